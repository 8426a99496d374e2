using System.Globalization;
using Pomvella.Engine;

namespace Pomvella.Game.Progress;

/// <summary>
/// The game's one notion of time. Timers that survive restarts store whole seconds since 1970-01-01 on the
/// device's local clock as decimal text; daily features compare date texts. The clock is injectable.
/// </summary>
public partial class TimeHelper
{
    /// <summary>Wait after the last free extra-bubbles video.</summary>
    public const int VIDEO_RECOVER_SECONDS = 600;

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The current session's wall clock: its host's clock unless one is set (tests set a manual one).</summary>
    public static IClock Clock
    {
        get => GameSession.Current.Clock;
        set => GameSession.Current.Clock = value;
    }

    /// <summary>The session follows its host's clock again.</summary>
    public static void UseHostClock() => GameSession.Current.UseHostClock();

    /// <summary>Seconds count of now.</summary>
    public static long GetTimeNow() => GetTimeFromDate(Clock.Now);

    /// <summary>Today's date text. A fixed invariant form, so a change of the device's locale does not make every day new.</summary>
    public static string GetDateNow() => Clock.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Seconds count of a local date and time (fractions dropped).</summary>
    public static long GetTimeFromDate(DateTime date)
    {
        // Counts are on the local clock: a UTC time is first turned into the device's local time.
        if (date.Kind == DateTimeKind.Utc)
        {
            date = date.ToLocalTime();
        }

        return (long)Math.Floor((double)(date.Ticks - Epoch.Ticks) / TimeSpan.TicksPerSecond);
    }

    /// <summary>"2021,3,7" → [2021, 3, 7]. A piece that is not a number is logged and the result is empty.</summary>
    public static int[] GetDateFromString(string text)
    {
        var pieces = (text ?? "").Split(',');
        var result = new int[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out result[i]))
            {
                Log.Error($"Date \"{text}\" is not year,month,day numbers.");
                return [];
            }
        }
        return result;
    }

    /// <summary>Seconds count of local midnight of a "year,month,day" text, or <paramref name="fallback"/> (logged) when it names no date.</summary>
    public static long GetTimeFromDateTriple(string text, long fallback = 0)
    {
        var parts = GetDateFromString(text);
        if (parts.Length >= 3)
        {
            try
            {
                return GetTimeFromDate(new DateTime(parts[0], parts[1], parts[2]));
            }
            catch (ArgumentOutOfRangeException)
            {
                Log.Error($"Date \"{text}\" does not exist.");
            }
        }
        else if (parts.Length > 0)
        {
            Log.Error($"Date \"{text}\" needs year, month and day.");
        }
        return fallback;
    }

    /// <summary>
    /// A seconds count stored as text under <paramref name="key"/>. Text that is not a whole number (a damaged
    /// or hand-edited value) reads as the key's default.
    /// </summary>
    public static long GetStoredTime(string key)
    {
        var fallbackText = PrefsKeyDef.DefaultString(key);
        var fallback = long.TryParse(fallbackText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) ? f : 0;
        var text = Prefs.Instance.GetString(key, fallbackText);
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds))
        {
            return seconds;
        }

        Log.Warning($"Stored time \"{key}\" = \"{text}\" is not a count of seconds; reading it as {fallback}.");
        return fallback;
    }

    /// <summary>Stores a seconds count as text; <paramref name="direct"/> writes on the store itself, without listeners.</summary>
    public static void SetStoredTime(string key, long seconds, bool direct = false)
    {
        var text = seconds.ToString(CultureInfo.InvariantCulture);
        if (direct)
        {
            Prefs.Instance.Store.SetString(key, text);
        }
        else
        {
            Prefs.Instance.SetString(key, text);
        }
    }

    /// <summary>Seconds left of the wait after the last free video: 0 when none was watched, else 0 to 600.</summary>
    public static int CountDownTime()
    {
        if (Prefs.Instance.GetString(PrefsKeyDef.WATCHVIDEO_RECOVERTIME, "0") == "0")
        {
            return 0;
        }

        var last = GetStoredTime(PrefsKeyDef.WATCHVIDEO_RECOVERTIME);
        if (last == 0)
        {
            return 0;
        }

        var left = last + VIDEO_RECOVER_SECONDS - GetTimeNow();
        return (int)Math.Clamp(left, 0, VIDEO_RECOVER_SECONDS);
    }
}
