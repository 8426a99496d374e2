using System.Globalization;
using Pomvella.AssetGen.Art;
using SkiaSharp;

namespace Pomvella.AssetGen.Check;

/// <summary>
/// Design aid behind <c>--palette-search</c>: starting from <see cref="Palette"/>, looks for six ball colours
/// (each kept within its hue family and vivid) whose painted balls are furthest apart by the measure of
/// <see cref="PaletteCheck"/>: the smallest CIEDE2000 over every pair in the normal and the three dichromat
/// views. The chosen result is written into <see cref="Palette"/> by hand.
/// </summary>
public static class PaletteSearch
{
    // Hue ranges (CIELAB hue angle of the base colour, degrees) and lightness ranges per family, in enum order Blue..Orange.
    private static readonly (double H0, double H1, double L0, double L1)[] Families =
    {
        (275, 295, 30, 48),  // blue
        (155, 180, 65, 85),  // green
        (22, 40, 36, 50),    // red
        (88, 100, 86, 95),   // yellow
        (304, 320, 52, 70),  // purple
        (50, 64, 58, 70),    // orange
    };

    /// <summary>The mean colour of a painted ball must keep at least this CIELAB chroma.</summary>
    private const double VividChroma = 48;

    public static void Run(int iterations = 6000)
    {
        var rng = new Random(12345);
        var current = Palette.Balls.Select(b => ToLch(b.Base)).ToArray();
        var samples = current.Select((c, i) => Sample(i, c)).ToArray();
        var currentScore = Score(samples);
        var best = ((double L, double C, double H)[])current.Clone();
        var bestScore = currentScore;
        Console.WriteLine($"start: {currentScore:F2}");
        for (var iter = 0; iter < iterations; iter++)
        {
            var k = rng.Next(6);
            var f = Families[k];
            var trial = (Math.Clamp(current[k].L + (rng.NextDouble() - 0.5) * 5, f.L0, f.L1),
                         Math.Clamp(current[k].C + (rng.NextDouble() - 0.5) * 10, 40, 110),
                         Math.Clamp(current[k].H + (rng.NextDouble() - 0.5) * 6, f.H0, f.H1));
            var kept = samples[k];
            samples[k] = Sample(k, trial);
            var s = Score(samples);
            var temperature = 0.4 * (1 - iter / (double)iterations);
            if (s >= currentScore || rng.NextDouble() < Math.Exp((s - currentScore) / Math.Max(temperature, 1e-6)))
            {
                current[k] = trial;
                currentScore = s;
                if (s > bestScore)
                {
                    bestScore = s;
                    best = ((double L, double C, double H)[])current.Clone();
                }
            }
            else
            {
                samples[k] = kept;
            }
        }
        Console.WriteLine($"best score {bestScore:F2}");
        var final = best.Select((c, i) => Sample(i, c)).ToArray();
        foreach (var r in PaletteCheck.Measure(final))
        {
            Console.WriteLine($"{r.View,-14} {r.MinDe2000,6:F1} {r.Pair2000}");
        }
        for (var i = 0; i < 6; i++)
        {
            var rgb = Fit(best[i]);
            Console.WriteLine($"{Palette.Balls[i].Name,-7} L {best[i].L,5:F1} C {best[i].C,5:F1} h {best[i].H,5:F1} -> #{Hex(rgb.Red)}{Hex(rgb.Green)}{Hex(rgb.Blue)}");
        }
    }

    private static string Hex(byte v) => v.ToString("X2", CultureInfo.InvariantCulture);

    private static PaletteCheck.BallSample Sample(int k, (double L, double C, double H) lch)
        => PaletteCheck.Paint(Palette.Balls[k].Name, Fit(lch));

    private static (double L, double C, double H) ToLch(SKColor c)
    {
        var lab = ColourMath.ToLab(c.Red / 255.0, c.Green / 255.0, c.Blue / 255.0);
        var h = Math.Atan2(lab.B, lab.A) * 180 / Math.PI;
        return (lab.L, Math.Sqrt(lab.A * lab.A + lab.B * lab.B), h < 0 ? h + 360 : h);
    }

    /// <summary>The colour at (L, C, h), with chroma reduced until it fits sRGB.</summary>
    public static SKColor Fit((double L, double C, double H) lch)
    {
        var (l, c, h) = lch;
        for (; c > 0; c -= 0.5)
        {
            var rgb = ColourMath.FromLab(l, c * Math.Cos(h * Math.PI / 180), c * Math.Sin(h * Math.PI / 180));
            if (rgb.R is >= 0 and <= 1 && rgb.G is >= 0 and <= 1 && rgb.B is >= 0 and <= 1)
            {
                return new SKColor(Byte(rgb.R), Byte(rgb.G), Byte(rgb.B));
            }
        }
        var grey = ColourMath.FromLab(l, 0, 0);
        return new SKColor(Byte(grey.R), Byte(grey.G), Byte(grey.B));
    }

    private static byte Byte(double v) => (byte)Math.Round(Math.Clamp(v, 0, 1) * 255);

    private static double Score(IReadOnlyList<PaletteCheck.BallSample> balls)
    {
        var worst = PaletteCheck.Worst(balls);
        // A ball whose mean colour greys out loses: the balls must stay vivid.
        var dull = balls.Select(b =>
        {
            var lab = ColourMath.ToLab(b.Mean.R, b.Mean.G, b.Mean.B);
            return Math.Max(0, VividChroma - Math.Sqrt(lab.A * lab.A + lab.B * lab.B));
        }).Sum();
        return worst - dull;
    }
}
