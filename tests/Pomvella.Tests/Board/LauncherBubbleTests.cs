/*
 * Tests the making of launcher bubbles and the skill checks behind it. A ScriptedRandom hands out
 * its queued numbers in order, so a test fixes each draw that CreateRandomBubbleModel or
 * CheckSkillLevel makes and can then trace the outcome by hand. The count of skill bubbles left
 * goes in by reference, and the tests read it back to see whether a power was paid for. The
 * constructor enters a session before each test and Dispose leaves it, so the code under test sees
 * that session's fixed clock.
 */
using Pomvella.Engine;
using Pomvella.Game.Board;
using Color = Pomvella.Game.Board.BubbleModel.Color;
using Power = Pomvella.Game.Board.Bubble.SuperPower;

namespace Pomvella.Tests.Board;

/// <summary>Random launcher bubbles, each case in a session of its own whose wall clock shows millisecond 417.</summary>
public class LauncherBubbleTests : IDisposable
{
    private readonly GameSession _session = new() { Clock = new ManualClock(new DateTime(2024, 5, 1, 10, 0, 0, 417)) };
    private readonly IDisposable _scope;

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs before each one and the session
    /// is already entered when the test body starts.
    /// </summary>
    public LauncherBubbleTests() => _scope = GameSession.Enter(_session);

    /// <summary>
    /// The scope is left before the session it points to is disposed; the other order would leave a
    /// disposed session entered.
    /// </summary>
    public void Dispose()
    {
        _scope.Dispose();
        _session.Dispose();
    }

    [Fact]
    public void Reseeds_from_the_wall_clock_millisecond()
    {
        var rng = new ScriptedRandom();
        int count = 0;
        BubbleModel.CreateRandomBubbleModel(ref count, [Color.Red], Power.None, rng);
        Assert.Equal([417], rng.Seeds);
    }

    [Fact]
    public void A_passed_two_colour_check_makes_two_different_entries()
    {
        MathHelper.SkillGradeOf = _ => 3;
        int count = 5;
        // check 0: 8 < 9 passes; first index 2 (Green); second index 0 of [Red, Blue] = Red.
        var m = BubbleModel.CreateRandomBubbleModel(ref count, [Color.Red, Color.Blue, Color.Green], Power.None,
            new ScriptedRandom().Ints(8, 2, 0));
        // The first drawn colour is stored first. The count below stays at 5 because a two-colour
        // bubble does not use up a skill bubble.
        Assert.Equal([Color.Green, Color.Red], m.colors);
        Assert.Equal(0, m.superPower);
        Assert.Equal(5, count);
    }

    [Fact]
    public void One_colour_ranges_never_make_two_colour_bubbles()
    {
        MathHelper.SkillGradeOf = _ => 3;
        var rng = new SystemRandomSource(11);
        for (int i = 0; i < 300; i++)
        {
            int count = 0;
            var m = BubbleModel.CreateRandomBubbleModel(ref count, [Color.Purple], Power.None, rng);
            Assert.Equal([Color.Purple], m.colors);
        }
    }

    [Fact]
    public void A_requested_power_needs_a_skill_bubble_left()
    {
        // With nothing left the requested power is dropped, and the count stays at 0 instead of
        // going negative.
        int none = 0;
        var plain = BubbleModel.CreateRandomBubbleModel(ref none, [Color.Red], Power.BlackHole, new ScriptedRandom());
        Assert.Equal(0, plain.superPower);
        Assert.Equal(0, none);

        // A granted power costs exactly one, taking the count from 1 to 0.
        int one = 1;
        var hole = BubbleModel.CreateRandomBubbleModel(ref one, [Color.Red], Power.BlackHole, new ScriptedRandom());
        Assert.Equal((int)Power.BlackHole, hole.superPower);
        Assert.Equal(0, one);
    }

    [Fact]
    public void The_two_colour_check_is_drawn_even_when_a_power_is_asked_for()
    {
        int one = 1;
        // 0 = the two-colour check, then the colour index.
        var rng = new ScriptedRandom().Ints(0, 1);
        var m = BubbleModel.CreateRandomBubbleModel(ref one, [Color.Red, Color.Blue], Power.Lightning, rng);
        Assert.Equal([Color.Blue], m.colors);
        Assert.Equal((int)Power.Lightning, m.superPower);
        // Nothing left over proves that both numbers were drawn. Had the check been skipped, the 0
        // would have picked Red and the 1 would still be queued.
        Assert.Equal(0, rng.Remaining);
    }

    [Fact]
    public void Without_a_range_the_colour_is_drawn_over_all_six()
    {
        int count = 0;
        // The scripted 6 comes back as Orange, so the draw is not a zero-based index into six
        // entries.
        var m = BubbleModel.CreateRandomBubbleModel(ref count, null, Power.None, new ScriptedRandom().Ints(6));
        Assert.Equal([Color.Orange], m.colors);
        Assert.Equal([BubbleModel.SpecialEffectType.None], m.specialEffectTypes);
    }

    /// <summary>
    /// A draw passes only when it lies below the limit for its type and grade. Type 0 at grade 3
    /// passes on 8 and fails on 9, so its limit is 9; type 2 at grade 3 has limit 5. Grade 0 fails
    /// even on a draw of 0, and so does the unknown type 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(0, 3, 8, true)]
    [InlineData(0, 3, 9, false)]
    [InlineData(1, 1, 6, true)]
    [InlineData(1, 2, 7, false)]
    [InlineData(2, 3, 4, true)]
    [InlineData(2, 3, 5, false)]
    [InlineData(7, 3, 0, false)]
    public void Skill_chances_per_type_and_grade(int type, int grade, int draw, bool expected)
    {
        MathHelper.SkillGradeOf = _ => grade;
        Assert.Equal(expected, MathHelper.CheckSkillLevel(type, new ScriptedRandom().Ints(draw)));
    }

    /// <summary>
    /// Type 0 is the two-colour check, which is not a power, so it maps to None just as the
    /// out-of-range 3 does.
    /// </summary>
    [Theory]
    [InlineData(1, Power.Lightning)]
    [InlineData(2, Power.BlackHole)]
    [InlineData(0, Power.None)]
    [InlineData(3, Power.None)]
    public void Skill_types_map_to_powers(int type, Power power) => Assert.Equal(power, MathHelper.SkillTypeToPower(type));
}
