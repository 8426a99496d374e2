/*
 * Runs the challenge's tip dialog and its on-screen countdown inside a headless app, where the
 * test sets the clock and then steps frames. ChallengeCountdown.Format is checked on its own
 * first, then the tip is pushed over the map and followed until its time runs out, and last a bare
 * node with a ChallengeTimeController is watched as it ticks. The clock must be set before the tip
 * or controller is shown, because the remaining time is read from it.
 */
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Dialogs;
using Pomvella.Game.Levels.Challenge;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Tests.App;

namespace Pomvella.Tests.Levels;

/// <summary>The challenge's tip and countdown in the running game (headless).</summary>
public sealed class DataChallengeScreenTests
{
    // Period 240 from the default start: its three-day window opens at midnight.
    private static readonly DateTime PeriodStart = new DateTime(2019, 4, 19).AddDays(7 * 240);

    /// <summary>
    /// Zero and negative seconds both give all zeros. Hours are not carried into days, so 259200
    /// seconds reads 72:00:00.
    /// </summary>
    [Theory]
    [InlineData(0, ChallengeCountdown.UNITS_FORMAT, " 00H 00M 00S ")]
    [InlineData(-5, ChallengeCountdown.UNITS_FORMAT, " 00H 00M 00S ")]
    [InlineData(3 * 3600 + 4 * 60 + 5, ChallengeCountdown.UNITS_FORMAT, " 03H 04M 05S ")]
    [InlineData(259200, ChallengeCountdown.CLOCK_FORMAT, " 72:00:00 ")]
    [InlineData(59, ChallengeCountdown.CLOCK_FORMAT, " 00:00:59 ")]
    public void Countdown_IsWrittenAsHoursMinutesSeconds(long seconds, string format, string expected) =>
        Assert.Equal(expected, ChallengeCountdown.Format(seconds, format));

    [Fact]
    public void Tip_ShowsTheTimeLeft_CountsDown_AndGoOpensTheChallengeMap()
    {
        using var app = new AppRun();
        app.StepUntilCurrent(LayerDef.LAYER_HOME, 900);
        app.StepUntilOverlayGone();
        app.Test.Press("Play");
        app.StepUntilCurrent(LayerDef.LAYER_MAP, 600);
        // The host's clock runs with the frames: two seconds before the window closes.
        app.Test.Clock.Now = PeriodStart.AddHours(72).AddSeconds(-2);
        // Enough hard layouts for a set, whatever the shipped table holds.
        for (var id = 900; id < 920; id++)
        {
            LevelData.Instance.dataMap.TryAdd(id, new LevelData { id = id, Hard = 1 });
        }

        // The in-memory run and the stored set are both cleared before the draw. Otherwise a set
        // prepared earlier in this app run could be reused instead of one drawn with the rows just
        // added.
        ChallengeLevelHelper.ResetRun();
        Prefs.Instance.SetString(PrefsKeyDef.CURRENT_CHALLENGE_LEVEL, ChallengeLevelSet.Empty);
        ChallengeLevelHelper.InitChallengeLevel();
        Assert.Equal(15, ChallengeLevelHelper.challengeLevelOrder.Count);

        // Pushed by name, as the map does.
        app.Main.PushLayer(ChallengeTipDialog.PATH);
        app.StepUntilCurrent(ChallengeTipDialog.PATH, 300);
        var tip = (ChallengeTipDialog)app.Main.GetCurrentLayer()!;
        // Only the leading digit of the seconds is matched, because the frames spent opening the
        // dialog use up part of the two seconds.
        Assert.Contains("00H 00M 0", tip.descriptionTime!.Value);

        GameDataManager.currentActivityID = 1;
        // 3.2 seconds is longer than the two that were left, so the text has to stop at zero
        // rather than go negative.
        app.Test.StepSeconds(3.2f);
        Assert.Contains(" 00H 00M 00S ", tip.descriptionTime.Value);
        // The tip's time running out leaves the current activity (the skill discount) alone.
        Assert.Equal(1, GameDataManager.currentActivityID);

        app.Test.Press("Go");
        app.StepUntilCurrent(LayerDef.LAYER_MAP, 300);
        Assert.True(GameDataManager.challengeLevel);
        Assert.False(tip.IsVisible());
        // The flag is static and Go has set it, so it is put back for whatever runs next.
        GameDataManager.challengeLevel = false;
    }

    [Fact]
    public void TimeController_ReadsTheTimeWhenShown_AndTicksOncePerSecond()
    {
        using var app = new AppRun();
        app.StepUntilCurrent(LayerDef.LAYER_HOME, 900);
        app.Test.Clock.Now = PeriodStart.AddHours(1);
        ChallengeLevelHelper.SetStartTime(ChallengeLevelHelper.DEFAULT_START_DATE);
        var node = new Node("ChallengeTime");
        app.Test.Root.AddChild(node);
        var text = node.AddComponent<Text>();
        var controller = node.AddComponent<ChallengeTimeController>();
        controller.description = text;
        app.Test.Step();
        // One hour into the 72-hour window leaves 71 hours.
        Assert.Contains(" 71:00:00 ", text.Value);
        app.Test.StepSeconds(2.05f);
        Assert.Contains(" 70:59:58 ", text.Value);

        // An inactive node gets no ticks, so the text stays as it was although the clock moves on
        // two seconds.
        node.SetActive(false);
        app.Test.StepSeconds(2f);
        Assert.Contains(" 70:59:58 ", text.Value);
        Assert.True(Prefs.Instance.ContainsKey(PrefsKeyDef.CHALLENGE_ACTIVITY_COUNT));
    }
}
