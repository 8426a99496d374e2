using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pomvella.Engine.Raylib;

/// <summary>
/// The C heap holds the software GL's textures and the decoded pictures. glibc keeps what is freed inside its
/// heap for later, resident, unless it lies at the very top; so once pictures were loaded, released or
/// uploaded and half a second has passed without more, the free pages are handed back to the system.
/// </summary>
internal static class NativeHeap
{
    // Frames without picture work before the heap is trimmed: a level's start loads over many frames.
    private const int QuietFrames = 30;

    private static int s_quiet = -1;
    private static bool s_unavailable = !OperatingSystem.IsLinux();

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    /// <summary>Pictures were loaded or freed: trim once things are quiet.</summary>
    public static void Changed() => s_quiet = 0;

    /// <summary>Called once a frame.</summary>
    public static void FrameBegan()
    {
        if (s_quiet < 0 || ++s_quiet < QuietFrames)
        {
            return;
        }

        s_quiet = -1;
        Trim();
        ColdCode.DropSoon();
    }

    /// <summary>Hands the heap's free pages back now; the time it took, or null where there is no glibc.</summary>
    public static TimeSpan? Trim()
    {
        if (s_unavailable)
        {
            return null;
        }

        var clock = Stopwatch.StartNew();
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library (musl): its heap is its own business.
            s_unavailable = true;
            return null;
        }
        return clock.Elapsed;
    }
}
