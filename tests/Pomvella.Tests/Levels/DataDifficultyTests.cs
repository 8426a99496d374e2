/*
 * Checks how many shots a level starts with, and how runs of wins or failures set that number
 * ahead of time. ShotsAtLevelStart stores its answer under level_moves_ plus the layout id, and a
 * stored value wins over any later computation. UpdateWinningCount and UpdateFailedCount write the
 * same key for the level after the frontier when a run reaches its trigger length. The A/B variant
 * switches the pay adjustment and the presets on, while challenge levels follow fixed bonuses and
 * store nothing. The tables must be loaded first, which the constructor does.
 */
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Tests.Progress;

namespace Pomvella.Tests.Levels;

public class DataDifficultyTests : IDisposable
{
    private readonly DataTestScope _s = new();

    public DataDifficultyTests() => GameDataManager.InitCSVTable(2);

    public void Dispose() => _s.Dispose();

    private void VariantOn(bool on) => _s.Prefs.SetInt(PrefsKeyDef.ABTEST_VALUE_KEY, on ? 1 : 0);

    private void Paid(float total) => _s.Prefs.Store.SetFloat(PrefsKeyDef.TOTAL_PAY_COUNT, total);

    [Fact]
    public void VariantOff_FirstStartStoresTheLayoutsShots_AndLaterStartsKeepThem()
    {
        // A payment that would change the shots if the variant were on, so 40 shows that it is
        // ignored here.
        Paid(25);
        Assert.Equal(40, LevelDifficultyHelper.ShotsAtLevelStart(2, 40));
        Assert.Equal(40, _s.Prefs.GetInt("level_moves_2", 0));

        VariantOn(true);
        // Neither the variant nor the layout's new number, 33, replaces the stored 40.
        Assert.Equal(40, LevelDifficultyHelper.ShotsAtLevelStart(2, 33));
    }

    /// <summary>
    /// The adjustment comes from the pay class of the total paid: nothing at 0, 1 shot less at 5
    /// and 3 less at 20.
    /// </summary>
    [Theory]
    [InlineData(0f, 30)]
    [InlineData(5f, 29)]
    [InlineData(20f, 27)]
    public void VariantOn_FirstStartAddsThePayAdjustment(float paid, int expected)
    {
        VariantOn(true);
        Paid(paid);
        Assert.Equal(expected, LevelDifficultyHelper.ShotsAtLevelStart(2, 30));
    }

    [Fact]
    public void ThirdWinInARow_PresetsTheNextLevel()
    {
        VariantOn(true);
        _s.Prefs.SetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 1); // target 2: layout moves 25, Victory 3
        LevelDifficultyHelper.UpdateWinningCount();
        LevelDifficultyHelper.UpdateWinningCount();
        Assert.False(_s.Prefs.ContainsKey("level_moves_2"));

        LevelDifficultyHelper.UpdateWinningCount();
        // 25 + 3 = 28, written on the third win and not before.
        Assert.Equal(28, _s.Prefs.GetInt("level_moves_2", 0));

