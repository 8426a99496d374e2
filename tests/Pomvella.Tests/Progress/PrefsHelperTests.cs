/*
 * Covers the rules that PrefsHelper adds on top of plain stored values: best scores, stars, level
 * unlocking, challenge mode and coins. A test usually seeds raw keys through Prefs, calls one
 * helper method, then reads back through the helper or the raw keys. Recording a better score is
 * the longest path, as it also counts stars from the layout's thresholds and unlocks the next
 * level, which fires listeners. Level ids start at 0, while map positions and the order tables
 * start at 1.
 */
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;

namespace Pomvella.Tests.Progress;

public class PrefsHelperTests : IDisposable
{
    private readonly DataTestScope _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// With coverable false the larger number wins, so 2 over 3 stays 3. With coverable true the
    /// new number replaces the old one, so 2 over 3 gives 2.
    /// </summary>
    [Theory]
    [InlineData(3, 2, false, 3)]
    [InlineData(3, 2, true, 2)]
    [InlineData(1, 2, false, 2)]
    [InlineData(2, 2, true, 2)]
    [InlineData(0, 0, true, 0)]
    public void SetLevelStarsNum_GrowsOrIsCovered(int old, int next, bool coverable, int expected)
    {
        _s.Prefs.SetInt("level_stars_4", old);
        _s.Helper.SetLevelStarsNum(4, next, coverable);
        Assert.Equal(expected, _s.Helper.GetLevelStarsNum(4));
    }

