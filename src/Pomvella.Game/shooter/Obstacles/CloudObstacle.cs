/*
 * On a hit the cloud swaps its look for an effect, is removed from the view and takes its bubble
 * with it 0.3 seconds later.
 */
using Pomvella.Engine.Scene;
using Pomvella.Game.Board;

namespace Pomvella.Game.Shooter.Obstacles;

/// <summary>A cloud bubble shields from everything and vanishes, with its bubble, on any hit.</summary>
public sealed class CloudObstacle : BubbleObstacle
{
    public Node? effect, render;

    public CloudObstacle()
    {
        _priority = ObstaclePriority.Cloud;
        _renderMode = RenderMode.Replace;
    }

    public override bool Shielding(Bubble? source) => true;

    public override bool LateTakeHit(Bubble? source)
    {
        var view = gameView;
        var self = bubble;
        view.PlayObstacleSound("cloud");
        view.ChangeNeighborsOrder(self, GameView.BUBBLE_SORTING_ORDER - 1);
        Show(effect, true);
        Show(render, false);
        view.RemoveCloudObstacle(this);
        // The neighbours stay one order below normal only while the effect shows; this wait has
        // the same length as the destroy delay below.
        self.Node.After(0.3f, () => view.ChangeNeighborsOrder(self, GameView.BUBBLE_SORTING_ORDER));
        DestroyBubbleDelay(0.3f);
        return true;
    }
}
