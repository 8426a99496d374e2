using System.Runtime.InteropServices;

namespace Pomvella;

/// <summary>
/// Mesa's software GL (llvmpipe) starts a drawing thread per core. The game mostly redraws small parts of its
/// 540 × 960 frame, where waking many threads costs more than it draws. Three keep a change of screen at 60 fps
/// (one or two drop to 20-50 fps there) for less CPU than four or one a core. The player's LP_NUM_THREADS wins. Set in the native environment before the window
/// opens: .NET keeps its own copy, which the driver never reads.
/// </summary>
public static class SoftwareGl
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const string DefaultThreads = "3";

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
