using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Tweens;
using Pomvella.Engine.UI;
using Pomvella.Game.Shell.Animation;

namespace Pomvella.Game.Shell;

/// <summary>
/// Enter and exit animations from the key-frame files. A missing file falls back to a short fade, and
/// every animation ends within <see cref="MaxSeconds"/> even if its file never ends or its node went
/// away, so the stack can never stay locked.
/// </summary>
public sealed class LayerTransitions : ILayerTransitions
{
    /// <summary>Longest a layer animation may hold the stack.</summary>
    public const float MaxSeconds = 3f;

    private const float FallbackSeconds = 0.3f;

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
                return;
            done = true;
            watchdog?.Kill();
            onEnd();
        }

        watchdog = host.Tweens.DelayedCall(MaxSeconds, () =>
        {
            if (!done)
                Log.Warning($"Animation \"{animation}\" on layer '{layer.Node.Name}' did not end in {MaxSeconds} s; going on without it.");
            Finish();
        });

        var anim = UIAnimationManager.StartAnimation(animation, layer.Node);
        if (anim != null)
        {
            anim.endListener += _ => Finish();
            return;
        }
        PlayFallback(host, layer, animation, Finish);
    }

    private static void PlayFallback(GameHost host, LayerMain layer, string animation, Action finish)
    {
        bool entering = !animation.Contains("exit", StringComparison.OrdinalIgnoreCase);
        var group = layer.Node.GetComponent<CanvasGroup>() ?? layer.Node.AddComponent<CanvasGroup>();
        float from = entering ? 0f : 1f;
        float to = entering ? 1f : 0f;
        group.Alpha = from;
        host.Tweens.Value(from, to, FallbackSeconds, a => group.Alpha = a, layer.Node)
            .SetEase(Ease.OutQuad)
            .OnComplete(() =>
            {
                group.Alpha = 1f;
                finish();
            });
        if (entering && layer.IsDialog())
        {
            layer.Node.LocalScale = new Vector2(0.9f);
            host.Tweens.Scale(layer.Node, 1f, FallbackSeconds).SetEase(Ease.OutBack);
        }
    }
}
