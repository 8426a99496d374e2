using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Pomvella.Demo;
using Pomvella.Diagnostics;
using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Raylib;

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
    private const int WarmUpFrames = 90;

    public string Name => "engine";
    public string Description => "window fps with 2,000 sprites + 50 labels, headless fps, circle cast, launch to first frame";

    public int Run(string[] args)
    {
        var frames = 600;
        var launches = 7;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f) && f > 0)
                frames = f;
            else if (args[i] == "--launches" && i + 1 < args.Length && int.TryParse(args[++i], out var l) && l > 0)
                launches = l;
            else
            {
                Console.Error.WriteLine($"engine: unknown argument '{args[i]}' (known: --frames N, --launches N)");
                return 2;
            }
        }
        Log.EchoToConsole = false;

        PrivateXServer? xserver = null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            xserver = PrivateXServer.TryStart(out var failure);
            if (xserver == null)
                Console.WriteLine($"window: skipped ({failure})");
            else
                NativeEnvironment.Set("DISPLAY", xserver.Display);
        }
        try
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                WindowFigures(frames);
            HeadlessFigures();
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                LaunchFigures(launches);
        }
        finally
        {
            xserver?.Dispose();
        }
        return 0;
    }

    private static void WindowFigures(int frames)
    {
        using var platform = new RaylibPlatform(new RaylibWindowOptions(), FileAssetStore.Locate());
        using var host = new GameHost(platform, FileAssetStore.Locate());
        var build = Stopwatch.StartNew();
        StressScene.Build(host, Sprites, Labels);
        var buildMs = build.Elapsed.TotalMilliseconds;

        var intervals = new double[frames];
        var steps = new double[frames];
        var work = new double[frames];
        var clock = Stopwatch.StartNew();
        var stepClock = new Stopwatch();
        var last = 0.0;
        for (var i = -WarmUpFrames; i < frames; i++)
        {
            var dt = platform.BeginFrame();
            stepClock.Restart();
            host.Step(dt);
            var step = stepClock.Elapsed.TotalMilliseconds;
            platform.EndFrame();
            var now = clock.Elapsed.TotalMilliseconds;
            if (i >= 0)
            {
                intervals[i] = now - last;
                steps[i] = step;
                work[i] = platform.LastWorkSeconds * 1000;
            }
            last = now;
        }
        var seconds = intervals.Sum() / 1000;
        var dropped = intervals.Count(ms => ms > 1000.0 / 60 * 1.5);
        Console.WriteLine($"window ({Sprites} sprites + {Labels} labels, {platform.LastDrawCount} draws a frame, 540x960 under {Environment.GetEnvironmentVariable("DISPLAY")}; scene built in {buildMs:F0} ms)");
        Console.WriteLine($"  frames per second      {frames / seconds,8:F1}   (target 60)");
        Console.WriteLine($"  frame time p50 / p99   {Percentile(intervals, 50),8:F2} / {Percentile(intervals, 99):F2} ms   max {intervals.Max():F2} ms   dropped {dropped} of {frames}");
        Console.WriteLine($"  update+draw p50 / p99  {Percentile(steps, 50),8:F2} / {Percentile(steps, 99):F2} ms   (the engine's own work; target p99 <= 4 ms)");
        Console.WriteLine($"  with GL flush p99      {Percentile(work, 99),8:F2} ms");
    }

    private static void HeadlessFigures()
    {
        // The engine's headless figures (empty scene, 500 nodes with tweens, one circle cast against
        // 300 colliders) live beside the engine: EngineHeadlessBench.
        var type = typeof(EngineBench).Assembly.GetType("Pomvella.Bench.EngineHeadlessBench");
        var method = type?.GetMethods(BindingFlags.Public | BindingFlags.Static)
            .FirstOrDefault(m => m.GetParameters().Length == 0 && m.Name is "Run" or "Print" or "PrintFigures");
        if (method == null)
        {
            Console.WriteLine("headless: EngineHeadlessBench is not in this build yet");
            return;
        }
        method.Invoke(null, null);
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
            info.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "pomvella-bench-data");
            using var process = Process.Start(info)!;
            var stderr = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var match = FirstFrame().Match(stderr.Result);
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
        Console.WriteLine($"launch to first frame ({times.Count} launches of the demo, 'dotnet Pomvella.dll')");
        Console.WriteLine($"  median / first / max   {Percentile(times.ToArray(), 50),8:F3} / {times[0]:F3} / {times.Max():F3} s   (target < 0.5 s)");
    }

    private static double Percentile(double[] values, double p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        var rank = (int)Math.Ceiling(p / 100 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    [GeneratedRegex(@"First frame presented ([0-9.]+) s")]
    private static partial Regex FirstFrame();
}
