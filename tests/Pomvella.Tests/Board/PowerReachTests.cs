/*
 * Tests which cells and bubbles the bomb, black hole and lightning powers reach. Most cases run on
 * a completely filled board, so a cell missing from a result was left out by the reach rule and
 * not by a gap. ComputeRings yields plain cells by distance, and the finders' results are compared
 * with those rings once they are narrowed to bubbles actually on the board. Distances are checked
 * by a separate calculation in HexDistance, so the ring code is not tested against itself.
 */
using Pomvella.Game.Board;

namespace Pomvella.Tests.Board;

public class PowerReachTests
{
    private static string Row(int cols, string token) => string.Join(" ", Enumerable.Repeat(token, cols));

    private static BoardFixture Full(int rows = 10, int cols = 9) =>
        BoardFixture.Build(Enumerable.Range(0, rows).Select(_ => Row(cols, "R")).ToArray());

    /// <summary>Steps between two cells of the staggered grid (odd rows shifted right), through cube coordinates.</summary>
    private static int HexDistance(Cell a, Cell b)
    {
        // The column is shifted back by one for each two rows, which turns the staggered grid into
        // straight axes. (4, 4) becomes (2, 4) and (5, 3) becomes (1, 5); the differences are 1
        // and -1 with sum 0, so the distance is 1.
        static (int x, int z) Cube(Cell c) => (c.col - (c.row - (c.row & 1)) / 2, c.row);
        var (ax, az) = Cube(a);
        var (bx, bz) = Cube(b);
        int dx = ax - bx, dz = az - bz;
        return Math.Max(Math.Max(Math.Abs(dx), Math.Abs(dz)), Math.Abs(dx + dz));
    }

    private static Cell[] Cells(IEnumerable<Bubble> bubbles) => BoardFixture.Cells(bubbles);

    [Fact]
    public void Ring_one_of_an_even_row_cell_is_its_neighbours_in_direction_order()
    {
        var view = Full().View;
        List<Cell> r1 = new(), r2 = new(), r3 = new();
        // The caller supplies the three lists and they are filled in place. With a ring count of 1
        // the second stays empty.
        view.ComputeRings(new Cell(4, 4), 1, r1, r2, r3);
        Assert.Equal([new(4, 5), new(3, 4), new(3, 3), new(4, 3), new(5, 3), new(5, 4)], r1);
        Assert.Empty(r2);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 4)]
    [InlineData(6, 0)]
    [InlineData(7, 8)]
    public void Rings_are_the_cells_one_two_and_three_steps_away_and_ring_two_holds_the_centre(int row, int col)
    {
        var view = Full().View;
        var center = new Cell(row, col);
        List<Cell> r1 = new(), r2 = new(), r3 = new();
        view.ComputeRings(center, 3, r1, r2, r3);
        // The sizes are the same for the edge cells (6, 0) and (7, 8), so cells off the board are
        // included and callers have to drop them. Ring two has 12 cells plus the centre, and 6 +
        // 13 + 18 = 37 distinct cells.
        Assert.Equal(6, r1.Count);
        Assert.Equal(13, r2.Count);
        Assert.Equal(18, r3.Count);
        Assert.All(r1, c => Assert.Equal(1, HexDistance(center, c)));
        Assert.Contains(center, r2);
        Assert.All(r2.Where(c => c != center), c => Assert.Equal(2, HexDistance(center, c)));
        Assert.All(r3, c => Assert.Equal(3, HexDistance(center, c)));
        Assert.Equal(37, r1.Concat(r2).Concat(r3).Distinct().Count());
    }

    [Fact]
    public void A_bomb_in_the_top_left_corner_reaches_only_cells_on_the_board()
    {
        var f = Full();
        var rings = f.View.FindNewBubbleToBomb(f[0, 0], 3);
        // A bomb stops at two rings even when the argument is 3.
        Assert.Equal(2, rings.Length);
        Assert.Equal([new(0, 1), new(1, 0)], Cells(rings[0]));
        // Ring 2 keeps only the in-board cells two steps away, plus the bomb's own cell, in discovery order.
        Assert.Equal([new(0, 2), new(0, 0), new(1, 1), new(2, 0), new(2, 1)], Cells(rings[1]));
        Assert.Equal(Cells(rings[0]).Concat(Cells(rings[1])), Cells(f.View.FindNewestBubbleToBomb(f[0, 0])));
    }

    [Fact]
    public void The_empty_landing_cell_in_ring_two_hits_nothing()
    {
        var f = Full();
        f.View.SetBubbleAtCell(4, 4, null, false);
        var reach = f.View.FindNewestBubbleToBomb(new Cell(4, 4));
        // Ring two names the centre as well, but no bubble is there, so its 13 cells give 12
        // bubbles.
        Assert.Equal(6 + 12, reach.Count);
        Assert.DoesNotContain(new Cell(4, 4), Cells(reach));
    }

    /// <summary>
    /// Grades 0 and 1 give one ring, 2 gives two and 3 gives three; 7 is outside that range and
    /// falls back to one. The centre (5, 4) is at least three cells from each edge, so the full
    /// ring sizes appear.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(7, 1)]
    public void A_black_hole_takes_one_ring_per_grade_from_two_up(int grade, int rings)
    {
        var f = Full();
        var lists = f.View.FindBubbleToRemove(f[5, 4], grade);
        Assert.Equal(rings, lists.Length);
        Assert.Equal(new[] { 6, 13, 18 }[..rings], lists.Select(l => l.Count));
        Assert.Equal(lists.SelectMany(l => l), f.View.FindTipBubbleToRemove(new Cell(5, 4), grade));
    }

    [Fact]
    public void Lightning_reaches_grade_plus_one_cells_each_way_nearest_first_skipping_gaps()
    {
        var f = BoardFixture.Build("R R . R R R R R R");
        // From column 4: right 5, 6, 7; left 3, (2 empty), 1.
        Assert.Equal([new(0, 5), new(0, 6), new(0, 7), new(0, 3), new(0, 1)], Cells(f.View.FindBubbleToLightning(new Cell(0, 4), 2)));
        // Grade 0 still reaches one cell each way. At grade 2 above, the empty column 2 uses up a
        // step, so the left side ends at column 1 and does not go on to column 0.
        Assert.Equal([new(0, 5), new(0, 3)], Cells(f.View.FindBubbleToLightning(new Cell(0, 4), 0)));
    }

    [Fact]
    public void Lightning_into_column_zero_hits_only_to_the_right_and_a_negative_row_hits_nothing()
    {
        var f = BoardFixture.Build("R R R R R R");
        Assert.Equal([new(0, 1), new(0, 2), new(0, 3)], Cells(f.View.FindBubbleToLightning(f[0, 0], 2)));
        // A row above the board gives an empty result instead of an exception.
        Assert.Empty(f.View.FindBubbleToLightning(new Cell(-1, 2), 3));
    }
}
