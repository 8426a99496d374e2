/*
 * Pins down the rules of a bubble record: colour masks, making a playable copy of a stored record,
 * cycling colours, random colour combinations and obstacle kinds. The copy tests build a source
 * record, call Instantiate with a scripted generator that returns fixed numbers, and check the
 * result; where Remaining is checked, it shows that the expected number of draws was used.
 * ChangeColors then moves the first colour of a model along its cycle. Combination lists are
 * cached and shared, so a copy must own its colour array.
 */
using Pomvella.Game.Board;
using Color = Pomvella.Game.Board.BubbleModel.Color;
using Kind = Pomvella.Game.Board.BubbleModel.SpecialEffectType;

namespace Pomvella.Tests.Board;

public class BubbleModelTests
{
    /// <summary>
    /// Each playable colour owns one bit and the mask is their OR: Red 4 and Blue 1 give 5. Random
    /// and the out-of-range values 9 and -3 add nothing instead of setting a stray bit, so a record
    /// made of only those has mask 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { Color.Random }, 0)]
    [InlineData(new[] { Color.Blue }, 1)]
    [InlineData(new[] { Color.Orange }, 32)]
    [InlineData(new[] { Color.Red, Color.Blue }, 5)]
    [InlineData(new[] { Color.Random, Color.Green }, 2)]
    [InlineData(new[] { (Color)9, (Color)(-3) }, 0)]
    public void Colour_masks_hold_one_bit_per_playable_colour(Color[] colors, int mask)
    {
        Assert.Equal(mask, BubbleModel.GetColorMask(colors));
        Assert.Equal(mask, new BubbleModel { colors = colors }.colorMask);
    }

    [Fact]
    public void Instantiate_of_a_colourless_record_is_an_empty_cell()
    {
        // Having no colours is what makes the cell empty; the Stone kind does not save it, and
        // callers must expect null.
        Assert.Null(new BubbleModel { colors = [], specialEffectTypes = [Kind.Stone] }.Instantiate());
    }

    [Fact]
    public void Instantiate_drops_None_kinds_and_shares_the_colour_cycle()
    {
        var source = new BubbleModel
        {
            colors = [Color.Red],
            specialEffectTypes = [Kind.None, Kind.Chain, Kind.None],
            chainCount = 3,
            eyeState = 1,
            changeColors = [Color.Red, Color.Blue],
            colorOrder = [0, 0, 0],
        };
        var copy = source.Instantiate(new ScriptedRandom())!;
        Assert.Equal([Kind.Chain], copy.specialEffectTypes);
        Assert.Equal([Color.Red], copy.colors);
        // The copy gets its own colours, so changing one bubble leaves the stored record alone.
        // The cycle and order arrays are shared: writing into those would reach the source and its
        // other copies.
        Assert.NotSame(source.colors, copy.colors);
        Assert.Same(source.changeColors, copy.changeColors);
        Assert.Same(source.colorOrder, copy.colorOrder);
        Assert.Equal(3, copy.chainCount);
        Assert.Equal(1, copy.eyeState);
    }

    [Fact]
    public void A_rate_list_that_never_hits_discards_the_stored_kinds()
    {
        var source = new BubbleModel { colors = [Color.Red], specialEffectTypes = [Kind.Chain], specialEffectTypesRate = [10, 10, 10] };
        // Three entries, three draws of 50 against a rate of 10: all miss. A rate list replaces
        // the stored kinds even then, so Chain is lost. Nothing remains because each entry uses
        // one draw.
        var rng = new ScriptedRandom().Ints(50, 50, 50);
        Assert.Empty(source.Instantiate(rng)!.specialEffectTypes);
        Assert.Equal(0, rng.Remaining);
    }

