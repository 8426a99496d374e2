using Pomvella.Engine;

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

    private void Run() => ReadToEnd();

    /// <summary>
    /// Reads lines until the input ends, in chunks: a line is never held longer than
    /// <see cref="MaxLineLength"/>, however long it is on the input (the rest of it is skipped as it comes).
    /// </summary>
    public void ReadToEnd()
    {
        var chunk = new char[4096];
        var line = new System.Text.StringBuilder();
        long cut = 0;
        try
        {
            int read;
            while ((read = _input.Read(chunk, 0, chunk.Length)) > 0)
            {
                var start = 0;
                for (var i = 0; i < read; i++)
                {
                    if (chunk[i] != '\n')
                    {
                        continue;
                    }

                    cut += Append(line, chunk.AsSpan(start, i - start));
                    EndLine(line, cut);
                    cut = 0;
                    start = i + 1;
                }
                cut += Append(line, chunk.AsSpan(start, read - start));
            }
            if (line.Length > 0)
            {
                EndLine(line, cut);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The host closed our input; messages simply stop.
        }
    }

    /// <summary>Appends what fits under the cap; answers how many characters did not.</summary>
    private static int Append(System.Text.StringBuilder line, ReadOnlySpan<char> part)
    {
        var room = Math.Max(0, MaxLineLength - line.Length);
        var take = Math.Min(room, part.Length);
        line.Append(part[..take]);
        return part.Length - take;
    }

    private void EndLine(System.Text.StringBuilder line, long cut)
    {
        if (line.Length > 0 && line[^1] == '\r')
        {
            line.Length--;
        }

        if (cut > 0)
        {
            Log.Warning($"Host message line of {MaxLineLength + cut} characters cut to {MaxLineLength}.");
        }

        var text = line.ToString();
        line.Clear();
        if (text.Trim().Length > 0)
        {
            _queue.Enqueue(text);
        }
    }
}
