/*
 * Gives each engine test its own headless host, a captured log and a shortcut for adding nodes.
 * Subclasses may pass a store of assets; otherwise the host starts with an empty one.
 */
using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Testing;

namespace Pomvella.Tests.Engine;

/// <summary>A fresh headless host per test, with the log captured.</summary>
public abstract class EngineFixture : IDisposable
{
    protected readonly TestHost T;
    protected readonly List<string> Logged = new();
    private readonly IDisposable _capture;

    protected EngineFixture(IAssetStore? assets = null)
    {
        // Capture starts before the host is built, so messages logged while it is being set up are
        // kept too.
        _capture = Log.Capture((level, message) =>
        {
            // A log call may come from another thread, and List isn't made for concurrent writes.
            lock (Logged)
            {
                Logged.Add($"{level}: {message}");
            }
        });
        T = new TestHost(assets ?? new MemoryAssetStore());
    }

    protected GameHost Host => T.Host;

    protected Node AddNode(string name, Node? parent = null)
    {
        var node = new Node(name);
        (parent ?? T.Root).AddChild(node);
        return node;
    }

    public void Dispose()
    {
        _capture.Dispose();
        T.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>Component that runs whatever the test gives it.</summary>
public sealed class Probe : Component
{
    public Action? OnStart;
    public Action<float>? OnUpdate;
    public int Updates;

    public override void Start() => OnStart?.Invoke();

    public override void Update(float dt)
    {
        // Counted before the callback runs, so the callback sees a number that includes the
        // current frame.
        Updates++;
        OnUpdate?.Invoke(dt);
    }
}
