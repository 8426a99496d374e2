/*
 * Measures the shooter's cost and prints the figures to the console. Run reads the options, puts
 * settings in memory, then either saves screenshots from a window or runs three parts in turn:
 * path prediction, window frame time, and shots per second in fast and full mode. WithWindow wraps
 * the work that needs a display and starts a private X server only when DISPLAY is empty. The
 * prediction and shot parts drive the game through PlayScript, and FullBoard supplies the dense
 * layout that the prediction part runs on.
 */
using System.Diagnostics;
using System.Numerics;
using Pomvella.Display;
using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Raylib;
using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shooter;

namespace Pomvella.Bench;

/// <summary>
/// The shooter's figures: one aim-line prediction over a board of 200 bubbles, the game's own frame time
/// while aiming in the real window (under Xvfb), and headless shots per second with every rule on.
/// <c>--screens DIR</c> saves a screenshot series of one level from the window instead.
/// </summary>
public sealed class PlayBench : IBenchCommand
{
    private const int BOARD_BUBBLES = 200;

    public string Name => "play";

    public string Description => "PredictPath over 200 bubbles, window frame time while aiming, headless shots per second";

    public int Run(string[] args)
    {
        int frames = 600;
        int shots = 2000;
        string? screens = null;
        int level = 0;
        // An option's value is taken with ++i inside the condition, and the loop's own i++ then
        // steps past it. Zero or a negative number fails the test just as text does.
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f) && f > 0)
            {
                frames = f;
            }
            else if (args[i] == "--shots" && i + 1 < args.Length && int.TryParse(args[++i], out var s) && s > 0)
            {
                shots = s;
            }
            else if (args[i] == "--screens" && i + 1 < args.Length)
            {
                screens = args[++i];
            }
            else if (args[i] == "--level" && i + 1 < args.Length && int.TryParse(args[++i], out var l) && l > 0)
            {
                // Levels count from 1 on the command line and from 0 inside, so --level 5 becomes
                // 4, and leaving the option out means the first level.
                level = l - 1;
            }
            else
            {
                Console.Error.WriteLine($"play: unknown argument '{args[i]}' (known: --frames N, --shots N, --screens DIR, --level N)");
                return 2;
            }
        }
        Log.EchoToConsole = false;
        Prefs.UseStore(new MemorySettingsStore());

        if (screens != null)
        {
            return WithWindow(() => PlayWindow.Screenshots(screens, level)) ? 0 : 1;
        }

        PredictFigures();
        // A missing display only skips this part: the exit code stays 0 and the headless figures
        // still follow.
        if (!WithWindow(() => PlayWindow.AimFigures(frames)))
        {
            Console.WriteLine("window: skipped (no X server: set DISPLAY or install Xvfb)");
        }

        ShotFigures(shots, fast: true);
        // The slower mode fires a fifth of the shots: 2000 becomes 400. The lower bound matters
        // for small counts, as 3 / 5 is 0 in integers.
        ShotFigures(Math.Max(1, shots / 5), fast: false);
        return 0;
    }

    /// <summary>
    /// Returns false only when no X server could be started. An exception from the action passes
    /// through to the caller, after the server started here has been disposed.
    /// </summary>
    private static bool WithWindow(Action run)
    {
        PrivateXServer? xserver = null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            xserver = PrivateXServer.TryStart(out _);
            if (xserver == null)
            {
                return false;
            }

            // Must come before the window opens. On Unix, Environment.SetEnvironmentVariable
            // changes only .NET's own copy, which native code calling getenv does not see.
            NativeEnvironment.Set("DISPLAY", xserver.Display);
        }
        try
        {
            run();
            return true;
        }
        finally
        {
            xserver?.Dispose();
        }
    }

    /// <summary>A full board: every cell of the top rows holds a bubble, 200 in all, in four colours.</summary>
    internal static LevelModel FullBoard(int bubbles, int moves = 99)
    {
        int cols = LevelModel.DEFAULT_COL_COUNT;
        // Rounds up so that a partly filled last row still fits. With 11 columns, 200 bubbles
        // would take (200 + 10) / 11 = 19 rows, and the 9 cells left over stay null.
        int rows = (bubbles + cols - 1) / cols;
        var layout = new LevelModel { moves = moves, colCount = cols, stars = [1000, 2000, 3000] };
        layout.stagedBubbles = new BubbleModel?[rows * cols];
        var colours = new[] { BubbleModel.Color.Blue, BubbleModel.Color.Green, BubbleModel.Color.Red, BubbleModel.Color.Yellow };
        for (int i = 0; i < bubbles; i++)
        {
            // Neighbours share a colour in pairs through i / 2, and i / cols shifts the pattern by
            // one colour per row. In the top row cells 0 and 1 are blue, 2 and 3 green.
            layout.stagedBubbles[i] = new BubbleModel { colors = [colours[(i / 2 + i / cols) % colours.Length]] };
        }

        return layout;
    }

    private static void PredictFigures()
    {
        using var play = PlayScript.Create(seed: 3, fast: true);
        play.PlayLayout(FullBoard(BOARD_BUBBLES));
        var loaded = play.Emitter.firstBubble!;
        var movement = loaded.Movement;
        // Read back from the view, so the printed count is what really lies on the board and not
        // what was asked for.
        int placed = play.View.placedBubbleCount;

        // Angles across the whole allowed fan: straight shots, one bounce and several.
        const int ANGLES = 64;
        var directions = new Vector2[ANGLES];
        for (int i = 0; i < ANGLES; i++)
        {
            // Dividing by ANGLES - 1 puts both ends in the set: i = 0 gives -78 degrees and i = 63
            // gives 78, about 2.5 degrees apart. Zero degrees is the direction (0, 1), and
            // negative degrees give a positive x.
            float deg = -78f + 156f * i / (ANGLES - 1);
            float rad = deg * MathF.PI / 180f;
            directions[i] = new Vector2(-MathF.Sin(rad), MathF.Cos(rad));
        }
        var buffer = new List<Vector3>();
        long points = 0;
        // Untimed calls, about 31 passes over the 64 aims. They let the code be compiled and the
        // shared buffer grow to its working size, so neither shows in the timing or the allocation
        // count.
        for (int i = 0; i < 2000; i++)
        {
            buffer.Clear();
            movement.PredictPath(directions[i % ANGLES], buffer);
        }
        const int RUNS = 50_000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < RUNS; i++)
        {
            buffer.Clear();
            movement.PredictPath(directions[i % ANGLES], buffer);
            points += buffer.Count;
        }
        double us = clock.Elapsed.TotalMilliseconds * 1000 / RUNS;
        // Whole-number division over 50,000 calls: a total below 50,000 bytes, such as the one
        // Stopwatch object, prints as 0. The counter covers the current thread only.
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / RUNS;
        Console.WriteLine($"PredictPath over a board of {placed} bubbles ({ANGLES} aims across the fan, {points / (double)RUNS:F1} points a path)");
        Console.WriteLine($"  per call               {us,8:F2} us   {bytes} bytes allocated   (target well under 100 us)");
    }

    private static void ShotFigures(int shots, bool fast)
    {
        // Full rules and nothing drawn; fast mode also skips the show, as the solver runs. Levels from the map
        // in order, each shot at a random angle of the fan; a won or lost attempt starts the next level.
        var rng = new Random(11);
        int fired = 0;
        int frames = 0;
        int attempts = 0;
        int won = 0;
        var clock = Stopwatch.StartNew();
        int order = 0;
        // At least 1, because the level index below is taken modulo this count.
        int levels = Math.Max(1, LevelUtils.GetTotalLevelsCount());
        while (fired < shots)
        {
            // Each attempt has its own seed, 7 plus its number, so runs repeat. Creating the game
            // and loading the level fall inside the clock, and the game is disposed before the
            // next attempt begins.
            using var play = PlayScript.Create(seed: 7 + attempts, fast: fast);
            play.PlayLevel(order++ % levels);
            attempts++;
            while (!play.IsOver && fired < shots)
            {
                float angle = (float)(rng.NextDouble() * 150 - 75);
                // A refused shot is not counted; the loop tries again with a new random angle.
                if (!play.Emitter.AimAndFire(angle))
                {
                    continue;
                }

                fired++;
                // Stepping until idle lets the shot settle before the next aim and yields the
                // frame count for the averages.
                frames += play.StepUntilIdle();
            }
            if (play.Outcome == GameOutcome.Won)
            {
                won++;
            }
        }
        double seconds = clock.Elapsed.TotalSeconds;
        string mode = fast ? "the show skipped, as the solver plays" : "with every effect, nothing drawn";
        Console.WriteLine($"headless full-rule play, {mode} ({fired} shots over {attempts} attempts, {won} won; {frames / (double)fired:F0} frames a shot)");
        Console.WriteLine($"  shots per second       {fired / seconds,8:F0}   (target >= 200 per core)");
        Console.WriteLine($"  frames per second      {frames / seconds,8:F0}");
    }
}
