using Pomvella.Engine.Assets;
using Pomvella.Game.Levels;
using Pomvella.Game.Shooter;

namespace Pomvella.Levels;

/// <summary>Which set of fresh draws a game belongs to: each purpose has draws of its own, so none is used twice.</summary>
public enum DrawSet
{
    Tune = 1,
    Fair = 2,
    Measure = 3,
    Band = 4,
    Validate = 5,
    Check = 6,
}

/// <summary>What the wave asks of one level beyond its plan: a pass rate to stay above and one to tune for.</summary>
public readonly record struct WaveGoal(double above, double aim)
{
    public static readonly WaveGoal None = new(0, 0);
}

/// <summary>
/// Settles a level's shots on fresh draws, where the game's own reseed deals the colours: human-like tuning
/// runs choose the shots, the strong player must then win 95 of 100 of the level's draws, and other
/// runs on the shipped layout give the pass rate with its interval.
/// </summary>
public sealed class Measurer
{
    public const int TUNE_RUNS = 40;
    public const int PASS_RUNS = 200;
    public const int MAX_PASS_RUNS = 400;
    public const int BAND_RUNS = 50;
    public const int MAX_ROUNDS = 4;
    public const int SHOT_CAP = 98;
    public const double EARLY_GOAL = 0.90;
    public const double FLOOR = 0.15;
    /// <summary>Hard mark: the challenge mode draws from these, and needs 15 of them above level 100.</summary>
    public const double HARD_BELOW = 0.55;
    /// <summary>
    /// A level tuned under this is likely to be marked hard and drawn for challenges, which take up to five shots
    /// away: it gets five spare shots over its stored solution at once (a level marked hard above it gets them
    /// when the whole map is measured).
    /// </summary>
    public const double SPARE_BELOW = 0.65;
    /// <summary>How far above its block's peak the tuning aims a level.</summary>
    public const double WAVE_GAP = 0.06;
    /// <summary>
    /// How far above its part's wall the tuning aims a peak: less than a level's gap over its peak, since every
    /// level of the block must then fit between the peak and a sure win.
    /// </summary>
    public const double PEAK_GAP = 0.03;
    /// <summary>A peak measured this easy leaves its block no room above it: the wave is not chased there.</summary>
    public const double WAVE_ROOM = 0.975;
    /// <summary>Shots the wave may add past the tuning's reach stay this far under the cap.</summary>
    public const int WAVE_CAP_MARGIN = 8;
    public const float BAND_LOW_NOISE = 0.18f, BAND_HIGH_NOISE = 0.6f;

    private readonly LevelBuilder _builder;

    public Measurer(IAssetStore assets) => _builder = new LevelBuilder(assets);

    /// <summary>A draw of <paramref name="set"/> for a level: the k-th of its kind.</summary>
    public static FreshDraw Draw(int level, DrawSet set, int k, int shiftMs = 0) =>
        new(unchecked(level * 7_000_003 + (int)set * 1_000_003 + k * 7919 + 11), shiftMs);

    /// <summary>The levels whose pass rate is also measured at the band's two other aim noises.</summary>
    public static bool InBand(int level) => level % 10 == 0 || level == 1;

    /// <summary>Pass mark a measured level must reach: the early levels' goal, the floor, the wave.</summary>
    public static double Need(int level, WaveGoal wave) => Math.Max(level <= 20 ? EARLY_GOAL : FLOOR, wave.above);

    /// <param name="least">Fewest shots to give, whatever the tuning says (a hard level's spare shots for the challenges).</param>
    public LevelResult Measure(LevelResult old, WaveGoal wave, int least = 0)
    {
        var started = DateTime.UtcNow;
        old = Solved(old);
        double solving = (DateTime.UtcNow - started).TotalSeconds;
        var r = MeasureBoard(old, wave, least);
        r.seconds += solving;
        // A board the strong player cannot win on enough draws even at the cap, or one that needs the cap, is rebuilt
        // easier and solved again; a fair board is never traded for an unfair one.
        for (int variant = old.variant + 1; (r.unfair || r.moves >= SHOT_CAP) && variant < LevelBuilder.MAX_VARIANTS; variant++)
        {
            var rebuilt = _builder.Solve(old.number, variant);
            if (rebuilt.solution.inputs.Count == 0)
            {
                continue;
            }

            var again = MeasureBoard(rebuilt, wave, 0);
            again.seconds += r.seconds;
            if (again.unfair && !r.unfair)
            {
                r.seconds = again.seconds;
                continue;
            }
            r = again;
        }
        return r;
    }

