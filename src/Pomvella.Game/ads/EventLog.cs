using System.Globalization;
using System.Text;
using System.Text.Json;
using Pomvella.Engine;

namespace Pomvella.Game.Ads;

/// <summary>
/// The game's analytics: every event is a JSON line in the player's data folder (events.jsonl, rotated to
/// events.1.jsonl past <see cref="MaxBytes"/>), and, when a collector is configured, goes to it in batches.
/// Events carry the game's own names and numbers only: no machine or user names, no paths.
/// </summary>
public sealed class EventLog : IAnalytics
{
    public const string FILE_NAME = "events.jsonl";
    public const string OLD_FILE_NAME = "events.1.jsonl";

    private readonly string _path;
    private readonly string _oldPath;
    private readonly Func<bool> _enabled;
    private readonly Func<DateTimeOffset> _now;
    private readonly object _gate = new();
    private bool _failed;

    public EventLog(string dataDir, Func<bool> enabled, EventCollector? collector = null, Func<DateTimeOffset>? now = null)
    {
        _path = Path.Combine(dataDir, FILE_NAME);
        _oldPath = Path.Combine(dataDir, OLD_FILE_NAME);
        _enabled = enabled;
        Collector = collector;
        _now = now ?? (() => DateTimeOffset.UtcNow);
    }

    /// <summary>The log is rotated when a line would take it past this size.</summary>
    public long MaxBytes { get; init; } = 1024 * 1024;

    public EventCollector? Collector { get; }

    public string FilePath => _path;

    public void Event(string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        if (!_enabled())
        {
            return;
        }

        var line = Line(name, parameters, _now());
        Write(line);
        Collector?.Add(line);
    }

    /// <summary>One event as one JSON line.</summary>
    public static string Line(string name, IReadOnlyDictionary<string, string>? parameters, DateTimeOffset at)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", at.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            if (parameters is { Count: > 0 })
            {
                json.WriteStartObject("params");
                foreach (var (key, value) in parameters)
                {
                    json.WriteString(key, value);
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Write(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (_gate)
        {
            try
            {
                var info = new FileInfo(_path);
                if (info.Exists && info.Length + bytes.Length > MaxBytes)
                {
                    File.Move(_path, _oldPath, overwrite: true);
                }

                using var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
                file.Write(bytes);
                _failed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk must not stop play; say it once, not at every event.
                if (!_failed)
                {
                    Log.Warning("The event log cannot be written: " + e.Message);
                }

                _failed = true;
            }
        }
    }
}
