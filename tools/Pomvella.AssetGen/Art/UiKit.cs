using SkiaSharp;

namespace Pomvella.AssetGen.Art;

/// <summary>
/// The interface look: candy-glossy rounded shapes with a darker lip below, a soft top shine and a thin
/// deep outline, so buttons, frames and badges read as one family with the glossy balls.
/// </summary>
public static class UiKit
{
    public static readonly SKColor Green = new(0x4C, 0xCB, 0x3A);
    public static readonly SKColor Blue = new(0x2F, 0x8C, 0xF0);
    public static readonly SKColor Orange = new(0xFF, 0x9A, 0x1E);
    public static readonly SKColor Red = new(0xF0, 0x45, 0x4C);
    public static readonly SKColor Purple = new(0x9A, 0x5C, 0xF0);
    public static readonly SKColor Grey = new(0x9A, 0x9E, 0xB0);
    public static readonly SKColor Violet = new(0x5A, 0x44, 0xC8);
    public static readonly SKColor VioletDeep = new(0x33, 0x23, 0x7E);
    public static readonly SKColor Cream = new(0xFF, 0xF7, 0xE8);
    public static readonly SKColor Sand = new(0xF6, 0xE2, 0xC0);

    public static SKRect Rect(float x, float y, float w, float h) => new(x, y, x + w, y + h);

    /// <summary>A soft shadow under a rounded rectangle.</summary>
    public static void Shadow(SKCanvas c, SKRect r, float radius, float dy, float blur, float alpha)
    {
        using var p = Paint.Blurred(new SKColor(0x1A, 0x0E, 0x38, (byte)(255 * alpha)), blur);
        var s = r;
        s.Offset(0, dy);
        c.DrawRoundRect(s, radius, radius, p);
    }

    /// <summary>
    /// A glossy pill or rounded button face: outline, darker lip, gradient body, shine band on the top half.
    /// <paramref name="lip"/> is how far the lip shows below the face.
    /// </summary>
    public static void GlossyRect(SKCanvas c, SKRect r, float radius, SKColor colour, float lip, float outline = 3f, bool shadow = true)
    {
        if (shadow)
        {
            Shadow(c, r, radius, lip * 0.6f + 1, 2.5f, 0.35f);
        }

        var ink = Paint.Deepen(colour, 1f);
        // Outline and lip in one shape; the face sits on top of it, shifted up by the lip.
        using (var o = Paint.Fill(Paint.Mix(ink, new SKColor(0x20, 0x10, 0x40), 0.4f)))
        {
            c.DrawRoundRect(r, radius, radius, o);
        }

        var lipRect = new SKRect(r.Left + outline, r.Top + outline, r.Right - outline, r.Bottom - outline);
        using (var l = Paint.Fill(Paint.Deepen(colour, 0.55f)))
        {
            c.DrawRoundRect(lipRect, radius - outline, radius - outline, l);
        }

        var face = new SKRect(lipRect.Left, lipRect.Top, lipRect.Right, lipRect.Bottom - lip);
        var fr = Math.Max(1, radius - outline);
        using (var body = new SKPaint { IsAntialias = true })
        {
            body.Shader = Paint.Linear(new SKPoint(0, face.Top), new SKPoint(0, face.Bottom),
                new[] { Paint.Lighten(colour, 0.35f), colour, Paint.Deepen(colour, 0.18f) }, new[] { 0f, 0.55f, 1f });
            c.DrawRoundRect(face, fr, fr, body);
        }
        Shine(c, face, fr);
    }

    /// <summary>The shine band on the upper part of a face, inset from the edges.</summary>
    public static void Shine(SKCanvas c, SKRect face, float radius, float strength = 0.55f)
    {
        var inset = Math.Min(face.Height * 0.1f, 6f);
        var band = new SKRect(face.Left + inset * 1.6f, face.Top + inset, face.Right - inset * 1.6f, face.Top + face.Height * 0.48f);
        if (band.Height <= 1 || band.Width <= 1)
        {
            return;
        }

        var br = Math.Min(radius - inset, band.Height / 2);
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = Paint.Linear(new SKPoint(0, band.Top), new SKPoint(0, band.Bottom),
            new[] { Paint.A(SKColors.White, strength), Paint.A(SKColors.White, strength * 0.15f) }, new[] { 0f, 1f });
        c.DrawRoundRect(band, Math.Max(br, 1), Math.Max(br, 1), p);
    }

    /// <summary>A glossy round button: the same layers as <see cref="GlossyRect"/> on a circle.</summary>
    public static void GlossyCircle(SKCanvas c, float cx, float cy, float r, SKColor colour, float lip, float outline = 3f, bool shadow = true)
    {
        var rect = new SKRect(cx - r, cy - r, cx + r, cy + r);
        GlossyRect(c, rect, r, colour, lip, outline, shadow);
    }

