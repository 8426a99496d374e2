namespace Pomvella.Game.Economy;

/// <summary>The challenge lives as the level screens show them.</summary>
public interface ILives
{
    /// <summary>The lives counter's life-spent animation, played as a challenge level starts.</summary>
    void PlayLifeSpent();

    /// <summary>A challenge level won: one life comes back.</summary>
    void GiveBackForWin() { }
}

/// <summary>No lives counter in this build: nothing plays, and a win gives nothing back.</summary>
public sealed class NoLives : ILives
{
    public static readonly NoLives Instance = new();

    public void PlayLifeSpent() { }
}
