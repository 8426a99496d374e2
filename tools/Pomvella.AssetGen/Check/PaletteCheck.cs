/*
 * Measures how far apart the ball colours stay in each colour-vision view and prints the result as
 * a table. Measure does the work and returns one result per view in the order of ColourVision.All;
 * Print only formats it.
 */
using Pomvella.AssetGen.Art;

namespace Pomvella.AssetGen.Check;

/// <summary>Smallest pairwise colour difference of the ball base colours, per simulated view.</summary>
public static class PaletteCheck
{
    public sealed record ViewResult(ColourVision.View View, double MinDe2000, string Pair2000, double MinDe76, string Pair76);

    public static IReadOnlyList<ViewResult> Measure()
    {
        var results = new List<ViewResult>();
        foreach (var view in ColourVision.All)
        {
            var labs = Palette.Balls.Select(b =>
            {
                // The colour bytes are scaled to 0..1 before the simulation, and only the
                // simulated colour is turned into Lab.
                var s = ColourVision.Simulate(view, b.Base.Red / 255.0, b.Base.Green / 255.0, b.Base.Blue / 255.0);
                return ColourMath.ToLab(s.R, s.G, s.B);
            }).ToArray();
            // With fewer than two balls these stay at MaxValue and the pair names stay empty.
            double min00 = double.MaxValue, min76 = double.MaxValue;
            string pair00 = "", pair76 = "";
            for (var i = 0; i < labs.Length; i++)
            {
                // Starting at i + 1 compares each pair once and no ball with itself: six balls
                // give 15 pairs.
                for (var j = i + 1; j < labs.Length; j++)
                {
                    var d00 = ColourMath.DeltaE2000(labs[i], labs[j]);
                    var d76 = ColourMath.DeltaE76(labs[i], labs[j]);
                    var name = Palette.Balls[i].Name + "/" + Palette.Balls[j].Name;
                    // The two measures are tracked apart, so they may name different pairs; on a
                    // tie the first pair found stays.
                    if (d00 < min00) { min00 = d00; pair00 = name; }
                    if (d76 < min76) { min76 = d76; pair76 = name; }
                }
            }
            results.Add(new ViewResult(view, min00, pair00, min76, pair76));
        }
        return results;
    }

    public static void Print()
    {
        Console.WriteLine("Palette: smallest pairwise difference of the six ball colours");
        Console.WriteLine($"{"view",-14} {"dE2000",7}  {"closest pair",-16} {"dE*ab",7}  {"closest pair",-16}");
        foreach (var r in Measure())
        {
            Console.WriteLine($"{r.View,-14} {r.MinDe2000,7:F1}  {r.Pair2000,-16} {r.MinDe76,7:F1}  {r.Pair76,-16}");
        }
    }
}
