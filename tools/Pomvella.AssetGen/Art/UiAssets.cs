/*
 * Draws the game's interface pictures with SkiaSharp and hands them, together with their
 * nine-slice borders, to an AssetSink. Generate is the entry point: it gives the sink a path and a
 * callback, and the callback opens a canvas of fixed size through Paint.Draw and passes it to a
 * drawing method here or to UiKit, Icons, Glow or PowerAssets. The drawing methods hold no state
 * and paint back to front, so the order of their calls is the layering. The Slices table is
 * written by hand and mirrors the insets, radii and canvas sizes used in the drawing code, so the
 * two have to change together. SliceOf and the JSON text both read that table.
 */
using Pomvella.AssetGen.Output;
using SkiaSharp;

namespace Pomvella.AssetGen.Art;

/// <summary>
/// The interface pictures under "UIRes/": buttons, dialog frames, panels, stars, badges, counters,
/// icons and the game screen's HUD. Sizes are design pixels (1:1 at 540 × 960); frames meant for
/// nine-slicing keep their corners inside the borders listed in asset-list.md.
/// </summary>
public static class UiAssets
{
    /// <summary>
    /// Prefix of both the picture paths and the Slices keys, so a change here moves the two
    /// together; it has to keep its trailing slash because names are appended directly.
    /// </summary>
    public const string Common = "UIRes/Common/";
    public const string Hud = "UIRes/Hud/";

    /// <summary>
    /// Each name becomes the suffix of a "btn_" and a "btn_round_" picture. Slices spells out the
    /// six "btn_" paths itself, so a colour added here also needs a row there, or its button has no
    /// borders and SliceOf throws for it.
    /// </summary>
    public static readonly (string Name, SKColor Colour)[] ButtonColours =
    {
        ("green", UiKit.Green), ("blue", UiKit.Blue), ("orange", UiKit.Orange),
        ("red", UiKit.Red), ("purple", UiKit.Purple), ("grey", UiKit.Grey),
    };

    /// <summary>Nine-slice borders (left, bottom, right, top) in texture pixels, written to "UIRes/slices.json".</summary>
    public static readonly (string Path, int L, int B, int R, int T)[] Slices =
    {
        (Common + "btn_green", 36, 38, 36, 30), (Common + "btn_blue", 36, 38, 36, 30), (Common + "btn_orange", 36, 38, 36, 30),
        (Common + "btn_red", 36, 38, 36, 30), (Common + "btn_purple", 36, 38, 36, 30), (Common + "btn_grey", 36, 38, 36, 30),
        (Common + "dialog_frame", 56, 56, 56, 56), (Common + "dialog_ribbon", 96, 0, 96, 0),
        (Common + "panel", 30, 30, 30, 30), (Common + "panel_dark", 30, 30, 30, 30), (Common + "coin_counter", 30, 0, 30, 0),
        (Common + "progress_back", 16, 0, 16, 0), (Common + "progress_fill", 16, 0, 16, 0),
        (Hud + "meter_back", 0, 14, 0, 14), (Hud + "meter_fill", 0, 10, 0, 10), (Hud + "score_back", 10, 0, 10, 0),
        (Hud + "score_fill", 10, 0, 10, 0), (Hud + "shots_panel", 30, 0, 30, 0), (Hud + "combo_badge", 24, 0, 24, 0),
        (Common + "row", 30, 30, 30, 28), (Common + "row_selected", 30, 30, 30, 28),
    };

    /// <summary>
    /// Looks the borders up by full path without extension, such as "UIRes/Common/panel", which
    /// gives (30, 30, 30, 30). The order is left, bottom, right, top, as in the table.
    /// </summary>
    public static (int L, int B, int R, int T) SliceOf(string path)
    {
        // First throws InvalidOperationException when no row has this exact path, and takes the
        // earlier row if a path is listed twice.
        var s = Slices.First(x => x.Path == path);
        return (s.L, s.B, s.R, s.T);
    }

    /// <summary>
    /// Builds one JSON object that maps each path to an array, for example "UIRes/Hud/meter_back":
    /// [0, 14, 0, 14]. It is passed to the sink as a method, so the text is made when the sink
    /// calls it.
    /// </summary>
    private static string SlicesJson()
    {
        var sb = new System.Text.StringBuilder("{\n");
        for (var i = 0; i < Slices.Length; i++)
        {
            var (path, l, b, r, t) = Slices[i];
            // The paths go in unescaped, so a table path must not contain a quote or a backslash.
            // The comma is left out after the last row, because JSON allows no trailing comma.
            sb.Append("  \"").Append(path).Append("\": [").Append(l).Append(", ").Append(b).Append(", ").Append(r).Append(", ").Append(t).Append(']')
              .Append(i + 1 < Slices.Length ? ",\n" : "\n");
        }
        return sb.Append("}\n").ToString();
    }

