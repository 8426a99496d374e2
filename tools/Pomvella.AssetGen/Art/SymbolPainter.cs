/*
 * Builds a vector outline for a colour name and paints it as a translucent mark on a bitmap of
 * ball size. Symbol does the painting: it asks Shape for the outline, draws a blurred white copy
 * slightly lower, then covers it with a gradient of the deepened base colour. Shape holds only
 * geometry and knows nothing of colours or canvas size, so it can place the same outline at
 * another centre and scale.
 */
using SkiaSharp;

namespace Pomvella.AssetGen.Art;

/// <summary>
/// One shape per colour, so that a colour is also told by its form: blue drop, green leaf, red heart,
/// yellow star, purple moon, orange diamond. Drawn as a soft pressed-in mark in the ball's own deep tone
/// with a light lower edge, so it reads up close and stays quiet at a glance.
/// </summary>
public static class SymbolPainter
{
    /// <summary>
    /// Returns a new path that the caller must dispose. The half-size s scales each offset from the
    /// centre (cx, cy), and y grows downward, so cy - s is the top. Names are matched exactly, in
    /// lower case; one without a case of its own gets the diamond and raises no error.
    /// </summary>
    public static SKPath Shape(string name, float cx, float cy, float s)
    {
        var p = new SKPath();
        switch (name)
        {
            case "blue": // drop
                p.MoveTo(cx, cy - s);
                p.CubicTo(cx + s * 0.35f, cy - s * 0.45f, cx + s * 0.72f, cy - s * 0.05f, cx + s * 0.72f, cy + s * 0.32f);
                p.CubicTo(cx + s * 0.72f, cy + s * 0.75f, cx + s * 0.38f, cy + s, cx, cy + s);
                p.CubicTo(cx - s * 0.38f, cy + s, cx - s * 0.72f, cy + s * 0.75f, cx - s * 0.72f, cy + s * 0.32f);
                p.CubicTo(cx - s * 0.72f, cy - s * 0.05f, cx - s * 0.35f, cy - s * 0.45f, cx, cy - s);
                p.Close();
                break;
            case "green": // leaf, tilted
                p.MoveTo(cx - s * 0.8f, cy + s * 0.8f);
                p.CubicTo(cx - s * 0.9f, cy - s * 0.3f, cx - s * 0.1f, cy - s * 0.95f, cx + s * 0.85f, cy - s * 0.85f);
                p.CubicTo(cx + s * 0.95f, cy + s * 0.1f, cx + s * 0.3f, cy + s * 0.9f, cx - s * 0.8f, cy + s * 0.8f);
                p.Close();
                break;
            case "red": // heart
                p.MoveTo(cx, cy + s * 0.9f);
                p.CubicTo(cx - s * 0.35f, cy + s * 0.6f, cx - s, cy + s * 0.15f, cx - s, cy - s * 0.3f);
                p.CubicTo(cx - s, cy - s * 0.85f, cx - s * 0.3f, cy - s * 1.0f, cx, cy - s * 0.45f);
                p.CubicTo(cx + s * 0.3f, cy - s * 1.0f, cx + s, cy - s * 0.85f, cx + s, cy - s * 0.3f);
                p.CubicTo(cx + s, cy + s * 0.15f, cx + s * 0.35f, cy + s * 0.6f, cx, cy + s * 0.9f);
                p.Close();
                break;
            case "yellow": // five-pointed star
                for (var i = 0; i < 10; i++)
                {
                    // Ten points 36° apart, starting straight up at -90°: even ones lie on radius
                    // s, odd ones on 0.45 s. With s = 17 the radii are 17 and 7.65, and the 0.08 s
                    // in y lowers the star by 1.36.
                    var a = -Math.PI / 2 + i * Math.PI / 5;
                    var rr = i % 2 == 0 ? s : s * 0.45f;
                    var x = cx + (float)(Math.Cos(a) * rr);
                    var y = cy + s * 0.08f + (float)(Math.Sin(a) * rr);
                    if (i == 0)
                    {
                        p.MoveTo(x, y);
                    }
                    else
                    {
                        p.LineTo(x, y);
                    }
                }
                p.Close();
                break;
            case "purple": // crescent moon
            {
                using var outer = new SKPath();
                outer.AddCircle(cx, cy, s * 0.9f);
                using var bite = new SKPath();
                bite.AddCircle(cx + s * 0.45f, cy - s * 0.3f, s * 0.72f);
                // Cutting the smaller circle, set to the upper right, out of the larger one leaves
                // a crescent that is thickest at the lower left. AddPath copies the result into p,
                // so the three helper paths can be disposed at the end of the case.
                using var moon = outer.Op(bite, SKPathOp.Difference);
                p.AddPath(moon);
                break;
            }
            default: // orange: diamond
                p.MoveTo(cx, cy - s);
                p.LineTo(cx + s * 0.72f, cy);
                p.LineTo(cx, cy + s);
                p.LineTo(cx - s * 0.72f, cy);
                p.Close();
                break;
        }
        return p;
    }

    public static SKBitmap Symbol(string name, SKColor baseColour)
    {
        return Paint.Draw(BallPainter.Size, BallPainter.Size, c =>
        {
            // Centre and scale are fixed numbers that do not follow BallPainter.Size; change them
            // along with it.
            const float cx = 48f, cy = 50f, s = 17f;
            using var shape = Shape(name, cx, cy, s);
            // Light lower edge, as if pressed into the glaze.
            using (var lip = Paint.Blurred(Paint.A(SKColors.White, 0.45f), 0.6f))
            {
                c.Save();
                c.Translate(0.9f, 1.4f);
                c.DrawPath(shape, lip);
                c.Restore();
            }
            var deep = Paint.Deepen(baseColour, name == "yellow" ? 0.85f : 0.7f);
            using (var fill = new SKPaint { IsAntialias = true })
            {
                fill.Shader = Paint.Linear(new SKPoint(cx, cy - s), new SKPoint(cx, cy + s),
                    new[] { Paint.A(deep, 0.72f), Paint.A(deep, 0.5f) }, new[] { 0f, 1f });
                c.DrawPath(shape, fill);
            }
        });
    }
}
