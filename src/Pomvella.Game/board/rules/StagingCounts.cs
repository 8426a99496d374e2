namespace Pomvella.Game.Board.Rules;

/// <summary>
/// Bubbles per colour value (index = colour) in the rows the launcher deals from. Between recounts a count
/// may dip below 0 (a bubble counted out that the last recount did not see); only counts above 0 are staged.
/// </summary>
public sealed class StagingCounts
{
    private readonly int[] _counts = new int[BubbleModel.COLOR_COUNT];

    public int this[BubbleModel.Color color] => (uint)color < (uint)_counts.Length ? _counts[(int)color] : 0;

    public void Clear() => Array.Clear(_counts);

    public void Add(BubbleModel.Color[]? colors, int delta)
    {
        if (colors == null)
        {
            return;
        }

        foreach (var c in colors)
        {
            if ((uint)c < (uint)_counts.Length)
            {
                _counts[(int)c] += delta;
            }
        }
    }

    /// <summary>The colours with a count above 0, ascending, as a new array.</summary>
    public BubbleModel.Color[] Staged()
    {
        int n = 0;
        for (int c = 1; c < _counts.Length; c++)
        {
            if (_counts[c] > 0)
            {
                n++;
            }
        }
        var result = new BubbleModel.Color[n];
        n = 0;
        for (int c = 1; c < _counts.Length; c++)
        {
            if (_counts[c] > 0)
            {
                result[n++] = (BubbleModel.Color)c;
            }
        }
        return result;
    }
}
