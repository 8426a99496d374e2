using System.Numerics;

namespace Pomvella.Engine.Raylib;

/// <summary>
/// Where the design frame sits inside the window: scaled uniformly to fit and centred, with bars on
/// the two sides that are left over. Never stretched, so bubbles stay round in any window.
/// </summary>
public readonly record struct Letterbox(Vector2 Offset, float Scale, Vector2 DesignSize)
{
    public static Letterbox Fit(Vector2 designSize, Vector2 windowSize)
    {
        if (windowSize.X <= 0 || windowSize.Y <= 0)
        {
            return new Letterbox(Vector2.Zero, 1, designSize);
        }

        var scale = MathF.Min(windowSize.X / designSize.X, windowSize.Y / designSize.Y);
        var shown = designSize * scale;
        // Whole pixels, so the blit does not smear every row and column by half a texel.
        var offset = new Vector2(MathF.Floor((windowSize.X - shown.X) / 2), MathF.Floor((windowSize.Y - shown.Y) / 2));
        return new Letterbox(offset, scale, designSize);
    }

    /// <summary>
    /// Window pixels a design pixel is drawn with. A window larger than the design draws the frame at its own
    /// resolution; a smaller one still draws 540 × 960 and scales it down, so small text keeps its shapes.
    /// </summary>
    public float RenderScale => MathF.Max(1, Scale);

    /// <summary>The frame's render target in pixels: the design size at <see cref="RenderScale"/>, whole pixels.</summary>
    public (int Width, int Height) TargetSize =>
        ((int)MathF.Ceiling(DesignSize.X * RenderScale - 0.01f), (int)MathF.Ceiling(DesignSize.Y * RenderScale - 0.01f));

    /// <summary>The design frame's rectangle in window pixels.</summary>
    public (Vector2 Position, Vector2 Size) Destination => (Offset, DesignSize * Scale);

    /// <summary>
    /// Where the whole target is copied to. Drawn at the window's scale it is copied 1:1, every texel one
    /// window pixel (its last row or column may be part design frame, part bar); a smaller window scales it down.
    /// </summary>
    public (Vector2 Position, Vector2 Size) Blit =>
        Scale >= 1 ? (Offset, new Vector2(TargetSize.Width, TargetSize.Height)) : Destination;

    /// <summary>A window pixel back in design pixels; points on the bars fall outside 0..size.</summary>
    public Vector2 ToDesign(Vector2 window) => (window - Offset) / Scale;
}
