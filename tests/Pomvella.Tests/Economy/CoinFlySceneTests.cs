using System.Globalization;
using Pomvella.Engine.UI;
using Pomvella.Game.Controls;
using Pomvella.Game.Economy;
using Pomvella.Game.Map;
using Pomvella.Game.Progress;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Layers;
using Pomvella.Tests.App;

namespace Pomvella.Tests.Economy;

/// <summary>
/// The piggy bank's gems and coins in flight, in the whole game: everything is stored in one frame, the
/// pictures only follow, and the counters count one step at a time.
/// </summary>
public sealed class CoinFlySceneTests
{
    private static AppRun Start(int bankGems, string dir)
    {
        var seeded = SqliteSettingsStore.Open(Path.Combine(dir, SqliteSettingsStore.FileName));
        seeded.SetInt(PrefsKeyDef.COINS_NUM, 40);
        seeded.Dispose();

        var app = new AppRun(level: 1, dataDir: dir);
        Prefs.Instance.SetBool(PrefsKeyDef.PIGGY_BANK_SWITCH, true);
        Prefs.Instance.SetBool(PrefsKeyDef.PIGGY_BANK_UNLOCK, true);
        Prefs.Instance.SetInt(PrefsKeyDef.CURRENT_BANK_LEVEL, 1);
        Prefs.Instance.SetInt(PrefsKeyDef.CURRENT_BANK_GEMS, bankGems);
        return app;
    }

    private static int Number(Text text) => int.Parse(text.Value.Split(' ')[0], CultureInfo.InvariantCulture);

    // Level 1's three stars bring 2 + 3 + 5 gems, one particle a gem.
    [Theory]
    [InlineData(0, false, 0, 10, "10 / 30", 1)]      // fills a third: no payout, no bank dialog
    [InlineData(12, false, 0, 22, "22 / 30", 1)]     // passes half: nothing opens by itself
    [InlineData(29, false, 30, 30, "0 / 110", 2)]    // fills it: broken on the window, coins fly
    [InlineData(29, true, 30, 30, "0 / 110", 2)]
    [InlineData(30, false, 30, 30, "10 / 110", 2)]   // full before the win: broken first, the win's gems go into the next bank
    public void WinFillsTheBank_StoredInOneFrame_TheLinesCountAsGemsAndCoinsLand(int gemsBefore, bool reducedMotion, int payout, int peak, string lineAtEnd, int levelAfter)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pomvella-coinfly-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using var app = Start(gemsBefore, dir);
            DesktopSettings.ReducedMotion = reducedMotion;
            app.StepUntilCurrent(LayerDef.LAYER_GAME);
            app.Main.DissmissDialogs();
            app.StepUntilCurrent(LayerDef.LAYER_GAME);
            var view = ((GameLayer)app.Main.GetLayer(LayerDef.LAYER_GAME)!).mGameView!;
            view.TestWin(threeStars: true);
            app.StepUntilCurrent(LayerDef.LAYER_COMPLETE);
            var window = (CompleteWindow)app.Main.GetLayer(LayerDef.LAYER_COMPLETE)!;

            // Stored (and credited) in the frame the bank fills, before anything flies.
            app.Test.StepUntil(() => window.bankBusy != null, 900, "the bank filled");
            Assert.Equal(40 + payout, PrefsHelper.Instance.GetCoins());
            Assert.Equal(levelAfter, PiggyBankHelper.GetCurrentBankLevel());
            Assert.Equal(lineAtEnd, $"{PiggyBankHelper.GetCurrentBankGems()} / {PiggyBankHelper.GetTotalGems()}");
            var fill = (PiggyBankFill)app.Session.Get<EconomyServices>().PiggyBank;
            Assert.Equal(payout, fill.lastPayout);
            Assert.Equal("2,3,5", string.Join(",", fill.particles));

            // A run started in a level has a coin counter only once coins fly to it.
            var counter = app.Main.coinObj as MapCoinCounter;
            int Shown() => counter?.countText is { } t ? int.Parse(t.Value, CultureInfo.InvariantCulture) : PrefsHelper.Instance.GetCoins();
            var gemLine = window.objGoldGift!.Find("BankGems")!.GetComponent<Text>()!;
            var coins = new List<int> { Shown() };
            var gems = new List<int> { Number(gemLine) };
            int frames = 0;
            while (window.IsBankBusy)
            {
                Assert.True(++frames < 1200, "the gems and coins never all landed");
                app.Test.Step();
                coins.Add(Shown());
                gems.Add(Number(gemLine));
            }

            Assert.Equal(40, coins[0]);
            Assert.Equal(40 + payout, coins[^1]);
            Assert.All(coins.Zip(coins.Skip(1)), c => Assert.InRange(c.Second - c.First, 0, 1));
            Assert.Equal(lineAtEnd, gemLine.Value);
            // The line goes up as the gems land and, with a payout, down as the coins leave: up to the
            // peak then down for a bank the win fills, down then up for one full before.
            Assert.Equal(peak, gems.Max());
            int turn = gemsBefore == 30 ? gems.IndexOf(gems.Min()) : gems.IndexOf(peak);
            var steps = gems.Zip(gems.Skip(1)).Select(g => Math.Sign(g.Second - g.First)).ToList();
            int firstWay = gemsBefore == 30 ? -1 : 1;
            Assert.DoesNotContain(-firstWay, steps.Take(turn));
            Assert.DoesNotContain(firstWay, steps.Skip(turn));
            Assert.Contains(firstWay, steps);

