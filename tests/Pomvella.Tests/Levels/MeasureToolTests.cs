using System.Collections.Concurrent;
using Pomvella.Engine.Assets;
using Pomvella.Levels;

namespace Pomvella.Tests.Levels;

/// <summary>The shortcuts that make a whole measuring run fit in minutes: they must not change what it finds.</summary>
public class MeasureToolTests : IDisposable
{
    private readonly LevelToolScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(5)]
    [InlineData(300)]
    [InlineData(610)]
    public void Landing_IsTheSameWithoutTheClosedInCells(int level)
    {
        var assets = new FileAssetStore(Content.AssetsDir());
        using var session = LevelSession.StartShippedWithTables(assets, level - 1, 3);
        Assert.True(session.WaitForShot());
        var board = session.View.CaptureState();
        var start = session.Emitter.FirePosition;
        var random = new Random(level);
        // The shipped board, then with holes shot into it: every hole opens new cells to the aim.
        for (int round = 0; round < 4; round++)
        {
            var few = new ShotPath.Targets(board);
            var all = new ShotPath.Targets(board, everyCell: true);
            if (round == 0)
            {
                Assert.True(few.Count < all.Count, "a full board has closed-in cells to leave out");
            }

            // Steps of 0.25 are exact in a float, so the sweep reaches both ends: 156 / 0.25 + 1 =
            // 625 angles a round.
            for (float a = -78; a <= 78; a += 0.25f)
            {
                var dir = ShotPath.Direction(a);
                Assert.Equal(ShotPath.Landing(all, start, dir), ShotPath.Landing(few, start, dir));
            }
            // The same cell can come up twice, so a round opens at most 12 holes; the next round
            // builds both target sets anew from the changed board.
            for (int k = 0; k < 12; k++)
            {
                board.Clear(random.Next(Math.Max(1, board.rows)), random.Next(board.cols));
            }
        }
    }

    [Fact]
    public void RunInOrder_StartsALevelOnlyAfterTheOneItStaysAbove_AndAFailureBlocksNothing()
    {
        // Walls 42 and 84, peaks under them, other levels under the peaks; level 35 fails.
        var items = new[] { 42, 84, 35, 77, 70, 29, 30, 71, 76, 36, 1, 2 }.Select(n => new LevelResult { number = n }).ToList();
        var byNumber = items.ToDictionary(r => r.number);
        var started = new ConcurrentDictionary<int, int>();
        var finished = new ConcurrentDictionary<int, int>();
        int clock = 0;
        var failed = new ConcurrentBag<int>();
        Workers.RunInOrder(4, items, r => byNumber.GetValueOrDefault(Measuring.Over(r.number)), () => r =>
        {
            started[r.number] = Interlocked.Increment(ref clock);
            Thread.Sleep(5 + r.number % 7);
            // Logged before the throw, so level 35 has a finish number too; the check at the end
            // looks it up for levels under 35.
            finished[r.number] = Interlocked.Increment(ref clock);
            if (r.number == 35)
            {
                throw new InvalidOperationException("a failing level");
            }
        }, (r, _) => failed.Add(r.number));

        Assert.Equal(items.Count, started.Count);
        Assert.Equal([35], failed);
        foreach (var r in items)
        {
            int over = Measuring.Over(r.number);
            if (byNumber.ContainsKey(over))
            {
                // Each increment returns its own number, so two events never tie and a strict
                // comparison settles their order across threads.
                Assert.True(started[r.number] > finished[over], $"{r.number} started before {over} was measured");
            }
        }
    }
}
