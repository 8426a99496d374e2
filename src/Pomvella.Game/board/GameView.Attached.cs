using System.Runtime.InteropServices;

namespace Pomvella.Game.Board;

public partial class GameView
{
    /// <summary>The bubbles that stay up: everything connected to row 0, plus groups held by a cloud.</summary>
    public HashSet<Bubble> FindAttachedBubbleSet()
    {
        MarkAttachedBubbles();
        var set = new HashSet<Bubble>();
        for (int r = 0; r < _bubbleRows.Count; r++)
        {
            var row = _bubbleRows[r].bubbles;
            for (int c = 0; c < _colCount; c++)
            {
                if (row[c] != null && _search.IsAttached(r, c))
                {
                    set.Add(row[c]!);
                }
            }
        }
        return set;
    }

    /// <summary>
    /// Marks the attached set without building it; <see cref="IsAttached"/> answers for it until the next
    /// call. Returns its size. Colours and obstacles play no part except clouds.
    /// </summary>
    public int MarkAttachedBubbles() => _search.MarkAttached(Cells, CloudStarts());

    /// <summary>The cells of the registered live clouds, in registry order.</summary>
    private ReadOnlySpan<Cell> CloudStarts()
    {
        _cloudStarts.Clear();
        foreach (var cloud in cloudObstacles)
        {
            var b = cloud.bubble;
            if (cloud.exists && b != null && IsStoredHere(b))
            {
                _cloudStarts.Add(b.cell);
            }
        }
        return CollectionsMarshal.AsSpan(_cloudStarts);
    }

    /// <summary>Whether the bubble was in the attached set of the last <see cref="MarkAttachedBubbles"/>.</summary>
    public bool IsAttached(Bubble bubble) => IsStoredHere(bubble) && _search.IsAttached(bubble.rowFromTop, bubble.colFromLeft);

    private bool IsStoredHere(Bubble b) => b.isPlaced && GetBubbleAtCell(b.rowFromTop, b.colFromLeft) == b;

    /// <summary>
    /// The placed bubbles outside the attached set, row by row from the top, into <paramref name="into"/>
    /// (cleared first). No side effects: the solver and the aim preview may call it freely.
    /// </summary>
    public void CollectDropBubbles(List<Bubble> into)
    {
        into.Clear();
        _search.CollectDrop(Cells, CloudStarts(), _dropCells);
        foreach (var c in _dropCells)
        {
            into.Add(_bubbleRows[c.row].bubbles[c.col]!);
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
            {
                hooks.CoinBubbleStart(this, b);
            }
        }
        hooks.AppendStrayBubbles(this, list);
        return list;
    }
}
