using System.Globalization;

namespace Pomvella.Game.Levels.Challenge;

/// <summary>How the challenge's time left is written: hours, minutes and seconds, zeros once it is up.</summary>
public static class ChallengeCountdown
{
    /// <summary>The map's form, " 05:03:09 ".</summary>
    public const string CLOCK_FORMAT = " {0:d2}:{1:d2}:{2:d2} ";

    /// <summary>The tip dialog's form, " 05H 03M 09S ".</summary>
    public const string UNITS_FORMAT = " {0:d2}H {1:d2}M {2:d2}S ";

    public static string Format(long seconds, string format)
    {
        if (seconds < 0)
        {
            seconds = 0;
        }

        return string.Format(CultureInfo.InvariantCulture, format, seconds / 3600, seconds % 3600 / 60, seconds % 60);
    }
}
