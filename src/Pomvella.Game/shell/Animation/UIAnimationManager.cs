using Pomvella.Engine;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell.Animation;

/// <summary>
/// Steps every running UI animation once per frame. One manager lives on the scene's top-level object
/// "Main" (created on first use). Animations started during a pass are first stepped in the next frame.
/// </summary>
public sealed class UIAnimationManager : Component
{
    public const string MAIN_NAME = "Main";

    private readonly List<UIAnimation?> _animations = new();

    /// <summary>Animations currently registered (for tests and debug views).</summary>
    public int Count => _animations.Count;

    /// <summary>
    /// Loads the key-frame file "Layers/Animation/" + <paramref name="resPath"/> and starts it on
    /// <paramref name="root"/>. A missing or malformed file is logged with its path and gives null: the
    /// caller shows the object as it is, without animation.
    /// </summary>
    public static KeyFrameAnimation? StartAnimation(string resPath, Node root) => StartAnimation(resPath, root, null);

    /// <summary>
    /// The same, with the end step and the click mark set before the first frame is applied.
    /// <paramref name="onEnd"/> runs when the animation ends normally (not when it is stopped or its target is destroyed).
    /// </summary>
    public static KeyFrameAnimation? StartAnimation(string resPath, Node root, Action<UIAnimation>? onEnd, bool isClickAnimation = false)
    {
        var desc = AnimationFiles.Load(resPath);
        return desc == null ? null : StartAnimation(desc, root, resPath, onEnd, isClickAnimation);
    }

    /// <summary>Starts an animation file already in hand; null when its target is not under the root.</summary>
    public static KeyFrameAnimation? StartAnimation(KeyFrameFile desc, Node root, string resPath = "", Action<UIAnimation>? onEnd = null, bool isClickAnimation = false)
    {
        var anim = KeyFrameAnimation.Build(desc, root, resPath);
        if (anim == null)
        {
            return null;
        }

        anim.endListener = onEnd;
        anim.isClickAnimation = isClickAnimation;
        StartAnimation(anim);
        return anim;
    }

    /// <summary>Registers an animation with the scene's manager, resets it and applies its first frame.</summary>
    public static UIAnimation StartAnimation(UIAnimation anim)
    {
        var manager = Find(create: true)!;
        manager._animations.Add(anim);
        anim.stopped = false;
        anim.Reset();
        anim.Animate(0f);
        return anim;
    }

    /// <summary>A key-frame animation runs on <paramref name="root"/>.</summary>
    public static bool IsAnimating(Node root) =>
        root.GetComponent<UIAnimationInitState>() is { animating: true };

    /// <summary>A click animation runs on <paramref name="root"/>.</summary>
    public static bool IsAnimatingClick(Node root) =>
        root.GetComponent<UIAnimationInitState>() is { animating: true, isClickAnimation: true };

    /// <summary>The scene's manager; with <paramref name="create"/> it (and "Main") are made when missing.</summary>
    public static UIAnimationManager? Find(bool create)
    {
        var host = GameHost.Current;
        if (host == null)
        {
            throw new InvalidOperationException("UI animations need a running game host.");
        }

        var main = host.Root.Find(MAIN_NAME);
        if (main == null)
        {
            if (!create)
            {
                return null;
            }

            main = new Node(MAIN_NAME, host.Root);
        }
        return main.GetComponent<UIAnimationManager>() ?? (create ? main.AddComponent<UIAnimationManager>() : null);
    }

    public override void Update(float dt)
    {
        if (_animations.Count == 0)
        {
            return;
        }

        var n = _animations.Count;
        for (var i = 0; i < n; i++)
        {
            var anim = _animations[i];
            if (anim == null)
            {
                continue;
            }

            bool done;
            try
            {
                done = !anim.IsTargetEnabled() || anim.stopped || anim.Animate(dt);
            }
            catch (Exception e)
            {
                // One broken animation (or listener) must not stop the others.
                Log.Error($"Animation on '{anim.name}' failed and was dropped: {e}");
                done = true;
            }
            if (done)
            {
                _animations[i] = null;
            }
        }
        for (var i = _animations.Count - 1; i >= 0; i--)
        {
            if (_animations[i] == null)
            {
                _animations.RemoveAt(i);
            }
        }
    }
}
