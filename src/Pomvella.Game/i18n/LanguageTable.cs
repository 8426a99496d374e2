using System.Text.Json;
using Pomvella.Engine;
using Pomvella.Engine.Assets;

namespace Pomvella.Game.I18n;

/// <summary>
/// The rows of the language table by id (<see cref="dataMap"/>, in file order) and by key
/// (<see cref="LanguageMap"/>, built on first use).
/// </summary>
public sealed class LanguageTable
{
    private Dictionary<string, LanguageData>? _languageMap;

    public Dictionary<int, LanguageData> dataMap { get; } = new();

    public Dictionary<string, LanguageData> LanguageMap => _languageMap ??= BuildLanguageMap();

    /// <summary>
    /// Loads "Excel2Json/Data_Language" from the store into this table. A missing or unreadable table is
    /// logged and leaves the table as it was.
    /// </summary>
    public void Load(IAssetStore store)
    {
        var path = "Excel2Json/" + LanguageData.FILE_NAME;
        var text = store.ReadText(path);
        if (text == null)
        {
            Log.Error("Cannot load json file: " + LanguageData.FILE_NAME);
            return;
        }
        LoadJson(text, path);
    }

    /// <summary>Adds the rows of a table text (<c>{"excel": [ {"id": ..}, .. ]}</c>); <paramref name="source"/> names it in the log.</summary>
    public void LoadJson(string json, string source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Log.Error($"{source}: not a valid table: {e.Message}");
            return;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("excel", out var array) || array.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"{source}: no \"excel\" array of rows");
                return;
            }

            // Row by row: a bad row is that row's fault, logged with its index, never the whole table's.
            var index = 0;
            foreach (var element in array.EnumerateArray())
            {
                var row = ReadRow(element, source, index++);
                if (row != null && !dataMap.TryAdd(row.id, row))
                {
                    Log.Error($"{source}: row id {row.id} appears twice; the first one is kept");
                }
            }
        }
        _languageMap = null;
    }

    private static LanguageData? ReadRow(JsonElement element, string source, int index)
    {
        LanguageData? row;
        try
        {
            row = element.Deserialize<LanguageData>(LanguageData.JsonOptions);
        }
        catch (JsonException e)
        {
            Log.Error($"{source}: row {index} cannot be read ({e.Message}); it is left out");
            return null;
        }

        if (row == null)
        {
            Log.Error($"{source}: row {index} is null; it is left out");
            return null;
        }

        if (string.IsNullOrEmpty(row.name))
        {
            Log.Error($"{source}: row {index} (id {row.id}) has no name; it is left out");
            return null;
        }

        // The model's strings are never null; a null from the file reads as an empty text, and says so.
        foreach (var (column, value, set) in new (string, string?, Action<LanguageData>)[]
        {
            ("en", row.en, r => r.en = ""),
            ("ar", row.ar, r => r.ar = ""),
            ("de", row.de, r => r.de = ""),
            ("description", row.description, r => r.description = ""),
        })
        {
            if (value == null)
            {
                set(row);
                if (column != "description")
                {
                    Log.Error($"{source}: row {index} (\"{row.name}\") has no \"{column}\" text; it shows empty in that language");
                }
            }
        }
        return row;
    }

    private Dictionary<string, LanguageData> BuildLanguageMap()
    {
        var map = new Dictionary<string, LanguageData>(StringComparer.Ordinal);
        foreach (var row in dataMap.Values)
        {
            // Two rows for one key is a fault of the table: keep the first and say which key.
            if (!map.TryAdd(row.name, row))
            {
                Log.Error($"Language table: key \"{row.name}\" appears twice (ids {map[row.name].id} and {row.id}); the first is used");
            }
        }
        return map;
    }
}
