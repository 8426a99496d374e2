using System.Globalization;
using System.Text;
using Pomvella.AssetGen.Art;
using SkiaSharp;

namespace Pomvella.AssetGen.Check;

/// <summary>
/// How far apart the six balls look, per simulated colour vision. Each ball is read as a player sees it
/// on the board: the mean colour of the middle quarter of its picture (the square of half its width),
/// alpha-weighted and averaged over sRGB values, then simulated and compared by CIEDE2000.
/// </summary>
public static class PaletteCheck
{
    /// <summary>The closest pair under every view must stay at least this far apart.</summary>
    public const double MinimumDe2000 = 20;

    public sealed record ViewResult(ColourVision.View View, double MinDe2000, string Pair2000, double MinDe76, string Pair76);

    public sealed record BallSample(string Name, (double R, double G, double B) Mean);

    /// <summary>Alpha-weighted sRGB mean (0..1) of the centre square covering a quarter of the picture.</summary>
    public static (double R, double G, double B) CentreMean(SKBitmap picture)
    {
        int x0 = picture.Width / 4, x1 = picture.Width * 3 / 4, y0 = picture.Height / 4, y1 = picture.Height * 3 / 4;
        double r = 0, g = 0, b = 0, w = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = picture.GetPixel(x, y);
                var a = p.Alpha / 255.0;
                r += a * p.Red;
                g += a * p.Green;
                b += a * p.Blue;
                w += a;
            }
        }
        return w <= 0 ? (0, 0, 0) : (r / w / 255, g / w / 255, b / w / 255);
    }

    /// <summary>The balls as the generator paints them from <see cref="Palette"/>.</summary>
    public static IReadOnlyList<BallSample> Painted() => Palette.Balls.Select(b => Paint(b.Name, b.Base)).ToList();

    public static BallSample Paint(string name, SKColor colour)
    {
        using var ball = BallPainter.Ball(colour);
        return new BallSample(name, CentreMean(ball));
    }

    /// <summary>The ball pictures under an assets folder; null when one is missing or does not decode.</summary>
    public static IReadOnlyList<BallSample>? Shipped(string assetsRoot)
    {
        var samples = new List<BallSample>();
        foreach (var ball in Palette.Balls)
        {
            var file = Path.Combine(assetsRoot, BubbleAssets.Dir + "ball_" + ball.Name + ".png");
            using var picture = File.Exists(file) ? SKBitmap.Decode(file) : null;
            if (picture == null)
            {
                return null;
            }

            samples.Add(new BallSample(ball.Name, CentreMean(picture)));
        }
        return samples;
    }

    /// <summary>CIELAB of every ball under one view.</summary>
    public static (double L, double A, double B)[] Labs(IReadOnlyList<BallSample> balls, ColourVision.View view)
        => balls.Select(b =>
        {
            var s = ColourVision.Simulate(view, b.Mean.R, b.Mean.G, b.Mean.B);
            return ColourMath.ToLab(s.R, s.G, s.B);
        }).ToArray();

    public static IReadOnlyList<ViewResult> Measure() => Measure(Painted());

    public static IReadOnlyList<ViewResult> Measure(IReadOnlyList<BallSample> balls)
    {
        var results = new List<ViewResult>();
        foreach (var view in ColourVision.All)
        {
            var labs = Labs(balls, view);
            double min00 = double.MaxValue, min76 = double.MaxValue;
            string pair00 = "", pair76 = "";
            for (var i = 0; i < labs.Length; i++)
            {
                for (var j = i + 1; j < labs.Length; j++)
                {
                    var d00 = ColourMath.DeltaE2000(labs[i], labs[j]);
                    var d76 = ColourMath.DeltaE76(labs[i], labs[j]);
                    var name = balls[i].Name + "/" + balls[j].Name;
                    if (d00 < min00) { min00 = d00; pair00 = name; }
                    if (d76 < min76) { min76 = d76; pair76 = name; }
                }
            }
            results.Add(new ViewResult(view, min00, pair00, min76, pair76));
        }
        return results;
    }

    /// <summary>The smallest CIEDE2000 over every pair and every view: the figure the palette is judged by.</summary>
    public static double Worst(IReadOnlyList<BallSample> balls) => Measure(balls).Min(r => r.MinDe2000);

    public static void Print(string assetsRoot)
    {
        var shipped = Shipped(assetsRoot);
        Console.WriteLine("Palette: smallest pairwise difference of the six balls (centre-quarter mean colour)");
        Console.WriteLine($"{"view",-14} {"dE2000",7}  {"closest pair",-16} {"dE*ab",7}  {"closest pair",-16} {"pictures",9}");
        var painted = Measure();
        var files = shipped == null ? null : Measure(shipped);
        for (var i = 0; i < painted.Count; i++)
        {
            var r = painted[i];
            var onDisk = files == null ? "missing" : files[i].MinDe2000.ToString("F1", CultureInfo.InvariantCulture);
            Console.WriteLine($"{r.View,-14} {r.MinDe2000,7:F1}  {r.Pair2000,-16} {r.MinDe76,7:F1}  {r.Pair76,-16} {onDisk,9}");
        }
        Console.WriteLine("Every pair (CIEDE2000 of the painted balls; the closest in each view in bold):");
        Console.Write(PairTable(Painted()));
        if (painted.Min(r => r.MinDe2000) < MinimumDe2000)
        {
            Console.WriteLine($"PALETTE: a pair is under {MinimumDe2000} in some view");
        }
    }

    /// <summary>Every pair under every view, as a Markdown table.</summary>
    public static string PairTable(IReadOnlyList<BallSample> balls)
    {
        var sb = new StringBuilder();
        sb.Append("| pair |");
        foreach (var view in ColourVision.All)
        {
            sb.Append(' ').Append(view.ToString().ToLowerInvariant()).Append(" |");
        }

        sb.Append('\n').Append("|---|").Append(string.Concat(Enumerable.Repeat("---:|", ColourVision.All.Length))).Append('\n');
        var labs = ColourVision.All.Select(v => Labs(balls, v)).ToArray();
        var mins = labs.Select(l => Pairs(l.Length).Min(p => ColourMath.DeltaE2000(l[p.I], l[p.J]))).ToArray();
        foreach (var (i, j) in Pairs(balls.Count))
        {
            sb.Append("| ").Append(balls[i].Name).Append(" / ").Append(balls[j].Name).Append(" |");
            for (var v = 0; v < labs.Length; v++)
            {
                var d = ColourMath.DeltaE2000(labs[v][i], labs[v][j]);
                var text = d.ToString("F1", CultureInfo.InvariantCulture);
                sb.Append(' ').Append(d == mins[v] ? "**" + text + "**" : text).Append(" |");
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private static IEnumerable<(int I, int J)> Pairs(int n)
    {
        for (var i = 0; i < n; i++)
        {
            for (var j = i + 1; j < n; j++)
            {
                yield return (i, j);
            }
        }
    }
}
