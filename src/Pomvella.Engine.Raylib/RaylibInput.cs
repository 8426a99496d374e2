using System.Numerics;
using Pomvella.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pomvella.Engine.Raylib;

/// <summary>The mouse as the one touch, read once per frame and mapped through the letterbox.</summary>
public sealed class RaylibInput : IInputDevice
{
    private readonly HashSet<Key> _released = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }

    public bool WasKeyReleased(Key key) => _released.Contains(key);

    internal void Poll(Letterbox letterbox)
    {
        PointerPosition = letterbox.ToDesign(RL.GetMousePosition());
        PointerDown = RL.IsMouseButtonDown(MouseButton.Left);
        _released.Clear();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (RL.IsKeyReleased(ToRaylib(key)))
                _released.Add(key);
        }
    }

    private static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.F11 => KeyboardKey.F11,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        _ => KeyboardKey.Null,
    };
}
