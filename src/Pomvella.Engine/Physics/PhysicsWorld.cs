using System.Numerics;

namespace Pomvella.Engine.Physics;

/// <summary>
/// 2D queries and bodies (<see cref="GameHost.Physics"/>): circle casts against the colliders of running nodes,
/// overlap tests, and bodies moved under gravity at 50 steps per second. Bodies do not collide with each other;
/// the game only lets dropped bubbles fall.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly List<CastHit> _scratch = new();
    private static readonly Comparison<CastHit> ByDistance = (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>Acceleration of bodies with gravity scale 1, units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    /// <summary>Casts and overlaps see trigger colliders too.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;

    internal void Add(Collider c)
    {
        if (!_colliders.Contains(c))
        {
            _colliders.Add(c);
        }
    }

    internal void Remove(Collider c) => _colliders.Remove(c);

    internal void Add(RigidBody b)
    {
        if (!_bodies.Contains(b))
        {
            _bodies.Add(b);
        }
    }

    internal void Remove(RigidBody b) => _bodies.Remove(b);

    /// <summary>
    /// The first collider a circle of <paramref name="radius"/> touches moving from <paramref name="origin"/> along
    /// <paramref name="direction"/> (any length), within <paramref name="distance"/>, on the layers of the mask.
    /// </summary>
    public CastHit? CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.AllLayers)
    {
        if (!Normalize(ref direction))
        {
            return null;
        }

        CastHit? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Eligible(c, layerMask))
            {
                continue;
            }

            if (c.Cast(origin, radius, direction, distance, out var hit) && hit.Distance < bestDistance)
            {
                bestDistance = hit.Distance;
                best = hit;
            }
        }
        return best;
    }

    /// <summary>
    /// Every collider the moving circle touches, nearest first (ties keep the order colliders were enabled).
    /// Fills <paramref name="results"/> (cleared first) and returns the count; allocates nothing.
    /// </summary>
    public int CircleCastAll(Vector2 origin, float radius, Vector2 direction, List<CastHit> results, float distance = float.PositiveInfinity, int layerMask = Layers.AllLayers)
    {
        results.Clear();
        if (!Normalize(ref direction))
        {
            return 0;
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Eligible(c, layerMask))
            {
                continue;
            }

            if (c.Cast(origin, radius, direction, distance, out var hit))
            {
                results.Add(hit);
            }
        }
        StableSortByDistance(results);
        return results.Count;
    }

    /// <summary>Every hit, nearest first, in a new array.</summary>
    public CastHit[] CircleCastAll(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.AllLayers)
    {
        CircleCastAll(origin, radius, direction, _scratch, distance, layerMask);
        var array = _scratch.ToArray();
        _scratch.Clear();
        return array;
    }

    /// <summary>A ray is a cast of a circle of radius 0.</summary>
    public CastHit? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = Layers.AllLayers) =>
        CircleCast(origin, 0, direction, distance, layerMask);

    /// <summary>The first collider overlapping the circle, or null.</summary>
    public Collider? OverlapCircle(Vector2 center, float radius, int layerMask = Layers.AllLayers)
    {
        foreach (var c in _colliders)
        {
            if (Eligible(c, layerMask) && c.Overlaps(center, radius))
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Every collider overlapping the circle; fills <paramref name="results"/> and returns the count.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, List<Collider> results, int layerMask = Layers.AllLayers)
    {
        results.Clear();
        foreach (var c in _colliders)
        {
            if (Eligible(c, layerMask) && c.Overlaps(center, radius))
            {
                results.Add(c);
            }
        }
        return results.Count;
    }

    internal void Step(float dt)
    {
        var count = _bodies.Count;
        for (var i = 0; i < count && i < _bodies.Count; i++)
        {
            _bodies[i].Integrate(dt, Gravity);
        }
    }

    private bool Eligible(Collider c, int mask)
    {
        if ((mask & (1 << c.Layer)) == 0)
        {
            return false;
        }

        return QueriesHitTriggers || !c.IsTrigger;
    }

    private static bool Normalize(ref Vector2 direction)
    {
        var len = direction.Length();
        if (len < 1e-9f || float.IsNaN(len))
        {
            return false;
        }

        direction /= len;
        return true;
    }

    // Insertion sort: casts return few hits and it keeps equal distances in collider order.
    private static void StableSortByDistance(List<CastHit> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Distance > item.Distance)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
