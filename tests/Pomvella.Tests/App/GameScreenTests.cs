/*
 * Runs the whole app to check how the game screen makes and drops its board, and how the loading
 * overlay looks and ends. The board tests go through GameLayer.mGameView, which is null while the
 * restart screen is up and holds a new board afterwards. The overlay tests find the
 * LoadingController by its node name in the scene tree. Level dialogs are dismissed where they
 * would cover what is being tested.
 */
using Pomvella.Engine.Scene;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Layers;
using Pomvella.Game.Shell.Loading;

namespace Pomvella.Tests.App;

/// <summary>The game screen's board life cycle, the restart screen and the loading overlay.</summary>
public sealed class GameScreenTests
{
    /// <summary>
    /// Visits the whole tree, not just the first match, so that a second overlay would be noticed.
    /// Destroyed nodes are left out, as they may still be met on the way.
    /// </summary>
    private static int Overlays(AppRun app)
    {
        int n = 0;
        app.Test.Root.Visit(node =>
        {
            if (node.Name == LoadingController.INSTANCE_NAME && !node.IsDestroyed)
            {
                n++;
            }
        });
        return n;
    }

    [Fact]
    public void Restart_ThroughLoadGame_ReplacesTheBoard()
    {
        using var app = new AppRun(level: 1);
        app.StepUntilCurrent(LayerDef.LAYER_GAME);
        var game = (GameLayer)app.Main.GetLayer(LayerDef.LAYER_GAME)!;
        app.Main.DissmissDialogs();
        app.Test.Step();
        // The node is kept, not the view, because mGameView is cleared during the restart and the
        // old board must still be checked afterwards.
        var firstBoard = game.mGameView!.Node;

        app.Main.PushLayer(LayerDef.LAYER_LOADGAME);
        app.StepUntilCurrent(LayerDef.LAYER_LOADGAME, 120);
        app.Test.Step();
        Assert.True(firstBoard.IsDestroyed);
        Assert.Null(game.mGameView);

        // The game screen's show opens its goal dialog over it, so the game is the opaque layer under the top.
        app.Test.StepUntil(() => game.mGameView != null && game.IsVisible() && !app.Main.IsAnimating, 180, "the game screen back");
        Assert.False(game.mGameView!.Node.IsDestroyed);
        Assert.NotSame(firstBoard, game.mGameView.Node);
        // Counts live boards directly under the root, which would show an old one left beside the
        // new one.
        Assert.Equal(1, app.Test.Root.Children.Count(c => c.Name.StartsWith("GameView", StringComparison.Ordinal) && !c.IsDestroyed));
    }

    [Fact]
    public void DebugStartLevel_PlaysThatLayoutOnce_AndTheShowStepStartsNoOther()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pomvella-app-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var seeded = SqliteSettingsStore.Open(Path.Combine(dir, SqliteSettingsStore.FileName));
            seeded.SetInt(PrefsKeyDef.TEST_LEVEL, 4);
            // Closes the seeding connection before the app opens the same file in this folder.
            seeded.Dispose();

            // Declared inside the try block, so the app is disposed before the finally block
            // deletes the folder it has open.
            using var app = new AppRun(dataDir: dir);
            app.StepUntilCurrent(LayerDef.LAYER_GAME);
            app.Test.Step(2);

            var game = (GameLayer)app.Main.GetLayer(LayerDef.LAYER_GAME)!;
            // The index stays at -1 although a board exists: the debug layout is not played as one
            // of the numbered levels.
            Assert.Equal(-1, game.playingLevelIndex);
            Assert.NotNull(game.mGameView);
            // The key is used up by this start, so the next one would not be forced into the same
            // layout.
            Assert.False(Prefs.Instance.Store.HasKey(PrefsKeyDef.TEST_LEVEL));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Play_ShowsTheLogoOverlay_OnlyOnce_AndNoLongerThanItsLongestWait()
    {
        using var app = new AppRun();
        app.StepUntilCurrent(LayerDef.LAYER_HOME);

        app.Test.Press("Play");
        app.Test.StepSeconds(0.5f);
        Assert.Equal(1, Overlays(app));
        var overlay = app.Test.Root.FindDeep(LoadingController.INSTANCE_NAME)!.GetComponent<LoadingController>()!;
        // -1 means that no hint was picked, which goes with the logo being active and the guide
        // picture not.
        Assert.Equal(-1, overlay.shownHint);
        Assert.True(overlay.objImgLogo!.ActiveSelf);
        Assert.False(overlay.objGuideImg!.ActiveSelf);

        // Together with the half second above this goes past LIFETIME, so the overlay must be gone
        // whatever it was waiting for.
        app.Test.StepSeconds(LoadingController.LIFETIME);
        Assert.Equal(0, Overlays(app));
    }

    [Fact]
    public void HintOverlay_ShowsOneHintAndItsCaption()
    {
        using var app = new AppRun();
        app.StepUntilCurrent(LayerDef.LAYER_HOME);
        app.StepUntilOverlayGone();

        app.Main.ShowLoadingLayer(2);

        var overlay = app.Test.Root.FindDeep(LoadingController.INSTANCE_NAME)!.GetComponent<LoadingController>()!;
        // InRange includes both ends, hence Length - 1 as the last valid hint.
        Assert.InRange(overlay.shownHint, 0, overlay.arrSpriteGuideImg.Length - 1);
        Assert.True(overlay.objGuideText!.ActiveSelf);
        Assert.False(overlay.objImgLogo!.ActiveSelf);
        // The caption is read from the last child of the guide text node, so the order of those
        // children matters here.
        var caption = overlay.objGuideText.Children[^1].GetComponent<Pomvella.Engine.UI.Text>()!;
        Assert.False(string.IsNullOrWhiteSpace(caption.Value));
        // A caption that still contains the text key would mean that no wording was found for it.
        Assert.DoesNotContain("Loading_Tip", caption.Value);
    }

    [Fact]
    public void WinMask_CoversTheBoardsButtons()
    {
        using var app = new AppRun(level: 1);
        app.StepUntilCurrent(LayerDef.LAYER_GAME);
        app.Main.DissmissDialogs();
        app.StepUntilOverlayGone();
        var game = (GameLayer)app.Main.GetLayer(LayerDef.LAYER_GAME)!;
        var pause = app.Test.Get("PauseButton");
        var point = app.Test.CenterOf(pause);
        // The topmost hit may be the button itself or something drawn inside it; either means that
        // a tap would reach the button.
        Assert.True(app.Test.Host.UIEvents.HitTest(point)!.Node.IsDescendantOf(pause) || app.Test.Host.UIEvents.HitTest(point)!.Node == pause);

        game.ShowMask(true);
        app.Test.Step();

        // The same point is tested with the mask on and then off, so the mask alone accounts for
        // the change.
        Assert.Same(game.mask, app.Test.Host.UIEvents.HitTest(point)!.Node);
        game.ShowMask(false);
        app.Test.Step();
        Assert.NotSame(game.mask, app.Test.Host.UIEvents.HitTest(point)!.Node);
    }
}
