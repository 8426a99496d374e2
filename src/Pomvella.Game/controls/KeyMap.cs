using System.Text;
using Pomvella.Engine;
using Pomvella.Engine.Input;
using Pomvella.Engine.Platform;

namespace Pomvella.Game.Controls;

/// <summary>
/// Which keyboard keys do what in a level, as the player set them; the pad's buttons are fixed beside them
/// (stick or d-pad aims, A shoots, X swaps, the shoulders are the powers, Start pauses). Kept in the store
/// as one line, "AimLeft=Left;Shoot=Space,Enter;...".
/// </summary>
public sealed class KeyMap
{
    private static readonly Dictionary<PlayAction, Key[]> Defaults = new()
    {
        [PlayAction.AimLeft] = [Key.Left],
        [PlayAction.AimRight] = [Key.Right],
        [PlayAction.Fine] = [Key.LeftShift, Key.RightShift],
        [PlayAction.Shoot] = [Key.Space, Key.Enter],
        [PlayAction.Swap] = [Key.Tab, Key.Up],
        [PlayAction.Bomb] = [Key.Digit1],
        [PlayAction.Beam] = [Key.Digit2],
        [PlayAction.Pause] = [Key.P],
    };

    private static readonly Dictionary<PlayAction, Key[]> Pad = new()
    {
        [PlayAction.AimLeft] = [Key.PadLeft],
        [PlayAction.AimRight] = [Key.PadRight],
        [PlayAction.Fine] = [],
        [PlayAction.Shoot] = [Key.PadA],
        [PlayAction.Swap] = [Key.PadX],
        [PlayAction.Bomb] = [Key.PadLeftShoulder],
        [PlayAction.Beam] = [Key.PadRightShoulder],
        [PlayAction.Pause] = [Key.PadStart],
    };

    /// <summary>Keys the player may not take for an action: they are the back key, full screen, or the pad's.</summary>
    public static bool IsReserved(Key key) => key is Key.Escape or Key.F11 || key >= Key.PadA;

    private readonly Dictionary<PlayAction, Key[]> _keys;

    private KeyMap(Dictionary<PlayAction, Key[]> keys) => _keys = keys;

    public static KeyMap Default => new(new Dictionary<PlayAction, Key[]>(Defaults));

    /// <summary>The keyboard keys of an action (the pad's are not listed).</summary>
    public IReadOnlyList<Key> KeysOf(PlayAction action) => _keys[action];

    /// <summary>
    /// Gives the action this one key. A key another action had moves here: it never does two things.
    /// A reserved key is refused (false).
    /// </summary>
    public bool Bind(PlayAction action, Key key)
    {
        if (IsReserved(key))
        {
            return false;
        }

        foreach (var other in _keys.Keys.ToArray())
        {
            if (other != action && _keys[other].Contains(key))
            {
                _keys[other] = _keys[other].Where(k => k != key).ToArray();
            }
        }

        _keys[action] = [key];
        return true;
    }

    public bool IsDown(TouchInput input, PlayAction action) => Any(action, input.IsKeyDown);

    public bool WasPressed(TouchInput input, PlayAction action) => Any(action, input.WasKeyPressed);

    private bool Any(PlayAction action, Func<Key, bool> test)
    {
        foreach (var key in _keys[action])
        {
            if (test(key))
            {
                return true;
            }
        }

        foreach (var key in Pad[action])
        {
            if (test(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The stored form: every action with its keys, in the actions' order.</summary>
    public string Format()
    {
        var text = new StringBuilder();
        foreach (var action in Enum.GetValues<PlayAction>())
        {
            if (text.Length > 0)
            {
                text.Append(';');
            }

            text.Append(action).Append('=').AppendJoin(',', _keys[action]);
        }

        return text.ToString();
    }

    /// <summary>
    /// Reads the stored form. A part that cannot be read is logged and that action keeps its default key;
    /// the rest of the map is kept.
    /// </summary>
    public static KeyMap Parse(string? text)
    {
        var map = Default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return map;
        }

        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var pair = part.Split('=', 2);
            if (pair.Length != 2 || !Enum.TryParse<PlayAction>(pair[0], out var action) || !Enum.IsDefined(action))
            {
                Log.Warning($"Key map: ignored '{part}' (not an action=keys pair)");
                continue;
            }

            var keys = new List<Key>();
            foreach (var name in pair[1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (Enum.TryParse<Key>(name, out var key) && Enum.IsDefined(key) && !char.IsDigit(name[0]) && !IsReserved(key))
                {
                    keys.Add(key);
                }
                else
                {
                    Log.Warning($"Key map: ignored key '{name}' of {action}");
                }
            }

            map._keys[action] = keys.ToArray();
        }

        return map;
    }
}
