using Pomvella.Engine.Scene;
using Pomvella.Game.Board;
using Pomvella.Game.Shooter.Look;

namespace Pomvella.Game.Shooter.Obstacles;

/// <summary>A fire bubble goes off under a plain bubble and burns what the board collected; a power just removes it.</summary>
public sealed class FireObstacle : BubbleObstacle
{
    public Node? bombEffect, render, moveEndEffect;

    public FireObstacle()
    {
        _priority = ObstaclePriority.Fire;
        _renderMode = RenderMode.Replace;
    }

    public override bool Shielding(Bubble? source) => source != null && source.superPower != Bubble.SuperPower.None;

    public override bool EarlyTakeHit(Bubble? source)
    {
        var view = gameView;
        Show(moveEndEffect, false);
        view.PlayObstacleSound("slimebomb");
        Show(bombEffect, true);
        Show(render, false);
        DestroyBubbleDelay(1f);
        view.FireBubbles(bubble);
        return true;
    }

    public override bool LateTakeHit(Bubble? source)
    {
        DestroyBubble();
        return false;
    }

    /// <summary>The fire bubble has arrived on the board.</summary>
    public void ShowMoveEndEffect(int sortingOrder)
    {
        Show(moveEndEffect, true);
        if (moveEndEffect != null)
        {
            ShooterLook.SetSortingOrder(moveEndEffect, sortingOrder);
        }
    }
}
