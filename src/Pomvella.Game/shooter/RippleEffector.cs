using System.Numerics;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Tweens;

namespace Pomvella.Game.Shooter;

/// <summary>A board bubble's short push away from a pop or a landing, and back.</summary>
public sealed class RippleEffector : Component
{
    public const float OFFSET_DISTANCE = 0.2f;
    public float duration = 0.1f;

    private Vector2 _force;
    private bool _hasSchedule;
    public bool isRunning;

    /// <summary>Adds a push for this frame; the pushes of one frame play as one ripple at its end.</summary>
    public void AddForce(Vector2 force)
    {
        if (isRunning)
        {
            return;
        }

        _force += force;
        _hasSchedule = true;
    }

    public override void LateUpdate(float dt)
    {
        if (!_hasSchedule)
        {
            return;
        }

        _hasSchedule = false;
        var force = _force;
        _force = Vector2.Zero;
        if (force.LengthSquared() < 1e-12f)
        {
            return;
        }

        Push(force);
    }

    // Apart from LateUpdate: the closures' captures would otherwise be allocated on every frame of every bubble.
    private void Push(Vector2 force)
    {
        isRunning = true;
        var offset = Vector2.Normalize(force) * OFFSET_DISTANCE;
        var home = Node.LocalPosition;
        var tweens = Host.Tweens;
        tweens.MoveLocal(Node, home + offset, duration).SetEase(Ease.OutQuad).OnComplete(() =>
            tweens.MoveLocal(Node, home, duration).SetEase(Ease.OutQuad).OnComplete(() => isRunning = false));
    }
}
