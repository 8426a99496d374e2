using Pomvella.Engine;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell.Resources;

/// <summary>
/// Relays the animator's events "OnAnimationEventTrigger" and "OnAnimationEventTrigger1" on this object to
/// whoever subscribed (the screens that own the animation).
/// </summary>
public sealed class AnimationEvent : Component, IMessageReceiver
{
    public const string EVENT = "OnAnimationEventTrigger";
    public const string EVENT1 = "OnAnimationEventTrigger1";

    public readonly List<Action> OnEventTriggerHandler = new();
    public readonly List<Action> OnEventTriggerHandler1 = new();

    public void OnAnimationEventTrigger() => Raise(OnEventTriggerHandler, EVENT);

    public void OnAnimationEventTrigger1() => Raise(OnEventTriggerHandler1, EVENT1);

    public void OnMessage(string message, object? argument)
    {
        if (message == EVENT)
        {
            OnAnimationEventTrigger();
        }
        else if (message == EVENT1)
        {
            OnAnimationEventTrigger1();
        }
    }

    // A handler that fails is logged; the ones after it still run.
    private void Raise(List<Action> handlers, string what)
    {
        foreach (var handler in handlers.ToArray())
        {
            Faults.Guard(handler, $"{what} handler", Name);
        }
    }
}
