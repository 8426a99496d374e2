using Pomvella.Game.Board;
using Pomvella.Game.Progress;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter;
using Pomvella.Tests.App;

namespace Pomvella.Tests.Shooter;

/// <summary>The streak played through the whole game: three first wins in the window, then a fiery fourth level.</summary>
public class WinningStreakSceneTests
{
    // Tuesday of a streak week, one hour in; the challenge's window is closed then, so its tip stays away.
    private static readonly DateTime InWindow = new DateTime(2019, 5, 14).AddDays(7 * 400).AddHours(1);

    /// <summary>Level 42 in play, inside the streak's window, with the streak unlocked and every obstacle card seen.</summary>
    private static AppRun StartInTheStreakWindow()
    {
        var app = new AppRun(level: 41);
        try
        {
            // These levels introduce obstacles; their cards are another test's.
            ObstacleCard.MarkAllSeen(Prefs.Instance);
            app.Test.Clock.Now = InWindow;
            Prefs.Instance.SetBool(PrefsKeyDef.WINNING_STREAK_UNLOCK, true);
            app.StepUntilCurrent(LayerDef.LAYER_GAME, 1200);
            app.StepUntilOverlayGone();
            // The skill sale of this week opens on the map by itself (set at start-up); that is another test's.
            Prefs.Instance.SetBool(PrefsKeyDef.NEED_SHOW_ACTIVITY, false);
            return app;
        }
        catch
        {
            app.Dispose();
            throw;
        }
    }

    private static GameView Board(AppRun app)
    {
        app.Test.StepUntil(() => LevelRestart.FindGameView()?.IsWaitingForShot == true, 1200, "the launcher ready");
        return LevelRestart.FindGameView()!;
    }

    /// <summary>Wins, goes on from the map to the next level; answers whether the map's streak dialog came first.</summary>
    private static bool WinAndGoOn(AppRun app)
    {
        Board(app).TestWin(true);
        app.StepUntilCurrent(LayerDef.LAYER_COMPLETE, 1200);
        var window = (CompleteWindow)app.Main.GetCurrentLayer()!;
        app.Test.StepUntil(() => window.isSettled, 600, "the stars shown");
        app.Test.Press("Next");
        app.Test.StepUntil(() => app.Current is LayerDef.LAYER_GETINGAMEDIALOG or WinningStreakDialog.PATH, 900,
            "the next level's dialog or the streak's");
        bool streakFirst = app.Current == WinningStreakDialog.PATH;
        if (streakFirst)
        {
            // The walk's pre-level dialog waits for the streak dialog instead of covering it.
            app.Test.StepSeconds(3f);
            Assert.Equal(WinningStreakDialog.PATH, app.Current);
            Assert.False(app.Main.GetLayer(LayerDef.LAYER_GETINGAMEDIALOG)?.IsVisible() == true);
            app.StepUntilOverlayGone();
            app.Test.Press("Ok");
        }

        app.StepUntilCurrent(LayerDef.LAYER_GETINGAMEDIALOG, 900);
        app.StepUntilOverlayGone();
        app.Test.Press("Start");
        app.StepUntilCurrent(LayerDef.LAYER_GAME, 1200);
        app.StepUntilOverlayGone();
        return streakFirst;
    }

    private static int FiresOnBoard(GameView view)
    {
        var all = new List<Bubble>();
        view.hooks.CollectContainerBubbles(view, all);
        return all.Count(b => b.superPower == Bubble.SuperPower.Fire);
    }

    [Fact]
    public void ThreeFirstWinsInTheWindow_PutFiveFireBubblesOnTheFourthLevelsBoard()
    {
        using var app = StartInTheStreakWindow();
        Assert.Equal(0, FiresOnBoard(Board(app)));

        var streakDialogs = 0;
        for (var won = 1; won <= 3; won++)
        {
            streakDialogs += WinAndGoOn(app) ? 1 : 0;
            Assert.Equal(won, WinningStreakHelper.winningStreakLevel);
        }

        // Once per map visit: the first walk to the next level shows it.
        Assert.Equal(1, streakDialogs);

        var board = Board(app);
        app.Test.StepSeconds(2f);
        Assert.Equal(40 + 3, PrefsHelper.Instance.GetCurrentLevelId());
        Assert.Equal(5, FiresOnBoard(board));
    }

    [Fact]
    public void OutOfShotsDuringAStreak_TheOfferSaysShortOfCoins_AndDecliningLosesTheStreak()
    {
        using var app = StartInTheStreakWindow();
        WinAndGoOn(app);
        Assert.Equal(1, WinningStreakHelper.winningStreakLevel);

        Board(app).TestFail();
        app.StepUntilCurrent(LayerDef.LAYER_WINNINGSTOPDIALOG, 600);
        var offer = (WinningStopDialog)app.Main.GetCurrentLayer()!;
        // The free button shows exactly when the ads service has a video ready; 0 coins cannot buy.
        Assert.Equal(app.Session.Services.Ads.IsRewardedVideoReady, offer.videoBtn!.ActiveSelf);
        app.Test.Press("Buy");
        app.Test.StepSeconds(0.3f);
        Assert.True(offer.shortText!.Node.ActiveSelf);
        Assert.Equal(LayerDef.LAYER_WINNINGSTOPDIALOG, app.Current);
        Assert.Equal(1, WinningStreakHelper.winningStreakLevel);

        app.Test.Press("Exit");
        app.StepUntilCurrent(LayerDef.LAYER_FAILEDDIALOG, 600);
        Assert.Equal(0, WinningStreakHelper.winningStreakLevel);
        Assert.False(WinningStreakHelper.HasWinningBuff());
    }

    [Fact]
    public void BuyingOnTheOffer_KeepsTheStreak_AndGivesFiveShots()
    {
        using var app = StartInTheStreakWindow();
        WinAndGoOn(app);
        PrefsHelper.Instance.AddCoins(20, false);

        var board = Board(app);
        board.TestFail();
        app.StepUntilCurrent(LayerDef.LAYER_WINNINGSTOPDIALOG, 600);
        app.Test.Press("Buy");
        app.StepUntilCurrent(LayerDef.LAYER_GAME, 600);
        Assert.Equal(5, PrefsHelper.Instance.GetCoins());
        Assert.Equal(1, WinningStreakHelper.winningStreakLevel);
        app.Test.StepUntil(() => board.IsWaitingForShot, 1200, "the launcher ready again");
    }
}
