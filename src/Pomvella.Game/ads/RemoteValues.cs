using System.Globalization;
using System.Text.Json;

namespace Pomvella.Game.Ads;

/// <summary>
/// The values a configuration server may send, each checked for type and range. A value of the wrong type
/// or out of range is dropped (its default holds); a key the game does not know passes as plain text.
/// </summary>
public static class RemoteValues
{
    /// <summary>The store key of the A/B group a configuration server may assign (0 or 1).</summary>
    public const string AB_GROUP = "abtest_group";

    private enum Kind { Bool, Int }

    private sealed record Rule(Kind Kind, long Min, long Max, string Default);

    // Defaults a successful fetch brings when the document leaves a key out.
    private static readonly Dictionary<string, Rule> Rules = new(StringComparer.Ordinal)
    {
        ["mapscene_show_menurate"] = new(Kind.Bool, 0, 1, "true"),
        ["mapscene_show_model"] = new(Kind.Int, 0, 100, "1"),
        // Used as a divisor by the rating prompt: never 0.
        ["mapscene_showrate_timenumber"] = new(Kind.Int, 1, 100_000, "9"),
        ["MaxCountMenuHome"] = new(Kind.Int, 0, AdPlacement.MAX_LIMIT, "999"),
        ["MaxCountMenuWin"] = new(Kind.Int, 0, AdPlacement.MAX_LIMIT, "1"),
        ["MaxCountMenuLose"] = new(Kind.Int, 0, AdPlacement.MAX_LIMIT, "1"),
        ["MaxCountPause"] = new(Kind.Int, 0, AdPlacement.MAX_LIMIT, "999"),
        ["min_level_show_rate"] = new(Kind.Int, 0, AdPlacement.MAX_LEVEL, "15"),
        ["min_level_show_ads"] = new(Kind.Int, 0, AdPlacement.MAX_LEVEL, "4"),
        ["max_rate_count"] = new(Kind.Int, 0, 100, "5"),
    };

    private const int MAX_TEXT = 1024;

    /// <summary>Whether <paramref name="key"/> is one the game checks itself.</summary>
    public static bool IsKnown(string key) => Rules.ContainsKey(key) || key == AB_GROUP;

    /// <summary>
    /// The checked values of a document: the in-app remote defaults, overridden by every valid value the
    /// document carries. Null when the text is not a JSON object. <paramref name="rejected"/> names the dropped keys.
    /// </summary>
    public static Dictionary<string, string>? Parse(string json, List<string>? rejected = null)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException)
        {
            return null;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var values = Rules.ToDictionary(r => r.Key, r => r.Value.Default, StringComparer.Ordinal);
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var text = Check(property.Name, property.Value);
                if (text == null)
                {
                    rejected?.Add(property.Name);
                    if (Rules.TryGetValue(property.Name, out var rule))
                    {
                        values[property.Name] = rule.Default;
                    }

                    continue;
                }

                values[property.Name] = text;
            }

            return values;
        }
    }

    /// <summary>The value as invariant text when its type and range are right, else null.</summary>
    private static string? Check(string key, JsonElement value)
    {
        if (key == AB_GROUP)
        {
            return WholeNumber(value, 0, 1);
        }

        if (Rules.TryGetValue(key, out var rule))
        {
            return rule.Kind == Kind.Bool ? Boolean(value) : WholeNumber(value, rule.Min, rule.Max);
        }

        return value.ValueKind switch
        {
            JsonValueKind.String when value.GetString()!.Length <= MAX_TEXT => value.GetString(),
            JsonValueKind.Number => value.GetRawText(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            _ => null,
        };
    }

    private static string? Boolean(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => null,
    };

    private static string? WholeNumber(JsonElement value, long min, long max)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out long n) || n < min || n > max
            || n < int.MinValue || n > int.MaxValue)
        {
            return null;
        }

        return n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a checked whole number from <paramref name="config"/>, or null.</summary>
    public static int? Int(IRemoteConfig config, string key) =>
        config.Value(key) is { } text && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n
            : null;
}
