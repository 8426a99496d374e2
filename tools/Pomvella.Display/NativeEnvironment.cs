using System.Runtime.InteropServices;

namespace Pomvella.Display;

/// <summary>
/// Sets a variable in the process's native environment. .NET keeps its own copy of the environment on
/// Unix, so a native library (GLFW reading DISPLAY) never sees Environment.SetEnvironmentVariable.
/// </summary>
public static class NativeEnvironment
{
    [DllImport("libc", EntryPoint = "setenv", SetLastError = true)]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows())
        {
            SetEnv(name, value, 1);
        }
    }
}
