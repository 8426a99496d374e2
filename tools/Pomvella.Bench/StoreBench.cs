/*
 * Times the progress store in throwaway databases under a temp folder and prints the results. Run
 * plays the same case three times, one after another: an unprinted warm-up, then full sync, then
 * normal sync. Each case installs its own store behind the process-wide Prefs, times single calls
 * through Best, then times whole frames that end in Prefs.Flush, and closes Prefs before the next
 * case begins. OpenCost works on a store directly, without Prefs. The medians returned by the two
 * printed cases decide the closing verdict.
 */
using System.Diagnostics;
using System.Globalization;
using Pomvella.Engine;
using Pomvella.Game.Progress;

namespace Pomvella.Bench;

/// <summary>
/// The progress store: the cost of one write, and of a frame's commit of 20 writes, on this machine's disk
/// (a temp folder), with the game's full sync and, for comparison, with normal sync.
/// </summary>
public sealed class StoreBench : IBenchCommand
{
    public string Name => "store";

    public string Description => "progress store: one SetInt, and a frame of 20 writes with its commit";

    public int Run(string[] args)
    {
        Log.EchoToConsole = false;
        // A missing or unreadable first argument falls back to 2000 frames.
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 2000;
        var dir = Path.Combine(Path.GetTempPath(), "pomvella-storebench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            Console.WriteLine($"store benchmark in {Path.GetTempPath()} ({frames} frames per case)");
            RunCase(Path.Combine(dir, "warmup.db"), fullSync: false, frames, print: false); // also lets the JIT settle
            var full = RunCase(Path.Combine(dir, "full.db"), fullSync: true, frames, print: true);
            var normal = RunCase(Path.Combine(dir, "normal.db"), fullSync: false, frames, print: true);
            OpenCost(Path.Combine(dir, "player.db"));
            Console.WriteLine();
            // Judged on the full-sync median alone, so slow outliers show in the table but do not
            // change the verdict.
            var target = full.p50 < 1.0 ? "met" : "NOT met";
            Console.WriteLine($"target (frame commit under 1 ms with the game's full sync, median): {target}");
            // The floor of 1e-9 keeps the division finite if the normal-sync median comes out as
            // zero. Medians of 0.8 ms and 0.1 ms print as 8.0x.
            Console.WriteLine($"normal sync would be {full.p50 / Math.Max(normal.p50, 1e-9):F1}x faster at the median");
            return 0;
        }
        finally
        {
            // Also reached when a case throws, and removes the databases together with whatever
            // SQLite left beside them.
            Directory.Delete(dir, true);
        }
    }

