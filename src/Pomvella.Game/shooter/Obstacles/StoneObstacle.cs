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
            return false;
        DestroyBubble();
        return true;
    }
}
