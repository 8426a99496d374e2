using Pomvella.Game.Board.Rules;

namespace Pomvella.Game.Board;

public partial class GameView
{
    private readonly List<Cell> _ring1 = new();
    private readonly List<Cell> _ring2 = new();
    private readonly List<Cell> _ring3 = new();
    private readonly List<Cell> _reachCells = new();
    private readonly BoardReach _reach = new();

    /// <summary>
    /// Rings around a cell as positions: ring 1 the six neighbours, ring 2 their neighbours outside ring 1
    /// (the centre included), ring 3 the next layer out. No column checks; negative rows expand to nothing.
    /// </summary>
    public void ComputeRings(Cell center, int depth, List<Cell> ring1, List<Cell> ring2, List<Cell> ring3) =>
        _reach.Rings(center, depth, ring1, ring2, ring3);

    /// <summary>The bubbles at the positions of a ring, dropping cells off the board or empty.</summary>
    private List<Bubble> RingBubbles(List<Cell> ring)
    {
        var list = new List<Bubble>(ring.Count);
        foreach (var c in ring)
        {
            if (!IsCellInBounds(c.row, c.col))
            {
                continue;
            }

            var b = GetBubbleAtCell(c.row, c.col);
            if (b != null)
            {
                list.Add(b);
            }
        }
        return list;
    }

    // ---------------------------------------------------------------- bomb

    /// <summary>Ring 1 and ring 2 around the bomb's cell, hit in that order. The depth is not used.</summary>
    public List<Bubble>[] FindNewBubbleToBomb(Bubble bubble, int maxDepth)
    {
        ComputeRings(LocateBubble(bubble), 2, _ring1, _ring2, _ring3);
        return [RingBubbles(_ring1), RingBubbles(_ring2)];
    }

    public List<Bubble> FindNewestBubbleToBomb(Bubble bubble) => FindNewestBubbleToBomb(LocateBubble(bubble));

    /// <summary>Ring 1 then ring 2 around a cell, as one list (the aim preview passes the predicted cell).</summary>
    public List<Bubble> FindNewestBubbleToBomb(Cell cell)
    {
        ComputeRings(cell, 2, _ring1, _ring2, _ring3);
        var list = RingBubbles(_ring1);
        list.AddRange(RingBubbles(_ring2));
        return list;
    }

    // ---------------------------------------------------------------- black hole

    /// <summary>One list per ring: grade 3 three rings, grade 2 two, any other grade one.</summary>
    public List<Bubble>[] FindBubbleToRemove(Bubble bubble, int grade) => FindBubbleToRemove(LocateBubble(bubble), grade);

    public List<Bubble>[] FindBubbleToRemove(Cell cell, int grade)
    {
        int depth = BoardReach.BlackHoleDepth(grade);
        ComputeRings(cell, depth, _ring1, _ring2, _ring3);
        return depth switch
        {
            3 => [RingBubbles(_ring1), RingBubbles(_ring2), RingBubbles(_ring3)],
            2 => [RingBubbles(_ring1), RingBubbles(_ring2)],
            _ => [RingBubbles(_ring1)],
        };
    }

    public List<Bubble> FindTipBubbleToRemove(Cell cell, int grade)
    {
        var list = new List<Bubble>();
        foreach (var ring in FindBubbleToRemove(cell, grade))
        {
            list.AddRange(ring);
        }

        return list;
    }

    // ---------------------------------------------------------------- lightning

    public List<Bubble> FindBubbleToLightning(Bubble bubble, int grade) => FindBubbleToLightning(LocateBubble(bubble), grade);

    /// <summary>The grade + 1 cells to the right, nearest first, then as many to the left; the cell itself not included.</summary>
    public List<Bubble> FindBubbleToLightning(Cell cell, int grade)
    {
        BoardReach.Lightning(cell, grade, _reachCells);
        return RingBubbles(_reachCells);
    }

    // ---------------------------------------------------------------- neighbour finders

    /// <summary>The neighbours carrying a live obstacle of a priority, in direction order.</summary>
    public List<Bubble> FindNeighborsWithObstacle(Bubble bubble, int priority)
    {
        var list = new List<Bubble>();
        var cell = LocateBubbleUnclamped(bubble);
        for (int i = 0; i < 6; i++)
        {
            var n = FindNeighbor(cell.row, cell.col, i);
            if (n != null && n.HasObstacle(priority))
            {
                list.Add(n);
            }
        }
        return list;
    }

    public List<Bubble> FindFireBubble(Bubble bubble) => FindNeighborsWithObstacle(bubble, ObstacleRules.FIRE);

    public List<Bubble> FindBombSlimes(Bubble bubble) => FindNeighborsWithObstacle(bubble, ObstacleRules.BOMB_SLIME);

    public List<Bubble> FindClouds(Bubble bubble) => FindNeighborsWithObstacle(bubble, ObstacleRules.CLOUD);
}
