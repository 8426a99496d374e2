using Pomvella.AssetGen.Output;
using SkiaSharp;

namespace Pomvella.AssetGen.Art;

/// <summary>
/// The home and loading screens' own pictures under "UIRes/Home/" and "UIRes/Loading/": the game's
/// title logo and the maker's plate. Their buttons and backgrounds come from the shared kit.
/// </summary>
public static class HomeAssets
{
    public const string Home = "UIRes/Home/";
    public const string Loading = "UIRes/Loading/";

    public static void Generate(AssetSink sink)
    {
        sink.Png(Home + "logo", () => Paint.Draw(500, 200, Logo));
        sink.Png(Loading + "maker_logo", () => Paint.Draw(300, 60, MakerPlate));
        sink.Png(Home + "mascot", () => Paint.Draw(240, 240, Mascot));
    }

    /// <summary>"Pomvella" in round bold letters: candy gradient, deep outline, a shine and three balls.</summary>
    private static void Logo(SKCanvas c)
    {
        const string title = "Pomvella";
        using var face = SKTypeface.FromFile(RepoPaths.Font("Lemonada-Bold.otf"));
        using var font = new SKFont(face, 96) { Subpixel = true };
        using var glyphs = font.GetTextPath(title, new SKPoint(0, 0));
        var b = glyphs.TightBounds;
        var scale = Math.Min(440 / b.Width, 130 / b.Height);
        var m = SKMatrix.CreateTranslation(-b.MidX, -b.MidY).PostConcat(SKMatrix.CreateScale(scale, scale)).PostConcat(SKMatrix.CreateTranslation(250, 104));
        glyphs.Transform(m);
        var tb = glyphs.TightBounds;

        using (var shadow = Paint.Stroke(new SKColor(0x1A, 0x0A, 0x40, 150), 22))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            Paint.DrawShifted(c, glyphs, shadow, 0, 8);
        }
        using (var outer = Paint.Stroke(new SKColor(0x4A, 0x1E, 0x8A), 20))
        {
            c.DrawPath(glyphs, outer);
        }

        using (var rim = Paint.Stroke(SKColors.White, 9))
        {
            c.DrawPath(glyphs, rim);
        }

        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = Paint.Linear(new SKPoint(0, tb.Top), new SKPoint(0, tb.Bottom),
                new[] { new SKColor(0xFF, 0xE8, 0x5A), new SKColor(0xFF, 0x9A, 0x2E), new SKColor(0xFF, 0x4E, 0x8A) }, new[] { 0.1f, 0.55f, 1f });
            c.DrawPath(glyphs, fill);
        }
        // Shine on the upper half of every letter.
        c.Save();
        c.ClipPath(glyphs, SKClipOperation.Intersect, true);
        using (var shine = new SKPaint { IsAntialias = true })
        {
            shine.Shader = Paint.Linear(new SKPoint(0, tb.Top), new SKPoint(0, tb.MidY), new[] { Paint.A(SKColors.White, 0.7f), Paint.A(SKColors.White, 0.05f) }, new[] { 0f, 1f });
            c.DrawRect(tb.Left, tb.Top, tb.Width, tb.Height * 0.42f, shine);
        }
        c.Restore();
        BallPainter.DrawBall(c, Palette.Balls[0].Base, 28, 44, 20);
        BallPainter.DrawBall(c, Palette.Balls[3].Base, 470, 40, 16);
        BallPainter.DrawBall(c, Palette.Balls[1].Base, 462, 176, 13);
        Glow.Sparkle(c, 60, 170, 10, new SKColor(0xFF, 0xFF, 0xE0), 0.9f);
        Glow.Sparkle(c, 420, 18, 8, new SKColor(0xFF, 0xFF, 0xE0), 0.9f);
    }

    /// <summary>Pom sitting on a cloud, one arm up in a wave, holding a blue ball.</summary>
    private static void Mascot(SKCanvas c)
    {
        BackgroundAssets.Cloud(c, 120, 178, 1.2f);
        var fur = new SKColor(0xFF, 0x7E, 0xB6);
        // Arms first, so the body overlaps their roots.
        using (var arm = Paint.Stroke(Paint.Deepen(fur, 0.15f), 18))
        {
            c.DrawLine(78, 128, 46, 84, arm);
            c.DrawLine(162, 132, 188, 150, arm);
        }
        using (var hand = Paint.Fill(Paint.Lighten(fur, 0.1f)))
        {
            c.DrawCircle(44, 80, 12, hand);
            c.DrawCircle(190, 152, 11, hand);
        }
        MapAssets.Creature(c, 120, 122, 62);
        BallPainter.DrawBall(c, Palette.Balls[0].Base, 204, 138, 22);
        // Front puffs: Pom sits in the cloud rather than on top of it.
        BackgroundAssets.Cloud(c, 118, 198, 0.8f);
        Glow.Sparkle(c, 30, 50, 9, new SKColor(0xFF, 0xFF, 0xE0), 0.9f);
        Glow.Sparkle(c, 214, 70, 7, new SKColor(0xFF, 0xFF, 0xE0), 0.9f);
    }

    /// <summary>The maker's plate on the loading screen: a soft translucent pill with Pom and a name.</summary>
    private static void MakerPlate(SKCanvas c)
    {
        var r = UiKit.Rect(2, 2, 296, 56);
        using (var p = Paint.Fill(new SKColor(0xFF, 0xFF, 0xFF, 40)))
        {
            c.DrawRoundRect(r, 28, 28, p);
        }

        using (var rim = Paint.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 110), 2))
        {
            c.DrawRoundRect(r, 28, 28, rim);
        }

        MapAssets.Creature(c, 34, 32, 19);
        using var face = SKTypeface.FromFile(RepoPaths.Font("Lemonada-Bold.otf"));
        using var font = new SKFont(face, 22);
        using var ink = Paint.Fill(new SKColor(0xFF, 0xFF, 0xFF, 235));
        c.DrawText("Pomvella Games", 64, 38, font, ink);
    }
}
