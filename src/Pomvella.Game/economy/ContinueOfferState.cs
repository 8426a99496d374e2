namespace Pomvella.Game.Economy;

/// <summary>The continue offer's state of one attempt, set by the board at level start.</summary>
public sealed class ContinueOfferState
{
    /// <summary>Rewarded videos the offer may still show in this attempt.</summary>
    public int remainVideoCount;
}
