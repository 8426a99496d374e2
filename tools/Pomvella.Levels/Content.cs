using System.Globalization;
using System.Text;
using System.Text.Json;
using Pomvella.Game.Board;
using Pomvella.Game.Levels;

namespace Pomvella.Levels;

/// <summary>Writes the layouts, solutions, manifest and tables in the game's formats.</summary>
public static class Content
{
    public const int LEVEL_COUNT = 630;
    public const string LEVELS_DIR = "Configs/Levels";
    public const string SOLUTIONS_DIR = "Configs/Levels/Solutions";
    public const string TABLES_DIR = "Excel2Json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        var meta = typeof(Content).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .Cast<System.Reflection.AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "RepositoryRoot");
        if (meta?.Value != null && Directory.Exists(Path.Combine(meta.Value, "assets")))
        {
            return meta.Value;
        }

        for (; dir != null; dir = dir.Parent)
        {
                if (Directory.Exists(Path.Combine(dir.FullName, "assets")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("no repository with an assets folder above " + AppContext.BaseDirectory);
    }

    public static string AssetsDir() => Path.Combine(RepoRoot(), "assets");

    /// <summary>A layout as the game reads it: one cell a line, empty cells as null, only the fields a cell uses.</summary>
    public static string LayoutJson(LevelModel level)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append(CultureInfo.InvariantCulture, $"  \"moves\": {level.moves},\n");
        sb.Append(CultureInfo.InvariantCulture, $"  \"stars\": [{string.Join(", ", level.stars)}],\n");
        sb.Append(CultureInfo.InvariantCulture, $"  \"slimeRandomMin\": {level.slimeRandomMin},\n");
        sb.Append(CultureInfo.InvariantCulture, $"  \"slimeRandomMax\": {level.slimeRandomMax},\n");
        sb.Append(CultureInfo.InvariantCulture, $"  \"colCount\": {level.colCount},\n");
        sb.Append("  \"stagedBubbles\": [\n");
        for (int i = 0; i < level.stagedBubbles.Length; i++)
        {
            sb.Append("    ").Append(CellJson(level.stagedBubbles[i]));
            sb.Append(i + 1 < level.stagedBubbles.Length ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    private static string CellJson(BubbleModel? cell)
    {
        if (cell == null || cell.colors.Length == 0)
        {
            return "null";
        }

        var parts = new List<string> { $"\"colors\": [{Ints(cell.colors.Select(c => (int)c))}]" };
        if (cell.specialEffectTypes.Length > 0)
        {
            parts.Add($"\"specialEffectTypes\": [{Ints(cell.specialEffectTypes.Select(k => (int)k))}]");
        }

        if (cell.changeColors.Length > 0)
        {
            parts.Add($"\"changeColors\": [{Ints(cell.changeColors.Select(c => (int)c))}]");
        }

        if (cell.chainCount != 0)
        {
            parts.Add($"\"chainCount\": {cell.chainCount}");
        }

        if (cell.eyeState != 0)
        {
            parts.Add($"\"eyeState\": {cell.eyeState}");
        }

        return "{ " + string.Join(", ", parts) + " }";
    }

    private static string Ints(IEnumerable<int> values) => string.Join(", ", values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    public static string SolutionJson(Solution s) => JsonSerializer.Serialize(s, Indented) + "\n";

    public static Solution? ReadSolution(string assetsDir, int id)
    {
        var path = Path.Combine(assetsDir, SOLUTIONS_DIR, id + ".json");
        if (!File.Exists(path))
        {
            return null;
        }

        return JsonSerializer.Deserialize<Solution>(File.ReadAllText(path));
    }

    /// <summary>A table in the {"excel": [...]} form, one row a line.</summary>
    public static string Table(IEnumerable<IDictionary<string, object>> rows)
    {
        var sb = new StringBuilder("{\n  \"excel\": [\n");
        var list = rows.ToList();
        for (int i = 0; i < list.Count; i++)
        {
            sb.Append("    ").Append(JsonSerializer.Serialize(list[i]));
            sb.Append(i + 1 < list.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Shot adjustments of the difficulty test. A measured level is fair at its shots and not known to be at one
    /// fewer, so nothing takes a shot away from it; five failures give three back. A level not measured on fresh
    /// draws keeps the old rule: a shot away only where it has slack over the stored solution.
    /// </summary>
    public static (int victory, int failure, int pay1, int pay2) Adjustments(LevelResult r)
    {
        if (r.fairDraws > 0)
        {
            return (0, 3, 0, 0);
        }

        int slack = r.moves - r.strongShots;
        int victory = slack >= 2 ? -1 : 0;
        int pay1 = slack >= 3 ? -1 : 0;
        int pay2 = slack >= 4 ? -1 : 0;
        // The win adjustment and a pay adjustment may add up on the same level.
        if (victory + Math.Min(pay1, pay2) < -slack)
        {
            pay1 = pay2 = 0;
        }

        return (victory, 3, pay1, pay2);
    }

    /// <summary>The pass rate as the table shows it: whole percent, halves rounded up.</summary>
    public static int PassPercent(LevelResult r) => Percent(r.passRate);

    public static int Percent(double rate) => (int)Math.Round(rate * 100, MidpointRounding.AwayFromZero);

    /// <summary>
    /// The hard mark, in whole percent of the measured pass rate: under 55 %, raised as far as it takes to mark
    /// the 15 layouts above level 100 that a challenge set draws (measuring gives every level marked so its five
    /// spare shots).
    /// </summary>
    public static int HardMark(IEnumerable<LevelResult> results)
    {
        var late = results.Where(r => r.number > 100).Select(PassPercent).OrderBy(p => p).ToList();
        int need = Pomvella.Game.Levels.ChallengeLevelHelper.CHALLENGE_LEVEL_COUNT;
        return late.Count >= need ? Math.Max(Percent(Measurer.HARD_BELOW), late[need - 1] + 1) : Percent(Measurer.HARD_BELOW);
    }

    /// <summary>Hard by the measured pass rate, against the map's <see cref="HardMark"/>.</summary>
    public static bool IsHard(LevelResult r, int mark) => PassPercent(r) < mark;

    public const string RESULTS_FILE = "docs/levels/levels.json";

    /// <summary>What every level came out as, without the solutions (they sit beside the layouts).</summary>
    public static void WriteResults(IReadOnlyList<LevelResult> results)
    {
        var lean = results.Select(r => new LevelResult
        {
            number = r.number, plan = r.plan, variant = r.variant, moves = r.moves, strongShots = r.strongShots,
            passRate = r.passRate, targetPass = r.targetPass, humanRuns = r.humanRuns, bubble1 = r.bubble1,
            bubble2 = r.bubble2, teaches = r.teaches, stars = r.stars, seconds = Math.Round(r.seconds, 2), problem = r.problem,
            fairDraws = r.fairDraws, fairWins = r.fairWins, passLow = Math.Round(r.passLow, 4), passHigh = Math.Round(r.passHigh, 4),
            tunedPass = r.tunedPass, bandLow = r.bandLow, bandHigh = r.bandHigh, rounds = r.rounds, unfair = r.unfair,
            solution = new Solution { seed = r.solution.seed, shots = r.solution.shots, score = r.solution.score },
        }).ToList();
        File.WriteAllText(Path.Combine(RepoRoot(), RESULTS_FILE), JsonSerializer.Serialize(lean, Indented) + "\n");
    }

    /// <summary>The results of the last generation, each with its stored solution read back.</summary>
    public static List<LevelResult>? ReadResults()
    {
        var path = Path.Combine(RepoRoot(), RESULTS_FILE);
        if (!File.Exists(path))
        {
            return null;
        }

        var results = JsonSerializer.Deserialize<List<LevelResult>>(File.ReadAllText(path)) ?? new();
        foreach (var r in results)
        {
            r.solution = ReadSolution(AssetsDir(), r.number) ?? r.solution;
        }

        return results;
    }

    public static void WriteAll(string assetsDir, IReadOnlyList<LevelResult> results)
    {
        var levels = Path.Combine(assetsDir, LEVELS_DIR);
        var solutions = Path.Combine(assetsDir, SOLUTIONS_DIR);
        Directory.CreateDirectory(solutions);
        foreach (var r in results)
        {
            var plan = Generator.Plan(r.number, r.variant);
            var layout = Generator.Build(plan, r.moves);
            layout.stars = r.stars;
            File.WriteAllText(Path.Combine(levels, r.number + ".json"), LayoutJson(layout));
            File.WriteAllText(Path.Combine(solutions, r.number + ".json"), SolutionJson(r.solution));
        }
        File.WriteAllText(Path.Combine(levels, "manifest.json"), $"{{\n  \"totalLevelsCount\": {results.Count}\n}}\n");

        var tables = Path.Combine(assetsDir, TABLES_DIR);
        int hardMark = HardMark(results);
        File.WriteAllText(Path.Combine(tables, "Data_Level.json"), Table(results.Select(r =>
        {
            var (victory, failure, pay1, pay2) = Adjustments(r);
            return (IDictionary<string, object>)new Dictionary<string, object>
            {
                ["id"] = r.number,
                ["Pass"] = PassPercent(r),
                ["Hard"] = IsHard(r, hardMark) ? 1 : 0,
                ["Bubble1"] = r.bubble1,
                ["Bubble2"] = r.bubble2,
                ["Victory"] = victory,
                ["Failure"] = failure,
                ["Pay_Type1"] = pay1,
                ["Pay_Type2"] = pay2,
                // Beside the game's columns, which it reads alone: the strong player's share of fresh draws won,
                // and the measured pass rate's 95 % interval.
                ["Fair"] = Percent(r.fairDraws > 0 ? r.fairWins / (double)r.fairDraws : 0),
                ["PassLow"] = Percent(r.passLow),
                ["PassHigh"] = Percent(r.passHigh),
            };
        })));
        var orderB = OrderB(results);
        File.WriteAllText(Path.Combine(tables, "Data_Order.json"), Table(results.Select(r => (IDictionary<string, object>)new Dictionary<string, object>
        {
            ["id"] = r.number,
            // A treasure closes every block of seven.
            ["Reward"] = r.number % 7 == 0 ? 20 + 10 * Math.Min(4, r.number / 126) : 0,
            ["OrderA"] = r.number,
            ["OrderB"] = orderB[r.number],
        })));
        File.WriteAllText(Path.Combine(tables, "Data_Bank.json"), Table(Enumerable.Range(1, LEVEL_COUNT).Select(n =>
        {
            // Gems per star grow with the map; the third star is worth the most.
            int step = 1 + n / 126;
            return (IDictionary<string, object>)new Dictionary<string, object>
            {
                ["id"] = n,
                ["star1"] = 2 * step,
                ["star2"] = 3 * step,
                ["star3"] = 5 * step,
                ["oneCoinGems"] = 1,
            };
        })));
        File.WriteAllText(Path.Combine(tables, "Data_Dailyreward.json"), DailyRewardTable());
        File.WriteAllText(Path.Combine(tables, "Data_Activity.json"), Table(new[]
        {
            // The skill-upgrade discount: two days at 20 % off, then five days without, from the first release.
            (IDictionary<string, object>)new Dictionary<string, object>
            {
                ["id"] = 1, ["Start_Time"] = "2025,1,6", ["Duration_Type"] = 1, ["Duration"] = 2,
                ["CD_Type"] = 1, ["CD"] = 5, ["Type"] = 1, ["Value"] = 20,
            },
        }));
    }

    /// <summary>
    /// The daily reward's seven days: coins on days 1 to 6 (the dialog adds 5 to each), bombs and beams on
    /// day 7. Type 1 is coins, 2 bombs, 3 beams.
    /// </summary>
    public static string DailyRewardTable() => Table(new[] { 5, 10, 15, 20, 25, 35 }.Select((coins, i) =>
        (IDictionary<string, object>)new Dictionary<string, object>
        {
            ["id"] = i + 1, ["reward1_type"] = 1, ["reward1_value"] = coins, ["reward2_type"] = 0, ["reward2_value"] = 0,
        }).Append(new Dictionary<string, object>
        {
            ["id"] = 7, ["reward1_type"] = 2, ["reward1_value"] = 2, ["reward2_type"] = 3, ["reward2_value"] = 2,
        }));

    /// <summary>
    /// Order B, the other half of the difficulty test: the same levels, but in every block of seven the hard
    /// peak trades places with the easier level before it. Lessons keep their place, so nothing appears
    /// before it is taught.
    /// </summary>
    public static Dictionary<int, int> OrderB(IReadOnlyList<LevelResult> results)
    {
        var order = results.ToDictionary(r => r.number, r => r.number);
        var byNumber = results.ToDictionary(r => r.number);
        foreach (var r in results)
        {
            int n = r.number;
            if (n % 7 != 0 || n <= 20 || !byNumber.TryGetValue(n - 1, out var before))
            {
                continue;
            }

            if (r.teaches || before.teaches || Generator.Lessons.Any(l => l.level == n || l.level == n - 1))
            {
                continue;
            }

            order[n] = n - 1;
            order[n - 1] = n;
        }
        return order;
    }
}
