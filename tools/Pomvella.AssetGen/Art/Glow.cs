/*
 * Stateless drawing helpers for light, shared by the effect painters and other artwork. Soft is
 * the base: a radial fade that Sparkle also uses as its halo. Sparkle, Ring and Bolt return early
 * once their alpha is zero or less, so callers can feed them fade curves that run out without
 * checking first. Flame differs from the rest in that it draws nothing and returns a path.
 */
using SkiaSharp;

namespace Pomvella.AssetGen.Art;

/// <summary>Light effects: glows, rays, sparks and jagged bolts, all additive-looking on dark and light boards.</summary>
public static class Glow
{
    public static void Soft(SKCanvas c, float x, float y, float r, SKColor colour, float alpha)
    {
        using var p = new SKPaint { IsAntialias = true };
        // The lower limit of 0.1 keeps the gradient radius positive when a caller's shrinking
        // radius reaches zero.
        p.Shader = Paint.Radial(new SKPoint(x, y), Math.Max(r, 0.1f),
            new[] { Paint.A(colour, alpha), Paint.A(colour, alpha * 0.45f), Paint.A(colour, 0) }, new[] { 0f, 0.4f, 1f });
        c.DrawCircle(x, y, Math.Max(r, 0.1f), p);
    }

    public static void Ring(SKCanvas c, float x, float y, float r, float width, SKColor colour, float alpha)
    {
        if (r <= 0 || alpha <= 0)
        {
            return;
        }

        using var p = Paint.Stroke(Paint.A(colour, alpha), width);
        // Blur scales with the stroke width, so thin and thick rings look equally soft.
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.35f);
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>A four-pointed sparkle.</summary>
    public static void Sparkle(SKCanvas c, float x, float y, float r, SKColor colour, float alpha)
    {
        if (r <= 0 || alpha <= 0)
        {
            return;
        }

        // The halo goes down first so the white star stays crisp on top of it.
        Soft(c, x, y, r * 0.9f, colour, alpha * 0.6f);
        using var p = Paint.Fill(Paint.A(SKColors.White, alpha));
        using var path = new SKPath();
        path.MoveTo(x, y - r);
        // Each side curves towards the centre as its control point, which pulls it inwards and
        // leaves four thin points.
        path.QuadTo(x, y, x + r, y);
        path.QuadTo(x, y, x, y + r);
        path.QuadTo(x, y, x - r, y);
        path.QuadTo(x, y, x, y - r);
        path.Close();
        c.DrawPath(path, p);
    }

    /// <summary>A jagged lightning bolt from a to b, with a glow, drawn from a fixed seed.</summary>
    public static void Bolt(SKCanvas c, SKPoint a, SKPoint b, int seed, float width, SKColor colour, float alpha, int segments = 8, float jitter = 0.18f)
    {
        if (alpha <= 0)
        {
            return;
        }

        // The same seed and arguments give the same zigzag, so callers vary the seed to make a
        // bolt flicker.
        var rng = new Random(seed);
        using var path = new SKPath();
        path.MoveTo(a);
        var dx = b.X - a.X;
        var dy = b.Y - a.Y;
        var len = MathF.Sqrt(dx * dx + dy * dy);
        // Unit vector at right angles to the bolt; the lower limit avoids dividing by zero when
        // both ends coincide. From (0, 0) to (100, 0) it is (0, 1), and a jitter of 0.18 then
        // moves each joint up or down by at most 18 pixels.
        var nx = -dy / Math.Max(len, 1e-3f);
        var ny = dx / Math.Max(len, 1e-3f);
        // Moves only the inner joints, so the bolt starts and ends exactly on a and b.
        for (var i = 1; i < segments; i++)
        {
            var t = i / (float)segments;
            var off = (float)(rng.NextDouble() * 2 - 1) * len * jitter;
            path.LineTo(a.X + dx * t + nx * off, a.Y + dy * t + ny * off);
        }
        path.LineTo(b);
        using var glow = Paint.Stroke(Paint.A(colour, alpha * 0.6f), width * 3.2f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 1.4f);
        c.DrawPath(path, glow);
        using var core = Paint.Stroke(Paint.A(Paint.Lighten(colour, 0.8f), alpha), width);
        c.DrawPath(path, core);
    }

    /// <summary>Radiating rays around a centre.</summary>
    public static void Rays(SKCanvas c, float x, float y, float r0, float r1, int count, float rotation, float halfWidthDeg, SKColor colour, float alpha)
    {
        using var p = new SKPaint { IsAntialias = true };
        // Places full strength at r0, where the rays begin, and zero at their tips. It needs r1
        // above r0: 10 and 20 put the stop at 0.5.
        p.Shader = Paint.Radial(new SKPoint(x, y), r1, new[] { Paint.A(colour, alpha), Paint.A(colour, 0) }, new[] { r0 / r1, 1f });
        using var path = new SKPath();
        for (var i = 0; i < count; i++)
        {
            var a = (rotation + i * 360f / count) * MathF.PI / 180;
            var h = halfWidthDeg * MathF.PI / 180;
            path.MoveTo(x + MathF.Cos(a - h) * r0, y + MathF.Sin(a - h) * r0);
            path.LineTo(x + MathF.Cos(a) * r1, y + MathF.Sin(a) * r1);
            path.LineTo(x + MathF.Cos(a + h) * r0, y + MathF.Sin(a + h) * r0);
            path.Close();
        }
        // All rays are filled in one call, so neighbours that overlap at the base do not add up to
        // a brighter patch.
        c.DrawPath(path, p);
    }

    /// <summary>A flame tongue pointing up, swaying with phase.</summary>
    public static SKPath Flame(float x, float baseY, float w, float h, float sway)
    {
        // The caller owns the returned path and must dispose it. Sway shifts the tip fully and the
        // upper control points partly, while the base corners stay in place.
        var p = new SKPath();
        p.MoveTo(x - w / 2, baseY);
        p.CubicTo(x - w * 0.6f, baseY - h * 0.45f, x - w * 0.15f + sway * 0.5f, baseY - h * 0.7f, x + sway, baseY - h);
        p.CubicTo(x + w * 0.2f + sway * 0.4f, baseY - h * 0.62f, x + w * 0.62f, baseY - h * 0.42f, x + w / 2, baseY);
        p.Close();
        return p;
    }
}
