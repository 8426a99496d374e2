/*
 * Starts a writer process on one data folder, kills it, and compares the reopened store with the
 * last line the process printed. Each round continues from the state the previous one left, so an
 * error would also show in the next start line. Background output handlers pass the lines to the
 * test thread through a blocking collection. Faults are counted over all rounds and judged
 * together at the end, so one bad kill does not hide the later ones.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Pomvella.Game.Progress;
using Xunit.Abstractions;

namespace Pomvella.Tests.Progress;

/// <summary>
/// Kills a process that keeps writing progress, at random moments, and checks the store after every
/// kill: it opens, and holds the last frame the process reported committed, or the one after it
/// (committed, but killed before it could say so). Never older, never damaged.
/// </summary>
public class StoreCrashTests : IDisposable
{
    private const int Kills = 50;
    private readonly DataTestScope _s = new();
    private readonly ITestOutputHelper _out;

    public StoreCrashTests(ITestOutputHelper output) => _out = output;

    public void Dispose() => _s.Dispose();

    [Fact]
    public void KilledWriter_LosesAtMostItsCurrentFrame_EconomyIncluded_AndNeverDamagesTheFile()
    {
        var dir = _s.NewTempDir();
        var child = Path.Combine(AppContext.BaseDirectory, "Pomvella.StoreCrash.dll");
        Assert.True(File.Exists(child), "the crash program is built with the tests: " + child);

        // The fixed seed repeats the same waits in each run, though the exact point of each kill
        // still depends on timing.
        var random = new Random(20240301);
        int corrupt = 0, lost = 0, torn = 0, aheadByOne = 0;
        var expectCoins = 0;
        var expectMax = 0;
        var watch = Stopwatch.StartNew();
        for (var kill = 0; kill < Kills; kill++)
        {
            var lines = new BlockingCollection<string>();
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(child);
            info.ArgumentList.Add(dir);
            using var p = Process.Start(info)!;
            p.OutputDataReceived += (_, e) => { if (e.Data != null) { lines.Add(e.Data); } };
            p.BeginOutputReadLine();
            // Error output is drained as well, because a full pipe would block the child.
            p.BeginErrorReadLine();

            // Let it get going (it reports the state it started from first), then kill it somewhere in its loop.
            string? last = null;
            var framesToWait = random.Next(1, 40);
            var seen = 0;
            var deadline = DateTime.UtcNow.AddSeconds(20);
            // The start line counts too: with framesToWait at 1, the loop takes two lines. The
            // deadline ends the wait if the child stays silent.
            while (seen <= framesToWait && DateTime.UtcNow < deadline)
            {
                if (!lines.TryTake(out var line, 100))
                {
                    continue;
                }

                if (line.StartsWith("problem", StringComparison.Ordinal))
                {
                    corrupt++;
                }

                if (line.StartsWith("start", StringComparison.Ordinal))
                {
                    var start = Parse(line);
                    // The child must begin with exactly what was found in the store after the
                    // previous kill.
                    Assert.Equal((expectCoins, expectMax), start);
                }
                last = line;
                seen++;
            }
            Thread.Sleep(random.Next(0, 3));
            p.Kill();
            // Also waits for the redirected output to end, so the loop below sees the last lines
            // printed before the kill.
            p.WaitForExit();
            while (lines.TryTake(out var line))
            {
                last = line;
            }

            Assert.NotNull(last);
            var (reportedCoins, reportedMax) = Parse(last!);

            var (store, problem, _) = ProgressStoreOpener.Open(dir);
            if (problem != null)
            {
                corrupt++;
                _out.WriteLine($"kill {kill}: {problem}");
                store.Dispose();
                // A fresh store replaced the unreadable one, so the next round must start from
                // zero.
                expectCoins = expectMax = 0;
                continue;
            }
            var coins = store.GetInt(PrefsKeyDef.COINS_NUM, 0);
            var max = store.GetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 0);
            var unlockedFlag = store.GetInt(PrefsKeyDef.IsLevelUnlocked(max), 0);
            // These values all follow from the frame number, which equals max. For max = 15 the
            // count is 1, the bank level 15 and the bombs 2, so a key from another frame stands
            // out.
            var economy = (
                Date: store.GetString(PrefsKeyDef.DAILY_REWARD, ""),
                Count: store.GetInt(PrefsKeyDef.DAILY_REWARD_COUNT, 0),
                BankLevel: store.GetInt(PrefsKeyDef.CURRENT_BANK_LEVEL, 0),
                Lives: store.GetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, 5),
                Bombs: store.GetInt(PrefsKeyDef.BOMB_COUNT, 0));
            store.Dispose();

            // Every economy key must belong to the same frame as the unlock: a torn frame shows up here.
            var expectEconomy = max == 0
                ? ("", 0, 0, 5, 0)
                : (StoreCrash.Program.FirstDay.AddDays(max).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
                    max % 7, max, StoreCrash.Program.LivesOfFrame(max), max / 7);
            if (economy != expectEconomy)
            {
                torn++;
                _out.WriteLine($"kill {kill}: frame {max} economy {economy}, expected {expectEconomy}");
            }

            var exact = coins == reportedCoins && max == reportedMax;
            // With frame 15 reported, 16 is accepted only if the coins grew by exactly
            // CoinsOfFrame(16).
            var next = coins == reportedCoins + StoreCrash.Program.CoinsOfFrame(reportedMax + 1) && max == reportedMax + 1;
            if (next)
            {
                aheadByOne++;
            }

            // At max 0 no frame has been committed, so the unlock flag is not checked.
            if (!(exact || next) || (max > 0 && unlockedFlag != 1))
            {
                lost++;
                _out.WriteLine($"kill {kill}: reported {reportedCoins}/{reportedMax}, stored {coins}/{max} flag {unlockedFlag}");
            }
            // Carries over the stored state, not the reported one, because the store may be one
            // frame ahead.
            expectCoins = coins;
            expectMax = max;
        }

        var summary = $"{Kills} kills, {corrupt} corrupt, {lost} lost beyond one frame, {torn} torn economy frames";
        _out.WriteLine(summary + $" ({aheadByOne} kills fell between a commit and its report; {watch.Elapsed.TotalSeconds:F1} s)");
        Console.WriteLine(summary);
        // Comparing the whole sentence puts all the counts into the failure message. Kills that
        // landed one frame ahead are allowed and stay out of it.
        Assert.Equal($"{Kills} kills, 0 corrupt, 0 lost beyond one frame, 0 torn economy frames", summary);
    }

    /// <summary>
    /// Counts from the end, so the words before the two numbers may vary: a line ending in "120 15"
    /// gives 120 coins and level 15.
    /// </summary>
    private static (int coins, int max) Parse(string line)
    {
        var parts = line.Split(' ');
        return (int.Parse(parts[^2], CultureInfo.InvariantCulture), int.Parse(parts[^1], CultureInfo.InvariantCulture));
    }
}
