/*
 * Pins down the numbers of Damping, a spring that is stepped by hand. A test sets friction,
 * tolerance or gravity, calls Reset with a start and a target, then calls Next once per frame and
 * reads Value, Time and IsFinished. No host takes part, so the step lengths are the test's own.
 */
using Pomvella.Game.Shell.Animation;

namespace Pomvella.Tests.Shell.Animation;

public class DampingTests
{
    /// <summary>
    /// The rows fit friction² / 4 × (1 + overshoot): 30 gives 900 / 4 = 225, and an overshoot of 1
    /// doubles it to 450. A negative friction gives no tension.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, 225f)]
    [InlineData(1f, 30f, 450f)]
    [InlineData(0f, -5f, 0f)]
    public void SetFriction_GivesTheTension(float overshoot, float friction, float tension)
    {
        var spring = new Damping();
        spring.SetFriction(overshoot, friction);
        Assert.Equal(tension, spring.Tension, 3);
    }

    /// <summary>
    /// Zero and negative steps still advance by 1/60 s, and long ones are cut to 1/30 s; 0.02 lies
    /// between the two and passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f / 60f)]
    [InlineData(-1f, 1f / 60f)]
    [InlineData(0.1f, 1f / 30f)]
    [InlineData(0.02f, 0.02f)]
    public void Next_ClampsItsStep(float dt, float stepped)
    {
        var spring = new Damping();
        spring.Reset(0, 0, 100);
        spring.Next(dt);
        Assert.Equal(stepped, spring.Time, 5);
    }

    [Fact]
    public void CriticallyDampedSpring_RisesWithoutOvershootAndSettlesOnTheTarget()
    {
        var spring = new Damping { Tolerance = 1f };
        spring.SetFriction(0, 30);
        spring.Reset(0, 0, 500);

        var previous = 0f;
        var steps = 0;
        while (spring.Value != 500f && steps < 300)
        {
            var value = spring.Next(1f / 60f);
            steps++;
            Assert.True(value >= previous, $"step {steps} went back from {previous} to {value}");
            Assert.True(value <= 500f, $"step {steps} overshot to {value}");
            previous = value;
        }

        // Arriving and finishing are separate steps: the value lands exactly on 500 after 30 to 36
        // steps, and IsFinished turns true only on the call after that.
        Assert.InRange(steps / 60f, 0.5f, 0.6f);
        Assert.False(spring.IsFinished);
        spring.Next(1f / 60f);
        Assert.True(spring.IsFinished);
        Assert.Equal(500f, spring.Next(1f / 60f));
    }

    [Fact]
    public void UnderDampedSpring_OvershootsAndStillComesToRest()
    {
        var spring = new Damping(1f, 30f) { Tolerance = 0.01f };
        spring.Reset(0, 0, 100);
        var max = 0f;
        for (var i = 0; i < 600 && !spring.IsFinished; i++)
        {
            max = MathF.Max(max, spring.Next(1f / 60f));
        }

        Assert.True(max > 100f);
        Assert.True(spring.IsFinished);
        Assert.Equal(100f, spring.Value);
    }

    [Fact]
    public void Reset_AtTheTarget_IsAlreadyFinished_AndStopHoldsTheValue()
    {
        var spring = new Damping();
        spring.Reset(5, 0, 5);
        Assert.True(spring.IsFinished);

        spring.Reset(0, 0, 100);
        spring.Next(0.02f);
        var held = spring.Value;
        // Stop moves the target to the current value, so a later Next has nowhere to go.
        spring.Stop();
        Assert.Equal(held, spring.Next(0.02f));
        Assert.Equal(held, spring.Target);
    }

    [Fact]
    public void Gravity_ReplacesTheSpringForce()
    {
        var spring = new Damping { Gravity = -10f };
        spring.Reset(0, 0, 1000);
        // The target is at +1000, so a negative value shows that the spring's pull was not added
        // to gravity.
        spring.Next(1f / 30f);
        // x = ½ g t², exact for a constant acceleration under RK4
        Assert.Equal(-0.5f * 10f / 900f, spring.Value, 5);
    }
}
