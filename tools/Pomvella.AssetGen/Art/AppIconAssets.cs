/*
 * Registers two square PNG icons with the sink, 256 and 64 pixels, both drawn by one routine whose
 * coordinates are laid out on a 256-pixel grid.
 */
using Pomvella.AssetGen.Output;
using SkiaSharp;

namespace Pomvella.AssetGen.Art;

/// <summary>The window and desktop icon under "Textures/App/": three balls of the board on a rounded plate.</summary>
public static class AppIconAssets
{
    public const string Dir = "Textures/App/";

    public static void Generate(AssetSink sink)
    {
        foreach (var size in new[] { 256, 64 })
        {
            sink.Png(Dir + "icon_" + size, () => Icon(size));
        }
    }

    private static SKBitmap Icon(int size) => Paint.Draw(size, size, c =>
    {
        // At size 64 the scale is 0.25, so the plate's 8..248 becomes 2..62.
        float s = size / 256f;
        using var plate = Paint.Fill(new SKColor(0x5B, 0x3F, 0x9E));
        c.DrawRoundRect(new SKRect(8 * s, 8 * s, 248 * s, 248 * s), 52 * s, 52 * s, plate);
        using var rim = Paint.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0x60), 6 * s);
        c.DrawRoundRect(new SKRect(14 * s, 14 * s, 242 * s, 242 * s), 46 * s, 46 * s, rim);
        var balls = Palette.Balls;
        BallPainter.DrawBall(c, balls[0].Base, 88 * s, 104 * s, 50 * s);
        // The modulo wraps the index, so a palette of one or two colours repeats a ball instead of
        // running past the array.
        BallPainter.DrawBall(c, balls[1 % balls.Length].Base, 168 * s, 104 * s, 50 * s);
        BallPainter.DrawBall(c, balls[2 % balls.Length].Base, 128 * s, 174 * s, 50 * s);
    });
}
