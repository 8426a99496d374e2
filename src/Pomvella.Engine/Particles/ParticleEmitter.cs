using System.Numerics;
using Pomvella.Engine.Physics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;

namespace Pomvella.Engine.Particles;

/// <summary>
/// A small particle system: particles let out at a rate and in bursts over a cycle of <see cref="Duration"/>
/// seconds (repeated while <see cref="Loop"/>), each flying from the node in a cone with gravity, growing or
/// shrinking and fading from <see cref="StartColor"/> to <see cref="EndColor"/> over its life. Particles live
/// in the world (they stay behind when the node moves) unless <see cref="WorldSpace"/> is off. They can end on
/// colliders: on the <see cref="TriggerColliders"/> (raising <see cref="ParticleEntered"/>) or on any collider
/// of the <see cref="CollisionLayerMask"/> (raising <see cref="ParticleCollided"/>). Draws at its own
/// <see cref="SortingOrder"/>. It draws from its own random source, so effects never shift the game's draws.
/// Inside a UI canvas turn <see cref="WorldSpace"/> off: positions, speeds and sizes are then in the node's
/// own units, which are the canvas's pixels.
/// </summary>
public sealed class ParticleEmitter : Drawable
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Rotation;
        public float Spin;
    }

    private readonly List<Particle> _particles = new();
    private readonly List<Collider> _hitScratch = new();
    private Random? _random;
    private float _cycleTime;
    private float _delayLeft;
    private float _rateCarry;
    private int _nextBurst;
    private bool _emitting;
    private bool _playing;
    private bool _started;

    public Sprite? Sprite { get; set; }
    public int SortingOrder { get; set; }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public float StartDelay { get; set; }

    /// <summary>Particles a second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    public int MaxParticles { get; set; } = 200;

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange Lifetime { get; set; } = new(1f, 1f);

    /// <summary>World units a second.</summary>
    public FloatRange StartSpeed { get; set; } = new(2f, 2f);

    /// <summary>World units across.</summary>
    public FloatRange StartSize { get; set; } = new(0.2f, 0.2f);

    /// <summary>Size at the end of a life as a multiple of the start size.</summary>
    public float EndSizeScale { get; set; } = 1f;
    public FloatRange StartRotation { get; set; }

    /// <summary>Degrees a second.</summary>
    public FloatRange Spin { get; set; }

    /// <summary>Centre of the cone particles fly in, in the node's space.</summary>
    public Vector2 Direction { get; set; } = Vector2.UnitY;

    /// <summary>Full angle of the cone in degrees (360: every way).</summary>
    public float SpreadDegrees { get; set; } = 30f;

    /// <summary>Particles start anywhere within this radius of the node.</summary>
    public float EmitRadius { get; set; }

    /// <summary>World units a second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Share of the velocity lost per second: 0 keeps it, 1 stops a particle within a second.</summary>
    public float Damping { get; set; }

    public Rgba StartColor { get; set; } = Rgba.White;
    public Rgba EndColor { get; set; } = Rgba.White;
    public bool WorldSpace { get; set; } = true;

    /// <summary>Particles end when they touch one of these; each raises <see cref="ParticleEntered"/>.</summary>
    public List<Collider> TriggerColliders { get; } = new();

    /// <summary>Layers whose colliders end particles, raising <see cref="ParticleCollided"/>; 0 for none.</summary>
    public int CollisionLayerMask { get; set; }

    /// <summary>A particle ended in one of <see cref="TriggerColliders"/>; the position is in the world.</summary>
    public event Action<ParticleEmitter, Collider, Vector2>? ParticleEntered;

    /// <summary>A particle hit a collider of <see cref="CollisionLayerMask"/>.</summary>
    public event Action<ParticleEmitter, Collider, Vector2>? ParticleCollided;

    /// <summary>The system finished: no more emission and its last particle is gone.</summary>
    public event Action<ParticleEmitter>? Stopped;

    /// <summary>Emitting, or particles still alive, since the last <see cref="Play"/>.</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _emitting;
    public int ParticleCount => _particles.Count;

    /// <summary>Reseeds the particle random source (for repeatable effects in tests).</summary>
    public void SetSeed(int seed) => _random = new Random(seed);

    public override void Start()
    {
        _started = true;
        if (PlayOnAwake && !_playing)
        {
            Play();
        }
    }

    // Shown again after being hidden: a play-on-awake system starts over, as when it first appeared.
    public override void OnEnable()
    {
        if (_started && PlayOnAwake)
        {
            Play();
        }
    }

    /// <summary>Starts a fresh cycle (particles alive stay).</summary>
    public void Play()
    {
        _cycleTime = 0;
        _rateCarry = 0;
        _nextBurst = 0;
        _delayLeft = StartDelay;
        _emitting = true;
        _playing = true;
        Bursts.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>Stops emitting; the particles alive finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            _particles.Clear();
        }

        if (_particles.Count == 0)
        {
            Finish();
        }
    }

    public void Clear() => _particles.Clear();

    /// <summary>Lets out <paramref name="count"/> particles now (even when not playing).</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _particles.Count < MaxParticles; i++)
        {
            _particles.Add(NewParticle());
        }

        if (count > 0)
        {
            _playing = true;
        }
    }

    public override void OnDisable() => Stop(clear: true);

    public override void Update(float dt)
    {
        if (_emitting)
        {
            Emitting(dt);
        }

        Simulate(dt);
        if (_playing && !_emitting && _particles.Count == 0)
        {
            Finish();
        }
    }

    private void Emitting(float dt)
    {
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0)
            {
                return;
            }

            dt = -_delayLeft;
        }
        var duration = MathF.Max(Duration, 0.0001f);
        var from = _cycleTime;
        var to = from + dt;
        while (true)
        {
            var end = MathF.Min(to, duration);
            EmitBetween(from, end);
            if (to < duration)
            {
                _cycleTime = to;
                return;
            }
            if (!Loop)
            {
                _emitting = false;
                return;
            }
            to -= duration;
            from = 0;
            _nextBurst = 0;
        }
    }

    // Bursts due at or before `to`, then the rate's share of the span.
    private void EmitBetween(float from, float to)
    {
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= to)
        {
            Emit(Bursts[_nextBurst++].Count);
        }

        if (RateOverTime <= 0 || to <= from)
        {
            return;
        }

        _rateCarry += (to - from) * RateOverTime;
        var whole = (int)_rateCarry;
        _rateCarry -= whole;
        Emit(whole);
    }

    private Particle NewParticle()
    {
        var angle = MathF.Atan2(Direction.Y, Direction.X) + (Next() - 0.5f) * SpreadDegrees * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var offset = Vector2.Zero;
        if (EmitRadius > 0)
        {
            var a = Next() * MathF.Tau;
            offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (EmitRadius * MathF.Sqrt(Next()));
        }
        var p = new Particle
        {
            Age = 0,
            Life = MathF.Max(0.001f, Lifetime.Lerp(Next())),
            Size = StartSize.Lerp(Next()),
            Rotation = StartRotation.Lerp(Next()),
            Spin = Spin.Lerp(Next()),
        };
        var speed = StartSpeed.Lerp(Next());
        if (WorldSpace)
        {
            p.Position = Node.TransformPoint(offset);
            var worldDir = Node.TransformDirection(dir);
            p.Velocity = worldDir.LengthSquared() > 0 ? Vector2.Normalize(worldDir) * speed : Vector2.Zero;
        }
        else
        {
            p.Position = offset;
            p.Velocity = dir * speed;
        }
        return p;
    }

    // Seeded on first use from the host's count, so a scene replays the same particles whatever other hosts do.
    private float Next() => (float)(_random ??= new Random(Host.NextParticleSeed())).NextDouble();

    private void Simulate(float dt)
    {
        if (_particles.Count == 0)
        {
            return;
        }

        var physics = HostOrNull?.Physics;
        var keep = Math.Max(0f, 1f - Damping * dt);
        var write = 0;
        for (var i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                continue;
            }

            p.Velocity = (p.Velocity + Gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            if (physics != null && Touches(p, physics))
            {
                continue;
            }

            _particles[write++] = p;
        }
        _particles.RemoveRange(write, _particles.Count - write);
    }

    // True when the particle ended on a trigger or a collider.
    private bool Touches(in Particle p, PhysicsWorld physics)
    {
        if (TriggerColliders.Count == 0 && CollisionLayerMask == 0)
        {
            return false;
        }

        var world = WorldSpace ? p.Position : Node.TransformPoint(p.Position);
        foreach (var trigger in TriggerColliders)
        {
            if (trigger.IsActiveAndEnabled && trigger.Overlaps(world, 0f))
            {
                Raise(ParticleEntered, trigger, world, "trigger");
                return true;
            }
        }
        if (CollisionLayerMask != 0)
        {
            _hitScratch.Clear();
            if (physics.OverlapCircleAll(world, 0f, _hitScratch, CollisionLayerMask) > 0)
            {
                Raise(ParticleCollided, _hitScratch[0], world, "collision");
                return true;
            }
        }
        return false;
    }

    private void Raise(Action<ParticleEmitter, Collider, Vector2>? handler, Collider collider, Vector2 at, string what)
    {
        if (handler != null)
        {
            Faults.Guard(() => handler(this, collider, at), $"Particle {what} handler", Name);
        }
    }

    private void Finish()
    {
        if (!_playing)
        {
            return;
        }

        _playing = false;
        if (Stopped != null)
        {
            Faults.Guard(() => Stopped?.Invoke(this), "Particle stop handler", Name);
        }
    }

    internal override void Collect(FrameRenderer renderer, in DrawContext context)
    {
        if (_particles.Count == 0)
        {
            return;
        }

        var texture = Sprite?.Texture ?? renderer.White;
        var source = Sprite?.Rect ?? new RectF(0, 0, 1, 1);
        var primary = context.InSortingGroup ? context.SortingGroupOrder : SortingOrder;
        var secondary = context.InSortingGroup ? SortingOrder : 0;
        var aspect = Sprite == null || Sprite.Width <= 0 ? 1f : Sprite.Height / Sprite.Width;
        var scale = WorldSpace ? 1f : Node.WorldScale.X;
        var alpha = context.Alpha;
        foreach (var p in _particles)
        {
            var t = p.Age / p.Life;
            var size = p.Size * (1f + (EndSizeScale - 1f) * t) * scale;
            var colour = Mix(StartColor, EndColor, t);
            if (alpha < 1f)
            {
                colour = colour.WithAlpha(alpha);
            }

            var centre = WorldSpace ? p.Position : Node.TransformPoint(p.Position);
            renderer.AddWorldQuad(in context, centre, new Vector2(size, size * aspect), p.Rotation, texture, source, colour, primary, secondary);
        }
    }

    private static Rgba Mix(Rgba a, Rgba b, float t)
    {
        static byte L(byte x, byte y, float t) => (byte)Math.Clamp(MathF.Round(x + (y - x) * t), 0, 255);
        return new Rgba(L(a.R, b.R, t), L(a.G, b.G, t), L(a.B, b.B, t), L(a.A, b.A, t));
    }
}