    [Fact]
    public void SetLevelStarsNum_WithTheSameNumber_FiresNoListener()
    {
        _s.Helper.SetLevelStarsNum(4, 2, false);
        var heard = 0;
        // The listener joins after the first write, so it can hear only the later ones. Both
        // repeats of 2 must stay silent, whatever coverable says.
        _s.Helper.AddStarsNumListener(4, _ => heard++);
        _s.Helper.SetLevelStarsNum(4, 2, false);
        _s.Helper.SetLevelStarsNum(4, 2, true);
        Assert.Equal(0, heard);
        _s.Helper.SetLevelStarsNum(4, 3, false);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void SetLevelScore_Improved_CountsStarsOnTheMappedLayout_AndUnlocksTheNext()
    {
        // Map position 1 plays layout 7 (thresholds 10, 20, 30).
        GameDataManager.InitCSVTable(2);
        var unlocked = new List<string>();
        _s.Helper.AddUnlockLevelListener(1, k => unlocked.Add(k));

        // Level id 0 is map position 1. A score of 25 passes 10 and 20 but not 30, which gives two
        // stars.
        _s.Helper.SetLevelScore(0, 25);

        Assert.Equal(25, _s.Helper.GetLevelScore(0));
        Assert.Equal(2, _s.Helper.GetLevelStarsNum(0));
        Assert.Equal(1, _s.Helper.GetMaxUnlockedLevelId());
        Assert.True(_s.Helper.isLevelUnlocked(1));
        Assert.Equal(new[] { "is_level_unlocked_1" }, unlocked);
    }

    [Fact]
    public void SetLevelScore_CountsAtMostThreeThresholds_AndStarsNeverShrink()
    {
        GameDataManager.InitCSVTable(1); // order B: position 2 plays layout 2 (50, 150, 300, 400)
        // 1000 passes all four thresholds, yet the count stops at three stars.
        _s.Helper.SetLevelScore(1, 1000);
        Assert.Equal(3, _s.Helper.GetLevelStarsNum(1));

        // Clearing the best score by hand lets 60 count as an improvement. It passes only the
        // threshold of 50, and that single star must not replace the three already held.
        _s.Prefs.SetInt("level_score_1", 0);
        _s.Helper.SetLevelScore(1, 60);
        Assert.Equal(3, _s.Helper.GetLevelStarsNum(1));
    }

    [Theory]
    [InlineData(25)]
    [InlineData(24)]
    public void SetLevelScore_NotAboveTheBest_ChangesNothing(int score)
    {
        // On this layout 25 points are worth two stars, so the zero stars asserted below show that
        // an equal score stops before stars are counted.
        GameDataManager.InitCSVTable(2);
        _s.Prefs.SetInt("level_score_0", 25);
        var heard = 0;
        _s.Helper.AddUnlockLevelListener(1, _ => heard++);

        _s.Helper.SetLevelScore(0, score);

        Assert.Equal(25, _s.Helper.GetLevelScore(0));
        Assert.Equal(0, _s.Helper.GetLevelStarsNum(0));
        Assert.False(_s.Helper.isLevelUnlocked(1));
        Assert.Equal(0, heard);
    }

    [Fact]
    public void SetLevelScore_WithoutAnOrderEntry_StillRecordsAndUnlocks()
    {
        // No order table has been loaded here, so the layout lookup for id 40, position 41, fails.
        // That is logged, and the score and the unlock of 41 still go through.
        _s.Helper.SetLevelScore(40, 5);
        Assert.Equal(5, _s.Helper.GetLevelScore(40));
        Assert.Equal(41, _s.Helper.GetMaxUnlockedLevelId());
        Assert.True(_s.LoggedContaining("map position 41"));
    }

    [Fact]
    public void UnlockLevel_AtOrBelowTheMaximum_ChangesNothing()
    {
        // Seeding only the maximum leaves the per-level flags unwritten, so a flag key that
        // appeared later could only come from UnlockLevel.
        _s.Prefs.SetInt("max_unlocked_level_id", 7);
        _s.Helper.UnlockLevel(5);
        Assert.Equal(7, _s.Helper.GetMaxUnlockedLevelId());
        Assert.False(_s.Prefs.ContainsKey("is_level_unlocked_5"));
        _s.Helper.UnlockLevel(7);
        Assert.False(_s.Prefs.ContainsKey("is_level_unlocked_7"));
    }

    [Fact]
    public void ChallengeMode_WorksOnTheChallengeMaximum()
    {
        // This switch moves the same helper methods to the challenge maximum, which starts at
        // 10000. Turning it off again below shows that the ordinary maximum was not touched.
        GameDataManager.challengeLevel = true;
        Assert.Equal(10000, _s.Helper.GetMaxUnlockedLevelId());
        Assert.True(_s.Helper.isLevelUnlocked(10000));
        Assert.False(_s.Helper.isLevelUnlocked(10001));

        _s.Helper.UnlockLevel(10001);

        Assert.Equal(10001, _s.Prefs.GetInt("max_challenge_unlocked_level_id", 0));
        Assert.False(_s.Prefs.ContainsKey("max_unlocked_level_id"));
        Assert.True(_s.Helper.isLevelUnlocked(10001));
        GameDataManager.challengeLevel = false;
        Assert.Equal(0, _s.Helper.GetMaxUnlockedLevelId());
    }

    [Fact]
    public void Coins_AddAndMinus()
    {
        var bank = 0;
        var dialogs = new List<(int, int)>();
        PrefsHelper.UseRewards(_s.Session, new RecordingRewards(() => bank++, dialogs));
        var heard = new List<int>();
        // The listener reads the balance itself, so the recorded list proves that the new value is
        // stored before listeners run.
        _s.Helper.AddCoinsNumListener(_ => heard.Add(_s.Helper.GetCoins()));

        _s.Helper.AddCoins(40, false);
        _s.Helper.AddCoins(9, true);
        // This adds one coin: 40 + 9 + 1 = 50. Only the credit of 9, made with true, opens the
        // dialog.
        _s.Helper.AddCoinsEffect();

        Assert.Equal(50, _s.Helper.GetCoins());
        // A credit leaves the piggy bank alone (it used to be emptied by every credit).
        Assert.Equal(0, bank);
        Assert.Equal(new[] { (9, 0) }, dialogs);
        Assert.Equal(new[] { 40, 49, 50 }, heard);

        _s.Helper.MinusCoins(1);
        // Asking for 50 with 49 left is refused and takes nothing, while spending exactly 49 is
        // allowed and leaves 0.
        Assert.False(_s.Helper.MinusCoins(50));
        Assert.Equal(49, _s.Helper.GetCoins());
        Assert.True(_s.Helper.MinusCoins(49));
        Assert.Equal(0, _s.Helper.GetCoins());
    }

    [Fact]
    public void Coins_NeverWrapAroundToANegativeBalance()
    {
        // One below the cap, adding 5 would pass it, so the balance stops at the cap.
        _s.Prefs.SetInt(PrefsKeyDef.COINS_NUM, PrefsHelper.MAX_COINS - 1);
        _s.Helper.AddCoins(5, false);
        Assert.Equal(PrefsHelper.MAX_COINS, _s.Helper.GetCoins());
        _s.Helper.AddCoinsEffect();
        Assert.Equal(PrefsHelper.MAX_COINS, _s.Helper.GetCoins());
    }

    [Fact]
    public void TotalStars_SumsTheLevelsBelowTheMaximum()
    {
        _s.Prefs.SetInt("level_stars_0", 3);
        _s.Prefs.SetInt("level_stars_1", 2);
        _s.Prefs.SetInt("level_stars_2", 1);
        // With the maximum at 0 no level lies below it, so the stored stars do not count yet. At
        // 2, levels 0 and 1 give 3 + 2 = 5, and the star of level 2 stays out.
        Assert.Equal(0, _s.Helper.GetTotalStarsNum());
        _s.Prefs.SetInt("max_unlocked_level_id", 2);
        Assert.Equal(5, _s.Helper.GetTotalStarsNum());
    }

    private sealed class RecordingRewards(Action bank, List<(int, int)> dialogs) : ICoinRewards
    {
        public void BankLevelUp() => bank();
        public bool HasRewardDialog => true;
        public void ShowRewardDialog(int coins, int tipType) => dialogs.Add((coins, tipType));
    }
}
