/*
 * Checks timing by stepping the app a known number of seconds and looking at what is on screen.
 * One test brackets the loading overlay between a moment when it must still show and one when it
 * must be gone; the other skips the goal banner and looks before its own time is up. Both wait for
 * earlier overlays to go first, so that these do not blur the measurement.
 */
using Pomvella.Engine.Platform;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Loading;

namespace Pomvella.Tests.App;

/// <summary>Overlays last as long as the work under them (and long enough to read); the goal banner can be skipped.</summary>
public sealed class DesktopWaitsTests
{
    private static bool OverlayShows(AppRun app) => app.Test.Root.FindDeep(LoadingController.INSTANCE_NAME) != null;

    [Fact]
    public void HomeToMap_TheOverlayStaysASecondToRead_ThenGoesWhenTheMapIsUp()
    {
        using var app = new AppRun();
        app.StepUntilCurrent(LayerDef.LAYER_HOME);
        app.StepUntilOverlayGone();

        app.Test.Press("Play");
        // Stops 0.1 s short of the minimum; the 0.6 s added below brings the total to MIN_SECONDS
        // + 0.5 s, by which time the overlay must be gone.
        app.Test.StepSeconds(LoadingController.MIN_SECONDS - 0.1f);
        Assert.True(OverlayShows(app), "the hint can be read for a second");

        app.Test.StepSeconds(0.6f);
        Assert.False(OverlayShows(app), "gone once the map is up, not after the old fixed wait");
        Assert.Equal(LayerDef.LAYER_MAP, app.Current);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("Space")]
    [InlineData("Escape")]
    public void TheGoalBanner_IsDismissedByAClickOrAKey(string how)
    {
        using var app = new AppRun(level: 1);
        app.StepUntilCurrent(LayerDef.LAYER_GAMEINFODIALOG);
        app.StepUntilOverlayGone();
        app.Test.StepSeconds(0.3f);

        if (how == "click")
        {
            app.Test.Tap(new System.Numerics.Vector2(270, 300));
        }
        else
        {
            // The inline names must match members of Key exactly, as Enum.Parse throws on an
            // unknown name.
            app.Test.Input.ReleaseKey(Enum.Parse<Key>(how));
            app.Test.Step();
        }

        app.Test.StepSeconds(0.5f);
        // Guards the test itself: 0.3 + 0.5 = 0.8 s must be less than the banner's own time, or it
        // could have closed unaided.
        Assert.True(0.3f + 0.5f < GameInfoDialog.SHOW_SECONDS);
        Assert.Equal(LayerDef.LAYER_GAME, app.Current);
    }
}
