namespace Pomvella.Game.Shell.Host;

/// <summary>
/// Reads host messages, one JSON text per line, on a background thread and queues the lines.
/// It never parses or acts on them; the main thread does.
/// </summary>
public sealed class StdinHostMessageReader
{
    /// <summary>Longer lines are not messages of ours; they are cut so the queue and the log stay small.</summary>
    public const int MaxLineLength = 64 * 1024;

    private readonly TextReader _input;
    private readonly HostMessageQueue _queue;
    private Thread? _thread;

    public StdinHostMessageReader(TextReader input, HostMessageQueue queue)
    {
        _input = input;
        _queue = queue;
    }

    public void Start()
    {
        if (_thread != null)
        {
            return;
        }

        _thread = new Thread(Run) { IsBackground = true, Name = "Host messages" };
        _thread.Start();
    }

    /// <summary>Waits until the input ended (tests); false when it is still open after the timeout.</summary>
    public bool Join(TimeSpan timeout) => _thread?.Join(timeout) ?? true;

    private void Run()
    {
        try
        {
            string? line;
            while ((line = _input.ReadLine()) != null)
            {
                if (line.Length > MaxLineLength)
                {
                    line = line[..MaxLineLength];
                }

                if (line.Trim().Length > 0)
                {
                    _queue.Enqueue(line);
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The host closed our input; messages simply stop.
        }
    }
}
