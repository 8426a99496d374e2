using Pomvella.Engine;

namespace Pomvella.Game.Promo;

/// <summary>The home screen's promotion panels: the maker's other games and one promoted game.</summary>
public interface IPromoPanels
{
    void ShowMoreGames();

    void ShowPromotedGame();
}

/// <summary>No promotion panels in this build: the press is only logged.</summary>
public sealed class NoPromoPanels : IPromoPanels
{
    public static readonly NoPromoPanels Instance = new();

    public void ShowMoreGames() => Log.Info("More games: no promotion panel in this build");

    public void ShowPromotedGame() => Log.Info("Promoted game: no promotion panel in this build");
}
