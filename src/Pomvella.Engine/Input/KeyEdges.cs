using Pomvella.Engine.Platform;

namespace Pomvella.Engine.Input;

/// <summary>
/// Turns what a backend saw of the keys since the last frame (the presses in the order they came, and
/// which keys are down now) into the frame's pressed and released keys. A key pressed and released between
/// two frames reads as pressed and released in the next frame; more taps of one key than that are handed
/// out one a frame, so none is lost.
/// </summary>
public sealed class KeyEdges
{
    /// <summary>Key changes kept for later frames at most, per key: a stuck backend floods nothing.</summary>
    public const int MaxQueuedEdges = 16;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly bool[] _physical = new bool[AllKeys.Length];
    private readonly bool[] _logical = new bool[AllKeys.Length];
    private readonly int[] _pending = new int[AllKeys.Length];
    private readonly bool[] _pressed = new bool[AllKeys.Length];
    private readonly bool[] _released = new bool[AllKeys.Length];
    private readonly int[] _presses = new int[AllKeys.Length];

    public bool WasPressed(Key key) => _pressed[(int)key];
    public bool WasReleased(Key key) => _released[(int)key];

    /// <summary>Down as the game sees it this frame (a tap still being handed out reads as up after its release).</summary>
    public bool IsDown(Key key) => _logical[(int)key];

    /// <summary>
    /// One frame: <paramref name="pressQueue"/> holds every press since the last frame, in order (a key may
    /// come more than once); <paramref name="isDownNow"/> answers which keys are held now.
    /// </summary>
    public void Frame(IEnumerable<Key> pressQueue, Func<Key, bool> isDownNow)
    {
        Array.Clear(_presses);
        foreach (var key in pressQueue)
        {
            _presses[(int)key]++;
        }

        foreach (var key in AllKeys)
        {
            int i = (int)key;
            bool was = _physical[i];
            bool now = isDownNow(key);
            _physical[i] = now;
            _pending[i] = Math.Min(MaxQueuedEdges, _pending[i] + EdgesBetween(was, now, _presses[i]));
            _pressed[i] = false;
            _released[i] = false;
            if (_pending[i] == 0)
            {
                continue;
            }

            _pending[i]--;
            if (_logical[i])
            {
                // A release gets its own frame: the press after it comes in the next.
                _logical[i] = false;
                _released[i] = true;
                continue;
            }

            _logical[i] = true;
            _pressed[i] = true;
            if (_pending[i] > 0)
            {
                // A tap seen whole within one frame.
                _pending[i]--;
                _logical[i] = false;
                _released[i] = true;
            }
        }
    }

    /// <summary>Key changes between two looks: <paramref name="presses"/> downs, each but a held last one followed by an up.</summary>
    private static int EdgesBetween(bool was, bool now, int presses)
    {
        if (presses == 0)
        {
            return was == now ? 0 : 1;
        }

        return (was ? 1 : 0) + 2 * presses - (now ? 1 : 0);
    }
}