    /// <summary>
    /// The level as measuring needs it: a stored solution that wins on the board its plan draws now. After a change
    /// to how boards are drawn the old solution no longer fits, and the level is solved again first.
    /// </summary>
    private LevelResult Solved(LevelResult old)
    {
        var plan = Generator.Plan(old.number, old.variant);
        if (old.solution.inputs.Count > 0 && _builder.Replay(Generator.Build(plan, SHOT_CAP), old.number - 1, old.solution, old.bubble1, old.bubble2).won)
        {
            return old;
        }

        for (int variant = old.variant; variant < LevelBuilder.MAX_VARIANTS; variant++)
        {
            var rebuilt = _builder.Solve(old.number, variant);
            if (rebuilt.solution.inputs.Count > 0)
            {
                return rebuilt;
            }
        }
        return old;
    }

    private LevelResult MeasureBoard(LevelResult old, WaveGoal wave, int least)
    {
        var started = DateTime.UtcNow;
        int n = old.number, order = n - 1;
        var plan = Generator.Plan(n, old.variant);
        int strong = old.solution.inputs.Count > 0 ? old.solution.inputs.Count : old.strongShots;
        var r = Copy(old);

        // 1. Tuning: human-like runs with shots to spare; each win's shot count gives the rate at any count.
        int tuneCap = Math.Min(SHOT_CAP, Math.Max(Math.Max(strong * 3 + 10, 25), old.moves + 10));
        var tuned = Sample(Generator.Build(plan, tuneCap), order, n, DrawSet.Tune, 0, TUNE_RUNS, PlayerStyle.Human, r, countShots: true);
        double TunedAt(int m) => tuned.Count(w => w <= m) / (double)TUNE_RUNS;
        // The most the tuning runs won with shots to spare: an aim above it would only drive the count to the cap,
        // so it stops one tuning run short of it, where the last slow wins add shots and little else.
        double reach = TunedAt(tuneCap);
        double nearReach = reach - 1.0 / TUNE_RUNS;
        double aim = Math.Max(Math.Max(plan.targetPass, wave.aim), n <= 20 ? 0.97 : 0);
        if (aim > reach)
        {
            aim = Math.Max(nearReach, 0);
        }
        // From the stored solution's count up: the strong player's fresh draws, not a fixed margin, say how many more it needs.
        int moves = Math.Max(strong, LevelBuilder.MinimumMoves(n));
        while (moves < tuneCap && TunedAt(moves) < aim)
        {
            moves++;
        }

        if (TunedAt(moves) < SPARE_BELOW)
        {
            least = Math.Max(least, strong + LevelBuilder.CHALLENGE_PENALTY);
        }

        moves = Math.Max(moves, Math.Min(SHOT_CAP, least));

        // 2. Fair for the player's draws: the strong player at the shots the level will have, until that is settled.
        int fairK = 0;
        while (true)
        {
            var test = new FairnessTest();
            var layout = Generator.Build(plan, moves);
            while (test.Verdict == null)
            {
                var run = _builder.Play(layout, order, 0, PlayerStyle.Strong, r.bubble1, r.bubble2, Draw(n, DrawSet.Fair, fairK++));
                test.Add(run.outcome == GameOutcome.Won);
            }
            r.fairDraws = test.Draws;
            r.fairWins = test.Wins;
            if (test.Verdict == true)
            {
                break;
            }

            if (moves >= SHOT_CAP)
            {
                r.problem = $"the strong player wins only {test.Wins} of {test.Draws} draws at the shot cap";
                r.unfair = true;
                break;
            }
            // Small steps: the fewest fair shots keep the level as hard as its plan allows.
            moves = Math.Min(SHOT_CAP, moves + Math.Max(1, moves / 20));
        }

        // 3. The pass rate on the shipped layout, from runs that chose nothing; a missed goal gets more shots and new draws.
        double need = Need(n, wave), own = Need(n, WaveGoal.None);
        int measureK = 0;
        for (int round = 0; ; round++)
        {
            var layout = Generator.Build(plan, moves);
            int wins = Sample(layout, order, n, DrawSet.Measure, measureK, PASS_RUNS, PlayerStyle.Human, r).Count;
            measureK += PASS_RUNS;
            int runs = PASS_RUNS;
            var (low, high) = Stats.Wilson(wins, runs);
            if (Straddles(low, high, n, need))
            {
                wins += Sample(layout, order, n, DrawSet.Measure, measureK, MAX_PASS_RUNS - PASS_RUNS, PlayerStyle.Human, r).Count;
                measureK += MAX_PASS_RUNS - PASS_RUNS;
                runs = MAX_PASS_RUNS;
                (low, high) = Stats.Wilson(wins, runs);
            }
            double pass = wins / (double)runs;
            (r.passRate, r.passLow, r.passHigh, r.humanRuns, r.rounds, r.moves, r.tunedPass) = (pass, low, high, runs, round, moves, TunedAt(moves));
            int spare = Math.Min(SHOT_CAP, strong + LevelBuilder.CHALLENGE_PENALTY);
            if (pass < SPARE_BELOW && moves < spare && round + 1 < MAX_ROUNDS)
            {
                moves = spare;
                continue;
            }
            if (pass >= need || moves >= SHOT_CAP || round + 1 >= MAX_ROUNDS)
            {
                break;
            }
            // Past the tuning's reach only the wave asks for more: its 40 runs say nothing more, so the shots grow in
            // steps, never to the cap, and not at all under a peak too easy to stay above.
            if (pass >= own && TunedAt(moves) >= nearReach)
            {
                int bound = Math.Min(tuneCap, SHOT_CAP - WAVE_CAP_MARGIN);
                if (wave.above > WAVE_ROOM || moves >= bound)
                {
                    break;
                }
                moves = Math.Min(bound, moves + Math.Max(2, moves / 6));
                continue;
            }
            // The tuning curve says how many shots the shortfall is worth (up to its reach); at least one more.
            double want = Math.Min(TunedAt(moves) + (need - pass) + 0.03, reach);
            int more = moves + 1;
            while (more < Math.Min(SHOT_CAP, tuneCap) && TunedAt(more) < want)
            {
                more++;
            }
            moves = Math.Min(SHOT_CAP, Math.Max(more, moves + 1));
        }
        if (r.passRate < own && r.problem == null)
        {
            r.problem = $"measured {r.passRate:P1} at {r.moves} shots, under {own:P0}";
        }

        // 4. The band: the same layout at a steadier and a shakier hand.
        r.bandLow = r.bandHigh = -1;
        if (InBand(n))
        {
            var layout = Generator.Build(plan, r.moves);
            r.bandLow = Sample(layout, order, n, DrawSet.Band, 0, BAND_RUNS, PlayerStyle.HumanWithNoise(BAND_LOW_NOISE), r).Count / (double)BAND_RUNS;
            r.bandHigh = Sample(layout, order, n, DrawSet.Band, BAND_RUNS, BAND_RUNS, PlayerStyle.HumanWithNoise(BAND_HIGH_NOISE), r).Count / (double)BAND_RUNS;
        }

        // 5. The stored solution still wins with the new count, and its score sets the stars.
        var (won, score) = _builder.Replay(Generator.Build(plan, r.moves), order, old.solution, r.bubble1, r.bubble2);
        if (!won)
        {
            r.problem ??= "the stored solution does not win with the new shot count";
        }

        r.solution.score = score;
        r.stars = LevelBuilder.Stars(score);
        r.seconds = (DateTime.UtcNow - started).TotalSeconds;
        return r;
    }

