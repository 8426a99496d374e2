/*
 * Pauses and resumes the app in two ways, by window focus and by host message, and checks the
 * pause menu, the host's paused flag and the music. Pause and Resume take the same "how" string,
 * so one theory covers both ways and a run must use the same value for the two. InALevel has to
 * come first where a level is needed, because pausing on the home screen opens no menu.
 */
using Pomvella.Game.Shell;

namespace Pomvella.Tests.App;

/// <summary>Losing the window's focus, or the host's pause message, really pauses a level.</summary>
public sealed class FocusPauseTests
{
    private static void InALevel(AppRun app)
    {
        app.StepUntilCurrent(LayerDef.LAYER_GAME);
        app.StepUntilOverlayGone();
        app.Test.StepUntil(() => !app.Main.IsAnimating, 300, "the level's entry");
        // The pause menu is later expected as the current layer, so the dialogs of the level's
        // entry are cleared away first.
        app.Main.DissmissDialogs();
        app.StepUntilCurrent(LayerDef.LAYER_GAME);
    }

    private static void Pause(AppRun app, string how)
    {
        if (how == "focus")
        {
            app.Test.Platform.IsFocused = false;
            // The focus flag is noticed on a frame, hence the step; a host message is handed
            // straight to HandleAppMessage and needs none.
            app.Test.Step();
        }
        else
        {
            app.Main.HandleAppMessage("{\"what\":12,\"arg1\":0,\"arg2\":0,\"extra\":\"1000\"}");
        }
    }

    private static void Resume(AppRun app, string how)
    {
        if (how == "focus")
        {
            app.Test.Platform.IsFocused = true;
            app.Test.Step();
        }
        else
        {
            app.Main.HandleAppMessage("{\"what\":13,\"arg1\":0,\"arg2\":0,\"extra\":\"5000\"}");
        }
    }

    [Theory]
    [InlineData("focus")]
    [InlineData("message")]
    public void Pause_OpensThePauseMenuOverALevel_FadesTheMusic_AndResumeBringsTheMusicBack(string how)
    {
        using var app = new AppRun(level: 1);
        InALevel(app);

        Pause(app, how);
        // The extra 0.2 s carries the fade past its end, so the level can be compared with exactly
        // 0 here and exactly 1 after the resume.
        app.Test.StepSeconds(GameMain.MUSIC_FADE_SECONDS + 0.2f);

        Assert.Equal(LayerDef.LAYER_GAMESETTINGDIALOG, app.Current);
        Assert.True(app.Test.Host.IsAppPaused);
        Assert.Equal(0f, app.Main.musicFadeLevel);
        Assert.Equal(0f, GameMain.m_BgmAudioSource!.Volume);

        Resume(app, how);
        app.Test.StepSeconds(GameMain.MUSIC_FADE_SECONDS + 0.2f);

        Assert.False(app.Test.Host.IsAppPaused);
        Assert.Equal(1f, app.Main.musicFadeLevel);
        Assert.True(GameMain.m_BgmAudioSource.Volume > 0);
        // The level waits under its menu until the player resumes it.
        Assert.Equal(LayerDef.LAYER_GAMESETTINGDIALOG, app.Current);
    }

    [Fact]
    public void Pause_OnHome_OpensNoMenu()
    {
        using var app = new AppRun();
        app.StepUntilCurrent(LayerDef.LAYER_HOME);

        Pause(app, "focus");
        app.Test.Step(60);

        Assert.Equal(LayerDef.LAYER_HOME, app.Current);
        // The app is paused on the home screen too; just the menu is left out.
        Assert.True(app.Test.Host.IsAppPaused);
    }
}
