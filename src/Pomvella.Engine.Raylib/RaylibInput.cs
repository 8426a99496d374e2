using System.Numerics;
using Pomvella.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pomvella.Engine.Raylib;

/// <summary>The mouse as the one touch, read once per frame and mapped through the letterbox.</summary>
public sealed class RaylibInput : IInputDevice
{
    private readonly HashSet<Key> _released = new();
    private readonly System.Text.StringBuilder _typed = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }

    public bool WasKeyReleased(Key key) => _released.Contains(key);

    public string TypedText { get; private set; } = "";

    internal void Poll(Letterbox letterbox)
    {
        PointerPosition = letterbox.ToDesign(RL.GetMousePosition());
        PointerDown = RL.IsMouseButtonDown(MouseButton.Left);
        _released.Clear();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (RL.IsKeyReleased(ToRaylib(key)))
            {
                _released.Add(key);
            }
        }
        _typed.Clear();
        for (var c = RL.GetCharPressed(); c > 0; c = RL.GetCharPressed())
        {
            if (c <= 0x10FFFF && !(c is >= 0xD800 and <= 0xDFFF))
            {
                _typed.Append(char.ConvertFromUtf32(c));
            }
        }
        if (RL.IsKeyPressed(KeyboardKey.Backspace) || RL.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            _typed.Append('\b');
        }

        TypedText = _typed.ToString();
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
