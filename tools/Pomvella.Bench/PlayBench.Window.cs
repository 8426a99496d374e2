/*
 * Drives the game in a real window, frame by frame, either to time it or to picture it. Open
 * builds the platform, the host and the view; AimFigures then sweeps a held pointer and times each
 * frame, while Screenshots plays two shots and saves stages of each. Both steer by setting
 * Position and Down on the DrivenPlatform, which the host reads as its input device during Step,
 * so a change takes effect only once another frame is run.
 */
using System.Diagnostics;
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Raylib;
using Pomvella.Game.Board;
using Pomvella.Game.Progress;
using Pomvella.Game.Shooter;

namespace Pomvella.Bench;

/// <summary>The game view in the real window, with the pointer driven by the bench instead of the mouse.</summary>
internal static class PlayWindow
{
    /// <summary>
    /// Frames run before recording starts, numbered -60 to -1 in the loop. They move the aim like
    /// the rest, but their times are thrown away.
    /// </summary>
    private const int WARM_UP_FRAMES = 60;

    /// <summary>Frame times while the player drags the aim back and forth over a full board.</summary>
    public static void AimFigures(int frames)
    {
        using var window = Open(out var host, out var play, out var pointer);
        play.PlayLayout(PlayBench.FullBoard(200));
        // Gives up after 600 frames without an error, so the sweep starts even if the view is not
        // yet waiting for a shot.
        RunUntil(window, host, () => play.IsWaitingForShot, 600);

        // The pointer is set in design pixels, so the firing position is converted before offsets
        // are added to it.
        var mouth = host.Design.ToDesign(play.Emitter.FirePosition);
        var intervals = new double[frames];
        var steps = new double[frames];
        var clock = Stopwatch.StartNew();
        var stepClock = new Stopwatch();
        double last = 0;
        int aimedFrames = 0;
        pointer.Down = true;
        for (int i = -WARM_UP_FRAMES; i < frames; i++)
        {
            // A slow sweep across the fan, the pointer 300 design pixels from the mouth.
            float deg = 70f * MathF.Sin(i * 0.02f);
            // The angle swings between -70 and 70 degrees, one full cycle in about 314 frames.
            // Zero is straight up, since y grows downwards, and a positive angle leans left: 30
            // degrees puts the pointer 150 pixels left of the mouth and about 260 above it.
            float rad = deg * MathF.PI / 180f;
            pointer.Position = mouth + new Vector2(-MathF.Sin(rad), -MathF.Cos(rad)) * 300f;
            var dt = window.BeginFrame();
            stepClock.Restart();
            host.Step(dt);
            // Read before EndFrame, so it covers the host's step alone; the interval below covers
            // the whole frame.
            double step = stepClock.Elapsed.TotalMilliseconds;
            window.EndFrame();
            double now = clock.Elapsed.TotalMilliseconds;
            if (i >= 0)
            {
                intervals[i] = now - last;
                steps[i] = step;
                if (play.Emitter.tipLine.ActiveSelf)
                {
                    aimedFrames++;
                }
            }
            // Updated in the warm-up too, so the first recorded interval is a single frame and not
            // the time since the clock started.
            last = now;
        }
        // No frame is run after this, so the game does not see the release and no shot is fired.
        pointer.Down = false;
        double seconds = intervals.Sum() / 1000;
        // Dropped means longer than one and a half frames at 60 a second, that is more than 25 ms.
        int dropped = intervals.Count(ms => ms > 1000.0 / 60 * 1.5);
        Console.WriteLine($"window, aiming over {play.View.placedBubbleCount} bubbles (540x960 under {Environment.GetEnvironmentVariable("DISPLAY")}; aim line shown in {aimedFrames} of {frames} frames)");
        Console.WriteLine($"  frames per second      {frames / seconds,8:F1}   (target a steady 60)");
        Console.WriteLine($"  frame interval p50 / p99 / p99.9 {Percentile(intervals, 50),6:F2} / {Percentile(intervals, 99):F2} / {Percentile(intervals, 99.9):F2} ms   dropped {dropped} of {frames}   (wall time from frame to frame, GL work included)");
        Console.WriteLine($"  game update+draw p50 / p99 {Percentile(steps, 50),5:F2} / {Percentile(steps, 99):F2} ms   (target p99 <= 4 ms)");
    }

