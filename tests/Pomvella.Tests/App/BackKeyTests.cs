/*
 * Starts the whole game, brings it to a named screen, releases one key and checks which layer ends
 * on top and whether the exit dialog shows. Each theory row is one run: GoTo reaches the base
 * screen and then opens the dialog named after the plus sign, and the test method sends the key
 * and lets the screens settle. The waits in GoTo matter, because a key sent while an overlay or an
 * entry animation is still up would not test the named screen.
 */
using Pomvella.Engine.Platform;
using Pomvella.Game.Dialogs;
using Pomvella.Game.Shell;

namespace Pomvella.Tests.App;

/// <summary>Escape (and the pad's B) as back, on each screen of the whole game.</summary>
public sealed class BackKeyTests
{
    /// <summary>Brings the run to a screen: "Home", "Map", "Game", or one of them with a dialog over it.</summary>
    private static void GoTo(AppRun app, string where)
    {
        // Two passes over the same name: the first reaches the base screen, the second adds the
        // dialog. "Game+Pause" therefore runs the "Game" steps first and then pushes the pause
        // dialog.
        switch (where)
        {
            case "Home":
            case "Home+Settings":
            case "Home+Exit":
                app.StepUntilCurrent(LayerDef.LAYER_HOME);
                app.StepUntilOverlayGone();
                break;
            case "Map":
                app.StepUntilCurrent(LayerDef.LAYER_HOME);
                app.Main.PushLayer(LayerDef.LAYER_MAP);
                app.StepUntilCurrent(LayerDef.LAYER_MAP);
                app.StepUntilOverlayGone();
                break;
            case "Game":
            case "Game+Pause":
                app.StepUntilCurrent(LayerDef.LAYER_GAME);
                app.StepUntilOverlayGone();
                app.Test.StepUntil(() => !app.Main.IsAnimating, 300, "the level's entry");
                // Dialogs that open with the level would be the top layer and take the back key,
                // so they are closed before the game counts as reached.
                app.Main.DissmissDialogs();
                app.StepUntilCurrent(LayerDef.LAYER_GAME);
                break;
        }

        switch (where)
        {
            case "Home+Settings":
                app.Main.PushLayer(LayerDef.LAYER_SETTINGDIALOG);
                app.StepUntilCurrent(LayerDef.LAYER_SETTINGDIALOG);
                break;
            case "Home+Exit":
                app.Test.StepUntil(() => GameMain.ExitDialog != null, 60, "the exit dialog in the scene");
                GameMain.ExitDialog!.Show();
                // A fixed wait, since the exit dialog does not become the current layer: the
                // theory expects LAYER_HOME on top even while it shows.
                app.Test.Step(60);
                break;
            case "Game+Pause":
                app.Main.PushLayer(LayerDef.LAYER_GAMESETTINGDIALOG);
                app.StepUntilCurrent(LayerDef.LAYER_GAMESETTINGDIALOG);
                break;
        }
    }

    [Theory]
    [InlineData("Home", Key.Escape, LayerDef.LAYER_HOME, true)]
    [InlineData("Home+Exit", Key.Escape, LayerDef.LAYER_HOME, false)]
    [InlineData("Home+Settings", Key.Escape, LayerDef.LAYER_HOME, false)]
    [InlineData("Map", Key.Escape, LayerDef.LAYER_HOME, false)]
    [InlineData("Game", Key.Escape, LayerDef.LAYER_GAMESETTINGDIALOG, false)]
    [InlineData("Game", Key.PadB, LayerDef.LAYER_GAMESETTINGDIALOG, false)]
    [InlineData("Game+Pause", Key.Escape, LayerDef.LAYER_GAME, false)]
    public void Back_ClosesTheTop_OrGoesOneStepBack(string where, Key key, string expectedTop, bool exitShows)
    {
        using var app = new AppRun(level: where.StartsWith("Game", StringComparison.Ordinal) ? 1 : null);
        GoTo(app, where);

        app.Test.Input.ReleaseKey(key);
        app.Test.Step();
        // The single step before this lets the key be handled; checked earlier, IsAnimating could
        // still be false and the wait would end at once.
        app.Test.StepUntil(() => !app.Main.IsAnimating, 300, "the screens settled");
        app.Test.Step(60);

        Assert.Equal(expectedTop, app.Current);
        Assert.Equal(exitShows, ExitGameDialog.Instance!.DidShow);
    }
}
