using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Tweens;

namespace Pomvella.Game.Shooter.Look;

/// <summary>Tiny tweened flourishes for obstacle looks.</summary>
public static class Fx
{
    /// <summary>Grows the node a little and back over <paramref name="seconds"/>.</summary>
    public static void Pulse(Node node, float seconds)
    {
        if (GameSession.Current.FastMode)
        {
            return;
        }

        node.SetActive(true);
        var tweens = GameHost.Current!.Tweens;
        var home = node.LocalScale;
        tweens.Scale(node, home * 1.25f, seconds * 0.5f).SetEase(Ease.OutQuad)
            .OnComplete(() => tweens.Scale(node, home, seconds * 0.5f).SetEase(Ease.InQuad));
    }
}
