/*
 * Checks where the mover brings a board to rest, by stepping it with a fixed time slice or
 * snapping it. Boards too short to reach the launcher rest against the top of the play area.
 */
using System.Numerics;
using Pomvella.Game.Board;

namespace Pomvella.Tests.Board;

public class BoardMovementTests
{
    /// <summary>
    /// Links view and mover both ways; the lowest row's resting height is launcher plus distance,
    /// -7.5 + 3 = -4.5.
    /// </summary>
    private static (GameView view, BoardMovement mover) Make(params string[] rows)
    {
        var view = BoardFixture.Build(rows).View;
        var mover = new BoardMovement { gameView = view, distance = 3f, launcherWorldY = -7.5f };
        view._board = mover;
        return (view, mover);
    }

    [Fact]
    public void An_empty_board_moves_its_top_to_the_top_of_the_play_area()
    {
        var (view, mover) = Make(".");
        mover.SetInitPosition();
        Assert.Equal(view.viewportBottom, view.boardOrigin.Y);
        mover.AdjustBoardPosition(15);
        Assert.True(mover.isMoving);
        // The step limit, 4 simulated seconds here, turns a mover that never stops into a failed
        // assertion instead of a hang.
        for (int i = 0; i < 200 && mover.isMoving; i++)
        {
            mover.Update(0.02f);
        }

        Assert.False(mover.isMoving);
        Assert.Equal(view.viewportTop, view.boardOrigin.Y, 4);
    }

    [Fact]
    public void A_long_board_puts_its_lowest_row_distance_above_the_launcher()
    {
        var rows = Enumerable.Repeat("R R R", 30).ToArray();
        var (view, mover) = Make(rows);
        mover.AdjustBoardPosition(5);
        for (int i = 0; i < 2000 && mover.isMoving; i++)
        {
            mover.Update(0.02f);
        }

        Assert.Equal(-7.5f + 3f, view.RowWorldY(29), 3);
        // No move needed any more: not marked as moving.
        mover.AdjustBoardPosition(5);
        Assert.False(mover.isMoving);
    }

    [Fact]
    public void A_short_board_never_sinks_below_the_top()
    {
        var (view, mover) = Make("R R R", "R R R");
        view.boardOrigin = new Vector2(view.boardOrigin.X, 20);
        // Snapping needs no Update calls; the origin must come down from 20 but stop at the top.
        mover.SnapToTarget();
        Assert.Equal(view.viewportTop, view.boardOrigin.Y, 4);
    }
}
