/*
 * Plays the timed sale in the whole game: the map's button, the offer dialog with its countdown,
 * and the way on to the skill upgrades. A shared helper starts the game, fixes the activity's
 * start under a manual clock, moves that clock and enters the map. Each test picks its place in
 * the sale by the seconds it passes in.
 */
using Pomvella.Engine;
using Pomvella.Engine.UI;
using Pomvella.Game.Economy;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Layers;
using Pomvella.Tests.App;

namespace Pomvella.Tests.Economy;

/// <summary>The activity offer from the map's button while the activity's window is open.</summary>
public sealed class DiscountDialogSceneTests
{
    /// <summary>
    /// The caller owns the returned run and must dispose it. 0 leaves the full 48 hours, 48 * 3600
    /// - 2 leaves two seconds, and 50 * 3600 is two hours into the closed stretch.
    /// </summary>
    private static AppRun MapWithActivity(int secondsAfterFirstSight)
    {
        var app = new AppRun();
        var clock = new ManualClock(new DateTime(2026, 6, 2, 12, 0, 0));
        // The clock must be replaced before the activity is first checked, because that check
        // stores the start time.
        app.Session.Clock = clock;
        app.StepUntilCurrent(LayerDef.LAYER_HOME, 1200);
        app.StepUntilOverlayGone();
        // The skill sale: open two days, then closed twelve hours.
        var map = ActivityData.Instance.dataMap;
        // With the other rows gone, activity 1 is the only one the check can find.
        map.Clear();
        map[1] = new ActivityData { id = 1, Start_Time = "2026,6,1", Duration = 2, Duration_Type = 1, CD = 12, CD_Type = 0 };
        Prefs.Instance.SetBool(PrefsKeyDef.NEED_SHOW_ACTIVITY, false);
        // The first sight of the activity fixes its start.
        Assert.Equal(1, ActivityHelper.CheckActivity());
        // Moved before the map opens, so the map is built with the sale already at this point.
        clock.Now = clock.Now.AddSeconds(secondsAfterFirstSight);
        app.Test.Press("Play");
        app.StepUntilCurrent(LayerDef.LAYER_MAP);
        app.StepUntilOverlayGone();
        return app;
    }

    [Fact]
    public void OpenWindow_TheButtonOpensTheOffer_CountingDownToTheSkillUpgrades()
    {
        using var app = MapWithActivity(0);
        app.Test.Press("Activity");
        app.StepUntilCurrent(LayerDef.LAYER_DISCOUNTDIALOG, 120);
        var time = app.Test.Find("Time")!.GetComponent<Text>()!;
        Assert.Equal("Ends in 48H 00M 00S ", time.Value.Replace("  ", " ", StringComparison.Ordinal));
        // Just over two seconds, so the second tick has surely been drawn.
        app.Test.StepSeconds(2.05f);
        Assert.EndsWith("47H 59M 58S ", time.Value);

        app.Test.Press("Go");
        app.StepUntilCurrent(LayerDef.LAYER_SKILLBUBBLEDIALOG, 120);
    }

    [Fact]
    public void WindowRunsOutOnTheDialog_ShowsZero_AndEndsTheActivityForTheRun()
    {
        using var app = MapWithActivity(48 * 3600 - 2);
        app.Test.Press("Activity");
        app.StepUntilCurrent(LayerDef.LAYER_DISCOUNTDIALOG, 120);
        var time = app.Test.Find("Time")!.GetComponent<Text>()!;
        Assert.EndsWith("00H 00M 02S ", time.Value);
        // Steps past the two seconds left, to show that the countdown stops at zero.
        app.Test.StepSeconds(3.05f);
        Assert.EndsWith("00H 00M 00S ", time.Value);
        Assert.Equal(0, GameDataManager.currentActivityID);

        // Go on an ended sale only closes the offer.
        app.Test.Press("Go");
        app.StepUntilCurrent(LayerDef.LAYER_MAP, 120);
    }

    [Fact]
    public void ClosedWindow_NoButton()
    {
        using var app = MapWithActivity(50 * 3600);
        Assert.Null(app.Test.Find("Activity"));
    }
}
