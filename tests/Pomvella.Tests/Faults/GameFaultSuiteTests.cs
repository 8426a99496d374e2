/*
 * Runs the built game as a child process under one fault after another and checks that stored
 * progress survives. The single test calls five scenarios in turn; each makes its own folders,
 * most of them seed a settings store, start the game through GameProcess, and then read the store
 * or the log to judge the outcome. Scenarios answer with counts or short texts, which are printed
 * as one line before they are asserted. Folders and mounts are recorded as they are made and
 * released in Dispose.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Pomvella.Game.Progress;
using Xunit.Abstractions;

namespace Pomvella.Tests.Faults;

/// <summary>
/// The real game executable against the faults a player's machine has: killed at random moments while it
/// plays, two copies on one data folder, a read-only folder, a disk that fills during play, and corrupt
/// inputs. Prints one line of figures. POMVELLA_FAULT_KILLS sets the number of kills (20 by default, to
/// keep CI short; 50 or more by hand).
/// </summary>
public class GameFaultSuiteTests : IDisposable
{
    /// <summary>
    /// The default seed is 40 levels, which makes 3 + 3 * 40 = 123 stored values.
    /// </summary>
    private const int SeededMax = 40;
    private const int SeededCoins = 777;
    private readonly ITestOutputHelper _out;
    private readonly List<string> _dirs = new();
    private readonly Mounts _mounts = new();

    public GameFaultSuiteTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        // Mounts go first: a folder that is still a mount point or still read-only cannot be
        // deleted.
        _mounts.Dispose();
        foreach (var dir in _dirs)
        {
            try
            {
                // A folder that will not go is left in the temp directory, so that cleaning up
                // does not fail a test that passed.
                Directory.Delete(dir, true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    [Fact]
    public void TheGame_KeepsEveryPlayersProgress_ThroughKillsCopiesReadOnlyAndFullDisks()
    {
        Assert.True(File.Exists(GameProcess.Dll), "the game is built beside the tests: " + GameProcess.Dll);
        var kills = Kills();
        var copies = TwoCopies();
        var readOnly = ReadOnlyFolder();
        var fullDisk = FullDisk();
        var inputs = CorruptInputs();

        var line = $"{kills.Done} kills of the game while it wins levels ({kills.Wins} wins kept), {kills.Corrupt} corrupt, {kills.Lost} progress lost; 2 copies: {copies} rolled back; "
            + $"read-only: {readOnly}; full disk: {fullDisk}; corrupt inputs: {inputs.Handled} of {inputs.Total} handled";
        // Printed before the assertions, so a failing run still shows its figures.
        _out.WriteLine(line);
        Console.WriteLine(line);

        Assert.Equal((0, 0), (kills.Corrupt, kills.Lost));
        Assert.True(kills.Done > 0, "no run was still going when killed");
        Assert.Equal("0", copies);
        // Only the upper-case word NOT marks a failure in these texts. A "skipped (...)" answer
        // therefore passes, and any new failure text must contain NOT.
        Assert.DoesNotContain("NOT", readOnly);
        Assert.DoesNotContain("NOT", fullDisk);
        Assert.Equal(inputs.Total, inputs.Handled);
    }

    /// <summary>
    /// All kills hit the same folder, so progress builds up from run to run. The highest value seen
    /// for each growing key is kept in known, and the store is compared with it after each kill.
    /// </summary>
    private (int Done, int Wins, int Corrupt, int Lost) Kills()
    {
        // An unset or unreadable variable gives 20. A value of 0 is accepted, but then no kill is
        // done and the caller's check on Done fails.
        var count = int.TryParse(Environment.GetEnvironmentVariable("POMVELLA_FAULT_KILLS"), CultureInfo.InvariantCulture, out var n) ? n : 20;
        using var game = new WinnableGame();
        var dir = NewDir();
        // With max 1 only levels 0 and 1 are unlocked, so an unlocked level 2 can only come from
        // the run below.
        Seed(dir, max: 1);

        // Unkilled, the game wins and keeps the win: the figures below are about kills, not about winning.
        using (var whole = GameProcess.Start(dir, ["--level", "2", "--script", game.WinAndQuitScript], dll: game.Dll))
        {
            Assert.Equal(0, whole.WaitForExit());
        }
        var known = Growing(dir);
        Assert.Equal(1L, known.GetValueOrDefault(PrefsKeyDef.IsLevelUnlocked(2)));

        // The fixed seed repeats the same list of delays; where in the game's work a kill lands
        // still depends on the machine.
        var random = new Random(2020);
        int done = 0, wins = 0, corrupt = 0, lost = 0;
        for (var i = 0; i < count; i++)
        {
            // Level 2 is already won, so the runs cycle through 3 to 61: i = 0 gives 3, i = 58
            // gives 61, and i = 59 starts again at 3.
            var level = WinnableGame.FirstLevel + 1 + i % (WinnableGame.LastLevel - WinnableGame.FirstLevel);
            // This script has no quit line and the frame limit is huge, so the run does not end by
            // itself before the kill.
            using (var run = GameProcess.Start(dir, ["--level", level.ToString(CultureInfo.InvariantCulture), "--script", game.Script, "--frames", "100000000"], dll: game.Dll))
            {
                // From the launch to past the win (about 0.45 s in): start-up writes, the shot, the win's writes.
                Thread.Sleep(random.Next(150, 1000));
                run.Kill();
                done++;
            }

            // Check speaks first and later findings are added with ??=, so each kill is counted
            // under one problem at most.
            var problem = Check(dir);
            Dictionary<string, long> now;
            try
            {
                now = Growing(dir);
            }
            catch (Exception e) when (e is SqliteException or InvalidDataException)
            {
                // With nothing readable, all known progress looks lost below, but the problem
                // already set keeps this kill counted as corrupt.
                now = [];
                problem ??= "corrupt: " + e.Message;
            }

            // Nothing stored before this kill is lower or gone after it.
            var regressed = known.Where(kv => now.GetValueOrDefault(kv.Key) < kv.Value).Select(kv => kv.Key).ToList();
            if (regressed.Count > 0)
            {
                problem ??= "lost: " + string.Join(", ", regressed);
            }

            // Counts a level only the first time its unlock is seen. A kill before the win was
            // saved adds nothing, and neither does a level met again after the cycle wraps.
            if (now.GetValueOrDefault(PrefsKeyDef.IsLevelUnlocked(level)) == 1 && known.GetValueOrDefault(PrefsKeyDef.IsLevelUnlocked(level)) != 1)
            {
                wins++;
            }

            if (problem != null)
            {
                _out.WriteLine($"kill {i}: {problem}");
                // The start of the text picks the counter, so the messages here and in Check must
                // keep their "corrupt" and "lost" prefixes.
                if (problem.StartsWith("corrupt", StringComparison.Ordinal))
                {
                    corrupt++;
                }
                else
                {
                    lost++;
                }
            }
            foreach (var (key, value) in now)
            {
                // Keeping the maximum means a value lost in one run is still expected after the
                // next ones, instead of the lower value becoming the new standard.
                known[key] = Math.Max(value, known.GetValueOrDefault(key));
            }
        }
        return (done, wins, corrupt, lost);
    }

    /// <summary>The keys that only grow, as stored.</summary>
    private static Dictionary<string, long> Growing(string dir) =>
        SqliteSettingsStore.ReadSnapshot(Path.Combine(dir, SqliteSettingsStore.FileName))
            .Where(kv => GrowingKeys.OnlyGrows(kv.Key) && kv.Value is long)
            .ToDictionary(kv => kv.Key, kv => (long)kv.Value);

    /// <summary>
    /// Answers how many of three stored facts were rolled back, as text. The first copy holds old
    /// values in memory while a newer win is written to the same store, and its own save must not
    /// undo that win.
    /// </summary>
    private string TwoCopies()
    {
        using var game = new WinnableGame();
        var dir = NewDir();
        Seed(dir, max: 5);
        var path = Path.Combine(dir, SqliteSettingsStore.FileName);
        using var first = GameProcess.Start(dir, ["--level", "6", "--script", game.WinAndQuitScript], dll: game.Dll);
        // The second copy starts only after the first has shown a frame; otherwise it would be
        // open which of the two finds the other running.
        Assert.True(first.WaitForFirstFrame(), first.Log);
        using (var second = GameProcess.Start(dir, ["--level", "7", "--script", game.WinAndQuitScript], dll: game.Dll))
        {
            Assert.Equal(0, second.WaitForExit());
            Assert.Contains("Another copy of the game is running", second.Log);
            // Its shots land on the dialog that says so: it plays nothing that would write.
        }

        // What a copy that won level 7 would have saved, while the first copy still runs on what it read.
        using (var winner = SqliteSettingsStore.Open(path))
        {
            // The first copy was seeded with a maximum of 5 and is winning level 6. If it simply
            // wrote its own 6 over this 7, the check below would count one rollback.
            winner.SetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 7);
            winner.SetInt(PrefsKeyDef.IsLevelUnlocked(7), 1);
        }
        // The script ends with quit, so by this exit the first copy has finished its own writes.
        Assert.Equal(0, first.WaitForExit());
        var after = SqliteSettingsStore.ReadSnapshot(path);
        var rolledBack = (Int(after, PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID) < 7 ? 1 : 0) + (Int(after, PrefsKeyDef.IsLevelUnlocked(7)) != 1 ? 1 : 0)
            + (Int(after, PrefsKeyDef.IsLevelUnlocked(6)) != 1 ? 1 : 0); // the first copy's own win
        return rolledBack.ToString(CultureInfo.InvariantCulture);
    }

    private string ReadOnlyFolder()
    {
        var dir = NewDir();
        // The number of seeded values is looked for in the game's log, which shows that the whole
        // store was read and not just opened.
        var values = Seed(dir);
        var path = Path.Combine(dir, SqliteSettingsStore.FileName);
        var before = File.ReadAllBytes(path);
        Assert.False(File.Exists(path + "-shm"), "a clean close leaves no -shm file");
        int? asUser = null;
        if (!_mounts.MakeReadOnly(dir))
        {
            // A trial run of "true" as user 65534 tells whether the switch of user works. Run
            // answers -1 when setpriv is not installed, which also leads to the skip.
            if (Mounts.Run("setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "true").Code != 0)
            {
                return "skipped (" + _mounts.Why + "; no setpriv to an unprivileged user either)";
            }
            // Root writes through chmod; an unprivileged user does not.
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            asUser = 65534;
            _out.WriteLine("read-only: " + _mounts.Why + "; running the game as user 65534 on a chmod 555 folder instead");
        }

        using var game = GameProcess.Start(dir, ["--frames", "200"], asUser);
        var code = game.WaitForExit();
        // Four things must hold: a normal exit, the warning that the folder cannot be written, the
        // right count of values read, and a store file that is the same byte for byte.
        var shown = code == 0
            && game.Log.Contains("cannot be written", StringComparison.Ordinal)
            && game.Log.Contains($"its {values} values were read", StringComparison.Ordinal)
            && before.AsSpan().SequenceEqual(File.ReadAllBytes(path));
        if (!shown)
        {
            _out.WriteLine(game.Log);
        }
        return shown ? "saved values shown" + (asUser != null ? " (as an unprivileged user)" : "") : "saved values NOT shown";
    }

    private string FullDisk()
    {
        var dir = NewDir();
        // The 4096 KB disk is mounted before seeding, because a mount hides whatever the folder
        // held before.
        if (!_mounts.SmallDisk(dir, 4096))
        {
            return "skipped (" + _mounts.Why + ")";
        }

        using var winnable = new WinnableGame();
        Seed(dir, max: 3);
        var path = Path.Combine(dir, SqliteSettingsStore.FileName);
        string filler;
        using (var game = GameProcess.Start(dir, ["--level", "4", "--script", winnable.WinAndQuitScript], dll: winnable.Dll))
        {
            Assert.True(game.WaitForFirstFrame(), game.Log);
            // Full from the first frame on: the shot comes at frame 100, the win after it.
            filler = Mounts.Fill(dir);
            Assert.Equal(0, game.WaitForExit());
            if (!game.Log.Contains("Progress cannot be saved: the disk is full", StringComparison.Ordinal) || !game.Log.Contains(" won", StringComparison.Ordinal))
            {
                _out.WriteLine(game.Log);
                return "player NOT told, or no win";
            }
        }

        // Read while the disk is still full. If the win is already in the store, the disk did not
        // refuse it and the scenario proved nothing, which is reported at the end as NOT.
        var won = Int(SqliteSettingsStore.ReadSnapshot(path), PrefsKeyDef.IsLevelUnlocked(4)) == 1;
        // The writes the store refused, as kept in the journal beside it; no journal counts as
        // none.
        var kept = PendingJournal.Read(PendingJournal.PathFor(path)) ?? [];
        // Space has to be free before the next start, which is the run that must bring the kept
        // writes into the store.
        File.Delete(filler);
        using (var again = GameProcess.Start(dir, ["--frames", "30"]))
        {
            again.WaitForExit();
        }

        var stored = SqliteSettingsStore.ReadSnapshot(path);
        // A null in the journal stands for a removed key, so that write is lost if the key is
        // still stored. Any other write is lost if the key is missing or holds a different value.
        var lostWrites = kept.Count(kv => kv.Value == null ? stored.ContainsKey(kv.Key) : !stored.TryGetValue(kv.Key, out var v) || !Equals(v, kv.Value));
        // Scores are numbered one below the unlocked level, as in SeedInto. Seeding with max 3
        // unlocks 0 to 3 and scores 0 to 2, so unlock 4 and score 3 can only come from this win.
        var winLost = Int(stored, PrefsKeyDef.IsLevelUnlocked(4)) != 1 || Int(stored, PrefsKeyDef.LevelScore(3)) == 0 ? 1 : 0;
        if (won)
        {
            return "NOT full in time (the win was committed before the disk filled)";
        }
        return $"{winLost} wins lost ({lostWrites} of {kept.Count} refused writes lost)" + (winLost + lostWrites > 0 ? " NOT kept" : "");
    }

    /// <summary>
    /// Each case is a function that answers whether the game coped, run one by one in the loop
    /// below. A case that answers false is logged by name, but one that throws, for example on a
    /// timeout, ends the test.
    /// </summary>
    private (int Handled, int Total) CorruptInputs()
    {
        var cases = new List<(string Name, Func<bool> Handled)>
        {
            ("a garbage store", () =>
            {
                var dir = NewDir();
                File.WriteAllBytes(Path.Combine(dir, SqliteSettingsStore.FileName), Encoding.ASCII.GetBytes(new string('z', 9000)));
                using var game = GameProcess.Start(dir, ["--frames", "60"]);
                // The game must start normally and leave exactly one set-aside copy of the bad
                // store.
                return game.WaitForExit() == 0 && Directory.GetFiles(dir, "*.unreadable-*").Length == 1;
            }),
            ("a 100 MB host-message line", () =>
            {
                var dir = NewDir();
                using var game = GameProcess.Start(dir, ["--host-messages", "--frames", "100000000"], keepInput: true);
                game.WaitForFirstFrame();
                // 1 << 20 is 1,048,576 characters. Written 100 times with no line break, it makes
                // one line of about 100 MB.
                var chunk = new string('x', 1 << 20);
                for (var i = 0; i < 100; i++)
                {
                    game.Input.Write(chunk);
                }
                // The line break ends the long line; the short message after it has a number as
                // its value.
                game.Input.Write("\n{\"what\": 12}\n");
                game.Input.Flush();
                // Gives the game time to read and log the input before its peak memory is taken.
                Thread.Sleep(500);
                var peak = game.PeakMegabytes();
                _out.WriteLine($"host messages: peak {peak} MB after a 100 MB line");
                // A peak of 0 means the process has gone, so it counts as a failure just like 300
                // MB or more.
                return peak is > 0 and < 300 && game.Log.Contains("cut to 65536", StringComparison.Ordinal);
            }),
            ("--script on a folder", () =>
            {
                var dir = NewDir();
                using var game = GameProcess.Start(dir, ["--script", dir]);
                return game.WaitForExit() == 2 && game.Log.Contains("is a folder", StringComparison.Ordinal);
            }),
            ("--level 99999", () =>
            {
                var dir = NewDir();
                using var game = GameProcess.Start(dir, ["--level", "99999"]);
                return game.WaitForExit() == 2;
            }),
        };
        var handled = 0;
        foreach (var (name, run) in cases)
        {
            if (run())
            {
                handled++;
            }
            else
            {
                _out.WriteLine("not handled: " + name);
            }
        }
        return (handled, cases.Count);
    }

    /// <summary>What the store holds after a kill: null when it opens and holds the seeded progress.</summary>
    private static string? Check(string dir)
    {
        var path = Path.Combine(dir, SqliteSettingsStore.FileName);
        try
        {
            using var store = SqliteSettingsStore.Open(path);
            return store.HasKey(PrefsKeyDef.COINS_NUM) ? null : "lost: coins";
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            return "corrupt: " + e.Message;
        }
    }

    /// <summary>
    /// Folders are made only here, so that each one is listed for Dispose to delete.
    /// </summary>
    private string NewDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pomvella-faults-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        _dirs.Add(dir);
        return dir;
    }

    /// <summary>A player well into the game; answers the number of values stored.</summary>
    private static int Seed(string dir, int max = SeededMax)
    {
        var path = Path.Combine(dir, SqliteSettingsStore.FileName);
        using (var store = SqliteSettingsStore.Open(path))
        {
            SeedInto(store, max);
        }
        // Closed as the game closes it: no -wal or -shm file left, as on a player's disk after a clean exit.
        return 3 + 3 * max;
    }

    /// <summary>
    /// Writes three single values and three per level, which is the 3 + 3 * max that Seed answers.
    /// Adding a key here means changing that sum, since the read-only scenario compares it with the
    /// game's log.
    /// </summary>
    private static void SeedInto(SqliteSettingsStore store, int max)
    {
        store.SetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, max);
        store.SetInt(PrefsKeyDef.COINS_NUM, SeededCoins);
        store.SetInt(PrefsKeyDef.IsLevelUnlocked(0), 1);
        for (var level = 0; level < max; level++)
        {
            store.SetInt(PrefsKeyDef.IsLevelUnlocked(level + 1), 1);
            // Stars alternate between 2 and 3, and scores start at 5000, so a seeded score is
            // never 0 and cannot be taken for a missing one.
            store.SetInt(PrefsKeyDef.LevelStars(level), 2 + level % 2);
            store.SetInt(PrefsKeyDef.LevelScore(level), 5000 + level);
        }
    }

    /// <summary>27 shots fanned across the board, a shot every 1.5 s of game time.</summary>
    private static string Shots(string dir, bool quit)
    {
        var xs = new[] { 270, 150, 390, 100, 440, 200, 340, 60, 480 };
        var text = new StringBuilder();
        var frame = 60;
        for (var i = 0; i < 27; i++, frame += 90)
        {
            var x = xs[i % xs.Length];
            text.Append(CultureInfo.InvariantCulture, $"frame {frame} down 270 800\nframe {frame + 3} move {x} 300\nframe {frame + 6} up {x} 300\n");
        }
        if (quit)
        {
            text.Append(CultureInfo.InvariantCulture, $"frame {frame + 600} quit\n");
        }
        var path = Path.Combine(dir, quit ? "shots-quit.txt" : "shots.txt");
        File.WriteAllText(path, text.ToString());
        return path;
    }

    /// <summary>
    /// A missing key gives 0, so callers cannot tell it from a stored 0.
    /// </summary>
    private static long Int(Dictionary<string, object> values, string key) =>
        values.TryGetValue(key, out var v) ? Convert.ToInt64(v, CultureInfo.InvariantCulture) : 0;
}
