namespace Pomvella.Game.Board;

public partial class GameView
{
    private int _visitGen;
    private readonly WaveList _wavesA = new();
    private readonly WaveList _wavesB = new();
    private readonly WaveList _wavesMerged = new();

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
        SearchWaves(bubble, rowFromTop, colFromLeft, colorMask, _wavesA);
        return _wavesA.ToLists();
    }

    /// <summary>
    /// As <see cref="FindNewColorMatchedBubbles(Bubble,int,int)"/> into a buffer the view reuses: valid until
    /// the next search, allocation-free. Null for a bubble without colours.
    /// </summary>
    public WaveList? FindColorMatch(Bubble bubble, int rowFromTop, int colFromLeft)
    {
        var colors = bubble._bubbleModel?.colors;
        if (colors == null || colors.Length == 0)
            return null;
        if (colors.Length == 1)
        {
            SearchWaves(bubble, rowFromTop, colFromLeft, BubbleModel.ColorBit(colors[0]), _wavesA);
            return _wavesA;
        }

        SearchWaves(bubble, rowFromTop, colFromLeft, BubbleModel.ColorBit(colors[0]), _wavesMerged);
        for (int i = 1; i < colors.Length; i++)
        {
            SearchWaves(bubble, rowFromTop, colFromLeft, BubbleModel.ColorBit(colors[i]), _wavesB);
            MergeInto(_wavesMerged, _wavesB, _wavesA);
            CopyWaves(_wavesA, _wavesMerged);
        }
        return _wavesMerged;
    }

    /// <summary>Whether a bubble may join a match: always, unless it has an eye that is closed.</summary>
    public bool CheckBubbleObstacle(Bubble neighbor)
    {
        var obstacles = neighbor._obstacles;
        if (obstacles == null)
            return true;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (o.priority == ObstacleRules.EYE && o.exists && o is IEyeObstacle eye && eye.Count != 0)
                return false;
        }
        return true;
    }

    /// <summary>Breadth-first search through bubbles sharing the mask; applies the size and slime rules.</summary>
    private void SearchWaves(Bubble shot, int row, int col, int mask, WaveList waves)
    {
        waves.Clear();
        if (mask == 0)
            return;
        int gen = ++_visitGen;
        shot._visitMark = gen;
        int matched = 0;

        // First wave: the shot's own cell (it may not be stored yet).
        var wave = waves.AddWave();
        CollectWave(row, col, mask, gen, wave);
        if (wave.Count == 0)
        {
            waves.Clear();
            return;
        }
        matched += wave.Count;

        while (true)
        {
            var prev = waves[waves.Count - 1];
            var next = waves.AddWave();
            for (int i = 0; i < prev.Count; i++)
            {
                var b = prev[i];
                CollectWave(b.rowFromTop, b.colFromLeft, mask, gen, next);
            }
            if (next.Count == 0)
            {
                waves.RemoveLast();
                break;
            }
            matched += next.Count;
        }

        // The group with the shot must reach 3.
        if (matched < 2)
        {
            waves.Clear();
            return;
        }
        // Slime on every bubble touching the impact cancels the match.
        var direct = waves[0];
        for (int i = 0; i < direct.Count; i++)
        {
            if (!direct[i].HasObstacleKind(BubbleModel.SpecialEffectType.Slime))
                return;
        }
        waves.Clear();
    }

    private void CollectWave(int row, int col, int mask, int gen, List<Bubble> into)
    {
        if (row < 0)
            return;
        int k = (row & 1) * 6;
        for (int d = 0; d < 6; d++)
        {
            var n = NeighborFast(row, col, k + d);
            if (n == null || n._visitMark == gen)
                continue;
            n._visitMark = gen;
            if ((n.colorMask & mask) != 0 && CheckBubbleObstacle(n))
                into.Add(n);
        }
    }

    private int _setGen;

    /// <summary>Merges <paramref name="b"/> into a copy of <paramref name="a"/> (or the other way when b is longer) in <paramref name="into"/>.</summary>
    private void MergeInto(WaveList a, WaveList b, WaveList into)
    {
        var longer = b.Count > a.Count ? b : a;
        var shorter = longer == a ? b : a;
        CopyWaves(longer, into);
        int gen = ++_setGen;
        for (int i = 0; i < into.Count; i++)
        {
            foreach (var x in into[i])
                x._setMark = gen;
        }
        for (int i = 0; i < shorter.Count; i++)
        {
            foreach (var x in shorter[i])
            {
                if (x._setMark != gen)
                {
                    x._setMark = gen;
                    into[i].Add(x);
                }
            }
        }
    }

    private static void CopyWaves(WaveList from, WaveList to)
    {
        if (from == to)
            return;
        to.Clear();
        for (int i = 0; i < from.Count; i++)
            to.AddWave().AddRange(from[i]);
    }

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
            present.UnionWith(wave);
        for (int i = 0; i < shorter.Count; i++)
        {
            foreach (var x in shorter[i])
            {
                if (present.Add(x))
                    longer[i].Add(x);
            }
        }
        return longer;
    }

    public static bool ListContains(List<List<Bubble>> list, Bubble bubble)
    {
        foreach (var wave in list)
        {
            if (wave.Contains(bubble))
                return true;
        }
        return false;
    }
}
