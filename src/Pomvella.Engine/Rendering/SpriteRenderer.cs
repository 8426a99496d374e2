using System.Numerics;
using Pomvella.Engine.Platform;

namespace Pomvella.Engine.Rendering;

/// <summary>A picture in the world at its node, tinted, sorted by <see cref="SortingOrder"/>.</summary>
public sealed class SpriteRenderer : Drawable
{
    public Sprite? Sprite { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public int SortingOrder { get; set; }

    /// <summary>Drawn size in local units; null uses the picture's own size (pixels / pixels per unit).</summary>
    public Vector2? Size { get; set; }

    internal override void Collect(FrameRenderer renderer, in DrawContext context)
    {
        var sprite = Sprite;
        if (sprite == null || Color.A == 0)
        {
            return;
        }

        var size = Size ?? sprite.WorldSize;
        var min = -sprite.Pivot * size;
        var primary = context.InSortingGroup ? context.SortingGroupOrder : SortingOrder;
        var secondary = context.InSortingGroup ? SortingOrder : 0;
        renderer.AddQuad(in context, Node, min, min + size, sprite.Texture, sprite.Rect, Color, primary, secondary);
    }
}
