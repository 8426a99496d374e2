using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell.Animation;

/// <summary>
/// Base of every UI animation the <see cref="UIAnimationManager"/> steps. Rules for subclasses:
/// <list type="bullet">
/// <item><see cref="Animate"/> is called once per frame with the frame's time step and answers true once finished;
/// it calls <see cref="endListener"/> itself when it ends normally.</item>
/// <item><see cref="Reset"/> puts the animation back to its start; the manager calls it on every start.</item>
/// <item>An animation whose target is gone is dropped without its end listener.</item>
/// </list>
/// </summary>
public abstract class UIAnimation
{
    public const float DEFAULT_FPS = 24f;

    /// <summary>Name of the target object.</summary>
    public string name = "";

    public Node? go;

    public UIAnimationListener? uiAnimationListener;

    public Action<UIAnimation>? startListener;
    public Action<UIAnimation>? endListener;

    /// <summary>Called after every step.</summary>
    public Action<UIAnimation>? animationListener;

    /// <summary>A button's click animation; the click is delivered when it ends.</summary>
    public bool isClickAnimation;

    public bool stopped;

    /// <summary>Advances by <paramref name="dt"/> seconds; true when finished.</summary>
    public virtual bool Animate(float dt) => true;

    public virtual bool IsTargetEnabled() => go != null && !go.IsDestroyed;

    public virtual void Reset() { }

    public void Stop() => stopped = true;
}
