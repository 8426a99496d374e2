/*
 * Runs key-frame animation files through UIAnimationManager on a headless scene and checks what
 * they leave on the node. Each test builds an AnimationScene, either over the game's own assets or
 * over small JSON files written for it, starts an animation by file name and steps the host. A
 * host step is 1/60 s while the files count in frames, 24 to the second unless they say otherwise,
 * so 2 frames take 5 steps. The values checked are relative to the base, the position and scale
 * captured from the node, which starts at (10, 20) with scale 1.
 */
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.UI;
using Pomvella.Game.Shell.Animation;
using Pomvella.Tests.I18n;

namespace Pomvella.Tests.Shell.Animation;

public class KeyFrameAnimationTests
{
    /// <summary>
    /// Maps each short name to the path under ANIM_DIR where StartAnimation looks for it, so a test
    /// can start "broken" without knowing the folder.
    /// </summary>
    private static Dictionary<string, string> Files(params (string Name, string Json)[] files) =>
        files.ToDictionary(f => AnimationFiles.ANIM_DIR + f.Name + ".json", f => f.Json);

    public static TheoryData<string> DefaultAnimations => new()
    {
        "dialog_enter", "dialog_exit", "layer_enter", "layer_exit", "button_click", "button_aligned_click",
    };

    /// <summary>
    /// These names are started without files of the test's own, so the rows read the game's real
    /// animation assets; a change to one of those files can fail its row here.
    /// </summary>
    [Theory]
    [MemberData(nameof(DefaultAnimations))]
    public void DefaultAnimation_EndsOnceAndLeavesTheObjectAtItsBase(string file)
    {
        using var scene = new AnimationScene();
        var panel = scene.Panel;
        var ends = 0;

        var anim = UIAnimationManager.StartAnimation(file, panel, _ => ends++);

        Assert.NotNull(anim);
        Assert.True(UIAnimationManager.IsAnimating(panel));
        scene.Host.StepUntil(() => ends > 0, 120, file + " to end");
        // The extra steps give a second end call the chance to show up, which the count of 1 below
        // would then catch.
        scene.Host.Step(5);

        Assert.Equal(1, ends);
        Assert.False(UIAnimationManager.IsAnimating(panel));
        // A layer popped with an exit animation may later be pushed without one: it must be whole again.
        Assert.Equal(new Vector2(10, 20), panel.LocalPosition);
        Assert.Equal(Vector2.One, panel.LocalScale);
        Assert.Equal(0f, panel.LocalRotation);
        Assert.Equal(1f, scene.Alpha(panel), 3);
    }

    [Fact]
    public void DialogEnter_FadesTheDialogAndGrowsItsBodyAboutTheCentre()
    {
        using var scene = new AnimationScene();
        var dialog = scene.Panel;
        var body = AnimationScene.MakeUI("Body", dialog, new Vector2(200, 100));
        body.Rect!.Pivot = new Vector2(0, 0);
        body.LocalPosition = new Vector2(10, 20);

        // No host step follows, so the values below show that StartAnimation applies the first
        // frame at once. Without that, the dialog would be seen at full size and opacity for a
        // frame.
        UIAnimationManager.StartAnimation("dialog_enter", dialog);

        // The dialog itself (and its full-screen dimmer) only fades; the body grows from 0.6.
        Assert.Equal(1f, dialog.LocalScale.X, 3);
        Assert.Equal(0f, scene.Alpha(dialog), 3);
        Assert.Equal(0.6f, body.LocalScale.X, 3);
        // Scaled to 0.6 about the centre (100, 50 from the bottom-left pivot): the pivot moves in by 40 %.
        Assert.Equal(10 + 0.4f * 100, body.LocalPosition.X, 2);
        Assert.Equal(20 + 0.4f * 50, body.LocalPosition.Y, 2);
    }

    [Fact]
    public void ButtonBreath_LoopsForEverWithoutEnding()
    {
        using var scene = new AnimationScene();
        var ended = false;
        UIAnimationManager.StartAnimation("button_breath", scene.Panel, _ => ended = true);
        var seen = new List<float>();
        // 300 steps are 5 seconds, long enough for several chances to end. The minimum is taken
        // over the second half only, to prove that the scale comes back down to about 1 after its
        // first rise, not just that it began there.
        for (var i = 0; i < 300; i++)
        {
            scene.Host.Step();
            seen.Add(scene.Panel.LocalScale.X);
        }

        Assert.False(ended);
        Assert.True(UIAnimationManager.IsAnimating(scene.Panel));
        Assert.InRange(seen.Max(), 1.05f, 1.0601f);
        Assert.InRange(seen.Skip(150).Min(), 0.999f, 1.01f);
    }

