namespace Pomvella.Game.Board;

public partial class GameView
{
    /// <summary>Bubbles per colour value (index = colour); between recounts a count may dip below 0.</summary>
    public readonly int[] _stagingColorCounts = new int[BubbleModel.COLOR_COUNT];

    /// <summary>The colours with a count above 0, ascending, as a new array.</summary>
    public BubbleModel.Color[] stagingColors
    {
        get
        {
            int n = 0;
            for (int c = 1; c < _stagingColorCounts.Length; c++)
            {
                if (_stagingColorCounts[c] > 0)
                    n++;
            }
            var result = new BubbleModel.Color[n];
            n = 0;
            for (int c = 1; c < _stagingColorCounts.Length; c++)
            {
                if (_stagingColorCounts[c] > 0)
                    result[n++] = (BubbleModel.Color)c;
            }
            return result;
        }
    }

    public void IncreaseStagingColors(BubbleModel.Color[]? colors) => AddStaging(colors, 1);

    public void DecreaseStagingColors(BubbleModel.Color[]? colors) => AddStaging(colors, -1);

    private void AddStaging(BubbleModel.Color[]? colors, int delta)
    {
        if (colors == null)
            return;
        foreach (var c in colors)
        {
            if ((uint)c < (uint)_stagingColorCounts.Length)
                _stagingColorCounts[(int)c] += delta;
        }
    }

    /// <summary>
    /// Rebuilds the counts. <paramref name="first"/> (a layout was just placed, not yet scrolled in): the
    /// lowest nine rows. Otherwise from the lowest row upward until the first bubble outside the play area.
    /// </summary>
    public void FixStagingColors(bool first)
    {
        Array.Clear(_stagingColorCounts);
        int last = lastBusyRow;
        if (last < 0)
            return;
        if (first)
        {
            for (int r = Math.Max(last - 8, 0); r <= last; r++)
                CountRow(_bubbleRows[r]);
            return;
        }
        for (int r = last; r >= 0; r--)
        {
            var row = _bubbleRows[r];
            if (row.count == 0)
                continue;
            // A row lies at one height: all its bubbles are in view or none is.
            if (!IsWorldYInViewportNew(RowWorldY(r)))
                return;
            CountRow(row);
        }
    }

    private void CountRow(Row row)
    {
        if (row.count == 0)
            return;
        foreach (var b in row.bubbles)
        {
            if (b != null)
                IncreaseStagingColors(b._bubbleModel?.colors);
        }
    }
}
