using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;

namespace Pomvella.Game.Shell;

/// <summary>
/// The interface's pictures: art files by path (<see cref="TryLoad"/>), and the pictures drawn at run time
/// where no art file exists yet: rounded panels (nine-sliced), discs, stars, glows, gradients. Edges are
/// anti-aliased from a distance field. Drawn pictures are cached per renderer, so a second host never draws
/// with a texture of the first; hosts on other threads share the cache safely.
/// </summary>
public static class UiArt
{
    private static readonly ConditionalWeakTable<IRenderer, ConcurrentDictionary<string, Sprite>> s_cache = new();

    /// <summary>One flat colour.</summary>
    public static Sprite? Solid(Rgba color) => Make($"solid{color}", 4, 4, (_, _) => color);

    /// <summary>
    /// A rounded panel with a vertical gradient and a rim <paramref name="borderWidth"/> pixels wide; sliced,
    /// so it stretches to any size. Every panel of the game is drawn here (the shell's buttons and loading
    /// bars with a 3.5 px rim, the dialogs' plates and cards with their own).
    /// </summary>
    public static Sprite? Panel(Rgba top, Rgba bottom, Rgba border, int radius = 22, float borderWidth = 4f)
    {
        int size = radius * 2 + 8;
        var sprite = Make($"panel{top}{bottom}{border}{radius}{borderWidth}", size, size, (x, y) =>
        {
            float d = RoundRectDistance(x + 0.5f, y + 0.5f, size, size, radius);
            var fill = Lerp(top, bottom, y / (float)(size - 1));
            var c = d > -borderWidth ? border : fill;
            return c.WithAlpha(Coverage(d));
        });
        if (sprite != null)
        {
            sprite.Border = new Vector4(radius + 2, radius + 2, radius + 2, radius + 2);
        }

        return sprite;
    }

    /// <summary>A disc with a rim and a highlight at the top left.</summary>
    public static Sprite? Disc(Rgba fill, Rgba rim, bool gloss = true) => Make($"disc{fill}{rim}{gloss}", 96, 96, (x, y) =>
    {
        float cx = x + 0.5f - 48f, cy = y + 0.5f - 48f;
        float r = MathF.Sqrt(cx * cx + cy * cy);
        float d = r - 46f;
        var c = d > -6f ? rim : Lerp(Lighten(fill, 0.25f), fill, Math.Clamp((cy + 40f) / 80f, 0f, 1f));
        if (gloss)
        {
            float gx = cx + 14f, gy = cy + 18f;
            float g = 1f - Math.Clamp(MathF.Sqrt(gx * gx * 0.6f + gy * gy * 1.6f) / 22f, 0f, 1f);
            c = Lerp(c, Rgba.White, g * 0.55f);
        }
        return c.WithAlpha(Coverage(d));
    });

    /// <summary>
    /// A disc lit from the top left and a plain rim, so it reads as a round button (the home screen's small
    /// buttons and bubbles).
    /// </summary>
    public static Sprite? LitDisc(Rgba color, Rgba rim)
    {
        const int size = 96;
        return Make($"litdisc{color}{rim}", size, size, (x, y) =>
        {
            float r = size / 2f;
            float dx = x + 0.5f - r, dy = y + 0.5f - r;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            if (d > r)
            {
                return Rgba.Transparent;
            }

            float alpha = Math.Clamp(r - d, 0, 1);
            if (d > r - 5)
            {
                return rim.WithAlpha(alpha);
            }

            float hx = dx + r * 0.3f, hy = dy + r * 0.35f;
            float light = Math.Clamp(1.2f - MathF.Sqrt(hx * hx + hy * hy) / (r * 1.3f), 0.75f, 1.15f);
            return Scale(color, light);
        });
    }

