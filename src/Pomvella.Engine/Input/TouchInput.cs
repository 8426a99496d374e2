using System.Numerics;
using Pomvella.Engine.Platform;

namespace Pomvella.Engine.Input;

/// <summary>
/// Touches from the mouse and the back key (<see cref="GameHost.Input"/>). A press is a touch that begins,
/// moves or stays, and ends in the frame the button is released. Positions are design pixels.
/// </summary>
public sealed class TouchInput
{
    private readonly IInputDevice _device;
    private readonly GameHost _host;
    private Touch _touch;
    private bool _hasTouch;
    private bool _wasDown;
    private Vector2 _lastPosition;

    internal TouchInput(IInputDevice device, GameHost host)
    {
        _device = device;
        _host = host;
    }

    /// <summary>0 or 1.</summary>
    public int TouchCount => _hasTouch ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (!_hasTouch || index != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "No touch with that index this frame.");
        }

        return _touch;
    }

    /// <summary>The touch of this frame, or null.</summary>
    public Touch? CurrentTouch => _hasTouch ? _touch : null;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }

    /// <summary>The press began this frame.</summary>
    public bool PointerPressed => _hasTouch && _touch.Phase == TouchPhase.Began;

    /// <summary>The press ended this frame.</summary>
    public bool PointerReleased => _hasTouch && _touch.Phase == TouchPhase.Ended;

    /// <summary>The back key (Escape, or the pad's B) was released this frame.</summary>
    public bool BackPressed => _device.WasKeyReleased(Key.Escape) || _device.WasKeyReleased(Key.PadB);

    public bool WasKeyReleased(Key key) => _device.WasKeyReleased(key);

    /// <summary>The key went down this frame.</summary>
    public bool WasKeyPressed(Key key) => _device.WasKeyPressed(key);

    /// <summary>The key is held this frame.</summary>
    public bool IsKeyDown(Key key) => _device.IsKeyDown(key);

    /// <summary>The first gamepad's stick, left to right (-1..1; 0 in its dead zone or without a pad).</summary>
    public float AimAxis => _device.AimAxis;

    /// <summary>Characters typed this frame ('\b' for a backspace).</summary>
    public string TypedText => _device.TypedText;

    /// <summary>Is a ray-cast-blocking UI element under this design-pixel point?</summary>
    public bool IsPointerOverUI(Vector2 designPoint) => _host.UIEvents.HitTest(designPoint) != null;

    /// <summary>Is a ray-cast-blocking UI element under the pointer?</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(PointerPosition);

    /// <summary>The pointer in world units.</summary>
    public Vector2 PointerWorldPosition => _host.Design.ToWorld(PointerPosition);

    internal void Update()
    {
        var pos = _device.PointerPosition;
        var down = _device.PointerDown;
        PointerPosition = pos;
        PointerDown = down;
        if (down && !_wasDown)
        {
            _touch = new Touch(0, pos, Vector2.Zero, TouchPhase.Began);
        }
        else if (down)
        {
            _touch = new Touch(0, pos, pos - _lastPosition, pos == _lastPosition ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        else if (_wasDown)
        {
            _touch = new Touch(0, pos, pos - _lastPosition, TouchPhase.Ended);
        }

        _hasTouch = down || _wasDown;
        _wasDown = down;
        _lastPosition = pos;
    }
}
