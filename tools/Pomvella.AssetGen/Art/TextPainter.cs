/*
 * Turns a string and a Style into a bitmap just large enough for the shaped text, its outline and
 * its shadow. Render shapes the text run by run into one list of glyph ids and positions, measures
 * their ink with GlyphBounds, and only then can choose the picture size and the shift that moves
 * the ink inside it. The same text blob is drawn three times, from the shadow up to the fill. The
 * typeface is loaded on first use and shared by later calls.
 */
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Pomvella.AssetGen.Art;

/// <summary>
/// Caption pictures: the text shaped with HarfBuzz one direction run at a time (so Arabic joins and
/// numbers inside Arabic keep their order), filled with a warm gradient, outlined and shadowed.
/// </summary>
public static class TextPainter
{
    private static SKTypeface? _typeface;

    private static SKTypeface Typeface => _typeface ??= SKTypeface.FromFile(RepoPaths.Font("Lemonada-Bold.otf"));

    public sealed record Style(float Size, SKColor Top, SKColor Bottom, SKColor Outline, float OutlineRatio = 0.16f);

    public static readonly Style Title = new(44, new SKColor(0xFF, 0xFC, 0xEE), new SKColor(0xFF, 0xC8, 0x3A), new SKColor(0x4A, 0x22, 0x6E));

    public static SKBitmap Render(string text, Style style)
    {
        using var font = new SKFont(Typeface, style.Size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        using var shaper = new SKShaper(Typeface);
        var glyphs = new List<ushort>();
        var points = new List<SKPoint>();
        var x = 0f;
        foreach (var run in DirectionRuns.Split(text))
        {
            var result = shaper.Shape(run.Text, x, 0, font);
            // After shaping, HarfBuzz's codepoints hold glyph ids of the font, no longer
            // characters, so they can go straight to SetGlyphs. Each run starts at the x where the
            // last one ended.
            glyphs.AddRange(result.Codepoints.Select(c => (ushort)c));
            points.AddRange(result.Points);
            x += result.Width;
        }
        var outline = style.Size * style.OutlineRatio;
        // At Title's 44 px the outline is 7.04, so pad is ceil(13.04) = 14; the extra 6 leaves
        // room for the shadow's offset and blur.
        var pad = (int)Math.Ceiling(outline + 6);
        var bounds = GlyphBounds(font, glyphs, points);
        var w = (int)Math.Ceiling(bounds.Width) + pad * 2;
        var h = (int)Math.Ceiling(bounds.Height) + pad * 2;
        var dx = pad - bounds.Left;
        var dy = pad - bounds.Top;
        return Paint.Draw(w, h, c =>
        {
            if (glyphs.Count == 0)
            {
                return;
            }

            using var builder = new SKTextBlobBuilder();
            var buffer = builder.AllocatePositionedRun(font, glyphs.Count);
            buffer.SetGlyphs(glyphs.ToArray());
            buffer.SetPositions(points.Select(p => new SKPoint(p.X + dx, p.Y + dy)).ToArray());
            using var blob = builder.Build();
            if (blob == null)
            {
                return;
            }

            using (var shadow = Paint.Stroke(Paint.A(new SKColor(0x1A, 0x0A, 0x2A), 0.45f), outline * 2))
            {
                shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
                c.DrawText(blob, 1.5f, 3.5f, shadow);
            }
            // The stroke is twice the outline's width because it is centred on the glyph edge and
            // the fill covers its inner half.
            using (var stroke = Paint.Stroke(style.Outline, outline * 2))
            {
                c.DrawText(blob, 0, 0, stroke);
            }

            using var fill = new SKPaint { IsAntialias = true };
            fill.Shader = Paint.Linear(new SKPoint(0, dy - style.Size * 0.75f), new SKPoint(0, dy + style.Size * 0.1f),
                new[] { style.Top, style.Bottom }, new[] { 0f, 1f });
            c.DrawText(blob, 0, 0, fill);
        });
    }

    /// <summary>Tight ink bounds of positioned glyphs (baseline at y = 0).</summary>
    private static SKRect GlyphBounds(SKFont font, List<ushort> glyphs, List<SKPoint> points)
    {
        if (glyphs.Count == 0)
        {
            return new SKRect(0, 0, 1, 1);
        }

        var rects = new SKRect[glyphs.Count];
        font.GetGlyphWidths(glyphs.ToArray(), out rects);
        var all = SKRect.Empty;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var r = rects[i];
            r.Offset(points[i]);
            // A union with the empty start value would pull the origin into the bounds, so the
            // first glyph's rect replaces it.
            all = all.IsEmpty ? r : SKRect.Union(all, r);
        }
        return all;
    }
}
