using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shooter;

/// <summary>Runs a delayed action on the frame loop, owned by a component or a node.</summary>
public static class Delays
{
    public static void After(this Component owner, float seconds, Action action) => owner.Invoke(action, seconds);

    /// <summary>The action dies with the node: a destroyed node never runs it.</summary>
    public static void After(this Node node, float seconds, Action action) =>
        node.GetOrAddComponent<DelayCarrier>().Invoke(action, seconds);

    private sealed class DelayCarrier : Component;
}
