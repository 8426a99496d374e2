using System.Numerics;
using Pomvella.Engine.Input;
using Pomvella.Engine.Platform;

namespace Pomvella.Engine.Headless;

/// <summary>Input that tests script: set the pointer, press, hold and release keys for the next frame.</summary>
public sealed class ScriptedInput : IInputDevice
{
    private readonly KeyEdges _keys = new();
    private readonly List<Key> _pendingPresses = new();
    private readonly HashSet<Key> _held = new();
    private string _pendingText = "";

    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }

    /// <summary>The first pad's stick, as the next frames read it.</summary>
    public float AimAxis { get; set; }

    public bool WasKeyReleased(Key key) => _keys.WasReleased(key);
    public bool WasKeyPressed(Key key) => _keys.WasPressed(key);
    public bool IsKeyDown(Key key) => _keys.IsDown(key);

    /// <summary>A whole tap (down and up) before the next frame: it reads as pressed and released then.</summary>
    public void ReleaseKey(Key key) => _pendingPresses.Add(key);

    /// <summary>The key goes down before the next frame and stays down until <see cref="LiftKey"/>.</summary>
    public void HoldKey(Key key)
    {
        _pendingPresses.Add(key);
        _held.Add(key);
    }

    public void LiftKey(Key key) => _held.Remove(key);

    public string TypedText { get; private set; } = "";

    /// <summary>The characters read as typed during the next frame only ('\b' is a backspace).</summary>
    public void Type(string text) => _pendingText += text;

    /// <summary>Called by the platform when a frame begins.</summary>
    internal void BeginFrame()
    {
        _keys.Frame(_pendingPresses, _held.Contains);
        _pendingPresses.Clear();
        TypedText = _pendingText;
        _pendingText = "";
    }
}
