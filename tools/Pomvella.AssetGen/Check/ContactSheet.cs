/*
 * Lays out existing asset pictures in titled, wrapping rows on a single sheet and writes it as a
 * PNG. Write works in two passes: RowHeight first measures every row so the bitmap can be sized,
 * then the drawing loop repeats the same placement with real images. Both passes share Load,
 * FirstFrame and Scale, which keeps their sizes in agreement. Pictures that cannot be loaded are
 * left out of both passes.
 */
using Pomvella.AssetGen.Art;
using Pomvella.AssetGen.Output;
using SkiaSharp;

namespace Pomvella.AssetGen.Check;

/// <summary>
/// One picture of the generated art for review: each row is a group of assets drawn on the game's
/// board colour, with the first frame of strips, and a row of balls at the size the board shows them.
/// </summary>
public static class ContactSheet
{
    /// <summary>
    /// Cell is the target size in pixels, and WholeStrip shows all frames instead of the first.
    /// Under lists pictures to draw beneath the row's own, reused in turn when shorter than Paths;
    /// it must be null or hold at least one entry, since its count is used as a divisor.
    /// </summary>
    public sealed record Row(string Title, IReadOnlyList<string> Paths, int Cell = 100, bool WholeStrip = false, IReadOnlyList<string>? Under = null);

