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

/// <summary>Recolours its bubble once per turn.</summary>
public sealed class ColorChangeObstacle : BubbleObstacle, IColorChangeObstacle
{
    public Node? colorChangeAnimator;

    public ColorChangeObstacle()
    {
        _priority = ObstaclePriority.ColorChange;
    }

    public override bool Shielding(Bubble? source) => false;

    public void ChangeColor()
    {
        if (colorChangeAnimator != null)
            Fx.Pulse(colorChangeAnimator, 0.5f);
        this.After(0.5f, () =>
        {
            if (!bubble.Node.IsDestroyed)
                bubble.ChangeColors();
        });
    }

    public override bool EarlyTakeHit(Bubble? source)
    {
        gameView.RemoveColorChangeObstacle(this);
        SelfDestroy();
        return true;
    }
}
