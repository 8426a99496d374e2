using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Pomvella.Engine.Assets;
using Pomvella.Game.Levels;
using Pomvella.Game.Shooter;

namespace Pomvella.Levels;

/// <summary>Regenerating and validating the whole map, spread over worker processes (the game keeps its state in statics).</summary>
public static class Pipeline
{
    public const int BLOCK = 42;

    public static int Generate(int jobs, int count)
    {
        var clock = Stopwatch.StartNew();
        var work = Path.Combine(Path.GetTempPath(), "pomvella-levels-" + Environment.ProcessId);
        Directory.CreateDirectory(work);
        var numbers = Enumerable.Range(1, count).ToList();
        // Big levels sit late on the map: deal levels round-robin so every worker gets a share of them.
        var shares = Enumerable.Range(0, jobs).Select(j => numbers.Where(n => n % jobs == j).ToList()).Where(l => l.Count > 0).ToList();
        RunWorkers(shares.Select(s => new[] { "worker", work, string.Join(",", s) }).ToList());

        var results = new List<LevelResult>();
        foreach (var n in numbers)
        {
            var file = Path.Combine(work, n + ".json");
            if (!File.Exists(file))
            {
                Console.Error.WriteLine($"level {n}: the worker left no result; nothing is written");
                return 1;
            }
            results.Add(JsonSerializer.Deserialize<LevelResult>(File.ReadAllText(file))!);
        }
        var assets = Content.AssetsDir();
        Content.WriteAll(assets, results);
        Content.WriteResults(results);
        double buildSeconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"built {results.Count} levels in {buildSeconds:0} s on {jobs} workers; validating the written files");

