using Pomvella.Engine.Input;
using Pomvella.Engine.Platform;

namespace Pomvella.Tests.Engine;

/// <summary>What the game reads of a key frame by frame, from what the backend saw between frames.</summary>
public sealed class KeyEdgesTests
{
    /// <summary>
    /// Each frame of <paramref name="frames"/> is "presses/held": how often the key went down since the last
    /// frame and whether it is down now ("2/0": two taps, up now). The answer per frame: P pressed, R released,
    /// "-" neither, PR both.
    /// </summary>
    [Theory]
    [InlineData("1/0", "PR")] // a tap within one frame is seen
    [InlineData("1/1 0/1 0/0", "P - R")]
    [InlineData("2/0 0/0 0/0", "PR PR -")] // two taps between frames: the second comes a frame later
    [InlineData("8/0 0/0 0/0 0/0 0/0 0/0 0/0 0/0 0/0", "PR PR PR PR PR PR PR PR -")] // eight quick taps, eight seen
    [InlineData("1/1 1/1 0/0", "P R PR")] // let go and pressed again between frames: the release, then the press a frame later
    [InlineData("0/1 0/0", "P R")] // a pad button: no press queue, only held
    [InlineData("0/0 0/0", "- -")]
    public void Frames_HandOutEveryPressAndRelease(string frames, string expected)
    {
        var edges = new KeyEdges();
        var seen = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            var parts = frame.Split('/');
            int presses = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            bool held = parts[1] == "1";
            edges.Frame(Enumerable.Repeat(Key.Escape, presses), k => k == Key.Escape && held);
            var s = (edges.WasPressed(Key.Escape) ? "P" : "") + (edges.WasReleased(Key.Escape) ? "R" : "");
            seen.Add(s.Length == 0 ? "-" : s);
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void OtherKeys_AreUntouchedByOnesTaps()
    {
        var edges = new KeyEdges();
        edges.Frame([Key.Space, Key.Space], _ => false);

        Assert.True(edges.WasPressed(Key.Space));
        Assert.False(edges.WasPressed(Key.Enter));
        Assert.False(edges.WasReleased(Key.Escape));
    }
}
