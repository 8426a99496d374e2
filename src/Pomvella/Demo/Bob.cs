/*
 * Start captures the node's local position, and every Update rewrites that position as the
 * captured one plus a sine offset, so rounding errors don't build up across frames.
 */
using System.Numerics;
using Pomvella.Engine.Scene;

namespace Pomvella.Demo;

/// <summary>Bobs its node up and down around where it started.</summary>
public sealed class Bob : Component
{
    private Vector2 _home;
    private float _t;

    public float Amplitude { get; set; } = 0.1f;
    public float Speed { get; set; } = 2f;

    public override void Start() => _home = Node.LocalPosition;

    public override void Update(float dt)
    {
        _t += dt;
        Node.LocalPosition = _home + new Vector2(0, MathF.Sin(_t * Speed) * Amplitude);
    }
}
