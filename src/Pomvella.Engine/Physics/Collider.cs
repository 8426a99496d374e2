using System.Numerics;
using Pomvella.Engine.Scene;

namespace Pomvella.Engine.Physics;

/// <summary>
/// A collision shape on its node's physics layer (<see cref="Node.Layer"/>). It takes part in casts while its
/// node is running and it is enabled.
/// </summary>
public abstract class Collider : Component
{
    internal PhysicsWorld? World;

    /// <summary>Offset of the shape from the node's origin, in the node's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Triggers are found by casts only while <see cref="PhysicsWorld.QueriesHitTriggers"/> is set.</summary>
    public bool IsTrigger { get; set; }

    public int Layer => Node.Layer;

    public override void OnEnable()
    {
        World = HostOrNull?.Physics;
        World?.Add(this);
    }

    public override void OnDisable()
    {
        World?.Remove(this);
        World = null;
    }

    /// <summary>Earliest contact of a circle cast along a unit direction within <paramref name="maxDistance"/>.</summary>
    internal abstract bool Cast(Vector2 origin, float radius, Vector2 direction, float maxDistance, out CastHit hit);

    /// <summary>Does a circle overlap the shape?</summary>
    internal abstract bool Overlaps(Vector2 center, float radius);

    // Uniform world scale of the node (the larger axis), read from the cached world matrix.
    protected float WorldScaleFactor
    {
        get
        {
            var m = Node.WorldMatrix;
            var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
            return MathF.Max(sx, sy);
        }
    }
}
