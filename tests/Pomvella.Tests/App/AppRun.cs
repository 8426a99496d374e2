using Pomvella.Engine;
using Pomvella.Engine.Testing;
using Pomvella.Game;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Map;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Layers;
using Pomvella.Tests.I18n;

namespace Pomvella.Tests.App;

/// <summary>
/// The whole game started as the executable starts it, on the headless host, with the player's data in a
/// temporary folder. Steps until the first layer is on screen.
/// </summary>
internal sealed class AppRun : IDisposable
{
    private readonly bool _ownsDir;

    public AppRun(string? lang = null, int? level = null, string? dataDir = null)
    {
        Log = new LogCapture();
        _ownsDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "pomvella-app-" + Guid.NewGuid().ToString("N"));
        Test = new TestHost();
        Session = GameSession.Of(Test.Host);
        // Links are recorded, never handed to the desktop.
        Session.Services.Urls = Urls;
        GameBoot.Start(Test.Host, new GameOptions { DataDir = DataDir, Language = lang, Level = level });
    }

    public TestHost Test { get; }

    /// <summary>The run's own session: a fresh one for every run.</summary>
    public GameSession Session { get; }

    public RecordingUrls Urls { get; } = new(opens: false);
    public string DataDir { get; }
    public LogCapture Log { get; }

    public GameMain Main => GameMain.Instance ?? throw new InvalidOperationException("The game scene is not loaded.");

    public string? Current => GameMain.Instance?.GetCurrentLayer()?.Name;

    /// <summary>Steps until the named layer is on top and no push or pop is running.</summary>
    public void StepUntilCurrent(string name, int maxFrames = 900) =>
        Test.StepUntil(() => Current == name && !Main.IsAnimating, maxFrames, $"layer \"{name}\" on top");

    /// <summary>Steps until the loading overlay has gone, so buttons under it can be tapped.</summary>
    public void StepUntilOverlayGone() =>
        Test.StepUntil(() => Test.Root.FindDeep(Game.Shell.Loading.LoadingController.INSTANCE_NAME) == null, 400, "the loading overlay gone");

    public void Dispose()
    {
        // The scene's components end their work (sequences, the store's flush) before the host goes.
        foreach (var child in Test.Root.Children.ToArray())
        {
            child.Destroy();
        }

        Test.Step();
        // The host ends its session, and with it the store.
        Test.Dispose();
        Log.Dispose();
        if (_ownsDir)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
