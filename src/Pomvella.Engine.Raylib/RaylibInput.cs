/*
 * Turns raylib's mouse, keyboard and gamepad state into one snapshot per frame.
 * RaylibPlatform.BeginFrame calls Poll with the frame's letterbox, and the properties then keep
 * their values until the next Poll. Queued key presses and the held state from IsHeld go together
 * into KeyEdges, which answers the key queries. ToPadButton and ToRaylib decide which device a Key
 * belongs to, and FromRaylib reverses the keyboard mapping.
 */
using System.Numerics;
using Pomvella.Engine.Input;
using Pomvella.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pomvella.Engine.Raylib;

/// <summary>
/// The mouse as the one touch, read once per frame and mapped through the letterbox; the keyboard and the
/// first gamepad as keys. Presses come from raylib's press queue, so a tap between two frames is kept.
/// </summary>
public sealed class RaylibInput : IInputDevice
{
    private const float StickDeadZone = 0.2f;
    private const int Pad = 0;

    private readonly KeyEdges _keys = new();
    private readonly List<Key> _pressQueue = new();
    private readonly System.Text.StringBuilder _typed = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }

    public bool WasKeyReleased(Key key) => _keys.WasReleased(key);
    public bool WasKeyPressed(Key key) => _keys.WasPressed(key);
    public bool IsKeyDown(Key key) => _keys.IsDown(key);

    public float AimAxis { get; private set; }

    public string TypedText { get; private set; } = "";

    internal void Poll(Letterbox letterbox)
    {
        // In a 1000×960 window the 540×960 design has scale 1 and offset 230, so pixel 500 becomes
        // 270 and pixel 100, on the bar, becomes -130.
        PointerPosition = letterbox.ToDesign(RL.GetMousePosition());
        PointerDown = RL.IsMouseButtonDown(MouseButton.Left);
        _pressQueue.Clear();
        // Reads until the queue returns 0. Pad buttons do not come through it; they reach KeyEdges
        // through IsHeld.
        for (var code = RL.GetKeyPressed(); code > 0; code = RL.GetKeyPressed())
        {
            if (FromRaylib((KeyboardKey)code) is { } key)
            {
                _pressQueue.Add(key);
            }
        }

        bool pad = RL.IsGamepadAvailable(Pad);
        _keys.Frame(_pressQueue, key => IsHeld(key, pad));
        float x = pad ? RL.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX) : 0f;
        // A deflection of 0.15 gives 0, while 0.2 passes unscaled. NaN needs its own test because
        // it fails the comparison and would pass through Clamp.
        AimAxis = MathF.Abs(x) < StickDeadZone || float.IsNaN(x) ? 0f : Math.Clamp(x, -1f, 1f);

        _typed.Clear();
        for (var c = RL.GetCharPressed(); c > 0; c = RL.GetCharPressed())
        {
            // ConvertFromUtf32 throws on surrogates and on values above 0x10FFFF, so these are
            // skipped.
            if (c <= 0x10FFFF && !(c is >= 0xD800 and <= 0xDFFF))
            {
                _typed.Append(char.ConvertFromUtf32(c));
            }
        }
        // Backspace is not delivered as a character. It is added once per frame at most, after
        // that frame's characters, so readers of TypedText must handle '\b'.
        if (RL.IsKeyPressed(KeyboardKey.Backspace) || RL.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            _typed.Append('\b');
        }

        TypedText = _typed.ToString();
    }

    private static bool IsHeld(Key key, bool pad)
    {
        // A pad key is decided here and does not fall through to the keyboard; without a pad it is
        // not held.
        if (ToPadButton(key) is { } button)
        {
            return pad && RL.IsGamepadButtonDown(Pad, button);
        }

        var code = ToRaylib(key);
        return code != KeyboardKey.Null && RL.IsKeyDown(code);
    }

    private static GamepadButton? ToPadButton(Key key) => key switch
    {
        Key.PadA => GamepadButton.RightFaceDown,
        Key.PadB => GamepadButton.RightFaceRight,
        Key.PadX => GamepadButton.RightFaceLeft,
        Key.PadY => GamepadButton.RightFaceUp,
        Key.PadLeftShoulder => GamepadButton.LeftTrigger1,
        Key.PadRightShoulder => GamepadButton.RightTrigger1,
        Key.PadStart => GamepadButton.MiddleRight,
        Key.PadLeft => GamepadButton.LeftFaceLeft,
        Key.PadRight => GamepadButton.LeftFaceRight,
        Key.PadUp => GamepadButton.LeftFaceUp,
        Key.PadDown => GamepadButton.LeftFaceDown,
        _ => null,
    };

    private static Key? FromRaylib(KeyboardKey code)
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            // Keys without a keyboard code all map to Null, so a Null code must not match or it
            // would return one of them.
            if (ToRaylib(key) == code && code != KeyboardKey.Null)
            {
                return key;
            }
        }

        return null;
    }

    /// <summary>
    /// Letters and digits are mapped by distance from the first, so Key.C becomes KeyboardKey.A +
    /// 2. This relies on both enums keeping them in the same consecutive order. Pad keys end up as
    /// Null.
    /// </summary>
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
        Key.Tab => KeyboardKey.Tab,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.Backspace => KeyboardKey.Backspace,
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        _ => KeyboardKey.Null,
    };
}
