using Pomvella.AssetGen.Output;
using SkiaSharp;

namespace Pomvella.AssetGen.Art;

/// <summary>
/// The piggy bank under "UIRes/PiggyBank/": a pink glossy pig facing left with a coin slot on its back,
/// painted with the ball's own shading so it sits with the bubbles. Filling, full (coins peeking out of the
/// slot in a gold glow), broken (two cracked halves with the coins tumbling out), locked (faded, with a
/// padlock), and a small one for the map's button and the complete window's bank line.
/// </summary>
public static class PiggyAssets
{
    public const string Dir = "UIRes/PiggyBank/";
    private const int S = 144;

    public static readonly SKColor Pink = new(0xFF, 0x8C, 0xB4);
    private static readonly SKColor Snout = new(0xFF, 0x72, 0xA2);
    private static readonly SKColor Slot = new(0x5A, 0x16, 0x3A);

    public static void Generate(AssetSink sink)
    {
        sink.Png(Dir + "piggy", () => Paint.Draw(S, S, c => Piggy(c)));
        sink.Png(Dir + "piggy_full", () => Paint.Draw(S, S, Full));
        sink.Png(Dir + "piggy_broken", () => Paint.Draw(S, S, Broken));
        sink.Png(Dir + "piggy_locked", () => Paint.Draw(S, S, Locked));
        sink.Png(Dir + "piggy_small", () => Paint.Draw(64, 64, c =>
        {
            c.Scale(64f / S);
            Piggy(c);
        }));
    }

    /// <summary>The whole pig on a 144 px canvas: legs and tail behind, the glossy body, then the face and the slot.</summary>
    private static void Piggy(SKCanvas c, bool shadow = true)
    {
        if (shadow)
        {
            using var floor = Paint.Blurred(new SKColor(0x1A, 0x0E, 0x38, 80), 4f);
            c.DrawOval(new SKRect(30, 124, 126, 138), floor);
        }

        foreach (var (x, far) in new[] { (62f, true), (108f, true), (46f, false), (94f, false) })
        {
            Leg(c, x, far ? 108 : 110, far);
        }
        Tail(c);
        Ear(c, new SKPoint(62, 44), new SKPoint(84, 42), new SKPoint(74, 22), far: true);

        // The body is a ball stretched wide: the same light, rim and specular spot as every bubble.
        c.Save();
        c.Translate(78, 80);
        c.Scale(1f, 0.8f);
        BallPainter.DrawBall(c, Pink, 0, 0, 52, shadow: false);
        c.Restore();

        Ear(c, new SKPoint(38, 56), new SKPoint(62, 44), new SKPoint(40, 28), far: false);
        Glow.Soft(c, 56, 96, 11, new SKColor(0xFF, 0x4A, 0x7A), 0.45f);
        Face(c);
        CoinSlot(c);
    }

    private static void Leg(SKCanvas c, float x, float top, bool far)
    {
        var colour = far ? Paint.Deepen(Pink, 0.35f) : Pink;
        var r = UiKit.Rect(x - 8, top, 16, 22);
        using (var body = new SKPaint { IsAntialias = true })
        {
            body.Shader = Paint.Linear(new SKPoint(r.Left, 0), new SKPoint(r.Right, 0),
                new[] { Paint.Lighten(colour, 0.3f), colour, Paint.Deepen(colour, 0.5f) }, new[] { 0f, 0.45f, 1f });
            c.DrawRoundRect(r, 7, 7, body);
        }
        using (var hoof = Paint.Fill(Paint.Deepen(colour, 0.6f)))
        {
            c.Save();
            c.ClipRect(new SKRect(r.Left, r.Bottom - 6, r.Right, r.Bottom));
            c.DrawRoundRect(r, 7, 7, hoof);
            c.Restore();
        }
        using var edge = Paint.Stroke(Paint.A(Paint.Deepen(colour, 1f), 0.55f), 1.4f);
        c.DrawRoundRect(r, 7, 7, edge);
    }

    private static void Tail(SKCanvas c)
    {
        using var curl = new SKPath();
        curl.MoveTo(127, 80);
        curl.CubicTo(136, 80, 140, 70, 134, 66);
        curl.CubicTo(129, 63, 126, 71, 131, 73);
        using (var ink = Paint.Stroke(Paint.Deepen(Pink, 0.9f), 6.5f))
        {
            c.DrawPath(curl, ink);
        }
        using var tail = Paint.Stroke(Paint.Deepen(Pink, 0.2f), 4f);
        c.DrawPath(curl, tail);
    }

