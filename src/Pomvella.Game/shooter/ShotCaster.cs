using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Physics;

namespace Pomvella.Game.Shooter;

/// <summary>
/// The cast rules of a shot, shared by the aim-line prediction and the real flight so that the flight follows
/// the drawn line exactly. Pure functions of the physics world; nothing here moves anything.
/// </summary>
public static class ShotCaster
{
    public const string BUBBLES_LAYER = "Bubbles";
    public const string BOUNDS_LAYER = "Bounds";
    public const string TOP_BORDER = "TopBorder";
    public const string BOTTOM_BORDER = "BottomCollectBorder";

    /// <summary>Radius of the thin probe that lets a shot slip through gaps narrower than a bubble.</summary>
    public const float PROBE_RADIUS = 0.1f;

    /// <summary>A path never has more segments than this; a shot bouncing between the walls forever is cut off.</summary>
    public const int MAX_SEGMENTS = 64;

    // Scratch for the casts, one per thread: boards on other threads (the solver's) cast at the same time.
    [ThreadStatic]
    private static List<CastHit>? t_hits;

    private static List<CastHit> Hits => t_hits ??= new List<CastHit>();

    public static readonly int BubblesMask = Layers.GetMask(BUBBLES_LAYER);
    public static readonly int BoundsMask = Layers.GetMask(BOUNDS_LAYER);
    public static readonly int BothMask = BubblesMask | BoundsMask;

    public static bool IsBubble(in CastHit hit) => ((1 << hit.Collider.Layer) & BubblesMask) != 0;

    public static bool IsBound(in CastHit hit) => ((1 << hit.Collider.Layer) & BoundsMask) != 0;

    public static bool IsSideWall(in CastHit hit) =>
        !IsBubble(hit) && hit.Node.Name != TOP_BORDER && hit.Node.Name != BOTTOM_BORDER;

    /// <summary>
    /// One straight step: the bubble aimed at is the first one the thin probe meets (else the first one the
    /// full radius meets); the step ends at the first wall or at that bubble, whichever the full-radius circle
    /// meets first, ignoring bubbles it merely grazes on the way.
    /// </summary>
    public static ShotStep NormalShootStep(PhysicsWorld physics, Vector2 position, Vector2 velocity, float radius)
    {
        var target = physics.CircleCast(position, PROBE_RADIUS, velocity, float.PositiveInfinity, BubblesMask);
        target ??= physics.CircleCast(position, radius, velocity, float.PositiveInfinity, BubblesMask);
        var wall = physics.CircleCast(position, radius, velocity, float.PositiveInfinity, BoundsMask);

        CastHit? hit = null;
        if (target.HasValue)
        {
            var hits = Hits;
            hits.Clear();
            physics.CircleCastAll(position, radius, velocity, hits, float.PositiveInfinity, BothMask);
            var targetCollider = target.Value.Collider;
            foreach (var h in hits)
            {
                if (IsBound(h) || ReferenceEquals(h.Collider, targetCollider))
                {
                    hit = h;
                    break;
                }
            }
        }
        else if (wall.HasValue)
        {
            hit = wall;
        }

        if (!hit.HasValue)
        {
            return new ShotStep(null, position);
        }

        var h2 = hit.Value;
        return new ShotStep(h2, h2.Point + SafeNormalize(h2.Normal) * radius);
    }

    /// <summary>The beam's one step: to the farthest collider on its ray.</summary>
    public static ShotStep BeamShootStep(PhysicsWorld physics, Vector2 position, Vector2 velocity, float radius)
    {
        var hits = Hits;
        hits.Clear();
        physics.CircleCastAll(position, radius, velocity, hits, float.PositiveInfinity, BothMask);
        if (hits.Count == 0)
        {
            return new ShotStep(null, position);
        }

        var last = hits[^1];
        return new ShotStep(last, last.Point + SafeNormalize(last.Normal) * radius);
    }

    /// <summary>
    /// The path a normal shot takes: its start, then the centre at every contact, bouncing off the side walls,
    /// up to the first bubble or border. Appends to <paramref name="points"/>.
    /// </summary>
    public static void PredictNormalPath(PhysicsWorld physics, Vector2 start, Vector2 direction, float radius, List<Vector3> points)
    {
        points.Add(new Vector3(start, 0));
        var p = start;
        var v = direction;
        for (int segment = 0; segment < MAX_SEGMENTS; segment++)
        {
            var step = NormalShootStep(physics, p, v, radius);
            if (!step.HasHit)
            {
                return;
            }

            points.Add(new Vector3(step.End, 0));
            var hit = step.Hit!.Value;
            if (!IsSideWall(hit))
            {
                return;
            }

            v = Board.Vector2Ex.FullyBounce(v, hit.Normal);
            p = step.End;
        }
        Log.Warning($"shot path cut off after {MAX_SEGMENTS} bounces (direction {direction})");
    }

    private static Vector2 SafeNormalize(Vector2 v)
    {
        float len = v.Length();
        return len > 1e-9f ? v / len : Vector2.Zero;
    }
}
