/*
 * Checks how the host and the node tree pass on events: focus changes, frame ends and messages
 * sent up through parents. Host listeners are run one by one with their failures logged, so the
 * failing listener is registered first and the recording one after it. Messages are delivered
 * during the call itself, without a step.
 */
using Pomvella.Engine.Scene;

namespace Pomvella.Tests.Engine;

public sealed class HostEventTests : EngineFixture
{
    [Fact]
    public void Focus_changes_are_raised_once_each_at_the_start_of_a_frame()
    {
        var seen = new List<(bool focused, int frame)>();
        Host.FocusChanged += _ => throw new InvalidOperationException("a broken listener");
        Host.FocusChanged += f => seen.Add((f, Host.Time.FrameCount));

        T.Step(2);
        T.Platform.IsFocused = false;
        T.Step(3);
        Assert.False(Host.IsFocused);
        T.Platform.IsFocused = true;
        T.Step();

        // Two steps pass first, so the lost focus is seen in frame 3. Frames 3 to 5 run unfocused
        // without repeating the event, and frame 6 reports the return.
        Assert.Equal(new[] { (false, 3), (true, 6) }, seen);
        Assert.Equal(2, Logged.Count(l => l.Contains("a broken listener")));
    }

    [Fact]
    public void Every_frame_end_listener_runs_even_after_one_fails()
    {
        var ran = 0;
        Host.FrameEnded += () => throw new InvalidOperationException("first listener");
        Host.FrameEnded += () => ran++;
        T.Step(3);
        Assert.Equal(3, ran);
        Assert.Equal(3, Logged.Count(l => l.Contains("first listener")));
    }

    private sealed class Receiver : Component, IMessageReceiver
    {
        public readonly List<string> Got = new();
        public void OnMessage(string message, object? argument) => Got.Add($"{Node.Name}:{message}:{argument}");
    }

    [Fact]
    public void Messages_go_up_the_tree_to_every_enabled_receiver()
    {
        var top = AddNode("Dialog");
        var topReceiver = top.AddComponent<Receiver>();
        var row = AddNode("Row", top);
        var off = row.AddComponent<Receiver>();
        // A disabled receiver is skipped but does not stop the climb, so the message still reaches
        // the dialog above it.
        off.Enabled = false;
        var star = AddNode("Star", row);
        var own = star.AddComponent<Receiver>();

        // The result is the number of receivers reached: the star's own and the dialog's. With no
        // receiver it is 0, as the last line checks.
        Assert.Equal(2, star.SendMessageUpwards("ChangeStar", 4));
        Assert.Equal(new[] { "Star:ChangeStar:4" }, own.Got);
        Assert.Equal(new[] { "Dialog:ChangeStar:4" }, topReceiver.Got);
        Assert.Empty(off.Got);
        Assert.Equal(0, AddNode("Lonely").SendMessage("Anything"));
    }
}
