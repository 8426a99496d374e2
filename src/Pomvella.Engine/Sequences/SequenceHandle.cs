using System.Collections;
using Pomvella.Engine.Scene;

namespace Pomvella.Engine.Sequences;

/// <summary>
/// A running sequence: an iterator stepped by the frame loop. Yield <c>null</c> (one frame), a
/// <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitForPhysicsStep"/>, an
/// <see cref="IWaitCondition"/> (conditions, tweens, other handles) or another iterator (run inline to its end).
/// Yielding it waits for it to finish.
/// </summary>
public sealed class SequenceHandle : IWaitCondition
{
    internal enum WaitKind { None, Frame, Seconds, EndOfFrame, PhysicsStep, Condition }

    /// <summary>A handle that has already finished (a sequence that could not start).</summary>
    public static readonly SequenceHandle Finished = new(null, false) { IsRunning = false };

    internal readonly List<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal int ReadyFrame;
    internal double ResumeTime;
    internal IWaitCondition? Condition;
    internal bool InFrameList;
    internal readonly bool RunsWhileInactive;

    internal SequenceHandle(Component? owner, bool runsWhileInactive)
    {
        Owner = owner;
        RunsWhileInactive = runsWhileInactive;
        IsRunning = true;
    }

    /// <summary>The component that started it, or null for host-level timers.</summary>
    public Component? Owner { get; }

    public bool IsRunning { get; internal set; }

    public bool KeepWaiting => IsRunning;

    /// <summary>Stops the sequence; it is not resumed again. Safe to call from inside it.</summary>
    public void Stop()
    {
        // Finished is shared by every host: it is never written to again.
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Stack.Clear();
        Condition = null;
    }

    internal string OwnerName => Owner?.Name ?? "host";
}
