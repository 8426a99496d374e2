using System.Runtime.InteropServices;

namespace Pomvella;

/// <summary>
/// Mesa's software GL (llvmpipe) starts a drawing thread per core. For a 540 × 960 frame four are enough and
/// cost less CPU; the player's own LP_NUM_THREADS always wins. Set in the native environment before the window
/// opens: .NET keeps its own copy, which the driver never reads.
/// </summary>
public static class SoftwareGl
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const string DefaultThreads = "4";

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
