/*
 * Checks the physics queries that sweep a circle along a direction, and the fixed-step motion of
 * bodies. Helpers place circles on the Bubbles layer and walls on the Bounds layer, and a layer
 * mask picks which of them a cast can see. A hit gives the touched point, the surface normal, the
 * distance travelled and the mover's centre at contact, the centroid. The expected values come
 * from plain geometry, so they can be worked out by hand.
 */
using System.Numerics;
using Pomvella.Engine.Physics;
using Pomvella.Engine.Scene;

namespace Pomvella.Tests.Engine;

public sealed class CircleCastTests : EngineFixture
{
    private static readonly int Bubbles = Layers.GetMask("Bubbles");
    private static readonly int Bounds = Layers.GetMask("Bounds");

    private CircleCollider Circle(string name, Vector2 at, float radius)
    {
        var node = AddNode(name);
        node.Layer = Layers.Bubbles;
        node.LocalPosition = at;
        var c = node.AddComponent<CircleCollider>();
        c.Radius = radius;
        return c;
    }

    private EdgeCollider Wall(string name, Vector2 a, Vector2 b)
    {
        var node = AddNode(name);
        node.Layer = Layers.Bounds;
        return node.AddComponent<EdgeCollider>().SetSegment(a, b);
    }

    /// <summary>
    /// Compares by distance rather than by equality, since square roots in the sweep leave small
    /// rounding errors.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void HeadOnCircle_ContactOnItsSurface_NormalBackAlongTheRay()
    {
        Circle("B", new Vector2(0, 5), 0.5f);
        // The direction is 20 long, yet the distance found is 4, so the cast must normalise it.
        // The centres touch at 0.5 + 0.5 = 1 apart, which stops the mover at y = 5 - 1 = 4.
        var hit = Host.Physics.CircleCast(Vector2.Zero, 0.5f, new Vector2(0, 20), layerMask: Bubbles);
        Assert.NotNull(hit);
        Near(new Vector2(0, 4.5f), hit.Value.Point);
        Near(new Vector2(0, -1), hit.Value.Normal);
        Assert.Equal(4f, hit.Value.Distance, 3);
        Near(new Vector2(0, 4f), hit.Value.Centroid);
        // The mover's centre at contact is point + normal × radius.
        Near(hit.Value.Centroid, hit.Value.Point + hit.Value.Normal * 0.5f);
    }

