/*
 * Asks one SoundTakes for five sounds in a row, with a set of names standing for the assets, and
 * compares the order.
 */
using Pomvella.Game.Shooter;

namespace Pomvella.Tests.Play;

/// <summary>Sounds with several takes play them in turn and pass over a take the assets lack.</summary>
public class SoundTakeTests
{
    [Theory]
    [InlineData("pop", "pop,pop2,pop3,pop4", "pop pop2 pop3 pop4 pop")]
    [InlineData("pop", "pop,pop3", "pop pop3 pop pop3 pop")]
    [InlineData("pop", "pop", "pop pop pop pop pop")]
    [InlineData("pop", "", "pop pop pop pop pop")]
    [InlineData("slime_bomb", "slime_bomb,Obstacle/slime_bomb", "slime_bomb Obstacle/slime_bomb slime_bomb Obstacle/slime_bomb slime_bomb")]
    [InlineData("boom", "", "boom boom boom boom boom")]
    public void Takes_come_in_turn_from_those_there_are(string name, string present, string expected)
    {
        // An empty string yields an empty set, and the plain name is still expected each time.
        // With only pop and pop3 present, pop2 is skipped and the turn wraps.
        var have = present.Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var takes = new SoundTakes();
        var played = Enumerable.Range(0, 5).Select(_ => takes.Next(name, have.Contains)).ToArray();
        Assert.Equal(expected, string.Join(' ', played));
    }
}
