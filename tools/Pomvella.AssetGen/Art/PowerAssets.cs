/*
 * Paints the power bubbles, aim dots, range markers, beam target and coin, and hands each to the
 * sink as a named picture or frame strip. Generate is the entry point: its lambdas reach the
 * painter methods, which draw in design pixels, in layers from back to front. The animated
 * painters take a loop position t and build their motion from sines and turns that close on
 * themselves at t = 1. Random details are seeded from the frame number, so a rerun gives the same
 * picture. Coin and FlameCrown take position and size as arguments because they are also drawn
 * inside other pictures.
 */
using Pomvella.AssetGen.Output;
using SkiaSharp;

namespace Pomvella.AssetGen.Art;

/// <summary>
/// Power bubbles (bomb, beam, black hole, lightning, fire) with their looping looks, the aim dots, the
/// area and target markers and the coin marker.
/// </summary>
public static class PowerAssets
{
    private const string Dir = BubbleAssets.Dir;
    private const int S = BallPainter.Size;
    /// <summary>
    /// Centre of the square picture, used for both x and y. Shapes are placed as offsets from it,
    /// with negative y pointing up.
    /// </summary>
    private const float C = S / 2f;
    private const float R = BallPainter.Radius;

    public static readonly SKColor BombBody = new(0x3A, 0x35, 0x58);
    public static readonly SKColor BeamGold = new(0xFF, 0xB8, 0x1C);
    public static readonly SKColor HoleViolet = new(0x9B, 0x3C, 0xFF);
    public static readonly SKColor Electric = new(0x4F, 0xC8, 0xFF);
    public static readonly SKColor FireRed = new(0xFF, 0x5A, 0x1F);

    public static void Generate(AssetSink sink)
    {
        sink.Png(Dir + "power_bomb", () => Paint.Draw(S, S, c => Bomb(c, 0)));
        // Only the spark is in this strip, while the other powers redraw the whole bubble in each
        // frame. It therefore has to lie exactly over power_bomb, and FuseTip is what lines the
        // two up.
        FrameStrip.Write(sink, Dir + "power_bomb_spark", SparkFrames, S, S, 16, true, (c, t, i) => BombSpark(c, t, i));
        sink.Png(Dir + "power_beam", () => Paint.Draw(S, S, c => Beam(c, 0)));
        FrameStrip.Write(sink, Dir + "power_beam_glow", 8, S, S, 12, true, (c, t, _) => Beam(c, t));
        sink.Png(Dir + "power_blackhole", () => Paint.Draw(S, S, c => BlackHole(c, 0)));
        FrameStrip.Write(sink, Dir + "power_blackhole_swirl", 12, S, S, 15, true, (c, t, _) => BlackHole(c, t));
        sink.Png(Dir + "power_lightning", () => Paint.Draw(S, S, c => Lightning(c, 0, 0)));
        FrameStrip.Write(sink, Dir + "power_lightning_arcs", 8, S, S, 15, true, (c, t, i) => Lightning(c, t, i));
        sink.Png(Dir + "power_fire", () => Paint.Draw(S, S, c => Fire(c, 0)));
        FrameStrip.Write(sink, Dir + "power_fire_flame", 8, S, S, 14, true, (c, t, _) => Fire(c, t));

        foreach (var ball in Palette.Balls)
        {
            sink.Png(Dir + "dot_" + ball.Name, () => Dot(ball.Base));
            sink.Png(Dir + "dot_" + ball.Name + "_marked", () => MarkedDot(ball.Base, ball.Name));
        }

        sink.Png(Dir + "dot_power", () => Dot(new SKColor(0xFF, 0xF0, 0xC0)));
        sink.Png(Dir + "range_bomb", () => Range(new SKColor(0xFF, 0x7A, 0x2A), 3.5f));
        for (var g = 1; g <= 3; g++)
        {
            // A for loop has one variable for all its rounds, so a lambda run after the loop would
            // see g as 4. The copy fixes each picture's own grade, giving radii of 2.5, 3.5 and
            // 4.5 cells.
            var grade = g;
            sink.Png(Dir + "range_blackhole_" + g, () => Range(HoleViolet, 1.5f + grade));
        }
        sink.Png(Dir + "beam_target", BeamTarget);
        sink.Png(Dir + "coin", () => Paint.Draw(S, S, c => Coin(c, 70, 70, 20, 0)));
    }

