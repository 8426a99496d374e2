using System.Collections.Concurrent;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;

namespace Pomvella.Game.Shooter.Look;

/// <summary>Simple pictures made at run time (panels, rings, gradients) for parts that have no art file.</summary>
public static class Plain
{
    // Shared by every host of the process (the solver's threads): concurrent.
    private static readonly ConcurrentDictionary<string, Sprite> s_cache = new(StringComparer.Ordinal);

    /// <summary>A vertical gradient, top colour to bottom colour.</summary>
    public static Sprite? Gradient(Rgba top, Rgba bottom) => Make($"g{top}{bottom}", 4, 64, (x, y) =>
    {
        float t = y / 63f;
        return Lerp(top, bottom, t);
    });

    /// <summary>A filled disc with a brighter rim.</summary>
    public static Sprite? Ring(Rgba rim, Rgba fill) => Make($"r{rim}{fill}", 64, 64, (x, y) =>
    {
        float dx = (x - 31.5f) / 31.5f, dy = (y - 31.5f) / 31.5f;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        if (d > 1f)
        {
            return new Rgba(0, 0, 0, 0);
        }

        return d > 0.86f ? rim : fill;
    });

    /// <summary>A rounded panel of one colour.</summary>
    public static Sprite? Panel(Rgba color) => Make($"p{color}", 32, 32, (x, y) =>
    {
        float cx = Math.Clamp(x, 6, 25), cy = Math.Clamp(y, 6, 25);
        float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        return d > 6f ? new Rgba(0, 0, 0, 0) : color;
    });

    private static Rgba Lerp(Rgba a, Rgba b, float t) => PixelPainter.Lerp(a, b, t);

    private static Sprite? Make(string key, int w, int h, Func<int, int, Rgba> pixel)
    {
        if (s_cache.TryGetValue(key, out var s))
        {
            return s;
        }

        var renderer = GameHost.Current?.Platform.Renderer;
        if (renderer == null)
        {
            return null;
        }

        var rgba = PixelPainter.Paint(w, h, pixel);
        s = new Sprite(renderer.CreateTexture(rgba, w, h), key);
        s_cache[key] = s;
        return s;
    }
}
