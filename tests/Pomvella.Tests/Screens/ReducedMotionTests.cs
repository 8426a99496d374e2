/*
 * Plays the level-complete window frame by frame, with and without reduced motion, and compares
 * settling time and star bursts. The app is first stepped to the home screen, then given a score,
 * and only then is the window pushed, since it shows the result of the current session.
 */
using Pomvella.Game.Board;
using Pomvella.Game.Controls;
using Pomvella.Game.Progress;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;
using Pomvella.Tests.App;

namespace Pomvella.Tests.Screens;

/// <summary>Reduced motion on the level-complete window: the stars come sooner and without their bursts.</summary>
public sealed class ReducedMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CompleteWindow_StarsComeSooner_AndWithoutBursts(bool reduced)
    {
        using var scene = new AppRun();
        scene.StepUntilCurrent(LayerDef.LAYER_HOME, 1200);
        // Set before the window is pushed, so its whole star sequence runs under the chosen
        // setting.
        DesktopSettings.ReducedMotion = reduced;
        var score = new GameScoreManager();
        GameSession.Current.Get<BoardSessionState>().scoreManager = score;
        score.ShowCurrentScore(1_000_000, true);

        scene.Main.PushLayer(LayerDef.LAYER_COMPLETE);
        scene.StepUntilCurrent(LayerDef.LAYER_COMPLETE);
        var window = (CompleteWindow)scene.Main.GetCurrentLayer()!;
        int frames = 0;
        bool burst = false;
        // The limit of 900 frames, 15 seconds at 60 a second, turns a window that never settles
        // into a failed assertion instead of a hang.
        while (!window.isSettled && frames < 900)
        {
            scene.Test.Step();
            frames++;
            for (int k = 0; k < 3; k++)
            {
                // Collected over the frames, because a burst may be over by the time the window
                // settles.
                burst |= Ui.StarOf(window.stars!, k).Effect.ActiveSelf;
            }
        }

        Assert.True(window.isSettled);
        Assert.Equal(3, window.starsEarned);
        Assert.Equal(!reduced, burst);
        // 0.35 + 3 x 0.65 + 0.5 + 0.5 s of waits (and the stamp's), cut to 0.3 of that.
        float seconds = frames / 60f;
        // The waits add up to 3.3 s, and 0.3 of that is 0.99 s; the 1.6 s bound leaves room for
        // the stamp.
        Assert.True(reduced ? seconds < 1.6f : seconds > 3.3f, $"settled after {seconds:0.00} s");
    }
}
