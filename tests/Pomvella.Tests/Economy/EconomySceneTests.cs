using Pomvella.Engine;
using Pomvella.Game.Board;
using Pomvella.Game.Economy;
using Pomvella.Game.Progress;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Layers;
using Pomvella.Game.Shooter;
using Pomvella.Tests.App;

namespace Pomvella.Tests.Economy;

/// <summary>The economy played end to end in the whole game on the headless host.</summary>
public sealed class EconomySceneTests
{
    [Fact]
    public void LoseBuyFiveShotsWinFillTheBank_ThenTheNextDaysStartOffersTheDailyReward()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pomvella-economy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var seeded = SqliteSettingsStore.Open(Path.Combine(dir, SqliteSettingsStore.FileName));
            seeded.SetInt(PrefsKeyDef.COINS_NUM, 40);
            seeded.Dispose();

            DateTime firstDay;
            using (var app = new AppRun(level: 1, dataDir: dir))
            {
                firstDay = app.Session.Clock.Now;
                app.StepUntilCurrent(LayerDef.LAYER_GAME);
                app.Main.DissmissDialogs();
                app.StepUntilCurrent(LayerDef.LAYER_GAME);
                var view = ((GameLayer)app.Main.GetLayer(LayerDef.LAYER_GAME)!).mGameView!;

                // Out of shots: the continue offer, bought with coins.
                view.TestFail();
                app.StepUntilCurrent(LayerDef.LAYER_BUBBLEBUYDIALOG);
                // The free continue shows exactly when there is a video source (the house ads).
                Assert.Equal(app.Session.Services.Ads.IsAvailable, app.Test.Find("Video") != null);
                int shots = view.emitter.bubbleCount;
                app.Test.Press("Buy");
                app.StepUntilCurrent(LayerDef.LAYER_GAME);
                Assert.Equal(25, PrefsHelper.Instance.GetCoins());
                Assert.Equal(shots + 5, view.emitter.bubbleCount);
                Assert.Equal(GameOutcome.Playing, view.outcome);

                // The win's three new stars switch the bank on and fill it on the complete window.
                view.TestWin(threeStars: true);
                app.StepUntilCurrent(LayerDef.LAYER_COMPLETE);
                var window = (CompleteWindow)app.Main.GetLayer(LayerDef.LAYER_COMPLETE)!;
                app.Test.StepUntil(() => window.bankBusy != null, 900, "the bank filled");
                // Stored at once; the line counts up from 0 as the gems land.
                Assert.True(PiggyBankHelper.IsUnlock());
                int gems = PiggyBankHelper.GetCurrentBankGems();
                Assert.InRange(gems, 1, 29);
                var text = window.objGoldGift!.Find("BankGems")!.GetComponent<Pomvella.Engine.UI.Text>()!;
                Assert.Equal("0 / 30", text.Value);
                app.Test.StepUntil(() => window.isSettled && !window.IsBankBusy, 900, "the stars and the bank");
                Assert.Equal($"{gems} / 30", text.Value);
                Assert.Equal(25, PrefsHelper.Instance.GetCoins()); // the bank keeps its gems: no credit
                // The bank's introduction, once, after the stars.
                app.StepUntilCurrent(LayerDef.LAYER_PIGGYBANKDIALOG, 300);
                Assert.Equal(0, ((PiggyBankDialog)app.Main.GetCurrentLayer()!).content);
            }

            // The next day's start: the map opens the daily reward by itself; day 1 pays once.
            using (var app = new AppRun(dataDir: dir))
            {
                app.Session.Clock = new ManualClock(firstDay.AddDays(1));
                app.StepUntilCurrent(LayerDef.LAYER_HOME);
                app.StepUntilOverlayGone();
                app.Test.Press("Play");
                app.StepUntilCurrent(LayerDef.LAYER_DAILYREWARDDIALOG, 900);
                app.StepUntilOverlayGone();
                int before = PrefsHelper.Instance.GetCoins();
                Assert.Equal(25, before);
                app.Test.Press("Button");
                app.StepUntilCurrent(RewardDialog.NAME, 120);            // the coin reward dialog over it
                app.Test.Press("btn_ok");
                app.StepUntilCurrent(LayerDef.LAYER_DAILYREWARDDIALOG, 120);
                Assert.Null(app.Test.Find("Button"));                    // the day is collected: no collect button left
                Assert.Equal(before + DailyReward.CoinsOfDay(1), PrefsHelper.Instance.GetCoins());
                Assert.False(DailyReward.IsDue());
                Assert.Equal(1, Prefs.Instance.GetInt(PrefsKeyDef.DAILY_REWARD_COUNT, 0));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
