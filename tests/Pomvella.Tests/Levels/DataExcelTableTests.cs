/*
 * Checks the loading of the data tables from JSON fixtures, including repeated rows, missing files
 * and broken ones. The tables are shared instances, each filled by LoadData and read through
 * dataMap and the lookups built beside it. DataTestScope chooses the fixture folder and records
 * the log, so UseFixture has to come before the LoadData it is meant to affect.
 */
using Pomvella.Game.Levels;
using Pomvella.Tests.Progress;

namespace Pomvella.Tests.Levels;

public class DataExcelTableTests : IDisposable
{
    private readonly DataTestScope _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void Table_IsReadInFileOrder_WithItsLookups()
    {
        var levels = LevelData.Instance;
        levels.LoadData();
        // Compared as a sequence, so a table that reordered its rows would fail.
        Assert.Equal(new[] { 1, 2, 7 }, levels.dataMap.Keys);
        Assert.Equal(80, levels.levelPassRate[2]);
        Assert.Equal(1, levels.levelDifficulty[2]);
        Assert.Equal((3, 4), (levels.initBubbleColor[7].color1, levels.initBubbleColor[7].color2));
        Assert.Equal(-3, levels.Get(2)!.Pay_Type2);

        var activity = ActivityData.Instance;
        activity.LoadData();
        Assert.Equal("2019,4,19", activity.Get(1)!.Start_Time);
        Assert.Equal(12, activity.Get(1)!.CD);
    }

    [Fact]
    public void RepeatedId_KeepsTheFirstRow_AndIsLogged()
    {
        LevelData.Instance.LoadData();
        // The fixture holds id 2 more than once; 80 belongs to the first row, and the later one is
        // logged instead of overwriting it.
        Assert.Equal(80, LevelData.Instance.Get(2)!.Pass);
        Assert.True(_s.LoggedContaining("Data_Level", "id 2"));
    }

    [Fact]
    public void MissingTable_IsLogged_AndStaysEmpty()
    {
        // A folder without tables: loading logs the miss and returns instead of throwing.
        _s.UseFixture("Nowhere");
        LevelOrderData.Instance.LoadData();
        Assert.Empty(LevelOrderData.Instance.dataMap);
        Assert.Empty(LevelOrderData.Instance.levelOrderA);
        Assert.Contains(_s.Logged, l => l.EndsWith("Cannot load json file: Data_Order"));
    }

    /// <summary>
    /// Each table fails in its own way: one does not parse, one has a fault at a named field, and
    /// one is faulted over its "excel" entry. The log has to name both the file and the fault.
    /// </summary>
    [Theory]
    [InlineData("Data_Level", "Data_Level.json", "invalid")]
    [InlineData("Data_Order", "Data_Order.json", "$.excel[0].OrderA")]
    [InlineData("Data_Activity", "Data_Activity.json", "\"excel\"")]
    public void BadTable_IsLoggedWithItsPathAndFault_AndStaysEmpty(string table, string file, string fault)
    {
        _s.UseFixture("Bad");
        var map = table switch
        {
            "Data_Level" => Load(LevelData.Instance),
            "Data_Order" => Load(LevelOrderData.Instance),
            _ => Load(ActivityData.Instance),
        };
        Assert.Empty(map);
        Assert.True(_s.LoggedContaining("[Error]", "Excel2Json/" + file, fault), string.Join("\n", _s.Logged));
    }

    [Fact]
    public void BadFileLater_LeavesTheLoadedRows()
    {
        LevelOrderData.Instance.LoadData();
        _s.UseFixture("Bad");
        // A failed load does not clear what an earlier one read, so position 1 still gives layout
        // 7.
        LevelOrderData.Instance.LoadData();
        Assert.Equal(7, LevelOrderData.Instance.levelOrderA[1]);
    }

    /// <summary>
    /// The tables share only a generic base, so this helper loads any of them and returns the ids
    /// as one common type for the switch.
    /// </summary>
    private static IReadOnlyCollection<int> Load<T>(T table) where T : ExcelData<T>, new()
    {
        table.LoadData();
        return table.dataMap.Keys;
    }
}
