/*
 * Starts position tweens, in world or local space, on the current host's tween system, so a
 * GameHost must exist; the tween is returned for the caller to keep or extend.
 */
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Tweens;

namespace Pomvella.Game.Shooter.Look;

/// <summary>Short names for the board's tweened moves.</summary>
public static class Motion
{
    public static Tween MoveWorld(Node node, Vector2 target, float seconds, Ease ease, Action? done)
    {
        var t = GameHost.Current!.Tweens.Move(node, target, seconds).SetEase(ease);
        if (done != null)
        {
            t.OnComplete(done);
        }

        return t;
    }

    /// <summary>
    /// Linear easing keeps the speed constant throughout.
    /// </summary>
    public static Tween MoveLocalInTime(Node node, Vector2 target, float seconds) =>
        GameHost.Current!.Tweens.MoveLocal(node, target, seconds).SetEase(Ease.Linear);
}
