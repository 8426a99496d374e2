namespace Pomvella.Game.Board.Rules;

/// <summary>
/// A reusable list of match waves over cells: wave k holds the cells k + 1 steps from the shot. Inner lists are
/// kept between uses, so repeated searches (the solver) allocate nothing once warmed up.
/// </summary>
public sealed class CellWaves
{
    private readonly List<List<Cell>> _waves = new();

    public int Count { get; private set; }

    public List<Cell> this[int index] =>
        (uint)index < (uint)Count ? _waves[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public int TotalCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Count; i++)
            {
                n += _waves[i].Count;
            }

            return n;
        }
    }

    public void Clear() => Count = 0;

    public void RemoveLast()
    {
        if (Count > 0)
        {
            Count--;
        }
    }

    public List<Cell> AddWave()
    {
        if (Count == _waves.Count)
        {
            _waves.Add(new List<Cell>());
        }

        var wave = _waves[Count++];
        wave.Clear();
        return wave;
    }

    public void CopyFrom(CellWaves from)
    {
        if (from == this)
        {
            return;
        }

        Clear();
        for (int i = 0; i < from.Count; i++)
        {
            AddWave().AddRange(from[i]);
        }
    }
}
