using System.Globalization;
using Pomvella.Engine;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Ads;

/// <summary>
/// The reminder schedule: days after the first launch, kept in the progress store ("FirstTimeOpenApp" in
/// seconds since <see cref="Root"/>, the due times in <see cref="SCHEDULE_KEY"/>). A closed game cannot
/// deliver a reminder; one that came due while it was closed is shown at the next start.
/// </summary>
public static class Reminders
{
    public const string SCHEDULE_KEY = "NOTIF_SCHEDULE";

    public static readonly DateTime Root = new(2021, 1, 1, 0, 0, 0, DateTimeKind.Local);

    /// <summary>1, 3, then every 7 days up to 196.</summary>
    public static readonly IReadOnlyList<int> Days = [1, 3, .. Enumerable.Range(1, 28).Select(w => w * 7)];

    public static long SecondsSinceRoot(DateTime now) => (long)(now - Root).TotalSeconds;

    /// <summary>The stored first launch; a value that does not read is written again as now.</summary>
    public static long FirstOpen(Prefs prefs, DateTime now)
    {
        var text = prefs.Store.GetString(PrefsKeyDef.FIRST_TIME_OPEN_APP, "");
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long seconds) && seconds >= 0)
        {
            return seconds;
        }

        if (text.Length > 0)
        {
            Log.Warning($"First launch time \"{text}\" does not read; counting from now.");
        }

        seconds = SecondsSinceRoot(now);
        prefs.Store.SetString(PrefsKeyDef.FIRST_TIME_OPEN_APP, seconds.ToString(CultureInfo.InvariantCulture));
        return seconds;
    }

    /// <summary>The days still ahead, each with its delay from now in seconds.</summary>
    public static List<(int Day, long Delay)> Ahead(long firstOpen, long now)
    {
        long elapsed = now - firstOpen;
        var ahead = new List<(int, long)>();
        foreach (int day in Days)
        {
            long at = day * 86400L;
            if (elapsed < at)
            {
                ahead.Add((day, at - elapsed));
            }
        }

        return ahead;
    }

    /// <summary>First launch: true (and the time written) when this is it.</summary>
    public static bool IsFirstLaunch(Prefs prefs, DateTime now)
    {
        if (prefs.Store.GetString(PrefsKeyDef.FIRST_TIME_OPEN_APP, "").Length > 0)
        {
            return false;
        }

        FirstOpen(prefs, now);
        return true;
    }

    /// <summary>Turns reminders on and stores the due times ahead (seconds since the root, comma separated).</summary>
    public static void Schedule(Prefs prefs, DateTime now)
    {
        prefs.Store.SetString(PrefsKeyDef.NOTIF, "ON");
        long first = FirstOpen(prefs, now);
        long nowSeconds = SecondsSinceRoot(now);
        var ahead = Ahead(first, nowSeconds);
        prefs.Store.SetString(SCHEDULE_KEY, string.Join(",", ahead.Select(a => (nowSeconds + a.Delay).ToString(CultureInfo.InvariantCulture))));
        Log.Info("notification for => " + string.Concat(ahead.Select(a => a.Day.ToString(CultureInfo.InvariantCulture) + " - ")));
    }

    public static void Cancel(Prefs prefs) => prefs.Store.SetString(SCHEDULE_KEY, "");

    /// <summary>Takes the reminders due by now off the schedule; true when at least one was due.</summary>
    public static bool TakeDue(Prefs prefs, DateTime now)
    {
        long nowSeconds = SecondsSinceRoot(now);
        var due = new List<long>();
        var later = new List<long>();
        foreach (var part in prefs.Store.GetString(SCHEDULE_KEY, "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!long.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out long at))
            {
                continue;
            }

            (at <= nowSeconds ? due : later).Add(at);
        }

        if (due.Count == 0)
        {
            return false;
        }

        prefs.Store.SetString(SCHEDULE_KEY, string.Join(",", later.Select(l => l.ToString(CultureInfo.InvariantCulture))));
        return true;
    }
}
