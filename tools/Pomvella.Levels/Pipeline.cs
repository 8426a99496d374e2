using System.Globalization;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Pomvella.Engine.Assets;
using Pomvella.Game.Levels;
using Pomvella.Game.Shooter;

namespace Pomvella.Levels;

/// <summary>
/// Regenerating and validating the whole map, spread over worker threads of this process: every level is
/// played in sessions of its own (a host and a game session per attempt), made on the thread that plays it.
/// </summary>
public static class Pipeline
{
    /// <summary>
    /// Levels per row of the summary's block table. The sentence above that table spells out 42 by
    /// itself, so a change here needs one there too.
    /// </summary>
    public const int BLOCK = 42;

    /// <summary>
    /// Returns 0 when every replay wins and no level carries a problem. Levels with a problem are
    /// still written and listed in the summary, so a result of 1 can leave a complete new set of
    /// files behind.
    /// </summary>
    public static int Generate(int jobs, int count)
    {
        var clock = Stopwatch.StartNew();
        var numbers = Enumerable.Range(1, count).ToList();
        var built = BuildAll(jobs, numbers);
        var results = new List<LevelResult>();
        // Walking the numbers in ascending order puts level n at index n - 1 whatever order the
        // threads finished in. Repair relies on that position, and Summary on the order. One
        // missing level stops the run before any file is touched.
        foreach (var n in numbers)
        {
            if (!built.TryGetValue(n, out var r))
            {
                Console.Error.WriteLine($"level {n}: the build left no result; nothing is written");
                return 1;
            }
            results.Add(r);
        }
        var assets = Content.AssetsDir();
        Content.WriteAll(assets, results);
        Content.WriteResults(results);
        // Read before the replays start, so it covers building and writing; the clock runs on and
        // gives Summary the total as well.
        double buildSeconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"built {results.Count} levels in {buildSeconds:0} s on {jobs} threads; validating the written files");

