using System.Diagnostics;
using Pomvella.Engine;

namespace Pomvella.Game.Session;

/// <summary>Opens a link in the player's browser or mail program.</summary>
public interface IUrlOpener
{
    /// <summary>True when the link was handed to the desktop; false when it was refused or could not be opened.</summary>
    bool Open(string url);
}

/// <summary>
/// Opens https and mailto links with the desktop's opener (xdg-open on Linux), the link passed as one
/// argument and never through a shell; any other scheme is refused.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning($"Link refused (only https and mailto links open): {url}");
            return false;
        }
        var info = OpenerFor(url);
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {url}: {ex.Message}");
            return false;
        }
    }

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);

    /// <summary>The process start for a link: the opener with the link as its only argument.</summary>
    public static ProcessStartInfo OpenerFor(string url)
    {
        var file = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(file) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
