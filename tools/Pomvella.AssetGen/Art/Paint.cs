using SkiaSharp;

namespace Pomvella.AssetGen.Art;

/// <summary>Small drawing helpers shared by the painters: colour mixing, canvases, soft shapes.</summary>
public static class Paint
{
    public static SKColor Mix(SKColor a, SKColor b, float t, byte? alpha = null) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        alpha ?? (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White, t);

    /// <summary>Darkens while keeping saturation (multiplies the colour by itself), so shadows stay rich.</summary>
    public static SKColor Deepen(SKColor c, float t)
    {
        var deep = new SKColor((byte)(c.Red * c.Red / 255 * 0.55), (byte)(c.Green * c.Green / 255 * 0.55), (byte)(c.Blue * c.Blue / 255 * 0.55));
        return Mix(c, deep, t);
    }

    public static SKColor A(SKColor c, float alpha) => c.WithAlpha((byte)Math.Round(Math.Clamp(alpha, 0, 1) * 255));

    [ThreadStatic]
    private static float t_scale;

    /// <summary>
    /// Pixels a picture gets per design pixel: 1 normally, 2 while the large-screen pictures are made. Painters
    /// draw in design pixels either way; <see cref="Draw"/> scales the canvas.
    /// </summary>
    public static float Scale => t_scale == 0 ? 1 : t_scale;

    /// <summary>Makes the pictures drawn until disposed at <paramref name="scale"/> pixels a design pixel.</summary>
    public static IDisposable AtScale(float scale)
    {
        var before = t_scale;
        t_scale = scale;
        return new Restore(() => t_scale = before);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    /// <summary>
    /// Draws a picture made by <see cref="Draw"/> into another at (x, y) in design pixels: at its design size,
    /// whatever <see cref="Scale"/> both were made at.
    /// </summary>
    public static void Place(SKCanvas c, SKBitmap picture, float x, float y)
    {
        if (Scale == 1)
        {
            c.DrawBitmap(picture, x, y);
            return;
        }

        using var paint = new SKPaint { IsAntialias = true };
        using var image = SKImage.FromBitmap(picture);
        c.DrawImage(image, SKRect.Create(x, y, picture.Width / Scale, picture.Height / Scale), new SKSamplingOptions(SKFilterMode.Linear), paint);
    }

    /// <summary>A picture's width in design pixels.</summary>
    public static float DesignWidth(SKBitmap picture) => picture.Width / Scale;

    /// <summary>A picture's height in design pixels.</summary>
    public static float DesignHeight(SKBitmap picture) => picture.Height / Scale;

    public static SKBitmap NewBitmap(int w, int h)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.Erase(SKColors.Transparent);
        return bmp;
    }

    /// <summary>Draws into a new transparent bitmap of w × h design pixels (times <see cref="Scale"/> in pixels).</summary>
    public static SKBitmap Draw(int w, int h, Action<SKCanvas> draw)
    {
        var scale = Scale;
        var bmp = NewBitmap((int)MathF.Round(w * scale), (int)MathF.Round(h * scale));
        using var canvas = new SKCanvas(bmp);
        if (scale != 1)
        {
            canvas.Scale(scale);
        }
        draw(canvas);
        canvas.Flush();
        return bmp;
    }

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Blurred(SKColor c, float sigma)
    {
        var p = Fill(c);
        if (sigma > 0)
        {
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        }

        return p;
    }

    public static SKShader Radial(SKPoint centre, float radius, SKColor[] colours, float[] stops)
        => SKShader.CreateRadialGradient(centre, radius, colours, stops, SKShaderTileMode.Clamp);

    public static SKShader Linear(SKPoint from, SKPoint to, SKColor[] colours, float[] stops)
        => SKShader.CreateLinearGradient(from, to, colours, stops, SKShaderTileMode.Clamp);

    /// <summary>A soft drop shadow below and right of a circle: the light comes from the top left.</summary>
    public static void CircleShadow(SKCanvas c, float cx, float cy, float r, float strength = 0.35f)
    {
        using var p = Blurred(new SKColor(20, 10, 40, (byte)(255 * strength)), r * 0.06f);
        c.DrawCircle(cx + r * 0.04f, cy + r * 0.07f, r * 0.98f, p);
    }

    /// <summary>Draws a path shifted by (dx, dy): drop shadows, ridges and rims of a shape.</summary>
    public static void DrawShifted(SKCanvas c, SKPath path, SKPaint paint, float dx, float dy)
    {
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(path, paint);
        c.Restore();
    }

    /// <summary>A tilted, squashed spot of light (a highlight on a round surface) at (x, y).</summary>
    public static void Spot(SKCanvas c, SKPaint paint, float x, float y, float r, float degrees, float squash)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(degrees);
        c.Scale(1f, squash);
        c.DrawCircle(0, 0, r, paint);
        c.Restore();
    }

    /// <summary>Turns a list of frames into one horizontal strip.</summary>
    public static SKBitmap Strip(IReadOnlyList<SKBitmap> frames)
    {
        var w = frames[0].Width;
        var h = frames[0].Height;
        var strip = NewBitmap(w * frames.Count, h);
        using (var canvas = new SKCanvas(strip))
        {
            for (var i = 0; i < frames.Count; i++)
            {
                canvas.DrawBitmap(frames[i], i * w, 0);
            }
        }
        foreach (var f in frames)
        {
            f.Dispose();
        }

        return strip;
    }

    /// <summary>
    /// Adds a fixed, faint noise (about ±1 level) to opaque pictures so wide soft gradients show no bands.
    /// The noise comes from a seeded hash of the pixel position, so the bytes never change between runs.
    /// </summary>
    public static SKBitmap Dither(SKBitmap bmp, uint seed)
    {
        var pixels = bmp.Pixels;
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            if (p.Alpha != 255)
            {
                continue;
            }

            var h = (uint)i * 2654435761u ^ seed * 40503u;
            h ^= h >> 15;
            h *= 2246822519u;
            h ^= h >> 13;
            var n = (int)(h % 3) - 1;
            pixels[i] = new SKColor(Clamp(p.Red + n), Clamp(p.Green + n), Clamp(p.Blue + n), 255);
        }
        bmp.Pixels = pixels;
        return bmp;
    }

    private static byte Clamp(int v) => (byte)Math.Clamp(v, 0, 255);

    public static float Ease(float t) => 1 - (1 - t) * (1 - t);

    public static float Smooth(float t) => t * t * (3 - 2 * t);
}