    /// <summary>
    /// Registers the border table and then the pictures. The sizes given to Paint.Draw and the
    /// coordinates inside each callback belong together: enlarging a canvas alone leaves the
    /// drawing at its old size in the top left corner.
    /// </summary>
    public static void Generate(AssetSink sink)
    {
        sink.Text("UIRes/slices", ".json", SlicesJson);
        foreach (var (name, colour) in ButtonColours)
        {
            // The plate starts 4 px in and has a corner radius of 26, so the left and top corners
            // end at 4 + 26 = 30 px, within the 36 px left and 30 px top borders. With those
            // borders a 200 × 84 button keeps a stretchable middle of 200 - 72 = 128 by 84 - 68 =
            // 16 px.
            sink.Png(Common + "btn_" + name, () => Paint.Draw(200, 84, c => UiKit.GlossyRect(c, UiKit.Rect(4, 4, 192, 74), 26, colour, 8)));
            sink.Png(Common + "btn_round_" + name, () => Paint.Draw(96, 96, c => UiKit.GlossyCircle(c, 48, 46, 42, colour, 6)));
        }
        sink.Png(Common + "btn_close", () => Paint.Draw(72, 72, c => IconButton(c, 36, 34, 31, UiKit.Red, "close", 44)));
        foreach (var icon in Icons.Names)
        {
            var name = icon;
            sink.Png(Common + "icon_" + name, () => Paint.Draw(64, 64, c => Icons.Draw(c, name, 0, 0, 64)));
        }
        // The two muted icons are added by hand because the loop above draws each glyph without a
        // slash. They use the same box as the plain icons, so swapping one for the other does not
        // shift the glyph.
        sink.Png(Common + "icon_music_off", () => Paint.Draw(64, 64, c => Icons.Draw(c, "music", 0, 0, 64, slash: true)));
        sink.Png(Common + "icon_sound_off", () => Paint.Draw(64, 64, c => Icons.Draw(c, "sound", 0, 0, 64, slash: true)));

        sink.Png(Common + "dialog_frame", () => Paint.Draw(160, 160, c => DialogFrame(c, 160, 160)));
        sink.Png(Common + "dialog_ribbon", () => Paint.Draw(440, 110, Ribbon));
        sink.Png(Common + "panel", () => Paint.Draw(96, 96, c => Panel(c, 96, 96, UiKit.Sand)));
        sink.Png(Common + "panel_dark", () => Paint.Draw(96, 96, c => DarkPanel(c, 96, 96)));
        // The lit star and both empty stars share centre and radius, so a lit one placed over an
        // empty one covers the same spot.
        sink.Png(Common + "star_lit", () => Paint.Draw(128, 128, c => UiKit.Star(c, 64, 62, 58, true)));
        sink.Png(Common + "star_empty", () => Paint.Draw(128, 128, c => UiKit.Star(c, 64, 62, 58, false, warmSlot: true)));
        sink.Png(Common + "star_empty_dark", () => Paint.Draw(128, 128, c => UiKit.Star(c, 64, 62, 58, false)));
        sink.Png(Common + "coin", () => Paint.Draw(64, 64, c => PowerAssets.Coin(c, 32, 31, 27, 0)));
        sink.Png(Common + "coin_counter", () => Paint.Draw(200, 56, c => Counter(c, 200, 56)));
        sink.Png(Common + "badge_plus", () => Paint.Draw(44, 44, c => IconButton(c, 22, 21, 19, UiKit.Green, "plus", 30, 4)));
        sink.Png(Common + "badge_count", () => Paint.Draw(44, 44, c => UiKit.GlossyCircle(c, 22, 21, 19, UiKit.Red, 3, 2.5f)));
        // The back and the fill use the same rectangle and radius and therefore line up when
        // stacked. The end caps take 2 + 14 = 16 px, which is exactly the left and right border in
        // Slices.
        sink.Png(Common + "progress_back", () => Paint.Draw(64, 32, c => UiKit.Well(c, UiKit.Rect(2, 2, 60, 28), 14, new SKColor(0x2A, 0x1E, 0x5A, 220))));
        sink.Png(Common + "progress_fill", () => Paint.Draw(64, 32, c => Fill(c, UiKit.Rect(2, 2, 60, 28), 14, UiKit.Green)));
        sink.Png(Common + "toggle_on", () => Paint.Draw(112, 56, c => Toggle(c, true)));
        sink.Png(Common + "toggle_off", () => Paint.Draw(112, 56, c => Toggle(c, false)));
        sink.Png(Common + "glow", () => Paint.Draw(256, 256, c =>
        {
            // Rays first, then the soft light on the same centre, so the light lies over the
            // middle where the rays meet.
            Glow.Rays(c, 128, 128, 20, 128, 14, 0, 6, new SKColor(0xFF, 0xF0, 0xB0), 0.55f);
            Glow.Soft(c, 128, 128, 90, new SKColor(0xFF, 0xF4, 0xC8), 0.7f);
        }));

        sink.Png(Common + "stamp", () => Paint.Draw(180, 200, Rosette));
        sink.Png(Common + "row", () => Paint.Draw(96, 80, c => Row(c, false)));
        sink.Png(Common + "row_selected", () => Paint.Draw(96, 80, c => Row(c, true)));
        sink.Png(Common + "banner", () => Paint.Draw(540, 140, Banner));

        // The game screen's HUD.
        sink.Png(Hud + "btn_pause", () => Paint.Draw(64, 64, c => IconButton(c, 32, 30, 28, UiKit.Blue, "pause", 40, 5)));
        // The stocked and empty versions differ only in the flag, so both have the same size and
        // centre and can be exchanged in place.
        sink.Png(Hud + "btn_bomb", () => Paint.Draw(104, 104, c => PowerButton(c, true, "bomb")));
        sink.Png(Hud + "btn_bomb_empty", () => Paint.Draw(104, 104, c => PowerButton(c, false, "bomb")));
        sink.Png(Hud + "btn_beam", () => Paint.Draw(104, 104, c => PowerButton(c, true, "beam")));
        sink.Png(Hud + "btn_beam_empty", () => Paint.Draw(104, 104, c => PowerButton(c, false, "beam")));
        sink.Png(Hud + "btn_cancel", () => Paint.Draw(48, 48, c => IconButton(c, 24, 23, 20, UiKit.Red, "close", 30, 4)));
        // Top and bottom caps take 2 + 12 = 14 px, the border listed in Slices; the 150 - 28 = 122
        // px between them stretch with the height of the meter.
        sink.Png(Hud + "meter_back", () => Paint.Draw(28, 150, c => UiKit.Well(c, UiKit.Rect(2, 2, 24, 146), 12, new SKColor(0x22, 0x18, 0x4E, 230))));
        // This fill reaches the edges of its own 20 × 140 canvas, so its caps are just the radius,
        // 10 px. It is smaller than the 28 × 150 back and has to be placed inside it, unlike the
        // score and progress fills, which share the canvas size of their backs.
        sink.Png(Hud + "meter_fill", () => Paint.Draw(20, 140, c => Fill(c, UiKit.Rect(0, 0, 20, 140), 10, UiKit.Orange, vertical: true)));
        // The caps take 1 + 9 = 10 px at each end, matching the left and right borders of 10 for
        // the score back and fill.
        sink.Png(Hud + "score_back", () => Paint.Draw(48, 20, c => UiKit.Well(c, UiKit.Rect(1, 1, 46, 18), 9, new SKColor(0x22, 0x18, 0x4E, 230))));
        sink.Png(Hud + "score_fill", () => Paint.Draw(48, 20, c => Fill(c, UiKit.Rect(1, 1, 46, 18), 9, new SKColor(0xFF, 0xC2, 0x1E))));
        sink.Png(Hud + "star_lit", () => Paint.Draw(40, 40, c => UiKit.Star(c, 20, 19, 17, true)));
        sink.Png(Hud + "star_empty", () => Paint.Draw(40, 40, c => UiKit.Star(c, 20, 19, 17, false)));
        sink.Png(Hud + "shots_panel", () => Paint.Draw(120, 56, c => Counter(c, 120, 56)));
        sink.Png(Hud + "combo_badge", () => Paint.Draw(112, 48, c => UiKit.GlossyRect(c, UiKit.Rect(3, 3, 106, 40), 20, UiKit.Orange, 5, 2.5f)));
        // Makes combo_2 to combo_7. A higher count needs this limit raised, since each value has
        // its own picture.
        for (int combo = 2; combo <= 7; combo++)
        {
            // A for loop has one variable for all its passes. Without this copy, a callback run
            // after the loop would see 8 for each picture.
            int n = combo;
            sink.Png(Hud + "combo_" + n, () => ComboPicture(n));
        }
        // Layers from back to front: button, coin, video glyph. The glyph fills the box from 32 to
        // 58 px and overlaps the lower right of the coin, which reaches 45 px across and 42 px
        // down, so it has to come last.
        sink.Png(Hud + "btn_coin_video", () => Paint.Draw(64, 64, c =>
        {
            UiKit.GlossyCircle(c, 32, 30, 28, UiKit.Purple, 5);
            PowerAssets.Coin(c, 30, 27, 15, 0);
            Icons.Draw(c, "video", 32, 32, 26);
        }));
        sink.Png(Hud + "swap", () => Paint.Draw(48, 48, SwapArrows));
    }

