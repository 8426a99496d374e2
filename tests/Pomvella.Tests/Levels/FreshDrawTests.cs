using System.Collections.Concurrent;
using System.Text.Json;
using Pomvella.Engine.Assets;
using Pomvella.Game.Levels;
using Pomvella.Game.Shooter;
using Pomvella.Levels;

namespace Pomvella.Tests.Levels;

/// <summary>
/// The shipped levels on draws no table figure came from: the game's own reseed on a clock that runs with the
/// frames and the player's thinking, as in a player's game.
/// </summary>
public class FreshDrawTests : IDisposable
{
    private readonly LevelToolScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static (LevelModel layout, int bubble1, int bubble2) Shipped(int level)
    {
        DataAssets.Store = new FileAssetStore(Content.AssetsDir());
        GameDataManager.InitCSVTable(2);
        var layout = LevelUtils.LoadLevel(level) ?? throw new InvalidDataException($"layout {level} is missing");
        var first = GameDataManager.levelBubbleColor.GetValueOrDefault(level);
        return (layout, first?.color1 ?? 0, first?.color2 ?? 0);
    }

    /// <summary>The colours the launcher deals in a draw's first turns, as the player sees them.</summary>
    private static List<int> Dealt(LevelModel layout, int level, int b1, int b2, FreshDraw draw, int turns)
    {
        using var s = LevelSession.StartLayout(new FileAssetStore(Content.AssetsDir()), layout, level - 1, 0, b1, b2, draw);
        var dealt = new List<int>();
        for (int t = 0; t < turns && s.WaitForShot(); t++)
        {
            dealt.Add(s.Emitter.secondBubble?.colorMask ?? 0);
            s.Play(new TurnInput(0f));
        }
        return dealt;
    }

    [Theory]
    [InlineData(12)]
    [InlineData(95)]
    [InlineData(230)]
    [InlineData(377)]
    [InlineData(512)]
    [InlineData(626)]
    public void AOneMillisecondLaterReseed_DealsOtherColours_AndTheStrongPlayerStillWins(int level)
    {
        var (layout, b1, b2) = Shipped(level);
        var draw = Measurer.Draw(level, DrawSet.Check, 0);
        var shifted = draw with { shiftMs = 1 };
        // The shift must reach the colours, or the second game proves nothing.
        Assert.NotEqual(Dealt(layout, level, b1, b2, draw, 6), Dealt(layout, level, b1, b2, shifted, 6));

        var builder = new LevelBuilder(new FileAssetStore(Content.AssetsDir()));
        foreach (var d in new[] { draw, shifted })
        {
            var run = builder.Play(layout, level - 1, 0, PlayerStyle.Strong, b1, b2, d);
            Assert.True(run.outcome == GameOutcome.Won, $"level {level}: the strong player lost the draw {d} ({run.shots} of {layout.moves} shots)");
        }
    }

    /// <summary>
    /// Ten levels along the map measured again by the human-like player on fresh seeds. A change to the rules or
    /// the players that moves difficulty moves these figures away from the table.
    /// </summary>
    [Fact]
    public void TenLevels_MeasuredAgainOnFreshSeeds_StayNearTheTable()
    {
        const int runs = 30;
        int[] levels = [3, 11, 19, 84, 160, 276, 350, 457, 555, 630];
        var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content.AssetsDir(), Content.TABLES_DIR, "Data_Level.json")))
            .RootElement.GetProperty("excel").EnumerateArray().ToDictionary(r => r.GetProperty("id").GetInt32(), r => r.GetProperty("Pass").GetInt32() / 100.0);
        var shipped = levels.ToDictionary(n => n, Shipped);
        var wins = new ConcurrentDictionary<int, int>();
        var games = levels.SelectMany(n => Enumerable.Range(0, runs).Select(k => (n, k))).ToList();
        Workers.Run(Math.Min(8, Environment.ProcessorCount), games, () =>
        {
            var builder = new LevelBuilder(new FileAssetStore(Content.AssetsDir()));
            return g =>
            {
                var (layout, b1, b2) = shipped[g.n];
                var run = builder.Play(layout, g.n - 1, 0, PlayerStyle.Human, b1, b2, Measurer.Draw(g.n, DrawSet.Check, 1000 + g.k));
                wins.AddOrUpdate(g.n, run.outcome == GameOutcome.Won ? 1 : 0, (_, w) => w + (run.outcome == GameOutcome.Won ? 1 : 0));
            };
        }, (g, e) => throw new InvalidOperationException($"level {g.n} game {g.k}: {e.Message}", e));

        var report = levels.Select(n => $"{n}: {wins.GetValueOrDefault(n)}/{runs} against {table[n]:P0}").ToList();
        foreach (var n in levels)
        {
            double p = table[n], seen = wins.GetValueOrDefault(n) / (double)runs;
            // Four standard errors of a 30-run sample, and never tighter than 10 points near 0 or 100 %.
            double allowed = Math.Max(0.10, 4 * Math.Sqrt(p * (1 - p) / runs));
            Assert.True(Math.Abs(seen - p) <= allowed, $"level {n} measures {seen:P0} against {p:P0} in the table; {string.Join("; ", report)}");
        }
        double meanSeen = levels.Average(n => wins.GetValueOrDefault(n) / (double)runs), meanTable = levels.Average(n => table[n]);
        Assert.True(Math.Abs(meanSeen - meanTable) <= 0.08, $"the mean moved from {meanTable:P1} to {meanSeen:P1}; {string.Join("; ", report)}");
    }

    [Theory]
    [InlineData(0, 10, 0.0, 0.2775)]
    [InlineData(10, 10, 0.7225, 1.0)]
    [InlineData(50, 100, 0.4038, 0.5962)]
    [InlineData(95, 100, 0.8882, 0.9785)]
    [InlineData(180, 200, 0.8506, 0.9343)]
    public void Wilson_GivesTheKnownIntervals(int wins, int runs, double low, double high)
    {
        var (l, h) = Stats.Wilson(wins, runs);
        Assert.Equal(low, l, 3);
        Assert.Equal(high, h, 3);
    }

    private static string R(int times, string part) => string.Concat(Enumerable.Repeat(part, times));

    /// <summary>Games in order, W a win and L a loss.</summary>
    public static TheoryData<string, bool?, int> Sequences() => new()
    {
        { R(95, "W"), true, 95 },
        { R(94, "W"), null, 94 },
        { R(6, "L"), false, 6 },
        { "LL" + R(95, "W"), true, 97 },
        // Five losses spread over the draws are still fair at the 100th; a sixth is not.
        { R(5, "L" + R(19, "W")), true, 100 },
        { R(4, "L" + R(19, "W")) + "L" + R(15, "W") + "L", false, 97 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void FairnessTest_DecidesAsSoonAsTheDrawsAllow(string games, bool? verdict, int draws)
    {
        var test = new FairnessTest();
        foreach (char g in games)
        {
            test.Add(g == 'W');
        }

        Assert.Equal(verdict, test.Verdict);
        Assert.Equal(draws, test.Draws);
    }
}
