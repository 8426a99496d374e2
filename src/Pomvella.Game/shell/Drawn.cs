using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;

namespace Pomvella.Game.Shell;

/// <summary>
/// Pictures the shell draws itself where no art file exists: rounded panels (nine-sliced), glossy discs,
/// gradients. Made once per look and cached for the process.
/// </summary>
public static class Drawn
{
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);
    private static IRenderer? _cacheRenderer;

    public static Sprite? Solid(Rgba color) => Make("s" + color, 4, 4, Vector4.Zero, (_, _) => color);

    /// <summary>A vertical gradient, top colour to bottom colour.</summary>
    public static Sprite? Gradient(Rgba top, Rgba bottom) =>
        Make($"g{top}{bottom}", 4, 128, Vector4.Zero, (_, y) => Lerp(top, bottom, y / 127f));

    /// <summary>
    /// A rounded panel with a light top, a darker bottom and a rim; nine-sliced so it stretches to any size.
    /// </summary>
    public static Sprite? Panel(Rgba top, Rgba bottom, Rgba rim, int radius = 24)
    {
        int size = radius * 2 + 8;
        return Make($"p{top}{bottom}{rim}{radius}", size, size, new Vector4(radius + 2), (x, y) =>
        {
            float d = RoundedDistance(x + 0.5f, y + 0.5f, size, size, radius);
            if (d > 0.5f)
                return Rgba.Transparent;
            float edge = Math.Clamp(0.5f - d, 0, 1);
            var fill = Lerp(top, bottom, y / (float)(size - 1));
            var c = d > -3.5f ? rim : fill;
            return c.WithAlpha(edge);
        });
    }

    /// <summary>A disc with a soft highlight towards the top-left, so it reads as a round button.</summary>
    public static Sprite? Disc(Rgba color, Rgba rim)
    {
        const int size = 96;
        return Make($"d{color}{rim}", size, size, Vector4.Zero, (x, y) =>
        {
            float r = size / 2f;
            float dx = x + 0.5f - r, dy = y + 0.5f - r;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            if (d > r)
                return Rgba.Transparent;
            float alpha = Math.Clamp(r - d, 0, 1);
            if (d > r - 5)
                return rim.WithAlpha(alpha);
            float hx = dx + r * 0.3f, hy = dy + r * 0.35f;
            float light = Math.Clamp(1.2f - MathF.Sqrt(hx * hx + hy * hy) / (r * 1.3f), 0.75f, 1.15f);
            return Scale(color, light);
        });
    }

    private static float RoundedDistance(float x, float y, int w, int h, int r)
    {
        float cx = Math.Clamp(x, r, w - r), cy = Math.Clamp(y, r, h - r);
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }

    private static Rgba Lerp(Rgba a, Rgba b, float t) => PixelPainter.Lerp(a, b, t);

    private static Rgba Scale(Rgba c, float k) => new(
        (byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);

    private static Sprite? Make(string key, int w, int h, Vector4 border, Func<int, int, Rgba> pixel)
    {
        var renderer = GameHost.Current?.Platform.Renderer;
        if (renderer == null)
            return null;
        lock (Cache)
        {
            // Textures belong to one renderer; a new host (tests) starts a new cache.
            if (_cacheRenderer != renderer)
            {
                Cache.Clear();
                _cacheRenderer = renderer;
            }
            if (Cache.TryGetValue(key, out var cached))
                return cached;
        }
        var bytes = PixelPainter.Paint(w, h, pixel);
        var sprite = new Sprite(renderer.CreateTexture(bytes, w, h), key) { Border = border };
        lock (Cache)
            Cache[key] = sprite;
        return sprite;
    }
}
