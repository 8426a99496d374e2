using Pomvella.Engine;
using Pomvella.Game.Economy;
using Pomvella.Game.Levels;
using Pomvella.Game.Map;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Tests.App;

namespace Pomvella.Tests.Map;

/// <summary>The dialogs the map opens by itself, one at a time, in the whole game.</summary>
public sealed class MapDialogQueueTests
{
    [Theory]
    [InlineData(true, "DailyRewardDialog,DiscountDialog,WinningStreakDialog,GetInGameDialog")]
    // Without the sale the challenge tip takes its place.
    [InlineData(false, "DailyRewardDialog,ChallengeTipDialog,WinningStreakDialog,GetInGameDialog")]
    public void DueDialogsOpenOneAtATimeInOrder_SkippingMissingAndRefusedOnes_AndTheBackKeyKeepsThemClosed(bool sale, string expected)
    {
        using var app = new AppRun();
        app.StepUntilCurrent(LayerDef.LAYER_HOME, 1200);
        app.StepUntilOverlayGone();

        // Past level 20 in an open challenge week (the test clock's day), a reward due on this start, the
        // streak on, and a won frontier level: every dialog the map opens by itself is due at once.
        var helper = PrefsHelper.Instance;
        helper.SetMaxUnlockedLevelId(25);
        for (int i = 1; i <= 25; i++)
        {
            Prefs.Instance.SetBool(PrefsKeyDef.IsLevelUnlocked(i), true);
        }

        helper.SetCurrentLevelId(25);
        // The skills these levels unlock announce themselves; that is another test's.
        app.Main.DissmissDialogs();
        app.StepUntilCurrent(LayerDef.LAYER_HOME);
        Prefs.Instance.SetBool(PrefsKeyDef.DAILY_REWARD_START, true);
        var activities = ActivityData.Instance.dataMap;
        activities.Clear();
        Prefs.Instance.RemoveKey(PrefsKeyDef.ActivityStartTime(1));
        if (sale)
        {
            activities[1] = new ActivityData { id = 1, Start_Time = "2024,2,29", Duration = 2, Duration_Type = 1, CD = 12, CD_Type = 0 };
        }

        Assert.True(Prefs.Instance.GetBool(PrefsKeyDef.NEED_SHOW_ACTIVITY, false));
        MapFeatures.WinningStreak = true;
        app.Main.m_bIsShowNextLevel = true;

        app.Test.Press("Play");
        app.StepUntilCurrent(LayerDef.LAYER_MAP);
        var map = MapLayer.Instance!;
        Assert.True(map.IsLeadingToNextLevel);
        // A dialog this build lacks and one the screens refuse hold back nothing.
        int streak = map.showDialogs.FindIndex(d => d.Layer == "WinningStreakDialog");
        map.showDialogs.Insert(streak, new MapLayer.DueDialog("NoSuchDialog"));
        map.showDialogs.Insert(streak + 1, new MapLayer.DueDialog(LayerDef.LAYER_STOREDIALOG));

        var opened = new List<string>();
        while (opened.Count < 8 && (opened.Count == 0 || opened[^1] != LayerDef.LAYER_GETINGAMEDIALOG))
        {
            // The one before has closed and the next has opened over the map.
            app.Test.StepUntil(() => app.Main.Stack.Count == 3 && !app.Main.IsAnimating, 900, "the next due dialog");
            opened.Add(app.Current!);
            // Only one at a time: nothing else opens over it or waits to.
            app.Test.StepSeconds(2f);
            Assert.Equal(opened[^1], app.Current);
            Assert.Empty(app.Main.DeferredNames);
            // Every dialog closes with the back key (the daily reward too, without its "Exit").
            app.Test.PressBack();
            app.Test.StepUntil(() => app.Main.Stack.Count == 2 || app.Current != opened[^1], 300, "the dialog closed");
        }

        Assert.Equal(expected, string.Join(",", opened));
        Assert.True(app.Log.Has(Log.Level.Warning, "no \"NoSuchDialog\" dialog"));
        Assert.True(app.Log.Has(Log.Level.Warning, "refused \"StoreDialog\""));

        // The daily reward opened by itself once; it does not come back on the map's next shows.
        Assert.False(map.IsLeadingToNextLevel);
        app.StepUntilCurrent(LayerDef.LAYER_MAP);
        app.Test.StepSeconds(3f);
        Assert.Equal(LayerDef.LAYER_MAP, app.Current);
        app.Main.PushLayer(LayerDef.LAYER_SETTINGDIALOG);
        app.StepUntilCurrent(LayerDef.LAYER_SETTINGDIALOG);
        app.Test.PressBack();
        app.StepUntilCurrent(LayerDef.LAYER_MAP);
        app.Test.StepSeconds(2f);
        Assert.Equal(LayerDef.LAYER_MAP, app.Current);
        // Still due: it waits for the map's button or the next start.
        Assert.True(DailyReward.IsDue());
    }
}
