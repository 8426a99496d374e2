using Pomvella.Engine.Assets;
using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Pomvella.Game.Shooter;

namespace Pomvella.Levels;

/// <summary>A recorded winning game: the seed and every turn's inputs.</summary>
public sealed class Solution
{
    public int seed { get; set; }
    public int shots { get; set; }
    public int score { get; set; }
    public List<TurnInput> inputs { get; set; } = new();
}

/// <summary>Everything the tables and the summary need about one finished level.</summary>
public sealed class LevelResult
{
    public int number { get; set; }
    public string plan { get; set; } = "";
    public int variant { get; set; }
    public int moves { get; set; }
    public int strongShots { get; set; }
    public double passRate { get; set; }
    public double targetPass { get; set; }
    public int humanRuns { get; set; }
    public int bubble1 { get; set; }
    public int bubble2 { get; set; }
    public bool teaches { get; set; }
    public int[] stars { get; set; } = [];
    public Solution solution { get; set; } = new();
    public double seconds { get; set; }
    public string? problem { get; set; }

    /// <summary>Fresh draws the strong player played at the shipped shots, and how many it won.</summary>
    public int fairDraws { get; set; }
    public int fairWins { get; set; }
    /// <summary>The 95 % interval of the measured pass rate.</summary>
    public double passLow { get; set; }
    public double passHigh { get; set; }
    /// <summary>The pass rate the tuning runs promised for the chosen shots (in sample, for comparison).</summary>
    public double tunedPass { get; set; }
    /// <summary>Pass rates at the band's lower and higher aim noise, where measured (−1 when not).</summary>
    public double bandLow { get; set; } = -1;
    public double bandHigh { get; set; } = -1;
    /// <summary>Measuring rounds on new draws after the first missed a goal.</summary>
    public int rounds { get; set; }
    /// <summary>Not fair even at the shot cap.</summary>
    public bool unfair { get; set; }
}

/// <summary>Plays a level with both kinds of player and settles its shots, stars and pass rate.</summary>
public sealed class LevelBuilder
{
    public const int STRONG_TRIES = 6;
    public const int HUMAN_RUNS = 40;
    public const int MAX_VARIANTS = 5;
    /// <summary>Most shots a challenge level takes away from its layout's count.</summary>
    public const int CHALLENGE_PENALTY = 5;

    private readonly IAssetStore _assets;

    public LevelBuilder(IAssetStore assets) => _assets = assets;

    /// <summary>When set, the planners count how often their aim model agrees with the game's aim line.</summary>
    public PredictorTally? Tally { get; init; }

    /// <summary>Why the variants of the last built level were turned down.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>One full attempt by a player; returns the session's inputs when it won, with the shots it took.</summary>
    public (GameOutcome outcome, int shots, int score, List<TurnInput> inputs, bool stuck) Play(
        LevelModel layout, int order, int seed, PlayerStyle style, int bubble1, int bubble2, FreshDraw? fresh = null)
    {
        using var s = LevelSession.StartLayout(_assets, layout, order, seed, bubble1, bubble2, fresh);
        var planner = new ShotPlanner(style, fresh?.seed ?? seed, Tally);
        while (s.WaitForShot())
        {
            if (!s.Play(planner.Decide(s)))
            {
                break;
            }
        }
        var outcome = s.Finish();
        int score = GameScoreManager.Instance?.CurrentScore ?? 0;
        return (outcome, s.Inputs.Count, score, s.Inputs.ToList(), s.Stuck);
    }

    public LevelResult Build(int number)
    {
        var started = DateTime.UtcNow;
        Problems.Clear();
        LevelResult? fallback = null;
        for (int variant = 0; variant < MAX_VARIANTS; variant++)
        {
            var result = TryVariant(number, variant);
            if (result.problem != null)
            {
                Problems.Add($"#{number} variant {variant}: {result.problem}");
            }

            result.seconds = (DateTime.UtcNow - started).TotalSeconds;
            if (result.problem == null)
            {
                return result;
            }

            if (fallback == null || (result.solution.inputs.Count > 0 && fallback.solution.inputs.Count == 0))
            {
                fallback = result;
            }
        }
        return fallback!;
    }

    /// <summary>
    /// Plans one variant of a level and finds the strong player's shortest win over a few seeds: the stored
    /// solution, with no shot count settled yet. A result without inputs says in its problem why.
    /// </summary>
    public LevelResult Solve(int number, int variant)
    {
        var plan = Generator.Plan(number, variant);
        int order = number - 1;
        // The first two bubbles are fixed for lessons and the first levels so the opening shot shows the idea.
        var draft = Generator.Build(plan, 99);
        (int b1, int b2) = FirstBubbles(plan, draft);
        var result = new LevelResult
        {
            number = number, plan = plan.Describe(), variant = variant, targetPass = plan.targetPass,
            bubble1 = b1, bubble2 = b2, teaches = plan.teaches != BubbleModel.SpecialEffectType.None,
        };

        // Strong player: the fewest shots over a few seeds.
        (int shots, int seed, int score, List<TurnInput> inputs)? best = null;
        for (int t = 0; t < STRONG_TRIES; t++)
        {
            int seed = number * 100 + t + 1 + variant * 10;
            var run = Play(draft, order, seed, PlayerStyle.Strong, b1, b2);
            if (run.stuck)
            {
                result.problem = $"stuck in play (seed {seed})";
                return result;
            }
            if (run.outcome == GameOutcome.Won && (best == null || run.shots < best.Value.shots))
            {
                best = (run.shots, seed, run.score, run.inputs);
            }
        }
        if (best == null)
        {
            result.problem = "the strong player never won";
            return result;
        }
        result.strongShots = best.Value.shots;
        result.solution = new Solution { seed = best.Value.seed, shots = best.Value.shots, score = best.Value.score, inputs = best.Value.inputs };
        return result;
    }

