/*
 * Draws every effect procedurally and hands it to the sink, either as a frame strip through
 * FrameStrip.Write or as a single still through sink.Png. Generate pairs each asset name with a
 * callback that gets a canvas, a progress value t and a frame index; the painters treat t as
 * running from 0 towards 1. Each frame is drawn from scratch, so motion is a pure function of t.
 * Most painters with scattered pieces reseed Random with the same number on each call, which gives
 * a piece the same angle and speed in all frames. Laser and LightningBurst mix the frame index
 * into the seed instead, so they flicker.
 */
using Pomvella.AssetGen.Output;
using SkiaSharp;

namespace Pomvella.AssetGen.Art;

/// <summary>
/// Explosions and other one-shot effects under "Effects/NewBubble/", as frame strips. Bursts start
/// bright and fast and fade out soft, so a chain of them reads as one pop after another.
/// </summary>
public static class EffectAssets
{
    /// <summary>
    /// Names are appended directly to this prefix, so it must keep its trailing slash.
    /// </summary>
    public const string Dir = "Effects/NewBubble/";

    /// <summary>
    /// Runs parallel to Palette.Balls: Generate takes name i for ball colour i. The order must
    /// match the palette, and a palette longer than this list would fail with an index error.
    /// </summary>
    public static readonly string[] ExplosionNames = { "Blue", "Green", "Red", "Yellow", "Purple", "Orange" };

    public static void Generate(AssetSink sink)
    {
        for (var i = 0; i < Palette.Balls.Length; i++)
        {
            // Colour and seed are copied into locals of the loop body because a lambda captures
            // the variable, not its value. Capturing i itself would let a callback that runs after
            // the loop see the final count.
            var colour = Palette.Balls[i].Base;
            var seed = i;
            FrameStrip.Write(sink, Dir + "Explosions/Unit" + ExplosionNames[i] + "Explosion", 10, 128, 128, 30, false,
                (c, t, _) => Burst(c, 64, t, colour, 46, 9, seed, 1.3f));
        }
        var fireOrange = new SKColor(0xFF, 0x8A, 0x20);
        FrameStrip.Write(sink, Dir + "BombExplosion", 10, 128, 128, 30, false, (c, t, _) => Fireball(c, 64, t, 44, 21, fireOrange));
        FrameStrip.Write(sink, Dir + "BigBombExplosion", 14, 256, 256, 28, false, (c, t, _) =>
        {
            Fireball(c, 128, t, 110, 42, fireOrange);
            // With Ease between 0 and 1 the radius goes from 40 to 125, which stays inside the 128
            // pixels from the centre to the edge.
            Glow.Ring(c, 128, 128, 40 + 85 * Paint.Ease(t), 10 * (1 - t) + 1, new SKColor(0xFF, 0xF0, 0xC0), 0.9f * (1 - t));
        });
        var gold = new SKColor(0xFF, 0xD8, 0x40);
        FrameStrip.Write(sink, Dir + "LaserExplosion", 8, 128, 128, 30, false, (c, t, _) => Burst(c, 64, t, gold, 42, 12, 60, 1.2f));
        FrameStrip.Write(sink, Dir + "Laser", 6, 96, 512, 30, true, (c, t, i) => Laser(c, t, i));
        FrameStrip.Write(sink, Dir + "EnergyBallExplosion", 10, 128, 128, 30, false, (c, t, _) => Fireball(c, 64, t, 46, 71, new SKColor(0xFF, 0x5A, 0x1F)));
        for (var g = 1; g <= 3; g++)
        {
            // A fresh copy for each pass, so that every strip keeps its own grade even if its
            // callback runs after g has moved on.
            var grade = g;
            FrameStrip.Write(sink, Dir + "New_LightningExplosion_" + g, 10, 256, 256, 30, false, (c, t, i) => LightningBurst(c, t, i, grade));
        }
        FrameStrip.Write(sink, Dir + "New_BlackHoleDestroy", 10, 128, 128, 24, false, (c, t, _) => Implode(c, t));
        sink.Png(Dir + "BubbleTrail", () => Paint.Draw(32, 32, c => Glow.Soft(c, 16, 16, 15, SKColors.White, 0.9f)));
        sink.Png(Dir + "Sparkle", () => Paint.Draw(32, 32, c => Glow.Sparkle(c, 16, 16, 14, new SKColor(0xFF, 0xF4, 0xC0), 1f)));
        sink.Png(Dir + "SlimeBlob", () => Paint.Draw(48, 48, c => SlimeBlob(c, 0)));
        FrameStrip.Write(sink, Dir + "SlimeSplash", 8, 128, 128, 24, false, (c, t, _) => Splash(c, t, ObstacleAssets.Slime, 81));
        FrameStrip.Write(sink, Dir + "BombSlimeBurst", 10, 128, 128, 24, false, (c, t, _) =>
        {
            Splash(c, t, ObstacleAssets.BombSlimePink, 82);
            // Zero shards skips the droplet loop, so this adds just the flash, ring and sparkles
            // over the pink splash.
            Burst(c, 64, t, new SKColor(0xFF, 0xC0, 0x40), 30, 0, 83, 0.8f);
        });
        FrameStrip.Write(sink, Dir + "WaterSplash", 8, 128, 128, 24, false, (c, t, _) => Splash(c, t, ObstacleAssets.Water, 84));
        FrameStrip.Write(sink, Dir + "IceShatter", 8, 128, 128, 24, false, (c, t, _) => Shards(c, t));
        FrameStrip.Write(sink, Dir + "CloudPuff", 8, 128, 128, 20, false, (c, t, _) =>
        {
            // Cloud takes no position, so the canvas is shifted by 16 pixels each way before it
            // draws.
            c.Translate(16, 16);
            ObstacleAssets.Cloud(c, t);
        });
        FrameStrip.Write(sink, Dir + "CoinFly", 8, 48, 48, 16, true, (c, t, _) => PowerAssets.Coin(c, 24, 24, 19, t));
        FrameStrip.Write(sink, Dir + "StarBurst", 10, 160, 160, 30, false, (c, t, _) =>
        {
            Glow.Rays(c, 80, 80, 10, 20 + 60 * Paint.Ease(t), 12, t * 30, 4, new SKColor(0xFF, 0xF0, 0x90), 0.8f * (1 - t));
            Burst(c, 80, t, new SKColor(0xFF, 0xD0, 0x30), 50, 10, 90, 1f);
        });
        FrameStrip.Write(sink, Dir + "Firework", 14, 192, 192, 24, false, (c, t, i) => Firework(c, t));
        FrameStrip.Write(sink, Dir + "RemainBubble", 8, 96, 96, 24, false, (c, t, _) =>
        {
            Glow.Ring(c, 48, 48, 12 + 30 * Paint.Ease(t), 6 * (1 - t) + 1, new SKColor(0xFF, 0xF4, 0xC0), 1 - t);
            Glow.Sparkle(c, 48, 48, 18 * (1 - t), SKColors.White, 1 - t);
        });
    }