            // Reduced motion keeps the whole show short: 10 particles, then at most 30 coins.
            float seconds = frames / 60f;
            float full = payout > 0 ? 4.7f : 0.9f;
            Assert.InRange(seconds, reducedMotion ? 0.1f : full, reducedMotion ? full * 0.5f : full + 3f);

            // An unlocked bank opens no dialog after the stars (only its introduction does, once).
            app.Test.StepSeconds(1.5f);
            Assert.Equal(LayerDef.LAYER_COMPLETE, app.Current);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void BreakingAFullBankOnTheDialog_CreditsAtOnce_AndTheDialogStaysUntilTheLastCoinLands()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pomvella-coinfly-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using var app = Start(30, dir);
            app.StepUntilCurrent(LayerDef.LAYER_GAME);
            app.Main.DissmissDialogs();
            app.Main.PushLayer(LayerDef.LAYER_MAP);
            app.StepUntilCurrent(LayerDef.LAYER_MAP);
            app.StepUntilOverlayGone();
            // The bank's own pictures: the small pig on the map's button, the full one in the dialog.
            var button = app.Main.GetCurrentLayer()!.Node.FindDeep("Piggy")!;
            Assert.Same(UiArt.TryLoad(EconomyArt.PIGGY_SMALL), button.Find("Icon")!.GetComponent<Image>()!.Sprite);
            // A missing one shows the coin, said once however often a screen asks.
            using (var log = new Pomvella.Tests.I18n.LogCapture())
            {
                const string gone = EconomyArt.PIGGY + "piggy_gone";
                Assert.Same(EconomyArt.OfferPicture("coin"), EconomyArt.PiggyPicture(gone));
                Assert.Same(EconomyArt.OfferPicture("coin"), EconomyArt.PiggyPicture(gone));
                Assert.Single(log.Lines, l => l.Message.Contains(gone, StringComparison.Ordinal));
            }

            app.Test.Press("Piggy");
            app.StepUntilCurrent(LayerDef.LAYER_PIGGYBANKDIALOG);
            var counter = (MapCoinCounter)app.Main.coinObj!;
            Assert.Equal("40", counter.countText!.Value);

            Assert.Equal(2, ((PiggyBankDialog)app.Main.GetCurrentLayer()!).content);
            var piggy = app.Main.GetCurrentLayer()!.Node.FindDeep("Piggy")!.GetComponent<Image>()!;
            Assert.Same(UiArt.TryLoad(EconomyArt.PIGGY_FULL), piggy.Sprite);
            app.Test.Press("Buy");
            // The click lands when the button's press animation ends: credited and levelled up in that frame.
            app.Test.StepUntil(() => PrefsHelper.Instance.GetCoins() != 40, 60, "the break");
            Assert.Equal(70, PrefsHelper.Instance.GetCoins());
            Assert.Equal(2, PiggyBankHelper.GetCurrentBankLevel());
            Assert.Equal(0, PiggyBankHelper.GetCurrentBankGems());

            var shown = new List<int> { 40 };
            int frames = 0;
            float swing = 0;
            while (CoinsController.Held(app.Session) > 0)
            {
                Assert.True(++frames < 900, "the coins never all landed");
                // Whole while it shakes, broken once the coins leave.
                swing = Math.Max(swing, Math.Abs(piggy.Node.LocalRotation));
                if (frames < 25 || frames > 35)
                {
                    Assert.Same(UiArt.TryLoad(frames < 25 ? EconomyArt.PIGGY_FULL : EconomyArt.PIGGY_BROKEN), piggy.Sprite);
                }
                // The dialog (and the back key) wait for the flight: a close would land the rest at once.
                Assert.Equal(LayerDef.LAYER_PIGGYBANKDIALOG, app.Current);
                if (frames == 30)
                {
                    app.Test.PressBack();
                }
                else
                {
                    app.Test.Step();
                }

                shown.Add(int.Parse(counter.countText.Value, CultureInfo.InvariantCulture));
            }

            Assert.InRange(swing, 2f, PiggyBankDialog.SHAKE_DEGREES);
            Assert.Equal(0, piggy.Node.LocalRotation);
            Assert.Equal(70, shown[^1]);
            Assert.All(shown.Zip(shown.Skip(1)), c => Assert.InRange(c.Second - c.First, 0, 1));
            // 0.5 s of shaking, 29 spacings of 0.15 s and one flight of 0.38 s.
            Assert.InRange(frames / 60f, 4.9f, 5.6f);
            app.StepUntilCurrent(RewardDialog.NAME, 120);
            Assert.Equal(70, PrefsHelper.Instance.GetCoins());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
