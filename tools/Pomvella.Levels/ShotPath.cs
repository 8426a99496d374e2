using System.Numerics;
using Pomvella.Game.Board;
using Pomvella.Game.Board.Rules;

namespace Pomvella.Levels;

/// <summary>
/// The launcher's path on a plain board copy: straight moves bouncing off the side walls, aimed at the first bubble
/// a thin probe meets, ending in contact with it or with the ceiling. Mirrors the game's cast rules so the
/// players can look a shot ahead without the physics world.
/// </summary>
public static class ShotPath
{
    public const float SHOT_RADIUS = 0.47f;
    public const float PROBE_RADIUS = 0.1f;
    public const int MAX_BOUNCES = 12;

    /// <summary>Direction of an angle from straight up, degrees, positive to the left (as the launcher takes it).</summary>
    public static Vector2 Direction(float angleDegrees)
    {
        float rad = angleDegrees * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(rad), MathF.Cos(rad));
    }

    /// <summary>The cell the shot settles in, or row −1 when it leaves the board.</summary>
    public static Cell Landing(BoardState s, Vector2 start, Vector2 dir)
    {
        float halfWidth = (2 * s.cols + 1) * s.radius / 2;
        float minX = s.origin.X + SHOT_RADIUS;
        float maxX = s.origin.X + 2 * halfWidth - SHOT_RADIUS;
        float topY = s.origin.Y - SHOT_RADIUS;
        float contact = SHOT_RADIUS + s.radius;
        float probe = PROBE_RADIUS + s.radius;
        var p = start;
        var v = Vector2.Normalize(dir);
        int lowest = s.LowestRow();
        for (int bounce = 0; bounce <= MAX_BOUNCES; bounce++)
        {
            float tWall = float.PositiveInfinity;
            if (v.X < -1e-6f)
            {
                tWall = (minX - p.X) / v.X;
            }
            else if (v.X > 1e-6f)
            {
                tWall = (maxX - p.X) / v.X;
            }

            float tTop = v.Y > 1e-6f ? (topY - p.Y) / v.Y : float.PositiveInfinity;

            // The target: first bubble the probe meets, else the first the full circle meets.
            float bestProbe = float.PositiveInfinity, bestFull = float.PositiveInfinity;
            int probeCell = -1, fullCell = -1;
            for (int r = 0; r <= lowest; r++)
            {
                for (int c = 0; c < s.cols; c++)
                {
                    if (!s.Has(r, c))
                    {
                        continue;
                    }

                    var centre = s.Center(r, c);
                    float tp = RayCircle(p, v, centre, probe);
                    if (tp < bestProbe)
                    {
                        bestProbe = tp;
                        probeCell = r * s.cols + c;
                    }
                    float tf = RayCircle(p, v, centre, contact);
                    if (tf < bestFull)
                    {
                        bestFull = tf;
                        fullCell = r * s.cols + c;
                    }
                }
            }
            int target = probeCell >= 0 ? probeCell : fullCell;
            float tTarget = float.PositiveInfinity;
            if (target >= 0)
            {
                tTarget = RayCircle(p, v, s.Center(target / s.cols, target % s.cols), contact);
            }

            float tEnd = Math.Min(tTarget, tTop);
            if (tWall < tEnd)
            {
                p += v * tWall;
                v = new Vector2(-v.X, v.Y);
                continue;
            }
            if (float.IsPositiveInfinity(tEnd))
            {
                return new Cell(-1, -1);
            }

            var end = p + v * tEnd;
            var cell = GameViewHelper.LocateBubble(end, s.origin, s.radius);
            return new Cell(Math.Max(cell.row, 0), Math.Clamp(cell.col, 0, s.cols - 1));
        }
        return new Cell(-1, -1);
    }

    /// <summary>Smallest t ≥ 0 where |p + v t − centre| = radius (v unit), or +∞.</summary>
    private static float RayCircle(Vector2 p, Vector2 v, Vector2 centre, float radius)
    {
        var m = p - centre;
        float b = Vector2.Dot(m, v);
        float c = m.LengthSquared() - radius * radius;
        if (c > 0 && b > 0)
        {
            return float.PositiveInfinity;
        }

        float disc = b * b - c;
        if (disc < 0)
        {
            return float.PositiveInfinity;
        }

        float t = -b - MathF.Sqrt(disc);
        return t < 0 ? 0 : t;
    }
}
