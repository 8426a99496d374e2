using SkiaSharp;

namespace Pomvella.AssetGen.Art;

/// <summary>
/// The glossy ball every bubble is made of. Light comes from the top left: a broad highlight, a crisp
/// specular spot, a deepening toward the lower right, a faint bounce light on the lower rim and a thin
/// dark edge that keeps the outline clean when the ball is drawn at half size.
/// </summary>
public static class BallPainter
{
    public const int Size = 96;
    public const float Radius = 45f;

    public static void DrawBall(SKCanvas c, SKColor baseColour, float cx, float cy, float r, bool shadow = true)
    {
        if (shadow)
        {
            Paint.CircleShadow(c, cx, cy, r, 0.30f);
        }

        var light = Paint.Lighten(baseColour, 0.55f);
        var mid = Paint.Lighten(baseColour, 0.12f);
        var dark = Paint.Deepen(baseColour, 0.75f);
        using (var body = new SKPaint { IsAntialias = true })
        {
            body.Shader = Paint.Radial(new SKPoint(cx - r * 0.32f, cy - r * 0.38f), r * 1.55f,
                new[] { light, mid, baseColour, dark }, new[] { 0f, 0.28f, 0.62f, 1f });
            c.DrawCircle(cx, cy, r, body);
        }

        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddCircle(cx, cy, r);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }

        // Bounce light from the board below: a saturated, lighter crescent on the lower right rim.
        using (var bounce = Paint.Blurred(Paint.A(Paint.Lighten(baseColour, 0.35f), 0.55f), r * 0.12f))
        {
            using var crescent = new SKPath();
            crescent.AddCircle(cx + r * 0.05f, cy + r * 0.1f, r * 0.98f);
            using var cut = new SKPath();
            cut.AddCircle(cx - r * 0.12f, cy - r * 0.16f, r * 0.92f);
            using var moon = crescent.Op(cut, SKPathOp.Difference);
            if (moon != null)
            {
                c.DrawPath(moon, bounce);
            }
        }

        // Rim darkening: the edge turns away from the viewer.
        using (var rim = new SKPaint { IsAntialias = true })
        {
            rim.Shader = Paint.Radial(new SKPoint(cx, cy), r,
                new[] { SKColors.Transparent, SKColors.Transparent, Paint.A(Paint.Deepen(baseColour, 1f), 0.45f) },
                new[] { 0f, 0.78f, 1f });
            c.DrawCircle(cx, cy, r, rim);
        }
        c.Restore();

        // Broad soft highlight.
        c.Save();
        c.Translate(cx - r * 0.30f, cy - r * 0.40f);
        c.RotateDegrees(-32);
        using (var hl = new SKPaint { IsAntialias = true })
        {
            hl.Shader = Paint.Radial(new SKPoint(0, 0), r * 0.42f,
                new[] { Paint.A(SKColors.White, 0.75f), Paint.A(SKColors.White, 0.25f), Paint.A(SKColors.White, 0f) },
                new[] { 0f, 0.55f, 1f });
            c.Scale(1f, 0.62f);
            c.DrawCircle(0, 0, r * 0.42f, hl);
        }
        c.Restore();

        // Crisp specular spot.
        using (var spot = Paint.Blurred(Paint.A(SKColors.White, 0.92f), r * 0.025f))
        {
            Paint.Spot(c, spot, cx - r * 0.42f, cy - r * 0.50f, r * 0.11f, -35, 0.7f);
        }

        using var edge = Paint.Stroke(Paint.A(Paint.Deepen(baseColour, 1f), 0.55f), Math.Max(1f, r * 0.028f));
        c.DrawCircle(cx, cy, r - edge.StrokeWidth / 2, edge);
    }

    public static SKBitmap Ball(SKColor colour, int size = Size)
        => Paint.Draw(size, size, c => DrawBall(c, colour, size / 2f, size / 2f, Radius * size / Size));

    /// <summary>How far each half runs past the cut, so two halves drawn together leave no gap or light line.</summary>
    public const float HalfOverlap = 2f;

    /// <summary>
    /// One half of a two-colour ball: the whole ball's shading, cut at the vertical middle. The half runs a
    /// little past the cut: the partner half covers that strip, and no soft cut edge lets the board show through.
    /// </summary>
    public static SKBitmap Half(SKColor colour, bool left)
    {
        return Paint.Draw(Size, Size, c =>
        {
            var mid = Size / 2f;
            // Only the opaque inside runs past the cut: a doubled soft rim would show as a dark notch.
            using var strip = new SKPath();
            strip.AddRect(left ? new SKRect(mid, 0, mid + HalfOverlap, Size) : new SKRect(mid - HalfOverlap, 0, mid, Size));
            using var inside = new SKPath();
            inside.AddCircle(mid, mid, Radius - 0.75f);
            using var past = strip.Op(inside, SKPathOp.Intersect);
            using var clip = new SKPath();
            clip.AddRect(left ? new SKRect(0, 0, mid, Size) : new SKRect(mid, 0, Size, Size));
            using var shape = past == null ? clip : clip.Op(past, SKPathOp.Union);
            c.ClipPath(shape ?? clip);
            DrawBall(c, colour, mid, mid, Radius);
        });
    }

    /// <summary>A half with its colour's symbol in the middle of the half, for the colour-symbol setting.</summary>
    public static SKBitmap HalfWithSymbol(SKColor colour, string name, bool left)
    {
        return Paint.Draw(Size, Size, c =>
        {
            using var half = Half(colour, left);
            Paint.Place(c, half, 0, 0);
            using var shape = SymbolPainter.Shape(name, left ? 27f : 69f, 50f, 11f);
            using var fill = Paint.Fill(Paint.A(Paint.Deepen(colour, name == "yellow" ? 0.85f : 0.7f), 0.7f));
            c.DrawPath(shape, fill);
        });
    }

    public static SKBitmap WithSymbol(SKColor colour, string name)
    {
        return Paint.Draw(Size, Size, c =>
        {
            DrawBall(c, colour, Size / 2f, Size / 2f, Radius);
            using var symbol = SymbolPainter.Symbol(name, colour);
            Paint.Place(c, symbol, 0, 0);
        });
    }
}
