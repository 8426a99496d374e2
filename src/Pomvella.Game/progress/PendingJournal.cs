using System.Text;
using System.Text.Json;
using Pomvella.Engine;

namespace Pomvella.Game.Progress;

/// <summary>
/// Writes the store could not commit by exit (a full disk), kept beside it for the next start. Its space
/// is reserved while the disk still has room, and a journal is written over that space in place, so it
/// needs no new block on a full disk. Blank (spaces only) means nothing is kept.
/// </summary>
public static class PendingJournal
{
    /// <summary>Room for a few thousand writes; a session makes far fewer between commits.</summary>
    public const int ReserveBytes = 256 * 1024;

    public static string PathFor(string storePath) => storePath + ".pending";

    public static void Reserve(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length >= ReserveBytes)
            {
                return;
            }

            Blank(path, ReserveBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not reserve {path} for writes a full disk would refuse ({e.Message}).");
        }
    }

    public static void Clear(string path)
    {
        try
        {
            Blank(path, Math.Max(ReserveBytes, new FileInfo(path).Length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not clear {path} ({e.Message}); its writes are already in the store and would only be applied again.");
        }
    }

    /// <summary>Writes <paramref name="pending"/> (null: a deletion) over the journal; false when it could not be kept.</summary>
    public static bool TryKeep(string path, IReadOnlyDictionary<string, object?> pending)
    {
        var bytes = Serialize(pending);
        try
        {
            using var f = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
            var length = Math.Max(f.Length, bytes.Length);
            f.Write(bytes);
            // Padding keeps the file at its reserved length: nothing to allocate, nothing left over from before.
            var pad = new byte[length - bytes.Length];
            Array.Fill(pad, (byte)' ');
            f.Write(pad);
            f.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>The kept writes, or null when there are none (or the journal cannot be read, which is logged).</summary>
    public static List<KeyValuePair<string, object?>>? Read(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return null;
            }

            if (info.Length > 16L * ReserveBytes)
            {
                Log.Error($"{path} is {info.Length} bytes, far more than a journal holds; it is not read.");
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read {path}: {e.Message}");
            return null;
        }

        var text = Encoding.UTF8.GetString(bytes).Trim();
        if (text.Length == 0)
        {
            return null;
        }

        try
        {
            var list = new List<KeyValuePair<string, object?>>();
            using var doc = JsonDocument.Parse(text);
            foreach (var row in doc.RootElement.EnumerateArray())
            {
                var key = row.GetProperty("k").GetString() ?? throw new JsonException("a row without a key");
                object? value = row.GetProperty("t").GetString() switch
                {
                    "i" => row.GetProperty("v").GetInt64(),
                    "f" => row.GetProperty("v").GetDouble(),
                    "s" => row.GetProperty("v").GetString() ?? "",
                    "d" => null,
                    var t => throw new JsonException($"unknown type \"{t}\" for \"{key}\""),
                };
                list.Add(new(key, value));
            }
            return list;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            Log.Error($"{path} cannot be read ({e.Message}); its writes are not applied.");
            return null;
        }
    }

    private static byte[] Serialize(IReadOnlyDictionary<string, object?> pending)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartArray();
            foreach (var (key, value) in pending)
            {
                w.WriteStartObject();
                w.WriteString("k", key);
                switch (value)
                {
                    case long l: w.WriteString("t", "i"); w.WriteNumber("v", l); break;
                    case double d: w.WriteString("t", "f"); w.WriteNumber("v", d); break;
                    case string s: w.WriteString("t", "s"); w.WriteString("v", s); break;
                    default: w.WriteString("t", "d"); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void Blank(string path, long length)
    {
        using var f = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        var block = new byte[64 * 1024];
        Array.Fill(block, (byte)' ');
        for (long done = 0; done < length; done += block.Length)
        {
            f.Write(block, 0, (int)Math.Min(block.Length, length - done));
        }
        f.Flush(flushToDisk: true);
    }
}
