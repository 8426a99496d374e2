using System.Numerics;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell.Animation;

/// <summary>Scales the target between two local scales.</summary>
public sealed class ScaleAnimation : TweenAnimation
{
    private readonly Vector2 _start;
    private readonly Vector2 _end;
    private Node? _target;

    public ScaleAnimation(float startX, float startY, float endX, float endY)
    {
        _start = new Vector2(startX, startY);
        _end = new Vector2(endX, endY);
    }

    public override void OnInit(Node? go, bool damping)
    {
        _target = go;
        if (damping)
            SetDampingValueDelta(_end.X - _start.X, _end.Y - _start.Y);
    }

    public override void DoAnimation(float t)
    {
        if (_target != null)
            _target.LocalScale = new Vector2(Lerp(_start.X, _end.X, t), Lerp(_start.Y, _end.Y, t));
    }
}
