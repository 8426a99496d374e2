using Pomvella.Engine.Scene;

namespace Pomvella.Engine.Rendering;

/// <summary>A component that puts quads into the frame: sprites, UI graphics, particles.</summary>
public abstract class Drawable : Component
{
    internal abstract void Collect(FrameRenderer renderer, in DrawContext context);
}
