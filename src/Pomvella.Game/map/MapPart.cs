using System.Numerics;
using Pomvella.Engine.Scene;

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

    /// <summary>The path's rhythm over half a part; both halves of a part follow it.</summary>
    private static readonly float[] s_halfRhythm =
    {
        178, 178, 316, 581, 605, 839, 960, 1237, 1261, 1527, 1868, 1929, 1929, 2106, 2322, 2361, 2542, 2701, 2959, 2947, 3138,
    };

    private static readonly float[] s_halfX =
    {
        -170, 5, 165, 180, -10, -185, -30, -75, 120, 175, 110, -60, -205, -165, -25, 150, 195, 45, -80, -190, -60,
    };

    private const float HALF_HEIGHT = MAP_PART_HEIGHT / 2f;
    private const float RHYTHM_SCALE = 1.24f;
    private const float RHYTHM_BASE = 40f;

    /// <summary>
    /// Height of each level button inside a part, bottom up. The second half sits above the first, so no
    /// two buttons share a place and a jump to any level centres on its own button.
    /// </summary>
    public static readonly float[] MAP_PART_LEVEL_POSITION = BuildPositions(out MAP_PART_LEVEL_X);

    /// <summary>Horizontal place of each level button, from the map's centre line.</summary>
    public static readonly float[] MAP_PART_LEVEL_X;

    public MapPartLevel[] m_Levels = Array.Empty<MapPartLevel>();
    public MapPartGarniture[] m_Garniture = Array.Empty<MapPartGarniture>();

    private int mPartId = -1;

    public int m_PartId
    {
        get => mPartId;
        set
        {
            mPartId = value;
            Refresh();
        }
    }

    public static Vector2 LevelLocalPosition(int slot) => new(MAP_PART_LEVEL_X[slot], MAP_PART_LEVEL_POSITION[slot]);

    public override void OnEnable()
    {
        if (mPartId >= 0)
            Refresh();
    }

    /// <summary>Numbers the buttons for this part and lets every decoration slot choose again.</summary>
    public void Refresh()
    {
        if (m_Levels.Length == 0)
            m_Levels = Node.GetComponentsInChildren<MapPartLevel>(includeInactive: true).ToArray();
        if (m_Garniture.Length == 0)
            m_Garniture = Node.GetComponentsInChildren<MapPartGarniture>(includeInactive: true).ToArray();
        if (mPartId < 0)
            return;
        for (int k = 0; k < m_Levels.Length; k++)
            m_Levels[k].m_LevelId = mPartId * MAP_PART_LEVELS_COUNT + MapStartPart.MAP_PART_LEVELS_COUNT + k;
        foreach (var slot in m_Garniture)
            slot.m_ParentPartId = mPartId;
    }

    private static float[] BuildPositions(out float[] xs)
    {
        var ys = new float[MAP_PART_LEVELS_COUNT];
        xs = new float[MAP_PART_LEVELS_COUNT];
        for (int k = 0; k < MAP_PART_LEVELS_COUNT; k++)
        {
            int half = k / s_halfRhythm.Length;
            int i = k % s_halfRhythm.Length;
            ys[k] = half * HALF_HEIGHT + RHYTHM_BASE + s_halfRhythm[i] * RHYTHM_SCALE;
            xs[k] = half == 0 ? s_halfX[i] : -s_halfX[i];
        }
        return ys;
    }
}
