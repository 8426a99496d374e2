/*
 * Tests what special bubbles do around a shot and at the end of a turn: bomb slimes, fire, ice
 * rings, landing cells for winged bubbles, eyes and colour changers. Boards are built from text
 * tokens, and the finder methods either return bubbles or fill pending lists on the view, which a
 * later step works through and empties. Effects that need the scene go through the recording
 * hooks, so a test can read sounds, sorting orders and slime blobs, or hold back an animation's
 * end. While such an effect is under way the view keeps a work flag set, and ClearGrid has to
 * reset all the pending state checked here.
 */
using Pomvella.Game.Board;
using Kind = Pomvella.Game.Board.BubbleModel.SpecialEffectType;

namespace Pomvella.Tests.Board;

public class ObstacleRuleTests
{
    private static (BoardFixture f, RecordingHooks hooks) Make(params string[] rows) => BoardFixture.BuildWithHooks(rows);

    private static Cell[] Cells(IEnumerable<Bubble> bubbles) => BoardFixture.Cells(bubbles);

    // ---------------------------------------------------------------- bomb slime

    private static readonly string[] SlimeBoard =
    [
        "R R . G S G .",
        " . . M . . . .",
        ". . . . G+c . .",
    ];

    [Fact]
    public void A_bomb_slime_spares_the_match_and_the_shot_and_stones_but_slimes_chained_bubbles_two_cells_away()
    {
        var (f, _) = Make(SlimeBoard);
        var shot = f.Place(1, 1, "R");
        var waves = f.View.FindNewColorMatchedBubbles(shot, 1, 1)!;
        // These two reds belong to the match. (0, 1) lies two cells from the bomb slime at (1, 2),
        // so without the match it would be a slime target.
        Assert.Equal([[new(0, 1)], [new(0, 0)]], waves.Select(Cells));
        var slimes = f.View.FindBombSlimes(shot);
        Assert.Equal([new(1, 2)], Cells(slimes));

        f.View.FindBubbleToSpreadSlime(slimes, [], waves, shot);
        // (0, 3) touches the bomb slime and the chained (2, 4) is two cells off. The stone at (0,
        // 4) is also two cells off but is spared, and (0, 5) is three cells away and out of reach.
        Assert.Equal([new(0, 3), new(2, 4)], Cells(f.View.bubbleToSpreadSlime.ToArray()));
    }

    [Fact]
    public void Without_a_match_the_shot_and_its_neighbours_get_slimed_when_the_bomb_slime_goes_off()
    {
        var (f, hooks) = Make(SlimeBoard);
        var shot = f.Place(1, 1, "B");
        var waves = f.View.FindNewColorMatchedBubbles(shot, 1, 1)!;
        Assert.Empty(waves);
        f.View.FindBubbleToSpreadSlime(f.View.FindBombSlimes(shot), [], waves, shot);
        // A copy is needed because SpreadBombSlime empties the pending list, and the blobs are
        // compared with the targets afterwards.
        var targets = f.View.bubbleToSpreadSlime.ToArray();
        Assert.Contains(shot, targets);
        Assert.Contains(f[0, 1], targets);
        Assert.DoesNotContain(f[0, 4], targets);

        var bomb = f[1, 2];
        f.View.SpreadBombSlime(bomb);
        // One blob goes out per target, in list order, with the bomb slime as its source. The
        // recording hook also calls the base hook, so the targets already carry their slime when
        // SpreadBombSlime returns.
        Assert.Equal(targets.Select(t => (t, bomb)), hooks.SlimeBlobs);
        Assert.All(targets, t => Assert.True(t.HasObstacleKind(Kind.Slime)));
        Assert.Equal(0, f.View.bubbleToSpreadSlime.Count);
    }

    [Fact]
    public void Bubbles_burnt_by_the_same_shot_get_no_slime()
    {
        var (f, _) = Make(
            "G F . G .",
            " . . M . .");
        var shot = f.Place(1, 1, "B");
        var fires = f.View.FindFireBubble(shot);
        f.View.FindBubbleToFire(fires, [], shot);
        // The fires found above are passed in so that their victims can be left out. The shot at
        // (1, 1) touches both the fire at (0, 1) and the bomb slime at (1, 2) and gets no slime;
        // (0, 3) touches only the bomb slime and does.
        f.View.FindBubbleToSpreadSlime(f.View.FindBombSlimes(shot), fires, [], shot);
        var targets = f.View.bubbleToSpreadSlime.ToArray();
        Assert.DoesNotContain(f[0, 0], targets);
        Assert.DoesNotContain(shot, targets);
        Assert.Contains(f[0, 3], targets);
    }

