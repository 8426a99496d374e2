using System.Runtime.CompilerServices;

namespace Pomvella.Game.Board;

public partial class GameView
{
    /// <summary>Where a winged bubble could land: <see cref="valid"/> when the cell is on the board and empty.</summary>
    public readonly record struct BubblePosForWings(bool valid, Cell pos);

    /// <summary>The bubble in direction <paramref name="index"/> (0..5) of a cell, or null.</summary>
    public Bubble? FindNeighbor(int rowFromTop, int colFromLeft, int index)
    {
        if (rowFromTop < 0)
        {
            return null;
        }

        return NeighborFast(rowFromTop, colFromLeft, (rowFromTop & 1) * 6 + index);
    }

    /// <summary>The bubble at offset <paramref name="k"/> (parity × 6 + direction) of a cell, or null off the board.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Bubble? NeighborFast(int rowFromTop, int colFromLeft, int k)
    {
        int r = rowFromTop + GameViewHelper.dRow[k];
        int c = colFromLeft + GameViewHelper.dCol[k];
        if (r < 0 || (uint)c >= (uint)_colCount || r >= _bubbleRows.Count)
        {
            return null;
        }

        return _bubbleRows[r].bubbles[c];
    }

    public Bubble? FindNeighbor(Bubble bubble, int index)
    {
        var cell = LocateBubble(bubble);
        return FindNeighbor(cell.row, cell.col, index);
    }

    /// <summary>The neighbouring bubbles in direction order 0..5.</summary>
    public List<Bubble> FindNeighbors(int rowFromTop, int colFromLeft)
    {
        var list = new List<Bubble>(6);
        FindNeighbors(rowFromTop, colFromLeft, list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the neighbouring bubbles in direction order.</summary>
    public void FindNeighbors(int rowFromTop, int colFromLeft, List<Bubble> into)
    {
        into.Clear();
        for (int i = 0; i < 6; i++)
        {
            var n = FindNeighbor(rowFromTop, colFromLeft, i);
            if (n != null)
            {
                into.Add(n);
            }
        }
    }

    public List<Bubble> FindNeighbors(Bubble bubble)
    {
        var cell = LocateBubbleUnclamped(bubble);
        return FindNeighbors(cell.row, cell.col);
    }

    public BubblePosForWings FindNeighborForWings(int rowFromTop, int colFromLeft, int index)
    {
        var pos = NeighborPosition(rowFromTop, colFromLeft, index);
        bool valid = rowFromTop >= 0 && IsCellInBounds(pos.row, pos.col) && GetBubbleAtCell(pos.row, pos.col) == null;
        return new BubblePosForWings(valid, pos);
    }

    public BubblePosForWings FindNeighborForWings(Cell cell, int index) => FindNeighborForWings(cell.row, cell.col, index);

    public BubblePosForWings FindNeighborForWings(Bubble bubble, int index) => FindNeighborForWings(LocateBubble(bubble), index);

    /// <summary>The cell in direction <paramref name="index"/>, unchecked.</summary>
    public static Cell NeighborPosition(int rowFromTop, int colFromLeft, int index) => GameViewHelper.Neighbor(rowFromTop, colFromLeft, index);

    /// <summary>Appends the six cells around a cell in direction order, without a column check; nothing for a negative row.</summary>
    public static void AppendNeighborPositions(int rowFromTop, int colFromLeft, List<Cell> into)
    {
        if (rowFromTop < 0)
        {
            return;
        }

        for (int i = 0; i < 6; i++)
        {
            into.Add(NeighborPosition(rowFromTop, colFromLeft, i));
        }
    }

    public static List<Cell> GetNeighborPositions(int rowFromTop, int colFromLeft)
    {
        var list = new List<Cell>(6);
        AppendNeighborPositions(rowFromTop, colFromLeft, list);
        return list;
    }

    /// <summary>Sets the drawing order of every neighbour of a bubble.</summary>
    public void ChangeNeighborsOrder(Bubble bubble, int order)
    {
        var cell = LocateBubbleUnclamped(bubble);
        for (int i = 0; i < 6; i++)
        {
            var n = FindNeighbor(cell.row, cell.col, i);
            if (n != null)
            {
                RefreshSortGroup(n, order);
            }
        }
    }

    public void RefreshSortGroup(Bubble bubble, int order) => hooks.SetSortingOrder(bubble, order);
}
