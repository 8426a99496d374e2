using Pomvella.Engine.UI;
using Pomvella.Game.Controls;
using Pomvella.Game.Economy;
using Pomvella.Game.Map;
using Pomvella.Game.Progress;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Layers;
using Pomvella.Game.Shooter;
using Pomvella.Tests.App;

namespace Pomvella.Tests.Economy;

/// <summary>The win that fills the piggy bank pays it out on the complete window: coins fly to the counter.</summary>
public sealed class CoinFlySceneTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FillingWinBreaksTheBankAtOnce_ThenTheCounterCountsUpAsCoinsLand(bool reducedMotion)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pomvella-coinfly-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var seeded = SqliteSettingsStore.Open(Path.Combine(dir, SqliteSettingsStore.FileName));
            seeded.SetInt(PrefsKeyDef.COINS_NUM, 40);
            seeded.Dispose();

            using var app = new AppRun(level: 1, dataDir: dir);
            DesktopSettings.ReducedMotion = reducedMotion;
            Prefs.Instance.SetBool(PrefsKeyDef.PIGGY_BANK_SWITCH, true);
            Prefs.Instance.SetBool(PrefsKeyDef.PIGGY_BANK_UNLOCK, true);
            Prefs.Instance.SetInt(PrefsKeyDef.CURRENT_BANK_LEVEL, 1);
            Prefs.Instance.SetInt(PrefsKeyDef.CURRENT_BANK_GEMS, 29);
            app.StepUntilCurrent(LayerDef.LAYER_GAME);
            app.Main.DissmissDialogs();
            app.StepUntilCurrent(LayerDef.LAYER_GAME);
            var view = ((GameLayer)app.Main.GetLayer(LayerDef.LAYER_GAME)!).mGameView!;
            view.TestWin(threeStars: true);
            app.StepUntilCurrent(LayerDef.LAYER_COMPLETE);
            var window = (CompleteWindow)app.Main.GetLayer(LayerDef.LAYER_COMPLETE)!;
            var fill = (PiggyBankFill)app.Session.Get<EconomyServices>().PiggyBank;

            // Credited and levelled up in the frame the bank fills, before any coin flies.
            app.Test.StepUntil(() => fill.lastPayout > 0, 900, "the bank's payout");
            Assert.Equal(30, fill.lastPayout);
            Assert.Equal(70, PrefsHelper.Instance.GetCoins());
            Assert.Equal(2, PiggyBankHelper.GetCurrentBankLevel());
            Assert.Equal(0, PiggyBankHelper.GetCurrentBankGems());
            var counter = (MapCoinCounter)app.Main.coinObj!;
            Assert.Equal("40", counter.countText!.Value);

            var gemLine = window.objGoldGift!.Find("BankGems")!.GetComponent<Text>()!;
            var shown = new List<int> { 40 };
            int frames = 0;
            while (CoinsController.Held(app.Session) > 0)
            {
                Assert.True(++frames < 900, "the coins never all landed");
                app.Test.Step();
                shown.Add(int.Parse(counter.countText.Value, System.Globalization.CultureInfo.InvariantCulture));
            }

            // One coin at a time: never down, never a jump, ending on the balance; the gems count down.
            Assert.Equal(70, shown[^1]);
            for (int k = 1; k < shown.Count; k++)
            {
                Assert.InRange(shown[k] - shown[k - 1], 0, 1);
            }

            Assert.Equal("0 / 30", gemLine.Value);
            // 1 s wait, 29 spacings of 0.15 s and one 0.38 s flight: about 5.7 s, a part of it with reduced motion.
            float seconds = frames / 60f;
            if (reducedMotion)
            {
                Assert.InRange(seconds, 1.2f, 2.2f);
            }
            else
            {
                Assert.InRange(seconds, 5.0f, 6.5f);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
