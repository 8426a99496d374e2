using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Map;

/// <summary>
/// One part of the map's path: 42 level buttons and their decoration slots. The scroll controller keeps
/// three of these alive and gives each the part id it should show; setting the id renumbers the buttons
/// and picks the decorations again.
/// </summary>
public sealed class MapPart : Component
{
    public const float MAP_PART_HEIGHT = 7934.5f;
    public const int MAP_PART_LEVELS_COUNT = 42;

    /// <summary>Height of each level button inside a part, bottom up (from the map's layout).</summary>
    public static float[] MAP_PART_LEVEL_POSITION => MapLayout.Current.PartSpots.Select(p => p.Y).ToArray();

    public MapPartLevel[] m_Levels = Array.Empty<MapPartLevel>();
    public MapPartGarniture[] m_Garniture = Array.Empty<MapPartGarniture>();

    /// <summary>The ground of a part by season: meadow, golden autumn, snowy winter, over and over.</summary>
    public static readonly string[] SEASON_PICTURES =
    {
        MapLayout.PART_PICTURE, "Textures/Map/part_autumn", "Textures/Map/part_winter",
    };

    /// <summary>Each season holds for this many parts before the next comes.</summary>
    public const int PARTS_PER_SEASON = 1;

    /// <summary>
    /// A season picture's top band in which the next season fades in ("part_winter" + this); the last band of a
    /// part shows it when the next part has another season, so two seasons meet on the same ground.
    /// </summary>
    public const string SEASON_EDGE_SUFFIX = "_top";

    /// <summary>The ending of a season's decoration pictures: "deco_tree", "deco_tree_autumn", "deco_tree_winter".</summary>
    public static readonly string[] SEASON_DECORATION_SUFFIXES = { "", "_autumn", "_winter" };

    private int mPartId = -1;
    private Image[][]? _groundBands;
    private string? _groundShown;

    public int m_PartId
    {
        get => mPartId;
        set
        {
            mPartId = value;
            Refresh();
        }
    }

    public static Vector2 LevelLocalPosition(int slot) => MapLayout.Current.PartSpots[slot];

    public override void OnEnable()
    {
        if (mPartId >= 0)
        {
            Refresh();
        }
    }

    /// <summary>Numbers the buttons for this part and lets every decoration slot choose again.</summary>
    public void Refresh()
    {
        if (m_Levels.Length == 0)
        {
            m_Levels = Node.GetComponentsInChildren<MapPartLevel>(includeInactive: true).ToArray();
        }

        if (m_Garniture.Length == 0)
        {
            m_Garniture = Node.GetComponentsInChildren<MapPartGarniture>(includeInactive: true).ToArray();
        }

        if (mPartId < 0)
        {
            return;
        }

        for (int k = 0; k < m_Levels.Length; k++)
        {
            m_Levels[k].m_LevelId = mPartId * MAP_PART_LEVELS_COUNT + MapStartPart.MAP_PART_LEVELS_COUNT + k;
        }

        foreach (var slot in m_Garniture)
        {
            slot.m_ParentPartId = mPartId;
        }

        ShowSeason();
    }

    public static int SeasonOf(int partId)
    {
        int n = SEASON_PICTURES.Length;
        return ((partId / PARTS_PER_SEASON) % n + n) % n;
    }

    /// <summary>The ground picture this part shows now, or null while it draws a plain ground.</summary>
    public string? GroundPicture => _groundShown;

    /// <summary>The picture of the part's last band when the next season fades in there, else null.</summary>
    public string? EdgePicture { get; private set; }

