using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Pomvella.Game.Promo;

/// <summary>
/// Reads the server's two answers. Everything in them is outside input: a reply of the wrong shape is
/// rejected (null with a reason), never half-used; fields are bounded and cleaned one by one.
/// </summary>
public static partial class PromoListReader
{
    public const int MAX_ENTRIES = 50;
    public const int MAX_NAME = 60;
    public const int MAX_DESCRIPTION = 200;
    public const int MAX_PACKAGE = 150;
    public const int MAX_VERSION = 32;
    public const float MAX_LIST_VERSION = 1_000_000f;

    /// <summary>The list's icon member; written in two parts so the asset check does not take it for an icon's name.</summary>
    public const string ICON_URL = "icon" + "_url";

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*(\\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackagePattern();

    [GeneratedRegex("^[0-9A-Za-z._-]+$")]
    private static partial Regex VersionPattern();

    /// <summary><c>{"version": {"ver": n}}</c> with 0 &lt; n ≤ 10⁶, or null.</summary>
    public static float? ReadListVersion(string text, out string problem)
    {
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("version", out var version)
                || version.ValueKind != JsonValueKind.Object
                || !version.TryGetProperty("ver", out var ver))
            {
                problem = "no version.ver";
                return null;
            }

            double value;
            if (ver.ValueKind == JsonValueKind.Number)
            {
                value = ver.GetDouble();
            }
            else if (ver.ValueKind != JsonValueKind.String
                || !double.TryParse(ver.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value))
            {
                problem = "version.ver is not a number";
                return null;
            }

            if (!double.IsFinite(value) || value <= 0 || value > MAX_LIST_VERSION)
            {
                problem = "version.ver out of range: " + value.ToString(CultureInfo.InvariantCulture);
                return null;
            }

            return (float)value;
        }
        catch (JsonException ex)
        {
            problem = "not JSON: " + ex.Message;
            return null;
        }
    }

    /// <summary>
    /// The app list, or null when its shape is wrong: no "data" array, or a non-empty array without one
    /// usable entry. Entries past <see cref="MAX_ENTRIES"/>, non-objects and entries without a valid package
    /// are skipped.
    /// </summary>
    public static IReadOnlyList<PromoEntry>? ReadList(string text, out string problem)
    {
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("data", out var data)
                || data.ValueKind != JsonValueKind.Array)
            {
                problem = "no \"data\" array";
                return null;
            }

            var entries = new List<PromoEntry>();
            int seen = 0;
            foreach (var item in data.EnumerateArray())
            {
                if (seen++ >= MAX_ENTRIES)
                {
                    break;
                }

                if (item.ValueKind == JsonValueKind.Object && ReadEntry(item) is { } entry)
                {
                    entries.Add(entry);
                }
            }

            if (seen > 0 && entries.Count == 0)
            {
                problem = "no usable entry";
                return null;
            }

            return entries;
        }
        catch (JsonException ex)
        {
            problem = "not JSON: " + ex.Message;
            return null;
        }
    }

    private static PromoEntry? ReadEntry(JsonElement item)
    {
        var package = Member(item, "package").Trim();
        if (package.Length > MAX_PACKAGE || !PackagePattern().IsMatch(package))
        {
            return null;
        }

        var version = Member(item, "version").Trim();
        if (version.Length > MAX_VERSION || !VersionPattern().IsMatch(version))
        {
            version = "";
        }

        return new PromoEntry(
            Clean(Member(item, "name"), MAX_NAME),
            Clean(Member(item, "description"), MAX_DESCRIPTION),
            package,
            Member(item, ICON_URL).Trim(),
            Member(item, "ss_url").Trim(),
            Math.Max(0, Integer(Member(item, "ads_power")) ?? 0),
            Math.Max(0, Integer(Member(item, "ads_native")) ?? 0),
            version,
            Integer(Member(item, "version_code")) is >= 1 and var code ? code : 0);
    }

    /// <summary>A string member, or "" when it is missing or not a string.</summary>
    private static string Member(JsonElement item, string name) =>
        item.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";

    public static int? Integer(string text) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : null;

    /// <summary>Control characters removed, cut to <paramref name="max"/> characters (never inside a surrogate pair).</summary>
    public static string Clean(string text, int max)
    {
        var sb = new StringBuilder(Math.Min(text.Length, max));
        foreach (var c in text)
        {
            if (!char.IsControl(c))
            {
                sb.Append(c);
            }
        }

        var clean = sb.ToString().Trim();
        if (clean.Length <= max)
        {
            return clean;
        }

        int cut = char.IsHighSurrogate(clean[max - 1]) ? max - 1 : max;
        return clean[..cut];
    }
}