    // ---------------------------------------------------------------- ice rings

    /// <summary>A ring on (2, 2) of an even row with neighbours in the given directions.</summary>
    private static (BoardFixture f, RecordingHooks hooks, Bubble ringed, IBoardObstacle ring) IceBoard(string neighbourToken, params int[] directions)
    {
        var (f, hooks) = Make(". . . . .", " . . . . .", ". . . . .", " . . . . .");
        var ringed = f.Place(2, 2, "R+i");
        foreach (int d in directions)
        {
            // Directions count from 0 at the right, then upper right, upper left, left, lower left
            // and lower right. From (2, 2) they give (2, 3), (1, 2), (1, 1), (2, 1), (3, 1) and
            // (3, 2).
            var pos = GameView.NeighborPosition(2, 2, d);
            f.Place(pos.row, pos.col, neighbourToken);
        }
        return (f, hooks, ringed, ringed.GetObstacle(ObstacleRules.ICE_BLOCKED)!);
    }

    /// <summary>
    /// The search order is 3, 0, 2, 1, 4, 5, which is not the numeric one. Each row takes away the
    /// direction that won in the row before, so the next in line must win: without 3 it is 0,
    /// without 0 as well it is 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, 3)]
    [InlineData(new[] { 0, 1, 2, 4, 5 }, 0)]
    [InlineData(new[] { 1, 2, 4, 5 }, 2)]
    [InlineData(new[] { 1, 4, 5 }, 1)]
    [InlineData(new[] { 4, 5 }, 4)]
    [InlineData(new[] { 5 }, 5)]
    public void An_ice_ring_tries_left_right_upper_left_upper_right_lower_left_lower_right(int[] present, int expected)
    {
        var (f, _, ringed, _) = IceBoard("G", present);
        var pos = GameView.NeighborPosition(2, 2, expected);
        Assert.Same(f[pos.row, pos.col], f.View.FindIceSpreadTarget(ringed));
    }

    /// <summary>
    /// The only neighbour is the left one at (2, 1), so a refusal shows up as null. Chain and ~ can
    /// be covered by the ring; a stone, another ring, slime or a closed eye cannot.
    /// </summary>
    [Theory]
    [InlineData("G+c", true)]
    [InlineData("G+~", true)]
    [InlineData("S", false)]
    [InlineData("G+i", false)]
    [InlineData("G+s", false)]
    [InlineData("G+e", false)]
    public void An_ice_ring_moves_onto_plain_bubbles_and_those_whose_obstacle_it_can_cover(string token, bool moves)
    {
        var (f, _, ringed, _) = IceBoard(token, 3);
        Assert.Equal(moves ? f[2, 1] : null, f.View.FindIceSpreadTarget(ringed));
    }

    [Fact]
    public void An_ice_ring_skips_bubbles_about_to_pop_and_bubbles_stripped_of_their_obstacles()
    {
        var (f, _, ringed, _) = IceBoard("G", 3, 0, 2);
        // Left and right would be tried first, so both are ruled out here to let the upper left
        // win. The right one shows that a bubble whose obstacle was taken off is treated
        // differently from one that never had an obstacle.
        f[2, 1].clearFlag = true;
        var stripped = f[2, 3];
        stripped.AttachObstacle(new ObstacleData(Kind.Chain));
        stripped.DetachObstacle(stripped._obstacles![0]);
        var upperLeft = GameView.NeighborPosition(2, 2, 2);
        Assert.Same(f[upperLeft.row, upperLeft.col], f.View.FindIceSpreadTarget(ringed));
    }

    [Fact]
    public void A_ring_without_a_qualifying_neighbour_stays_and_the_turn_goes_on()
    {
        var (f, hooks, ringed, ring) = IceBoard("S", 3, 0);
        // False tells the caller that nothing was started. No work flag may be set in that case,
        // since no arrival would follow to clear it.
        Assert.False(f.View.SpreadIceRingObstacle(ringed, null, ring));
        Assert.False(f.View.IsWorking(TurnWork.IceSpread));
        Assert.Empty(hooks.Sounds);
        Assert.True(ring.exists);
    }

