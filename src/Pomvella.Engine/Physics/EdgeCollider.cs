/*
 * Tests a circle against a chain of line segments, moving the points to world space on each call
 * and leaving the geometry to CastMath. Neighbouring segments share a point, and the chain closes
 * only if the last point repeats the first.
 */
using System.Numerics;

namespace Pomvella.Engine.Physics;

/// <summary>A wall made of line segments through <see cref="Points"/> (local space; two points for one segment).</summary>
public sealed class EdgeCollider : Collider
{
    public Vector2[] Points { get; set; } = { new(-0.5f, 0), new(0.5f, 0) };

    /// <summary>A single segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public EdgeCollider SetSegment(Vector2 a, Vector2 b)
    {
        Points = new[] { a, b };
        return this;
    }

    internal override bool Cast(Vector2 origin, float radius, Vector2 direction, float maxDistance, out CastHit hit)
    {
        hit = default;
        var found = false;
        var best = float.MaxValue;
        // Needs at least one point, as an empty array throws here; a single point forms no segment
        // and is never hit.
        var prev = Node.TransformPoint(Points[0] + Offset);
        for (var i = 1; i < Points.Length; i++)
        {
            var next = Node.TransformPoint(Points[i] + Offset);
            // Keeps the nearest contact; at a corner reached at equal distance the earlier segment
            // wins.
            if (CastMath.CircleVsSegment(origin, radius, direction, maxDistance, prev, next, out var t, out var normal, out var point) && t < best)
            {
                best = t;
                hit = new CastHit(this, point, normal, t, origin + direction * t);
                found = true;
            }
            prev = next;
        }
        return found;
    }

    internal override bool Overlaps(Vector2 center, float radius)
    {
        var prev = Node.TransformPoint(Points[0] + Offset);
        for (var i = 1; i < Points.Length; i++)
        {
            var next = Node.TransformPoint(Points[i] + Offset);
            // The wall has no thickness, so only the circle's radius counts, and a radius of 0
            // never overlaps.
            if (Vector2.DistanceSquared(center, CastMath.ClosestOnSegment(center, prev, next)) < radius * radius)
            {
                return true;
            }

            prev = next;
        }
        return false;
    }
}