    /// <summary>
    /// One style for all the combo pictures, so the numbers look alike from badge to badge.
    /// </summary>
    private static readonly TextPainter.Style ComboText = new(30, new SKColor(0xFF, 0xFF, 0xF4), new SKColor(0xFF, 0xE0, 0x6A), new SKColor(0x7A, 0x2A, 0x08));

    /// <summary>The combo badge of one value: the orange badge with "x" and the count painted on, warmer as it grows.</summary>
    public static SKBitmap ComboPicture(int combo)
    {
        // Counts 2 to 4 keep the orange plate; 5 and above turn red.
        var badge = combo >= 5 ? new SKColor(0xF0, 0x4A, 0x3A) : UiKit.Orange;
        // The text is rendered to a bitmap first because its size is needed to centre it. It is
        // disposed when the method returns, so the drawing that uses it has to finish inside the
        // Paint.Draw call below.
        using var text = TextPainter.Render("x" + combo.ToString(System.Globalization.CultureInfo.InvariantCulture), ComboText);
        return Paint.Draw(112, 56, c =>
        {
            // The radius of 21 is half the height of 42, which makes the ends full half circles.
            UiKit.GlossyRect(c, UiKit.Rect(3, 7, 106, 42), 21, badge, 5, 2.5f);
            // Centres the text by its design size, the unit the canvas coordinates use, and then
            // lifts it by 2 px.
            Paint.Place(c, text, (112 - Paint.DesignWidth(text)) / 2f, (56 - Paint.DesignHeight(text)) / 2f - 2);
        });
    }