    [Fact]
    public void The_last_rate_hit_wins_and_fire_is_never_rolled()
    {
        var rates = new int[12];
        rates[0] = 100;      // Chain
        rates[4] = 100;      // Water
        rates[11] = 100;     // Fire: can never hit
        var source = new BubbleModel { colors = [Color.Red], specialEffectTypesRate = rates };
        // Every entry draws, entry 11 included.
        var rng = new ScriptedRandom().Ints(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        // Each draw is 0, so rates of 100 hit while rates of 0 miss: the draw has to be strictly
        // below the rate. Water at index 4 overwrites Chain at index 0. Index 11 is drawn but
        // ignored; skipping its draw would shift what the same generator gives afterwards.
        Assert.Equal([Kind.Water], source.Instantiate(rng)!.specialEffectTypes);
        Assert.Equal(0, rng.Remaining);
    }

    [Theory]
    [InlineData(Kind.Stone)]
    [InlineData(Kind.Diamond)]
    [InlineData(Kind.BombSlime)]
    [InlineData(Kind.Cloud)]
    public void Stone_like_bubbles_are_colourless_unless_they_have_change_colours(Kind kind)
    {
        var plain = new BubbleModel { colors = [Color.Red, Color.Blue], specialEffectTypes = [kind] };
        Assert.Empty(plain.Instantiate(new ScriptedRandom())!.colors);

        var withCycle = new BubbleModel { colors = [Color.Red], specialEffectTypes = [kind], changeColors = [Color.Green, Color.Yellow] };
        // With a cycle, one draw picks the starting colour: index 1 of Green, Yellow is Yellow,
        // and the stored Red is not used.
        Assert.Equal([Color.Yellow], withCycle.Instantiate(new ScriptedRandom().Ints(1))!.colors);
    }

    [Fact]
    public void A_colour_changer_with_an_order_starts_at_position_one_and_cycles()
    {
        // Green is 1st, Purple 2nd, Blue 3rd.
        var source = new BubbleModel
        {
            colors = [Color.Red],
            specialEffectTypes = [Kind.ColorChange],
            changeColors = [Color.Green, Color.Purple, Color.Blue],
            colorOrder = [3, 1, 0, 0, 2, 0],
        };
        // The order array has one slot per colour holding its position counted from 1, and 0 for
        // colours outside the cycle: Blue's slot 0 holds 3, Green's slot 1 holds 1, Purple's slot
        // 4 holds 2. The stored Red gives way to position 1, and after position 3 the cycle wraps
        // to Green.
        var copy = source.Instantiate(new ScriptedRandom())!;
        Assert.Equal(Color.Green, copy.colors[0]);
        var seen = new List<Color>();
        for (int i = 0; i < 4; i++)
        {
            copy.ChangeColors();
            seen.Add(copy.colors[0]);
        }
        Assert.Equal([Color.Purple, Color.Blue, Color.Green, Color.Purple], seen);
    }

    [Fact]
    public void A_repeated_cycle_position_is_logged_and_the_level_still_loads()
    {
        var source = new BubbleModel
        {
            colors = [Color.Red],
            specialEffectTypes = [Kind.ColorChange],
            changeColors = [Color.Blue, Color.Green],
            colorOrder = [1, 1],
        };
        // Blue and Green both claim position 1. Instantiate must not throw over it, and Blue ends
        // up as the starting colour.
        var copy = source.Instantiate(new ScriptedRandom())!;
        Assert.Equal([Color.Blue], copy.colors);
    }

    [Fact]
    public void Unordered_changes_alternate_between_two_colours()
    {
        var model = new BubbleModel { colors = [Color.Red, Color.Yellow], changeColors = [Color.Red, Color.Blue] };
        var seen = new List<Color>();
        for (int i = 0; i < 5; i++)
        {
            // A new seed each round cannot alter the result: with the current colour excluded, a
            // cycle of two leaves one choice. Slot 1 takes no part in the change and stays Yellow.
            model.ChangeColors(new SystemRandomSource(i));
            seen.Add(model.colors[0]);
        }
        Assert.Equal([Color.Blue, Color.Red, Color.Blue, Color.Red, Color.Blue], seen);
        Assert.Equal(Color.Yellow, model.colors[1]);
    }

    [Fact]
    public void Unordered_changes_always_move_and_keep_the_pool_as_the_cycle_minus_the_current_colour()
    {
        Color[] cycle = [Color.Red, Color.Blue, Color.Green, Color.Orange];
        var model = new BubbleModel { colors = [Color.Green], changeColors = cycle };
        var rng = new SystemRandomSource(5);
        for (int i = 0; i < 40; i++)
        {
            var before = model.colors[0];
            model.ChangeColors(rng);
            Assert.NotEqual(before, model.colors[0]);
            // The pool leaves out the current colour, so the next draw cannot repeat it; after a
            // move from Green to Red it holds Blue, Green and Orange. Both sides are sorted
            // because the order of the pool is free.
            Assert.Equal(cycle.Where(c => c != model.colors[0]).OrderBy(c => c), model.randomChangeColors!.OrderBy(c => c));
        }
    }

    [Fact]
    public void Changes_without_a_cycle_do_nothing()
    {
        var model = new BubbleModel { colors = [Color.Red], changeColors = [] };
        // An empty cycle leaves nothing to pick from, so the call has to return without touching
        // the colours.
        model.ChangeColors();
        Assert.Equal([Color.Red], model.colors);
    }

    [Fact]
    public void Combinations_list_pairs_then_singles_in_position_order()
    {
        // Three colours give three pairs and three singles, with no triple. The order matters
        // because a drawn number selects an entry by index, so reordering the list changes what a
        // given seed produces.
        var combos = BubbleModel.GetRandomColorsCombinations([Color.Blue, Color.Red, Color.Orange]);
        Assert.Equal(
            [[Color.Blue, Color.Red], [Color.Blue, Color.Orange], [Color.Red, Color.Orange], [Color.Blue], [Color.Red], [Color.Orange]],
            combos);
        // A new array with equal contents returns the same list, so the cache goes by the colours
        // and not by the array reference.
        Assert.Same(combos, BubbleModel.GetRandomColorsCombinations([Color.Blue, Color.Red, Color.Orange]));
    }

    [Fact]
    public void Random_colours_draw_one_combination_into_a_fresh_array()
    {
        var source = new BubbleModel { colors = [Color.Red], randomColors = [Color.Yellow, Color.Purple] };
        // Combinations: [Y, P], [Y], [P].
        var copy = source.Instantiate(new ScriptedRandom().Ints(0))!;
        Assert.Equal([Color.Yellow, Color.Purple], copy.colors);
        // The drawn entry belongs to the cached list. Handing that array out directly would let
        // this write change the combination for later draws.
        copy.colors[0] = Color.Blue;
        Assert.Equal(Color.Yellow, BubbleModel.GetRandomColorsCombinations([Color.Yellow, Color.Purple])[0][0]);
    }

    [Fact]
    public void Random_sets_count_each_playable_colour_once()
    {
        // Random is skipped and the second Green is ignored, which leaves Green and Blue in order
        // of first appearance. With one colour left there is no pair, just the single.
        Assert.Equal([[Color.Green, Color.Blue], [Color.Green], [Color.Blue]],
            BubbleModel.GetRandomColorsCombinations([Color.Green, Color.Random, Color.Green, Color.Blue]));
        Assert.Equal([[Color.Purple]], BubbleModel.GetRandomColorsCombinations([Color.Purple, Color.Purple]));
        Assert.Empty(BubbleModel.GetRandomColorsCombinations([Color.Random]));
        // Nothing playable to draw from: the stored colours stay.
        var source = new BubbleModel { colors = [Color.Red], randomColors = [Color.Random] };
        Assert.Equal([Color.Red], source.Instantiate(new ScriptedRandom())!.colors);
    }

    [Fact]
    public void Combination_arguments_are_checked()
    {
        var e = Assert.Throws<ArgumentNullException>(() => PermutationUtils.Combinations<int>(null!, 1));
        Assert.Equal("argList", e.ParamName);
        var e2 = Assert.Throws<ArgumentException>(() => PermutationUtils.Combinations([1, 2], 0));
        // ArgumentException appends the parameter name to Message when it has one, so just the
        // start is compared.
        Assert.StartsWith("argSetSize Must be greater than 0", e2.Message);
        Assert.Throws<ArgumentNullException>(() => BubbleModel.GetRandomColorsCombinations(null!));
    }

    [Fact]
    public void Obstacle_helpers()
    {
        var model = new BubbleModel { colors = [Color.Red], specialEffectTypes = [Kind.Chain] };
        model.AddObstacle(Kind.Water);
        Assert.Equal([Kind.Chain, Kind.Water], model.specialEffectTypes);

        var fire = BubbleModel.CreateObstacleBubbleModel(Kind.Fire);
        Assert.Empty(fire.colors);
        Assert.Equal([Kind.Fire], fire.specialEffectTypes);

        // Enum.GetValues returns the kinds in ascending value, which fixes the order of the
        // expected list.
        var combinable = Enum.GetValues<Kind>().Where(BubbleModel.IsObstacleCombinable);
        Assert.Equal([Kind.Chain, Kind.Water, Kind.IceRing], combinable);
        foreach (var k in Enum.GetValues<Kind>())
        {
            // Two places answer the same question and must agree for each kind. None is ruled out
            // separately, so it is not combinable whatever its default priority says.
            Assert.Equal(BubbleModel.IsObstacleCombinable(k), ObstacleRules.IsCombinable(ObstacleRules.DefaultPriority(k)) && k != Kind.None);
        }
    }

    [Fact]
    public void Staged_random_records_have_one_or_two_different_colours()
    {
        // Seed 3 fixes the 200 records, so a failure can be repeated. The Distinct check guards
        // the two-colour records: drawing one colour twice would give length 2 but a distinct
        // count of 1.
        var rng = new SystemRandomSource(3);
        for (int i = 0; i < 200; i++)
        {
            var m = BubbleModel.CreateRandomStagedBubbleModel(rng);
            Assert.InRange(m.colors.Length, 1, 2);
            Assert.All(m.colors, c => Assert.InRange((int)c, 1, 6));
            Assert.Equal(m.colors.Length, m.colors.Distinct().Count());
            Assert.Single(m.specialEffectTypes);
        }
    }
}
