/*
 * Checks how the weekly challenge picks, stores and reuses its fifteen levels, with a fake clock
 * and preferences from DataTestScope. Periods are seven days long counted from Start, and only the
 * first three days of each are open. Most tests set the clock with At, call InitChallengeLevel,
 * then compare the in-memory order with what was stored. ChallengeLevelHelper, LevelData and
 * GameDataManager hold static state, so the constructor refills the layout table and seeds the
 * generator before each test.
 */
using System.Globalization;
using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Tests.Progress;

namespace Pomvella.Tests.Levels;

public class DataChallengeTests : IDisposable
{
    private static readonly DateTime Start = new(2019, 4, 19);
    private readonly DataTestScope _s = new();

    public DataChallengeTests()
    {
        // 40 hard layouts above 100, plus ones the draw must skip.
        var rows = LevelData.Instance.dataMap;
        rows.Clear();
        // Hard enough but its id is not above 100, while 101 has the id but Hard is 0. Either one
        // turning up in a set would mean a filter was lost.
        rows[50] = new LevelData { id = 50, Hard = 2 };
        rows[101] = new LevelData { id = 101, Hard = 0 };
        for (var id = 200; id < 240; id++)
        {
            rows[id] = new LevelData { id = id, Hard = 1 };
        }

        // A fixed seed makes the draws repeat from run to run, so tests that compare two sets
        // cannot fail by chance.
        ChallengeLevelHelper.Random = new SystemRandomSource(7);
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Days are counted from the start of the given period: At(3, 1) is 3 * 7 + 1 = 22 days after
    /// Start, inside the window, and At(2, 3.5) is half a day past it.
    /// </summary>
    private void At(int period, double days) => _s.Clock.Now = Start.AddDays(7 * period + days);

    private string StoredSet => _s.Prefs.GetString(PrefsKeyDef.CURRENT_CHALLENGE_LEVEL, "{}");

    /// <summary>
    /// Read from the preferences on each use, so the assertions see what was saved and not a list
    /// held in memory.
    /// </summary>
    private List<int> Used => ChallengeLevelSet.ReadUsed(_s.Prefs.GetString(PrefsKeyDef.USED_CHALLENGE_LEVEL, "{}"));

    /// <summary>
    /// Stands for a restart of the game: the in-memory set goes, the preferences stay.
    /// </summary>
    private static void NewRun() => ChallengeLevelHelper.ResetRun();

    /// <summary>
    /// The window is 3 * 86400 = 259200 seconds, so 1.5 days in leaves 129600, and 7.25 days is a
    /// quarter day into the next period and leaves 237600. The end is exclusive: at exactly 3.0
    /// days the answer is -1, not 0.
    /// </summary>
    [Theory]
    [InlineData(0.0, 259200)]
    [InlineData(1.5, 129600)]
    [InlineData(2.99999, 1)]
    [InlineData(3.0, -1)] // the fourth day
    [InlineData(6.9, -1)]
    [InlineData(7.25, 237600)] // next period
    [InlineData(-0.5, -1)] // clock before the first start
    public void RemainTime_IsOpenForThreeDaysOfEveryWeek(double days, long expected)
    {
        ChallengeLevelHelper.SetStartTime("2019,4,19");
        _s.Clock.Now = Start.AddDays(days);
        Assert.Equal(expected, ChallengeLevelHelper.CheckRemainTime(out _));
    }

    [Fact]
    public void FirstMapVisit_StoresTheDefaultStart_AndDrawsFifteenHardUnusedLayouts()
    {
        At(3, 1);
        ChallengeLevelHelper.InitChallengeLevel();

        Assert.Equal(TimeHelper.GetTimeFromDate(Start).ToString(CultureInfo.InvariantCulture), _s.Prefs.Store.GetString(PrefsKeyDef.CHALLENGE_LEVEL_START_TIME, ""));
        var order = ChallengeLevelHelper.challengeLevelOrder;
        // Order positions run from 10001 to 10015, while the unlock, star and score keys used in
        // the next test run from 10000 to 10014.
        Assert.Equal(Enumerable.Range(10001, 15), order.Keys.Order());
        Assert.All(order.Values, id => Assert.InRange(id, 200, 239));
        Assert.Equal(15, order.Values.Distinct().Count());
        Assert.Equal(order.Values.Order(), Used.Order());
        Assert.Equal(3, _s.Prefs.GetInt(PrefsKeyDef.CHALLENGE_ACTIVITY_COUNT, -1));

        // OrderToLevel consults the challenge order only while this flag is set.
        GameDataManager.challengeLevel = true;
        Assert.Equal(order[10001], GameDataManager.OrderToLevel(10001));
    }

    [Fact]
    public void NewSet_ResetsLivesLocksStarsAndScores()
    {
        var prefs = _s.Prefs;
        prefs.SetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, 1);
        prefs.SetString(PrefsKeyDef.CHALLENGE_HP_START_TIME, "1555000000");
        prefs.SetInt(PrefsKeyDef.MAX_CHALLENGE_UNLOCKED_LEVEL_ID, 10009);
        // Leftover progress from an earlier set; it has to be wiped because the new set uses the
        // same level ids for other layouts.
        for (var i = 10000; i < 10010; i++)
        {
            prefs.SetBool(PrefsKeyDef.IsLevelUnlocked(i), true);
            prefs.SetInt(PrefsKeyDef.LevelStars(i), 3);
            prefs.SetInt(PrefsKeyDef.LevelScore(i), 900);
        }
        prefs.SetInt(PrefsKeyDef.LevelStars(5), 2); // a normal level is left alone

        At(1, 0.5);
        ChallengeLevelHelper.InitChallengeLevel();

        Assert.Equal(5, prefs.GetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, 0));
        Assert.Equal("0", prefs.GetString(PrefsKeyDef.CHALLENGE_HP_START_TIME, ""));
        // Set before the helper is asked, so that it answers with the challenge frontier and not
        // the normal one.
        GameDataManager.challengeLevel = true;
        // The frontier goes back from 10009 to the first challenge level, which stays unlocked so
        // that the set can be started.
        Assert.Equal(10000, _s.Helper.GetMaxUnlockedLevelId());
        Assert.True(_s.Helper.isLevelUnlocked(10000));
        for (var i = 10001; i < 10015; i++)
        {
            Assert.False(_s.Helper.isLevelUnlocked(i));
        }

