/*
 * Checks the text format for scripted input and its replay. InputScript.Parse turns lines into
 * events sorted by frame or throws with the line number, and ReplayInput applies them as Advance
 * is called with rising frame numbers.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Scripting;

namespace Pomvella.Tests.Window;

public class InputScriptTests
{
    /// <summary>
    /// Stands in for the real device with no button or key active, so a press seen in the test can
    /// only come from the script.
    /// </summary>
    private sealed class NoInput : IInputDevice
    {
        public Vector2 PointerPosition => new(-1, -1);
        public bool PointerDown => false;
        public bool WasKeyReleased(Key key) => false;
    }

    private const string Drag = """
        # press, drag, release, then back
        frame 30 down 270 800
        frame 40 move 300 600   # aim
        frame 45 up 300 600

        frame 90 key escape
        frame 120 quit
        """;

    [Fact]
    public void A_drag_is_replayed_frame_by_frame()
    {
        var input = new ReplayInput(InputScript.Parse(Drag), new NoInput());
        var seen = new Dictionary<int, (Vector2 Pos, bool Down, bool Back)>();
        for (var frame = 1; frame <= 120; frame++)
        {
            // Advance must come first: the properties read below describe the frame just entered.
            input.Advance(frame);
            seen[frame] = (input.PointerPosition, input.PointerDown, input.WasKeyReleased(Key.Escape));
            Assert.Equal(frame >= 120, input.QuitRequested);
        }
        // State holds between events: the move at frame 40 still gives the position at 44, and the
        // button stays down until 45.
        Assert.False(seen[29].Down);
        Assert.Equal((new Vector2(270, 800), true), (seen[30].Pos, seen[30].Down));
        Assert.Equal((new Vector2(300, 600), true), (seen[44].Pos, seen[44].Down));
        Assert.False(seen[45].Down);
        // A key event lasts a single frame, so Escape is seen at 90 and not at 91.
        Assert.Equal(new[] { 90 }, seen.Where(s => s.Value.Back).Select(s => s.Key));
    }

    [Fact]
    public void Events_out_of_order_are_applied_by_frame()
    {
        var script = InputScript.Parse("frame 20 up 5 5\nframe 10 down 1 1\n");
        Assert.Equal(new[] { 10, 20 }, script.Events.Select(e => e.Frame));
    }

    [Theory]
    [InlineData("frame 10 down 1", 1, "needs an x and a y")]
    [InlineData("# ok\nframe x down 1 2", 2, "whole number from 1")]
    [InlineData("frame 0 down 1 2", 1, "whole number from 1")]
    [InlineData("\n\nframe 5 key Hyper", 3, "unknown key 'Hyper'")]
    [InlineData("frame 5 key 3", 1, "unknown key '3'")]
    [InlineData("frame 5 move a b", 1, "'a' is not a number")]
    [InlineData("click 5 down 1 2", 1, "expected 'frame N <event>'")]
    [InlineData("frame 5", 1, "with an event")]
    [InlineData("frame 5 quit now", 1, "takes nothing after it")]
    public void Bad_lines_are_reported_with_their_line_number(string text, int line, string message)
    {
        var e = Assert.Throws<ScriptFormatException>(() => InputScript.Parse(text));
        Assert.Equal(line, e.LineNumber);
        Assert.Contains(message, e.Message);
    }
}