    /// <summary>Saves aiming with a bounce, a pop in progress and a power in action from one level.</summary>
    public static void Screenshots(string dir, int levelOrder)
    {
        Directory.CreateDirectory(dir);
        using var window = Open(out var host, out var play, out var pointer);
        play.PlayLevel(levelOrder);
        RunUntil(window, host, () => play.IsWaitingForShot, 900);
        var mouth = host.Design.ToDesign(play.Emitter.FirePosition);

        // Aim to the left wall so the line bounces, hold it, then release.
        var aim = mouth + new Vector2(-260, -330);
        pointer.Position = aim;
        pointer.Down = true;
        Run(window, host, 40);
        Save(window, dir, "1-aim-bounce.png");
        pointer.Down = false;
        // One frame with the pointer up lets the game see the release. The pictures that follow
        // are then 9, 17, 25 and 33 frames after it.
        Run(window, host, 1);
        for (int k = 0; k < 4; k++)
        {
            Run(window, host, 8);
            Save(window, dir, $"2-shot-{k}.png");
        }
        // The shot may end the level, after which waiting for the next one could use up all 1200
        // frames; IsOver stops the wait.
        RunUntil(window, host, () => play.IsWaitingForShot || play.IsOver, 1200);

        // A bomb from the button, shot straight up into the board.
        Prefs.Instance.SetInt("bomb_count", 3);
        play.Emitter.BombCount = 3;
        play.Emitter.PressPower(Bubble.SuperPower.Bomb);
        // Waits for the emitter's animation as well as for the view, so the press below does not
        // come in the middle of it.
        RunUntil(window, host, () => !play.Emitter.isPlayAnim && play.IsWaitingForShot, 600);
        pointer.Position = mouth + new Vector2(30, -400);
        pointer.Down = true;
        Run(window, host, 30);
        Save(window, dir, "3-bomb-aim.png");
        pointer.Down = false;
        Run(window, host, 1);
        // Pictures at 8, 15, 22, 29 and 36 frames after the release.
        for (int k = 0; k < 5; k++)
        {
            Run(window, host, 7);
            Save(window, dir, $"4-bomb-{k}.png");
        }
        RunUntil(window, host, () => play.IsWaitingForShot || play.IsOver, 1200);
        Save(window, dir, "5-after.png");
        Console.WriteLine($"screens saved to {dir} (score {play.Score}, {play.ShotsLeft} shots left)");
    }

    private static DrivenPlatform Open(out GameHost host, out WindowPlay play, out DrivenPlatform pointer)
    {
        // The host gets this wrapper and not the Raylib platform inside it, which is how the
        // bench's pointer reaches the game. The window and pointer results are one object, and the
        // caller disposes it once. The fixed seed gives the host the same start in each run.
        var window = new DrivenPlatform(new RaylibPlatform(new RaylibWindowOptions(), FileAssetStore.Locate()));
        host = new GameHost(window, FileAssetStore.Locate(), seed: 5);
        play = new WindowPlay(PlayScript.Prepare(host));
        pointer = window;
        return window;
    }

    private static void Run(IPlatform window, GameHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            var dt = window.BeginFrame();
            host.Step(dt);
            window.EndFrame();
        }
    }

    private static void RunUntil(IPlatform window, GameHost host, Func<bool> done, int maxFrames)
    {
        // The condition is tested before each frame, so none is run if it already holds. Running
        // out of frames is not reported to the caller.
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            Run(window, host, 1);
        }
    }

    private static void Save(IPlatform window, string dir, string name)
    {
        // A failed save is reported and the run goes on, so the later pictures are still tried.
        if (!window.SaveScreenshot(Path.Combine(dir, name)))
        {
            Console.Error.WriteLine($"play: could not save {name}");
        }
    }

    private static double Percentile(double[] values, double p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        // Nearest rank, without interpolation: for 250 values, p99 gives ceil(247.5) - 1 = 247,
        // the 248th smallest. The clamp keeps p = 0 at the first value; the array must not be
        // empty.
        int rank = (int)Math.Ceiling(p / 100 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>The few reads the window runs need of a game view that a host outside a test drives.</summary>
    private sealed class WindowPlay(GameView view)
    {
        public GameView View { get; } = view;
        public Emitter Emitter => View.emitter;
        public bool IsWaitingForShot => View.IsWaitingForShot;
        public bool IsOver => View.outcome is GameOutcome.Won or GameOutcome.Lost;
        /// <summary>
        /// Reads as 0 while there is no score manager.
        /// </summary>
        public int Score => GameScoreManager.Instance?.CurrentScore ?? 0;
        public int ShotsLeft => Emitter.bubbleCount;

        public void PlayLevel(int order)
        {
            Pomvella.Game.Progress.PrefsHelper.Instance.SetCurrentLevelId(order);
            View.PlayLevel(order);
        }

        public void PlayLayout(Pomvella.Game.Levels.LevelModel layout) => View.PlayLayout(layout);
    }

    /// <summary>The real window with the pointer set by the bench; the keyboard still passes through.</summary>
    private sealed class DrivenPlatform(IPlatform inner) : IPlatform, IInputDevice
    {
        /// <summary>
        /// Set by the bench between frames and kept until changed, so a held press needs Down set
        /// only once.
        /// </summary>
        public Vector2 Position;
        public bool Down;

        public Vector2 DesignSize => inner.DesignSize;
        public IRenderer Renderer => inner.Renderer;
        public ITextRasterizer Text => inner.Text;
        public IAudioDevice Audio => inner.Audio;
        /// <summary>
        /// Returning this object instead of the inner device replaces the mouse; only key releases
        /// are still asked of the real window.
        /// </summary>
        public IInputDevice Input => this;
        public bool ShouldClose => inner.ShouldClose;
        public bool IsFocused => inner.IsFocused;
        public float BeginFrame() => inner.BeginFrame();
        public void EndFrame() => inner.EndFrame();
        public bool SaveScreenshot(string path) => inner.SaveScreenshot(path);
        public void Dispose() => inner.Dispose();

        Vector2 IInputDevice.PointerPosition => Position;
        bool IInputDevice.PointerDown => Down;
        public bool WasKeyReleased(Key key) => inner.Input.WasKeyReleased(key);
    }
}
