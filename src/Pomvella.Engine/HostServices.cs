namespace Pomvella.Engine;

/// <summary>
/// The objects a game keeps with its host, one per type: the game's session lives here, so everything that
/// reaches the host (a component through its node) reaches the session without a process-wide slot.
/// </summary>
public sealed class HostServices
{
    private readonly Dictionary<Type, object> _byType = new();

    /// <summary>The object of type <typeparamref name="T"/>, or null when none was set.</summary>
    public T? Find<T>() where T : class => _byType.TryGetValue(typeof(T), out var o) ? (T)o : null;

    /// <summary>The object of type <typeparamref name="T"/>; throws when none was set.</summary>
    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is set on this host.");

    public void Set<T>(T value) where T : class => _byType[typeof(T)] = value;

    /// <summary>The object of type <typeparamref name="T"/>, made by <paramref name="make"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (Find<T>() is { } found)
        {
            return found;
        }

        var made = make();
        _byType[typeof(T)] = made;
        return made;
    }

    public bool Remove<T>() where T : class => _byType.Remove(typeof(T));

    // The host ends: objects that hold resources (a store, a log) release them.
    internal void DisposeAll()
    {
        foreach (var o in _byType.Values.ToArray())
        {
            if (o is IDisposable d)
            {
                Faults.Guard(d.Dispose, $"{o.GetType().Name}.Dispose");
            }
        }
        _byType.Clear();
    }
}