    /// <summary>Plans, solves and tunes one variant of a level (the easier boards come with higher variants).</summary>
    public LevelResult TryVariant(int number, int variant)
    {
        var result = Solve(number, variant);
        if (result.solution.inputs.Count == 0)
        {
            return result;
        }

        var plan = Generator.Plan(number, variant);
        int order = number - 1;
        var (b1, b2) = (result.bubble1, result.bubble2);
        var best = result.solution;
        int strong = best.shots;
        int cap = Math.Min(98, Math.Max(strong * 3 + 10, 25));
        var capped = Generator.Build(plan, cap);

        // Human-like player: many runs; the shots each win took give the pass rate for any shot count.
        var wins = new List<int>();
        for (int k = 0; k < HUMAN_RUNS; k++)
        {
            var run = Play(capped, order, 50_000 + number * 97 + k * 13 + variant, PlayerStyle.Human, b1, b2);
            if (run.stuck)
            {
                result.problem = "stuck in play (human run)";
                return result;
            }
            if (run.outcome == GameOutcome.Won)
            {
                wins.Add(run.shots);
            }
        }
        wins.Sort();
        double PassAt(int m) => wins.Count(w => w <= m) / (double)HUMAN_RUNS;

        int moves = Math.Max(strong + 2, MinimumMoves(number));
        while (moves < cap && PassAt(moves) < plan.targetPass)
        {
            moves++;
        }
        // Hard levels also serve as challenge levels, which take up to five shots away: keep that many spare.
        if (PassAt(moves) < 0.4 && moves - strong < CHALLENGE_PENALTY)
        {
            moves = Math.Min(98, strong + CHALLENGE_PENALTY);
        }

        double pass = PassAt(moves);
        result.moves = moves;
        result.strongShots = strong;
        result.passRate = pass;
        result.humanRuns = HUMAN_RUNS;
        result.solution = new Solution { seed = best.seed, shots = strong, inputs = best.inputs };
        if (pass < 0.2)
        {
            result.problem = $"too hard for the human-like player ({pass:P0} at {moves} shots)";
        }
        else if (number <= 20 && pass < 0.9)
        {
            result.problem = $"an early level below 90 % ({pass:P0})";
        }

        // Stars: from the strong player's score with the final shot count.
        var final = Generator.Build(plan, moves);
        var check = Play(final, order, best.seed, PlayerStyle.Strong, b1, b2);
        if (check.outcome != GameOutcome.Won)
        {
            result.problem = "the recorded solution did not win again with the final shot count";
            return result;
        }
        result.solution.score = check.score;
        result.stars = Stars(check.score);
        return result;
    }

    /// <summary>Replays recorded inputs on a layout with the seed's draw: whether they still win, and the score.</summary>
    public (bool won, int score) Replay(LevelModel layout, int order, Solution solution, int bubble1, int bubble2)
    {
        using var s = LevelSession.StartLayout(_assets, layout, order, solution.seed, bubble1, bubble2);
        var outcome = s.Replay(solution.inputs);
        return (outcome == GameOutcome.Won, GameScoreManager.Instance?.CurrentScore ?? 0);
    }

    /// <summary>Score thresholds of the three stars from a winning score.</summary>
    public static int[] Stars(int score)
    {
        int top = Math.Max(30, score);
        var stars = new[] { Round10(top * 0.3), Round10(top * 0.6), Round10(top * 0.9) };
        stars[1] = Math.Max(stars[1], stars[0] + 10);
        stars[2] = Math.Max(stars[2], stars[1] + 10);
        return stars;
    }

    /// <summary>Fewest shots a level ever gives: a short count reads as a trick, not a puzzle.</summary>
    public static int MinimumMoves(int number) => number <= 20 ? 12 : 10;

    private static int Round10(double v) => Math.Max(10, (int)Math.Round(v / 10) * 10);

    /// <summary>Lessons and the first five levels open with two bubbles of the colour most on the bottom row.</summary>
    private static (int, int) FirstBubbles(LevelPlan plan, LevelModel layout)
    {
        if (plan.number > 5 && plan.teaches == BubbleModel.SpecialEffectType.None)
        {
            return (0, 0);
        }

        var counts = new int[BubbleModel.COLOR_COUNT];
        for (int r = layout.rowCount - 1; r >= 0; r--)
        {
            for (int c = 0; c < layout.colCount; c++)
            {
                var cell = layout.GetCell(r, c);
                if (cell != null && cell.specialEffectTypes.Length == 0 && cell.colors.Length == 1)
                {
                    counts[(int)cell.colors[0]]++;
                }
            }
            if (counts.Sum() > 0)
            {
                break;
            }
        }
        int best = Array.IndexOf(counts, counts.Max());
        int second = 0;
        for (int i = 1; i < counts.Length; i++)
        {
                if (i != best && counts[i] > counts[second])
            {
                second = i;
            }
        }
        return (best, second > 0 ? second : best);
    }
}
