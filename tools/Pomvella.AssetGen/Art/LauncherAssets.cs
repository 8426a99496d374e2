using Pomvella.AssetGen.Output;
using SkiaSharp;

namespace Pomvella.AssetGen.Art;

/// <summary>
/// The launcher under "Textures/Launcher/", drawn at the balls' density (100 px to a world unit) and
/// centred on the loaded bubble: a golden bow whose string cradles the bubble, its draw ("hit_1") and
/// release ("hit_2") animations, the aiming ring that turns toward the aim, and the pedestal below.
/// </summary>
public static class LauncherAssets
{
    public const string Dir = "Textures/Launcher/";

    private const int BowW = 360, BowH = 240;
    private const float Cx = BowW / 2f, Cy = BowH / 2f;

    private static readonly SKColor Wood = new(0xC8, 0x6A, 0x2A);
    private static readonly SKColor GoldLight = new(0xFF, 0xE6, 0x7A);
    private static readonly SKColor GoldDeep = new(0xC0, 0x72, 0x08);

    public static void Generate(AssetSink sink)
    {
        sink.Png(Dir + "bow", () => Paint.Draw(BowW, BowH, c => Bow(c, 0)));
        // Draw: the string pulls down and the arms bend in, easing into the held pose.
        FrameStrip.Write(sink, Dir + "bow_hit_1", 6, BowW, BowH, 30, false, (c, t, _) => Bow(c, Paint.Ease(t)));
        // Release: the string snaps past rest, then a damped wobble back to straight.
        FrameStrip.Write(sink, Dir + "bow_hit_2", 10, BowW, BowH, 30, false, (c, t, _) =>
            Bow(c, MathF.Exp(-5 * t) * MathF.Cos(t * MathF.PI * 3.2f) * (1 - t)));
        sink.Png(Dir + "gun", () => Paint.Draw(240, 240, Gun));
        sink.Png(Dir + "base", () => Paint.Draw(400, 220, Base));
        sink.Png(Dir + "slot", () => Paint.Draw(128, 128, c => Slot(c, 64, 64, 54)));
        // Few shots left: a red ring that pulses around the loaded bubble.
        FrameStrip.Write(sink, Dir + "warning", 12, 192, 192, 15, true, (c, t, _) =>
        {
            var beat = 0.5f + 0.5f * MathF.Cos(t * MathF.Tau);
            Glow.Ring(c, 96, 96, 70 + 8 * beat, 12, new SKColor(0xFF, 0x40, 0x30), 0.45f + 0.4f * beat);
            Glow.Ring(c, 96, 96, 66 + 8 * beat, 4, new SKColor(0xFF, 0xB0, 0x90), 0.6f + 0.3f * beat);
        });
        sink.Png(Dir + "finger", () => Paint.Draw(128, 160, Finger));
    }

