using Pomvella.Engine;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Levels;

/// <summary>
/// Timed activities from the activity table: each is open for its duration, then pauses, and repeats from
/// the date it was first seen. The first open one in table order is the current activity.
/// </summary>
public static class ActivityHelper
{
    private const long SECONDS_PER_HOUR = 3600;

    /// <summary>The repeat period in seconds; <paramref name="duration"/> is how long each window stays open.</summary>
    public static long GetInterval(ActivityData data, out long duration)
    {
        duration = data.Duration * (data.Duration_Type == 1 ? 24L : 1L) * SECONDS_PER_HOUR;
        return duration + data.CD * (data.CD_Type == 1 ? 24L : 1L) * SECONDS_PER_HOUR;
    }

    /// <summary>The current activity's id, or −1 when none is open.</summary>
    public static int CheckActivity()
    {
        var prefs = Prefs.Instance;
        var current = prefs.GetInt(PrefsKeyDef.CURRENT_ACTIVITY, 0);
        if (current > 0)
        {
            if (CheckRemainTime(current) >= 0)
            {
                return current;
            }

            prefs.SetInt(PrefsKeyDef.CURRENT_ACTIVITY, 0);
        }

        foreach (var (id, data) in ActivityData.Instance.dataMap)
        {
            var key = PrefsKeyDef.ActivityStartTime(id);
            if (!prefs.ContainsKey(key))
            {
                // A date that cannot be read starts nothing; it is read again (and logged) next time.
                var start = TimeHelper.GetTimeFromDateTriple(data.Start_Time, long.MinValue);
                if (start == long.MinValue)
                {
                    Log.Error($"Data_Activity row {id}: Start_Time \"{data.Start_Time}\" is not a date; the activity stays closed.");
                    continue;
                }
                TimeHelper.SetStoredTime(key, start, direct: true);
            }
            if (CheckRemainTime(id) >= 0)
            {
                prefs.SetInt(PrefsKeyDef.CURRENT_ACTIVITY, id);
                return id;
            }
        }
        return -1;
    }

    /// <summary>Seconds left in the activity's current window, or −1 when it is closed (or not in the table).</summary>
    public static long CheckRemainTime(int activityId)
    {
        var data = ActivityData.Instance.Get(activityId);
        if (data == null)
        {
            return -1;
        }

        var period = GetInterval(data, out var duration);
        var elapsed = TimeHelper.GetTimeNow() - TimeHelper.GetStoredTime(PrefsKeyDef.ActivityStartTime(activityId));
        if (elapsed < 0)
        {
            return -1;
        }

        var pos = period > 0 ? elapsed % period : elapsed;
        return pos < duration ? duration - pos : -1;
    }
}
