/*
 * Checks that window bounds and full screen are carried from one app run to the next and that
 * changes made directly on the platform are noticed. The tests that restart the app give two
 * AppRuns the same data directory and dispose the first before the second starts.
 */
using Pomvella.Engine.Platform;
using Pomvella.Game.Controls;
using Pomvella.Game.Progress;
using Pomvella.Tests.App;

namespace Pomvella.Tests.Controls;

/// <summary>The window comes back where the player left it, across runs over the same store.</summary>
public sealed class WindowKeeperTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pomvella-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The constructor does not create the directory, so it may be missing if a run failed
        // early.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void AMovedWindow_IsKept_AndTheNextRunPutsItBack()
    {
        using (var first = new AppRun(dataDir: _dir))
        {
            first.Test.Step(5);
            first.Test.Platform.Window = new WindowBounds(120, 80, 600, 1066);
            // Two look intervals guarantee that at least one look falls after the move.
            first.Test.StepSeconds(WindowKeeper.LOOK_EVERY * 2);
            Assert.Equal((120, 80, 600, 1066), DesktopSettings.Window);
        }

        using var second = new AppRun(dataDir: _dir);
        second.Test.Step(5);

        Assert.Equal(new WindowBounds(120, 80, 600, 1066), second.Test.Platform.Window);
    }

    [Fact]
    public void FullScreenKeptInTheStore_IsPutBackAtStart()
    {
        using (var first = new AppRun(dataDir: _dir))
        {
            first.Test.Step(2);
            DesktopSettings.Fullscreen = true;
            Prefs.Flush();
        }

        using var second = new AppRun(dataDir: _dir);
        second.Test.Step(5);

        Assert.True(second.Test.Platform.Fullscreen);
    }

    [Fact]
    public void FullScreenTurnedOnOutsideTheSettings_IsKept()
    {
        using var run = new AppRun(dataDir: _dir);
        run.Test.Step(2);

        // Set on the platform and not through DesktopSettings, so the setting can only change if
        // the keeper notices it.
        run.Test.Platform.Fullscreen = true;
        run.Test.StepSeconds(WindowKeeper.LOOK_EVERY * 2);

        Assert.True(DesktopSettings.Fullscreen);
    }
}
