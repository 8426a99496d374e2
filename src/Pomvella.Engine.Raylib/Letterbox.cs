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

    /// <summary>The design frame's rectangle in window pixels.</summary>
    public (Vector2 Position, Vector2 Size) Destination => (Offset, DesignSize * Scale);

    /// <summary>A window pixel back in design pixels; points on the bars fall outside 0..size.</summary>
    public Vector2 ToDesign(Vector2 window) => (window - Offset) / Scale;
}
