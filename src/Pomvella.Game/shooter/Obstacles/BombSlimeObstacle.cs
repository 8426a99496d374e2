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
