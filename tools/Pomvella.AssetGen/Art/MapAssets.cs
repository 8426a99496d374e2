using System.Globalization;
using System.Text;
using Pomvella.AssetGen.Output;
using SkiaSharp;

namespace Pomvella.AssetGen.Art;

/// <summary>
/// The world map under "Textures/Map/": the meadow with its winding road for one half of a map part
/// (21 level spots) and for the start part (5 spots), level buttons in their three states, stars,
/// the frontier marker, the avatar, decorations and the end-of-map cloud bank. Pictures are design
/// pixels. Road spots are listed in "Textures/Map/layout.json" (x from the left, y up from the bottom).
/// </summary>
public static class MapAssets
{
    public const string Dir = "Textures/Map/";
    public const int W = 540;
    public const int HalfHeight = 3968;
    public const int StartHeight = 965;

    /// <summary>Heights of the 21 spots of a half part, bottom-up; the extra last spot is the second half's last button.</summary>
    public static readonly float[] HalfY = { 178, 178, 316, 581, 605, 839, 960, 1237, 1261, 1527, 1868, 1929, 1929, 2106, 2322, 2361, 2542, 2701, 2959, 2947, 3138 };
    public static readonly float[] HalfX = { 150, 390, 420, 390, 160, 130, 300, 410, 170, 130, 130, 290, 440, 400, 300, 140, 150, 290, 120, 270, 360 };

    /// <summary>Where the second half's last button (y 2959) sits: on the road between spots 19 and 20.</summary>
    public static readonly SKPoint SecondHalfLast = new(420, 2959);

    public static readonly float[] StartX = { 270, 400, 170, 330, 200 };
    public static readonly float[] StartY = { 150, 320, 480, 650, 820 };

    private static readonly SKColor Road = new(0xFF, 0xE6, 0xB0);
    private static readonly SKColor RoadEdge = new(0xC8, 0x8E, 0x4E);

    /// <summary>A season of the map: ground colours and a colour filter over its decorations (null: as drawn).</summary>
    public sealed record Ground(string Name, SKColor Grass, SKColor Deep, SKColor Light, float[]? DecoMatrix);

    public static readonly Ground Meadow = new("part", new(0x7C, 0xCC, 0x5A), new(0x4E, 0xA2, 0x40), new(0xA8, 0xE8, 0x70), null);

    /// <summary>Variants for later parts: a golden autumn and a snowy winter, same road and spots.</summary>
    public static readonly Ground[] Seasons =
    {
        Meadow,
        new("part_autumn", new(0xD2, 0xB0, 0x52), new(0xA8, 0x7A, 0x2E), new(0xF0, 0xD6, 0x84), Autumn()),
        new("part_winter", new(0xE6, 0xEE, 0xFA), new(0xB4, 0xC4, 0xE4), new(0xFF, 0xFF, 0xFF), Frost()),
    };

    /// <summary>Autumn: where green outweighs blue it feeds red, so leaves turn gold while greys and reds stay near their own.</summary>
    private static float[] Autumn() => new[]
    {
        1, 1.1f, -1.1f, 0, 0,
        0, 0.8f, 0, 0, 0,
        0, 0, 0.8f, 0, 0,
        0, 0, 0, 1, 0,
    };

    /// <summary>Frost: colours faded a third of the way to a cold white.</summary>
    private static float[] Frost()
    {
        const float k = 0.66f;
        return new[]
        {
            k, 0, 0, 0, (1 - k) * 0.92f,
            0, k, 0, 0, (1 - k) * 0.95f,
            0, 0, k, 0, (1 - k) * 1.0f,
            0, 0, 0, 1, 0,
        };
    }

    public static readonly string[] Decorations = { "tree", "pine", "bush", "flowers", "mushroom", "rock", "house", "balloon" };

