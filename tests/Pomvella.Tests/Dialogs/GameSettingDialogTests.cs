/*
 * Runs the whole game on level 1, opens the pause menu over it and follows the ways out: resume,
 * exit, restart, home and the desktop page. Tests begin with Pause, which brings the level to
 * rest, presses the pause button and returns the menu layer. They then check the layer stack, the
 * stored preferences and the game view under the menu.
 */
using Pomvella.Game.Dialogs;
using Pomvella.Game.Progress;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Layers;
using Pomvella.Tests.App;

namespace Pomvella.Tests.Dialogs;

/// <summary>The pause menu over a level, opened by the game screen's pause button.</summary>
public sealed class GameSettingDialogTests
{
    private static GameSettingDialog Pause(AppRun app) => Pause(app, out _);

    /// <summary>
    /// The shot count is read before the menu opens, so a caller can tell whether a press on the
    /// menu also fired a bubble. beforePress runs just before the button is pressed, so a recorder
    /// installed there misses the calls made while the level was loading.
    /// </summary>
    private static GameSettingDialog Pause(AppRun app, out int shots, Action? beforePress = null)
    {
        app.StepUntilCurrent(LayerDef.LAYER_GAME, 1200);
        app.StepUntilOverlayGone();
        // The goal banner closes itself; the pause button is under it until then.
        app.Main.DissmissDialogs();
        app.StepUntilCurrent(LayerDef.LAYER_GAME);
        // Having the game layer on top is not enough: the view may not exist yet or the launcher
        // may still be busy, and the count read next should belong to a board at rest.
        app.Test.StepUntil(() => LevelRestart.FindGameView()?.IsWaitingForShot == true, 1200, "the launcher ready");
        shots = LevelRestart.FindGameView()!.emitter.bubbleCount;
        beforePress?.Invoke();
        app.Test.Press("PauseButton");
        app.StepUntilCurrent(LayerDef.LAYER_GAMESETTINGDIALOG);
        return (GameSettingDialog)app.Main.GetCurrentLayer()!;
    }

    [Fact]
    public void Resume_ClosesTheMenu_OnTheSameBoard_AndTheBannerIsOffOnlyMeanwhile()
    {
        using var app = new AppRun(level: 1);
        var ads = new RecordingAds();
        var menu = Pause(app, out int shots, () => app.Session.Services.Ads = ads);
        Assert.Equal([false], ads.Banner);
        Assert.NotNull(menu.gameView);
        Assert.Same(LevelRestart.FindGameView(), menu.gameView);
        Assert.True(menu.CanClickButton());
        Assert.Null(app.Test.Find("NOTIF"));

        app.Test.Press("Resume");
        app.StepUntilCurrent(LayerDef.LAYER_GAME);
        // The list keeps the banner calls in order, false on opening and true on closing, so a
        // repeated or missing call fails as well.
        Assert.Equal([false, true], ads.Banner);
        Assert.Same(menu.gameView, LevelRestart.FindGameView());
        // A second of frames gives a stray shot time to show up in the count.
        app.Test.StepSeconds(1f);
        Assert.Equal(shots, menu.gameView!.emitter.bubbleCount);
    }

    [Theory]
    [InlineData("Restart", LayerDef.LAYER_RESTARTGAMEDIALOG)]
    [InlineData("Home", LayerDef.LAYER_QUITGAMEDIALOG)]
    public void RestartAndHome_CloseTheMenu_ThenAskFirst(string button, string confirmation)
    {
        using var app = new AppRun(level: 1);
        Pause(app);
        // The level id is read before the button is pressed, because reaching the confirmation
        // alone must not change it.
        int level = PrefsHelper.Instance.GetCurrentLevelId();

        app.Test.Press(button);
        app.StepUntilCurrent(confirmation);

        Assert.DoesNotContain(app.Main.Stack, l => l.Name == LayerDef.LAYER_GAMESETTINGDIALOG);
        Assert.Equal(level, PrefsHelper.Instance.GetCurrentLevelId());
    }

    [Fact]
    public void Exit_ClosesTheMenu_AndTheNextOpeningTakesClicksAgain()
    {
        using var app = new AppRun(level: 1);
        var menu = Pause(app);

        app.Test.Press("Exit");
        app.StepUntilCurrent(LayerDef.LAYER_GAME);
        Assert.True(menu.CanClickButton());

        app.Test.Press("PauseButton");
        app.StepUntilCurrent(LayerDef.LAYER_GAMESETTINGDIALOG);
        app.Test.Press("BGM");
        // The stored mute proves that the reopened menu took the press. If Exit had left the
        // buttons locked, BGM would have been ignored.
        Assert.True(Prefs.Instance.GetBool(PrefsKeyDef.BGM_MUTE, false));
        Assert.True(menu.CanClickButton());
    }