        var replay = ReplayAll(jobs, count, work);
        var summary = Summary(results, replay, buildSeconds, clock.Elapsed.TotalSeconds, jobs);
        Directory.CreateDirectory(Path.Combine(Content.RepoRoot(), "docs", "levels"));
        File.WriteAllText(Path.Combine(Content.RepoRoot(), "docs", "levels", "validation.md"), summary);
        Console.WriteLine(summary);
        Directory.Delete(work, true);
        return replay.Values.All(v => v.won) && results.All(r => r.problem == null) ? 0 : 1;
    }

    /// <summary>
    /// After a change to the rules: replays every solution, rebuilds only the levels whose solution no longer
    /// wins, and rewrites the tables. The other levels keep their boards, shots and measured pass rates.
    /// </summary>
    public static int Repair(int jobs)
    {
        var clock = Stopwatch.StartNew();
        var results = Content.ReadResults();
        if (results == null)
        {
            Console.Error.WriteLine($"no {Content.RESULTS_FILE}: run generate instead");
            return 1;
        }
        var work = Path.Combine(Path.GetTempPath(), "pomvella-repair-" + Environment.ProcessId);
        Directory.CreateDirectory(work);
        var replay = ReplayAll(jobs, results.Count, work);
        var broken = replay.Where(p => !p.Value.won).Select(p => p.Key).OrderBy(n => n).ToList();
        Console.WriteLine($"{broken.Count} of {results.Count} solutions no longer win: {string.Join(", ", broken)}");
        if (broken.Count > 0)
        {
            var shares = Enumerable.Range(0, jobs).Select(j => broken.Where((_, i) => i % jobs == j).ToList()).Where(l => l.Count > 0).ToList();
            RunWorkers(shares.Select(s => new[] { "worker", work, string.Join(",", s) }).ToList());
            foreach (var n in broken)
                results[n - 1] = JsonSerializer.Deserialize<LevelResult>(File.ReadAllText(Path.Combine(work, n + ".json")))!;
            Content.WriteAll(Content.AssetsDir(), results);
            Content.WriteResults(results);
            replay = ReplayAll(jobs, results.Count, work);
        }
        Directory.Delete(work, true);
        int won = replay.Values.Count(v => v.won);
        Console.WriteLine($"{won} of {results.Count} shipped solutions win on replay ({clock.Elapsed.TotalSeconds:0} s)");
        return won == results.Count ? 0 : 1;
    }

    public static int ValidateAll(int jobs)
    {
        var clock = Stopwatch.StartNew();
        var work = Path.Combine(Path.GetTempPath(), "pomvella-validate-" + Environment.ProcessId);
        Directory.CreateDirectory(work);
        int count = Pomvella.Game.Levels.LevelUtils.GetTotalLevelsCount();
        var replay = ReplayAll(jobs, count, work);
        Directory.Delete(work, true);
        int won = replay.Values.Count(v => v.won);
        foreach (var (n, v) in replay.Where(p => !p.Value.won).OrderBy(p => p.Key))
            Console.WriteLine($"level {n}: {v.detail}");
        Console.WriteLine($"{won} of {count} shipped solutions win on replay ({clock.Elapsed.TotalSeconds:0.0} s)");
        return won == count ? 0 : 1;
    }

    /// <summary>Replays one level's stored solution through the game's own start, then measures its pass rate.</summary>
    public static int ValidateOne(int number, int runs)
    {
        var assets = new FileAssetStore(Content.AssetsDir());
        DataAssets.Store = assets;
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
            return 1;
        var table = Pomvella.Game.Levels.GameDataManager.levelBubbleColor.GetValueOrDefault(number);
        var builder = new LevelBuilder(assets);
        int wins = 0;
        for (int k = 0; k < runs; k++)
        {
            var run = builder.Play(layout, number - 1, 50_000 + number * 97 + k * 13, PlayerStyle.Human, table?.color1 ?? 0, table?.color2 ?? 0);
            if (run.outcome == GameOutcome.Won)
                wins++;
        }
        var solution = Content.ReadSolution(Content.AssetsDir(), number);
        Console.WriteLine($"level {number}: {layout.moves} shots, solution {solution?.inputs.Count ?? 0} shots (seed {solution?.seed}), " +
            $"pass rate {wins * 100.0 / runs:0}% over {runs} human-like runs (table says {Pomvella.Game.Levels.GameDataManager.levelPassRate.GetValueOrDefault(number)}%)");
        return won ? 0 : 1;
    }

    private static Dictionary<int, (bool won, string detail)> ReplayAll(int jobs, int count, string work)
    {
        var numbers = Enumerable.Range(1, count).ToList();
        var shares = Enumerable.Range(0, jobs).Select(j => numbers.Where(n => n % jobs == j).ToList()).Where(l => l.Count > 0).ToList();
        RunWorkers(shares.Select(s => new[] { "replay-worker", work, string.Join(",", s) }).ToList());
        var result = new Dictionary<int, (bool, string)>();
        foreach (var n in numbers)
        {
            var file = Path.Combine(work, "replay-" + n + ".txt");
            result[n] = File.Exists(file) ? (File.ReadAllText(file).StartsWith("won"), File.ReadAllText(file).Trim()) : (false, "no replay result");
        }
        return result;
    }

    private static void RunWorkers(List<string[]> argLists)
    {
        var self = Environment.ProcessPath!;
        var dll = typeof(Pipeline).Assembly.Location;
        var processes = new List<Process>();
        foreach (var args in argLists)
        {
            var info = new ProcessStartInfo(self) { RedirectStandardOutput = false, UseShellExecute = false };
            if (Path.GetFileNameWithoutExtension(self) == "dotnet")
                info.ArgumentList.Add(dll);
            foreach (var a in args)
                info.ArgumentList.Add(a);
            processes.Add(Process.Start(info)!);
        }
        foreach (var p in processes)
            p.WaitForExit();
    }

    private static string Summary(List<LevelResult> results, Dictionary<int, (bool won, string detail)> replay, double buildSeconds, double totalSeconds, int jobs)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Level validation");
        sb.AppendLine();
        sb.AppendLine($"Made by `dotnet run -c Release --project tools/Pomvella.Levels -- generate` on {jobs} worker processes.");
        sb.AppendLine();
        sb.AppendLine($"- levels checked: {results.Count}");
        sb.AppendLine($"- won by the strong player while building: {results.Count(r => r.solution.inputs.Count > 0 && r.problem == null)}");
        sb.AppendLine($"- stored solutions that win on replay through the game's own level start: {replay.Values.Count(v => v.won)} of {replay.Count}");
        sb.AppendLine($"- human-like runs per level: {results.FirstOrDefault()?.humanRuns}");
        sb.AppendLine($"- time: {buildSeconds:0} s to build, {totalSeconds:0} s with the replay check");
        sb.AppendLine($"- marked hard (pass rate under 40 %): {results.Count(r => Content.PassPercent(r) < 40)}; lowest pass rate {results.Min(r => r.passRate):P0}");
        sb.AppendLine();
        sb.AppendLine("Pass rate of the human-like player by block of 42 levels:");
        sb.AppendLine();
        sb.AppendLine("| levels | min | median | mean | max | hard | mean shots | mean strong shots |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var block in results.GroupBy(r => (r.number - 1) / BLOCK))
        {
            var rates = block.Select(r => r.passRate).OrderBy(x => x).ToList();
            sb.AppendLine($"| {block.First().number}-{block.Last().number} | {rates[0]:P0} | {rates[rates.Count / 2]:P0} | {rates.Average():P0} | {rates[^1]:P0} | " +
                $"{block.Count(r => Content.PassPercent(r) < 40)} | {block.Average(r => r.moves):0.0} | {block.Average(r => r.strongShots):0.0} |");
        }
        var problems = results.Where(r => r.problem != null).ToList();
        var failed = replay.Where(p => !p.Value.won).ToList();
        if (problems.Count > 0 || failed.Count > 0)
        {
            sb.AppendLine();
            sb.AppendLine("Problems:");
            sb.AppendLine();
            foreach (var r in problems)
                sb.AppendLine($"- level {r.number}: {r.problem}");
            foreach (var (n, v) in failed)
                sb.AppendLine($"- level {n}: replay {v.detail}");
        }
        sb.AppendLine();
        sb.AppendLine("Every level, its plan, shots and pass rate:");
        sb.AppendLine();
        sb.AppendLine("| level | plan | shots | strong | pass | target |");
        sb.AppendLine("|---|---|---|---|---|---|");
        foreach (var r in results)
            sb.AppendLine($"| {r.number} | {r.plan.Substring(r.plan.IndexOf(' ') + 1).Replace(" target", "; target").Split(';')[0]} | {r.moves} | {r.strongShots} | {r.passRate:P0} | {r.targetPass:P0} |");
        return sb.ToString();
    }
}

/// <summary>Replays a shipped solution through the game's own start of a level (tables, layout, first bubbles).</summary>
public static class Replayer
{
    public static (bool won, string detail) Replay(IAssetStore assets, int number)
    {
        var solution = Content.ReadSolution(Content.AssetsDir(), number);
        if (solution == null)
            return (false, "no stored solution");
        using var session = LevelSession.StartShippedWithTables(assets, number - 1, solution.seed);
        var outcome = session.Replay(solution.inputs);
        return (outcome == GameOutcome.Won, $"{outcome.ToString().ToLowerInvariant()} after {session.Inputs.Count} of {solution.inputs.Count} shots, {session.Frames} frames");
    }
}