    private static (double p50, double p99) RunCase(string path, bool fullSync, int frames, bool print)
    {
        var store = SqliteSettingsStore.Open(path, fullSync);
        Prefs.UseStore(store);
        var prefs = Prefs.Instance;
        var helper = PrefsHelper.Instance;
        // The listener does nothing; it is registered so that the Prefs.SetInt figure includes
        // notifying one.
        prefs.AddOnValueChangeListener(PrefsKeyDef.COINS_NUM, _ => { });

        // One write: memory only (the disk sees it at the frame's end). The best of five runs, so a stray
        // collection or a busy core does not count as the write's cost.
        const int writes = 200_000;
        // Best returns the nanoseconds of the whole loop, so dividing by the count gives the cost
        // per call: 10,000,000 ns over 200,000 writes is 50 ns. The value changes with i, so no
        // write repeats the one before it.
        var rawNs = Best(() =>
        {
            for (var i = 0; i < writes; i++)
            {
                store.SetInt("bench_int", i);
            }
        }) / writes;
        var prefsNs = Best(() =>
        {
            for (var i = 0; i < writes; i++)
            {
                prefs.SetInt(PrefsKeyDef.COINS_NUM, i);
            }
        }) / writes;
        // Reads never touch the disk: every value is held in memory.
        int sink = 0;
        var readNs = Best(() =>
        {
            for (var i = 0; i < writes; i++)
            {
                sink += prefs.GetInt(PrefsKeyDef.COINS_NUM, 0);
            }
        }) / writes;
        var unlockedNs = Best(() =>
        {
            for (var i = 0; i < writes; i++)
            {
                sink += helper.isLevelUnlocked(i % 700) ? 1 : 0;
            }
        }) / writes;
        var timeNs = Best(() =>
        {
            for (var i = 0; i < writes; i++)
            {
                sink += (int)TimeHelper.GetStoredTime(PrefsKeyDef.CHALLENGE_HP_START_TIME);
            }
        }) / writes;
        // Using the sum keeps the JIT from treating the timed reads as dead code.
        GC.KeepAlive(sink);
        // Commits what the loops above left pending; otherwise the first frame's commit would
        // carry those writes too.
        Prefs.Flush();

        // A busy frame: 20 writes of mixed kinds, then the commit.
        var commit = new double[frames];
        var whole = new double[frames];
        // The calls add up to 5 + 10 + 5 = 20. Values depend on the frame number, so a frame does
        // not just store the previous one's again: score 4 is 34 in frame 3 and 44 in frame 4.
        for (var frame = 0; frame < frames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < 5; i++)
            {
                helper.AddCoins(1, false);
            }

            for (var i = 0; i < 10; i++)
            {
                prefs.SetInt(PrefsKeyDef.LevelScore(i), frame * 10 + i);
            }

            helper.SetLevelStarsNum(frame % 50, 1 + frame % 3, true);
            prefs.SetBool(PrefsKeyDef.LEVEL_FIRST_SHOOT_FLAG, frame % 2 == 0);
            prefs.SetString(PrefsKeyDef.CHALLENGE_HP_START_TIME, (1_700_000_000L + frame).ToString(CultureInfo.InvariantCulture));
            prefs.SetString(PrefsKeyDef.CURRENT_CHALLENGE_LEVEL, "{\"keys\":[10001],\"values\":[" + frame + "]}");
            store.SetFloat(PrefsKeyDef.VERSION, frame);
            // Splits the frame in two: commit holds only the flush, while whole also covers the 20
            // calls before it.
            var beforeCommit = Stopwatch.GetTimestamp();
            Prefs.Flush();
            var end = Stopwatch.GetTimestamp();
            commit[frame] = Stopwatch.GetElapsedTime(beforeCommit, end).TotalMilliseconds;
            whole[frame] = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
        }
        // Nothing has been written since the last flush, so this is what a quiet frame pays.
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < 10_000; i++)
        {
            Prefs.Flush();
        }

        var idleUs = sw.Elapsed.TotalMicroseconds / 10_000;
        Prefs.Close();

        // P and the maximum, commit[^1], both rely on ascending order. Frame order is lost here.
        Array.Sort(commit);
        Array.Sort(whole);
        if (!print)
        {
            return (0, 0);
        }

        var mode = fullSync ? "full sync (the game's)" : "normal sync";
        Console.WriteLine();
        Console.WriteLine($"{mode}, journal {store.JournalMode}:");
        Console.WriteLine($"  SetInt on the store            {rawNs,9:F0} ns");
        Console.WriteLine($"  Prefs.SetInt with a listener   {prefsNs,9:F0} ns");
        Console.WriteLine($"  Prefs.GetInt                   {readNs,9:F0} ns");
        Console.WriteLine($"  isLevelUnlocked (key built)    {unlockedNs,9:F0} ns");
        Console.WriteLine($"  GetStoredTime (text parsed)    {timeNs,9:F0} ns");
        Console.WriteLine($"  frame of 20 writes, commit     p50 {P(commit, 0.5):F3} ms   p90 {P(commit, 0.9):F3} ms   p99 {P(commit, 0.99):F3} ms   max {commit[^1]:F3} ms");
        Console.WriteLine($"  frame of 20 writes, all        p50 {P(whole, 0.5):F3} ms   p99 {P(whole, 0.99):F3} ms");
        Console.WriteLine($"  frame without writes           {idleUs,9:F3} us");
        Console.WriteLine($"  commits over 4 ms              {commit.Count(c => c > 4.0),9} of {frames}");
        return (P(commit, 0.5), P(commit, 0.99));
    }

    // The start-up read of a player who has played every level: unlock, stars, score and shots for 630
    // levels, and the rest of the key table.
    private static void OpenCost(string path)
    {
        // The block disposes the writing store before the timing starts, so the timed opens read
        // what is in the file.
        using (var store = SqliteSettingsStore.Open(path))
        {
            for (var i = 0; i < 630; i++)
            {
                store.SetInt(PrefsKeyDef.IsLevelUnlocked(i), 1);
                store.SetInt(PrefsKeyDef.LevelStars(i), 1 + i % 3);
                store.SetInt(PrefsKeyDef.LevelScore(i), 1000 + i);
                // Moves are keyed from 1 to 630, whereas the other three keys run from 0 to 629.
                store.SetInt(PrefsKeyDef.LevelMoves(i + 1), 25);
            }
            foreach (var info in PrefsKeyDef.All)
            {
                // A numbered key needs a number after its name, so level 1 stands in for it.
                store.SetString(info.Name + (info.IsNumbered ? "1" : ""), "1700000000");
            }
        }
        var keys = 0;
        // Each timed run covers opening, one lookup and disposing. The lookup of the last level's
        // score checks that the data came back; a count of -1 in the output means it did not.
        var ms = Best(() =>
        {
            using var store = SqliteSettingsStore.Open(path);
            keys = store.HasKey(PrefsKeyDef.LevelScore(629)) ? 630 * 4 + PrefsKeyDef.All.Count : -1;
        }) / 1e6;
        Console.WriteLine();
        Console.WriteLine($"opening a store of {keys} keys (integrity check and reading every value): {ms:F2} ms");
    }

    /// <summary>
    /// Returns the shortest of five runs in nanoseconds, for the whole action and not per
    /// operation. The action is repeated on the same state, so it must tolerate running again.
    /// </summary>
    private static double Best(Action run)
    {
        var best = double.MaxValue;
        for (var k = 0; k < 5; k++)
        {
            var sw = Stopwatch.StartNew();
            run();
            best = Math.Min(best, sw.Elapsed.TotalNanoseconds);
        }
        return best;
    }

    /// <summary>
    /// Picks an element without interpolating; the array must be sorted and not empty. With 2000
    /// samples, q = 0.5 gives index 1000. The Min keeps q = 1 on the last element.
    /// </summary>
    private static double P(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
}
