namespace Pomvella.Game.Board;

public partial class GameView
{
    private int _attachGen;
    private readonly List<Bubble> _floodStack = new();
    private readonly List<Bubble> _cloudGroup = new();

    /// <summary>The bubbles that stay up: everything connected to row 0, plus groups held by a cloud.</summary>
    public HashSet<Bubble> FindAttachedBubbleSet()
    {
        MarkAttachedBubbles();
        var set = new HashSet<Bubble>();
        foreach (var row in _bubbleRows)
        {
            foreach (var b in row.bubbles)
            {
                if (b != null && b._attachMark == _attachGen)
                    set.Add(b);
            }
        }
        return set;
    }

    /// <summary>
    /// Marks the attached set without building it; <see cref="IsAttached"/> answers for it until the next
    /// call. Returns its size. Colours and obstacles play no part except clouds.
    /// </summary>
    public int MarkAttachedBubbles()
    {
        int gen = ++_attachGen;
        int count = 0;
        if (_bubbleRows.Count == 0)
            return 0;

        var top = _bubbleRows[0].bubbles;
        for (int c = 0; c < _colCount; c++)
        {
            var b = top[c];
            if (b != null && b._attachMark != gen)
                count += Flood(b, gen, attach: true, null);
        }

        if (cloudObstacles.Count == 0)
            return count;
        // One visit generation for all clouds: a group reached from an earlier cloud needs no second look.
        int visit = ++_visitGen;
        foreach (var cloud in cloudObstacles)
        {
            var b = cloud.bubble;
            if (!cloud.exists || b == null || !IsStoredHere(b) || b._attachMark == gen || b._visitMark == visit)
                continue;
            _cloudGroup.Clear();
            Flood(b, visit, attach: false, _cloudGroup);
            bool held = false;
            foreach (var g in _cloudGroup)
            {
                if (!g.HasObstacle(ObstacleRules.CLOUD))
                {
                    held = true;
                    break;
                }
            }
            if (!held)
                continue;
            foreach (var g in _cloudGroup)
                g._attachMark = gen;
            count += _cloudGroup.Count;
        }
        return count;
    }

    /// <summary>Whether the bubble was in the attached set of the last <see cref="MarkAttachedBubbles"/>.</summary>
    public bool IsAttached(Bubble bubble) => bubble._attachMark == _attachGen;

    private bool IsStoredHere(Bubble b) => b.isPlaced && GetBubbleAtCell(b.rowFromTop, b.colFromLeft) == b;

    /// <summary>
    /// Walks every bubble connected to <paramref name="start"/>, marking it attached (<paramref name="attach"/>) or
    /// visited; returns how many were reached and adds them to <paramref name="collect"/> when given.
    /// </summary>
    private int Flood(Bubble start, int gen, bool attach, List<Bubble>? collect)
    {
        int n = 0;
        _floodStack.Clear();
        Mark(start, gen, attach);
        _floodStack.Add(start);
        while (_floodStack.Count > 0)
        {
            var b = _floodStack[^1];
            _floodStack.RemoveAt(_floodStack.Count - 1);
            n++;
            collect?.Add(b);
            int row = b.rowFromTop;
            int k = (row & 1) * 6;
            for (int d = 0; d < 6; d++)
            {
                var nb = NeighborFast(row, b.colFromLeft, k + d);
                if (nb == null || IsMarked(nb, gen, attach))
                    continue;
                Mark(nb, gen, attach);
                _floodStack.Add(nb);
            }
        }
        return n;
    }

    private static bool IsMarked(Bubble b, int gen, bool attach) => (attach ? b._attachMark : b._visitMark) == gen;

    private static void Mark(Bubble b, int gen, bool attach)
    {
        if (attach)
            b._attachMark = gen;
        else
            b._visitMark = gen;
    }

    /// <summary>
    /// The placed bubbles outside the attached set, row by row from the top, into <paramref name="into"/>
    /// (cleared first). No side effects: the solver and the aim preview may call it freely.
    /// </summary>
    public void CollectDropBubbles(List<Bubble> into)
    {
        into.Clear();
        MarkAttachedBubbles();
        int gen = _attachGen;
        foreach (var row in _bubbleRows)
        {
            if (row.count == 0)
                continue;
            foreach (var b in row.bubbles)
            {
                if (b != null && b._attachMark != gen)
                    into.Add(b);
            }
        }
    }

    /// <summary>
    /// The bubbles that fall this turn: the placed ones outside the attached set and any stray bubble object
    /// the grid has lost track of. A dropping coin bubble starts its coin flight here.
    /// </summary>
    public List<Bubble> FindDropBubbles()
    {
        var list = new List<Bubble>();
        CollectDropBubbles(list);
        foreach (var b in list)
        {
            if (b.coinFlag)
                hooks.CoinBubbleStart(this, b);
        }
        hooks.AppendStrayBubbles(this, list);
        return list;
    }
}