    private static Rgba Scale(Rgba c, float k) => new(
        (byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);

    /// <summary>A five-pointed star with an outline.</summary>
    public static Sprite? Star(Rgba fill, Rgba outline) => Make($"star{fill}{outline}", 96, 96, (x, y) =>
    {
        float px = x + 0.5f - 48f, py = 48f - (y + 0.5f) - 2f;
        float d = StarDistance(px, py, 45f, 20f);
        var c = d > -5f ? outline : Lerp(Lighten(fill, 0.3f), fill, Math.Clamp((y - 20f) / 60f, 0f, 1f));
        return c.WithAlpha(Coverage(d));
    });

    /// <summary>A round glow that fades to nothing at its edge.</summary>
    public static Sprite? Glow(Rgba color) => Make($"glow{color}", 64, 64, (x, y) =>
    {
        float cx = x + 0.5f - 32f, cy = y + 0.5f - 32f;
        float t = Math.Clamp(1f - MathF.Sqrt(cx * cx + cy * cy) / 32f, 0f, 1f);
        return color.WithAlpha(t * t);
    });

    /// <summary>A ring (outline of a disc).</summary>
    public static Sprite? Ring(Rgba color, float width = 6f) => Make($"ring{color}{width}", 96, 96, (x, y) =>
    {
        float cx = x + 0.5f - 48f, cy = y + 0.5f - 48f;
        float r = MathF.Sqrt(cx * cx + cy * cy);
        float d = MathF.Abs(r - (46f - width / 2)) - width / 2;
        return color.WithAlpha(Coverage(d));
    });

    /// <summary>A vertical gradient, top colour to bottom colour.</summary>
    public static Sprite? Gradient(Rgba top, Rgba bottom) => Make($"grad{top}{bottom}", 4, 128, (x, y) => Lerp(top, bottom, y / 127f));

    private static readonly ConditionalWeakTable<Engine.Assets.AssetCache, ConcurrentDictionary<string, Sprite?>> s_loaded = new();

    /// <summary>
    /// Loads a picture by path; null (no log noise) when it is not there. The answer is kept per asset cache,
    /// so buttons that ask on every refresh never touch the disk again.
    /// </summary>
    public static Sprite? TryLoad(string path)
    {
        var host = GameHost.Current;
        if (host == null)
        {
            return null;
        }

        var known = s_loaded.GetValue(host.Assets, _ => new ConcurrentDictionary<string, Sprite?>(StringComparer.Ordinal));
        if (known.TryGetValue(path, out var answer))
        {
            return answer;
        }

        Sprite? sprite = null;
        if (host.Assets.Exists(path))
        {
            var loaded = host.Assets.TryLoadSprite(path);
            sprite = loaded is { IsFallback: false } ? loaded : null;
        }
        known[path] = sprite;
        return sprite;
    }

    /// <summary>A picture by path with its nine-slice border (left, bottom, right, top in texture pixels), or null.</summary>
    public static Sprite? TryLoadSliced(string path, float left, float bottom, float right, float top)
    {
        var sprite = TryLoad(path);
        if (sprite != null)
        {
            sprite.Border = new Vector4(left, bottom, right, top);
        }

        return sprite;
    }

    public static Rgba Lighten(Rgba c, float t) => Lerp(c, Rgba.White with { A = c.A }, t);

    public static Rgba Darken(Rgba c, float t) => Lerp(c, Rgba.Black with { A = c.A }, t);

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(
            (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
            (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
    }

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float RoundRectDistance(float x, float y, float w, float h, float r)
    {
        float qx = MathF.Abs(x - w / 2f) - (w / 2f - r - 1f);
        float qy = MathF.Abs(y - h / 2f) - (h / 2f - r - 1f);
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    // Distance to a star outline: the polygon of ten points, inside negative.
    private static float StarDistance(float px, float py, float outer, float inner)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        var p = new Vector2(px, py);
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var a = pts[j];
            var b = pts[i];
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        return inside ? -best : best;
    }

    private static Sprite? Make(string key, int w, int h, Func<int, int, Rgba> pixel)
    {
        var renderer = GameHost.Current?.Platform.Renderer;
        if (renderer == null)
        {
            return null;
        }

        var cache = s_cache.GetValue(renderer, _ => new ConcurrentDictionary<string, Sprite>(StringComparer.Ordinal));
        if (cache.TryGetValue(key, out var cached))
        {
            return cached;
        }

        var rgba = PixelPainter.Paint(w, h, pixel);
        // Two flows painting the same picture at once keep the first one made.
        return cache.GetOrAdd(key, _ => new Sprite(renderer.CreateTexture(rgba, w, h), key));
    }
}
