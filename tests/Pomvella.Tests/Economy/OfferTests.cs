/*
 * Checks the rotating offer of the complete window, its prices and the pack dialog. Rotation and
 * prices need only the offer itself, the purchase adds a data session, and the pack dialog runs in
 * the whole game.
 */
using Pomvella.Game.Economy;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Tests.App;

namespace Pomvella.Tests.Economy;

/// <summary>The complete window's rotating offer and the pack dialog.</summary>
public sealed class OfferTests
{
    /// <summary>
    /// Offer 0 is the one that drops out once ads are removed, leaving 1 and 2 to alternate.
    /// </summary>
    [Theory]
    [InlineData(false, "0,1,2,0,1")]
    [InlineData(true, "1,2,1,2,1")]
    public void TheOffer_Rotates_WithoutRemoveAdsOnceAdsAreGone(bool adsRemoved, string expected)
    {
        var offer = new RecommendItem();
        // The query is lazy: the five calls happen inside the join below. Reading it a second time
        // would turn the rotation further.
        var shown = Enumerable.Range(0, 5).Select(_ => offer.Show(paymentsAvailable: true, adsRemoved));
        Assert.Equal(expected, string.Join(",", shown));
    }

    [Fact]
    public void WithoutPayments_TheStripIsHidden_AndABuyEndsAtOnce()
    {
        using var s = new Pomvella.Tests.Progress.DataTestScope();
        var offer = new RecommendItem();
        // -1 means nothing is shown. It uses up no turn either, as the next call still starts at
        // 0.
        Assert.Equal(-1, offer.Show(s.Session.Services.Purchases.IsAvailable, adsRemoved: false));

        // Even when shown, the desktop's "not available" answer ends the flow, so the window gets its control back.
        Assert.Equal(0, offer.Show(paymentsAvailable: true, adsRemoved: false));
        int ended = 0;
        offer.Buy(s.Session, () => ended++);
        // No frame is stepped, so the callback must have run before the buy call returned, and
        // only once.
        Assert.Equal(1, ended);
    }

    [Theory]
    [InlineData(0, "1.99")]
    [InlineData(2, "0.99")]
    [InlineData(7, "0")]
    public void Prices_AreWrittenTheSameInEveryCulture(int item, string price)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so a price formatted by the current culture would
            // come out as "1,99". The finally block restores the culture for later tests on this
            // thread.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(price, RecommendItem.Price(item));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// A missing or too short array falls back to the default pack as a whole; a negative count is
    /// shown as 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50, 1, 3 }, "x50,x1,x3")]
    [InlineData(null, "x200,x2,x2")]
    [InlineData(new[] { 5 }, "x200,x2,x2")]
    [InlineData(new[] { -5, 1, 1 }, "x0,x1,x1")]
    public void ThePackDialog_ShowsTheTriple_OrTheDefaultPack_AndGrantsNothing(int[]? rewards, string shown)
    {
        using var app = new AppRun();
        app.StepUntilCurrent(LayerDef.LAYER_HOME);
        // Taken before the dialog opens, to prove that confirming it credits nothing.
        int coins = PrefsHelper.Instance.GetCoins();
        PackGetDialog.Show(rewards);
        app.StepUntilCurrent(PackGetDialog.NAME, 120);
        var texts = Enumerable.Range(0, 3).Select(i => app.Test.Get("Count" + i).GetComponent<Pomvella.Engine.UI.Text>()!.Value);
        Assert.Equal(shown, string.Join(",", texts));
        app.StepUntilOverlayGone();
        app.Test.Press("btn_ok");
        app.StepUntilCurrent(LayerDef.LAYER_HOME, 120);
        Assert.Equal(coins, PrefsHelper.Instance.GetCoins());
    }
}
