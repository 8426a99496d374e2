/*
 * Checks which bubbles fall once nothing holds them, and what a drop sets off: score, bomb energy,
 * tips, sounds, coins, launches and wing flights. FindDropBubbles collects the loose bubbles,
 * BubbleDrop launches them, and recording hooks catch the effects. A group stays up if it is
 * linked to row 0 or if a cloud carries it. The drop record goes through a static store and level
 * id in MathHelper, so both are swapped before each test and put back after it.
 */
using Pomvella.Game.Board;

namespace Pomvella.Tests.Board;

public class DropTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these two capture the values that it
    /// then replaces. xUnit builds a new instance for each test, which also gives each one an empty
    /// store.
    /// </summary>
    private readonly IIntStore _savedStore = MathHelper.RecordStore;
    private readonly Func<int> _savedLevel = MathHelper.CurrentLevelId;
    private readonly MemoryIntStore _store = new();

    public DropTests()
    {
        MathHelper.RecordStore = _store;
        MathHelper.CurrentLevelId = () => 3;
    }

    public void Dispose()
    {
        MathHelper.RecordStore = _savedStore;
        MathHelper.CurrentLevelId = _savedLevel;
    }

    private static (BoardFixture f, RecordingHooks hooks) Make(params string[] rows) => BoardFixture.BuildWithHooks(rows);

    [Fact]
    public void A_group_held_by_a_cloud_stays_up_and_a_lone_cloud_falls()
    {
        // The cloud at (2, 1) touches both greens below it and nothing links them to the red, so
        // the cloud alone keeps them up. In the second board two clouds have nothing to carry, and
        // they fall.
        var held = BoardFixture.Build(
            "R . . . .",
            " . . . . .",
            ". K . . .",
            " G G . . .");
        Assert.Empty(held.View.FindDropBubbles());

        var lone = BoardFixture.Build(
            "R . . . .",
            " . . . . .",
            ". K K . .");
        Assert.Equal([lone[2, 1], lone[2, 2]], lone.View.FindDropBubbles());
    }

    [Fact]
    public void A_cloud_beside_a_stone_is_held_because_the_stone_carries_no_cloud()
    {
        // Cloud + stone: the stone carries no cloud, so the group is held.
        var f = BoardFixture.Build(
            "R . . . .",
            " . . . . .",
            ". K S . .");
        Assert.Empty(f.View.FindDropBubbles());
    }

    [Fact]
    public void Colourless_bubbles_carry_what_hangs_on_them()
    {
        var f = BoardFixture.Build(
            "S . . .",
            " D . . .",
            "F . . .",
            " R+ce . . .");
        // Each bubble here hangs from just the one above it, so a kind that failed to carry would
        // drop the rest of the column below it.
        Assert.Empty(f.View.FindDropBubbles());
        Assert.Equal(4, f.View.FindAttachedBubbleSet().Count);
    }

    [Fact]
    public void A_drop_of_four_shows_no_tip_and_leaves_the_record()
    {
        var (f, hooks) = Make(
            "R . . . .",
            " . . . . .",
            "G G G G .");
        // Four is one short of the smallest drop that gets a tip, and the record is not written
        // either. The score is 100 a bubble, sent as one sum, and the energy 1 a bubble; the red
        // is the one left placed.
        Assert.Equal(4, f.View.BubbleDrop());
        Assert.Empty(hooks.Tips);
        Assert.Equal(0, _store.GetInt("level_record_3", 0));
        Assert.Equal([400], hooks.Scores);
        Assert.Equal([4], hooks.BombEnergy);
        Assert.Equal(1, f.View.placedBubbleCount);
        Assert.All(hooks.Launched, l => Assert.True(l.bubble.isDropping && !l.bubble.isPlaced));
    }

    [Fact]
    public void A_small_drop_that_beats_the_record_is_a_new_record_then_just_good()
    {
        var (f, hooks) = Make(
            "R . . . . .",
            " . . . . . .",
            "G G G G G .");
        f.View.BubbleDrop();
        Assert.Equal([(0, 5)], hooks.Tips);
        Assert.Equal(["drop"], hooks.Sounds);
        Assert.Equal(5, _store.GetInt("level_record_3", 0));

        var (g, hooks2) = Make(
            "R . . . . .",
            " . . . . . .",
            "G G G G G .");
        // The store still holds 5 from the first drop. An equal size does not beat it, so the tip
        // is 3 where the first drop got 0.
        g.View.BubbleDrop();
        Assert.Equal([(3, 5)], hooks2.Tips);
    }

    [Theory]
    [InlineData(4, -1)]
    [InlineData(9, 3)]
    [InlineData(10, 2)]
    [InlineData(14, 2)]
    [InlineData(15, 1)]
    public void Drop_tips_by_size_once_the_record_stands(int count, int tip)
    {
        // A record of 100 keeps the new-record tip 0 out of the way, so size alone decides: 4
        // gives none (-1), 9 gives 3, 10 and 14 give 2, and 15 gives 1.
        _store.SetInt("level_record_3", 100);
        Assert.Equal(tip, MathHelper.GetDropTip(count));
    }

    [Fact]
    public void Winged_bubbles_fly_instead_of_scoring()
    {
        var (f, hooks) = Make(
            "R . . . . . .",
            " . . . . . . .",
            "G G+w G G G G .");
        int dropped = f.View.BubbleDrop();
        // Six bubbles come loose, but the winged one is left out of the return value, score,
        // energy and tip, hence 5 in each. It is still launched, with fly set, and keeps the
        // WingFlights work open until EndFly.
        Assert.Equal(5, dropped);
        Assert.Equal([500], hooks.Scores);
        Assert.Equal([5], hooks.BombEnergy);
        Assert.Equal([(0, 5)], hooks.Tips);
        var flyer = Assert.Single(hooks.Flyers);
        Assert.Single(hooks.Launched, l => l.fly);
        Assert.Same(flyer, hooks.Launched.Single(l => l.fly).bubble);
        Assert.True(f.View.IsWorking(TurnWork.WingFlights));
        Assert.NotEmpty(f.View.wingsEndList);
        f.View.EndFly();
        Assert.False(f.View.IsWorking(TurnWork.WingFlights));
    }

    [Fact]
    public void Wing_flights_run_until_the_last_winged_bubble_lands()
    {
        var (f, _) = Make(
            "R . . . .",
            " . . . . .",
            "G+w G+w . . .");
        f.View.BubbleDrop();
        f.View.EndFly();
        // Each EndFly accounts for one landing, so two winged bubbles need two calls. Closing on
        // the first would end the work with a bubble still in the air.
        Assert.True(f.View.IsWorking(TurnWork.WingFlights));
        f.View.EndFly();
        Assert.False(f.View.IsWorking(TurnWork.WingFlights));
    }

    [Fact]
    public void Drops_without_winged_bubbles_end_the_flights_at_once()
    {
        var (f, _) = Make("R . .", " . . .", "G . .");
        // StartFly comes first so that the drop has flights to end. No winged bubble means no
        // landing to call EndFly, so BubbleDrop has to close the work itself.
        f.View.StartFly();
        f.View.BubbleDrop();
        Assert.False(f.View.IsWorking(TurnWork.WingFlights));
    }

    [Fact]
    public void Dropping_coin_bubbles_start_their_coin_and_stray_objects_fall_too()
    {
        var (f, hooks) = Make(
            "R . . .",
            " . . . .",
            "G G+$ . .");
        var stray = new Bubble();
        hooks.Strays.Add(stray);
        // No BubbleDrop is called here, so it is the search itself that starts the coin:
        // FindDropBubbles is not a pure query. Strays come after the bubbles of the grid.
        var drops = f.View.FindDropBubbles();
        Assert.Equal([f[2, 0], f[2, 1], stray], drops);
        Assert.Equal([f[2, 1]], hooks.Coins);
    }

    [Fact]
    public void Launches_go_upward_within_45_degrees_at_3_to_5()
    {
        var (f, hooks) = Make(
            "R . . . . . . . . .",
            " . . . . . . . . . .",
            "G G G G G G G G G G");
        f.View.BubbleDrop();
        Assert.Equal(10, hooks.Launched.Count);
        foreach (var (_, v, _) in hooks.Launched)
        {
            Assert.InRange(v.Length(), 3f - 1e-4f, 5f + 1e-4f);
            // Y of at least speed times cos 45° keeps the launch within 45 degrees of straight up:
            // at speed 4, Y is about 2.83 or more. The small margin absorbs float rounding.
            Assert.True(v.Y >= v.Length() * MathF.Cos(MathF.PI / 4) - 1e-4f);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Attached_set_and_drop_list_split_every_placed_bubble(int seed)
    {
        var rng = new Random(seed);
        string[] tokens = ["R", "G", "B", "S", "K", "R+s", ".", ".", "."];
        var rows = Enumerable.Range(0, 30)
            .Select(_ => string.Join(" ", Enumerable.Range(0, 11).Select(_ => tokens[rng.Next(tokens.Length)])))
            .ToArray();
        var f = BoardFixture.Build(rows);
        var all = new HashSet<Bubble>();
        f.View.CollectPlacedBubbles(new List<Bubble>());
        var placed = new List<Bubble>();
        f.View.CollectPlacedBubbles(placed);
        all.UnionWith(placed);

        var attached = f.View.FindAttachedBubbleSet();
        var drops = f.View.FindDropBubbles();
        Assert.Empty(attached.Intersect(drops));
        // The two results must cover the placed bubbles without overlap. A bubble in neither would
        // hang loose on the board, and one in both would fall while it is held.
        Assert.True(all.SetEquals(attached.Concat(drops)), f.ToString());
        Assert.Equal(drops.Count, drops.Distinct().Count());

        // Everything reachable from row 0 is attached; anything else attached hangs from a cloud group.
        var fromTop = ReachableFromTop(f.View);
        Assert.True(fromTop.IsSubsetOf(attached));
        foreach (var b in attached.Except(fromTop))
        {
            Assert.Contains(f.View.cloudObstacles, c => c.bubble != null && attached.Contains(c.bubble));
        }
    }

    /// <summary>
    /// Starts from the whole of row 0, so bubbles held up just by a cloud are missing from the
    /// result and the caller can tell them apart.
    /// </summary>
    private static HashSet<Bubble> ReachableFromTop(GameView view) =>
        BoardFixture.Reachable(view, Enumerable.Range(0, view.colCount).Select(c => new Cell(0, c)));
}