    [Fact]
    public void A_moving_ring_holds_the_turn_until_it_arrives_on_its_new_bubble()
    {
        var (f, hooks, ringed, ring) = IceBoard("G", 0, 3);
        Action? arrive = null;
        // The callback is kept instead of called, which freezes the move halfway so that the state
        // before and after arrival can be checked separately.
        hooks.IceMove = (_, done) => arrive = done;
        var target = f[2, 1];

        Assert.True(f.View.SpreadIceRingObstacle(ringed, null, ring));
        Assert.True(f.View.IsWorking(TurnWork.IceSpread));
        Assert.Equal(["obstacle:ice"], hooks.Sounds);
        // The target is raised to the spreading order for the length of the move and put back to
        // the normal bubble order on arrival.
        Assert.Equal([(target, GameView.SPREAD_SORTING_ORDER)], hooks.Orders);
        Assert.False(target.HasObstacle(ObstacleRules.ICE_BLOCKED));

        // Arrival does everything at once: it clears the work flag, puts a ring on the target,
        // ends the old ring and releases the ice sound flag.
        arrive!();
        Assert.False(f.View.IsWorking(TurnWork.IceSpread));
        Assert.True(target.HasObstacle(ObstacleRules.ICE_BLOCKED));
        Assert.False(ring.exists);
        Assert.Equal((target, GameView.BUBBLE_SORTING_ORDER), hooks.Orders[^1]);
        Assert.False(f.View.iceSoundIsPlaying);
    }

    [Fact]
    public void Clearing_the_board_mid_move_leaves_nothing_pending_for_the_next_level()
    {
        var (f, hooks, ringed, ring) = IceBoard("G", 3);
        // This hook never reports arrival, so only ClearGrid can clear the ice work. If it did
        // not, the next level would start with work that nothing finishes.
        hooks.IceMove = (_, _) => { };
        f.View.SpreadIceRingObstacle(ringed, null, ring);
        f.View.StartFly(2);
        f.View.bubbleToFire.Add(f[2, 1]);
        f.View.ClearGrid();
        Assert.Equal(TurnWork.None, f.View.work);
        Assert.False(f.View.iceSoundIsPlaying);
        Assert.Equal(0, f.View.bubbleToFire.Count);
    }

    // ---------------------------------------------------------------- winged bubbles

    [Fact]
    public void Landing_cells_are_empty_top_cells_and_cells_just_below_bubbles()
    {
        var (f, _) = Make("R . . . R", " . . . . .");
        f.View.FindEmptyBubbleRowsPos(3);
        // The bubble at (0, 0) offers only (1, 0), as its lower left is off the board, and (0, 4)
        // offers (1, 3) and (1, 4). All six cells are kept although 3 were asked for, so the
        // argument is not an upper limit here.
        Assert.Equal([new(1, 0), new(0, 1), new(0, 2), new(0, 3), new(1, 3), new(1, 4)], f.View.wingsEndList);
    }

    [Fact]
    public void Only_the_lowest_six_rows_offer_cells_below_their_bubbles()
    {
        var rows = Enumerable.Range(0, 8).Select(r => string.Join(" ", Enumerable.Repeat("R", 5))).ToArray();
        var (f, _) = Make(rows);
        // Of rows 0 to 7 the lowest six are 2 to 7. The hole at (3, 2) lies below row 2 and is
        // offered, while the hole at (1, 1) lies below row 0 and is not. Row 7 offers the cells of
        // row 8.
        f.View.SetBubbleAtCell(1, 1, null, false);
        f.View.SetBubbleAtCell(3, 2, null, false);
        f.View.FindEmptyBubbleRowsPos(1);
        Assert.DoesNotContain(new Cell(1, 1), f.View.wingsEndList);
        Assert.Contains(new Cell(3, 2), f.View.wingsEndList);
        Assert.All(f.View.wingsEndList, c => Assert.True(c.row == 3 || c.row == 8, c.ToString()));
    }

    [Fact]
    public void Missing_cells_come_from_just_below_the_lowest_row_and_only_as_many_as_needed()
    {
        var (f, _) = Make("R . . . .");
        f.View.FindEmptyBubbleRowsPos(7);
        var cells = f.View.wingsEndList;
        Assert.Equal(7, cells.Count);
        // The top row alone gives five cells, in a fixed order. The other two are picked at random
        // from the cells beneath, so only their membership and the lack of duplicates are checked.
        Assert.Equal([new(1, 0), new(0, 1), new(0, 2), new(0, 3), new(0, 4)], cells.Take(5));
        Assert.All(cells.Skip(5), c => Assert.Contains(c, new Cell[] { new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(1, 3), new(1, 4) }));
        Assert.Equal(7, cells.Distinct().Count());
    }

