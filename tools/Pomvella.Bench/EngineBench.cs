/*
 * Measures the engine in the window, without a window and as a freshly started process, and prints
 * the figures beside their targets. Run reads the arguments and opens a display, then calls one
 * method per group of figures; those that need a window are left out when there is no display. The
 * window and headless groups step a GameHost inside this process, while the launch and memory
 * groups start Pomvella.dll as a child and learn about it from its log or from /proc. The targets
 * are only printed: a missed one does not change the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Pomvella.Demo;
using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Headless;
using Pomvella.Engine.Physics;
using Pomvella.Engine.Raylib;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Tweens;

namespace Pomvella.Bench;

/// <summary>
/// The engine's figures in one run: the real window under Xvfb with 2,000 sorted sprites and 50 text
/// labels (frames per second, frame-time percentiles, the engine's own work per frame), the headless
/// host, a circle cast, and the time from launch to the first frame on screen.
/// </summary>
public sealed partial class EngineBench : IBenchCommand
{
    private const int Sprites = 2000;
    private const int Labels = 50;
    /// <summary>
    /// Run through the same loop as the measured frames but not recorded, so first-use costs such
    /// as JIT compilation stay out of the percentiles.
    /// </summary>
    private const int WarmUpFrames = 90;

    public string Name => "engine";
    public string Description => "window fps with 2,000 sprites + 50 labels, headless fps, circle cast, launch to first frame, memory";

    /// <summary>
    /// Returns 2 for bad arguments and 0 otherwise, also when groups were skipped or a child
    /// process failed.
    /// </summary>
    public int Run(string[] args)
    {
        var frames = 600;
        var launches = 7;
        var atlas = true;
        for (var i = 0; i < args.Length; i++)
        {
            // Counts must be whole numbers above zero, which the array sizes and percentiles
            // further down rely on; --frames 0 ends in the error branch.
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f) && f > 0)
            {
                frames = f;
            }
            else if (args[i] == "--launches" && i + 1 < args.Length && int.TryParse(args[++i], out var l) && l > 0)
            {
                launches = l;
            }
            else if (args[i] == "--no-atlas")
            {
                atlas = false;
            }
            else
            {
                Console.Error.WriteLine($"engine: unknown argument '{args[i]}' (known: --frames N, --launches N, --no-atlas)");
                return 2;
            }
        }
        // Keeps the engine's log lines out of the printed table.
        Log.EchoToConsole = false;

        // Stays open until Run returns, because the child processes started further down set no
        // DISPLAY of their own and depend on the one in the environment.
        using var display = BenchDisplay.Open();
        if (display.Available)
        {
            WindowFigures(frames, atlas);
        }

        HeadlessFigures();
        if (display.Available)
        {
            // Runs before MemoryFigures, which stays silent about a missing Pomvella.dll because
            // this call has already reported it.
            LaunchFigures(launches);
            MemoryFigures();
        }
        return 0;
    }

    private static void WindowFigures(int frames, bool atlas)
    {
        using var platform = new RaylibPlatform(new RaylibWindowOptions(), FileAssetStore.Locate());
        // Set before the host and the scene exist, so the choice holds from the first picture the
        // scene loads.
        if (platform.Renderer is RaylibRenderer renderer)
        {
            renderer.UseAtlas = atlas;
        }

        // Declared after platform and therefore disposed before it, while the window and renderer
        // the host draws with still exist.
        using var host = new GameHost(platform, FileAssetStore.Locate());
        // Covers building the scene only; opening the window is already done.
        var build = Stopwatch.StartNew();
        StressScene.Build(host, Sprites, Labels);
        var buildMs = build.Elapsed.TotalMilliseconds;

        var intervals = new double[frames];
        var steps = new double[frames];
        var work = new double[frames];
        var clock = Stopwatch.StartNew();
        var stepClock = new Stopwatch();
        var last = 0.0;
        // Negative values of i are the warm-up: with 600 frames the loop makes 690 passes and
        // records those from 0 on.
        for (var i = -WarmUpFrames; i < frames; i++)
        {
            var dt = platform.BeginFrame();
            // Restarted after BeginFrame and read before EndFrame, so step holds the engine's
            // update and draw without the waiting for the next frame.
            stepClock.Restart();
            host.Step(dt);
            var step = stepClock.Elapsed.TotalMilliseconds;
            platform.EndFrame();
            var now = clock.Elapsed.TotalMilliseconds;
            if (i >= 0)
            {
                intervals[i] = now - last;
                steps[i] = step;
                // Read after EndFrame, when the frame's work is complete, and turned from seconds
                // into milliseconds like the other two arrays.
                work[i] = platform.LastWorkSeconds * 1000;
            }
            // Updated in the warm-up too, so the first recorded interval runs from the end of the
            // last warm-up frame and not from the start of the clock.
            last = now;
        }
        // The sum of the recorded intervals, which leaves the warm-up out of the frames per
        // second.
        var seconds = intervals.Sum() / 1000;
        // The limit is one and a half frames at 60 a second, 16.67 * 1.5 = 25 ms. A long stall
        // counts as one dropped frame however many it covered.
        var dropped = intervals.Count(ms => ms > 1000.0 / 60 * 1.5);
        var pictures = atlas ? "small pictures in an atlas" : "no atlas";
        Console.WriteLine($"window ({Sprites} sprites + {Labels} labels, {platform.LastDrawCount} draws a frame, {pictures}, 540x960 under {Environment.GetEnvironmentVariable("DISPLAY")}; scene built in {buildMs:F0} ms)");
        Console.WriteLine($"  frames per second      {frames / seconds,8:F1}   (target 60)");
        Console.WriteLine($"  frame interval p50/p99 {Percentile(intervals, 50),8:F2} / {Percentile(intervals, 99):F2} ms   max {intervals.Max():F2} ms   dropped {dropped} of {frames}   (wall time from frame to frame; the GL driver's threads finish within it, but their CPU is not shown: the side benchmark reads the whole process)");
        Console.WriteLine($"  update+draw p50 / p99  {Percentile(steps, 50),8:F2} / {Percentile(steps, 99):F2} ms   (the engine's own work; target p99 <= 4 ms)");
        Console.WriteLine($"  busy p99               {Percentile(work, 99),8:F2} ms   (update, draw, and until the picture is in the window, GL work included; the sleep to the next frame not counted)");
    }

    private static void HeadlessFigures()
    {
        var assets = FileAssetStore.Locate();
        // The empty scene gives the cost of a bare step, against which the 500 tweened nodes can
        // be read.
        var empty = HeadlessFramesPerSecond(assets, _ => { });
        var tweened = HeadlessFramesPerSecond(assets, host => TweenedNodes(host, 500));
        Console.WriteLine("headless (fixed 1/60 s step, drawing submitted to the null renderer)");
        Console.WriteLine($"  empty scene            {empty,10:N0} frames/s");
        Console.WriteLine($"  500 nodes with tweens  {tweened,10:N0} frames/s");

        // The 300 are the bubbles alone; the three walls come on top. The share of hits is printed
        // because a cast that finds nothing may cost a different time from one that does.
        var (cast, hits) = CircleCastMicroseconds(assets, 300);
        Console.WriteLine($"circle cast against 300 colliders (board of circles plus three walls, {hits:P0} of casts hit)");
        Console.WriteLine($"  one cast               {cast,10:F2} µs   (target < 20 µs)");
    }

    // Frames stepped in about two seconds of wall time, after a warm-up.
    private static double HeadlessFramesPerSecond(IAssetStore assets, Action<GameHost> build)
    {
        using var platform = new HeadlessPlatform();
        // The fixed seed gives the host the same random numbers in each run, so figures can be
        // compared.
        using var host = new GameHost(platform, assets, seed: 1);
        build(host);
        for (var i = 0; i < 300; i++)
        {
            host.Step(platform.FixedDeltaTime);
        }

        var frames = 0;
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < 2000)
        {
            // The clock is looked at once per 100 frames so that reading it hardly weighs on the
            // result. The run may pass two seconds by part of a batch, which is why the division
            // below uses the real elapsed time.
            for (var i = 0; i < 100; i++)
            {
                host.Step(platform.FixedDeltaTime);
            }

            frames += 100;
        }
        return frames / clock.Elapsed.TotalSeconds;
    }

    // Sprites moving back and forth and pulsing, as bubbles and effects do on a busy screen.
    private static void TweenedNodes(GameHost host, int count)
    {
        // Loaded once and shared by all the nodes, so the figure shows the cost of nodes and
        // tweens, not of loading.
        var sprite = host.Assets.LoadSprite("Textures/NewBubbles2/ball_red");
        var scene = new Node("Tweened");
        host.Root.AddChild(scene);
        for (var i = 0; i < count; i++)
        {
            var node = new Node($"Node_{i}");
            scene.AddChild(node);
            // A grid 20 wide; i / 20 is a whole-number division that gives the row. Node 45 is
            // column 5, row 2, at (-2.5, -6.6).
            node.Position = new Vector2(i % 20 * 0.5f - 5, i / 20 * 0.7f - 8);
            node.AddComponent<SpriteRenderer>().Sprite = sprite;
            // Seven durations from 0.5 to 1.1 s here and five from 0.3 to 0.7 s for the scale; a
            // pair repeats only after 35 nodes, so the tweens do not all turn in the same frame.
            host.Tweens.Move(node, node.Position + new Vector2(0.4f, 0.3f), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
            host.Tweens.Scale(node, 1.2f, 0.3f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    // A board of 300 bubbles (radius 0.5, staggered rows) between two side walls and a ceiling; casts
    // from the launcher at angles spread over the aiming range.
    private static (double Microseconds, double HitShare) CircleCastMicroseconds(IAssetStore assets, int colliders)
    {
        using var platform = new HeadlessPlatform();
        using var host = new GameHost(platform, assets, seed: 1);
        var board = new Node("Board");
        host.Root.AddChild(board);
        for (var i = 0; i < colliders; i++)
        {
            var row = i / 10;
            var col = i % 10;
            var node = new Node($"Bubble_{i}") { Layer = Layers.Bubbles };
            board.AddChild(node);
            // Odd rows are shifted by half a bubble. With 0.866 between rows, slanting neighbours
            // are sqrt(0.5² + 0.866²) = 1 apart, two radii, so the circles touch. Bubble 13 is row
            // 1, column 3, at (-1.25, 8.134).
            node.Position = new Vector2(-4.75f + col * 1f + (row % 2) * 0.5f, 9f - row * 0.866f);
            node.AddComponent<CircleCollider>().Radius = 0.5f;
        }
        AddWall(board, new Vector2(-5.4f, -10), new Vector2(-5.4f, 10));
        AddWall(board, new Vector2(5.4f, -10), new Vector2(5.4f, 10));
        AddWall(board, new Vector2(-5.4f, 9.6f), new Vector2(5.4f, 9.6f));
        // One frame goes by before the first cast, so the casts meet a scene that has been stepped
        // with its colliders in place.
        host.Step(platform.FixedDeltaTime);

        var origin = new Vector2(0, -8);
        const int casts = 200_000;
        // Worked out beforehand to keep sine and cosine out of the timed loop. The length is a
        // power of two, so i & 1023 wraps round it; changing the length means changing that mask
        // in both loops.
        var directions = new Vector2[1024];
        for (var i = 0; i < directions.Length; i++)
        {
            // Spreads the angles evenly from 15° at i = 0 to 165° at i = 1023, then turns them
            // into radians; 90° points straight up.
            var angle = (15 + 150 * (i / (float)(directions.Length - 1))) * MathF.PI / 180;
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        var hits = 0;
        // Untimed casts that warm up the code before the clock starts.
        for (var i = 0; i < 20_000; i++)
        {
            host.Physics.CircleCast(origin, 0.45f, directions[i & 1023], 40f);
        }

        var clock = Stopwatch.StartNew();
        for (var i = 0; i < casts; i++)
        {
            if (host.Physics.CircleCast(origin, 0.45f, directions[i & 1023], 40f) != null)
            {
                hits++;
            }
        }
        // Milliseconds times 1000, divided by the casts, is microseconds for one: 1000 ms for
        // 200,000 casts would be 5 µs. The cast to double keeps the share of hits from being a
        // whole-number division.
        return (clock.Elapsed.TotalMilliseconds * 1000 / casts, hits / (double)casts);
    }

    /// <summary>
    /// The node's position is left alone, so a and b are given in the coordinates of parent.
    /// </summary>
    private static void AddWall(Node parent, Vector2 a, Vector2 b)
    {
        var node = new Node("Wall") { Layer = Layers.Bounds };
        parent.AddChild(node);
        node.AddComponent<EdgeCollider>().SetSegment(a, b);
    }

    private static void LaunchFigures(int launches)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Pomvella.dll");
        if (!File.Exists(exe))
        {
            Console.WriteLine($"launch: {exe} not found");
            return;
        }
        var times = new List<double>();
        string? failure = null;
        for (var i = 0; i < launches; i++)
        {
            var info = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { exe, "--demo", "--frames", "1" },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            // Keeps the demo away from the user's own data. The folder has one fixed name, so the
            // launches share it.
            info.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "pomvella-bench-data");
            using var process = Process.Start(info)!;
            // Read in the background while the next line drains the other pipe; reading one to its
            // end before the other could leave the child blocked on a full pipe, with neither side
            // moving on.
            var stderr = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var match = FirstFrame().Match(stderr.Result);
            // A run counts only if it ended well and also reported its first frame. Otherwise its
            // output is kept as the reason, replacing that of an earlier failure.
            if (process.ExitCode != 0 || !match.Success)
            {
                failure = $"exit {process.ExitCode}: {stderr.Result.Trim()}";
                continue;
            }
            times.Add(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
        }
        if (times.Count == 0)
        {
            Console.WriteLine($"launch: no run reported its first frame ({failure})");
            return;
        }
        // The first launch reads everything from a cold disk cache; the median is the usual start.
        Console.WriteLine($"launch to first frame ({times.Count} launches of the engine's demo scene, 'dotnet Pomvella.dll --demo': not the game, which the side benchmark times)");
        // The list stays in launch order, so times[0] is the first launch that succeeded;
        // Percentile sorts a copy. With seven times the median is the fourth smallest.
        Console.WriteLine($"  median / first / max   {Percentile(times.ToArray(), 50),8:F3} / {times[0]:F3} / {times.Max():F3} s   (target < 0.5 s)");
    }

    // The game on level 1 in the window, sampled while it runs: the peak resident set, and how much of it
    // is the software GL's code generator (absent on a machine with a GPU driver).
    private static void MemoryFigures()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Pomvella.dll");
        if (!File.Exists(exe))
        {
            return;
        }

        // A new folder for each run, so the game does not start from progress saved earlier.
        var data = Path.Combine(Path.GetTempPath(), $"pomvella-bench-memory-{Environment.ProcessId}");
        var info = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { exe, "--level", "1", "--frames", "600", "--data-dir", data },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(info)!;
        // Both pipes have to be drained while the loop below samples, or a game that logs a lot
        // would stop at a full pipe and never exit.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        long peakKb = 0, llvmKb = 0;
        // The wait is also the sampling interval: one reading each 200 ms until the game has
        // ended. A peak between two readings goes unseen.
        while (!process.WaitForExit(200))
        {
            var (rss, llvm) = ReadResident(process.Id);
            // Both numbers come from the same sample, so the LLVM part belongs to the peak and is
            // not a maximum of its own.
            if (rss > peakKb)
            {
                (peakKb, llvmKb) = (rss, llvm);
            }
        }
        _ = stdout.Result;
        _ = stderr.Result;
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
        // Still zero when no reading worked, for instance because the game ended within the first
        // 200 ms.
        if (peakKb == 0)
        {
            Console.WriteLine("memory: could not read the game's resident set");
            return;
        }
        Console.WriteLine("resident memory (the game on level 1 in the window, 600 frames)");
        Console.WriteLine($"  peak                   {peakKb / 1024.0,8:F0} MB   (of it the software GL's LLVM: {llvmKb / 1024.0:F0} MB; target <= 150 MB)");
    }

    /// <summary>
    /// Adds up the Rss lines of each mapping in smaps, and separately those of mappings whose
    /// header names libLLVM. Gives (0, 0) when the process has just gone, which cannot raise the
    /// caller's peak.
    /// </summary>
    private static (long RssKb, long LlvmKb) ReadResident(int pid)
    {
        try
        {
            long rss = 0, llvm = 0;
            var inLlvm = false;
            foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
            {
                // A mapping's header starts with its address range, as in 7f10-7f20. The hyphen is
                // needed as well, since field names such as Anonymous also begin with a hex
                // letter.
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                {
                    // Holds for the lines that follow, until the next header.
                    inLlvm = line.Contains("libLLVM", StringComparison.Ordinal);
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    // Cuts off "Rss:" and the unit: "Rss:    1024 kB" becomes 1024.
                    var kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                    rss += kb;
                    if (inLlvm)
                    {
                        llvm += kb;
                    }
                }
            }
            return (rss, llvm);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return (0, 0);
        }
    }

    /// <summary>
    /// Nearest-rank percentile: the result is one of the measured values, never a mean of two. The
    /// input keeps its order, and it must not be empty, which both callers make sure of.
    /// </summary>
    private static double Percentile(double[] values, double p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        // For 600 values and p = 99 the rank is 594, index 593, so six frames were slower or
        // equal. The clamp covers p = 0, which would give -1.
        var rank = (int)Math.Ceiling(p / 100 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// Group 1 is the number of seconds, written with a point, which is why it is parsed with the
    /// invariant culture.
    /// </summary>
    [GeneratedRegex(@"First frame presented ([0-9.]+) s")]
    private static partial Regex FirstFrame();
}
