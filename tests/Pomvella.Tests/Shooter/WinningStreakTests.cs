/*
 * Checks the weekly winning streak by moving the clock and calling WinningStreakHelper, which
 * works on the WinningStreak held by the session's FeatureServices. The constructor puts a new
 * streak there and unlocks the feature. At places the clock in a numbered week; wins then raise
 * the level, which sets the fire bubbles and the badge. The level is stored, so it outlives the
 * streak object, until a later week is seen.
 */
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shooter;
using Pomvella.Tests.Progress;

namespace Pomvella.Tests.Shooter;

public class WinningStreakTests : IDisposable
{
    private static readonly DateTime Start = new(2019, 5, 14);
    private readonly DataTestScope _s = new();
    private readonly WinningStreak _streak = new();

    public WinningStreakTests()
    {
        _s.Session.Get<FeatureServices>().WinningStreak = _streak;
        _s.Prefs.SetBool(PrefsKeyDef.WINNING_STREAK_UNLOCK, true);
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Seconds count from the week's start and may be negative: week 0 with -1 is the second before
    /// the first streak.
    /// </summary>
    private void At(int week, double seconds) => _s.Clock.Now = Start.AddDays(7 * week).AddSeconds(seconds);

    /// <summary>
    /// Three days are 259200 seconds, so one second before the end leaves 1. A closed window
    /// answers -1, not 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 259200)]
    [InlineData(300, 259199, 1)]
    [InlineData(300, 259200, -1)] // exactly three days in: closed
    [InlineData(300, 604799, -1)]
    [InlineData(0, -1, -1)] // before the first start
    public void TheWindowIsTheFirstThreeDaysOfEachWeek(int week, double seconds, long expected)
    {
        At(week, seconds);
        Assert.Equal(expected, WinningStreakHelper.CheckRemainTime());
        Assert.Equal(expected > 0, WinningStreakHelper.InitWinningStreak());
    }

    [Fact]
    public void LockedUntilLevel12IsWon_TheWindowAnswersClosed()
    {
        _s.Prefs.SetBool(PrefsKeyDef.WINNING_STREAK_UNLOCK, false);
        // Ten seconds in, the window would be open, so only the lock can cause the -1.
        At(300, 10);
        Assert.Equal(-1, WinningStreakHelper.CheckRemainTime());
        WinningStreakHelper.WinningLevelUp(20);
        Assert.Equal(0, WinningStreakHelper.winningStreakLevel);
    }

    /// <summary>
    /// The badge index is the wins minus one, with -1 for none. From three wins on, fires stay at 5
    /// and the badge at 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1)]
    [InlineData(1, 2, 0)]
    [InlineData(2, 3, 1)]
    [InlineData(3, 5, 2)]
    [InlineData(7, 5, 2)]
    public void FireBubblesAndBadgeByStreakLevel(int wins, int fires, int badge)
    {
        At(300, 100);
        for (var i = 0; i < wins; i++)
        {
            WinningStreakHelper.WinningLevelUp(40 + i);
        }
        Assert.Equal(wins, WinningStreakHelper.winningStreakLevel);
        Assert.Equal(fires, WinningStreakHelper.GetBuffBubbleCount());
        Assert.Equal(badge, WinningStreakHelper.InitWinningBuff([null, null, null]));
        Assert.Equal(badge, WinningStreakDialog.MarkerIndex(wins));
    }

    [Fact]
    public void WinsOutsideTheWindowOrOnChallengeLevels_DoNotCount()
    {
        // Two separate refusals: an ordinary level five seconds too late, then a challenge level
        // while the next week's window is open.
        At(300, 259200 + 5);
        WinningStreakHelper.WinningLevelUp(40);
        At(301, 5);
        WinningStreakHelper.WinningLevelUp(10003);
        Assert.Equal(0, WinningStreakHelper.winningStreakLevel);
    }

    [Fact]
    public void TheStreakSurvivesARestart_AndEndsWhenTheNextWeekIsSeen()
    {
        At(300, 100);
        WinningStreakHelper.WinningLevelUp(40);
        WinningStreakHelper.WinningLevelUp(41);

        // A new run reads the stored level.
        _s.Session.Get<FeatureServices>().WinningStreak = new WinningStreak();
        // Still the same week and before 259200, so nothing may reset the two wins.
        At(300, 200000);
        Assert.Equal(2, WinningStreakHelper.winningStreakLevel);
        Assert.True(WinningStreakHelper.HasWinningBuff());

        At(301, 100);
        Assert.True(WinningStreakHelper.InitWinningStreak());
        Assert.Equal(0, WinningStreakHelper.winningStreakLevel);
        Assert.Equal(301, _s.Prefs.GetInt(PrefsKeyDef.WINNING_STREAK_WEEK, -1));
    }

    [Fact]
    public void TheChallengesWeekCount_DoesNotStopTheStreaksWeeklyReset()
    {
        At(300, 100);
        WinningStreakHelper.WinningLevelUp(40);
        // Half a day after the streak's window closed the challenge's opens; it counts its weeks from
        // another date and stores a higher number.
        At(300, 3.5 * 86400);
        Assert.True(ChallengeLevelHelper.CheckRemainTime(out _) > 0);
        Assert.True(_s.Prefs.GetInt(PrefsKeyDef.CHALLENGE_ACTIVITY_COUNT, -1) > 301);
        Assert.Equal(1, WinningStreakHelper.winningStreakLevel);

        // InitWinningStreak is not called here: reading the level in a new week must be enough to
        // reset it.
        At(301, 100);
        Assert.Equal(0, WinningStreakHelper.winningStreakLevel);
        Assert.False(WinningStreakHelper.HasWinningBuff());
    }

    [Fact]
    public void AfterTheWindowCloses_TheBuffIsGone_ThoughTheLevelIsKeptUntilNextWeek()
    {
        At(300, 100);
        WinningStreakHelper.WinningLevelUp(40);
        At(300, 259200);
        // The same win was worth 2 fire bubbles until this second.
        Assert.False(WinningStreakHelper.HasWinningBuff());
        Assert.Equal(0, WinningStreakHelper.GetBuffBubbleCount());
    }

    [Fact]
    public void AGiveUp_EndsTheStreak()
    {
        At(300, 100);
        WinningStreakHelper.WinningLevelUp(40);
        // The clock is still inside the window, so the give-up alone must bring the level from 1
        // to 0.
        Pomvella.Game.Screens.LevelRestart.CountGiveUp(40);
        Assert.Equal(0, WinningStreakHelper.winningStreakLevel);
    }
}
