using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Tweens;

namespace Pomvella.Game.Shooter.Look;

/// <summary>The board's "Shake": a quick jolt of the bubble container and back.</summary>
public static class BoardShake
{
    public const string SHAKE_NAME = "Shake";

    public static void Play(Node board)
    {
        // Reduced motion: no jolt at all.
        if (Controls.DesktopSettings.ReducedMotion)
        {
            return;
        }

        var container = board.Find("Bubbles");
        if (container == null)
        {
            return;
        }

        var tweens = GameHost.Current!.Tweens;
        tweens.Kill(SHAKE_NAME, complete: true);
        container.LocalPosition = Vector2.Zero;
        tweens.MoveLocal(container, new Vector2(0.12f, -0.08f), 0.05f).SetId(SHAKE_NAME).SetEase(Ease.OutQuad)
            .SetLoops(4, LoopType.Yoyo).OnComplete(() => container.LocalPosition = Vector2.Zero);
    }
}
