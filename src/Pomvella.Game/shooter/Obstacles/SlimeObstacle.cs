using Pomvella.Engine.Scene;
using Pomvella.Game.Board;
using Pomvella.Game.Shooter.Look;

namespace Pomvella.Game.Shooter.Obstacles;

/// <summary>Slime shields nothing; it splashes when its bubble pops and keeps a lone slimed neighbour from matching.</summary>
public sealed class SlimeObstacle : BubbleObstacle
{
    /// <summary>The splash spawned when the bubble pops.</summary>
    public string slimeEffect = "Effects/NewBubble/SlimeSplash";

    public Node? render;

    public SlimeObstacle()
    {
        _priority = ObstaclePriority.Slime;
    }

    public override bool Shielding(Bubble? source) => false;

    public override bool EarlyTakeHit(Bubble? source)
    {
        Show(render, false);
        Effects.Spawn(slimeEffect, Node.Position, GameView.EFFECT_SORTING_ORDER);
        Sfx.Play("slime_bomb");
        return false;
    }
}
