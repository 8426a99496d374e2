using Pomvella.Game.Shooter;
using Pomvella.Game.Board;
using Pomvella.Game.Economy;
using Pomvella.Game.Levels;
using Pomvella.Game.Map;
using Pomvella.Game.Progress;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;
using Pomvella.Tests.App;

namespace Pomvella.Tests.Economy;

/// <summary>Challenge lives through the whole game (headless): the counter, a start's life, a win's life back, none left.</summary>
public sealed class ChallengeLivesSceneTests
{
    // Period 240 from the default start, an hour into its three-day window.
    private static readonly DateTime InPeriod = new DateTime(2019, 4, 19).AddDays(7 * 240).AddHours(1);

    private static AppRun OnTheChallengeMap(int lives)
    {
        var app = new AppRun();
        app.StepUntilCurrent(LayerDef.LAYER_HOME, 900);
        app.StepUntilOverlayGone();
        app.Test.Press("Play");
        app.StepUntilCurrent(LayerDef.LAYER_MAP, 600);
        app.StepUntilOverlayGone();
        // The host's clock runs with the frames: set inside the period once on the map.
        app.Test.Clock.Now = InPeriod;
        ChallengeLevelHelper.InitChallengeLevel();
        Assert.Equal(15, ChallengeLevelHelper.challengeLevelOrder.Count);
        MapLayer.Instance!.ShowChallengeMap(true, 0);
        Prefs.Instance.SetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, lives);
        // Challenge layouts carry obstacles: their first-meeting cards are not what this test is about.
        ObstacleCard.MarkAllSeen(Prefs.Instance);
        app.Test.StepSeconds(0.5f);
        return app;
    }

    private static LivesCounter CounterOn(LayerMain layer) =>
        layer.Node.GetComponentInChildren<LivesCounter>(includeInactive: true) ?? throw new InvalidOperationException("no lives counter");

    private static GetInGameDialog OpenLevel(AppRun app, int order)
    {
        PrefsHelper.Instance.SetCurrentLevelId(order);
        app.Main.PushLayer(LayerDef.LAYER_GETINGAMEDIALOG);
        app.StepUntilCurrent(LayerDef.LAYER_GETINGAMEDIALOG, 300);
        app.StepUntilOverlayGone();
        return (GetInGameDialog)app.Main.GetCurrentLayer()!;
    }

    [Fact]
    public void AChallengeLevelCostsALife_AndItsWinGivesItBack()
    {
        using var app = OnTheChallengeMap(lives: 3);
        var mapCounter = CounterOn(MapLayer.Instance!);
        Assert.True(mapCounter.body!.ActiveSelf);
        Assert.Equal("3", mapCounter.countText!.Value);
        // Not full: the wait for the next life counts down from half an hour.
        Assert.Matches(@"^[23]\d:\d\d$", mapCounter.waitText!.Value);

        var dialog = OpenLevel(app, 10002);
        var dialogCounter = CounterOn(dialog);
        app.Test.StepSeconds(0.5f);
        Assert.True(dialogCounter.body!.ActiveSelf);
        Assert.Equal("3", dialogCounter.countText!.Value);

        app.Test.Press("Start");
        app.StepUntilCurrent(LayerDef.LAYER_GAME, 1200);
        app.StepUntilOverlayGone();
        Assert.Equal(2, Prefs.Instance.GetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, -1));
        // The challenge level itself is played, not the map's last level.
        Assert.Equal(10002, PrefsHelper.Instance.GetCurrentLevelId());

        app.Test.StepUntil(() => LevelRestart.FindGameView()?.IsWaitingForShot == true, 1200, "the launcher ready");
        LevelRestart.FindGameView()!.TestWin(true);
        app.StepUntilCurrent(LayerDef.LAYER_COMPLETE, 1200);
        var window = (CompleteWindow)app.Main.GetCurrentLayer()!;
        app.Test.StepUntil(() => window.isSettled, 600, "the stars shown");
        // One life back for the one the start took, not one per step that sees the win.
        Assert.Equal(3, Prefs.Instance.GetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, -1));
    }

    [Fact]
    public void AChestLevelsFirstWin_ShowsThePackAfterTheStars_AndTheNextWinDoesNot()
    {
        using var app = OnTheChallengeMap(lives: 3);
        int coins = PrefsHelper.Instance.GetCoins();
        int bombs = Prefs.Instance.GetInt(PrefsKeyDef.BOMB_COUNT, 0);
        OpenLevel(app, 10009);
        app.Test.Press("Start");
        for (int win = 0; win < 2; win++)
        {
            app.Test.StepUntil(() => LevelRestart.FindGameView()?.IsWaitingForShot == true, 1200, "the launcher ready");
            // A restart opens the level's goal banner; it is not what this test is about.
            app.Main.DissmissDialogs();
            app.StepUntilCurrent(LayerDef.LAYER_GAME, 1200);
            LevelRestart.FindGameView()!.TestWin(true);
            app.StepUntilCurrent(LayerDef.LAYER_COMPLETE, 1200);
            var window = (CompleteWindow)app.Main.GetCurrentLayer()!;
            app.Test.StepUntil(() => window.isSettled, 600, "the stars shown");
            app.Test.StepSeconds(1.5f);
            if (win == 0)
            {
                app.StepUntilCurrent(PackGetDialog.NAME, 120);
                Assert.Equal([10, 1, 1], ((PackGetDialog)app.Main.GetCurrentLayer()!).rewards);
                app.Test.Press("btn_ok");
                app.StepUntilCurrent(LayerDef.LAYER_COMPLETE, 120);
            }

            Assert.Equal(LayerDef.LAYER_COMPLETE, app.Current);
            Assert.Equal(coins + 10, PrefsHelper.Instance.GetCoins());
            Assert.Equal(bombs + 1, Prefs.Instance.GetInt(PrefsKeyDef.BOMB_COUNT, 0));
            app.StepUntilOverlayGone();
            if (win == 0)
            {
                app.Test.Press("Restart");
            }
        }
    }

    [Fact]
    public void NoLifeLeft_PlayOpensTheLivesPurchase_AndNoLevelStarts()
    {
        using var app = OnTheChallengeMap(lives: 0);
        Assert.Equal("0", CounterOn(MapLayer.Instance!).countText!.Value);
        var dialog = OpenLevel(app, 10002);
        app.Test.Press("Start");
        app.StepUntilCurrent(LayerDef.LAYER_HPBUYDIALOG, 300);
        Assert.True(dialog.IsVisible());
        Assert.Equal(0, Prefs.Instance.GetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, -1));

        // Bought with coins, the counter under the purchase shows the five at once.
        PrefsHelper.Instance.AddCoins(HPController.PRICE_COINS, false);
        app.StepUntilOverlayGone();
        app.Test.Press("Buy");
        app.StepUntilCurrent(LayerDef.LAYER_GETINGAMEDIALOG, 300);
        app.Test.StepSeconds(0.5f);
        Assert.Equal("5", CounterOn(dialog).countText!.Value);
    }

    [Fact]
    public void OffTheChallenge_TheCounterIsHidden()
    {
        using var app = OnTheChallengeMap(lives: 3);
        MapLayer.Instance!.ShowChallengeMap(false, 0);
        app.Test.StepSeconds(0.5f);
        Assert.False(CounterOn(MapLayer.Instance!).body!.ActiveSelf);
    }
}
