using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Pomvella.Engine;
using Pomvella.Engine.Assets;

namespace Pomvella.Game.Shell;

/// <summary>
/// The nine-slice borders of the interface pictures, read from "UIRes/slices" (path → [left, bottom, right,
/// top]) as the art generator writes them. A picture not listed is not sliced.
/// </summary>
public static class SliceBorders
{
    public const string FILE = "UIRes/slices";

    // Read once per asset cache (one per host); never changed after.
    private static readonly ConditionalWeakTable<AssetCache, Dictionary<string, Vector4>> Loaded = new();

    public static Vector4 Of(string path)
    {
        var host = GameHost.Current;
        if (host == null)
        {
            return Vector4.Zero;
        }

        var borders = Loaded.GetValue(host.Assets, assets => Load(assets.LoadText(FILE)));
        return borders.TryGetValue(path, out var border) ? border : Vector4.Zero;
    }

    /// <summary>Reads the file's text; a fault is logged with the file's name and leaves no borders.</summary>
    public static Dictionary<string, Vector4> Load(string? json)
    {
        var borders = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        if (json == null)
        {
            return borders;
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Array || entry.Value.GetArrayLength() != 4)
                {
                    Log.Warning($"{FILE}: \"{entry.Name}\" is not four numbers; not sliced");
                    continue;
                }
                var v = entry.Value;
                borders[entry.Name] = new Vector4(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle(), v[3].GetSingle());
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Error($"{FILE}: not a valid border list ({e.Message}); pictures are drawn unsliced");
            borders.Clear();
        }
        return borders;
    }
}
