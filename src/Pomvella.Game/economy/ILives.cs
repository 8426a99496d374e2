namespace Pomvella.Game.Economy;

/// <summary>The challenge lives as the level screens and the challenge use them.</summary>
public interface ILives
{
    /// <summary>Lives now, after the refill that the time since the last one has earned.</summary>
    int Current { get; }

    /// <summary>Seconds to the next life, or -1 while lives are full (no countdown).</summary>
    int SecondsToNextLife { get; }

    /// <summary>Spends one life as a challenge level starts; false (nothing spent) when none is left.</summary>
    bool SpendForChallengeStart();

    /// <summary>Gives back the life a won challenge level cost.</summary>
    void GiveBackForWin();

    /// <summary>Opens the lives purchase; <paramref name="enterType"/> 1 when a level is in context, 0 from the map.</summary>
    void OfferMoreLives(int enterType);

    /// <summary>The lives counter's life-spent animation, played as a challenge level starts.</summary>
    void PlayLifeSpent();
}

/// <summary>No lives in this build: always enough, nothing is kept or shown.</summary>
public sealed class NoLives : ILives
{
    public static readonly NoLives Instance = new();

    public int Current => HPController.REFILL_LIMIT;
    public int SecondsToNextLife => -1;
    public bool SpendForChallengeStart() => true;
    public void GiveBackForWin() { }
    public void OfferMoreLives(int enterType) { }
    public void PlayLifeSpent() { }
}
