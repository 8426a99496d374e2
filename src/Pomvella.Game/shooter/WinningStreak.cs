using Pomvella.Engine;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Shooter;

/// <summary>
/// The weekly winning streak: during the first three days of each week (counted from a stored start date)
/// every first win of a map level raises the streak, and each level started with a streak begins with fire
/// bubbles. The level and the last week seen are stored, so a restart keeps the player's streak; the week
/// count is the streak's own (the challenge counts its weeks from another date).
/// </summary>
public sealed class WinningStreak : IWinningStreak
{
    public const long WEEK_SECONDS = 604800;
    public const long WINDOW_SECONDS = 259200;
    public const string DEFAULT_START_DATE = "2019,5,14";

    private static Prefs P => Prefs.Instance;

    /// <summary>The streak level, after the week check (a new week has ended last week's streak).</summary>
    public int Level
    {
        get
        {
            RemainTime();
            return StoredLevel;
        }
    }

    private static int StoredLevel => Math.Max(0, P.GetInt(PrefsKeyDef.WINNING_STREAK_LEVEL, 0));

    public bool Unlocked => P.GetBool(PrefsKeyDef.WINNING_STREAK_UNLOCK, false);

    /// <summary>The event is on for the player now: unlocked and inside this week's window.</summary>
    public bool IsOpen() => RemainTime() > 0;

    public bool HasBuff => IsOpen() && StoredLevel > 0;

    public int BuffBubbleCount => HasBuff ? BuffFor(StoredLevel) : 0;

    /// <summary>Fire bubbles for a streak level: 1 → 2, 2 → 3, 3 and above → 5.</summary>
    public static int BuffFor(int level) => Math.Min(level, 3) switch
    {
        <= 0 => 0,
        1 => 2,
        2 => 3,
        _ => 5,
    };

    /// <summary>Which of the three streak badges to show: −1 without a buff, else level − 1 up to 2.</summary>
    public static int BadgeIndex(int level, bool hasBuff) => !hasBuff || level <= 0 ? -1 : Math.Min(level, 3) - 1;

    /// <summary>Stores local midnight of a "year,month,day" text as the event's start; an unreadable date stores nothing.</summary>
    public static void SetStartTime(string timeStr)
    {
        var seconds = TimeHelper.GetTimeFromDateTriple(timeStr, long.MinValue);
        if (seconds != long.MinValue)
        {
            TimeHelper.SetStoredTime(PrefsKeyDef.WINNING_STREAK_START_TIME, seconds, direct: true);
        }
    }

    public long RemainTime()
    {
        if (!Unlocked)
        {
            return -1;
        }
        return CheckRemainTime();
    }

    /// <summary>
    /// Seconds left in the current week's window, or −1 when it is closed. The first look at a new week
    /// ends last week's streak.
    /// </summary>
    public static long CheckRemainTime()
    {
        if (!P.ContainsKey(PrefsKeyDef.WINNING_STREAK_START_TIME))
        {
            SetStartTime(DEFAULT_START_DATE);
        }

        var elapsed = TimeHelper.GetTimeNow() - TimeHelper.GetStoredTime(PrefsKeyDef.WINNING_STREAK_START_TIME);
        if (elapsed < 0)
        {
            return -1;
        }

        var week = elapsed / WEEK_SECONDS;
        var offset = elapsed % WEEK_SECONDS;
        if (P.GetInt(PrefsKeyDef.WINNING_STREAK_WEEK, -1) < week)
        {
            P.SetInt(PrefsKeyDef.WINNING_STREAK_WEEK, (int)Math.Min(week, int.MaxValue));
            if (P.GetInt(PrefsKeyDef.WINNING_STREAK_LEVEL, 0) != 0)
            {
                Log.Info($"Winning streak: week {week} begins, the streak of last week ends.");
            }
            P.SetInt(PrefsKeyDef.WINNING_STREAK_LEVEL, 0);
        }
        return offset >= WINDOW_SECONDS ? -1 : WINDOW_SECONDS - offset;
    }

    public void LevelWon(int levelOrder)
    {
        if (levelOrder > 9999 || !IsOpen())
        {
            return;
        }
        P.SetInt(PrefsKeyDef.WINNING_STREAK_LEVEL, (int)Math.Min((long)StoredLevel + 1, int.MaxValue));
    }

    public void ClearLevel() => P.SetInt(PrefsKeyDef.WINNING_STREAK_LEVEL, 0);
}
