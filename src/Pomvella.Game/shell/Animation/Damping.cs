/*
 * Keeps a value, its velocity and a target between calls: Reset or a new Target starts a motion,
 * then Next is called until IsFinished. Each step copies value and velocity into a State, samples
 * the slope four times through Evaluate and Acceleration, and writes the weighted result back. The
 * State buffers are reused by every step, so one instance cannot be stepped from two threads at
 * once.
 */
namespace Pomvella.Game.Shell.Animation;

/// <summary>
/// A damped spring (critically damped with overshoot 0, under-damped above) that moves a value towards a
/// target; integrated with fourth-order Runge–Kutta, one step per frame. Once the value comes within
/// <see cref="Tolerance"/> it snaps to the target, and the next step reports it finished.
/// </summary>
public sealed partial class Damping
{
    public const float FastFriction = 80f;
    public const float TouchFriction = 50f;
    public const float AnimationFriction = 30f;
    public const float SlowFriction = 15f;
    public const float DefaultTolerance = 0.001f;

    /// <summary>Stands for "no gravity": the spring force applies.</summary>
    public const float InvalidGravity = -float.MaxValue;

    private float _tension;
    private float _friction;
    private float _overshoot;
    private bool _finished;
    private float _lastValue;
    private float _value;
    private float _target;
    private float _velocity;
    private float _time;
    /// <summary>
    /// Set by the step that snaps to the target; the following Next call makes Delta 0 and only
    /// then sets _finished.
    /// </summary>
    private bool _finishNextFrame;
    private readonly float _initOvershoot;
    private readonly float _initFriction;
    private readonly State _state = new();
    private readonly State _StateA = new();
    private readonly State _StateB = new();
    private readonly State _StateC = new();
    private readonly State _StateD = new();
    private readonly State _stateTmp = new();

    public Damping() : this(0f, TouchFriction) { }

    public Damping(float overshoot, float friction)
    {
        Tolerance = DefaultTolerance;
        Gravity = InvalidGravity;
        _initOvershoot = overshoot;
        _initFriction = friction;
        SetFriction(overshoot, friction);
        _value = _lastValue = _target = _velocity = _time = 0f;
        _finishNextFrame = false;
        _finished = true;
    }

    public float Tolerance { get; set; }

    /// <summary>A constant acceleration used instead of the spring force, or <see cref="InvalidGravity"/>.</summary>
    public float Gravity { get; set; }

    public float Tension => _tension;
    public float Friction => _friction;
    public float Overshoot => _overshoot;
    public bool IsFinished => _finished;
    public float Value => _value;
    public float Delta => _value - _lastValue;
    public float Time => _time;

    public float Target
    {
        get => _target;
        set
        {
            // Velocity is kept, so a change of target in mid-motion bends the path instead of
            // restarting it from rest.
            _target = value;
            _finished = false;
            _finishNextFrame = false;
        }
    }

    public float Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            // Setting zero neither wakes a finished spring nor ends a running one.
            if (value != 0f)
            {
                _finished = false;
            }
        }
    }

    /// <summary>Stiffness from friction: with overshoot 0, c² = 4k (critical damping).</summary>
    public void SetFriction(float overshoot, float friction)
    {
        var c = MathF.Max(friction, 0f);
        // Friction 50 with overshoot 0 gives 1 * 2500 / 4 = 625; overshoot 1 doubles that to 1250,
        // too stiff for the same friction to stop the swing past the target.
        _tension = (overshoot + 1f) * c * c / 4f;
        _friction = c;
        _overshoot = overshoot;
    }

    public void RevertToInitFriction() => SetFriction(_initOvershoot, _initFriction);

    public void Reset(float value, float velocity, float target)
    {
        _lastValue = _value = value;
        _target = target;
        _velocity = velocity;
        _time = 0f;
        _finishNextFrame = false;
        // A value already at rest on its target counts as finished, so Next returns it without a
        // step.
        _finished = value == target && velocity == 0f;
    }

    public void Stop()
    {
        _finished = true;
        // The target comes to the value, not the reverse, so the value stays where it was stopped.
        _target = _value;
    }

    /// <summary>Advances one step of <paramref name="dt"/> seconds (1/60 when not positive, at most 1/30) and returns the value.</summary>
    public float Next(float dt)
    {
        if (_finished)
        {
            return _value;
        }

        if (_finishNextFrame)
        {
            _finishNextFrame = false;
            _lastValue = _value;
            _finished = true;
            return _value;
        }
        if (dt <= 0f)
        {
            dt = 1f / 60f;
        }

        // Keeps the integration stable after a long frame: friction 80 without overshoot decays at
        // 40 per second, so a 0.1 s step would give 4, beyond the Runge–Kutta limit of about 2.8,
        // while 1/30 s gives 1.33.
        dt = MathF.Min(dt, 1f / 30f);

        _lastValue = _value;
        _time += dt;
        _state.x = _value;
        _state.v = _velocity;
        Integrate(_state, dt);
        _value = _state.x;
        _velocity = _state.v;

        _finishNextFrame = MathF.Abs(_value - _target) < Tolerance;
        if (_overshoot > 0f)
        {
            // An under-damped value crosses the target at speed, so closeness alone would cut the
            // swing off at its first crossing.
            _finishNextFrame &= MathF.Abs(_velocity) < Tolerance;
        }

        if (_finishNextFrame)
        {
            _value = _target;
        }

        return _value;
    }

    /// <summary>
    /// With gravity set, neither target nor friction affects the acceleration, though Next still
    /// tests the distance to the target.
    /// </summary>
    private float Acceleration(float x, float v) =>
        Gravity != InvalidGravity ? Gravity : -_tension * (x - _target) - _friction * v;

    private void Integrate(State s, float dt)
    {
        // Order matters, as each stage probes with the slope before it: start, midpoint twice,
        // then end, weighted 1, 2, 2, 1 over 6.
        Evaluate(s, _StateA);
        Evaluate(s, _StateA, dt * 0.5f, _StateB);
        Evaluate(s, _StateB, dt * 0.5f, _StateC);
        Evaluate(s, _StateC, dt, _StateD);
        var dxdt = (_StateA.dx + 2f * (_StateB.dx + _StateC.dx) + _StateD.dx) / 6f;
        var dvdt = (_StateA.dv + 2f * (_StateB.dv + _StateC.dv) + _StateD.dv) / 6f;
        s.x += dxdt * dt;
        s.v += dvdt * dt;
    }

    private void Evaluate(State initial, State output)
    {
        output.dx = initial.v;
        output.dv = Acceleration(initial.x, initial.v);
    }

    private void Evaluate(State initial, State derivative, float dt, State output)
    {
        // The probe goes into scratch, leaving the initial state unchanged for the remaining
        // stages.
        _stateTmp.x = initial.x + derivative.dx * dt;
        _stateTmp.v = initial.v + derivative.dv * dt;
        output.dx = _stateTmp.v;
        output.dv = Acceleration(_stateTmp.x, _stateTmp.v);
    }
}
