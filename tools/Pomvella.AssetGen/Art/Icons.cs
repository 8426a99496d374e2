/*
 * Builds interface symbols as vector outlines and paints them on a canvas. Draw asks Glyph for a
 * path, then passes it to UiKit for shadow and fill and adds the crossing bar if wanted. Glyph
 * composes each symbol from fractions of the side s, so it scales freely, with y growing
 * downwards. Strokes go through AddStroke and polygons through RoundedPolygon; both end in Union,
 * which merges the piece into the glyph so that overlapping parts form one silhouette. Holes are
 * cut with a path difference before the piece is merged.
 */
using SkiaSharp;

namespace Pomvella.AssetGen.Art;

/// <summary>
/// The interface glyphs as filled paths in a square of side <c>s</c>: bold, rounded, white on the
/// glossy buttons. Line glyphs are stroked into outlines so every glyph fills and shadows the same way.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Each name here needs a case in Glyph, which throws ArgumentException for any other name.
    /// </summary>
    public static readonly string[] Names =
    {
        "pause", "play", "home", "restart", "settings", "music", "sound", "close", "back", "next",
        "lock", "heart", "check", "plus", "video", "gift", "info", "language",
    };

    public static SKPath Glyph(string name, float s)
    {
        // Returned to the caller, who must dispose it, as Draw does. The helper paths inside the
        // cases are disposed here because their outlines have been copied into p.
        var p = new SKPath();
        var w = s * 0.13f; // stroke width of line glyphs
        switch (name)
        {
            case "pause":
                // The bars span 0.29 to 0.44 and 0.56 to 0.71, mirrored around the middle of the
                // square.
                p.AddRoundRect(UiKit.Rect(s * 0.29f, s * 0.24f, s * 0.15f, s * 0.52f), s * 0.05f, s * 0.05f);
                p.AddRoundRect(UiKit.Rect(s * 0.56f, s * 0.24f, s * 0.15f, s * 0.52f), s * 0.05f, s * 0.05f);
                break;
            case "play":
                // The box of this triangle lies right of centre, but the mean of its corners is at
                // about 0.49, so its weight sits near the middle.
                RoundedPolygon(p, new[] { new SKPoint(s * 0.34f, s * 0.22f), new SKPoint(s * 0.78f, s * 0.5f), new SKPoint(s * 0.34f, s * 0.78f) }, s * 0.06f);
                break;
            case "next":
                RoundedPolygon(p, new[] { new SKPoint(s * 0.26f, s * 0.24f), new SKPoint(s * 0.56f, s * 0.5f), new SKPoint(s * 0.26f, s * 0.76f) }, s * 0.05f);
                RoundedPolygon(p, new[] { new SKPoint(s * 0.5f, s * 0.24f), new SKPoint(s * 0.8f, s * 0.5f), new SKPoint(s * 0.5f, s * 0.76f) }, s * 0.05f);
                break;
            case "back":
                // Two runs: the shaft from right to left, then the arrowhead bent at the shaft's
                // end point (0.3, 0.5).
                Lines(p, s, w, new[] { 0.72f, 0.5f, 0.3f, 0.5f }, new[] { 0.5f, 0.28f, 0.28f, 0.5f, 0.5f, 0.72f });
                break;
            case "home":
            {
                RoundedPolygon(p, new[] { new SKPoint(s * 0.5f, s * 0.18f), new SKPoint(s * 0.84f, s * 0.48f), new SKPoint(s * 0.16f, s * 0.48f) }, s * 0.04f);
                using var body = new SKPath();
                // The walls start at 0.42, above the roof's lower edge at 0.48, so the union fuses
                // them without a seam.
                body.AddRoundRect(UiKit.Rect(s * 0.26f, s * 0.42f, s * 0.48f, s * 0.38f), s * 0.05f, s * 0.05f);
                using var door = new SKPath();
                // Door and walls both end at 0.8, so the cut opens at the bottom instead of
                // leaving a window.
                door.AddRoundRect(UiKit.Rect(s * 0.43f, s * 0.58f, s * 0.14f, s * 0.22f), s * 0.04f, s * 0.04f);
                using var cut = body.Op(door, SKPathOp.Difference);
                Union(p, cut);
                break;
            }
            case "restart":
            {
                using var arc = new SKPath();
                // Starts at -60 degrees, up and to the right, and sweeps 290, which leaves a gap
                // of 70 degrees before the start.
                arc.AddArc(UiKit.Rect(s * 0.24f, s * 0.24f, s * 0.52f, s * 0.52f), -60, 290);
                AddStroke(p, arc, w);
                var a = -60 * MathF.PI / 180;
                // The arrowhead sits on the arc's starting point, so the angle of -60 and the
                // radius of 0.26, half the arc's box, must change together with the arc. At s =
                // 100 the point is about (63, 27.5).
                var tip = new SKPoint(s * 0.5f + MathF.Cos(a) * s * 0.26f, s * 0.5f + MathF.Sin(a) * s * 0.26f);
                using var head = new SKPath();
                RoundedPolygon(head, new[] { new SKPoint(tip.X + s * 0.13f, tip.Y - s * 0.04f), new SKPoint(tip.X - s * 0.05f, tip.Y - s * 0.16f), new SKPoint(tip.X - s * 0.02f, tip.Y + s * 0.12f) }, s * 0.02f);
                Union(p, head);
                break;
            }
            case "settings":
            {
                using var gear = new SKPath();
                const int teeth = 8;
                // Four points per tooth, 32 in all and 11.25 degrees apart. Points 0 and 1 of each
                // group lie on the outer radius and 2 and 3 on the inner one, which gives flat
                // tops and flat valleys with sloping sides.
                for (var i = 0; i < teeth * 4; i++)
                {
                    // Subtracting a quarter turn puts the first point at the top.
                    var ang = i * MathF.PI * 2 / (teeth * 4) - MathF.PI / 2;
                    var r = (i % 4) is 0 or 1 ? s * 0.36f : s * 0.27f;
                    var pt = new SKPoint(s * 0.5f + MathF.Cos(ang) * r, s * 0.5f + MathF.Sin(ang) * r);
                    if (i == 0)
                        {
                            gear.MoveTo(pt);
                        }
                        else
                        {
                            gear.LineTo(pt);
                        }
                    }
                gear.Close();
                using var hole = new SKPath();
                hole.AddCircle(s * 0.5f, s * 0.5f, s * 0.11f);
                using var cut = gear.Op(hole, SKPathOp.Difference);
                Union(p, cut);
                break;
            }
            case "music":
            {
                p.AddOval(UiKit.Rect(s * 0.2f, s * 0.6f, s * 0.22f, s * 0.17f));
                p.AddOval(UiKit.Rect(s * 0.54f, s * 0.54f, s * 0.22f, s * 0.17f));
                // One line runs up from the left note head, across the top and down to the right
                // head. The thicker beam is stroked separately over the top part.
                using var stems = new SKPath();
                stems.MoveTo(s * 0.39f, s * 0.68f);
                stems.LineTo(s * 0.39f, s * 0.28f);
                stems.LineTo(s * 0.73f, s * 0.21f);
                stems.LineTo(s * 0.73f, s * 0.62f);
                AddStroke(p, stems, s * 0.08f);
                using var beam = new SKPath();
                beam.MoveTo(s * 0.39f, s * 0.3f);
                beam.LineTo(s * 0.73f, s * 0.23f);
                AddStroke(p, beam, s * 0.13f);
                break;
            }
            case "sound":
            {
                RoundedPolygon(p, new[]
                {
                    new SKPoint(s * 0.18f, s * 0.4f), new SKPoint(s * 0.32f, s * 0.4f), new SKPoint(s * 0.5f, s * 0.24f),
                    new SKPoint(s * 0.5f, s * 0.76f), new SKPoint(s * 0.32f, s * 0.6f), new SKPoint(s * 0.18f, s * 0.6f),
                }, s * 0.03f);
                using var waves = new SKPath();
                // Each arc covers 50 degrees above and below the rightward direction. AddArc
                // begins a new contour, so no line joins the two waves.
                waves.AddArc(UiKit.Rect(s * 0.38f, s * 0.36f, s * 0.28f, s * 0.28f), -50, 100);
                waves.AddArc(UiKit.Rect(s * 0.3f, s * 0.24f, s * 0.52f, s * 0.52f), -50, 100);
                AddStroke(p, waves, s * 0.08f);
                break;
            }
            case "close":
                Lines(p, s, s * 0.15f, new[] { 0.3f, 0.3f, 0.7f, 0.7f }, new[] { 0.7f, 0.3f, 0.3f, 0.7f });
                break;
            case "check":
                Lines(p, s, s * 0.15f, new[] { 0.25f, 0.52f, 0.43f, 0.7f, 0.76f, 0.32f });
                break;
            case "plus":
                Lines(p, s, s * 0.16f, new[] { 0.5f, 0.26f, 0.5f, 0.74f }, new[] { 0.26f, 0.5f, 0.74f, 0.5f });
                break;
            case "lock":
            {
                using var body = new SKPath();
                body.AddRoundRect(UiKit.Rect(s * 0.24f, s * 0.44f, s * 0.52f, s * 0.38f), s * 0.08f, s * 0.08f);
                using var hole = new SKPath();
                // The circle and the narrow bar below it overlap and together cut one keyhole.
                hole.AddCircle(s * 0.5f, s * 0.6f, s * 0.055f);
                hole.AddRect(UiKit.Rect(s * 0.48f, s * 0.6f, s * 0.04f, s * 0.11f));
                using var cut = body.Op(hole, SKPathOp.Difference);
                Union(p, cut);
                using var shackle = new SKPath();
                shackle.MoveTo(s * 0.34f, s * 0.46f);
                shackle.LineTo(s * 0.34f, s * 0.36f);
                // The false argument continues the current contour, so the half circle over the
                // top joins the two legs in a single stroke. The legs end at 0.46, just inside the
                // body that starts at 0.44, which leaves no gap.
                shackle.ArcTo(UiKit.Rect(s * 0.34f, s * 0.18f, s * 0.32f, s * 0.34f), 180, 180, false);
                shackle.LineTo(s * 0.66f, s * 0.46f);
                AddStroke(p, shackle, s * 0.1f);
                break;
            }
            case "heart":
                // Runs from the bottom tip over the left lobe to the notch at (0.5, 0.36) and back
                // over the right lobe. The control points mirror each other around x = 0.5, so a
                // change on one side needs its counterpart on the other.
                p.MoveTo(s * 0.5f, s * 0.8f);
                p.CubicTo(s * 0.1f, s * 0.52f, s * 0.12f, s * 0.2f, s * 0.34f, s * 0.22f);
                p.CubicTo(s * 0.44f, s * 0.23f, s * 0.49f, s * 0.3f, s * 0.5f, s * 0.36f);
                p.CubicTo(s * 0.51f, s * 0.3f, s * 0.56f, s * 0.23f, s * 0.66f, s * 0.22f);
                p.CubicTo(s * 0.88f, s * 0.2f, s * 0.9f, s * 0.52f, s * 0.5f, s * 0.8f);
                p.Close();
                break;
            case "video":
                p.AddRoundRect(UiKit.Rect(s * 0.16f, s * 0.3f, s * 0.46f, s * 0.4f), s * 0.08f, s * 0.08f);
                // The lens begins at 0.6, slightly inside the body that ends at 0.62, so the two
                // merge.
                RoundedPolygon(p, new[] { new SKPoint(s * 0.6f, s * 0.46f), new SKPoint(s * 0.84f, s * 0.32f), new SKPoint(s * 0.84f, s * 0.68f), new SKPoint(s * 0.6f, s * 0.54f) }, s * 0.03f);
                break;
            case "gift":
            {
                using var box = new SKPath();
                box.AddRoundRect(UiKit.Rect(s * 0.22f, s * 0.46f, s * 0.56f, s * 0.34f), s * 0.04f, s * 0.04f);
                box.AddRoundRect(UiKit.Rect(s * 0.17f, s * 0.34f, s * 0.66f, s * 0.14f), s * 0.04f, s * 0.04f);
                // The ribbon is empty space rather than a shape: the upright band splits the box,
                // and the thin band at 0.47 separates the lid from the part below.
                using var ribbon = new SKPath();
                ribbon.AddRect(UiKit.Rect(s * 0.46f, s * 0.34f, s * 0.08f, s * 0.46f));
                ribbon.AddRect(UiKit.Rect(s * 0.17f, s * 0.47f, s * 0.66f, s * 0.03f));
                using var cut = box.Op(ribbon, SKPathOp.Difference);
                Union(p, cut);
                using var bow = new SKPath();
                bow.AddOval(UiKit.Rect(s * 0.3f, s * 0.18f, s * 0.2f, s * 0.15f));
                bow.AddOval(UiKit.Rect(s * 0.5f, s * 0.18f, s * 0.2f, s * 0.15f));
                // Stroking the ovals instead of filling them leaves the loops of the bow open.
                AddStroke(p, bow, s * 0.06f);
                break;
            }
            case "info":
                p.AddCircle(s * 0.5f, s * 0.27f, s * 0.075f);
                p.AddRoundRect(UiKit.Rect(s * 0.43f, s * 0.4f, s * 0.14f, s * 0.38f), s * 0.05f, s * 0.05f);
                break;
            case "language":
            {
                // Two overlapping speech bubbles: talking in another language.
                p.AddRoundRect(UiKit.Rect(s * 0.14f, s * 0.2f, s * 0.46f, s * 0.34f), s * 0.1f, s * 0.1f);
                RoundedPolygon(p, new[] { new SKPoint(s * 0.22f, s * 0.5f), new SKPoint(s * 0.36f, s * 0.5f), new SKPoint(s * 0.2f, s * 0.64f) }, s * 0.02f);
                using var second = new SKPath();
                second.AddRoundRect(UiKit.Rect(s * 0.42f, s * 0.42f, s * 0.44f, s * 0.32f), s * 0.1f, s * 0.1f);
                using var gap = new SKPath();
                // The second bubble enlarged by 0.04 on each side. Cutting it out of the first
                // bubble leaves an even gap between them once the second is added.
                gap.AddRoundRect(UiKit.Rect(s * 0.38f, s * 0.38f, s * 0.52f, s * 0.4f), s * 0.13f, s * 0.13f);
                using var cut = p.Op(gap, SKPathOp.Difference);
                // The result goes back into p because p is what is returned; cut has to be
                // computed before this reset. If the operation gave null, the first bubble would
                // be missing and only the second drawn.
                p.Reset();
                if (cut != null)
                    {
                        p.AddPath(cut);
                    }

                    // Must follow the cut, or the second bubble would be removed along with the
                    // gap.
                    Union(p, second);
                RoundedPolygon(p, new[] { new SKPoint(s * 0.7f, s * 0.7f), new SKPoint(s * 0.82f, s * 0.7f), new SKPoint(s * 0.84f, s * 0.84f) }, s * 0.02f);
                break;
            }
            default:
                throw new ArgumentException("no glyph " + name);
        }
        return p;
    }

    /// <summary>Strokes polylines given as x, y pairs in fractions of the glyph square.</summary>
    private static void Lines(SKPath into, float s, float width, params float[][] runs)
    {
        using var line = new SKPath();
        foreach (var run in runs)
        {
            // A run needs at least one pair and an even number of values; an odd count would read
            // past its end. MoveTo starts a separate contour for each run, so runs are not
            // connected.
            line.MoveTo(s * run[0], s * run[1]);
            for (var i = 2; i < run.Length; i += 2)
            {
                line.LineTo(s * run[i], s * run[i + 1]);
            }
        }
        AddStroke(into, line, width);
    }

    private static void AddStroke(SKPath into, SKPath line, float width)
    {
        // Only the stroke's geometry is used here; the white never shows, because the final colour
        // is chosen when the glyph is filled.
        using var paint = Paint.Stroke(SKColors.White, width);
        using var outline = new SKPath();
        paint.GetFillPath(line, outline);
        Union(into, outline);
    }

    private static void Union(SKPath into, SKPath add)
    {
        // Op returns a new path, so the result is copied back into the caller's instance. When it
        // returns null the target stays as it was and the added piece is dropped.
        using var merged = into.Op(add, SKPathOp.Union);
        if (merged != null)
        {
            into.Reset();
            into.AddPath(merged);
        }
    }

    private static void RoundedPolygon(SKPath p, SKPoint[] pts, float radius)
    {
        using var poly = new SKPath();
        poly.MoveTo(pts[0]);
        for (var i = 1; i < pts.Length; i++)
        {
            poly.LineTo(pts[i]);
        }

        poly.Close();
        // The paint keeps its default fill style, so GetFillPath applies the corner effect to the
        // closed polygon without widening it. The effect receives twice the radius given. At least
        // one point is required.
        using var round = new SKPaint { IsAntialias = true, PathEffect = SKPathEffect.CreateCorner(radius * 2) };
        using var rounded = new SKPath();
        round.GetFillPath(poly, rounded);
        Union(p, rounded);
    }

    /// <summary>Draws a glyph centred in a square at (x, y) with its shadow; <paramref name="slash"/> crosses it out.</summary>
    public static void Draw(SKCanvas c, string name, float x, float y, float s, bool slash = false, SKColor? tint = null)
    {
        using var g = Glyph(name, s);
        c.Save();
        // The glyph is built from (0, 0), so x and y name the top left corner of its square, not
        // its centre.
        c.Translate(x, y);
        UiKit.GlyphShadow(c, g, s);
        UiKit.GlyphFill(c, g, new SKRect(0, 0, s, s), tint);
        if (slash)
        {
            // "Off": a red bar with a white edge across the glyph reads at a glance.
            using var edge = Paint.Stroke(SKColors.White, s * 0.16f);
            // The wider white bar must come first: the red one covers its middle and leaves an
            // edge of 0.035 s on each side, 3.5 pixels at s = 100. Both are drawn after the glyph
            // so the bar crosses over it.
            c.DrawLine(s * 0.18f, s * 0.18f, s * 0.82f, s * 0.82f, edge);
            using var bar = Paint.Stroke(UiKit.Red, s * 0.09f);
            c.DrawLine(s * 0.18f, s * 0.18f, s * 0.82f, s * 0.82f, bar);
        }
        c.Restore();
    }
}
