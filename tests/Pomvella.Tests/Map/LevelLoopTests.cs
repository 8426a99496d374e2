using Pomvella.Game.Board;
using Pomvella.Game.Map;
using Pomvella.Game.Progress;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter;
using Pomvella.Tests.App;
using Xunit;

namespace Pomvella.Tests.Map;

/// <summary>The loop a player lives in, from the start of the app: map, pre-level dialog, play, result, on.</summary>
public class LevelLoopTests
{
    private static GameView Board(AppRun app)
    {
        app.Test.StepUntil(() => LevelRestart.FindGameView()?.IsWaitingForShot == true, 1200, "the launcher ready");
        return LevelRestart.FindGameView()!;
    }

    private static void StepUntilPlaying(AppRun app)
    {
        // The goal banner shows over the board and closes itself.
        app.StepUntilCurrent(LayerDef.LAYER_GAME, 1200);
        app.StepUntilOverlayGone();
    }

    [Fact]
    public void PlayWinNext_WalksTheAvatarToLevelTwo_ThenLoseAndRetry()
    {
        using var app = new AppRun();
        app.StepUntilCurrent(LayerDef.LAYER_HOME, 1200);
        app.StepUntilOverlayGone();
        app.Test.Press("Play");
        app.StepUntilCurrent(LayerDef.LAYER_MAP);
        app.StepUntilOverlayGone();

        // The map shows only the part halves near the view; level 1's button is live once the first scroll settles.
        app.Test.StepUntil(() => app.Test.Find(MapPartLevel.ButtonName(0)) != null, 300, "level 1's button on the map");
        app.Test.Press(MapPartLevel.ButtonName(0));
        app.StepUntilCurrent(LayerDef.LAYER_GETINGAMEDIALOG);
        app.Test.Press("Start");
        StepUntilPlaying(app);

        // A winning shot: the board is cleared and the win runs its course.
        Board(app).TestWin(true);
        app.StepUntilCurrent(LayerDef.LAYER_COMPLETE, 1200);
        var window = (CompleteWindow)app.Main.GetCurrentLayer()!;
        app.Test.StepUntil(() => window.isSettled, 600, "the stars shown");
        Assert.Equal(3, window.starsEarned);
        Assert.All(Enumerable.Range(0, 3), k => Assert.True(Ui.StarOf(window.stars!, k).Star.ActiveSelf));
        Assert.True(window.newRecord);
        Assert.Equal(3, PrefsHelper.Instance.GetLevelStarsNum(0));
        Assert.Equal(1, PrefsHelper.Instance.GetMaxUnlockedLevelId());

        app.Test.Press("Next");
        app.StepUntilCurrent(LayerDef.LAYER_MAP);
        var map = MapLayer.Instance!;
        Assert.True(app.Main.m_bIsShowNextLevel);
        Assert.Equal(1, PrefsHelper.Instance.GetCurrentLevelId());
        app.Test.StepUntil(() => map.IsAvatarWalking, 120, "the avatar walking");
        app.StepUntilCurrent(LayerDef.LAYER_GETINGAMEDIALOG, 300);
        Assert.False(map.IsAvatarWalking);
        var levelTwo = app.Test.Get(MapPartLevel.ButtonName(1));
        var avatar = app.Test.Host.Design.ToDesign(map.objAvatar!.Position);
        var spot = app.Test.CenterOf(levelTwo);
        Assert.InRange(spot.Y - avatar.Y, 60f, 70f);
        Assert.InRange(MathF.Abs(spot.X - avatar.X), 0f, 1f);

        // Level 2, lost; the continue offer is declined, and "Retry" starts it again through the loading screen.
        app.StepUntilOverlayGone();
        app.Test.Press("Start");
        StepUntilPlaying(app);
        Board(app).TestFail();
        app.StepUntilCurrent(LayerDef.LAYER_BUBBLEBUYDIALOG, 600);
        app.Test.Press("Exit");
        app.StepUntilCurrent(LayerDef.LAYER_FAILEDDIALOG, 600);
        app.Test.Press("Restart");
        app.Test.StepUntil(() => app.Current == LayerDef.LAYER_LOADGAME, 300, "the loading screen");
        StepUntilPlaying(app);
        var again = Board(app);
        Assert.Equal(GameOutcome.Playing, again.outcome);
        Assert.Equal(1, PrefsHelper.Instance.GetCurrentLevelId());
    }
}
