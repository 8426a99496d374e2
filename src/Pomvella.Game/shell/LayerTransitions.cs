using Pomvella.Engine;
using Pomvella.Engine.Tweens;
using Pomvella.Engine.UI;
using Pomvella.Game.Shell.Animation;

namespace Pomvella.Game.Shell;

/// <summary>
/// Enter and exit animations from the key-frame files. A missing or malformed file (logged with its path
/// where it is read) leaves the layer without animation, and every animation ends within <see cref="MaxSeconds"/> even if its file never ends or its node went
/// away, so the stack can never stay locked.
/// </summary>
public sealed class LayerTransitions : ILayerTransitions
{
    /// <summary>Longest a layer animation may hold the stack.</summary>
    public const float MaxSeconds = 3f;

    public void Play(LayerMain layer, string animation, Action onEnd)
    {
        var host = GameHost.Current;
        if (host == null)
        {
            onEnd();
            return;
        }

        bool done = false;
        Tween? watchdog = null;
        void Finish()
        {
            if (done)
            {
                return;
            }

            done = true;
            watchdog?.Kill();
            onEnd();
        }

        watchdog = host.Tweens.DelayedCall(MaxSeconds, () =>
        {
            if (!done)
            {
                Log.Warning($"Animation \"{animation}\" on layer '{layer.Node.Name}' did not end in {MaxSeconds} s; going on without it.");
            }

            Finish();
        });

        var anim = UIAnimationManager.StartAnimation(animation, layer.Node);
        if (anim != null)
        {
            anim.endListener += _ => Finish();
            return;
        }
        EndWithoutAnimation(host, layer, Finish);
    }

    /// <summary>No usable file: the layer shows as it is, and the stack goes on in the next frame.</summary>
    private static void EndWithoutAnimation(GameHost host, LayerMain layer, Action finish)
    {
        if (layer.Node.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 1f;
        }

        host.Tweens.DelayedCall(0f, finish);
    }
}
