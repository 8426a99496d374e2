/*
 * Simulates how an sRGB colour appears under three kinds of colour blindness. Simulate picks a 3 ×
 * 3 matrix for the view, applies it to the linearised channels and converts the result back
 * through ColourMath.
 */
namespace Pomvella.AssetGen.Art;

/// <summary>
/// Dichromat simulation with the Machado, Oliveira and Fernandes (2009) matrices at severity 1.0,
/// applied in linear RGB.
/// </summary>
public static class ColourVision
{
    public enum View { Normal, Protanopia, Deuteranopia, Tritanopia }

    public static readonly View[] All = { View.Normal, View.Protanopia, View.Deuteranopia, View.Tritanopia };

    /// <summary>
    /// Stored row by row, one row per output channel. Each row of the three matrices sums to about
    /// 1, which keeps greys and white unchanged.
    /// </summary>
    private static readonly double[] Protan =
    {
        0.152286, 1.052583, -0.204868,
        0.114503, 0.786281, 0.099216,
        -0.003882, -0.048116, 1.051998,
    };

    private static readonly double[] Deutan =
    {
        0.367322, 0.860646, -0.227968,
        0.280085, 0.672501, 0.047413,
        -0.011820, 0.042940, 0.968881,
    };

    private static readonly double[] Tritan =
    {
        1.255528, -0.076749, -0.178779,
        -0.078411, 0.930809, 0.147602,
        0.004733, 0.691367, 0.303900,
    };

    /// <summary>Simulates one sRGB colour (0..1 per channel); returns sRGB.</summary>
    public static (double R, double G, double B) Simulate(View view, double r, double g, double b)
    {
        var m = view switch
        {
            View.Protanopia => Protan,
            View.Deuteranopia => Deutan,
            View.Tritanopia => Tritan,
            _ => null,
        };
        // Normal has no matrix, so its input comes back untouched, without clamping.
        if (m == null)
        {
            return (r, g, b);
        }

        double lr = ColourMath.ToLinear(r), lg = ColourMath.ToLinear(g), lb = ColourMath.ToLinear(b);
        // Negative weights can push a channel below 0, as pure red does to blue under Protan
        // (-0.003882); ToGamma clamps it to 0.
        return (ColourMath.ToGamma(m[0] * lr + m[1] * lg + m[2] * lb),
                ColourMath.ToGamma(m[3] * lr + m[4] * lg + m[5] * lb),
                ColourMath.ToGamma(m[6] * lr + m[7] * lg + m[8] * lb));
    }
}
