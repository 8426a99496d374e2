/*
 * Reverses the base shielding rule: a power skips the burst and reaches only LateTakeHit, while a
 * plain or missing source sets off EarlyTakeHit.
 */
using Pomvella.Engine.Scene;
using Pomvella.Game.Board;

namespace Pomvella.Game.Shooter.Obstacles;

/// <summary>A bomb slime bursts under a plain bubble, throwing slime around; a power just removes it.</summary>
public sealed class BombSlimeObstacle : BubbleObstacle
{
    public Node? bombEffect, render;

    public BombSlimeObstacle()
    {
        _priority = ObstaclePriority.BombSlime;
        _renderMode = RenderMode.Replace;
    }

    public override bool Shielding(Bubble? source) => source != null && source.superPower != Bubble.SuperPower.None;

    public override bool EarlyTakeHit(Bubble? source)
    {
        var view = gameView;
        var self = bubble;
        view.ChangeNeighborsOrder(self, GameView.BUBBLE_SORTING_ORDER - 1);
        Show(bombEffect, true);
        view.PlayObstacleSound("slimebomb");
        Show(render, false);
        // This timer and the delayed removal both run on the bubble's node, which outlives its
        // emptied cell by one second, so the neighbours' lowered order lasts as long as the
        // effect.
        self.Node.After(1f, () => view.ChangeNeighborsOrder(self, GameView.BUBBLE_SORTING_ORDER));
        DestroyBubbleDelay(1f);
        view.SpreadBombSlime(self);
        return true;
    }

    public override bool LateTakeHit(Bubble? source)
    {
        DestroyBubble();
        return false;
    }
}
