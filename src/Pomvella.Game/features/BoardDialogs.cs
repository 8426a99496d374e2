using Pomvella.Game.Board;

namespace Pomvella.Game.Features;

/// <summary>The drop praise and the 10-shots-left note. Until that dialog is built, nothing opens.</summary>
public static class DropTipDialog
{
    public static Action<int, int>? ShowRule { get; set; }

    public static void Show(int tip, int dropCount)
    {
        if (ShowRule != null)
            ShowRule(tip, dropCount);
        else
            Shell.ScreenStack.PushIfExists("DropTipDialog");
    }
}

/// <summary>The skill-bubble lesson screen; opened if its screen exists.</summary>
public static class SkillShowDialog
{
    public static void Show() => Shell.ScreenStack.PushIfExists("SkillShowDialog");
}

/// <summary>The rewarded-coin dialog. Until it is built, pressing the coin button just ends the coin wait.</summary>
public static class ADCoinDialog
{
    public static Action<int, GameView>? ShowRule { get; set; }

    public static void Show(int grade, GameView view)
    {
        if (ShowRule != null)
            ShowRule(grade, view);
        else
            view.CoinBubbleEnd();
    }
}
