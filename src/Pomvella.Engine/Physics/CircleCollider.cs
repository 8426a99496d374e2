/*
 * Answers casts and overlap tests for a round shape, working out its world centre and radius from
 * the node on each call.
 */
using System.Numerics;

namespace Pomvella.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> local units, scaled with its node.</summary>
public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public Vector2 WorldCenter => Node.TransformPoint(Offset);

    public float WorldRadius => Radius * WorldScaleFactor;

    internal override bool Cast(Vector2 origin, float radius, Vector2 direction, float maxDistance, out CastHit hit)
    {
        var center = WorldCenter;
        var r = WorldRadius;
        if (CastMath.CircleVsCircle(origin, radius, direction, maxDistance, center, r, out var t, out var normal))
        {
            // The normal points from this centre towards the cast circle, so centre (5, 0), radius
            // 1 and normal (-1, 0) give the contact (4, 0).
            hit = new CastHit(this, center + normal * r, normal, t, origin + direction * t);
            return true;
        }
        hit = default;
        return false;
    }

    internal override bool Overlaps(Vector2 center, float radius)
    {
        var r = WorldRadius + radius;
        // Strict, so circles that only touch do not overlap.
        return Vector2.DistanceSquared(center, WorldCenter) < r * r;
    }
}