    /// <summary>An inset well: a darker, slightly shadowed hollow for bars and counters.</summary>
    public static void Well(SKCanvas c, SKRect r, float radius, SKColor colour)
    {
        using (var p = Paint.Fill(colour))
        {
            c.DrawRoundRect(r, radius, radius, p);
        }

        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(r, radius, radius);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }
        using (var inner = Paint.Stroke(new SKColor(0, 0, 0, 90), 5f))
        {
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            var s = r;
            s.Offset(0, 2.5f);
            c.DrawRoundRect(s, radius, radius, inner);
        }
        c.Restore();
        using var edge = Paint.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 70), 1.5f);
        var e = r;
        e.Inflate(0.5f, 0.5f);
        c.DrawRoundRect(e, radius, radius, edge);
    }

    /// <summary>A five-pointed star path, point up.</summary>
    public static SKPath StarPath(float cx, float cy, float outer, float inner, float roundness = 0.18f)
    {
        var pts = new SKPoint[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var rr = i % 2 == 0 ? outer : inner;
            pts[i] = new SKPoint(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        var path = new SKPath();
        // Rounded points: each corner is cut by a short quadratic.
        for (var i = 0; i < 10; i++)
        {
            var prev = pts[(i + 9) % 10];
            var cur = pts[i];
            var next = pts[(i + 1) % 10];
            var k = i % 2 == 0 ? roundness : roundness * 0.5f;
            var a = Lerp(cur, prev, k);
            var b = Lerp(cur, next, k);
            if (i == 0)
            {
                path.MoveTo(a);
            }
            else
            {
                path.LineTo(a);
            }

            path.QuadTo(cur, b);
        }
        path.Close();
        return path;
    }

    private static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);

    /// <summary>A gold star with a bevel and a shine, or its empty slot.</summary>
    public static void Star(SKCanvas c, float cx, float cy, float r, bool lit) => Star(c, cx, cy, r, lit, warmSlot: false);

    /// <summary>
    /// A gold star, or its empty slot: violet for dark grounds (HUD, map), or with <paramref name="warmSlot"/>
    /// a tan hollow pressed into a cream card (dialogs).
    /// </summary>
    public static void Star(SKCanvas c, float cx, float cy, float r, bool lit, bool warmSlot)
    {
        using var shape = StarPath(cx, cy + r * 0.04f, r, r * 0.5f);
        using (var shadow = Paint.Blurred(new SKColor(0x1A, 0x0E, 0x38, lit ? (byte)90 : (byte)50), r * 0.06f))
        {
            Paint.DrawShifted(c, shape, shadow, 0, r * 0.07f);
        }
        if (!lit && warmSlot)
        {
            using (var hollow = new SKPaint { IsAntialias = true })
            {
                hollow.Shader = Paint.Linear(new SKPoint(0, cy - r), new SKPoint(0, cy + r),
                    new[] { new SKColor(0xC8, 0xA4, 0x80), new SKColor(0xE4, 0xCC, 0xAC) }, new[] { 0f, 1f });
                c.DrawPath(shape, hollow);
            }
            // Pressed in: a soft shade inside the upper edges.
            c.Save();
            c.ClipPath(shape, SKClipOperation.Intersect, true);
            using (var inner = Paint.Stroke(new SKColor(0x7A, 0x52, 0x30, 120), r * 0.12f))
            {
                inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.05f);
                Paint.DrawShifted(c, shape, inner, 0, r * 0.06f);
            }
            c.Restore();
            return;
        }
        if (!lit)
        {
            using (var hollow = new SKPaint { IsAntialias = true })
            {
                hollow.Shader = Paint.Linear(new SKPoint(0, cy - r), new SKPoint(0, cy + r),
                    new[] { new SKColor(0x3C, 0x2E, 0x72), new SKColor(0x5A, 0x4C, 0x96) }, new[] { 0f, 1f });
                c.DrawPath(shape, hollow);
            }
            using var rim = Paint.Stroke(new SKColor(0x8E, 0x80, 0xC8, 200), Math.Max(1.2f, r * 0.06f));
            c.DrawPath(shape, rim);
            return;
        }
        using (var outline = Paint.Stroke(new SKColor(0xB8, 0x5A, 0x00), Math.Max(1.5f, r * 0.1f)))
        {
            c.DrawPath(shape, outline);
        }

        using (var body = new SKPaint { IsAntialias = true })
        {
            body.Shader = Paint.Radial(new SKPoint(cx - r * 0.2f, cy - r * 0.3f), r * 1.3f,
                new[] { new SKColor(0xFF, 0xFB, 0xC8), new SKColor(0xFF, 0xD8, 0x2E), new SKColor(0xFF, 0xA8, 0x10) }, new[] { 0f, 0.45f, 1f });
            c.DrawPath(shape, body);
        }
        // Bevel: the lower right facets a shade deeper.
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var facet = Paint.Fill(new SKColor(0xE0, 0x80, 0x00, 70)))
        {
            using var tri = new SKPath();
            tri.MoveTo(cx, cy + r * 0.1f);
            tri.LineTo(cx + r * 1.2f, cy - r * 0.1f);
            tri.LineTo(cx + r * 1.2f, cy + r * 1.2f);
            tri.LineTo(cx - r * 0.4f, cy + r * 1.2f);
            tri.Close();
            c.DrawPath(tri, facet);
        }
        using (var shine = Paint.Blurred(Paint.A(SKColors.White, 0.75f), r * 0.05f))
        {
            Paint.Spot(c, shine, cx - r * 0.18f, cy - r * 0.32f, r * 0.24f, -25, 0.55f);
        }
        c.Restore();
    }

    /// <summary>A thin white outline of text-like glyph strokes with a soft dark drop, used by every icon.</summary>
    public static void GlyphShadow(SKCanvas c, SKPath glyph, float size)
    {
        using var p = Paint.Blurred(new SKColor(0x1A, 0x0E, 0x38, 110), size * 0.025f);
        Paint.DrawShifted(c, glyph, p, 0, size * 0.035f);
    }

    /// <summary>Fills a glyph in white with a faint cool shade toward the bottom.</summary>
    public static void GlyphFill(SKCanvas c, SKPath glyph, SKRect bounds, SKColor? tint = null)
    {
        using var p = new SKPaint { IsAntialias = true };
        var top = tint ?? SKColors.White;
        p.Shader = Paint.Linear(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom),
            new[] { top, Paint.Mix(top, new SKColor(0xD8, 0xDC, 0xF4), 0.6f) }, new[] { 0.35f, 1f });
        c.DrawPath(glyph, p);
    }
}