    [Fact]
    public void Thinning_removes_the_first_entry_whose_coin_comes_up_zero_walking_from_the_start_each_time()
    {
        var view = BoardFixture.Build(". .").View;
        // First pass: 1 keeps (0, 0), 0 removes (0, 1). Second pass: 0 removes (0, 0). Third pass:
        // 1 and 1 keep (0, 2) and (0, 3), 0 removes (0, 4). Two cells are left, so it stops.
        view.random = new ScriptedRandom().Ints(1, 0, 0, 1, 1, 0);
        var list = new List<Cell> { new(0, 0), new(0, 1), new(0, 2), new(0, 3), new(0, 4) };
        view.RemoveNeedlessPos(list, 2);
        Assert.Equal([new(0, 2), new(0, 3)], list);
    }

    [Fact]
    public void Each_winged_bubble_takes_its_own_landing_cell_and_a_dry_list_falls_back_to_a_free_cell()
    {
        var (f, _) = Make("R R R", " . . .");
        f.View.FindEmptyBubbleRowsPos(2);
        var taken = new HashSet<Cell>();
        // The size is read up front because each GetRandomEndPos call takes its cell out of the
        // list.
        int n = f.View.wingsEndList.Count;
        for (int i = 0; i < n; i++)
        {
            Assert.True(taken.Add(f.View.GetRandomEndPos()));
        }

        Assert.Empty(f.View.wingsEndList);
        var fallback = f.View.GetRandomEndPos();
        Assert.Null(f.View.GetBubbleAtCell(fallback.row, fallback.col));
    }

    // ---------------------------------------------------------------- end-of-turn switches

    [Fact]
    public void Eyes_switch_every_turn_and_their_sound_plays_while_any_is_registered()
    {
        var (f, hooks) = Make("R+e G+E .");
        var closed = (IEyeObstacle)f[0, 0].GetObstacle(ObstacleRules.EYE)!;
        var open = (IEyeObstacle)f[0, 1].GetObstacle(ObstacleRules.EYE)!;
        f.View.ChangeEyeState();
        // A count of 0 stands for an open eye and 1 for a closed one, so the two have swapped
        // states.
        Assert.Equal((0, 1), (closed.Count, open.Count));
        Assert.Equal(["obstacle:binary_stone"], hooks.Sounds);

        // An eye that left the board stays registered: skipped, but the sound still plays.
        ((ObstacleData)closed).exists = false;
        ((ObstacleData)open).exists = false;
        f.View.ChangeEyeState();
        Assert.Equal((0, 1), (closed.Count, open.Count));
        Assert.Equal(2, hooks.Sounds.Count);

        // ClearGrid also drops the registered eyes, so the next switch finds none and plays no
        // sound.
        f.View.ClearGrid();
        f.View.ChangeEyeState();
        Assert.Equal(2, hooks.Sounds.Count);
    }

    [Fact]
    public void Colour_changers_move_their_bubble_on_every_turn()
    {
        var (f, hooks) = Make(". .");
        var model = new BubbleModel { colors = [BubbleModel.Color.Red], changeColors = [BubbleModel.Color.Red, BubbleModel.Color.Blue], specialEffectTypes = [Kind.ColorChange] };
        var bubble = f.View.PlaceDataBubble(0, 0, model.Instantiate(f.View.random)!);
        // The starting colour is read from the placed bubble instead of assumed to be Red. With
        // two colours to change between, one turn must leave it and the second must return to it.
        var before = bubble._bubbleModel!.colors[0];
        f.View.ChangeBubbleColors();
        Assert.NotEqual(before, bubble._bubbleModel!.colors[0]);
        f.View.ChangeBubbleColors();
        Assert.Equal(before, bubble._bubbleModel!.colors[0]);
        Assert.Equal(["obstacle:colorchange", "obstacle:colorchange"], hooks.Sounds);
    }

    [Fact]
    public void Neighbour_finders_pick_obstacles_by_priority_in_direction_order()
    {
        var (f, _) = Make("K M F", " . R .", "F . M");
        var centre = f[1, 1];
        // The fire at (2, 0) is missing because it does not touch (1, 1): the lower neighbours of
        // an odd-row cell are in the same column and the one to its right. The cloud at (0, 0) is
        // likewise seen only from (0, 1).
        Assert.Equal([new(0, 2)], Cells(f.View.FindFireBubble(centre)));
        Assert.Equal([new(0, 1), new(2, 2)], Cells(f.View.FindBombSlimes(centre)));
        Assert.Empty(f.View.FindClouds(centre));
        Assert.Equal([new(0, 0)], Cells(f.View.FindClouds(f[0, 1])));
    }
}
