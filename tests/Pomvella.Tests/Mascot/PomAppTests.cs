/*
 * Drives the whole app through AppRun, one test inside a level and one on the map, and watches the
 * mascot while frames are stepped. The first compares the body's vertical scale before, during and
 * after a dialog; the second records pose changes while the avatar walks. Waits step frames until
 * a condition holds, so the checks don't depend on exact timing.
 */
using Pomvella.Game.Map;
using Pomvella.Game.Mascot;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;
using Pomvella.Tests.App;

namespace Pomvella.Tests.Mascot;

/// <summary>Pom in the whole app: holding still under a dialog, and the small Pom walking and waving on the map.</summary>
public sealed class PomAppTests
{
    [Fact]
    public void UnderADialog_PomHoldsItsBreath_AndBreathesAgainWhenTheDialogCloses()
    {
        using var app = new AppRun(level: 1);
        app.StepUntilCurrent(LayerDef.LAYER_GAME, 1200);
        app.Main.DissmissDialogs();
        app.StepUntilCurrent(LayerDef.LAYER_GAME);
        var body = Pom.In(LevelRestart.FindGameView()!.Node)!.Node.Find("Body")!;

        // Collects the distinct vertical scales over sixty steps for each second asked for, so 3
        // seconds gives 180 samples. One value means the body held still throughout.
        HashSet<float> Heights(float seconds)
        {
            var seen = new HashSet<float>();
            for (var i = 0; i < seconds * 60; i++)
            {
                app.Test.Step();
                seen.Add(body.LocalScale.Y);
            }
            return seen;
        }

        Assert.True(Heights(3).Count > 1, "Pom breathes on the play screen");
        ScreenStack.Push(LayerDef.LAYER_GAMESETTINGDIALOG);
        app.StepUntilCurrent(LayerDef.LAYER_GAMESETTINGDIALOG);
        Assert.Single(Heights(3));
        app.Main.DissmissDialogs();
        app.StepUntilCurrent(LayerDef.LAYER_GAME);
        Assert.True(Heights(3).Count > 1, "Pom breathes again");
    }

    [Fact]
    public void OnTheMap_PomStandsRightOfThePin_WalksWithIt_AndWavesWhenTheWalkEnds()
    {
        using var app = new AppRun();
        app.StepUntilCurrent(LayerDef.LAYER_HOME, 1200);
        app.StepUntilOverlayGone();
        app.Test.Press("Play");
        app.StepUntilCurrent(LayerDef.LAYER_MAP);
        var map = MapLayer.Instance!;
        app.Test.StepUntil(() => map.AvatarPom != null && map.objCurActiveLevel != null, 300, "Pom beside the avatar");
        var pom = map.AvatarPom!;
        var design = app.Test.Host.Design;
        var pin = design.ToDesign(map.objAvatar!.Position);
        var feet = design.ToDesign(pom.Node.Position);
        Assert.InRange(feet.X - pin.X, 40f, 70f);
        Assert.Equal(PomPose.Idle, pom.Pose);

        var seen = new List<PomPose>();
        pom.PoseChanged += seen.Add;
        // Old and current level become the same button, so a walk can start here without winning a
        // level.
        map.objOldActiveLevel = map.objCurActiveLevel;
        map.WalkAvatar();
        app.Test.StepUntil(() => map.IsAvatarWalking, 120, "the walk");
        // WaveA belongs to the walk's end, so it must not have appeared while the avatar is only
        // setting off.
        Assert.DoesNotContain(PomPose.WaveA, seen);
        app.Test.StepUntil(() => !map.IsAvatarWalking, 120, "the walk's end");
        // Playing turns null once the wave has run out, which lets the last checks see both wave
        // frames and the pose after them.
        app.Test.StepUntil(() => pom.Playing == null, 240, "the wave");
        Assert.Contains(PomPose.WaveA, seen);
        Assert.Contains(PomPose.WaveB, seen);
        Assert.Equal(PomPose.Idle, pom.Pose);
        Assert.Same(pom, map.AvatarPom);
    }
}
