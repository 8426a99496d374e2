using System.Diagnostics;

namespace Pomvella.Tests.Faults;

/// <summary>
/// Real read-only folders and real full disks for the fault tests. A folder made read-only with chmod
/// still takes writes from root, so root gets a read-only bind mount; a full disk is a small tmpfs. Where
/// the test may not mount, <see cref="Why"/> says so and the caller skips with that message.
/// </summary>
internal sealed class Mounts : IDisposable
{
    private readonly List<string> _mounted = new();
    private readonly List<string> _chmodded = new();

    public string? Why { get; private set; }

    public static bool IsRoot => Environment.UserName == "root" || Run("id", "-u").Output.Trim() == "0";

    /// <summary>Makes <paramref name="dir"/> read-only for this process for real; false (and <see cref="Why"/>) when it cannot.</summary>
    public bool MakeReadOnly(string dir)
    {
        if (!IsRoot)
        {
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            _chmodded.Add(dir);
            return true;
        }

        var bind = Run("mount", "--bind", dir, dir);
        if (bind.Code != 0)
        {
            Why = "running as root, where chmod does not stop writes, and a read-only bind mount is not permitted here: " + bind.Output.Trim();
            return false;
        }
        _mounted.Add(dir);
        var ro = Run("mount", "-o", "remount,bind,ro", dir);
        if (ro.Code != 0)
        {
            Why = "the bind mount could not be made read-only: " + ro.Output.Trim();
            return false;
        }
        return true;
    }

    /// <summary>Mounts a tmpfs of <paramref name="kilobytes"/> on <paramref name="dir"/>; false (and <see cref="Why"/>) when not permitted.</summary>
    public bool SmallDisk(string dir, int kilobytes)
    {
        var r = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", dir);
        if (r.Code != 0)
        {
            Why = "a small tmpfs cannot be mounted here (needs root or CAP_SYS_ADMIN): " + r.Output.Trim();
            return false;
        }
        _mounted.Add(dir);
        return true;
    }

    /// <summary>Fills the disk under <paramref name="dir"/> with one file; answers its path.</summary>
    public static string Fill(string dir)
    {
        var path = Path.Combine(dir, "filler");
        using var f = new FileStream(path, FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                f.Write(block);
                f.Flush();
            }
        }
        catch (IOException)
        {
            // No space left: that was the point.
        }
        return path;
    }

    public void Dispose()
    {
        for (var i = _mounted.Count - 1; i >= 0; i--)
        {
            Run("umount", "-l", _mounted[i]);
        }

        foreach (var dir in _chmodded)
        {
            File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    internal static (int Code, string Output) Run(string file, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args)
            {
                info.ArgumentList.Add(a);
            }

            using var p = Process.Start(info)!;
            var err = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, output + err.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
