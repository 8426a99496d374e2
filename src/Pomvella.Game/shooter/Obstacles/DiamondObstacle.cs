using Pomvella.Game.Board;

namespace Pomvella.Game.Shooter.Obstacles;

/// <summary>A diamond cannot be hit away; only a drop removes it.</summary>
public sealed class DiamondObstacle : BubbleObstacle
{
    public DiamondObstacle()
    {
        _priority = ObstaclePriority.Diamond;
        _renderMode = RenderMode.Replace;
    }

    public override bool Shielding(Bubble? source) => true;
}
