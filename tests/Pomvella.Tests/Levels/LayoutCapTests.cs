using System.Text;
using Pomvella.Engine.Assets;
using Pomvella.Game.Levels;
using Pomvella.Tests.Progress;

namespace Pomvella.Tests.Levels;

/// <summary>A layout too large to play smoothly, or a text file far larger than any of ours, is refused with its sizes.</summary>
public class LayoutCapTests : IDisposable
{
    private readonly DataTestScope _s = new();
    private readonly string _dir;

    public LayoutCapTests()
    {
        _dir = _s.NewTempDir();
        Directory.CreateDirectory(Path.Combine(_dir, "Configs", "Levels"));
        _s.Session.Get<DataAssetsState>().Store = new FileAssetStore(_dir);
    }

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData(24, 11, true)] // the largest level shipped
    [InlineData(200, 11, true)]
    [InlineData(201, 11, false)]
    [InlineData(5000, 11, false)] // 55,000 cells ran at 12 frames a second
    [InlineData(10, 17, false)]
    [InlineData(200, 16, false)] // 3,200 cells: over the cell cap though within rows and columns
    public void Layouts_AreCappedInRowsColumnsAndCells(int rows, int columns, bool loads)
    {
        WriteLayout(1, rows, columns);
        Assert.Equal(loads, LevelUtils.LoadLevel(1) != null);
        Assert.Equal(!loads, _s.LoggedContaining("[Error]", $"{rows} rows of {columns}", "200 rows, 16 columns, 2400 cells"));
    }

    [Fact]
    public void ATextAssetOverTheCap_IsNeverRead()
    {
        var path = Path.Combine(_dir, "Configs", "Levels", "2.json");
        using (var f = File.Create(path))
        {
            f.SetLength(FileAssetStore.MaxTextBytes + 1);
        }

        Assert.Null(LevelUtils.LoadLevel(2));
        Assert.True(_s.LoggedContaining("[Error]", "2.json is 4194305 bytes, over the 4 MB"));
    }

    private void WriteLayout(int id, int rows, int columns)
    {
        var json = new StringBuilder("{\"moves\": 20, \"stars\": [1, 2, 3], \"colCount\": ").Append(columns).Append(", \"stagedBubbles\": [");
        for (var i = 0; i < rows * columns; i++)
        {
            json.Append(i == 0 ? "" : ",").Append("{\"colors\":[1]}");
        }
        json.Append("]}");
        File.WriteAllText(Path.Combine(_dir, "Configs", "Levels", id + ".json"), json.ToString());
    }
}
