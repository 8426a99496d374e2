namespace Pomvella.Game.Board.Rules;

/// <summary>
/// The cells the powers reach from a cell, as positions (no board needed): rings for the bomb and the black
/// hole, a row reach for lightning. The scene board picks the bubbles in them; the solver counts them.
/// </summary>
public sealed class BoardReach
{
    private readonly HashSet<Cell> _seen = new();

    /// <summary>
    /// Rings around a cell: ring 1 the six neighbours, ring 2 their neighbours outside ring 1 (the centre
    /// included), ring 3 the next layer out. No column checks; negative rows expand to nothing.
    /// </summary>
    public void Rings(Cell center, int depth, List<Cell> ring1, List<Cell> ring2, List<Cell> ring3)
    {
        ring1.Clear();
        ring2.Clear();
        ring3.Clear();
        _seen.Clear();
        AppendNeighbors(center, ring1);
        foreach (var c in ring1)
        {
            _seen.Add(c);
        }

        if (depth < 2)
        {
            return;
        }

        Expand(ring1, ring2);
        if (depth < 3)
        {
            return;
        }

        Expand(ring2, ring3);
    }

    /// <summary>The bomb's reach: ring 1 then ring 2 around the cell, as one list (cleared first).</summary>
    public void Bomb(Cell center, List<Cell> into)
    {
        var ring2 = new List<Cell>();
        Rings(center, 2, into, ring2, new List<Cell>());
        into.AddRange(ring2);
    }

    /// <summary>How many rings a black hole of a grade takes: grade 3 three, grade 2 two, any other one.</summary>
    public static int BlackHoleDepth(int grade) => grade == 3 ? 3 : grade == 2 ? 2 : 1;

    /// <summary>Lightning's reach: the grade + 1 cells to the right, nearest first, then as many to the left; not the cell itself.</summary>
    public static void Lightning(Cell cell, int grade, List<Cell> into)
    {
        into.Clear();
        if (cell.row < 0)
        {
            return;
        }

        int reach = grade + 1;
        for (int i = 1; i <= reach; i++)
        {
            into.Add(new Cell(cell.row, cell.col + i));
        }

        for (int i = 1; i <= reach; i++)
        {
            into.Add(new Cell(cell.row, cell.col - i));
        }
    }

    private static void AppendNeighbors(Cell cell, List<Cell> into)
    {
        if (cell.row < 0)
        {
            return;
        }

        for (int i = 0; i < 6; i++)
        {
            into.Add(GameViewHelper.Neighbor(cell.row, cell.col, i));
        }
    }

    private void Expand(List<Cell> inner, List<Cell> outer)
    {
        foreach (var c in inner)
        {
            if (c.row < 0)
            {
                continue;
            }

            for (int i = 0; i < 6; i++)
            {
                var n = GameViewHelper.Neighbor(c.row, c.col, i);
                if (_seen.Add(n))
                {
                    outer.Add(n);
                }
            }
        }
    }
}
