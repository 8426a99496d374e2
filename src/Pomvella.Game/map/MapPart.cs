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

    /// <summary>Height of each level button inside a part, bottom up (from the map's layout).</summary>
    public static float[] MAP_PART_LEVEL_POSITION => MapLayout.Current.PartSpots.Select(p => p.Y).ToArray();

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

    public static Vector2 LevelLocalPosition(int slot) => MapLayout.Current.PartSpots[slot];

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
}
