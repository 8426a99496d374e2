/*
 * Checks which colours GameView stages, meaning counts as present in the play area, and how
 * ChangeBubbleColor repaints queued bubbles whose colour is no longer among them. The staging
 * tests move the board or the top of the view and call FixStagingColors again, since that call
 * does the recount. The queue tests go through WithQueue, which attaches RecordingHooks to hold
 * the queue and note each repaint.
 */
using System.Numerics;
using Pomvella.Game.Board;
using Color = Pomvella.Game.Board.BubbleModel.Color;

namespace Pomvella.Tests.Board;

public class StagingTests
{
    private static string Row(int cols, string token) => string.Join(" ", Enumerable.Repeat(token, cols));

    /// <summary>Moves the board up by <paramref name="rows"/> row pitches.</summary>
    private static void ScrollUp(GameView view, float rows) =>
        view.boardOrigin += new Vector2(0, rows * GameViewHelper.RowPitch(BoardFixture.RADIUS));

    [Fact]
    public void Right_after_loading_only_the_lowest_nine_rows_are_staged()
    {
        // Rows 0 to 10 are blue and rows 11 to 19 red, so exactly nine rows are red. Staging a
        // tenth row would bring in blue, and the count must be 9 * 5 = 45.
        var rows = Enumerable.Range(0, 20).Select(r => Row(5, r <= 10 ? "B" : "R")).ToArray();
        var f = BoardFixture.Build(rows);
        f.View.FixStagingColors(true);
        Assert.Equal([Color.Red], f.View.stagingColors);
        Assert.Equal(9 * 5, f.View.staging[Color.Red]);
    }

    [Fact]
    public void Bubbles_scrolled_above_the_play_area_are_not_staged()
    {
        var f = BoardFixture.Build(
            Row(5, "B"),
            Row(5, "B"),
            Row(5, "G"),
            Row(5, "R"));
        ScrollUp(f.View, 2.5f);
        f.View.FixStagingColors(false);
        // Rows 0 and 1 have left the top; row 2's lower edge still reaches in.
        Assert.Equal([Color.Green, Color.Red], f.View.stagingColors);

        // Another 40 pitches carry all four rows past the top, which leaves no colour staged.
        ScrollUp(f.View, 40);
        f.View.FixStagingColors(false);
        Assert.Empty(f.View.stagingColors);
    }

    [Fact]
    public void A_bubble_whose_lower_edge_reaches_into_view_is_counted()
    {
        var f = BoardFixture.Build("B . .", " . . .", "R . .");
        // Row 0's centre half a radius above the top, its lower edge inside.
        f.View.viewportTop = f.View.RowWorldY(0) - 0.4f;
        f.View.FixStagingColors(false);
        Assert.Equal([Color.Blue, Color.Red], f.View.stagingColors);
        // With the centre 0.4 above the top the bubble still counted, and at 0.6 it no longer
        // does, so the cut-off follows the lower edge and not the centre.
        f.View.viewportTop = f.View.RowWorldY(0) - 0.6f;
        f.View.FixStagingColors(false);
        Assert.Equal([Color.Red], f.View.stagingColors);
    }

    [Fact]
    public void A_two_colour_bubble_keeps_both_colours_staged()
    {
        var f = BoardFixture.Build("R/B . .");
        // The colours are staged as soon as the board is built, before any explicit recount.
        Assert.Equal([Color.Blue, Color.Red], f.View.stagingColors);
        f.View.FixStagingColors(false);
        Assert.Equal([Color.Blue, Color.Red], f.View.stagingColors);
        // Clearing the cell takes both colours out at once, without a call to FixStagingColors.
        f.View.SetBubbleAtCell(0, 0, null, false);
        Assert.Empty(f.View.stagingColors);
    }

    [Fact]
    public void An_empty_board_stages_nothing()
    {
        var f = BoardFixture.Build(". . .");
        f.View.FixStagingColors(true);
        Assert.Empty(f.View.stagingColors);
        f.View.FixStagingColors(false);
        Assert.Empty(f.View.stagingColors);
    }

