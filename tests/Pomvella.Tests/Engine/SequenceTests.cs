/*
 * Checks sequences, iterators that a component runs and that pause at each yielded wait. Starting
 * one runs it at once up to its first yield and returns a handle, and later frames resume it when
 * its wait is over. Tests note the frame number at each stage, so the expected lists fix both
 * order and timing. A sequence also ends when it is stopped, when it throws, or when its node is
 * deactivated or destroyed.
 */
using System.Collections;
using Pomvella.Engine.Sequences;

namespace Pomvella.Tests.Engine;

public sealed class SequenceTests : EngineFixture
{
    private readonly List<string> _events = new();

    private void Mark(string what) => _events.Add($"{T.Host.Time.FrameCount}:{what}");

    [Fact]
    public void Waits_ResumeInOrderAtTheExpectedFrames()
    {
        var probe = AddNode("Runner").AddComponent<Probe>();
        var flag = false;
        IEnumerator Run()
        {
            Mark("start");
            yield return null;
            Mark("frame");
            yield return new WaitForSeconds(0.5f);
            Mark("half-second");
            yield return Wait.EndOfFrame;
            Mark("end-of-frame");
            yield return Wait.PhysicsStep;
            Mark("physics");
            // The condition is polled while frames run, so the flag set between steps is noticed
            // in the next frame.
            yield return Wait.Until(() => flag);
            Mark("condition");
            // A yielded iterator runs as part of this sequence; the outer one goes on in the same
            // frame in which the inner one ends.
            yield return Inner();
            Mark("after-inner");
        }
        IEnumerator Inner()
        {
            yield return null;
            Mark("inner");
        }

        T.Step(); // frame 1: the component exists; start the sequence from outside the frame
        var handle = probe.StartSequence(Run());
        T.Step(40);
        flag = true;
        T.Step(3);

        // Half a second is 30 frames, so frame 2 leads to 32. The end-of-frame wait finishes
        // within 32 and the physics step comes in 33. The flag is raised after frame 41, so 42
        // sees it, and the inner wait costs one more frame.
        Assert.Equal(new[] { "1:start", "2:frame", "32:half-second", "32:end-of-frame", "33:physics", "42:condition", "43:inner", "43:after-inner" }, _events);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void WaitingOnAnotherSequence_ResumesWhenItEnds()
    {
        var probe = AddNode("Runner").AddComponent<Probe>();
        T.Step();
        IEnumerator Slow()
        {
            yield return new WaitForSeconds(0.1f);
            Mark("slow");
        }
        IEnumerator Outer()
        {
            // Yielding a handle waits for a sequence that runs on its own, unlike yielding the
            // iterator directly.
            yield return probe.StartSequence(Slow());
            Mark("outer");
        }
        probe.StartSequence(Outer());
        T.Step(10);
        Assert.Equal(2, _events.Count);
        Assert.Equal("slow", _events[0].Split(':')[1]);
        Assert.Equal("outer", _events[1].Split(':')[1]);
    }

    [Fact]
    public void Stopping_DeactivatingOrDestroying_EndsSequences_ButDelayedCallsSurviveDeactivation()
    {
        var node = AddNode("Runner");
        var probe = node.AddComponent<Probe>();
        T.Step();
        var ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        // Runs its first round before the handle comes back, so stopping it right away still
        // leaves one tick.
        var stopped = probe.StartSequence(Tick());
        stopped.Stop();
        var byDeactivation = probe.StartSequence(Tick());
        var delayedCalls = 0;
        // Delayed by 0.2 s, about 12 frames, so the 20 steps taken while the node is inactive are
        // enough for it to fire.
        probe.Invoke(() => delayedCalls++, 0.2f);

        node.SetActive(false);
        T.Step(20);
        Assert.False(byDeactivation.IsRunning);
        Assert.Equal(2, ticks); // each ran once at start, synchronously
        Assert.Equal(1, delayedCalls);

        node.SetActive(true);
        var byDestroy = probe.StartSequence(Tick());
        node.Destroy();
        T.Step(2);
        Assert.False(byDestroy.IsRunning);
        Assert.True(node.IsDestroyed);
        Assert.Null(node.Parent);
    }

    [Fact]
    public void ThrowingSequence_IsLoggedWithNodeName_AndOthersGoOn()
    {
        var probe = AddNode("Faulty").AddComponent<Probe>();
        T.Step();
        var healthy = 0;
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
        IEnumerator Good()
        {
            while (true)
            {
                healthy++;
                yield return null;
            }
        }
        // Pauses once before throwing, so the fault comes from a resumed frame and not from the
        // StartSequence call.
        var bad = probe.StartSequence(Bad());
        probe.StartSequence(Good());
        T.Step(5);

        Assert.False(bad.IsRunning);
        // One round at the start and one in each of five frames: the fault beside it cost none.
        Assert.Equal(6, healthy);
        Assert.Contains(Logged, l => l.StartsWith("Error") && l.Contains("'Faulty'") && l.Contains("boom"));
    }
}