    public static void Generate(AssetSink sink)
    {
        sink.Png(Dir + "level_clickable", () => Paint.Draw(104, 104, c => LevelButton(c, 0)));
        sink.Png(Dir + "level_unclickable", () => Paint.Draw(104, 104, c => LevelButton(c, 1)));
        sink.Png(Dir + "level_current", () => Paint.Draw(104, 104, c => LevelButton(c, 2)));
        sink.Png(Dir + "star_lit", () => Paint.Draw(32, 32, c => UiKit.Star(c, 16, 15, 14, true)));
        sink.Png(Dir + "star_empty", () => Paint.Draw(32, 32, c => UiKit.Star(c, 16, 15, 14, false)));
        // The map screen asks for its stars by these names.
        sink.Png(Dir + "star_on", () => Paint.Draw(32, 32, c => UiKit.Star(c, 16, 15, 14, true)));
        sink.Png(Dir + "star_off", () => Paint.Draw(32, 32, c => UiKit.Star(c, 16, 15, 14, false)));
        sink.Png(Dir + "lock", () => Paint.Draw(40, 40, c => Icons.Draw(c, "lock", 0, 0, 40, tint: new SKColor(0xFF, 0xE8, 0xA8))));
        sink.Png(Dir + "avatar", () => Paint.Draw(88, 88, c => Avatar(c, 44, 44, 40)));
        sink.Png(Dir + "marker", () => Paint.Draw(96, 124, Marker));
        FrameStrip.Write(sink, Dir + "marker_bounce", 12, 96, 136, 20, true, (c, t, _) =>
        {
            c.Translate(0, 6 - 6 * MathF.Abs(MathF.Sin(t * MathF.PI)));
            Marker(c);
        });
        sink.Png(Dir + "path_dot", () => Paint.Draw(20, 20, c => PathDot(c, 10, 10, 7)));
        foreach (var name in Decorations)
        {
            var n = name;
            sink.Png(Dir + "deco_" + n, () => Paint.Draw(128, 128, c => Decoration(c, n, 64, 120, 1f)));
        }
        sink.Png(Dir + "map_end", () => Paint.Draw(W, 260, MapEnd));
        foreach (var season in Seasons)
        {
            var g = season;
            sink.Png(Dir + g.Name, () => Paint.Draw(W, HalfHeight, c => Half(c, g)));
        }
        sink.Png(Dir + "start_part", () => Paint.Draw(W, StartHeight, c => StartPart(c)));
        sink.Text(Dir + "layout", ".json", Layout);
    }

    /// <summary>A round level badge: 0 open (blue), 1 locked (stone grey), 2 the frontier (gold, glowing).</summary>
    public static void LevelButton(SKCanvas c, int state)
    {
        const float x = 52, y = 50, r = 40;
        var colour = state switch { 0 => new SKColor(0x3E, 0x9C, 0xF6), 1 => new SKColor(0x9C, 0x9A, 0xAE), _ => new SKColor(0xFF, 0xB4, 0x1E) };
        if (state == 2)
        {
            Glow.Soft(c, x, y, 52, new SKColor(0xFF, 0xF0, 0x90), 0.8f);
        }

        Paint.CircleShadow(c, x, y + 3, r + 3, 0.4f);
        // White rim around the coloured disc, like a sticker.
        using (var rim = new SKPaint { IsAntialias = true })
        {
            rim.Shader = Paint.Linear(new SKPoint(0, y - r - 4), new SKPoint(0, y + r + 4),
                new[] { SKColors.White, state == 1 ? new SKColor(0xC8, 0xC8, 0xD4) : new SKColor(0xE8, 0xEC, 0xFF) }, new[] { 0.3f, 1f });
            c.DrawCircle(x, y, r + 4, rim);
        }
        UiKit.GlossyCircle(c, x, y, r - 1, colour, 5, 2.5f, shadow: false);
        if (state == 1)
        {
            // Fine cracks make the locked stone read as "not yet".
            using var crack = Paint.Stroke(new SKColor(0x60, 0x5E, 0x74, 120), 1.5f);
            using var p = new SKPath();
            p.MoveTo(x - 22, y + 14);
            p.LineTo(x - 12, y + 8);
            p.LineTo(x - 14, y - 2);
            p.MoveTo(x + 18, y + 20);
            p.LineTo(x + 24, y + 10);
            c.DrawPath(p, crack);
            // A small padlock badge on the lower right leaves the number free.
            UiKit.GlossyCircle(c, x + 30, y + 30, 14, new SKColor(0x6A, 0x62, 0x8A), 2, 2);
            Icons.Draw(c, "lock", x + 30 - 11, y + 29 - 11, 22, tint: new SKColor(0xFF, 0xE8, 0xA8));
        }
    }