    private static void Ear(SKCanvas c, SKPoint a, SKPoint b, SKPoint tip, bool far)
    {
        var colour = far ? Paint.Deepen(Pink, 0.3f) : Pink;
        using var ear = new SKPath();
        ear.MoveTo(a);
        ear.QuadTo(new SKPoint((a.X + tip.X) / 2 - 6, (a.Y + tip.Y) / 2 - 2), tip);
        ear.QuadTo(new SKPoint((b.X + tip.X) / 2 + 4, (b.Y + tip.Y) / 2 - 4), b);
        ear.Close();
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = Paint.Linear(tip, new SKPoint((a.X + b.X) / 2, (a.Y + b.Y) / 2),
                new[] { Paint.Lighten(colour, 0.25f), colour }, new[] { 0f, 1f });
            c.DrawPath(ear, fill);
        }
        using (var inner = Paint.Blurred(Paint.A(Snout, far ? 0.5f : 0.8f), 1.2f))
        {
            using var inside = new SKPath();
            var m = new SKPoint((a.X + b.X) / 2, (a.Y + b.Y) / 2 + 2);
            inside.MoveTo(Lerp(a, m, 0.45f));
            inside.LineTo(Lerp(tip, m, 0.3f));
            inside.LineTo(Lerp(b, m, 0.45f));
            inside.Close();
            c.DrawPath(inside, inner);
        }
        using var edge = Paint.Stroke(Paint.A(Paint.Deepen(colour, 1f), 0.6f), 1.5f);
        c.DrawPath(ear, edge);
    }

    private static void Face(SKCanvas c)
    {
        // The snout: a small glossy disc with two nostrils.
        var snout = new SKRect(16, 76, 44, 102);
        using (var disc = new SKPaint { IsAntialias = true })
        {
            disc.Shader = Paint.Radial(new SKPoint(24, 82), 24,
                new[] { Paint.Lighten(Snout, 0.45f), Snout, Paint.Deepen(Snout, 0.45f) }, new[] { 0f, 0.5f, 1f });
            c.DrawOval(snout, disc);
        }
        using (var rim = Paint.Stroke(Paint.A(Paint.Deepen(Snout, 1f), 0.6f), 1.5f))
        {
            c.DrawOval(snout, rim);
        }
        using (var nostril = Paint.Fill(new SKColor(0x8A, 0x22, 0x4E)))
        {
            c.DrawOval(new SKRect(22, 86, 27, 94), nostril);
            c.DrawOval(new SKRect(33, 86, 38, 94), nostril);
        }
        using (var shine = Paint.Blurred(Paint.A(SKColors.White, 0.7f), 1f))
        {
            Paint.Spot(c, shine, 24, 80, 4, -30, 0.5f);
        }

        foreach (var (x, y) in new[] { (36f, 66f), (56f, 64f) })
        {
            using var eye = Paint.Fill(new SKColor(0x2A, 0x12, 0x2A));
            c.DrawOval(new SKRect(x - 4, y - 5.5f, x + 4, y + 5.5f), eye);
            using var glint = Paint.Fill(SKColors.White);
            c.DrawCircle(x - 1.3f, y - 2.2f, 1.7f, glint);
        }
    }

    // The slot sits on the top of the back, tilted along the body's curve.
    private static readonly SKPoint SlotAt = new(100, 45);
    private const float SlotTilt = 10f;

    private static void CoinSlot(SKCanvas c)
    {
        c.Save();
        c.Translate(SlotAt.X, SlotAt.Y);
        c.RotateDegrees(SlotTilt);
        var r = new SKRect(-16, -3.5f, 16, 3.5f);
        using (var lip = Paint.Fill(Paint.A(SKColors.White, 0.55f)))
        {
            var below = r;
            below.Offset(0, 1.6f);
            c.DrawRoundRect(below, 3.5f, 3.5f, lip);
        }
        using (var hole = Paint.Fill(Slot))
        {
            c.DrawRoundRect(r, 3.5f, 3.5f, hole);
        }
        c.Restore();
    }

    /// <summary>Two coins standing in the slot, only their upper parts out, in a warm glow.</summary>
    private static void Full(SKCanvas c)
    {
        Glow.Soft(c, 78, 78, 70, new SKColor(0xFF, 0xD8, 0x50), 0.6f);
        Piggy(c);
        c.Save();
        c.Translate(SlotAt.X, SlotAt.Y);
        c.RotateDegrees(SlotTilt);
        Glow.Soft(c, 0, -8, 24, new SKColor(0xFF, 0xF0, 0x90), 0.8f);
        c.ClipRect(new SKRect(-40, -60, 40, 0.5f));
        PowerAssets.Coin(c, -5, -4, 13, 0.35f);
        PowerAssets.Coin(c, 7, -1, 12, 0.2f);
        c.Restore();
        Glow.Sparkle(c, 64, 24, 8, Palette.Gold, 0.95f);
        Glow.Sparkle(c, 118, 30, 6, Palette.Gold, 0.9f);
        Glow.Sparkle(c, 126, 100, 5, Palette.Gold, 0.8f);
    }

    /// <summary>The pig cracked down the middle: the halves lean apart and its coins tumble out between them.</summary>
    private static void Broken(SKCanvas c)
    {
        Glow.Soft(c, 76, 86, 64, new SKColor(0xFF, 0xD8, 0x50), 0.55f);
        using (var floor = Paint.Blurred(new SKColor(0x1A, 0x0E, 0x38, 80), 4f))
        {
            c.DrawOval(new SKRect(18, 124, 130, 138), floor);
        }

        using var pig = Paint.Draw(S, S, p => Piggy(p, shadow: false));
        // A zig-zag crack from the top of the back to the belly.
        var crack = new[] { new SKPoint(84, 30), new SKPoint(78, 48), new SKPoint(88, 62), new SKPoint(79, 78), new SKPoint(89, 94), new SKPoint(80, 110), new SKPoint(86, 136) };
        using var line = new SKPath();
        line.AddPoly(crack, false);
        foreach (var left in new[] { true, false })
        {
            using var piece = new SKPath();
            piece.MoveTo(left ? 0 : S, 0);
            foreach (var p in crack)
            {
                piece.LineTo(p);
            }
            piece.LineTo(left ? 0 : S, S);
            piece.Close();

            c.Save();
            // Each half tips outward about its foot and the whole pig sits a little smaller to leave them room.
            c.Translate(left ? -3 : 5, 8);
            c.RotateDegrees(left ? -8 : 8, left ? 44 : 108, 124);
            c.Scale(0.84f, 0.84f, 76, 80);
            c.ClipPath(piece, SKClipOperation.Intersect, true);
            c.DrawBitmap(pig, 0, 0);
            // The shell's broken edge: its deeper inside shows along the crack.
            using (var inside = Paint.Stroke(Paint.Deepen(Pink, 0.7f), 5f))
            {
                c.DrawPath(line, inside);
            }
            using (var edge = Paint.Stroke(Paint.Lighten(Pink, 0.5f), 1.6f))
            {
                var shift = left ? -2.5f : 2.5f;
                Paint.DrawShifted(c, line, edge, shift, 0);
            }
            c.Restore();
        }

        foreach (var (x, y, r, turn) in new[] { (68f, 126f, 11f, 0f), (90f, 128f, 10f, 0.3f), (80f, 112f, 11f, 0.15f), (78f, 70f, 9f, 0.45f), (88f, 48f, 8f, 0.25f) })
        {
            PowerAssets.Coin(c, x, y, r, turn);
        }
        Glow.Sparkle(c, 82, 22, 9, Palette.Gold, 0.95f);
        Glow.Sparkle(c, 58, 34, 6, Palette.Gold, 0.85f);
        Glow.Sparkle(c, 112, 36, 6, Palette.Gold, 0.85f);
    }

    /// <summary>The pig faded toward grey with a gold padlock at its side: the bank is not open yet.</summary>
    private static void Locked(SKCanvas c)
    {
        using (var pig = Paint.Draw(S, S, p => Piggy(p)))
        using (var faded = new SKPaint())
        {
            faded.ColorFilter = SKColorFilter.CreateColorMatrix(Desaturate(0.35f));
            c.DrawBitmap(pig, 0, 0, faded);
        }

        const float x = 108, y = 104;
        // The shackle: a dark outline, then the steel inside it.
        foreach (var (colour, width) in new[] { (new SKColor(0x6A, 0x6E, 0x80), 7f), (new SKColor(0xC8, 0xCC, 0xDA), 4f) })
        {
            using var shackle = Paint.Stroke(colour, width);
            c.DrawArc(new SKRect(x - 11, y - 26, x + 11, y - 4), 180, 180, false, shackle);
            c.DrawLine(x - 11, y - 15, x - 11, y - 4, shackle);
            c.DrawLine(x + 11, y - 15, x + 11, y - 4, shackle);
        }
        UiKit.GlossyRect(c, UiKit.Rect(x - 18, y - 8, 36, 30), 7, new SKColor(0xFF, 0xB8, 0x20), 4, 2.5f);
        using var keyhole = Paint.Fill(new SKColor(0x6A, 0x36, 0x08));
        c.DrawCircle(x, y + 4, 3.5f, keyhole);
        c.DrawRect(new SKRect(x - 1.5f, y + 4, x + 1.5f, y + 12), keyhole);
    }

    // A colour matrix that keeps `keep` of the saturation and lifts the result a little toward grey-white.
    private static float[] Desaturate(float keep)
    {
        const float r = 0.2126f, g = 0.7152f, b = 0.0722f;
        float k = 1 - keep;
        return new[]
        {
            r * k + keep, g * k, b * k, 0, 0.04f,
            r * k, g * k + keep, b * k, 0, 0.04f,
            r * k, g * k, b * k + keep, 0, 0.06f,
            0, 0, 0, 1, 0,
        };
    }

    private static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
}
