using Pomvella.Engine.Scene;

namespace Pomvella.Engine.Rendering;

/// <summary>
/// Draws every sprite below it together at <see cref="SortingOrder"/>; inside the group sprites sort by their
/// own order, then tree order.
/// </summary>
public sealed class SortingGroup : Component
{
    public int SortingOrder { get; set; }
}
