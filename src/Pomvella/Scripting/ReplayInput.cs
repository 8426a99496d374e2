using System.Numerics;
using Pomvella.Engine.Platform;

namespace Pomvella.Scripting;

/// <summary>
/// Input that follows a script frame by frame. While a script plays the mouse is ignored; the
/// keyboard still works, so a scripted run can be stopped by hand.
/// </summary>
public sealed class ReplayInput : IInputDevice
{
    private readonly IInputDevice _live;
    private readonly IReadOnlyList<ScriptEvent> _events;
    private readonly HashSet<Key> _released = new();
    private int _next;

    public ReplayInput(InputScript script, IInputDevice live)
    {
        _events = script.Events;
        _live = live;
    }

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }

    /// <summary>Set once a 'quit' line has been reached.</summary>
    public bool QuitRequested { get; private set; }

    public bool WasKeyReleased(Key key) => _released.Contains(key) || _live.WasKeyReleased(key);

    /// <summary>A scripted key is a whole tap: pressed and released in its frame.</summary>
    public bool WasKeyPressed(Key key) => _released.Contains(key) || _live.WasKeyPressed(key);

    public bool IsKeyDown(Key key) => _live.IsKeyDown(key);

    public float AimAxis => _live.AimAxis;

    public string TypedText => _live.TypedText;

    /// <summary>Every event of the script has been applied.</summary>
    public bool Finished => _next >= _events.Count;

    /// <summary>Applies every event of <paramref name="frame"/> (1-based); call once at the start of each frame.</summary>
    public void Advance(int frame)
    {
        _released.Clear();
        while (_next < _events.Count && _events[_next].Frame <= frame)
        {
            var e = _events[_next++];
            switch (e.Action)
            {
                case ScriptAction.Down:
                    PointerPosition = e.Position;
                    PointerDown = true;
                    break;
                case ScriptAction.Move:
                    PointerPosition = e.Position;
                    break;
                case ScriptAction.Up:
                    PointerPosition = e.Position;
                    PointerDown = false;
                    break;
                case ScriptAction.Key:
                    _released.Add(e.Key);
                    break;
                case ScriptAction.Quit:
                    QuitRequested = true;
                    break;
            }
        }
    }
}
