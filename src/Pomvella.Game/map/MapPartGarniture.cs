using System.Runtime.CompilerServices;
using System.Text.Json;
using Pomvella.Engine;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Map;

/// <summary>The decorations of the map, by part and slot: <c>garnituresList[slot + part × perMapPartGarnituresCount]</c>.</summary>
public sealed class MapPartGarnituresManifest
{
    public const string PATH = "Configs/map/garniture_manifest";

    public int perMapPartGarnituresCount { get; set; } = 15;

    /// <summary>Template paths; null or empty leaves a slot bare.</summary>
    public string?[] garnituresList { get; set; } = Array.Empty<string?>();

    // The asset cache hands back the same text until the file changes: one parse per text, any thread.
    private static readonly ConditionalWeakTable<string, MapPartGarnituresManifest> s_parsed = new();

    /// <summary>
    /// The manifest asset, read again on every call so an edited file shows at once; a missing or broken
    /// file is reported and answered with an empty manifest.
    /// </summary>
    public static MapPartGarnituresManifest Load()
    {
        var text = GameHost.Current?.Assets.LoadText(PATH);
        if (text == null)
        {
            return new MapPartGarnituresManifest();
        }

        return s_parsed.GetValue(text, Parse);
    }

    private static MapPartGarnituresManifest Parse(string text)
    {
        MapPartGarnituresManifest manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<MapPartGarnituresManifest>(text) ?? new MapPartGarnituresManifest();
        }
        catch (JsonException e)
        {
            Log.Error($"{PATH}: not a decoration manifest ({e.Message}); the map is drawn without decorations");
            manifest = new MapPartGarnituresManifest();
        }
        if (manifest.perMapPartGarnituresCount <= 0)
        {
            Log.Error($"{PATH}: perMapPartGarnituresCount must be above 0, not {manifest.perMapPartGarnituresCount}; using 15");
            manifest.perMapPartGarnituresCount = 15;
        }
        manifest.garnituresList ??= Array.Empty<string?>();
        return manifest;
    }

    /// <summary>The template path for a slot of a part, or null for a bare slot.</summary>
    public string? EntryFor(int partId, int slot)
    {
        long index = slot + (long)partId * perMapPartGarnituresCount;
        if (index < 0 || index >= garnituresList.Length)
        {
            return null;
        }

        var entry = garnituresList[index];
        return string.IsNullOrEmpty(entry) ? null : entry;
    }
}

/// <summary>One decoration slot of a map part; it shows the decoration the manifest names for its part and slot.</summary>
public sealed class MapPartGarniture : Component
{
    /// <summary>Children whose names start with this are part of the slot itself and stay.</summary>
    public const string KEEP_PREFIX = "garnitures";

    public int m_GarnitureId;

    private int mParentPartId = int.MinValue;

    public int m_ParentPartId
    {
        get => mParentPartId;
        set
        {
            mParentPartId = value;
            SetGarnitureObject();
        }
    }

    public static MapPartGarnituresManifest GetManifest() => MapPartGarnituresManifest.Load();

    public void SetGarnitureObject()
    {
        foreach (var child in Node.Children.ToArray())
        {
            if (!child.Name.StartsWith(KEEP_PREFIX, StringComparison.Ordinal) && !child.IsDestroyed)
            {
                child.RemoveFromParent();
                child.Destroy();
            }
        }
        var path = GetManifest().EntryFor(mParentPartId, m_GarnitureId);
        if (path == null)
        {
            return;
        }

        if (!Templates.Exists(path))
        {
            if (GameSession.Of(Node).Get<MapState>().reportedDecorations.Add(path))
            {
                Log.Warning($"Map decoration \"{path}\" has no template; its slots stay bare");
            }

            return;
        }
        var decoration = Templates.Instantiate(path, Node);
        if (decoration != null)
        {
            MapTemplates.DressForSeason(decoration, MapPart.SeasonOf(mParentPartId));
        }
    }
}
