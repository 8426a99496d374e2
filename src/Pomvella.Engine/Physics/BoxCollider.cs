/*
 * Answers circle casts and overlap tests against a box that may be turned or scaled. Both queries
 * first refill the shared corner buffer from the node's current transform, because the
 * containment, nearest-face and edge steps read only that buffer. A centre inside the box is
 * settled first; otherwise the four edges are tested one by one.
 */
using System.Numerics;

namespace Pomvella.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> local units centred on the offset, turned and scaled with its node.</summary>
public sealed class BoxCollider : Collider
{
    private readonly Vector2[] _corners = new Vector2[4];

    public Vector2 Size { get; set; } = Vector2.One;

    internal override bool Cast(Vector2 origin, float radius, Vector2 direction, float maxDistance, out CastHit hit)
    {
        FillCorners();
        hit = default;
        if (ContainsPoint(origin))
        {
            // Starting inside: report the nearest face when moving further in is impossible to avoid.
            NearestFace(origin, out var faceNormal, out var facePoint);
            // The normal points out of the box, so a positive dot means the cast is leaving and
            // may go on; sliding along the face (dot 0) still hits at distance 0.
            if (Vector2.Dot(direction, faceNormal) > 0)
            {
                return false;
            }

            hit = new CastHit(this, facePoint, faceNormal, 0, origin);
            return true;
        }
        var found = false;
        var best = float.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            var a = _corners[i];
            var b = _corners[(i + 1) % 4];
            // Keeps the nearest edge hit; on a tie the earlier edge stays.
            if (CastMath.CircleVsSegment(origin, radius, direction, maxDistance, a, b, out var t, out var normal, out var point) && t < best)
            {
                best = t;
                hit = new CastHit(this, point, normal, t, origin + direction * t);
                found = true;
            }
        }
        return found;
    }

    internal override bool Overlaps(Vector2 center, float radius)
    {
        FillCorners();
        if (ContainsPoint(center))
        {
            return true;
        }

        for (var i = 0; i < 4; i++)
        {
            var q = CastMath.ClosestOnSegment(center, _corners[i], _corners[(i + 1) % 4]);
            // Strict, so with radius 0 only the containment test above can succeed.
            if (Vector2.DistanceSquared(center, q) < radius * radius)
            {
                return true;
            }
        }
        return false;
    }

    private void FillCorners()
    {
        var h = Size * 0.5f;
        // The corners run round the outline, so i and (i + 1) % 4 always form an edge.
        _corners[0] = Node.TransformPoint(Offset + new Vector2(-h.X, -h.Y));
        _corners[1] = Node.TransformPoint(Offset + new Vector2(h.X, -h.Y));
        _corners[2] = Node.TransformPoint(Offset + new Vector2(h.X, h.Y));
        _corners[3] = Node.TransformPoint(Offset + new Vector2(-h.X, h.Y));
    }

    /// <summary>
    /// Inside means on the same side of all the edges, whichever way the corners wind, so a
    /// mirrored node works too. A zero cross product lies on an edge's line and is skipped, which
    /// counts border points as inside.
    /// </summary>
    private bool ContainsPoint(Vector2 p)
    {
        var sign = 0;
        for (var i = 0; i < 4; i++)
        {
            var a = _corners[i];
            var b = _corners[(i + 1) % 4];
            var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            var s = Math.Sign(cross);
            if (s == 0)
            {
                continue;
            }

            if (sign == 0)
            {
                sign = s;
            }
            else if (s != sign)
            {
                return false;
            }
        }
        return true;
    }

    private void NearestFace(Vector2 p, out Vector2 normal, out Vector2 point)
    {
        var best = float.MaxValue;
        normal = Vector2.UnitY;
        point = p;
        var centre = (_corners[0] + _corners[2]) * 0.5f;
        for (var i = 0; i < 4; i++)
        {
            var q = CastMath.ClosestOnSegment(p, _corners[i], _corners[(i + 1) % 4]);
            var d = Vector2.DistanceSquared(p, q);
            if (d < best)
            {
                best = d;
                point = q;
                var edge = _corners[(i + 1) % 4] - _corners[i];
                var n = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
                // The perpendicular may point inwards, so it is flipped to face away from the
                // centre: edge (-1,-1) to (1,-1) gives (0,1), and q - centre = (0,-1) turns it
                // into (0,-1).
                normal = Vector2.Dot(n, q - centre) < 0 ? -n : n;
            }
        }
    }
}
