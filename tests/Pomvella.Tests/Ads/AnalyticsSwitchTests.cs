/*
 * Flips the analytics setting a number of times, writes three events and counts the lines that
 * reach the log file. An even number of flips leaves logging on and an odd number turns it off,
 * starting from on.
 */
using Pomvella.Game.Ads;
using Pomvella.Game.Dialogs;
using Pomvella.Game.Progress;

namespace Pomvella.Tests.Ads;

/// <summary>The settings switch turns the event log off and on again.</summary>
public sealed class AnalyticsSwitchTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pomvella-switch-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    public void TheSwitchDecidesWhatIsWritten(int flips, int lines)
    {
        using var session = new GameSession();
        using var _ = GameSession.Enter(session);
        // The log is built before the flips and gets a function, not a value, so it has to ask the
        // setting again when events are written.
        var log = new EventLog(_dir, () => DesktopServices.AnalyticsOn(Prefs.Instance));
        for (int i = 0; i < flips; i++)
        {
            SettingSwitches.ToggleAnalytics();
        }

        for (int i = 0; i < 3; i++)
        {
            log.Event("design", new Dictionary<string, string> { ["name"] = "e" + i });
        }

        var path = Path.Combine(_dir, EventLog.FILE_NAME);
        // With logging off the file may never be created, so a missing file counts as zero lines.
        Assert.Equal(lines, File.Exists(path) ? File.ReadAllLines(path).Length : 0);
        Assert.Equal(flips % 2 == 0, SettingSwitches.IsAnalyticsOn());
    }
}
