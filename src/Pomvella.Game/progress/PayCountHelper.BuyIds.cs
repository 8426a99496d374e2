using Pomvella.Engine;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pomvella.Game.Progress;

/// <summary>Product ids bought before, stored in "has_buy_ids" as {"ids":[...]}.</summary>
public static partial class PayCountHelper
{
    public const string BUY_IDS_FIELD = "ids";

    /// <summary>
    /// The stored ids. Text that is not such an object (damaged, an old form, a list of non-strings) reads
    /// as the key's default, an empty list, and is logged; what the text held is left in the store.
    /// </summary>
    public static List<string> GetBuyIDs()
    {
        var text = Prefs.Instance.GetString(PrefsKeyDef.HAS_BUY_IDS, "{}");
        try
        {
            if (JsonNode.Parse(text) is not JsonObject obj)
            {
                throw new JsonException("not an object");
            }

            if (!obj.TryGetPropertyValue(BUY_IDS_FIELD, out var list) || list == null)
            {
                return [];
            }

            if (list is not JsonArray array)
            {
                throw new JsonException($"\"{BUY_IDS_FIELD}\" is not a list");
            }

            var ids = new List<string>();
            foreach (var item in array)
            {
                if (item is JsonValue value && value.TryGetValue<string>(out var id) && id.Length > 0)
                {
                    ids.Add(id);
                }
                else
                {
                    Log.Warning($"Stored bought ids hold an entry that is not an id ({item?.ToJsonString() ?? "null"}); skipping it.");
                }
            }

            return ids;
        }
        catch (JsonException e)
        {
            Log.Warning($"Stored bought ids do not read ({e.Message}); reading them as none.");
            return [];
        }
    }

    public static bool HasBuyID(string id) => GetBuyIDs().Contains(id, StringComparer.Ordinal);

    /// <summary>Writes the ids back as JSON, each once.</summary>
    public static void SaveBuyIDs(IEnumerable<string> ids)
    {
        var array = new JsonArray();
        foreach (var id in ids.Where(i => !string.IsNullOrEmpty(i)).Distinct(StringComparer.Ordinal))
        {
            array.Add(id);
        }

        Prefs.Instance.SetString(PrefsKeyDef.HAS_BUY_IDS, new JsonObject { [BUY_IDS_FIELD] = array }.ToJsonString());
    }
}
