/*
 * Checks the weekly challenge calendar where its state can go wrong: the stored period number, the
 * current set of 15 levels and the list of used layouts. At sets the clock to a period and a day
 * within it, and InitChallengeLevel then draws a set or keeps the stored one. The constructor
 * supplies 40 hard layouts and a seeded random source, so draws repeat from run to run. The last
 * tests cover the chests paid out for challenge wins.
 */
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Screens;
using Pomvella.Tests.Progress;

namespace Pomvella.Tests.Levels;

/// <summary>The challenge calendar's weak spots: who asks first, skipped periods, small tables, the weekly reset.</summary>
public class DataChallengeFaultTests : IDisposable
{
    private static readonly DateTime Start = new(2019, 4, 19);
    private readonly DataTestScope _s = new();

    public DataChallengeFaultTests()
    {
        HardLayouts(40);
        ChallengeLevelHelper.Random = new SystemRandomSource(3);
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Replaces the shared level table with hard layouts numbered from 200, so a count of 40 gives
    /// ids 200 to 239.
    /// </summary>
    private static void HardLayouts(int count)
    {
        var rows = LevelData.Instance.dataMap;
        rows.Clear();
        for (var id = 200; id < 200 + count; id++)
        {
            rows[id] = new LevelData { id = id, Hard = 1 };
        }
    }

    /// <summary>
    /// Periods are seven days long and count from 0: At(2, 1) is 15 days after the start date.
    /// </summary>
    private void At(int period, double days) => _s.Clock.Now = Start.AddDays(7 * period + days);

    private List<int> Used => ChallengeLevelSet.ReadUsed(_s.Prefs.GetString(PrefsKeyDef.USED_CHALLENGE_LEVEL, "{}"));

    [Fact]
    public void ACountdownAskedBeforeTheMap_CountsFromTheDefaultStart_AndTheMapStillDrawsTheSet()
    {
        At(400, 1);
        Assert.True(ChallengeLevelHelper.CheckRemainTime(out var isNew) > 0);
        Assert.True(isNew);
        Assert.Equal(400, _s.Prefs.GetInt(PrefsKeyDef.CHALLENGE_ACTIVITY_COUNT, -1));

        // The countdown has already stored period 400, so that number alone no longer shows that a
        // set is due. The map has to notice that the stored set is not for this period.
        ChallengeLevelHelper.InitChallengeLevel();
        Assert.Equal(15, ChallengeLevelHelper.challengeLevelOrder.Count);
        Assert.Equal(400, ChallengeLevelSet.Read(_s.Prefs.GetString(PrefsKeyDef.CURRENT_CHALLENGE_LEVEL, "{}")).Period);
    }

    /// <summary>
    /// What counts is whether a multiple of ten lies after the last seen period and up to the
    /// current one: 18 to 21 passes 20, while 21 to 29 passes none.
    /// </summary>
    [Theory]
    [InlineData(18, 21, true)] // period 20 skipped: the clearing still happens
    [InlineData(19, 20, true)]
    [InlineData(20, 21, false)]
    [InlineData(21, 29, false)]
    [InlineData(9, 31, true)]
    public void TheUsedListIsClearedWhenATenthPeriodWasReachedOrPassed(int lastSeen, int now, bool cleared)
    {
        _s.Prefs.SetInt(PrefsKeyDef.CHALLENGE_ACTIVITY_COUNT, lastSeen);
        _s.Prefs.SetString(PrefsKeyDef.USED_CHALLENGE_LEVEL, ChallengeLevelSet.UsedToJson(Enumerable.Range(200, 15)));
        At(now, 1);
        ChallengeLevelHelper.InitChallengeLevel();
        // Fifteen layouts were used before and the draw adds fifteen. A cleared list therefore
        // holds 15, an uncleared one 30, which also shows that the new set avoided the used
        // layouts.
        Assert.Equal(cleared ? 15 : 30, Used.Count);
    }

    [Fact]
    public void ASkippedTenthPeriod_NeverRunsTheMapOutOfLayouts()
    {
        HardLayouts(45);
        // Steps of two never land on 20 or 30. Each ten holds five sets, 75 layouts out of 45, so
        // used ones have to come round again while every set still has 15 different layouts.
        for (var period = 11; period <= 35; period += 2)
        {
            ChallengeLevelHelper.ResetRun();
            At(period, 0.5);
            ChallengeLevelHelper.InitChallengeLevel();
            Assert.Equal(15, ChallengeLevelHelper.challengeLevelOrder.Values.Distinct().Count());
        }
    }

    [Theory]
    [InlineData(6)]
    [InlineData(1)]
    public void WithFewerHardLayoutsThanLevels_TheSetRepeatsThem(int hard)
    {
        HardLayouts(hard);
        At(2, 1);
        ChallengeLevelHelper.InitChallengeLevel();
        var drawn = ChallengeLevelHelper.challengeLevelOrder.Values.ToList();
        Assert.Equal(15, drawn.Count);
        // Every available layout appears before the set is filled up: with 6 layouts, the 15
        // levels use all 6.
        Assert.Equal(hard, drawn.Distinct().Count());
        Assert.True(_s.LoggedContaining("repeats them"));
    }

    /// <summary>
    /// Five is a floor and not a reset: 2 rises to 5, while 8 stays.
    /// </summary>
    [Theory]
    [InlineData(2, 5)]
    [InlineData(8, 8)]
    public void ANewSet_GivesAtLeastFiveLives_AndKeepsBoughtOnes(int before, int after)
    {
        _s.Prefs.SetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, before);
        At(3, 1);
        ChallengeLevelHelper.InitChallengeLevel();
        Assert.Equal(after, _s.Prefs.GetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, 0));
    }

    [Fact]
    public void ANewSet_BringsTheChestsBack()
    {
        foreach (var chest in new[] { 10004, 10009, 10014 })
        {
            _s.Prefs.SetBool(PrefsKeyDef.LevelRewardGet(chest), true);
        }
        At(3, 1);
        ChallengeLevelHelper.InitChallengeLevel();
        // The fallback is true, so a key that is absent would fail: the flag has to be stored as
        // false.
        Assert.All(new[] { 10004, 10009, 10014 }, chest => Assert.False(_s.Prefs.GetBool(PrefsKeyDef.LevelRewardGet(chest), true)));
    }

    [Fact]
    public void AStoredSetWhoseOrdersAndLayoutsDoNotPair_IsDrawnAgain()
    {
        At(2, 0.5);
        // Counter, clock and stored set agree on period 2, so the uneven lists, two keys against
        // one value, are the one reason to draw again.
        _s.Prefs.SetInt(PrefsKeyDef.CHALLENGE_ACTIVITY_COUNT, 2);
        _s.Prefs.SetString(PrefsKeyDef.CURRENT_CHALLENGE_LEVEL, "{\"keys\":[10001,10002],\"values\":[201],\"period\":2}");
        ChallengeLevelHelper.InitChallengeLevel();
        Assert.Equal(15, ChallengeLevelHelper.challengeLevelOrder.Count);
        Assert.True(_s.LoggedContaining("[Warning]", "reading it as {}"));
    }

    [Theory]
    [InlineData(10004, 10, 1, 1)]
    [InlineData(10009, 10, 1, 1)]
    [InlineData(10014, 100, 5, 5)]
    [InlineData(10003, 0, 0, 0)]
    public void AChallengeWin_OpensItsChestOncePerSet(int level, int coins, int bombs, int beams)
    {
        Assert.Equal(coins > 0, ChallengeReward.Give(_s.Session, level));
        // The totals are read after this second call, so a chest paid twice would show as 20 coins
        // instead of 10.
        Assert.False(ChallengeReward.Give(_s.Session, level));
        Assert.Equal(coins, _s.Helper.GetCoins());
        Assert.Equal(bombs, _s.Prefs.GetInt("bomb_count", 0));
        Assert.Equal(beams, _s.Prefs.GetInt("beam_count", 0));
    }

    /// <summary>
    /// Counts calls to GiveBackForWin; the other members give fixed answers or do nothing.
    /// </summary>
    private sealed class CountingLives : Pomvella.Game.Economy.ILives
    {
        public int GivenBack;
        public int Current => 5;
        public int SecondsToNextLife => -1;
        public bool SpendForChallengeStart() => true;
        public void OfferMoreLives(int enterType) { }
        public void PlayLifeSpent() { }
        public void GiveBackForWin() => GivenBack++;
    }

    [Fact]
    public void TheChestGivesNoLife_TheWinItselfGaveIt()
    {
        // The complete window can show more than once for one win; a life here would be a second one.
        var lives = new CountingLives();
        // Put in place before Give, so that a life given through the session's economy services
        // would be counted.
        _s.Session.Get<Pomvella.Game.Economy.EconomyServices>().Lives = lives;
        ChallengeReward.Give(_s.Session, 10002);
        ChallengeReward.Give(_s.Session, 10004);
        Assert.Equal(0, lives.GivenBack);
    }
}
