namespace Pomvella.Game.Board.Rules;

/// <summary>
/// The board's searches over any grid of cells: the colour match in waves from a landing cell, the attached
/// set (row 0 and what clouds hold) and the drop list. One instance keeps the marks and buffers of one board
/// (not thread-safe; every board or solver thread has its own). Results are valid until the next search.
/// </summary>
public sealed class BoardSearch
{
    private int[] _visit = new int[64];
    private int[] _attach = new int[64];
    private int[] _set = new int[64];
    private int _visitGen, _attachGen, _setGen;
    private int _cols = 1;
    private readonly List<Cell> _stack = new();
    private readonly List<Cell> _group = new();
    private readonly CellWaves _wavesA = new();
    private readonly CellWaves _wavesB = new();
    private readonly CellWaves _wavesMerged = new();

    /// <summary>
    /// The groups a shot of the given colours pops from (row, col), as waves outward from the impact; empty for
    /// no match. A shot of several colours searches each on its own and the waves are merged.
    /// </summary>
    public CellWaves Match<T>(in T cells, int row, int col, ReadOnlySpan<int> colorMasks) where T : struct, IBoardCells
    {
        if (colorMasks.Length == 0)
        {
            _wavesA.Clear();
            return _wavesA;
        }
        if (colorMasks.Length == 1)
        {
            SearchWaves(cells, row, col, colorMasks[0], _wavesA);
            return _wavesA;
        }
        SearchWaves(cells, row, col, colorMasks[0], _wavesMerged);
        for (int i = 1; i < colorMasks.Length; i++)
        {
            SearchWaves(cells, row, col, colorMasks[i], _wavesB);
            MergeInto(_wavesMerged, _wavesB, _wavesA);
            _wavesMerged.CopyFrom(_wavesA);
        }
        return _wavesMerged;
    }

