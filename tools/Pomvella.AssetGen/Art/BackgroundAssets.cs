/*
 * Paints the PNG art that lies behind the game and hands it to an AssetSink as pairs of a name and
 * a drawing callback. Generate is the entry point and covers two families: Themes, painted by
 * Game, and SeasonLooks, painted by Backdrop once with a road and once with a castle. Both share
 * Hills for ridges and TopBar for the band, while Home paints a separate screen. Pictures are
 * built back to front on one canvas, so the order of calls decides what hides what. Scattered
 * details come from Random generators with fixed seeds, passed from painter to helper, so the
 * order of draws also shapes the picture.
 */
using Pomvella.AssetGen.Output;
using SkiaSharp;

namespace Pomvella.AssetGen.Art;

/// <summary>
/// Full-screen backgrounds (540 × 960) under "Textures/Backgrounds/": three calm game themes that keep
/// every ball colour readable (mid-dark, low saturation behind the board), each with a top bar in the
/// same colours, and the bright home screen (its floating balls are placed by the home screen itself).
/// </summary>
public static class BackgroundAssets
{
    /// <summary>
    /// Ends in a slash because asset names are joined straight onto it, as in
    /// "Textures/Backgrounds/game_1".
    /// </summary>
    public const string Dir = "Textures/Backgrounds/";
    /// <summary>
    /// These are whole numbers, so halves and ratios in the drawing code need a float operand: W /
    /// 2f, or x / (float)W in Hills.
    /// </summary>
    public const int W = 540, H = 960;

    /// <summary>
    /// Name does three jobs: it ends the file name, its first character seeds the random details,
    /// and Scenery switches on it. Renaming a theme therefore changes its picture too, and an empty
    /// name would throw at Name[0].
    /// </summary>
    public sealed record Theme(string Name, SKColor Top, SKColor Bottom, SKColor Hills, SKColor Bokeh, SKColor Bar);

    /// <summary>
    /// A new entry gets the forest scenery unless Scenery gains a case for its name. Seeds use the
    /// first character alone, so a theme "10" would start from the same random sequence as "1".
    /// </summary>
    public static readonly Theme[] Themes =
    {
        new("1", new SKColor(0x1E, 0x2A, 0x66), new SKColor(0x4A, 0x36, 0x86), new SKColor(0x2A, 0x1E, 0x5C), new SKColor(0xB8, 0xC8, 0xFF), new SKColor(0x3A, 0x2E, 0x9A)),
        new("2", new SKColor(0x0E, 0x3A, 0x58), new SKColor(0x1E, 0x6A, 0x78), new SKColor(0x0C, 0x3C, 0x4C), new SKColor(0xA0, 0xF0, 0xFF), new SKColor(0x16, 0x66, 0x8A)),
        new("3", new SKColor(0x3A, 0x1E, 0x4E), new SKColor(0x7A, 0x3E, 0x5E), new SKColor(0x3A, 0x1A, 0x3E), new SKColor(0xFF, 0xD0, 0xB0), new SKColor(0x8A, 0x3A, 0x7A)),
        new("4", new SKColor(0x18, 0x22, 0x3E), new SKColor(0x3A, 0x4C, 0x72), new SKColor(0x22, 0x2E, 0x4E), new SKColor(0xD8, 0xE8, 0xFF), new SKColor(0x3A, 0x5A, 0x9A)),
        new("5", new SKColor(0x10, 0x26, 0x22), new SKColor(0x26, 0x4A, 0x3A), new SKColor(0x0E, 0x24, 0x1C), new SKColor(0xE8, 0xFF, 0x9A), new SKColor(0x2A, 0x6A, 0x52)),
    };

    /// <summary>
    /// Hands the sink 23 images: two for each of the five themes, four for each of the three
    /// seasons, and the home screen.
    /// </summary>
    public static void Generate(AssetSink sink)
    {
        foreach (var theme in Themes)
        {
            // The callbacks below capture this local, which belongs to one pass of the loop, so
            // they paint the right theme even if they run after the loop has moved on.
            var t = theme;
            // The character converts to its code, so theme "1" passes 49 to Dither. The top bars
            // below are not dithered.
            sink.Png(Dir + "game_" + t.Name, () => Paint.Dither(Paint.Draw(W, H, c => Game(c, t)), t.Name[0]));
            sink.Png(Dir + "topbar_" + t.Name, () => Paint.Draw(W, 132, c => TopBar(c, t)));
        }
        foreach (var look in SeasonLooks)
        {
            var l = look;
            foreach (var castle in new[] { false, true })
            {
                // Gives names such as "meadow_road" and "meadow_castle", which then follow "game_"
                // in the file name.
                var name = l.Name + (castle ? "_castle" : "_road");
                var k = castle;
                // Adding one for the castle gives the two pictures of a season different numbers:
                // 109 and 110 for meadow, 97 and 98 for autumn, 119 and 120 for winter.
                sink.Png(Dir + "game_" + name, () => Paint.Dither(Paint.Draw(W, H, c => Backdrop(c, l, k)), (uint)(name[0] + (k ? 1 : 0))));
            }
            // Wraps the season's colours in a Theme so that TopBar can serve both families. TopBar
            // reads only Bar; the other values just fill the record.
            var bar = new Theme(l.Name, l.SkyTop, l.SkyBottom, l.HillFar, l.Glint, l.Bar);
            // The same bar is stored under both suffixes, so every seasonal "game_" name has a
            // "topbar_" name with the same ending.
            sink.Png(Dir + "topbar_" + l.Name + "_road", () => Paint.Draw(W, 132, c => TopBar(c, bar)));
            sink.Png(Dir + "topbar_" + l.Name + "_castle", () => Paint.Draw(W, 132, c => TopBar(c, bar)));
        }
        sink.Png(Dir + "home", () => Paint.Dither(Paint.Draw(W, H, Home), 7));
    }

