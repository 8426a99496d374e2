using System.Numerics;

namespace Pomvella.Game.Board.Rules;

/// <summary>
/// The board as plain cells: what the rules need of each placed bubble, with no scene objects. The level
/// solver copies the game's board into one (<see cref="GameView.CaptureState"/>) and tries shots on copies;
/// every search goes through the same <see cref="BoardSearch"/> the game uses.
/// </summary>
public sealed class BoardState
{
    private CellData[] _cells;
    private readonly BoardSearch _search;
    private readonly List<Cell> _clouds = new();
    private readonly List<Cell> _drops = new();

    public int cols { get; }
    public int rows { get; private set; }

    /// <summary>World position of the grid's top-left corner and the cell radius (for aiming on the copy).</summary>
    public Vector2 origin;
    public float radius = 0.47f;

    public BoardState(int cols, int rows = 0) : this(cols, rows, new BoardSearch())
    {
    }

    private BoardState(int cols, int rows, BoardSearch search)
    {
        this.cols = Math.Max(1, cols);
        this.rows = Math.Max(0, rows);
        _cells = new CellData[Math.Max(this.rows + 2, 8) * this.cols];
        _search = search;
    }

    /// <summary>A copy that shares this board's search buffers: copies are for one thread, like their source.</summary>
    public BoardState Clone()
    {
        var s = new BoardState(cols, rows, _search) { origin = origin, radius = radius };
        if (s._cells.Length < _cells.Length)
        {
            s._cells = new CellData[_cells.Length];
        }

        Array.Copy(_cells, s._cells, _cells.Length);
        return s;
    }

    public CellData this[int row, int col] =>
        row >= 0 && row < rows && (uint)col < (uint)cols ? _cells[row * cols + col] : CellData.Empty;

    public bool Has(int row, int col) => this[row, col].full;

    public Vector2 Center(int row, int col) => GameViewHelper.GetCellCenterWorldPosition(origin, row, col, radius);

    /// <summary>Stores a cell, adding rows down to it; a row above 0 or a column off the board is refused.</summary>
    public bool Set(int row, int col, CellData cell)
    {
        if (row < 0 || (uint)col >= (uint)cols)
        {
            return false;
        }

        if (row >= rows)
        {
            int need = (row + 2) * cols;
            if (need > _cells.Length)
            {
                Array.Resize(ref _cells, Math.Max(need, _cells.Length * 2));
            }

            rows = row + 1;
        }
        _cells[row * cols + col] = cell;
        return true;
    }

    public void Clear(int row, int col) => Set(row, col, CellData.Empty);

    public int CountColored()
    {
        int n = 0;
        for (int i = 0; i < rows * cols; i++)
        {
            if (_cells[i].full && _cells[i].mask != 0)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Colour bits of every bubble still on the board.</summary>
    public int ColorsLeft()
    {
        int m = 0;
        for (int i = 0; i < rows * cols; i++)
        {
            if (_cells[i].full)
            {
                m |= _cells[i].mask;
            }
        }
        return m;
    }

    /// <summary>The lowest row holding a bubble, or −1 on an empty board.</summary>
    public int LowestRow()
    {
        for (int r = rows - 1; r >= 0; r--)
        {
            for (int c = 0; c < cols; c++)
            {
                if (_cells[r * cols + c].full)
                {
                    return r;
                }
            }
        }
        return -1;
    }

    /// <summary>The groups a shot of <paramref name="mask"/> at (row, col) pops, by the game's rules (valid until the next search).</summary>
    public CellWaves Match(int row, int col, int mask) => _search.Match(new StateCells(this), row, col, [mask]);

    /// <summary>As <see cref="Match(int,int,int)"/> for a shot of several colours, each searched on its own.</summary>
    public CellWaves Match(int row, int col, ReadOnlySpan<int> colorMasks) => _search.Match(new StateCells(this), row, col, colorMasks);

    /// <summary>The cells that fall when nothing else changes: outside the attached set (valid until the next search).</summary>
    public List<Cell> DropList()
    {
        _search.CollectDrop(new StateCells(this), CloudCells(), _drops);
        return _drops;
    }

    /// <summary>Empties every cell that hangs free; returns how many fell.</summary>
    public int DropUnattached()
    {
        var drops = DropList();
        foreach (var d in drops)
        {
            Clear(d.row, d.col);
        }

        return drops.Count;
    }

    private ReadOnlySpan<Cell> CloudCells()
    {
        _clouds.Clear();
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                var cell = _cells[r * cols + c];
                if (cell.full && cell.Is(CellTraits.Cloud))
                {
                    _clouds.Add(new Cell(r, c));
                }
            }
        }
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_clouds);
    }

    /// <summary>Result of one landed shot on the copy.</summary>
    public readonly record struct ShotResult(bool landed, int row, int popped, int dropped, int touching);

    /// <summary>
    /// A plain shot of <paramref name="shotMask"/> settles in (row, col): its match pops (shielded bubbles stay),
    /// with the shot itself, and what hangs free falls. Changes this board.
    /// </summary>
    public ShotResult Land(int row, int col, int shotMask)
    {
        if (!Set(row, col, CellData.Plain(shotMask)))
        {
            return new ShotResult(false, row, 0, 0, 0);
        }

        int touching = 0;
        int k = (row & 1) * 6;
        for (int d = 0; d < 6; d++)
        {
            var n = this[row + GameViewHelper.dRow[k + d], col + GameViewHelper.dCol[k + d]];
            if (n.full && (n.mask & shotMask) != 0)
            {
                touching++;
            }
        }
        var waves = Match(row, col, shotMask);
        if (waves.Count == 0)
        {
            return new ShotResult(true, row, 0, 0, touching);
        }

        int popped = 1;
        for (int w = 0; w < waves.Count; w++)
        {
            foreach (var c in waves[w])
            {
                if (this[c.row, c.col].Is(CellTraits.Shielded))
                {
                    continue;
                }

                Clear(c.row, c.col);
                popped++;
            }
        }
        Clear(row, col);
        return new ShotResult(true, row, popped, DropUnattached(), touching);
    }

    /// <summary>The rules' view of a plain board.</summary>
    private readonly struct StateCells(BoardState s) : IBoardCells
    {
        public int cols => s.cols;
        public int rows => s.rows;
        public bool Has(int row, int col) => row >= 0 && row < s.rows && (uint)col < (uint)s.cols && s._cells[row * s.cols + col].full;
        public int Mask(int row, int col) => s._cells[row * s.cols + col].mask;
        public bool Joins(int row, int col) => !s._cells[row * s.cols + col].Is(CellTraits.ClosedEye);
        public bool Slimed(int row, int col) => s._cells[row * s.cols + col].Is(CellTraits.Slime);
        public bool Cloud(int row, int col) => s._cells[row * s.cols + col].Is(CellTraits.Cloud);
    }
}