    /// <summary>
    /// The bow at draw <paramref name="pull"/> (0 rest, 1 fully drawn, below 0 the release overshoot).
    /// The string runs under the bubble; the arms curve up on both sides.
    /// </summary>
    public static void Bow(SKCanvas c, float pull)
    {
        var bend = pull * 10;
        var tipL = new SKPoint(Cx - 138 + bend, Cy - 26 + bend * 0.6f);
        var tipR = new SKPoint(Cx + 138 - bend, Cy - 26 + bend * 0.6f);
        var grip = new SKPoint(Cx, Cy + 86);

        using var arm = new SKPath();
        // Recurved tips: each end curls outward past the string's nock.
        arm.MoveTo(tipL.X - 16, tipL.Y - 20);
        arm.QuadTo(tipL.X - 4, tipL.Y - 14, tipL.X, tipL.Y);
        arm.CubicTo(Cx - 150 + bend, Cy + 50, Cx - 70, Cy + 96, grip.X, grip.Y);
        arm.CubicTo(Cx + 70, Cy + 96, Cx + 150 - bend, Cy + 50, tipR.X, tipR.Y);
        arm.QuadTo(tipR.X + 4, tipR.Y - 14, tipR.X + 16, tipR.Y - 20);

        // Soft shadow of the whole bow on the ground.
        using (var sh = Paint.Stroke(new SKColor(0x1A, 0x0E, 0x38, 80), 24))
        {
            sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
            Paint.DrawShifted(c, arm, sh, 0, 8);
        }

        // The string: rests just below the bubble, pulls down into a V while drawn.
        var nock = new SKPoint(Cx, Cy + 50 + pull * 30);
        using (var str = Paint.Stroke(new SKColor(0xFF, 0xF8, 0xE8), 4))
        {
            using var s = new SKPath();
            s.MoveTo(tipL);
            s.LineTo(nock);
            s.LineTo(tipR);
            using var glow = Paint.Stroke(new SKColor(0xFF, 0xE8, 0xA0, 120), 9);
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawPath(s, glow);
            c.DrawPath(s, str);
        }

        // The arms: dark outline, golden body with a bright ridge.
        using (var outline = Paint.Stroke(new SKColor(0x5A, 0x2C, 0x08), 22))
        {
            c.DrawPath(arm, outline);
        }

        using (var body = Paint.Stroke(GoldDeep, 16))
        {
            body.Shader = Paint.Linear(new SKPoint(0, Cy - 30), new SKPoint(0, Cy + 100), new[] { GoldLight, new SKColor(0xFF, 0xB8, 0x2A), GoldDeep }, new[] { 0f, 0.45f, 1f });
            c.DrawPath(arm, body);
        }
        using (var ridge = Paint.Stroke(Paint.A(SKColors.White, 0.6f), 4))
        {
            Paint.DrawShifted(c, arm, ridge, 0, -4);
        }

        // Grip wrap in the middle and gem caps on the tips.
        using (var wrap = new SKPaint { IsAntialias = true })
        {
            wrap.Shader = Paint.Linear(new SKPoint(0, grip.Y - 14), new SKPoint(0, grip.Y + 14), new[] { Paint.Lighten(Wood, 0.3f), Paint.Deepen(Wood, 0.4f) }, new[] { 0f, 1f });
            var r = new SKRect(grip.X - 26, grip.Y - 15, grip.X + 26, grip.Y + 15);
            c.DrawRoundRect(r, 10, 10, wrap);
            using var line = Paint.Stroke(Paint.Deepen(Wood, 0.9f), 2.5f);
            c.DrawRoundRect(r, 10, 10, line);
            for (var i = -1; i <= 1; i++)
            {
                c.DrawLine(grip.X + i * 12 - 5, r.Top + 3, grip.X + i * 12 + 5, r.Bottom - 3, line);
            }
        }
        foreach (var tip in new[] { tipL, tipR })
        {
            Gem(c, tip.X, tip.Y, 13, new SKColor(0x40, 0xC8, 0xFF));
        }

        Gem(c, grip.X, grip.Y + 1, 9, new SKColor(0xFF, 0x4F, 0x8A));
    }

