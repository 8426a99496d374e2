/*
 * Checks the solver's board of plain cells in two ways: by landing colours on boards set by hand,
 * and by comparing it with the scene board. The comparison captures the state before the shot is
 * placed, runs both matchers, then captures again to compare drops. Matches and drops must agree
 * in cells and in order, because the lists are compared element by element.
 */
using Pomvella.Game.Board;
using Pomvella.Game.Board.Rules;
using Color = Pomvella.Game.Board.BubbleModel.Color;

namespace Pomvella.Tests.Board;

/// <summary>The plain-cell board the solver thinks on, against the scene board it is copied from.</summary>
public class BoardStateTests
{
    private static int Bit(Color c) => BubbleModel.ColorBit(c);

    [Fact]
    public void Land_PopsTheGroup_AndDropsWhatHungFromIt()
    {
        var s = new BoardState(11);
        s.Set(0, 0, CellData.Plain(Bit(Color.Red)));
        s.Set(0, 1, CellData.Plain(Bit(Color.Red)));
        s.Set(1, 0, CellData.Plain(Bit(Color.Blue)));   // hangs from the two reds only
        s.Set(2, 0, CellData.Plain(Bit(Color.Green)));
        s.Set(0, 5, CellData.Plain(Bit(Color.Yellow)));

        // Red at (0, 2) completes three reds, which pop. Blue at (1, 0) touches just the two reds
        // above it and green hangs from blue, so both drop and yellow alone stays.
        var result = s.Land(0, 2, Bit(Color.Red));

        Assert.Equal(3, result.popped);
        Assert.Equal(2, result.dropped);
        Assert.Equal(1, s.CountColored());
    }

    [Fact]
    public void Land_NextToTwoOfAnotherColour_PopsNothing()
    {
        var s = new BoardState(11);
        s.Set(0, 0, CellData.Plain(Bit(Color.Blue)));
        s.Set(0, 1, CellData.Plain(Bit(Color.Blue)));
        var result = s.Land(0, 2, Bit(Color.Red));
        Assert.Equal(0, result.popped);
        Assert.Equal(3, s.CountColored());
    }

    [Fact]
    public void Land_LeavesShieldedBubblesOfTheGroup_AndCopiesStayApart()
    {
        var s = new BoardState(5);
        s.Set(0, 0, CellData.Plain(Bit(Color.Red)));
        s.Set(0, 1, new CellData(true, Bit(Color.Red), CellTraits.Shielded));
        var copy = s.Clone();

        // The shielded red counts toward the group of three but stays, so popped is 2, not 3.
        // Landing on the clone must not write into the board it came from.
        var result = copy.Land(0, 2, Bit(Color.Red));

        Assert.Equal(2, result.popped);
        Assert.True(copy.Has(0, 1));
        Assert.False(copy.Has(0, 0));
        Assert.True(s.Has(0, 0));
        Assert.False(s.Has(0, 2));
    }

    public static TheoryData<string[], int, int, string> Boards() => new()
    {
        { ["R R R .", " G G . .", ". . . ."], 1, 2, "R" },
        { ["R R+e R .", " G G . .", ". . . ."], 1, 2, "R" },
        { ["B R+s R+s .", " . . . .", ". . . ."], 1, 1, "R" },
        { ["B R+s R .", " . . . .", ". . . ."], 1, 1, "R" },
        { ["G G . K", " G . K+k R", ". . K R"], 1, 1, "G" },
        { ["R/B B B .", " R . . .", ". . . ."], 1, 1, "R/B" },
        { ["S R R G", " R . G G", ". . . G"], 2, 1, "R" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void CapturedState_MatchesAndDropsAsTheSceneBoard(string[] rows, int row, int col, string shot)
    {
        var f = BoardFixture.Build(rows);
        var state = f.View.CaptureState();
        var bubble = f.Place(row, col, shot);

        var sceneWaves = f.View.FindNewColorMatchedBubbles(bubble, row, col)!;
        var sceneCells = sceneWaves.Select(w => w.Select(b => b.cell).ToList()).ToList();
        // This state was captured without the shot, so Match is given the cell and one bit per
        // colour of the shot instead.
        var waves = state.Match(row, col, bubble.bubbleModel!.colors.Select(BubbleModel.ColorBit).ToArray());
        var stateCells = Enumerable.Range(0, waves.Count).Select(i => waves[i].ToList()).ToList();
        Assert.Equal(sceneCells, stateCells);

        var sceneDrops = new List<Bubble>();
        f.View.CollectDropBubbles(sceneDrops);
        // The first capture predates the shot, which may itself hold bubbles up, so the drops need
        // a second one.
        var withShot = f.View.CaptureState();
        Assert.Equal(sceneDrops.Select(b => b.cell), withShot.DropList());
    }
}
