/*
 * Measures how smoothly the world map scrolls, and can save pictures of the game's screens on the
 * way. Run reads the options, finds or starts a display, and gives a MapRun first the real window
 * and then a headless platform. Each MapRun boots the game in a temporary data folder, and drives
 * it frame by frame through Step and StepUntil. ScrollFigures has to come before Screens, which
 * uses the map layer it opened. The runs share static state such as GameMain.Instance and Prefs,
 * so one is disposed before the next boots.
 */
using System.Diagnostics;
using Pomvella.Display;
using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Headless;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Raylib;
using Pomvella.Game;
using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Pomvella.Game.Map;
using Pomvella.Game.Progress;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;

namespace Pomvella.Bench;

/// <summary>
/// The world map: frame times while the view scrolls from the first level to the last and back, and the
/// number of live nodes before and after, in the real window under Xvfb (and headless). With
/// <c>--shots DIR</c> it also saves the map and the level screens as pictures.
/// </summary>
public sealed partial class MapBench : IBenchCommand
{
    /// <summary>
    /// Frames run with the map at its start before the nodes are counted and the clock starts, so
    /// the work of opening the map stays out of the figures.
    /// </summary>
    private const int WARM_UP_FRAMES = 60;

    public string Name => "map";
    public string Description => "map scroll from the first to the last level and back: frame times, live nodes; --shots DIR saves screens";

