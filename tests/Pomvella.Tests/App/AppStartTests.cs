/*
 * Runs the whole game headless through AppRun and follows what a player does: reaching home,
 * pressing Play, starting in a level, changing language and coming back later. Each AppRun has its
 * own session, so only the data folder links one run to the next. Tests about restarts pass the
 * same folder to several runs, one after another, and delete it themselves. Steps wait for a named
 * layer to settle on top before pressing buttons or checking state.
 */
using Pomvella.Game.Dialogs;
using Pomvella.Game.I18n;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Boot;
using Pomvella.Game.Shell.Layers;

namespace Pomvella.Tests.App;

/// <summary>The app as a player meets it: start, the home screen, "Play", the next screen.</summary>
public sealed class AppStartTests
{
    [Fact]
    public void Start_ShowsHome_AndPlayLeadsOn()
    {
        using var app = new AppRun();
        app.StepUntilCurrent(LayerDef.LAYER_HOME, 900);
        Assert.Equal(GameScene.NAME, app.Test.Host.Scenes.CurrentName);

        app.Test.Press("Play");

        // The map when this build has one, the game screen otherwise.
        string next = app.Main.IsLayerAttached(LayerDef.LAYER_MAP) ? LayerDef.LAYER_MAP : LayerDef.LAYER_GAME;
        // StepUntilCurrent also waits for the push animation to end, so the checks below see a
        // settled screen: the loading overlay is present and home is still attached but hidden.
        app.StepUntilCurrent(next, 300);
        Assert.NotNull(app.Test.Root.FindDeep(Pomvella.Game.Shell.Loading.LoadingController.INSTANCE_NAME));
        Assert.False(app.Main.GetLayer(LayerDef.LAYER_HOME)!.IsVisible());
    }

    [Fact]
    public void StartInLevel_OpensTheGameScreenOnThatLevel()
    {
        // The level option counts from 1 while the game's indices count from 0, so level 3 is
        // index 2 in both checks below.
        using var app = new AppRun(level: 3);
        app.StepUntilCurrent(LayerDef.LAYER_GAME, 900);

        var game = (GameLayer)app.Main.GetLayer(LayerDef.LAYER_GAME)!;
        Assert.Equal(2, game.playingLevelIndex);
        Assert.NotNull(game.mGameView);
        // The board files the attempt (and a win) under the level it plays.
        Assert.Equal(2, PrefsHelper.Instance.GetCurrentLevelId());
    }

    [Fact]
    public void LanguageChoice_SurvivesARestart_AndTheCommandLineOverridesOnlyOneRun()
    {
        // A folder passed in is not owned by AppRun and survives its Dispose. That lets the later
        // runs read what the first one stored, and leaves the deletion to the finally block.
        var dir = Path.Combine(Path.GetTempPath(), "pomvella-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new AppRun(dataDir: dir))
            {
                first.StepUntilCurrent(LayerDef.LAYER_HOME, 900);
                // Sets the choice through the helper, not the dialog; disposing the run flushes
                // the store, so the next run can read it.
                LanguageHelper.SetCurrentLanguage(Language.German);
                first.Test.Step();
            }
            using (var second = new AppRun(dataDir: dir))
            {
                second.StepUntilCurrent(LayerDef.LAYER_HOME, 900);
                Assert.Equal(Language.German, LanguageHelper.currentLanguage);
            }
            // The forced language must win over the stored German in this run without replacing
            // it, which the third run then proves by starting in German again.
            using (var forced = new AppRun(lang: "ar", dataDir: dir))
            {
                forced.StepUntilCurrent(LayerDef.LAYER_HOME, 900);
                Assert.Equal(Language.Arabic, LanguageHelper.currentLanguage);
                Assert.Equal("العب", forced.Test.Get("Play/Text").GetComponent<Pomvella.Engine.UI.Text>()!.Value);
            }
            using (var third = new AppRun(dataDir: dir))
            {
                third.StepUntilCurrent(LayerDef.LAYER_HOME, 900);
                Assert.Equal(Language.German, LanguageHelper.currentLanguage);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ChoosingALanguageFromHome_RetitlesHomeWhenTheDialogCloses()
    {
        using var app = new AppRun(lang: "en");
        app.StepUntilCurrent(LayerDef.LAYER_HOME);
        // The layer can be on top while the loading overlay still covers its buttons, so the press
        // below has to wait for it to go.
        app.StepUntilOverlayGone();

        app.Test.Press("BtnLanguage");
        app.StepUntilCurrent(LayerDef.LAYER_LANGUAGEDIALOG, 120);
        var dialog = (LanguageDialog)app.Main.GetCurrentLayer()!;
        // The toggles are indexed by the numeric value of Language, so reordering either one
        // breaks this lookup. The click handler is called directly, with no pointer event.
        dialog.toggles[(int)Language.German].OnPointerClick(null!);
        app.Test.Press("Exit");
        app.StepUntilCurrent(LayerDef.LAYER_HOME, 120);

        Assert.Equal("Spielen", app.Test.Get("Play/Text").GetComponent<Pomvella.Engine.UI.Text>()!.Value);
        // The choice is stored as the enum's number; -1 would mean that nothing was written.
        Assert.Equal((int)Language.German, Prefs.Instance.Store.GetInt(LanguageHelper.GAME_LANGUAGE_KEY, -1));
    }

    [Fact]
    public void DailyReward_BecomesDueOnEveryStartButTheFirst()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pomvella-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new AppRun(dataDir: dir))
            {
                first.StepUntilCurrent(LayerDef.LAYER_HOME);
                // The fallbacks are the opposite of what a written flag would give: reading false
                // with a fallback of true proves that the first start cleared FIRST_PLAY_GAME.
                Assert.False(Prefs.Instance.GetBool(PrefsKeyDef.FIRST_PLAY_GAME, true));
                Assert.False(Prefs.Instance.GetBool(PrefsKeyDef.DAILY_REWARD_START, false));
                // With no reward due on the first start, no dialog may be waiting in the deferred
                // list.
                Assert.Empty(first.Main.DeferredNames);
            }
            using (var second = new AppRun(dataDir: dir))
            {
                second.StepUntilCurrent(LayerDef.LAYER_HOME);
                // The second run finds FIRST_PLAY_GAME already cleared in the shared folder, so
                // this start marks the reward; the fallback false means the true was really
                // stored.
                Assert.True(Prefs.Instance.GetBool(PrefsKeyDef.DAILY_REWARD_START, false));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
