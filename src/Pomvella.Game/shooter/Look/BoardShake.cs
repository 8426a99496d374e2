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

/// <summary>The board's "Shake": a quick jolt of the bubble container and back.</summary>
public static class BoardShake
{
    public const string SHAKE_NAME = "Shake";

    public static void Play(Node board)
    {
        var container = board.Find("Bubbles");
        if (container == null)
            return;
        var tweens = GameHost.Current!.Tweens;
        tweens.Kill(SHAKE_NAME, complete: true);
        container.LocalPosition = Vector2.Zero;
        tweens.MoveLocal(container, new Vector2(0.12f, -0.08f), 0.05f).SetId(SHAKE_NAME).SetEase(Ease.OutQuad)
            .SetLoops(4, LoopType.Yoyo).OnComplete(() => container.LocalPosition = Vector2.Zero);
    }
}
