/*
 * Draws the obstacle artwork with SkiaSharp and hands it to an AssetSink as still PNGs and
 * animation strips. Generate is the entry point: it pairs an asset name and canvas size with a
 * drawing callback, and stills and strips of the same obstacle mostly share one painter method.
 * Animated painters take t, the progress through the animation, and derive position, size and
 * opacity from it, while stills pass fixed values. The painters build on the Paint, Glow,
 * BallPainter and PowerAssets helpers and lay their shapes out around the shared canvas centre C
 * and ball radius R. The class holds only constants and read-only colours, so nothing carries over
 * from one frame to the next. Within a painter the drawing order matters, because later shapes
 * cover earlier ones and clips, transforms and layers last until their matching Restore.
 */
using Pomvella.AssetGen.Output;
using SkiaSharp;

namespace Pomvella.AssetGen.Art;

/// <summary>
/// The twelve obstacles. Overlays (chain, lock, slime, water, ice ring, wings, colour change, fire) use
/// neutral materials with dark outlines so they read on a ball of any colour; replacing kinds (stone,
/// diamond, eye, bomb slime, cloud) are whole bubbles of their own.
/// </summary>
public static class ObstacleAssets
{
    /// <summary>
    /// Joined directly to the asset names, so the trailing slash has to stay.
    /// </summary>
    public const string Dir = "Textures/Obstacles/";
    /// <summary>
    /// Size and radius come from BallPainter so that overlays line up with the balls. Many offsets
    /// below are plain canvas units tuned to the current size, so changing it there moves the
    /// centre but does not rescale those shapes.
    /// </summary>
    private const int S = BallPainter.Size;
    private const float C = S / 2f;
    private const float R = BallPainter.Radius;
    /// <summary>
    /// Wings and WingsFold centre themselves on WingsW / 2, so they must be drawn on a canvas of
    /// exactly this width; the height stays S.
    /// </summary>
    private const int WingsW = 144;

    /// <summary>
    /// Middle stop of the metal gradient on chain links and the plain colour of the lock's shackle;
    /// SteelDark is the wider stroke laid beneath both.
    /// </summary>
    public static readonly SKColor Steel = new(0xB8, 0xC0, 0xD4);
    public static readonly SKColor SteelDark = new(0x4A, 0x50, 0x66);
    public static readonly SKColor Slime = new(0x8C, 0xE0, 0x2A);
    public static readonly SKColor BombSlimePink = new(0xE8, 0x3C, 0xB4);
    public static readonly SKColor Ice = new(0xC8, 0xF0, 0xFF);
    public static readonly SKColor Water = new(0x40, 0xA8, 0xF0);

    /// <summary>
    /// Asset names are plain strings and the drawing is passed as callbacks. A still and its strip
    /// share a painter so that the strip can take over from the still without a visible change of
    /// shape.
    /// </summary>
    public static void Generate(AssetSink sink)
    {
        sink.Png(Dir + "chain", () => Paint.Draw(S, S, c => Chains(c, 0)));
        FrameStrip.Write(sink, Dir + "chain_break", 8, S, S, 16, false, (c, t, _) => Chains(c, t));
        sink.Png(Dir + "lock", () => Paint.Draw(S, S, c => Lock(c, 0)));
        FrameStrip.Write(sink, Dir + "lock_break", 8, S, S, 16, false, (c, t, _) => Lock(c, t));
        sink.Png(Dir + "slime", () => Paint.Draw(S, S, c => SlimeCover(c, 0)));
        sink.Png(Dir + "stone", () => Paint.Draw(S, S, Stone));
        sink.Png(Dir + "diamond", () => Paint.Draw(S, S, Diamond));
        sink.Png(Dir + "water", () => Paint.Draw(S, S, c => WaterShell(c, 0)));
        FrameStrip.Write(sink, Dir + "water_anim", 8, S, S, 16, false, (c, t, _) => WaterShell(c, t));
        sink.Png(Dir + "icering", () => Paint.Draw(S, S, c => IceRing(c, 1f, 0)));
        sink.Png(Dir + "icering_part", () => Paint.Draw(S, S, c => IceShard(c, 0, 1f)));
        // Size runs as 1 - t while t itself turns the ring: at t = 0.5 the crystals are half size
        // and rotated by 15 degrees.
        FrameStrip.Write(sink, Dir + "icering_shrink", 8, S, S, 16, false, (c, t, _) => IceRing(c, 1 - t, t));
        FrameStrip.Write(sink, Dir + "icering_glint", 8, S, S, 10, true, (c, t, _) => IceRing(c, 1f, 0, t));
        sink.Png(Dir + "eye_open", () => Paint.Draw(S, S, c => Eye(c, 1f)));
        sink.Png(Dir + "eye_closed", () => Paint.Draw(S, S, c => Eye(c, 0f)));
        // Opening and closing feed the same curve through Smooth, one of them subtracted from 1,
        // so the lid travels the same path in both directions.
        FrameStrip.Write(sink, Dir + "NewEyeOpen", 6, S, S, 18, false, (c, t, _) => Eye(c, Paint.Smooth(t)));
        FrameStrip.Write(sink, Dir + "NewEyeClose", 6, S, S, 18, false, (c, t, _) => Eye(c, 1 - Paint.Smooth(t)));
        sink.Png(Dir + "bombslime", () => Paint.Draw(S, S, c => BombSlime(c, 0)));
        FrameStrip.Write(sink, Dir + "bombslime_idle", 8, S, S, 10, true, (c, t, _) => BombSlime(c, t));
        // Wings stick out past the ball: their canvas is wider (144 × 96) and centred on the bubble.
        sink.Png(Dir + "wings", () => Paint.Draw(WingsW, S, c => Wings(c, 0.3f)));
        // Lift swings between 0.15 and 0.45 around the still's 0.3. A whole sine period fits into
        // t = 0 to 1, so the end meets the start without a jump.
        FrameStrip.Write(sink, Dir + "Beetle", 8, WingsW, S, 12, true, (c, t, _) => Wings(c, 0.3f + 0.15f * MathF.Sin(t * MathF.Tau)));
        // The stronger flap uses the full lift range, 0 to 1, again over one whole sine period.
        FrameStrip.Write(sink, Dir + "Beetle1", 6, WingsW, S, 24, true, (c, t, _) => Wings(c, 0.5f + 0.5f * MathF.Sin(t * MathF.Tau)));
        FrameStrip.Write(sink, Dir + "Beetle2", 8, WingsW, S, 12, false, (c, t, _) => WingsFold(c, t));
        sink.Png(Dir + "cloud", () => Paint.Draw(S, S, c => Cloud(c, 0)));
        sink.Png(Dir + "colorchange", () => Paint.Draw(S, S, c => ColourChange(c, 0)));
        FrameStrip.Write(sink, Dir + "Discoloration", 10, S, S, 20, false, (c, t, _) => ColourChange(c, t));
        FrameStrip.Write(sink, Dir + "fire", 8, S, S, 14, true, (c, t, _) => FireOverlay(c, t));
    }

