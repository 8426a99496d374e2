/*
 * Runs the game's own loaders over the real assets folder instead of made-up data. The constructor
 * points the asset store at that folder, each test loads tables and layouts through the game's
 * managers, and a last look at the captured log turns any warning or error into a failure.
 */
using System.Runtime.CompilerServices;
using Pomvella.Engine.Assets;
using Pomvella.Game.Levels;
using Pomvella.Tests.Progress;

namespace Pomvella.Tests.Levels;

/// <summary>The layouts and tables the game ships load without a single fault.</summary>
public class DataShippedTests : IDisposable
{
    private readonly DataTestScope _s = new();

    /// <summary>
    /// Field initialisers run before this body, so the test scope already exists when the store is
    /// replaced.
    /// </summary>
    public DataShippedTests() => DataAssets.Store = new FileAssetStore(AssetsDir());

    public void Dispose() => _s.Dispose();

    [Fact]
    public void EveryCountedLayoutAndTheLevelTables_Load()
    {
        var count = LevelUtils.GetTotalLevelsCount();
        Assert.True(count > 0);
        GameDataManager.InitCSVTable(2);
        for (var order = 1; order <= count; order++)
        {
            // A position in the play order need not equal the level's id, so the layout and the
            // table row are both looked up by the id found here.
            Assert.True(GameDataManager.TryOrderToLevel(order, out var id), $"no order entry {order}");
            var level = LevelUtils.LoadLevel(id);
            Assert.NotNull(level);
            Assert.True(level!.rowCount > 0);
            Assert.True(LevelData.Instance.dataMap.ContainsKey(id), $"no Data_Level row {id}");
        }
        ActivityData.Instance.LoadData();
        Assert.DoesNotContain(_s.Logged, l => l.StartsWith("[Error]") || l.StartsWith("[Warning]"));
    }

    [Fact]
    public void TheShippedTables_FillAChallengeSet_AndEveryActivityHasADate()
    {
        GameDataManager.InitCSVTable(2);
        var set = ChallengeLevelHelper.ChooseSet(new List<int>());
        // Distinct makes a level drawn twice fail the count.
        Assert.Equal(ChallengeLevelHelper.CHALLENGE_LEVEL_COUNT, set.Values.Distinct().Count());
        Assert.All(set.Values, id => Assert.NotNull(LevelUtils.LoadLevel(id)));

        ActivityData.Instance.LoadData();
        // The fallback, long.MinValue, comes back when a start time gives no date, so finding it
        // means a bad row.
        Assert.All(ActivityData.Instance.dataMap.Values,
            a => Assert.NotEqual(long.MinValue, Pomvella.Game.Progress.TimeHelper.GetTimeFromDateTriple(a.Start_Time, long.MinValue)));
        Assert.DoesNotContain(_s.Logged, l => l.StartsWith("[Error]") || l.StartsWith("[Warning]"));
    }

    /// <summary>
    /// The compiler fills in this source file's path. Three folders up from Levels is the
    /// repository root, so moving the file changes the result.
    /// </summary>
    private static string AssetsDir([CallerFilePath] string path = "") =>
        Path.Combine(Path.GetDirectoryName(path)!, "..", "..", "..", "assets");
}
