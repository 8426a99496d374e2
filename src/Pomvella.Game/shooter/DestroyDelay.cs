using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shooter;

/// <summary>Removes a one-off effect (explosion, laser, splash) 2 s after it appears.</summary>
public sealed class DestroyDelay : Component
{
    public float delay = 2f;

    public override void Start() => Node.Destroy(delay);
}
