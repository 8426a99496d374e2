using System.Numerics;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;

namespace Pomvella.Engine.UI;

/// <summary>
/// A UI canvas. The topmost canvas of a tree covers the design frame: its node sits at the world origin scaled
/// so that one local unit is one design pixel, and its rectangle is the design size. A canvas inside another
/// draws at its own <see cref="SortingOrder"/> when <see cref="OverrideSorting"/> is set; elements inside
/// a canvas draw in tree order.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }

    /// <summary>For a canvas inside another: use its own sorting order.</summary>
    public bool OverrideSorting { get; set; }

    public override void Awake()
    {
        var rect = Node.GetOrAddComponent<RectTransform>();
        if (Node.Parent?.GetComponentInParent<Canvas>() == null)
        {
            rect.Stretch();
        }
    }

    internal void PlaceAsRoot(DesignSpace design)
    {
        var scale = new Vector2(1f / design.PixelsPerUnit);
        if (Node.Position != Vector2.Zero)
        {
            Node.Position = Vector2.Zero;
        }

        if (Node.WorldScale != scale)
        {
            Node.WorldScale = scale;
        }

        if (Node.Rotation != 0)
        {
            Node.Rotation = 0;
        }
    }
}
