namespace Pomvella.Game.Board;

public partial class GameView
{
    /// <summary>Free landing cells for this turn's winged bubbles.</summary>
    public readonly List<Cell> wingsEndList = new();

    private int _pendingFlights;
    private readonly List<Cell> _wingFrontier = new();
    private readonly List<Cell> _wingNext = new();

    /// <summary>
    /// Gives every winged bubble of a drop list its flight controller, walking the list from its end, and
    /// answers how many there were. They are marked for <see cref="BubbleDrop"/> with the set generation.
    /// </summary>
    public int FindWingsObstacles(List<Bubble> dropList)
    {
        int gen = ++_setGen;
        int count = 0;
        for (int i = dropList.Count - 1; i >= 0; i--)
        {
            var b = dropList[i];
            var wings = b.GetObstacle(ObstacleRules.WINGS);
            if (wings == null)
            {
                continue;
            }

            b._setMark = gen;
            hooks.AttachFlyController(this, b, wings);
            count++;
        }
        return count;
    }

    /// <summary>
    /// Fills <see cref="wingsEndList"/> with at least <paramref name="wingsCount"/> free cells: row 0 and the
    /// cells just below bubbles of the lowest six rows, then, if short, cells further down below the lowest row.
    /// </summary>
    public void FindEmptyBubbleRowsPos(int wingsCount)
    {
        if (wingsCount <= 0)
        {
            return;
        }

        wingsEndList.Clear();
        _wingFrontier.Clear();
        int start = Math.Max(lastBusyRow, 0);
        for (int r = start; r >= 0 && r > start - 6; r--)
        {
            for (int c = 0; c < _colCount; c++)
            {
                var b = GetBubbleAtCell(r, c);
                if (r == 0 && b == null)
                {
                    AddWingCandidate(new Cell(0, c), r == start);
                }

                if (b == null)
                {
                    continue;
                }

                for (int dir = 4; dir <= 5; dir++)
                {
                    var pos = FindNeighborForWings(r, c, dir);
                    if (pos.valid)
                    {
                        AddWingCandidate(pos.pos, r == start);
                    }
                }
            }
        }

        while (wingsEndList.Count < wingsCount)
        {
            _wingNext.Clear();
            foreach (var f in _wingFrontier)
            {
                for (int dir = 4; dir <= 5; dir++)
                {
                    var pos = FindNeighborForWings(f, dir);
                    if (pos.valid && !wingsEndList.Contains(pos.pos) && !_wingNext.Contains(pos.pos))
                    {
                        _wingNext.Add(pos.pos);
                    }
                }
            }
            // Nothing further down to offer: stop rather than loop for ever.
            if (_wingNext.Count == 0)
            {
                break;
            }

            RemoveNeedlessPos(_wingNext, wingsCount - wingsEndList.Count);
            wingsEndList.AddRange(_wingNext);
            _wingFrontier.Clear();
            _wingFrontier.AddRange(_wingNext);
        }
    }

    private void AddWingCandidate(Cell cell, bool inStartRow)
    {
        if (wingsEndList.Contains(cell))
        {
            return;
        }

        wingsEndList.Add(cell);
        if (inStartRow)
        {
            _wingFrontier.Add(cell);
        }
    }

    /// <summary>
    /// Thins a list to <paramref name="remainCount"/> entries: each removal walks from the start, flipping a
    /// coin per entry, and removes the first that comes up 0 (so earlier entries go more often).
    /// </summary>
    public void RemoveNeedlessPos(List<Cell> tempBubbleRowsPos, int remainCount)
    {
        int n = tempBubbleRowsPos.Count - remainCount;
        while (n > 0 && tempBubbleRowsPos.Count > 0)
        {
            for (int i = 0; i < tempBubbleRowsPos.Count; i++)
            {
                if (random.Range(0, 2) == 0)
                {
                    tempBubbleRowsPos.RemoveAt(i);
                    n--;
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Takes a landing cell out of <see cref="wingsEndList"/> at random. Should the list run dry, the first
    /// free cell from the top is given, so a winged bubble never lands on another one.
    /// </summary>
    public Cell GetRandomEndPos()
    {
        if (wingsEndList.Count > 0)
        {
            int i = random.Range(0, wingsEndList.Count);
            var cell = wingsEndList[i];
            wingsEndList.RemoveAt(i);
            return cell;
        }
        int last = Math.Max(lastBusyRow + 1, 0);
        for (int r = 0; r <= last; r++)
        {
            for (int c = 0; c < _colCount; c++)
            {
                if (GetBubbleAtCell(r, c) == null)
                {
                    return new Cell(r, c);
                }
            }
        }
        return new Cell(last + 1, 0);
    }

    /// <summary>Winged flights run until <paramref name="flights"/> winged bubbles have landed.</summary>
    public void StartFly(int flights = 1)
    {
        _pendingFlights = Math.Max(flights, 1);
        BeginWork(TurnWork.WingFlights);
    }

    /// <summary>A winged bubble has landed and been stored; the flights end once the last of the turn lands.</summary>
    public void EndFly()
    {
        _pendingFlights--;
        if (_pendingFlights <= 0)
        {
            EndFlyAll();
        }
    }

    private void EndFlyAll()
    {
        _pendingFlights = 0;
        EndWork(TurnWork.WingFlights);
    }
}
