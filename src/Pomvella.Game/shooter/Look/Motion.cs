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

/// <summary>Short names for the board's tweened moves.</summary>
public static class Motion
{
    public static Tween MoveWorld(Node node, Vector2 target, float seconds, Ease ease, Action? done)
    {
        var t = GameHost.Current!.Tweens.Move(node, target, seconds).SetEase(ease);
        if (done != null)
            t.OnComplete(done);
        return t;
    }

    public static Tween MoveLocalInTime(Node node, Vector2 target, float seconds) =>
        GameHost.Current!.Tweens.MoveLocal(node, target, seconds).SetEase(Ease.Linear);
}
