using System.Numerics;
using Pomvella.Engine.Scene;

namespace Pomvella.Engine.Tweens;

/// <summary>
/// Runs every tween of the host (<see cref="GameHost.Tweens"/>). Durations are seconds; with
/// <see cref="Tween.SetSpeedBased"/> or the "BySpeed" builders they are speeds. Tweens on a destroyed node end
/// silently; a throwing setter or callback is logged with the node's name and ends that tween only.
/// </summary>
public sealed class TweenManager
{
    private readonly GameTime _time;
    private readonly List<Tween> _tweens = new();
    private static readonly Predicate<Tween> Inactive = t => !t.IsActive;

    internal TweenManager(GameTime time)
    {
        _time = time;
    }

    public int Count => _tweens.Count;

    /// <summary>A tween runs that will end (not one looping forever, such as a glow or a breath).</summary>
    public bool AnyEnding
    {
        get
        {
            foreach (var t in _tweens)
            {
                if (t.IsActive && !t.LoopsForever)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Moves the node's world position (or local, with <paramref name="local"/>) to <paramref name="to"/>.</summary>
    public Tween Move(Node target, Vector2 to, float duration, bool local = false) =>
        Add(new Tween { Kind = Tween.TweenKind.Move, Target = target, To = to, Duration = duration, Local = local });

    public Tween MoveLocal(Node target, Vector2 to, float duration) => Move(target, to, duration, local: true);

    /// <summary>Moves at <paramref name="speed"/> units per second; the duration follows from the distance.</summary>
    public Tween MoveBySpeed(Node target, Vector2 to, float speed, bool local = false) =>
        Move(target, to, speed, local).SetSpeedBased();

    public Tween Scale(Node target, Vector2 to, float duration) =>
        Add(new Tween { Kind = Tween.TweenKind.Scale, Target = target, To = to, Duration = duration });

    public Tween Scale(Node target, float to, float duration) => Scale(target, new Vector2(to, to), duration);

    /// <summary>Turns the local z rotation to <paramref name="toDegrees"/>.</summary>
    public Tween Rotate(Node target, float toDegrees, float duration) =>
        Add(new Tween { Kind = Tween.TweenKind.Rotate, Target = target, To = new Vector2(toDegrees, 0), Duration = duration });

    /// <summary>Tweens a number, handing each value to <paramref name="setter"/>. <paramref name="owner"/> ties it to a node.</summary>
    public Tween Value(float from, float to, float duration, Action<float> setter, Node? owner = null) =>
        Add(new Tween { Kind = Tween.TweenKind.Float, Target = owner, FromF = from, ToF = to, Duration = duration, FloatSetter = setter });

    public Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> setter, Node? owner = null) =>
        Add(new Tween { Kind = Tween.TweenKind.Vector, Target = owner, FromValue = from, HasFrom = true, To = to, Duration = duration, VectorSetter = setter });

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>, as a tween (killable by id or owner).</summary>
    public Tween DelayedCall(float seconds, Action action, Node? owner = null) =>
        Value(0, 1, seconds, _ => { }, owner).SetEase(Ease.Linear).OnComplete(action);

    /// <summary>Kills every running tween with the id; with <paramref name="complete"/> they jump to their end first.</summary>
    public int Kill(string id, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Id == id)
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>Kills every running tween on the node.</summary>
    public int Kill(Node target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Target == target)
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    public bool IsTweening(string id)
    {
        foreach (var t in _tweens)
        {
            if (t.IsActive && t.Id == id)
            {
                return true;
            }
        }
        return false;
    }

    public bool IsTweening(Node target)
    {
        foreach (var t in _tweens)
        {
            if (t.IsActive && t.Target == target)
            {
                return true;
            }
        }
        return false;
    }

    public void KillAll()
    {
        foreach (var t in _tweens)
        {
            t.Kill();
        }

        _tweens.Clear();
    }

    internal void Step(float dt)
    {
        var frame = _time.FrameCount;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.CreatedFrame < frame)
            {
                t.Step(dt);
            }
        }
        _tweens.RemoveAll(Inactive);
    }

    private Tween Add(Tween tween)
    {
        tween.CreatedFrame = _time.FrameCount;
        _tweens.Add(tween);
        return tween;
    }
}
