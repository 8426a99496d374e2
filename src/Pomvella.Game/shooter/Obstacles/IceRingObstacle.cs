using Pomvella.Engine.Scene;
using Pomvella.Game.Board;

namespace Pomvella.Game.Shooter.Obstacles;

/// <summary>An ice ring survives plain bubbles by moving on to a neighbour; a power breaks it with its bubble.</summary>
public sealed class IceRingObstacle : BubbleObstacle
{
    public Node? render, iceEffect;

    public IceRingObstacle()
    {
        _priority = ObstaclePriority.IceRing;
    }

    /// <summary>0 shows the still look (editing tools); during play the animated look shows.</summary>
    public override void InitParam(int param)
    {
        Show(render, param == 0);
        Show(iceEffect, param != 0);
    }

    public override bool EarlyTakeHit(Bubble? source) => true;

    public override bool LateTakeHit(Bubble? source) => gameView.SpreadIceRingObstacle(bubble, source, this);

    /// <summary>The board calls this on the old ring once the new ring sits on the neighbour.</summary>
    public void SelfHide()
    {
        Show(iceEffect, false);
        SelfDestroy();
    }
}
