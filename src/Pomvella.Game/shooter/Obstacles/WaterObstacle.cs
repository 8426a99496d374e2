using Pomvella.Engine.Scene;
using Pomvella.Game.Board;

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
