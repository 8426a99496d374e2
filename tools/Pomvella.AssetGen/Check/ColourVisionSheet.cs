/*
 * Draws a comparison sheet with one line per colour-vision view, showing the plain balls and then
 * the marked ones. Write reads the ball pictures from the assets folder, so they must have been
 * generated first, and passes each through Simulate before drawing it. The smallest colour
 * difference measured by PaletteCheck is printed beside each line, so picture and number can be
 * judged together.
 */
using System.Globalization;
using Pomvella.AssetGen.Art;
using Pomvella.AssetGen.Output;
using SkiaSharp;

namespace Pomvella.AssetGen.Check;

/// <summary>The six balls (with and without symbols) as seen with normal vision and the three dichromacies.</summary>
public static class ColourVisionSheet
{
    public static void Write(string assetsRoot, string outFile)
    {
        const int cell = 64;
        var views = ColourVision.All;
        // Results are read by the same index as the views, so Measure has to return one entry per
        // view in the order of ColourVision.All.
        var results = PaletteCheck.Measure();
        // The first 190 pixels hold the labels and each ball takes 68, once plain and once marked.
        // Six balls give 190 + 6 * 2 * 68 + 10 = 1016.
        var width = 190 + Palette.Balls.Length * 2 * (cell + 4) + 10;
        var height = 10 + views.Length * (cell + 14);
        using var sheet = Paint.NewBitmap(width, height);
        using (var c = new SKCanvas(sheet))
        {
            c.Clear(new SKColor(0x2A, 0x2F, 0x5C));
            using var font = new SKFont(SKTypeface.FromFile(RepoPaths.Font("Lemonada-Bold.otf")), 13);
            using var ink = Paint.Fill(SKColors.White);
            for (var v = 0; v < views.Length; v++)
            {
                var y = 10 + v * (cell + 14);
                c.DrawText(views[v].ToString(), 10, y + 26, font, ink);
                c.DrawText("min dE2000 " + results[v].MinDe2000.ToString("F1", CultureInfo.InvariantCulture), 10, y + 46, font, ink);
                var x = 190;
                foreach (var marked in new[] { false, true })
                {
                    foreach (var ball in Palette.Balls)
                    {
                        var file = Path.Combine(assetsRoot, BubbleAssets.Dir + "ball_" + ball.Name + (marked ? "_marked" : "") + ".png");
                        using var bmp = SKBitmap.Decode(file);
                        using var sim = Simulate(bmp, views[v]);
                        using var img = SKImage.FromBitmap(sim);
                        c.DrawImage(img, new SKRect(x, y, x + cell, y + cell), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                        x += cell + 4;
                    }
                }
            }
        }
        File.WriteAllBytes(outFile, PngWriter.Encode(sheet));
    }

    /// <summary>
    /// Returns a new bitmap that the caller must dispose; the source is left unchanged. Only colour
    /// is converted, and alpha is copied so soft edges still blend with the sheet.
    /// </summary>
    public static SKBitmap Simulate(SKBitmap src, ColourVision.View view)
    {
        var dst = new SKBitmap(new SKImageInfo(src.Width, src.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < src.Height; y++)
        {
            for (var x = 0; x < src.Width; x++)
            {
                var p = src.GetPixel(x, y);
                var s = ColourVision.Simulate(view, p.Red / 255.0, p.Green / 255.0, p.Blue / 255.0);
                // The byte casts rely on channels between 0 and 1; 0.5 becomes 127.5 and rounds to
                // 128.
                dst.SetPixel(x, y, new SKColor((byte)Math.Round(s.R * 255), (byte)Math.Round(s.G * 255), (byte)Math.Round(s.B * 255), p.Alpha));
            }
        }
        return dst;
    }
}
