using System.Globalization;

namespace Pomvella.Game.Progress;

/// <summary>
/// Keys of the main levels that only ever grow: the furthest level, unlocks, best scores and stars. A write
/// that would lower one is refused, in memory and on disk, so no stale writer can take a win back.
/// Challenge levels are left out: a new challenge set resets them on purpose.
/// </summary>
public static class GrowingKeys
{
    private static readonly string[] NumberedPrefixes =
    [
        PrefsKeyDef.IS_LEVEL_UNLOCKED,
        PrefsKeyDef.LEVEL_STARS,
        PrefsKeyDef.LEVEL_SCORE,
    ];

    public static bool OnlyGrows(string key)
    {
        if (key == PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID)
        {
            return true;
        }

        foreach (var prefix in NumberedPrefixes)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal)
                && int.TryParse(key.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var level)
                && level < PrefsKeyDef.FIRST_CHALLENGE_LEVEL)
            {
                return true;
            }
        }
        return false;
    }
}