    /// <summary>The wave search for one colour mask into <paramref name="waves"/>; applies the size and slime rules.</summary>
    public void SearchWaves<T>(in T cells, int row, int col, int mask, CellWaves waves) where T : struct, IBoardCells
    {
        waves.Clear();
        if (mask == 0)
        {
            return;
        }

        Prepare(cells, row);
        int gen = ++_visitGen;
        // The shot's own cell is never part of its group (it may not be stored yet).
        if (row >= 0 && (uint)col < (uint)_cols)
        {
            _visit[row * _cols + col] = gen;
        }

        int matched = 0;

        var wave = waves.AddWave();
        CollectWave(cells, row, col, mask, gen, wave);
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
                CollectWave(cells, prev[i].row, prev[i].col, mask, gen, next);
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
            if (!cells.Slimed(direct[i].row, direct[i].col))
            {
                return;
            }
        }
        waves.Clear();
    }

    private void CollectWave<T>(in T cells, int row, int col, int mask, int gen, List<Cell> into) where T : struct, IBoardCells
    {
        if (row < 0)
        {
            return;
        }

        int k = (row & 1) * 6;
        for (int d = 0; d < 6; d++)
        {
            int r = row + GameViewHelper.dRow[k + d];
            int c = col + GameViewHelper.dCol[k + d];
            if (!cells.Has(r, c))
            {
                continue;
            }

            int i = r * _cols + c;
            if (_visit[i] == gen)
            {
                continue;
            }

            _visit[i] = gen;
            if ((cells.Mask(r, c) & mask) != 0 && cells.Joins(r, c))
            {
                into.Add(new Cell(r, c));
            }
        }
    }

    /// <summary>Merges <paramref name="b"/> into a copy of the longer of the two in <paramref name="into"/>, by wave index.</summary>
    private void MergeInto(CellWaves a, CellWaves b, CellWaves into)
    {
        var longer = b.Count > a.Count ? b : a;
        var shorter = longer == a ? b : a;
        into.CopyFrom(longer);
        int gen = ++_setGen;
        for (int i = 0; i < into.Count; i++)
        {
            foreach (var x in into[i])
            {
                _set[x.row * _cols + x.col] = gen;
            }
        }
        for (int i = 0; i < shorter.Count; i++)
        {
            foreach (var x in shorter[i])
            {
                int j = x.row * _cols + x.col;
                if (_set[j] != gen)
                {
                    _set[j] = gen;
                    into[i].Add(x);
                }
            }
        }
    }

    /// <summary>
    /// Marks the attached set: everything connected to row 0, plus each group reached from
    /// <paramref name="cloudStarts"/> that holds at least one bubble without a cloud. Colours play no part.
    /// <see cref="IsAttached"/> answers for it until the next call. Returns its size.
    /// </summary>
    public int MarkAttached<T>(in T cells, ReadOnlySpan<Cell> cloudStarts) where T : struct, IBoardCells
    {
        Prepare(cells, 0);
        int gen = ++_attachGen;
        int count = 0;
        if (cells.rows == 0)
        {
            return 0;
        }

        for (int c = 0; c < _cols; c++)
        {
            if (cells.Has(0, c) && _attach[c] != gen)
            {
                count += Flood(cells, new Cell(0, c), _attach, gen, null);
            }
        }
        if (cloudStarts.Length == 0)
        {
            return count;
        }
        // One visit generation for all clouds: a group reached from an earlier cloud needs no second look.
        int visit = ++_visitGen;
        foreach (var start in cloudStarts)
        {
            if (!cells.Has(start.row, start.col))
            {
                continue;
            }

            int i = start.row * _cols + start.col;
            if (_attach[i] == gen || _visit[i] == visit)
            {
                continue;
            }

            _group.Clear();
            Flood(cells, start, _visit, visit, _group);
            bool held = false;
            foreach (var g in _group)
            {
                if (!cells.Cloud(g.row, g.col))
                {
                    held = true;
                    break;
                }
            }
            if (!held)
            {
                continue;
            }

            foreach (var g in _group)
            {
                _attach[g.row * _cols + g.col] = gen;
            }

            count += _group.Count;
        }
        return count;
    }

    /// <summary>Whether the cell was in the attached set of the last <see cref="MarkAttached"/>.</summary>
    public bool IsAttached(int row, int col) =>
        row >= 0 && (uint)col < (uint)_cols && row * _cols + col < _attach.Length && _attach[row * _cols + col] == _attachGen;

    /// <summary>The occupied cells outside the attached set, row by row from the top, into <paramref name="into"/> (cleared first).</summary>
    public void CollectDrop<T>(in T cells, ReadOnlySpan<Cell> cloudStarts, List<Cell> into) where T : struct, IBoardCells
    {
        into.Clear();
        MarkAttached(cells, cloudStarts);
        int gen = _attachGen;
        for (int r = 0; r < cells.rows; r++)
        {
            for (int c = 0; c < _cols; c++)
            {
                if (cells.Has(r, c) && _attach[r * _cols + c] != gen)
                {
                    into.Add(new Cell(r, c));
                }
            }
        }
    }

    private int Flood<T>(in T cells, Cell start, int[] marks, int gen, List<Cell>? collect) where T : struct, IBoardCells
    {
        int n = 0;
        _stack.Clear();
        marks[start.row * _cols + start.col] = gen;
        _stack.Add(start);
        while (_stack.Count > 0)
        {
            var b = _stack[^1];
            _stack.RemoveAt(_stack.Count - 1);
            n++;
            collect?.Add(b);
            int k = (b.row & 1) * 6;
            for (int d = 0; d < 6; d++)
            {
                int r = b.row + GameViewHelper.dRow[k + d];
                int c = b.col + GameViewHelper.dCol[k + d];
                if (!cells.Has(r, c))
                {
                    continue;
                }

                int i = r * _cols + c;
                if (marks[i] == gen)
                {
                    continue;
                }

                marks[i] = gen;
                _stack.Add(new Cell(r, c));
            }
        }
        return n;
    }

    /// <summary>Sizes the marks for the grid (and a shot row below it); a new column count starts the marks over.</summary>
    private void Prepare<T>(in T cells, int shotRow) where T : struct, IBoardCells
    {
        int cols = Math.Max(1, cells.cols);
        int need = (Math.Max(cells.rows, shotRow + 1) + 1) * cols;
        if (cols != _cols)
        {
            _cols = cols;
            Array.Clear(_visit);
            Array.Clear(_attach);
            Array.Clear(_set);
        }
        if (need > _visit.Length)
        {
            int size = Math.Max(need, _visit.Length * 2);
            Array.Resize(ref _visit, size);
            Array.Resize(ref _attach, size);
            Array.Resize(ref _set, size);
        }
    }
}
