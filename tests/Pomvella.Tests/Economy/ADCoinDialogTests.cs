/*
 * Plays the video-coin offer inside level 1 with an ad source whose readiness and outcome the test
 * sets, then compares coins, remaining offers or refusals, and the videos shown. InLevel starts
 * the game, installs that source and returns the game view, from which each offer is opened. The
 * lucky dog check at the end needs only a data scope and no running game.
 */
using Pomvella.Game.Ads;
using Pomvella.Game.Board;
using Pomvella.Game.Economy;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Layers;
using Pomvella.Tests.App;
using Pomvella.Tests.Progress;

namespace Pomvella.Tests.Economy;

/// <summary>The video-coin offer in the whole game on the headless host, with a video source the test drives.</summary>
public sealed class ADCoinDialogTests
{
    /// <summary>
    /// The caller owns the returned app and must dispose it, which the tests do through a using
    /// declaration on the discarded name.
    /// </summary>
    private static (AppRun App, GameView View, VideoAds Ads) InLevel(bool ready, VideoOutcome outcome)
    {
        var app = new AppRun(level: 1);
        var ads = new VideoAds { IsRewardedVideoReady = ready, Outcome = outcome };
        app.Session.Services.Ads = ads;
        app.StepUntilCurrent(LayerDef.LAYER_GAME);
        app.Main.DissmissDialogs();
        app.StepUntilCurrent(LayerDef.LAYER_GAME);
        var view = ((GameLayer)app.Main.GetLayer(LayerDef.LAYER_GAME)!).mGameView!;
        return (app, view, ads);
    }

    private static VideoCoins Videos(AppRun app) => (VideoCoins)app.Session.Get<EconomyServices>().VideoCoins;

    [Fact]
    public void TheBonusButton_WatchedToTheEnd_PaysOnce_WithTheRewardDialog_ThenCloses()
    {
        var (app, view, ads) = InLevel(ready: true, VideoOutcome.Finished);
        using var _ = app;
        int before = PrefsHelper.Instance.GetCoins();
        // Coins and offers are read before the dialog opens, so the later checks measure the
        // change and do not depend on starting amounts.
        int offers = Videos(app).BubbleOffersLeft;

        view.OnShowADCoinDialog();
        app.StepUntilCurrent(ADCoinDialog.NAME, 120);
        var dialog = (ADCoinDialog)app.Main.GetLayer(ADCoinDialog.NAME)!;
        Assert.InRange(dialog.coins, 1, 3);
        app.StepUntilOverlayGone();
        app.Test.Press("Video");
        app.StepUntilCurrent(RewardDialog.NAME, 120);

        Assert.Equal([AdPlaces.VIDEO_COINS], ads.Shown);
        Assert.Equal(before + dialog.coins, PrefsHelper.Instance.GetCoins());
        Assert.Equal(offers - 1, Videos(app).BubbleOffersLeft);
        app.Test.Press("btn_ok");
        app.StepUntilCurrent(LayerDef.LAYER_GAME, 120);
        // The balance is compared again after the reward dialog closes, because confirming it must
        // not pay a second time.
        Assert.Equal(before + dialog.coins, PrefsHelper.Instance.GetCoins());
    }

    [Theory]
    [InlineData("skipped")]
    [InlineData("not ready")]
    [InlineData("no")]
    public void NoFinishedVideo_PaysNothing(string how)
    {
        // The outcome is Skipped in all three cases but matters only for "skipped": "not ready"
        // has no video to play, and "no" presses NoWatch instead.
        var (app, view, ads) = InLevel(ready: how != "not ready", VideoOutcome.Skipped);
        using var _ = app;
        int before = PrefsHelper.Instance.GetCoins();
        int refusals = Videos(app).BubbleRefusalsLeft;
        view.OnShowADCoinDialog();
        app.StepUntilCurrent(ADCoinDialog.NAME, 120);
        app.StepUntilOverlayGone();

        app.Test.Press(how == "no" ? "NoWatch" : "Video");
        // A fixed 60 frames is used because the cases end on different layers, so there is no
        // common one to wait for.
        app.Test.Step(60);

        Assert.Equal(before, PrefsHelper.Instance.GetCoins());
        switch (how)
        {
            case "skipped":
                // The offer stays, and can be tried again.
                Assert.Equal(ADCoinDialog.NAME, app.Current);
                // The buttons must be unlocked again after a skipped video, or the offer would
                // stay open without reacting.
                Assert.True(((ADCoinDialog)app.Main.GetLayer(ADCoinDialog.NAME)!).CanClickButton());
                Assert.Single(ads.Shown);
                break;
            case "not ready":
                Assert.Equal(RewardDialog.NAME, app.Current);
                Assert.Equal(RewardDialog.NO_VIDEO, ((RewardDialog)app.Main.GetLayer(RewardDialog.NAME)!).tipType);
                Assert.Empty(ads.Shown);
                break;
            default:
                Assert.Equal(LayerDef.LAYER_GAME, app.Current);
                // Declining uses up one refusal, for example from 3 to 2, and shows no video.
                Assert.Equal(refusals - 1, Videos(app).BubbleRefusalsLeft);
                Assert.Empty(ads.Shown);
                break;
        }
    }

    [Theory]
    [InlineData(false, RewardDialog.DEVELOPING)]
    [InlineData(true, RewardDialog.LUCKY_DOG)]
    public void TheLuckyDogButton_SaysWhichOfItsTwoMessages(bool luckyUser, int tip)
    {
        using var s = new DataTestScope();
        s.Prefs.SetBool(PrefsKeyDef.LUCKYDOG_USER, luckyUser);
        // The stored flag alone decides the message here: false gives DEVELOPING and true gives
        // LUCKY_DOG.
        Assert.Equal(tip, LuckyDog.TipType());
    }
}
