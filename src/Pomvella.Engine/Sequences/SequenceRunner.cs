using System.Collections;
using Pomvella.Engine.Scene;

namespace Pomvella.Engine.Sequences;

/// <summary>
/// Steps every running sequence of the host. Frame waits and timed waits resume in the sequence pass after
/// the updates; end-of-frame waits in their own pass; physics-step waits right after each physics step.
/// A sequence that throws is logged with its node's name and ends; the others go on.
/// </summary>
public sealed class SequenceRunner
{
    private readonly GameTime _time;
    private readonly List<SequenceHandle> _running = new();
    private readonly List<SequenceHandle> _endOfFrame = new();
    private readonly List<SequenceHandle> _endOfFrameSwap = new();
    private readonly List<SequenceHandle> _physics = new();
    private readonly List<SequenceHandle> _physicsSwap = new();
    private static readonly Predicate<SequenceHandle> LeavesFrameList = s =>
    {
        if (s.IsRunning && IsFrameKind(s.Kind))
        {
            return false;
        }

        s.InFrameList = false;
        return true;
    };

    private static bool IsFrameKind(SequenceHandle.WaitKind kind) =>
        kind is SequenceHandle.WaitKind.Frame or SequenceHandle.WaitKind.Seconds or SequenceHandle.WaitKind.Condition;

    internal SequenceRunner(GameTime time)
    {
        _time = time;
    }

    /// <summary>Sequences still running (for checks and benchmarks).</summary>
    public int Count => _running.Count + _endOfFrame.Count + _physics.Count;

    /// <summary>
    /// Starts a sequence; it runs at once up to its first wait. <paramref name="owner"/> may be null for
    /// host-level timers, which run until they end or are stopped.
    /// </summary>
    public SequenceHandle Start(IEnumerator routine, Component? owner, bool runsWhileInactive)
    {
        var handle = new SequenceHandle(owner, runsWhileInactive);
        handle.Stack.Add(routine);
        Advance(handle);
        return handle;
    }

    /// <summary>Starts a host-level sequence that belongs to no component.</summary>
    public SequenceHandle Start(IEnumerator routine) => Start(routine, null, runsWhileInactive: true);

    public void StopAll(Component owner)
    {
        StopOwned(owner, keepDelayedCalls: false);
    }

    internal void StopOwned(Component owner, bool keepDelayedCalls)
    {
        StopIn(_running, owner, keepDelayedCalls);
        StopIn(_endOfFrame, owner, keepDelayedCalls);
        StopIn(_physics, owner, keepDelayedCalls);
    }

    private static void StopIn(List<SequenceHandle> list, Component owner, bool keepDelayedCalls)
    {
        foreach (var s in list)
        {
            if (s.Owner == owner && !(keepDelayedCalls && s.RunsWhileInactive))
            {
                s.Stop();
            }
        }
    }

    /// <summary>Stops everything (scene change).</summary>
    public void Clear()
    {
        foreach (var s in _running)
        {
            s.Stop();
        }

        foreach (var s in _endOfFrame)
        {
            s.Stop();
        }

        foreach (var s in _physics)
        {
            s.Stop();
        }

        _running.Clear();
        _endOfFrame.Clear();
        _physics.Clear();
    }

    /// <summary>The per-frame pass: resumes frame waits, elapsed timers and met conditions.</summary>
    internal void StepFrame()
    {
        var frame = _time.FrameCount;
        var now = _time.TimeSinceStart;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning || !OwnerAlive(s))
            {
                s.Stop();
                continue;
            }
            if (frame < s.ReadyFrame || !IsFrameKind(s.Kind))
            {
                continue;
            }

            switch (s.Kind)
            {
                case SequenceHandle.WaitKind.Seconds when now + 1e-6 < s.ResumeTime:
                    continue;
                case SequenceHandle.WaitKind.Condition when StillWaiting(s):
                    continue;
            }
            Advance(s);
        }
        _running.RemoveAll(LeavesFrameList);
    }

    internal void StepEndOfFrame() => ResumeList(_endOfFrame, _endOfFrameSwap);

    internal void StepPhysics() => ResumeList(_physics, _physicsSwap);

    // Resumes a whole list once; sequences that wait again on the same kind go to the next round.
    private void ResumeList(List<SequenceHandle> list, List<SequenceHandle> swap)
    {
        if (list.Count == 0)
        {
            return;
        }

        swap.Clear();
        swap.AddRange(list);
        list.Clear();
        foreach (var s in swap)
        {
            if (!s.IsRunning || !OwnerAlive(s))
            {
                s.Stop();
                continue;
            }
            Advance(s);
        }
        swap.Clear();
    }

    private static bool OwnerAlive(SequenceHandle s)
    {
        var owner = s.Owner;
        if (owner == null)
        {
            return true;
        }

        if (owner.Removed || owner.Node == null || owner.Node.IsDestroyed)
        {
            return false;
        }

        return s.RunsWhileInactive || owner.Node.IsLive;
    }

    private bool StillWaiting(SequenceHandle s)
    {
        try
        {
            return s.Condition != null && s.Condition.KeepWaiting;
        }
        catch (Exception ex)
        {
            Faults.Report("Sequence wait condition", s.OwnerName, ex);
            s.Stop();
            return true;
        }
    }

    // Runs the sequence until it waits or ends, then files it under its wait.
    private void Advance(SequenceHandle s)
    {
        while (s.IsRunning)
        {
            var top = s.Stack[^1];
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                Faults.Report($"Sequence {top.GetType().Name}", s.OwnerName, ex);
                s.Stop();
                return;
            }
            if (!s.IsRunning)
            {
                return;
            }

            if (!more)
            {
                s.Stack.RemoveAt(s.Stack.Count - 1);
                if (s.Stack.Count == 0)
                {
                    s.IsRunning = false;
                    return;
                }
                continue;
            }
            var yielded = top.Current;
            s.Condition = null;
            switch (yielded)
            {
                case null:
                    Park(s, SequenceHandle.WaitKind.Frame);
                    return;
                case WaitForSeconds w:
                    s.ResumeTime = _time.TimeSinceStart + w.Seconds;
                    Park(s, SequenceHandle.WaitKind.Seconds);
                    return;
                case WaitForEndOfFrame:
                    s.Kind = SequenceHandle.WaitKind.EndOfFrame;
                    _endOfFrame.Add(s);
                    return;
                case WaitForPhysicsStep:
                    s.Kind = SequenceHandle.WaitKind.PhysicsStep;
                    _physics.Add(s);
                    return;
                case IWaitCondition c:
                    s.Condition = c;
                    if (!StillWaiting(s))
                    {
                        continue;
                    }

                    if (!s.IsRunning)
                    {
                        return;
                    }

                    Park(s, SequenceHandle.WaitKind.Condition);
                    return;
                case IEnumerator nested:
                    s.Stack.Add(nested);
                    continue;
                default:
                    Park(s, SequenceHandle.WaitKind.Frame);
                    return;
            }
        }
    }

    private void Park(SequenceHandle s, SequenceHandle.WaitKind kind)
    {
        s.Kind = kind;
        s.ReadyFrame = _time.FrameCount + 1;
        // A sequence resumed by the frame pass is still in the list; others join it.
        if (!s.InFrameList)
        {
            s.InFrameList = true;
            _running.Add(s);
        }
    }
}
