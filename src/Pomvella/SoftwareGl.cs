using System.Runtime.InteropServices;

namespace Pomvella;

/// <summary>
/// Mesa's software GL (llvmpipe) starts a drawing thread per core. The game mostly redraws small parts of its
/// 540 × 960 frame, where waking many threads costs more than it draws: one thread holds 60 fps while aiming at
/// about half the CPU of four (a whole new screen takes longer on one). The player's own LP_NUM_THREADS wins. Set in the native environment before the window
/// opens: .NET keeps its own copy, which the driver never reads.
/// </summary>
public static class SoftwareGl
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const string DefaultThreads = "1";

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ThreadsVariable)))
        {
            return;
        }

        Environment.SetEnvironmentVariable(ThreadsVariable, DefaultThreads);
        // Overwrite 0: a value set natively but not seen by .NET stays.
        SetEnv(ThreadsVariable, DefaultThreads, 0);
    }
}
