/*
 * Tests EventLog through the files it writes and EventCollector through real HTTP requests to a
 * LoopbackServer. xUnit creates a new instance for each test, so each gets its own temporary
 * folder, which Dispose deletes. The collector tests flush by hand and then compare the received
 * bodies or the collector's counters with the number of lines queued.
 */
using System.Text.Json;
using Pomvella.Game.Ads;
using Pomvella.Tests.I18n;

namespace Pomvella.Tests.Ads;

/// <summary>The local event log and the collector it feeds, against a real loopback server.</summary>
public sealed class EventLogTests : IDisposable
{
    // Long enough for a loopback answer on a loaded machine: a batch that timed out would be sent twice.
    private static readonly TimeSpan Patient = TimeSpan.FromSeconds(15);

    private readonly string _dir = Directory.CreateTempSubdirectory("pomvella-events-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void EventsAreJsonLines_RotatedPastTheLimit_AndOffWhenSwitchedOff()
    {
        bool on = true;
        // The lambda captures the variable, so setting it to false further down switches off this
        // same log. A line here takes about 90 bytes: six fit into 600, so twenty events must
        // rotate the file.
        var log = new EventLog(_dir, () => on) { MaxBytes = 600 };
        for (int i = 0; i < 20; i++)
        {
            log.Event("design", new Dictionary<string, string> { ["name"] = "use_bomb:Level_" + i });
        }

        on = false;
        log.Event("design", new Dictionary<string, string> { ["name"] = "not written" });

        var current = File.ReadAllLines(Path.Combine(_dir, EventLog.FILE_NAME));
        // Reading the old file throws if no rotation took place, so this line is a check too.
        var old = File.ReadAllLines(Path.Combine(_dir, EventLog.OLD_FILE_NAME));
        Assert.True(new FileInfo(Path.Combine(_dir, EventLog.FILE_NAME)).Length <= 600);
        // The newest event must end the current file, which also shows that the event sent after
        // the switch-off was not appended.
        Assert.Equal("use_bomb:Level_19", JsonDocument.Parse(current[^1]).RootElement.GetProperty("params").GetProperty("name").GetString());
        Assert.All(old.Concat(current), line => Assert.Equal("design", JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()));
        Assert.DoesNotContain(old.Concat(current), l => l.Contains("not written", StringComparison.Ordinal));
    }

    [Fact]
    public void ALineCarriesNoMachineOrUserName()
    {
        // A fixed time makes the whole line predictable, so the exact text can be compared, down
        // to the three millisecond digits and the Z.
        var line = EventLog.Line("progression_start", new Dictionary<string, string> { ["name"] = "Level 3" }, DateTimeOffset.UnixEpoch);
        Assert.Equal("""{"time":"1970-01-01T00:00:00.000Z","event":"progression_start","params":{"name":"Level 3"}}""", line);
        Assert.DoesNotContain(Environment.MachineName, line, StringComparison.Ordinal);
        Assert.DoesNotContain(Environment.UserName, line, StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheCollectorGetsBatchesOfJsonArrays()
    {
        using var server = new LoopbackServer(LoopbackServer.With(200, ""));
        using var client = HttpFetch.NewClient();
        var collector = new EventCollector(client, server.Url, Patient) { BatchSize = 5 };
        var log = new EventLog(_dir, () => true, collector);

        for (int i = 0; i < 12; i++)
        {
            log.Event("design", new Dictionary<string, string> { ["name"] = "e" + i });
        }

        await collector.Flush();
        await collector.Flush();

        // Twelve lines with a batch size of 5 could arrive as 5, 5 and 2. Only the upper bound and
        // the sum are asserted: a lost line would lower the sum and a batch sent twice would raise
        // it.
        var batches = server.Bodies.Select(b => JsonDocument.Parse(b).RootElement).ToList();
        Assert.All(batches, b => Assert.True(b.GetArrayLength() <= 5));
        Assert.Equal(12, batches.Sum(b => b.GetArrayLength()));
        Assert.Equal(0, collector.Queued);
    }

    /// <summary>
    /// 500 makes the server refuse the batch. 0 is no HTTP status here but selects the closed port,
    /// where the connection itself fails.
    /// </summary>
    [Theory]
    [InlineData(500)]
    [InlineData(0)]
    public async Task ACollectorThatRefusesOrIsDown_KeepsABatchForOneMoreTry(int status)
    {
        using var server = new LoopbackServer(LoopbackServer.With(status == 0 ? 200 : status, ""));
        // The socket has to live until the test ends, since it keeps the port taken but not
        // listening.
        using var held = LoopbackServer.ClosedPort(out var closed);
        var url = status == 0 ? new Uri($"http://127.0.0.1:{closed}/events") : server.Url;
        using var client = HttpFetch.NewClient();
        // A batch size well above three keeps all the lines in one batch, so they are retried and
        // dropped together.
        var collector = new EventCollector(client, url, Patient) { BatchSize = 100 };
        using var _ = new LogCapture();
        for (int i = 0; i < 3; i++)
        {
            collector.Add("{}");
        }

        await collector.Flush();
        Assert.Equal(3, collector.Queued);
        // The second failure uses up the retry. An empty queue alone could also mean delivery, so
        // the dropped count of 3 tells the two apart.
        await collector.Flush();
        Assert.Equal(0, collector.Queued);
        Assert.Equal(3, collector.LinesDropped);
    }
}
