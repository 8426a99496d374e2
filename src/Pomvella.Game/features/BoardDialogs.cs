using System.Collections;
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Physics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;
using Pomvella.Engine.Tweens;
using Pomvella.Engine.UI;
using Pomvella.Game.Board;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter;
using Pomvella.Game.Shooter.Obstacles;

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
            Shooter.Screens.PushIfExists("DropTipDialog");
    }
}

/// <summary>The skill-bubble lesson screen; opened if its screen exists.</summary>
public static class SkillShowDialog
{
    public static void Show() => Shooter.Screens.PushIfExists("SkillShowDialog");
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
