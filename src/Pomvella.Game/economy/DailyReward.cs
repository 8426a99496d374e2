using System.Globalization;
using Pomvella.Engine;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Economy;

/// <summary>
/// The seven-day reward cycle on the progress store. The cycle advances only when a reward is collected;
/// a new reward is due whenever the stored collection date is not today. Dates are the invariant
/// "yyyy-MM-dd", so a change of the device's date format hands out nothing extra.
/// </summary>
public static class DailyReward
{
    public const int DAYS = 7;

    /// <summary>Coins shown and credited on days 1 to 6 are the table value plus this.</summary>
    public const int BONUS_COINS = 5;

    /// <summary>What collecting the day gave.</summary>
    public readonly record struct Reward(int Day, int Coins, int Bombs, int Beams);

    private static Prefs P => Prefs.Instance;

    /// <summary>Rewards collected in the current cycle (0 to 6); a damaged count reads as 0.</summary>
    public static int CollectedCount()
    {
        int count = P.GetInt(PrefsKeyDef.DAILY_REWARD_COUNT, 0);
        if (count is < 0 or >= DAYS)
        {
            Log.Warning($"Stored daily reward count {count} is outside 0..6; reading it as 0.");
            return 0;
        }

        return count;
    }

    public static string LastDate() => P.GetString(PrefsKeyDef.DAILY_REWARD, "");

    /// <summary>
    /// Due when today is after the last collection. A clock set back gives nothing until it passes that
    /// day again (else turning the clock back and forth would pay every time); a last date that does not
    /// read as a date (empty, or an old format) leaves the reward due.
    /// </summary>
    public static bool IsDue()
    {
        var last = LastDate();
        var today = TimeHelper.GetDateNow();
        if (last == today)
        {
            return false;
        }

        if (DateOnly.TryParseExact(last, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var lastDay)
            && DateOnly.TryParseExact(today, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
        {
            return day > lastDay;
        }

        return true;
    }

    /// <summary>The map opens the dialog by itself when a reward is due and this start allows it.</summary>
    public static bool ShouldOpenAutomatically() => IsDue() && P.GetBool(PrefsKeyDef.DAILY_REWARD_START, false);

    /// <summary>Day states for the dialog: 0 collected, 1 collectable now, 2 not yet.</summary>
    public static int[] DayStates()
    {
        int collected = CollectedCount();
        bool due = IsDue();
        var states = new int[DAYS];
        for (int i = 0; i < DAYS; i++)
        {
            states[i] = i < collected ? 0 : i == collected && due ? 1 : 2;
        }

        return states;
    }

    /// <summary>The table's values for a day (1 to 7); a missing row gives the defaults (10 coins, or 1 bomb and 1 beam).</summary>
    public static (int Num1, int Num2) Row(int day)
    {
        var row = DailyRewardData.Instance.Get(day);
        if (row != null)
        {
            return (Math.Max(0, row.reward1_value), Math.Max(0, row.reward2_value));
        }

        Log.Warning($"No daily reward row for day {day}; using the default reward.");
        return day == DAYS ? (1, 1) : (10, 0);
    }

    /// <summary>Coins a day of 1 to 6 shows and gives.</summary>
    public static int CoinsOfDay(int day) => Row(day).Num1 + BONUS_COINS;

    /// <summary>
    /// Collects today's reward once: null when it is not due (a second tap, a second dialog). The date and
    /// count are written before the credit, in the same frame's commit, so a kill can never leave the
    /// reward credited and still due.
    /// </summary>
    public static Reward? Collect(Action<int>? showNewReward = null)
    {
        if (!IsDue())
        {
            return null;
        }

        int collected = CollectedCount();
        int day = collected + 1;
        var (num1, num2) = Row(day);
        P.SetString(PrefsKeyDef.DAILY_REWARD, TimeHelper.GetDateNow());
        P.SetInt(PrefsKeyDef.DAILY_REWARD_COUNT, day % DAYS);
        if (day == DAYS)
        {
            if (num1 > 0)
            {
                P.SetInt(PrefsKeyDef.BOMB_COUNT, Math.Max(0, P.GetInt(PrefsKeyDef.BOMB_COUNT, 0)) + num1);
            }

            if (num2 > 0)
            {
                P.SetInt(PrefsKeyDef.BEAM_COUNT, Math.Max(0, P.GetInt(PrefsKeyDef.BEAM_COUNT, 0)) + num2);
            }

            showNewReward?.Invoke(3);
            return new Reward(day, 0, num1, num2);
        }

        int coins = num1 + BONUS_COINS;
        PrefsHelper.Instance.AddCoins(coins, true);
        return new Reward(day, coins, 0, 0);
    }
}
