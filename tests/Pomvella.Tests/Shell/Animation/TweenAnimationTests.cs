/*
 * Checks the tweens that are built in code rather than read from a file: translate, scale, rotate
 * and alpha. A tween is started on the scene's panel and is then advanced by the host's steps of
 * 1/60 s, or directly through Animate. Its end is seen through endListener, which must be set
 * before the steps that reach it.
 */
using System.Numerics;
using Pomvella.Game.Shell.Animation;

namespace Pomvella.Tests.Shell.Animation;

public class TweenAnimationTests
{
    [Fact]
    public void TimedTween_FollowsItsInterpolator()
    {
        using var scene = new AnimationScene();
        var tween = new TranslateAnimation(0, 0, 100, 0) { durationSeconds = 0.35f, interpolator = "ease-in-out 2" };
        tween.Start(scene.Panel);

        // 0.0875 of 0.35 s is t = 0.25, eased to 2 × 0.25² = 0.125, so x is 12.5. The panel's own
        // x of 10 is not added: the tween's values are absolute.
        tween.Animate(0.0875f);

        Assert.Equal(12.5f, scene.Panel.LocalPosition.X, 3);
    }

    [Fact]
    public void SpringTween_RisesWithoutOvershootAndEndsTheStepAfterItArrives()
    {
        using var scene = new AnimationScene();
        // A duration of 0 selects the spring in place of a timed interpolator, so the length of
        // the run follows from the spring itself.
        var tween = new TranslateAnimation(0, 0, 500, 0) { durationSeconds = 0 };
        var endedAtFrame = -1;
        var arrivedAtFrame = -1;
        var frame = 0;
        tween.endListener = _ => endedAtFrame = frame;
        tween.Start(scene.Panel);

        var previous = 0f;
        for (frame = 1; frame <= 120 && endedAtFrame < 0; frame++)
        {
            scene.Host.Step();
            var x = scene.Panel.LocalPosition.X;
            Assert.True(x >= previous && x <= 500f, $"frame {frame}: {x}");
            if (x == 500f && arrivedAtFrame < 0)
            {
                arrivedAtFrame = frame;
            }

            previous = x;
        }

        Assert.InRange(arrivedAtFrame / 60f, 0.5f, 0.6f);
        Assert.Equal(arrivedAtFrame + 1, endedAtFrame);
    }

    [Fact]
    public void RepeatedReversingTween_EndsBackAtItsStart()
    {
        using var scene = new AnimationScene();
        // Two runs of 0.1 s, 1 to 2 and back to 1, take about 12 of the 30 steps below; the
        // listener is called once for the whole, not once per run.
        var tween = new ScaleAnimation(1, 1, 2, 2) { durationSeconds = 0.1f, repeatCount = 2, reverseRepeat = true, interpolator = "linear" };
        var ended = 0;
        tween.endListener = _ => ended++;
        tween.Start(scene.Panel);

        scene.Host.Step(30);

        Assert.Equal(1, ended);
        Assert.Equal(Vector2.One, scene.Panel.LocalScale);
    }

    [Fact]
    public void Sequence_StartsEachTweenWhenTheOneBeforeEnds()
    {
        using var scene = new AnimationScene();
        var first = new TranslateAnimation(0, 0, 10, 0) { durationSeconds = 0.1f };
        var second = new RotateAnimation(0, 45) { durationSeconds = 0.1f };
        TweenAnimation.Sequence(first, second)!.Start(scene.Panel);

        // Three steps are 0.05 s, half of the first tween, so the rotation must not have begun.
        scene.Host.Step(3);
        Assert.Equal(0f, scene.Panel.LocalRotation);
        scene.Host.Step(20);

        Assert.Equal(10f, scene.Panel.LocalPosition.X, 3);
        Assert.Equal(45f, scene.Panel.LocalRotation, 3);
    }

    [Fact]
    public void TweenOnADestroyedTarget_IsDroppedWithoutItsEnd()
    {
        using var scene = new AnimationScene();
        var ended = false;
        var tween = new AlphaAnimation(1, 0) { durationSeconds = 1f };
        tween.endListener = _ => ended = true;
        tween.Start(scene.Panel);
        scene.Host.Step();

        scene.Panel.Destroy();
        // 90 steps are 1.5 s, past the tween's full second, so an end that was still pending would
        // have fired by now.
        scene.Host.Step(90);

        Assert.False(ended);
        Assert.Equal(0, UIAnimationManager.Find(create: false)!.Count);
    }
}
