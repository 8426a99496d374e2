/*
 * Starts the game as a child process and lets a test follow its output, feed its input, measure
 * its memory and end it. Start builds the command line and environment; the constructor then
 * begins reading both output streams. Each line goes through OnLine into one shared log, and the
 * line that reports the first frame releases WaitForFirstFrame. Dispose kills the process if it
 * still runs, so a test that fails midway leaves no game behind.
 */
using System.Diagnostics;
using System.Text;

namespace Pomvella.Tests.Faults;

/// <summary>The real game executable (copied beside the tests), started headless on a data folder of the test's.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _p;
    /// <summary>
    /// Holds the lines of both output streams. Their callbacks run on other threads, so it is
    /// touched only under its own lock.
    /// </summary>
    private readonly StringBuilder _err = new();
    private readonly ManualResetEventSlim _firstFrame = new();

    private GameProcess(Process p)
    {
        _p = p;
        // The handlers are attached before reading begins, so no early line is missed.
        p.ErrorDataReceived += (_, e) => OnLine(e.Data);
        p.OutputDataReceived += (_, e) => OnLine(e.Data);
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
    }

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Pomvella.dll");

    /// <summary>Starts the game; <paramref name="asUser"/> runs it as that user id (setpriv), for a folder root could always write.</summary>
    public static GameProcess Start(string dataDir, IEnumerable<string> args, int? asUser = null, bool keepInput = false, string? dll = null)
    {
        var info = new ProcessStartInfo(asUser == null ? "dotnet" : "setpriv")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (asUser is { } uid)
        {
            // setpriv takes its own options first and then the command to run, so "dotnet" must
            // come last here, with the game's arguments following below.
            foreach (var a in new[] { $"--reuid={uid}", $"--regid={uid}", "--clear-groups", "dotnet" })
            {
                info.ArgumentList.Add(a);
            }
            // The other user may have no home folder it can write to, so both variables point at
            // the temp directory.
            info.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
            info.Environment["HOME"] = Path.GetTempPath();
        }
        info.ArgumentList.Add(dll ?? Dll);
        info.ArgumentList.Add("--headless");
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment.Remove("DISPLAY");
        // Never the developer's own progress, whatever a run does.
        info.Environment["XDG_DATA_HOME"] = Path.Combine(dataDir, "xdg");
        var game = new GameProcess(Process.Start(info)!);
        if (!keepInput)
        {
            // The game then sees the end of its input at once instead of an open pipe that stays
            // silent.
            game._p.StandardInput.Close();
        }
        return game;
    }

    public int Id => _p.Id;

    public StreamWriter Input => _p.StandardInput;

    public string Log
    {
        get
        {
            lock (_err)
            {
                return _err.ToString();
            }
        }
    }

    /// <summary>
    /// Answers false on a timeout. A game that exits early does not set the event, so the full time
    /// is waited then too.
    /// </summary>
    public bool WaitForFirstFrame(int ms = 20_000) => _firstFrame.Wait(ms);

    /// <summary>The game's peak resident memory so far, in MB (0 when it has gone).</summary>
    public long PeakMegabytes()
    {
        try
        {
            // The line reads like "VmHWM: 204800 kB"; the second field divided by 1024 gives 200
            // MB. A process that has ended may lack the line or the whole file, and both give 0.
            var line = File.ReadLines($"/proc/{_p.Id}/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
            return line == null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    public int WaitForExit(int ms = 60_000)
    {
        if (!_p.WaitForExit(ms))
        {
            Kill();
            throw new TimeoutException("the game did not end; it printed:\n" + Log);
        }
        // The timed wait can return before the last output has been handled. This second call
        // waits for that too, so Log is complete when the caller reads it.
        _p.WaitForExit();
        return _p.ExitCode;
    }

    public void Kill()
    {
        try
        {
            _p.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        // Waits until the process is really gone, so the caller can open the store without the
        // game still holding it.
        _p.WaitForExit();
    }

    public void Dispose()
    {
        // Kill comes first because its wait also lets the output handlers finish, and they may
        // still set the event disposed below.
        Kill();
        _p.Dispose();
        _firstFrame.Dispose();
    }

    private void OnLine(string? line)
    {
        // A null line marks the end of a stream.
        if (line == null)
        {
            return;
        }

        lock (_err)
        {
            // Added before the event is set, so a test woken by the first frame already finds that
            // line in Log.
            _err.AppendLine(line);
        }
        if (line.Contains("First frame presented", StringComparison.Ordinal))
        {
            _firstFrame.Set();
        }
    }
}
