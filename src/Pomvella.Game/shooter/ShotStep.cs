using System.Numerics;
using Pomvella.Engine.Physics;

namespace Pomvella.Game.Shooter;

/// <summary>One straight move of a flight: the cast hit that ends it (if any) and where the bubble's centre stops.</summary>
public readonly struct ShotStep
{
    public ShotStep(CastHit? hit, Vector2 end)
    {
        Hit = hit;
        End = end;
    }

    public CastHit? Hit { get; }

    /// <summary>The bubble's centre at contact.</summary>
    public Vector2 End { get; }

    public bool HasHit => Hit.HasValue;
}
