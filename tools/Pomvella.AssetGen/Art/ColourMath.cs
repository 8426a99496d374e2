/*
 * Converts colours between gamma-coded sRGB, linear light and CIELAB, and measures the distance
 * between two Lab colours. ToLab undoes the sRGB curve with ToLinear and goes on through XYZ;
 * FromLab runs the steps backwards. Both distance methods expect Lab tuples, so sRGB values have
 * to pass through ToLab first.
 */
namespace Pomvella.AssetGen.Art;

/// <summary>sRGB, linear light, CIELAB and the colour-difference formulas the palette checks use.</summary>
public static class ColourMath
{
    /// <summary>
    /// Expects a channel in 0..1, not a byte; 0.5 gives about 0.214.
    /// </summary>
    public static double ToLinear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    public static double ToGamma(double c)
    {
        // Matrix results can land slightly outside the range: -0.02 becomes 0 and 1.03 becomes 1.
        c = Math.Clamp(c, 0, 1);
        return c <= 0.0031308 ? c * 12.92 : 1.055 * Math.Pow(c, 1 / 2.4) - 0.055;
    }

    /// <summary>sRGB (0..1) to CIELAB under D65.</summary>
    public static (double L, double A, double B) ToLab(double r, double g, double b)
    {
        double lr = ToLinear(r), lg = ToLinear(g), lb = ToLinear(b);
        // Dividing by the white point makes white come out as x = y = z = 1, hence L 100 with a
        // and b at 0.
        var x = (0.4124564 * lr + 0.3575761 * lg + 0.1804375 * lb) / 0.95047;
        var y = 0.2126729 * lr + 0.7151522 * lg + 0.0721750 * lb;
        var z = (0.0193339 * lr + 0.1191920 * lg + 0.9503041 * lb) / 1.08883;
        // The straight piece replaces the cube root near black, where it is too steep; F(0) =
        // 16/116 makes L exactly 0.
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>CIELAB to sRGB (0..1, may fall outside when the colour is out of gamut).</summary>
    public static (double R, double G, double B) FromLab(double l, double a, double b)
    {
        var fy = (l + 16) / 116;
        var fx = fy + a / 500;
        var fz = fy - b / 200;
        static double Finv(double f) => f * f * f > 216.0 / 24389 ? f * f * f : (116 * f - 16) / (24389.0 / 27);
        double x = Finv(fx) * 0.95047, y = Finv(fy), z = Finv(fz) * 1.08883;
        var lr = 3.2404542 * x - 1.5371385 * y - 0.4985314 * z;
        var lg = -0.9692660 * x + 1.8760108 * y + 0.0415560 * z;
        var lb = 0.0556434 * x - 0.2040259 * y + 1.0572252 * z;
        // Has no upper clamp, unlike ToGamma, so a caller can recognise an out-of-gamut colour by
        // a channel below 0 or above 1.
        static double G(double c) => c <= 0.0031308 ? c * 12.92 : 1.055 * Math.Pow(Math.Max(c, 0), 1 / 2.4) - 0.055;
        return (G(lr), G(lg), G(lb));
    }

    public static double DeltaE76((double L, double A, double B) p, (double L, double A, double B) q)
        => Math.Sqrt((p.L - q.L) * (p.L - q.L) + (p.A - q.A) * (p.A - q.A) + (p.B - q.B) * (p.B - q.B));

    /// <summary>CIEDE2000 (Sharma, Wu and Dalal 2005 formulation).</summary>
    public static double DeltaE2000((double L, double A, double B) p, (double L, double A, double B) q)
    {
        const double Deg = Math.PI / 180;
        var c1 = Math.Sqrt(p.A * p.A + p.B * p.B);
        var c2 = Math.Sqrt(q.A * q.A + q.B * q.B);
        var cBar = (c1 + c2) / 2;
        var c7 = Math.Pow(cBar, 7);
        // Stretches a for dull colours: g is 0.5 at zero chroma, about 0.15 at 25 and close to 0
        // for vivid ones.
        var g = 0.5 * (1 - Math.Sqrt(c7 / (c7 + Math.Pow(25, 7))));
        var a1 = (1 + g) * p.A;
        var a2 = (1 + g) * q.A;
        var cp1 = Math.Sqrt(a1 * a1 + p.B * p.B);
        var cp2 = Math.Sqrt(a2 * a2 + q.B * q.B);
        double Hue(double b, double a)
        {
            if (a == 0 && b == 0)
            {
                return 0;
            }

            var h = Math.Atan2(b, a) / Deg;
            return h < 0 ? h + 360 : h;
        }
        var h1 = Hue(p.B, a1);
        var h2 = Hue(q.B, a2);
        var dL = q.L - p.L;
        var dC = cp2 - cp1;
        double dh;
        if (cp1 * cp2 == 0)
        {
            dh = 0;
        }
        else if (Math.Abs(h2 - h1) <= 180)
        {
            dh = h2 - h1;
        }
        else
        {
            // Takes the short way round the circle: from 350 to 10 the raw difference is -340,
            // which becomes 20.
            dh = h2 - h1 > 180 ? h2 - h1 - 360 : h2 - h1 + 360;
        }

        var dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(dh / 2 * Deg);
        var lBar = (p.L + q.L) / 2;
        var cpBar = (cp1 + cp2) / 2;
        double hBar;
        if (cp1 * cp2 == 0)
        {
            // A grey has hue 0 here, so the sum is simply the other colour's hue.
            hBar = h1 + h2;
        }
        else if (Math.Abs(h1 - h2) <= 180)
        {
            hBar = (h1 + h2) / 2;
        }
        else
        {
            // The mean must also cross the wrap: 350 and 10 give (360 - 360) / 2 = 0, not 180.
            hBar = h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        }

        var t = 1 - 0.17 * Math.Cos((hBar - 30) * Deg) + 0.24 * Math.Cos(2 * hBar * Deg)
                + 0.32 * Math.Cos((3 * hBar + 6) * Deg) - 0.20 * Math.Cos((4 * hBar - 63) * Deg);
        var dTheta = 30 * Math.Exp(-Math.Pow((hBar - 275) / 25, 2));
        var cp7 = Math.Pow(cpBar, 7);
        var rc = 2 * Math.Sqrt(cp7 / (cp7 + Math.Pow(25, 7)));
        var sl = 1 + 0.015 * (lBar - 50) * (lBar - 50) / Math.Sqrt(20 + (lBar - 50) * (lBar - 50));
        var sc = 1 + 0.045 * cpBar;
        var sh = 1 + 0.015 * cpBar * t;
        // dTheta peaks at hue 275 and fades quickly, so this cross term between chroma and hue
        // matters mainly for strong blues.
        var rt = -Math.Sin(2 * dTheta * Deg) * rc;
        return Math.Sqrt(Math.Pow(dL / sl, 2) + Math.Pow(dC / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dC / sc) * (dH / sh));
    }
}