    /// <summary>
    /// Paints sky, lights, scenery, far ridge, near ridge, floor fade and vignette in that order.
    /// The ridges are solid down to the bottom edge, so they cut off whatever scenery reaches below
    /// their crests.
    /// </summary>
    private static void Game(SKCanvas c, Theme t)
    {
        using (var sky = new SKPaint())
        {
            sky.Shader = Paint.Linear(new SKPoint(0, 0), new SKPoint(0, H), new[] { t.Top, Paint.Mix(t.Top, t.Bottom, 0.55f), t.Bottom }, new[] { 0f, 0.5f, 1f });
            c.DrawRect(0, 0, W, H, sky);
        }
        // Soft out-of-focus lights far behind the board.
        var rng = new Random(t.Name[0]);
        // The generator seeded above feeds these lights, then the dots, then Scenery. Adding or
        // dropping a single NextDouble call here moves everything placed after it.
        for (var i = 0; i < 26; i++)
        {
            var x = (float)rng.NextDouble() * W;
            var y = (float)rng.NextDouble() * H * 0.85f;
            var r = 10 + (float)rng.NextDouble() * 36;
            // Radius runs from 10 to 46 and strength from 0.05 to 0.13, low enough for the lights
            // to overlap without forming bright spots.
            Glow.Soft(c, x, y, r, t.Bokeh, 0.05f + (float)rng.NextDouble() * 0.08f);
        }
        // Sharper and smaller than the lights above: dots of radius 0.8 to 2.1, kept to the upper
        // 60 percent of the picture, which ends at y 576.
        for (var i = 0; i < 40; i++)
        {
            var x = (float)rng.NextDouble() * W;
            var y = (float)rng.NextDouble() * H * 0.6f;
            using var dot = Paint.Fill(Paint.A(t.Bokeh, 0.18f + (float)rng.NextDouble() * 0.25f));
            c.DrawCircle(x, y, 0.8f + (float)rng.NextDouble() * 1.3f, dot);
        }
        // Must come before the ridges, which hide the flat feet of the peaks and pines and the
        // lower part of the low sun.
        Scenery(c, t, rng);
        // Two rows of rolling hills at the bottom, where the launcher stands.
        Hills(c, H - 210, 60, Paint.Mix(t.Hills, t.Bottom, 0.45f), 3, 0.3f);
        if (t.Name == "1")
        {
            // Drawn between the two ridges, so the towers stand in front of the far one and behind
            // the near one.
            Spires(c, Paint.Mix(t.Hills, t.Bottom, 0.3f));
        }

        Hills(c, H - 150, 46, t.Hills, 2, 1.1f);
        using (var floor = new SKPaint())
        {
            // Starts at y 840 with the hill colour at zero alpha, so the darkening has no visible
            // upper edge.
            floor.Shader = Paint.Linear(new SKPoint(0, H - 120), new SKPoint(0, H), new[] { Paint.A(t.Hills, 0), Paint.Deepen(t.Hills, 0.5f) }, new[] { 0f, 1f });
            c.DrawRect(0, H - 120, W, 120, floor);
        }
        // A gentle vignette keeps the eye on the board.
        using var vignette = new SKPaint();
        // The middle stop keeps the centre clear out to 0.55 of the 720 radius, which is 396
        // pixels. The bottom corners lie about 593 pixels from the centre, so they get roughly 73
        // of the 120 alpha given at the rim.
        vignette.Shader = Paint.Radial(new SKPoint(W / 2f, H * 0.45f), H * 0.75f, new[] { SKColors.Transparent, SKColors.Transparent, new SKColor(0x08, 0x04, 0x18, 120) }, new[] { 0f, 0.55f, 1f });
        c.DrawRect(0, 0, W, H, vignette);
    }

