using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Pomvella.Engine;
using Pomvella.Engine.Assets;

namespace Pomvella.Game.Map;

/// <summary>
/// Where the level buttons stand: the road spots of the map pictures ("Textures/Map/layout"), or a road
/// of our own when those pictures are not there. A part is two halves of 21 spots; the second half sits
/// half a part higher, so every button of a part has a place of its own.
/// </summary>
public sealed class MapLayout
{
    public const string PATH = "Textures/Map/layout";
    public const string PART_PICTURE = "Textures/Map/part";
    public const string START_PICTURE = "Textures/Map/start_part";
    public const float HALF_HEIGHT = MapPart.MAP_PART_HEIGHT / 2f;
    public const float WIDTH = 540f;

    private static readonly float[] s_rhythm =
    {
        178, 178, 316, 581, 605, 839, 960, 1237, 1261, 1527, 1868, 1929, 1929, 2106, 2322, 2361, 2542, 2701, 2959, 2947, 3138,
    };

    private static readonly float[] s_rhythmX =
    {
        -170, 5, 165, 180, -10, -185, -30, -75, 120, 175, 110, -60, -205, -165, -25, 150, 195, 45, -80, -190, -60,
    };

    // Read once per asset store and never changed after; a run without assets uses our own road.
    private static readonly ConditionalWeakTable<IAssetStore, MapLayout> s_loaded = new();
    private static readonly Lazy<MapLayout> s_own = new(Own);

    /// <summary>Button centres inside a part (x from the map's centre line, y up from the part's bottom).</summary>
    public Vector2[] PartSpots { get; } = new Vector2[MapPart.MAP_PART_LEVELS_COUNT];

    /// <summary>Button centres inside the start part.</summary>
    public Vector2[] StartSpots { get; } = new Vector2[MapStartPart.MAP_PART_LEVELS_COUNT];

    /// <summary>The spots came from the map pictures' layout (the pictures draw the road).</summary>
    public bool FromArt { get; private set; }

    /// <summary>The layout of the running host's assets, read once per asset store.</summary>
    public static MapLayout Current
    {
        get
        {
            var assets = GameHost.Current?.Assets;
            if (assets == null)
            {
                return s_own.Value;
            }

            return s_loaded.GetValue(assets.Store, _ => Load(assets.LoadText(PATH)));
        }
    }

    public static MapLayout Own()
    {
        var layout = new MapLayout();
        for (int k = 0; k < MapPart.MAP_PART_LEVELS_COUNT; k++)
        {
            int half = k / s_rhythm.Length;
            int i = k % s_rhythm.Length;
            layout.PartSpots[k] = new Vector2(half == 0 ? s_rhythmX[i] : -s_rhythmX[i], half * HALF_HEIGHT + s_rhythm[i]);
        }
        Vector2[] start = { new(-40, 150), new(150, 340), new(-20, 530), new(-185, 720), new(10, 900) };
        start.CopyTo(layout.StartSpots, 0);
        return layout;
    }

    /// <summary>Reads the pictures' layout; a missing or unreadable one gives our own road, with the fault logged.</summary>
    public static MapLayout Load(string? json)
    {
        if (json == null)
        {
            return Own();
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            var part = root.GetProperty("part");
            var spots = part.GetProperty("spots");
            var start = root.GetProperty("start").GetProperty("spots");
            if (spots.GetArrayLength() != 21 || start.GetArrayLength() != MapStartPart.MAP_PART_LEVELS_COUNT)
            {
                throw new FormatException($"wants 21 part spots and 5 start spots, has {spots.GetArrayLength()} and {start.GetArrayLength()}");
            }

            var layout = new MapLayout { FromArt = true };
            for (int k = 0; k < MapPart.MAP_PART_LEVELS_COUNT; k++)
            {
                int half = k / 21;
                var spot = k == MapPart.MAP_PART_LEVELS_COUNT - 1 && part.TryGetProperty("secondHalfLast", out var last)
                    ? Spot(last)
                    : Spot(spots[k % 21]);
                layout.PartSpots[k] = spot + new Vector2(0, half * HALF_HEIGHT);
            }
            for (int k = 0; k < layout.StartSpots.Length; k++)
            {
                layout.StartSpots[k] = Spot(start[k]);
            }

            return layout;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or FormatException or InvalidOperationException or IndexOutOfRangeException)
        {
            Log.Error($"{PATH}: {e.Message}; the map uses its own road");
            return Own();
        }
    }

    private static Vector2 Spot(JsonElement pair) => new(pair[0].GetSingle() - WIDTH / 2f, pair[1].GetSingle());
}
