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
using Pomvella.Game.Shooter;

namespace Pomvella.Game.Shooter.Obstacles;

/// <summary>Water covers a bubble: it shields from everything and washes off on the first hit.</summary>
public sealed class WaterObstacle : BubbleObstacle
{
    public Node? waterAnim, render;

    public WaterObstacle()
    {
        _priority = ObstaclePriority.Water;
    }

    public override bool Shielding(Bubble? source) => true;

    public override bool LateTakeHit(Bubble? source)
    {
        Show(render, false);
        Show(waterAnim, true);
        SelfDestroyDelay(0.5f);
        return true;
    }
}