    [Fact]
    public void GrazingCircle_NormalPointsFromItsCentreToTheMover()
    {
        Circle("B", new Vector2(0.6f, 5), 0.5f);
        var hit = Host.Physics.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitY, layerMask: Bubbles)!.Value;
        // Centres are 1 apart at contact: x offset 0.6 gives y offset 0.8.
        Near(new Vector2(0, 4.2f), hit.Centroid);
        // From the circle's centre (0.6, 5) to the mover at (0, 4.2) is (-0.6, -0.8), already of
        // length 1.
        Near(new Vector2(-0.6f, -0.8f), hit.Normal);
        Near(new Vector2(0.6f, 5) + hit.Normal * 0.5f, hit.Point);
    }

    [Fact]
    public void ThinProbe_PassesAGapThatTheFullRadiusCannot()
    {
        // The path passes 0.65 from this centre. The thin probe needs 0.1 + 0.5 = 0.6 and slips by
        // to the far circle; the full radius needs 1.0 and hits.
        Circle("Left", new Vector2(-0.65f, 3), 0.5f);
        Circle("Far", new Vector2(0, 8), 0.5f);
        var thin = Host.Physics.CircleCast(Vector2.Zero, 0.1f, Vector2.UnitY, layerMask: Bubbles);
        var full = Host.Physics.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitY, layerMask: Bubbles);
        Assert.Equal("Far", thin!.Value.Node.Name);
        Assert.Equal("Left", full!.Value.Node.Name);
    }

    [Fact]
    public void SideWall_FaceHit_AndCornerHitUsesTheEndPoint()
    {
        Wall("Right", new Vector2(5, -10), new Vector2(5, 10));
        // On the diagonal x and y grow together, so the centre stops at x = 5 - 0.5 = 4.5 with y =
        // 4.5 as well, and touches the wall at the same height.
        var dir = Vector2.Normalize(new Vector2(1, 1));
        var hit = Host.Physics.CircleCast(Vector2.Zero, 0.5f, dir, layerMask: Bounds)!.Value;
        Near(new Vector2(4.5f, 4.5f), hit.Centroid);
        Near(new Vector2(5, 4.5f), hit.Point);
        Near(new Vector2(-1, 0), hit.Normal);

        // The second path runs at x = -0.7, 0.3 beyond the stub's end and within the 0.5 radius.
        // Contact comes when the height difference is √(0.25 - 0.09) = 0.4, so the centre is at
        // (-0.7, 1.6) and the normal is (0.6, -0.8).
        var stub = Wall("Stub", new Vector2(-3, 2), new Vector2(-1, 2));
        // Passing just beside the stub's right end touches that end point.
        var corner = Host.Physics.CircleCast(new Vector2(-0.7f, 0), 0.5f, Vector2.UnitY, layerMask: Bounds)!.Value;
        Assert.Same(stub, corner.Collider);
        Near(new Vector2(-1, 2), corner.Point);
        Near(Vector2.Normalize(corner.Centroid - new Vector2(-1, 2)), corner.Normal);
        Assert.Equal(0.5f, Vector2.Distance(corner.Centroid, corner.Point), 3);
    }

    [Fact]
    public void StartingOnTheWallJustBouncedOff_MovingAway_DoesNotHitIt()
    {
        Wall("Right", new Vector2(5, -20), new Vector2(5, 20));
        Wall("Left", new Vector2(-5, -20), new Vector2(-5, 20));
        var first = Host.Physics.CircleCast(Vector2.Zero, 0.5f, new Vector2(1, 1), layerMask: Bounds)!.Value;
        var bounced = new Vector2(-1, 1);
        // The cast starts touching the right wall. If a contact at distance 0 counted while moving
        // away, a bouncing shot would hit the same wall forever instead of reaching the left one.
        var second = Host.Physics.CircleCast(first.Centroid, 0.5f, bounced, layerMask: Bounds);
        Assert.Equal("Left", second!.Value.Node.Name);

        // Starting overlapped and moving in is a hit at distance 0 with the separating normal.
        var into = Host.Physics.CircleCast(new Vector2(4.7f, 0), 0.5f, Vector2.UnitX, layerMask: Bounds)!.Value;
        // The centre is 0.3 from the wall, less than the radius of 0.5, so they overlap before any
        // movement.
        Assert.Equal(0f, into.Distance);
        Near(new Vector2(-1, 0), into.Normal);
        Near(new Vector2(5, 0), into.Point);
    }

    [Fact]
    public void CastAll_IsOrderedByDistance_RespectsMaskAndMaxDistance_AndIgnoresInactive()
    {
        Circle("Far", new Vector2(0, 9), 0.5f);
        Circle("Near", new Vector2(0.3f, 3), 0.5f);
        Circle("Mid", new Vector2(-0.3f, 6), 0.5f);
        // Lies right on the path but is switched off, so it must not show up between Mid and Far.
        Circle("Off", new Vector2(0, 7), 0.5f).Node.SetActive(false);
        Wall("Top", new Vector2(-5, 12), new Vector2(5, 12));
        var hits = new List<CastHit>();

        Host.Physics.CircleCastAll(Vector2.Zero, 0.5f, Vector2.UnitY, hits);
        Assert.Equal(new[] { "Near", "Mid", "Far", "Top" }, hits.Select(h => h.Node.Name));
        Host.Physics.CircleCastAll(Vector2.Zero, 0.5f, Vector2.UnitY, hits, layerMask: Bubbles);
        // The same list is passed again and holds 3 hits, not 7, so each call replaces the earlier
        // results.
        Assert.Equal(3, hits.Count);
        // The limit applies to the distance travelled: Mid's centre is 6 away, but contact comes
        // after 6 - √(1 - 0.09) ≈ 5.05, inside 5.5. Far needs 8.
        Host.Physics.CircleCastAll(Vector2.Zero, 0.5f, Vector2.UnitY, hits, distance: 5.5f);
        Assert.Equal(new[] { "Near", "Mid" }, hits.Select(h => h.Node.Name));
    }

    [Fact]
    public void BoxWall_AndScaledParent_AreSeenInWorldSpace()
    {
        var box = AddNode("Ceiling");
        box.Layer = Layers.Bounds;
        box.LocalPosition = new Vector2(0, 10);
        box.AddComponent<BoxCollider>().Size = new Vector2(20, 2);
        // The box is 2 high around y = 10, so its lower face is at 9.
        var hit = Host.Physics.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitY, layerMask: Bounds)!.Value;
        Near(new Vector2(0, 9), hit.Point);
        Near(new Vector2(0, -1), hit.Normal);

        var board = AddNode("Board");
        board.LocalScale = new Vector2(2, 2);
        board.LocalPosition = new Vector2(3, 0);
        var bubble = new Node("Scaled", board) { Layer = Layers.Bubbles, LocalPosition = new Vector2(0, 2) };
        bubble.AddComponent<CircleCollider>().Radius = 0.5f; // world radius 1 at (3, 4)
        var h2 = Host.Physics.CircleCast(new Vector2(3, 0), 0.5f, Vector2.UnitY, layerMask: Bubbles)!.Value;
        // The parent's scale of 2 also moves the circle to y = 4, so with world radius 1 its
        // lowest point is at y = 3.
        Near(new Vector2(3, 3), h2.Point);
    }

    [Fact]
    public void Bodies_FallUnderGravityAtFiftyStepsPerSecond()
    {
        var node = AddNode("Drop");
        var body = node.AddComponent<RigidBody>();
        body.GravityScale = 1f;
        body.AddForce(new Vector2(1, 0), ForceMode.Impulse);
        T.Step(60); // one second
        // Sixty frames make one second, which holds 50 fixed steps of 0.02 s. Sideways, speed 1
        // gives 50 × 0.02 = 1. Downwards the stepped sum gives about -5.003, not the -4.905 of the
        // continuous formula, so the check also pins the way of integrating.
        Assert.Equal(50, Host.Time.FixedStepCount);
        Assert.Equal(1f, node.Position.X, 2);
        // Semi-implicit Euler: y = -g·dt²·n(n+1)/2 after n steps.
        Assert.Equal(-9.81f * 0.02f * 0.02f * 50 * 51 / 2, node.Position.Y, 2);
    }
}