    /// <summary>
    /// Each theme's own faint scenery, kept dim where the board lies: a moon for the dusk, light shafts and
    /// rising bubbles for the lagoon, a low sun for the sunset.
    /// </summary>
    private static void Scenery(SKCanvas c, Theme t, Random rng)
    {
        // Cases "1" and "3" draw nothing from rng; the others do. The generator is not used again
        // after this method, so changes inside one case leave the rest of the picture alone.
        switch (t.Name)
        {
            case "1":
            {
                Glow.Soft(c, 440, 190, 110, t.Bokeh, 0.12f);
                using var moon = new SKPath();
                moon.AddCircle(440, 190, 34);
                using var bite = new SKPath();
                bite.AddCircle(456, 178, 30);
                // The bite is offset by 20 pixels (16 right, 12 up) and has radius 30 against the
                // moon's 34. That leaves a crescent open to the upper right and 24 pixels thick at
                // the lower left (34 + 20 - 30).
                using var crescent = moon.Op(bite, SKPathOp.Difference);
                using var p = Paint.Fill(new SKColor(0xE8, 0xEC, 0xFF, 80));
                // Op returns null when the path operation fails; the picture then keeps just the
                // glow.
                if (crescent != null)
                    {
                        c.DrawPath(crescent, p);
                    }

                    break;
            }
            case "2":
            {
                for (var i = 0; i < 5; i++)
                {
                    // Shafts start 110 pixels apart with up to 30 of jitter, so they stay in order
                    // from left to right.
                    var x = 60 + i * 110 + (float)rng.NextDouble() * 30;
                    using var shaft = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14) };
                    // The light fades to nothing at y 720, before the shape ends at y 768, so the
                    // cut lower end of the shaft does not show.
                    shaft.Shader = Paint.Linear(new SKPoint(0, 0), new SKPoint(0, H * 0.75f), new[] { Paint.A(t.Bokeh, 0.08f), Paint.A(t.Bokeh, 0) }, new[] { 0f, 1f });
                    using var path = new SKPath();
                    // A slanted beam, 40 pixels wide at the top and 80 at the bottom, leaning to
                    // the left as it falls.
                    path.MoveTo(x - 18, 0);
                    path.LineTo(x + 22, 0);
                    path.LineTo(x - 40, H * 0.8f);
                    path.LineTo(x - 120, H * 0.8f);
                    path.Close();
                    c.DrawPath(path, shaft);
                }
                for (var i = 0; i < 18; i++)
                {
                    var x = (float)rng.NextDouble() * W;
                    var y = 300 + (float)rng.NextDouble() * (H - 300);
                    var r = 3 + (float)rng.NextDouble() * 7;
                    using var ring = Paint.Stroke(Paint.A(t.Bokeh, 0.18f), 1.4f);
                    c.DrawCircle(x, y, r, ring);
                    using var glint = Paint.Fill(Paint.A(SKColors.White, 0.22f));
                    // The highlight scales with the bubble and sits up and left of its centre: for
                    // radius 10 it is 3.5 pixels off in both directions and 2.5 in radius.
                    c.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.25f, glint);
                }
                break;
            }
            case "3":
                // A wide, weaker glow with a small, stronger one on the same centre reads as a sun
                // with its haze.
                Glow.Soft(c, W / 2f, H - 230, 230, new SKColor(0xFF, 0xB0, 0x70), 0.35f);
                Glow.Soft(c, W / 2f, H - 230, 70, new SKColor(0xFF, 0xE0, 0xA0), 0.5f);
                break;
            case "4":
            {
                // Far snowy peaks and a few slow flakes.
                using var peaks = new SKPath();
                peaks.MoveTo(0, H - 190);
                // The second number is a height above the bottom edge, so 300 becomes y 660. It
                // has to stay above 190, the height of the range's base, or the outline would dip
                // below that base.
                foreach (var (x, y) in new[] { (60f, 300f), (130f, 250f), (210f, 330f), (300f, 220f), (390f, 310f), (470f, 260f), (540f, 320f) })
                    {
                        peaks.LineTo(x, H - y);
                    }

                    peaks.LineTo(W, H - 190);
                peaks.Close();
                using var rock = Paint.Fill(Paint.Mix(t.Bottom, t.Bokeh, 0.14f));
                c.DrawPath(peaks, rock);
                // Snow caps: the peaks less themselves moved down, a band that follows every slope.
                using var lower = new SKPath(peaks);
                // The move is made on a copy because the unmoved outline is still needed for the
                // difference below. Where the range is under 34 pixels tall, as at x 300 with 30,
                // the snow covers it fully.
                lower.Transform(SKMatrix.CreateTranslation(0, 34));
                using var caps = peaks.Op(lower, SKPathOp.Difference);
                using (var snow = Paint.Fill(Paint.A(t.Bokeh, 0.3f)))
                {
                    // As with the moon, a failed path operation gives null, and the peaks then go
                    // without snow.
                    if (caps != null)
                        {
                            c.DrawPath(caps, snow);
                        }
                    }
                for (var i = 0; i < 30; i++)
                {
                    using var flake = Paint.Fill(Paint.A(SKColors.White, 0.15f + (float)rng.NextDouble() * 0.2f));
                    c.DrawCircle((float)rng.NextDouble() * W, (float)rng.NextDouble() * (H - 200), 1.2f + (float)rng.NextDouble() * 1.8f, flake);
                }
                break;
            }
            default:
            {
                // A night forest: pine silhouettes behind the hills and a few fireflies.
                using var pine = Paint.Fill(Paint.Mix(t.Hills, t.Bottom, 0.25f));
                for (var i = 0; i < 9; i++)
                {
                    var x = 20 + i * 64 + (float)rng.NextDouble() * 20;
                    var h = 90 + (float)rng.NextDouble() * 70;
                    using var tree = new SKPath();
                    // Tips lie between y 620 and 690 and feet at y 790. The far ridge never drops
                    // below y 765 (750 plus a quarter of its amplitude of 60), so it always covers
                    // the feet.
                    tree.MoveTo(x, H - 180 - h);
                    tree.LineTo(x + 26, H - 170);
                    tree.LineTo(x - 26, H - 170);
                    tree.Close();
                    c.DrawPath(tree, pine);
                }
                for (var i = 0; i < 16; i++)
                    {
                        // Fireflies spread from y 300 to 780; the ridges painted later cover those
                        // that fall below the crests.
                        Glow.Soft(c, (float)rng.NextDouble() * W, 300 + (float)rng.NextDouble() * (H - 480), 5 + (float)rng.NextDouble() * 4, t.Bokeh, 0.55f);
                    }

                    break;
            }
        }
    }

    /// <summary>A map season's play look: an evening sky kept dim behind the board, hills, its frame's wood and trim.</summary>
    public sealed record SeasonLook(string Name, MapAssets.Season Season, SKColor SkyTop, SKColor SkyBottom, SKColor HillFar, SKColor HillNear, SKColor Glint, SKColor Wood, SKColor Bar);

    /// <summary>
    /// Name starts the file names and seeds the random details, while Season picks the trim, the
    /// trees and what drifts in the air. The first letters need to differ if seasons are not to
    /// share a random sequence.
    /// </summary>
    public static readonly SeasonLook[] SeasonLooks =
    {
        new("meadow", MapAssets.Season.Meadow, new(0x10, 0x2A, 0x36), new(0x24, 0x52, 0x4C), new(0x1C, 0x46, 0x34), new(0x2A, 0x5E, 0x36), new(0xE8, 0xFF, 0x9A), new(0x9A, 0x66, 0x3A), new(0x22, 0x78, 0x5A)),
        new("autumn", MapAssets.Season.Autumn, new(0x2A, 0x16, 0x28), new(0x62, 0x34, 0x2C), new(0x48, 0x28, 0x22), new(0x6E, 0x42, 0x1C), new(0xFF, 0xC8, 0x80), new(0x8A, 0x52, 0x2A), new(0x9A, 0x48, 0x22)),
        new("winter", MapAssets.Season.Winter, new(0x12, 0x1C, 0x3C), new(0x34, 0x4A, 0x74), new(0x5A, 0x6E, 0x98), new(0x84, 0x98, 0xC0), new(0xE0, 0xEC, 0xFF), new(0x7A, 0x5E, 0x4A), new(0x3A, 0x5A, 0x9A)),
    };

    /// <summary>Where the board's end line lies on the screen, and the sill just under it.</summary>
    public const float EndLineY = 612, SillTop = 622, SillHeight = 18;

    /// <summary>The frame's side posts, thin enough to stand behind the board's outer columns.</summary>
    public const float PostWidth = 12, PostTop = 92;

    /// <summary>
    /// A play background for one season and place on the map: the lower road or the castle on the hill,
    /// a season's hills and trees, and a frame of two posts and a sill under the end line, trimmed for the season.
    /// </summary>
    public static void Backdrop(SKCanvas c, SeasonLook s, bool castle)
    {
        // The layers follow the same back-to-front plan as Game, with the frame added at the very
        // end.
        using (var sky = new SKPaint())
        {
            sky.Shader = Paint.Linear(new SKPoint(0, 0), new SKPoint(0, 700), new[] { s.SkyTop, Paint.Mix(s.SkyTop, s.SkyBottom, 0.5f), s.SkyBottom }, new[] { 0f, 0.55f, 1f });
            c.DrawRect(0, 0, W, H, sky);
        }
        // Multiplying by 7 leaves a gap between letters, so adding one for the castle cannot meet
        // another letter's seed: meadow gives 763 and 764, autumn 679 and 680, winter 833 and 834.
        var rng = new Random(s.Name[0] * 7 + (castle ? 1 : 0));
        for (var i = 0; i < 18; i++)
        {
            Glow.Soft(c, (float)rng.NextDouble() * W, (float)rng.NextDouble() * 560, 12 + (float)rng.NextDouble() * 30, s.Glint, 0.04f + (float)rng.NextDouble() * 0.05f);
        }
        // Uses the shared generator before SeasonTrees does, so changing how many numbers it takes
        // can also change which trees appear.
        SeasonAir(c, s, rng);
        // The phase depends on the castle flag, here and for the near ridge, so the two pictures
        // of a season have different skylines.
        Hills(c, 700, 50, s.HillFar, 2, castle ? 2.4f : 0.8f);
        // The castle or road goes on after the far ridge, which would otherwise hide it, and
        // before the near ridge, which overlaps its lower part.
        if (castle)
        {
            HillCastle(c, s);
        }
        else
        {
            Road(c, s);
        }
        Hills(c, 790, 40, s.HillNear, 3, castle ? 0.4f : 1.9f);
        // Trees stand in front of the near ridge, but come before the floor fade and vignette so
        // that both darken them with the ground.
        SeasonTrees(c, s, rng);
        using (var floor = new SKPaint())
        {
            floor.Shader = Paint.Linear(new SKPoint(0, 800), new SKPoint(0, H), new[] { Paint.A(s.HillNear, 0), Paint.Deepen(s.HillNear, 0.6f) }, new[] { 0f, 1f });
            c.DrawRect(0, 800, W, H - 800, floor);
        }
        using (var vignette = new SKPaint())
        {
            vignette.Shader = Paint.Radial(new SKPoint(W / 2f, H * 0.4f), H * 0.75f, new[] { SKColors.Transparent, SKColors.Transparent, new SKColor(0x08, 0x04, 0x18, 110) }, new[] { 0f, 0.55f, 1f });
            c.DrawRect(0, 0, W, H, vignette);
        }
        // Painted last, so the vignette and the floor fade do not dim the wood.
        Frame(c, s);
    }

    /// <summary>What hangs in the air: pollen motes in the meadow, drifting leaves in autumn, snowflakes in winter.</summary>
    private static void SeasonAir(SKCanvas c, SeasonLook s, Random rng)
    {
        for (var i = 0; i < 34; i++)
        {
            var x = (float)rng.NextDouble() * W;
            var y = (float)rng.NextDouble() * 640;
            // A base strength of 0.12 to 0.28, which winter raises by 0.05 and the meadow doubles
            // to 0.24 to 0.56 for its soft motes.
            var a = 0.12f + (float)rng.NextDouble() * 0.16f;
            switch (s.Season)
            {
                case MapAssets.Season.Winter:
                    using (var flake = Paint.Fill(Paint.A(SKColors.White, a + 0.05f)))
                    {
                        c.DrawCircle(x, y, 1.3f + (float)rng.NextDouble() * 2f, flake);
                    }
                    break;
                case MapAssets.Season.Autumn:
                    // Colours take turns by index, so the palette is spread evenly and no random
                    // number is spent on it.
                    MapAssets.Leaf(c, x, y, 4 + (float)rng.NextDouble() * 3, (float)rng.NextDouble() * 360, Paint.A(MapAssets.LeafColours[i % MapAssets.LeafColours.Length], a));
                    break;
                default:
                    Glow.Soft(c, x, y, 3 + (float)rng.NextDouble() * 3, s.Glint, a * 2);
                    break;
            }
        }
    }

    /// <summary>The lower road of a map part: a lane winding from the foot of the screen over the hills.</summary>
    private static void Road(SKCanvas c, SeasonLook s)
    {
        // One closed outline: up the left side, across an 8 pixel tip near y 668, and down the
        // right side. It narrows from 240 pixels at the foot to that tip, which gives the sense of
        // distance.
        using var lane = new SKPath();
        lane.MoveTo(150, H);
        lane.CubicTo(210, 860, 380, 800, 300, 730);
        lane.CubicTo(260, 700, 290, 680, 310, 668);
        lane.LineTo(318, 670);
        lane.CubicTo(310, 684, 300, 704, 336, 730);
        lane.CubicTo(440, 800, 330, 880, 390, H);
        lane.Close();
        var colour = s.Season == MapAssets.Season.Winter ? new SKColor(0xC8, 0xD2, 0xE6) : new SKColor(0xB8, 0x98, 0x6A);
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = Paint.Linear(new SKPoint(0, 668), new SKPoint(0, H), new[] { Paint.Mix(colour, s.HillFar, 0.6f), Paint.Mix(colour, s.HillNear, 0.3f) }, new[] { 0f, 1f });
        c.DrawPath(lane, p);
    }

    /// <summary>The castle of the map's upper half on its hill, dim against the sky, with warm windows.</summary>
    private static void HillCastle(SKCanvas c, SeasonLook s)
    {
        // The move and scale inside the callback are undone by Shaded, so they reach neither the
        // shade nor later drawing. The castle is drawn at its own origin, at half size, and placed
        // at (392, 716).
        Shaded(c, Paint.A(Paint.Mix(s.HillFar, s.SkyBottom, 0.3f), 0.55f), () =>
        {
            c.Translate(392, 716);
            c.Scale(0.5f);
            MapAssets.Castle(c, 0, 0, s.Season);
        });
    }

    /// <summary>The season's trees on the near hills, left and right of the launcher.</summary>
    private static void SeasonTrees(SKCanvas c, SeasonLook s, Random rng)
    {
        // The values are position and scale. No tree is placed between x 96 and x 470, which keeps
        // the middle open.
        foreach (var (x, y, k) in new[] { (40f, 800f, 0.55f), (96f, 786f, 0.42f), (470f, 792f, 0.5f), (516f, 806f, 0.6f) })
        {
            // The draw happens here, once per tree, from the generator SeasonAir has already
            // advanced. Pines come up one time in three in autumn and one in two otherwise.
            var name = s.Season switch
            {
                MapAssets.Season.Winter => rng.Next(2) == 0 ? "pine" : "tree",
                MapAssets.Season.Autumn => rng.Next(3) == 0 ? "pine" : "tree",
                _ => rng.Next(2) == 0 ? "pine" : "tree",
            };
            Shaded(c, Paint.A(Paint.Deepen(s.HillNear, 0.5f), 0.4f), () => MapAssets.Decoration(c, name, x, y, k, s.Season));
        }
    }

    /// <summary>Draws a piece of scenery in a layer and lays <paramref name="shade"/> over it, so it sits back in the dusk.</summary>
    private static void Shaded(SKCanvas c, SKColor shade, Action draw)
    {
        // The layer collects the piece by itself on a transparent surface. The inner Save and
        // Restore drop any transform the callback sets, so the shade rectangle covers the whole
        // canvas. The callback must balance its own saves, or these Restore calls would undo the
        // wrong level.
        c.SaveLayer();
        c.Save();
        draw();
        c.Restore();
        // SrcATop tints just the pixels the layer already holds. With a shade alpha of 0.4, an
        // opaque tree pixel becomes 40 percent shade and 60 percent tree, while empty pixels stay
        // empty and let the sky through unshaded.
        using var p = new SKPaint { Color = shade, BlendMode = SKBlendMode.SrcATop };
        c.DrawRect(0, 0, W, H, p);
        c.Restore();
    }

    /// <summary>The frame round the board: a post at each side and a sill under the end line, with the season's trim.</summary>
    private static void Frame(SKCanvas c, SeasonLook s)
    {
        var wood = s.Wood;
        // Shadows go first so the wood covers most of them. Each post shadow reaches 4 pixels past
        // the post on its inner side: to x 16 on the left, where the post ends at 12, and from x
        // 524 on the right, where it starts at 528.
        using (var shadow = Paint.Blurred(new SKColor(0x08, 0x04, 0x10, 120), 5))
        {
            c.DrawRect(0, SillTop + 4, W, SillHeight + 4, shadow);
            c.DrawRect(PostWidth - 2, PostTop, 6, SillTop - PostTop, shadow);
            c.DrawRect(W - PostWidth - 4, PostTop, 6, SillTop - PostTop, shadow);
        }
        foreach (var x in new[] { 0f, W - PostWidth })
        {
            using var post = new SKPaint { IsAntialias = true };
            post.Shader = Paint.Linear(new SKPoint(x, 0), new SKPoint(x + PostWidth, 0), new[] { Paint.Lighten(wood, 0.25f), wood, Paint.Deepen(wood, 0.5f) }, new[] { 0f, 0.45f, 1f });
            c.DrawRect(x, PostTop, PostWidth, SillTop - PostTop, post);
            using var knob = Paint.Fill(Paint.Deepen(wood, 0.6f));
            // A darker foot from y 612 to 622, 2 pixels wider than the post on both sides, which
            // joins it to the sill.
            c.DrawRoundRect(new SKRect(x - 2, SillTop - 10, x + PostWidth + 2, SillTop), 3, 3, knob);
        }
        // Spans y 622 to 640. The trim methods place everything relative to this rectangle, so
        // their decorations follow if the sill moves.
        var sill = new SKRect(0, SillTop, W, SillTop + SillHeight);
        using (var beam = new SKPaint { IsAntialias = true })
        {
            beam.Shader = Paint.Linear(new SKPoint(0, sill.Top), new SKPoint(0, sill.Bottom), new[] { Paint.Lighten(wood, 0.35f), wood, Paint.Deepen(wood, 0.55f) }, new[] { 0f, 0.35f, 1f });
            c.DrawRect(sill, beam);
        }
        using (var grain = Paint.Stroke(Paint.A(Paint.Deepen(wood, 0.8f), 0.35f), 1.2f))
        {
            // Every 90 pixels adds a long, slightly tilted stroke and a short level one, so the
            // grain looks less regular.
            for (var x = 30f; x < W; x += 90)
            {
                c.DrawLine(x, sill.Top + 6, x + 40, sill.Top + 7, grain);
                c.DrawLine(x + 50, sill.Top + 12, x + 72, sill.Top + 12, grain);
            }
        }
        using (var lip = Paint.Stroke(Paint.A(Paint.Lighten(wood, 0.6f), 0.7f), 1.5f))
        {
            c.DrawLine(0, sill.Top + 1, W, sill.Top + 1, lip);
        }
        // The trim comes after the wood, lip and grain, since it lies on top of them.
        switch (s.Season)
        {
            case MapAssets.Season.Winter:
                WinterTrim(c, sill);
                break;
            case MapAssets.Season.Autumn:
                AutumnTrim(c, sill);
                break;
            default:
                MeadowTrim(c, sill);
                break;
        }
    }

    /// <summary>A vine with leaves and a few small flowers along the sill and up the posts' feet.</summary>
    private static void MeadowTrim(SKCanvas c, SKRect sill)
    {
        using var vine = Paint.Stroke(new SKColor(0x3A, 0x8A, 0x3A), 2.2f);
        using var path = new SKPath();
        path.MoveTo(0, sill.Top + 4);
        for (var x = 0f; x <= W; x += 6)
        {
            path.LineTo(x, sill.Top + 9 + 5 * MathF.Sin(x / 34f));
        }
        c.DrawPath(path, vine);
        // A generator of its own, with a fixed seed, gives the road and castle pictures the same
        // trim, whatever Backdrop has drawn before.
        var rng = new Random(31);
        for (var x = 14f; x < W; x += 22 + (float)rng.NextDouble() * 16)
        {
            var y = sill.Top + 9 + 5 * MathF.Sin(x / 34f);
            // The sign flips both the tilt and the side of the leaf, so it grows outward above or
            // below the vine.
            var up = rng.Next(2) == 0 ? -1 : 1;
            using var leaf = Paint.Fill(new SKColor(0x4E, 0xB0, 0x48));
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(up * 35);
            c.DrawOval(0, up * 5, 3.2f, 6, leaf);
            c.Restore();
            // About one leaf in four gets a flower: five petals 72 degrees apart on a circle of
            // radius 3, with the yellow centre painted last over their inner edges.
            if (rng.Next(4) == 0)
            {
                using var petal = Paint.Fill(rng.Next(2) == 0 ? new SKColor(0xFF, 0xF4, 0xF8) : new SKColor(0xFF, 0x9A, 0xC0));
                for (var k = 0; k < 5; k++)
                {
                    var a = k * MathF.Tau / 5;
                    c.DrawCircle(x + 4 + MathF.Cos(a) * 3, y - 2 + MathF.Sin(a) * 3, 2.2f, petal);
                }
                using var heart = Paint.Fill(new SKColor(0xFF, 0xD8, 0x40));
                c.DrawCircle(x + 4, y - 2, 1.6f, heart);
            }
        }
    }

    /// <summary>Fallen leaves on the sill and a small pumpkin at each post's foot.</summary>
    private static void AutumnTrim(SKCanvas c, SKRect sill)
    {
        var rng = new Random(37);
        // Leaves lie 12 to 30 pixels apart. The gap is drawn after each leaf, from the same
        // generator as its colour, height, size and angle.
        for (var x = 8f; x < W; x += 12 + (float)rng.NextDouble() * 18)
        {
            var colour = MapAssets.LeafColours[rng.Next(MapAssets.LeafColours.Length)];
            MapAssets.Leaf(c, x, sill.Top + 1 + (float)rng.NextDouble() * 4, 5 + (float)rng.NextDouble() * 2, (float)rng.NextDouble() * 360, colour);
        }
        // Painted after the leaves so the pumpkins sit in front of them. The slightly different
        // sizes keep the two ends from mirroring each other.
        MapAssets.Pumpkin(c, 30, sill.Top + 2, 0.55f);
        MapAssets.Pumpkin(c, W - 30, sill.Top + 2, 0.5f);
    }

    /// <summary>Snow lying on the sill and the posts, with icicles hanging under it.</summary>
    private static void WinterTrim(SKCanvas c, SKRect sill)
    {
        var snow = new SKColor(0xF4, 0xF8, 0xFF);
        using var cap = new SKPath();
        cap.MoveTo(0, sill.Top + 3);
        var rng = new Random(41);
        for (var x = 0f; x <= W; x += 18)
        {
            // A quadratic curve rises only halfway to its control point. With ends 2 below the
            // sill's top and the control 6 to 10 above it, the snow humps stand 2 to 4 pixels
            // proud. The last hump starts at x 540 and runs off the canvas.
            cap.QuadTo(x + 9, sill.Top - 6 - (float)rng.NextDouble() * 4, x + 18, sill.Top + 2);
        }
        cap.LineTo(W, sill.Top + 5);
        cap.LineTo(0, sill.Top + 5);
        cap.Close();
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = Paint.Linear(new SKPoint(0, sill.Top - 10), new SKPoint(0, sill.Top + 5), new[] { snow, new SKColor(0xC8, 0xD8, 0xF0) }, new[] { 0.3f, 1f });
            c.DrawPath(cap, p);
        }
        foreach (var x in new[] { 0f, W - PostWidth })
        {
            using var top = Paint.Fill(snow);
            // Caps the post from 4 pixels above its top to 6 below, overhanging by 2 at the sides
            // like settled snow.
            c.DrawRoundRect(new SKRect(x - 2, PostTop - 4, x + PostWidth + 2, PostTop + 6), 5, 5, top);
        }
        for (var x = 20f; x < W - 10; x += 26 + (float)rng.NextDouble() * 20)
        {
            // Icicles are 7 to 19 pixels long and start at the sill's lower edge. The gradient
            // below is set per icicle, so short and long ones both thin out right at the tip.
            var len = 7 + (float)rng.NextDouble() * 12;
            using var icicle = new SKPath();
            icicle.MoveTo(x - 3, sill.Bottom);
            icicle.LineTo(x + 3, sill.Bottom);
            icicle.LineTo(x + 0.5f, sill.Bottom + len);
            icicle.Close();
            using var ice = new SKPaint { IsAntialias = true };
            ice.Shader = Paint.Linear(new SKPoint(0, sill.Bottom), new SKPoint(0, sill.Bottom + len), new[] { new SKColor(0xF0, 0xF8, 0xFF, 230), new SKColor(0xB8, 0xD4, 0xF0, 120) }, new[] { 0f, 1f });
            c.DrawPath(icicle, ice);
        }
    }

    /// <summary>Far towers on the back hills of the dusk theme.</summary>
    private static void Spires(SKCanvas c, SKColor colour)
    {
        using var p = Paint.Fill(colour);
        // The values are centre, width and height. The body runs 20 pixels below the base line at
        // y 760, and the roof rises 1.4 times the width, about 31 pixels for the 22 wide tower.
        foreach (var (x, w, h) in new[] { (80f, 18f, 70f), (104f, 12f, 48f), (420f, 22f, 86f), (448f, 14f, 56f), (392f, 12f, 40f) })
        {
            var baseY = H - 200;
            c.DrawRect(x - w / 2, baseY - h, w, h + 20, p);
            using var roof = new SKPath();
            roof.MoveTo(x - w / 2 - 4, baseY - h);
            roof.LineTo(x, baseY - h - w * 1.4f);
            roof.LineTo(x + w / 2 + 4, baseY - h);
            roof.Close();
            c.DrawPath(roof, p);
            using var window = Paint.Fill(new SKColor(0xFF, 0xD8, 0x80, 110));
            c.DrawRoundRect(new SKRect(x - 2.5f, baseY - h + 14, x + 2.5f, baseY - h + 24), 2, 2, window);
        }
    }

    /// <summary>
    /// Fills from a wavy crest down to the bottom edge. The waves argument counts half turns across
    /// the screen, so 2 gives one full rise and fall, and phase shifts the pattern sideways. No
    /// random numbers are used, so the same arguments give the same ridge.
    /// </summary>
    private static void Hills(SKCanvas c, float baseY, float amp, SKColor colour, int waves, float phase)
    {
        using var path = new SKPath();
        path.MoveTo(0, H);
        // Steps of 6 divide the width of 540 evenly, so the last point lands exactly on the right
        // edge before the outline drops to the corner.
        for (var x = 0; x <= W; x += 6)
        {
            var u = x / (float)W;
            // The main wave stays between baseY - amp and baseY, and a smaller one at 2.3 times
            // the rate adds up to a quarter of amp either way. For baseY 750 and amp 60 the crest
            // therefore stays within y 675 to 765.
            var y = baseY - amp * (0.5f + 0.5f * MathF.Sin(u * MathF.PI * waves + phase)) - amp * 0.25f * MathF.Sin(u * MathF.PI * waves * 2.3f + phase * 2);
            path.LineTo(x, y);
        }
        path.LineTo(W, H);
        path.Close();
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = Paint.Linear(new SKPoint(0, baseY - amp), new SKPoint(0, H), new[] { Paint.Lighten(colour, 0.12f), colour }, new[] { 0f, 0.6f });
        c.DrawPath(path, p);
    }

    /// <summary>The top bar: a glossy band in the theme's colour with a gold trim and a rounded lower edge.</summary>
    private static void TopBar(SKCanvas c, Theme t)
    {
        // The band is 112 high on a canvas of 132, which leaves 20 pixels below for the gold trim
        // and the shadow.
        const float band = 112;
        using var shape = new SKPath();
        shape.MoveTo(0, 0);
        shape.LineTo(W, 0);
        shape.LineTo(W, band - 18);
        shape.QuadTo(W, band, W - 24, band);
        shape.LineTo(24, band);
        shape.QuadTo(0, band, 0, band - 18);
        shape.Close();
        // Works by stacking the same shape: shadow 8 lower, gold 5 lower, then the body unshifted
        // on top. What remains visible of the gold is the strip from y 112 to 117.
        using (var sh = Paint.Blurred(new SKColor(0x08, 0x04, 0x18, 140), 7))
        {
            Paint.DrawShifted(c, shape, sh, 0, 8);
        }
        using (var gold = Paint.Fill(new SKColor(0xFF, 0xC8, 0x3A)))
        {
            Paint.DrawShifted(c, shape, gold, 0, 5);
        }
        using (var deep = Paint.Fill(new SKColor(0xB0, 0x6A, 0x08)))
        {
            c.Save();
            c.Translate(0, 8);
            using var line = new SKPath();
            // Shifted by 8, this becomes a dark line from y 117 to 120, right under the gold, and
            // gives the trim its thickness. It stops 24 pixels short of the sides, where the
            // corners begin to curve.
            line.AddRect(new SKRect(24, band - 3, W - 24, band));
            c.DrawPath(line, deep);
            c.Restore();
        }
        using (var body = new SKPaint { IsAntialias = true })
        {
            body.Shader = Paint.Linear(new SKPoint(0, 0), new SKPoint(0, band), new[] { Paint.Lighten(t.Bar, 0.25f), t.Bar, Paint.Deepen(t.Bar, 0.4f) }, new[] { 0f, 0.5f, 1f });
            c.DrawPath(shape, body);
        }
        // Faint diagonal candy stripes inside the band.
        c.Save();
        // Keeps the stripes within the rounded corners. The matching Restore lifts the clip again,
        // which the studs need because they lie below the band.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var stripe = Paint.Stroke(Paint.A(SKColors.White, 0.05f), 14))
        {
            stripe.StrokeCap = SKStrokeCap.Butt;
            // Each stripe leans right by the height of the band, so the loop starts that far to
            // the left of the screen; otherwise the upper left corner would stay bare.
            for (var x = -band; x < W + band; x += 36)
            {
                c.DrawLine(x, band, x + band, 0, stripe);
            }
        }
        c.Restore();
        using (var shine = new SKPaint { IsAntialias = true })
        {
            // Covers the top 50 pixels and fades to nothing there. No clip is needed, as the
            // band's sides are straight down to y 94.
            shine.Shader = Paint.Linear(new SKPoint(0, 0), new SKPoint(0, band * 0.45f), new[] { Paint.A(SKColors.White, 0.28f), Paint.A(SKColors.White, 0f) }, new[] { 0f, 1f });
            c.DrawRect(0, 0, W, band * 0.45f, shine);
        }
        // A light edge just above the trim, as if the band were rounded toward the viewer.
        using (var lip = Paint.Stroke(Paint.A(Paint.Lighten(t.Bar, 0.5f), 0.6f), 2))
        {
            c.DrawLine(28, band - 4, W - 28, band - 4, lip);
        }
        // Small studs along the trim.
        for (var x = 40f; x < W - 30; x += 46)
        {
            // Centred at y 113.5, so the studs sit on the gold strip.
            using var stud = Paint.Fill(new SKColor(0xFF, 0xF0, 0xB0, 200));
            c.DrawCircle(x, band + 1.5f, 2.2f, stud);
        }
    }

    /// <summary>
    /// Handed to Paint.Draw directly, as it takes just the canvas. The seed is fixed and feeds the
    /// sparkles alone, so clouds and hills can change without moving them.
    /// </summary>
    public static void Home(SKCanvas c)
    {
        using (var sky = new SKPaint())
        {
            sky.Shader = Paint.Linear(new SKPoint(0, 0), new SKPoint(0, H),
                new[] { new SKColor(0x3E, 0x8C, 0xF0), new SKColor(0x8C, 0xC8, 0xFF), new SKColor(0xFF, 0xE2, 0xF0) }, new[] { 0f, 0.55f, 1f });
            c.DrawRect(0, 0, W, H, sky);
        }
        // Rays and glow share the centre (270, 288); the clouds come afterwards and pass in front
        // of them.
        Glow.Rays(c, W / 2f, H * 0.3f, 40, 620, 16, 4, 5, new SKColor(0xFF, 0xFF, 0xFF), 0.22f);
        Glow.Soft(c, W / 2f, H * 0.3f, 260, new SKColor(0xFF, 0xF8, 0xD8), 0.45f);
        var rng = new Random(7);
        foreach (var (x, y, s) in new[] { (70f, 180f, 1.0f), (460f, 120f, 0.8f), (400f, 420f, 0.7f), (110f, 520f, 0.6f) })
        {
            Cloud(c, x, y, s);
        }

        Hills(c, H - 230, 70, new SKColor(0x7C, 0xD8, 0x6A), 2, 0.6f);
        Hills(c, H - 150, 50, new SKColor(0x4C, 0xB8, 0x4A), 3, 2.2f);
        // Sparkles lie between y 192 and 768 and are painted last, so some may twinkle over the
        // hills.
        for (var i = 0; i < 14; i++)
        {
            var x = (float)rng.NextDouble() * W;
            var y = H * 0.2f + (float)rng.NextDouble() * H * 0.6f;
            Glow.Sparkle(c, x, y, 4 + (float)rng.NextDouble() * 6, new SKColor(0xFF, 0xFF, 0xE0), 0.7f);
        }
    }

    /// <summary>A fluffy cloud of overlapping puffs with a cool underside.</summary>
    public static void Cloud(SKCanvas c, float x, float y, float s)
    {
        // Offsets and radius of each puff at scale 1. They are multiplied by s below, as are the
        // shadow's drop and blur, so a small cloud keeps the proportions of a large one.
        var puffs = new[] { (-50f, 8f, 30f), (-18f, -10f, 38f), (22f, -4f, 34f), (52f, 10f, 26f), (0f, 14f, 34f) };
        using (var sh = Paint.Blurred(new SKColor(0x50, 0x70, 0xB0, 50), 6 * s))
        {
            // All shadows are laid down before any puff; in a single loop, the shadow of one puff
            // would stain its neighbour.
            foreach (var (dx, dy, r) in puffs)
            {
                c.DrawCircle(x + dx * s, y + (dy + 8) * s, r * s, sh);
            }
        }
        using var p = new SKPaint { IsAntialias = true };
        // One gradient fixed to the cloud, not to the puff, makes the overlapping circles blend
        // into a single body. It stays white down to 8 * s above the centre and then cools toward
        // the underside.
        p.Shader = Paint.Linear(new SKPoint(0, y - 40 * s), new SKPoint(0, y + 40 * s), new[] { SKColors.White, new SKColor(0xDC, 0xE8, 0xFF) }, new[] { 0.4f, 1f });
        foreach (var (dx, dy, r) in puffs)
        {
            c.DrawCircle(x + dx * s, y + dy * s, r * s, p);
        }
    }
}
