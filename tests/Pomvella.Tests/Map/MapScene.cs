using Pomvella.Engine.Scene;
using Pomvella.Engine.Testing;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Map;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Boot;
using Pomvella.Tests.I18n;

namespace Pomvella.Tests.Map;

/// <summary>
/// The game scene opened straight on the map, headless, with an in-memory store and a level count of our
/// choosing; the progress is seeded before the scene starts.
/// </summary>
internal sealed class MapScene : IDisposable
{
    public MapScene(int levels = 600, int highest = 0, Action<Prefs>? seed = null, string first = LayerDef.LAYER_MAP, bool realText = false)
    {
        Log = new LogCapture();
        // Made first: the store, tables and language below are its fresh session's.
        Test = new TestHost();
        if (realText)
        {
            // The window's own shaping and measure (no textures), for tests of what fits.
            Test.Platform.Text = new Pomvella.Engine.Raylib.Text.SkiaTextRasterizer(Test.Host.Assets.Store, null);
        }
        Prefs.UseStore(new MemorySettingsStore());
        GameDataManager.total_levels_count = levels;
        var helper = PrefsHelper.Instance;
        for (int i = 1; i <= highest; i++)
        {
            helper.UnlockLevel(i);
        }

        helper.SetCurrentLevelId(highest);
        // No challenge period open, so its invitation does not cover the map; tests that want one seed it.
        TimeHelper.SetStoredTime(PrefsKeyDef.CHALLENGE_LEVEL_START_TIME, TimeHelper.GetTimeNow() + 100_000_000L, direct: true);
        seed?.Invoke(Prefs.Instance);
        LanguageHelper.InitLanguage(Prefs.Instance.Store, Test.Host.Assets.Store);
        Session = GameSession.Of(Test.Host);
        Session.Services.Urls = new RecordingUrls(opens: false);
        Session.Get<ShellState>().startLayerOverride = first;
        Main = GameScene.Build(Test.Host.Root);
        StepUntilCurrent(first);
        StepUntilOverlayGone();
        Test.StepSeconds(0.3f);
    }

    public TestHost Test { get; }

    /// <summary>The scene's own session (its map, its stack, its services).</summary>
    public GameSession Session { get; }
    public GameMain Main { get; }
    public LogCapture Log { get; }

    public MapLayer Map => MapLayer.Instance ?? throw new InvalidOperationException("No map");
    public MapScrollRectController Scroll => Map.m_MapScrollRectController!;
    public string? Current => Main.GetCurrentLayer()?.Name;

    public void StepUntilCurrent(string name, int maxFrames = 900) =>
        Test.StepUntil(() => Current == name && !Main.IsAnimating, maxFrames, $"layer \"{name}\" on top");

    /// <summary>Steps until the loading overlay has gone, so buttons under it can be tapped.</summary>
    public void StepUntilOverlayGone() =>
        Test.StepUntil(() => Test.Root.FindDeep(Game.Shell.Loading.LoadingController.INSTANCE_NAME) == null, 400, "the loading overlay gone");

    /// <summary>Every node under the root, active or not.</summary>
    public int LiveNodes()
    {
        int count = 0;
        Test.Root.Visit(_ => count++);
        return count;
    }

    public MapPartLevel? Button(int levelIndex) =>
        Test.Root.FindDeep(MapPartLevel.ButtonName(levelIndex), includeInactive: false)?.GetComponent<MapPartLevel>();

    public void Dispose()
    {
        foreach (var child in Test.Root.Children.ToArray())
        {
            child.Destroy();
        }

        Test.Step();
        Test.Dispose();
        Log.Dispose();
    }
}
