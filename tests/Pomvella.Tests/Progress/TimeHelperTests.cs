using Pomvella.Engine;
using Pomvella.Game.Progress;

namespace Pomvella.Tests.Progress;

public class TimeHelperTests : IDisposable
{
    private readonly DataTestScope _s = new();
    private readonly ManualClock _clock = new(new DateTime(2024, 3, 1, 12, 0, 0));

    public TimeHelperTests() => TimeHelper.Clock = _clock;

    public void Dispose() => _s.Dispose();

    private sealed class RecordingLuckyDog(List<int> calls) : ILuckyDog
    {
        public void InitLuckyDog(int userType) => calls.Add(userType);
    }

    [Fact]
    public void SecondsCount_IsOnTheLocalClock()
    {
        Assert.Equal(10, TimeHelper.GetTimeFromDate(new DateTime(1970, 1, 1, 0, 0, 10, 900)));
        _clock.Now = new DateTime(2021, 3, 7, 0, 0, 0);
        Assert.Equal(1_615_075_200L, TimeHelper.GetTimeNow());
    }

    [Fact]
    public void WithoutASetClock_TheRunningHostsClockIsUsed_AndUtcTimesCountLocally()
    {
        TimeHelper.UseHostClock();
        using var host = new Pomvella.Engine.Testing.TestHost(clock: new ManualClock(new DateTime(2021, 3, 7, 0, 0, 5)));
        Assert.Equal(1_615_075_205L, TimeHelper.GetTimeNow());
        var local = new DateTime(2022, 7, 1, 15, 30, 0, DateTimeKind.Local);
        Assert.Equal(TimeHelper.GetTimeFromDate(local), TimeHelper.GetTimeFromDate(local.ToUniversalTime()));
    }

    [Fact]
    public void DateTriple_GivesLocalMidnightOfThatDay()
    {
        Assert.Equal(new[] { 2021, 3, 7 }, TimeHelper.GetDateFromString("2021,3,7"));
        Assert.Equal(1_615_075_200L, TimeHelper.GetTimeFromDateTriple("2021,3,7"));
    }

    [Theory]
    [InlineData("2021,x,7")]
    [InlineData("2021,2,30")]
    [InlineData("2021,3")]
    [InlineData("")]
    public void BadDateTriple_GivesTheFallback_AndIsLogged(string text)
    {
        Assert.Equal(-1, TimeHelper.GetTimeFromDateTriple(text, -1));
        Assert.True(_s.LoggedContaining(text));
    }

