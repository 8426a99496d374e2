/*
 * Tests the colour match search that starts from a bubble just shot onto the board, and the
 * merging of its results. Each test draws a small board as text rows, places the shot and reads
 * the answer as waves, that is, lists of bubbles ordered by how many steps of the search they lie
 * from the impact. The shot itself is not part of the waves, so two found bubbles already stand
 * for a group of three. The last test calls the merge directly, which joins two such wave lists
 * into one.
 */
using Pomvella.Game.Board;

namespace Pomvella.Tests.Board;

public class MatchTests
{
    /// <summary>
    /// Only for shots that have a colour: the search returns null for a stone, and the
    /// null-forgiving operator here would pass that null on to the caller.
    /// </summary>
    private static List<List<Bubble>> Shoot(BoardFixture f, int row, int col, string token)
    {
        var shot = f.Place(row, col, token);
        return f.View.FindNewColorMatchedBubbles(shot, row, col)!;
    }

    private static int Total(List<List<Bubble>> waves) => waves.Sum(w => w.Count);

    [Fact]
    public void A_pair_is_no_match()
    {
        var f = BoardFixture.Build(
            "R G G",
            " G . .",
            ". . .");
        Assert.Empty(Shoot(f, 1, 1, "R"));
    }

    [Fact]
    public void Waves_grow_outward_from_the_impact_in_direction_order()
    {
        var f = BoardFixture.Build(
            "R R R R",
            " . . . .",
            ". . . .");
        // Shot at (1, 1), odd row: upper right (0, 2), upper left (0, 1) come first, then (0, 3) and (0, 0).
        var waves = Shoot(f, 1, 1, "R");
        // Order within a later wave follows the order of the wave before it: (0, 2) was found
        // first, so its neighbour (0, 3) comes ahead of (0, 0).
        Assert.Equal(2, waves.Count);
        Assert.Equal([f[0, 2], f[0, 1]], waves[0]);
        Assert.Equal([f[0, 3], f[0, 0]], waves[1]);
    }

    [Fact]
    public void Searches_repeat_with_the_same_result()
    {
        var f = BoardFixture.Build(
            "B B B B",
            " B G G .",
            ". . . .");
        var shot = f.Place(2, 1, "G");
        var first = f.View.FindNewColorMatchedBubbles(shot, 2, 1)!;
        // A search must leave no marks behind on the bubbles; if it did, this second run would
        // miss some of them and differ from the first.
        var second = f.View.FindNewColorMatchedBubbles(shot, 2, 1)!;
        Assert.Equal(first, second);
        Assert.Equal(2, Total(first));
    }

    [Fact]
    public void A_shot_without_colours_finds_nothing()
    {
        var f = BoardFixture.Build("R R", " . .");
        var stone = f.Place(1, 0, "S");
        // The two kinds of colourless shot differ: a stone gives null, while the Random colour
        // below gives an empty list.
        Assert.Null(f.View.FindNewColorMatchedBubbles(stone, 1, 0));
        var random = f.View.PlaceDataBubble(1, 1, new BubbleModel { colors = [BubbleModel.Color.Random] });
        Assert.Empty(f.View.FindNewColorMatchedBubbles(random, 1, 1)!);
    }

    /// <summary>
    /// Both bubbles touching the impact at (2, 2) are red. If both carry slime the match is
    /// dropped; if one is free, everything counts, the slimed one included: 2 touching bubbles plus
    /// 5 in the top row make 7.
    /// </summary>
    [Theory]
    [InlineData("R+s", "R+s", 0)]
    [InlineData("R+s", "R", 7)]
    [InlineData("R", "R", 7)]
    public void Slime_on_every_bubble_touching_the_impact_cancels_the_match(string left, string right, int popped)
    {
        var f = BoardFixture.Build(
            "R R R R R . .",
            $". {left} {right} . . . .",
            ". . . . . . .");
        Assert.Equal(popped, Total(Shoot(f, 2, 2, "R")));
    }

    [Fact]
    public void A_closed_eye_keeps_a_bubble_and_what_lies_beyond_out_of_the_match()
    {
        var f = BoardFixture.Build(
            "R R R . .",
            " . R+e . . .",
            ". . R R .");
        var shot = f.Place(2, 1, "R");
        var closed = f.View.FindNewColorMatchedBubbles(shot, 2, 1)!;
        Assert.Equal([f[2, 2], f[2, 3]], closed.SelectMany(w => w));

        // The switch opens the eye on (1, 1), which joins the match and links it to the three reds
        // of the top row: 2 + 1 + 3 = 6.
        f.View.ChangeEyeState();
        var open = f.View.FindNewColorMatchedBubbles(shot, 2, 1)!;
        Assert.Equal(6, Total(open));
        Assert.Contains(f[0, 0], open.SelectMany(w => w));
    }

    [Fact]
    public void A_two_colour_shot_pops_each_colour_that_makes_a_group()
    {
        var both = BoardFixture.Build(
            ". . . . .",
            " . R B . .",
            ". R . B .");
        var waves = Shoot(both, 2, 2, "R/B");
        Assert.Single(waves);
        // Each colour is searched on its own and the results are merged wave by wave, so the reds
        // in direction order come first and the blues follow.
        Assert.Equal([both[1, 1], both[2, 1], both[2, 3], both[1, 2]], waves[0]);

        var redOnly = BoardFixture.Build(
            ". . . . .",
            " . R G . .",
            ". R . B .");
        // Blue has only (2, 3) here, which with the shot makes two, so the blue part is dropped
        // and the red group still pops.
        Assert.Equal([redOnly[1, 1], redOnly[2, 1]], Shoot(redOnly, 2, 2, "R/B").SelectMany(w => w));
    }

    [Fact]
    public void Merging_appends_the_shorter_lists_new_bubbles_wave_by_wave()
    {
        var f = BoardFixture.Build("R R R R R");
        Bubble a = f[0, 0], b = f[0, 1], c = f[0, 2], d = f[0, 3], e = f[0, 4];
        var longer = new List<List<Bubble>> { new() { a }, new() { b } };
        var shorter = new List<List<Bubble>> { new() { c, b } };
        var merged = GameView.MergeList(shorter, longer);
        Assert.Same(longer, merged);
        // The longer list is changed in place and returned. Of the shorter list's first wave only
        // c is added, because b already sits in a later wave of the longer list and must not
        // appear twice.
        Assert.Equal([a, c], merged[0]);
        Assert.Equal([b], merged[1]);

        var first = new List<List<Bubble>> { new() { d } };
        var second = new List<List<Bubble>> { new() { e } };
        // With equal lengths the first argument takes in the second. The second list is left as it
        // was, so it does not contain d.
        Assert.Same(first, GameView.MergeList(first, second));
        Assert.True(GameView.ListContains(first, e));
        Assert.False(GameView.ListContains(second, d));
    }
}