    /// <summary>Pom, the player's round friend: a fluffy pink ball with big eyes in a gold frame.</summary>
    public static void Avatar(SKCanvas c, float x, float y, float r)
    {
        Paint.CircleShadow(c, x, y, r, 0.4f);
        using (var frame = new SKPaint { IsAntialias = true })
        {
            frame.Shader = Paint.Linear(new SKPoint(0, y - r), new SKPoint(0, y + r), new[] { new SKColor(0xFF, 0xF0, 0x9A), new SKColor(0xE0, 0x90, 0x10) }, new[] { 0f, 1f });
            c.DrawCircle(x, y, r, frame);
        }
        var inner = r - 5;
        using (var sky = new SKPaint { IsAntialias = true })
        {
            sky.Shader = Paint.Linear(new SKPoint(0, y - inner), new SKPoint(0, y + inner), new[] { new SKColor(0x8C, 0xD4, 0xFF), new SKColor(0xD8, 0xF2, 0xFF) }, new[] { 0f, 1f });
            c.DrawCircle(x, y, inner, sky);
        }
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddCircle(x, y, inner);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }
        Creature(c, x, y + inner * 0.28f, inner * 0.82f);
        c.Restore();
        using var shine = Paint.Stroke(Paint.A(SKColors.White, 0.7f), 2);
        c.DrawArc(new SKRect(x - r + 2, y - r + 2, x + r - 2, y + r - 2), 200, 80, false, shine);
    }

    /// <summary>The creature itself: a soft ball with two ear tufts, eyes with highlights, blush and a smile.</summary>
    public static void Creature(SKCanvas c, float x, float y, float r)
    {
        var fur = new SKColor(0xFF, 0x7E, 0xB6);
        foreach (var side in new[] { -1f, 1f })
        {
            using var tuft = new SKPath();
            tuft.MoveTo(x + side * r * 0.2f, y - r * 0.85f);
            tuft.QuadTo(x + side * r * 0.55f, y - r * 1.45f, x + side * r * 0.75f, y - r * 0.95f);
            tuft.Close();
            using var tp = Paint.Fill(Paint.Deepen(fur, 0.25f));
            c.DrawPath(tuft, tp);
        }
        BallPainter.DrawBall(c, fur, x, y, r, shadow: false);
        var eyeY = y - r * 0.12f;
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = x + side * r * 0.34f;
            using (var white = Paint.Fill(SKColors.White))
            {
                c.DrawOval(ex, eyeY, r * 0.2f, r * 0.25f, white);
            }

            using (var pupil = Paint.Fill(new SKColor(0x2A, 0x18, 0x3A)))
            {
                c.DrawOval(ex + r * 0.03f, eyeY + r * 0.04f, r * 0.13f, r * 0.17f, pupil);
            }

            using (var hl = Paint.Fill(SKColors.White))
            {
                c.DrawCircle(ex - r * 0.02f, eyeY - r * 0.05f, r * 0.05f, hl);
            }

            using var blush = Paint.Blurred(new SKColor(0xFF, 0x40, 0x70, 110), r * 0.06f);
            c.DrawOval(x + side * r * 0.55f, y + r * 0.2f, r * 0.14f, r * 0.08f, blush);
        }
        using var smile = Paint.Stroke(new SKColor(0x6A, 0x1A, 0x3A), Math.Max(1.5f, r * 0.07f));
        c.DrawArc(new SKRect(x - r * 0.18f, y + r * 0.05f, x + r * 0.18f, y + r * 0.35f), 20, 140, false, smile);
    }

    /// <summary>The frontier marker: a pin with the avatar, its point at the bottom centre of the picture.</summary>
    public static void Marker(SKCanvas c)
    {
        const float x = 48, y = 46, r = 40;
        using var pin = new SKPath();
        pin.AddCircle(x, y, r + 2);
        using var tail = new SKPath();
        tail.MoveTo(x - 22, y + 30);
        tail.QuadTo(x - 6, y + 52, x, y + 74);
        tail.QuadTo(x + 6, y + 52, x + 22, y + 30);
        tail.Close();
        using var shape = pin.Op(tail, SKPathOp.Union);
        using (var sh = Paint.Blurred(new SKColor(0x1A, 0x0E, 0x38, 110), 4))
        {
            Paint.DrawShifted(c, shape, sh, 2, 5);
        }
        using (var body = new SKPaint { IsAntialias = true })
        {
            body.Shader = Paint.Linear(new SKPoint(0, y - r), new SKPoint(0, y + 74), new[] { new SKColor(0xFF, 0x6A, 0x8E), new SKColor(0xC8, 0x20, 0x5A) }, new[] { 0f, 1f });
            c.DrawPath(shape, body);
        }
        using (var edge = Paint.Stroke(new SKColor(0x7A, 0x10, 0x36), 2.5f))
        {
            c.DrawPath(shape, edge);
        }

        Avatar(c, x, y, r - 5);
    }

    private static void PathDot(SKCanvas c, float x, float y, float r)
    {
        using (var sh = Paint.Fill(new SKColor(0x8A, 0x5A, 0x2A, 110)))
        {
            c.DrawCircle(x, y + 1.5f, r, sh);
        }

        using var p = Paint.Fill(new SKColor(0xFF, 0xF8, 0xE0));
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>One decoration standing on its foot point (x, baseY), scaled by s.</summary>
    public static void Decoration(SKCanvas c, string name, float x, float baseY, float s)
    {
        c.Save();
        c.Translate(x, baseY);
        c.Scale(s);
        using (var sh = Paint.Blurred(new SKColor(0x20, 0x50, 0x10, 80), 4))
        {
            c.DrawOval(0, -4, name is "balloon" ? 14 : 40, 8, sh);
        }

        switch (name)
        {
            case "tree":
                Trunk(c, 10, 44);
                Blob(c, 0, -70, 40, new SKColor(0x3C, 0xB0, 0x4A));
                Blob(c, -24, -52, 26, new SKColor(0x4A, 0xC0, 0x52));
                Blob(c, 24, -54, 28, new SKColor(0x36, 0xA2, 0x44));
                foreach (var (fx, fy) in new[] { (-14f, -78f), (12f, -60f), (-28f, -50f) })
                {
                    using var fruit = Paint.Fill(new SKColor(0xFF, 0x50, 0x5A));
                    c.DrawCircle(fx, fy, 4.5f, fruit);
                }
                break;
            case "pine":
                Trunk(c, 8, 20);
                for (var i = 0; i < 3; i++)
                {
                    using var tier = new SKPath();
                    var top = -110 + i * 28;
                    var half = 22 + i * 10;
                    tier.MoveTo(0, top);
                    tier.LineTo(half, top + 46);
                    tier.LineTo(-half, top + 46);
                    tier.Close();
                    using var tp = new SKPaint { IsAntialias = true, PathEffect = SKPathEffect.CreateCorner(6) };
                    tp.Shader = Paint.Linear(new SKPoint(-half, 0), new SKPoint(half, 0), new[] { new SKColor(0x3E, 0xA8, 0x5E), new SKColor(0x1E, 0x6E, 0x44) }, new[] { 0.3f, 1f });
                    c.DrawPath(tier, tp);
                }
                break;
            case "bush":
                Blob(c, -20, -20, 20, new SKColor(0x48, 0xB4, 0x48));
                Blob(c, 18, -22, 22, new SKColor(0x3E, 0xA6, 0x44));
                Blob(c, 0, -32, 24, new SKColor(0x52, 0xC2, 0x50));
                break;
            case "flowers":
                for (var i = 0; i < 5; i++)
                {
                    var fx = -30 + i * 15f;
                    var fy = -20 - (i % 2) * 12f;
                    using (var stem = Paint.Stroke(new SKColor(0x3A, 0x9A, 0x3A), 2.5f))
                    {
                        c.DrawLine(fx, 0, fx, fy, stem);
                    }

                    var petal = new[] { new SKColor(0xFF, 0x6A, 0x9A), new SKColor(0xFF, 0xE0, 0x40), new SKColor(0xB8, 0x8A, 0xFF) }[i % 3];
                    for (var k = 0; k < 5; k++)
                    {
                        var a = k * MathF.PI * 2 / 5;
                        using var pp = Paint.Fill(petal);
                        c.DrawCircle(fx + MathF.Cos(a) * 5, fy + MathF.Sin(a) * 5, 4.2f, pp);
                    }
                    using var mid = Paint.Fill(new SKColor(0xFF, 0xF4, 0xC0));
                    c.DrawCircle(fx, fy, 3, mid);
                }
                break;
            case "mushroom":
                using (var stalk = Paint.Fill(new SKColor(0xFF, 0xF4, 0xE0)))
                {
                    c.DrawRoundRect(new SKRect(-10, -34, 10, 0), 6, 6, stalk);
                }

                using (var cap = new SKPaint { IsAntialias = true })
                {
                    cap.Shader = Paint.Radial(new SKPoint(-8, -52), 40, new[] { new SKColor(0xFF, 0x70, 0x70), new SKColor(0xD8, 0x24, 0x3A) }, new[] { 0f, 1f });
                    c.DrawArc(new SKRect(-34, -66, 34, -18), 180, 180, true, cap);
                }
                foreach (var (sx, sy, sr) in new[] { (-16f, -48f, 5f), (8f, -54f, 6f), (20f, -40f, 4f), (-4f, -38f, 3.5f) })
                {
                    using var spot = Paint.Fill(SKColors.White);
                    c.DrawCircle(sx, sy, sr, spot);
                }
                break;
            case "rock":
                using (var rock = new SKPaint { IsAntialias = true, PathEffect = SKPathEffect.CreateCorner(10) })
                {
                    rock.Shader = Paint.Linear(new SKPoint(0, -44), new SKPoint(0, 0), new[] { new SKColor(0xC8, 0xC4, 0xD8), new SKColor(0x7A, 0x76, 0x90) }, new[] { 0f, 1f });
                    using var p = new SKPath();
                    p.MoveTo(-36, 0);
                    p.LineTo(-28, -30);
                    p.LineTo(-6, -44);
                    p.LineTo(22, -36);
                    p.LineTo(38, 0);
                    p.Close();
                    c.DrawPath(p, rock);
                }
                Blob(c, -30, -4, 10, new SKColor(0x5A, 0xB8, 0x4A));
                break;
            case "house":
                using (var wall = new SKPaint { IsAntialias = true })
                {
                    wall.Shader = Paint.Linear(new SKPoint(0, -60), new SKPoint(0, 0), new[] { new SKColor(0xFF, 0xF0, 0xD8), new SKColor(0xE8, 0xC8, 0xA0) }, new[] { 0f, 1f });
                    c.DrawRoundRect(new SKRect(-34, -58, 34, 0), 4, 4, wall);
                }
                using (var roof = new SKPaint { IsAntialias = true, PathEffect = SKPathEffect.CreateCorner(6) })
                {
                    roof.Shader = Paint.Linear(new SKPoint(0, -104), new SKPoint(0, -52), new[] { new SKColor(0xFF, 0x7A, 0x6A), new SKColor(0xC8, 0x3A, 0x3A) }, new[] { 0f, 1f });
                    using var p = new SKPath();
                    p.MoveTo(0, -104);
                    p.LineTo(46, -54);
                    p.LineTo(-46, -54);
                    p.Close();
                    c.DrawPath(p, roof);
                }
                using (var door = Paint.Fill(new SKColor(0x8A, 0x4E, 0x2A)))
                {
                    c.DrawRoundRect(new SKRect(-8, -30, 8, 0), 7, 7, door);
                }

                using (var win = Paint.Fill(new SKColor(0x8C, 0xD8, 0xFF)))
                {
                    c.DrawRoundRect(new SKRect(-28, -44, -14, -30), 3, 3, win);
                    c.DrawRoundRect(new SKRect(14, -44, 28, -30), 3, 3, win);
                }
                break;
            case "balloon":
                using (var rope = Paint.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 200), 1.5f))
                {
                    c.DrawLine(0, -8, 0, -50, rope);
                }

                BallPainter.DrawBall(c, new SKColor(0xFF, 0x5A, 0x8A), 0, -82, 32, shadow: false);
                using (var basket = Paint.Fill(new SKColor(0xB0, 0x70, 0x30)))
                {
                    c.DrawRoundRect(new SKRect(-10, -20, 10, -6), 3, 3, basket);
                }

                break;
        }
        c.Restore();
    }

    private static void Trunk(SKCanvas c, float w, float h)
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = Paint.Linear(new SKPoint(-w, 0), new SKPoint(w, 0), new[] { new SKColor(0xA8, 0x6A, 0x3A), new SKColor(0x6A, 0x3E, 0x1E) }, new[] { 0.2f, 1f });
        c.DrawRoundRect(new SKRect(-w / 2, -h, w / 2, 0), 3, 3, p);
    }

    private static void Blob(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = Paint.Radial(new SKPoint(x - r * 0.35f, y - r * 0.4f), r * 1.5f, new[] { Paint.Lighten(colour, 0.3f), colour, Paint.Deepen(colour, 0.5f) }, new[] { 0f, 0.5f, 1f });
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>Meadow ground with grass tufts, kept clear of the top and bottom edges so pieces stack seamlessly.</summary>
    private static void DrawGround(SKCanvas c, float h, int seed, Ground g)
    {
        var grass = g.Grass;
        var deep = g.Deep;
        using (var p = Paint.Fill(grass))
        {
            c.DrawRect(0, 0, W, h, p);
        }
        // Darker borders at the sides frame the road.
        using (var side = new SKPaint())
        {
            side.Shader = Paint.Linear(new SKPoint(0, 0), new SKPoint(W, 0), new[] { Paint.A(deep, 0.7f), Paint.A(deep, 0), Paint.A(deep, 0), Paint.A(deep, 0.7f) }, new[] { 0f, 0.2f, 0.8f, 1f });
            c.DrawRect(0, 0, W, h, side);
        }
        var rng = new Random(seed);
        var patches = (int)(h / 60);
        for (var i = 0; i < patches; i++)
        {
            var x = (float)rng.NextDouble() * W;
            var r = 40 + (float)rng.NextDouble() * 50;
            // The whole patch stays inside, so stacked pieces meet on plain grass.
            var y = r + 2 + (float)rng.NextDouble() * (h - 2 * r - 4);
            Glow.Soft(c, x, y, r, (rng.Next(2) == 0) ? g.Light : deep, 0.25f);
        }
        using var tuft = Paint.Stroke(Paint.A(deep, 0.8f), 2);
        for (var i = 0; i < patches * 3; i++)
        {
            var x = (float)rng.NextDouble() * W;
            var y = 20 + (float)rng.NextDouble() * (h - 40);
            c.DrawLine(x, y, x - 3, y - 8, tuft);
            c.DrawLine(x + 3, y, x + 3, y - 10, tuft);
            c.DrawLine(x + 6, y, x + 9, y - 7, tuft);
        }
    }

    /// <summary>A smooth road through the points (given in picture coordinates, top-down).</summary>
    private static void DrawRoad(SKCanvas c, IReadOnlyList<SKPoint> pts)
    {
        using var road = new SKPath();
        road.MoveTo(pts[0]);
        for (var i = 0; i < pts.Count - 1; i++)
        {
            var p0 = pts[Math.Max(i - 1, 0)];
            var p1 = pts[i];
            var p2 = pts[i + 1];
            var p3 = pts[Math.Min(i + 2, pts.Count - 1)];
            // Catmull-Rom as a cubic: the road passes through every spot.
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6, p1.Y + (p2.Y - p0.Y) / 6);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6, p2.Y - (p3.Y - p1.Y) / 6);
            road.CubicTo(c1, c2, p2);
        }
        using (var shadow = Paint.Stroke(new SKColor(0x2A, 0x60, 0x20, 90), 62))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
            c.DrawPath(road, shadow);
        }
        using (var edge = Paint.Stroke(RoadEdge, 54))
        {
            c.DrawPath(road, edge);
        }

        using (var body = Paint.Stroke(Road, 44))
        {
            c.DrawPath(road, body);
        }

        using var dash = Paint.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 200), 6);
        dash.PathEffect = SKPathEffect.CreateDash(new[] { 14f, 16f }, 0);
        c.DrawPath(road, dash);
        Verge(c, road, (int)pts[0].Y);
    }

    /// <summary>Pebbles and little flower tufts along both sides of the road, kept off the picture's edges.</summary>
    private static void Verge(SKCanvas c, SKPath road, int seed)
    {
        using var measure = new SKPathMeasure(road, false);
        var rng = new Random(seed);
        var height = c.DeviceClipBounds.Height / Paint.Scale;
        var petals = new[] { new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0xFF, 0xE0, 0x50), new SKColor(0xFF, 0x8A, 0xB0) };
        for (float d = 20; d < measure.Length; d += 26 + (float)rng.NextDouble() * 30)
        {
            if (!measure.GetPositionAndTangent(d, out var pos, out var tan))
            {
                continue;
            }

            var side = rng.Next(2) == 0 ? -1 : 1;
            var off = 33 + (float)rng.NextDouble() * 10;
            var x = pos.X - tan.Y * off * side;
            var y = pos.Y + tan.X * off * side;
            if (y < 16 || y > height - 16)
            {
                continue;
            }

            if (rng.Next(3) == 0)
            {
                var colour = petals[rng.Next(petals.Length)];
                for (var k = 0; k < 3; k++)
                {
                    using var f = Paint.Fill(colour);
                    c.DrawCircle(x + (k - 1) * 5, y + (k % 2) * 3, 2.4f, f);
                }
            }
            else
            {
                var r = 3 + (float)rng.NextDouble() * 3;
                using (var sh = Paint.Fill(new SKColor(0x3A, 0x70, 0x2A, 90)))
                {
                    c.DrawOval(x + 1, y + 1.5f, r * 1.2f, r * 0.8f, sh);
                }

                using var stone = Paint.Fill(new SKColor(0xE4, 0xE0, 0xD4));
                c.DrawOval(x, y, r * 1.2f, r * 0.8f, stone);
            }
        }
    }

    /// <summary>Spots of one half part in road order, in picture coordinates.</summary>
    public static List<SKPoint> HalfRoad()
    {
        var pts = new List<SKPoint> { new(270, HalfHeight) };
        for (var i = 0; i < HalfY.Length; i++)
        {
            if (i == 20)
            {
                pts.Add(new SKPoint(SecondHalfLast.X, HalfHeight - SecondHalfLast.Y));
            }

            pts.Add(new SKPoint(HalfX[i], HalfHeight - HalfY[i]));
        }
        // The long stretch to the next half winds past the landmark.
        pts.Add(new SKPoint(200, HalfHeight - 3420));
        pts.Add(new SKPoint(330, HalfHeight - 3720));
        pts.Add(new SKPoint(270, 0));
        return pts;
    }

    private static void Half(SKCanvas c, Ground g)
    {
        DrawGround(c, HalfHeight, 11, Meadow);
        if (g != Meadow)
        {
            // The season fades in from meadow at both ends, so any two pieces still meet on the same grass.
            c.SaveLayer();
            DrawGround(c, HalfHeight, 11, g);
            const float band = 260f / HalfHeight;
            using var fade = new SKPaint { BlendMode = SKBlendMode.DstIn };
            fade.Shader = Paint.Linear(new SKPoint(0, 0), new SKPoint(0, HalfHeight), new[] { SKColors.Transparent, SKColors.Black, SKColors.Black, SKColors.Transparent }, new[] { 0f, band, 1 - band, 1f });
            c.DrawRect(0, 0, W, HalfHeight, fade);
            c.Restore();
        }
        // A pond and a castle fill the stretch between the halves' spots.
        Pond(c, 400, HalfHeight - 3430, 90, 44);
        DrawRoad(c, HalfRoad());
        using var filter = g.DecoMatrix == null ? null : new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(g.DecoMatrix) };
        if (filter != null)
        {
            c.SaveLayer(filter);
        }

        Castle(c, 130, HalfHeight - 3560);
        var rng = new Random(12);
        var spots = HalfRoad();
        // Decorations along both sides, never on the road or a spot.
        for (var y = 120f; y < HalfHeight - 120; y += 70)
        {
            var x = 30 + (float)rng.NextDouble() * (W - 60);
            if (spots.Any(p => Near(p, x, y, 90)) || NearRoad(spots, x, y, 70))
            {
                continue;
            }

            var name = Decorations[rng.Next(Decorations.Length - 1)];
            Decoration(c, name, x, y, 0.55f + (float)rng.NextDouble() * 0.3f);
        }
        if (filter != null)
        {
            c.Restore();
        }
    }

    private static void StartPart(SKCanvas c)
    {
        DrawGround(c, StartHeight, 21, Meadow);
        var pts = new List<SKPoint>();
        for (var i = 0; i < StartX.Length; i++)
        {
            pts.Add(new SKPoint(StartX[i], StartHeight - StartY[i]));
        }

        pts.Add(new SKPoint(270, 0));
        pts.Insert(0, new SKPoint(270, StartHeight - 40));
        DrawRoad(c, pts);
        Decoration(c, "house", 110, StartHeight - 40, 1.1f);
        Decoration(c, "tree", 440, StartHeight - 60, 0.9f);
        Decoration(c, "flowers", 420, StartHeight - 200, 0.9f);
        Decoration(c, "bush", 80, StartHeight - 330, 0.9f);
        Decoration(c, "mushroom", 460, StartHeight - 520, 0.8f);
        Decoration(c, "pine", 70, StartHeight - 640, 0.8f);
        Decoration(c, "tree", 470, StartHeight - 760, 0.7f);
    }

    private static bool Near(SKPoint p, float x, float y, float d) => (p.X - x) * (p.X - x) + (p.Y - y) * (p.Y - y) < d * d;

    private static bool NearRoad(List<SKPoint> pts, float x, float y, float d)
    {
        for (var i = 0; i < pts.Count - 1; i++)
        {
            for (var k = 0; k <= 8; k++)
            {
                var t = k / 8f;
                if (Near(new SKPoint(pts[i].X + (pts[i + 1].X - pts[i].X) * t, pts[i].Y + (pts[i + 1].Y - pts[i].Y) * t), x, y, d))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static void Pond(SKCanvas c, float x, float y, float rx, float ry)
    {
        using (var bank = Paint.Fill(new SKColor(0xD8, 0xC8, 0x90)))
        {
            c.DrawOval(x, y, rx + 8, ry + 6, bank);
        }

        using (var water = new SKPaint { IsAntialias = true })
        {
            water.Shader = Paint.Radial(new SKPoint(x - rx * 0.3f, y - ry * 0.3f), rx, new[] { new SKColor(0x9C, 0xE4, 0xFF), new SKColor(0x3A, 0x9C, 0xE0) }, new[] { 0f, 1f });
            c.DrawOval(x, y, rx, ry, water);
        }
        using var glint = Paint.Stroke(Paint.A(SKColors.White, 0.7f), 3);
        c.DrawArc(new SKRect(x - rx * 0.6f, y - ry * 0.6f, x + rx * 0.2f, y + ry * 0.1f), 200, 70, false, glint);
    }

    private static void Castle(SKCanvas c, float x, float baseY)
    {
        var wall = new SKColor(0xE8, 0xE0, 0xF4);
        using (var sh = Paint.Blurred(new SKColor(0x20, 0x50, 0x10, 90), 6))
        {
            c.DrawOval(x, baseY - 4, 90, 14, sh);
        }

        foreach (var (tx, w, h) in new[] { (-60f, 34f, 130f), (60f, 34f, 130f), (0f, 56f, 170f) })
        {
            using var p = new SKPaint { IsAntialias = true };
            p.Shader = Paint.Linear(new SKPoint(x + tx - w / 2, 0), new SKPoint(x + tx + w / 2, 0), new[] { SKColors.White, wall, Paint.Deepen(wall, 0.25f) }, new[] { 0f, 0.5f, 1f });
            c.DrawRect(x + tx - w / 2, baseY - h, w, h, p);
            using var roof = new SKPath();
            roof.MoveTo(x + tx - w / 2 - 6, baseY - h);
            roof.LineTo(x + tx, baseY - h - w * 1.1f);
            roof.LineTo(x + tx + w / 2 + 6, baseY - h);
            roof.Close();
            using var rp = Paint.Fill(new SKColor(0x8A, 0x5C, 0xF0));
            c.DrawPath(roof, rp);
            using var flag = Paint.Fill(new SKColor(0xFF, 0x5A, 0x8A));
            c.DrawRect(x + tx, baseY - h - w * 1.1f - 16, 14, 9, flag);
        }
        using (var body = Paint.Fill(Paint.Deepen(wall, 0.1f)))
        {
            c.DrawRect(x - 60, baseY - 80, 120, 80, body);
        }

        using (var gate = Paint.Fill(new SKColor(0x7A, 0x4A, 0x2A)))
        {
            c.DrawRoundRect(new SKRect(x - 16, baseY - 46, x + 16, baseY), 14, 14, gate);
        }
    }

    /// <summary>The end of the reachable map: a bank of clouds with a soft fade below it.</summary>
    private static void MapEnd(SKCanvas c)
    {
        using (var fade = new SKPaint())
        {
            fade.Shader = Paint.Linear(new SKPoint(0, 0), new SKPoint(0, 260), new[] { new SKColor(0xF4, 0xF8, 0xFF), new SKColor(0xF4, 0xF8, 0xFF, 0) }, new[] { 0.45f, 1f });
            c.DrawRect(0, 0, W, 260, fade);
        }
        for (var i = 0; i < 6; i++)
        {
            BackgroundAssets.Cloud(c, 20 + i * 100, 130 + (i % 2) * 24, 1.15f);
        }

        Icons.Draw(c, "lock", W / 2f - 28, 70, 56, tint: new SKColor(0x9C, 0x9A, 0xC8));
    }

    private static string Layout()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("{\n  \"part\": {\"width\": ").Append(W).Append(", \"height\": ").Append(HalfHeight).Append(", \"spots\": [");
        for (var i = 0; i < HalfY.Length; i++)
        {
            sb.Append(i == 0 ? "" : ", ").Append(string.Format(inv, "[{0}, {1}]", HalfX[i], HalfY[i]));
        }

        sb.Append("],\n    \"secondHalfLast\": ").Append(string.Format(inv, "[{0}, {1}]", SecondHalfLast.X, SecondHalfLast.Y)).Append("},\n");
        sb.Append("  \"start\": {\"width\": ").Append(W).Append(", \"height\": ").Append(StartHeight).Append(", \"spots\": [");
        for (var i = 0; i < StartX.Length; i++)
        {
            sb.Append(i == 0 ? "" : ", ").Append(string.Format(inv, "[{0}, {1}]", StartX[i], StartY[i]));
        }

        sb.Append("]}\n}\n");
        return sb.ToString();
    }
}