    public static void Write(string assetsRoot, IEnumerable<Row> rows, string outFile, int width = 1200)
    {
        // The rows are walked twice, so the sequence is fixed in a list first.
        var list = rows.ToList();
        // The 20 covers a 10 pixel margin above and below the rows; each row then adds 22 for its
        // title.
        var height = 20;
        foreach (var r in list)
        {
            height += 22 + RowHeight(assetsRoot, r, width);
        }

        using var sheet = Paint.NewBitmap(width, height);
        using (var c = new SKCanvas(sheet))
        {
            using (var bg = new SKPaint())
            {
                bg.Shader = Paint.Linear(new SKPoint(0, 0), new SKPoint(0, height),
                    new[] { new SKColor(0x3B, 0x2F, 0x6B), new SKColor(0x1E, 0x2A, 0x55) }, new[] { 0f, 1f });
                c.DrawRect(0, 0, width, height, bg);
            }
            using var font = new SKFont(SKTypeface.FromFile(RepoPaths.Font("Lemonada-Bold.otf")), 14);
            using var ink = Paint.Fill(new SKColor(255, 255, 255, 220));
            var y = 10f;
            foreach (var r in list)
            {
                c.DrawText(r.Title, 10, y + 16, font, ink);
                y += 22;
                var x = 10f;
                var rowTop = y;
                var rowH = 0f;
                foreach (var path in r.Paths)
                {
                    using var bmp = Load(assetsRoot, path);
                    if (bmp == null)
                    {
                        continue;
                    }

                    var src = FirstFrame(assetsRoot, path, bmp, r.WholeStrip);
                    var scale = Scale(r, src);
                    var w = src.Width * scale;
                    var h = src.Height * scale;
                    // Wraps when the picture would cross the right margin. At width 1200, square
                    // 100 pixel cells advance by 106, so eleven fit: the eleventh ends at 1170 and
                    // a twelfth would end at 1276, past 1190.
                    if (x + w > width - 10)
                    {
                        x = 10;
                        y += rowH + 6;
                        rowH = 0;
                    }
                    if (r.Under != null)
                    {
                        // Drawn before the picture itself so that it lies beneath. The index comes
                        // from the position in Paths, not from the count drawn, so a skipped
                        // picture does not shift the pairing; with two entries the paths use 0, 1,
                        // 0, 1.
                        DrawUnder(c, assetsRoot, r.Under[r.Paths.ToList().IndexOf(path) % r.Under.Count], path, bmp, src, x, y, scale);
                    }

                    using var img = SKImage.FromBitmap(bmp);
                    c.DrawImage(img, src, new SKRect(x, y, x + w, y + h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                    x += w + 6;
                    rowH = Math.Max(rowH, h);
                }
                y += rowH + 8;
                _ = rowTop;
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(outFile)!);
        File.WriteAllBytes(outFile, PngWriter.Encode(sheet));
    }

    /// <summary>Draws a ball centred under each frame, so overlays are judged on a bubble.</summary>
    private static void DrawUnder(SKCanvas c, string root, string underPath, string path, SKBitmap bmp, SKRect src, float x, float y, float scale)
    {
        using var under = Load(root, underPath);
        if (under == null)
        {
            return;
        }

        using var img = SKImage.FromBitmap(under);
        var fw = FrameWidth(root, path, bmp);
        // A single frame gives 1, while a whole 400 pixel strip with 100 pixel frames gives 4, so
        // each frame gets its own ball.
        var frames = Math.Max(1, (int)Math.Round(src.Width / fw));
        var fh = src.Height;
        for (var k = 0; k < frames; k++)
        {
            // Centring is done in source pixels and then scaled, which keeps the ball's size true
            // relative to the overlay. With 100 pixel frames, an 80 pixel ball and scale 0.5, the
            // first two balls start 5 and 55 pixels from x.
            var ox = x + (k * fw + (fw - under.Width) / 2f) * scale;
            var oy = y + (fh - under.Height) / 2f * scale;
            c.DrawImage(img, new SKRect(ox, oy, ox + under.Width * scale, oy + under.Height * scale), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
    }

    private static float FrameWidth(string root, string path, SKBitmap bmp)
    {
        var meta = Path.Combine(root, path + ".frames.json");
        if (File.Exists(meta))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(meta));
            return doc.RootElement.GetProperty("frameWidth").GetInt32();
        }
        // Without a frames file the shape decides: up to one and a half times as wide as high
        // counts as one picture, so 150 by 100 stays whole, while 400 by 100 is read as frames 100
        // wide.
        return bmp.Width <= bmp.Height * 1.5f ? bmp.Width : bmp.Height;
    }

    /// <summary>
    /// Mirrors the wrapping in Write, including the 6 pixel gaps and the closing 8. Change both
    /// together, or the sheet's height will no longer fit what is drawn.
    /// </summary>
    private static int RowHeight(string root, Row r, int width)
    {
        var x = 10f;
        var y = 0f;
        var rowH = 0f;
        foreach (var path in r.Paths)
        {
            using var bmp = Load(root, path);
            if (bmp == null)
            {
                continue;
            }

            var src = FirstFrame(root, path, bmp, r.WholeStrip);
            var scale = Scale(r, src);
            var w = src.Width * scale;
            if (x + w > width - 10)
            {
                x = 10;
                y += rowH + 6;
                rowH = 0;
            }
            x += w + 6;
            rowH = Math.Max(rowH, src.Height * scale);
        }
        return (int)Math.Ceiling(y + rowH + 8);
    }

    /// <summary>A cell of 0 shows the picture at its own size (interface art is judged 1:1).</summary>
    private static float Scale(Row r, SKRect src)
    {
        if (r.Cell == 0)
        {
            return 1f;
        }

        // A whole strip is fitted by height alone, so its width may exceed the cell; otherwise the
        // tighter side decides. For a 200 by 50 source and a cell of 100 that means 2 against 0.5.
        // Small pictures are enlarged too.
        return r.WholeStrip ? (float)r.Cell / src.Height : Math.Min((float)r.Cell / src.Width, (float)r.Cell / src.Height);
    }

    /// <summary>
    /// Null means the file is absent or could not be decoded, and callers skip the picture.
    /// Otherwise the caller owns the bitmap and disposes it.
    /// </summary>
    private static SKBitmap? Load(string root, string path)
    {
        var file = Path.Combine(root, path + ".png");
        return File.Exists(file) ? SKBitmap.Decode(file) : null;
    }

    /// <summary>Strips hold square frames side by side unless a frames file says otherwise.</summary>
    private static SKRect FirstFrame(string root, string path, SKBitmap bmp, bool whole)
        => whole ? new SKRect(0, 0, bmp.Width, bmp.Height) : new SKRect(0, 0, FrameWidth(root, path, bmp), bmp.Height);
}
