using Pomvella.Game.Board.Rules;

namespace Pomvella.Game.Board;

public partial class GameView
{
    private readonly BoardSearch _search = new();
    private readonly WaveList _waves = new();
    private readonly List<Cell> _cloudStarts = new();
    private readonly List<Cell> _dropCells = new();

    /// <summary>
    /// The groups a shot bubble pops from its cell, as waves outward from the impact; an empty list for no
    /// match, null for a bubble without colours. A two-colour bubble searches each colour on its own.
    /// </summary>
    public List<List<Bubble>>? FindNewColorMatchedBubbles(Bubble bubble, int rowFromTop, int colFromLeft)
    {
        var result = FindColorMatch(bubble, rowFromTop, colFromLeft);
        return result?.ToLists();
    }

    /// <summary>The wave search for one colour mask.</summary>
    public List<List<Bubble>> FindNewColorMatchedBubbles(Bubble bubble, int rowFromTop, int colFromLeft, int colorMask)
    {
        var waves = new CellWaves();
        _search.SearchWaves(Cells, rowFromTop, colFromLeft, colorMask, waves);
        return ToBubbles(waves).ToLists();
    }

    /// <summary>
    /// As <see cref="FindNewColorMatchedBubbles(Bubble,int,int)"/> into a buffer the view reuses: valid until
    /// the next search. Null for a bubble without colours.
    /// </summary>
    public WaveList? FindColorMatch(Bubble bubble, int rowFromTop, int colFromLeft)
    {
        var colors = bubble._bubbleModel?.colors;
        if (colors == null || colors.Length == 0)
        {
            return null;
        }

        Span<int> masks = stackalloc int[colors.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            masks[i] = BubbleModel.ColorBit(colors[i]);
        }

        return ToBubbles(_search.Match(Cells, rowFromTop, colFromLeft, masks));
    }

    private WaveList ToBubbles(CellWaves cells)
    {
        _waves.Clear();
        for (int i = 0; i < cells.Count; i++)
        {
            var wave = _waves.AddWave();
            foreach (var c in cells[i])
            {
                wave.Add(_bubbleRows[c.row].bubbles[c.col]!);
            }
        }
        return _waves;
    }

    /// <summary>Whether a bubble may join a match: always, unless it has an eye that is closed.</summary>
    public bool CheckBubbleObstacle(Bubble neighbor)
    {
        var obstacles = neighbor._obstacles;
        if (obstacles == null)
        {
            return true;
        }

        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (o.priority == ObstacleRules.EYE && o.exists && o is IEyeObstacle eye && eye.Count != 0)
            {
                return false;
            }
        }
        return true;
    }

    private int _setGen;

    /// <summary>
    /// Merges two wave lists into the longer one (the first when equally long): each bubble of the shorter
    /// that is in no wave of the longer joins the longer's wave of the same index. Returns the longer.
    /// </summary>
    public static List<List<Bubble>> MergeList(List<List<Bubble>> list1, List<List<Bubble>> list2)
    {
        var longer = list2.Count > list1.Count ? list2 : list1;
        var shorter = longer == list1 ? list2 : list1;
        var present = new HashSet<Bubble>();
        foreach (var wave in longer)
        {
            present.UnionWith(wave);
        }

        for (int i = 0; i < shorter.Count; i++)
        {
            foreach (var x in shorter[i])
            {
                if (present.Add(x))
                {
                    longer[i].Add(x);
                }
            }
        }
        return longer;
    }

    public static bool ListContains(List<List<Bubble>> list, Bubble bubble)
    {
        foreach (var wave in list)
        {
            if (wave.Contains(bubble))
            {
                return true;
            }
        }
        return false;
    }
}
