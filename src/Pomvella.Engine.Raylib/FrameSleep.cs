using System.Diagnostics;
using System.Globalization;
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

    // The first version of the kernel's sched_attr (48 bytes).
    [StructLayout(LayoutKind.Sequential)]
    private struct SchedAttr
    {
        public uint Size;
        public uint Policy;
        public ulong Flags;
        public int Nice;
        public uint Priority;
        public ulong Runtime;
        public ulong Deadline;
        public ulong Period;
    }

    [DllImport("libc", EntryPoint = "nanosleep", SetLastError = true)]
    private static extern int NanoSleep(ref TimeSpec request, IntPtr remaining);

    [DllImport("libc", EntryPoint = "syscall", SetLastError = true)]
    private static extern long SetAttr(long number, int thread, ref SchedAttr attr, uint flags);

    [DllImport("libc", EntryPoint = "getpriority", SetLastError = true)]
    private static extern int GetPriority(int which, int who);

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetThreadId();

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

    /// <summary>
    /// Asks the kernel for a short time slice (1 ms) for the calling thread and the software GL's drawing
    /// threads. A thread that wakes from its frame sleep on a busy machine otherwise waits for the running
    /// task's whole slice, 3-6 ms: a frame shown late. Their share of the CPU stays the same (same nice
    /// value); kernels before 6.12 take the call and ignore the slice. Returns what was done, for the log.
    /// </summary>
    public static string PreferPromptWakeUps()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "not on Linux";
        }
        long number = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 314,
            Architecture.Arm64 => 274,
            _ => -1,
        };
        if (number < 0)
        {
            return $"no sched_setattr number for {RuntimeInformation.ProcessArchitecture}";
        }

        try
        {
            var threads = new List<int> { GetThreadId() };
            foreach (var dir in Directory.EnumerateDirectories("/proc/self/task"))
            {
                if (int.TryParse(Path.GetFileName(dir), NumberStyles.None, CultureInfo.InvariantCulture, out var tid)
                    && File.ReadAllText(Path.Combine(dir, "comm")).StartsWith("llvmpipe", StringComparison.Ordinal))
                {
                    threads.Add(tid);
                }
            }
            var done = 0;
            var error = 0;
            foreach (var tid in threads)
            {
                const int PrioProcess = 0;
                var attr = new SchedAttr
                {
                    Size = 48,
                    Nice = GetPriority(PrioProcess, tid),
                    Runtime = 1_000_000,
                };
                if (SetAttr(number, tid, ref attr, 0) == 0)
                {
                    done++;
                }
                else
                {
                    error = Marshal.GetLastPInvokeError();
                }
            }
            return error == 0 ? $"1 ms slices for the frame thread and {done - 1} drawing threads" : $"{done} of {threads.Count} threads took a 1 ms slice (error {error})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException)
        {
            return $"not set ({e.Message})";
        }
    }
}
