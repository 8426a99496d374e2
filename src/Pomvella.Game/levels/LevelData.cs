/*
 * Fills three lookups from the rows in dataMap, keyed by row id, so that pass rate, difficulty
 * mark and opening bubble colours can be read without the row. InitDictionary empties them first,
 * so a repeated call leaves no stale ids.
 */
using System.Text.Json.Serialization;
using Pomvella.Game.Board;

namespace Pomvella.Game.Levels;

/// <summary>The level table, one row per layout id: pass rate, difficulty mark, first bubbles and shot adjustments.</summary>
public sealed class LevelData : ExcelData<LevelData>
{
    public int Pass;
    public int Hard;
    public int Bubble1;
    public int Bubble2;
    /// <summary>
    /// Shots added to the next level's preset count after a run of wins; Failure does the same
    /// after a run of failures.
    /// </summary>
    public int Victory;
    public int Failure;
    public int Pay_Type1;
    public int Pay_Type2;

    [JsonIgnore] public readonly Dictionary<int, int> levelPassRate = new();
    [JsonIgnore] public readonly Dictionary<int, int> levelDifficulty = new();
    [JsonIgnore] public readonly Dictionary<int, InitBubbleColor> initBubbleColor = new();

    public LevelData()
    {
        fileName = "Data_Level";
    }

    protected override void InitDictionary()
    {
        levelPassRate.Clear();
        levelDifficulty.Clear();
        initBubbleColor.Clear();
        foreach (var (rowId, row) in dataMap)
        {
            levelPassRate[rowId] = row.Pass;
            levelDifficulty[rowId] = row.Hard;
            initBubbleColor[rowId] = new InitBubbleColor { color1 = row.Bubble1, color2 = row.Bubble2 };
        }
    }
}
