/*
 * Starts the built game as a child process on a private X server and saves what the screen shows
 * as PNG files or, with --memory, prints resident memory and CPU figures instead. Run reads the
 * arguments, writes tap scripts into a scratch folder and goes through the sizes and the chosen
 * scenes; Take carries one launch from start to kill and hands back the screen as a bitmap. The
 * game's log reaches Take on a reader thread, and one line in it starts the settle time, so the
 * order is launch, first screen, settle, measure, read, end. Scripts and player data live in the
 * scratch folder, which is deleted when Run leaves its main block.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Pomvella.Display;
using SkiaSharp;

namespace Pomvella.Bench;

/// <summary>
/// Screenshots of what a player sees, read from the X server's screen rather than from the game's own
/// frame: play, the map and the settings, once in the default 540 × 960 window and once full screen on a
/// 2560 × 1440 display, each on an Xvfb of its own. Also 1:1 crops of the full-screen shots, where softness shows.
/// </summary>
public sealed class ArtShots : IBenchCommand
{
    // Play on the title screen.
    internal const int PlayX = 270;
    internal const int PlayY = 598;
    // The map's settings button, top right.
    private const int SettingX = 485;
    private const int SettingY = 50;
    // A script's first press: the title has come in by then.
    internal const int TapFrame = 120;

    /// <summary>
    /// Name becomes part of the file names, Screen is the geometry the X server is started with,
    /// and Args go to the game ahead of the scene's own arguments.
    /// </summary>
    private static readonly (string Name, string Screen, string[] Args)[] Sizes =
    [
        ("1x", "540x960x24", []),
        ("full", "2560x1440x24", ["--fullscreen"]),
    ];

    public string Name => "art-shots";
    public string Description => "screenshots of play, map and settings at 1x and full screen on 2560x1440 (--out DIR, --only play,map,settings); --memory N: resident memory instead";

    /// <summary>
    /// Returns 0 when the shots were taken or no X server could be started, 1 when at least one
    /// shot is missing, and 2 for bad arguments.
    /// </summary>
    public int Run(string[] args)
    {
        // Relative to the current directory, so the default only lands in the repository's docs
        // when the command is run from its root.
        var output = Path.Combine("docs", "art", "after");
        string[] only = ["play", "map", "settings"];
        var settle = 12.0;
        var memoryRounds = 0;
        string? game = null;
        var exe = Path.Combine(AppContext.BaseDirectory, "Pomvella.dll");
        for (var i = 0; i < args.Length; i++)
        {
            // An option that needs a value matches only when one follows it; a trailing --out
            // therefore falls through to the unknown-argument branch and ends the run with 2.
            if (args[i] == "--out" && i + 1 < args.Length)
            {
                output = args[++i];
            }
            else if (args[i] == "--only" && i + 1 < args.Length)
            {
                only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            }
            else if (args[i] == "--settle" && i + 1 < args.Length && double.TryParse(args[++i], out var s) && s > 0)
            {
                // Seconds, and above zero: --settle 0 fails the condition and ends in the error
                // branch, which names '0' because ++i has already moved on to the value.
                settle = s;
            }
            else if (args[i] == "--memory" && i + 1 < args.Length && int.TryParse(args[++i], out var m) && m > 0)
            {
                memoryRounds = m;
            }
            else if (args[i] == "--game" && i + 1 < args.Length)
            {
                // Another build of the game (an older one, for before and after figures).
                game = args[++i];
                exe = Path.Combine(game, "Pomvella.dll");
            }
            else
            {
                Console.Error.WriteLine($"art-shots: unknown argument '{args[i]}' (known: --out DIR, --only play,map,settings, --settle S, --memory N, --game DIR)");
                return 2;
            }
        }

        // Checked before anything is started, since a wrong folder would otherwise show only as a
        // game that never reports its first screen.
        if (game != null && !File.Exists(exe))
        {
            Console.Error.WriteLine($"art-shots: no Pomvella.dll in {game}");
            return 2;
        }

        if (memoryRounds == 0)
        {
            Directory.CreateDirectory(output);
        }
        else
        {
            // Looked up beside the dll being measured, not beside this tool, so with --game the
            // heading tells whether that build has the 2x pictures that its memory figures depend
            // on.
            var doubles = File.Exists(Path.Combine(Path.GetDirectoryName(exe)!, "assets", "2x", "manifest.txt"));
            Console.WriteLine($"art-shots --memory: VmRSS of the game {settle:F0} s after its first screen, then CPU over {CpuSeconds:F0} s (every thread), {memoryRounds} launches each; 2x pictures {(doubles ? "present" : "absent")}; {exe}");
        }
        // The process id keeps two runs at the same time from sharing scripts and player data.
        var scratch = Path.Combine(Path.GetTempPath(), $"pomvella-art-{Environment.ProcessId}");
        Directory.CreateDirectory(scratch);
        // A fresh player's first map opens the running sale by itself: its cross closes it before the shot.
        var intoMap = Tap(TapFrame, PlayX, PlayY) + Tap(ScreensShots.SaleFrame, ScreensShots.SaleCloseX, ScreensShots.SaleCloseY);
        // Both scripts are written once and used for each size, so the same tap coordinates serve
        // the small window and the full screen.
        var mapScript = Script(scratch, "map.txt", intoMap);
        // The cross is released at SaleFrame + 3, which leaves 87 frames for the sale to go away
        // before the settings button is pressed.
        var settingsScript = Script(scratch, "settings.txt", intoMap + Tap(ScreensShots.SaleFrame + 90, SettingX, SettingY));
        var scenes = new (string Name, string[] Args)[]
        {
            ("play", ["--level", "3"]),
            ("map", ["--script", mapScript]),
            ("settings", ["--script", settingsScript]),
        };
        // Counts missing pictures only; a failed --memory round is printed and leaves the exit
        // code as it is.
        var failed = 0;
        try
        {
            foreach (var (size, screen, sizeArgs) in Sizes)
            {
                // One server per size, because the screen geometry is fixed when it starts; it is
                // disposed at the end of each pass, after the games on it have ended.
                using var server = PrivateXServer.TryStart(out var failure, screen);
                if (server == null)
                {
                    // A machine without a usable X server counts as skipped, not failed. The
                    // finally block still removes the scratch folder on this return.
                    Console.WriteLine($"art-shots: skipped ({failure})");
                    return 0;
                }

                // The order is that of scenes, whatever the order in --only, and a name there that
                // matches no scene selects nothing.
                foreach (var (scene, sceneArgs) in scenes.Where(s => only.Contains(s.Name)))
                {
                    if (memoryRounds > 0)
                    {
                        var rss = new List<double>();
                        var cpu = new List<double>();
                        for (var round = 0; round < memoryRounds; round++)
                        {
                            // Each round has a data folder of its own, so no launch sees the
                            // progress saved by the one before. The bitmap is not used here; Take
                            // adds its readings to rss and cpu.
                            using var measured = Take(exe, server.Display, Path.Combine(scratch, $"{scene}-{size}-{round}"), [.. sizeArgs, .. sceneArgs], settle, out var whyNot, rss, cpu);
                            if (measured == null)
                            {
                                Console.WriteLine($"  {scene} {size}: round {round} failed ({whyNot})");
                            }
                        }
                        // Sorting puts the minimum at index 0 and the median at Count / 2, which
                        // for an even count is the upper of the two middle values: with 4
                        // readings, the third.
                        rss.Sort();
                        cpu.Sort();
                        // The lists can be shorter than the number of rounds, as a launch that
                        // failed early or a /proc entry that could not be read adds nothing.
                        if (rss.Count > 0)
                        {
                            Console.WriteLine($"  {scene,-8} {size,-4} ({screen}) resident min / median {rss[0],6:F1} / {rss[rss.Count / 2],6:F1} MB"
                                + (cpu.Count > 0 ? $"   CPU, still, min / median {cpu[0]:F3} / {cpu[cpu.Count / 2]:F3} cores" : ""));
                        }
                        continue;
                    }

                    var file = Path.Combine(output, $"{scene}-{size}.png");
                    var shot = Take(exe, server.Display, Path.Combine(scratch, $"{scene}-{size}"), [.. sizeArgs, .. sceneArgs], settle, out var why);
                    if (shot == null)
                    {
                        Console.WriteLine($"{file}: not taken ({why})");
                        failed++;
                        continue;
                    }
                    using (shot)
                    {
                        Save(shot, file);
                        Console.WriteLine($"{file}: {shot.Width}x{shot.Height}");
                        // The pattern "play" or "map" binds tighter than &&, so this means full
                        // size and either scene; the settings never get a crop.
                        if (size == "full" && scene is "play" or "map")
                        {
                            // 1:1 window pixels from the middle of the game's column, where text and balls meet.
                            var crop = Path.Combine(output, $"{scene}-full-crop.png");
                            // The subset refers to the pixels of shot instead of copying them, so
                            // it has to be saved while shot is still alive.
                            using var part = new SKBitmap();
                            var side = 480;
                            // On the 2560 x 1440 screen this gives left (2560 - 480) / 2 = 1040
                            // and top 1440 - 480 - 60 = 900, so the crop ends 60 pixels above the
                            // bottom edge.
                            var rect = SKRectI.Create((shot.Width - side) / 2, shot.Height - side - 60, side, side);
                            if (shot.ExtractSubset(part, rect))
                            {
                                Save(part, crop);
                                Console.WriteLine($"{crop}: {side}x{side} at ({rect.Left}, {rect.Top})");
                            }
                        }
                    }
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
                // A file still held by a game that is going away; the temporary folder is cleaned later.
            }
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>A script's tap: press in <paramref name="frame"/>, release three frames later.</summary>
    internal static string Tap(int frame, int x, int y) => $"frame {frame} down {x} {y}\nframe {frame + 3} up {x} {y}\n";

    internal static string Script(string folder, string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    // Starts the game, waits for its first screen and the scene to settle, reads the screen, ends the game.
    private const double CpuSeconds = 5;

    /// <summary>
    /// Returns null with the reason in why, or a bitmap that the caller must dispose. Readings are
    /// taken only for the lists that are passed in, and a reading stays in its list even when the
    /// screen cannot be read afterwards.
    /// </summary>
    private static SKBitmap? Take(string exe, string display, string data, string[] args, double settle, out string? why, List<double>? rss = null, List<double>? cpu = null)
    {
        // Set on the thread that reads the game's log and waited for on this one.
        var up = new ManualResetEventSlim();
        var tail = new Queue<string>();
        using var process = StartGame(exe, display, data, args, tail, line =>
        {
            // This text has to match the game's log line; if that wording changes, each launch
            // runs into the 30 second limit below.
            if (line.Contains("First screen up", StringComparison.Ordinal))
            {
                up.Set();
            }
        });
        try
        {
            if (!up.Wait(TimeSpan.FromSeconds(30)))
            {
                // The reader thread may still be adding lines while they are joined.
                lock (tail)
                {
                    why = "no first screen: " + string.Join(" | ", tail);
                }
                return null;
            }
            Thread.Sleep(TimeSpan.FromSeconds(settle));
            // A game that crashed while settling would leave a screen without its window, which
            // would otherwise be saved as a good shot.
            if (process.HasExited)
            {
                why = $"the game ended early (code {process.ExitCode})";
                return null;
            }
            if (rss != null && Resident(process.Id) is { } mb)
            {
                rss.Add(mb);
            }

            // Measured after the settle time, so the figure is for a scene at rest and leaves out
            // the start-up work.
            if (cpu != null && Ticks(process.Id) is { } before)
            {
                var clock = Stopwatch.StartNew();
                Thread.Sleep(TimeSpan.FromSeconds(CpuSeconds));
                if (Ticks(process.Id) is { } after)
                {
                    // Ticks / 100 is CPU seconds, divided by the time that really passed, as Sleep
                    // may overrun: 50 ticks in 5 s are 0.5 / 5 = 0.1 cores. Several busy threads
                    // can bring it above 1.
                    cpu.Add((after - before) / 100.0 / clock.Elapsed.TotalSeconds);
                }
            }

            if (XScreen.Read(display, out why) is not { } screen)
            {
                return null;
            }
            // Opaque makes Skia ignore the fourth byte of each pixel, which holds no alpha. The
            // single copy below relies on rows of exactly Width * 4 bytes in both buffers.
            var bitmap = new SKBitmap(new SKImageInfo(screen.Width, screen.Height, SKColorType.Bgra8888, SKAlphaType.Opaque));
            Marshal.Copy(screen.Bgrx, 0, bitmap.GetPixels(), screen.Bgrx.Length);
            return bitmap;
        }
        finally
        {
            // Runs on every way out, failures included. The wait lets the game leave the display
            // and its data folder before the next launch or the clean-up.
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
    }

    /// <summary>How the built game is started on <paramref name="display"/>, with its player data in <paramref name="data"/>.</summary>
    internal static ProcessStartInfo GameStart(string exe, string display, string data, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The dll comes first because dotnet takes it as the program to run; everything after it
        // goes to the game. ArgumentList passes each entry whole, so paths with spaces need no
        // quotes.
        info.ArgumentList.Add(exe);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(data);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        // Changes the child's environment only; this process keeps its own DISPLAY.
        info.Environment["DISPLAY"] = display;
        return info;
    }

    /// <summary>
    /// The game as a child process on <paramref name="display"/> with its player data in <paramref name="data"/>;
    /// the last lines of its log are kept in <paramref name="tail"/> (lock it to read), each also handed to <paramref name="line"/>.
    /// </summary>
    internal static Process StartGame(string exe, string display, string data, IEnumerable<string> args, Queue<string> tail, Action<string>? line = null)
    {
        // The caller owns the process: disposing it does not end the game, so it has to be killed
        // as well, as Take does.
        var process = Process.Start(GameStart(exe, display, data, args))!;
        process.ErrorDataReceived += (_, e) =>
        {
            // Null marks the end of the stream, not an empty line.
            if (e.Data == null)
            {
                return;
            }
            lock (tail)
            {
                tail.Enqueue(e.Data);
                if (tail.Count > 5)
                {
                    tail.Dequeue();
                }
            }
            // Called outside the lock, so a slow callback does not hold up a reader of tail.
            line?.Invoke(e.Data);
        };
        // The output is read and dropped, because a full pipe would block the game at its next
        // write.
        process.OutputDataReceived += (_, _) => { };
        // Reading starts after the handlers are attached, so the first lines, which a caller may
        // be waiting for, are not lost.
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return process;
    }

    /// <summary>
    /// Resident memory in MB from the kernel's figure in kB: "VmRSS: 153600 kB" gives 150. Null
    /// when the process has gone or its status has no such line.
    /// </summary>
    private static double? Resident(int pid)
    {
        try
        {
            var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            return line == null ? null : double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException)
        {
            return null;
        }
    }

    // User and system clock ticks (100 a second) of every thread of the process.
    private static long? Ticks(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The program name stands in brackets and may itself contain spaces, so the split
            // starts after the last ')'. Index 0 is then the process state, and 11 and 12 are user
            // and system time.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// Replaces an existing file of that name; the folder must already exist, which Run sees to
    /// before the first shot.
    /// </summary>
    private static void Save(SKBitmap bitmap, string file)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(file);
        data.SaveTo(stream);
    }
}
