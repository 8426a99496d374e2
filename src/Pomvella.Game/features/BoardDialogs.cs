using Pomvella.Game.Board;
using Pomvella.Game.Economy;

namespace Pomvella.Game.Features;

/// <summary>The drop praise and the 10-shots-left note; the session's drop tip shows them.</summary>
public static class DropTipDialog
{
    public static void Show(int tip, int dropCount) =>
        GameSession.Current.Get<FeatureServices>().DropTip.Show(tip, dropCount);
}

/// <summary>The skill-bubble lesson screen; opened if its screen exists.</summary>
public static class SkillShowDialog
{
    public static void Show() => Shell.ScreenStack.PushIfExists("SkillShowDialog");
}

/// <summary>The rewarded-coin dialog of the session's video coins (without them the coin wait just ends).</summary>
public static class ADCoinDialog
{
    public static void Show(int grade, GameView view) =>
        GameSession.Of(view.Node).Get<EconomyServices>().VideoCoins.ShowCoinDialog(grade, view);
}
