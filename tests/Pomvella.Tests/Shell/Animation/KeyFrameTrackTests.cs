using Pomvella.Game.Shell.Animation;

namespace Pomvella.Tests.Shell.Animation;

public class KeyFrameTrackTests
{
    private static UIAnimationFrame Track(params float[] keys) => new("test", 2, keys, new LinearInterpolator());

    [Theory]
    [InlineData(-3f, 0f)]   // before the start: the first key
    [InlineData(0f, 0f)]    // exactly on the first key
    [InlineData(5f, 50f)]
    [InlineData(10f, 100f)] // exactly on an inner key: that key's value, not the next segment's start
    [InlineData(15f, 75f)]
    [InlineData(20f, 50f)]  // the last key
    [InlineData(99f, 50f)]  // after the end: holds the last value
    public void LinearTrack_AtAndBetweenKeyTimes(float time, float expected)
    {
        var track = Track(0, 0, 10, 100, 20, 50);
        Assert.Equal(expected, track.Interpolate(time)[0], 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(7f)]
    [InlineData(1000f)]
    public void SingleKey_GivesItsValueAtEveryTime(float time)
    {
        Assert.Equal(0.4f, Track(3, 0.4f).Interpolate(time)[0], 5);
    }

    [Theory]
    [InlineData(3f, 30f)]    // first pass runs normally
    [InlineData(12f, 120f)]
    [InlineData(20f, 50f)]   // at the largest time it is back at the loop start, 5
    [InlineData(25f, 100f)]  // 5 + (20 mod 15) = 10
    [InlineData(30f, 150f)]  // 15
    [InlineData(35f, 50f)]   // 5 again
    public void LastKeyEarlierThanAnother_LoopsBetweenItAndTheLargestTime(float time, float expected)
    {
        var looping = Track(0, 0, 10, 100, 20, 200, 5, 999);
        Assert.Equal(expected, looping.Interpolate(time)[0], 3);
    }

    [Fact]
    public void Track_WithThreeValues_InterpolatesEachAndUsesTheInterpolator()
    {
        var track = new UIAnimationFrame("translate", 3, new float[] { 0, 0, 10, 8, 100, -10 }, new EaseInInterpolator(2));
        var r = track.Interpolate(4);
        // p = 0.5 eased to 0.25
        Assert.Equal(25f, r[0], 3);
        Assert.Equal(5f, r[1], 3);
    }

    [Theory]
    [InlineData("1-12", 36f)]
    [InlineData("50%", 0.5f)]
    [InlineData("-5", -5f)]
    [InlineData("", 0f)]
    [InlineData("7.5", 7.5f)]
    [InlineData("0-6", 6f)]
    public void TimeValues_ReadAsFramesPercentOrNumber(string text, float expected)
    {
        Assert.True(KeyFrameTime.TryParse(text, out var value));
        Assert.Equal(expected, value, 5);
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("1-x")]
    [InlineData("x%")]
    public void TimeValues_Garbage_IsRejected(string text)
    {
        Assert.False(KeyFrameTime.TryParse(text, out _));
    }

    [Theory]
    [InlineData(null, 0.25f, 0.125f)]              // default: ease-in-out 2
    [InlineData("ease-in-out 2", 0.25f, 0.125f)]
    [InlineData("ease-in", 0.3f, 1f)]               // no power: t^0 jumps to the end
    [InlineData("ease-in 3", 0.5f, 0.125f)]
    [InlineData("ease-out 2", 0.5f, 0.75f)]
    [InlineData("linear", 0.3f, 0.3f)]
    [InlineData("sin 1", 0.25f, 1f)]
    [InlineData("wobble 4", 0.25f, 0.125f)]         // unknown kind: the default
    [InlineData("ease-in-out 2", 0.75f, 0.875f)]
    public void Interpolators_ByName(string? name, float t, float expected)
    {
        Assert.Equal(expected, InterpolatorFactory.Get(name).Interpolate(t), 4);
    }

    [Fact]
    public void Interpolators_AreBuiltOncePerName()
    {
        Assert.Same(InterpolatorFactory.Get("ease-out 3"), InterpolatorFactory.Get("ease-out 3"));
    }
}