    /// <summary>A colour pop: flash, expanding ring, shards of the colour flying out and fading.</summary>
    public static void Burst(SKCanvas c, float centre, float t, SKColor colour, float reach, int shards, int seed, float sparkle)
    {
        // The same seed on every frame replays the same random sequence, which is what makes a
        // droplet travel rather than jump. The order and number of NextDouble calls matter: an
        // extra call in the droplet loop would change all later droplets and the sparkles.
        var rng = new Random(1000 + seed);
        var light = Paint.Lighten(colour, 0.5f);
        // Falls from 1 to 0 by t = 1/3.5, about 0.29, so the disc and the white core show only in
        // the opening frames.
        var flash = Math.Max(0, 1 - t * 3.5f);
        if (flash > 0)
        {
            // The ball itself bursts: a disc of its colour swelling and thinning out.
            using var disc = new SKPaint { IsAntialias = true };
            var dr = reach * (0.85f + 0.3f * t);
            disc.Shader = Paint.Radial(new SKPoint(centre, centre), dr, new[] { Paint.A(Paint.Lighten(colour, 0.8f), flash), Paint.A(colour, flash * 0.8f), Paint.A(colour, 0) }, new[] { 0f, 0.6f, 1f });
            c.DrawCircle(centre, centre, dr, disc);
        }
        // A white-hot core in the first frames makes the pop read at a glance.
        if (flash > 0)
        {
            Glow.Soft(c, centre, centre, reach * 0.6f, new SKColor(0xFF, 0xFF, 0xF4), flash * 0.9f);
        }

        Glow.Ring(c, centre, centre, reach * (0.3f + 0.75f * Paint.Ease(t)), 7 * (1 - t) + 0.5f, light, 0.9f * (1 - t));
        for (var k = 0; k < shards; k++)
        {
            // Each droplet gets its own slice of the circle and strays by up to 0.6 of that slice.
            // With 9 shards a slice is 40 degrees, so droplet 0 lies between 0 and 24 degrees and
            // droplet 1 between 40 and 64, which avoids clumps and large holes.
            var a = (k + rng.NextDouble() * 0.6) / shards * Math.PI * 2;
            var speed = 0.6 + rng.NextDouble() * 0.5;
            // Droplets start a quarter of the reach from the centre. Speed lies between 0.6 and
            // 1.1, so with Ease at 1 and a reach of 46 they end about 39 to 62 pixels out.
            var d = reach * (0.25f + (float)speed * Paint.Ease(t));
            var x = centre + (float)Math.Cos(a) * d;
            // The t squared term pulls droplets down like gravity, since y grows downwards: hardly
            // visible early, a quarter of the reach at t = 1.
            var y = centre + (float)Math.Sin(a) * d + t * t * reach * 0.25f;
            var r = (6f + (float)rng.NextDouble() * 5) * (1 - t * 0.6f);
            // Fully opaque until t = 0.45, then fades out over the remaining 0.55.
            var alpha = 1 - Paint.Smooth(Math.Clamp((t - 0.45f) / 0.55f, 0, 1));
            // Glossy droplets of the ball's own colour: deep edge, light core, a specular dot.
            using var p = new SKPaint { IsAntialias = true };
            // The gradient centre sits up and to the left of the droplet, the same side as the
            // glint below, so both suggest one light source.
            p.Shader = Paint.Radial(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.3f, new[] { Paint.A(light, alpha), Paint.A(colour, alpha), Paint.A(Paint.Deepen(colour, 0.5f), alpha) }, new[] { 0f, 0.6f, 1f });
            c.DrawCircle(x, y, r, p);
            using var glint = Paint.Fill(Paint.A(SKColors.White, alpha * 0.85f));
            c.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.28f, glint);
        }
        if (sparkle > 0)
        {
            for (var k = 0; k < 4; k++)
            {
                var a = rng.NextDouble() * Math.PI * 2;
                var d = reach * (0.3f + 0.6f * (float)rng.NextDouble()) * Paint.Ease(t);
                // Half a sine wave: the sparkle grows from nothing, peaks near t = 0.36 and is
                // gone near t = 0.71. After that the clamp holds the size at practically zero.
                var s = 7 * sparkle * MathF.Sin(Math.Clamp(t * 1.4f, 0, 1) * MathF.PI);
                Glow.Sparkle(c, centre + (float)Math.Cos(a) * d, centre + (float)Math.Sin(a) * d, s, light, 0.95f);
            }
        }
    }

    /// <summary>
    /// A fire blast: a white-hot flash, a shock ring, bright billows that cool from yellow to orange and
    /// only late to a thin smoke, and sparks streaking out.
    /// </summary>
    private static void Fireball(SKCanvas c, float centre, float t, float reach, int seed, SKColor fire)
    {
        // Reseeded for each frame so billows and sparks keep their paths. The base of 2000 keeps
        // these sequences apart from those of Burst, which start at 1000.
        var rng = new Random(2000 + seed);
        // Growth finishes at t = 1/1.8, about 0.56, while the fade below starts at 0.35, so the
        // billows are already thinning as they reach full size.
        var grow = Paint.Ease(Math.Min(1, t * 1.8f));
        var fade = 1 - Paint.Smooth(Math.Clamp((t - 0.35f) / 0.65f, 0, 1));
        // Flash: the first frames are almost white and wide.
        var flash = Math.Max(0, 1 - t * 3f);
        if (flash > 0)
        {
            Glow.Soft(c, centre, centre, reach * (0.7f + 0.5f * t), new SKColor(0xFF, 0xFA, 0xE0), flash);
        }

        Glow.Ring(c, centre, centre, reach * (0.35f + 0.75f * Paint.Ease(t)), 9 * (1 - t) + 1, new SKColor(0xFF, 0xE8, 0xA8), 0.85f * (1 - t));
        for (var k = 0; k < 10; k++)
        {
            var a = rng.NextDouble() * Math.PI * 2;
            var d = reach * 0.5f * grow * (float)(0.35 + rng.NextDouble() * 0.65);
            var r = reach * (0.26f + 0.2f * (float)rng.NextDouble()) * (0.55f + 0.6f * grow);
            // Hot yellow while young, the fire's orange in the middle, a faint warm smoke at the end.
            var heat = Math.Clamp(t * 1.6f, 0, 1);
            // Heat reaches 0.5 at t = 0.31 and 1 at t = 0.625. Each half is stretched to a full 0
            // to 1 mix: at t = 0.5 heat is 0.8, which gives 60 percent of the way from fire to
            // smoke. Both branches meet at the pure fire colour, so there is no jump.
            var colour = heat < 0.5f
                ? Paint.Mix(new SKColor(0xFF, 0xE6, 0x70), fire, heat * 2)
                : Paint.Mix(fire, new SKColor(0x8A, 0x5A, 0x58), (heat - 0.5f) * 2);
            // Stays at 0.9 in the hot half, then drops linearly to 0.45 at full heat; fade is
            // multiplied in on top and takes it to nothing.
            var alpha = (heat < 0.5f ? 0.9f : 0.9f - (heat - 0.5f) * 0.9f) * fade;
            // Subtracting from y lifts the billows as they age, by 15 percent of the reach at t =
            // 1.
            Glow.Soft(c, centre + (float)Math.Cos(a) * d, centre + (float)Math.Sin(a) * d - t * reach * 0.15f, r * 1.3f, colour, alpha);
        }
        Glow.Soft(c, centre, centre, reach * 0.45f * (0.6f + grow * 0.4f), new SKColor(0xFF, 0xF4, 0xC0), Math.Max(0, 1 - t * 1.8f));
        // Sparks: short bright streaks pointing away from the centre.
        for (var k = 0; k < 14; k++)
        {
            var a = rng.NextDouble() * Math.PI * 2;
            var d = reach * (0.25f + 0.95f * Paint.Ease(t)) * (float)(0.6 + rng.NextDouble() * 0.5);
            // The streak shortens to nothing at t = 1. Its inner end is at distance d and the rest
            // points outwards along the same direction.
            var len = reach * 0.16f * (1 - t);
            var dx = (float)Math.Cos(a);
            var dy = (float)Math.Sin(a);
            using var spark = Paint.Stroke(Paint.A(new SKColor(0xFF, 0xE0, 0x70), fade), 2.4f * (1 - t * 0.5f));
            c.DrawLine(centre + dx * d, centre + dy * d, centre + dx * (d + len), centre + dy * (d + len), spark);
        }
    }

    /// <summary>The beam column: a bright core with a soft gold sheath, shimmering from frame to frame.</summary>
    private static void Laser(SKCanvas c, float t, int frame)
    {
        const float cx = 48;
        // Varies between 0.88 and 1.12 over one full sine cycle, so the width at t = 1 equals the
        // width at t = 0 and a repeat has no jump.
        var wobble = 1 + 0.12f * MathF.Sin(t * MathF.Tau);
        using (var sheath = new SKPaint { IsAntialias = true })
        {
            // The five stops mirror each other around the middle and are moved apart or together
            // by wobble. The outer two have zero alpha, so the sheath dissolves before it meets
            // the canvas sides.
            sheath.Shader = Paint.Linear(new SKPoint(0, 0), new SKPoint(96, 0),
                new[] { Paint.A(new SKColor(0xFF, 0xA0, 0x10), 0), Paint.A(new SKColor(0xFF, 0xC0, 0x30), 0.55f), Paint.A(new SKColor(0xFF, 0xF8, 0xD0), 1f), Paint.A(new SKColor(0xFF, 0xC0, 0x30), 0.55f), Paint.A(new SKColor(0xFF, 0xA0, 0x10), 0) },
                new[] { 0.5f - 0.45f * wobble, 0.5f - 0.2f * wobble, 0.5f, 0.5f + 0.2f * wobble, 0.5f + 0.45f * wobble });
            c.DrawRect(0, 0, 96, 512, sheath);
        }
        using (var core = Paint.Fill(SKColors.White))
        {
            c.DrawRect(cx - 5 * wobble, 0, 10 * wobble, 512, core);
        }

        // Seeding by frame scatters the sparkles anew in each frame, while a rerun of the
        // generator still gives the same picture.
        var rng = new Random(3000 + frame);
        for (var k = 0; k < 10; k++)
        {
            Glow.Sparkle(c, cx + (float)(rng.NextDouble() - 0.5) * 50, (float)rng.NextDouble() * 512, 4 + (float)rng.NextDouble() * 4, new SKColor(0xFF, 0xF0, 0xA0), 0.9f);
        }
    }

    private static void LightningBurst(SKCanvas c, float t, int frame, int grade)
    {
        const float cx = 128;
        // Grades 1 to 3 give a reach of 82, 104 and 126. The last only just fits the 128 pixels
        // from centre to edge, so a higher grade would need a larger canvas.
        var reach = 60 + grade * 22;
        var alpha = 1 - Paint.Smooth(Math.Clamp((t - 0.4f) / 0.6f, 0, 1));
        Glow.Soft(c, cx, cx, reach * 0.7f, PowerAssets.Electric, 0.6f * alpha);
        var bolts = 4 + grade * 2;
        for (var k = 0; k < bolts; k++)
        {
            // Bolts are spread evenly, and the whole star turns by 0.13 radians, about 7 degrees,
            // with each frame.
            var a = k / (float)bolts * MathF.Tau + frame * 0.13f;
            // Bolts begin at half their reach and are fully extended by t = 0.4, the moment the
            // fade starts.
            var len = reach * (0.5f + 0.5f * Paint.Ease(Math.Min(1, t * 2.5f)));
            // The frame factor of 31 is larger than the highest bolt count of 10, so no two bolts
            // of a strip share a seed and each frame gets new zigzags.
            Glow.Bolt(c, new SKPoint(cx, cx), new SKPoint(cx + MathF.Cos(a) * len, cx + MathF.Sin(a) * len), 4000 + frame * 31 + k, 2.2f, PowerAssets.Electric, alpha, 7, 0.16f);
        }
        Glow.Sparkle(c, cx, cx, 22 * alpha, SKColors.White, alpha);
    }

    private static void Implode(SKCanvas c, float t)
    {
        var s = 1 - Paint.Smooth(t);
        c.Save();
        // Canvas transforms apply to the drawing in reverse order: the hole's point (48, 48) moves
        // to the origin, is scaled and turned there, and then lands on (64, 64). Reordering these
        // calls would make it swing around another point.
        c.Translate(64, 64);
        c.RotateDegrees(t * 240);
        c.Scale(0.2f + 0.9f * s);
        c.Translate(-48, -48);
        PowerAssets.BlackHole(c, t);
        c.Restore();
        // Drawn after Restore, so its radius and width are in plain canvas pixels and do not
        // shrink with the hole.
        Glow.Ring(c, 64, 64, 60 * s + 4, 5, new SKColor(0xE0, 0x90, 0xFF), 0.9f * s);
        if (t > 0.7f)
        {
            // Maps the last 0.3 of the time to half a sine wave, so the closing flash peaks at a
            // radius of 30 at t = 0.85 and is gone at t = 1.
            Glow.Sparkle(c, 64, 64, 30 * MathF.Sin((t - 0.7f) / 0.3f * MathF.PI), SKColors.White, 1);
        }
    }

    private static void SlimeBlob(SKCanvas c, float t)
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = Paint.Radial(new SKPoint(18, 18), 26, new[] { new SKColor(0xD8, 0xFF, 0x90), ObstacleAssets.Slime, new SKColor(0x3A, 0x80, 0x10) }, new[] { 0f, 0.5f, 1f });
        // Fill and outline share one path, so the edge always follows the body.
        using var path = new SKPath();
        path.AddOval(new SKRect(6, 8, 42, 40));
        c.DrawPath(path, p);
        using var e = Paint.Stroke(new SKColor(0x2E, 0x6A, 0x08), 2f);
        c.DrawPath(path, e);
        using var shine = Paint.Fill(Paint.A(SKColors.White, 0.8f));
        c.DrawOval(new SKRect(13, 13, 23, 19), shine);
    }

    private static void Splash(SKCanvas c, float t, SKColor colour, int seed)
    {
        // A fixed seed per effect keeps the drops on their paths. Slime, pink slime and water pass
        // different seeds, so their splashes do not share a pattern.
        var rng = new Random(5000 + seed);
        var fade = 1 - Paint.Smooth(Math.Clamp((t - 0.3f) / 0.7f, 0, 1));
        Glow.Soft(c, 64, 64, 30 * (1 - t) + 10, Paint.Lighten(colour, 0.4f), 0.7f * fade);
        for (var k = 0; k < 12; k++)
        {
            var a = rng.NextDouble() * Math.PI * 2;
            var d = 50 * Paint.Ease(t) * (float)(0.5 + rng.NextDouble() * 0.6);
            var r = (5 + (float)rng.NextDouble() * 6) * (1 - t * 0.6f);
            var x = 64 + (float)Math.Cos(a) * d;
            // Drops fall by up to 22 pixels on top of their outward flight, late in the strip
            // because of the square.
            var y = 64 + (float)Math.Sin(a) * d + t * t * 22;
            using var p = new SKPaint { IsAntialias = true };
            p.Shader = Paint.Radial(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.2f, new[] { Paint.A(Paint.Lighten(colour, 0.5f), fade), Paint.A(colour, fade) }, new[] { 0f, 1f });
            c.DrawCircle(x, y, r, p);
        }
    }

    private static void Shards(SKCanvas c, float t)
    {
        var rng = new Random(6000);
        var fade = 1 - Paint.Smooth(Math.Clamp((t - 0.35f) / 0.65f, 0, 1));
        for (var k = 0; k < 10; k++)
        {
            var a = rng.NextDouble() * Math.PI * 2;
            // Shards start 18 pixels out, so the first frame already shows a broken ring rather
            // than a pile in the middle.
            var d = 18 + 42 * Paint.Ease(t) * (float)(0.6 + rng.NextDouble() * 0.5);
            c.Save();
            c.Translate(64 + (float)Math.Cos(a) * d, 64 + (float)Math.Sin(a) * d + t * t * 20);
            // 57.3 turns radians into degrees, so each shard starts tilted by its own flight angle
            // and then spins by up to 200 degrees. The diamond is built around (0, 0), which makes
            // it spin about its own centre.
            c.RotateDegrees((float)(a * 57.3) + t * 200);
            using var path = new SKPath();
            path.MoveTo(0, -8);
            path.LineTo(5, 0);
            path.LineTo(0, 8);
            path.LineTo(-5, 0);
            path.Close();
            using var fill = Paint.Fill(Paint.A(ObstacleAssets.Ice, fade));
            using var edge = Paint.Stroke(Paint.A(new SKColor(0x2A, 0x6C, 0xA8), fade), 1.4f);
            c.DrawPath(path, fill);
            c.DrawPath(path, edge);
            // Without this the next shard would inherit this one's shift and rotation.
            c.Restore();
        }
        Glow.Sparkle(c, 64, 64, 20 * (1 - t), SKColors.White, 1 - t);
    }

    private static void Firework(SKCanvas c, float t)
    {
        var fade = 1 - Paint.Smooth(Math.Clamp((t - 0.45f) / 0.55f, 0, 1));
        for (var ring = 0; ring < 2; ring++)
        {
            var colour = ring == 0 ? new SKColor(0xFF, 0xD0, 0x40) : new SKColor(0xFF, 0x70, 0xC8);
            var count = ring == 0 ? 16 : 10;
            for (var k = 0; k < count; k++)
            {
                // The half step turns the inner ring by half of its own spacing, 18 degrees with
                // 10 sparks.
                var a = (k + ring * 0.5f) / count * MathF.Tau;
                var d = (ring == 0 ? 80 : 50) * Paint.Ease(t);
                var x = 96 + MathF.Cos(a) * d;
                var y = 96 + MathF.Sin(a) * d + t * t * 18;
                using var trail = Paint.Stroke(Paint.A(colour, 0.55f * fade), 2.5f);
                // The trail starts at 60 percent of the distance but drops by only 12 against the
                // spark's 18, so it tilts downwards as the sparks sink.
                c.DrawLine(96 + MathF.Cos(a) * d * 0.6f, 96 + MathF.Sin(a) * d * 0.6f + t * t * 12, x, y, trail);
                Glow.Sparkle(c, x, y, 6 * fade, colour, fade);
            }
        }
        Glow.Soft(c, 96, 96, 30, SKColors.White, Math.Max(0, 1 - t * 4));
    }
}
