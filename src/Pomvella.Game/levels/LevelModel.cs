using Pomvella.Engine;
using Pomvella.Game.Board;

namespace Pomvella.Game.Levels;

/// <summary>
/// A level's stored layout: shots, star thresholds, random slime range and one bubble record per cell
/// in row-major order. Shared read-only; every attempt plays on its own copy (<see cref="Instantiate"/>).
/// </summary>
public class LevelModel
{
    /// <summary>Shots the player has; 0 in a stored layout means 99.</summary>
    public int moves;
    /// <summary>Ascending score thresholds; reaching stars[k] earns star k + 1 (only the first three count).</summary>
    public int[] stars = [];
    public int slimeRandomMin;
    public int slimeRandomMax;
    public int colCount = DEFAULT_COL_COUNT;
    /// <summary>Cell (row, column) is entry column + row × colCount; null or colourless entries are empty cells.</summary>
    public BubbleModel?[] stagedBubbles = [];

    public const int DEFAULT_COL_COUNT = 11;
    public const int MOVES_WHEN_ZERO = 99;
    public const int MAX_STARS = 3;

    /// <summary>Full rows only: a trailing partial row is ignored.</summary>
    public int rowCount => colCount > 0 && stagedBubbles != null ? stagedBubbles.Length / colCount : 0;

    public static int ConvertTo1D((int column, int row) cell, int colCount) => cell.column + colCount * cell.row;

    public static (int column, int row) ConvertTo2D(int index, int colCount) => (index % colCount, index / colCount);

    /// <summary>The record at (row, column), or null for an empty cell or a cell outside the layout.</summary>
    public BubbleModel? GetCell(int row, int column)
    {
        if (row < 0 || column < 0 || column >= colCount || row >= rowCount)
        {
            return null;
        }

        return stagedBubbles[ConvertTo1D((column, row), colCount)];
    }

    /// <summary>How many of the first three thresholds <paramref name="score"/> reaches.</summary>
    public static int CountStars(IReadOnlyList<int>? thresholds, int score)
    {
        if (thresholds == null)
        {
            return 0;
        }

        var count = 0;
        for (var k = 0; k < Math.Min(thresholds.Count, MAX_STARS); k++)
        {
            if (thresholds[k] <= score)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>A substitute layout for a missing one: random records, 30 shots, thresholds 100 / 200 / 500.</summary>
    public static LevelModel CreateRandomLevel(int rowCount, int colCount, IRandomSource? random = null)
    {
        var cells = new BubbleModel?[rowCount * colCount];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = BubbleModel.CreateRandomStagedBubbleModel(random);
        }

        return new LevelModel
        {
            moves = 30,
            stars = [100, 200, 500],
            colCount = colCount,
            stagedBubbles = cells,
        };
    }

    /// <summary>
    /// The play copy: each cell's own play copy (random colours and obstacle kinds rolled), 0 shots made
    /// 99, and random slime added to cells that can carry it.
    /// </summary>
    public LevelModel Instantiate(IRandomSource? random = null)
    {
        random ??= BoardRandom.Shared;
        var rows = rowCount;
        var copy = new LevelModel
        {
            moves = moves == 0 ? MOVES_WHEN_ZERO : moves,
            stars = (int[])(stars ?? []).Clone(),
            slimeRandomMin = slimeRandomMin,
            slimeRandomMax = slimeRandomMax,
            colCount = colCount,
            stagedBubbles = new BubbleModel?[stagedBubbles?.Length ?? 0],
        };

        var slimeCandidates = new List<int>();
        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < colCount; j++)
            {
                var index = ConvertTo1D((j, i), colCount);
                var cell = stagedBubbles![index]?.Instantiate(random);
                copy.stagedBubbles[index] = cell;
                if (cell != null && CanTakeRandomSlime(cell))
                {
                    slimeCandidates.Add(index);
                }
            }
        }

        AddRandomSlime(copy, slimeCandidates, random);
        return copy;
    }

    private static bool CanTakeRandomSlime(BubbleModel cell)
    {
        var kinds = cell.specialEffectTypes ?? [];
        if (Array.IndexOf(kinds, BubbleModel.SpecialEffectType.Slime) >= 0)
        {
            return false;
        }

        return kinds.Length == 0 || BubbleModel.IsObstacleCombinable(kinds[0]);
    }

    private void AddRandomSlime(LevelModel copy, List<int> pool, IRandomSource random)
    {
        if (slimeRandomMin <= 0 || slimeRandomMax < slimeRandomMin)
        {
            return;
        }

        var n = random.Range(slimeRandomMin, slimeRandomMax + 1);
        if (n > pool.Count)
        {
            Log.Warning($"A layout asks for {n} random slime but has only {pool.Count} cells that can take one; every one of them gets slime.");
            n = pool.Count;
        }
        for (var k = 0; k < n; k++)
        {
            var index = RandomUtils.RandomDrawFromStack(pool, random);
            copy.stagedBubbles[index]!.AddObstacle(BubbleModel.SpecialEffectType.Slime);
        }
    }
}
