using System.Numerics;

namespace Pomvella.Engine.Physics;

/// <summary>
/// Where a cast circle first touches a collider: <see cref="Point"/> is the contact on the collider's surface,
/// <see cref="Normal"/> the unit surface normal there (pointing back at the cast circle), <see cref="Centroid"/>
/// the cast circle's centre at contact and <see cref="Distance"/> how far it travelled (0 when it started
/// touching and moved inwards).
/// </summary>
public readonly record struct CastHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance, Vector2 Centroid)
{
    public Scene.Node Node => Collider.Node;
}
