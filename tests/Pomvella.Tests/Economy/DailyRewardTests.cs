/*
 * Checks the seven-day reward cycle: which day can be collected, what it pays and how stored dates
 * and counts are read. The constructor fills the session's reward table, the tests move the
 * scope's clock or write the prefs, and the collect calls then advance the stored date and count.
 * The last test compares the shipped table file with the generator's output.
 */
using System.Text.Json;
using Pomvella.Game.Economy;
using Pomvella.Game.Progress;
using Pomvella.Levels;

namespace Pomvella.Tests.Economy;

public class DailyRewardTests : IDisposable
{
    private readonly EconomyScope _s = new();

    public DailyRewardTests()
    {
        // Days 1 to 6 are coin rows and day 7 holds two powers. The coins paid are 5 above the
        // row's value: the row of day 1 says 10 and pays 15.
        var table = _s.Data.Session.Get<DailyRewardData>();
        for (int day = 1; day <= 6; day++)
        {
            table.dataMap[day] = new DailyRewardData { id = day, reward1_type = 1, reward1_value = day * 10 };
        }

        table.dataMap[7] = new DailyRewardData { id = 7, reward1_type = 2, reward1_value = 2, reward2_type = 3, reward2_value = 3 };
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// One digit per day: 0 is collected, 1 can be collected now, 2 is still to come.
    /// </summary>
    private string States() => string.Concat(DailyReward.DayStates());

    private void NextDay() => _s.Advance(24 * 3600);

    [Fact]
    public void ACycle_OneRewardPerDay_SkippedDaysLoseNothing_Day7GivesPowers_AndStartsAgain()
    {
        Assert.Equal("1222222", States());
        Assert.Equal(new DailyReward.Reward(1, 15, 0, 0), DailyReward.Collect());
        Assert.Null(DailyReward.Collect());                   // a double tap
        Assert.Equal("0222222", States());
        Assert.Equal(15, _s.Helper.GetCoins());

        NextDay();
        DailyReward.Collect();
        NextDay();
        Assert.Equal(new DailyReward.Reward(3, 35, 0, 0), DailyReward.Collect());
        Assert.Equal("0002222", States());                    // reopened the same day: day 4 not yet

        // Three days pass, yet only day 4 opens: the cycle follows the number of collections, not
        // the calendar.
        _s.Advance(3 * 24 * 3600);                           // two days skipped
        Assert.Equal("0001222", States());
        for (int day = 4; day <= 6; day++)
        {
            DailyReward.Collect();
            NextDay();
        }

        Assert.Equal(15 + 25 + 35 + 45 + 55 + 65, _s.Helper.GetCoins());
        var shown = new List<int>();
        // Day 7 pays no coins. Its type 2 reward raises the bomb count by 2 and its type 3 reward
        // the beam count by 3.
        Assert.Equal(new DailyReward.Reward(7, 0, 2, 3), DailyReward.Collect(shown.Add));
        Assert.Equal(new[] { 3 }, shown);
        Assert.Equal(2, _s.Prefs.GetInt(PrefsKeyDef.BOMB_COUNT, 0));
        Assert.Equal(3, _s.Prefs.GetInt(PrefsKeyDef.BEAM_COUNT, 0));
        NextDay();
        Assert.Equal("1222222", States());
    }

    [Fact]
    public void AClockSetBack_GivesNothingUntilItPassesTheLastDayAgain()
    {
        DailyReward.Collect();
        // Three days back and then four forward ends one day after the collection, the first
        // moment a reward is due again.
        _s.Advance(-3 * 24 * 3600);
        Assert.False(DailyReward.IsDue());
        Assert.Null(DailyReward.Collect());
        _s.Advance(4 * 24 * 3600);
        Assert.True(DailyReward.IsDue());
    }

    /// <summary>
    /// The scope's today is 2024-03-01. An unreadable date counts as due but keeps the count, so 2
    /// gives "0012222"; a count of -3 or 9 starts the cycle over.
    /// </summary>
    [Theory]
    [InlineData("", 0, "1222222")]
    [InlineData("03/01/2024", 2, "0012222")]   // an old locale date: due
    [InlineData("garbage", 2, "0012222")]
    [InlineData("2024-02-29", -3, "1222222")]  // a damaged count reads as 0
    [InlineData("2024-02-29", 9, "1222222")]
    [InlineData("2024-03-01", 3, "0002222")]   // collected today
    public void StoredState_ReadsSafely(string last, int count, string states)
    {
        _s.Prefs.SetString(PrefsKeyDef.DAILY_REWARD, last);
        _s.Prefs.SetInt(PrefsKeyDef.DAILY_REWARD_COUNT, count);
        Assert.Equal(states, States());
    }

    [Fact]
    public void AMissingDayRow_GivesTheDefault()
    {
        _s.Data.Session.Get<DailyRewardData>().dataMap.Remove(2);
        // One day collected makes day 2 next. Its row would have paid 25, so 15 shows that the
        // default was used.
        _s.Prefs.SetInt(PrefsKeyDef.DAILY_REWARD_COUNT, 1);
        Assert.Equal(15, DailyReward.Collect()!.Value.Coins);
        Assert.True(_s.Data.LoggedContaining("No daily reward row for day 2"));
    }

    [Fact]
    public void TheShippedTable_IsTheOneTheLevelToolMakes()
    {
        var shipped = File.ReadAllText(Path.Combine(Content.AssetsDir(), Content.TABLES_DIR, "Data_Dailyreward.json"));
        // An exact text comparison, so even a change in spacing on either side fails it.
        Assert.Equal(Content.DailyRewardTable(), shipped);
        var rows = JsonDocument.Parse(shipped).RootElement.GetProperty("excel").EnumerateArray().ToList();
        Assert.Equal(Enumerable.Range(1, 7), rows.Select(r => r.GetProperty("id").GetInt32()));
    }
}
