/*
 * Turns a rectangle, a picture and a tint into textured quads for the frame renderer. The base
 * class calls CollectQuads while a frame is gathered; it settles colour, rectangle and texture
 * once, then hands over to the filled path, the nine-slice path or a single stretched quad.
 * Positions are in the node's local units with y up, while source rectangles are in texture pixels
 * with rows running down, so both helpers flip the vertical order. Nothing is cached, so a changed
 * property shows at the next collection.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;

namespace Pomvella.Engine.UI;

/// <summary>
/// A picture (or a plain colour without one) stretched over the rectangle; nine-sliced by the picture's borders,
/// or filled to <see cref="FillAmount"/> for bars.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rectangle to the picture's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
        {
            // At 100 pixels per unit one picture pixel is one local unit; a 64 by 32 picture at 50
            // becomes 128 by 64.
            RectTransform.SetSize(new Vector2(Sprite.Width, Sprite.Height) * (100f / Sprite.PixelsPerUnit));
        }
    }

    protected override void CollectQuads(FrameRenderer renderer, in DrawContext ctx)
    {
        var color = DrawColor(in ctx);
        // Only the drawing is skipped: Collect has already registered the hit area, so a fully
        // transparent image still takes pointer events.
        if (color.A == 0)
        {
            return;
        }

        var r = RectTransform.LocalRect;
        var min = new Vector2(r.X, r.Y);
        var max = min + new Vector2(r.Width, r.Height);
        var texture = Sprite?.Texture ?? renderer.White;
        var source = Sprite?.Rect ?? new RectF(0, 0, 1, 1);
        var order = ctx.CanvasOrder;
        switch (Type)
        {
            case ImageType.Filled:
                CollectFilled(renderer, in ctx, min, max, texture, source, color, order);
                break;
            // A sliced image without a picture or borders falls through to the single stretched
            // quad.
            case ImageType.Sliced when Sprite != null && Sprite.Border != Vector4.Zero:
                CollectSliced(renderer, in ctx, min, max, color, order);
                break;
            default:
                renderer.AddQuad(in ctx, Node, min, max, texture, source, color, order, 0);
                break;
        }
    }

    private void CollectFilled(FrameRenderer renderer, in DrawContext ctx, Vector2 min, Vector2 max, Platform.ITexture texture, RectF src, Rgba color, int order)
    {
        var f = _fillAmount;
        if (f <= 0)
        {
            return;
        }

        if (FillMethod == FillMethod.Horizontal)
        {
            var w = (max.X - min.X) * f;
            // The source is cut by the same fraction as the quad, so a bar uncovers its picture
            // instead of squeezing it.
            var sw = src.Width * f;
            if (FillOrigin == 0)
            {
                renderer.AddQuad(in ctx, Node, min, new Vector2(min.X + w, max.Y), texture, src with { Width = sw }, color, order, 0);
            }
            else
            {
                renderer.AddQuad(in ctx, Node, new Vector2(max.X - w, min.Y), max, texture, src with { X = src.X + src.Width - sw, Width = sw }, color, order, 0);
            }
        }
        else
        {
            var h = (max.Y - min.Y) * f;
            var sh = src.Height * f;
            // Texture rows run top-down while local y runs up.
            if (FillOrigin == 0)
            {
                // The bottom of the picture is the end of the source: with Y 10, height 40 and a
                // fill of 0.25, rows 40 to 50 are taken.
                renderer.AddQuad(in ctx, Node, min, new Vector2(max.X, min.Y + h), texture, src with { Y = src.Y + src.Height - sh, Height = sh }, color, order, 0);
            }
            else
            {
                renderer.AddQuad(in ctx, Node, new Vector2(min.X, max.Y - h), max, texture, src with { Height = sh }, color, order, 0);
            }
        }
    }

    private void CollectSliced(FrameRenderer renderer, in DrawContext ctx, Vector2 min, Vector2 max, Rgba color, int order)
    {
        var sprite = Sprite!;
        var b = sprite.Border; // left, bottom, right, top in texture pixels
        // Same scale as SetNativeSize, so borders keep their native size however far the rectangle
        // stretches.
        var k = 100f / sprite.PixelsPerUnit;
        float l = b.X * k, bo = b.Y * k, ri = b.Z * k, t = b.W * k;
        var w = max.X - min.X;
        var h = max.Y - min.Y;
        // Borders wider than the rectangle shrink together.
        if (l + ri > w && l + ri > 0)
        {
            // With width 100 and borders 90 and 60, the factor is 2/3 and they become 60 and 40,
            // leaving no middle column.
            var s = w / (l + ri);
            l *= s;
            ri *= s;
        }
        if (bo + t > h && bo + t > 0)
        {
            var s = h / (bo + t);
            bo *= s;
            t *= s;
        }
        var src = sprite.Rect;
        float[] xs = { min.X, min.X + l, max.X - ri, max.X };
        float[] ys = { min.Y, min.Y + bo, max.Y - t, max.Y };
        // Source cuts use the unscaled borders, so shrunken borders still show their whole
        // artwork, only smaller.
        float[] sxs = { src.X, src.X + b.X, src.X + src.Width - b.Z, src.X + src.Width };
        // Source rows top-down: bottom border is at the end.
        float[] sys = { src.Y + src.Height, src.Y + src.Height - b.Y, src.Y + b.W, src.Y };
        for (var iy = 0; iy < 3; iy++)
        {
            for (var ix = 0; ix < 3; ix++)
            {
                // Drops cells without area, such as a side whose border is zero or a middle
                // squeezed out by the borders.
                if (xs[ix + 1] - xs[ix] <= 0 || ys[iy + 1] - ys[iy] <= 0)
                {
                    continue;
                }

                // The source rows descend as iy rises, so the upper edge of the cell is sys[iy +
                // 1] and the height stays positive.
                var source = new RectF(sxs[ix], sys[iy + 1], sxs[ix + 1] - sxs[ix], sys[iy] - sys[iy + 1]);
                renderer.AddQuad(in ctx, Node, new Vector2(xs[ix], ys[iy]), new Vector2(xs[ix + 1], ys[iy + 1]), sprite.Texture, source, color, order, 0);
            }
        }
    }
}
