namespace Pomvella.Game.Shell.Animation;

/// <summary>
/// One key track of a key-frame animation: keys of <see cref="component"/> floats each (the time in frames,
/// then the values). Evaluation writes into <see cref="sResult"/> (one per thread, so hosts on other threads
/// never write into each other's results) and allocates nothing.
/// </summary>
public sealed class UIAnimationFrame
{
    public const int MAX_VALUES = 3;

    [ThreadStatic]
    private static float[]? t_result;

    /// <summary>The result of this thread's latest <see cref="Interpolate"/>; valid until its next evaluation.</summary>
    public static float[] sResult => t_result ??= new float[MAX_VALUES];

    public readonly string type;
    public readonly int component;
    public readonly float[] frames;
    public readonly float wrapFrame;
    public readonly float lastFrame;
    public readonly IInterpolator? interpolator;

    /// <param name="type">the track's name, for messages</param>
    /// <param name="component">floats per key: 1 (time) + the number of values (at most 3)</param>
    /// <param name="frames">the flat key array; a trailing partial key is ignored</param>
    public UIAnimationFrame(string type, int component, float[] frames, IInterpolator? interpolator)
    {
        if (component < 2 || component > MAX_VALUES + 1)
        {
            throw new ArgumentOutOfRangeException(nameof(component));
        }

        if (frames.Length < component)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(frames));
        }

        this.type = type;
        this.component = component;
        this.frames = frames;
        this.interpolator = interpolator;
        var n = KeyCount;
        var last = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            last = MathF.Max(last, frames[i * component]);
        }

        lastFrame = last;
        // A last key earlier than another marks where the track loops back to.
        wrapFrame = frames[(n - 1) * component];
    }

    public int KeyCount => frames.Length / component;

    public int ValueCount => component - 1;

    /// <summary>The track's values at time <paramref name="t"/> (frames), in <see cref="sResult"/>.</summary>
    public float[] Interpolate(float t)
    {
        t = MathF.Max(t, 0f);
        if (wrapFrame >= 0f && wrapFrame < lastFrame)
        {
            t = wrapFrame + (t - wrapFrame) % (lastFrame - wrapFrame);
        }
        else
        {
            t = MathF.Min(t, lastFrame);
        }

        var n = KeyCount;
        var i = 1;
        while (i < n && frames[i * component] <= t)
        {
            i++;
        }

        var a = Math.Min(i, n - 1);
        var b = Math.Max(a - 1, 0);
        var ta = frames[a * component];
        var tb = frames[b * component];
        var p = ta > tb ? (t - tb) / (ta - tb) : 0f;
        p = Math.Clamp(p, 0f, 1f);
        if (interpolator != null)
        {
            p = interpolator.Interpolate(p);
        }

        var va = a * component + 1;
        var vb = b * component + 1;
        for (var j = 0; j < component - 1; j++)
        {
            sResult[j] = frames[vb + j] + p * (frames[va + j] - frames[vb + j]);
        }

        return sResult;
    }
}