    private static void Gem(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using (var o = Paint.Fill(Paint.Deepen(colour, 1f)))
        {
            c.DrawCircle(x, y, r + 2.5f, o);
        }

        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = Paint.Radial(new SKPoint(x - r * 0.35f, y - r * 0.4f), r * 1.4f, new[] { Paint.Lighten(colour, 0.7f), colour, Paint.Deepen(colour, 0.6f) }, new[] { 0f, 0.5f, 1f });
            c.DrawCircle(x, y, r, p);
        }
        using var spot = Paint.Fill(Paint.A(SKColors.White, 0.9f));
        c.DrawCircle(x - r * 0.35f, y - r * 0.4f, r * 0.25f, spot);
    }

    /// <summary>
    /// The aiming ring: a thin golden ring around the loaded bubble with an arrow head at the top;
    /// it turns about the picture's centre, so the arrow follows the aim.
    /// </summary>
    private static void Gun(SKCanvas c)
    {
        const float x = 120, y = 120, r = 62;
        using (var glow = Paint.Stroke(new SKColor(0xFF, 0xF0, 0xB0, 90), 10))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawCircle(x, y, r, glow);
        }
        using (var ring = Paint.Stroke(GoldDeep, 6))
        {
            ring.Shader = Paint.Linear(new SKPoint(0, y - r), new SKPoint(0, y + r), new[] { GoldLight, GoldDeep }, new[] { 0f, 1f });
            // Open at the bottom where the string runs.
            c.DrawArc(new SKRect(x - r, y - r, x + r, y + r), 130, 280, false, ring);
        }
        // Tick marks around the ring.
        using (var tick = Paint.Stroke(Paint.A(SKColors.White, 0.75f), 3))
        {
            foreach (var deg in new[] { -60f, -30f, 30f, 60f })
            {
                var a = (deg - 90) * MathF.PI / 180;
                c.DrawLine(x + MathF.Cos(a) * (r - 5), y + MathF.Sin(a) * (r - 5), x + MathF.Cos(a) * (r + 5), y + MathF.Sin(a) * (r + 5), tick);
            }
        }
        using var head = new SKPath();
        head.MoveTo(x, y - r - 40);
        head.LineTo(x + 22, y - r - 4);
        head.QuadTo(x, y - r - 12, x - 22, y - r - 4);
        head.Close();
        using (var sh = Paint.Blurred(new SKColor(0x1A, 0x0E, 0x38, 110), 3))
        {
            Paint.DrawShifted(c, head, sh, 0, 4);
        }
        using (var body = new SKPaint { IsAntialias = true })
        {
            body.Shader = Paint.Linear(new SKPoint(x - 22, 0), new SKPoint(x + 22, 0), new[] { GoldLight, new SKColor(0xFF, 0xB8, 0x2A), GoldDeep }, new[] { 0f, 0.5f, 1f });
            c.DrawPath(head, body);
        }
        using var edge = Paint.Stroke(new SKColor(0x5A, 0x2C, 0x08), 3);
        c.DrawPath(head, edge);
        using var shine = Paint.Stroke(Paint.A(SKColors.White, 0.8f), 2.5f);
        c.DrawLine(x - 3, y - r - 32, x - 15, y - r - 10, shine);
    }

    /// <summary>The pedestal under the launcher: a violet stone dais with a gold rim, seen from above at an angle.</summary>
    private static void Base(SKCanvas c)
    {
        const float x = 200, y = 120;
        using (var sh = Paint.Blurred(new SKColor(0x10, 0x08, 0x28, 110), 10))
        {
            c.DrawOval(x, y + 52, 180, 40, sh);
        }
        // Side of the dais.
        using (var side = new SKPaint { IsAntialias = true })
        {
            side.Shader = Paint.Linear(new SKPoint(x - 170, 0), new SKPoint(x + 170, 0),
                new[] { new SKColor(0x3A, 0x28, 0x86), new SKColor(0x6A, 0x54, 0xC8), new SKColor(0x2A, 0x1C, 0x66) }, new[] { 0f, 0.4f, 1f });
            using var body = new SKPath();
            body.AddOval(new SKRect(x - 170, y - 40, x + 170, y + 60));
            body.AddRect(new SKRect(x - 170, y - 20, x + 170, y + 20));
            body.AddOval(new SKRect(x - 170, y - 10, x + 170, y + 90));
            c.DrawPath(body, side);
        }
        using (var rim = Paint.Fill(new SKColor(0xFF, 0xC8, 0x3A)))
        {
            c.DrawOval(x, y - 2, 172, 52, rim);
        }

        using (var top = new SKPaint { IsAntialias = true })
        {
            top.Shader = Paint.Radial(new SKPoint(x - 40, y - 30), 220,
                new[] { new SKColor(0xA8, 0x94, 0xFF), new SKColor(0x6E, 0x58, 0xE0), new SKColor(0x44, 0x30, 0xA8) }, new[] { 0f, 0.55f, 1f });
            c.DrawOval(x, y - 4, 164, 46, top);
        }
        using (var inner = Paint.Stroke(new SKColor(0xFF, 0xE8, 0x9A, 170), 2.5f))
        {
            c.DrawOval(x, y - 4, 130, 34, inner);
        }

        using var shine = Paint.Stroke(Paint.A(SKColors.White, 0.5f), 3);
        c.DrawArc(new SKRect(x - 160, y - 48, x + 160, y + 40), 200, 60, false, shine);
    }

    /// <summary>The aiming hint's hand: a white glove pointing up, its fingertip at (52, 14).</summary>
    private static void Finger(SKCanvas c)
    {
        using var hand = new SKPath();
        hand.AddRoundRect(new SKRect(40, 6, 64, 90), 12, 12);
        hand.AddRoundRect(new SKRect(62, 44, 82, 96), 10, 10);
        hand.AddRoundRect(new SKRect(80, 52, 98, 100), 9, 9);
        hand.AddRoundRect(new SKRect(94, 62, 110, 104), 8, 8);
        hand.AddRoundRect(new SKRect(36, 64, 108, 140), 26, 26);
        using var thumb = new SKPath();
        thumb.AddRoundRect(new SKRect(14, 70, 34, 118), 10, 10);
        thumb.Transform(SKMatrix.CreateRotationDegrees(-28, 24, 94));
        hand.AddPath(thumb);
        // One outline around palm, fingers and thumb.
        using var merged = hand.Simplify() ?? new SKPath(hand);
        using (var sh = Paint.Blurred(new SKColor(0x10, 0x08, 0x28, 120), 5))
        {
            Paint.DrawShifted(c, merged, sh, 4, 7);
        }
        using (var outline = Paint.Stroke(new SKColor(0x3A, 0x2A, 0x6A), 5))
        {
            c.DrawPath(merged, outline);
        }

        // Shaded like the balls: light from the top left, a cool deepening to the lower right, a rim shade,
        // a broad highlight and crisp specular spots on the fingertip and knuckles.
        using (var glove = new SKPaint { IsAntialias = true })
        {
            glove.Shader = Paint.Radial(new SKPoint(46, 40), 120, new[] { SKColors.White, new SKColor(0xF4, 0xF2, 0xFF), new SKColor(0xC8, 0xC6, 0xE8), new SKColor(0x9A, 0x96, 0xC8) }, new[] { 0f, 0.35f, 0.75f, 1f });
            c.DrawPath(merged, glove);
        }
        c.Save();
        c.ClipPath(merged, SKClipOperation.Intersect, true);
        using (var rim = Paint.Stroke(Paint.A(new SKColor(0x6A, 0x5E, 0xA8), 0.35f), 8))
        {
            rim.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.Save();
            c.Translate(3, 4);
            c.DrawPath(merged, rim);
            c.Restore();
        }
        using (var broad = new SKPaint { IsAntialias = true })
        {
            broad.Shader = Paint.Radial(new SKPoint(50, 30), 26, new[] { Paint.A(SKColors.White, 0.9f), Paint.A(SKColors.White, 0f) }, new[] { 0f, 1f });
            c.DrawOval(50, 40, 9, 30, broad);
        }
        c.Restore();
        using (var spot = Paint.Blurred(Paint.A(SKColors.White, 0.95f), 0.6f))
        {
            Paint.Spot(c, spot, 47, 16, 3.2f, -70, 0.6f);
            Paint.Spot(c, spot, 68, 52, 2.4f, -60, 0.6f);
            Paint.Spot(c, spot, 86, 60, 2.2f, -60, 0.6f);
            Paint.Spot(c, spot, 44, 84, 5f, -40, 0.5f);
        }
        using var crease = Paint.Stroke(new SKColor(0x9C, 0x98, 0xC8), 2);
        c.DrawLine(64, 96, 64, 112, crease);
        c.DrawLine(82, 100, 82, 114, crease);
        UiKit.GlossyRect(c, new SKRect(44, 130, 104, 154), 9, UiKit.Blue, 3, 2.5f, shadow: false);
    }

    /// <summary>The cradle the waiting bubble sits in.</summary>
    public static void Slot(SKCanvas c, float x, float y, float r)
    {
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = Paint.Radial(new SKPoint(x, y + r * 0.2f), r, new[] { new SKColor(0x1E, 0x14, 0x4A, 200), new SKColor(0x3A, 0x2C, 0x80, 200) }, new[] { 0.55f, 1f });
            c.DrawCircle(x, y, r, p);
        }
        using var rim = Paint.Stroke(new SKColor(0xFF, 0xD0, 0x5A, 220), 4);
        c.DrawCircle(x, y, r - 2, rim);
    }
}
