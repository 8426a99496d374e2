namespace Pomvella.Game.Economy;

/// <summary>The continue offer's per-attempt state that the board sets at level start.</summary>
public static class BubbleBuyDialog
{
    /// <summary>Rewarded videos the offer may still show in this attempt.</summary>
    public static int remainVideoCount
    {
        get => GameSession.Current.Get<ContinueOfferState>().remainVideoCount;
        set => GameSession.Current.Get<ContinueOfferState>().remainVideoCount = value;
    }
}