    /// <summary>A round glossy button with a white glyph on it.</summary>
    public static void IconButton(SKCanvas c, float cx, float cy, float r, SKColor colour, string icon, float iconSize, float lip = 6)
    {
        // The last argument grows with the radius but stays at 2 or more: radius 31 gives 2.48,
        // while radius 19 would give 1.52 and is raised to 2. The floor applies below radius 25.
        UiKit.GlossyCircle(c, cx, cy, r, colour, lip, Math.Max(2f, r * 0.08f));
        // Icons.Draw takes the top left corner of the glyph box, so half the size is subtracted.
        // The glyph is also raised by half the lip: the close button, with centre (36, 34), size
        // 44 and lip 6, gets its box at (14, 9).
        Icons.Draw(c, icon, cx - iconSize / 2, cy - lip / 2 - iconSize / 2, iconSize);
    }

    /// <summary>
    /// The dialog body: a violet rim with a gold inner line around a warm cream card. The 160 px frame
    /// slices at 56 px on every side.
    /// </summary>
    public static void DialogFrame(SKCanvas c, float w, float h)
    {
        // At 160 × 160 the rim runs from 8 to 152 across and 6 to 148 down, leaving 12 px below it
        // for the shadow. Its corners end at 8 + 34 = 42 px, within the 56 px border.
        var outer = UiKit.Rect(8, 6, w - 16, h - 18);
        UiKit.Shadow(c, outer, 34, 7, 5, 0.45f);
        using (var rim = new SKPaint { IsAntialias = true })
        {
            rim.Shader = Paint.Linear(new SKPoint(0, outer.Top), new SKPoint(0, outer.Bottom),
                new[] { new SKColor(0x7C, 0x66, 0xF0), UiKit.Violet, UiKit.VioletDeep }, new[] { 0f, 0.5f, 1f });
            c.DrawRoundRect(outer, 34, 34, rim);
        }
        using (var edge = Paint.Stroke(new SKColor(0x22, 0x14, 0x5A), 3))
        {
            c.DrawRoundRect(outer, 34, 34, edge);
        }

        // Drawn before the card, which covers all but the part of the shine that falls on the rim.
        UiKit.Shine(c, new SKRect(outer.Left + 2, outer.Top + 1, outer.Right - 2, outer.Top + 30), 28, 0.35f);
        // Inset from the rim by 14 px at the top and sides and 16 px at the bottom, so the rim
        // looks heavier below.
        var card = new SKRect(outer.Left + 14, outer.Top + 14, outer.Right - 14, outer.Bottom - 16);
        using (var gold = Paint.Fill(new SKColor(0xFF, 0xCE, 0x4A)))
        {
            // SKRect is a struct, so this is a copy and Inflate leaves card unchanged for the
            // steps below. Growing by 3 px while the radius goes from 21 to 24 keeps the gold line
            // evenly wide around the corners.
            var g = card;
            g.Inflate(3, 3);
            c.DrawRoundRect(g, 24, 24, gold);
        }
        using (var body = new SKPaint { IsAntialias = true })
        {
            body.Shader = Paint.Linear(new SKPoint(0, card.Top), new SKPoint(0, card.Bottom),
                new[] { UiKit.Cream, new SKColor(0xFC, 0xEB, 0xD2) }, new[] { 0f, 1f });
            c.DrawRoundRect(card, 21, 21, body);
        }
        // Inner shade along the top so the card sits inside the rim.
        c.Save();
        // The clip keeps the blurred stroke below from spilling onto the gold line and the rim.
        // Save and Restore enclose it, as a clip cannot be widened again in any other way.
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(card, 21, 21);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }
        using (var shade = Paint.Stroke(new SKColor(0x80, 0x50, 0x20, 60), 6))
        {
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            var s = card;
            // Moving the 6 px stroke down by 3 px puts it fully inside the card at the top, half
            // inside at the sides and outside at the bottom, where the clip removes it apart from
            // some blur. That leaves a shade mainly along the top.
            s.Offset(0, 3);
            c.DrawRoundRect(s, 21, 21, shade);
        }
        c.Restore();
    }

    /// <summary>The title ribbon across the top of a dialog: a raised band with folded tails.</summary>
    public static void Ribbon(SKCanvas c)
    {
        // The coordinates are fixed for the 440 × 110 canvas. Tails, folds and band ends lie
        // within the outer 96 px on each side, the borders in Slices, so only the plain middle of
        // the band is stretched.
        const float w = 440;
        var colour = new SKColor(0xF2, 0x4E, 0x78);
        var deep = Paint.Deepen(colour, 0.6f);
        // Tails behind the band.
        foreach (var side in new[] { -1, 1 })
        {
            // The sign of side mirrors the shape. On the left the tail runs from x 6 to 70 and its
            // end is notched inward to 6 + 22 = 28; on the right it runs from 434 to 370 with the
            // notch at 412.
            using var tail = new SKPath();
            var x0 = side < 0 ? 6f : w - 6f;
            var x1 = side < 0 ? 70f : w - 70f;
            tail.MoveTo(x0, 38);
            tail.LineTo(x1, 38);
            tail.LineTo(x1, 96);
            tail.LineTo(x0, 96);
            tail.LineTo(x0 + side * -22, 67);
            tail.Close();
            using var tp = Paint.Fill(deep);
            c.DrawPath(tail, tp);
            using var fold = Paint.Fill(Paint.Deepen(colour, 1f));
            using var f = new SKPath();
            // The darker fold lies between the band's lower edge at y 84 and the tail's lower edge
            // at 96, from x 48 to 70 on the left, so the tail seems to pass behind the band.
            f.MoveTo(x1, 84);
            f.LineTo(x1 + side * 22, 84);
            f.LineTo(x1 + side * 22, 96);
            f.LineTo(x1, 96);
            f.Close();
            c.DrawPath(f, fold);
        }
        // The band bows gently upward in the middle.
        using var band = new SKPath();
        band.MoveTo(40, 22);
        // A quadratic curve reaches only halfway to its control point: from 22 towards 4 the
        // middle lies at y 13. The lower edge goes from 84 to 75 in the same way, so the band is
        // 62 px high at both places.
        band.QuadTo(w / 2, 4, w - 40, 22);
        band.LineTo(w - 40, 84);
        band.QuadTo(w / 2, 66, 40, 84);
        band.Close();
        using (var sh = Paint.Blurred(new SKColor(0x1A, 0x0E, 0x38, 90), 3))
        {
            // Comes after the tails and before the band, so the shadow falls on the tails.
            Paint.DrawShifted(c, band, sh, 0, 4);
        }
        using (var body = new SKPaint { IsAntialias = true })
        {
            body.Shader = Paint.Linear(new SKPoint(0, 8), new SKPoint(0, 84),
                new[] { Paint.Lighten(colour, 0.3f), colour, Paint.Deepen(colour, 0.25f) }, new[] { 0f, 0.5f, 1f });
            c.DrawPath(band, body);
        }
        using (var edge = Paint.Stroke(Paint.Deepen(colour, 1f), 3))
        {
            c.DrawPath(band, edge);
        }

        using var shine = Paint.Stroke(Paint.A(SKColors.White, 0.5f), 3);
        using var line = new SKPath();
        line.MoveTo(52, 28);
        // Follows the bow of the upper edge a few pixels lower: its middle is at y 20, against 13
        // for the edge.
        line.QuadTo(w / 2, 12, w - 52, 28);
        c.DrawPath(line, shine);
    }

    /// <summary>The new-record rosette: a scalloped red seal with a gold ring, a star and two ribbon tails.</summary>
    private static void Rosette(SKCanvas c)
    {
        // The centre sits above the middle of the 200 px canvas to make room for the tails, whose
        // lowest points, at 86 + 114 = 200, just touch the bottom.
        const float x = 90, y = 86;
        foreach (var side in new[] { -1f, 1f })
        {
            using var tail = new SKPath();
            // The tails are drawn first so that the seal, which reaches down to about y + 70,
            // hides their upper ends.
            tail.MoveTo(x + side * 14, y + 30);
            tail.LineTo(x + side * 52, y + 104);
            tail.LineTo(x + side * 34, y + 98);
            tail.LineTo(x + side * 26, y + 114);
            tail.LineTo(x + side * -6, y + 40);
            tail.Close();
            using var tp = Paint.Fill(new SKColor(0xC8, 0x1E, 0x3C));
            c.DrawPath(tail, tp);
        }
        using var seal = new SKPath();
        const int bumps = 18;
        // Each step is 180 / 18 = 10 degrees, and the radius alternates between 70 and 62, giving
        // 18 points around the circle. The last step, 36, lands on 360 degrees with radius 70, the
        // starting point again.
        for (var i = 0; i <= bumps * 2; i++)
        {
            var a = i * MathF.PI / bumps;
            var r = i % 2 == 0 ? 70f : 62f;
            var p = new SKPoint(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
            if (i == 0)
            {
                seal.MoveTo(p);
            }
            else
            {
                seal.LineTo(p);
            }
        }
        seal.Close();
        using (var sh = Paint.Blurred(new SKColor(0x1A, 0x0E, 0x38, 110), 4))
        {
            Paint.DrawShifted(c, seal, sh, 0, 5);
        }

        // The corner effect rounds the zigzag into scallops. It belongs to this paint alone; the
        // path itself keeps its sharp points.
        using (var body = new SKPaint { IsAntialias = true, PathEffect = SKPathEffect.CreateCorner(4) })
        {
            body.Shader = Paint.Radial(new SKPoint(x - 20, y - 24), 90, new[] { new SKColor(0xFF, 0x7A, 0x80), new SKColor(0xE0, 0x2A, 0x48), new SKColor(0xA8, 0x12, 0x30) }, new[] { 0f, 0.6f, 1f });
            c.DrawPath(seal, body);
        }
        using (var ring = Paint.Stroke(new SKColor(0xFF, 0xD0, 0x4A), 5))
        {
            c.DrawCircle(x, y, 50, ring);
        }

        using (var dash = Paint.Stroke(new SKColor(0xFF, 0xF0, 0xC0, 200), 2))
        {
            dash.PathEffect = SKPathEffect.CreateDash(new[] { 4f, 5f }, 0);
            c.DrawCircle(x, y, 42, dash);
        }
        UiKit.Star(c, x, y - 2, 28, true);
    }

    /// <summary>A list row (languages, settings): a white raised plate, or a green one when chosen.</summary>
    private static void Row(SKCanvas c, bool selected)
    {
        var colour = selected ? new SKColor(0x6C, 0xD8, 0x6A) : new SKColor(0xFF, 0xFF, 0xFF);
        var r = UiKit.Rect(3, 3, 90, 70);
        UiKit.Shadow(c, r, 20, 3, 2, 0.25f);
        using (var lip = Paint.Fill(selected ? Paint.Deepen(colour, 0.45f) : new SKColor(0xD4, 0xCC, 0xEC)))
        {
            c.DrawRoundRect(r, 20, 20, lip);
        }

        // The face is 5 px shorter than the plate beneath it, so the darker lip shows as a raised
        // edge at the bottom.
        var face = new SKRect(r.Left, r.Top, r.Right, r.Bottom - 5);
        using (var body = new SKPaint { IsAntialias = true })
        {
            body.Shader = Paint.Linear(new SKPoint(0, face.Top), new SKPoint(0, face.Bottom),
                selected ? new[] { Paint.Lighten(colour, 0.3f), colour } : new[] { SKColors.White, new SKColor(0xF0, 0xEC, 0xFC) }, new[] { 0f, 1f });
            c.DrawRoundRect(face, 20, 20, body);
        }
        using var rim = Paint.Stroke(selected ? Paint.Deepen(colour, 0.7f) : new SKColor(0xA8, 0x98, 0xE0), 2);
        c.DrawRoundRect(r, 20, 20, rim);
    }

    /// <summary>
    /// The level goal banner across the board: a translucent violet band with gold edges that fades out at
    /// both ends, for the goal text at level start.
    /// </summary>
    private static void Banner(SKCanvas c)
    {
        // The band is 96 px high, and the gold lines lie outside it, at 18 to 22 and 118 to 122.
        const float w = 540, top = 22, bottom = 118;
        using (var band = new SKPaint { IsAntialias = true })
        {
            band.Shader = Paint.Linear(new SKPoint(0, top), new SKPoint(0, bottom),
                new[] { new SKColor(0x4A, 0x36, 0xB0, 230), new SKColor(0x2A, 0x1C, 0x70, 230) }, new[] { 0f, 1f });
            c.DrawRect(0, top, w, bottom - top, band);
        }
        using (var gold = Paint.Fill(new SKColor(0xFF, 0xCE, 0x4A)))
        {
            c.DrawRect(0, top - 4, w, 4, gold);
            c.DrawRect(0, bottom, w, 4, gold);
        }
        using (var shine = Paint.Fill(Paint.A(SKColors.White, 0.18f)))
        {
            c.DrawRect(0, top, w, 22, shine);
        }
        // Fade both ends so the banner slides in without a hard edge.
        using var fade = new SKPaint { BlendMode = SKBlendMode.DstIn };
        // DstIn multiplies what is already on the canvas by this gradient's alpha, so its colours
        // do not matter. Each end fades over 0.18 × 540 = 97 px. It acts on everything drawn so
        // far, so it has to be the last step, on a canvas that holds nothing but the banner.
        fade.Shader = Paint.Linear(new SKPoint(0, 0), new SKPoint(w, 0), new[] { SKColors.Transparent, SKColors.Black, SKColors.Black, SKColors.Transparent }, new[] { 0f, 0.18f, 0.82f, 1f });
        c.DrawRect(0, 0, w, 140, fade);
    }

    /// <summary>A light inset panel for lists and text blocks inside a dialog (slices at 30 px).</summary>
    public static void Panel(SKCanvas c, float w, float h, SKColor colour)
    {
        // The corners end at 3 + 22 = 25 px, within the 30 px borders. A larger inset or radius
        // that passes 30 would make the corners stretch with the panel.
        var r = UiKit.Rect(3, 3, w - 6, h - 6);
        UiKit.Well(c, r, 22, colour);
        using var edge = Paint.Stroke(Paint.A(Paint.Deepen(colour, 0.7f), 0.5f), 2);
        c.DrawRoundRect(r, 22, 22, edge);
    }

    /// <summary>A translucent dark plate for text over the board or the map (slices at 30 px).</summary>
    public static void DarkPanel(SKCanvas c, float w, float h)
    {
        var r = UiKit.Rect(3, 3, w - 6, h - 6);
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = Paint.Linear(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                new[] { new SKColor(0x3A, 0x2A, 0x80, 215), new SKColor(0x20, 0x16, 0x52, 215) }, new[] { 0f, 1f });
            c.DrawRoundRect(r, 22, 22, p);
        }
        // The stroke is centred on the plate's edge, so half of its 2 px lies outside; the 3 px
        // inset keeps it on the canvas.
        using var edge = Paint.Stroke(new SKColor(0xB8, 0xA8, 0xFF, 150), 2);
        c.DrawRoundRect(r, 22, 22, edge);
    }

    /// <summary>A dark pill for counters (coins, shots) with a light rim; slices at 28 px left and right.</summary>
    public static void Counter(SKCanvas c, float w, float h)
    {
        // The margin is 4 px above and 6 px below, which leaves room for the shadow. At a height
        // of 56 the pill is 46 px high, so its round ends stop at 3 + 23 = 26 px, within the 30 px
        // borders.
        var r = UiKit.Rect(3, 4, w - 6, h - 10);
        UiKit.Shadow(c, r, r.Height / 2, 3, 2, 0.35f);
        using (var p = new SKPaint { IsAntialias = true })
        {
            p.Shader = Paint.Linear(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                new[] { new SKColor(0x2C, 0x1E, 0x68, 235), new SKColor(0x48, 0x36, 0x9A, 235) }, new[] { 0f, 1f });
            c.DrawRoundRect(r, r.Height / 2, r.Height / 2, p);
        }
        using var rim = Paint.Stroke(new SKColor(0xC8, 0xB8, 0xFF, 200), 2.5f);
        c.DrawRoundRect(r, r.Height / 2, r.Height / 2, rim);
    }

    /// <summary>A glossy bar fill (score, progress, meters).</summary>
    public static void Fill(SKCanvas c, SKRect r, float radius, SKColor colour, bool vertical = false)
    {
        using (var p = new SKPaint { IsAntialias = true })
        {
            // The gradient runs across the bar and not along it, so the colours stay the same at
            // any length. A vertical bar is therefore shaded from left to right.
            var from = vertical ? new SKPoint(r.Left, 0) : new SKPoint(0, r.Top);
            var to = vertical ? new SKPoint(r.Right, 0) : new SKPoint(0, r.Bottom);
            p.Shader = Paint.Linear(from, to, new[] { Paint.Lighten(colour, 0.45f), colour, Paint.Deepen(colour, 0.3f) }, new[] { 0f, 0.45f, 1f });
            c.DrawRoundRect(r, radius, radius, p);
        }
        using var shine = Paint.Fill(Paint.A(SKColors.White, 0.45f));
        // The highlight also follows the length of the bar, set in by 3 or 4 px at the ends. For
        // the 20 × 140 meter it spans x 3.6 to 8.4.
        var band = vertical
            ? new SKRect(r.Left + r.Width * 0.18f, r.Top + 3, r.Left + r.Width * 0.42f, r.Bottom - 3)
            : new SKRect(r.Left + 4, r.Top + r.Height * 0.16f, r.Right - 4, r.Top + r.Height * 0.42f);
        // Half the shorter side gives the highlight round ends in either direction, 2.4 px for the
        // meter.
        var br = Math.Min(band.Width, band.Height) / 2;
        c.DrawRoundRect(band, br, br, shine);
    }

    private static void Toggle(SKCanvas c, bool on)
    {
        var track = UiKit.Rect(4, 8, 104, 40);
        UiKit.Well(c, track, 20, on ? Paint.Deepen(UiKit.Green, 0.2f) : new SKColor(0x6A, 0x66, 0x80));
        // Both knob positions are 28 px from the middle of the 112 px canvas. The knob, 44 px
        // across, is slightly taller than the 40 px track.
        var x = on ? 84f : 28f;
        UiKit.GlossyCircle(c, x, 26, 22, on ? UiKit.Cream : new SKColor(0xE4, 0xE2, 0xEC), 3, 2);
    }

    /// <summary>
    /// A power button: the power ball on a violet disc with a gold ring when stocked, or a dim ring when
    /// empty (the "+" badge tells the player where to get more).
    /// </summary>
    private static void PowerButton(SKCanvas c, bool available, string power)
    {
        const float cx = 52, cy = 50, r = 46;
        Paint.CircleShadow(c, cx, cy + 2, r, 0.4f);
        using (var ring = new SKPaint { IsAntialias = true })
        {
            // Only the ring's colours depend on the stock here; the disc and the ball are painted
            // alike, and the empty look is completed by the veil further down.
            ring.Shader = Paint.Linear(new SKPoint(0, cy - r), new SKPoint(0, cy + r),
                available
                    ? new[] { new SKColor(0xFF, 0xF0, 0x9A), new SKColor(0xFF, 0xB8, 0x1E), new SKColor(0xC8, 0x6E, 0x00) }
                    : new[] { new SKColor(0xC8, 0xC8, 0xD8), new SKColor(0x8E, 0x8E, 0xA6), new SKColor(0x5E, 0x5E, 0x76) },
                new[] { 0f, 0.5f, 1f });
            c.DrawCircle(cx, cy, r, ring);
        }
        using (var disc = new SKPaint { IsAntialias = true })
        {
            disc.Shader = Paint.Radial(new SKPoint(cx, cy - 10), r,
                new[] { new SKColor(0x6C, 0x58, 0xE0), new SKColor(0x2E, 0x20, 0x78) }, new[] { 0f, 1f });
            c.DrawCircle(cx, cy, r - 6, disc);
        }
        c.Save();
        // The power balls are drawn on the 96 px ball canvas around (48, 48).
        c.Translate(cx, cy);
        // Read the three transforms from last to first: the ball's canvas centre moves to the
        // origin, is scaled there, and then goes to the button's centre. The 96 px canvas shrinks
        // to about 75 px and fits the disc, which is 80 px across.
        c.Scale(0.78f);
        c.Translate(-BallPainter.Size / 2f, -BallPainter.Size / 2f);
        // Any value other than "bomb" draws the beam, without an error.
        if (power == "bomb")
        {
            PowerAssets.Bomb(c, 0);
        }
        else
        {
            PowerAssets.Beam(c, 0);
        }

        c.Restore();
        if (!available)
        {
            // Drawn after the ball so it dims both ball and disc. Its radius of 40 stops at the
            // inner edge of the ring, which stays unveiled.
            using var veil = Paint.Fill(new SKColor(0x30, 0x2A, 0x48, 120));
            c.DrawCircle(cx, cy, r - 6, veil);
        }
        using var shine = Paint.Stroke(Paint.A(SKColors.White, available ? 0.7f : 0.4f), 2);
        // Skia measures angles clockwise from the right, so 200 to 310 degrees runs over the top,
        // leaning to the left. The arc's radius of 43 is midway across the ring, between 40 and
        // 46.
        c.DrawArc(new SKRect(cx - r + 3, cy - r + 3, cx + r - 3, cy + r - 3), 200, 110, false, shine);
    }

    /// <summary>Two curved arrows chasing each other: the swap hint between the two queued bubbles.</summary>
    private static void SwapArrows(SKCanvas c)
    {
        using var arcs = new SKPath();
        // Both arcs lie on a circle of radius 16 around (24, 24). They start 180 degrees apart and
        // cover 120 each, which leaves two gaps of 60 degrees.
        arcs.AddArc(UiKit.Rect(8, 8, 32, 32), 200, 120);
        arcs.AddArc(UiKit.Rect(8, 8, 32, 32), 20, 120);
        using var stroke = Paint.Stroke(SKColors.White, 5);
        using var outline = new SKPath();
        // Turns the stroked arcs into a filled outline, so the arrow heads can be added to the
        // same path and the shadow and fill treat arcs and heads as one shape.
        stroke.GetFillPath(arcs, outline);
        foreach (var (x, y, ang) in new[] { (37f, 14f, 40f), (11f, 34f, 220f) })
        {
            using var head = new SKPath();
            head.MoveTo(0, -7);
            head.LineTo(8, 3);
            head.LineTo(-8, 3);
            head.Close();
            // Rotates the head around its own origin first and then moves it to the end of an arc:
            // 320 degrees on the circle is about (36, 14), and 140 degrees is about (12, 34). In
            // the reverse order the rotation would swing the head around the canvas corner.
            var m = SKMatrix.CreateRotationDegrees(ang).PostConcat(SKMatrix.CreateTranslation(x, y));
            head.Transform(m);
            outline.AddPath(head);
        }
        UiKit.GlyphShadow(c, outline, 48);
        UiKit.GlyphFill(c, outline, new SKRect(0, 0, 48, 48));
    }
}
