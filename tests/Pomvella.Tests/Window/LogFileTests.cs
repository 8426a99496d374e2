/*
 * Exercises the run's log file against a scratch folder of its own for each test: opening it,
 * writing through the shared Log, closing it and reading back what is on disk. LogFile.Open takes
 * the parent folder and returns null when it cannot write there, so the tests that expect a file
 * use the null-forgiving operator. Disposing the returned file ends the run, and the tests read or
 * reopen only after that.
 */
using System.Text.RegularExpressions;
using Pomvella.Engine;

namespace Pomvella.Tests.Window;

/// <summary>The run's log file beside the store: timestamped lines, the last few runs kept.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pomvella-log-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Directory.Delete throws on a missing folder, so each test has to leave _dir in existence,
    /// whether it makes it itself or through LogFile.Open.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void ARun_WritesTimestampedLines_AndKeepsOnlyTheLastRuns()
    {
        var logs = Path.Combine(_dir, LogFile.Folder);
        Directory.CreateDirectory(logs);
        for (int i = 0; i < 8; i++)
        {
            var old = Path.Combine(logs, $"pomvella-2025010{i}-000000-1.log");
            File.WriteAllText(old, "old run");
            // Name order and write-time order agree, so the expected survivors are the same
            // whichever one the pruning goes by: i = 0 is the oldest both ways, i = 7 the newest.
            File.SetLastWriteTimeUtc(old, new DateTime(2025, 1, 1 + i, 0, 0, 0, DateTimeKind.Utc));
        }

        string path;
        using (var file = LogFile.Open(_dir, new DateTime(2026, 5, 1, 8, 30, 0))!)
        {
            path = file.Path;
            Log.Info("a line for the file");
        }

        var kept = Directory.GetFiles(logs, "pomvella-*.log").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(LogFile.KeptRuns, kept.Length);
        Assert.Contains(Path.GetFileName(path), kept);
        // The newest old runs stay, the oldest go.
        Assert.Contains("pomvella-20250107-000000-1.log", kept);
        Assert.DoesNotContain("pomvella-20250100-000000-1.log", kept);
        // Multiline lets ^ and $ match at each line, so other lines may stand in the file around
        // this one.
        Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[Info\] a line for the file$", RegexOptions.Multiline), File.ReadAllText(path));
    }

    [Fact]
    public void LinesLoggedByOtherThreadsWhileTheLogCloses_AreNoFault()
    {
        Exception? fault = null;
        using var stop = new CancellationTokenSource();
        var other = new Thread(() =>
        {
            // An exception that escaped a plain thread would end the whole test process, so it is
            // carried out in fault instead.
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    Log.Info("a line from a background task");
                }
            }
            catch (Exception e)
            {
                fault = e;
            }
        });
        other.Start();
        for (int i = 0; i < 300 && Volatile.Read(ref fault) == null; i++)
        {
            LogFile.Open(_dir)!.Dispose();
        }

        stop.Cancel();
        // Joining first makes sure the last line has been logged and any fault is visible here.
        other.Join();
        Assert.Null(fault);
    }

    [Fact]
    public void AFolderThatCannotBeWritten_GivesNoLog_AndNoFault()
    {
        // A file stands where the parent folder should be, so no log folder can be made under it,
        // whatever rights the user has.
        var blocker = Path.Combine(_dir, "file");
        Directory.CreateDirectory(_dir);
        File.WriteAllText(blocker, "not a folder");

        Assert.Null(LogFile.Open(blocker));
    }
}
