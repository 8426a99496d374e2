/*
 * Checks fire bubbles, both going off beside a shot and being placed as a streak reward.
 * FindFireBubble finds the fires next to the shot, FindBubbleToFire queues what surrounds them and
 * takes it out of the match waves, and FireBubbles then empties the queue. Placement is separate:
 * ClearFireFlag allows one run of PlaceFireBubbles, which puts fires in the cells of bubbles on
 * the board.
 */
using Pomvella.Game.Board;

namespace Pomvella.Tests.Board;

public class FireTests
{
    private static (BoardFixture f, RecordingHooks hooks) Make(params string[] rows) => BoardFixture.BuildWithHooks(rows);

    private static Cell[] Cells(IEnumerable<Bubble> bubbles) => BoardFixture.Cells(bubbles);

    [Fact]
    public void A_bubble_touching_two_fires_burns_both_rings_without_itself_or_the_fires_and_they_leave_the_match()
    {
        var (f, _) = Make(
            "G+c F G G G",
            " F . . . .",
            "G G . . .");
        var shot = f.Place(1, 1, "G");
        var waves = f.View.FindNewColorMatchedBubbles(shot, 1, 1)!;
        var fires = f.View.FindFireBubble(shot);
        Assert.Equal([new(0, 1), new(1, 0)], Cells(fires));

        f.View.FindBubbleToFire(fires, waves, shot);

        // Fire (0, 1) gives (0, 2) and (0, 0); fire (1, 0) then adds (2, 0) and (2, 1), without
        // queuing (0, 0) again. The first wave ends up empty but stays in the list, so later waves
        // keep their index.
        Assert.Equal([new(0, 2), new(0, 0), new(2, 0), new(2, 1)], Cells(f.View.bubbleToFire.ToArray()));
        Assert.Equal([[], [new(0, 3)], [new(0, 4)]], waves.Select(Cells));
        // Marked to be cleared unless shielded against the fire: the chain holds.
        Assert.False(f[0, 0].clearFlag);
        Assert.True(f[0, 2].clearFlag && f[2, 0].clearFlag && f[2, 1].clearFlag);
    }

    [Fact]
    public void Setting_the_fire_off_hits_every_collected_bubble_in_order_once()
    {
        var (f, hooks) = Make("R F G", " B . .");
        var shot = f.Place(1, 1, "Y");
        // Null stands for a shot without a match: the yellow has no yellow neighbour, yet the fire
        // beside it still goes off.
        f.View.FindBubbleToFire(f.View.FindFireBubble(shot), null, shot);
        var fire = f[0, 1];
        f.View.FireBubbles(fire);
        Assert.Equal([(f[0, 2], fire, Bubble.SuperPower.Fire), (f[0, 0], fire, Bubble.SuperPower.Fire), (f[1, 0], fire, Bubble.SuperPower.Fire)], hooks.Hits);
        Assert.Equal(0, f.View.bubbleToFire.Count);
        // The first call emptied the queue, so a second one adds no hits.
        f.View.FireBubbles(fire);
        Assert.Equal(3, hooks.Hits.Count);
    }

    [Fact]
    public void Without_a_streak_buff_the_fire_step_does_nothing_and_cannot_run_again()
    {
        var (f, hooks) = Make("R R R R R");
        f.View.ClearFireFlag();
        // This call uses up the one run although there is no buff to spend, so the buff set
        // afterwards comes too late.
        Assert.False(f.View.PlaceFireBubbles());
        hooks.BuffBubbles = 2;
        Assert.False(f.View.PlaceFireBubbles());
        Assert.DoesNotContain(Cells(Enumerable.Range(0, 5).Select(c => f[0, c])), c => f[c.row, c.col].superPower == Bubble.SuperPower.Fire);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Streak_fires_take_random_bubbles_never_side_by_side_and_never_clouds(int seed)
    {
        var (f, hooks) = Make(
            "R R R R R R R R R",
            " R R R K R R R R R",
            "R R R R R R R R R");
        f.View.random = new SystemRandomSource(seed);
        hooks.BuffBubbles = 3;
        f.View.ClearFireFlag();
        Assert.True(f.View.PlaceFireBubbles());

        var placed = new List<Bubble>();
        f.View.CollectPlacedBubbles(placed);
        var fires = placed.Where(b => b.superPower == Bubble.SuperPower.Fire).ToList();
        Assert.Equal(3, fires.Count);
        // Still 27, three rows of nine: a fire takes over the cell of a bubble instead of adding
        // one.
        Assert.Equal(27, placed.Count);
        Assert.True(f[1, 3].HasObstacle(ObstacleRules.CLOUD));
        foreach (var fire in fires)
        {
            Assert.DoesNotContain(f.View.FindNeighbors(fire), n => n.superPower == Bubble.SuperPower.Fire);
        }

        Assert.False(f.View.fireFlag);
    }

    [Fact]
    public void Fires_left_without_a_place_are_discarded()
    {
        var (f, hooks) = Make("R R . . .");
        hooks.BuffBubbles = 3;
        f.View.ClearFireFlag();
        Assert.True(f.View.PlaceFireBubbles());
        // The two reds touch, so a fire in one rules out the other. One of the three fires is
        // placed, two are discarded, and the step still reports true.
        Assert.Equal(2, hooks.Discarded.Count);
        Assert.Single(new[] { f[0, 0], f[0, 1] }, b => b.superPower == Bubble.SuperPower.Fire);
    }

    [Fact]
    public void Fire_bubbles_share_one_colourless_record_and_carry_the_fire_power()
    {
        var view = BoardFixture.Build(". .").View;
        var fires = view.CreateFireBubble(3);
        Assert.Equal(3, fires.Count);
        // One record serves all three, so writing to the model of one fire would change the
        // others.
        Assert.All(fires, b => Assert.Same(fires[0]._bubbleModel, b._bubbleModel));
        Assert.All(fires, b => Assert.Equal(Bubble.SuperPower.Fire, b.superPower));
        Assert.All(fires, b => Assert.True(b.HasObstacle(ObstacleRules.FIRE)));
        Assert.Empty(fires[0]._bubbleModel!.colors);
    }
}
