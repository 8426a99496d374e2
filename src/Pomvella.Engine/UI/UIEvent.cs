/*
 * Keeps callbacks in the order they were added and runs each through Faults.Guard, the generic
 * type differing only in handing every listener a value.
 */
namespace Pomvella.Engine.UI;

/// <summary>A list of callbacks (button clicks). A throwing listener is logged; the rest still run.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    /// <summary>
    /// Removes the first equal delegate only, so a listener added twice stays once, and a newly
    /// written lambda matches nothing.
    /// </summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(string? nodeName = null)
    {
        // The count is fixed beforehand so listeners added during the call wait for the next one;
        // the second loop test guards the index when listeners are removed meanwhile.
        var count = _listeners.Count;
        for (var i = 0; i < count && i < _listeners.Count; i++)
        {
            Faults.Guard(_listeners[i], "UI callback", nodeName);
        }
    }
}

/// <summary>A list of callbacks with a value (toggles, scroll positions).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value, string? nodeName = null)
    {
        var count = _listeners.Count;
        for (var i = 0; i < count && i < _listeners.Count; i++)
        {
            var listener = _listeners[i];
            // Guard takes an action without parameters, so the closure carries the value.
            Faults.Guard(() => listener(value), "UI callback", nodeName);
        }
    }
}
