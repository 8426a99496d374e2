using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Pomvella.Engine.Assets;

namespace Pomvella.Levels;

/// <summary>
/// The whole map measured on fresh draws, in three steps so the wave can be held on measured figures: first the
/// walls closing each part, then the block peaks (kept above their part's wall), then every other level (kept
/// above its block's peak). Every measured level is appended to a state file, so a stopped run picks up where
/// it stopped.
/// </summary>
public static class Measuring
{
    public static string DefaultState => Path.Combine(Path.GetTempPath(), "pomvella-levels-measure.jsonl");

    private static readonly JsonSerializerOptions Line = new() { WriteIndented = false };

    public static bool IsWall(int n) => n % Pipeline.BLOCK == 0;

    public static bool IsPeak(int n) => n % 7 == 0;

    /// <summary>The level whose measured pass rate level <paramref name="n"/> stays above, 0 for none: a peak answers to its part's wall, any other level to its block's peak.</summary>
    public static int Over(int n)
    {
        if (IsWall(n))
        {
            return 0;
        }

        int over = IsPeak(n) ? (n + Pipeline.BLOCK - 1) / Pipeline.BLOCK * Pipeline.BLOCK : (n + 6) / 7 * 7;
        return over <= 20 ? 0 : over;
    }

    /// <summary>The wave's demand on level <paramref name="n"/>, from the levels measured before it.</summary>
    public static WaveGoal Goal(int n, IReadOnlyDictionary<int, LevelResult> measured)
    {
        if (Over(n) is not (> 0 and var over) || !measured.TryGetValue(over, out var above))
        {
            return WaveGoal.None;
        }

        return new WaveGoal(above.passRate + 0.005, above.passRate + (IsWall(over) ? Measurer.PEAK_GAP : Measurer.WAVE_GAP));
    }