    /// <summary>
    /// The first row has three numbers where scale keys come in pairs of time and value, the second
    /// is cut off, and the third has an array at its root. Each is a content error, logged at Error
    /// level, unlike a missing file, which is a Warning.
    /// </summary>
    [Theory]
    [InlineData("{ \"end_time\": 8, \"scale_frames\": [0, 1, 8] }", "scale_frames")]
    [InlineData("{ \"end_time\": 8, ", "not valid JSON")]
    [InlineData("[ ]", "object")]
    public void MalformedFile_IsLoggedWithItsPathAndTheObjectShowsUnanimated(string json, string fault)
    {
        using var scene = new AnimationScene(Files(("broken", json)));
        using var log = new LogCapture();

        var anim = UIAnimationManager.StartAnimation("broken", scene.Panel, _ => { });
        scene.Host.Step(3);

        Assert.Null(anim);
        Assert.Contains(log.Lines, l => l.Level == Log.Level.Error && l.Message.Contains("Layers/Animation/broken") && l.Message.Contains(fault));
        Assert.False(UIAnimationManager.IsAnimating(scene.Panel));
        Assert.Equal(new Vector2(10, 20), scene.Panel.LocalPosition);
        Assert.Equal(Vector2.One, scene.Panel.LocalScale);
        // A CanvasGroup is made only for a fade, so its absence shows that the failed start left
        // nothing behind on the panel.
        Assert.Null(scene.Panel.GetComponent<CanvasGroup>());
    }

    [Fact]
    public void MissingFileOrTarget_IsLoggedAndGivesNoAnimation()
    {
        // The file itself is valid, but the panel has no node called "Nope" to animate, so the
        // start fails at finding the target rather than at reading.
        using var scene = new AnimationScene(Files(("named", "{ \"name\": \"Nope\", \"end_time\": 4, \"scale_frames\": [0, 2] }")));
        using var log = new LogCapture();

        Assert.Null(UIAnimationManager.StartAnimation("no_such_file", scene.Panel));
        Assert.Null(UIAnimationManager.StartAnimation("named", scene.Panel));

        Assert.True(log.Has(Log.Level.Warning, "Layers/Animation/no_such_file"));
        Assert.True(log.Has(Log.Level.Warning, "\"Nope\""));
        Assert.Equal(Vector2.One, scene.Panel.LocalScale);
    }

    [Fact]
    public void EndTimeZero_NeverEndsAndNeverCallsTheEndListener()
    {
        using var scene = new AnimationScene(Files(("idle", "{ \"end_time\": 0, \"rotate_frames\": [0, 0, 12, 90] }")));
        var ended = false;
        UIAnimationManager.StartAnimation("idle", scene.Panel, _ => ended = true);

        // 600 steps are 10 seconds, while the last key, frame 12, is reached after half a second.
        // The rotation must hold at 90 from then on, with the animation still registered.
        scene.Host.Step(600);

        Assert.False(ended);
        Assert.Equal(90f, scene.Panel.LocalRotation, 3);
        Assert.Equal(1, UIAnimationManager.Find(create: false)!.Count);
    }

    /// <summary>
    /// The shove moves by (30, -30) from its base. Restored, each of the three rounds starts from
    /// (10, 20) and ends at (40, -10). Otherwise the rounds add up: 10 + 3 × 30 = 100 and 20 - 3 ×
    /// 30 = -70.
    /// </summary>
    [Theory]
    [InlineData(true, 40f, -10f)]    // keeps the first base: no drift
    [InlineData(false, 100f, -70f)]  // re-captures the position where the last run left it
    public void AnimationsInARow_ScaleFromTheFirstBase_PositionAsTheFileSays(bool restoreOnEnd, float x, float y)
    {
        var shove = "{ \"end_time\": 4, \"restore_on_end\": " + (restoreOnEnd ? "true" : "false")
            + ", \"translate_frames\": [0, 0, 0, 4, 30, -30], \"scale_frames\": [0, 1, 4, 2] }";
        using var scene = new AnimationScene(Files(("shove", shove)));
        var panel = scene.Panel;

        for (var round = 0; round < 3; round++)
        {
            var done = false;
            UIAnimationManager.StartAnimation("shove", panel, _ => done = true);
            scene.Host.StepUntil(() => done, 60);
        }

        // The scale base stays 1 through all rounds in both cases; re-capturing it would give 2 ×
        // 2 × 2 = 8.
        Assert.Equal(2f, panel.LocalScale.X, 3);
        Assert.Equal(new Vector2(x, y), panel.LocalPosition);
    }

