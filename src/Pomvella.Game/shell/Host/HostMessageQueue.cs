using System.Collections.Concurrent;

namespace Pomvella.Game.Shell.Host;

/// <summary>
/// Lines of host messages waiting for the main thread. Readers on other threads only enqueue; the
/// app root drains the queue once per frame and parses there, so no game state is touched off the main thread.
/// </summary>
public sealed class HostMessageQueue
{
    /// <summary>More than this many waiting lines means the host floods us; the excess is dropped.</summary>
    public const int MaxPending = 1024;

    private readonly ConcurrentQueue<string> _lines = new();
    private int _dropped;

    public void Enqueue(string line)
    {
        if (_lines.Count >= MaxPending)
        {
            Interlocked.Increment(ref _dropped);
            return;
        }
        _lines.Enqueue(line);
    }

    public bool TryDequeue(out string line) => _lines.TryDequeue(out line!);

    /// <summary>Number of lines dropped since the last call.</summary>
    public int TakeDroppedCount() => Interlocked.Exchange(ref _dropped, 0);
}
