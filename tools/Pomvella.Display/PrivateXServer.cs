using System.Diagnostics;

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
    public static PrivateXServer? TryStart(out string? failure)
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
        for (var attempt = 0; attempt < 12; attempt++)
        {
            var number = 90 + random.Next(0, 400);
            // X servers keep their sockets and lock files in the system's temporary folder.
            var socket = Path.Combine(XTemp, ".X11-unix", $"X{number}");
            var lockFile = Path.Combine(XTemp, $".X{number}-lock");
            if ((File.Exists(socket) || File.Exists(lockFile)) && !ClearedStale(lockFile, socket))
            {
                continue;
            }

            var process = Process.Start(new ProcessStartInfo(xvfb)
            {
                ArgumentList = { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" },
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

    // A server that died without cleaning up leaves its lock and socket behind; hundreds of them pile up in a
    // shared temporary folder. Its lock names a process that is gone: the number is free again.
    private static bool ClearedStale(string lockFile, string socket)
    {
        try
        {
            var text = File.Exists(lockFile) ? File.ReadAllText(lockFile).Trim() : "";
            if (!int.TryParse(text, out var pid) || pid <= 0 || Directory.Exists($"/proc/{pid}"))
            {
                return false;
            }
            File.Delete(socket);
            File.Delete(lockFile);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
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
