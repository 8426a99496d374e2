using System.Numerics;
using Pomvella.Engine.Platform;

namespace Pomvella.Engine.Headless;

/// <summary>Input that tests script: set the pointer, press and release keys for the next frame.</summary>
public sealed class ScriptedInput : IInputDevice
{
    private readonly HashSet<Key> _pending = new();
    private readonly HashSet<Key> _released = new();
    private string _pendingText = "";

    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }

    public bool WasKeyReleased(Key key) => _released.Contains(key);

    /// <summary>The key reads as released during the next frame only.</summary>
    public void ReleaseKey(Key key) => _pending.Add(key);

    public string TypedText { get; private set; } = "";

    /// <summary>The characters read as typed during the next frame only ('\b' is a backspace).</summary>
    public void Type(string text) => _pendingText += text;

    /// <summary>Called by the platform when a frame begins.</summary>
    internal void BeginFrame()
    {
        _released.Clear();
        foreach (var k in _pending)
        {
            _released.Add(k);
        }

        _pending.Clear();
        TypedText = _pendingText;
        _pendingText = "";
    }
}
