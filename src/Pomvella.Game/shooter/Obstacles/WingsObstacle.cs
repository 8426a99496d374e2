using Pomvella.Engine.Scene;
using Pomvella.Game.Board;

namespace Pomvella.Game.Shooter.Obstacles;

/// <summary>Wings carry a dropped bubble back onto the board (see <see cref="FlyController"/>).</summary>
public sealed class WingsObstacle : BubbleObstacle
{
    public static readonly string[] anims = { "Beetle", "Beetle1", "Beetle2" };

    /// <summary>One look per animation state.</summary>
    public Node?[] beetleLooks = new Node?[3];
    public Node? flyEndEffect;

    public WingsObstacle()
    {
        _priority = ObstaclePriority.Wings;
    }

    public override bool Shielding(Bubble? source) => false;

    public void PlayAnim(int index)
    {
        for (var i = 0; i < beetleLooks.Length; i++)
        {
            Show(beetleLooks[i], i == index);
        }

        Show(flyEndEffect, index == 2);
        // The beetle's wing beat is the flight's sound event.
        if (index == 1)
        {
            gameView.PlayClampSound("wings_fly");
        }
    }

    public override bool EarlyTakeHit(Bubble? source)
    {
        SelfDestroyDelay(1.5f);
        return true;
    }
}