    [Fact]
    public void ASecondTapWhileTheMenuCloses_IsIgnored()
    {
        using var app = new AppRun(level: 1);
        var menu = Pause(app);

        // Both points are taken before the first tap, so the second one lands where Restart stood
        // while the menu was at rest.
        var resume = app.Test.CenterOf(app.Test.Get("Resume"));
        var restart = app.Test.CenterOf(app.Test.Get("Restart"));
        // The second tap lands while the first button's click animation still runs.
        app.Test.Tap(resume);
        Assert.Equal(LayerDef.LAYER_GAMESETTINGDIALOG, app.Current);
        app.Test.Tap(restart);
        app.StepUntilCurrent(LayerDef.LAYER_GAME);
        // Without these extra frames, a restart question raised by the second tap could open after
        // the check and go unnoticed.
        app.Test.StepSeconds(0.5f);

        Assert.Equal(LayerDef.LAYER_GAME, app.Current);
        Assert.False(menu.CanClickButton());
    }

    [Theory]
    [InlineData("en", false)]
    [InlineData("ar", true)]
    [InlineData("de", false)]
    public void More_SitsUnderTheOtherButtons_MirroredInArabic_AndOpensTheDesktopPage_AndBackLeadsToTheMenu(string lang, bool mirrored)
    {
        using var app = new AppRun(lang: lang, level: 1);
        Pause(app);
        var more = app.Test.Get("More");
        var home = app.Test.Get("Home");
        var caption = more.Find("Caption")!.GetComponent<Pomvella.Engine.UI.Text>()!;

        Assert.True(more.ActiveInHierarchy);
        // The card lays its lines out downwards from its top (y grows upwards), More on the last.
        Assert.True(more.Rect!.AnchoredPosition.Y < home.Rect!.AnchoredPosition.Y, "More under Home");
        Assert.Equal(DesktopTexts.Get("more"), caption.Value);
        // A local X above 0 puts the icon to the right of its parent's origin, which is expected
        // for "ar" and not for "en" or "de".
        Assert.Equal(mirrored, more.Find("Icon")!.LocalPosition.X > 0);

        app.Test.Press("More");
        app.StepUntilCurrent(DesktopSettingDialog.LAYER);
        // Back closes the page and leaves the pause menu over the level.
        app.Main.OnBackKey();
        app.StepUntilCurrent(LayerDef.LAYER_GAMESETTINGDIALOG);
        app.Test.Press("Resume");
        app.StepUntilCurrent(LayerDef.LAYER_GAME);
    }

    [Fact]
    public void ColourSymbols_FlippedFromThePauseMenu_RedrawTheBoardAndTheQueue()
    {
        using var app = new AppRun(level: 1);
        Pause(app);
        var view = LevelRestart.FindGameView()!;
        app.Test.Press("More");
        app.StepUntilCurrent(DesktopSettingDialog.LAYER);

        app.Test.Press("Symbols");
        app.Test.StepSeconds(0.4f);

        Assert.True(Pomvella.Game.Controls.DesktopSettings.ColourSymbols);
        // Gathers the sprite names of the bubbles under the game view. Nodes without a ColorBubble
        // or without a named sprite are left out.
        var shown = new List<string>();
        view.Node.Visit(n =>
        {
            if (n.GetComponent<Pomvella.Game.Shooter.Look.ColorBubble>() != null
                && n.GetComponent<Pomvella.Engine.Rendering.SpriteRenderer>()?.Sprite?.Name is { } name)
            {
                shown.Add(name);
            }
        });
        // Needed before the next check, because Assert.All passes on an empty list.
        Assert.NotEmpty(shown);
        Assert.All(shown, n => Assert.EndsWith(Pomvella.Game.Controls.ColourSymbols.MARK, n, StringComparison.Ordinal));
        // The queue's sprite is checked through the session state, separately from the bubbles
        // found in the view's nodes.
        Assert.EndsWith(Pomvella.Game.Controls.ColourSymbols.MARK,
            GameSession.Current.Get<Pomvella.Game.Shooter.ShooterSessionState>().tipSprite!.Name, StringComparison.Ordinal);
    }
}
