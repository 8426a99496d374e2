using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;

namespace Pomvella.Engine.UI;

/// <summary>
/// A visible UI element filling its node's rectangle. <see cref="Color"/> is multiplied by the alpha of the
/// canvas groups above it. With <see cref="RaycastTarget"/> it takes pointer events and blocks the world below.
/// </summary>
public abstract class Graphic : Drawable
{
    public Rgba Color { get; set; } = Rgba.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour multiplier set by buttons for their pressed and disabled looks.</summary>
    internal Rgba StateTint = Rgba.White;

    public RectTransform RectTransform => Node.Rect!;

    public override void Awake()
    {
        Node.GetOrAddComponent<RectTransform>();
    }

    /// <summary>The colour it is drawn with under the given group alpha.</summary>
    protected Rgba DrawColor(in DrawContext ctx)
    {
        var c = Color;
        var t = StateTint;
        return new Rgba(
            (byte)(c.R * t.R / 255),
            (byte)(c.G * t.G / 255),
            (byte)(c.B * t.B / 255),
            (byte)Math.Clamp(MathF.Round(c.A * (t.A / 255f) * ctx.Alpha), 0, 255));
    }

    internal override void Collect(FrameRenderer renderer, in DrawContext context)
    {
        if (RaycastTarget)
        {
            renderer.AddHit(in context, this);
        }

        CollectQuads(renderer, in context);
    }

    protected abstract void CollectQuads(FrameRenderer renderer, in DrawContext context);

    internal bool ContainsWorldPoint(Vector2 world)
    {
        var rect = Node.Rect;
        return rect != null && !Node.IsDestroyed && Node.IsLive && rect.ContainsLocal(Node.InverseTransformPoint(world));
    }
}
