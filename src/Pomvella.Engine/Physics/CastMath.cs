/*
 * Finds how far a moving circle travels before it first touches another circle or a line segment,
 * and the surface normal there. The circle test treats the moving circle as a point and grows the
 * target by its radius, leaving a ray against one circle. The segment test handles a touching
 * start first, then tries the flat side and both end points as circles of radius 0, keeping the
 * earliest contact. The out values are meaningful only when a test returns true.
 */
using System.Numerics;

namespace Pomvella.Engine.Physics;

/// <summary>
/// Swept-circle contact tests. Direction is a unit vector. A shape the circle already touches at the start is a
/// hit at distance 0 only when the motion goes into it; moving away from (or along) it is no hit, so a cast
/// that starts where the last one ended (a bounce off a wall) does not stick to that wall.
/// </summary>
internal static class CastMath
{
    /// <summary>
    /// Slack for rounding: a circle that stopped at contact may sit a hair outside the surface, and
    /// it must still count as touching so that the direction of motion decides.
    /// </summary>
    private const float Skin = 1e-4f;

    public static bool CircleVsCircle(Vector2 o, float r, Vector2 d, float maxDist, Vector2 c, float radius, out float t, out Vector2 normal)
    {
        t = 0;
        normal = default;
        var rr = r + radius;
        var m = o - c;
        var b = Vector2.Dot(m, d);
        var dist2 = m.LengthSquared();
        if (dist2 <= (rr + Skin) * (rr + Skin))
        {
            if (b >= 0)
            {
                return false;
            }

            var len = MathF.Sqrt(dist2);
            normal = len > 1e-6f ? m / len : -d;
            return true;
        }
        if (b > 0)
        {
            return false;
        }

        // Solves |m + d * t| = rr for the earlier root; a negative value means the path misses.
        // With m = (-5, 0), d = (1, 0) and rr = 2, disc is 25 - 21 = 4 and t is 5 - 2 = 3.
        var disc = b * b - (dist2 - rr * rr);
        if (disc < 0)
        {
            return false;
        }

        t = -b - MathF.Sqrt(disc);
        if (t < 0)
        {
            t = 0;
        }

        if (t > maxDist)
        {
            return false;
        }

        normal = (o + d * t - c) / rr;
        normal = SafeNormalize(normal, -d);
        return true;
    }

    public static bool CircleVsSegment(Vector2 o, float r, Vector2 d, float maxDist, Vector2 a, Vector2 b, out float t, out Vector2 normal, out Vector2 point)
    {
        t = 0;
        normal = default;
        point = default;
        var edge = b - a;
        var length = edge.Length();
        if (length < 1e-6f)
        {
            // A degenerate segment is a point.
            if (!CircleVsCircle(o, r, d, maxDist, a, 0, out t, out normal))
            {
                return false;
            }

            point = a;
            return true;
        }
        var q = ClosestOnSegment(o, a, b);
        var toO = o - q;
        var dist = toO.Length();
        var e = edge / length;
        var faceNormal = new Vector2(-e.Y, e.X);
        if (dist <= r + Skin)
        {
            // With the centre on the segment, toO gives no usable direction, so the side facing
            // against the motion is taken.
            var n = dist > 1e-6f ? toO / dist : (Vector2.Dot(faceNormal, d) > 0 ? -faceNormal : faceNormal);
            if (Vector2.Dot(d, n) >= 0)
            {
                return false;
            }

            normal = n;
            point = q;
            return true;
        }

        var best = float.MaxValue;
        var side = Vector2.Dot(o - a, faceNormal);
        // Turning the normal towards the start lets the segment be hit from both sides.
        if (side < 0)
        {
            faceNormal = -faceNormal;
            side = -side;
        }
        var approach = Vector2.Dot(d, faceNormal);
        if (approach < 0)
        {
            // Negative when the circle already reaches the segment's line beyond its ends; only
            // the end points can be hit then.
            var tf = (side - r) / -approach;
            if (tf >= 0)
            {
                var along = Vector2.Dot(o + d * tf - a, e);
                if (along >= 0 && along <= length)
                {
                    best = tf;
                    normal = faceNormal;
                    point = a + e * along;
                }
            }
        }
        if (CircleVsCircle(o, r, d, maxDist, a, 0, out var ta, out var na) && ta < best)
        {
            best = ta;
            normal = na;
            point = a;
        }
        if (CircleVsCircle(o, r, d, maxDist, b, 0, out var tb, out var nb) && tb < best)
        {
            best = tb;
            normal = nb;
            point = b;
        }
        if (best > maxDist)
        {
            return false;
        }

        t = best;
        return true;
    }

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-12f)
        {
            return a;
        }

        // Clamping keeps the result between the ends: a point past b gives s = 1, so b itself.
        var s = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * s;
    }

    private static Vector2 SafeNormalize(Vector2 v, Vector2 fallback)
    {
        var len = v.Length();
        return len > 1e-6f ? v / len : fallback;
    }
}
