namespace Pomvella.AssetGen.Audio;

/// <summary>
/// Level measures and the normaliser. Loudness of a short effect is the loudest 50 ms window's RMS,
/// which tracks what a player hears better than the RMS of the whole file with its silent tail.
/// </summary>
public static class Loudness
{
    public const double TargetRmsDb = -15;
    public const double PeakCeilingDb = -1;

    /// <summary>Music level: 5 dB under the effects, measured the same way.</summary>
    public const double MusicRmsDb = -20;

    /// <summary>Music level over a whole loop (the loudest moment held to <see cref="MusicRmsDb"/>).</summary>
    public const double MusicWholeRmsDb = -26;

    public static double PeakDb(float[] x) => ToDb(x.Length == 0 ? 0 : x.Max(v => Math.Abs(v)));

    public static double WindowRmsDb(float[] x, int rate, double windowSeconds = 0.05)
    {
        var n = Math.Max(1, (int)(windowSeconds * rate));
        double sum = 0, best = 0;
        for (var i = 0; i < x.Length; i++)
        {
            sum += x[i] * (double)x[i];
            if (i >= n)
            {
                sum -= x[i - n] * (double)x[i - n];
            }

            if (i >= n - 1 || i == x.Length - 1)
            {
                best = Math.Max(best, sum / Math.Min(n, i + 1));
            }
        }
        return ToDb(Math.Sqrt(Math.Max(best, 0)));
    }

    public static double RmsDb(float[] x) => ToDb(Math.Sqrt(x.Sum(v => v * (double)v) / Math.Max(1, x.Length)));

    public static double ToDb(double v) => v <= 1e-9 ? -180 : 20 * Math.Log10(v);

    /// <summary>
    /// Scales to the target loudness, then soft-limits so the peak stays under the ceiling: peaks above
    /// the knee are bent with tanh instead of being cut flat.
    /// </summary>
    public static float[] Normalise(float[] x, int rate, double targetDb = TargetRmsDb)
    {
        var gain = Math.Pow(10, (targetDb - WindowRmsDb(x, rate)) / 20);
        var ceiling = Math.Pow(10, PeakCeilingDb / 20);
        const double knee = 0.6;
        var y = new float[x.Length];
        for (var i = 0; i < x.Length; i++)
        {
            var v = x[i] * gain;
            var a = Math.Abs(v);
            if (a > knee * ceiling)
            {
                var over = (a - knee * ceiling) / ((1 - knee) * ceiling);
                a = knee * ceiling + (1 - knee) * ceiling * Math.Tanh(over);
            }
            y[i] = (float)(Math.Sign(v) * a * 0.999);
        }
        return y;
    }
}
