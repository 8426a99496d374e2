/*
 * Measures process age by subtracting a start time, read once and kept, from the current local
 * time.
 */
using System.Diagnostics;

namespace Pomvella;

/// <summary>Time since the operating system started this process, for the first-frame figure.</summary>
public static class LaunchClock
{
    private static readonly DateTime Started = ReadStart();

    public static TimeSpan SinceProcessStart() => DateTime.Now - Started;

    private static DateTime ReadStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return self.StartTime;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // Without a readable start time, the age counts from this class's initialisation, so
            // it comes out shorter.
            return DateTime.Now;
        }
    }
}
