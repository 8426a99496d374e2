using Pomvella.Game.Levels;
using Pomvella.Game.Progress;

namespace Pomvella.Tests.Economy;

public class LivesTests : IDisposable
{
    private readonly EconomyScope _s = new();

    public void Dispose() => _s.Dispose();

    private void Store(int lives, string start)
    {
        _s.Prefs.SetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, lives);
        _s.Prefs.SetString(PrefsKeyDef.CHALLENGE_HP_START_TIME, start);
    }

    // start: seconds before now ("-" = ahead of the clock), or a literal stored text.
    [Theory]
    [InlineData(4, "1800", 5, -1)]              // the 30 minutes since a start from full refill it
    [InlineData(1, "10800", 5, -1)]             // three hours give six periods, capped at five
    [InlineData(3, "1799", 3, 1)]               // one second short of a life
    [InlineData(3, "3660", 5, -1)]              // two periods and a minute
    [InlineData(2, "3660", 4, 1740)]            // two periods; the minute counts toward the next
    [InlineData(3, "-600", 3, 1800)]            // start ahead of the clock: the wait starts again now
    [InlineData(3, "0", 3, 1800)]               // no start: the wait starts now, nothing granted
    [InlineData(3, "yesterday", 3, 1800)]       // damaged start: the same
    [InlineData(8, "99999", 8, -1)]             // bought lives above five: no countdown, no change
    public void CatchUp(int lives, string start, int expectedLives, int expectedWait)
    {
        if (long.TryParse(start, out var ago))
        {
            Store(lives, ago == 0 ? "0" : (_s.Now - ago).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            Store(lives, start);
        }

        Assert.Equal(expectedWait, _s.Lives.SecondsToNextLife);
        Assert.Equal(expectedLives, _s.Lives.Current);
    }

    [Fact]
    public void ARestartedWait_RefillsHalfAnHourLater_NotBefore()
    {
        Store(3, (_s.Now + 600).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(3, _s.Lives.Current);
        _s.Advance(1799);
        Assert.Equal(3, _s.Lives.Current);
        _s.Advance(1);
        Assert.Equal(4, _s.Lives.Current);
    }

    [Fact]
    public void TheSameHalfHour_IsNeverCreditedTwice()
    {
        // 3 lives at 12:00, the 4th at 12:30; looked at again at 12:31 (the counter re-shown): still 4.
        Store(3, _s.Now.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _s.Advance(1800);
        Assert.Equal(4, _s.Lives.Current);
        _s.Advance(60);
        Assert.Equal(4, _s.Lives.Current);
        Assert.Equal(1740, _s.Lives.SecondsToNextLife);
        Assert.Equal(4, _s.Lives.Current);
    }

    [Fact]
    public void StartingFromFull_StartsTheClock_AndHalfAnHourLaterLivesAreFull()
    {
        Assert.True(_s.Lives.SpendForChallengeStart());
        Assert.Equal(4, _s.Lives.ChallengeHP);
        Assert.Equal(_s.Now, TimeHelper.GetStoredTime(PrefsKeyDef.CHALLENGE_HP_START_TIME));
        _s.Advance(1800);
        Assert.Equal(5, _s.Lives.Current);
        Assert.Equal(-1, _s.Lives.SecondsToNextLife);
    }

    [Fact]
    public void NoLifeLeft_RefusesTheStart_AndTheChallengeCheckAgrees()
    {
        Store(0, _s.Now.ToString(System.Globalization.CultureInfo.InvariantCulture));
        GameDataManager.challengeLevel = true;
        Assert.False(ChallengeLevelHelper.CheckChallengeHP());
        Assert.False(_s.Lives.SpendForChallengeStart());
        Assert.Equal(0, _s.Lives.ChallengeHP);
        _s.Advance(1800);
        Assert.True(ChallengeLevelHelper.CheckChallengeHP());
        GameDataManager.challengeLevel = false;
    }

    [Theory]
    [InlineData(0, 49, false, 0, 49)]
    [InlineData(0, 50, true, 5, 0)]
    [InlineData(3, 120, true, 8, 70)]
    public void Buy(int lives, int coins, bool bought, int expectedLives, int expectedCoins)
    {
        Store(lives, _s.Now.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _s.Prefs.SetInt(PrefsKeyDef.COINS_NUM, coins);
        Assert.Equal(bought, _s.Lives.Buy());
        Assert.Equal(expectedLives, _s.Lives.ChallengeHP);
        Assert.Equal(expectedCoins, _s.Helper.GetCoins());
        if (expectedLives > 4)
        {
            Assert.Equal(-1, _s.Lives.SecondsToNextLife);
        }
    }

    [Fact]
    public void AWin_GivesTheLifeBack()
    {
        Assert.True(_s.Lives.SpendForChallengeStart());
        _s.Lives.GiveBackForWin();
        Assert.Equal(5, _s.Lives.ChallengeHP);
    }

    [Theory]
    [InlineData(-1, null)]
    [InlineData(1800, "30:00")]
    [InlineData(61, "01:01")]
    public void CountdownText(int seconds, string? expected) =>
        Assert.Equal(expected, Pomvella.Game.Economy.HPController.CountdownText(seconds));
}
