using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Pomvella.Display;

/// <summary>
/// An Xvfb of our own on a free display number, for window tests and the window benchmark on
/// machines without a screen. Started on construction, killed on dispose.
/// </summary>
public sealed class PrivateXServer : IDisposable
{
    private static readonly string XTemp = Path.GetTempPath();

    private readonly Process _process;

    private PrivateXServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    /// <summary>The value for DISPLAY, e.g. ":143".</summary>
    public string Display { get; }

    /// <summary>The Xvfb executable on PATH, or null when it is not installed.</summary>
    public static string? FindXvfb()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>Starts Xvfb on a free display (90 and up); null with a reason when it cannot.</summary>
    public static PrivateXServer? TryStart(out string? failure, string screen = "1280x1024x24")
    {
        var xvfb = FindXvfb();
        if (xvfb == null)
        {
            failure = "Xvfb is not installed (apt-get install xvfb)";
            return null;
        }
        var random = new Random();
        string? last = null;
        // Several test classes start their own servers at once: a number another one just took fails, so try others.
        for (var attempt = 0; attempt < 30; attempt++)
        {
            var number = 90 + random.Next(0, 400);
            // X servers keep their sockets and lock files in the system's temporary folder.
            var socket = Path.Combine(XTemp, ".X11-unix", $"X{number}");
            if (!IsFree(number, socket))
            {
                continue;
            }

            var process = Process.Start(new ProcessStartInfo(xvfb)
            {
                ArgumentList = { $":{number}", "-screen", "0", screen, "-nolisten", "tcp" },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
            if (process == null)
            {
                continue;
            }

            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            // A loaded machine can take a while to bring a server up.
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (DateTime.UtcNow < deadline && !process.HasExited && !File.Exists(socket))
            {
                Thread.Sleep(25);
            }

            if (!process.HasExited && File.Exists(socket))
            {
                failure = null;
                return new PrivateXServer(process, $":{number}");
            }
            last = process.HasExited ? $"display :{number} exited with code {process.ExitCode}" : $"display :{number} made no socket in 20 s";
            Stop(process);
        }
        failure = "Xvfb would not start on a free display (last: " + last + ")";
        return null;
    }

    public void Dispose() => Stop(_process);

    /// <summary>
    /// A display is free when no live server holds its lock. A server that was killed leaves its lock and
    /// socket behind; over many runs those would fill every number, so a lock whose process is gone is cleared.
    /// </summary>
    private static bool IsFree(int number, string socket)
    {
        var lockFile = Path.Combine(XTemp, $".X{number}-lock");
        if (!File.Exists(lockFile))
        {
            return !File.Exists(socket);
        }
        try
        {
            var text = File.ReadAllText(lockFile).Trim();
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var pid) || pid <= 0
                || Directory.Exists("/proc/" + pid.ToString(CultureInfo.InvariantCulture)))
            {
                return false;
            }
            File.Delete(lockFile);
            File.Delete(socket);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true, EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);

    private const int SIGTERM = 15;

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                // Asked to end, Xvfb removes its lock and socket; killed outright it leaves both behind.
                if (!OperatingSystem.IsLinux() || SendSignal(process.Id, SIGTERM) != 0 || !process.WaitForExit(3000))
                {
                    process.Kill();
                }
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }
}
