/*
 * Checks how a stored level layout becomes a playable copy, and how a board built from one picks
 * its coin bubble. The tests build small layouts in memory through Layout and Plain, call
 * Instantiate with a seeded or fixed random source, then inspect both the copy and the layout it
 * came from. The board tests go a step further: they set up a GameView's grid and hooks and hand
 * it a layout through LoadLevel. The remaining tests cover index conversion, the random substitute
 * level and star counting.
 */
using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Pomvella.Tests.Progress;
using Kind = Pomvella.Game.Board.BubbleModel.SpecialEffectType;

namespace Pomvella.Tests.Levels;

public class DataLayoutModelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so one case's log and state do
    /// not carry over to the next.
    /// </summary>
    private readonly DataTestScope _s = new();

    public void Dispose() => _s.Dispose();

    private static BubbleModel Plain(params Kind[] kinds) =>
        new() { colors = [BubbleModel.Color.Red], specialEffectTypes = kinds };

    /// <summary>
    /// Calls cell once per index, so a lambda that creates a bubble gives each cell its own record;
    /// returning null leaves the cell empty. The default range of 0 to 0 keeps random slime off.
    /// </summary>
    private static LevelModel Layout(int cells, Func<int, BubbleModel?> cell, int min = 0, int max = 0, int moves = 30) => new()
    {
        moves = moves,
        stars = [1, 2, 3],
        slimeRandomMin = min,
        slimeRandomMax = max,
        colCount = 11,
        stagedBubbles = Enumerable.Range(0, cells).Select(cell).ToArray(),
    };

    /// <summary>
    /// Counts cells that hold slime, not slime entries: a cell listing it twice still counts once.
    /// </summary>
    private static int SlimeCount(LevelModel copy) =>
        copy.stagedBubbles.Count(b => b != null && b.specialEffectTypes.Contains(Kind.Slime));

    [Theory]
    [InlineData(0, 99)]
    [InlineData(1, 1)]
    [InlineData(30, 30)]
    public void PlayCopy_ZeroShotsMeans99(int stored, int expected)
    {
        var layout = Layout(11, _ => Plain(), moves: stored);
        Assert.Equal(expected, layout.Instantiate().moves);
        // The replacement of 0 by 99 happens in the copy; the layout keeps the stored value.
        Assert.Equal(stored, layout.moves);
    }

    [Fact]
    public void TrailingPartialRow_IsIgnored()
    {
        var layout = Layout(25, _ => Plain());
        // 25 cells in 11 columns make two full rows (22 cells) with 3 left over, and those 3 do
        // not count as a row.
        Assert.Equal(2, layout.rowCount);
        var copy = layout.Instantiate();
        Assert.Equal(22, copy.stagedBubbles.Count(b => b != null));
        // GetCell takes the row first, so this asks for the first of the three leftover cells.
        Assert.Null(copy.GetCell(2, 0));
    }

    [Fact]
    public void PlayCopy_IsFreshEachTime_AndNeverSharesRecordsWithTheLayout()
    {
        var layout = Layout(22, _ => new BubbleModel
        {
            colors = [BubbleModel.Color.Blue],
            randomColors = [BubbleModel.Color.Blue, BubbleModel.Color.Green, BubbleModel.Color.Red],
        });
        var a = layout.Instantiate(new SystemRandomSource(1));
        var b = layout.Instantiate(new SystemRandomSource(2));
        for (var i = 0; i < 22; i++)
        {
            Assert.NotSame(layout.stagedBubbles[i], a.stagedBubbles[i]);
            Assert.NotSame(a.stagedBubbles[i], b.stagedBubbles[i]);
        }
        // Compares the colour masks in cell order. Both seeds are fixed, so the outcome is the
        // same on each run.
        Assert.NotEqual(
            a.stagedBubbles.Select(c => c!.colorMask),
            b.stagedBubbles.Select(c => c!.colorMask));
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(-1, 5)]
    [InlineData(4, 3)]
    public void NoRandomSlime_WhenTheRangeIsOff(int min, int max)
    {
        // The fixed source is set to its high end, so a draw from 0 to 5 would give slime; zero
        // shows that the range check stopped it. A minimum of 0 is enough to turn it off, even
        // with a maximum of 5.
        var copy = Layout(22, _ => Plain(), min, max).Instantiate(new DataFixedRandom(true));
        Assert.Equal(0, SlimeCount(copy));
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 6)]
    public void RandomSlime_CountIsDrawnFromMinToMaxInclusive(bool high, int expected)
    {
        var copy = Layout(22, _ => Plain(), 2, 6).Instantiate(new DataFixedRandom(high));
        Assert.Equal(expected, SlimeCount(copy));
        // One slime per cell at most, so a count of 6 means six different cells.
        Assert.All(copy.stagedBubbles, b => Assert.True(b!.specialEffectTypes.Count(k => k == Kind.Slime) <= 1));
    }

    [Fact]
    public void RandomSlime_GoesOnlyToPlainOrCombinableCells()
    {
        // Row 0: stones, slime already, chains; row 1: water, ice ring, eyes... only the combinable ones qualify.
        Kind[][] kinds =
        [
            [Kind.Stone], [Kind.Slime], [Kind.Chain], [Kind.Water], [Kind.IceRing], [Kind.Eye],
            [Kind.Chain, Kind.Slime], [Kind.Cloud], [Kind.Wings], [], [Kind.Chain, Kind.Stone],
        ];
        // Entry i of the table becomes cell i of a single row. With both ends of the range at 11
        // the draw is 11, more than the cells that qualify.
        var layout = Layout(11, i => Plain(kinds[i]), 11, 11);
        var copy = layout.Instantiate(new SystemRandomSource(3));
        // New slime is appended after a cell's existing kinds, hence the look at the last entry.
        // Cells 1 and 6 had slime in the layout and are filtered out, so they cannot pass for new
        // ones.
        var withNewSlime = Enumerable.Range(0, 11)
            .Where(i => copy.stagedBubbles[i] is { } b && b.specialEffectTypes.Length > 0
                && b.specialEffectTypes[^1] == Kind.Slime && !kinds[i].Contains(Kind.Slime))
            .ToArray();
        // Chain, water, ice ring, the empty list, and chain with stone take slime; stone alone
        // does not.
        Assert.Equal(new[] { 2, 3, 4, 9, 10 }, withNewSlime);
        // The shortfall is logged with both numbers: 11 wanted, 5 cells able to take it.
        Assert.True(_s.LoggedContaining("11 random slime", "5 cells"));
    }

    [Fact]
    public void CellIndexConversions()
    {
        // The pair is column first, then row, the reverse of GetCell: column 3 of row 2 is 3 + 22
        // = 25.
        Assert.Equal(3 + 11 * 2, LevelModel.ConvertTo1D((3, 2), 11));
        Assert.Equal((3, 2), LevelModel.ConvertTo2D(25, 11));
    }

    [Fact]
    public void RandomLevel_HasTheSubstituteShape()
    {
        var level = LevelModel.CreateRandomLevel(18, 11, new SystemRandomSource(5));
        Assert.Equal(30, level.moves);
        Assert.Equal(new[] { 100, 200, 500 }, level.stars);
        Assert.Equal(18, level.rowCount);
        // 18 rows of 11 columns, with no cells left over.
        Assert.Equal(198, level.stagedBubbles.Length);
        Assert.All(level.stagedBubbles, b => Assert.NotEmpty(b!.colors));
    }

    /// <summary>
    /// The fourth threshold, 50, must have no effect: 99 points exceed it yet earn 0 stars, and
    /// 100000 points earn 3 rather than 4. Meeting a threshold exactly counts, so 100 points earn
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(499, 2)]
    [InlineData(100000, 3)]
    public void Stars_CountTheFirstThreeThresholdsReached(int score, int expected) =>
        Assert.Equal(expected, LevelModel.CountStars([100, 200, 500, 50], score));

    [Theory]
    [InlineData(12, false, 3, 0)] // rows 3 to 11 may carry the coin
    [InlineData(12, true, 11, 9)] // the last cell is chained
    [InlineData(9, false, 0, 0)] // nine rows or fewer: every plain bubble
    [InlineData(5, false, 0, 0)]
    public void Board_CoinGoesToAPlainBubbleOfTheLastNineRows(int rows, bool high, int row, int col)
    {
        // Row 3 (and the last cell) hold a chained bubble at their first column: never a candidate.
        var layout = Layout(rows * 11, i => i == 3 * 11 || i == rows * 11 - 1 ? Plain(Kind.Chain) : Plain());
        if (rows <= 9)
        {
            layout.stagedBubbles[0] = Plain();
        }

        var view = new GameView { random = new DataFixedRandom(high) };
        view.SetupGrid(11, 0.5f, new System.Numerics.Vector2(-5.5f, 7.8f));
        Bubble? chosen = null;
        // Both hooks must be in place before LoadLevel, which asks for the offer and hands over
        // the chosen bubble while it builds the board.
        view.canShowCoinBubble = () => true;
        view.addCoinRender = b => chosen = b;

        view.LoadLevel(layout);

        Assert.NotNull(chosen);
        // With 12 rows the candidates start at row 12 - 9 = 3. Its first cell, index 33, is
        // chained, so the low pick moves on to column 1. The high pick skips the chained cell 131
        // and takes 130, which is row 11, column 9.
        var expectedCol = row == 3 && !high ? 1 : col;
        Assert.Equal((row, expectedCol), (chosen!.rowFromTop, chosen.colFromLeft));
        // Choosing the coin neither adds nor removes a bubble: the board still holds one per
        // layout cell.
        Assert.Equal(rows * 11, Enumerable.Range(0, rows).Sum(r => Enumerable.Range(0, 11).Count(c => view.GetBubbleAtCell(r, c) != null)));
    }

    [Fact]
    public void Board_WithoutTheCoinOffer_GivesNoCoin()
    {
        var view = new GameView { random = new DataFixedRandom(false) };
        view.SetupGrid(11, 0.5f, new System.Numerics.Vector2(-5.5f, 7.8f));
        var coins = 0;
        view.canShowCoinBubble = () => false;
        view.addCoinRender = _ => coins++;
        view.LoadLevel(Layout(22, _ => Plain()));
        Assert.Equal(0, coins);
    }
}
