using Pomvella.Game.Board;

namespace Pomvella.Game.Economy;

/// <summary>The coin bubble of a level and the rewarded-video dialog its button opens.</summary>
public interface IVideoCoins
{
    /// <summary>Whether a coin bubble may be placed in this level (kind 1: the board's coin bubble).</summary>
    bool CanOfferCoinBubble(int kind);

    /// <summary>Opens the rewarded-coin dialog for a coin bubble of <paramref name="grade"/>; ends the board's coin wait when done.</summary>
    void ShowCoinDialog(int grade, GameView view);
}

/// <summary>No rewarded coins in this build: no level offers the coin bubble, and its button only ends the wait.</summary>
public sealed class NoVideoCoins : IVideoCoins
{
    public static readonly NoVideoCoins Instance = new();

    public bool CanOfferCoinBubble(int kind) => false;

    public void ShowCoinDialog(int grade, GameView view) => view.CoinBubbleEnd();
}
