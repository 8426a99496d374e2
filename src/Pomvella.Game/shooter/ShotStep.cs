using System.Collections;
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Physics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;
using Pomvella.Engine.Tweens;
using Pomvella.Engine.UI;
using Pomvella.Game.Board;
using Pomvella.Game.Features;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter.Obstacles;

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
