/*
 * Plays level 0 for up to ten shots, at angles from -30 to 33, and prints each turn; it asserts
 * nothing, so only an exception fails it.
 */
using Pomvella.Game.Shooter;
using Xunit.Abstractions;

namespace Pomvella.Tests.Play;

public class SmokeTests
{
    private readonly ITestOutputHelper _out;
    public SmokeTests(ITestOutputHelper o) => _out = o;

    [Fact]
    public void LevelOne_PlaysSomeShots()
    {
        using var play = PlayScript.Create();
        play.PlayLevel(0);
        for (int i = 0; i < 10 && !play.IsOver; i++)
        {
            play.ShootAngle(i * 7 - 30);
            _out.WriteLine($"turn {play.Turns} score {play.Score} shots {play.ShotsLeft} outcome {play.Outcome}");
        }
    }
}
