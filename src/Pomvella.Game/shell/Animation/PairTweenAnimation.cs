using System.Numerics;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell.Animation;

/// <summary>A tween of one two-part value of the target (its position or its scale) from a start to an end.</summary>
public abstract class PairTweenAnimation : TweenAnimation
{
    private readonly Vector2 _start;
    private readonly Vector2 _end;
    private Node? _target;

    protected PairTweenAnimation(float startX, float startY, float endX, float endY)
    {
        _start = new Vector2(startX, startY);
        _end = new Vector2(endX, endY);
    }

    public override void OnInit(Node? go, bool damping)
    {
        _target = go;
        if (damping)
        {
            SetDampingValueDelta(_end.X - _start.X, _end.Y - _start.Y);
        }
    }

    public override void DoAnimation(float t)
    {
        if (_target != null)
        {
            Apply(_target, new Vector2(Lerp(_start.X, _end.X, t), Lerp(_start.Y, _end.Y, t)));
        }
    }

    protected abstract void Apply(Node target, Vector2 value);
}
