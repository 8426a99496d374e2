using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pomvella.Engine.Raylib;

/// <summary>
/// Sleeps to a point on a stopwatch without spinning. Thread.Sleep counts whole milliseconds, which leaves a
/// 60 fps frame a millisecond early or late; on Linux nanosleep takes the rest.
/// </summary>
internal static class FrameSleep
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "nanosleep", SetLastError = true)]
    private static extern int NanoSleep(ref TimeSpec request, IntPtr remaining);

    public static void Until(Stopwatch clock, double at)
    {
        var wait = at - clock.Elapsed.TotalSeconds;
        if (wait <= 0)
        {
            return;
        }

        if (OperatingSystem.IsLinux())
        {
            var request = new TimeSpec { Seconds = (long)wait, Nanoseconds = (long)((wait - Math.Floor(wait)) * 1e9) };
            NanoSleep(ref request, IntPtr.Zero);
            return;
        }

        Thread.Sleep(TimeSpan.FromMilliseconds(Math.Ceiling(wait * 1000)));
    }
}
