/*
 * Loads the shipped layouts through the game's own loader and holds them, the data tables and the
 * stored solutions against each other. The constructor points the asset store at the shipped
 * assets and fills the level list, which the tests on boards, obstacles, colours and the level
 * table then read. Tables are parsed straight from their JSON, so the tests also see columns the
 * game passes over. Level n sits at index n - 1 in the list, and the order table is indexed the
 * same way.
 */
using System.Globalization;
using System.Text.Json;
using Pomvella.Engine.Assets;
using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Pomvella.Levels;
using Pomvella.Tests.Progress;
using Kind = Pomvella.Game.Board.BubbleModel.SpecialEffectType;

namespace Pomvella.Tests.Levels;

/// <summary>The shipped map as a whole: boards that hang, lessons before their obstacles, tables that fit the solutions.</summary>
public class LevelContentTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scope is open by the time the
    /// asset store is set.
    /// </summary>
    private readonly DataTestScope _s = new();
    private readonly List<LevelModel> _levels = new();

    public LevelContentTests()
    {
        // Must come before the count and the layouts are asked for, since both are read through
        // this store.
        DataAssets.Store = new FileAssetStore(Content.AssetsDir());
        int count = LevelUtils.GetTotalLevelsCount();
        for (int n = 1; n <= count; n++)
        {
            // xUnit makes a new instance for each test, so one missing layout fails every test
            // here, not just one.
            _levels.Add(LevelUtils.LoadLevel(n) ?? throw new InvalidDataException($"layout {n} is missing"));
        }
    }

    public void Dispose() => _s.Dispose();

    private static List<JsonElement> Rows(string table)
    {
        var text = File.ReadAllText(Path.Combine(Content.AssetsDir(), Content.TABLES_DIR, table + ".json"));
        // The returned elements read from the parsed document, so it must not be disposed here.
        return JsonDocument.Parse(text).RootElement.GetProperty("excel").EnumerateArray().ToList();
    }

    /// <summary>
    /// Throws when the column is missing, so a renamed column fails the test instead of reading as
    /// 0.
    /// </summary>
    private static int Int(JsonElement row, string name) => row.GetProperty(name).GetInt32();

    [Fact]
    public void EveryBoard_HangsFromTheCeiling()
    {
        foreach (var (level, n) in _levels.Select((l, i) => (l, i + 1)))
        {
            // Only the cells inside rows times columns go into the mask, which keeps it the size
            // of the grid.
            var mask = level.stagedBubbles.Take(level.rowCount * level.colCount).Select(c => c != null).ToArray();
            var attached = Shapes.Attached(mask, level.rowCount);
            // An empty cell passes; a filled one passes only if it is also attached.
            Assert.True(mask.Zip(attached).All(p => !p.First || p.Second), $"level {n} has bubbles that hang from nothing");
            Assert.True(mask.Count(m => m) >= 20, $"level {n} is nearly empty");
            // A plain bubble without a playable colour would match nothing, ever.
            Assert.DoesNotContain(level.stagedBubbles, c => c != null && c.specialEffectTypes.Length == 0 && c.colorMask == 0);
        }
    }

    [Fact]
    public void ObstacleKinds_ArriveOneAtATime_WithALessonOfTheirOwn()
    {
        // Kinds met on earlier levels only: the current level is added at the end of the loop.
        var seen = new HashSet<Kind>();
        for (int n = 1; n <= _levels.Count; n++)
        {
            var kinds = _levels[n - 1].stagedBubbles.Where(c => c != null).SelectMany(c => c!.specialEffectTypes).ToHashSet();
            var fresh = kinds.Where(k => !seen.Contains(k)).ToList();
            Assert.True(fresh.Count <= 1, $"level {n} brings {string.Join(", ", fresh)} at once");
            if (fresh.Count == 1)
            {
                // A level that brings a new kind may show no other, not even one already taught.
                Assert.True(kinds.Count == 1, $"level {n} teaches {fresh[0]} but also shows {string.Join(", ", kinds)}");
            }

            if (_levels[n - 1].slimeRandomMax > 0)
            {
                // Slime placed on this same level does not count yet; it must have appeared on an
                // earlier one.
                Assert.True(seen.Contains(Kind.Slime), $"level {n} adds random slime before slime was taught");
            }

            // Moved above the checks, this would leave no kind fresh and the lesson rules would
            // pass unchecked.
            seen.UnionWith(kinds);
        }
        Assert.True(seen.Count >= 8, $"the map uses only {seen.Count} obstacle kinds");
    }

    [Fact]
    public void Colours_GrowAlongTheMap()
    {
        // Counts distinct colours on plain bubbles; colours listed on cells with a special effect
        // are left out.
        int Colours(LevelModel l) => l.stagedBubbles.Where(c => c != null && c.specialEffectTypes.Length == 0)
            .SelectMany(c => c!.colors).Distinct().Count();
        Assert.All(_levels.Take(6), l => Assert.True(Colours(l) <= 3));
        Assert.All(_levels, l => Assert.InRange(Colours(l), 2, 6));
        // The last block may be shorter than the others; averages keep the blocks comparable.
        var blocks = _levels.Chunk(Pipeline.BLOCK).Select(b => b.Average(Colours)).ToList();
        // If the first block averages 2.5 colours, the last must average more than 3.5.
        Assert.True(blocks[^1] > blocks[0] + 1, $"colours per block: {string.Join(", ", blocks.Select(b => b.ToString("0.0", CultureInfo.InvariantCulture)))}");
    }

    [Fact]
    public void LevelTable_KeepsEveryLevelWinnable_AndMarksTheHardOnes()
    {
        var rows = Rows("Data_Level");
        Assert.Equal(_levels.Count, rows.Count);
        // The game reads its own columns and passes over the tool's (Fair, PassLow, PassHigh).
        GameDataManager.InitCSVTable(2);
        // Hard marks the lowest measured pass rates: everything under 55 %, and at least the 15 layouts above
        // level 100 a challenge set draws.
        var hard = rows.Where(r => Int(r, "Hard") > 0).ToList();
        var plain = rows.Where(r => Int(r, "Hard") == 0).ToList();
        // Strict, so a tie between the easiest hard level and the hardest plain one fails. Both
        // groups must have members, or Max and Min throw.
        Assert.True(hard.Max(r => Int(r, "Pass")) < plain.Min(r => Int(r, "Pass")), "a hard level passes more often than one not marked");
        Assert.All(plain, r => Assert.True(Int(r, "Pass") >= Content.Percent(Measurer.HARD_BELOW)));
        Assert.True(hard.Count(r => Int(r, "id") > 100) >= ChallengeLevelHelper.CHALLENGE_LEVEL_COUNT);
        foreach (var row in rows)
        {
            int n = Int(row, "id");
            int pass = Int(row, "Pass");
            // Ties the raw table to what InitCSVTable loaded: both must give the same pass rate.
            Assert.Equal(pass, GameDataManager.levelPassRate[n]);
            Assert.InRange(pass, 15, 100);
            Assert.True(Int(row, "Fair") >= 95, $"level {n}: the strong player won only {Int(row, "Fair")} % of its fresh draws");
            Assert.True(Int(row, "PassLow") <= pass && pass <= Int(row, "PassHigh"), $"level {n}: {pass} % outside its interval");
            if (n <= 20)
            {
                Assert.True(pass >= 90, $"level {n} passes only {pass} %");
            }

            var solution = Content.ReadSolution(Content.AssetsDir(), n)!;
            int moves = _levels[n - 1].moves;
            // The fewest shots any adjustment can leave still cover the stored solution.
            int least = moves + Math.Min(0, Int(row, "Victory")) + Math.Min(0, Math.Min(Int(row, "Pay_Type1"), Int(row, "Pay_Type2")));
            // With 20 moves, Victory -2 and pay types -1 and 3, least is 20 - 2 - 1 = 17: gains
            // count as 0 and only the worse pay type is taken. A 17-shot solution passes, an
            // 18-shot one fails.
            Assert.True(solution.inputs.Count <= least, $"level {n}: solution {solution.inputs.Count} shots, adjustments can leave {least}");
            // Failure may only add shots, which is why it has no part in the minimum above.
            Assert.True(Int(row, "Failure") >= 0);
            // Hard layouts are drawn for challenge levels, which may take five shots away.
            if (Int(row, "Hard") > 0)
            {
                // The penalty is taken from the full moves, not from the minimum above; the two
                // reductions are not combined.
                Assert.True(solution.inputs.Count <= moves - LevelBuilder.CHALLENGE_PENALTY, $"hard level {n}: solution {solution.inputs.Count} of {moves} shots");
            }
        }
    }

    [Fact]
    public void BothOrders_PlayEveryLevelOnce_AndOrderBKeepsTheLessonsInPlace()
    {
        var rows = Rows("Data_Order");
        var expected = Enumerable.Range(1, _levels.Count).ToList();
        // Sorted, the column must equal 1 to the level count, which rules out gaps and repeats at
        // once.
        Assert.Equal(expected, rows.Select(r => Int(r, "OrderA")).OrderBy(x => x).ToList());
        Assert.Equal(expected, rows.Select(r => Int(r, "OrderB")).OrderBy(x => x).ToList());
        // Lessons past the end of the table are skipped, as their row index would be out of range.
        foreach (var (level, _) in Generator.Lessons.Where(l => l.level <= rows.Count))
        {
            // Rows are taken by position: the lesson for level 12 must be in the twelfth row, with
            // 12 as its OrderB.
            Assert.Equal(level, Int(rows[level - 1], "OrderB"));
        }
    }

    [Fact]
    public void BankAndActivityTables_AreComplete()
    {
        var bank = Rows("Data_Bank");
        // Not sorted first, so the ids must also stand in ascending order in the table.
        Assert.Equal(Enumerable.Range(1, 630), bank.Select(r => Int(r, "id")));
        // Equal star rewards are allowed, falling ones are not; with star1 above zero the other
        // two are as well.
        Assert.All(bank, r => Assert.True(Int(r, "star1") > 0 && Int(r, "star1") <= Int(r, "star2") && Int(r, "star2") <= Int(r, "star3") && Int(r, "oneCoinGems") > 0));
        // Single throws if id 1 is absent or listed twice.
        var discount = Rows("Data_Activity").Single(r => Int(r, "id") == 1);
        Assert.InRange(Int(discount, "Value"), 1, 99);
    }
}
