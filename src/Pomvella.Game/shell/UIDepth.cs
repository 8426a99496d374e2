using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.Shell;

/// <summary>
/// Keeps an object inside a layer drawn at the layer's order: a UI object gets its own canvas at the layer's
/// order + <see cref="order"/>; any other object has its sprites shifted along with the layer.
/// </summary>
public sealed class UIDepth : Component
{
    public int order;
    public bool isUI;

    /// <summary>The layer order last applied; −1 until then.</summary>
    public int rootOrder = -1;

    public override void Start()
    {
        if (rootOrder == -1)
        {
            rootOrder = 0;
            Apply(0);
        }
    }

    public void Apply(int layerOrder)
    {
        if (isUI)
        {
            var canvas = Node.GetComponent<Canvas>() ?? Node.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = layerOrder + order;
        }
        else
        {
            // Before any order was applied the sprites sit at their own orders, i.e. at layer order 0.
            int shift = layerOrder - Math.Max(rootOrder, 0);
            if (shift != 0)
            {
                foreach (var r in Node.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                {
                    r.SortingOrder += shift;
                }
            }
        }
        rootOrder = layerOrder;
    }
}
