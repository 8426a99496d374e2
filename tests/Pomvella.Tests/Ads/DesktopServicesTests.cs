/*
 * Runs the desktop services end to end against two loopback servers, one giving the remote
 * configuration and one collecting events. The configuration file must be written before Install,
 * which reads the addresses from the folder. The test then steps frames until the fetched limit
 * arrives, sends one event, and looks for it both at the collector and in the local log.
 */
using Pomvella.Engine.Testing;
using Pomvella.Game.Ads;
using Pomvella.Game.Progress;
using Pomvella.Tests.I18n;

namespace Pomvella.Tests.Ads;

/// <summary>A real run's services read the configuration file and reach the servers it names.</summary>
public sealed class DesktopServicesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pomvella-services-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public async Task TheConfiguredServer_SetsTheLimits_AndTheCollectorGetsTheEvents()
    {
        // By default every win shows, so a limit of 2 can only have come from this server.
        using var config = new LoopbackServer(LoopbackServer.With(200, """{"MaxCountMenuWin": 2}"""));
        using var collector = new LoopbackServer(LoopbackServer.With(200, ""));
        File.WriteAllText(Path.Combine(_dir, GameConfigFile.FILE_NAME),
            $$"""{"remoteConfigUrl": "{{config.Url}}", "collectorUrl": "{{collector.Url}}"}""");
        using var log = new LogCapture();
        using var test = new TestHost();
        var session = GameSession.Of(test.Host);
        Prefs.UseStore(new MemorySettingsStore());

        var services = DesktopServices.Install(session, test.Host, _dir, busAddress: null);
        Assert.Same(services.Ads, session.Services.Ads);
        // The answer arrives over a real socket, so frames are stepped with short real waits
        // between them. The bound of 600 turns a lost answer into a failed assert instead of a
        // hang.
        for (int i = 0; i < 600 && session.Get<AdsState>().Placement.Limit(ShowAdsMenu.Win) != 2; i++)
        {
            test.Step();
            await Task.Delay(5);
        }

        Assert.Equal(2, session.Get<AdsState>().Placement.Limit(ShowAdsMenu.Win));
        session.Services.Analytics.Event("design", new Dictionary<string, string> { ["name"] = "CLICK_RATE:HOME_SCENE" });
        // Flushing by hand sends the queued event now, so the body can be checked straight after
        // the await.
        await services.Events.Collector!.Flush();

        Assert.Contains(collector.Bodies, b => b.Contains("CLICK_RATE:HOME_SCENE", StringComparison.Ordinal));
        Assert.Contains("CLICK_RATE:HOME_SCENE", File.ReadAllText(Path.Combine(_dir, EventLog.FILE_NAME)));
        // No session bus: notices are not available, and nothing fails.
        Assert.False(session.Services.Notifications.IsAvailable);
    }
}
