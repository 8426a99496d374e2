/*
 * Plays the screens around a level in a headless MapScene and checks what they show and what
 * progress is stored. A typical test seeds progress through the scene, sets the current level or
 * swaps in a fake service, opens a layer, then steps frames and presses buttons by name. Progress
 * and the challenge flag live in shared instances, so they are set before the dialog that reads
 * them opens. Level ids count from zero, the labels on screen from one.
 */
using Pomvella.Game.Shooter;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Loading;
using Xunit;

namespace Pomvella.Tests.Map;

public class LevelScreensTests
{
    /// <summary>
    /// Returns the layer only once it is on top and no layer animation runs, so a test that needs
    /// the state at the moment of the push has to call PushLayer itself.
    /// </summary>
    internal static T Open<T>(MapScene scene, string name) where T : LayerMain
    {
        scene.Main.PushLayer(name);
        scene.StepUntilCurrent(name);
        return (T)scene.Main.GetCurrentLayer()!;
    }

    /// <summary>
    /// The fill follows the highest level's place in its block of five: 8 % 5 = 3 gives 0.6, and
    /// unlocking 9 gives 0.8. Unlocking 10 starts a new block, so the bar ends empty. Level 3 lies
    /// in a block already passed when 8 is the highest, so its bar stays full.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 9, 0.6f, 0.8f)]
    [InlineData(3, 8, 8, 1f, 1f)]
    [InlineData(9, 9, 10, 0.8f, 0f)]
    public void ProgressBar_OverTheBlockOfFive(int won, int highestBefore, int highestAfter, float start, float end)
    {
        using var scene = new MapScene(levels: 100, highest: highestBefore);
        PrefsHelper.Instance.SetCurrentLevelId(won);
        // Pushed without Open, because no frame may pass before the starting fill is read; the
        // unlock follows so that the window has a change to show.
        scene.Main.PushLayer(LayerDef.LAYER_COMPLETE);
        PrefsHelper.Instance.UnlockLevel(highestAfter);
        var window = (CompleteWindow)scene.Main.GetCurrentLayer()!;
        Assert.Equal(start, window.ProgressFill, 3);
        scene.Test.StepSeconds(4.5f);
        Assert.Equal(end, window.ProgressFill, 3);
    }

    /// <summary>
    /// Level 8 counts as the frontier whether or not its win has already unlocked 9. Level 5 with
    /// highest 9 is a replay: the current level still moves to 6, but the map neither walks on nor
    /// opens a dialog.
    /// </summary>
    [Theory]
    [InlineData(8, 9, true)]
    [InlineData(8, 8, true)]
    [InlineData(5, 9, false)]
    public void Next_LeadsTheMapOnOnlyFromTheFrontier(int won, int highest, bool walks)
    {
        using var scene = new MapScene(levels: 100, highest: highest);
        PrefsHelper.Instance.SetCurrentLevelId(won);
        var window = Open<CompleteWindow>(scene, LayerDef.LAYER_COMPLETE);
        scene.Test.StepUntil(() => window.isSettled, 600, "the window settled");
        scene.Test.Press("Next");
        scene.StepUntilCurrent(LayerDef.LAYER_MAP);
        Assert.Equal(walks, scene.Main.m_bIsShowNextLevel);
        Assert.Equal(won + 1, PrefsHelper.Instance.GetCurrentLevelId());
        scene.Test.StepSeconds(2f);
        Assert.Equal(walks ? LayerDef.LAYER_GETINGAMEDIALOG : LayerDef.LAYER_MAP, scene.Current);
    }

    [Fact]
    public void Next_AfterTheLastLevel_GoesToTheMapAndChangesNothing()
    {
        // Ten levels have ids 0 to 9, so level 9, made current by the scene, has no successor.
        using var scene = new MapScene(levels: 10, highest: 9);
        var window = Open<CompleteWindow>(scene, LayerDef.LAYER_COMPLETE);
        Assert.True(window.endOfLevel);
        scene.Test.StepUntil(() => window.isSettled, 600, "the window settled");
        scene.Test.Press("Next");
        scene.StepUntilCurrent(LayerDef.LAYER_MAP);
        Assert.Equal(9, PrefsHelper.Instance.GetCurrentLevelId());
        Assert.False(scene.Main.m_bIsShowNextLevel);
    }