    public static void Bomb(SKCanvas c, float t)
    {
        // The body sits a little low and left, so the fuse and its whole spark fit in the frame's upper right.
        BallPainter.DrawBall(c, BombBody, C - 3, C + 5, R - 7);
        // Metal cap and fuse at the upper right.
        c.Save();
        // The cap's centre is 19 right of and 19 above the ball's centre, exactly on the diagonal,
        // so the 45 degree turn makes it point straight out of the ball.
        c.Translate(C + 16, C - 14);
        c.RotateDegrees(45);
        using (var cap = new SKPaint { IsAntialias = true })
        {
            cap.Shader = Paint.Linear(new SKPoint(-10, 0), new SKPoint(10, 0),
                new[] { new SKColor(0x9A, 0x9C, 0xB8), new SKColor(0xEE, 0xF0, 0xFF), new SKColor(0x6A, 0x6C, 0x88) }, new[] { 0f, 0.35f, 1f });
            c.DrawRoundRect(new SKRect(-11, -8, 11, 6), 3, 3, cap);
        }
        c.Restore();
        using var fuse = Paint.Stroke(new SKColor(0xC9, 0x9A, 0x5C), 3.2f);
        using var path = new SKPath();
        path.MoveTo(C + 20, C - 19);
        // The curve ends on FuseTip, where BombSpark centres its flame. Move the tip only through
        // that field, or the spark will come away from the fuse.
        path.CubicTo(C + 22, C - 26, C + 27, C - 25, FuseTip.X, FuseTip.Y);
        c.DrawPath(path, fuse);
        // A magenta glint marks it as a power.
        Glow.Soft(c, C - 16, C - 6, 21, new SKColor(0xFF, 0x4F, 0xE6), 0.35f);
    }

    /// <summary>The fuse's burning end, far enough inside the frame that the whole spark fits around it.</summary>
    public static readonly SKPoint FuseTip = new(C + 30, C - 32);

    /// <summary>Largest reach of the spark's glow from the fuse tip; the frame holds all of it.</summary>
    public const float SparkReach = 14f;

    /// <summary>
    /// The burning fuse: a hot white core in an orange flame with a flickering four-point star and embers,
    /// bold enough to read at board size (half the picture's pixels).
    /// </summary>
    public const int SparkFrames = 8;

    /// <summary>Frame <paramref name="i"/> of the spark strip on its own.</summary>
    public static SKBitmap BombSparkFrame(int i) => Paint.Draw(S, S, c => BombSpark(c, i / (float)SparkFrames, i));

    /// <summary>
    /// The whole spark must stay within SparkReach of the fuse tip. The tip is 32 above the centre,
    /// so with a reach of 14 the picture's half size C has to be at least 46 for the top to fit.
    /// </summary>
    private static void BombSpark(SKCanvas c, float t, int i)
    {
        // The seed depends on the frame alone, so embers jump from frame to frame, yet
        // BombSparkFrame(i) repeats the same ones for the same i.
        var rng = new Random(100 + i);
        var (x, y) = (FuseTip.X, FuseTip.Y);
        // Runs from 0 to 1 twice per loop. At t = 1/8 it is 1 and the glow below reaches its full
        // radius of 14; at t = 3/8 it is 0 and the radius is 13.
        var flicker = 0.5f + 0.5f * MathF.Sin(t * MathF.Tau * 2);
        Glow.Soft(c, x, y, SparkReach - 1 + flicker, new SKColor(0xFF, 0x9A, 0x20), 1f);
        Glow.Sparkle(c, x, y, 11 + 2 * MathF.Sin(t * MathF.Tau * 3 + 1), new SKColor(0xFF, 0xF0, 0x90), 1f);
        using (var core = Paint.Blurred(new SKColor(0xFF, 0xFC, 0xE8), 0.8f))
        {
            c.DrawCircle(x, y, 4f + flicker, core);
        }
        for (var k = 0; k < 4; k++)
        {
            var a = rng.NextDouble() * Math.PI * 2;
            // Gives a distance from 6 up to 12. With the ember's radius of 1.6 the outermost edge
            // stays under 13.6, inside SparkReach.
            var d = 6 + rng.NextDouble() * (SparkReach - 8);
            using var ember = Paint.Fill(new SKColor(0xFF, 0xE0, 0x60));
            c.DrawCircle(x + (float)(Math.Cos(a) * d), y + (float)(Math.Sin(a) * d), 1.6f, ember);
        }
    }