    [Fact]
    public void RotationAboutAnEdge_MovesThePivotAroundThatEdge()
    {
        // A rotate_px of 1 puts the centre of rotation on the right edge, at x = 10 + 100 = 110.
        // The half-turn carries the pivot from 100 left of that edge to 100 right of it.
        const string flip = "{ \"end_time\": 2, \"rotate_px\": 1, \"rotate_frames\": [0, 0, 2, 180], \"rotate_interpolator\": \"linear\" }";
        using var scene = new AnimationScene(Files(("flip", flip)));
        var done = false;
        UIAnimationManager.StartAnimation("flip", scene.Panel, _ => done = true);
        scene.Host.StepUntil(() => done, 60);

        // Half-turn about the right edge (100 px right of the centre pivot): the pivot lands 200 px right.
        Assert.Equal(180f, scene.Panel.LocalRotation, 3);
        Assert.Equal(10 + 200f, scene.Panel.LocalPosition.X, 2);
        Assert.Equal(20f, scene.Panel.LocalPosition.Y, 2);
    }

    [Fact]
    public void SpawnedChildren_AnimateTheirNamedTargetsForTheParentsLength()
    {
        const string json = """
            { "end_time": 6, "children": [
                { "name": "A", "alpha_frames": [0, 0, 6, 1], "alpha_interpolator": "linear" },
                { "name": "B", "spawn": 1 },
                { "name": "Ghost", "scale_frames": [0, 3] }
            ] }
            """;
        using var scene = new AnimationScene(Files(("kids", json)));
        var a = AnimationScene.MakeUI("A", scene.Panel, new Vector2(10, 10));
        var b = AnimationScene.MakeUI("B", scene.Panel, new Vector2(10, 10));
        var image = b.AddComponent<Image>();
        using var log = new LogCapture();

        var anim = UIAnimationManager.StartAnimation("kids", scene.Panel)!;
        // Only A and B have nodes to animate. The child for "Ghost" is dropped with a warning and
        // does not stop the others.
        Assert.Equal(2, anim.children.Count);
        Assert.True(log.Has(Log.Level.Warning, "\"Ghost\""));
        scene.Host.Step(4); // 4/60 s = 1.6 frames at 24 fps
        Assert.Equal(1.6f / 6f, scene.Alpha(a), 2);
        // B has no keys of its own: spawn gives it A's alpha keys and linear interpolator, hence
        // the same value as A.
        Assert.Equal(1.6f / 6f, image.Color.A / 255f, 2);  // a leaf image fades itself
        Assert.Null(b.GetComponent<CanvasGroup>());
    }

    [Fact]
    public void ClickAnimation_IsReportedWhileItRuns()
    {
        using var scene = new AnimationScene();
        var done = false;
        UIAnimationManager.StartAnimation("button_click", scene.Panel, _ => done = true, isClickAnimation: true);

        Assert.True(UIAnimationManager.IsAnimatingClick(scene.Panel));
        scene.Host.StepUntil(() => done, 60);
        Assert.False(UIAnimationManager.IsAnimatingClick(scene.Panel));
    }

    [Fact]
    public void ResizedRectangle_RecapturesOnlyThePositionBase()
    {
        // Both tracks hold the constant 1 for 48 frames, or 2 seconds, so any change seen below
        // comes from the base and not from the keys.
        const string slow = "{ \"end_time\": 48, \"scale_frames\": [0, 1, 48, 1], \"alpha_frames\": [0, 1, 48, 1] }";
        using var scene = new AnimationScene(Files(("slow", slow)));
        var panel = scene.Panel;
        panel.LocalScale = new Vector2(2, 2);
        UIAnimationManager.StartAnimation("slow", panel);
        var state = panel.GetComponent<UIAnimationInitState>()!;

        panel.Rect!.SetSize(new Vector2(300, 100));
        panel.LocalPosition = new Vector2(70, 80);
        panel.LocalScale = new Vector2(5, 5);
        // The new size makes this step capture the position again, as (70, 80). The scale base
        // stays at the 2 found at the start, so the 5 written meanwhile is overwritten with 2 × 1.
        scene.Host.Step();

        Assert.False(state.dirty);
        Assert.Equal(70f, state.x0);
        Assert.Equal(80f, state.y0);
        Assert.Equal(2f, state.sx0);
        Assert.Equal(2f, panel.LocalScale.X, 3);
    }
}