    [Fact]
    public void CompleteWindow_ScoreNoBetterThanTheBest_StampsNothing()
    {
        using var scene = new MapScene(levels: 100, highest: 3);
        var window = Open<CompleteWindow>(scene, LayerDef.LAYER_COMPLETE);
        scene.Test.StepUntil(() => window.isSettled, 600, "the window settled");
        Assert.False(window.newRecord);
        Assert.False(window.newRecordEffect!.ActiveSelf);
        Assert.Equal(0, PrefsHelper.Instance.GetLevelScore(3));
        // Compared with an absolute 1, so the count has to start from zero in each scene and the
        // window has to add the level once.
        Assert.Equal(1, Pomvella.Game.Map.MapSettings.m_iNumLevelPlayed);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(4200, true)]
    public void PreLevelDialog_ShowsTheBestScoreAndStarsItHas(int best, bool tag)
    {
        using var scene = new MapScene(levels: 100, highest: 4, seed: prefs =>
        {
            prefs.SetInt(PrefsKeyDef.LevelScore(2), best);
            prefs.SetInt(PrefsKeyDef.LevelStars(2), best > 0 ? 2 : 0);
        });
        PrefsHelper.Instance.SetCurrentLevelId(2);
        var dialog = Open<GetInGameDialog>(scene, LayerDef.LAYER_GETINGAMEDIALOG);
        Assert.Equal(tag, dialog.recordTag!.ActiveSelf);
        // The start button has two possible parents: position 0 beside a shown record tag,
        // position 1 without one.
        Assert.Same(dialog.startBtnPos[tag ? 0 : 1], dialog.startBtn!.Parent);
        Assert.Equal("LEVEL 3", dialog.normalLevel!.levelText!.Value);
        Assert.False(dialog.challengeLevel!.Node.ActiveSelf);
        for (int k = 0; k < 3; k++)
        {
            Assert.Equal(best > 0 && k < 2, Ui.StarOf(dialog.stars!, k).Star.ActiveSelf);
        }

        Assert.False(dialog.hardText!.Node.ActiveSelf);
    }