        // Plays what was just written to disk, not the results in memory, so a mistake made in
        // writing shows up as a lost replay.
        var replay = ReplayAll(jobs, count);
        var summary = Summary(results, replay, buildSeconds, clock.Elapsed.TotalSeconds, jobs);
        Directory.CreateDirectory(Path.Combine(Content.RepoRoot(), "docs", "levels"));
        File.WriteAllText(Path.Combine(Content.RepoRoot(), "docs", "levels", "validation.md"), summary);
        Console.WriteLine(summary);
        return replay.Values.All(v => v.won) && results.All(r => r.problem == null) ? 0 : 1;
    }

    /// <summary>
    /// After a change to the rules: replays every solution, rebuilds only the levels whose solution no longer
    /// wins, and rewrites the tables. The other levels keep their boards, shots and measured pass rates.
    /// </summary>
    /// <summary>
    /// After a rule change: every level is measured again, since a change that breaks some solutions moves the
    /// difficulty of the rest too, and a level whose solution stopped winning is solved again first. Keeping
    /// the old pass rates of the levels that still replay would ship figures no run measured.
    /// </summary>
    public static int Repair(int jobs)
    {
        var results = Content.ReadResults();
        if (results == null)
        {
            Console.Error.WriteLine($"no {Content.RESULTS_FILE}: run generate instead");
            return 1;
        }
        var replay = ReplayAll(jobs, results.Count);
        var broken = replay.Where(p => !p.Value.won).Select(p => p.Key).OrderBy(n => n).ToList();
        Console.WriteLine($"{broken.Count} of {results.Count} solutions no longer win: {string.Join(", ", broken)}; every level is measured again");
        int code = Measuring.Run(jobs, dry: false, RepairState, results.Count);
        if (code == 0)
        {
            // A finished repair leaves nothing to resume: the next one starts from the new tables.
            File.Delete(RepairState);
            File.Delete(RepairState + ".runs");
        }
        return code;
    }

    /// <summary>The repair's own state, so that it never resumes from a measuring run's.</summary>
    public static string RepairState => Path.Combine(Path.GetTempPath(), "pomvella-levels-repair.jsonl");

    /// <summary>
    /// Read-only check of the stored solutions: prints the losing levels in order and returns 0
    /// when none lost.
    /// </summary>
    public static int ValidateAll(int jobs)
    {
        var clock = Stopwatch.StartNew();
        DataAssets.Store = new FileAssetStore(Content.AssetsDir());
        int count = Pomvella.Game.Levels.LevelUtils.GetTotalLevelsCount();
        var replay = ReplayAll(jobs, count);
        int won = replay.Values.Count(v => v.won);
        foreach (var (n, v) in replay.Where(p => !p.Value.won).OrderBy(p => p.Key))
        {
            Console.WriteLine($"level {n}: {v.detail}");
        }

        Console.WriteLine($"{won} of {count} shipped solutions win on replay ({clock.Elapsed.TotalSeconds:0.0} s, " +
            $"{Math.Min(jobs, count)} threads in process {Environment.ProcessId})");
        return won == count ? 0 : 1;
    }

    /// <summary>Rewrites the tables, the validation page and the plot from the stored results (no play).</summary>
    public static int Rewrite(string statePath)
    {
        var results = Content.ReadResults();
        if (results == null)
        {
            Console.Error.WriteLine($"no {Content.RESULTS_FILE}: run generate and measure first");
            return 1;
        }
        var runs = File.Exists(statePath + ".runs") ? File.ReadAllLines(statePath + ".runs") : [];
        Content.WriteAll(Content.AssetsDir(), results);
        Console.WriteLine(Report.Write(results, runs, write: true).summary);
        return 0;
    }

    /// <summary>
    /// Replays one level's stored solution through the game's own start, then measures the shipped level again
    /// on fresh draws none of the tables' figures came from: the strong player's share and the pass rate.
    /// </summary>
    public static int ValidateOne(int number, int runs, int jobs)
    {
        var assets = new FileAssetStore(Content.AssetsDir());
        DataAssets.Store = assets;
        // This flow's own copy of the tables: the replay's are its session's and go with it.
        Pomvella.Game.Levels.GameDataManager.InitCSVTable(2);
        int count = Pomvella.Game.Levels.LevelUtils.GetTotalLevelsCount();
        if (number < 1 || number > count)
        {
            Console.Error.WriteLine($"level {number} is not on the map: the levels are 1 to {count}");
            return 2;
        }
        var (won, detail) = Replayer.Replay(assets, number);
        Console.WriteLine($"level {number}: solution {(won ? "wins" : "FAILS")} ({detail})");
        var layout = Pomvella.Game.Levels.LevelUtils.LoadLevel(number);
        if (layout == null)
        {
            return 1;
        }

        var table = Pomvella.Game.Levels.GameDataManager.levelBubbleColor.GetValueOrDefault(number);
        var (wins, strongWins, strongRuns) = FreshSample(layout, number, table?.color1 ?? 0, table?.color2 ?? 0, runs, Math.Max(20, runs / 5), jobs, DrawSet.Validate);
        var (low, high) = Stats.Wilson(wins, runs);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {number}: {layout.moves} shots; on fresh draws the strong player won {strongWins} of {strongRuns}, " +
            $"the human-like player {wins} of {runs}: pass {wins * 100.0 / runs:0.0} % (95 % interval {low * 100:0.0}-{high * 100:0.0} %; " +
            $"the table says {Pomvella.Game.Levels.GameDataManager.levelPassRate.GetValueOrDefault(number)} %)"));
        return won ? 0 : 1;
    }

    /// <summary>Human-like and strong games on fresh draws of one layout, spread over threads.</summary>
    public static (int humanWins, int strongWins, int strongRuns) FreshSample(Pomvella.Game.Levels.LevelModel layout, int number, int bubble1, int bubble2,
        int humanRuns, int strongRuns, int jobs, DrawSet set)
    {
        int wins = 0, strongWins = 0;
        var games = Enumerable.Range(0, humanRuns + strongRuns).ToList();
        Workers.Run(jobs, games, () =>
        {
            var builder = new LevelBuilder(new FileAssetStore(Content.AssetsDir()));
            return k =>
            {
                bool strong = k >= humanRuns;
                var run = builder.Play(layout, number - 1, 0, strong ? PlayerStyle.Strong : PlayerStyle.Human, bubble1, bubble2, Measurer.Draw(number, set, k));
                if (run.outcome == GameOutcome.Won)
                {
                    Interlocked.Increment(ref strong ? ref strongWins : ref wins);
                }
            };
        }, (k, e) => Console.Error.WriteLine($"level {number}: fresh game {k} failed: {e.Message}"));
        return (wins, strongWins, strongRuns);
    }

    /// <summary>
    /// Gives an entry for every level from 1 to count, so callers can test all values or compare
    /// the number of wins with count without looking for gaps.
    /// </summary>
    private static Dictionary<int, (bool won, string detail)> ReplayAll(int jobs, int count)
    {
        var numbers = Enumerable.Range(1, count).ToList();
        // Fresh shipped tables before the replays: a build that ran in this process may have entered its own
        // levels into tables that are still class-wide (each replay's session then keeps what it finds).
        DataAssets.Store = new FileAssetStore(Content.AssetsDir());
        Pomvella.Game.Levels.GameDataManager.ResetData();
        Pomvella.Game.Levels.GameDataManager.InitCSVTable(2);
        var done = new ConcurrentDictionary<int, (bool, string)>();
        Workers.Run(jobs, numbers, () =>
        {
            var assets = new FileAssetStore(Content.AssetsDir());
            // With keepLoadedTables the session reloads the tables only if it sees none. An
            // exception in one replay becomes a lost entry naming where it was thrown, and the
            // other levels carry on.
            return n => done[n] = Replayer.Replay(assets, n, keepLoadedTables: true);
        }, (n, e) => done[n] = (false, $"the replay failed: {e.Message} ({WhereInGame(e)})"));
        return numbers.ToDictionary(n => n, n => done.TryGetValue(n, out var v) ? v : (false, "no replay result"));
    }

    /// <summary>The innermost frame of the game or the tool in an exception's trace.</summary>
    private static string WhereInGame(Exception e) =>
        e.StackTrace?.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("at Pomvella.", StringComparison.Ordinal)) ?? e.GetType().Name;

    /// <summary>
    /// A level whose build throws is logged and left out, so callers must handle missing numbers.
    /// An entry is no proof of success either: when every variant is turned down, Build returns a
    /// fallback with its problem set.
    /// </summary>
    private static Dictionary<int, LevelResult> BuildAll(int jobs, List<int> numbers)
    {
        var done = new ConcurrentDictionary<int, LevelResult>();
        Workers.Run(jobs, numbers, () =>
        {
            // Build clears and refills the builder's Problems list, so a builder must not be
            // shared by threads working at the same time.
            var builder = new LevelBuilder(new FileAssetStore(Content.AssetsDir()));
            return n =>
            {
                var r = builder.Build(n);
                done[n] = r;
                Console.WriteLine($"{n} done in {r.seconds:0.0}s {r.problem}");
            };
        }, (n, e) => Console.Error.WriteLine($"level {n}: the build failed: {e}"));
        return new Dictionary<int, LevelResult>(done);
    }

    private static string Summary(List<LevelResult> results, Dictionary<int, (bool won, string detail)> replay, double buildSeconds, double totalSeconds, int jobs)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Level validation");
        sb.AppendLine();
        sb.AppendLine(CultureInfo.InvariantCulture, $"Made by `dotnet run -c Release --project tools/Pomvella.Levels -- generate` on {jobs} threads.");
        sb.AppendLine();
        sb.AppendLine(CultureInfo.InvariantCulture, $"- levels checked: {results.Count}");
        sb.AppendLine(CultureInfo.InvariantCulture, $"- won by the strong player while building: {results.Count(r => r.solution.inputs.Count > 0 && r.problem == null)}");
        sb.AppendLine(CultureInfo.InvariantCulture, $"- stored solutions that win on replay through the game's own level start: {replay.Values.Count(v => v.won)} of {replay.Count}");
        sb.AppendLine(CultureInfo.InvariantCulture, $"- human-like runs per level: {results.FirstOrDefault()?.humanRuns}");
        sb.AppendLine(CultureInfo.InvariantCulture, $"- time: {buildSeconds:0} s to build, {totalSeconds:0} s with the replay check");
        sb.AppendLine(CultureInfo.InvariantCulture, $"- marked hard (pass rate under 55 %): {results.Count(r => Content.IsHard(r, Content.HardMark(results)))}; lowest pass rate {results.Min(r => r.passRate):P0}");
        sb.AppendLine();
        sb.AppendLine("Pass rate of the human-like player by block of 42 levels:");
        sb.AppendLine();
        sb.AppendLine("| levels | min | median | mean | max | hard | mean shots | mean strong shots |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var block in results.GroupBy(r => (r.number - 1) / BLOCK))
        {
            var rates = block.Select(r => r.passRate).OrderBy(x => x).ToList();
            sb.AppendLine(CultureInfo.InvariantCulture, $"| {block.First().number}-{block.Last().number} | {rates[0]:P0} | {rates[rates.Count / 2]:P0} | {rates.Average():P0} | {rates[^1]:P0} | " +
                $"{block.Count(r => Content.IsHard(r, Content.HardMark(results)))} | {block.Average(r => r.moves):0.0} | {block.Average(r => r.strongShots):0.0} |");
        }
        var problems = results.Where(r => r.problem != null).ToList();
        var failed = replay.Where(p => !p.Value.won).ToList();
        if (problems.Count > 0 || failed.Count > 0)
        {
            sb.AppendLine();
            sb.AppendLine("Problems:");
            sb.AppendLine();
            foreach (var r in problems)
            {
                sb.AppendLine(CultureInfo.InvariantCulture, $"- level {r.number}: {r.problem}");
            }

            foreach (var (n, v) in failed)
            {
                sb.AppendLine(CultureInfo.InvariantCulture, $"- level {n}: replay {v.detail}");
            }
        }
        sb.AppendLine();
        sb.AppendLine("Every level, its plan, shots and pass rate:");
        sb.AppendLine();
        sb.AppendLine("| level | plan | shots | strong | pass | target |");
        sb.AppendLine("|---|---|---|---|---|---|");
        foreach (var r in results)
        {
            sb.AppendLine(CultureInfo.InvariantCulture, $"| {r.number} | {r.plan.Substring(r.plan.IndexOf(' ') + 1).Replace(" target", "; target").Split(';')[0]} | {r.moves} | {r.strongShots} | {r.passRate:P0} | {r.targetPass:P0} |");
        }

        return sb.ToString();
    }
}

/// <summary>Replays a shipped solution through the game's own start of a level (tables, layout, first bubbles).</summary>
public static class Replayer
{
    /// <param name="keepLoadedTables">Play on the tables this flow already has (the pipeline's threads) instead of reading them again.</param>
    public static (bool won, string detail) Replay(IAssetStore assets, int number, bool keepLoadedTables = false)
    {
        var solution = Content.ReadSolution(Content.AssetsDir(), number);
        if (solution == null)
        {
            return (false, "no stored solution");
        }

        // The recorded seed is essential: it drives the session's generator and clock, and under
        // another seed the same angles would meet different bubbles.
        using var session = LevelSession.StartShippedWithTables(assets, number - 1, solution.seed, keepLoadedTables);
        var outcome = session.Replay(solution.inputs);
        // An attempt that got stuck or had a shot refused can still be in the Playing state, which
        // counts as not won. The shot counts show how far the replay came, for example 12 of 15.
        return (outcome == GameOutcome.Won, $"{outcome.ToString().ToLowerInvariant()} after {session.Inputs.Count} of {solution.inputs.Count} shots, {session.Frames} frames");
    }
}