    [Fact]
    public void DateText_IsStableAcrossCultures()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            _clock.Now = new DateTime(2024, 12, 5, 23, 59, 0);
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ar-SA");
            var arabic = TimeHelper.GetDateNow();
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(arabic, TimeHelper.GetDateNow());
            Assert.Equal("2024-12-05", arabic);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData(100, 500)]
    [InlineData(700, 0)]
    [InlineData(600, 0)]
    [InlineData(-100, 600)]
    [InlineData(0, 600)]
    public void CountDownTime_IsTheRestOfTheWait(int secondsSinceVideo, int expected)
    {
        TimeHelper.SetStoredTime(PrefsKeyDef.WATCHVIDEO_RECOVERTIME, TimeHelper.GetTimeNow() - secondsSinceVideo);
        Assert.Equal(expected, TimeHelper.CountDownTime());
    }

    [Theory]
    [InlineData("0")]
    [InlineData("soon")]
    [InlineData("12.5")]
    [InlineData("")]
    public void CountDownTime_WithoutAUsableStoredTime_IsZero(string stored)
    {
        _s.Prefs.SetString(PrefsKeyDef.WATCHVIDEO_RECOVERTIME, stored);
        Assert.Equal(0, TimeHelper.CountDownTime());
    }

    [Fact]
    public void StoredTimeThatDoesNotParse_ReadsAsTheDefault()
    {
        _s.Prefs.SetString(PrefsKeyDef.CHALLENGE_HP_START_TIME, "yesterday");
        Assert.Equal(0, TimeHelper.GetStoredTime(PrefsKeyDef.CHALLENGE_HP_START_TIME));
        Assert.True(_s.LoggedContaining("challengeHP_start_time", "yesterday"));
        _s.Prefs.SetString(PrefsKeyDef.CHALLENGE_HP_START_TIME, "1700000000");
        Assert.Equal(1_700_000_000L, TimeHelper.GetStoredTime(PrefsKeyDef.CHALLENGE_HP_START_TIME));
    }

    [Fact]
    public void ClockSetBack_GivesANegativeDifference()
    {
        TimeHelper.SetStoredTime(PrefsKeyDef.CHALLENGE_HP_START_TIME, TimeHelper.GetTimeNow());
        _clock.Advance(TimeSpan.FromHours(-1));
        Assert.Equal(-3600, TimeHelper.GetTimeNow() - TimeHelper.GetStoredTime(PrefsKeyDef.CHALLENGE_HP_START_TIME));
    }

    [Fact]
    public void SceneClock_TicksEveryTwoSeconds_AndMarksTheFirstRunOnce()
    {
        var luckyDog = new List<int>();
        TimeHelper.UseLuckyDog(_s.Session, new RecordingLuckyDog(luckyDog));
        var clock = new TimeHelper();
        clock.Start();
        Assert.True(TimeHelper.needGetChannel);

        clock.Update(1.9f);
        Assert.Equal(0, TimeHelper.gameTime);
        Assert.False(_s.Prefs.ContainsKey(PrefsKeyDef.LUCKYDOG_USER));

        clock.Update(0.2f);
        Assert.Equal(2, TimeHelper.gameTime);
        Assert.Equal(-2, TimeHelper.adIntervalTime);
        Assert.True(_s.Prefs.GetBool(PrefsKeyDef.LUCKYDOG_USER, false));
        Assert.Equal(new[] { 1 }, luckyDog);

        clock.Update(4f);
        Assert.Equal(6, TimeHelper.gameTime);
        Assert.Equal(6, TimeHelper.levelTime);
        Assert.Single(luckyDog);

        TimeHelper.OnAppResume();
        Assert.Equal(0, TimeHelper.gameTime);
    }

    [Fact]
    public void SceneClock_OnALaterRun_LeavesTheLuckyDogFlagAlone()
    {
        _s.Prefs.SetBool(PrefsKeyDef.LUCKYDOG_USER, false);
        var clock = new TimeHelper();
        clock.Start();
        Assert.False(TimeHelper.needGetChannel);
        clock.Update(2f);
        Assert.False(_s.Prefs.GetBool(PrefsKeyDef.LUCKYDOG_USER, true));
    }

    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(0f, 0)]
    [InlineData(0.99f, 1)]
    [InlineData(19.99f, 1)]
    [InlineData(20f, 2)]
    public void PayClass_FromTheTotalPaid(float paid, int expected)
    {
        _s.Prefs.Store.SetFloat(PrefsKeyDef.TOTAL_PAY_COUNT, paid);
        Assert.Equal(expected, PayCountHelper.GetPayCountType());
    }

    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(-1, 0, false)]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 2, false)]
    public void ABGroup_FromTheStoredValue(int? stored, int value, bool difficult)
    {
        if (stored is int v)
        {
            _s.Prefs.SetInt(PrefsKeyDef.ABTEST_VALUE_KEY, v);
        }

        Assert.Equal(value, ABTestRemoteConfig.GetABTestValue());
        Assert.Equal(difficult, ABTestRemoteConfig.IsLevelDifficult());
    }

    [Fact]
    public void TheGameScene_HoldsTheClock_WhichMarksAFirstRun()
    {
        TimeHelper.UseHostClock();
        using var app = new Pomvella.Tests.App.AppRun();
        app.StepUntilCurrent(Pomvella.Game.Shell.LayerDef.LAYER_HOME, 900);
        Assert.NotNull(app.Test.Root.FindDeep(nameof(TimeHelper)));
        var before = TimeHelper.gameTime;
        app.Test.StepSeconds(4.1f);
        Assert.Equal(before + 4, TimeHelper.gameTime);
        Assert.True(Prefs.Instance.GetBool(PrefsKeyDef.LUCKYDOG_USER, false));
    }
}
