using System.Numerics;

namespace Pomvella.Engine.Rendering;

/// <summary>
/// The mapping between world units (y up, origin at the centre) and design pixels (origin top-left, y down):
/// the camera shows 10.8 × 19.2 units on the 540 × 960 frame, 50 pixels per unit.
/// </summary>
public readonly record struct DesignSpace(Vector2 Size, float PixelsPerUnit = 50f)
{
    public static readonly DesignSpace Default = new(new Vector2(540, 960));

    public Vector2 ToDesign(Vector2 world) => new(Size.X * 0.5f + world.X * PixelsPerUnit, Size.Y * 0.5f - world.Y * PixelsPerUnit);

    public Vector2 ToWorld(Vector2 design) => new((design.X - Size.X * 0.5f) / PixelsPerUnit, (Size.Y * 0.5f - design.Y) / PixelsPerUnit);

    /// <summary>Half the height the camera shows, in units (9.6).</summary>
    public float OrthographicSize => Size.Y * 0.5f / PixelsPerUnit;
}