    public static int Run(int jobs, bool dry, string statePath, int count, int from = 1)
    {
        var clock = Stopwatch.StartNew();
        var results = Content.ReadResults();
        if (results == null)
        {
            Console.Error.WriteLine($"no {Content.RESULTS_FILE}: run generate first");
            return 1;
        }
        results = results.Take(count).ToList();
        if (from > 1)
        {
            // A part of the map: a trial, never written.
            results = results.Skip(from - 1).ToList();
            dry = true;
        }
        // A level left unfair by a run before the easier boards came in is measured again.
        var measured = new ConcurrentDictionary<int, LevelResult>(ReadState(statePath).Where(p => !p.Value.unfair && p.Value.problem?.Contains("shot cap") != true));
        Console.WriteLine($"measuring {results.Count} levels on {jobs} threads; {measured.Count} already in {statePath}");
        var load = new LoadWatch();
        var writeLock = new object();

        // Measures each level on the worker threads, keeps it, appends it to the state and prints its line.
        void MeasureEach(List<LevelResult> levels, Func<LevelResult, LevelResult?> after, Func<Measurer, LevelResult, LevelResult> measure, string note)
        {
            Workers.RunInOrder(jobs, levels, after, () =>
            {
                var measurer = new Measurer(new FileAssetStore(Content.AssetsDir()));
                return old =>
                {
                    var r = measure(measurer, old);
                    measured[r.number] = r;
                    lock (writeLock)
                    {
                        File.AppendAllText(statePath, JsonSerializer.Serialize(r, Line) + "\n");
                    }
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{r.number}: {note}{r.moves} shots, fair {r.fairWins}/{r.fairDraws}, pass {r.passRate:P1} [{r.passLow:P0}-{r.passHigh:P0}] of {r.humanRuns}, tuned {r.tunedPass:P0}, {r.seconds:0.0} s {r.problem}"));
                };
            }, (r, e) => Console.Error.WriteLine($"level {r.number}: the measurement failed: {e}"));
        }

        // Walls first, then peaks, then the rest, and within each the late, big boards first: they take longest, and
        // a thread left alone at the end should hold a short one. A level waits only for the one it stays above.
        var todo = results.Where(r => !measured.ContainsKey(r.number))
            .OrderBy(r => IsWall(r.number) ? 0 : IsPeak(r.number) ? 1 : 2).ThenByDescending(r => r.number).ToList();
        var byNumber = todo.ToDictionary(r => r.number);
        MeasureEach(todo, r => byNumber.GetValueOrDefault(Over(r.number)), (m, old) => m.Measure(old, Goal(old.number, measured)), "");

        // A level measured hard is drawn for challenges, which take up to five shots away: it needs that many spare
        // over its solution. Such levels are measured again with them; their new figures can move the mark, so
        // the check runs again on them.
        for (int round = 0; round < 3; round++)
        {
            int mark = Content.HardMark(measured.Values);
            var spare = measured.Values.Where(m => Content.IsHard(m, mark) && m.moves - m.strongShots < LevelBuilder.CHALLENGE_PENALTY)
                .OrderBy(m => m.number).ToList();
            if (spare.Count == 0)
            {
                break;
            }

            Console.WriteLine($"{spare.Count} hard levels without five spare shots are measured again: {string.Join(", ", spare.Select(r => r.number))}");
            MeasureEach(spare, _ => null, (m, old) => m.Measure(old, Goal(old.number, measured), old.strongShots + LevelBuilder.CHALLENGE_PENALTY),
                "again with spare shots: ");
        }
        load.Stop();
        double seconds = clock.Elapsed.TotalSeconds;
        File.AppendAllText(statePath + ".runs", string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.UtcNow:O} {seconds:0} s on {jobs} threads, load {load.Min:0.0}-{load.Max:0.0}, {results.Count(r => !measured.ContainsKey(r.number))} left\n"));
        var missing = results.Where(r => !measured.ContainsKey(r.number)).Select(r => r.number).ToList();
        if (missing.Count > 0)
        {
            Console.Error.WriteLine($"{missing.Count} levels have no measurement: {string.Join(", ", missing.Take(20))}; nothing is written");
            return 1;
        }
        var final = results.Select(r => measured[r.number]).ToList();
        var runs = File.ReadAllLines(statePath + ".runs");
        var report = Report.Write(final, runs, write: !dry);
        Console.WriteLine(report.summary);
        if (!dry)
        {
            Content.WriteAll(Content.AssetsDir(), final);
            Content.WriteResults(final);
        }
        return final.All(r => r.problem == null) ? 0 : 1;
    }

    public static Dictionary<int, LevelResult> ReadState(string path)
    {
        var state = new Dictionary<int, LevelResult>();
        if (!File.Exists(path))
        {
            return state;
        }

        foreach (var line in File.ReadLines(path))
        {
            try
            {
                var r = JsonSerializer.Deserialize<LevelResult>(line);
                if (r != null)
                {
                    state[r.number] = r;
                }
            }
            catch (JsonException e)
            {
                // A run killed mid-line leaves half a record: that level is measured again.
                Console.Error.WriteLine($"{path}: a line that does not read is skipped ({e.Message})");
            }
        }
        return state;
    }

    /// <summary>The machine's one-minute load average, sampled while the run goes.</summary>
    private sealed class LoadWatch
    {
        private readonly Timer _timer;
        public double Min { get; private set; } = double.MaxValue;
        public double Max { get; private set; }

        public LoadWatch()
        {
            _timer = new Timer(_ => Sample(), null, 0, 15_000);
        }

        private void Sample()
        {
            try
            {
                var first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
                double v = double.Parse(first, CultureInfo.InvariantCulture);
                lock (this)
                {
                    Min = Math.Min(Min, v);
                    Max = Math.Max(Max, v);
                }
            }
            catch (IOException)
            {
                // No load figure on this system: the report leaves it at what it has.
            }
        }

        public void Stop()
        {
            Sample();
            _timer.Dispose();
        }
    }
}