    /// <summary>
    /// Draws one link centred on (x, y), with the angle in degrees. The transform is set before
    /// drawing, so stroke widths shrink with the scale and the metal gradient turns with the link.
    /// </summary>
    private static void Link(SKCanvas c, float x, float y, float angle, float scale = 1f)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        c.Scale(scale);
        var rect = new SKRect(-9, -5.5f, 9, 5.5f);
        // The 6.2 stroke under the 3.6 one leaves a dark edge of 1.3 units on both sides of the
        // metal, so it has to be drawn first.
        using var dark = Paint.Stroke(SteelDark, 6.2f);
        c.DrawRoundRect(rect, 5.5f, 5.5f, dark);
        using var metal = Paint.Stroke(Steel, 3.6f);
        metal.Shader = Paint.Linear(new SKPoint(0, -7), new SKPoint(0, 7), new[] { new SKColor(0xF4, 0xF6, 0xFF), Steel, new SKColor(0x7A, 0x80, 0x98) }, new[] { 0f, 0.45f, 1f });
        c.DrawRoundRect(rect, 5.5f, 5.5f, metal);
        c.Restore();
    }

    /// <summary>Two chains crossing over the ball; with t > 0 the links spring apart and fade.</summary>
    private static void Chains(SKCanvas c, float t)
    {
        // Links stay opaque until t = 0.3, then fade out by t = 1; at t = 0.65 Smooth receives
        // 0.5.
        var alpha = 1 - Paint.Smooth(Math.Clamp((t - 0.3f) / 0.7f, 0, 1));
        using var layer = new SKPaint { Color = Paint.A(SKColors.White, alpha) };
        // Fading the whole layer at once keeps overlapping links from showing through each other,
        // which would happen if single links were drawn translucent.
        c.SaveLayer(layer);
        foreach (var dir in new[] { 45f, -45f })
        {
            // Cos and Sin need radians, while Link takes the same direction in degrees.
            var rad = dir * MathF.PI / 180;
            for (var k = -3; k <= 3; k++)
            {
                var d = k * 13f;
                // Links fly outwards along their own chain, away from the middle. At t = 1 link 2
                // has moved by +30, link -2 by -30, and the middle link, which has no sign to
                // follow, by 9.
                var spread = t * 30 * (k == 0 ? 0.3f : MathF.Sign(k));
                var x = C + MathF.Cos(rad) * (d + spread);
                // The squared term acts like gravity: 5 units of fall at t = 0.5, 20 at t = 1.
                var y = C + MathF.Sin(rad) * (d + spread) + t * t * 20;
                // Tests the resting distance d, not the spread one, so a link that starts on the
                // ball is still drawn after it has flown past the edge.
                if (MathF.Abs(d) > R)
                {
                    continue;
                }

                // The tumble grows with k: the middle link does not spin and the outer ones turn
                // fastest, in opposite directions on the two sides. Odd links are smaller, which
                // gives the chain its alternating rhythm.
                Link(c, x, y, dir + (k % 2 == 0 ? 0 : 90) * 0 + t * 90 * k, k % 2 == 0 ? 1f : 0.85f);
            }
        }
        c.Restore();
    }

    /// <summary>
    /// Paints the shackle first and the body over it, so the body hides the ends of the legs. Two
    /// Saves and one SaveLayer are open at the deepest point, and the three Restores close them in
    /// the order shackle, enlargement, fade layer.
    /// </summary>
    private static void Lock(SKCanvas c, float t)
    {
        var alpha = 1 - Paint.Smooth(Math.Clamp((t - 0.35f) / 0.65f, 0, 1));
        using var layer = new SKPaint { Color = Paint.A(SKColors.White, alpha) };
        c.SaveLayer(layer);
        // Reaches 1 at t = 1/3, so the shackle is fully open just before the fade begins at t =
        // 0.35.
        var open = Math.Min(1, t * 3);
        c.Save();
        // Moving to the centre, scaling and moving back enlarges the lock about the middle of the
        // canvas, so the code below can keep using ordinary C-based coordinates.
        c.Translate(C, C);
        c.Scale(1.3f);
        c.Translate(-C, -C);
        // Shackle rises and tilts open as it breaks.
        c.Save();
        // The shackle is drawn around a local origin, which makes the tilt pivot between the legs.
        // Fully open, it sits 7 units right and 8 units up, turned by 25 degrees.
        c.Translate(C + 7 * open, C - 2 - 8 * open);
        c.RotateDegrees(25 * open);
        using (var shackleDark = Paint.Stroke(SteelDark, 7.5f))
        using (var shackle = Paint.Stroke(Steel, 4.2f))
        {
            // The arc covers the upper half of this box and ends at its mid-height, y = -14,
            // exactly where the two straight legs start. All dark strokes go down before any metal
            // ones; otherwise a dark end would cut across the metal at the joints.
            var arc = new SKRect(-11, -26, 11, -2);
            c.DrawArc(arc, 180, 180, false, shackleDark);
            c.DrawLine(-11, -14, -11, -2, shackleDark);
            c.DrawLine(11, -14, 11, -2, shackleDark);
            c.DrawArc(arc, 180, 180, false, shackle);
            c.DrawLine(-11, -14, -11, -2, shackle);
            c.DrawLine(11, -14, 11, -2, shackle);
        }
        c.Restore();
        // Shared by the body, its shadow and the keyhole so they fall together, up to 18 units at
        // t = 1. The shackle is left out and so separates from the body.
        var drop = t * t * 18;
        var body = new SKRect(C - 18, C - 6 + drop, C + 18, C + 22 + drop);
        Paint.CircleShadow(c, C, C + 8 + drop, 18, 0.3f);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = Paint.Linear(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom),
                new[] { new SKColor(0xFF, 0xE2, 0x78), new SKColor(0xF0, 0xA8, 0x20), new SKColor(0xB8, 0x70, 0x10) }, new[] { 0f, 0.5f, 1f });
            c.DrawRoundRect(body, 6, 6, fill);
        }
        using (var edge = Paint.Stroke(new SKColor(0x6A, 0x3C, 0x08), 2.2f))
        {
            c.DrawRoundRect(body, 6, 6, edge);
        }

        using (var hole = Paint.Fill(new SKColor(0x5A, 0x30, 0x08)))
        {
            c.DrawCircle(C, C + 5 + drop, 4, hole);
            c.DrawRect(C - 1.6f, C + 6 + drop, 3.2f, 8, hole);
        }
        c.Restore();
        c.Restore();
    }

    /// <summary>
    /// Builds a closed round outline whose radius swings by the wobble fraction: r = 40 with wobble
    /// 0.05 stays between 38 and 42. The lobe count must be whole, as here by its type, for the end
    /// to meet the start. Adding a full turn to phase gives the same outline again. The caller
    /// disposes of the returned path.
    /// </summary>
    private static SKPath Blob(float cx, float cy, float r, int lobes, float wobble, float phase)
    {
        var p = new SKPath();
        const int n = 48;
        // Runs to n inclusive, so the last point falls back on the first and Close adds no visible
        // edge.
        for (var i = 0; i <= n; i++)
        {
            var a = i / (float)n * MathF.Tau;
            var rr = r * (1 + wobble * MathF.Sin(a * lobes + phase));
            var pt = new SKPoint(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
            if (i == 0)
            {
                p.MoveTo(pt);
            }
            else
            {
                p.LineTo(pt);
            }
        }
        p.Close();
        return p;
    }

    /// <summary>Green goo over the top of the ball with drips.</summary>
    public static void SlimeCover(SKCanvas c, float t)
    {
        // One outline: over the top from left to right, then back along the lower edge from right
        // to left, dipping down for each drip.
        using var goo = new SKPath();
        goo.MoveTo(C - R * 0.98f, C - 4);
        goo.CubicTo(C - R, C - R * 1.1f, C + R, C - R * 1.1f, C + R * 0.98f, C - 4);
        float[] drips = { -30, -14, 4, 22, 34 };
        // Matched to drips by index, so both arrays need the same length.
        float[] lens = { 14, 24, 10, 20, 9 };
        // Counts down because the outline is at the right-hand side by now; going up would make
        // the edge cross itself.
        for (var k = drips.Length - 1; k >= 0; k--)
        {
            var x = C + drips[k];
            // Adding k puts the drips out of step. It also applies at t = 0, where drip 1 is about
            // 27 units rather than 24. The sine covers a whole period, so t = 1 matches t = 0.
            var l = lens[k] * (1 + 0.15f * MathF.Sin(t * MathF.Tau + k));
            goo.LineTo(x + 5, C - 2);
            // Both control points lie at depth l, and a cubic only reaches three quarters of the
            // way to them: with l = 24 the drip ends at C + 17.5.
            goo.CubicTo(x + 5, C + l, x - 5, C + l, x - 5, C - 2);
        }
        goo.Close();
        c.Save();
        using (var clip = new SKPath())
        {
            // The curve over the top may bulge beyond the ball, so goo, edge and shine are trimmed
            // to its circle, with one spare unit to cover the ball's own edge.
            clip.AddCircle(C, C, R + 1);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = Paint.Linear(new SKPoint(0, C - R), new SKPoint(0, C + 25),
                new[] { Paint.A(new SKColor(0xC8, 0xFF, 0x70), 0.95f), Paint.A(Slime, 0.92f), Paint.A(new SKColor(0x4A, 0x9A, 0x10), 0.92f) }, new[] { 0f, 0.5f, 1f });
            c.DrawPath(goo, fill);
        }
        using (var edge = Paint.Stroke(Paint.A(new SKColor(0x2E, 0x6A, 0x08), 0.9f), 2f))
        {
            c.DrawPath(goo, edge);
        }

        using (var shine = Paint.Fill(Paint.A(SKColors.White, 0.75f)))
        {
            c.DrawOval(new SKRect(C - 24, C - 36, C - 10, C - 29), shine);
            c.DrawCircle(C + 14, C - 32, 2.5f, shine);
        }
        c.Restore();
    }

    /// <summary>
    /// Builds up from shadow to rock, specks, cracks, outline and highlight. The rock path serves
    /// as fill, clip and outline, so these agree on the shape.
    /// </summary>
    private static void Stone(SKCanvas c)
    {
        Paint.CircleShadow(c, C, C, R, 0.35f);
        using var rock = Blob(C, C, R - 2, 5, 0.035f, 0.7f);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = Paint.Radial(new SKPoint(C - 14, C - 16), R * 1.5f,
                new[] { new SKColor(0xC6, 0xBE, 0xB4), new SKColor(0x8C, 0x84, 0x7C), new SKColor(0x4C, 0x46, 0x44) }, new[] { 0f, 0.5f, 1f });
            c.DrawPath(rock, fill);
        }
        c.Save();
        c.ClipPath(rock, SKClipOperation.Intersect, true);
        // The fixed seed makes the specks land in the same places on repeated runs. The draws come
        // from one sequence (x, y, shade, radius), so adding, removing or reordering a call
        // changes the specks after it.
        var rng = new Random(7);
        for (var k = 0; k < 9; k++)
        {
            var x = C + (float)(rng.NextDouble() - 0.5) * 64;
            var y = C + (float)(rng.NextDouble() - 0.5) * 64;
            using var speck = Paint.Blurred(Paint.A(rng.Next(2) == 0 ? new SKColor(0x40, 0x3A, 0x38) : new SKColor(0xE0, 0xD8, 0xD0), 0.35f), 2.5f);
            c.DrawCircle(x, y, 4 + (float)rng.NextDouble() * 6, speck);
        }
        using var crack = Paint.Stroke(Paint.A(new SKColor(0x30, 0x2A, 0x28), 0.8f), 2f);
        using var crackLight = Paint.Stroke(Paint.A(new SKColor(0xE8, 0xE0, 0xD8), 0.5f), 1.2f);
        using var path = new SKPath();
        path.MoveTo(C - 6, C - R);
        path.LineTo(C - 2, C - 22);
        path.LineTo(C + 8, C - 12);
        path.LineTo(C + 4, C + 2);
        // Starts a second stroke at the crack's third point, which makes the side branch grow out
        // of the main line.
        path.MoveTo(C + 8, C - 12);
        path.LineTo(C + 22, C - 8);
        c.DrawPath(path, crack);
        // The pale copy is shifted slightly down and right to look like a lit lip beside the dark
        // crack. The Restore below removes the shift before the outline is drawn.
        c.Translate(1, 1.5f);
        c.DrawPath(path, crackLight);
        c.Restore();
        // Drawn after the clip is lifted, since inside it the outer half of the stroke would be
        // cut off.
        using var edge = Paint.Stroke(new SKColor(0x36, 0x30, 0x2E), 2f);
        c.DrawPath(rock, edge);
        using var hl = Paint.Blurred(Paint.A(SKColors.White, 0.35f), 4);
        c.DrawOval(new SKRect(C - 30, C - 34, C - 6, C - 20), hl);
    }

    /// <summary>
    /// Six flat facets, three above the girdle line and three meeting at the tip, then one heavy
    /// outline around them. The outer corners are shared variables, but the inner ones, (-8, -12)
    /// and (8, -12), are repeated in four facets each and must be changed together or gaps open.
    /// </summary>
    private static void Diamond(SKCanvas c)
    {
        Paint.CircleShadow(c, C, C, R * 0.9f, 0.3f);
        SKPoint P(float x, float y) => new(C + x, C + y);
        var top = new[] { P(-26, -18), P(-12, -32), P(12, -32), P(26, -18) };
        var girdle = new[] { P(-40, -12), P(40, -12) };
        var tip = P(0, 38);
        void Facet(SKColor col, params SKPoint[] pts)
        {
            using var path = new SKPath();
            path.AddPoly(pts, true);
            using var p = Paint.Fill(col);
            c.DrawPath(path, p);
            using var e = Paint.Stroke(Paint.A(new SKColor(0x20, 0x50, 0x80), 0.55f), 1.2f);
            c.DrawPath(path, e);
        }
        Facet(new SKColor(0xD8, 0xF6, 0xFF), girdle[0], top[0], top[1], P(-8, -12));
        Facet(new SKColor(0xF4, 0xFD, 0xFF), P(-8, -12), top[1], top[2], P(8, -12));
        Facet(new SKColor(0xA8, 0xE4, 0xFF), P(8, -12), top[2], top[3], girdle[1]);
        Facet(new SKColor(0x78, 0xCC, 0xF8), girdle[0], P(-8, -12), tip);
        Facet(new SKColor(0xB4, 0xEA, 0xFF), P(-8, -12), P(8, -12), tip);
        Facet(new SKColor(0x4A, 0xA6, 0xE8), P(8, -12), girdle[1], tip);
        using var outline = Paint.Stroke(new SKColor(0x1C, 0x46, 0x7A), 2.4f);
        using var shape = new SKPath();
        // Walks the outer corners only, from the left girdle over the top to the right girdle and
        // down to the tip.
        shape.AddPoly(new[] { girdle[0], top[0], top[1], top[2], top[3], girdle[1], tip }, true);
        c.DrawPath(shape, outline);
        Glow.Sparkle(c, C - 14, C - 22, 9, SKColors.White, 0.95f);
        Glow.Sparkle(c, C + 16, C + 6, 5, SKColors.White, 0.7f);
    }

    /// <summary>A clear water shell around the ball; with t > 0 it bursts into droplets.</summary>
    private static void WaterShell(SKCanvas c, float t)
    {
        var grow = 1 + 0.12f * Paint.Ease(t);
        var alpha = 1 - Paint.Smooth(t);
        // Once the shell is practically transparent it is skipped, and only the droplets remain.
        if (alpha > 0.01f)
        {
            var r = R * grow;
            using (var body = new SKPaint { IsAntialias = true })
            {
                // Opacity climbs from 0.18 in the middle to 0.75 at the rim, so the ball
                // underneath stays visible and the shell reads at its edge.
                body.Shader = Paint.Radial(new SKPoint(C, C), r, new[] { Paint.A(Water, 0.18f * alpha), Paint.A(Water, 0.3f * alpha), Paint.A(new SKColor(0x20, 0x70, 0xD0), 0.75f * alpha) }, new[] { 0f, 0.75f, 1f });
                c.DrawCircle(C, C, r, body);
            }
            using (var rim = Paint.Stroke(Paint.A(new SKColor(0xE8, 0xFA, 0xFF), 0.9f * alpha), 2.2f))
            {
                c.DrawCircle(C, C, r - 1.5f, rim);
            }
            // A wave line and shine: this is water, not glass.
            using (var wave = Paint.Stroke(Paint.A(SKColors.White, 0.75f * alpha), 2.4f))
            {
                using var path = new SKPath();
                path.MoveTo(C - r * 0.7f, C + 10);
                // Six arcs of 0.233 r each span about 1.4 r, from -0.7 r to just under +0.7 r. The
                // control point alternates 5 units above and below, and a quadratic reaches half
                // of that, so the wave is 2.5 units high.
                for (var k = 1; k <= 6; k++)
                {
                    path.QuadTo(C - r * 0.7f + (k - 0.5f) * r * 0.233f, C + 10 + (k % 2 == 0 ? 5 : -5), C - r * 0.7f + k * r * 0.233f, C + 10);
                }

                c.DrawPath(path, wave);
            }
            using var shine = Paint.Stroke(Paint.A(SKColors.White, 0.85f * alpha), 4f);
            c.DrawArc(new SKRect(C - r + 8, C - r + 8, C + r - 8, C + r - 8), 200, 55, false, shine);
        }
        // Keeps the still, drawn with t = 0, free of droplets.
        if (t > 0)
        {
            for (var k = 0; k < 10; k++)
            {
                var a = k / 10f * MathF.Tau + 0.3f;
                var d = R * (0.8f + 0.7f * Paint.Ease(t));
                // Above 1 until t = 0.375, so the droplets hold full opacity that long; then they
                // fade, with 0.8 at t = 0.5 and 0 at t = 1.
                var a2 = Math.Clamp(1.6f - t * 1.6f, 0, 1);
                using var drop = Paint.Fill(Paint.A(new SKColor(0x9C, 0xDC, 0xFF), a2));
                c.DrawCircle(C + MathF.Cos(a) * d, C + MathF.Sin(a) * d + t * t * 10, 3.5f * (1 - t * 0.5f), drop);
            }
        }
    }

    /// <summary>One ice crystal of the ring, at the given angle (degrees, 0 = top).</summary>
    private static void IceShard(SKCanvas c, float angle, float scale, float glint = -1)
    {
        c.Save();
        c.Translate(C, C);
        c.RotateDegrees(angle);
        // Because the rotation comes first, "up" now points away from the centre at the given
        // angle. At scale 1 the tip ends 6 units outside the ball's radius. Scaling last shrinks
        // the crystal about its own place on the ring instead of pulling it to the centre.
        c.Translate(0, -R + 6);
        c.Scale(scale);
        using var path = new SKPath();
        path.MoveTo(0, -12);
        path.LineTo(10, -2);
        path.LineTo(6, 9);
        path.LineTo(-6, 9);
        path.LineTo(-10, -2);
        path.Close();
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = Paint.Linear(new SKPoint(-8, -12), new SKPoint(8, 9), new[] { SKColors.White, Ice, new SKColor(0x70, 0xC0, 0xF0) }, new[] { 0f, 0.45f, 1f });
            c.DrawPath(path, fill);
        }
        using (var edge = Paint.Stroke(new SKColor(0x2A, 0x6C, 0xA8), 1.8f))
        {
            c.DrawPath(path, edge);
        }

        using (var facet = Paint.Stroke(Paint.A(SKColors.White, 0.8f), 1.2f))
        {
            c.DrawLine(0, -10, 0, 7, facet);
        }

        // A negative glint means no sparkle. From 0 to 1 the sparkle swells and dies along a half
        // sine, largest at 0.5.
        if (glint >= 0)
        {
            Glow.Sparkle(c, -3, -6, 6 * MathF.Sin(glint * MathF.PI), SKColors.White, MathF.Sin(glint * MathF.PI));
        }

        c.Restore();
    }

    /// <summary>The ring: a frosted band with six crystals; <paramref name="size"/> shrinks them toward nothing.</summary>
    private static void IceRing(SKCanvas c, float size, float t, float glint = -1)
    {
        // The band keeps full strength until size falls below about 0.71, then fades. Crystals do
        // not use this value; they only shrink.
        var alpha = Math.Clamp(size * 1.4f, 0, 1);
        using (var band = Paint.Stroke(Paint.A(Ice, 0.55f * alpha), 7 * size + 0.5f))
        {
            c.DrawCircle(C, C, R - 4, band);
        }

        using (var bandEdge = Paint.Stroke(Paint.A(new SKColor(0x2A, 0x6C, 0xA8), 0.6f * alpha), 1.4f))
        {
            // Half of the band's 7 * size width, so the two thin lines follow its edges as it
            // narrows.
            c.DrawCircle(C, C, R - 4 + 3.5f * size, bandEdge);
            c.DrawCircle(C, C, R - 4 - 3.5f * size, bandEdge);
        }
        for (var k = 0; k < 6; k++)
        {
            // Splits the glint into six turns, so at most one crystal is lit at a time. At glint =
            // 0.25 the product is 1.5: crystal 0 clamps to 1 and is finished, crystal 1 gets 0.5
            // and is at its peak, the rest are at 0 and wait.
            var g = glint < 0 ? -1 : Math.Clamp(glint * 6 - k, 0, 1);
            if (size > 0.02f)
            {
                // The 30 degree turn is half the spacing between crystals. Clamped ends, 0 and 1,
                // are passed on as -1 so that idle crystals draw no sparkle.
                IceShard(c, k * 60 + 30 * t, size, g is > 0 and < 1 ? g : -1);
            }
        }
    }

    /// <summary>A one-eyed bubble: lid closed (0) to open (1). The eye is the whole look.</summary>
    private static void Eye(SKCanvas c, float open)
    {
        BallPainter.DrawBall(c, new SKColor(0x5E, 0x4A, 0x8C), C, C, R);
        var w = 30f;
        // The floor of 0.04 keeps a thin slit when closed, so the path never collapses. The curves
        // reach half their control height, so the opening is 17.6 units above and below the centre
        // when open and about 0.7 when closed.
        var h = 22f * Math.Max(open, 0.04f);
        using var eye = new SKPath();
        eye.MoveTo(C - w, C);
        eye.QuadTo(C, C - h * 1.6f, C + w, C);
        eye.QuadTo(C, C + h * 1.6f, C - w, C);
        eye.Close();
        using (var white = Paint.Fill(new SKColor(0xFA, 0xF8, 0xFF)))
        {
            c.DrawPath(eye, white);
        }

        c.Save();
        // Iris, pupil and glint keep a fixed size and are cut off by the lids, so the eye closes
        // over them instead of squashing them.
        c.ClipPath(eye, SKClipOperation.Intersect, true);
        using (var iris = new SKPaint { IsAntialias = true })
        {
            iris.Shader = Paint.Radial(new SKPoint(C, C), 14, new[] { new SKColor(0xFF, 0xC8, 0x30), new SKColor(0xE0, 0x70, 0x10) }, new[] { 0.3f, 1f });
            c.DrawCircle(C, C, 13, iris);
        }
        using (var pupil = Paint.Fill(new SKColor(0x18, 0x10, 0x20)))
        {
            c.DrawCircle(C, C, 6, pupil);
        }

        using (var glint = Paint.Fill(SKColors.White))
        {
            c.DrawCircle(C - 4, C - 4, 2.6f, glint);
        }

        c.Restore();
        // Stroked outside the clip to show its full width; on a closed eye the two lid lines merge
        // and cover the slit.
        using var lid = Paint.Stroke(new SKColor(0x1E, 0x14, 0x30), 3f);
        c.DrawPath(eye, lid);
        if (open < 0.3f)
        {
            using var lash = Paint.Stroke(new SKColor(0x1E, 0x14, 0x30), 2.4f);
            for (var k = -2; k <= 2; k++)
            {
                // Lashes fan outwards: the outermost starts 20 units from the centre and ends at
                // 24, while the middle one hangs straight.
                c.DrawLine(C + k * 10, C + 2, C + k * 12, C + 9, lash);
            }
        }
    }

    /// <summary>
    /// Layers shadow, goo, bomb, fuse, spark and shine. Only the outline's phase and the spark's
    /// size depend on t; the bomb stays still inside.
    /// </summary>
    private static void BombSlime(SKCanvas c, float t)
    {
        Paint.CircleShadow(c, C, C, R, 0.35f);
        // A full phase turn shifts the six lobes by exactly one lobe, so the outline at t = 1
        // equals that at t = 0 and the idle motion can repeat.
        using var blob = Blob(C, C + 2, R - 3, 6, 0.04f, t * MathF.Tau);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = Paint.Radial(new SKPoint(C - 14, C - 14), R * 1.4f, new[] { new SKColor(0xFF, 0xA8, 0xE4), BombSlimePink, new SKColor(0x80, 0x10, 0x60) }, new[] { 0f, 0.5f, 1f });
            c.DrawPath(blob, fill);
        }
        using (var edge = Paint.Stroke(new SKColor(0x5A, 0x08, 0x40), 2.2f))
        {
            c.DrawPath(blob, edge);
        }
        // A bomb silhouette inside the goo, so its danger reads at once.
        using (var bomb = Paint.Fill(Paint.A(new SKColor(0x3A, 0x08, 0x30), 0.75f)))
        {
            c.DrawCircle(C - 2, C + 6, 14, bomb);
            c.DrawRoundRect(new SKRect(C + 4, C - 14, C + 14, C - 6), 2, 2, bomb);
        }
        using (var fuse = Paint.Stroke(Paint.A(new SKColor(0x3A, 0x08, 0x30), 0.75f), 2.5f))
        {
            c.DrawLine(C + 11, C - 12, C + 16, C - 20, fuse);
        }

        // Pulses twice per cycle between 3 and 7 units, ending where it began.
        Glow.Sparkle(c, C + 17, C - 22, 5 + 2 * MathF.Sin(t * MathF.Tau * 2), new SKColor(0xFF, 0xE0, 0x60), 0.95f);
        using var shine = Paint.Fill(Paint.A(SKColors.White, 0.7f));
        c.DrawOval(new SKRect(C - 26, C - 30, C - 12, C - 22), shine);
    }

    /// <summary>Beetle wings on both sides; <paramref name="lift"/> 0 folded down to 1 raised high.</summary>
    private static void Wings(SKCanvas c, float lift)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            c.Save();
            c.Translate(WingsW / 2f + side * 30, C - 10);
            // Lift 0 gives 15 degrees and lift 1 gives 60 degrees above the horizontal. The sign
            // follows the side because the mirroring below happens inside this rotation; without
            // it one wing would rise while the other sank.
            c.RotateDegrees(side * (-15 - 45 * lift));
            // The negative x scale mirrors the left wing, so a single outline, drawn from the
            // shoulder towards +x, serves both sides.
            c.Scale(side * 1.15f, 1.15f);
            using var wing = new SKPath();
            wing.MoveTo(0, 0);
            wing.CubicTo(10, -6, 30, -10, 40, -4);
            wing.CubicTo(38, 6, 22, 14, 0, 8);
            wing.Close();
            using (var fill = new SKPaint { IsAntialias = true })
            {
                fill.Shader = Paint.Linear(new SKPoint(0, -6), new SKPoint(40, 8), new[] { Paint.A(SKColors.White, 0.95f), Paint.A(new SKColor(0xC8, 0xE8, 0xFF), 0.85f) }, new[] { 0f, 1f });
                c.DrawPath(wing, fill);
            }
            using (var vein = Paint.Stroke(Paint.A(new SKColor(0x50, 0x70, 0xA0), 0.7f), 1.2f))
            {
                c.DrawLine(2, 3, 34, -2, vein);
                c.DrawLine(12, 2, 24, 9, vein);
            }
            using (var edge = Paint.Stroke(new SKColor(0x38, 0x50, 0x80), 2f))
            {
                c.DrawPath(wing, edge);
            }

            c.Restore();
        }
    }

    /// <summary>
    /// Starts from the lift of 0.3 used by the still and lowers the wings, which stay opaque up to
    /// t = 0.5 and then fade with their layer.
    /// </summary>
    private static void WingsFold(SKCanvas c, float t)
    {
        using var layer = new SKPaint { Color = Paint.A(SKColors.White, 1 - Paint.Smooth(Math.Clamp((t - 0.5f) * 2, 0, 1))) };
        c.SaveLayer(layer);
        Wings(c, 0.3f - 0.3f * Paint.Ease(t));
        c.Restore();
        // Drawn after the layer is closed so the wings' fade does not dim them. They have their
        // own half-sine rise and fall, peaking at t = 0.5, while their circle widens from 0.6 R to
        // 1.1 R.
        for (var k = 0; k < 6; k++)
        {
            var a = k / 6f * MathF.Tau;
            Glow.Sparkle(c, WingsW / 2f + MathF.Cos(a) * R * (0.6f + 0.5f * t), C + MathF.Sin(a) * R * (0.6f + 0.5f * t), 6 * MathF.Sin(t * MathF.PI), new SKColor(0xFF, 0xF0, 0xA0), MathF.Sin(t * MathF.PI));
        }
    }

    /// <summary>
    /// A group of overlapping puffs, listed as offsets from the centre with a radius. As t grows
    /// they drift apart, shrink to 70 percent and fade.
    /// </summary>
    public static void Cloud(SKCanvas c, float t)
    {
        var puffs = new (float X, float Y, float R)[] { (-22, 6, 20), (0, -8, 26), (22, 4, 21), (-6, 14, 20), (12, 16, 18), (-30, 18, 13), (32, 18, 13) };
        var spread = 1 + 0.6f * Paint.Ease(t);
        var alpha = 1 - Paint.Smooth(t);
        // All shadows go down before any puff, so no puff casts a shadow on its neighbours.
        using (var shadow = Paint.Blurred(Paint.A(new SKColor(0x30, 0x38, 0x60), 0.35f * alpha), 3))
        {
            foreach (var p in puffs)
            {
                c.DrawCircle(C + p.X * spread + 2, C + p.Y * spread + 4, p.R, shadow);
            }
        }
        foreach (var p in puffs)
        {
            using var fill = new SKPaint { IsAntialias = true };
            fill.Shader = Paint.Radial(new SKPoint(C + p.X * spread - p.R * 0.3f, C + p.Y * spread - p.R * 0.4f), p.R * 1.4f,
                new[] { Paint.A(SKColors.White, alpha), Paint.A(new SKColor(0xE4, 0xEA, 0xF8), alpha), Paint.A(new SKColor(0xB0, 0xBC, 0xDC), alpha) }, new[] { 0f, 0.6f, 1f });
            c.DrawCircle(C + p.X * spread, C + p.Y * spread, p.R * (1 - 0.3f * t), fill);
        }
    }

    /// <summary>A rainbow ring with two arrows chasing round; t spins it once and flashes white.</summary>
    private static void ColourChange(SKCanvas c, float t)
    {
        c.Save();
        c.Translate(C, C);
        c.RotateDegrees(360 * Paint.Smooth(t));
        // The first colour is repeated at the end so the sweep closes without a hard seam. The
        // palette must hold at least one ball, since its first entry is read directly.
        var colours = Palette.Balls.Select(b => Paint.Lighten(b.Base, 0.15f)).Append(Paint.Lighten(Palette.Balls[0].Base, 0.15f)).ToArray();
        using (var ring = Paint.Stroke(SKColors.White, 7))
        {
            ring.Shader = SKShader.CreateSweepGradient(new SKPoint(0, 0), colours);
            // The same circle at width 10 under the ring's 7 leaves a dark border of 1.5 units on
            // both sides.
            using var dark = Paint.Stroke(Paint.A(new SKColor(0x20, 0x18, 0x38), 0.8f), 10);
            c.DrawCircle(0, 0, R - 5, dark);
            c.DrawCircle(0, 0, R - 5, ring);
        }
        for (var k = 0; k < 2; k++)
        {
            c.Save();
            // Places the two arrowheads half a turn apart. They point along local +y, which on the
            // ring is clockwise, the same way the positive rotation above spins it.
            c.RotateDegrees(k * 180 + 60);
            using var head = new SKPath();
            head.MoveTo(R - 5 - 9, -2);
            head.LineTo(R - 5 + 9, -2);
            head.LineTo(R - 5, 11);
            head.Close();
            using var fill = Paint.Fill(SKColors.White);
            using var edge = Paint.Stroke(new SKColor(0x20, 0x18, 0x38), 2f);
            c.DrawPath(head, fill);
            c.DrawPath(head, edge);
            c.Restore();
        }
        c.Restore();
        if (t > 0)
        {
            // Uses canvas coordinates, so it must follow the Restore that undoes the move to the
            // centre. The flash is strongest, 0.8, at t = 0.5 and gone at t = 1.
            Glow.Soft(c, C, C, R, SKColors.White, 0.8f * MathF.Sin(t * MathF.PI));
        }
    }

    /// <summary>
    /// The flames come from PowerAssets.FlameCrown, centred 4 units below the middle of the ball,
    /// and they alone receive t. The orange glow on top keeps a constant strength.
    /// </summary>
    private static void FireOverlay(SKCanvas c, float t)
    {
        PowerAssets.FlameCrown(c, C, C + 4, R, t, 0.95f);
        Glow.Soft(c, C, C, R, new SKColor(0xFF, 0x80, 0x20), 0.25f);
    }
}
