using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Pomvella.Levels;

namespace Pomvella.Tests.Levels;

/// <summary>
/// Every shipped level is winnable: its stored solution (seed and inputs) is replayed through the game's own
/// level start on the headless host and must win within the level's shots.
/// </summary>
public class SolutionReplayTests : IDisposable
{
    private readonly LevelToolScope _scope = new();

    public void Dispose() => _scope.Dispose();

    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        var manifest = Path.Combine(Content.AssetsDir(), Content.LEVELS_DIR, "manifest.json");
        int count = System.Text.Json.JsonDocument.Parse(File.ReadAllText(manifest)).RootElement.GetProperty("totalLevelsCount").GetInt32();
        for (int n = 1; n <= count; n++)
        {
            data.Add(n);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void StoredSolution_WinsTheLevel(int level)
    {
        var assets = new FileAssetStore(Content.AssetsDir());
        var solution = Content.ReadSolution(Content.AssetsDir(), level);
        Assert.NotNull(solution);
        DataAssets.Store = assets;
        var layout = LevelUtils.LoadLevel(level);
        Assert.NotNull(layout);
        Assert.True(solution!.inputs.Count <= layout!.moves, $"the solution takes {solution.inputs.Count} shots; the level gives {layout.moves}");

        var (won, detail) = Replayer.Replay(assets, level);
        Assert.True(won, $"level {level}: {detail}");
    }

    [Fact]
    public void ATamperedSolution_DoesNotWin()
    {
        // Guards the test itself: shots fired straight up at nothing in particular do not clear level 1.
        var assets = new FileAssetStore(Content.AssetsDir());
        GameDataManager.InitCSVTable(2);
        using var session = LevelSession.StartShippedWithTables(assets, 0, 1);
        var outcome = session.Replay(Enumerable.Repeat(new TurnInput(0f), 3).ToList());
        Assert.NotEqual(Pomvella.Game.Shooter.GameOutcome.Won, outcome);
    }
}
