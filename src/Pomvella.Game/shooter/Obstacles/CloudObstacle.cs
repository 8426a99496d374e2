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
        self.Node.After(0.3f, () => view.ChangeNeighborsOrder(self, GameView.BUBBLE_SORTING_ORDER));
        DestroyBubbleDelay(0.3f);
        return true;
    }
}
