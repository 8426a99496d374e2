/*
 * Times the level code and prints the figures from a single call of Run. A sample of levels is
 * first replayed from stored solutions, then Think measures how long two player styles take to
 * decide a shot, and Landing compares a quick landing model with the game's own aim line. Each of
 * these steps opens its own LevelSession per level, after Run has set the shared asset store. The
 * whole-map cost is read from a results file, and the returned exit code depends on the replays
 * alone.
 */
using System.Diagnostics;
using Pomvella.Engine.Assets;
using Pomvella.Game.Levels;
using Pomvella.Game.Shooter;
using Pomvella.Levels;

namespace Pomvella.Bench;

/// <summary>
/// The level tool's figures: replaying shipped solutions in the full headless game, the players' thinking
/// time per shot, the quick landing model against the game's aim line, and the cost of the whole map.
/// </summary>
public sealed class LevelsBench : IBenchCommand
{
    public string Name => "levels";

    public string Description => "solution replays per second, players' time per shot, quick landing vs aim line, whole-map cost";

    public int Run(string[] args)
    {
        // Levels with n % step == 1 are sampled, so the default takes levels 1, 16, 31 and so on.
        int step = 15;
        for (int i = 0; i < args.Length; i++)
        {
            // The ++i consumes the value even when it does not parse or is not above zero, and
            // step then stays as it was. Other arguments are passed over without a message.
            if (args[i] == "--step" && i + 1 < args.Length && int.TryParse(args[++i], out var s) && s > 0)
            {
                step = s;
            }
        }


        Pomvella.Engine.Log.EchoToConsole = false;
        var assets = new FileAssetStore(Content.AssetsDir());
        DataAssets.Store = assets;
        int count = LevelUtils.GetTotalLevelsCount();
        var sample = Enumerable.Range(1, count).Where(n => n % step == 1).ToList();

        // Warm up once, then replay the sample.
        Replayer.Replay(assets, 1);
        long shots = 0, frames = 0;
        int won = 0;
        // Started after the warm-up, so first-use costs such as JIT compilation stay largely out.
        // It covers reading each solution and starting its session as well as the replay itself.
        var clock = Stopwatch.StartNew();
        foreach (var n in sample)
        {
            var solution = Content.ReadSolution(Content.AssetsDir(), n)!;
            // Solutions are looked up by a number from 1 and sessions by an index from 0, hence n
            // - 1.
            using var session = LevelSession.StartShippedWithTables(assets, n - 1, solution.seed);
            if (session.Replay(solution.inputs) == GameOutcome.Won)
            {
                won++;
            }

            shots += session.Inputs.Count;
            frames += session.Frames;
        }
        double replaySeconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"replay: {sample.Count} levels ({won} won), {shots} shots, {frames} frames in {replaySeconds:0.00} s " +
            $"= {shots / replaySeconds:0} shots/s, {frames / replaySeconds:0} frames/s on one core");

        var strong = Think(assets, sample, PlayerStyle.Strong);
        var human = Think(assets, sample, PlayerStyle.Human);
        Console.WriteLine($"strong player: {strong.median:0.00} ms a shot (median), {strong.p99:0.00} ms (99th percentile)");
        Console.WriteLine($"human-like player: {human.median:0.00} ms a shot (median), {human.p99:0.00} ms (99th percentile)");

        var (quick, game, agreed, total) = Landing(assets, sample);
        Console.WriteLine($"landing cell: quick model {quick:0.0} µs, game's aim line {game:0.0} µs; same cell {agreed}/{total} ({agreed * 100.0 / total:0.0} %)");

        var results = Content.ReadResults();
        if (results != null)
        {
            // The minutes assume an even split: 4800 s of one core's work is shown as 10.0 min on
            // 8 cores.
            double cpu = results.Sum(r => r.seconds);
            // Read back from the generator's results file: nothing is measured here.
            Console.WriteLine($"whole map, as recorded by the last generate or measure (read from its file, not measured now): {results.Count} levels, {cpu:0} s of one core's work = {cpu / 8 / 60:0.0} min on 8 cores before the replay check");
        }
        // One sampled level that is not won gives exit code 1; slow timings or differing landing
        // cells do not.
        return won == sample.Count ? 0 : 1;
    }

    /// <summary>
    /// Plays up to 15 shots in each of the first 12 sampled levels, so at most 180 decisions are
    /// timed. With 180, the sorted times at index 90 and 178 are returned. At least one decision is
    /// needed, as an empty list has no element to index.
    /// </summary>
    private static (double median, double p99) Think(IAssetStore assets, List<int> sample, PlayerStyle style)
    {
        var times = new List<double>();
        foreach (var n in sample.Take(12))
        {
            var solution = Content.ReadSolution(Content.AssetsDir(), n)!;
            using var session = LevelSession.StartShippedWithTables(assets, n - 1, solution.seed);
            var planner = new ShotPlanner(style, n);
            for (int shot = 0; shot < 15 && session.WaitForShot(); shot++)
            {
                // Only the decision is inside the timing; playing the shot and waiting for the
                // next one are not.
                var t = Stopwatch.GetTimestamp();
                var input = planner.Decide(session);
                times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                if (!session.Play(input))
                {
                    break;
                }
            }
        }
        times.Sort();
        return (times[times.Count / 2], times[(int)(times.Count * 0.99)]);
    }

    /// <summary>
    /// Asks both models for the landing cell of the same aims and returns the mean time per aim and
    /// the number of equal answers.
    /// </summary>
    private static (double quickMicros, double gameMicros, int agreed, int total) Landing(IAssetStore assets, List<int> sample)
    {
        double quick = 0, game = 0;
        int agreed = 0, total = 0;
        foreach (var n in sample)
        {
            using var session = LevelSession.StartShippedWithTables(assets, n - 1, 3);
            if (!session.WaitForShot())
            {
                continue;
            }

            // The players sort a board's bubbles once for all the aims of a turn; its cost is spread the same way.
            var t0 = Stopwatch.GetTimestamp();
            var targets = new ShotPath.Targets(session.View.CaptureState());
            quick += Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            // From -75 to 75 in steps of 1.5 makes 101 aims a level; 1.5 is exact in a float, so
            // the last one is not lost to rounding.
            for (float a = -75; a <= 75; a += 1.5f)
            {
                var dir = ShotPath.Direction(a);
                var t = Stopwatch.GetTimestamp();
                var mine = ShotPath.Landing(targets, session.Emitter.FirePosition, dir);
                quick += Stopwatch.GetElapsedTime(t).TotalMicroseconds;
                t = Stopwatch.GetTimestamp();
                session.Emitter.Aim(dir);
                // Aim leaves its path in the emitter, and the path's last point is turned into a
                // cell to compare with the quick model's.
                var end = session.Emitter.lastPredictedPath[^1];
                var theirs = session.View.LocateBubble(new System.Numerics.Vector2(end.X, end.Y));
                game += Stopwatch.GetElapsedTime(t).TotalMicroseconds;
                total++;
                if (mine == theirs)
                {
                    agreed++;
                }
            }
        }
        return (quick / total, game / total, agreed, total);
    }
}
