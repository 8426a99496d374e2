using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell.Animation;

/// <summary>A component on an animated object that hears when its animations start, step and end.</summary>
public class UIAnimationListener : Component
{
    public virtual void OnAnimationStart(UIAnimation anim) { }
    public virtual void OnAnimation(UIAnimation anim) { }
    public virtual void OnAnimationEnd(UIAnimation anim) { }
}
