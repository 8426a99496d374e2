using System.Numerics;
using Pomvella.Engine.Scene;

namespace Pomvella.Engine.Physics;

/// <summary>How a force is applied to a body.</summary>
public enum ForceMode
{
    /// <summary>Spread over one physics step: velocity += force / mass × step.</summary>
    Force,

    /// <summary>At once: velocity += force / mass.</summary>
    Impulse,
}

/// <summary>A body that moves its node under gravity and its velocity, once per physics step (50 per second).</summary>
public sealed class RigidBody : Component
{
    private PhysicsWorld? _world;
    private Vector2 _pendingForce;

    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }

    public float GravityScale { get; set; } = 1f;
    public float Mass { get; set; } = 1f;

    /// <summary>Linear drag: velocity shrinks by 1 / (1 + drag × step) each step.</summary>
    public float Drag { get; set; }

    /// <summary>A kinematic body is moved by code only.</summary>
    public bool IsKinematic { get; set; }

    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        var m = Mass <= 0 ? 1f : Mass;
        if (mode == ForceMode.Impulse)
        {
            Velocity += force / m;
        }
        else
        {
            _pendingForce += force / m;
        }
    }

    public override void OnEnable()
    {
        _world = HostOrNull?.Physics;
        _world?.Add(this);
    }

    public override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }

    internal void Integrate(float dt, Vector2 gravity)
    {
        if (IsKinematic || !Enabled || Node.IsDestroyed)
        {
            return;
        }

        var v = Velocity + gravity * GravityScale * dt + _pendingForce * dt;
        _pendingForce = Vector2.Zero;
        if (Drag > 0)
        {
            v /= 1f + Drag * dt;
        }

        Velocity = v;
        Node.Position += v * dt;
        if (AngularVelocity != 0)
        {
            Node.LocalRotation += AngularVelocity * dt;
        }
    }
}
