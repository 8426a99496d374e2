using System.Numerics;
using Pomvella.Game.Board;

namespace Pomvella.Levels;

/// <summary>
/// A copy of the board the players think on: colour masks per cell and which cells are not plain bubbles.
/// Landing, popping and dropping follow the board's own rules closely enough to rank shots; the full game
/// decides what really happens.
/// </summary>
public sealed class BoardSnapshot
{
    public const int MAX_ROWS = 64;

    public readonly int cols;
    public int rows;
    /// <summary>Colour mask per cell; 0 for an empty cell.</summary>
    public readonly int[] mask;
    /// <summary>Cell holds something (a bubble or an obstacle bubble without colour).</summary>
    public readonly bool[] full;
    /// <summary>The cell's bubble pops only by its own rules (stone, diamond, cloud...): never part of a colour group.</summary>
    public readonly bool[] locked;
    public Vector2 origin;
    public float radius;
    /// <summary>World y below which a cell is out of sight (the win test looks at visible rows only).</summary>
    public float viewportBottom;

    public BoardSnapshot(int cols)
    {
        this.cols = cols;
        mask = new int[MAX_ROWS * cols];
        full = new bool[MAX_ROWS * cols];
        locked = new bool[MAX_ROWS * cols];
    }

    public static BoardSnapshot From(GameView view)
    {
        var s = new BoardSnapshot(view.colCount)
        {
            rows = Math.Min(view.rowCount, MAX_ROWS - 2),
            origin = view.boardOrigin,
            radius = view.bubbleRadius,
            viewportBottom = view.viewportBottom,
        };
        for (int r = 0; r < s.rows; r++)
        {
            for (int c = 0; c < s.cols; c++)
            {
                var b = view.GetBubbleAtCell(r, c);
                if (b == null)
                    continue;
                int i = r * s.cols + c;
                s.full[i] = true;
                s.mask[i] = b.colorMask;
                s.locked[i] = b.colorMask == 0 || b.HasNonCombinableObstacle()
                    || b.HasObstacleKind(BubbleModel.SpecialEffectType.Chain)
                    || b.HasObstacleKind(BubbleModel.SpecialEffectType.IceRing);
            }
        }
        return s;
    }

    public BoardSnapshot Clone()
    {
        var s = new BoardSnapshot(cols) { rows = rows, origin = origin, radius = radius, viewportBottom = viewportBottom };
        Array.Copy(mask, s.mask, mask.Length);
        Array.Copy(full, s.full, full.Length);
        Array.Copy(locked, s.locked, locked.Length);
        return s;
    }

    public bool Has(int r, int c) => r >= 0 && r < rows && c >= 0 && c < cols && full[r * cols + c];

    public Vector2 Center(int r, int c) => GameViewHelper.GetCellCenterWorldPosition(origin, r, c, radius);

    public int CountColored()
    {
        int n = 0;
        for (int i = 0; i < rows * cols; i++)
        {
                if (full[i] && mask[i] != 0)
                    n++;
        }
        return n;
    }

    /// <summary>Colour bits of every coloured cell still on the board.</summary>
    public int ColorsLeft()
    {
        int m = 0;
        for (int i = 0; i < rows * cols; i++)
        {
                if (full[i])
                    m |= mask[i];
        }
        return m;
    }

    public int LowestRow()
    {
        for (int r = rows - 1; r >= 0; r--)
        {
            for (int c = 0; c < cols; c++)
            {
                if (full[r * cols + c])
                    return r;
            }
        }
        return -1;
    }

    private static readonly int[] s_stack = new int[MAX_ROWS * 16];
    private static readonly int[] s_seen = new int[MAX_ROWS * 16];
    private static int s_gen;

    public static void Neighbor(int r, int c, int d, out int nr, out int nc)
    {
        var o = GameViewHelper.adjacentsOffset[r & 1, d];
        nr = r + o.row;
        nc = c + o.col;
    }

    /// <summary>Result of one simulated shot.</summary>
    public struct ShotResult
    {
        public int popped;
        public int dropped;
        public int touching;
        public int row;
        public bool landed;
    }

    /// <summary>
    /// Puts a bubble of <paramref name="shotMask"/> into (r, c), pops its group when it is three or more
    /// and drops what hangs free. Changes this snapshot.
    /// </summary>
    public ShotResult Land(int r, int c, int shotMask)
    {
        var res = new ShotResult { row = r };
        if (r < 0 || c < 0 || c >= cols || r >= MAX_ROWS - 1)
            return res;
        res.landed = true;
        if (r >= rows)
            rows = r + 1;
        int start = r * cols + c;
        full[start] = true;
        mask[start] = shotMask;
        locked[start] = false;

        // Group of cells sharing a colour with the shot, through plain bubbles only.
        int gen = ++s_gen;
        int sp = 0, count = 0;
        s_stack[sp++] = start;
        s_seen[start] = gen;
        var group = new List<int>();
        while (sp > 0)
        {
            int i = s_stack[--sp];
            group.Add(i);
            count++;
            for (int d = 0; d < 6; d++)
            {
                if (!UnseenNeighbor(i, d, gen, out int j))
                    continue;
                if (i == start && (mask[j] & shotMask) != 0 && j != start)
                    res.touching++;
                if (locked[j] || (mask[j] & shotMask) == 0)
                    continue;
                s_seen[j] = gen;
                s_stack[sp++] = j;
            }
        }
        if (count < 3)
            return res;
        foreach (var i in group)
        {
            full[i] = false;
            mask[i] = 0;
        }
        res.popped = count;
        res.dropped = DropUnattached();
        return res;
    }

    /// <summary>The occupied neighbour of cell <paramref name="i"/> in direction <paramref name="d"/> that this walk has not seen yet.</summary>
    private bool UnseenNeighbor(int i, int d, int gen, out int j)
    {
        Neighbor(i / cols, i % cols, d, out int nr, out int nc);
        j = nr * cols + nc;
        return nr >= 0 && nr < rows && nc >= 0 && nc < cols && full[j] && s_seen[j] != gen;
    }

    /// <summary>Removes every cell with no path to the top row; returns how many went.</summary>
    public int DropUnattached()
    {
        int gen = ++s_gen;
        int sp = 0;
        for (int c = 0; c < cols; c++)
        {
            if (full[c])
            {
                s_seen[c] = gen;
                s_stack[sp++] = c;
            }
        }
        while (sp > 0)
        {
            int i = s_stack[--sp];
            for (int d = 0; d < 6; d++)
            {
                if (!UnseenNeighbor(i, d, gen, out int j))
                    continue;
                s_seen[j] = gen;
                s_stack[sp++] = j;
            }
        }
        int dropped = 0;
        for (int i = 0; i < rows * cols; i++)
        {
            if (full[i] && s_seen[i] != gen)
            {
                full[i] = false;
                mask[i] = 0;
                dropped++;
            }
        }
        return dropped;
    }
}
