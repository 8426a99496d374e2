/*
 * Composes mock game screens from picture files and saves them as PNG sheets. Write draws six
 * panels side by side: the level, the map, the dialog and the far end of three map parts.
 * WriteColourVisionBoard draws the level once and repeats it for each simulated view. The screen
 * methods work in a 540 × 960 space with the origin at the top left and paint back to front, so
 * the order of their calls decides what covers what. They share the helpers Put, Nine and Text,
 * and a missing picture leaves a gap instead of stopping the run.
 */
using Pomvella.AssetGen.Art;
using Pomvella.AssetGen.Output;
using SkiaSharp;

namespace Pomvella.AssetGen.Check;

/// <summary>
/// Three 540 × 960 screens put together from the generated pictures alone (a level in play, the map, a
/// dialog), so the art is judged as a set at the size the player sees it, before the screens exist.
/// </summary>
public static class Mockups
{
    private const int W = 540, H = 960;

    public static void Write(string root, string outFile)
    {
        // Six panels and seven 10 px gaps make 3310 px across; the extra 20 px of height are the
        // margins above and below. Another panel needs both the 6 and the 70 raised.
        using var sheet = Paint.NewBitmap(W * 6 + 70, H + 20);
        using (var c = new SKCanvas(sheet))
        {
            c.Clear(new SKColor(0x20, 0x20, 0x28));
            // The number is the panel's column: panel i starts at x = 10 + i * 550, so the last
            // one covers 2760 to 3300. MapFar is wrapped in lambdas to fit the two-argument
            // delegate.
            foreach (var (i, draw) in new (int, Action<SKCanvas, string>)[] { (0, Game), (1, Map), (2, Dialog), (3, (c, r) => MapFar(c, r, "part")), (4, (c, r) => MapFar(c, r, "part_autumn")), (5, (c, r) => MapFar(c, r, "part_winter")) })
            {
                c.Save();
                c.Translate(10 + i * (W + 10), 10);
                // Clipping comes after the move, so the rectangle is in panel coordinates. Without
                // it the map parts, which reach beyond the screen, would paint over the margins
                // and the neighbours.
                c.ClipRect(new SKRect(0, 0, W, H));
                draw(c, root);
                // Undoes both the move and the clip; otherwise the next panel's offset would add
                // to this one's.
                c.Restore();
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(outFile)!);
        File.WriteAllBytes(outFile, PngWriter.Encode(sheet));
    }

    /// <summary>The mock level as seen with each colour-vision deficiency, side by side at half size.</summary>
    public static void WriteColourVisionBoard(string root, string outFile)
    {
        // The level is drawn once at full size and then simulated per view, so the views differ in
        // colour only.
        using var board = Paint.NewBitmap(W, H);
        using (var c = new SKCanvas(board))
        {
            Game(c, root);
        }

        var views = ColourVision.All;
        // Each view takes 270 px plus a 10 px gap, so four views give 1130 px. The 44 extra px of
        // height are 34 for the label above and 10 below.
        using var sheet = Paint.NewBitmap(views.Length * (W / 2 + 10) + 10, H / 2 + 44);
        using (var c = new SKCanvas(sheet))
        {
            c.Clear(new SKColor(0x20, 0x20, 0x28));
            using var face = SKTypeface.FromFile(RepoPaths.Font("Lemonada-Bold.otf"));
            using var font = new SKFont(face, 16);
            using var ink = Paint.Fill(SKColors.White);
            for (var i = 0; i < views.Length; i++)
            {
                using var seen = ColourVisionSheet.Simulate(board, views[i]);
                using var img = SKImage.FromBitmap(seen);
                var x = 10 + i * (W / 2 + 10);
                c.DrawImage(img, new SKRect(x, 34, x + W / 2, 34 + H / 2), Linear, null);
                c.DrawText(views[i].ToString(), x, 24, font, ink);
            }
        }
        // The target folder must exist by now, as this method does not create it.
        File.WriteAllBytes(outFile, PngWriter.Encode(sheet));
    }

    /// <summary>
    /// Loads a picture by its path without extension, or gives null when there is no such file. The
    /// caller owns the returned image and has to dispose it.
    /// </summary>
    private static SKImage? Img(string root, string path)
    {
        var file = Path.Combine(root, path + ".png");
        if (!File.Exists(file))
        {
            return null;
        }

        using var bmp = SKBitmap.Decode(file);
        return SKImage.FromBitmap(bmp);
    }

    private static readonly SKSamplingOptions Linear = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    /// <summary>Draws a picture with its centre at (x, y), w × h (or its own size).</summary>
    private static void Put(SKCanvas c, string root, string path, float x, float y, float w = 0, float h = 0, float frameW = 0)
    {
        using var img = Img(root, path);
        if (img == null)
        {
            return;
        }

        // A frameW above 0 takes only the leftmost frameW pixels, which is the first frame of an
        // animation strip.
        var src = new SKRect(0, 0, frameW > 0 ? frameW : img.Width, img.Height);
        // Only w is tested: leaving it at 0 replaces h too, so a caller that wants scaling must
        // pass both.
        if (w == 0)
        {
            w = src.Width;
            h = src.Height;
        }
        c.DrawImage(img, src, new SKRect(x - w / 2, y - h / 2, x + w / 2, y + h / 2), Linear, null);
    }

    /// <summary>Nine-slices a picture with its own borders from the slice table.</summary>
    private static void Nine(SKCanvas c, string root, string path, SKRect dst)
    {
        // The slice table gives left, bottom, right, top, while the overload below takes left,
        // top, right, bottom. Mixing up the two orders would still compile, as all four are ints.
        var (l, b, r, t) = UiAssets.SliceOf(path);
        Nine(c, root, path, dst, l, t, r, b);
    }

    private static void Nine(SKCanvas c, string root, string path, SKRect dst, int l, int t, int r, int b)
    {
        using var img = Img(root, path);
        if (img == null)
        {
            return;
        }

        // The stretchable middle, in picture pixels. A 200 px wide picture with side borders of 36
        // has its middle from 36 to 164; the corners keep their size when dst is larger.
        var centre = new SKRectI(l, t, img.Width - r, img.Height - b);
        c.DrawImageNinePatch(img, centre, dst, SKFilterMode.Linear);
    }

    /// <summary>
    /// Centres the text on x by its measured width; y is the baseline, not the middle, so callers
    /// pass a value somewhat below the visual centre.
    /// </summary>
    private static void Text(SKCanvas c, string s, float x, float y, float size, SKColor colour, bool outline = true)
    {
        using var face = SKTypeface.FromFile(RepoPaths.Font("Lemonada-Bold.otf"));
        using var font = new SKFont(face, size);
        var width = font.MeasureText(s);
        if (outline)
        {
            // The stroke goes first and the fill covers its inner half. At size 26 it is 4.16 px
            // wide, of which about 2 px show around the letters.
            using var o = Paint.Stroke(new SKColor(0x2A, 0x14, 0x50), size * 0.16f);
            c.DrawText(s, x - width / 2, y, font, o);
        }
        using var p = Paint.Fill(colour);
        c.DrawText(s, x - width / 2, y, font, p);
    }

    /// <summary>
    /// A level in play. The fixed random seed makes the same board on each run, so sheets can be
    /// compared; adding, removing or reordering a draw from rng changes the board after that point.
    /// </summary>
    private static void Game(SKCanvas c, string root)
    {
        Put(c, root, BackgroundAssets.Dir + "game_1", W / 2f, H / 2f);
        // Board: 11 columns of 47 px balls, odd rows shifted by a radius.
        var rng = new Random(5);
        const float d = 47, r = 23.5f;
        for (var row = 0; row < 9; row++)
        {
            // A shifted row holds one ball less, so it ends at 493.5 and stays inside the 517 px
            // of a full row.
            var cols = row % 2 == 0 ? 11 : 10;
            for (var col = 0; col < cols; col++)
            {
                // Only the last two rows get gaps, about one place in three, for a ragged lower
                // edge. The row test comes first, so the upper rows draw no random number here.
                if (row > 6 && rng.Next(3) == 0)
                {
                    continue;
                }

                var x = r + col * d + (row % 2) * r;
                // 0.866 is about half the square root of 3, the row distance at which shifted
                // circles just touch: 40.7 px for 47 px balls.
                var y = 140 + r + row * d * 0.866f;
                var name = Palette.Balls[rng.Next(Palette.Balls.Length)].Name;
                // Of 14 equally likely values one gives a bomb, one a stone and the other twelve
                // the ball picked above.
                var pic = rng.Next(14) switch
                {
                    0 => BubbleAssets.Dir + "power_bomb",
                    1 => ObstacleAssets.Dir + "stone",
                    _ => BubbleAssets.Dir + "ball_" + name,
                };
                Put(c, root, pic, x, y, 48, 48);
                // The name test holds only for plain balls, as neither the bomb's nor the stone's
                // path ends in a colour name; about one ball in nine is chained.
                if (pic.EndsWith(name, StringComparison.Ordinal) && rng.Next(9) == 0)
                {
                    Put(c, root, ObstacleAssets.Dir + "chain", x, y, 48, 48);
                }
            }
        }
        // Aim dots toward the upper left.
        for (var i = 1; i < 14; i++)
        {
            // Starting at 1 leaves the loaded ball at (270, 825) free. The thirteenth dot lands at
            // (88, 383), over the lower rows of the board.
            Put(c, root, BubbleAssets.Dir + "dot_red", W / 2f - i * 14, 825 - i * 34, 14, 14);
        }

        Put(c, root, BackgroundAssets.Dir + "topbar_1", W / 2f, 66);
        Nine(c, root, UiAssets.Hud + "score_back", new SKRect(110, 70, 430, 90));
        Nine(c, root, UiAssets.Hud + "score_fill", new SKRect(110, 70, 300, 90));
        for (var i = 0; i < 3; i++)
        {
            // The stars sit at 40, 70 and 100 % of the 320 px bar: x = 238, 334 and 430. The fill
            // ends at 300, about 59 %, so only the first is lit.
            Put(c, root, UiAssets.Hud + (i < 1 ? "star_lit" : "star_empty"), 110 + 320 * (0.4f + 0.3f * i), 80);
        }

        Text(c, "12,480", 270, 52, 26, SKColors.White);
        Put(c, root, UiAssets.Hud + "btn_pause", 50, 50);
        Put(c, root, UiAssets.Hud + "btn_coin_video", 492, 50);
        // Launcher: dais, bow, ring, loaded and next bubble.
        const float ly = 825;
        // Base, bow, gun and ball are stacked around x = 270, so each must follow the one it lies
        // on.
        Put(c, root, LauncherAssets.Dir + "base", W / 2f, ly + 40, 200, 110);
        Put(c, root, LauncherAssets.Dir + "bow", W / 2f, ly, 160, 120);
        Put(c, root, LauncherAssets.Dir + "gun", W / 2f, ly, 120, 120);
        Put(c, root, BubbleAssets.Dir + "ball_red", W / 2f, ly, 48, 48);
        Put(c, root, LauncherAssets.Dir + "slot", W / 2f - 85, ly + 52, 50, 50);
        Put(c, root, BubbleAssets.Dir + "ball_yellow", W / 2f - 85, ly + 52, 40, 40);
        Nine(c, root, UiAssets.Hud + "shots_panel", new SKRect(W / 2f + 50, ly + 40, W / 2f + 140, ly + 96));
        Text(c, "23", W / 2f + 95, ly + 78, 24, SKColors.White);
        Put(c, root, UiAssets.Hud + "btn_bomb", 60, 880, 84, 84);
        Put(c, root, UiAssets.Hud + "btn_beam_empty", 480, 880, 84, 84);
        Put(c, root, UiAssets.Common + "badge_count", 92, 850, 30, 30);
        Text(c, "2", 92, 857, 17, SKColors.White, false);
        Put(c, root, UiAssets.Common + "badge_plus", 512, 850, 30, 30);
    }

    /// <summary>
    /// The map's first screen. Parts are stacked upwards from the bottom edge, and what rises above
    /// the screen is cut by the panel's clip.
    /// </summary>
    private static void Map(SKCanvas c, string root)
    {
        // The start part at the bottom, the first half part above it.
        const float startTop = H - MapAssets.StartHeight;
        using (var start = Img(root, MapAssets.Dir + "start_part"))
        {
            if (start != null)
            {
                c.DrawImage(start, 0, startTop);
            }
        }
        using (var part = Img(root, MapAssets.Dir + "part"))
        {
            if (part != null)
            {
                // Placing the part by its own height makes its lower edge meet the start part's
                // upper edge without a gap.
                c.DrawImage(part, 0, startTop - part.Height);
            }
        }
        for (var i = 0; i < MapAssets.StartX.Length; i++)
        {
            var x = MapAssets.StartX[i];
            // Layout heights count up from the bottom, canvas y counts down, hence the
            // subtraction.
            var y = H - MapAssets.StartY[i];
            var state = i < 3 ? "level_clickable" : i == 3 ? "level_current" : "level_unclickable";
            Put(c, root, MapAssets.Dir + state, x, y, 80, 80);
            Text(c, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), x, y + 9, 26, SKColors.White);
            if (i < 3)
            {
                for (var k = 0; k < 3; k++)
                {
                    // Level 1 gets one star, level 2 two and level 3 three; the middle star hangs
                    // 5 px lower to form an arc.
                    Put(c, root, MapAssets.Dir + (k <= i ? "star_lit" : "star_empty"), x - 24 + k * 24, y + 38 + (k == 1 ? 5 : 0), 26, 26);
                }
            }
            if (i == 3)
            {
                Put(c, root, MapAssets.Dir + "marker", x, y - 80, 72, 93);
            }
        }
        Nine(c, root, UiAssets.Common + "coin_counter", new SKRect(340, 20, 530, 76));
        Put(c, root, UiAssets.Common + "coin", 362, 47, 50, 50);
        Text(c, "1,250", 440, 57, 22, SKColors.White);
        Put(c, root, UiAssets.Common + "badge_plus", 512, 47, 34, 34);
        Put(c, root, MapAssets.Dir + "avatar", 50, 50, 70, 70);
    }

