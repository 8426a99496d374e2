/*
 * Checks the arithmetic of the staggered hexagon board and the grid that stores its bubbles. Rows
 * run downward √3 radii apart, columns are two radii apart, and odd rows sit one radius further
 * right. Cell centres, point lookup and neighbour steps all rest on that layout, so several tests
 * run one against another. Directions go counter-clockwise from 0, right, to 5, lower right. Later
 * tests cover wing targets, row counts, refused cells, the viewport and wall bounces.
 */
using System.Numerics;
using Pomvella.Game.Board;

namespace Pomvella.Tests.Board;

public class GridGeometryTests
{
    private static GameView EmptyView(int cols = 11, float radius = 0.47f, float originX = -5.4f, float originY = 7.8f)
    {
        var view = new GameView();
        view.SetupGrid(cols, radius, new Vector2(originX, originY));
        return view;
    }

    /// <summary>
    /// At radius 0.47 the last of the 200 rows lies about 162 units below the first, so rounding
    /// error that grows with depth would show up as a wrong row.
    /// </summary>
    [Theory]
    [InlineData(0.47f, -5.4f, 7.8f)]
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(0.33f, 2.25f, -13.1f)]
    public void Locating_any_cell_centre_gives_that_cell(float radius, float ox, float oy)
    {
        var view = EmptyView(11, radius, ox, oy);
        for (int row = 0; row < 200; row++)
        {
            for (int col = 0; col < 11; col++)
            {
                Assert.Equal(new Cell(row, col), view.LocateBubble(view.GetCellCenterWorldPosition(row, col)));
            }
        }
    }

    [Fact]
    public void Points_near_a_centre_stay_in_the_cell()
    {
        var view = EmptyView();
        // Neighbouring centres are two radii apart, so a cell reaches at least one radius in every
        // direction and 0.8 of it stays inside. Twelve points 30 degrees apart cover the
        // directions of both the sides and the corners.
        float r = view.bubbleRadius * 0.8f;
        for (int row = 0; row < 30; row++)
        {
            for (int col = 0; col < 11; col++)
            {
                var c = view.GetCellCenterWorldPosition(row, col);
                for (int a = 0; a < 12; a++)
                {
                    var p = c + r * new Vector2(MathF.Cos(a * MathF.PI / 6), MathF.Sin(a * MathF.PI / 6));
                    Assert.Equal(new Cell(row, col), view.LocateBubble(p));
                }
            }
        }
    }

    [Fact]
    public void Cell_centres_follow_the_staggered_layout()
    {
        // With radius 1, x is 2 * col + 1, plus 1 on odd rows, and y is -1 - row * √3. Cell (2, 3)
        // therefore gives 7 and about -4.46.
        var p00 = GameViewHelper.GetCellCenterLocalPosition(0, 0, 1);
        var p10 = GameViewHelper.GetCellCenterLocalPosition(1, 0, 1);
        var p23 = GameViewHelper.GetCellCenterLocalPosition(2, 3, 1);
        Assert.Equal(new Vector2(1, -1), p00);
        Assert.Equal(new Vector2(2, -1 - 2 * 0.8660254f), p10);
        Assert.Equal(new Vector2(7, -1 - 4 * 0.8660254f), p23);
    }

    [Fact]
    public void Points_off_the_board_clamp_to_its_edge_cells()
    {
        var view = EmptyView();
        // Above the top: row 0; the hexagon corners may still lean the column by one.
        var c0 = view.GetCellCenterWorldPosition(0, 4);
        var above = view.LocateBubble(c0 + new Vector2(0, 3));
        Assert.Equal(0, above.row);
        Assert.InRange(above.col, 3, 4);
        var c5 = view.GetCellCenterWorldPosition(5, 0);
        // At 0.94 a cell, four units lands more than four cells past the side. The column stops at
        // the edge cell and the row is kept.
        Assert.Equal(new Cell(5, 0), view.LocateBubble(c5 - new Vector2(4, 0)));
        var c6 = view.GetCellCenterWorldPosition(6, 10);
        Assert.Equal(new Cell(6, 10), view.LocateBubble(c6 + new Vector2(4, 0)));
    }

    [Fact]
    public void Odd_rows_have_as_many_cells_reaching_one_radius_further()
    {
        var view = EmptyView(11, 0.5f, 0, 0);
        var p = view.GetCellCenterWorldPosition(1, 10);
        // (2 * 10 + 1 + 1) * 0.5 = 11, which is exactly where the even rows end. Lookup and bounds
        // therefore have to allow odd rows the extra radius.
        Assert.Equal(11.0f, p.X, 4);
        Assert.Equal(new Cell(1, 10), view.LocateBubble(p));
        view.SetBubbleAtCell(1, 10, new Bubble(), false);
        Assert.NotNull(view.GetBubbleAtCell(1, 10));
    }

    /// <summary>
    /// With radius 1 a cell is a hexagon with its top corner about 1.155 above the centre, falling
    /// to 0.577 at the sides. At 0.9 to the side its edge is about 0.635 high, so a point at 0.75
    /// is already in the row above. The last case, 0.9 straight down, is still short of the lower
    /// corner.
    /// </summary>
    [Theory]
    // Upper corners of a cell in an even band (row 2): the upper-left corner goes to row 1 one column left.
    [InlineData(2, 4, -0.9f, 0.75f, 1, 3)]
    [InlineData(2, 4, 0.9f, 0.75f, 1, 4)]
    // Odd band (row 3): upper-left stays in the column of row 2, upper-right moves one right.
    [InlineData(3, 4, -0.9f, 0.75f, 2, 4)]
    [InlineData(3, 4, 0.9f, 0.75f, 2, 5)]
    // Just inside the lower half.
    [InlineData(3, 4, 0.0f, -0.9f, 3, 4)]
    public void Upper_corner_triangles_belong_to_the_row_above(int row, int col, float dx, float dy, int er, int ec)
    {
        var view = EmptyView(11, 1, 0, 0);
        var p = view.GetCellCenterWorldPosition(row, col) + new Vector2(dx, dy);
        Assert.Equal(new Cell(er, ec), view.LocateBubble(p));
    }

    [Fact]
    public void Every_neighbour_relation_is_symmetric()
    {
        var view = EmptyView(11);
        for (int row = 0; row < 12; row++)
        {
            for (int col = 0; col < 11; col++)
            {
                for (int d = 0; d < 6; d++)
                {
                    var n = GameView.NeighborPosition(row, col, d);
                    // NeighborPosition is plain arithmetic and also returns cells off the board,
                    // so the caller has to check the bounds.
                    if (!view.IsCellInBounds(n.row, n.col))
                    {
                        continue;
                    }

                    // Directions are 60 degrees apart, so the opposite one is three steps on: from
                    // (1, 1) direction 1 leads to (0, 2), and direction 4 leads back. Even and odd
                    // rows step columns differently, which is why both ends need checking.
                    int back = (d + 3) % 6;
                    Assert.Equal(new Cell(row, col), GameView.NeighborPosition(n.row, n.col, back));
                }
            }
        }
    }

    [Fact]
    public void Neighbour_cells_touch_the_centre()
    {
        // Each neighbour centre is exactly two radii away.
        for (int row = 0; row < 4; row++)
        {
            for (int d = 0; d < 6; d++)
            {
                // Row 0 reaches up to row -1, which must be shifted like an odd row: (-1, 4)
                // belongs at x 10, one from (0, 5) at 11. In C# -1 % 2 is -1, so a plain remainder
                // would shift it the wrong way.
                var n = GameView.NeighborPosition(row, 5, d);
                float dist = Vector2.Distance(GameViewHelper.GetCellCenterLocalPosition(row, 5, 1), GameViewHelper.GetCellCenterLocalPosition(n.row, n.col, 1));
                Assert.Equal(2f, dist, 4);
            }
        }
    }

    [Fact]
    public void Column_zero_has_three_neighbours_on_even_rows_and_five_on_odd_rows()
    {
        var full = BoardFixture.Build(
            "R R R R",
            " R R R R",
            "R R R R",
            " R R R R",
            "R R R R");
        // At column 0 an even row loses left, upper left and lower left, leaving 3 of 6. An odd
        // row sits further right and loses just left, leaving 5. Row 0 has nothing above it
        // either, so its corner has 2.
        Assert.Equal(3, full.View.FindNeighbors(2, 0).Count);
        Assert.Equal(5, full.View.FindNeighbors(1, 0).Count);
        Assert.Equal(6, full.View.FindNeighbors(2, 1).Count);
        Assert.Equal(2, full.View.FindNeighbors(0, 0).Count);
        var ns = full.View.FindNeighbors(2, 0);
        Assert.Equal([full[2, 1], full[1, 0], full[3, 0]], ns);
    }

    /// <summary>
    /// The order is a rule others build on: FireTests expects burned bubbles to be queued and hit
    /// in this same order, so renumbering the directions changes those results.
    /// </summary>
    [Fact]
    public void Neighbours_come_in_direction_order()
    {
        var f = BoardFixture.Build(
            "B G R",
            " Y P O",
            "G B R");
        // Odd row 1, column 1: right (1,2), upper right (0,2), upper left (0,1), left (1,0), lower left (2,1), lower right (2,2).
        Assert.Equal([f[1, 2], f[0, 2], f[0, 1], f[1, 0], f[2, 1], f[2, 2]], f.View.FindNeighbors(1, 1));
        Assert.Null(f.View.FindNeighbor(-1, 0, 0));
    }

    [Fact]
    public void Wing_cells_are_valid_only_when_on_the_board_and_empty()
    {
        var f = BoardFixture.Build(
            "R R .",
            " . R .");
        Assert.True(f.View.FindNeighborForWings(0, 0, 4).valid == false); // (1,-1) off the board
        Assert.True(f.View.FindNeighborForWings(0, 0, 5).valid);          // (1,0) empty
        Assert.False(f.View.FindNeighborForWings(0, 1, 5).valid);         // (1,1) holds a bubble
        // The position is filled in even when the cell is refused, so callers must look at valid
        // and not at pos.
        Assert.Equal(new Cell(1, 1), f.View.FindNeighborForWings(0, 1, 5).pos);
        Assert.False(f.View.FindNeighborForWings(0, 0, 1).valid);         // row −1
    }

    [Fact]
    public void Row_counts_and_staging_change_only_between_empty_and_full()
    {
        var view = EmptyView(5);
        Assert.Equal(-1, view.lastBusyRow);
        var red = new Bubble { _bubbleModel = new BubbleModel { colors = [BubbleModel.Color.Red] } };
        var blue = new Bubble { _bubbleModel = new BubbleModel { colors = [BubbleModel.Color.Blue] } };

        // Storing null still creates rows 0 to 3, but a row without bubbles does not count as
        // busy, so lastBusyRow stays at -1.
        view.SetBubbleAtCell(3, 2, null, false);
        Assert.Equal(4, view.rowCount);
        Assert.Equal(0, view._bubbleRows[3].count);
        Assert.Equal(-1, view.lastBusyRow);

        view.SetBubbleAtCell(3, 2, red, false);
        // Blue replaces red in an occupied cell. The row count must not rise to 2, and Blue does
        // not enter stagingColors because the cell was not empty before.
        view.SetBubbleAtCell(3, 2, blue, false);
        Assert.Equal(1, view._bubbleRows[3].count);
        Assert.Equal([BubbleModel.Color.Red], view.stagingColors);
        Assert.Equal(3, view.lastBusyRow);

        view.RemoveBubbleFromCell(blue);
        Assert.Equal(0, view._bubbleRows[3].count);
        Assert.Equal(-1, view.lastBusyRow);
        Assert.Equal(-1, blue.rowFromTop);
    }

    [Fact]
    public void Removing_a_bubble_the_grid_does_not_hold_leaves_other_cells_alone()
    {
        var f = BoardFixture.Build("R G B");
        var stray = new Bubble();
        // The stray was never placed, so whatever cell it reports must not be cleared; removal has
        // to check that the cell holds this very bubble.
        f.View.RemoveBubbleFromCell(stray);
        Assert.Equal(3, f.View.placedBubbleCount);
    }

    [Fact]
    public void Cells_off_the_board_are_refused()
    {
        var view = EmptyView(5);
        // With five columns the last index is 4, so column 5 is refused, as is row -1. Both calls
        // return quietly, without throwing or adding rows for the bubble.
        view.SetBubbleAtCell(0, 5, new Bubble(), false);
        view.SetBubbleAtCell(-1, 0, new Bubble(), false);
        Assert.Equal(0, view.placedBubbleCount);
        Assert.Null(view.GetBubbleAtCell(0, 7));
    }

    [Fact]
    public void The_new_viewport_test_admits_a_bubble_whose_lower_edge_is_in_view()
    {
        var view = EmptyView(11, 0.5f, 0, 0);
        view.viewportTop = 7.8f;
        var b = new Bubble();
        view.SetBubbleAtCell(0, 0, b, false);
        // Put the row-0 centre half a radius above the top.
        view.boardOrigin = new Vector2(0, 7.8f + 0.5f + 0.25f);
        // The centre is at 8.05 and the lower edge at 7.55, under the top of 7.8, so the new test
        // admits it while the older one does not. In the next step the centre is at 8.4 and the
        // lower edge at 7.9, wholly above the top. The last step puts the centre at -9.7, which is
        // refused at the lower end.
        Assert.True(view.IsBubbleInViewportNew(b));
        Assert.False(view.IsBubbleInViewport(b));
        view.boardOrigin = new Vector2(0, 7.8f + 0.5f + 0.6f);
        Assert.False(view.IsBubbleInViewportNew(b));
        view.boardOrigin = new Vector2(0, -9.7f + 0.5f);
        Assert.False(view.IsBubbleInViewportNew(b));
    }

    [Theory]
    [InlineData(3f, -4f, 0f, 1f, 3f, 4f)]   // into the floor: mirrored
    [InlineData(3f, 4f, 0f, 1f, 3f, 12f)]   // already leaving: pushed further away
    [InlineData(-2f, 1f, 5f, 0f, 2f, 1f)]   // unnormalised normal
    public void Bounces_never_point_into_the_wall(float vx, float vy, float nx, float ny, float ex, float ey)
    {
        // The result is v + 2 * |v·n| * n with n normalised, so the part along the normal always
        // points out of the wall. For (3, -4) on (0, 1) that is -4 + 8 = 4; for (3, 4) it is 4 + 8
        // = 12, where a plain reflection would turn it back in. The normal (5, 0) counts as (1,
        // 0): -2 + 4 = 2.
        var v = Vector2Ex.FullyBounce(new Vector2(vx, vy), new Vector2(nx, ny));
        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
    }
}
