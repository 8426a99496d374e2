using System.Runtime.InteropServices;

namespace Pomvella.Bench;

/// <summary>
/// Takes the keyboard focus from the game's window on a display without a window manager: focus to the
/// game's window first (a window that never had focus counts as focused), then to nothing, so the game sees
/// its window lose the focus as it would when the player clicks elsewhere.
/// </summary>
internal static class FocusAway
{
    private const string X11 = "libX11.so.6";

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(X11)]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [DllImport(X11)]
    private static extern int XSetInputFocus(IntPtr display, ulong focus, int revertTo, ulong time);

    [DllImport(X11)]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    public static bool Unfocus(string displayName, int pid, out string? failure)
    {
        var display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero)
        {
            failure = $"cannot open {displayName}";
            return false;
        }
        try
        {
            // The game is the only client on the bench's own display: its window is the last top-level one.
            XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count);
            if (count == 0)
            {
                failure = $"no window on {displayName} (pid {pid})";
                return false;
            }
            var game = (ulong)Marshal.ReadInt64(children, (int)(count - 1) * 8);
            XFree(children);
            const int revertToNone = 0;
            XSetInputFocus(display, game, revertToNone, 0);
            XSync(display, 0);
            Thread.Sleep(300);
            XSetInputFocus(display, 0, revertToNone, 0);
            XSync(display, 0);
            failure = null;
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
