using System.Globalization;
using Pomvella.AssetGen.Art;

namespace Pomvella.AssetGen.Check;

/// <summary>
/// Design aid behind <c>--palette-search</c>: looks for six ball colours (each kept within its hue family)
/// whose smallest pairwise CIEDE2000 difference, over the normal and the three dichromat views, is largest.
/// The chosen result is written into <see cref="Palette"/> by hand.
/// </summary>
public static class PaletteSearch
{
    // Hue ranges (CIELAB hue angle, degrees) and lightness ranges per family, in enum order Blue..Orange.
    private static readonly (double H0, double H1, double L0, double L1)[] Families =
    {
        (270, 296, 35, 50),  // blue
        (150, 175, 62, 80),  // green
        (22, 38, 38, 50),    // red
        (88, 100, 85, 93),   // yellow
        (300, 322, 55, 70),  // purple
        (48, 66, 56, 70),    // orange
    };

    public static void Run()
    {
        var rng = new Random(12345);
        var best = new (double L, double C, double H)[6];
        var bestScore = -1.0;
        var current = new (double L, double C, double H)[6];
        for (var i = 0; i < 6; i++)
        {
            current[i] = RandomIn(rng, i);
        }

        var currentScore = Score(current);
        for (var iter = 0; iter < 60000; iter++)
        {
            var trial = ((double L, double C, double H)[])current.Clone();
            var k = rng.Next(6);
            var f = Families[k];
            trial[k] = (Math.Clamp(trial[k].L + (rng.NextDouble() - 0.5) * 6, f.L0, f.L1),
                        Math.Clamp(trial[k].C + (rng.NextDouble() - 0.5) * 10, 55, 95),
                        Math.Clamp(trial[k].H + (rng.NextDouble() - 0.5) * 8, f.H0, f.H1));
            var s = Score(trial);
            var temperature = 0.5 * (1 - iter / 60000.0);
            if (s >= currentScore || rng.NextDouble() < Math.Exp((s - currentScore) / Math.Max(temperature, 1e-6)))
            {
                current = trial;
                currentScore = s;
            }
            if (s > bestScore)
            {
                bestScore = s;
                best = ((double L, double C, double H)[])trial.Clone();
            }
        }
        Console.WriteLine($"best min dE2000 over views: {bestScore:F2}");
        foreach (var (l, c, h) in best)
        {
            var rgb = FitGamut(l, c, h);
            Console.WriteLine($"L {l,6:F1} C {c,6:F1} h {h,6:F1} -> #{Hex(rgb.R)}{Hex(rgb.G)}{Hex(rgb.B)}");
        }
    }

    private static string Hex(double v) => ((int)Math.Round(Math.Clamp(v, 0, 1) * 255)).ToString("X2", CultureInfo.InvariantCulture);

    private static (double L, double C, double H) RandomIn(Random rng, int k)
    {
        var f = Families[k];
        return (f.L0 + rng.NextDouble() * (f.L1 - f.L0), 60, f.H0 + rng.NextDouble() * (f.H1 - f.H0));
    }

    /// <summary>The colour at (L, C, h), with chroma reduced until it fits sRGB.</summary>
    public static (double R, double G, double B) FitGamut(double l, double c, double h)
    {
        for (; c > 0; c -= 0.5)
        {
            var rgb = ColourMath.FromLab(l, c * Math.Cos(h * Math.PI / 180), c * Math.Sin(h * Math.PI / 180));
            if (rgb.R is >= 0 and <= 1 && rgb.G is >= 0 and <= 1 && rgb.B is >= 0 and <= 1)
            {
                return rgb;
            }
        }
        return ColourMath.FromLab(l, 0, 0);
    }

    private static double Score((double L, double C, double H)[] p)
    {
        var rgbs = p.Select(x => FitGamut(x.L, x.C, x.H)).ToArray();
        var min = double.MaxValue;
        foreach (var view in ColourVision.All)
        {
            var labs = rgbs.Select(c =>
            {
                var s = ColourVision.Simulate(view, c.R, c.G, c.B);
                return ColourMath.ToLab(s.R, s.G, s.B);
            }).ToArray();
            for (var i = 0; i < 6; i++)
            {
                for (var j = i + 1; j < 6; j++)
                {
                    min = Math.Min(min, ColourMath.DeltaE2000(labs[i], labs[j]));
                }
            }
        }
        // Prefer saturated colours a little, so the search does not settle on greys.
        var chroma = rgbs.Select(c => { var lab = ColourMath.ToLab(c.R, c.G, c.B); return Math.Sqrt(lab.A * lab.A + lab.B * lab.B); }).Min();
        return min + 0.05 * Math.Min(chroma, 60);
    }
}
