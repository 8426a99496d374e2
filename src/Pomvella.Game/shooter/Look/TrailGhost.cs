using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shooter;

/// <summary>A trail part: it flickers behind the flying bubble so the motion reads as a streak.</summary>
public sealed class TrailGhost : Component
{
    private float _t;

    public override void Update(float dt)
    {
        _t += dt * 20f;
        var r = Node.GetComponent<SpriteRenderer>();
        if (r != null)
            r.Color = new Engine.Platform.Rgba(255, 255, 255, (byte)(140 + 60 * MathF.Sin(_t)));
    }
}
