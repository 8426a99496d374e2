/*
 * Checks a bare StoreDialog, whose fields are read back after a button choice, and a whole app run
 * stepped until a wanted layer is current. Both app tests reach the game layer, call
 * DissmissDialogs and wait for that layer again, so a leftover dialog can't pass for the result.
 * The purchase test then follows the failure path from Buy through the video offer to the reward.
 */
using Pomvella.Game.Economy;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Tests.App;

namespace Pomvella.Tests.Economy;

/// <summary>The store: refused by the layer stack, its button table, and its failure hooks from an unavailable purchase.</summary>
public sealed class StoreTests
{
    [Theory]
    [InlineData("1", 15, "1")]
    [InlineData("4", 400, "4")]
    [InlineData("6", 2500, "6")]
    [InlineData("Pack1", 77, "7")]
    [InlineData("NoAds", 77, "8")]
    [InlineData("Other", 0, "0")]
    public void AButton_SetsItsCoinsAndAnalyticsId_PacksLeaveTheCoins(string name, int coins, string id)
    {
        // Starting at 77 makes an untouched balance visible: Pack1 and NoAds still read 77
        // afterwards, while Other sets it to 0.
        var store = new StoreDialog { coinNum = 77 };
        store.Choose(name);
        Assert.Equal(coins, store.coinNum);
        Assert.Equal(id, store.buyIDOfStatistics);
    }

    [Fact]
    public void OpeningTheStore_IsRefused_AndTheGameStaysWhereItWas()
    {
        using var app = new AppRun(level: 1);
        app.StepUntilCurrent(LayerDef.LAYER_GAME);
        app.Main.DissmissDialogs();
        app.StepUntilCurrent(LayerDef.LAYER_GAME);
        // Without this check, the unchanged layer below could be put down to an unknown layer
        // name.
        Assert.True(ScreenStack.Exists(LayerDef.LAYER_STOREDIALOG));
        ScreenStack.PushIfExists(LayerDef.LAYER_STOREDIALOG);
        app.Test.Step(30);
        Assert.Equal(LayerDef.LAYER_GAME, app.Current);
    }

    [Theory]
    [InlineData("3", true, ADCoinDialog.NAME)]
    [InlineData("Pack1", true, ADCoinDialog.NAME)]
    [InlineData("3", false, LayerDef.LAYER_GAME)]
    public void AnUnavailablePurchase_RunsTheFailureHook_WhichOffersTheStoreVideo(string button, bool videoReady, string onTop)
    {
        using var app = new AppRun(level: 1);
        var ads = new VideoAds { IsRewardedVideoReady = videoReady };
        app.Session.Services.Ads = ads;
        app.StepUntilCurrent(LayerDef.LAYER_GAME);
        app.Main.DissmissDialogs();
        app.StepUntilCurrent(LayerDef.LAYER_GAME);
        int before = PrefsHelper.Instance.GetCoins();

        // No payments on the desktop: the service answers "not available" at once.
        StoreDialog.Buy(app.Session, button);
        app.Test.Step(30);

        Assert.Equal(onTop, app.Current);
        // The failed purchase pays nothing by itself; the balance moves only once the video below
        // has been watched.
        Assert.Equal(before, PrefsHelper.Instance.GetCoins());
        if (onTop == ADCoinDialog.NAME)
        {
            Assert.Equal(VideoCoins.STORE, ((ADCoinDialog)app.Main.GetLayer(ADCoinDialog.NAME)!).kind);
            app.StepUntilOverlayGone();
            app.Test.Press("Video");
            app.StepUntilCurrent(RewardDialog.NAME, 120);
            Assert.True(PrefsHelper.Instance.GetCoins() > before);
            Assert.False(StoreDialog.ShowADCoinDialog(app.Session)); // the 30-minute spacing starts now
        }
    }
}
