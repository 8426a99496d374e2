namespace Pomvella.Game.Economy;

/// <summary>The rewarded-coin rules as the board sees them: the session's video coins answer.</summary>
public static class ADCoinHelper
{
    /// <summary>Whether a coin bubble may be placed in this level (kind 1: the board's coin bubble).</summary>
    public static bool CanShowADCoinDialog(int kind) =>
        GameSession.Current.Get<EconomyServices>().VideoCoins.CanOfferCoinBubble(kind);
}
