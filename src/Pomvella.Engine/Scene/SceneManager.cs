namespace Pomvella.Engine.Scene;

/// <summary>
/// Scenes by name (<see cref="GameHost.Scenes"/>). A scene is a builder that fills the root. Loading happens at
/// the end of the frame: every node under the root is destroyed (except those kept with <see cref="KeepOnLoad"/>),
/// running tweens and sequences end, and the scene's builder runs.
/// </summary>
public sealed class SceneManager
{
    private static readonly Dictionary<string, Action<Node>> Builders = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    private readonly GameHost _host;
    private readonly HashSet<Node> _kept = new();
    private string? _pending;

    internal SceneManager(GameHost host)
    {
        _host = host;
    }

    /// <summary>Registers (or replaces) the builder of a scene; process-wide.</summary>
    public static void Register(string name, Action<Node> builder)
    {
        lock (Gate)
        {
            Builders[name] = builder;
        }
    }

    public static bool Exists(string name)
    {
        lock (Gate)
        {
            return Builders.ContainsKey(name);
        }
    }

    /// <summary>Name of the scene last loaded, or null.</summary>
    public string? CurrentName { get; private set; }

    /// <summary>True between <see cref="Load"/> and the end of the frame that loads it.</summary>
    public bool IsLoading => _pending != null;

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame. An unknown name is logged.</summary>
    public void Load(string name)
    {
        if (!Exists(name))
        {
            Log.Error($"Scene not found: {name}");
            return;
        }
        _pending = name;
    }

    /// <summary>Loads a scene at once (start-up, tests).</summary>
    public void LoadNow(string name)
    {
        if (!Exists(name))
        {
            Log.Error($"Scene not found: {name}");
            return;
        }
        _pending = name;
        RunPending();
    }

    /// <summary>Keeps a direct child of the root alive across scene loads (the app root, the audio player).</summary>
    public void KeepOnLoad(Node node) => _kept.Add(node);

    internal void RunPending()
    {
        if (_pending == null)
        {
            return;
        }

        var name = _pending;
        _pending = null;
        var root = _host.Root;
        for (var i = root.ChildCount - 1; i >= 0; i--)
        {
            var child = root.Children[i];
            if (!_kept.Contains(child))
            {
                child.Destroy();
            }
        }
        _host.FlushDestroyed();
        _host.Tweens.KillAll();
        _kept.RemoveWhere(n => n.IsDestroyed);
        Action<Node> builder;
        lock (Gate)
        {
            builder = Builders[name];
        }

        CurrentName = name;
        Faults.Guard(() => builder(root), $"Scene {name}", root.Name);
    }
}
