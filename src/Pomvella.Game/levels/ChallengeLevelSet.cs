using System.Text.Json;
using System.Text.Json.Nodes;
using Pomvella.Engine;

namespace Pomvella.Game.Levels;

/// <summary>
/// A challenge set as stored: {"keys": [orders], "values": [layout ids], "period": n}; the used list as
/// {"excel": [layout ids]}. "{}" is an empty set or list. Text that cannot be read is logged and reads as
/// empty, so a damaged value draws a fresh set instead of stopping the map.
/// </summary>
public sealed class ChallengeLevelSet
{
    public const string Empty = "{}";

    public List<int> Keys { get; } = new();
    public List<int> Values { get; } = new();

    /// <summary>The challenge period the set was drawn in; absent in sets stored without it.</summary>
    public long? Period { get; set; }

    public int Count => Math.Min(Keys.Count, Values.Count);

    public void Add(int order, int layoutId)
    {
        Keys.Add(order);
        Values.Add(layoutId);
    }

    public IEnumerable<(int order, int layoutId)> Pairs()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return (Keys[i], Values[i]);
        }
    }

    public string ToJson()
    {
        var o = new JsonObject
        {
            ["keys"] = new JsonArray(Keys.Select(k => (JsonNode)k).ToArray()),
            ["values"] = new JsonArray(Values.Select(v => (JsonNode)v).ToArray()),
        };
        if (Period.HasValue)
        {
            o["period"] = Period.Value;
        }

        return o.ToJsonString();
    }

    public static ChallengeLevelSet Read(string? text)
    {
        var set = new ChallengeLevelSet();
        var o = ParseObject(text, "current_challenge_level");
        if (o == null)
        {
            return set;
        }

        var keys = ReadInts(o["keys"], "current_challenge_level");
        var values = ReadInts(o["values"], "current_challenge_level");
        if (keys.Count != values.Count)
        {
            // Orders and layouts no longer pair up: the set is read as none and drawn again.
            Log.Warning($"Stored current_challenge_level has {keys.Count} orders but {values.Count} layouts; reading it as {Empty}.");
            return set;
        }

        set.Keys.AddRange(keys);
        set.Values.AddRange(values);
        if (o["period"] is JsonValue p && p.TryGetValue<long>(out var period))
        {
            set.Period = period;
        }

        return set;
    }

    public static List<int> ReadUsed(string? text)
    {
        var o = ParseObject(text, "used_challenge_level");
        return o == null ? new List<int>() : ReadInts(o["excel"], "used_challenge_level");
    }

    public static string UsedToJson(IEnumerable<int> used) =>
        new JsonObject { ["excel"] = new JsonArray(used.Select(v => (JsonNode)v).ToArray()) }.ToJsonString();

    private static JsonObject? ParseObject(string? text, string key)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            if (JsonNode.Parse(text) is JsonObject o)
            {
                return o;
            }
        }
        catch (JsonException)
        {
        }
        Log.Warning($"Stored \"{key}\" is not a JSON object (\"{Shorten(text)}\"); it reads as empty.");
        return null;
    }

    private static List<int> ReadInts(JsonNode? node, string key)
    {
        var result = new List<int>();
        if (node == null)
        {
            return result;
        }

        if (node is not JsonArray array)
        {
            Log.Warning($"Stored \"{key}\" holds a non-list where a list of ids belongs; it reads as empty.");
            return result;
        }
        foreach (var item in array)
        {
            if (item is JsonValue v && v.TryGetValue<int>(out var n))
            {
                result.Add(n);
            }
            else
            {
                Log.Warning($"Stored \"{key}\" holds \"{item?.ToJsonString()}\" where an id belongs; it is skipped.");
            }
        }
        return result;
    }

    private static string Shorten(string text) => text.Length <= 60 ? text : text[..60] + "…";
}
