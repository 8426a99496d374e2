/*
 * Times the app shell without a window and prints one line or more per measurement. Run first sets
 * the settings store and the language, which are shared by the whole process, then calls the five
 * parts in a fixed order. The parts that step frames each create their own TestHost, and Teardown
 * empties its tree once the figures are taken. StartToHome comes last because it boots the whole
 * game with its own data folder and closes Prefs when it is done.
 */
using System.Diagnostics;
using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Testing;
using Pomvella.Engine.UI;
using Pomvella.Game;
using Pomvella.Game.I18n;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Animation;
using Pomvella.Game.Shell.Boot;

namespace Pomvella.Bench;

/// <summary>
/// The app shell on the headless host: building the game scene with every layer, a dialog pushed and popped
/// over the map with its file animations, 200 key-frame animations stepped at once, a language text set on a
/// control, and the whole start from launch to the home screen.
/// </summary>
public sealed class ShellBench : IBenchCommand
{
    public string Name => "shell";

    public string Description => "app shell: game scene build, dialog push and pop, 200 UI animations a frame, texts, start to home";

    public int Run(string[] args)
    {
        Log.EchoToConsole = false;
        var assets = FileAssetStore.Locate();
        Prefs.UseStore(new MemorySettingsStore());
        LanguageHelper.InitLanguage(Prefs.Instance.Store, assets);
        Console.WriteLine("shell benchmark (headless host)");

        SceneBuild(assets);
        PushPop(assets);
        Animations(assets);
        Texts();
        StartToHome();
        return 0;
    }

