using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.Shell;

public partial class LayerManager
{
    /// <summary>
    /// Draws the layer at <paramref name="order"/>: its own canvas sorting, and every depth marker in its
    /// tree (depth first, the root first) follows.
    /// </summary>
    public static void SetLayerSortingOrder(LayerMain layer, int order)
    {
        var canvas = layer.Node.GetComponent<Canvas>() ?? layer.Node.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        layer.sortingOrder = order;
        ApplyDepth(layer.Node, order);
    }

    private static void ApplyDepth(Node node, int order)
    {
        foreach (var c in node.Components.ToArray())
        {
            if (c is UIDepth depth)
            {
                depth.Apply(order);
            }
        }

        foreach (var child in node.Children)
        {
            ApplyDepth(child, order);
        }
    }
}