    public int Run(string[] args)
    {
        int levels = 600;
        int frames = 2400;
        string? shots = null;
        string? lang = null;
        bool trace = false;
        for (int i = 0; i < args.Length; i++)
        {
            // A value that fails its test has already been consumed by ++i, so the later branches
            // see the value instead of the option: "--levels 3" ends in "unknown argument '3'" and
            // exit code 2.
            if (args[i] == "--levels" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 5)
            {
                levels = n;
            }
            else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var f) && f > 10)
            {
                frames = f;
            }
            else if (args[i] == "--shots" && i + 1 < args.Length)
            {
                shots = args[++i];
            }
            else if (args[i] == "--lang" && i + 1 < args.Length)
            {
                lang = args[++i];
            }
            else if (args[i] == "--trace")
            {
                trace = true;
            }
            else
            {
                Console.Error.WriteLine($"map: unknown argument '{args[i]}' (known: --levels N, --frames N, --shots DIR, --lang en|ar|de, --trace)");
                return 2;
            }
        }
        Log.EchoToConsole = false;

        PrivateXServer? xserver = null;
        // A display named in the environment is used as it is; a private X server is started only
        // when there is none. If that fails too, the window part is skipped with a message and the
        // headless part still runs.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            xserver = PrivateXServer.TryStart(out var failure);
            if (xserver == null)
            {
                Console.WriteLine($"window: skipped ({failure})");
            }
            else
            {
                // The test below reads DISPLAY again, so setting it here is what lets the window
                // part go ahead.
                NativeEnvironment.Set("DISPLAY", xserver.Display);
            }
        }
        try
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                // The window is disposed at the end of this block, after the run that draws into
                // it and before the headless platform is created.
                using var window = new RaylibPlatform(new RaylibWindowOptions(), FileAssetStore.Locate());
                var run = new MapRun(window, levels, lang);
                // Goes first because it opens the map that Screens takes its scroll controller
                // from, and because the screens rewrite the progress that the scroll figures rely
                // on.
                run.ScrollFigures("window", frames, trace);
                if (shots != null)
                {
                    run.Screens(shots);
                    run.EconomyScreens(shots);
                }

                run.Dispose();
            }
            // Same scroll without a window, to show the cost of update and draw alone. It takes no
            // trace and no pictures, as Save writes only from a RaylibPlatform.
            using (var headless = new HeadlessPlatform())
            {
                var run = new MapRun(headless, levels, lang);
                run.ScrollFigures("headless", frames, false);
                run.Dispose();
            }
        }
        finally
        {
            // Stopped last, since the window needs its display until it is closed; the finally
            // also covers an exception in either run.
            xserver?.Dispose();
        }
        return 0;
    }

    /// <summary>The game booted on a platform, with the player far enough along to scroll the whole map.</summary>
    private sealed partial class MapRun : IDisposable
    {
        private readonly IPlatform _platform;
        private readonly GameHost _host;
        private readonly string _dataDir;
        private readonly int _levels;

        /// <summary>
        /// Returns with the home screen showing and at rest, or after 1200 frames with a message
        /// from StepUntil. The GUID gives each run a data folder of its own, so nothing saved by an
        /// earlier run is found there, and Dispose can delete it whole.
        /// </summary>
        public MapRun(IPlatform platform, int levels, string? lang)
        {
            _platform = platform;
            _levels = levels;
            _dataDir = Path.Combine(Path.GetTempPath(), "pomvella-mapbench-" + Guid.NewGuid().ToString("N"));
            _host = new GameHost(platform, FileAssetStore.Locate(), seed: 3);
            GameBoot.Start(_host, new GameOptions { DataDir = _dataDir, Language = lang });
            StepUntil(() => GameMain.Instance?.GetCurrentLayer()?.Name == LayerDef.LAYER_HOME && !GameMain.Instance.IsAnimating, 1200);
            // Replaces the level count once the game has booted and before ShowMap opens the map
            // for this run, so the map is measured at the length asked for.
            GameDataManager.total_levels_count = levels;
        }

        private GameMain Main => GameMain.Instance!;

        /// <summary>
        /// Stores the progress of a player whose newest level has the index highest, counted from
        /// 0. For 300, levels 1 to 300 get an unlocked flag and levels 0 to 299 get stars, while
        /// level 300 has none yet. Level 0 is given no flag, and for 0 neither loop runs.
        /// </summary>
        private void Progress(int highest)
        {
            var helper = PrefsHelper.Instance;
            helper.SetMaxUnlockedLevelId(highest);
            for (int i = 1; i <= highest; i++)
            {
                Prefs.Instance.SetBool(PrefsKeyDef.IsLevelUnlocked(i), true);
            }

            for (int i = 0; i < highest; i++)
            {
                // Stars cycle 1, 2, 3, 1 and so on, so the map has each kind of star display to
                // draw.
                helper.SetLevelStarsNum(i, 1 + i % 3, false);
            }

            helper.SetCurrentLevelId(highest);
        }

        /// <summary>
        /// Opens the map, waits until it is current and no longer animating, then runs 90 more
        /// frames so that later work does not fall into a measurement.
        /// </summary>
        private void ShowMap()
        {
            Main.PushLayer(LayerDef.LAYER_MAP);
            StepUntil(() => Main.GetCurrentLayer()?.Name == LayerDef.LAYER_MAP && !Main.IsAnimating, 600);
            Step(90);
        }

        /// <summary>
        /// Scrolls the map up and down once, a fixed share per frame, and prints the times.
        /// Progress is stored for the last level before the map opens. Node counts are taken at the
        /// bottom of the map both times, so a higher second count means nodes were left behind by
        /// the scroll.
        /// </summary>
        public void ScrollFigures(string label, int frames, bool trace)
        {
            Progress(_levels - 1);
            ShowMap();
            var scroll = MapLayer.Instance!.m_MapScrollRectController!;
            scroll.ChangeScrollRect(0f);
            Step(WARM_UP_FRAMES);
            int nodesBefore = LiveNodes();

            var intervals = new double[frames];
            var steps = new double[frames];
            var work = new double[frames];
            var draws = new int[frames];
            var partIds = new int[frames];
            var clock = Stopwatch.StartNew();
            var stepClock = new Stopwatch();
            double last = 0;
            // With 2400 frames, t is 0 at frame 0, 1 at frames 1199 and 1200, and 0 again at frame
            // 2399. Run accepts only more than 10 frames, which keeps both divisors above zero:
            // for 11 they are 4 and 5.
            int half = frames / 2;
            for (int i = 0; i < frames; i++)
            {
                // Up the whole map in the first half, down again in the second.
                float t = i < half ? i / (float)(half - 1) : 1f - (i - half) / (float)(frames - half - 1);
                scroll.ChangeScrollRect(t * scroll.limitValue);
                var dt = _platform.BeginFrame();
                // Times the game's step alone; BeginFrame and EndFrame, where a window may wait
                // for the screen, count only in the interval.
                stepClock.Restart();
                _host.Step(dt);
                steps[i] = stepClock.Elapsed.TotalMilliseconds;
                partIds[i] = scroll.mLastPartId;
                _platform.EndFrame();
                // A headless platform has no such figures, so work and draws stay zero there and
                // are not printed.
                if (_platform is RaylibPlatform window)
                {
                    work[i] = window.LastWorkSeconds * 1000;
                    draws[i] = window.LastDrawCount;
                }
                double now = clock.Elapsed.TotalMilliseconds;
                // An interval runs from the end of one frame to the end of the next. The first
                // frame has none before it and takes its step time instead.
                intervals[i] = i == 0 ? steps[i] : now - last;
                last = now;
            }
            Step(10);
            if (trace)
            {
                // Starts at 1 because each frame's part is compared with the one before, to show
                // whether a slow frame coincides with a new map part.
                for (int i = 1; i < frames; i++)
                {
                    if (intervals[i] > 25)
                    {
                        Console.WriteLine($"    slow frame {i}: {intervals[i]:F1} ms, step {steps[i]:F2}, gl {work[i]:F2}, part {partIds[i]}{(partIds[i] != partIds[i - 1] ? " (new part)" : "")}");
                    }
                }
            }
            int nodesAfter = LiveNodes();
            double seconds = intervals.Sum() / 1000;
            // One and a half frames at 60 per second is 25 ms, the limit the trace uses as well:
            // 20 ms is still on time, 33 ms counts as dropped.
            int dropped = intervals.Count(ms => ms > 1000.0 / 60 * 1.5);
            int droppedUp = intervals.Take(half).Count(ms => ms > 1000.0 / 60 * 1.5);
            Console.WriteLine($"{label}: map of {_levels} levels scrolled from level 1 to level {_levels} and back in {frames} frames ({_levels * 2.0 / frames:F1} levels a frame)");
            // Headless frames are not paced by a screen, so their intervals and rate would say
            // nothing about smoothness and are left out.
            if (label == "window")
            {
                Console.WriteLine($"  frames per second      {frames / seconds,8:F1}   (target a steady 60)");
                Console.WriteLine($"  frame interval p50 / p99 / p99.9 {Percentile(intervals, 50),6:F2} / {Percentile(intervals, 99):F2} / {Percentile(intervals, 99.9):F2} ms   max {intervals.Max():F2} ms   dropped {dropped} of {frames} ({droppedUp} on the way up)");
                Console.WriteLine($"  busy p50 / p99 / p99.9   {Percentile(work, 50),6:F2} / {Percentile(work, 99):F2} / {Percentile(work, 99.9):F2} ms   (until the picture is in the window, GL work included)   draws a frame p50 {Percentile(draws.Select(d => (double)d).ToArray(), 50):F0}");
            }
            Console.WriteLine($"  update+draw p50 / p99  {Percentile(steps, 50),8:F2} / {Percentile(steps, 99):F2} ms   max {steps.Max():F2} ms");
            Console.WriteLine($"  live nodes             {nodesBefore,8} before, {nodesAfter} after   (map parts alive: {scroll.mMapParts.Count})");
        }

        /// <summary>The map at the start and far along, the pre-level dialog, the complete window with three stars, the failed dialog.</summary>
        public void Screens(string dir)
        {
            Directory.CreateDirectory(dir);
            // Needs a map layer that already exists, which ScrollFigures has left behind.
            var scroll = MapLayer.Instance!.m_MapScrollRectController!;

            Reset(0);
            // Going home first takes the map off the top; were it still current, the wait in
            // ShowMap could be met before the map had been shown again with the new progress.
            Main.PushLayer(LayerDef.LAYER_HOME);
            StepUntilCurrent(LayerDef.LAYER_HOME);
            ShowMap();
            Save(dir, "map_start.png");

            Reset(300);
            Main.PushLayer(LayerDef.LAYER_HOME);
            StepUntilCurrent(LayerDef.LAYER_HOME);
            ShowMap();
            scroll.GoToLevel(300, false);
            Step(30);
            Save(dir, "map_far.png");

            // A hard level played before: its best score, its stars and its pass rate show.
            int hard = Enumerable.Range(1, 200).FirstOrDefault(LevelInfo.IsHard, 2);
            // One level further than the hard one, so that the hard level counts as played. The
            // score and the stars written next replace what Progress stored for it.
            Reset(hard + 1);
            Prefs.Instance.SetInt(PrefsKeyDef.LevelScore(hard), 12_480);
            Prefs.Instance.SetInt(PrefsKeyDef.LevelStars(hard), 2);
            Main.PushLayer(LayerDef.LAYER_HOME);
            StepUntilCurrent(LayerDef.LAYER_HOME);
            ShowMap();
            // Reset left the current level at hard + 1, so it is set back before the dialog opens.
            PrefsHelper.Instance.SetCurrentLevelId(hard);
            Main.PushLayer(LayerDef.LAYER_GETINGAMEDIALOG);
            StepUntilCurrent(LayerDef.LAYER_GETINGAMEDIALOG);
            Step(30);
            Save(dir, "prelevel.png");

            Main.PopLayer();
            Step(30);
            Main.PushLayer(LayerDef.LAYER_GAME);
            // The win is forced only after the level is ready for a shot, with 150 frames more for
            // its opening to finish.
            StepUntil(() => LevelRestart.FindGameView()?.IsWaitingForShot == true, 1200);
            Step(150);
            LevelRestart.FindGameView()!.TestWin(true);
            StepUntilCurrent(LayerDef.LAYER_COMPLETE);
            var window = (CompleteWindow)Main.GetCurrentLayer()!;
            // The window can be current while its own animation still runs, so isSettled is
            // awaited before the picture.
            StepUntil(() => window.isSettled, 600);
            Step(40);
            Save(dir, "complete.png");

            Main.PushLayer(LayerDef.LAYER_MAP);
            StepUntilCurrent(LayerDef.LAYER_MAP);
            Main.m_bIsShowNextLevel = false;
            Step(30);
            Main.PushLayer(LayerDef.LAYER_GAME);
            StepUntil(() => LevelRestart.FindGameView()?.IsWaitingForShot == true, 1200);
            Step(150);
            LevelRestart.FindGameView()!.TestFail();
            StepUntilCurrent(LayerDef.LAYER_FAILEDDIALOG);
            Step(40);
            Save(dir, "failed.png");

            Main.DissmissDialogs();
            Step(30);
            Main.PushLayer(LayerDef.LAYER_MAP);
            StepUntilCurrent(LayerDef.LAYER_MAP);
            // The loading node may outlast the change of layer, and would then show over the
            // challenge map.
            StepUntil(() => _host.Root.FindDeep(Game.Shell.Loading.LoadingController.INSTANCE_NAME) == null, 600);
            MapLayer.Instance!.ShowChallengeMap(true, 0);
            Step(30);
            Save(dir, "challenge_map.png");

            // The challenge's pre-level dialog with its lives counter, two lives short of full.
            Prefs.Instance.SetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, 3);
            PrefsHelper.Instance.SetCurrentLevelId(ChallengeLevelHelper.FIRST_CHALLENGE_INDEX + 2);
            Main.PushLayer(LayerDef.LAYER_GETINGAMEDIALOG);
            StepUntilCurrent(LayerDef.LAYER_GETINGAMEDIALOG);
            Step(30);
            Save(dir, "challenge_prelevel.png");
            Main.PopLayer();
            Step(30);
            // Returns to the ordinary map, which the pictures that follow are opened over.
            MapLayer.Instance.ShowChallengeMap(false, 0);

            // The announcement of a skill just unlocked, opened as the unlock opens it.
            GameDataManager.currentUnlockType = 0;
            Main.PushLayer(Game.Shooter.SkillUnlockDialog.PATH);
            StepUntilCurrent(Game.Shooter.SkillUnlockDialog.PATH);
            Step(40);
            Save(dir, "skill_unlock.png");
            Main.PopLayer();
            Step(30);
            // Undoes the 0 set for the announcement, so the later screens do not run with it.
            GameDataManager.currentUnlockType = -1;

            // The upgrade screen with one skill of each state: locked (grey), upgradable (green), at its best (grey).
            var grades = new[] { 0, 1, 3 };
            for (var type = 0; type < grades.Length; type++)
            {
                Prefs.Instance.SetInt(PrefsKeyDef.SkillBubbleGrade(type), grades[type]);
                // The new grade is in the prefs by now; the refresh makes GameDataManager take it
                // up before the dialog opens.
                GameDataManager.RefreshSkillGrade(type);
            }
            Main.PushLayer(LayerDef.LAYER_SKILLBUBBLEDIALOG);
            StepUntilCurrent(LayerDef.LAYER_SKILLBUBBLEDIALOG);
            Step(40);
            Save(dir, "skill_dialog.png");
            Main.PopLayer();
            Step(30);

            // The skill sale's offer, opened from the map's activity button.
            var sale = ActivityData.Instance.dataMap;
            sale.Clear();
            sale[1] = new ActivityData { id = 1, Start_Time = "2020,1,1", Duration = 2, Duration_Type = 1, CD = 12, CD_Type = 0 };
            // A start time stored earlier for activity 1 must be gone before UpdateActivity looks
            // at the table, which now holds this one entry.
            Prefs.Instance.RemoveKey(PrefsKeyDef.ActivityStartTime(1));
            GameDataManager.UpdateActivity();
            Main.PushLayer(LayerDef.LAYER_DISCOUNTDIALOG);
            StepUntilCurrent(LayerDef.LAYER_DISCOUNTDIALOG);
            Step(70);
            Save(dir, "discount.png");
            Main.PopLayer();
            Step(30);

            // A win that fills the piggy bank: its coins fly to the counter, which counts up.
            Prefs.Instance.SetBool(PrefsKeyDef.PIGGY_BANK_SWITCH, true);
            Prefs.Instance.SetBool(PrefsKeyDef.PIGGY_BANK_UNLOCK, true);
            Prefs.Instance.SetInt(PrefsKeyDef.CURRENT_BANK_LEVEL, 1);
            // One gem short of the 30 that EconomyScreens uses for a full bank, so the win can
            // fill it. The stars of level 0 are removed so that the win is not a repeat.
            Prefs.Instance.SetInt(PrefsKeyDef.CURRENT_BANK_GEMS, 29);
            Prefs.Instance.RemoveKey(PrefsKeyDef.LevelStars(0));
            PrefsHelper.Instance.SetCurrentLevelId(0);
            Main.PushLayer(LayerDef.LAYER_GAME);
            StepUntilCurrent(LayerDef.LAYER_GAME);
            Main.DissmissDialogs();
            // A dialog over the game would be the current layer, so the game is awaited again
            // after the dismissal.
            StepUntilCurrent(LayerDef.LAYER_GAME);
            Step(30);
            ((Game.Shell.Layers.GameLayer)Main.GetLayer(LayerDef.LAYER_GAME)!).mGameView!.TestWin(true);
            StepUntilCurrent(LayerDef.LAYER_COMPLETE);
            var fill = (Game.Economy.PiggyBankFill)GameSession.Current.Get<Game.Economy.EconomyServices>().PiggyBank;
            // Steps until a payout is recorded, for at most 900 frames; unlike StepUntil, it
            // prints nothing when it gives up.
            for (int k = 0; k < 900 && fill.lastPayout == 0; k++)
            {
                Step(1);
            }

            // The picture is taken 150 frames after the payout, 2.5 s at 60 frames per second, to
            // give the coins time to fly and be counted.
            Step(60 + 90);
            Save(dir, "complete_coins.png");
        }

        /// <summary>
        /// Clears the stored progress of levels 0 to _levels - 1 and builds it up again to highest.
        /// Without the clearing, stars and flags from an earlier, longer progress would remain
        /// above the new one.
        /// </summary>
        private void Reset(int highest)
        {
            foreach (var key in new[] { PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, PrefsKeyDef.CURRENT_LEVEL_ID })
            {
                Prefs.Instance.RemoveKey(key);
            }

            for (int i = 0; i < _levels; i++)
            {
                Prefs.Instance.RemoveKey(PrefsKeyDef.LevelStars(i));
                Prefs.Instance.RemoveKey(PrefsKeyDef.LevelScore(i));
                // Level 0 has no unlocked flag to remove, as Progress starts its flags at 1.
                if (i > 0)
                {
                    Prefs.Instance.RemoveKey(PrefsKeyDef.IsLevelUnlocked(i));
                }
            }
            Progress(highest);
            if (MapLayer.Instance != null)
            {
                // Makes the existing map layer treat its next showing as the first; before any map
                // has been opened there is nothing to set.
                MapLayer.Instance.firstShow = true;
            }

            Main.m_bIsShowNextLevel = false;
        }

        /// <summary>
        /// Does nothing on a headless platform. A picture that cannot be saved is reported and the
        /// run goes on.
        /// </summary>
        private void Save(string dir, string name)
        {
            if (_platform is RaylibPlatform window)
            {
                var path = Path.Combine(dir, name);
                Console.WriteLine(window.SaveScreenshot(path) ? $"  saved {path}" : $"  could not save {path}");
            }
        }

        private int LiveNodes()
        {
            int count = 0;
            _host.Root.Visit(_ => count++);
            return count;
        }

        /// <summary>
        /// The name alone is not enough: a layer can be current while its opening still animates,
        /// and a picture would catch it halfway.
        /// </summary>
        private void StepUntilCurrent(string name) =>
            StepUntil(() => Main.GetCurrentLayer()?.Name == name && !Main.IsAnimating, 900);

        /// <summary>
        /// Runs whole frames in the order begin, step, end, handing the platform's time to the
        /// game; ScrollFigures repeats this cycle by hand to time its stages.
        /// </summary>
        private void Step(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                var dt = _platform.BeginFrame();
                _host.Step(dt);
                _platform.EndFrame();
            }
        }

        /// <summary>
        /// Tests the condition before each frame, so one that already holds costs no frame. Giving
        /// up prints a message and returns normally, and the caller carries on with whatever is on
        /// screen.
        /// </summary>
        private void StepUntil(Func<bool> condition, int maxFrames)
        {
            for (int i = 0; i < maxFrames && !condition(); i++)
            {
                Step(1);
            }

            // Tested once more because the last frame may have met it; the condition should
            // therefore be free of side effects.
            if (!condition())
            {
                Console.WriteLine($"  (a wait gave up after {maxFrames} frames)");
            }
        }

        public void Dispose()
        {
            // Works on a copy of the children, since destroying one may change the list being
            // walked. The frame after it lets the game process the removal while the host still
            // exists.
            foreach (var child in _host.Root.Children.ToArray())
            {
                child.Destroy();
            }

            Step(1);
            _host.Dispose();
            // Closed before the data folder is deleted, so that the store is not in use at that
            // moment. A folder that still cannot be deleted is left in the temporary directory.
            Prefs.Close();
            try
            {
                Directory.Delete(_dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Nearest-rank percentile of a sorted copy, so the result is a measured value and the caller's
    /// order is kept. For 2400 values, p 50 gives index 1199 and p 99.9 gives 2398 - 1 = 2397, from
    /// 2397.6 rounded up. The array must not be empty, or Clamp throws.
    /// </summary>
    private static double Percentile(double[] values, double p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        int index = (int)Math.Clamp(Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }
}
