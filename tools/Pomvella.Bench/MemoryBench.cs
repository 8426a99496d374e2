/*
 * Measures a running game from outside, through the files Linux keeps for its process. Run reads
 * the arguments, starts a private display, writes the input scripts and hands each chosen scenario
 * to Scenario with a Launch callback. Scenario starts one fresh process per round, waits for its
 * first-screen message, sleeps, then takes Counters, Smaps and Counters again before killing it.
 * Smaps sorts each mapping with Kind, and Median condenses the rounds for printing. Rounds run one
 * after another, so two measured games are not up at the same time.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Pomvella.Display;

namespace Pomvella.Bench;

/// <summary>
/// Where the real game's resident memory goes: it starts Pomvella.dll on a private Xvfb, lets it settle on
/// the home screen, the map, or aiming over level 200's full board, and reads /proc/PID/smaps, summing the
/// resident size of each mapping into kinds (libLLVM, the GL driver, other native code, CoreLib, other
/// managed code, JIT code, the native heap, anonymous memory). <c>--env NAME=VALUE</c> runs the game with
/// a runtime or driver setting, so each one's cost or saving is measured the same way; <c>--game</c> runs another
/// build. Also the minor page faults a second just before the reading: pages coming back after being dropped.
/// </summary>
public sealed class MemoryBench : IBenchCommand
{
    /// <summary>
    /// The frame both scripts are timed from: the map script presses at 330 and lets go at 333,
    /// while the aim script sends its back keys at 300 and 340 and presses at 380.
    /// </summary>
    private const int TapFrame = 330;
    /// <summary>
    /// Seconds between the two Counters readings. They come on top of the settle time, so the
    /// default home reading is 6 + 4 = 10 s after the first screen.
    /// </summary>
    private const double FaultWindow = 4;

    public string Name => "memory";
    public string Description => "the real game's resident memory by mapping (smaps) on home, map and aiming on level 200; --env NAME=VALUE to try a setting";

    public int Run(string[] args)
    {
        var rounds = 3;
        var settle = 6.0;
        string[] only = ["home", "map", "aim"];
        // Passed to the game only; this bench's own process keeps its environment. A name given
        // twice keeps the later value.
        var env = new Dictionary<string, string>(StringComparer.Ordinal);
        var exe = Path.Combine(AppContext.BaseDirectory, "Pomvella.dll");
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out var r) && r > 0)
            {
                rounds = r;
            }
            else if (args[i] == "--settle" && i + 1 < args.Length && double.TryParse(args[++i], CultureInfo.InvariantCulture, out var s) && s > 0)
            {
                settle = s;
            }
            else if (args[i] == "--only" && i + 1 < args.Length)
            {
                only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            }
            else if (args[i] == "--env" && i + 1 < args.Length && args[i + 1].IndexOf('=') > 0)
            {
                var pair = args[++i];
                // Cut at the first '=', so the value may hold more of them: A=b=c sets A to b=c.
                // The check above wants at least one character before the '=', but the value may
                // be empty.
                env[pair[..pair.IndexOf('=')]] = pair[(pair.IndexOf('=') + 1)..];
            }
            else if (args[i] == "--game" && i + 1 < args.Length)
            {
                // Another build of the game, for a figure before a change.
                exe = Path.GetFullPath(args[++i]);
            }
            else
            {
                Console.Error.WriteLine($"memory: unknown argument '{args[i]}' (known: --rounds N, --settle S, --only home,map,aim, --env NAME=VALUE, --game PATH/Pomvella.dll)");
                return 2;
            }
        }

        if (!File.Exists(exe))
        {
            Console.WriteLine($"memory: {exe} not found");
            return 1;
        }

        using var server = PrivateXServer.TryStart(out var failure);
        // A machine without a usable display counts as skipped and returns 0, unlike a missing
        // game (1) or a bad argument (2).
        if (server == null)
        {
            Console.WriteLine($"memory: skipped ({failure})");
            return 0;
        }

        // The process id in the name keeps two benches running at once out of each other's folder.
        var scratch = Path.Combine(Path.GetTempPath(), $"pomvella-memory-{Environment.ProcessId}");
        Directory.CreateDirectory(scratch);
        var settings = env.Count == 0 ? "none" : string.Join(' ', env.Select(e => $"{e.Key}={e.Value}"));
        Console.WriteLine($"memory: the game on Xvfb {server.Display}, {rounds} rounds, read {settle + FaultWindow:F0} s after the first screen (map, aim: {settle + FaultWindow + 6:F0} s); settings: {settings}");
        try
        {
            var tap = Write(scratch, "map.txt", $"frame {TapFrame} down 270 598\nframe {TapFrame + 3} up 270 598\n");
            var aim = Write(scratch, "aim.txt", AimScript());
            // Extra is seconds added to the settle time, because the scripts act well after the
            // first frames: at 60 frames a second the aim script's press at frame 380 comes after
            // about 6.3 s, and a reading must not fall before it.
            var scenarios = new (string Key, string Label, string[] Args, double Extra)[]
            {
                ("home", "home screen", [], 0),
                ("map", "map (Play tapped)", ["--script", tap], 6),
                ("aim", "aiming on level 200", ["--level", "200", "--script", aim], 6),
            };
            foreach (var (key, label, gameArgs, extra) in scenarios)
            {
                if (only.Contains(key))
                {
                    // The callback runs once per round, so each round gets its own process and
                    // data folder.
                    Scenario(label, rounds, settle + extra, () => Launch(exe, server.Display, scratch, gameArgs, env));
                }
            }
        }
        finally
        {
            try
            {
                Directory.Delete(scratch, recursive: true);
            }
            catch (IOException)
            {
                // Still held by a game going away; the temporary folder is cleaned later.
            }
        }
        return 0;
    }

    // Level 200 opens with an obstacle card over its goal banner: the back key closes both. Then pressed once and
    // swept across the board, never released, as a player aims.
    private static string AimScript()
    {
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"frame {TapFrame - 30} key Escape\nframe {TapFrame + 10} key Escape\n");
        b.Append(CultureInfo.InvariantCulture, $"frame {TapFrame + 50} down 270 560\n");
        // Moves on every second frame for 3600 frames, about a minute at 60 a second. The sweep
        // has to outlast the settle time and the counting window, or the reading is no longer of a
        // moving aim.
        for (var f = 1; f <= 60 * 60; f += 2)
        {
            // A triangle wave of 240 frames: x climbs from 90 towards 450 in the first half and
            // returns in the second. Frame 75 gives phase 0.3125 and x = 90 + 225 = 315; frame 165
            // gives phase 0.6875 and the same 315 on the way back.
            var phase = f % 240 / 240.0;
            var x = 90 + (int)(360 * (phase < 0.5 ? phase * 2 : 2 - phase * 2));
            b.Append(CultureInfo.InvariantCulture, $"frame {TapFrame + 50 + f} move {x} 560\n");
        }
        return b.ToString();
    }

    private static string Write(string folder, string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    private static Process Launch(string exe, string display, string scratch, string[] args, Dictionary<string, string> env)
    {
        // Redirecting the streams and changing the environment both need UseShellExecute off. With
        // both streams redirected, the caller has to keep reading them.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(exe);
        info.ArgumentList.Add("--data-dir");
        // A new folder for each launch, so no round starts from progress saved by an earlier one.
        // It lies under scratch and is deleted with it.
        info.ArgumentList.Add(Path.Combine(scratch, "data-" + Guid.NewGuid().ToString("N")[..8]));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["DISPLAY"] = display;
        // Applied after DISPLAY, so an --env setting of the same name wins over the private
        // server.
        foreach (var (name, value) in env)
        {
            info.Environment[name] = value;
        }
        return Process.Start(info)!;
    }

    private static void Scenario(string label, int rounds, double settle, Func<Process> start)
    {
        // One entry per successful round in each of these three lists. A failed round adds
        // nothing, so the three keep the same length.
        var totals = new List<double>();
        var faults = new List<double>();
        var cores = new List<double>();
        var kinds = new Dictionary<string, List<double>>(StringComparer.Ordinal);
        string? failure = null;
        for (var round = 0; round < rounds; round++)
        {
            using var game = start();
            // Set from the thread that reads the game's error stream, and waited for by this one.
            var up = new ManualResetEventSlim();
            var tail = new Queue<string>();
            game.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null)
                {
                    return;
                }
                // The handler runs on another thread while the timeout branch below may be joining
                // the same queue, so both take the lock. Only the last three lines are kept, as
                // the reason to print.
                lock (tail)
                {
                    tail.Enqueue(e.Data);
                    if (tail.Count > 3)
                    {
                        tail.Dequeue();
                    }
                }
                // This text must match what the game writes to its error stream; otherwise each
                // round waits the full 20 s and is given up.
                if (e.Data.Contains("First screen up", StringComparison.Ordinal))
                {
                    up.Set();
                }
            };
            game.OutputDataReceived += (_, _) => { };
            // Reading starts only after the handlers are attached, so no early line is missed.
            // Standard output is read as well, because a full pipe would block the game.
            game.BeginErrorReadLine();
            game.BeginOutputReadLine();
            try
            {
                if (!up.Wait(TimeSpan.FromSeconds(20)))
                {
                    lock (tail)
                    {
                        failure = $"no home screen: {string.Join(" | ", tail)}";
                    }
                    // The finally block still runs on this path, so a game that never came up is
                    // killed before the next round.
                    continue;
                }
                Thread.Sleep(TimeSpan.FromSeconds(settle));
                var (faultsBefore, ticksBefore) = Counters(game.Id);
                var window = System.Diagnostics.Stopwatch.StartNew();
                Thread.Sleep(TimeSpan.FromSeconds(FaultWindow));
                // A game that ended during the window gives no smaps, so the round is dropped
                // before anything is added to the lists.
                if (game.HasExited || Smaps(game.Id) is not { } read)
                {
                    failure = "the game ended early";
                    continue;
                }
                var (faultsAfter, ticksAfter) = Counters(game.Id);
                // Divided by the time really elapsed rather than the nominal 4 s, since the sleep
                // may overrun and reading smaps takes time too.
                faults.Add((faultsAfter - faultsBefore) / window.Elapsed.TotalSeconds);
                // Takes a clock tick as 1/100 s: 200 ticks over 4 s are 2 s of CPU time, or 0.5
                // cores. Several busy threads can bring it above 1.
                cores.Add((ticksAfter - ticksBefore) / 100.0 / window.Elapsed.TotalSeconds);
                totals.Add(read.Values.Sum());
                foreach (var (kind, mb) in read)
                {
                    (kinds.TryGetValue(kind, out var list) ? list : kinds[kind] = new List<double>()).Add(mb);
                }
            }
            finally
            {
                if (!game.HasExited)
                {
                    // Ends child processes too, then waits, so the old game does not compete with
                    // the next round or hold files in scratch.
                    game.Kill(true);
                    game.WaitForExit();
                }
            }
        }

        Console.WriteLine(label);
        if (totals.Count == 0)
        {
            // Shows the reason of the last failed round. When at least one round succeeded,
            // failures show only as a lower round count.
            Console.WriteLine($"  no figures ({failure})");
            return;
        }
        Console.WriteLine($"  resident, all mappings   min / median {totals.Min(),6:F1} / {Median(totals),6:F1} MB   ({totals.Count} rounds)");
        Console.WriteLine($"  minor page faults        min / median {faults.Min(),6:F0} / {Median(faults),6:F0} a second (the {FaultWindow:F0} s before the reading)");
        Console.WriteLine($"  CPU, all threads         min / median {cores.Min(),6:F3} / {Median(cores),6:F3} cores (the same {FaultWindow:F0} s)");
        foreach (var (kind, list) in kinds.OrderByDescending(k => Median(k.Value)))
        {
            // A kind missing from a round counts as 0 there.
            while (list.Count < totals.Count)
            {
                // A kind seen at 12 MB in just one of three rounds becomes 12, 0, 0, so its
                // minimum and median both print as 0.0.
                list.Add(0);
            }
            Console.WriteLine($"    {kind,-22} min / median {list.Min(),6:F1} / {Median(list),6:F1} MB");
        }
    }

    // Minor faults and utime + stime (fields 10, 14, 15 of /proc/PID/stat, counted after the name's closing parenthesis).
    private static (long Faults, long Ticks) Counters(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The process name may itself hold spaces or parentheses, so the split starts after
            // the last ')' and the space behind it. The first piece is then field 3, which is why
            // Field subtracts 3: field 10 is fields[7].
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long Field(int n) => long.Parse(fields[n - 3], CultureInfo.InvariantCulture);
            return (Field(10), Field(14) + Field(15));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return (0, 0);
        }
    }

    /// <summary>Resident MB of each kind of mapping, from /proc/PID/smaps; null when the process is gone.</summary>
    internal static Dictionary<string, double>? Smaps(int pid)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines($"/proc/{pid}/smaps");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var result = new Dictionary<string, double>(StringComparer.Ordinal);
        var kind = "anonymous";
        foreach (var line in lines)
        {
            // Tells a mapping's header (start-end addresses in hex) from the detail lines below
            // it. A hex digit alone is not enough, as names such as AnonHugePages begin with one;
            // the dash must also follow within 16 characters, the longest 64-bit address.
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.IndexOf('-') is var dash && dash > 0 && dash < 17)
            {
                // At most six pieces, so a path with spaces stays whole in the last one. A mapping
                // without a path has only five and gets an empty path.
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                kind = Kind(fields.Length >= 6 ? fields[5].Trim() : "", fields.Length > 1 ? fields[1] : "");
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                // "Rss: 2048 kB" becomes 2048 and adds 2.0 MB to the kind of the latest header.
                // Rss counts shared pages in full, so library pages that other processes also use
                // are included.
                var kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                result[kind] = result.GetValueOrDefault(kind) + kb / 1024.0;
            }
        }
        return result;
    }

    /// <summary>The kind a mapping is counted under, from its path and permissions.</summary>
    internal static string Kind(string path, string perms)
    {
        // Only the file name is tested for libraries, so a folder with a similar name does not
        // decide the kind.
        var name = Path.GetFileName(path);
        // The first matching arm wins, so narrow cases stand before broad ones: [heap] and [stack
        // before any '[', CoreLib before .dll, libLLVM and the runtime before .so, doublemapper
        // before /memfd:. Moving a broad arm up would empty the ones below it. The ".so" test uses
        // Contains because versioned names go on after it, as in libc.so.6.
        return path switch
        {
            "" => perms.Contains('x') ? "anonymous code" : "anonymous",
            "[heap]" => "native heap",
            _ when path.StartsWith("[stack", StringComparison.Ordinal) => "stacks",
            _ when path.StartsWith('[') => "kernel",
            _ when path.Contains("doublemapper", StringComparison.Ordinal) => "JIT code (doublemapped)",
            _ when name.StartsWith("libLLVM", StringComparison.Ordinal) => "libLLVM",
            _ when path.Contains("/dri/", StringComparison.Ordinal) || name.StartsWith("libgallium", StringComparison.Ordinal) => "GL driver (dri)",
            _ when name.Contains("System.Private.CoreLib", StringComparison.Ordinal) => "CoreLib",
            _ when name.EndsWith(".dll", StringComparison.Ordinal) => "other managed code",
            _ when name.Contains("libcoreclr", StringComparison.Ordinal) || name.Contains("libclrjit", StringComparison.Ordinal) => "runtime (coreclr, jit)",
            _ when name.Contains(".so", StringComparison.Ordinal) => "other native libraries",
            _ when path.StartsWith("/dev/", StringComparison.Ordinal) || path.StartsWith("/memfd:", StringComparison.Ordinal) => "shared (dev, memfd)",
            _ => "other files",
        };
    }

    private static double Median(List<double> values)
    {
        // Sorts a copy, leaving the caller's list in round order. It needs at least one value,
        // which Scenario ensures by returning early when no round succeeded. An even count gives
        // the mean of the middle two: 3, 5, 9, 11 gives 7.
        var sorted = values.OrderBy(v => v).ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
