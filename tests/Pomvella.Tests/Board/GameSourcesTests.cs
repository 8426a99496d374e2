/*
 * Checks the links between the board rules and the running game: random numbers, clock, drop
 * records, skill grades and layout stars. Each test opens a TestHost or DataTestScope first, sets
 * up the game's side where needed, and reads the value through the link.
 */
using Pomvella.Engine;
using Pomvella.Engine.Testing;
using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Tests.Progress;

namespace Pomvella.Tests.Board;

/// <summary>Out of the box the rules read the game's own generator, clock, preferences and level data.</summary>
public class GameSourcesTests
{
    [Fact]
    public void The_board_draws_from_the_running_hosts_generator_and_clock()
    {
        using var test = new TestHost(seed: 99);
        test.Clock.Now = new DateTime(2024, 5, 1, 10, 0, 0, 321);
        var source = BoardRandom.Shared;
        var expected = new GameRandom(99);
        // Two generators with seed 99 must give the same eight numbers, which shows that the
        // shared source draws from the host's. This has to come before Seed(5), which reseeds the
        // host.
        Assert.Equal(Enumerable.Range(0, 8).Select(_ => expected.Range(0, 1000)), Enumerable.Range(0, 8).Select(_ => source.Range(0, 1000)));
        source.Seed(5);
        Assert.Equal(5, test.Host.Random.Seed);
        Assert.Equal(321, BoardRandom.WallClockMillisecond());
    }

    [Fact]
    public void Drop_records_live_in_the_players_preferences_under_the_current_level()
    {
        using var scope = new DataTestScope();
        scope.Helper.SetCurrentLevelId(6);
        Assert.Equal(6, MathHelper.PlayerCurrentLevelId());
        var store = new PrefsIntStore();
        store.SetInt(PrefsKeyDef.LevelRecord(6), 9);
        // Reading through both sides shows that the store writes to the preferences and does not
        // just keep the value itself.
        Assert.Equal(9, scope.Prefs.GetInt(PrefsKeyDef.LevelRecord(6), 0));
        Assert.Equal(9, store.GetInt(PrefsKeyDef.LevelRecord(6), 0));
    }

    [Fact]
    public void Skill_chances_use_the_stored_grade_even_while_a_skill_is_taught()
    {
        using var scope = new DataTestScope();
        GameDataManager.skillBubbleGrade[1] = 1;
        GameDataManager.currentUnlockType = 1;
        // Skill 1 reads its stored grade although it is also set as the current unlock. Skill 7
        // has no grade set here and reads 0.
        Assert.Equal(1, MathHelper.PlayerSkillGrade(1));
        Assert.Equal(0, MathHelper.PlayerSkillGrade(7));
    }

    [Fact]
    public void A_map_position_without_a_layout_has_no_stars_and_no_error()
    {
        using var scope = new DataTestScope();
        Assert.Null(MathHelper.LayoutStarsOfOrder(500));
        Assert.False(scope.LoggedContaining("random layout"));
    }
}
