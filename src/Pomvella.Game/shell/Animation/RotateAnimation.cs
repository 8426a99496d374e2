/*
 * Keeps both angles from construction, takes the node in OnInit and sets its rotation on each
 * DoAnimation; without a node it does nothing.
 */
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell.Animation;

/// <summary>Turns the target between two z angles (degrees).</summary>
public sealed class RotateAnimation : TweenAnimation
{
    private readonly float _start;
    private readonly float _end;
    private Node? _target;

    public RotateAnimation(float start, float end)
    {
        _start = start;
        _end = end;
    }

    public override void OnInit(Node? go, bool damping)
    {
        _target = go;
        if (damping)
        {
            // Going from 30 to -60 passes -90, which the base turns into a spring distance of 90.
            SetDampingValueDelta(_end - _start, 0f);
        }
    }

    public override void DoAnimation(float t)
    {
        if (_target != null)
        {
            // Interpolates the plain numbers, so 350 to 10 turns back through 340 degrees.
            _target.LocalRotation = Lerp(_start, _end, t);
        }
    }
}
