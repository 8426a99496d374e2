using Pomvella.Game.Board;

namespace Pomvella.Game.Shooter.Obstacles;

/// <summary>A stone survives plain bubbles and breaks at once under any power.</summary>
public sealed class StoneObstacle : BubbleObstacle
{
    public StoneObstacle()
    {
        _priority = ObstaclePriority.Stone;
        _renderMode = RenderMode.Replace;
    }

    public override bool EarlyTakeHit(Bubble? source)
    {
        if (source == null)
        {
            return false;
        }

        DestroyBubble();
        return true;
    }
}