        // Already stored: a fourth win, or a change of pay class, recomputes nothing.
        Paid(50);
        LevelDifficultyHelper.UpdateWinningCount();
        Assert.Equal(28, _s.Prefs.GetInt("level_moves_2", 0));
        // The preset is used as it stands; the pay adjustment for the 50 paid is not applied on
        // top.
        Assert.Equal(28, LevelDifficultyHelper.ShotsAtLevelStart(2, 25));
    }

    [Fact]
    public void FifthFailureInARow_Presets_TheSixthDoesNot_AndAWinStartsOver()
    {
        VariantOn(true);
        _s.Prefs.SetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 1);
        for (var i = 0; i < 4; i++)
        {
            LevelDifficultyHelper.UpdateFailedCount();
        }

        // A win ends the failure run, so the four failures after it count from zero and still fall
        // short of five.
        LevelDifficultyHelper.UpdateWinningCount();
        Assert.Equal(0, LevelDifficultyHelper.failedCount);
        for (var i = 0; i < 4; i++)
        {
            LevelDifficultyHelper.UpdateFailedCount();
        }

        Assert.False(_s.Prefs.ContainsKey("level_moves_2"));

        LevelDifficultyHelper.UpdateFailedCount();
        Assert.Equal(30, _s.Prefs.GetInt("level_moves_2", 0)); // 25 + Failure 5

        // Removed so that a preset by the sixth failure would show. The trigger is the fifth
        // failure exactly, not five or more.
        _s.Prefs.RemoveKey("level_moves_2");
        LevelDifficultyHelper.UpdateFailedCount();
        Assert.False(_s.Prefs.ContainsKey("level_moves_2"));
    }

    [Fact]
    public void VariantOff_RunsCountNothing()
    {
        LevelDifficultyHelper.UpdateWinningCount();
        LevelDifficultyHelper.UpdateFailedCount();
        Assert.Equal((0, 0), (LevelDifficultyHelper.winningCount, LevelDifficultyHelper.failedCount));
    }

    [Fact]
    public void NextLevelBeyondTheLastLayout_IsNotPreset()
    {
        VariantOn(true);
        // Level indexes start at 0, so twelve levels end at index 11 and the target 11 + 1 = 12 is
        // past the end.
        _s.Prefs.SetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 11); // target 12 = total_levels_count
        for (var i = 0; i < 3; i++)
        {
            LevelDifficultyHelper.UpdateWinningCount();
        }

        Assert.False(_s.Prefs.ContainsKey("level_moves_12"));
    }

    /// <summary>
    /// The bonus goes by position in the set: 3 more shots in the rows up to 10004, 3 fewer at
    /// 10005 and 10007, 5 fewer at 10010 and 10014, and none at 10015. The variant is off here, so
    /// these do not depend on it.
    /// </summary>
    [Theory]
    [InlineData(10000, 33)]
    [InlineData(10002, 33)]
    [InlineData(10004, 33)]
    [InlineData(10005, 27)]
    [InlineData(10007, 27)]
    [InlineData(10010, 25)]
    [InlineData(10014, 25)]
    [InlineData(10015, 30)]
    public void ChallengeLevels_GetFixedBonuses_CostALife_AndStoreNothing(int level, int expected)
    {
        var lives = new CountingLives();
        // Replaces the stored lives with a counter, so the test can see that one start takes
        // exactly one life.
        ChallengeLevelHelper.UseLives(_s.Session, lives);
        GameDataManager.challengeLevel = true;
        Assert.Equal(expected, LevelDifficultyHelper.ShotsAtLevelStart(level, 30));
        Assert.Equal(1, lives.Taken);
        Assert.False(_s.Prefs.ContainsKey("level_moves_" + level));
    }

    [Fact]
    public void APresetForALayoutOfZeroShots_CountsThemAsNinetyNine()
    {
        VariantOn(true);
        _s.Prefs.SetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 0); // target 1: layout moves 0 (99), Victory 2
        for (var i = 0; i < 3; i++)
        {
            LevelDifficultyHelper.UpdateWinningCount();
        }

        // 99 + 2 = 101. Adding the bonus to the raw 0 would give a level of two shots.
        Assert.Equal(101, _s.Prefs.GetInt("level_moves_1", 0));
    }

    /// <summary>
    /// The result is held at 1 or more: 2 - 3 and 3 - 5 are both raised to 1 with a warning, while
    /// 6 - 5 reaches 1 by itself and logs none.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 2, 1, true)] // pay class 2 takes 3 from 2 shots
    [InlineData(true, 10012, 3, 1, true)] // challenge: 3 − 5
    [InlineData(true, 10012, 6, 1, false)]
    [InlineData(true, 10012, 7, 2, false)]
    public void Adjustments_NeverLeaveALevelWithoutAShot(bool challenge, int level, int layoutShots, int expected, bool raised)
    {
        VariantOn(true);
        Paid(20);
        GameDataManager.challengeLevel = challenge;
        ChallengeLevelHelper.UseLives(_s.Session, new CountingLives());
        Assert.Equal(expected, LevelDifficultyHelper.ShotsAtLevelStart(level, layoutShots));
        Assert.Equal(raised, _s.LoggedContaining("[Warning]", "starts with 1"));
    }

    [Fact]
    public void ARun_PresetsTheLevelAfterTheFrontier_ThroughTheLevelOrder()
    {
        VariantOn(true);
        // The keys are positions counted from 1 while the frontier is an index counted from 0, so
        // index 1 is position 2 and index 2 is position 3. Layout 7 at position 3 tells an index
        // apart from a layout id.
        GameDataManager.levelOrder = new Dictionary<int, int> { [1] = 1, [2] = 2, [3] = 7 };
        _s.Prefs.SetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 1); // the frontier is index 1 (layout 2), already started
        LevelDifficultyHelper.ShotsAtLevelStart(2, 25);
        for (var i = 0; i < 3; i++)
        {
            LevelDifficultyHelper.UpdateWinningCount();
        }

        // The frontier's own layout keeps the shots from its start; the run only touches the level
        // after it.
        Assert.Equal(25, _s.Prefs.GetInt("level_moves_2", 0));
        Assert.Equal(21, _s.Prefs.GetInt("level_moves_7", 0)); // index 2 is layout 7: 20 shots, Victory 1
    }

    /// <summary>
    /// Starts with five lives and counts how many are taken, without touching the preferences.
    /// </summary>
    private sealed class CountingLives : IChallengeLives
    {
        public int Taken { get; private set; }
        public int ChallengeHP() => 5 - Taken;
        public void TakeChallengeLife() => Taken++;
    }
}