    /// <summary>Spots 10 to 20 of a half part with buttons on the layout's spots: the road must run through each.</summary>
    private static void MapFar(SKCanvas c, string root, string picture)
    {
        // The row of the part that lands on the screen's top edge. With it the panel shows heights
        // 2100 to 3060 above the part's bottom.
        const float top = MapAssets.HalfHeight - 3060;
        using (var part = Img(root, MapAssets.Dir + picture))
        {
            if (part != null)
            {
                c.DrawImage(part, 0, -top);
            }
        }
        for (var i = 10; i < MapAssets.HalfY.Length; i++)
        {
            var x = MapAssets.HalfX[i];
            // Comes down to 3060 minus the spot's height: a spot at 2500 lands at y = 560. The
            // picture is shifted by the same top, so the two stay aligned.
            var y = MapAssets.HalfHeight - MapAssets.HalfY[i] - top;
            Put(c, root, MapAssets.Dir + "level_unclickable", x, y, 80, 80);
            // The label is the zero-based spot index plus 6, so the first one drawn, index 10,
            // reads 16.
            Text(c, (i + 6).ToString(System.Globalization.CultureInfo.InvariantCulture), x, y + 9, 26, SKColors.White);
        }
        var last = MapAssets.SecondHalfLast;
        Put(c, root, MapAssets.Dir + "level_clickable", last.X, MapAssets.HalfHeight - last.Y - top, 80, 80);
        Text(c, "47", last.X, MapAssets.HalfHeight - last.Y - top + 9, 26, SKColors.White);
    }

