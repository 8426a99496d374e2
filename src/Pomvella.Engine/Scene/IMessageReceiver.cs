namespace Pomvella.Engine.Scene;

/// <summary>
/// A component that takes messages sent along the tree by name (<see cref="Node.SendMessage"/>,
/// <see cref="Node.SendMessageUpwards"/>) and by animation events. It ignores names it does not know.
/// </summary>
public interface IMessageReceiver
{
    void OnMessage(string message, object? argument);
}
