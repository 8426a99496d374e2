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
using Pomvella.Game.Features;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter.Obstacles;

namespace Pomvella.Game.Shooter;

/// <summary>Tiny tweened flourishes for obstacle looks.</summary>
public static class Fx
{
    /// <summary>Grows the node a little and back over <paramref name="seconds"/>.</summary>
    public static void Pulse(Node node, float seconds)
    {
        if (Board.GameView.FastMode)
            return;
        node.SetActive(true);
        var tweens = GameHost.Current!.Tweens;
        var home = node.LocalScale;
        tweens.Scale(node, home * 1.25f, seconds * 0.5f).SetEase(Ease.OutQuad)
            .OnComplete(() => tweens.Scale(node, home, seconds * 0.5f).SetEase(Ease.InQuad));
    }
}