    /// <summary>
    /// A finished level's dialog over a second background. The dimming layer has to come between
    /// background and frame, or the dialog itself would be darkened.
    /// </summary>
    private static void Dialog(SKCanvas c, string root)
    {
        Put(c, root, BackgroundAssets.Dir + "game_2", W / 2f, H / 2f);
        using (var dim = Paint.Fill(new SKColor(0x10, 0x08, 0x20, 150)))
        {
            c.DrawRect(0, 0, W, H, dim);
        }

        Nine(c, root, UiAssets.Common + "dialog_frame", new SKRect(40, 220, 500, 760));
        Put(c, root, UiAssets.Common + "glow", W / 2f, 360, 300, 300);
        // Drawn after frame and glow, because it overlaps both: it spans y 170 to 275, while the
        // frame starts at 220.
        Nine(c, root, UiAssets.Common + "dialog_ribbon", new SKRect(60, 170, 480, 275));
        Text(c, "Level 12", W / 2f, 232, 32, SKColors.White);
        Put(c, root, UiAssets.Common + "star_lit", W / 2f - 110, 360, 96, 96);
        Put(c, root, UiAssets.Common + "star_lit", W / 2f, 335, 120, 120);
        Put(c, root, UiAssets.Common + "star_empty", W / 2f + 110, 360, 96, 96);
        Nine(c, root, UiAssets.Common + "panel", new SKRect(90, 440, 450, 560));
        Text(c, "Score 12,480", W / 2f, 512, 28, new SKColor(0x6A, 0x3A, 0x1A), false);
        Nine(c, root, UiAssets.Common + "progress_back", new SKRect(110, 585, 430, 617));
        // Shares its left edge and height with the bar behind; 220 of 320 px shows it about 69 %
        // full.
        Nine(c, root, UiAssets.Common + "progress_fill", new SKRect(110, 585, 330, 617));
        Nine(c, root, UiAssets.Common + "btn_green", new SKRect(110, 650, 430, 734));
        Text(c, "Next", W / 2f, 702, 30, SKColors.White);
        Put(c, root, UiAssets.Common + "btn_close", 478, 236);
        Put(c, root, UiAssets.Common + "btn_round_blue", 90, 830, 80, 80);
        Put(c, root, UiAssets.Common + "icon_restart", 90, 826, 50, 50);
        Put(c, root, UiAssets.Common + "btn_round_orange", 450, 830, 80, 80);
        Put(c, root, UiAssets.Common + "icon_home", 450, 826, 50, 50);
    }
}
