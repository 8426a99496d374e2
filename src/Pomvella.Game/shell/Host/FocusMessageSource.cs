using System.Globalization;

namespace Pomvella.Game.Shell.Host;

/// <summary>
/// On the desktop the window is the host: losing focus (or being minimised) is the pause message,
/// coming back the resume message, each carrying the wall clock in milliseconds.
/// </summary>
public sealed class FocusMessageSource
{
    private readonly Func<bool> _isFocused;
    private readonly Func<long> _nowMilliseconds;
    private bool _focused = true;

    public FocusMessageSource(Func<bool> isFocused, Func<long> nowMilliseconds)
    {
        _isFocused = isFocused;
        _nowMilliseconds = nowMilliseconds;
    }

    /// <summary>Called once per frame; returns the message text when the focus changed, else null.</summary>
    public string? Poll()
    {
        bool focused = _isFocused();
        if (focused == _focused)
        {
            return null;
        }

        _focused = focused;
        int what = focused ? MsgCode.MSG_ON_RESUME : MsgCode.MSG_ON_PAUSE;
        var ms = _nowMilliseconds().ToString(CultureInfo.InvariantCulture);
        return $"{{\"what\":{what},\"arg1\":0,\"arg2\":0,\"extra\":\"{ms}\"}}";
    }
}
