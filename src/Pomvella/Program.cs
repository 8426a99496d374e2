/*
 * Turns the command line into one run of the game and the run's outcome into an exit code: 0 for
 * success, 1 when the platform or the screenshot fails, 2 for bad arguments or a bad level. Main
 * settles what needs no window first, then creates the platform, wraps it if a script is given,
 * and fills a host with the demo or the game. RunFrames steps platform and host together until
 * something asks to stop.
 */
using System.Globalization;
using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Headless;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Raylib;
using Pomvella.Game;
using Pomvella.Scripting;

namespace Pomvella;

public static class Program
{
    public static int Main(string[] args)
    {
        var launched = LaunchClock.SinceProcessStart();
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"pomvella: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.Version)
        {
            Console.WriteLine(AppVersion.Line);
            return 0;
        }

        // Help, version and parse errors have returned by now, so they open no log. The file is
        // released when Main returns, after the host and the platform.
        using var logFile = LogFile.Open(options.Game.ResolveDataDir());

        var assets = FileAssetStore.Locate();
        // Null lets the run go on. The check needs the assets, so it comes after parsing, but it
        // ends with the same exit code as a usage error.
        if (LevelRange.Check(options.Game.Level, assets) is { } badLevel)
        {
            Console.Error.WriteLine($"pomvella: {badLevel}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        // Must come before the RaylibPlatform is created, because the driver's thread count has to
        // be in the environment when the window opens.
        if (!options.Headless)
        {
            SoftwareGl.LimitThreads();
        }

        IPlatform platform;
        try
        {
            platform = options.Headless
                ? new HeadlessPlatform()
                : new RaylibPlatform(new RaylibWindowOptions { Width = options.Width, Height = options.Height, Fullscreen = options.Fullscreen }, assets);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Console.Error.WriteLine($"pomvella: {e.Message}");
            return 1;
        }
        if (options.Script != null)
        {
            // Wrapped before the host is built, so the host sees the scripted input. Disposing the
            // wrapper disposes the inner platform too.
            platform = new ReplayPlatform(platform, options.Script);
        }

        using (platform)
        {
            using var host = new GameHost(platform, assets);
            // A run counted in frames (tests, screenshots) keeps the full rate: frame N is the same moment every run.
            host.PaceWhenStill = options.Frames == null;
            if (options.Demo)
            {
                Demo.DemoScene.Build(host);
            }
            else
            {
                GameBoot.Start(host, options.Game);
            }

            return RunFrames(platform, host, options, launched);
        }
    }

    private static int RunFrames(IPlatform platform, GameHost host, LaunchOptions options, TimeSpan launched)
    {
        var frames = 0;
        // SIGTERM ends the run the way closing the window does: the store is committed, the window closed.
        var terminated = false;
        // The handler runs on another thread, hence the volatile flag. Cancel stops the default
        // termination, so the current frame finishes and the loop exits normally.
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            Volatile.Write(ref terminated, true);
        });
        var trace = FrameTrace.FromEnvironment();
        // Looks through a replay wrapper for the real window; null when headless, and the trace
        // then gets 0.
        var window = (platform as ReplayPlatform)?.Inner as RaylibPlatform ?? platform as RaylibPlatform;
        while (!platform.ShouldClose && !host.QuitRequested && !Volatile.Read(ref terminated))
        {
            trace?.Mark(window?.LastWorkSeconds ?? 0);
            var dt = platform.BeginFrame();
            host.Step(dt);
            platform.EndFrame();
            frames++;
            if (frames == 1)
            {
                // The launch benchmark reads this figure back: invariant digits in any locale.
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame presented {LaunchClock.SinceProcessStart().TotalSeconds:F3} s after launch (options read after {launched.TotalSeconds:F3} s)"));
            }

            // Tested after the frame is counted, so a limit of 1 presents exactly one frame.
            if (options.Frames is { } limit && frames >= limit)
            {
                break;
            }
        }

        trace?.Save();
        if (options.Screenshot == null)
        {
            return 0;
        }

        if (platform.SaveScreenshot(options.Screenshot))
        {
            Log.Info($"Screenshot saved to {options.Screenshot} after {frames} frames");
            return 0;
        }
        Console.Error.WriteLine($"pomvella: could not save the screenshot to {options.Screenshot}");
        return 1;
    }
}
