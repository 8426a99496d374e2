using Pomvella.Display;

namespace Pomvella.Bench;

/// <summary>
/// Takes the keyboard focus from the game's window on a display without a window manager: focus to the
/// game's window first (a window that never had focus counts as focused), then to nothing, so the game sees
/// its window lose the focus as it would when the player clicks elsewhere.
/// </summary>
internal static class FocusAway
{
    public static bool Unfocus(string displayName, int pid, out string? failure)
    {
        using var x = XClient.Open(displayName);
        if (x == null)
        {
            failure = $"cannot open {displayName}";
            return false;
        }
        // The game is the only client on the bench's own display: its window is the last top-level one.
        var game = x.LastTopLevelWindow();
        if (game == 0)
        {
            failure = $"no window on {displayName} (pid {pid})";
            return false;
        }
        x.Focus(game);
        Thread.Sleep(300);
        x.Focus(0);
        failure = null;
        return true;
    }
}
