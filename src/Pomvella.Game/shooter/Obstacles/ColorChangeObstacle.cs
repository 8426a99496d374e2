/*
 * ChangeColor pulses the look and recolours the bubble half a second later; a hit removes the
 * obstacle from the view and destroys it.
 */
using Pomvella.Engine.Scene;
using Pomvella.Game.Board;
using Pomvella.Game.Shooter.Look;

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
        {
            Fx.Pulse(colorChangeAnimator, 0.5f);
        }

        this.After(0.5f, () =>
        {
            // The bubble may be destroyed during the wait, so its node is checked when the timer
            // fires, not when it is set.
            if (!bubble.Node.IsDestroyed)
            {
                bubble.ChangeColors();
            }
        });
    }

    public override bool EarlyTakeHit(Bubble? source)
    {
        gameView.RemoveColorChangeObstacle(this);
        SelfDestroy();
        return true;
    }
}
