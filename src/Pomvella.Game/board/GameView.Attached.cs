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
                count += Flood(b, gen, null);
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
            FloodVisit(b, visit, _cloudGroup);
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

    /// <summary>Marks every bubble connected to <paramref name="start"/> as attached; returns how many were new.</summary>
    private int Flood(Bubble start, int gen, List<Bubble>? collect)
    {
        int n = 0;
        _floodStack.Clear();
        start._attachMark = gen;
        _floodStack.Add(start);
        while (_floodStack.Count > 0)
        {
            var b = _floodStack[^1];
            _floodStack.RemoveAt(_floodStack.Count - 1);
            n++;
            collect?.Add(b);
            PushNeighbors(b, gen, attach: true);
        }
        return n;
    }

    private void FloodVisit(Bubble start, int gen, List<Bubble> collect)
    {
        _floodStack.Clear();
        start._visitMark = gen;
        _floodStack.Add(start);
        while (_floodStack.Count > 0)
        {
            var b = _floodStack[^1];
            _floodStack.RemoveAt(_floodStack.Count - 1);
            collect.Add(b);
            PushNeighbors(b, gen, attach: false);
        }
    }

    private void PushNeighbors(Bubble b, int gen, bool attach)
    {
        int row = b.rowFromTop;
        int col = b.colFromLeft;
        int parity = (row & 1) * 6;
        for (int d = 0; d < 6; d++)
        {
            int r = row + GameViewHelper.dRow[parity + d];
            int c = col + GameViewHelper.dCol[parity + d];
            if (r < 0 || (uint)c >= (uint)_colCount || r >= _bubbleRows.Count)
                continue;
            var n = _bubbleRows[r].bubbles[c];
            if (n == null)
                continue;
            if (attach)
            {
                if (n._attachMark == gen)
                    continue;
                n._attachMark = gen;
            }
            else
            {
                if (n._visitMark == gen)
                    continue;
                n._visitMark = gen;
            }
            _floodStack.Add(n);
        }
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
