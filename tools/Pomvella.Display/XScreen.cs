using System.Runtime.InteropServices;

namespace Pomvella.Display;

/// <summary>
/// The X server's screen read from outside the game (what a player sees, bars and all), and the pointer
/// moved as a mouse would move it, through libX11.
/// </summary>
public static class XScreen
{
    private const string X11 = "libX11.so.6";
    private const long AllPlanes = ~0L;
    private const int ZPixmap = 2;

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport(X11)]
    private static extern int XDisplayWidth(IntPtr display, int screen);

    [DllImport(X11)]
    private static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport(X11)]
    private static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, long planes, int format);

    [DllImport(X11)]
    private static extern int XWarpPointer(IntPtr display, IntPtr source, IntPtr destination, int sx, int sy, uint sw, uint sh, int x, int y);

    [DllImport(X11)]
    private static extern int XSync(IntPtr display, bool discard);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);

    /// <summary>The whole screen as BGRX rows (4 bytes a pixel), or null with the reason.</summary>
    public static (byte[] Bgrx, int Width, int Height)? Read(string display, out string? why)
    {
        var x = XOpenDisplay(display);
        if (x == IntPtr.Zero)
        {
            why = $"cannot open display {display}";
            return null;
        }
        try
        {
            var screen = XDefaultScreen(x);
            int width = XDisplayWidth(x, screen), height = XDisplayHeight(x, screen);
            var image = XGetImage(x, XDefaultRootWindow(x), 0, 0, (uint)width, (uint)height, AllPlanes, ZPixmap);
            if (image == IntPtr.Zero)
            {
                why = "XGetImage failed";
                return null;
            }
            // XImage on 64-bit: width, height, xoffset, format (ints), the data pointer at 16, then six ints,
            // bytes_per_line at 44 and bits_per_pixel at 48.
            var data = Marshal.ReadIntPtr(image, 16);
            var stride = Marshal.ReadInt32(image, 44);
            var bits = Marshal.ReadInt32(image, 48);
            byte[]? pixels = null;
            if (bits == 32)
            {
                pixels = new byte[width * height * 4];
                for (var y = 0; y < height; y++)
                {
                    Marshal.Copy(data + y * stride, pixels, y * width * 4, width * 4);
                }
            }
            XFree(data);
            XFree(image);
            why = pixels == null ? $"the screen has {bits} bits a pixel, not 32" : null;
            return pixels == null ? null : (pixels, width, height);
        }
        finally
        {
            XCloseDisplay(x);
        }
    }

    /// <summary>Moves the pointer to a screen pixel; the window under it sees an ordinary mouse motion.</summary>
    public static bool MovePointer(string display, int px, int py)
    {
        var x = XOpenDisplay(display);
        if (x == IntPtr.Zero)
        {
            return false;
        }
        XWarpPointer(x, IntPtr.Zero, XDefaultRootWindow(x), 0, 0, 0, 0, px, py);
        XSync(x, false);
        XCloseDisplay(x);
        return true;
    }
}
