using System.Globalization;

namespace Pomvella.Game.Promo;

/// <summary>What the update button and prompt show, when a newer version of this game is listed.</summary>
public sealed record UpdateOffer(string CurrentText, string ServerText, long Pending, string PromptKey);

/// <summary>The update rule: compares this build's version code with the newest one the list names.</summary>
public static class UpdateCheck
{
    /// <summary>
    /// Splits "name-code" at the last hyphen; the code is null when it is missing or not an integer ≥ 1.
    /// </summary>
    public static (string Name, int? Code) Split(string versionText)
    {
        int dash = versionText.LastIndexOf('-');
        if (dash < 0)
        {
            return (versionText.Trim(), null);
        }

        var code = int.TryParse(versionText[(dash + 1)..].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= 1
            ? value
            : (int?)null;
        return (versionText[..dash].Trim(), code);
    }

    /// <summary>"Version 1.0.0 - 21" for the version line; the whole text when it has no code.</summary>
    public static string Display(string versionText)
    {
        var (name, code) = Split(versionText);
        return code is { } c ? name + " - " + c.ToString(CultureInfo.InvariantCulture) : name;
    }

    /// <summary>
    /// The offer for this build against the listed entry of this game, or null (the button hidden) when the
    /// list names no newer code or this build's code is unknown.
    /// </summary>
    public static UpdateOffer? Decide(string currentVersionText, PromoEntry? own)
    {
        var (_, current) = Split(currentVersionText);
        if (current is not { } currentCode || own == null || own.VersionCode < 1 || own.Version.Length == 0)
        {
            return null;
        }

        if (currentCode >= own.VersionCode)
        {
            return null;
        }

        var code = own.VersionCode.ToString(CultureInfo.InvariantCulture);
        return new UpdateOffer(
            Display(currentVersionText),
            own.Version + " - " + code,
            (long)own.VersionCode - currentCode,
            Progress.PrefsKeyDef.UpdatePromptShown(own.Version, code));
    }
}