        for (var i = 10000; i < 10015; i++)
        {
            Assert.Equal((0, 0), (_s.Helper.GetLevelStarsNum(i), _s.Helper.GetLevelScore(i)));
        }

        Assert.Equal(2, _s.Helper.GetLevelStarsNum(5));
    }

    [Fact]
    public void WithinAPeriod_TheStoredSetIsReusedAfterARestart_AndProgressKept()
    {
        At(2, 0.2);
        ChallengeLevelHelper.InitChallengeLevel();
        // A copy, because the static dictionary is reset and filled again below, and comparing it
        // with itself would prove nothing.
        var first = new Dictionary<int, int>(ChallengeLevelHelper.challengeLevelOrder);
        _s.Prefs.SetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, 2);

        NewRun();
        At(2, 2.5);
        ChallengeLevelHelper.InitChallengeLevel();

        Assert.Equal(first, ChallengeLevelHelper.challengeLevelOrder);
        Assert.Equal(2, _s.Prefs.GetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, 0));
        // A second draw would have raised this to 30.
        Assert.Equal(15, Used.Count);
    }

    [Fact]
    public void OnTheFourthDay_NothingIsDrawn_AndTheNextPeriodDrawsANewSetOfUnusedLayouts()
    {
        At(2, 0.2);
        ChallengeLevelHelper.InitChallengeLevel();
        var first = ChallengeLevelHelper.challengeLevelOrder.Values.ToHashSet();
        var stored = StoredSet;

        // Without this reset the set from day 0.2 would still be in memory, and the empty order
        // below could not be expected.
        NewRun();
        At(2, 3.5);
        ChallengeLevelHelper.InitChallengeLevel();
        Assert.Empty(ChallengeLevelHelper.challengeLevelOrder);
        Assert.False(ChallengeLevelHelper.initLevelSuccess);
        Assert.Equal(stored, StoredSet);

        At(3, 0.1);
        ChallengeLevelHelper.InitChallengeLevel();
        var second = ChallengeLevelHelper.challengeLevelOrder.Values.ToHashSet();
        Assert.Equal(15, second.Count);
        Assert.Empty(first.Intersect(second));
        // The first set used 15 of the 40 layouts, leaving 25, so the second 15 can be drawn
        // without any repeat.
        Assert.Equal(30, Used.Count);
    }

    [Fact]
    public void EveryTenthPeriod_ClearsTheUsedList_BeforeTheDraw()
    {
        // A stored count of 19 makes period 20 a new one, and 20 is a multiple of ten. The thirty
        // ids marked as used are dropped, so only the fifteen just drawn remain.
        _s.Prefs.SetInt(PrefsKeyDef.CHALLENGE_ACTIVITY_COUNT, 19);
        _s.Prefs.SetString(PrefsKeyDef.USED_CHALLENGE_LEVEL, ChallengeLevelSet.UsedToJson(Enumerable.Range(200, 30)));

        At(20, 1);
        ChallengeLevelHelper.InitChallengeLevel();

        Assert.Equal(15, Used.Count);
        Assert.Equal(ChallengeLevelHelper.challengeLevelOrder.Values.Order(), Used.Order());
    }

    [Fact]
    public void WhenTooFewUnusedHardLayoutsAreLeft_TheUsedListStartsOver()
    {
        _s.Prefs.SetInt(PrefsKeyDef.CHALLENGE_ACTIVITY_COUNT, 4);
        // Marks 200 to 234 as used, which leaves 235 to 239: five layouts for a set of fifteen.
        _s.Prefs.SetString(PrefsKeyDef.USED_CHALLENGE_LEVEL, ChallengeLevelSet.UsedToJson(Enumerable.Range(200, 35)));

        At(5, 1);
        ChallengeLevelHelper.InitChallengeLevel();

        var drawn = ChallengeLevelHelper.challengeLevelOrder.Values.ToList();
        Assert.Equal(15, drawn.Distinct().Count());
        // The five unused layouts are taken first. The other ten come from the restarted list,
        // without repeating those five.
        Assert.Subset(Enumerable.Range(235, 5).ToHashSet(), drawn.Take(5).ToHashSet());
        Assert.True(_s.LoggedContaining("used list starts over"));
        Assert.Equal(drawn.Order(), Used.Order());
    }

    [Fact]
    public void WithoutHardLayouts_TheSetIsEmpty_AndTheFaultIsLogged()
    {
        LevelData.Instance.dataMap.Clear();
        At(1, 1);
        ChallengeLevelHelper.InitChallengeLevel();
        Assert.Empty(ChallengeLevelHelper.challengeLevelOrder);
        Assert.True(_s.LoggedContaining("[Error]", "hard layouts"));
    }

    [Fact]
    public void ASetFromAnEarlierPeriod_IsNotReplayed_WhenAnotherCallerBeganThePeriod()
    {
        At(2, 0.5);
        ChallengeLevelHelper.InitChallengeLevel();
        var old = new Dictionary<int, int>(ChallengeLevelHelper.challengeLevelOrder);

        // Next week the countdown on the map asks first and takes the period's "new" answer.
        NewRun();
        At(3, 0.5);
        // This call consumes the "new period" answer, so InitChallengeLevel cannot rely on it and
        // has to notice that the stored set belongs to period 2.
        ChallengeLevelHelper.CheckRemainTime(out var isNew);
        Assert.True(isNew);
        ChallengeLevelHelper.InitChallengeLevel();

        Assert.NotEqual(old, ChallengeLevelHelper.challengeLevelOrder);
        Assert.Equal(3, ChallengeLevelSet.Read(StoredSet).Period);
    }

    [Fact]
    public void ARunThatCrossesIntoANewPeriod_PreparesTheNewSet()
    {
        At(2, 2.9);
        ChallengeLevelHelper.InitChallengeLevel();
        var old = new Dictionary<int, int>(ChallengeLevelHelper.challengeLevelOrder);
        // There is no NewRun here: the set from period 2 is still in memory and has to be replaced
        // all the same.
        At(3, 0.1);
        ChallengeLevelHelper.InitChallengeLevel();
        Assert.NotEqual(old, ChallengeLevelHelper.challengeLevelOrder);
    }

    /// <summary>
    /// Three kinds of damage: text that does not parse, an array where an object is expected, and
    /// keys that are not a list.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"keys\":\"x\",\"values\":[1]}")]
    public void ADamagedStoredSet_IsLogged_AndAFreshSetIsDrawn(string damaged)
    {
        At(2, 0.5);
        // The count already equals the current period, so the period is not new and the fresh draw
        // can only come from the unreadable set.
        _s.Prefs.SetInt(PrefsKeyDef.CHALLENGE_ACTIVITY_COUNT, 2);
        _s.Prefs.SetString(PrefsKeyDef.CURRENT_CHALLENGE_LEVEL, damaged);
        ChallengeLevelHelper.InitChallengeLevel();
        Assert.Equal(15, ChallengeLevelHelper.challengeLevelOrder.Count);
        Assert.True(_s.LoggedContaining("[Warning]", "current_challenge_level"));
    }

    [Fact]
    public void StoredForms_ReadAsTheGameWritesThem()
    {
        var set = ChallengeLevelSet.Read("{\"keys\":[10001,10002],\"values\":[301,302]}");
        Assert.Equal(new[] { (10001, 301), (10002, 302) }, set.Pairs());
        // The period is optional in the stored form; a set without one reads as null rather than
        // as period 0.
        Assert.Null(set.Period);
        Assert.Equal(0, ChallengeLevelSet.Read("{}").Count);
        Assert.Equal(new[] { 5, 9 }, ChallengeLevelSet.ReadUsed("{\"excel\":[5,9]}"));
        Assert.Empty(ChallengeLevelSet.ReadUsed("{}"));

        set.Period = 12;
        var again = ChallengeLevelSet.Read(set.ToJson());
        Assert.Equal(set.Pairs(), again.Pairs());
        Assert.Equal(12, again.Period);
    }

    /// <summary>
    /// Without challenge mode the lives are ignored, so 0 still allows a start. In challenge mode
    /// at least one is needed, and -1 counts as none.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 0, false)]
    [InlineData(true, -1, false)]
    [InlineData(true, 1, true)]
    public void ChallengeLives_GateOnlyChallengeMode(bool challengeMode, int hp, bool canStart)
    {
        GameDataManager.challengeLevel = challengeMode;
        _s.Prefs.SetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, hp);
        Assert.Equal(canStart, ChallengeLevelHelper.CheckChallengeHP());
    }

    [Fact]
    public void AChallengeStart_TakesALife_FromTheStoreWhenNoLivesControllerIsLoaded()
    {
        GameDataManager.challengeLevel = true;
        _s.Prefs.SetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, 2);
        // No lives object has been passed to UseLives, so the life comes straight off the stored
        // count, from 2 to 1.
        LevelDifficultyHelper.ShotsAtLevelStart(10003, 20);
        Assert.Equal(1, _s.Prefs.GetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, 0));
    }

    [Theory]
    [InlineData("2019,4,19", true)]
    [InlineData("2019,2,30", false)]
    [InlineData("2019,4", false)]
    [InlineData("nineteen", false)]
    public void StartTime_IsStoredOnlyForARealDate(string date, bool stored)
    {
        ChallengeLevelHelper.SetStartTime(date);
        Assert.Equal(stored, _s.Prefs.ContainsKey(PrefsKeyDef.CHALLENGE_LEVEL_START_TIME));
        // The lengths do not depend on the date being accepted: 7 * 86400 seconds for a period and
        // 3 * 86400 for its open part.
        Assert.Equal(604800, ChallengeLevelHelper.GetInterval(out var open));
        Assert.Equal(259200, open);
    }
}
