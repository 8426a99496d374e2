using System.Globalization;
using System.Runtime.InteropServices;

namespace Pomvella.Engine.Raylib;

/// <summary>
/// Code read once at the start stays resident: Mesa's software GL carries LLVM (about 58 MB after the first
/// shaders compile), and the runtime, the libraries and the assemblies another 60 MB, much of it run only while
/// starting. After the start, and after a later load of pictures (a level, the map) at most every 20 s, the pages
/// of read-only file mappings are dropped from the process on a worker thread; the pages the game goes on using
/// come straight back from the page cache. Only mappings never written are dropped (no private or copied page),
/// so nothing is lost. POMVELLA_COLD_CODE=gl keeps it to LLVM, =off turns it off.
/// </summary>
internal static class ColdCode
{
    private const int MadviseDontNeed = 4;

    private static readonly TimeSpan Spacing = TimeSpan.FromSeconds(20);

    private static int s_running;
    private static bool s_loaded = true;
    private static long s_lastDrop = long.MinValue;

    [DllImport("libc", EntryPoint = "madvise", SetLastError = true)]
    private static extern int Madvise(nint address, nuint length, int advice);

    /// <summary>Which mappings: "all" read-only file mappings (the default), "gl" only LLVM's, or "off".</summary>
    public static string Mode { get; set; } = Environment.GetEnvironmentVariable("POMVELLA_COLD_CODE") ?? "all";

    /// <summary>Pictures were loaded: the code that loaded them ran once.</summary>
    public static void Loaded() => s_loaded = true;

    /// <summary>After loads, at most every 20 s: drops the cold pages on a worker (never two drops at once).</summary>
    public static void DropSoon()
    {
        var now = Environment.TickCount64;
        if (!OperatingSystem.IsLinux() || Mode == "off" || !s_loaded || (s_lastDrop != long.MinValue && now - s_lastDrop < Spacing.TotalMilliseconds)
            || Interlocked.Exchange(ref s_running, 1) == 1)
        {
            return;
        }

        s_loaded = false;
        s_lastDrop = now;

        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try
            {
                Drop(Mode != "gl");
            }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
            {
                // A kernel that words its map otherwise: the pages stay, the game goes on.
                Mode = "off";
                Log.Warning($"Code pages not dropped: /proc/self/smaps did not read as expected ({e.Message})");
            }
            finally
            {
                Volatile.Write(ref s_running, 0);
            }
        }, null);
    }

    /// <summary>Drops the pages now; the kB that were resident in the dropped mappings.</summary>
    public static long Drop(bool everyLibrary)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines("/proc/self/smaps");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }

        long dropped = 0;
        nint start = 0;
        nint end = 0;
        var candidate = false;
        long rss = 0;
        var clean = true;
        foreach (var line in lines)
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.IndexOf(' ') is var space && space > 0 && line.IndexOf('-') is var dash && dash > 0 && dash < space)
            {
                dropped += Finish();
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                start = (nint)long.Parse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                end = (nint)long.Parse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                var perms = fields.Length > 1 ? fields[1] : "";
                var path = fields.Length > 5 ? fields[5].Trim() : "";
                // Read-only, private, from a file: code and constant tables.
                candidate = perms.Length == 4 && perms[1] == '-' && perms[3] == 'p' && path.StartsWith('/')
                    && (everyLibrary || Path.GetFileName(path).StartsWith("libLLVM", StringComparison.Ordinal));
                rss = 0;
                clean = true;
            }
            else if (candidate)
            {
                if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    rss = Kb(line);
                }
                else if ((line.StartsWith("Private_Dirty:", StringComparison.Ordinal) || line.StartsWith("Anonymous:", StringComparison.Ordinal)) && Kb(line) != 0)
                {
                    // Written once (relocated tables): these pages exist nowhere else.
                    clean = false;
                }
            }
        }
        return dropped + Finish();

        long Finish()
        {
            if (!candidate || !clean || rss == 0 || end <= start)
            {
                return 0;
            }

            candidate = false;
            return Madvise(start, (nuint)(end - start), MadviseDontNeed) == 0 ? rss : 0;
        }
    }

    private static long Kb(string line)
    {
        var colon = line.IndexOf(':');
        var value = line.AsSpan(colon + 1).Trim();
        var unit = value.IndexOf(' ');
        return long.TryParse(unit > 0 ? value[..unit] : value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb) ? kb : 0;
    }
}
