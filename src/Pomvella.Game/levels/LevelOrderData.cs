using System.Text.Json.Serialization;

namespace Pomvella.Game.Levels;

/// <summary>The level order table, one row per 1-based map position: treasure reward and the layout id in orders A and B.</summary>
public sealed class LevelOrderData : ExcelData<LevelOrderData>
{
    public int Reward;
    public int OrderA;
    public int OrderB;

    [JsonIgnore] public readonly Dictionary<int, int> levelGold = new();
    [JsonIgnore] public readonly Dictionary<int, int> levelOrderA = new();
    [JsonIgnore] public readonly Dictionary<int, int> levelOrderB = new();

    public LevelOrderData()
    {
        fileName = "Data_Order";
    }

    protected override void InitDictionary()
    {
        levelGold.Clear();
        levelOrderA.Clear();
        levelOrderB.Clear();
        foreach (var (rowId, row) in dataMap)
        {
            levelGold[rowId] = row.Reward;
            levelOrderA[rowId] = row.OrderA;
            levelOrderB[rowId] = row.OrderB;
        }
    }
}
