using HarfBuzzSharp;
using SkiaSharp;

namespace Pomvella.Engine.Raylib.Text;

/// <summary>Glyphs of one direction run, positioned from the start of its line on the baseline.</summary>
internal sealed record GlyphRun(ushort[] Glyphs, SKPoint[] Positions);

/// <summary>A line's runs in display order (left to right) and its width.</summary>
internal sealed record LaidLine(IReadOnlyList<GlyphRun> Runs, float Width);

/// <summary>
/// A text laid out for one style: wrapped lines of shaped runs, and the pixel box both Measure and
/// Render report (outline padding included), so the two always agree.
/// </summary>
internal sealed record LaidText(IReadOnlyList<LaidLine> Lines, SKFont Font, float LineHeight, float Ascent, float Pad, int Width, int Height)
{
    public static LaidText Empty(SKFont font) => new(Array.Empty<LaidLine>(), font, 0, 0, 0, 0, 0);

    public static LaidText Build(string text, FontFace face, float size, float outlineWidth, float maxWidth)
    {
        var font = face.Font(size);
        if (text.Length == 0)
        {
            return Empty(font);
        }

        var metrics = font.Metrics;
        // Some fonts (Lemonada among them) store the descender with the wrong sign: take magnitudes.
        var ascent = MathF.Abs(metrics.Ascent);
        var descent = MathF.Max(MathF.Abs(metrics.Descent), metrics.Bottom);
        var lineHeight = ascent + descent + MathF.Max(0, metrics.Leading);
        var pad = outlineWidth > 0 ? MathF.Ceiling(outlineWidth) + 1 : 1;

        var lines = new List<LaidLine>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            LayParagraph(paragraph, face, font, maxWidth > 0 ? MathF.Max(1, maxWidth - 2 * pad) : 0, lines);
        }

        var widest = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        var width = (int)MathF.Ceiling(widest + 2 * pad);
        var height = (int)MathF.Ceiling(lines.Count * lineHeight + 2 * pad);
        return new LaidText(lines, font, lineHeight, ascent, pad, width, height);
    }

    private static void LayParagraph(string paragraph, FontFace face, SKFont font, float maxWidth, List<LaidLine> lines)
    {
        var rtl = Bidi.IsRightToLeftParagraph(paragraph);
        var levels = Bidi.ResolveLevels(paragraph, rtl);
        if (maxWidth <= 0)
        {
            lines.Add(ShapeLine(paragraph, levels, 0, paragraph.Length, face, font));
            return;
        }

        // Greedy wrap in logical order at spaces; each line is then ordered for display on its own.
        var lineStart = 0;
        var lastFit = -1;
        LaidLine? lastFitLine = null;
        foreach (var breakAt in BreakPoints(paragraph))
        {
            var candidate = ShapeLine(paragraph, levels, lineStart, breakAt, face, font);
            if (candidate.Width <= maxWidth || lastFit < 0)
            {
                lastFit = breakAt;
                lastFitLine = candidate;
                continue;
            }
            lines.Add(lastFitLine!);
            lineStart = lastFit;
            lastFit = breakAt;
            lastFitLine = ShapeLine(paragraph, levels, lineStart, breakAt, face, font);
        }
        lines.Add(lastFitLine ?? ShapeLine(paragraph, levels, lineStart, paragraph.Length, face, font));
    }

    /// <summary>Ends of the candidate lines: after each run of spaces, and the paragraph's end.</summary>
    private static IEnumerable<int> BreakPoints(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != ' ')
            {
                continue;
            }

            while (i + 1 < text.Length && text[i + 1] == ' ')
            {
                i++;
            }

            if (i + 1 < text.Length)
            {
                yield return i + 1;
            }
        }
        yield return text.Length;
    }

    private static LaidLine ShapeLine(string text, int[] levels, int start, int end, FontFace face, SKFont font)
    {
        // Spaces at the end of a line take no room and never move to the other side.
        while (end > start && char.IsWhiteSpace(text[end - 1]))
        {
            end--;
        }

        var runs = new List<GlyphRun>();
        var x = 0f;
        foreach (var run in Bidi.VisualRuns(levels, start, end))
        {
            using var buffer = new HarfBuzzSharp.Buffer();
            buffer.AddUtf16(text, run.Start, run.Length);
            buffer.Direction = run.IsRightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
            buffer.GuessSegmentProperties();
            var shaped = face.Shaper.Shape(buffer, 0, 0, font);
            var glyphs = new ushort[shaped.Codepoints.Length];
            var positions = new SKPoint[glyphs.Length];
            for (var i = 0; i < glyphs.Length; i++)
            {
                glyphs[i] = (ushort)shaped.Codepoints[i];
                positions[i] = new SKPoint(x + shaped.Points[i].X, shaped.Points[i].Y);
            }
            runs.Add(new GlyphRun(glyphs, positions));
            x += shaped.Width;
        }
        return new LaidLine(runs, x);
    }
}