    [Fact]
    public void PreLevelDialog_ChallengeWithoutLives_StaysOpen()
    {
        using var scene = new MapScene(levels: 100, highest: 4);
        GameDataManager.challengeLevel = true;
        Prefs.Instance.SetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, 0);
        // Challenge ids start at 10000, so 10003 is the fourth level and reads LEVEL 4.
        PrefsHelper.Instance.SetCurrentLevelId(10003);
        var dialog = Open<GetInGameDialog>(scene, LayerDef.LAYER_GETINGAMEDIALOG);
        Assert.Equal("LEVEL 4", dialog.challengeLevel!.levelText!.Value);
        scene.Test.Press("Start");
        scene.Test.StepSeconds(1f);
        // No level starts: the lives purchase opens over the pre-level dialog, which stays open under it.
        Assert.Equal(LayerDef.LAYER_HPBUYDIALOG, scene.Current);
        Assert.True(dialog.IsVisible());
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.Instance.GetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, -1));
        Assert.Equal(0, LevelRestart.HPBuyEnterType);
    }

    [Fact]
    public void GoalBanner_ClosesItselfAfterTwoSeconds_UnlessCovered()
    {
        using var scene = new MapScene(levels: 100);
        Open<GameInfoDialog>(scene, LayerDef.LAYER_GAMEINFODIALOG);
        scene.Test.StepSeconds(2.6f);
        Assert.Equal(LayerDef.LAYER_MAP, scene.Current);

        Open<GameInfoDialog>(scene, LayerDef.LAYER_GAMEINFODIALOG);
        // Covering the banner within its two seconds keeps it open: after the same 2.6 seconds it
        // is still in the stack beneath the failed dialog.
        Open<FailedDialog>(scene, LayerDef.LAYER_FAILEDDIALOG);
        scene.Test.StepSeconds(2.6f);
        Assert.Equal(LayerDef.LAYER_FAILEDDIALOG, scene.Current);
        Assert.Contains(scene.Main.Stack, l => l.Name == LayerDef.LAYER_GAMEINFODIALOG);
    }

    /// <summary>
    /// The two seconds count from when the overlay goes, not from when the banner opens. The checks
    /// bracket the end: still open 1.6 seconds after the overlay, closed at 2.6.
    /// </summary>
    [Fact]
    public void GoalBanner_UnderTheLoadingOverlay_StaysTwoSecondsAfterTheOverlayGoes()
    {
        using var scene = new MapScene(levels: 100);
        scene.Main.ShowLoadingLayer(2);
        Open<GameInfoDialog>(scene, LayerDef.LAYER_GAMEINFODIALOG);
        scene.Test.StepSeconds(LoadingController.MIN_SECONDS - 0.2f);
        Assert.Equal(LayerDef.LAYER_GAMEINFODIALOG, scene.Current);

        scene.StepUntilOverlayGone();
        scene.Test.StepSeconds(1.6f);
        Assert.Equal(LayerDef.LAYER_GAMEINFODIALOG, scene.Current);
        scene.Test.StepSeconds(1f);
        Assert.Equal(LayerDef.LAYER_MAP, scene.Current);
    }

    /// <summary>
    /// Three equal grades give no hint, whether all 0 or all 3; one that differs is enough to show
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(3, 3, 3, false)]
    [InlineData(1, 0, 0, true)]
    [InlineData(3, 3, 2, true)]
    public void FailedDialog_SkillHintOnlyForMixedGrades(int a, int b, int c, bool shown) =>
        Assert.Equal(shown, FailedDialog.ShowsSkillTip(a, b, c));

    /// <summary>
    /// Exit differs by dialog: on the restart and quit dialogs it asks for no ad, on the failed
    /// dialog it does, as does Home on the quit dialog.
    /// </summary>
    [Theory]
    [InlineData(LayerDef.LAYER_RESTARTGAMEDIALOG, "Exit", 0)]
    [InlineData(LayerDef.LAYER_QUITGAMEDIALOG, "Exit", 0)]
    [InlineData(LayerDef.LAYER_QUITGAMEDIALOG, "Home", 1)]
    [InlineData(LayerDef.LAYER_FAILEDDIALOG, "Exit", 1)]
    public void GiveUpDialogs_AskForAnAdOnEveryButtonButExit(string dialog, string button, int ads)
    {
        using var scene = new MapScene(levels: 100, highest: 3);
        var service = new RecordingAds();
        scene.Session.Services.Ads = service;
        // Every request let through, so each button that asks for an ad shows here.
        var placement = scene.Session.Get<Pomvella.Game.Ads.AdsState>().Placement;
        placement.SetLimit(Pomvella.Game.Ads.ShowAdsMenu.Restart, 1);
        placement.SetMinLevel(0);
        Open<Dialog>(scene, dialog);
        scene.Test.Press(button);
        scene.Test.StepSeconds(1f);
        Assert.Equal(ads, service.Interstitials.Count);
        Assert.Equal(LayerDef.LAYER_MAP, scene.Current);
    }

    /// <summary>
    /// Home on a normal level clears the streak once; on a challenge level it leaves the streak
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 1)]
    [InlineData(true, 10003, 0)]
    public void Quitting_EndsTheStreaksLevelOnNormalLevelsOnly(bool challenge, int level, int failures)
    {
        using var scene = new MapScene(levels: 100, highest: 3);
        GameDataManager.challengeLevel = challenge;
        PrefsHelper.Instance.SetCurrentLevelId(level);
        var streak = new FakeStreak();
        scene.Session.Get<FeatureServices>().WinningStreak = streak;
        Open<QuitGame>(scene, LayerDef.LAYER_QUITGAMEDIALOG);
        scene.Test.Press("Home");
        scene.Test.StepSeconds(1f);
        Assert.Equal(failures, streak.Cleared);
    }

    [Fact]
    public void RestartDialog_PlaysTheLevelAgainInPlace_WithTheGoalBanner()
    {
        using var scene = new MapScene(levels: 100, highest: 2, first: LayerDef.LAYER_GAME, seed: ObstacleCard.MarkAllSeen);
        scene.Test.StepUntil(() => LevelRestart.FindGameView()?.IsWaitingForShot == true, 1200, "the launcher ready");
        var board = LevelRestart.FindGameView()!;
        // The opening goal banner must be gone first, or the later wait for a banner could be met
        // by the old one.
        scene.Test.StepUntil(() => scene.Current == LayerDef.LAYER_GAME && !scene.Main.IsAnimating, 600, "the banner gone");
        Open<RestartGame>(scene, LayerDef.LAYER_RESTARTGAMEDIALOG);
        scene.Test.Press("Restart");
        scene.Test.StepUntil(() => scene.Current == LayerDef.LAYER_GAMEINFODIALOG, 120, "the goal banner");
        // Restart has to reset the existing view, back to no turns and an open outcome, rather
        // than load another.
        Assert.Same(board, LevelRestart.FindGameView());
        Assert.Equal(Pomvella.Game.Shooter.GameOutcome.Playing, board.outcome);
        Assert.Equal(0, board.turnCount);
        Assert.Equal(2, PrefsHelper.Instance.GetCurrentLevelId());
    }
}
