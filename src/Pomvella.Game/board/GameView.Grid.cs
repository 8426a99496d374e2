using System.Numerics;
using Pomvella.Engine;

namespace Pomvella.Game.Board;

public partial class GameView
{
    /// <summary>The lowest row holding a bubble, or −1 on an empty board.</summary>
    public int lastBusyRow
    {
        get
        {
            for (int r = _bubbleRows.Count - 1; r >= 0; r--)
            {
                if (_bubbleRows[r].count > 0)
                {
                    return r;
                }
            }
            return -1;
        }
    }

    public int rowCount => _bubbleRows.Count;

    /// <summary>
    /// Stores a bubble (or null) in a cell, appending missing rows, and keeps the row count and the
    /// staging counts: they change only when a cell turns from empty to full or back.
    /// </summary>
    public void SetBubbleAtCell(int rowFromTop, int colFromLeft, Bubble? bubble, bool setTransform)
    {
        if (!IsCellInBounds(rowFromTop, colFromLeft))
        {
            Log.Error($"SetBubbleAtCell: cell ({rowFromTop}, {colFromLeft}) is outside the board of {_colCount} columns");
            return;
        }
        while (_bubbleRows.Count <= rowFromTop)
        {
            _bubbleRows.Add(new Row(_colCount));
        }

        var row = _bubbleRows[rowFromTop];
        var old = row.bubbles[colFromLeft];
        if (old != null && bubble == null)
        {
            row.count--;
            DecreaseStagingColors(old._bubbleModel?.colors);
        }
        else if (old == null && bubble != null)
        {
            row.count++;
            IncreaseStagingColors(bubble._bubbleModel?.colors);
        }
        if (old != null && old != bubble && old.rowFromTop == rowFromTop && old.colFromLeft == colFromLeft)
        {
            old.rowFromTop = -1;
            old.colFromLeft = -1;
        }
        row.bubbles[colFromLeft] = bubble;

        if (bubble != null)
        {
            bubble.rowFromTop = rowFromTop;
            bubble.colFromLeft = colFromLeft;
            bubble.gameView = this;
            if (setTransform)
            {
                hooks.OnBubblePlaced(this, bubble, GetCellCenterWorldPosition(rowFromTop, colFromLeft));
            }
        }
    }

    /// <summary>
    /// Empties the bubble's cell. The cell is the one the grid stored it in; a bubble the grid does not hold
    /// is located from its position, and a cell holding another bubble is never emptied for it.
    /// </summary>
    public void RemoveBubbleFromCell(Bubble bubble)
    {
        if (bubble.isPlaced && GetBubbleAtCell(bubble.rowFromTop, bubble.colFromLeft) == bubble)
        {
            SetBubbleAtCell(bubble.rowFromTop, bubble.colFromLeft, null, false);
            return;
        }
        var cell = LocateBubble(hooks.WorldPositionOf(this, bubble));
        if (GetBubbleAtCell(cell.row, cell.col) == bubble)
        {
            SetBubbleAtCell(cell.row, cell.col, null, false);
        }
    }

    /// <summary>The bubble in a cell, or null for an empty cell, a row not made yet or a cell off the board.</summary>
    public Bubble? GetBubbleAtCell(int rowFromTop, int colFromLeft)
    {
        if ((uint)rowFromTop >= (uint)_bubbleRows.Count || (uint)colFromLeft >= (uint)_colCount)
        {
            return null;
        }

        return _bubbleRows[rowFromTop].bubbles[colFromLeft];
    }

    public Bubble? GetBubbleAtCell(Cell cell) => GetBubbleAtCell(cell.row, cell.col);

    /// <summary>The cell a world point falls into, clamped to the board's columns and to row 0 and below.</summary>
    public Cell LocateBubble(Vector2 position)
    {
        var c = GameViewHelper.LocateLocal(position.X - boardOrigin.X, position.Y - boardOrigin.Y, _bubbleRadius);
        return new Cell(Math.Max(c.row, 0), Math.Clamp(c.col, 0, _colCount - 1));
    }

    /// <summary>The cell of a bubble: the one the grid holds it in, else the one its position falls into.</summary>
    public Cell LocateBubble(Bubble bubble) =>
        bubble.isPlaced && GetBubbleAtCell(bubble.rowFromTop, bubble.colFromLeft) == bubble
            ? bubble.cell
            : LocateBubble(hooks.WorldPositionOf(this, bubble));

    /// <summary>Unclamped cell of a bubble (the neighbour searches of a bubble that is not stored use it).</summary>
    public Cell LocateBubbleUnclamped(Bubble bubble)
    {
        if (bubble.isPlaced && GetBubbleAtCell(bubble.rowFromTop, bubble.colFromLeft) == bubble)
        {
            return bubble.cell;
        }

        var p = hooks.WorldPositionOf(this, bubble);
        return GameViewHelper.LocateBubble(p, boardOrigin, _bubbleRadius);
    }

    public Vector2 GetCellCenterWorldPosition(int rowFromTop, int colFromLeft) =>
        GameViewHelper.GetCellCenterWorldPosition(boardOrigin, rowFromTop, colFromLeft, _bubbleRadius);

    /// <summary>Row ≥ 0 and column in range; rows have no lower limit on the screen.</summary>
    public bool IsCellInBounds(int rowFromTop, int colFromLeft) =>
        rowFromTop >= 0 && colFromLeft >= 0 && colFromLeft < _colCount;

    /// <summary>World y of a row's cell centres.</summary>
    public float RowWorldY(int rowFromTop) => boardOrigin.Y - _bubbleRadius - rowFromTop * GameViewHelper.RowPitch(_bubbleRadius);

    public bool IsBubbleInViewport(Vector2 worldPosition) =>
        worldPosition.Y >= viewportBottom && worldPosition.Y <= viewportTop;

    public bool IsBubbleInViewport(Bubble bubble) => IsBubbleInViewport(PositionOf(bubble));

    /// <summary>Visible as soon as its lower edge enters the top of the play area.</summary>
    public bool IsBubbleInViewportNew(Bubble bubble) => IsWorldYInViewportNew(PositionOf(bubble).Y);

    private bool IsWorldYInViewportNew(float y) => y - colliderRadius <= viewportTop && y >= viewportBottom;

    private Vector2 PositionOf(Bubble bubble) =>
        bubble.isPlaced ? GetCellCenterWorldPosition(bubble.rowFromTop, bubble.colFromLeft) : hooks.WorldPositionOf(this, bubble);

    /// <summary>Every placed bubble, row by row from the top, each row from column 0.</summary>
    public void CollectPlacedBubbles(List<Bubble> into)
    {
        into.Clear();
        foreach (var row in _bubbleRows)
        {
            if (row.count == 0)
            {
                continue;
            }

            foreach (var b in row.bubbles)
            {
                if (b != null)
                {
                    into.Add(b);
                }
            }
        }
    }

    public int placedBubbleCount
    {
        get
        {
            int n = 0;
            foreach (var row in _bubbleRows)
            {
                n += row.count;
            }

            return n;
        }
    }
}
