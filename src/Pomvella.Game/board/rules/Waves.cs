namespace Pomvella.Game.Board.Rules;

/// <summary>
/// A reusable list of match waves: wave k holds the cells (or bubbles) k + 1 steps from the shot. Inner lists are
/// kept between uses, so repeated searches (the solver) allocate nothing once warmed up.
/// </summary>
public class Waves<T>
{
    private readonly List<List<T>> _waves = new();

    public int Count { get; private set; }

    public List<T> this[int index] =>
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

    public List<T> AddWave()
    {
        if (Count == _waves.Count)
        {
            _waves.Add(new List<T>());
        }

        var wave = _waves[Count++];
        wave.Clear();
        return wave;
    }

    public void CopyFrom(Waves<T> from)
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

    /// <summary>A copy as plain lists, for callers that keep the result.</summary>
    public List<List<T>> ToLists()
    {
        var result = new List<List<T>>(Count);
        for (int i = 0; i < Count; i++)
        {
            result.Add(new List<T>(_waves[i]));
        }

        return result;
    }
}
