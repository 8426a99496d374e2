using Pomvella.Game.Board;

namespace Pomvella.Game.Economy;

/// <summary>The rewarded-coin dialog of the session's video coins (without them the coin wait just ends).</summary>
public static class ADCoinDialog
{
    public static void Show(int grade, GameView view) =>
        GameSession.Of(view.Node).Get<EconomyServices>().VideoCoins.ShowCoinDialog(grade, view);
}
