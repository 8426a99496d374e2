/*
 * Drives the whole app through its screens and asks the renderer at each stop which pictures are
 * resident. The tests take hold of the texture objects while a screen is up, then query those same
 * objects after the screen has changed. One test goes from home over the map into a level and back
 * by a win; the other loses a level and restarts it through the loading screen. Both depend on
 * waiting for each screen to come up before memory is checked.
 */
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.UI;
using Pomvella.Game.Board;
using Pomvella.Game.Map;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter;
using Pomvella.Tests.App;
using Xunit;

namespace Pomvella.Tests.Map;

/// <summary>The map's and home's big pictures give their memory back while a level plays, and come back whole.</summary>
public class HiddenPicturesTests
{
    /// <summary>
    /// Waits in order for the game layer, for the overlay over it to go, and for a launcher that
    /// takes a shot; two more frames then pass before a caller reads what is resident.
    /// </summary>
    private static GameView Board(AppRun app)
    {
        app.StepUntilCurrent(LayerDef.LAYER_GAME, 1200);
        app.StepUntilOverlayGone();
        app.Test.StepUntil(() => LevelRestart.FindGameView()?.IsWaitingForShot == true, 1200, "the launcher ready");
        app.Test.Step(2);
        return LevelRestart.FindGameView()!;
    }

    // Every ground band of the normal and the challenge map, shown or not.
    private static List<ITexture> GroundTextures() =>
        MapLayer.Instance!.Node.GetComponentsInChildren<Image>(includeInactive: true)
            .Where(i => i.Node.Name.StartsWith("garnitures_Ground", StringComparison.Ordinal) && i.Sprite != null)
            .Select(i => i.Sprite!.Texture).Distinct().ToList();

    [Fact]
    public void InPlay_MapHomeAndOtherBoardPicturesAreReleased_TheBoardsOwnAreNot_AndEveryBandIsWholeWhenTheMapReturns()
    {
        using var app = new AppRun();
        var renderer = app.Test.Renderer;
        app.StepUntilCurrent(LayerDef.LAYER_HOME, 1200);
        app.StepUntilOverlayGone();
        var home = UiArt.TryLoad(ShellArt.HOME_BACKGROUND)!.Texture;
        app.Test.Press("Play");
        app.StepUntilCurrent(LayerDef.LAYER_MAP);
        app.StepUntilOverlayGone();
        // Collected while the map is up, because the helper searches the live map's nodes; the
        // list then keeps the textures for the check during play.
        var grounds = GroundTextures();
        Assert.True(grounds.Count >= 3, $"{grounds.Count} ground pictures on the map");
        Assert.All(grounds, t => Assert.True(renderer.IsResident(t)));
        // Boards of earlier visits left their backgrounds loaded.
        var boards = Enumerable.Range(0, GameViewBuilder.BACKGROUND_COUNT)
            .Select(k => app.Test.Host.Assets.TryLoadSprite(GameViewBuilder.BackgroundPath(k))!.Texture).ToList();

        // The button can't be found as soon as the map opens, and a press needs it there.
        app.Test.StepUntil(() => app.Test.Find(MapPartLevel.ButtonName(0)) != null, 300, "level 1's button on the map");
        app.Test.Press(MapPartLevel.ButtonName(0));
        app.StepUntilCurrent(LayerDef.LAYER_GETINGAMEDIALOG);
        app.Test.Press("Start");
        var board = Board(app);
        Assert.All(grounds, t => Assert.False(renderer.IsResident(t)));
        Assert.False(renderer.IsResident(home));
        // Read from the board's own node, so the test needs no knowledge of which background this
        // level uses.
        var own = board.Node.Find("Background")!.GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        Assert.True(renderer.IsResident(own));
        Assert.All(boards.Where(t => t != own), t => Assert.False(renderer.IsResident(t)));

        // Won; "Next" goes back to the map, which finds every band filled before its first frame.
        var drawnBefore = renderer.FilledWhenDrawn;
        board.TestWin(true);
        app.StepUntilCurrent(LayerDef.LAYER_COMPLETE, 1200);
        app.Test.StepUntil(() => ((CompleteWindow)app.Main.GetCurrentLayer()!).isSettled, 600, "the stars shown");
        app.Test.Press("Next");
        app.StepUntilCurrent(LayerDef.LAYER_MAP);
        // Searched again instead of reusing the earlier list, so the check covers the bands the
        // map holds now.
        Assert.All(GroundTextures(), t => Assert.True(renderer.IsResident(t)));
        Assert.True(renderer.IsResident(home));
        // An unchanged count means that no picture had to be filled in the middle of a draw on the
        // way back; being resident by now would not show that.
        Assert.Equal(drawnBefore, renderer.FilledWhenDrawn);
        Assert.Equal(0, app.Test.Host.Assets.ReleasedCount);
    }

    [Fact]
    public void ARetry_DrawsTheHomeBackgroundOnTheLoadingScreen_AndReleasesItAgainWhenTheLevelPlays()
    {
        using var app = new AppRun(level: 2);
        var renderer = app.Test.Renderer;
        var board = Board(app);
        // Loading the sprite here only fetches the texture object to ask about: the next check
        // still finds it not resident.
        var home = UiArt.TryLoad(ShellArt.HOME_BACKGROUND)!.Texture;
        Assert.False(renderer.IsResident(home));

        board.TestFail();
        app.StepUntilCurrent(LayerDef.LAYER_BUBBLEBUYDIALOG, 600);
        app.Test.Press("Exit");
        app.StepUntilCurrent(LayerDef.LAYER_FAILEDDIALOG, 600);
        app.Test.Press("Restart");
        app.Test.StepUntil(() => app.Current == LayerDef.LAYER_LOADGAME, 300, "the loading screen");
        // Gives the loading screen two frames, so that its background has been drawn before the
        // check.
        app.Test.Step(2);
        Assert.True(renderer.IsResident(home));
        // Called for its waiting alone; the restarted board itself is not needed.
        Board(app);
        Assert.False(renderer.IsResident(home));
    }
}
