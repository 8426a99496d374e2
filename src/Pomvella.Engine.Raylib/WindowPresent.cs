using System.Runtime.InteropServices;

namespace Pomvella.Engine.Raylib;

/// <summary>
/// How a frame reaches the window. With Mesa's software GL (llvmpipe, softpipe), whose swap copies the back
/// buffer to the window and keeps it, GLX_MESA_copy_sub_buffer copies only the rectangles drawn again. A GPU
/// driver's swap may hand back an older buffer, so there the parts are used only while GLX reports a buffer age
/// of 1. Anything else, or POMVELLA_WHOLE_PRESENT=1, presents whole frames.
/// </summary>
internal sealed class WindowPresent
{
    public enum Kind { Whole, CopyParts, SwapAgeOne }

    public const string WholeVariable = "POMVELLA_WHOLE_PRESENT";

    private const string Gl = "libGL.so.1";
    private const string X11 = "libX11.so.6";
    private const int BackBufferAge = 0x20F4;
    private const int GlRenderer = 0x1F01;

    private readonly IntPtr _display;
    private readonly ulong _drawable;

    private WindowPresent(Kind kind, IntPtr display, ulong drawable, string why)
    {
        Mode = kind;
        _display = display;
        _drawable = drawable;
        Why = why;
    }

    public Kind Mode { get; }

    /// <summary>Why this mode, for the log.</summary>
    public string Why { get; }

    /// <summary>Looks at the current GL context (the window's, just made); never throws.</summary>
    public static WindowPresent Detect()
    {
        if (Environment.GetEnvironmentVariable(WholeVariable) == "1")
        {
            return new WindowPresent(Kind.Whole, IntPtr.Zero, 0, $"{WholeVariable}=1");
        }
        if (!OperatingSystem.IsLinux())
        {
            return new WindowPresent(Kind.Whole, IntPtr.Zero, 0, "no GLX here");
        }

        try
        {
            var display = GetCurrentDisplay();
            var drawable = GetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == 0)
            {
                return new WindowPresent(Kind.Whole, IntPtr.Zero, 0, "the window is not drawn through GLX");
            }

            var extensions = Marshal.PtrToStringUTF8(QueryExtensionsString(display, DefaultScreen(display))) ?? "";
            var names = extensions.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var renderer = Marshal.PtrToStringUTF8(GetString(GlRenderer)) ?? "";
            var software = renderer.Contains("llvmpipe", StringComparison.Ordinal) || renderer.Contains("softpipe", StringComparison.Ordinal);
            if (software && names.Contains("GLX_MESA_copy_sub_buffer"))
            {
                return new WindowPresent(Kind.CopyParts, display, drawable, $"{renderer}, GLX_MESA_copy_sub_buffer");
            }
            if (names.Contains("GLX_EXT_buffer_age"))
            {
                return new WindowPresent(Kind.SwapAgeOne, display, drawable, "GLX_EXT_buffer_age, parts while the age is 1");
            }
            return new WindowPresent(Kind.Whole, IntPtr.Zero, 0, $"{renderer}: no GLX_EXT_buffer_age, and not the software GL");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new WindowPresent(Kind.Whole, IntPtr.Zero, 0, e.Message);
        }
    }

    /// <summary>The back buffer holds the last picture, so a present may draw and show only parts.</summary>
    public bool PartsPossible => Mode switch
    {
        Kind.CopyParts => true,
        Kind.SwapAgeOne => AgeIsOne(),
        _ => false,
    };

    private bool AgeIsOne()
    {
        uint age = 0;
        QueryDrawable(_display, _drawable, BackBufferAge, ref age);
        return age == 1;
    }

    /// <summary>
    /// Shows rectangles of the back buffer (window pixels, top-left origin) in the window. False when the X
    /// server refused one: the window changed size under the frame (a window manager resizes before the game
    /// hears of it), and the next present should be whole.
    /// </summary>
    public bool Copy(IReadOnlyList<(int X, int Y, int Width, int Height)> parts, int windowHeight)
    {
        EnsureErrorHandler();
        var before = _refused;
        _copying = true;
        try
        {
            foreach (var (x, y, width, height) in parts)
            {
                if (width > 0 && height > 0)
                {
                    // GL counts rows from the bottom.
                    CopySubBuffer(_display, _drawable, x, windowHeight - (y + height), width, height);
                }
            }
            // Errors come back asynchronously: collect them while they are still ours.
            XSync(_display, 0);
        }
        finally
        {
            _copying = false;
        }
        return _refused == before;
    }

    // Xlib's default answer to an error is to end the process. A refused copy only means a frame shown late.
    private static bool _copying;
    private static int _refused;
    private static unsafe delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> _previousHandler;
    private static bool _handlerSet;

    private static unsafe void EnsureErrorHandler()
    {
        if (_handlerSet)
        {
            return;
        }
        _handlerSet = true;
        _previousHandler = XSetErrorHandler(&OnXError);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static unsafe int OnXError(IntPtr display, IntPtr error)
    {
        if (_copying)
        {
            _refused++;
            return 0;
        }
        return _previousHandler != null ? _previousHandler(display, error) : 0;
    }

    /// <summary>Waits until the X server has taken every picture sent so far (for reading the window back).</summary>
    public void Sync()
    {
        if (_display != IntPtr.Zero)
        {
            XSync(_display, 0);
        }
    }

    [DllImport(Gl, EntryPoint = "glGetString")]
    private static extern IntPtr GetString(int name);

    [DllImport(Gl, EntryPoint = "glXGetCurrentDisplay")]
    private static extern IntPtr GetCurrentDisplay();

    [DllImport(Gl, EntryPoint = "glXGetCurrentDrawable")]
    private static extern ulong GetCurrentDrawable();

    [DllImport(Gl, EntryPoint = "glXQueryExtensionsString")]
    private static extern IntPtr QueryExtensionsString(IntPtr display, int screen);

    [DllImport(Gl, EntryPoint = "glXQueryDrawable")]
    private static extern void QueryDrawable(IntPtr display, ulong drawable, int attribute, ref uint value);

    [DllImport(Gl, EntryPoint = "glXCopySubBufferMESA")]
    private static extern void CopySubBuffer(IntPtr display, ulong drawable, int x, int y, int width, int height);

    [DllImport(X11, EntryPoint = "XDefaultScreen")]
    private static extern int DefaultScreen(IntPtr display);

    [DllImport(X11, EntryPoint = "XSetErrorHandler")]
    private static extern unsafe delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [DllImport(X11, EntryPoint = "XSync")]
    private static extern int XSync(IntPtr display, int discard);
}
