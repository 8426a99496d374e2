using System.Globalization;
using System.Text;
using Pomvella.Engine;

namespace Pomvella;

/// <summary>
/// The log of one run, with timestamps, in "logs/" beside the player's store: one file a run, the last
/// <see cref="KeptRuns"/> runs kept, each at most <see cref="MaxBytes"/> long. A log that cannot be written
/// is reported once on standard error and the game plays on.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const int KeptRuns = 5;
    public const long MaxBytes = 2 * 1024 * 1024;
    public const string Folder = "logs";

    private readonly StreamWriter _writer;
    private readonly Lock _lock = new();
    private long _written;
    private bool _full;
    private bool _closed;

    private LogFile(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
        Log.Written += OnWritten;
    }

    public string Path { get; }

    /// <summary>Starts this run's log in <paramref name="dataDir"/>/logs, removing the oldest beyond the kept runs; null when it cannot.</summary>
    public static LogFile? Open(string dataDir, DateTime? now = null)
    {
        try
        {
            var dir = System.IO.Path.Combine(dataDir, Folder);
            Directory.CreateDirectory(dir);
            var stamp = (now ?? DateTime.Now).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var path = System.IO.Path.Combine(dir, $"pomvella-{stamp}-{Environment.ProcessId}.log");
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
            Prune(dir, keep: KeptRuns, except: path);
            return new LogFile(path, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"pomvella: no log file in {dataDir}: {e.Message}");
            return null;
        }
    }

    /// <summary>Keeps the newest <paramref name="keep"/> run logs (this one counted) and deletes the rest.</summary>
    public static void Prune(string dir, int keep, string? except = null)
    {
        var old = Directory.GetFiles(dir, "pomvella-*.log")
            .Where(f => f != except)
            .OrderByDescending(File.GetLastWriteTimeUtc)
            .ThenByDescending(f => f, StringComparer.Ordinal)
            .Skip(Math.Max(0, keep - (except != null ? 1 : 0)));
        foreach (var file in old)
        {
            try
            {
                File.Delete(file);
            }
            catch (IOException)
            {
            }
        }
    }

    private void OnWritten(Log.Level level, string message)
    {
        lock (_lock)
        {
            // Another thread may still be handing a line over when the log closes.
            if (_full || _closed)
            {
                return;
            }

            var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");
            try
            {
                if (_written + line.Length + 1 > MaxBytes)
                {
                    _full = true;
                    _writer.WriteLine("... the log is full; later lines go to standard error only");
                    return;
                }

                _writer.WriteLine(line);
                _written += Encoding.UTF8.GetByteCount(line) + 1;
            }
            catch (IOException)
            {
                _full = true;
            }
        }
    }

    public void Dispose()
    {
        Log.Written -= OnWritten;
        lock (_lock)
        {
            _closed = true;
            _writer.Dispose();
        }
    }
}
