using System.Numerics;

namespace Pomvella.Game.Board;

public partial class GameView
{
    /// <summary>An ice ring on its way to a neighbour.</summary>
    public sealed record SpreadIceParam(Bubble _neighbor, IBoardObstacle _iceRingObstacle);

    /// <summary>Directions an ice ring tries, in order: left, right, upper left, upper right, lower left, lower right.</summary>
    public readonly int[] spreadOrder = [3, 0, 2, 1, 4, 5];

    public float iceMoveTime = 0.3f;
    public float scaleChangeTime = 0.15f;
    public float smallMoveTime = 0.05f;
    public Vector3 smallScale = new(0.5f, 0.5f, 0.5f);
    public bool iceSoundIsPlaying;

    /// <summary>The neighbour an ice ring would move to, or null. Skips bubbles about to pop.</summary>
    public Bubble? FindIceSpreadTarget(Bubble bubble)
    {
        var cell = LocateBubbleUnclamped(bubble);
        foreach (int dir in spreadOrder)
        {
            var n = FindNeighbor(cell.row, cell.col, dir);
            if (n == null || n.clearFlag)
            {
                continue;
            }

            if (CanIceSpreadOnto(n))
            {
                return n;
            }
        }
        return null;
    }

    /// <summary>
    /// Never carried an obstacle, or carries one that ice may spread onto. A bubble whose obstacles were all
    /// taken off counts as neither.
    /// </summary>
    private static bool CanIceSpreadOnto(Bubble b)
    {
        if (b._obstacles == null)
        {
            return true;
        }

        foreach (var o in b._obstacles)
        {
            if (o.exists && ObstacleRules.IsIceSpreadable(o.priority))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Moves an ice ring off a hit bubble to a neighbour; false when none qualifies (the ring stays).</summary>
    public bool SpreadIceRingObstacle(Bubble bubble, Bubble? source, IBoardObstacle iceRingObstacle)
    {
        BeginWork(TurnWork.IceSpread);
        var neighbor = FindIceSpreadTarget(bubble);
        if (neighbor == null)
        {
            EndWork(TurnWork.IceSpread);
            return false;
        }
        if (!iceSoundIsPlaying)
        {
            hooks.PlayObstacleSound("ice");
            iceSoundIsPlaying = true;
        }
        RefreshSortGroup(neighbor, SPREAD_SORTING_ORDER);
        var param = new SpreadIceParam(neighbor, iceRingObstacle);
        hooks.MoveIceRing(this, param, () => BubbleAddObstacle(param));
        return true;
    }

    /// <summary>The ring has arrived: a new ring goes on the neighbour and the moving one is hidden.</summary>
    public void BubbleAddObstacle(SpreadIceParam spreadIceParam)
    {
        EndWork(TurnWork.IceSpread);
        RefreshSortGroup(spreadIceParam._neighbor, BUBBLE_SORTING_ORDER);
        hooks.AttachIceRing(spreadIceParam._neighbor);
        hooks.HideIceRing(spreadIceParam._iceRingObstacle);
        iceSoundIsPlaying = false;
    }
}
