using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell.Animation;

/// <summary>
/// A code-driven animation from a start to an end value: over <see cref="durationSeconds"/> with an
/// interpolator, or, with no duration, on a spring (<see cref="Damping"/>) that settles by itself.
/// Subclasses take what they animate in <see cref="OnInit"/> and apply the progress in <see cref="DoAnimation"/>.
/// </summary>
public abstract class TweenAnimation : UIAnimation
{
    public const float DURATION_DEFAULT = 0.35f;

    /// <summary>Seconds since the start; negative during the start delay.</summary>
    public float time;
    public int curRepeatCount;
    public bool inited;
    public bool reverse;
    public bool startWithTarget;
    protected IInterpolator? _interpolator;
    protected Damping? _damping;
    protected float _dampingDelta = 500f;

    /// <summary>Interpolator name (see <see cref="InterpolatorFactory"/>), used with a duration.</summary>
    public string? interpolator { get; set; }

    /// <summary>Above 0: timed. 0 or less: spring mode.</summary>
    public float durationSeconds { get; set; } = DURATION_DEFAULT;

    public float startDelaySeconds { get; set; }

    public bool fillAfter { get; set; } = true;

    /// <summary>How many times it plays (0 and 1 both play once); below 0 it repeats for ever.</summary>
    public int repeatCount { get; set; }

    /// <summary>Every other repeat plays backwards.</summary>
    public bool reverseRepeat { get; set; }

    /// <summary>Started when this one ends.</summary>
    public TweenAnimation? nextAnimation { get; set; }

    /// <summary>The spring of spring mode, once built.</summary>
    public Damping? damping => _damping;

    /// <summary>Chains the tweens one after another; returns the first.</summary>
    public static TweenAnimation? Sequence(params TweenAnimation[] anims)
    {
        for (var i = 0; i + 1 < anims.Length; i++)
        {
            anims[i].nextAnimation = anims[i + 1];
        }

        return anims.Length > 0 ? anims[0] : null;
    }

    /// <summary>Starts on <paramref name="target"/> (which may be absent for tweens that only report values).</summary>
    public UIAnimation Start(Node? target)
    {
        startWithTarget = target != null;
        go = target;
        name = target?.Name ?? "";
        if (!inited)
        {
            inited = true;
            BuildInterpolator();
            uiAnimationListener = target?.GetComponent<UIAnimationListener>();
            uiAnimationListener?.OnAnimationStart(this);
            if (target is { ActiveSelf: false })
            {
                target.SetActive(true);
            }

            startListener?.Invoke(this);
            OnInit(target, _damping != null);
            Reset();
        }
        return UIAnimationManager.StartAnimation(this);
    }

    /// <summary>Spring stiffness: overshoot and a speed factor on the animation friction.</summary>
    public void SetDampingSpeed(float overshoot, float speedScale)
    {
        BuildInterpolator();
        _damping?.SetFriction(overshoot, speedScale * Damping.AnimationFriction);
    }

    /// <summary>The distance the spring covers, in the animated quantity's own units (it settles within 1).</summary>
    public void SetDampingValueDelta(float dx, float dy)
    {
        BuildInterpolator();
        if (_damping != null)
        {
            _dampingDelta = MathF.Max(MathF.Max(MathF.Abs(dx), MathF.Abs(dy)), 0.5f);
        }
    }

    private void BuildInterpolator()
    {
        if (durationSeconds > 0f)
        {
            _interpolator = InterpolatorFactory.Get(interpolator);
            _damping = null;
            return;
        }
        if (_damping == null)
        {
            _damping = new Damping { Tolerance = 1f };
            _damping.SetFriction(0f, Damping.AnimationFriction);
        }
    }

    public override bool IsTargetEnabled() => !startWithTarget || (go != null && !go.IsDestroyed);

    public override void Reset()
    {
        curRepeatCount = 0;
        time = -startDelaySeconds;
        reverse = false;
        _damping?.Reset(0f, 0f, _dampingDelta);
    }

    public override bool Animate(float dt)
    {
        time += dt;
        if (time < 0f)
        {
            return false;
        }

        float p;
        bool finished;
        if (_damping == null)
        {
            p = durationSeconds > 0f ? Math.Clamp(time / durationSeconds, 0f, 1f) : 1f;
            if (reverse)
            {
                p = 1f - p;
            }

            p = (_interpolator ?? InterpolatorFactory.Default).Interpolate(p);
            finished = time >= durationSeconds;
        }
        else
        {
            p = _damping.Next(dt) / _dampingDelta;
            finished = _damping.IsFinished;
        }

        DoAnimation(p);
        uiAnimationListener?.OnAnimation(this);
        animationListener?.Invoke(this);
        if (!finished)
        {
            return false;
        }

        if (repeatCount >= 0)
        {
            curRepeatCount++;
            if (curRepeatCount >= repeatCount)
            {
                uiAnimationListener?.OnAnimationEnd(this);
                endListener?.Invoke(this);
                nextAnimation?.Start(nextAnimation.go ?? go);
                return true;
            }
        }
        time = 0f;
        if (reverseRepeat)
        {
            reverse = !reverse;
        }

        if (_damping != null)
        {
            if (reverse)
            {
                _damping.Reset(_dampingDelta, 0f, 0f);
            }
            else
            {
                _damping.Reset(0f, 0f, _dampingDelta);
            }
        }
        return false;
    }

    /// <summary>Takes what the tween animates from the target; <paramref name="damping"/> is true in spring mode.</summary>
    public virtual void OnInit(Node? go, bool damping) { }

    /// <summary>Applies progress <paramref name="t"/> (0 at the start value, 1 at the end; may leave 0..1).</summary>
    public virtual void DoAnimation(float t) { }

    protected static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
