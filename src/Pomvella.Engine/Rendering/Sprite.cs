using System.Numerics;
using Pomvella.Engine.Platform;

namespace Pomvella.Engine.Rendering;

/// <summary>
/// A picture: a texture region with a pivot and a world size. <see cref="PixelsPerUnit"/> turns texture pixels
/// into world units (100 pixels = 1 unit by default, so a 100 px picture covers 50 design pixels in the world).
/// </summary>
public sealed class Sprite
{
    public Sprite(ITexture texture, string name = "")
        : this(texture, new RectF(0, 0, texture.Width, texture.Height), name) { }

    public Sprite(ITexture texture, RectF rect, string name = "")
    {
        Texture = texture;
        Rect = rect;
        Name = name;
    }

    public ITexture Texture { get; }

    /// <summary>Region of the texture in pixels (top-left origin).</summary>
    public RectF Rect { get; }

    public string Name { get; set; }

    /// <summary>Pivot in 0..1 of the picture, from its bottom-left corner.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    /// <summary>True for the generated stand-in of a missing picture.</summary>
    public bool IsFallback { get; init; }

    public float Width => Rect.Width;
    public float Height => Rect.Height;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public override string ToString() => $"Sprite({Name} {Rect.Width}x{Rect.Height})";
}