    /// <summary>An interval across a goal mark: more runs can tell which side the level is on.</summary>
    private static bool Straddles(double low, double high, int n, double need) =>
        (low < need && high >= need) || (low < HARD_BELOW && high >= HARD_BELOW);

    /// <summary>Plays <paramref name="runs"/> draws; the shots of each win (all wins' counts when counting shots).</summary>
    private List<int> Sample(LevelModel layout, int order, int n, DrawSet set, int from, int runs, PlayerStyle style, LevelResult r, bool countShots = false)
    {
        var wins = new List<int>();
        for (int k = from; k < from + runs; k++)
        {
            var run = _builder.Play(layout, order, 0, style, r.bubble1, r.bubble2, Draw(n, set, k));
            if (run.stuck)
            {
                r.problem ??= $"stuck in play ({set} draw {k})";
            }

            if (run.outcome == GameOutcome.Won)
            {
                wins.Add(countShots ? run.shots : 1);
            }
        }
        return wins;
    }

    private static LevelResult Copy(LevelResult o) => new()
    {
        number = o.number, plan = o.plan, variant = o.variant, moves = o.moves, strongShots = o.solution.inputs.Count > 0 ? o.solution.inputs.Count : o.strongShots,
        passRate = o.passRate, targetPass = o.targetPass, humanRuns = o.humanRuns, bubble1 = o.bubble1, bubble2 = o.bubble2,
        teaches = o.teaches, stars = o.stars, solution = new Solution { seed = o.solution.seed, shots = o.solution.shots, score = o.solution.score, inputs = o.solution.inputs },
    };
}
