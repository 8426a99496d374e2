using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Pomvella.Game.Shooter;
using Pomvella.Tests.Play;

namespace Pomvella.Tests.Ads;

/// <summary>
/// The level each play event names. Map position 7 is mapped to layout 3 here, so an event that sends the
/// position, the layout id or the layout id + 1 where another is due shows as a different number.
/// </summary>
public sealed class AnalyticsLevelNumberTests : PlayTest
{
    private const int INDEX = 7;
    private const int LAYOUT = 3;
    private readonly RecordingAnalytics _events = new();

    private PlayScript Start()
    {
        var play = Play;
        GameSession.Current.Services.Analytics = _events;
        GameDataManager.levelOrder[INDEX + 1] = LAYOUT;
        play.PlayLevel(INDEX);
        return play;
    }

    [Theory]
    [InlineData("start", "progression_start ", "progression_start Level 4")]
    [InlineData("win", "progression_complete ", "progression_complete Level 4")]
    [InlineData("lose", "progression_fail ", "progression_fail Level 4")]
    [InlineData("bomb", "design use_bomb:", "design use_bomb:Level_3")]
    [InlineData("beam", "design use_beam:", "design use_beam:Level_3")]
    public void PlayEvents_NameTheLevelAsTheirSeriesDo(string what, string series, string expected)
    {
        var play = Start();
        switch (what)
        {
            case "win":
                play.View.Win();
                break;
            case "lose":
                play.View.Lose();
                break;
            case "bomb":
                play.Emitter.BombCount = 1;
                Assert.True(play.UsePower(Bubble.SuperPower.Bomb));
                play.ShootAngle(0);
                break;
            case "beam":
                play.Emitter.BeamCount = 1;
                Assert.True(play.UsePower(Bubble.SuperPower.Beam));
                play.ShootAngle(0);
                break;
        }

        Assert.Equal([expected], _events.Events.Where(e => e.StartsWith(series, StringComparison.Ordinal)));
    }
}
