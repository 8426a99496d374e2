using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Particles;
using Pomvella.Engine.Physics;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Game.Board;

namespace Pomvella.Game.Shooter.Look;

/// <summary>Removes its object once none of its particle emitters plays any more.</summary>
public sealed class DestroyOnParticleFinish : Component
{
    public List<ParticleEmitter> particleSystems = new();

    public override void Start() => particleSystems.AddRange(Node.GetComponentsInChildren<ParticleEmitter>());

    public override void Update(float dt)
    {
        foreach (var p in particleSystems)
        {
            if (p.IsPlaying)
            {
                return;
            }
        }
        Node.Destroy();
    }
}

/// <summary>Removes a trail object when its "…Trail" emitters have just run empty.</summary>
public sealed class DestroyOnTrailFinish : Component
{
    private readonly List<ParticleEmitter> _particleSystems = new();
    private int _oldParticleCount;

    public override void Start()
    {
        foreach (var p in Node.GetComponentsInChildren<ParticleEmitter>())
        {
            if (p.Node.Name.EndsWith("Trail", StringComparison.Ordinal))
            {
                _particleSystems.Add(p);
            }
        }
    }

    public override void Update(float dt)
    {
        int sum = 0;
        foreach (var p in _particleSystems)
        {
            if (p.ParticleCount > 0)
            {
                // Still drawing: stays, and counts as not yet emptied.
                _oldParticleCount = sum + p.ParticleCount;
                return;
            }
            sum += p.ParticleCount;
        }

        // Only a trail that had particles and lost them goes; one that never started waits.
        if (_oldParticleCount != 0)
        {
            Node.Destroy();
        }
        _oldParticleCount = sum;
    }
}

/// <summary>Relays particle collisions of the emitter on its object.</summary>
public sealed class ParticleHandler : Component
{
    public Action<Vector2>? onTriggerEvent;
    private ParticleEmitter? _emitter;

    public override void Start()
    {
        _emitter = Node.GetComponent<ParticleEmitter>();
        if (_emitter != null)
        {
            _emitter.ParticleCollided += Collided;
        }
    }

    public override void OnDestroy()
    {
        if (_emitter != null)
        {
            _emitter.ParticleCollided -= Collided;
        }
    }

    private void Collided(ParticleEmitter _, Collider __, Vector2 at) => onTriggerEvent?.Invoke(at);
}

/// <summary>
/// Relays particles entering a trigger; when its emitter stops under a flying-coins effect, that effect goes
/// 0.35 s later.
/// </summary>
public sealed class ParticleTriggerHandler : Component
{
    public const float PARENT_DESTROY_DELAY = 0.35f;

    public readonly List<Vector2> enter = new();
    public ParticleEmitter? currentParticleSystem;
    public Action<Vector2>? onTriggerEvent;

    public override void Start()
    {
        currentParticleSystem = Node.GetComponent<ParticleEmitter>();
        if (currentParticleSystem == null)
        {
            return;
        }
        currentParticleSystem.ParticleEntered += Entered;
        currentParticleSystem.Stopped += OnStopped;
    }

    public override void OnDestroy()
    {
        if (currentParticleSystem != null)
        {
            currentParticleSystem.ParticleEntered -= Entered;
            currentParticleSystem.Stopped -= OnStopped;
        }
    }

    private void Entered(ParticleEmitter _, Collider __, Vector2 at)
    {
        enter.Add(at);
        onTriggerEvent?.Invoke(at);
    }

    private void OnStopped(ParticleEmitter _)
    {
        var parent = Node.Parent;
        if (parent != null && !parent.IsDestroyed && parent.Name.Contains("EffectCoinsFly", StringComparison.Ordinal))
        {
            parent.Destroy(PARENT_DESTROY_DELAY);
        }
    }
}

/// <summary>Sinks its object at a steady pace picked once, one step per physics step.</summary>
public sealed class BubbleDropMove : Component
{
    public const float MIN_SPEED = 0.2f;
    public const float MAX_SPEED = 0.3f;

    public float speed;
    private long _lastStep = -1;

    public override void Awake() => speed = (GameHost.Current?.Random.Range(MIN_SPEED, MAX_SPEED)) ?? MIN_SPEED;

    public override void Update(float dt)
    {
        var host = GameHost.Current;
        if (host == null)
        {
            return;
        }

        long now = host.Time.FixedStepCount;
        if (_lastStep >= 0 && now > _lastStep)
        {
            Node.LocalPosition -= new Vector2(0, speed * (now - _lastStep));
        }
        _lastStep = now;
    }
}

/// <summary>Knocks a bubble off with a random push to the side and up, then removes it 4 s later.</summary>
public sealed class DropEffector : Component
{
    public const float MIN_FORCE = 0.3f;
    public const float MAX_FORCE = 0.8f;
    public const float LIFETIME = 4f;

    public Bubble? _bubble;
    public List<SpriteRenderer> _renderers = new();
    public bool isRunning;

    public override void Awake()
    {
        _bubble = Node.GetComponent<Bubble>();
        _renderers.AddRange(Node.GetComponentsInChildren<SpriteRenderer>());
    }

    public void Drop()
    {
        if (isRunning || Node.IsDestroyed)
        {
            return;
        }
        isRunning = true;

        var random = GameHost.Current?.Random;
        float force = random?.Range(MIN_FORCE, MAX_FORCE) ?? MIN_FORCE;
        float degrees = random?.Range(0f, 179.999f) ?? 0f;
        // Left, turned clockwise through up to the right: never down.
        float a = degrees * MathF.PI / 180f;
        var direction = new Vector2(-MathF.Cos(a), MathF.Sin(a));
        var body = Node.GetComponent<RigidBody>() ?? Node.AddComponent<RigidBody>();
        body.AddForce(direction * force, ForceMode.Impulse);
        Node.Destroy(LIFETIME);
    }
}