    public static void Beam(SKCanvas c, float t)
    {
        // One full swell per loop, from 0.5 at t = 0 to 1 at t = 0.25 and 0 at t = 0.75. It drives
        // the rays' strength (0.35 to 0.6) and the size of the white glow (24 to 28) together.
        var pulse = 0.5f + 0.5f * MathF.Sin(t * MathF.Tau);
        Glow.Rays(c, C, C, 10, R + 2, 8, t * 45, 7, new SKColor(0xFF, 0xF2, 0xA0), 0.35f + 0.25f * pulse);
        BallPainter.DrawBall(c, BeamGold, C, C, R - 4);
        Glow.Soft(c, C, C + 2, 24 + 4 * pulse, SKColors.White, 0.75f);
        // An upward arrow: the beam fires straight through.
        using var arrow = Paint.Fill(new SKColor(0xFF, 0xFF, 0xF4));
        using var path = new SKPath();
        path.MoveTo(C, C - 20);
        path.LineTo(C + 13, C - 4);
        path.LineTo(C + 5, C - 4);
        path.LineTo(C + 5, C + 18);
        path.LineTo(C - 5, C + 18);
        path.LineTo(C - 5, C - 4);
        path.LineTo(C - 13, C - 4);
        path.Close();
        using var shade = Paint.Blurred(Paint.A(new SKColor(0xA0, 0x50, 0x00), 0.6f), 1.5f);
        // The shade reuses the arrow's path, moved right and down. Restoring before the arrow is
        // drawn keeps that shift off the arrow itself.
        c.Save();
        c.Translate(1, 2);
        c.DrawPath(path, shade);
        c.Restore();
        c.DrawPath(path, arrow);
    }

