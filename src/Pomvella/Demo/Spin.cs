using Pomvella.Engine.Scene;

namespace Pomvella.Demo;

/// <summary>Turns its node at a steady rate (counter-clockwise for positive degrees, y up).</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond { get; set; } = 90;

    public override void Update(float dt) => Node.LocalRotation += DegreesPerSecond * dt;
}
