/*
 * Starts the game's dll through the dotnet command and hands back its exit code and printed text.
 * StartInfo builds the command line and environment without launching anything, and Run passes it
 * to Process.Start, gathers both output streams through event handlers and waits. A run that
 * outlasts its timeout ends in an exception instead of a Result.
 */
using System.Diagnostics;
using System.Text;

namespace Pomvella.Tests.Window;

/// <summary>Runs the built executable (it is copied beside the tests) and collects what it printed.</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>How the built executable is started: its arguments, display, data home, locale and extra
    /// environment.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, string? display, string dataHome, string? locale = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // Must be the first argument: dotnet takes it as the program to run and passes the later
        // ones to it.
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pomvella.dll"));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        if (display != null)
        {
            info.Environment["DISPLAY"] = display;
        }
        else
        {
            // The child inherits this process's environment, so a null display has to remove the
            // variable, not just leave it unset here.
            info.Environment.Remove("DISPLAY");
        }
        // Never the developer's own progress.
        info.Environment["XDG_DATA_HOME"] = dataHome;
        if (locale != null)
        {
            info.Environment["LC_ALL"] = locale;
            info.Environment["LANG"] = locale;
        }

        // Applied last, so an entry here overrides the display, data home or locale set above.
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[key] = value;
        }

        return info;
    }

    public static Result Run(IEnumerable<string> args, string? display, string dataHome, int timeoutSeconds = 90, string? locale = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = StartInfo(args, display, dataHome, locale, environment);
        using var process = Process.Start(info)!;
        // The child sees end of input at once instead of waiting on a pipe nobody writes to.
        process.StandardInput.Close();
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        // Handlers run on other threads, and a null Data marks the end of the stream.
        process.OutputDataReceived += (_, e) => { if (e.Data != null) { lock (stdout) { stdout.AppendLine(e.Data); } } };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) { lock (stderr) { stderr.AppendLine(e.Data); } } };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the game did not finish within {timeoutSeconds} s; it printed:\n{stderr}");
        }
        // The wait with a timeout can return before the last output events arrive; this one also
        // waits for both streams to end.
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.ToString(), stderr.ToString());
    }
}
