/*
 * Plays the house clip on a real map scene and checks that each way out reports exactly one
 * outcome. HouseAds opens the clip through SceneAdScreens, the test steps frames or sends input,
 * and the outcome arrives in a list through the callback. Only watching to the end counts as
 * finished. The second test puts the clip over the settings dialog, to show that the back key
 * closes just the top layer.
 */
using Pomvella.Engine.Platform;
using Pomvella.Game.Ads;
using Pomvella.Game.Shell;
using Pomvella.Tests.Map;

namespace Pomvella.Tests.Ads;

/// <summary>The house clip on the real map screen: its countdown, its skip, and its one outcome.</summary>
public sealed class HouseAdScreenTests
{
    public enum Leave { WatchToTheEnd, PressSkip, BackKey, SceneGoes }

    /// <summary>
    /// All four ways out must answer, including the scene being torn down under the clip, or the
    /// caller would wait for ever.
    /// </summary>
    [Theory]
    [InlineData(Leave.WatchToTheEnd, VideoOutcome.Finished)]
    [InlineData(Leave.PressSkip, VideoOutcome.Skipped)]
    [InlineData(Leave.BackKey, VideoOutcome.Skipped)]
    [InlineData(Leave.SceneGoes, VideoOutcome.Skipped)]
    public void TheClipEndsOnce_AndTheMapComesBack(Leave leave, VideoOutcome outcome)
    {
        var scene = new MapScene(levels: 100, highest: 10);
        var outcomes = new List<VideoOutcome>();
        var ads = HouseAds.ForGame(new SceneAdScreens(), () => false, () => true);
        scene.Session.Services.Ads = ads;

        ads.ShowRewardedVideo("continue", outcomes.Add);
        // Two frames are enough for the dialog to exist with its countdown still running and no
        // outcome reported.
        scene.Test.Step(2);
        var dialog = scene.Test.Get(HouseAdDialog.NAME).GetComponent<HouseAdDialog>()!;
        Assert.InRange(dialog.Remaining, 0.1f, HouseAdDialog.CLIP_SECONDS);
        Assert.Empty(outcomes);

        switch (leave)
        {
            case Leave.WatchToTheEnd:
                // The extra half second carries the clip past its end, so the result does not hang
                // on rounding in the frame times.
                scene.Test.StepSeconds(HouseAdDialog.CLIP_SECONDS + 0.5f);
                break;
            case Leave.PressSkip:
                scene.Test.StepSeconds(0.6f);
                scene.Test.Press("btn_skip");
                // The button's click animation plays before the click counts.
                scene.Test.StepSeconds(0.6f);
                break;
            case Leave.BackKey:
                // Gives the dialog time to open before the key is sent. The release is then picked
                // up by the single step that follows.
                scene.Test.StepSeconds(0.6f);
                scene.Test.Input.ReleaseKey(Key.Escape);
                scene.Test.Step();
                break;
            case Leave.SceneGoes:
                // Disposing the scene is the event under test here, so the checks on the map and
                // the second Dispose are skipped for this case below.
                scene.Dispose();
                break;
        }

        Assert.Equal([outcome], outcomes);
        if (leave != Leave.SceneGoes)
        {
            scene.Test.StepSeconds(1f);
            Assert.Equal(LayerDef.LAYER_MAP, scene.Current);
            // Nothing more arrives once it is gone.
            scene.Test.StepSeconds(HouseAdDialog.CLIP_SECONDS);
            // A further full clip length is stepped so that a countdown still running after the
            // close would show up as a second outcome.
            Assert.Equal([outcome], outcomes);
            scene.Dispose();
        }
    }

    [Fact]
    public void BackKey_OverAClipFromADialog_ClosesOnlyTheClip_AndSkipsItOnce()
    {
        var scene = new MapScene(levels: 100, highest: 10);
        var outcomes = new List<VideoOutcome>();
        var ads = HouseAds.ForGame(new SceneAdScreens(), () => false, () => true);
        scene.Session.Services.Ads = ads;
        // The map's opening overlay and then the settings animation must be over first, so that
        // the key presses meet a settled stack of layers.
        scene.StepUntilOverlayGone();
        scene.Main.PushLayer(LayerDef.LAYER_SETTINGDIALOG);
        scene.StepUntilCurrent(LayerDef.LAYER_SETTINGDIALOG);
        scene.Test.StepUntil(() => !scene.Main.IsAnimating, 300, "the settings settled");

        ads.ShowRewardedVideo("continue", outcomes.Add);
        scene.StepUntilCurrent(HouseAdDialog.NAME);
        scene.Test.StepUntil(() => !scene.Main.IsAnimating, 300, "the clip settled");

        // Pressed, then again while it closes: still one answer, and the dialog under it stays.
        scene.Test.Input.ReleaseKey(Key.Escape);
        scene.Test.Step();
        // This second release falls in the closing animation. It must neither skip the clip again
        // nor pass through to the settings dialog.
        scene.Test.Input.ReleaseKey(Key.Escape);
        scene.Test.Step();
        scene.Test.StepUntil(() => !scene.Main.IsAnimating, 300, "the clip closed");

        Assert.Equal([VideoOutcome.Skipped], outcomes);
        Assert.Equal(LayerDef.LAYER_SETTINGDIALOG, scene.Current);
        // Outlasts the clip's full length, to catch a late Finished after the skip.
        scene.Test.StepSeconds(HouseAdDialog.CLIP_SECONDS);
        Assert.Equal([VideoOutcome.Skipped], outcomes);
        scene.Dispose();
    }
}
