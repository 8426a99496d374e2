using System.Numerics;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shooter.Look;

/// <summary>Breathes the node's scale while it is shown (the few-shots-left warning).</summary>
public sealed class Pulse : Component
{
    private float _t;

    public override void Update(float dt)
    {
        _t += dt;
        float s = 1f + 0.08f * MathF.Sin(_t * 6f);
        Node.LocalScale = new Vector2(s, s);
    }
}
