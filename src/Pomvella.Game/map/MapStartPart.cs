using Pomvella.Engine.Scene;

namespace Pomvella.Game.Map;

/// <summary>The bottom of the map: the first five levels (or the challenge levels on the challenge map).</summary>
public sealed class MapStartPart : Component
{
    public const float MAP_PART_HEIGHT = 965f;
    public const int MAP_PART_LEVELS_COUNT = 5;

    public MapPartLevel[] m_Levels = Array.Empty<MapPartLevel>();
    public MapPartGarniture[] m_Garniture = Array.Empty<MapPartGarniture>();

    /// <summary>Index of the first button: 0 on the normal map, the first challenge index on the challenge map.</summary>
    public int firstIndex;

    public override void Start() => Refresh();

    public void Refresh()
    {
        m_Levels = Node.GetComponentsInChildren<MapPartLevel>().ToArray();
        m_Garniture = Node.GetComponentsInChildren<MapPartGarniture>(includeInactive: true).ToArray();
        // Each map's start part keeps its own numbers, whatever mode is on when it first shows.
        int first = firstIndex;
        for (int k = 0; k < m_Levels.Length; k++)
        {
            m_Levels[k].m_LevelId = first + k;
        }

        foreach (var slot in m_Garniture)
        {
            slot.m_ParentPartId = -1;
        }
    }
}
