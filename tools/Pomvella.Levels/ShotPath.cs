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
    /// <summary>Slack of the quick vector pass, in squared board units: far above any rounding of its sums.</summary>
    private const float QUICK_MARGIN = 0.05f;

    /// <summary>Direction of an angle from straight up, degrees, positive to the left (as the launcher takes it).</summary>
    public static Vector2 Direction(float angleDegrees)
    {
        float rad = angleDegrees * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(rad), MathF.Cos(rad));
    }

    /// <summary>
    /// The bubbles a shot can meet first on one board, in row order with their centres: every full cell but those
    /// closed in by six full neighbours. Those six hang their circles over the inner one's on every side, so a path
    /// from outside always meets one of them first; leaving the inner cells out changes no landing and lets one
    /// board's many aimed paths test a few dozen cells instead of all of them.
    /// </summary>
    public sealed class Targets
    {
        public BoardState Board { get; }
        public int Count => Centres.Length;
        internal readonly Vector2[] Centres;

        /// <param name="everyCell">Keep the closed-in cells too (to check that leaving them out changes nothing).</param>
        public Targets(BoardState s, bool everyCell = false)
        {
            Board = s;
            var centres = new List<Vector2>();
            int lowest = s.LowestRow();
            for (int r = 0; r <= lowest; r++)
            {
                for (int c = 0; c < s.cols; c++)
                {
                    if (s.Has(r, c) && (everyCell || !ClosedIn(s, r, c)))
                    {
                        centres.Add(s.Center(r, c));
                    }
                }
            }
            Centres = centres.ToArray();
            // The same centres by axis, in whole vector widths; the padding is NaN, which every test turns down.
            int width = System.Numerics.Vector<float>.Count;
            int padded = (Centres.Length + width - 1) / width * width;
            Xs = new float[padded];
            Ys = new float[padded];
            Array.Fill(Xs, float.NaN);
            Array.Fill(Ys, float.NaN);
            for (int i = 0; i < Centres.Length; i++)
            {
                (Xs[i], Ys[i]) = (Centres[i].X, Centres[i].Y);
            }
        }

        internal readonly float[] Xs, Ys;

        private static bool ClosedIn(BoardState s, int r, int c)
        {
            for (int d = 0; d < 6; d++)
            {
                var (nr, nc) = GameViewHelper.Neighbor(r, c, d);
                if (nr < 0 || nr >= s.rows || nc < 0 || nc >= s.cols || !s.Has(nr, nc))
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>The cell the shot settles in, or row −1 when it leaves the board.</summary>
    public static Cell Landing(BoardState s, Vector2 start, Vector2 dir) => Landing(new Targets(s), start, dir);

    /// <inheritdoc cref="Landing(BoardState, Vector2, Vector2)"/>
    public static Cell Landing(Targets targets, Vector2 start, Vector2 dir)
    {
        var s = targets.Board;
        float halfWidth = (2 * s.cols + 1) * s.radius / 2;
        float minX = s.origin.X + SHOT_RADIUS;
        float maxX = s.origin.X + 2 * halfWidth - SHOT_RADIUS;
        float topY = s.origin.Y - SHOT_RADIUS;
        float contact = SHOT_RADIUS + s.radius;
        float probe = PROBE_RADIUS + s.radius;
        float contact2 = contact * contact, probe2 = probe * probe;
        var centres = targets.Centres;
        var p = start;
        var v = Vector2.Normalize(dir);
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
            int probeAt = -1, fullAt = -1;
            // A quick pass over a vector width of bubbles at a time keeps only the widths where some bubble's full
            // circle may lie on the ray; its margin is wide of any rounding, so the exact test below decides alone.
            var px = new System.Numerics.Vector<float>(p.X);
            var py = new System.Numerics.Vector<float>(p.Y);
            var vx = new System.Numerics.Vector<float>(v.X);
            var vy = new System.Numerics.Vector<float>(v.Y);
            var reach = new System.Numerics.Vector<float>(contact2 + QUICK_MARGIN);
            var margin = new System.Numerics.Vector<float>(QUICK_MARGIN);
            var minusMargin = new System.Numerics.Vector<float>(-QUICK_MARGIN);
            var xs = targets.Xs;
            var ys = targets.Ys;
            int width = System.Numerics.Vector<float>.Count;
            for (int block = 0; block < centres.Length; block += width)
            {
                var mx = px - new System.Numerics.Vector<float>(xs, block);
                var my = py - new System.Numerics.Vector<float>(ys, block);
                var bq = mx * vx + my * vy;
                var cq = mx * mx + my * my - reach;
                // Ahead of the ray (not both outside and moving away) and close enough to its line.
                var ahead = ~System.Numerics.Vector.BitwiseAnd(System.Numerics.Vector.GreaterThan(cq, margin), System.Numerics.Vector.GreaterThan(bq, margin));
                var near = System.Numerics.Vector.GreaterThanOrEqual(bq * bq - cq, minusMargin);
                if (System.Numerics.Vector.BitwiseAnd(ahead, near) == System.Numerics.Vector<int>.Zero)
                {
                    continue;
                }

                int upTo = Math.Min(block + width, centres.Length);
                for (int i = block; i < upTo; i++)
                {
                    // Both circles of a bubble at once: the probe's lies inside the full one, so a ray that misses
                    // the full circle misses the probe's too.
                    var m = p - centres[i];
                    float dot = Vector2.Dot(m, v);
                    float m2 = m.LengthSquared();
                    float tf = Entry(dot, m2 - contact2);
                    if (float.IsPositiveInfinity(tf))
                    {
                        continue;
                    }

                    if (tf < bestFull)
                    {
                        bestFull = tf;
                        fullAt = i;
                    }
                    float tp = Entry(dot, m2 - probe2);
                    if (tp < bestProbe)
                    {
                        bestProbe = tp;
                        probeAt = i;
                    }
                }
            }
            int target = probeAt >= 0 ? probeAt : fullAt;
            float tTarget = target >= 0 ? RayCircle(p, v, centres[target], contact) : float.PositiveInfinity;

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
        return Entry(Vector2.Dot(m, v), m.LengthSquared() - radius * radius);
    }

    /// <summary>
    /// The entry of a ray into a circle from b = (p − centre)·v and c = |p − centre|² − radius²: the smallest
    /// t ≥ 0 on it, or +∞ when it misses or moves away from outside.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static float Entry(float b, float c)
    {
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
