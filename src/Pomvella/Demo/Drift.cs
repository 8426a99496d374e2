using System.Numerics;
using Pomvella.Engine.Scene;

namespace Pomvella.Demo;

/// <summary>Moves its node at a constant velocity, bouncing off a box around the origin.</summary>
public sealed class Drift : Component
{
    public Vector2 Velocity { get; set; }

    /// <summary>Half size of the box, world units.</summary>
    public Vector2 Bounds { get; set; } = new(5.4f, 9.6f);

    public override void Update(float dt)
    {
        var p = Node.LocalPosition + Velocity * dt;
        var v = Velocity;
        if (MathF.Abs(p.X) > Bounds.X)
        {
            v.X = -v.X;
            p.X = Math.Clamp(p.X, -Bounds.X, Bounds.X);
        }
        if (MathF.Abs(p.Y) > Bounds.Y)
        {
            v.Y = -v.Y;
            p.Y = Math.Clamp(p.Y, -Bounds.Y, Bounds.Y);
        }
        Velocity = v;
        Node.LocalPosition = p;
        Node.LocalRotation += v.X * 20 * dt;
    }
}
