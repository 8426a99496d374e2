/*
 * Resolves what carries the target's alpha once in OnInit, then DoAnimation writes the alpha
 * interpolated for each t to it; without a target, DoAnimation does nothing.
 */
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell.Animation;

/// <summary>Fades the target between two alphas.</summary>
public sealed class AlphaAnimation : TweenAnimation
{
    private readonly float _start;
    private readonly float _end;
    private AlphaCarriers _carriers;
    private bool _hasTarget;

    public AlphaAnimation(float start, float end)
    {
        _start = start;
        _end = end;
    }

    public override void OnInit(Node? go, bool damping)
    {
        _hasTarget = go != null;
        if (go != null)
        {
            _carriers = AlphaCarriers.Take(go);
        }

        if (damping)
        {
            // Passes the change in 0 to 255 steps: a fade from 1 to 0.2 gives -204.
            SetDampingValueDelta((_end - _start) * 255f, 0f);
        }
    }

    public override void DoAnimation(float t)
    {
        if (_hasTarget)
        {
            _carriers.SetAlpha(Math.Clamp(Lerp(_start, _end, t), 0f, 1f));
        }
    }
}
