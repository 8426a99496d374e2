using Pomvella.Game.Board.Rules;

namespace Pomvella.Game.Board;

public partial class GameView
{
    /// <summary>Bubbles per colour in the rows the launcher deals from.</summary>
    public readonly StagingCounts staging = new();

    /// <summary>The colours with a count above 0, ascending, as a new array.</summary>
    public BubbleModel.Color[] stagingColors => staging.Staged();

    public void IncreaseStagingColors(BubbleModel.Color[]? colors) => staging.Add(colors, 1);

    public void DecreaseStagingColors(BubbleModel.Color[]? colors) => staging.Add(colors, -1);

    /// <summary>
    /// Rebuilds the counts. <paramref name="first"/> (a layout was just placed, not yet scrolled in): the
    /// lowest nine rows. Otherwise from the lowest row upward until the first bubble outside the play area.
    /// </summary>
    public void FixStagingColors(bool first)
    {
        staging.Clear();
        int last = lastBusyRow;
        if (last < 0)
        {
            return;
        }

        if (first)
        {
            for (int r = Math.Max(last - 8, 0); r <= last; r++)
            {
                CountRow(_bubbleRows[r]);
            }

            return;
        }
        for (int r = last; r >= 0; r--)
        {
            var row = _bubbleRows[r];
            if (row.count == 0)
            {
                continue;
            }
            // A row lies at one height: all its bubbles are in view or none is.
            if (!IsWorldYInViewportNew(RowWorldY(r)))
            {
                return;
            }

            CountRow(row);
        }
    }

    private void CountRow(Row row)
    {
        if (row.count == 0)
        {
            return;
        }

        foreach (var b in row.bubbles)
        {
            if (b != null)
            {
                IncreaseStagingColors(b._bubbleModel?.colors);
            }
        }
    }
}
