using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Pomvella.Levels;
using Color = Pomvella.Game.Board.BubbleModel.Color;

namespace Pomvella.Tests.Levels;

/// <summary>The level tool's aim model and board generator against the game they stand in for.</summary>
public class LevelToolTests : IDisposable
{
    private readonly LevelToolScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(120)]
    [InlineData(400)]
    public void ShotPath_LandsWhereTheGamesAimLineEnds(int level)
    {
        var assets = new FileAssetStore(Content.AssetsDir());
        // The session takes a level index that starts at 0, hence level - 1.
        using var session = LevelSession.StartShippedWithTables(assets, level - 1, 7);
        Assert.True(session.WaitForShot());
        var snap = session.View.CaptureState();
        int agreed = 0, total = 0;
        var misses = new List<string>();
        // 61 angles from -75 to 75 degrees. The step of 2.5 is exact in a float, so the sum does
        // not drift and 75 itself is tried.
        for (float angle = -75; angle <= 75; angle += 2.5f)
        {
            // The prediction works from the snapshot, the game's line from the live emitter.
            // Nothing is fired in the loop, so one snapshot stays valid for all angles.
            var mine = ShotPath.Landing(snap, session.Emitter.FirePosition, ShotPath.Direction(angle));
            session.Emitter.Aim(ShotPath.Direction(angle));
            var path = session.Emitter.lastPredictedPath;
            var end = path[^1];
            // The last point of the aim line is turned into a cell, so both sides are compared as
            // row and column and not as positions.
            var game = session.View.LocateBubble(new Vector2(end.X, end.Y));
            total++;
            if (mine == game)
            {
                agreed++;
            }
            else
            {
                misses.Add($"{angle}°: {mine} vs {game}");
            }
        }
        // A few grazing shots may differ by a cell; a wall or ceiling moved would break most of them.
        Assert.True(agreed >= total * 0.9, $"{agreed}/{total} agree; {string.Join("; ", misses)}");
    }

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void BreakUp_LeavesNoPatchBiggerThanAllowed(int max)
    {
        int rows = 10;
        var mask = Enumerable.Repeat(true, rows * 11).ToArray();
        // One red patch of 110 cells is the starting point, so the test cannot pass unless BreakUp
        // recolours the array in place.
        var colours = Enumerable.Repeat(Color.Red, mask.Length).ToArray();
        Generator.BreakUp(mask, colours, [Color.Red, Color.Blue, Color.Green], rows, max);

        var seen = new bool[mask.Length];
        for (int i = 0; i < mask.Length; i++)
        {
            if (seen[i])
            {
                continue;
            }

            int size = 0;
            var stack = new Stack<int>([i]);
            // Cells are marked when pushed, not when popped; otherwise a cell reached from two
            // neighbours would be counted twice.
            seen[i] = true;
            while (stack.Count > 0)
            {
                int j = stack.Pop();
                size++;
                for (int d = 0; d < 6; d++)
                {
                    var (nr, nc) = GameViewHelper.Neighbor(j / 11, j % 11, d);
                    int k = nr * 11 + nc;
                    // The bounds come before the lookups because k alone can mislead: column 11 of
                    // row 0 would give 11, the first cell of row 1.
                    if (nr >= 0 && nr < rows && nc >= 0 && nc < 11 && !seen[k] && colours[k] == colours[i])
                    {
                        seen[k] = true;
                        stack.Push(k);
                    }
                }
            }
            Assert.True(size <= max, $"a patch of {size} {colours[i]} cells is left (max {max})");
        }
    }

    [Theory]
    [InlineData(42, 0)]      // a wall answers to nobody
    [InlineData(35, 42)]     // a peak stays above its part's wall
    [InlineData(7, 42)]      // the first levels too (their own 90 % goal is the higher one)
    [InlineData(36, 42)]     // the levels before a wall belong to the wall's block
    [InlineData(29, 35)]     // any other level stays above its block's peak
    [InlineData(15, 21)]
    [InlineData(8, 0)]       // the first blocks are flat: no peak among the first 20
    [InlineData(589, 595)]
    public void WaveGoal_ComesFromTheLevelThatMustStayBelow(int level, int below)
    {
        var measured = new Dictionary<int, LevelResult>();
        foreach (int n in new[] { 7, 14, 21, 35, 42, 595, 630 })
        {
            measured[n] = new LevelResult { number = n, passRate = n / 1000.0 };
        }

        var goal = Measuring.Goal(level, measured);
        Assert.Equal(below == 0 ? 0 : below / 1000.0 + 0.005, goal.above, 6);
        // A peak is aimed closer over its wall than a level over its peak, so the block fits under a sure win.
        double gap = below % 42 == 0 ? Measurer.PEAK_GAP : Measurer.WAVE_GAP;
        Assert.Equal(below == 0 ? 0 : below / 1000.0 + gap, goal.aim, 6);
    }

    [Fact]
    public void Workers_StartClean_AndEachAttemptPlaysInItsOwnSession()
    {
        // The test's own session must not leak into the workers: each starts with no host and no entered session.
        using var outer = new GameSession();
        // Using declarations are disposed in reverse order, so the session is left before outer
        // itself is disposed.
        using var _ = GameSession.Enter(outer);
        var seen = new System.Collections.Concurrent.ConcurrentBag<(int item, GameSession before, GameSession during, int thread)>();
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        // The outer lambda makes a handler and the inner one plays an item. Exceptions reach the
        // callback, so they are gathered in a bag and checked after the run. Both bags are
        // concurrent because several workers add to them.
        Workers.Run(4, Enumerable.Range(0, 8).ToList(), () => item =>
        {
            // Read before the host is built, to catch what the worker thread held beforehand.
            var before = GameSession.Current;
            using var host = new Pomvella.Engine.Testing.TestHost(seed: item);
            seen.Add((item, before, GameSession.Of(host.Host), Environment.CurrentManagedThreadId));
        }, (item, e) => failures.Add($"{item}: {e.Message}"));

        Assert.Empty(failures);
        Assert.Equal(8, seen.Count);
        Assert.DoesNotContain(seen, s => s.before == outer || s.during == outer);
        // Eight different sessions for eight items: a worker that plays several items does not
        // reuse one.
        Assert.Equal(8, seen.Select(s => s.during).Distinct().Count());
        Assert.DoesNotContain(seen, s => s.thread == Environment.CurrentManagedThreadId);
        Assert.Same(outer, GameSession.Current);
    }
}
