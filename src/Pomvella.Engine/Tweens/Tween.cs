using System.Numerics;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;

namespace Pomvella.Engine.Tweens;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopType { Restart, Yoyo }

/// <summary>
/// One running tween. Built by <see cref="TweenManager"/> and configured fluently
/// (<c>tweens.Move(node, to, 0.3f).SetEase(Ease.OutBack).OnComplete(...)</c>). The start value is read when the
/// tween starts (after its delay), so a tween made now starts from where the node is then. A tween made during a
/// frame is first stepped in the next frame. Yielding a tween in a sequence waits until it completes or is killed.
/// </summary>
public sealed class Tween : IWaitCondition
{
    internal enum TweenKind { Move, Scale, Rotate, Float, Vector }

    internal TweenKind Kind;
    internal Node? Target;
    internal bool Local;
    internal Vector2 FromValue, To;
    internal float FromF, ToF;
    internal bool HasFrom;
    internal Action<float>? FloatSetter;
    internal Action<Vector2>? VectorSetter;
    internal float Duration;
    internal float Elapsed;
    internal float DelayLeft;
    internal bool Started;
    internal int CreatedFrame;
    internal bool Relative;
    private Action? _onComplete;
    private Action? _onUpdate;
    private int _loopsLeft = 1;
    private LoopType _loopType;
    private bool _forward = true;

    public Ease Ease { get; private set; } = Ease.OutQuad;
    public string? Id { get; private set; }
    public bool SpeedBased { get; private set; }

    /// <summary>Still running (not completed and not killed).</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Reached its end (its completion callback ran).</summary>
    public bool IsComplete { get; private set; }

    public bool KeepWaiting => IsActive;

    /// <summary>The node the tween moves, or the owner given to a value tween.</summary>
    public Node? TargetNode => Target;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Names the tween so <see cref="TweenManager.Kill(string, bool)"/> can find it.</summary>
    public Tween SetId(string id)
    {
        Id = id;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        DelayLeft = Math.Max(0, seconds);
        return this;
    }

    /// <summary>Reads the duration given at creation as a speed (units per second, or value per second).</summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        SpeedBased = speedBased;
        return this;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        Relative = relative;
        return this;
    }

    /// <summary>Set to play forever: looping motion, which lets a still screen slow its frames.</summary>
    public bool LoopsForever => _loopsLeft < 0;

    /// <summary>Plays <paramref name="loops"/> rounds (-1 forever).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        _loopsLeft = loops;
        _loopType = type;
        return this;
    }

    /// <summary>Sets the start value instead of reading it when the tween starts.</summary>
    public Tween From(Vector2 from)
    {
        FromValue = from;
        HasFrom = true;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    public Tween OnUpdate(Action action)
    {
        _onUpdate += action;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            if (!Started)
            {
                StartValues();
            }

            Apply(1f);
            Finish();
            return;
        }
        IsActive = false;
    }

    /// <summary>Jumps to the end now and completes.</summary>
    public void Complete() => Kill(complete: true);

    // Returns false once the tween is over.
    internal bool Step(float dt)
    {
        if (!IsActive)
        {
            return false;
        }

        if (Target != null && Target.IsDestroyed)
        {
            IsActive = false;
            return false;
        }
        if (DelayLeft > 0)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0)
            {
                return true;
            }

            dt = -DelayLeft;
            DelayLeft = 0;
        }
        if (!Started)
        {
            StartValues();
        }

        Elapsed += dt;
        // A frame-time sum that ends a hair short of the duration still counts as the end.
        var progress = Duration <= 0 || Elapsed >= Duration - 1e-5f ? 1f : Elapsed / Duration;
        Apply(_forward ? progress : 1f - progress);
        if (!IsActive)
        {
            return false;
        }

        Invoke(_onUpdate, "update");
        if (progress < 1f || !IsActive)
        {
            return IsActive;
        }

        if (_loopsLeft < 0 || --_loopsLeft > 0)
        {
            Elapsed = 0;
            if (_loopType == LoopType.Yoyo)
            {
                _forward = !_forward;
            }

            return true;
        }
        Finish();
        return false;
    }

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        Invoke(_onComplete, "completion");
    }

    private void StartValues()
    {
        Started = true;
        if (!HasFrom)
        {
            FromValue = Kind switch
            {
                TweenKind.Move => Target == null ? Vector2.Zero : Local ? Target.LocalPosition : Target.Position,
                TweenKind.Scale => Target?.LocalScale ?? Vector2.One,
                TweenKind.Rotate => new Vector2(Target?.LocalRotation ?? 0, 0),
                _ => FromValue,
            };
        }
        if (Kind == TweenKind.Float && !HasFrom)
        {
            FromValue = new Vector2(FromF, 0);
        }

        if (Relative)
        {
            To += FromValue;
            ToF += FromValue.X;
        }
        if (SpeedBased)
        {
            var speed = Duration;
            var distance = Kind == TweenKind.Float ? MathF.Abs(ToF - FromValue.X) : Vector2.Distance(FromValue, To);
            Duration = speed <= 0 ? 0 : distance / speed;
        }
    }

    private void Apply(float progress)
    {
        var e = Easing.Evaluate(Ease, progress);
        try
        {
            switch (Kind)
            {
                case TweenKind.Move:
                    var p = Vector2.Lerp(FromValue, To, e);
                    if (Local)
                    {
                        Target!.LocalPosition = p;
                    }
                    else
                    {
                        Target!.Position = p;
                    }

                    break;
                case TweenKind.Scale:
                    Target!.LocalScale = Vector2.Lerp(FromValue, To, e);
                    break;
                case TweenKind.Rotate:
                    Target!.LocalRotation = FromValue.X + (To.X - FromValue.X) * e;
                    break;
                case TweenKind.Float:
                    FloatSetter!(FromValue.X + (ToF - FromValue.X) * e);
                    break;
                case TweenKind.Vector:
                    VectorSetter!(Vector2.Lerp(FromValue, To, e));
                    break;
            }
        }
        catch (Exception ex)
        {
            Faults.Report($"Tween {Id ?? Kind.ToString()}", Target?.Name, ex);
            IsActive = false;
        }
    }

    private void Invoke(Action? action, string what)
    {
        if (action == null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception ex)
        {
            Faults.Report($"Tween {Id ?? Kind.ToString()} {what} callback", Target?.Name, ex);
        }
    }
}
