/*
 * Spreads water across the bubble grid, changing the bubbles of the GameView it is given. Spread
 * walks the rows from the last busy one down to row 0 and looks in each for a watered bubble with
 * a neighbour that can take water. TryWater does both the test and the change, so its result tells
 * Spread whether the row has had its patch.
 */
using Pomvella.Game.Board;
using Pomvella.Game.Shooter.Obstacles;

namespace Pomvella.Game.Shooter;

/// <summary>Water creeps on after a shot that neither popped nor matched anything: at most one new patch per row.</summary>
public sealed class WaterObstacleManager
{
    public GameView gameView;

    public WaterObstacleManager(GameView view)
    {
        gameView = view;
    }

    public void Spread()
    {
        var view = gameView;
        for (int row = view.lastBusyRow; row >= 0; row--)
        {
            for (int col = 0; col < view.colCount; col++)
            {
                var b = view.GetBubbleAtCell(row, col);
                if (b == null)
                {
                    continue;
                }

                // Ends the whole spread, not just this row: rows with a lower index are not looked
                // at either.
                if (!view.IsBubbleInViewport(b))
                {
                    return;
                }

                if (b.GetObstacle<WaterObstacle>() == null)
                {
                    continue;
                }

                // The || stops at the first success, so one bubble adds one patch at most. If
                // neither neighbour takes water, the steps below decide.
                if (TryWater(view.FindNeighbor(row, col, 0)) || TryWater(view.FindNeighbor(row, col, 3)))
                {
                    goto nextRow;
                }

                // On the first pass this asks for lastBusyRow + 1, so GetBubbleAtCell has to
                // accept a row past the last busy one.
                if (RowHasWater(row + 1))
                {
                    goto nextRow;
                }

                if (TryWater(ClampedNeighbor(row, col, 5)) || TryWater(ClampedNeighbor(row, col, 4)))
                {
                    goto nextRow;
                }
            }
        nextRow:;
        }
    }

    private bool RowHasWater(int row)
    {
        for (int col = 0; col < gameView.colCount; col++)
        {
            if (gameView.GetBubbleAtCell(row, col)?.GetObstacle<WaterObstacle>() != null)
            {
                return true;
            }
        }

        return false;
    }

    private Bubble? ClampedNeighbor(int row, int col, int dir)
    {
        // A position off the grid is pulled back to the edge: column −1 becomes 0, and colCount
        // becomes colCount − 1.
        var p = GameView.NeighborPosition(row, col, dir);
        int r = Math.Max(p.row, 0);
        int c = Math.Clamp(p.col, 0, gameView.colCount - 1);
        return gameView.GetBubbleAtCell(r, c);
    }

    private static bool TryWater(Bubble? b)
    {
        if (b == null || !IsSpreadable(b))
        {
            return false;
        }

        b.AddObstacle(Board.BubbleModel.SpecialEffectType.Water);
        return true;
    }

    /// <summary>No obstacles, or none that is non-combinable and none that is water.</summary>
    private static bool IsSpreadable(Bubble b)
    {
        if (b._obstacles == null)
        {
            return true;
        }

        foreach (var o in b._obstacles)
        {
            if (!o.exists)
            {
                continue;
            }

            if (o.priority <= 0 || o is WaterObstacle)
            {
                return false;
            }
        }
        return true;
    }
}