    /// <summary>
    /// Gives the ground bands of both halves the picture of this part's season. Only the bands' pictures change,
    /// so a recycled part keeps its nodes; a season whose picture is missing keeps the meadow.
    /// </summary>
    private void ShowSeason()
    {
        _groundBands ??= FindGroundBands();
        if (_groundBands.Length == 0)
        {
            return;
        }

        string wanted = SEASON_PICTURES[SeasonOf(mPartId)];
        string path = wanted;
        var bands = GroundBands(path) ?? GroundBands(path = MapLayout.PART_PICTURE);
        if (bands == null)
        {
            return;
        }

        // The next part's season begins in this part's last band; without its picture the band keeps this season.
        string? edge = path == wanted && SeasonOf(mPartId + 1) != SeasonOf(mPartId) ? path + SEASON_EDGE_SUFFIX : null;
        var edgeSprite = edge == null ? null : EdgeBand(edge);
        edge = edgeSprite == null ? null : edge;
        if (path == _groundShown && edge == EdgePicture)
        {
            return;
        }

        foreach (var half in _groundBands)
        {
            for (int k = 0; k < half.Length && k < bands.Length; k++)
            {
                half[k].Sprite = bands[k];
            }
        }
        if (edgeSprite != null)
        {
            var last = _groundBands[^1];
            last[^1].Sprite = edgeSprite;
        }
        _groundShown = path;
        EdgePicture = edge;
    }

    /// <summary>The season's edge picture as one band sprite, or null when it is missing; made once per picture.</summary>
    private static Sprite? EdgeBand(string path)
    {
        var picture = UiArt.TryLoad(path);
        var assets = GameHost.Current?.Assets;
        if (picture == null || assets == null)
        {
            return null;
        }

        var cut = s_bands.GetValue(assets, _ => new ConcurrentDictionary<string, Sprite[]>(StringComparer.Ordinal));
        // Half a texel in from the top and bottom rows: filtering at the band's edges must not reach round to
        // the picture's other end, where the other season's ground lies.
        var inset = new RectF(picture.Rect.X, picture.Rect.Y + 0.5f, picture.Rect.Width, picture.Rect.Height - 1f);
        return cut.GetOrAdd(path, _ => [new Sprite(picture.Texture, inset, picture.Name + "#edge")])[0];
    }

    /// <summary>Each half's picture bands, bottom up; none when the part draws a plain ground.</summary>
    private Image[][] FindGroundBands()
    {
        var halves = new List<Image[]>();
        for (int h = 0; h < 2; h++)
        {
            var half = Node.Find("garnitures_Half" + h);
            if (half == null)
            {
                continue;
            }

            var bands = new Image[MapTemplates.GROUND_SLICES];
            for (int k = 0; k < bands.Length; k++)
            {
                // A plain ground is one image without bands of its own.
                var band = half.Find("garnitures_Ground" + k);
                if (band?.GetComponent<MapHalf>() == null || band.GetComponent<Image>() is not { } image)
                {
                    return [];
                }

                bands[k] = image;
            }
            halves.Add(bands);
        }
        return halves.ToArray();
    }

    // Cut once per picture of one asset cache; the bands never change after.
    private static readonly ConditionalWeakTable<AssetCache, ConcurrentDictionary<string, Sprite[]>> s_bands = new();

    /// <summary>A ground picture cut into the bands a half is drawn in, bottom up; made once per picture.</summary>
    private static Sprite[]? GroundBands(string path)
    {
        var picture = UiArt.TryLoad(path);
        var assets = GameHost.Current?.Assets;
        if (picture == null || assets == null)
        {
            return null;
        }

        var cut = s_bands.GetValue(assets, _ => new ConcurrentDictionary<string, Sprite[]>(StringComparer.Ordinal));
        if (cut.TryGetValue(path, out var known))
        {
            return known;
        }

        int count = MapTemplates.GROUND_SLICES;
        float band = picture.Height / (float)count;
        var bands = new Sprite[count];
        for (int k = 0; k < count; k++)
        {
            var source = new RectF(picture.Rect.X, picture.Rect.Y + picture.Rect.Height - (k + 1) * band, picture.Rect.Width, band);
            bands[k] = new Sprite(picture.Texture, source, picture.Name + "#" + k);
        }
        return cut.GetOrAdd(path, bands);
    }
}
