using Pomvella.Engine.Platform;

namespace Pomvella.Engine.Rendering;

/// <summary>What the tree above a node says about drawing it: canvas order, group alpha, clipping, sorting group.</summary>
public struct DrawContext
{
    public bool InCanvas;
    public int CanvasOrder;
    public float Alpha;
    public bool BlocksRaycasts;
    public bool Interactable;
    public bool HasClip;
    public RectF Clip;
    public bool InSortingGroup;
    public int SortingGroupOrder;

    public static DrawContext Top => new() { Alpha = 1f, BlocksRaycasts = true, Interactable = true };
}