    public static void BlackHole(SKCanvas c, float t)
    {
        Glow.Soft(c, C, C, R + 2, HoleViolet, 0.55f);
        using (var disc = new SKPaint { IsAntialias = true })
        {
            // The last colour is fully transparent at the radius of the circle drawn below, so the
            // disc melts into the violet glow instead of ending in a hard edge.
            disc.Shader = Paint.Radial(new SKPoint(C, C), R - 2,
                new[] { new SKColor(0x05, 0x02, 0x10), new SKColor(0x1A, 0x08, 0x38), new SKColor(0x5A, 0x1C, 0xB0), Paint.A(HoleViolet, 0) },
                new[] { 0f, 0.45f, 0.8f, 1f });
            c.DrawCircle(C, C, R - 2, disc);
        }
        // Spiral arms turning inward.
        for (var arm = 0; arm < 3; arm++)
        {
            using var path = new SKPath();
            for (var k = 0; k <= 40; k++)
            {
                var u = k / 40f;
                // Arms start 120 degrees apart and wind back 260 degrees from the inside out,
                // while t adds one full turn per loop. For arm 0 at t = 0 the inner end is at 0
                // degrees, the middle at -130 and the outer end at -260.
                var a = (arm * 120 + t * 360 - u * 260) * MathF.PI / 180;
                var r = 8 + u * (R - 8);
                var p = new SKPoint(C + MathF.Cos(a) * r, C + MathF.Sin(a) * r);
                if (k == 0)
                {
                    path.MoveTo(p);
                }
                else
                {
                    path.LineTo(p);
                }
            }
            using var stroke = Paint.Stroke(Paint.A(new SKColor(0xE6, 0x8C, 0xFF), 0.75f), 4f);
            // The shader replaces the stroke's colour, but the paint's alpha of 0.75 still
            // multiplies it, so the white near the centre is about 0.68 opaque. The arms fade to
            // nothing at R.
            stroke.Shader = Paint.Radial(new SKPoint(C, C), R, new[] { Paint.A(SKColors.White, 0.9f), Paint.A(new SKColor(0xD0, 0x70, 0xFF), 0.7f), Paint.A(HoleViolet, 0) }, new[] { 0.1f, 0.55f, 1f });
            stroke.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f);
            c.DrawPath(path, stroke);
        }
        using var core = Paint.Fill(new SKColor(0x02, 0x00, 0x08));
        // Drawn after the arms, because its radius of 9 covers their inner ends, which start at
        // radius 8.
        c.DrawCircle(C, C, 9, core);
        Glow.Ring(c, C, C, 10, 2, new SKColor(0xFF, 0xC8, 0xFF), 0.8f);
    }

    public static void Lightning(SKCanvas c, float t, int frame)
    {
        BallPainter.DrawBall(c, new SKColor(0x2A, 0x7C, 0xE8), C, C, R - 3);
        Glow.Soft(c, C, C, 30, Electric, 0.45f);
        using var bolt = new SKPath();
        bolt.MoveTo(C + 6, C - 26);
        bolt.LineTo(C - 12, C + 3);
        bolt.LineTo(C - 1, C + 3);
        bolt.LineTo(C - 7, C + 26);
        bolt.LineTo(C + 13, C - 6);
        bolt.LineTo(C + 2, C - 6);
        bolt.Close();
        using (var shadow = Paint.Blurred(Paint.A(new SKColor(0x08, 0x20, 0x60), 0.6f), 1.5f))
        {
            c.Save();
            c.Translate(1.2f, 2f);
            c.DrawPath(bolt, shadow);
            c.Restore();
        }
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = Paint.Linear(new SKPoint(C, C - 26), new SKPoint(C, C + 26),
                new[] { SKColors.White, new SKColor(0xFF, 0xF0, 0x70) }, new[] { 0f, 1f });
            c.DrawPath(bolt, fill);
        }
        // The still picture passes zero for both and gets a plain bolt. A strip frame with t and
        // frame both zero looks the same, so arcs appear only in the others.
        if (t > 0 || frame > 0)
        {
            var rng = new Random(200 + frame);
            for (var k = 0; k < 2; k++)
            {
                var a0 = (float)(rng.NextDouble() * Math.PI * 2);
                // The second end lies 0.8 to 1.8 radians further round, about 46 to 103 degrees,
                // so an arc hugs the side of the ball and does not cross its whole face.
                var a1 = a0 + 0.8f + (float)rng.NextDouble();
                // Both ends sit at R - 2, one pixel outside the ball's R - 3. The integer argument
                // differs for each arc: 307 and 308 in frame 1, 314 and 315 in frame 2.
                Glow.Bolt(c, new SKPoint(C + MathF.Cos(a0) * (R - 2), C + MathF.Sin(a0) * (R - 2)),
                    new SKPoint(C + MathF.Cos(a1) * (R - 2), C + MathF.Sin(a1) * (R - 2)), 300 + frame * 7 + k, 1.4f, Electric, 0.9f, 6, 0.25f);
            }
        }
    }

    public static void Fire(SKCanvas c, float t)
    {
        // The crown comes first so that the ball, drawn at the same centre, covers the roots of
        // the flames and leaves the tips showing.
        FlameCrown(c, C, C + 4, R, t, 1f);
        BallPainter.DrawBall(c, FireRed, C, C + 4, R - 8);
        Glow.Soft(c, C, C + 10, 22, new SKColor(0xFF, 0xE0, 0x60), 0.55f);
    }

    /// <summary>Flames licking up around a ball, used by the fire power and the fire obstacle.</summary>
    public static void FlameCrown(SKCanvas c, float cx, float cy, float r, float t, float alpha)
    {
        var outer = new SKColor(0xFF, 0x6A, 0x10);
        var inner = new SKColor(0xFF, 0xD8, 0x40);
        for (var k = 0; k < 7; k++)
        {
            // Seven flames fan out 26 degrees apart around straight up, which is -90 because y
            // grows downward: k = 3 is the top one, k = 0 and k = 6 are 78 degrees to either side.
            var a = (-90 + (k - 3) * 26) * MathF.PI / 180;
            var sway = 5 * MathF.Sin(t * MathF.Tau + k * 1.7f);
            // Height flickers between 0.37 and 0.73 of r, then shrinks by 12% of that per step
            // from the middle. At t = 0 the outermost left flame (k = 0) is 0.55 * 0.64 = 0.352 of
            // r.
            var h = r * (0.55f + 0.18f * MathF.Sin(t * MathF.Tau * 2 + k)) * (1 - MathF.Abs(k - 3) * 0.12f);
            c.Save();
            c.Translate(cx + MathF.Cos(a) * r * 0.62f, cy + MathF.Sin(a) * r * 0.62f);
            // Flames tilt 22 degrees per step although they are placed 26 apart, so the outer ones
            // lean upward a little: 66 degrees at a position of 78.
            c.RotateDegrees((k - 3) * 22);
            using var f1 = Glow.Flame(0, 0, r * 0.42f, h, sway);
            using var p1 = Paint.Blurred(Paint.A(outer, 0.9f * alpha), 1.2f);
            c.DrawPath(f1, p1);
            using var f2 = Glow.Flame(0, 0, r * 0.22f, h * 0.6f, sway * 0.6f);
            using var p2 = Paint.Blurred(Paint.A(inner, 0.95f * alpha), 1f);
            c.DrawPath(f2, p2);
            c.Restore();
        }
    }

    /// <summary>The aim dot with its colour's symbol, dark on the dot, for the colour-symbol setting.</summary>
    private static SKBitmap MarkedDot(SKColor colour, string name) => Paint.Draw(24, 24, c =>
    {
        using var dot = Dot(colour);
        // Dot's bitmap already has Scale pixels per design pixel. At scale 2 it is 48 pixels wide,
        // and a plain DrawBitmap on this scaled canvas would double it again; Place brings it back
        // to 24 design pixels.
        Paint.Place(c, dot, 0, 0);
        using var shape = SymbolPainter.Shape(name, 12f, 12.3f, 4.2f);
        using var fill = Paint.Fill(Paint.A(new SKColor(0x14, 0x0C, 0x30), 0.85f));
        c.DrawPath(shape, fill);
    });

    private static SKBitmap Dot(SKColor colour) => Paint.Draw(24, 24, c =>
    {
        Glow.Soft(c, 12, 12, 11, colour, 0.55f);
        // A thin dark ring keeps the dot readable on a background of its own colour.
        using (var ring = Paint.Stroke(Paint.A(new SKColor(0x14, 0x0C, 0x30), 0.55f), 1.6f))
        {
            // With its 1.6 stroke the ring covers radii 6.2 to 7.8, just clear of the white edge
            // below, which ends at 6.1.
            c.DrawCircle(12, 12, 7f, ring);
        }

        using var p = new SKPaint { IsAntialias = true };
        p.Shader = Paint.Radial(new SKPoint(10, 10), 7, new[] { Paint.Lighten(colour, 0.7f), colour }, new[] { 0f, 1f });
        c.DrawCircle(12, 12, 5.5f, p);
        using var edge = Paint.Stroke(Paint.A(SKColors.White, 0.85f), 1.2f);
        c.DrawCircle(12, 12, 5.5f, edge);
    });

    /// <summary>An area marker, <paramref name="radiusCells"/> bubble widths across from the centre.</summary>
    private static SKBitmap Range(SKColor colour, float radiusCells)
    {
        // A cell is 48 design pixels, and the extra 16 leaves a margin of 8 on each side. A radius
        // of 3.5 cells gives 336 + 16 = 352.
        var size = (int)Math.Ceiling(radiusCells * 2 * 48 + 16);
        return Paint.Draw(size, size, c =>
        {
            var cx = size / 2f;
            var r = radiusCells * 48;
            using var fill = new SKPaint { IsAntialias = true };
            // The faint 0.05 fills the inner half evenly, since the first stop is at 0.5, and the
            // tint rises to 0.22 at the rim.
            fill.Shader = Paint.Radial(new SKPoint(cx, cx), r, new[] { Paint.A(colour, 0.05f), Paint.A(colour, 0.22f) }, new[] { 0.5f, 1f });
            c.DrawCircle(cx, cx, r, fill);
            using var ring = Paint.Stroke(Paint.A(Paint.Lighten(colour, 0.4f), 0.9f), 4f);
            // Paint.Stroke sets round caps, which add half the width of 4 at each end, so the
            // dashes look about 20 long with gaps of 6.
            ring.PathEffect = SKPathEffect.CreateDash(new[] { 16f, 10f }, 0);
            c.DrawCircle(cx, cx, r - 2, ring);
        });
    }

    private static SKBitmap BeamTarget() => Paint.Draw(S, S, c =>
    {
        var gold = new SKColor(0xFF, 0xE0, 0x60);
        Glow.Ring(c, C, C, R - 2, 5, gold, 0.8f);
        using var ring = Paint.Stroke(Paint.A(SKColors.White, 0.95f), 2.5f);
        c.DrawCircle(C, C, R - 4, ring);
        for (var k = 0; k < 4; k++)
        {
            c.Save();
            c.Translate(C, C);
            // Puts the four ticks on the diagonals, each crossing the ring from R - 12 out to R +
            // 1.
            c.RotateDegrees(45 + k * 90);
            using var tick = Paint.Stroke(Paint.A(SKColors.White, 0.95f), 4f);
            c.DrawLine(0, -(R - 12), 0, -(R + 1), tick);
            c.Restore();
        }
    });

    /// <summary>A gold coin seen at <paramref name="turn"/> (0 face on, 0.5 edge on).</summary>
    public static void Coin(SKCanvas c, float x, float y, float r, float turn)
    {
        // The cosine narrows the coin as it turns: full width at 0, about 0.71 at 0.25. The floor
        // of 0.12 keeps an edge-on coin visible, 4.8 wide for a radius of 20.
        var sx = MathF.Max(0.12f, MathF.Abs(MathF.Cos(turn * MathF.PI)));
        c.Save();
        c.Translate(x, y);
        // Squeezing after the move keeps the coin centred on x; the other way round, x itself
        // would be multiplied by sx. Shadow, star and highlight are squeezed along with the coin.
        c.Scale(sx, 1);
        Paint.CircleShadow(c, 0, 0, r, 0.35f);
        using (var rim = new SKPaint { IsAntialias = true })
        {
            rim.Shader = Paint.Linear(new SKPoint(-r, -r), new SKPoint(r, r), new[] { new SKColor(0xFF, 0xE9, 0x8A), new SKColor(0xD8, 0x8A, 0x10) }, new[] { 0f, 1f });
            c.DrawCircle(0, 0, r, rim);
        }
        using (var face = new SKPaint { IsAntialias = true })
        {
            face.Shader = Paint.Radial(new SKPoint(-r * 0.3f, -r * 0.35f), r * 1.1f, new[] { new SKColor(0xFF, 0xF2, 0xA8), new SKColor(0xFF, 0xC2, 0x2E), new SKColor(0xE0, 0x90, 0x12) }, new[] { 0f, 0.5f, 1f });
            c.DrawCircle(0, 0, r * 0.78f, face);
        }
        using (var star = Paint.Fill(Paint.A(new SKColor(0xC0, 0x70, 0x08), 0.75f)))
        {
            using var path = SymbolPainter.Shape("yellow", 0, -r * 0.06f, r * 0.45f);
            c.DrawPath(path, star);
        }
        using var hl = Paint.Stroke(Paint.A(SKColors.White, 0.7f), r * 0.08f);
        // Sweeps from 200 to 270 degrees, the upper left up to the top, on the rim outside the
        // face's 0.78 of r.
        c.DrawArc(new SKRect(-r * 0.85f, -r * 0.85f, r * 0.85f, r * 0.85f), 200, 70, false, hl);
        c.Restore();
    }
}
