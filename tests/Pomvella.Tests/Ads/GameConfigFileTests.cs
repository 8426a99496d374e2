/*
 * Checks how the configuration file is turned into two optional server addresses. Anything
 * unusable gives null for that address instead of an exception, so a damaged or missing file means
 * a game without servers.
 */
using Pomvella.Game.Ads;
using Pomvella.Tests.I18n;

namespace Pomvella.Tests.Ads;

/// <summary>The game's configuration file names the servers, or none.</summary>
public sealed class GameConfigFileTests
{
    /// <summary>
    /// The rows go from a good file through an empty object, a file scheme, a number, plain text
    /// and an array to JSON that is cut off. Only http and https addresses come through.
    /// </summary>
    [Theory]
    [InlineData("""{"remoteConfigUrl": "https://cfg.example/c.json", "collectorUrl": "http://127.0.0.1:9/e"}""", "https://cfg.example/c.json", "http://127.0.0.1:9/e")]
    [InlineData("""{}""", null, null)]
    [InlineData("""{"remoteConfigUrl": "file:///etc/passwd"}""", null, null)]
    [InlineData("""{"remoteConfigUrl": 5, "collectorUrl": "not a url"}""", null, null)]
    [InlineData("""[1]""", null, null)]
    [InlineData("""{"remoteConfigUrl": """, null, null)]
    public void OnlyHttpAddressesAreTaken(string text, string? remote, string? collector)
    {
        using var _ = new LogCapture();
        var config = GameConfigFile.Parse(text);
        Assert.Equal(remote, config.RemoteConfigUrl?.ToString());
        Assert.Equal(collector, config.CollectorUrl?.ToString());
    }

    [Fact]
    public void NoFile_NoServers()
    {
        var dir = Directory.CreateTempSubdirectory("pomvella-config-").FullName;
        try
        {
            // The folder exists but is empty, so this is the missing file alone, and it must equal
            // the shared None value.
            Assert.Equal(GameConfigFile.None, GameConfigFile.Read(dir));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
