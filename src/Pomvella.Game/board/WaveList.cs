namespace Pomvella.Game.Board;

/// <summary>
/// A reusable list of match waves: wave k holds the bubbles k + 1 steps from the shot. Its inner lists are
/// kept between uses, so repeated searches (the solver) allocate nothing once warmed up.
/// </summary>
public sealed class WaveList
{
    private readonly List<List<Bubble>> _waves = new();

    public int Count { get; private set; }

    public List<Bubble> this[int index] =>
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

    public List<Bubble> AddWave()
    {
        if (Count == _waves.Count)
        {
            _waves.Add(new List<Bubble>());
        }

        var wave = _waves[Count++];
        wave.Clear();
        return wave;
    }

    /// <summary>A copy as plain lists, for callers that keep the result.</summary>
    public List<List<Bubble>> ToLists()
    {
        var result = new List<List<Bubble>>(Count);
        for (int i = 0; i < Count; i++)
        {
            result.Add(new List<Bubble>(_waves[i]));
        }

        return result;
    }
}