    /// <summary>
    /// Builds a board and a queue in which slot 0 is the loaded bubble and later slots are waiting.
    /// A null entry leaves its slot unset. The power is copied from the model here, so a test must
    /// set it on the model before calling. Staging is recounted last, so ChangeBubbleColor works
    /// from this board's colours.
    /// </summary>
    private static (BoardFixture f, RecordingHooks hooks) WithQueue(string board, params BubbleModel?[] queue)
    {
        var f = BoardFixture.Build(board);
        var hooks = new RecordingHooks();
        f.View.hooks = hooks;
        for (int i = 0; i < queue.Length; i++)
        {
            if (queue[i] != null)
            {
                hooks.Queue[i] = new Bubble { _bubbleModel = queue[i], superPower = (Bubble.SuperPower)queue[i]!.superPower };
            }
        }
        f.View.FixStagingColors(false);
        return (f, hooks);
    }

    private static BubbleModel Model(params Color[] colors) => new() { colors = colors };

    [Fact]
    public void Waiting_bubbles_of_a_colour_that_left_the_board_are_repainted_and_the_loaded_one_is_not()
    {
        // Red is the only staged colour, so the random pick can give nothing else. Slot 0 stays
        // blue although blue is not on the board.
        var (f, hooks) = WithQueue("R R .", Model(Color.Blue), Model(Color.Blue), Model(Color.Green));
        f.View.ChangeBubbleColor();
        Assert.Equal(Color.Blue, hooks.Queue[0]!._bubbleModel!.colors[0]);
        Assert.Equal(Color.Red, hooks.Queue[1]!._bubbleModel!.colors[0]);
        Assert.Equal(Color.Red, hooks.Queue[2]!._bubbleModel!.colors[0]);
        Assert.Equal([hooks.Queue[1]!, hooks.Queue[2]!], hooks.Repainted);
    }

    [Fact]
    public void Power_bubbles_and_staged_colours_keep_their_look()
    {
        var bomb = Model(Color.Blue);
        bomb.superPower = (int)Bubble.SuperPower.Bomb;
        // Blue is absent from this board, so only its power spares the bomb, while the green
        // bubble is spared because green is staged.
        var (f, hooks) = WithQueue("R G .", null, bomb, Model(Color.Green));
        f.View.ChangeBubbleColor();
        Assert.Equal(Color.Blue, bomb.colors[0]);
        Assert.Equal(Color.Green, hooks.Queue[2]!._bubbleModel!.colors[0]);
        Assert.Empty(hooks.Repainted);
    }

    [Fact]
    public void Only_the_first_colour_of_a_two_colour_bubble_is_tested_and_changed()
    {
        var (f, hooks) = WithQueue("R . .", null, Model(Color.Blue, Color.Green), Model(Color.Red, Color.Blue));
        f.View.ChangeBubbleColor();
        // Slot 1 changes from blue to red and keeps its green, though green is not staged. Slot 2
        // begins with red and is left alone despite its blue.
        Assert.Equal([Color.Red, Color.Green], hooks.Queue[1]!._bubbleModel!.colors);
        Assert.Equal([Color.Red, Color.Blue], hooks.Queue[2]!._bubbleModel!.colors);
    }

    [Fact]
    public void Nothing_is_repainted_when_no_colour_is_staged()
    {
        var (f, hooks) = WithQueue(". . .", null, Model(Color.Blue));
        // With an empty board there is no colour to pick from, so the waiting bubble keeps its
        // blue.
        f.View.ChangeBubbleColor();
        Assert.Equal(Color.Blue, hooks.Queue[1]!._bubbleModel!.colors[0]);
        Assert.Empty(hooks.Repainted);
    }

    [Fact]
    public void Repaints_draw_from_the_staged_colours()
    {
        var seen = new HashSet<Color>();
        // Blue is not on the board, so each seed forces a repaint. Over 40 seeds the picks must
        // cover all three staged colours and nothing else.
        for (int seed = 0; seed < 40; seed++)
        {
            var (f, hooks) = WithQueue("R G Y", null, Model(Color.Blue));
            f.View.random = new SystemRandomSource(seed);
            f.View.ChangeBubbleColor();
            seen.Add(hooks.Queue[1]!._bubbleModel!.colors[0]);
        }
        Assert.Equal([Color.Green, Color.Red, Color.Yellow], seen.Order());
    }
}
