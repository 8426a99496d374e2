using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;

namespace Pomvella.Demo;

/// <summary>
/// Keeps its node under the pointer once the pointer has moved, so a window test can read back where a
/// window pixel's input is drawn.
/// </summary>
public sealed class PointerMarker : Component
{
    private System.Numerics.Vector2? _first;

    public override void Update(float dt)
    {
        var at = Host.Input.PointerPosition;
        _first ??= at;
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null)
        {
            renderer.Enabled = at != _first;
        }
        Node.Position = Host.Design.ToWorld(at);
    }
}
