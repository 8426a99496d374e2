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