    /// <summary>
    /// Sorts the caller's list in place and, for an even count, takes the upper of the two middle
    /// values: index 5 of 10. The list must not be empty.
    /// </summary>
    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }

    /// <summary>
    /// The index is the count times p, cut to a whole number and capped at the last element: 540
    /// samples at 0.99 give index 534. It also sorts in place and needs at least one value.
    /// </summary>
    private static double Percentile(List<double> xs, double p)
    {
        xs.Sort();
        return xs[Math.Min(xs.Count - 1, (int)(xs.Count * p))];
    }

    private static void SceneBuild(IAssetStore assets)
    {
        var times = new List<double>();
        int layers = 0;
        for (int i = 0; i < 12; i++)
        {
            using var test = new TestHost(assets);
            var sw = Stopwatch.StartNew();
            var main = GameScene.Build(test.Root);
            // The first frame is part of the timing, so work that the build leaves to it is
            // counted too. Teardown runs after the clock has stopped.
            test.Step();
            sw.Stop();
            // The first two of the twelve rounds only warm up the code, which leaves ten samples.
            if (i >= 2)
            {
                times.Add(sw.Elapsed.TotalMilliseconds);
            }

            layers = main.m_Layers.Count;
            Teardown(test);
        }
        Console.WriteLine($"  game scene build ({layers} layers) and its first frame: median {Median(times):F2} ms");
    }

    private static void PushPop(IAssetStore assets)
    {
        using var test = new TestHost(assets);
        var main = GameScene.Build(test.Root);
        test.Step();
        string dialog = LayerDef.LAYER_LANGUAGEDIALOG;
        var frames = new List<double>();
        var cycle = new List<double>();
        for (int i = 0; i < 60; i++)
        {
            var sw = Stopwatch.StartNew();
            main.PushLayer(dialog);
            // The dialog is popped only once its enter animation has ended. Frame times are kept
            // from the first cycle on, while the cycle times leave out the first ten of sixty.
            while (main.IsAnimating)
            {
                var f = Stopwatch.StartNew();
                test.Step();
                frames.Add(f.Elapsed.TotalMilliseconds);
            }
            main.PopLayer();
            while (main.IsAnimating)
            {
                var f = Stopwatch.StartNew();
                test.Step();
                frames.Add(f.Elapsed.TotalMilliseconds);
            }
            if (i >= 10)
            {
                cycle.Add(sw.Elapsed.TotalMilliseconds);
            }
        }
        Console.WriteLine($"  dialog enter + exit over home (animated, wall time incl. frames): median {Median(cycle):F2} ms; frame during it p50 {Median(frames):F3} ms, p99 {Percentile(frames, 0.99):F3} ms");
        Teardown(test);
    }

    private static void Animations(IAssetStore assets)
    {
        using var test = new TestHost(assets);
        var canvas = new Node("Canvas");
        test.Root.AddChild(canvas);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var nodes = new List<Node>();
        for (int i = 0; i < 200; i++)
        {
            var n = new Node("Anim" + i);
            canvas.AddChild(n);
            n.AddComponent<RectTransform>().SetSize(new System.Numerics.Vector2(40, 40));
            n.AddComponent<Image>();
            nodes.Add(n);
        }
        // The second animation stands in when the first is not found; with neither, the part
        // prints a note and is skipped.
        var desc = AnimationFiles.Load("button_breath") ?? AnimationFiles.Load("dialog_enter");
        if (desc == null)
        {
            Console.WriteLine("  UI animations: no animation file found; skipped");
            return;
        }
        var times = new List<double>();
        for (int round = 0; round < 20; round++)
        {
            // Each round starts the animation again on all 200 nodes. These start calls lie
            // outside the clock, which covers only the 30 frames after them; rounds 2 to 19 give
            // 18 * 30 = 540 samples.
            foreach (var n in nodes)
            {
                UIAnimationManager.StartAnimation(desc, n);
            }

            for (int f = 0; f < 30; f++)
            {
                var sw = Stopwatch.StartNew();
                test.Step();
                if (round >= 2)
                {
                    times.Add(sw.Elapsed.TotalMilliseconds);
                }
            }
        }
        Console.WriteLine($"  200 key-frame animations at once: frame p50 {Median(times):F3} ms, p99 {Percentile(times, 0.99):F3} ms (whole headless frame)");
        Teardown(test);
    }

    private static void Texts()
    {
        // The label hangs in no scene and no frame is stepped, so the figure is the cost of the
        // call alone.
        var node = new Node("Label");
        node.AddComponent<RectTransform>();
        var text = node.AddComponent<Text>();
        var size = new Pomvella.Game.I18n.FontSize { enSize = 40, arSize = 44, deSize = 36 };
        const int n = 200_000;
        foreach (var language in new[] { Language.English, Language.Arabic })
        {
            LanguageHelper.SetCurrentLanguage(language);
            // Untimed calls after each change of language keep first-use costs out of the average.
            for (int i = 0; i < 1000; i++)
            {
                LanguageHelper.SetLanguageText(text, LanguageKey.GETINGAME_LEVEL, LanguageHelper.font856, size, "", "", "12");
            }

            var sw = Stopwatch.StartNew();
            for (int i = 0; i < n; i++)
            {
                LanguageHelper.SetLanguageText(text, LanguageKey.GETINGAME_LEVEL, LanguageHelper.font856, size, "", "", "12");
            }

            // Milliseconds times 1000, divided by the calls: 200 ms over 200,000 calls is 1 µs
            // each.
            Console.WriteLine($"  SetLanguageText ({language}, with number and sizes): {sw.Elapsed.TotalMilliseconds * 1000 / n:F3} µs a call");
        }
        // The current language is shared by the whole process, so it is put back before the game
        // start is measured.
        LanguageHelper.SetCurrentLanguage(Language.English);
    }

    private static void StartToHome()
    {
        // A new folder name on each run, so the start finds no data saved by an earlier one.
        var dir = Path.Combine(Path.GetTempPath(), "pomvella-shellbench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var test = new TestHost();
            var sw = Stopwatch.StartNew();
            GameBoot.Start(test.Host, new GameOptions { DataDir = dir });
            // The null test comes first because the game's instance need not exist in the early
            // frames. Waiting for the animation to end makes home count only when it stands still;
            // 2000 frames is the limit.
            int frames = test.StepUntil(() => GameMain.Instance != null && GameMain.Instance.IsCurrentLayer(LayerDef.LAYER_HOME) && !GameMain.Instance.IsAnimating, 2000);
            sw.Stop();
            Console.WriteLine($"  start to the home screen: {frames} frames ({frames / 60f:F2} s of game time: the data manager's table wait and the loading bar), {sw.Elapsed.TotalMilliseconds:F0} ms wall time headless");
            Teardown(test);
        }
        finally
        {
            // This also runs when the start throws. Prefs is closed before the folder is deleted,
            // and a folder that was never created ends in an ignored IOException.
            Prefs.Close();
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void Teardown(TestHost test)
    {
        // Works on a copy of the children, because destroying a node while walking the live
        // collection could change it. The step afterwards runs one frame with the nodes already
        // destroyed.
        foreach (var child in test.Root.Children.ToArray())
        {
            child.Destroy();
        }

        test.Step();
    }
}
