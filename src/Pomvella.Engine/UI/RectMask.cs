using Pomvella.Engine.Scene;

namespace Pomvella.Engine.UI;

/// <summary>Clips drawing and hit tests of the subtree to this node's rectangle (scroll view viewports).</summary>
public sealed class RectMask : Component
{
}
