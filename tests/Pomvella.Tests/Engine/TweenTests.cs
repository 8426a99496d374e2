/*
 * Checks the easing curves and the tweens that drive node positions, scales and plain values over
 * time. The curve tests call Easing directly; the others start a tween on the host, step it and
 * look at the value, the active flag and the completion calls. Durations are turned into frames at
 * 60 a second, so step counts and durations must be changed together.
 */
using System.Numerics;
using Pomvella.Engine.Tweens;

namespace Pomvella.Tests.Engine;

public sealed class TweenTests : EngineFixture
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InElastic)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutBounce)]
    [InlineData(Ease.InOutExpo)]
    public void EveryEase_StartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        // Approaching the ends is continuous (no jump at the last frame).
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
        // The curves may dip below 0 or pass 1 on the way, so the range is open to both sides.
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    public void MidpointsMatchTheCurves(Ease ease, float t, float expected)
    {
        // Worked by hand: OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75, and InOutQuad at 0.25 is 2 *
        // 0.25 * 0.25 = 0.125.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void OutBack_Overshoots()
    {
        var max = 0f;
        // Samples the whole curve because the peak lies somewhere before the end, where the value
        // is back at 1.
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            max = Math.Max(max, Easing.Evaluate(Ease.OutBack, t));
        }

        Assert.True(max > 1.05f);
    }

    [Fact]
    public void MoveOverOneSecond_EndsAfterSixtyFramesExactlyAtTarget_AndCallsCompletionOnce()
    {
        var node = AddNode("Ball");
        node.LocalPosition = new Vector2(1, 1);
        var completions = 0;
        // Linear is set outright so that half the time means half the way: x is 1 + (3 - 1) * 0.5
        // = 2 after 30 frames.
        var tween = Host.Tweens.Move(node, new Vector2(3, -1), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        T.Step(30);
        Assert.Equal(2f, node.Position.X, 3);
        T.Step(29);
        // After 59 frames the tween must still run; the 60th ends it and lands on the exact
        // target, without a tolerance.
        Assert.True(tween.IsActive);
        T.Step(1);
        Assert.False(tween.IsActive);
        Assert.Equal(new Vector2(3, -1), node.Position);
        // The extra frames would bring out a second completion call.
        T.Step(5);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void SpeedBasedMove_TakesDistanceOverSpeed_AndLocalMovesInParentSpace()
    {
        var parent = AddNode("Board");
        parent.LocalPosition = new Vector2(10, 0);
        // Separates local from world distance: measured in the world the way would be 12 units and
        // take 24 frames, not 12.
        parent.LocalScale = new Vector2(2, 2);
        var child = AddNode("Bubble", parent);
        // 6 local units at 30 per second: 0.2 s = 12 frames.
        var tween = Host.Tweens.MoveBySpeed(child, new Vector2(6, 0), 30f, local: true).SetEase(Ease.Linear);
        T.Step(11);
        Assert.True(tween.IsActive);
        T.Step(1);
        Assert.False(tween.IsActive);
        Assert.Equal(new Vector2(6, 0), child.LocalPosition);
        // The parent's offset plus its scale times the local place: 10 + 2 * 6 = 22.
        Assert.Equal(new Vector2(22, 0), child.Position);
    }

    [Fact]
    public void NamedTweens_AreKilledByIdOrWithTheirNode_WithoutCompletion()
    {
        var a = AddNode("A");
        var b = AddNode("B");
        var completed = new List<string>();
        Host.Tweens.Scale(a, 2f, 1f).SetId("pulse").OnComplete(() => completed.Add("a"));
        var value = 0f;
        // The owner ties this tween to a node, though it only feeds a number to a callback;
        // destroying that node ends it.
        Host.Tweens.Value(0, 10, 1f, v => value = v, owner: b).OnComplete(() => completed.Add("b"));
        T.Step(10);
        // Returns how many tweens carried the id; the tween on b has none and goes on.
        Assert.Equal(1, Host.Tweens.Kill("pulse"));
        b.Destroy();
        // Longer than the full second, so a tween that had survived would have completed by now.
        T.Step(100);
        Assert.Empty(completed);
        // Stuck partway: neither the start value nor the jump to 10 that completing would give.
        Assert.InRange(value, 0.1f, 9.9f);
        Assert.Equal(0, Host.Tweens.Count);
    }

    [Fact]
    public void KillWithComplete_JumpsToEnd()
    {
        var node = AddNode("A");
        var done = false;
        var tween = Host.Tweens.Move(node, new Vector2(5, 5), 2f).OnComplete(() => done = true);
        T.Step(3);
        // With complete set, the end position and the callback come within this call; no step
        // follows before the checks.
        tween.Kill(complete: true);
        Assert.True(done);
        Assert.Equal(new Vector2(5, 5), node.Position);
    }

    [Fact]
    public void ThrowingCallback_IsLoggedAndOtherTweensFinish()
    {
        var node = AddNode("Faulty");
        var other = AddNode("Fine");
        // The owner also supplies the node name in the log line. This tween is started first, so
        // its fault comes ahead of the healthy one.
        Host.Tweens.Value(0, 1, 0.1f, _ => throw new InvalidOperationException("bad setter"), owner: node);
        Host.Tweens.Move(other, new Vector2(1, 0), 0.1f);
        T.Step(10);
        Assert.Equal(new Vector2(1, 0), other.Position);
        Assert.Contains(Logged, l => l.Contains("'Faulty'") && l.Contains("bad setter"));
    }
}
