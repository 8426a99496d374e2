namespace Pomvella.Engine.Scene;

/// <summary>
/// Builders registered by asset path ("Bubbles/Chain", "Layers/Prefab/Dialogs/FailedDialog"): what the game
/// calls a template. <see cref="Instantiate"/> builds a fresh tree and names its root after the builder's
/// name plus "(Clone)", as created instances are named. The registry is process-wide; registering a path again
/// replaces its builder.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Template> Registered = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static void Register(string path, Func<Node> builder)
    {
        lock (Gate)
        {
            Registered[path] = new Template(path, builder);
        }
    }

    public static bool Exists(string path)
    {
        lock (Gate)
        {
            return Registered.ContainsKey(path);
        }
    }

    /// <summary>The registered template, or null.</summary>
    public static Template? Get(string path)
    {
        lock (Gate)
        {
            return Registered.TryGetValue(path, out var t) ? t : null;
        }
    }

    /// <summary>
    /// Builds the template at <paramref name="path"/>, under <paramref name="parent"/> when given (detached
    /// otherwise). A missing path or a failing builder is logged and gives null.
    /// </summary>
    public static Node? Instantiate(string path, Node? parent = null)
    {
        var template = Get(path);
        if (template == null)
        {
            Log.Error($"Template not found: {path}");
            return null;
        }
        return template.Instantiate(parent);
    }

    /// <summary>Every registered path, sorted (for checks).</summary>
    public static IReadOnlyList<string> Paths
    {
        get
        {
            lock (Gate)
            {
                var list = new List<string>(Registered.Keys);
                list.Sort(StringComparer.Ordinal);
                return list;
            }
        }
    }
}

/// <summary>One registered builder.</summary>
public sealed class Template
{
    private readonly Func<Node> _builder;

    internal Template(string path, Func<Node> builder)
    {
        Path = path;
        _builder = builder;
    }

    public string Path { get; }

    /// <summary>Builds a fresh tree; null (logged) when the builder throws.</summary>
    public Node? Instantiate(Node? parent = null)
    {
        Node node;
        try
        {
            node = _builder();
        }
        catch (Exception ex)
        {
            Faults.Report($"Template {Path}", null, ex);
            return null;
        }
        node.Name += "(Clone)";
        if (parent != null)
        {
            parent.AddChild(node);
        }

        return node;
    }

    public override string ToString() => $"Template({Path})";
}
