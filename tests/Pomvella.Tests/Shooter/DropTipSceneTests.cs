/*
 * Runs the whole game up to level 1 and checks which tip is on screen, for how long and with what
 * text. StartLevel hands each test the app, the board view and the session's tip overlay; the test
 * then fires a real shot or calls a dialog's Show and steps time. A ShownType of -1 means that no
 * tip is up. The caller owns the returned AppRun and has to dispose it.
 */
using Pomvella.Game.Board;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Layers;
using Pomvella.Game.Shooter;
using Pomvella.Tests.App;

namespace Pomvella.Tests.Shooter;

/// <summary>The drop tips and the plain tip dialog in the whole game on the headless host.</summary>
public sealed class DropTipSceneTests
{
    /// <summary>
    /// Waits for the game layer twice: once for the level to open, and again after closing dialogs,
    /// because closing them can take frames. Only then is the view read from the layer.
    /// </summary>
    private static (AppRun App, GameView View, DropTipOverlay Tip) StartLevel(string? lang = null)
    {
        var app = new AppRun(lang: lang, level: 1);
        app.StepUntilCurrent(LayerDef.LAYER_GAME);
        app.Main.DissmissDialogs();
        app.StepUntilCurrent(LayerDef.LAYER_GAME);
        var view = ((GameLayer)app.Main.GetLayer(LayerDef.LAYER_GAME)!).mGameView!;
        var tip = Assert.IsType<DropTipOverlay>(app.Session.Get<FeatureServices>().DropTip);
        return (app, view, tip);
    }

    [Fact]
    public void TheShotThatLeavesTen_ShowsTheTenShotsNote_WithNoNumber()
    {
        var (app, view, tip) = StartLevel();
        using var _ = app;
        // One shot from eleven leaves ten, the count that brings up the note, without playing the
        // level down.
        view.emitter.bubbleCount = 11;
        app.Test.StepUntil(() => view.emitter.IsReadyToShoot, 300, "the launcher ready");
        Assert.True(view.emitter.AimAndFire(0));
        app.Test.StepUntil(() => tip.ShownType == DropTipOverlay.TEN_LEFT, 300, "the ten-shots note");
        Assert.Equal(10, view.emitter.bubbleCount);
        Assert.Equal("", tip.ShownCount);
        Assert.NotNull(app.Test.Find(DropTipOverlay.NODE_NAME));
        Assert.NotNull(app.Test.Find("Tip4"));
        Assert.Null(app.Test.Find("Tip0"));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ar")]
    public void ATip_ShowsOneAtATime_ForOneAndAHalfSeconds(string lang)
    {
        // The expected text is formatted for the tested language, so the Arabic case checks that
        // language's number form.
        var count = LanguageHelper.FormatNumber(12, lang == "ar" ? Language.Arabic : Language.English);
        var (app, _, tip) = StartLevel(lang);
        using var __ = app;
        DropTipDialog.Show(DropTipOverlay.AMAZING, 12);
        Assert.Equal(DropTipOverlay.AMAZING, tip.ShownType);
        Assert.Equal(count, tip.ShownCount);

        // A second tip within the 1.5 s is dropped, not queued.
        app.Test.StepSeconds(1.0f);
        DropTipDialog.Show(DropTipOverlay.NEW_RECORD, 20);
        Assert.Equal(DropTipOverlay.AMAZING, tip.ShownType);
        // This makes 1.6 s since the first tip. Had the refused call restarted the 1.5 s, the tip
        // would still be up.
        app.Test.StepSeconds(0.6f);
        Assert.Equal(-1, tip.ShownType);
        Assert.Null(app.Test.Find(DropTipOverlay.NODE_NAME));

        DropTipDialog.Show(DropTipOverlay.NEW_RECORD, 20);
        Assert.Equal(DropTipOverlay.NEW_RECORD, tip.ShownType);
    }

    [Fact]
    public void ATipThatIsNoTip_IsLogged_AndShowsNothing()
    {
        var (app, _, tip) = StartLevel();
        using var __ = app;
        // Type 9 matches no tip: the call must leave a warning in the log and return without
        // throwing.
        DropTipDialog.Show(9, 3);
        Assert.Equal(-1, tip.ShownType);
        Assert.True(app.Log.Has(Pomvella.Engine.Log.Level.Warning, "Drop tip 9"));
    }

    [Theory]
    [InlineData(NormalTipDialog.NAME)]
    [InlineData(Game.Economy.RestoreFinishDialog.NAME)]
    public void ThePlainTip_SaysTheKeysText_AndOkCloses(string name)
    {
        var (app, _, _) = StartLevel();
        using var __ = app;
        if (name == NormalTipDialog.NAME)
        {
            NormalTipDialog.Show(LanguageKey.SETTING_RESTORE_FAIL);
        }
        else
        {
            Game.Economy.RestoreFinishDialog.Show(LanguageKey.SETTING_RESTORE_FAIL);
        }

        app.StepUntilCurrent(name, 120);
        var text = app.Test.Get("Description").GetComponent<Pomvella.Engine.UI.Text>()!;
        Assert.Equal(LanguageHelper.GetLanguageText(LanguageKey.SETTING_RESTORE_FAIL), text.Value);
        // The comparison above would also hold if the lookup merely returned the key, so this
        // rules out a missing text.
        Assert.NotEqual(LanguageKey.SETTING_RESTORE_FAIL, text.Value);
        app.StepUntilOverlayGone();
        app.Test.Press("btn_ok");
        app.StepUntilCurrent(LayerDef.LAYER_GAME, 120);
    }
}
