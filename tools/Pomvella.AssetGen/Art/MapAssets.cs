/*
 * Builds the world map's art by handing names and drawing callbacks to an AssetSink, along with a
 * JSON list of the road spots. Half is the core: it layers ground, an optional fade into the next
 * season, pond, road, castle and scattered decorations, while StartPart does a simpler version for
 * the first stretch. The static spot arrays feed both the painted road and Layout, so a changed
 * coordinate moves the picture and the data together. Spots count y up from the bottom, but the
 * canvas counts it down from the top, so HalfRoad and StartPart flip them before drawing. Scatter
 * comes from Random objects with fixed seeds, which makes the order of the draws part of the
 * result.
 */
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
    /// <summary>
    /// Joined directly to picture names, so the trailing slash has to stay.
    /// </summary>
    public const string Dir = "Textures/Map/";
    /// <summary>
    /// Width shared by the halves, the start part and the closing cloud bank. Layout also writes it
    /// out, so the spots' x values are measured against this width.
    /// </summary>
    public const int W = 540;
    /// <summary>
    /// Divides evenly into the eight bands behind BandHeight (3968 / 8 = 496). A height that is not
    /// a multiple of 8 would lose the remainder in that integer division, and the bands would no
    /// longer add up to the half.
    /// </summary>
    public const int HalfHeight = 3968;
    public const int StartHeight = 965;

    /// <summary>Heights of the 21 spots of a half part, bottom-up; the extra last spot is the second half's last button.</summary>
    public static readonly float[] HalfY = { 178, 178, 316, 581, 605, 839, 960, 1237, 1261, 1527, 1868, 1929, 1929, 2106, 2322, 2361, 2542, 2701, 2959, 2947, 3138 };
    /// <summary>
    /// Paired with HalfY by index, so the two arrays must keep the same length and order: HalfRoad
    /// and Layout loop over HalfY.Length and read both. Spot 0, for example, is (150, 178), near
    /// the bottom left of the picture.
    /// </summary>
    public static readonly float[] HalfX = { 150, 390, 420, 390, 160, 130, 300, 410, 170, 130, 130, 290, 440, 400, 300, 140, 150, 290, 120, 270, 360 };

    /// <summary>Where the second half's last button (y 2959) sits: on the road between spots 19 and 20.</summary>
    public static readonly SKPoint SecondHalfLast = new(420, 2959);

    /// <summary>
    /// Paired with StartY by index. StartPart and Layout take their loop length from this array, so
    /// a StartY with fewer entries would fail with an index error.
    /// </summary>
    public static readonly float[] StartX = { 270, 400, 170, 330, 200 };
    public static readonly float[] StartY = { 150, 320, 480, 650, 820 };

    /// <summary>
    /// Fill of the road's 44-wide top stroke; RoadEdge shows on both sides of it because its stroke
    /// is 54 wide.
    /// </summary>
    private static readonly SKColor Road = new(0xFF, 0xE6, 0xB0);
    private static readonly SKColor RoadEdge = new(0xC8, 0x8E, 0x4E);

    /// <summary>
    /// Meadow doubles as the fallback: DecoSuffix and the drawing switches name Autumn and Winter
    /// and send other values to the meadow look. A new season would therefore draw as meadow,
    /// without any error, until those switches get a case for it.
    /// </summary>
    public enum Season { Meadow, Autumn, Winter }

    /// <summary>A season of the map: its ground colours; the decorations, pond, verge and castle follow the season too.</summary>
    public sealed record Ground(string Name, Season Season, SKColor Grass, SKColor Deep, SKColor Light);

    /// <summary>
    /// Has to stay above Seasons, because static field initialisers run in textual order and
    /// Seasons copies this reference; declared below it, the first season would be null. The name
    /// "part" also becomes the picture names "part" and "part_top".
    /// </summary>
    public static readonly Ground Meadow = new("part", Season.Meadow, new(0x7C, 0xCC, 0x5A), new(0x4E, 0xA2, 0x40), new(0xA8, 0xE8, 0x70));

    /// <summary>The seasons in map order: meadow, an ochre autumn, a snowy winter, then the meadow again.</summary>
    public static readonly Ground[] Seasons =
    {
        Meadow,
        new("part_autumn", Season.Autumn, new(0xC8, 0x9E, 0x4E), new(0x9A, 0x6A, 0x2C), new(0xE6, 0xC2, 0x72)),
        new("part_winter", Season.Winter, new(0xE8, 0xEE, 0xF8), new(0xB0, 0xC0, 0xDC), new(0xFF, 0xFF, 0xFF)),
    };

    /// <summary>The picture-name ending of a season's decorations: "deco_tree", "deco_tree_autumn", "deco_tree_winter".</summary>
    public static string DecoSuffix(Season season) => season switch { Season.Autumn => "_autumn", Season.Winter => "_winter", _ => "" };

    /// <summary>Fallen-leaf colours: orange, red, brown and gold.</summary>
    public static readonly SKColor[] LeafColours = { new(0xE0, 0x70, 0x24), new(0xC0, 0x36, 0x24), new(0x8E, 0x54, 0x28), new(0xE0, 0xA4, 0x2C) };

    /// <summary>How far down from a half's top the next season fades in on the part's last band.</summary>
    public const int SeasonFade = 300;

    /// <summary>Height of one of the bands the game draws a half in; the season's edge picture is the top band.</summary>
    public const int BandHeight = HalfHeight / 8;

    /// <summary>
    /// These names are the case labels of the three season switches and also part of the "deco_"
    /// picture names. Order matters at the end: Half picks with an exclusive upper bound of Length
    /// - 1, so the last entry, the balloon, is not scattered on the map.
    /// </summary>
    public static readonly string[] Decorations = { "tree", "pine", "bush", "flowers", "mushroom", "rock", "house", "balloon" };

    /// <summary>
    /// Registers pictures under fixed names, each with a callback that paints onto a canvas of the
    /// stated size. Sizes and drawing coordinates belong together: the helpers place their shapes
    /// by absolute positions, so a changed canvas size needs a matching change in the helper or its
    /// arguments.
    /// </summary>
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
        // The frames are 12 pixels taller than the still marker's 124, which leaves room for the
        // marker to sink by up to 6 pixels without its tip or shadow being cut off.
        FrameStrip.Write(sink, Dir + "marker_bounce", 12, 96, 136, 20, true, (c, t, _) =>
        {
            // The offset runs from 6 at t = 0 up to 0 at t = 0.5 and back to 6 at t = 1, so the
            // end of the loop meets its start. The absolute sine makes the turn at the bottom
            // sharp, like a bounce, and the turn at the top soft.
            c.Translate(0, 6 - 6 * MathF.Abs(MathF.Sin(t * MathF.PI)));
            Marker(c);
        });
        sink.Png(Dir + "path_dot", () => Paint.Draw(20, 20, c => PathDot(c, 10, 10, 7)));
        foreach (var name in Decorations)
        {
            foreach (var g in Seasons)
            {
                var (n, season) = (name, g.Season);
                // The foot stands at y = 120, leaving 8 pixels below it for the ground shadow. The
                // tallest piece, the balloon, reaches 114 above its foot and so ends 6 pixels
                // below the top edge; a taller shape would be cut off.
                sink.Png(Dir + "deco_" + n + DecoSuffix(season), () => Paint.Draw(128, 128, c => Decoration(c, n, 64, 120, 1f, season)));
            }
        }
        sink.Png(Dir + "map_end", () => Paint.Draw(W, 260, MapEnd));
        for (var i = 0; i < Seasons.Length; i++)
        {
            // Locals inside the loop body give the callbacks below their own copy for each season.
            // The counter of a for loop is a single shared variable, so a callback that used it
            // and ran after the loop would see 3, one past the last season.
            var g = Seasons[i];
            // Wraps round at the end: after winter, index 2, comes (2 + 1) % 3 = 0, the meadow.
            var next = Seasons[(i + 1) % Seasons.Length];
            sink.Png(Dir + g.Name, () => HalfPicture(g));
            // The last band of a part, where the next part's season begins: same road and pieces, its ground fading over.
            sink.Png(Dir + g.Name + "_top", () => Paint.Draw(W, BandHeight, c => Half(c, g, next)));
        }
        sink.Png(Dir + "start_part", () => Paint.Draw(W, StartHeight, c => StartPart(c)));
        // Passes the method itself, not its result, so the sink decides when the text is built.
        sink.Text(Dir + "layout", ".json", Layout);
    }

    /// <summary>A round level badge: 0 open (blue), 1 locked (stone grey), 2 the frontier (gold, glowing).</summary>
    public static void LevelButton(SKCanvas c, int state)
    {
        // Centre and radii are fixed for a 104-pixel picture. The white rim (r + 4 = 44) spans y 6
        // to 94, and the centre sits 2 pixels above the middle to leave more space for the shadow
        // underneath.
        const float x = 52, y = 50, r = 40;
        // Numbers other than 0 and 1 fall through to gold, but the glow below asks for exactly 2.
        // A fourth state would therefore look like the frontier without its glow.
        var colour = state switch { 0 => new SKColor(0x3E, 0x9C, 0xF6), 1 => new SKColor(0x9C, 0x9A, 0xAE), _ => new SKColor(0xFF, 0xB4, 0x1E) };
        if (state == 2)
        {
            // Painted first so that the shadow, rim and disc cover its middle and it shows as a
            // halo around the badge.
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
        // The disc is one pixel smaller than r and brings no shadow of its own, because the wider
        // shadow under the white rim has already been painted.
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
            // Subtracting half of the 22-pixel icon size centres the padlock on (x + 30, y + 29),
            // one pixel above the middle of its badge.
            Icons.Draw(c, "lock", x + 30 - 11, y + 29 - 11, 22, tint: new SKColor(0xFF, 0xE8, 0xA8));
        }
    }

    /// <summary>Pom, the player's round friend: a fluffy pink ball with big eyes in a gold frame.</summary>
    public static void Avatar(SKCanvas c, float x, float y, float r)
    {
        // Paints from back to front: shadow, gold disc, smaller sky disc, creature, shine. The
        // frame is simply the part of the gold disc that the sky leaves uncovered.
        Paint.CircleShadow(c, x, y, r, 0.4f);
        using (var frame = new SKPaint { IsAntialias = true })
        {
            frame.Shader = Paint.Linear(new SKPoint(0, y - r), new SKPoint(0, y + r), new[] { new SKColor(0xFF, 0xF0, 0x9A), new SKColor(0xE0, 0x90, 0x10) }, new[] { 0f, 1f });
            c.DrawCircle(x, y, r, frame);
        }
        // The frame is a fixed 5 pixels wide whatever the radius, so r must be larger than 5. The
        // picture's radius of 40 gives an inner disc of 35, and Marker's 35 gives 30.
        var inner = r - 5;
        using (var sky = new SKPaint { IsAntialias = true })
        {
            sky.Shader = Paint.Linear(new SKPoint(0, y - inner), new SKPoint(0, y + inner), new[] { new SKColor(0x8C, 0xD4, 0xFF), new SKColor(0xD8, 0xF2, 0xFF) }, new[] { 0f, 1f });
            c.DrawCircle(x, y, inner, sky);
        }
        // The clip holds the creature inside the frame. It has to be restored before the shine,
        // which runs along the gold rim outside the clipped disc.
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddCircle(x, y, inner);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }
        // Lowered and nearly as large as the window, the creature is cut off at the bottom on
        // purpose. With inner = 35 its centre is 9.8 below the middle and its radius 28.7, so its
        // lower edge lies at 38.5, beyond the clip at 35, and it seems to look out of the frame.
        Creature(c, x, y + inner * 0.28f, inner * 0.82f);
        c.Restore();
        using var shine = Paint.Stroke(Paint.A(SKColors.White, 0.7f), 2);
        c.DrawArc(new SKRect(x - r + 2, y - r + 2, x + r - 2, y + r - 2), 200, 80, false, shine);
    }

    /// <summary>The two ear tufts of the pink creature (and of Pom), behind a ball of radius <paramref name="r"/> at (x, y).</summary>
    public static void EarTufts(SKCanvas c, SKColor fur, float x, float y, float r)
    {
        // The factor -1 or 1 mirrors one set of points to both sides. Call this before drawing the
        // ball: the inner root, 0.2r sideways and 0.85r up, is about 0.87r from the centre, so the
        // ball then covers it and the tufts seem to grow from behind.
        foreach (var side in new[] { -1f, 1f })
        {
            using var tuft = new SKPath();
            tuft.MoveTo(x + side * r * 0.2f, y - r * 0.85f);
            tuft.QuadTo(x + side * r * 0.55f, y - r * 1.45f, x + side * r * 0.75f, y - r * 0.95f);
            tuft.Close();
            using var tp = Paint.Fill(Paint.Deepen(fur, 0.25f));
            c.DrawPath(tuft, tp);
        }
    }

    /// <summary>The creature itself: a soft ball with two ear tufts, eyes with highlights, blush and a smile.</summary>
    public static void Creature(SKCanvas c, float x, float y, float r)
    {
        // Every feature is a fraction of r, so the same face serves the avatar, the mascot and the
        // small plate. The order is tufts, ball, eyes, blush, smile; the ball would hide the face
        // if it came later. It is drawn without a shadow, so a caller that wants one has to paint
        // it first.
        var fur = new SKColor(0xFF, 0x7E, 0xB6);
        EarTufts(c, fur, x, y, r);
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
                // The offset is not multiplied by side, so both pupils shift the same way,
                // slightly right and down, and the eyes look in one direction instead of going
                // cross-eyed.
                c.DrawOval(ex + r * 0.03f, eyeY + r * 0.04f, r * 0.13f, r * 0.17f, pupil);
            }

            using (var hl = Paint.Fill(SKColors.White))
            {
                c.DrawCircle(ex - r * 0.02f, eyeY - r * 0.05f, r * 0.05f, hl);
            }

            using var blush = Paint.Blurred(new SKColor(0xFF, 0x40, 0x70, 110), r * 0.06f);
            c.DrawOval(x + side * r * 0.55f, y + r * 0.2f, r * 0.14f, r * 0.08f, blush);
        }
        // The lower limit of 1.5 keeps the mouth visible on small creatures: at r = 19 the share
        // of 0.07 gives just 1.33, so the limit applies.
        using var smile = Paint.Stroke(new SKColor(0x6A, 0x1A, 0x3A), Math.Max(1.5f, r * 0.07f));
        // Angles run clockwise from the right on a canvas whose y points down, so 20 to 160
        // degrees passes through 90, the bottom of the oval, and curves up at both ends as a
        // smile.
        c.DrawArc(new SKRect(x - r * 0.18f, y + r * 0.05f, x + r * 0.18f, y + r * 0.35f), 20, 140, false, smile);
    }

    /// <summary>The frontier marker: a pin with the avatar, its point at the bottom centre of the picture.</summary>
    public static void Marker(SKCanvas c)
    {
        // Laid out for the 96 by 124 picture: the head has radius 42 around (48, 46) and the tail
        // ends at y = 46 + 74 = 120. Moving the tip changes where the marker points once it is
        // placed by its bottom centre.
        const float x = 48, y = 46, r = 40;
        using var pin = new SKPath();
        pin.AddCircle(x, y, r + 2);
        using var tail = new SKPath();
        tail.MoveTo(x - 22, y + 30);
        tail.QuadTo(x - 6, y + 52, x, y + 74);
        tail.QuadTo(x + 6, y + 52, x + 22, y + 30);
        tail.Close();
        // Joining head and tail into one shape lets the shadow, gradient and edge treat them as a
        // single outline; stroked separately, they would show a line where the tail crosses the
        // circle.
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

        // Last, so that it covers the middle of the pin. Its radius of 35 against the head's 42
        // leaves a 7-pixel pink border.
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

    /// <summary>One decoration standing on its foot point (x, baseY), scaled by s, in the look of its season.</summary>
    public static void Decoration(SKCanvas c, string name, float x, float baseY, float s, Season season = Season.Meadow, int variant = 0)
    {
        // Moves the foot point to the origin, so the season helpers draw with y = 0 as the ground
        // and negative y as up, at one fixed size. The shadow is drawn inside the same transform
        // and scales with the piece. Restore undoes it for the next caller.
        c.Save();
        c.Translate(x, baseY);
        c.Scale(s);
        using (var sh = Paint.Blurred(new SKColor(0x20, 0x28, 0x30, 70), 4))
        {
            // The balloon hangs above the ground and gets a narrow shadow; the standing pieces
            // share the wide one. A name that no season switch knows would leave this shadow alone
            // on the ground.
            c.DrawOval(0, -4, name is "balloon" ? 14 : 40, 8, sh);
        }

        switch (season)
        {
            case Season.Winter:
                WinterDecoration(c, name);
                break;
            case Season.Autumn:
                // Autumn is the season that uses variant, to vary crown and leaf colours. The
                // other two helpers ignore it, so a caller may leave it at 0.
                AutumnDecoration(c, name, variant);
                break;
            default:
                MeadowDecoration(c, name);
                break;
        }
        c.Restore();
    }

    private static void MeadowDecoration(SKCanvas c, string name)
    {
        switch (name)
        {
            case "tree":
                Trunk(c, 10, 44);
                // The large crown comes first and the two smaller ones overlap it, lighter on the
                // left and darker on the right, to agree with light from the top left. Fruit goes
                // on last so that no crown hides it.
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
                Pine(c, new SKColor(0x3E, 0xA8, 0x5E), new SKColor(0x1E, 0x6E, 0x44), snowy: false);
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
                    // Alternates two stem heights: i = 0 gives a flower head at -20, i = 1 one at
                    // -32, and so on. Across the five flowers x runs from -30 to 30 in steps of
                    // 15, and the petal colours repeat after three.
                    var fy = -20 - (i % 2) * 12f;
                    using (var stem = Paint.Stroke(new SKColor(0x3A, 0x9A, 0x3A), 2.5f))
                    {
                        c.DrawLine(fx, 0, fx, fy, stem);
                    }

                    var petal = Petals[i % 3];
                    for (var k = 0; k < 5; k++)
                    {
                        // Five petals at steps of 72 degrees, drawn before the yellow centre so
                        // that it covers the place where they meet.
                        var a = k * MathF.PI * 2 / 5;
                        using var pp = Paint.Fill(petal);
                        c.DrawCircle(fx + MathF.Cos(a) * 5, fy + MathF.Sin(a) * 5, 4.2f, pp);
                    }
                    using var mid = Paint.Fill(new SKColor(0xFF, 0xF4, 0xC0));
                    c.DrawCircle(fx, fy, 3, mid);
                }
                break;
            case "mushroom":
                Mushroom(c, new SKColor(0xF0, 0x50, 0x58), new SKColor(0xD8, 0x24, 0x3A), SKColors.White);
                break;
            case "rock":
                Rock(c);
                Blob(c, -30, -4, 10, new SKColor(0x5A, 0xB8, 0x4A));
                break;
            case "house":
                House(c, new SKColor(0xE8, 0x5A, 0x52), null);
                break;
            case "balloon":
                Balloon(c, new SKColor(0xFF, 0x5A, 0x8A));
                break;
        }
    }

    /// <summary>The meadow flowers' petal colours: pink, yellow and lilac.</summary>
    public static readonly SKColor[] Petals = { new(0xFF, 0x6A, 0x9A), new(0xFF, 0xE0, 0x40), new(0xB8, 0x8A, 0xFF) };

    private static readonly SKColor[] AutumnCrowns = { new(0xE8, 0x7A, 0x22), new(0xC8, 0x3C, 0x26), new(0xA8, 0x62, 0x2C) };

    /// <summary>Autumn: orange, red and brown crowns, bare trees for pines, leaf piles with pumpkins for flowers.</summary>
    private static void AutumnDecoration(SKCanvas c, string name, int variant)
    {
        switch (name)
        {
            case "tree":
            {
                // The remainder maps any non-negative variant to one of the three crowns: 0 is
                // orange, 1 red, 2 brown, 3 orange again. A negative variant would give a negative
                // index and fail.
                var crown = AutumnCrowns[variant % AutumnCrowns.Length];
                Trunk(c, 10, 44);
                Blob(c, 0, -70, 40, crown);
                Blob(c, -24, -52, 26, Paint.Lighten(crown, 0.12f));
                Blob(c, 24, -54, 28, Paint.Deepen(crown, 0.25f));
                for (var k = 0; k < 5; k++)
                {
                    // Five leaves under the tree, 15 apart from -30 to 30. Adding variant to the
                    // index shifts the colour sequence along with the crown, and the step of 67
                    // degrees keeps neighbours from lying parallel.
                    Leaf(c, -30 + k * 15, -3 - (k % 2) * 3, 4.5f, k * 67, LeafColours[(k + variant) % LeafColours.Length]);
                }
                break;
            }
            case "pine":
                BareTree(c, new SKColor(0x7A, 0x4E, 0x2C), null);
                // The third value serves as both the turn and the direct index into LeafColours,
                // without a remainder, so it must stay within that array's four entries.
                foreach (var (lx, ly, k) in new[] { (-26f, -70f, 0), (18f, -88f, 1), (30f, -58f, 2), (-8f, -100f, 3) })
                {
                    Leaf(c, lx, ly, 5, k * 80 + 20, LeafColours[k]);
                }
                break;
            case "bush":
                Blob(c, -20, -20, 20, new SKColor(0xC8, 0x5A, 0x24));
                Blob(c, 18, -22, 22, new SKColor(0xA8, 0x3A, 0x26));
                Blob(c, 0, -32, 24, new SKColor(0xE0, 0x8A, 0x2E));
                break;
            case "flowers":
                LeafPile(c);
                break;
            case "mushroom":
                Mushroom(c, new SKColor(0xC8, 0x84, 0x48), new SKColor(0x8A, 0x4A, 0x22), new SKColor(0xFF, 0xEC, 0xC8));
                Leaf(c, 20, -3, 5, 30, LeafColours[0]);
                break;
            case "rock":
                Rock(c);
                Leaf(c, -28, -6, 6, 200, LeafColours[1]);
                Leaf(c, -16, -3, 5, 320, LeafColours[0]);
                break;
            case "house":
                House(c, new SKColor(0xC8, 0x4A, 0x2E), null);
                break;
            case "balloon":
                Balloon(c, new SKColor(0xE8, 0x7A, 0x22));
                break;
        }
    }

    /// <summary>Winter: bare snowy trees, snow-laden pines, snow mounds and snowmen; nothing green or in flower.</summary>
    private static void WinterDecoration(SKCanvas c, string name)
    {
        switch (name)
        {
            case "tree":
                BareTree(c, new SKColor(0x6A, 0x50, 0x44), new SKColor(0xF8, 0xFB, 0xFF));
                break;
            case "pine":
                Pine(c, new SKColor(0x3A, 0x5C, 0x66), new SKColor(0x1C, 0x34, 0x44), snowy: true);
                break;
            case "bush":
                SnowMound(c, 0, 1f);
                break;
            case "flowers":
                Snowman(c);
                break;
            case "mushroom":
                SnowMound(c, -14, 0.6f);
                SnowMound(c, 16, 0.45f);
                break;
            case "rock":
                Rock(c);
                using (var cap = new SKPaint { IsAntialias = true })
                {
                    cap.Shader = Paint.Linear(new SKPoint(0, -46), new SKPoint(0, -24), new[] { SKColors.White, new SKColor(0xDC, 0xE6, 0xF6) }, new[] { 0f, 1f });
                    using var snow = new SKPath();
                    // Follows the upper outline of Rock, lifted by 2 pixels: the rock's corners at
                    // (-6, -44) and (22, -36) become (-6, -46) and (22, -38) here. Change the two
                    // shapes together, or the snow will float above the stone or sink into it.
                    snow.MoveTo(-30, -26);
                    snow.QuadTo(-22, -36, -6, -46);
                    snow.LineTo(22, -38);
                    snow.QuadTo(30, -30, 32, -22);
                    snow.QuadTo(20, -26, 8, -22);
                    snow.QuadTo(-8, -30, -30, -26);
                    snow.Close();
                    c.DrawPath(snow, cap);
                }
                break;
            case "house":
                House(c, new SKColor(0x9A, 0x4A, 0x4A), SKColors.White);
                break;
            case "balloon":
                Balloon(c, new SKColor(0xC8, 0x28, 0x3A));
                break;
        }
    }

    /// <summary>A fallen leaf: a pointed oval with a midrib, turned by <paramref name="angle"/> degrees.</summary>
    public static void Leaf(SKCanvas c, float x, float y, float size, float angle, SKColor colour)
    {
        // The leaf is drawn along the x axis around the origin and then placed by the transform,
        // so size is half its length and the angle turns it about its middle.
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        using var leaf = new SKPath();
        leaf.MoveTo(-size, 0);
        leaf.QuadTo(0, -size * 0.7f, size, 0);
        leaf.QuadTo(0, size * 0.7f, -size, 0);
        leaf.Close();
        using (var p = Paint.Fill(colour))
        {
            c.DrawPath(leaf, p);
        }
        // The rib's opacity follows the leaf's own alpha, so the slightly transparent leaves on
        // the ground do not get a rib that stands out. The minimum width of 0.6 keeps it from
        // vanishing on small leaves: size 4 would give just 0.48.
        using var rib = Paint.Stroke(Paint.A(Paint.Deepen(colour, 0.6f), colour.Alpha / 255f * 0.8f), Math.Max(0.6f, size * 0.12f));
        c.DrawLine(-size * 0.8f, 0, size * 0.8f, 0, rib);
        c.Restore();
    }

    /// <summary>A glossy pumpkin sitting on (x, baseY).</summary>
    public static void Pumpkin(SKCanvas c, float x, float baseY, float s)
    {
        c.Save();
        c.Translate(x, baseY);
        c.Scale(s);
        var orange = new SKColor(0xF0, 0x86, 0x1E);
        // The order is deliberate: the outer lobes first and the middle one last, so that the
        // front lobe overlaps both. It is also one pixel wider, chosen by the exact comparison
        // with 0 further down, which works because these are literal values.
        foreach (var dx in new[] { -12f, 12f, 0f })
        {
            using var lobe = new SKPaint { IsAntialias = true };
            lobe.Shader = Paint.Radial(new SKPoint(dx - 5, -24), 26, new[] { Paint.Lighten(orange, 0.35f), orange, Paint.Deepen(orange, 0.55f) }, new[] { 0f, 0.55f, 1f });
            c.DrawOval(dx, -15, dx == 0 ? 13 : 12, 15, lobe);
        }
        using (var stalk = Paint.Stroke(new SKColor(0x6A, 0x4A, 0x1E), 4))
        {
            c.DrawLine(0, -29, 3, -37, stalk);
        }
        using (var shine = Paint.Fill(Paint.A(SKColors.White, 0.55f)))
        {
            c.DrawOval(-6, -22, 3, 5, shine);
        }
        c.Restore();
    }

    private static void LeafPile(SKCanvas c)
    {
        using (var pile = new SKPaint { IsAntialias = true })
        {
            pile.Shader = Paint.Linear(new SKPoint(0, -26), new SKPoint(0, 0), new[] { new SKColor(0xD8, 0x7A, 0x2A), new SKColor(0x8E, 0x4A, 0x22) }, new[] { 0f, 1f });
            c.DrawOval(-6, -8, 34, 12, pile);
        }
        // A fixed seed of its own gives the same pile on every call and takes no numbers from the
        // generator that scatters decorations in Half, so changing the pile does not shift
        // anything else on the map.
        var rng = new Random(5);
        for (var k = 0; k < 16; k++)
        {
            Leaf(c, -36 + (float)rng.NextDouble() * 60, -14 + (float)rng.NextDouble() * 12, 5 + (float)rng.NextDouble() * 2, (float)rng.NextDouble() * 360, LeafColours[k % LeafColours.Length]);
        }
        // Drawn after the leaves so that the pumpkins sit in front of the pile, the larger one on
        // the right and the smaller one on the left.
        Pumpkin(c, 22, 0, 0.9f);
        Pumpkin(c, -24, 0, 0.6f);
    }

    /// <summary>A bare tree: trunk and forked branches, with snow along the upper side of each branch when given.</summary>
    private static void BareTree(SKCanvas c, SKColor bark, SKColor? snow)
    {
        using var path = new SKPath();
        path.MoveTo(0, 0);
        path.LineTo(0, -56);
        // Each tuple is a separate line from a fork to a branch end. The first four start on the
        // trunk, the next two split off from the long side branches, and the last continues the
        // trunk upward to -110.
        foreach (var (x0, y0, x1, y1) in new[] { (0f, -56f, -30f, -96f), (0f, -56f, 26f, -100f), (0f, -40f, 28f, -66f), (0f, -46f, -24f, -68f), (-18f, -80f, -36f, -84f), (14f, -80f, 36f, -86f), (0f, -56f, 2f, -110f) })
        {
            path.MoveTo(x0, y0);
            path.LineTo(x1, y1);
        }
        using (var wood = Paint.Stroke(bark, 6))
        {
            c.DrawLine(0, 0, 0, -56, wood);
            // The same paint is reused at a thinner width. The path contains the trunk again, but
            // the 6-wide line already drawn is broader, so just the branches look thin.
            wood.StrokeWidth = 3.5f;
            c.DrawPath(path, wood);
        }
        using (var light = Paint.Stroke(Paint.Lighten(bark, 0.3f), 1.5f))
        {
            c.DrawLine(-1.5f, -2, -1.5f, -54, light);
        }
        // Without a snow colour the tree stays bare, which is how autumn uses it in place of a
        // pine. With one, the snow goes on after the wood so that it lies on top.
        if (snow is { } white)
        {
            using var cap = Paint.Stroke(white, 2.6f);
            // Repeats the four main branches with slightly shifted ends, and the loop lifts them 2
            // pixels more, so that the bark still shows below the snow. These points do not follow
            // the list of branches above; change both when a branch moves.
            foreach (var (x0, y0, x1, y1) in new[] { (0f, -58f, -28f, -95f), (0f, -58f, 24f, -99f), (2f, -43f, 26f, -67f), (-2f, -48f, -22f, -69f) })
            {
                c.DrawLine(x0, y0 - 2, x1, y1 - 2, cap);
            }
            SnowMound(c, 0, 0.5f);
        }
    }

    /// <summary>A pine of three tiers; a snowy one carries snow on each tier's upper slopes and hem.</summary>
    private static void Pine(SKCanvas c, SKColor light, SKColor dark, bool snowy)
    {
        Trunk(c, 8, 20);
        for (var i = 0; i < 3; i++)
        {
            using var tier = new SKPath();
            // The tiers start at -110, -82 and -54 and widen from 22 to 32 to 42 on each side.
            // They are 46 high but just 28 apart, so each overlaps the previous one by 18. The
            // lowest ends at -8, which leaves 8 pixels of trunk in sight.
            var top = -110 + i * 28;
            var half = 22 + i * 10;
            tier.MoveTo(0, top);
            tier.LineTo(half, top + 46);
            tier.LineTo(-half, top + 46);
            tier.Close();
            using var tp = new SKPaint { IsAntialias = true, PathEffect = SKPathEffect.CreateCorner(6) };
            tp.Shader = Paint.Linear(new SKPoint(-half, 0), new SKPoint(half, 0), new[] { light, dark }, new[] { 0.3f, 1f });
            c.DrawPath(tier, tp);
            if (!snowy)
            {
                continue;
            }

            // Snow lies on every tier's upper slopes and along its hem.
            using var snow = new SKPath();
            snow.MoveTo(0, top + 2);
            // Stays just inside the slope: 26 below the tip of a 46-high tier the edge is about
            // 0.565 of half away from the middle, and the snow stops at 0.55.
            snow.LineTo(half * 0.55f, top + 26);
            snow.QuadTo(half * 0.2f, top + 22, 0, top + 28);
            snow.QuadTo(-half * 0.3f, top + 20, -half * 0.55f, top + 26);
            snow.Close();
            using var white = new SKPaint { IsAntialias = true, PathEffect = SKPathEffect.CreateCorner(4) };
            white.Shader = Paint.Linear(new SKPoint(0, top), new SKPoint(0, top + 28), new[] { SKColors.White, new SKColor(0xD8, 0xE4, 0xF4) }, new[] { 0f, 1f });
            c.DrawPath(snow, white);
            using var hem = Paint.Stroke(new SKColor(0xF2, 0xF6, 0xFF), 4);
            c.DrawLine(-half + 4, top + 44, half - 4, top + 44, hem);
        }
    }

    /// <summary>A soft drift of snow: white mounds with a cool blue underside.</summary>
    private static void SnowMound(SKCanvas c, float x, float s)
    {
        // Two low balls and a higher one in front of them. The scale s shrinks both offsets and
        // radii but not x, so a small mound keeps its place and stays on the ground line.
        foreach (var (dx, dy, r) in new[] { (-20f, -12f, 18f), (18f, -12f, 20f), (0f, -20f, 24f) })
        {
            using var p = new SKPaint { IsAntialias = true };
            var cx = x + dx * s;
            var cy = dy * s;
            p.Shader = Paint.Radial(new SKPoint(cx - r * s * 0.3f, cy - r * s * 0.4f), r * s * 1.5f, new[] { SKColors.White, new SKColor(0xEC, 0xF2, 0xFC), new SKColor(0xB4, 0xC6, 0xE4) }, new[] { 0f, 0.5f, 1f });
            c.Save();
            // Cuts the balls at y = 0 to give the drift a flat foot; the right one, for instance,
            // has its centre at -12 and radius 20 and would reach 8 pixels below the ground. The
            // extra pixel on the other sides keeps the clip off the round edges.
            c.ClipRect(new SKRect(cx - r * s - 1, cy - r * s - 1, cx + r * s + 1, 0));
            c.DrawCircle(cx, cy, r * s, p);
            c.Restore();
        }
    }

    private static void Snowman(SKCanvas c)
    {
        var snow = new SKColor(0xF4, 0xF8, 0xFF);
        // The body rests on the ground, with its centre at -22 and radius 22. The head's lower
        // edge at -42 dips 2 pixels into the body's top at -44, and the scarf then covers the
        // joint. Neither ball draws a shadow because Decoration has already laid one at the foot.
        BallPainter.DrawBall(c, new SKColor(0xE4, 0xEC, 0xF8), 0, -22, 22, shadow: false);
        BallPainter.DrawBall(c, snow, 0, -58, 16, shadow: false);
        using (var scarf = Paint.Fill(new SKColor(0xC8, 0x30, 0x3A)))
        {
            c.DrawRoundRect(new SKRect(-15, -46, 15, -39), 3, 3, scarf);
            c.DrawRoundRect(new SKRect(6, -44, 13, -28), 3, 3, scarf);
        }
        using (var coal = Paint.Fill(new SKColor(0x2A, 0x28, 0x34)))
        {
            c.DrawCircle(-5, -62, 2.2f, coal);
            c.DrawCircle(5, -62, 2.2f, coal);
            foreach (var by in new[] { -30f, -20f })
            {
                c.DrawCircle(0, by, 2.2f, coal);
            }
        }
        using (var nose = new SKPath())
        {
            nose.MoveTo(0, -58);
            nose.LineTo(12, -56);
            nose.LineTo(0, -54);
            nose.Close();
            using var carrot = Paint.Fill(new SKColor(0xF0, 0x84, 0x20));
            c.DrawPath(nose, carrot);
        }
        using (var hat = Paint.Fill(new SKColor(0x34, 0x30, 0x44)))
        {
            c.DrawRect(-13, -75, 26, 4, hat);
            c.DrawRoundRect(new SKRect(-8, -90, 8, -73), 2, 2, hat);
        }
        using var arm = Paint.Stroke(new SKColor(0x6A, 0x4A, 0x34), 2.5f);
        c.DrawLine(-18, -34, -34, -48, arm);
        c.DrawLine(18, -34, 33, -46, arm);
    }

    private static void Mushroom(SKCanvas c, SKColor cap, SKColor rim, SKColor spots)
    {
        using (var stalk = Paint.Fill(new SKColor(0xFF, 0xF4, 0xE0)))
        {
            c.DrawRoundRect(new SKRect(-10, -34, 10, 0), 6, 6, stalk);
        }
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = Paint.Radial(new SKPoint(-8, -52), 40, new[] { Paint.Lighten(cap, 0.2f), rim }, new[] { 0f, 1f });
            c.DrawArc(new SKRect(-34, -66, 34, -18), 180, 180, true, p);
        }
        foreach (var (sx, sy, sr) in new[] { (-16f, -48f, 5f), (8f, -54f, 6f), (20f, -40f, 4f), (-4f, -38f, 3.5f) })
        {
            using var spot = Paint.Fill(spots);
            c.DrawCircle(sx, sy, sr, spot);
        }
    }

    private static void Rock(SKCanvas c)
    {
        using var rock = new SKPaint { IsAntialias = true, PathEffect = SKPathEffect.CreateCorner(10) };
        rock.Shader = Paint.Linear(new SKPoint(0, -44), new SKPoint(0, 0), new[] { new SKColor(0xC8, 0xC4, 0xD8), new SKColor(0x7A, 0x76, 0x90) }, new[] { 0f, 1f });
        using var p = new SKPath();
        // The upper corners are repeated by the winter snow cover in WinterDecoration, so a change
        // to this outline needs the same change there. The corner effect on the paint rounds the
        // straight edges.
        p.MoveTo(-36, 0);
        p.LineTo(-28, -30);
        p.LineTo(-6, -44);
        p.LineTo(22, -36);
        p.LineTo(38, 0);
        p.Close();
        c.DrawPath(p, rock);
    }

    /// <summary>The cottage; <paramref name="snow"/> lays a snow cover on its roof, and its windows glow warm.</summary>
    private static void House(SKCanvas c, SKColor roofColour, SKColor? snow)
    {
        using (var wall = new SKPaint { IsAntialias = true })
        {
            wall.Shader = Paint.Linear(new SKPoint(0, -60), new SKPoint(0, 0), new[] { new SKColor(0xFF, 0xF0, 0xD8), new SKColor(0xE8, 0xC8, 0xA0) }, new[] { 0f, 1f });
            c.DrawRoundRect(new SKRect(-34, -58, 34, 0), 4, 4, wall);
        }
        using (var roof = new SKPaint { IsAntialias = true, PathEffect = SKPathEffect.CreateCorner(6) })
        {
            roof.Shader = Paint.Linear(new SKPoint(0, -104), new SKPoint(0, -52), new[] { Paint.Lighten(roofColour, 0.2f), Paint.Deepen(roofColour, 0.3f) }, new[] { 0f, 1f });
            using var p = new SKPath();
            // The roof is painted over the wall: its lower edge at -54 hides the top 4 pixels of
            // the wall, which starts at -58, so no gap opens between them.
            p.MoveTo(0, -104);
            p.LineTo(46, -54);
            p.LineTo(-46, -54);
            p.Close();
            c.DrawPath(p, roof);
        }
        if (snow is { } white)
        {
            using var cover = new SKPath();
            // Two pixels larger than the roof at the peak and at both eaves, so that no roof
            // colour shows above the snow. The wavy lower edge leaves the rest of the roof
            // visible.
            cover.MoveTo(0, -106);
            cover.LineTo(48, -54);
            cover.QuadTo(30, -60, 18, -66);
            cover.QuadTo(0, -62, -18, -68);
            cover.QuadTo(-32, -58, -48, -54);
            cover.Close();
            using var p = new SKPaint { IsAntialias = true, PathEffect = SKPathEffect.CreateCorner(5) };
            p.Shader = Paint.Linear(new SKPoint(0, -106), new SKPoint(0, -54), new[] { white, new SKColor(0xD4, 0xE0, 0xF2) }, new[] { 0.2f, 1f });
            c.DrawPath(cover, p);
        }
        using (var door = Paint.Fill(new SKColor(0x8A, 0x4E, 0x2A)))
        {
            c.DrawRoundRect(new SKRect(-8, -30, 8, 0), 7, 7, door);
        }
        using var win = Paint.Fill(new SKColor(0xFF, 0xDC, 0x96));
        c.DrawRoundRect(new SKRect(-28, -44, -14, -30), 3, 3, win);
        c.DrawRoundRect(new SKRect(14, -44, 28, -30), 3, 3, win);
    }

    private static void Balloon(SKCanvas c, SKColor colour)
    {
        using (var rope = Paint.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 200), 1.5f))
        {
            // The rope runs from inside the basket to -50, exactly the lower edge of the ball with
            // its centre at -82 and radius 32. The basket is drawn last and hides the rope's lower
            // end.
            c.DrawLine(0, -8, 0, -50, rope);
        }

        BallPainter.DrawBall(c, colour, 0, -82, 32, shadow: false);
        using var basket = Paint.Fill(new SKColor(0xB0, 0x70, 0x30));
        c.DrawRoundRect(new SKRect(-10, -20, 10, -6), 3, 3, basket);
    }

    private static void Trunk(SKCanvas c, float w, float h)
    {
        using var p = new SKPaint { IsAntialias = true };
        // The gradient spans twice the trunk's width, from -w to w, while the trunk covers -w / 2
        // to w / 2. Just its middle half is seen, which gives a gentle change from lit to shaded
        // bark instead of the full contrast.
        p.Shader = Paint.Linear(new SKPoint(-w, 0), new SKPoint(w, 0), new[] { new SKColor(0xA8, 0x6A, 0x3A), new SKColor(0x6A, 0x3E, 0x1E) }, new[] { 0.2f, 1f });
        c.DrawRoundRect(new SKRect(-w / 2, -h, w / 2, 0), 3, 3, p);
    }

    private static void Blob(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = Paint.Radial(new SKPoint(x - r * 0.35f, y - r * 0.4f), r * 1.5f, new[] { Paint.Lighten(colour, 0.3f), colour, Paint.Deepen(colour, 0.5f) }, new[] { 0f, 0.5f, 1f });
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>
    /// A season's ground: grass with tufts, ochre earth with fallen leaves, or snow with drifts and glints.
    /// Everything stays clear of the top and bottom edges, so pieces of one season stack seamlessly.
    /// </summary>
    private static void DrawGround(SKCanvas c, float h, int seed, Ground g)
    {
        var deep = g.Deep;
        using (var p = Paint.Fill(g.Grass))
        {
            c.DrawRect(0, 0, W, h, p);
        }
        // Darker borders at the sides frame the road.
        using (var side = new SKPaint())
        {
            // Depends on x alone, so the borders continue without a step where pieces are stacked.
            // They fade out over the first and last fifth of the width, 108 of 540 pixels, and
            // leave the middle clear.
            side.Shader = Paint.Linear(new SKPoint(0, 0), new SKPoint(W, 0), new[] { Paint.A(deep, 0.7f), Paint.A(deep, 0), Paint.A(deep, 0), Paint.A(deep, 0.7f) }, new[] { 0f, 0.2f, 0.8f, 1f });
            c.DrawRect(0, 0, W, h, side);
        }
        // The patches use the same sequence of draws whatever the season, so equal seed and height
        // give equal positions. Half relies on this when it fades one season's ground into
        // another. The season's own details come afterwards and may draw as many numbers as they
        // need.
        var rng = new Random(seed);
        // Ties the amount of detail to the height, so that short and tall pieces look equally
        // dense: a half of 3968 gets 66 patches and the start part of 965 gets 16. The loops
        // further down use multiples of this count.
        var patches = (int)(h / 60);
        for (var i = 0; i < patches; i++)
        {
            var x = (float)rng.NextDouble() * W;
            // Radii run from 40 to just under 90. The y range below subtracts twice the radius
            // plus 4, so h has to be more than about 184 for that range to stay positive; both
            // pieces drawn here are far taller.
            var r = 40 + (float)rng.NextDouble() * 50;
            // The whole patch stays inside, so stacked pieces meet on plain ground.
            var y = r + 2 + (float)rng.NextDouble() * (h - 2 * r - 4);
            Glow.Soft(c, x, y, r, (rng.Next(2) == 0) ? g.Light : deep, 0.25f);
        }
        switch (g.Season)
        {
            case Season.Winter:
                for (var i = 0; i < patches; i++)
                {
                    // A drift: a bright crest over a cool shadow, bowed like wind-blown snow.
                    var x = 20 + (float)rng.NextDouble() * (W - 40);
                    var y = 60 + (float)rng.NextDouble() * (h - 120);
                    var w = 30 + (float)rng.NextDouble() * 40;
                    using var shade = Paint.Blurred(Paint.A(deep, 0.55f), 3);
                    shade.Style = SKPaintStyle.Stroke;
                    shade.StrokeWidth = 5;
                    // The arc from 200 to 340 degrees is centred on 270, the top of the oval, so
                    // the drift bows upward. The white crest uses the same oval 3 pixels higher
                    // and is slightly shorter, which lets the shadow show below it and at its
                    // ends.
                    c.DrawArc(new SKRect(x - w, y - 12, x + w, y + 12), 200, 140, false, shade);
                    using var crest = Paint.Stroke(Paint.A(SKColors.White, 0.9f), 3);
                    c.DrawArc(new SKRect(x - w, y - 15, x + w, y + 9), 205, 130, false, crest);
                }
                for (var i = 0; i < patches * 2; i++)
                {
                    using var glint = Paint.Fill(Paint.A(SKColors.White, 0.9f));
                    c.DrawCircle(20 + (float)rng.NextDouble() * (W - 40), 20 + (float)rng.NextDouble() * (h - 40), 1.2f, glint);
                }
                break;
            case Season.Autumn:
                for (var i = 0; i < patches * 3; i++)
                {
                    var x = (float)rng.NextDouble() * W;
                    // Keeps 20 pixels clear at the top and bottom, more than a leaf's largest size
                    // of 6.5, so that no leaf is cut at a seam. The x range covers the full width,
                    // since pieces join vertically and a leaf cut at the side does no harm.
                    var y = 20 + (float)rng.NextDouble() * (h - 40);
                    Leaf(c, x, y, 4 + (float)rng.NextDouble() * 2.5f, (float)rng.NextDouble() * 360, Paint.A(LeafColours[rng.Next(LeafColours.Length)], 0.9f));
                }
                using (var stubble = Paint.Stroke(Paint.A(deep, 0.6f), 1.6f))
                {
                    for (var i = 0; i < patches; i++)
                    {
                        var x = (float)rng.NextDouble() * W;
                        var y = 20 + (float)rng.NextDouble() * (h - 40);
                        c.DrawLine(x, y, x - 2, y - 6, stubble);
                        c.DrawLine(x + 3, y, x + 4, y - 7, stubble);
                    }
                }
                break;
            default:
                using (var tuft = Paint.Stroke(Paint.A(deep, 0.8f), 2))
                {
                    for (var i = 0; i < patches * 3; i++)
                    {
                        var x = (float)rng.NextDouble() * W;
                        var y = 20 + (float)rng.NextDouble() * (h - 40);
                        // Three blades leaning left, upright and right. The tallest rises 10
                        // pixels, so even a tuft at the smallest y of 20 stays 10 pixels below the
                        // top seam.
                        c.DrawLine(x, y, x - 3, y - 8, tuft);
                        c.DrawLine(x + 3, y, x + 3, y - 10, tuft);
                        c.DrawLine(x + 6, y, x + 9, y - 7, tuft);
                    }
                }
                break;
        }
    }

    /// <summary>A smooth road through the points (given in picture coordinates, top-down).</summary>
    private static void DrawRoad(SKCanvas c, IReadOnlyList<SKPoint> pts, Season season = Season.Meadow)
    {
        // Needs at least one point, since the first is read without a check. The points are joined
        // in list order, and the same path then serves the shadow, edge, body, dashes and verge,
        // so these layers line up exactly.
        using var road = new SKPath();
        road.MoveTo(pts[0]);
        for (var i = 0; i < pts.Count - 1; i++)
        {
            // The first and last points stand in for their missing neighbours, so the index stays
            // inside the list. This also changes the slope at the two ends, which is why
            // JoinedRoad adds a point beyond each end of a half.
            var p0 = pts[Math.Max(i - 1, 0)];
            var p1 = pts[i];
            var p2 = pts[i + 1];
            var p3 = pts[Math.Min(i + 2, pts.Count - 1)];
            // Catmull-Rom as a cubic: the road passes through every spot.
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6, p1.Y + (p2.Y - p0.Y) / 6);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6, p2.Y - (p3.Y - p1.Y) / 6);
            road.CubicTo(c1, c2, p2);
        }
        // The strokes go from wide to narrow, 62, 54 and 44, and each layer covers the middle of
        // the one before. The edge therefore shows 5 pixels on each side of the body, (54 - 44) /
        // 2.
        using (var shadow = Paint.Stroke(season == Season.Meadow ? new SKColor(0x2A, 0x60, 0x20, 90) : new SKColor(0x40, 0x38, 0x40, 70), 62))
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
        // The seed is the first point's y: 4216 for a half, whose road starts below the picture,
        // and 925 for the start part. Halves in different seasons get the same seed, while the
        // start part gets its own scatter.
        Verge(c, road, (int)pts[0].Y, season);
    }

    /// <summary>
    /// Pebbles along both sides of the road with the season's tufts between: flowers in the meadow, leaves
    /// in autumn, snow lumps in winter; kept off the picture's edges.
    /// </summary>
    private static void Verge(SKCanvas c, SKPath road, int seed, Season season)
    {
        using var measure = new SKPathMeasure(road, false);
        var rng = new Random(seed);
        // The clip bounds are in device pixels, but the road is in design units, hence the
        // division. The height comes from the canvas being painted, so for a season's top band it
        // is the band's height and not that of the whole half.
        var height = c.DeviceClipBounds.Height / Paint.Scale;
        var petals = new[] { new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0xFF, 0xE0, 0x50), new SKColor(0xFF, 0x8A, 0xB0) };
        // Walks along the road's length, not its points, so the spacing is independent of how far
        // apart the spots are: the first piece comes at 20 and the next ones follow 26 to 56
        // further on.
        for (float d = 20; d < measure.Length; d += 26 + (float)rng.NextDouble() * 30)
        {
            if (!measure.GetPositionAndTangent(d, out var pos, out var tan))
            {
                continue;
            }

            var side = rng.Next(2) == 0 ? -1 : 1;
            var off = 33 + (float)rng.NextDouble() * 10;
            // Turns the unit tangent by 90 degrees to step sideways off the road. Where the road
            // runs straight up, the tangent is (0, -1), so off = 35 with side = 1 moves the piece
            // 35 to the right and leaves y as it is. The smallest offset of 33 clears the road's
            // half width of 27.
            var x = pos.X - tan.Y * off * side;
            var y = pos.Y + tan.X * off * side;
            // Drops pieces within 16 pixels of the top or bottom so that none is cut in half where
            // two pictures meet. This also discards points on the stretches of road that run
            // beyond the picture.
            if (y < 16 || y > height - 16)
            {
                continue;
            }

            if (rng.Next(3) == 0)
            {
                // Drawn from the generator in every season although just the meadow uses it. That
                // keeps the number of draws equal, so pebbles and tufts fall on the same places in
                // pictures of the same size.
                var colour = petals[rng.Next(petals.Length)];
                for (var k = 0; k < 3; k++)
                {
                    switch (season)
                    {
                        case Season.Autumn:
                            // The whole part of x shifts the colour from tuft to tuft without
                            // another random draw. It relies on x not being negative, because the
                            // remainder, and so the index, would then be negative too.
                            Leaf(c, x + (k - 1) * 5, y + (k % 2) * 3, 4, k * 70 + y, LeafColours[(k + (int)x) % LeafColours.Length]);
                            break;
                        case Season.Winter:
                            using (var lump = Paint.Fill(new SKColor(0xFF, 0xFF, 0xFF)))
                            {
                                c.DrawOval(x + (k - 1) * 5, y + (k % 2) * 3, 4, 2.6f, lump);
                            }
                            break;
                        default:
                            using (var f = Paint.Fill(colour))
                            {
                                c.DrawCircle(x + (k - 1) * 5, y + (k % 2) * 3, 2.4f, f);
                            }
                            break;
                    }
                }
            }
            else
            {
                var r = 3 + (float)rng.NextDouble() * 3;
                using (var sh = Paint.Fill(season == Season.Meadow ? new SKColor(0x3A, 0x70, 0x2A, 90) : new SKColor(0x40, 0x38, 0x40, 80)))
                {
                    c.DrawOval(x + 1, y + 1.5f, r * 1.2f, r * 0.8f, sh);
                }

                using var stone = Paint.Fill(new SKColor(0xE4, 0xE0, 0xD4));
                c.DrawOval(x, y, r * 1.2f, r * 0.8f, stone);
            }
        }
    }

    /// <summary>Spots of one half part in road order, in picture coordinates.</summary>
    /// <summary>
    /// The half's road with a point of each neighbouring half beyond its ends, so the road leaves the top at
    /// the same slope it enters the next piece's bottom: no notch where halves, parts and seasons meet.
    /// </summary>
    private static List<SKPoint> JoinedRoad()
    {
        var pts = HalfRoad();
        // Both neighbours are read before the list changes, since inserting at the front moves
        // every index. The second-last point, (330, 248), moves down one height to (330, 4216),
        // and the second, (150, 3790), moves up to (150, -178).
        var below = pts[^2];
        var above = pts[1];
        pts.Insert(0, new SKPoint(below.X, below.Y + HalfHeight));
        // With both points added, the slope at each end is computed from the same difference,
        // (-180, -426), so the curve arrives at (270, 0) with the direction it has when it leaves
        // (270, 3968).
        pts.Add(new SKPoint(above.X, above.Y - HalfHeight));
        return pts;
    }

    public static List<SKPoint> HalfRoad()
    {
        // The road enters at x = 270 at the bottom and leaves at x = 270 at the top, so stacked
        // halves meet. The spots are flipped on the way in: the first, (150, 178), becomes (150,
        // 3790).
        var pts = new List<SKPoint> { new(270, HalfHeight) };
        for (var i = 0; i < HalfY.Length; i++)
        {
            // Puts the second half's extra button on the road before index 20, as (420, 1009).
            // Both halves share one picture, so the road has to pass this point even where the
            // button is not used. The number is a position in HalfY and must move if spots are
            // added before it.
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

    /// <summary>Where the pond's middle and the castle's foot lie in a half's picture.</summary>
    private static readonly SKPoint PondAt = new(400, HalfHeight - 3430), CastleAt = new(130, HalfHeight - 3560);

    /// <summary>Whether a decoration standing at (x, y) would cover the pond or the castle.</summary>
    private static bool OnLandmark(float x, float y) =>
        (MathF.Abs(x - PondAt.X) < 150 && y > PondAt.Y - 60 && y < PondAt.Y + 160)
        || (MathF.Abs(x - CastleAt.X) < 140 && y > CastleAt.Y - 250 && y < CastleAt.Y + 110);

    /// <summary>One half part in its season, as the game draws every band of it but a part's last.</summary>
    public static SKBitmap HalfPicture(Ground g) => Paint.Draw(W, HalfHeight, c => Half(c, g, null));

    /// <summary>
    /// One half part in its season. With <paramref name="next"/> the next part's season fades in over the top
    /// <see cref="SeasonFade"/> pixels: that picture's top band ends a part, so seasons meet on matching ground.
    /// </summary>
    private static void Half(SKCanvas c, Ground g, Ground? next)
    {
        // The layers go from the ground up, and the same seed of 11 is used for the next season's
        // ground below.
        DrawGround(c, HalfHeight, 11, g);
        // Grounds are records and compare by value, so a part followed by an equal season skips
        // the fade. The plain picture passes null and skips it too.
        if (next != null && next != g)
        {
            // The separate layer is what confines the fade to the next season's ground. DstIn
            // multiplies whatever is already on the current layer by the gradient's alpha; without
            // the layer it would erase this season's ground as well.
            c.SaveLayer();
            DrawGround(c, HalfHeight, 11, next);
            using var fade = new SKPaint { BlendMode = SKBlendMode.DstIn };
            // Just the alpha counts here: the next season is fully present at y = 0, half present
            // at 150 and gone at 300. At the very top the ground is therefore entirely the next
            // season's and meets the bottom of the part above.
            fade.Shader = Paint.Linear(new SKPoint(0, 0), new SKPoint(0, SeasonFade), new[] { SKColors.Black, SKColors.Transparent }, new[] { 0f, 1f });
            c.DrawRect(0, 0, W, HalfHeight, fade);
            c.Restore();
        }
        // A pond and a castle fill the stretch between the halves' spots.
        Pond(c, PondAt.X, PondAt.Y, 90, 44, g.Season);
        // Drawn after the pond, so the road runs over its bank where they touch, and before the
        // castle, which stands in front of the road.
        DrawRoad(c, JoinedRoad(), g.Season);
        Castle(c, CastleAt.X, CastleAt.Y, g.Season);
        // The draws below do not depend on the season, so a given place carries the same kind of
        // decoration at the same size in meadow, autumn and winter, and just its look changes.
        var rng = new Random(12);
        var spots = HalfRoad();
        // Decorations along both sides, never on the road or a spot, and none where the next season fades in.
        for (var y = SeasonFade + 40f; y < HalfHeight - 120; y += 70)
        {
            var x = 30 + (float)rng.NextDouble() * (W - 60);
            // HalfRoad, without the outside points, is enough for these tests. The distance of 70
            // from the line leaves a margin beyond the road's half width of 27, and the larger 90
            // keeps the level buttons free. A rejected place is skipped and not tried again.
            if (spots.Any(p => Near(p, x, y, 90)) || NearRoad(spots, x, y, 70) || OnLandmark(x, y))
            {
                continue;
            }

            var name = Decorations[rng.Next(Decorations.Length - 1)];
            // The arguments are evaluated left to right, so the size, from 0.55 to 0.85, is drawn
            // before the variant, 0 to 2. Swapping these draws, or adding one, would change the
            // decorations that follow.
            Decoration(c, name, x, y, 0.55f + (float)rng.NextDouble() * 0.3f, g.Season, rng.Next(3));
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

        // The exit at (270, 0) meets the point where a half's road enters at its bottom. The
        // road's own start is put in front of the first spot afterwards, at y = 925, 40 pixels
        // above the lower edge, beside the house.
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

    /// <summary>
    /// Compares squared distances, which avoids a square root. A point exactly d away does not
    /// count as near.
    /// </summary>
    private static bool Near(SKPoint p, float x, float y, float d) => (p.X - x) * (p.X - x) + (p.Y - y) * (p.Y - y) < d * d;

    private static bool NearRoad(List<SKPoint> pts, float x, float y, float d)
    {
        for (var i = 0; i < pts.Count - 1; i++)
        {
            for (var k = 0; k <= 8; k++)
            {
                // Samples nine points on the straight line between two neighbours instead of
                // measuring the exact distance to the curve. The longest stretch, from (130, 1527)
                // to (130, 1868), puts samples about 43 apart, close enough for the distance of 70
                // in use; much longer stretches or a smaller d would leave holes.
                var t = k / 8f;
                if (Near(new SKPoint(pts[i].X + (pts[i + 1].X - pts[i].X) * t, pts[i].Y + (pts[i + 1].Y - pts[i].Y) * t), x, y, d))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>The pond: open water in the meadow, dark and leaf-strewn in autumn, frozen over in winter.</summary>
    private static void Pond(SKCanvas c, float x, float y, float rx, float ry, Season season)
    {
        var bank = season switch { Season.Winter => new SKColor(0xF6, 0xF9, 0xFF), Season.Autumn => new SKColor(0xB8, 0x90, 0x50), _ => new SKColor(0xD8, 0xC8, 0x90) };
        using (var p = Paint.Fill(bank))
        {
            // The bank is a slightly larger oval under the water, so just a rim of 8 pixels at the
            // sides and 6 at the top and bottom remains visible.
            c.DrawOval(x, y, rx + 8, ry + 6, p);
        }
        var (light, dark) = season switch
        {
            Season.Winter => (new SKColor(0xEE, 0xF6, 0xFF), new SKColor(0xA8, 0xC2, 0xDC)),
            Season.Autumn => (new SKColor(0x5E, 0x78, 0x80), new SKColor(0x2E, 0x44, 0x50)),
            _ => (new SKColor(0x9C, 0xE4, 0xFF), new SKColor(0x3A, 0x9C, 0xE0)),
        };
        using (var water = new SKPaint { IsAntialias = true })
        {
            water.Shader = Paint.Radial(new SKPoint(x - rx * 0.3f, y - ry * 0.3f), rx, new[] { light, dark }, new[] { 0f, 1f });
            c.DrawOval(x, y, rx, ry, water);
        }
        if (season == Season.Winter)
        {
            // Cracks and a dusting of snow on the ice.
            using var crack = Paint.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 200), 1.4f);
            using var path = new SKPath();
            path.MoveTo(x - rx * 0.5f, y + ry * 0.1f);
            path.LineTo(x - rx * 0.15f, y - ry * 0.05f);
            path.LineTo(x + rx * 0.1f, y + ry * 0.3f);
            path.MoveTo(x - rx * 0.15f, y - ry * 0.05f);
            path.LineTo(x + rx * 0.05f, y - ry * 0.45f);
            path.MoveTo(x + rx * 0.25f, y - ry * 0.1f);
            path.LineTo(x + rx * 0.6f, y + ry * 0.05f);
            c.DrawPath(path, crack);
            using var dust = Paint.Blurred(Paint.A(SKColors.White, 0.7f), 4);
            c.DrawOval(x + rx * 0.45f, y + ry * 0.45f, rx * 0.3f, ry * 0.22f, dust);
        }
        else if (season == Season.Autumn)
        {
            for (var k = 0; k < 7; k++)
            {
                // Seven leaves run from -0.6 to 0.6 of the pond's width, 18 pixels apart at rx =
                // 90. The sine moves them up and down by at most half of ry, which keeps them on
                // the water.
                Leaf(c, x - rx * 0.6f + k * rx * 0.2f, y + MathF.Sin(k * 1.7f) * ry * 0.5f, 5, k * 53, LeafColours[k % LeafColours.Length]);
            }
        }
        using var glint = Paint.Stroke(Paint.A(SKColors.White, season == Season.Autumn ? 0.35f : 0.7f), 3);
        c.DrawArc(new SKRect(x - rx * 0.6f, y - ry * 0.6f, x + rx * 0.2f, y + ry * 0.1f), 200, 70, false, glint);
    }

    /// <summary>
    /// The castle on the hill, in the balls' glossy style: towers lit from the top left with a rim shade,
    /// glossy cone roofs with a specular spot, lit windows and waving flags; snow on the roofs in winter.
    /// </summary>
    public static void Castle(SKCanvas c, float x, float baseY, Season season = Season.Meadow)
    {
        var wall = new SKColor(0xE8, 0xE0, 0xF4);
        // Violet roofs in the meadow; terracotta in autumn and slate blue under the snow.
        var roofColour = season switch { Season.Autumn => new SKColor(0xB8, 0x4E, 0x2C), Season.Winter => new SKColor(0x3E, 0x58, 0xB8), _ => new SKColor(0x8A, 0x5C, 0xF0) };
        using (var sh = Paint.Blurred(new SKColor(0x20, 0x28, 0x30, 90), 6))
        {
            c.DrawOval(x, baseY - 4, 90, 14, sh);
        }
        // The curtain wall between the towers, with battlements.
        using (var body = new SKPaint { IsAntialias = true })
        {
            body.Shader = Paint.Linear(new SKPoint(0, baseY - 86), new SKPoint(0, baseY), new[] { Paint.Lighten(wall, 0.4f), wall, Paint.Deepen(wall, 0.35f) }, new[] { 0f, 0.4f, 1f });
            using var shape = new SKPath();
            shape.MoveTo(x - 60, baseY);
            shape.LineTo(x - 60, baseY - 80);
            // Six battlements, each 10 wide and 8 high with a gap of 10 after it, fill the 120
            // pixels from x - 60 to x + 60, so the loop ends exactly at the right-hand corner.
            // Another wall width needs another count.
            for (var k = 0; k < 6; k++)
            {
                var bx = x - 60 + k * 20;
                shape.LineTo(bx, baseY - 88);
                shape.LineTo(bx + 10, baseY - 88);
                shape.LineTo(bx + 10, baseY - 80);
                shape.LineTo(bx + 20, baseY - 80);
            }
            shape.LineTo(x + 60, baseY);
            shape.Close();
            c.DrawPath(shape, body);
        }
        // The tuples hold the offset from the middle, width and height. The side towers stand on
        // the ends of the curtain wall and are drawn after it, which hides its corners. Roof,
        // window and flag are derived from w and h, so a tower can be resized here alone.
        foreach (var (tx, w, h) in new[] { (-60f, 34f, 130f), (60f, 34f, 130f), (0f, 56f, 170f) })
        {
            var left = x + tx - w / 2;
            var top = baseY - h;
            var rect = new SKRect(left, top, left + w, baseY);
            using (var tower = new SKPaint { IsAntialias = true })
            {
                tower.Shader = Paint.Linear(new SKPoint(left, 0), new SKPoint(left + w, 0), new[] { SKColors.White, Paint.Lighten(wall, 0.2f), wall, Paint.Deepen(wall, 0.45f) }, new[] { 0f, 0.25f, 0.6f, 1f });
                c.DrawRoundRect(rect, 5, 5, tower);
            }
            using (var shine = Paint.Stroke(Paint.A(SKColors.White, 0.8f), 2.5f))
            {
                c.DrawLine(left + w * 0.2f, top + 10, left + w * 0.2f, baseY - 12, shine);
            }
            // A lit arched window.
            var wx = x + tx;
            Glow.Soft(c, wx, top + h * 0.35f, w * 0.5f, new SKColor(0xFF, 0xD8, 0x80), 0.5f);
            using (var win = new SKPaint { IsAntialias = true })
            {
                win.Shader = Paint.Linear(new SKPoint(0, top + h * 0.28f), new SKPoint(0, top + h * 0.45f), new[] { new SKColor(0xFF, 0xF0, 0xB8), new SKColor(0xF0, 0xA8, 0x40) }, new[] { 0f, 1f });
                c.DrawRoundRect(new SKRect(wx - w * 0.14f, top + h * 0.26f, wx + w * 0.14f, top + h * 0.45f), w * 0.14f, w * 0.14f, win);
            }
            // A glossy cone roof, shaded like a ball: light upper left, deep lower right, a crisp spot.
            using var roof = new SKPath();
            roof.MoveTo(left - 6, top + 2);
            // The peak rises 1.1 times the tower's width: for the middle tower that is 61.6 above
            // its top at 170, or about 232 above the ground, with the flagpole adding 18. The zone
            // that OnLandmark keeps free reaches 250 up, so a taller castle needs a larger zone.
            roof.LineTo(wx, top - w * 1.1f);
            roof.LineTo(left + w + 6, top + 2);
            // Bows the eaves downward, to 6 pixels below the tower's top in the middle, which
            // makes the cone look round instead of flat.
            roof.QuadTo(wx, top + 10, left - 6, top + 2);
            roof.Close();
            using (var rp = new SKPaint { IsAntialias = true })
            {
                rp.Shader = Paint.Radial(new SKPoint(wx - w * 0.3f, top - w * 0.5f), w * 1.2f, new[] { Paint.Lighten(roofColour, 0.5f), roofColour, Paint.Deepen(roofColour, 0.7f) }, new[] { 0f, 0.45f, 1f });
                c.DrawPath(roof, rp);
            }
            if (season == Season.Winter)
            {
                using var snow = new SKPath();
                // Placed between the roof's shading and the specular spot, so the snow covers the
                // roof colour but the spot still shines on top. It starts one pixel above the peak
                // and leaves the lower slopes open.
                snow.MoveTo(wx, top - w * 1.1f - 1);
                snow.LineTo(wx + w * 0.3f, top - w * 0.62f);
                snow.QuadTo(wx + w * 0.1f, top - w * 0.7f, wx, top - w * 0.6f);
                snow.QuadTo(wx - w * 0.15f, top - w * 0.68f, wx - w * 0.32f, top - w * 0.6f);
                snow.Close();
                using var white = Paint.Fill(new SKColor(0xF8, 0xFB, 0xFF));
                c.DrawPath(snow, white);
                using var rim = Paint.Stroke(new SKColor(0xF8, 0xFB, 0xFF), 4);
                c.DrawLine(left - 3, top + 2, left + w + 3, top + 2, rim);
            }
            using (var spot = Paint.Blurred(Paint.A(SKColors.White, 0.85f), 1))
            {
                Paint.Spot(c, spot, wx - w * 0.18f, top - w * 0.45f, w * 0.08f, -60, 0.5f);
            }
            using (var pole = Paint.Stroke(new SKColor(0x6A, 0x5A, 0x7A), 1.6f))
            {
                c.DrawLine(wx, top - w * 1.1f, wx, top - w * 1.1f - 18, pole);
            }
            using var flag = new SKPath();
            flag.MoveTo(wx, top - w * 1.1f - 18);
            flag.QuadTo(wx + 8, top - w * 1.1f - 21, wx + 16, top - w * 1.1f - 16);
            flag.QuadTo(wx + 8, top - w * 1.1f - 12, wx, top - w * 1.1f - 10);
            flag.Close();
            using var fp = new SKPaint { IsAntialias = true };
            fp.Shader = Paint.Linear(new SKPoint(wx, 0), new SKPoint(wx + 16, 0), season == Season.Meadow ? new[] { new SKColor(0xFF, 0x7A, 0x9A), new SKColor(0xD8, 0x2A, 0x5A) } : new[] { new SKColor(0xF4, 0x8A, 0x24), new SKColor(0xC0, 0x4A, 0x14) }, new[] { 0f, 1f });
            c.DrawPath(flag, fp);
        }
        using (var gate = new SKPaint { IsAntialias = true })
        {
            gate.Shader = Paint.Linear(new SKPoint(0, baseY - 46), new SKPoint(0, baseY), new[] { new SKColor(0x9A, 0x62, 0x3A), new SKColor(0x5A, 0x34, 0x1A) }, new[] { 0f, 1f });
            // Comes after the towers, because the middle one stands in the same place and would
            // cover it. At 32 wide, the gate fits inside that tower's 56.
            c.DrawRoundRect(new SKRect(x - 16, baseY - 46, x + 16, baseY), 14, 14, gate);
        }
        using var bars = Paint.Stroke(Paint.A(new SKColor(0x2A, 0x18, 0x0A), 0.6f), 1.5f);
        for (var k = -1; k <= 1; k++)
        {
            c.DrawLine(x + k * 8, baseY - 40, x + k * 8, baseY, bars);
        }
    }

    /// <summary>The end of the reachable map: a bank of clouds with a soft fade below it.</summary>
    private static void MapEnd(SKCanvas c)
    {
        using (var fade = new SKPaint())
        {
            // The colour stays opaque for the first 45 percent, 117 of 260 pixels, and then thins
            // out to the lower edge. Both stops share the same red, green and blue, so the fade
            // changes opacity without a shift in tint.
            fade.Shader = Paint.Linear(new SKPoint(0, 0), new SKPoint(0, 260), new[] { new SKColor(0xF4, 0xF8, 0xFF), new SKColor(0xF4, 0xF8, 0xFF, 0) }, new[] { 0.45f, 1f });
            c.DrawRect(0, 0, W, 260, fade);
        }
        for (var i = 0; i < 6; i++)
        {
            // Six clouds 100 pixels apart, from 20 to 520, cover the width and overhang both
            // sides. Every second one sits 24 lower, so the bank has an uneven edge.
            BackgroundAssets.Cloud(c, 20 + i * 100, 130 + (i % 2) * 24, 1.15f);
        }

        Icons.Draw(c, "lock", W / 2f - 28, 70, 56, tint: new SKColor(0x9C, 0x9A, 0xC8));
    }

    private static string Layout()
    {
        // The spots are floats, and a culture with a decimal comma would write a fraction in a
        // form that breaks the JSON; the invariant culture rules this out. The first spot comes
        // out as "[150, 178]".
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("{\n  \"part\": {\"width\": ").Append(W).Append(", \"height\": ").Append(HalfHeight).Append(", \"spots\": [");
        // Writes the arrays as they stand, without the flip that HalfRoad applies, so the reader
        // gets y from the bottom. The separator goes before each entry except the first, since
        // JSON allows no trailing comma.
        for (var i = 0; i < HalfY.Length; i++)
        {
            sb.Append(i == 0 ? "" : ", ").Append(string.Format(inv, "[{0}, {1}]", HalfX[i], HalfY[i]));
        }

        // Closes the list of spots and adds the extra button as a key inside "part", before that
        // object ends, so it stays apart from the 21 regular spots.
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
