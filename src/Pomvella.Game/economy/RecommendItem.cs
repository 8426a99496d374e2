using System.Globalization;

namespace Pomvella.Game.Economy;

/// <summary>
/// The complete window's rotating offer: items 0 (remove ads), 1 and 2 (packs), one a time. Every item is
/// paid, so without payments the strip stays hidden and nothing takes control waiting for a purchase.
/// </summary>
public sealed class RecommendItem
{
    public int currentIndex;
    public int itemIndex = -1;
    public Action? OnBuyItemEnd;

    /// <summary>The items on offer: all three, without remove-ads once ads are removed.</summary>
    public static int[] Offers(bool adsRemoved) => adsRemoved ? [1, 2] : [0, 1, 2];

    /// <summary>The shown price, written invariantly ("1.99" in every language).</summary>
    public static string Price(int item) => (item switch { 0 => 1.99f, 1 => 1.99f, 2 => 0.99f, _ => 0f }).ToString(CultureInfo.InvariantCulture);

    /// <summary>Picks the next item; -1 (strip hidden) without payments or with nothing on offer.</summary>
    public int Show(bool paymentsAvailable, bool adsRemoved)
    {
        var offers = Offers(adsRemoved);
        if (!paymentsAvailable || offers.Length == 0)
        {
            itemIndex = -1;
            return itemIndex;
        }

        int index = currentIndex % offers.Length;
        currentIndex = index + 1;
        itemIndex = offers[index];
        return itemIndex;
    }

    public void BuyItem(Action callback) => OnBuyItemEnd = callback;

    /// <summary>Asks the purchases service for the shown item; anything but a purchase ends the flow at once.</summary>
    public void Buy(GameSession session, Action ended)
    {
        BuyItem(ended);
        if (itemIndex < 0)
        {
            OnBuyPackFail();
            return;
        }

        session.Services.Purchases.Buy("recommend_" + itemIndex.ToString(CultureInfo.InvariantCulture), result =>
        {
            if (result != PurchaseResult.Bought)
            {
                OnBuyPackFail();
            }
            else
            {
                OnBuyItemEnd?.Invoke();
            }
        });
    }

    public void OnBuyPackFail() => OnBuyItemEnd?.Invoke();
}
