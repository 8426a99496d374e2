using System.Runtime.InteropServices;

namespace Pomvella.Display;

/// <summary>
/// A connection of our own to an X server, for what tests and benchmarks do to the game's window from outside:
/// find it, move the focus, read back what the server shows.
/// </summary>
public sealed class XClient : IDisposable
{
    private const string X11 = "libX11.so.6";

    private readonly IntPtr _display;

    private XClient(IntPtr display)
    {
        _display = display;
    }

    /// <summary>Connects to <paramref name="name"/> (e.g. ":143"); null when it cannot.</summary>
    public static XClient? Open(string name)
    {
        var display = XOpenDisplay(name);
        return display == IntPtr.Zero ? null : new XClient(display);
    }

    /// <summary>The last top-level window: the game's, on a display of its own without a window manager. 0 when there is none.</summary>
    public ulong LastTopLevelWindow()
    {
        XQueryTree(_display, XDefaultRootWindow(_display), out _, out _, out var children, out var count);
        if (count == 0)
        {
            return 0;
        }
        var window = (ulong)Marshal.ReadInt64(children, (int)(count - 1) * 8);
        XFree(children);
        return window;
    }

    /// <summary>Gives the keyboard focus to <paramref name="window"/> (0: to nothing) and waits until the server has done it.</summary>
    public void Focus(ulong window)
    {
        const int revertToNone = 0;
        XSetInputFocus(_display, window, revertToNone, 0);
        XSync(_display, 0);
    }

    /// <summary>What the server shows of the window's top-left width × height: rows of 4-byte pixels; null when it cannot be read.</summary>
    public byte[]? ReadWindow(ulong window, int width, int height)
    {
        const int zPixmap = 2;
        var image = XGetImage(_display, window, 0, 0, (uint)width, (uint)height, ulong.MaxValue, zPixmap);
        if (image == IntPtr.Zero)
        {
            return null;
        }
        try
        {
            // XImage: the data pointer at 16, bytes per row at 44.
            var data = Marshal.ReadIntPtr(image, 16);
            var stride = Marshal.ReadInt32(image, 44);
            var pixels = new byte[width * height * 4];
            for (var y = 0; y < height; y++)
            {
                Marshal.Copy(data + y * stride, pixels, y * width * 4, width * 4);
            }
            return pixels;
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(X11)]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [DllImport(X11)]
    private static extern int XSetInputFocus(IntPtr display, ulong focus, int revertTo, ulong time);

    [DllImport(X11)]
    private static extern IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [DllImport(X11)]
    private static extern int XDestroyImage(IntPtr image);

    [DllImport(X11)]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);
}
