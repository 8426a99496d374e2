using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Pomvella.Engine;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell.Layers;

namespace Pomvella.Game.Dialogs;

/// <summary>
/// The feedback e-mail of the settings: a mailto: link with a fixed address and an escaped subject and
/// body. The link is only ever handed to a URL opener as one value, never put into a command line.
/// </summary>
public static class FeedbackMail
{
    public const string APP_NAME = "Pomvella";

    /// <summary>Where feedback goes.</summary>
    public static string Address
    {
        get => GameSession.Current.Get<DialogsState>().feedbackAddress;
        set => GameSession.Current.Get<DialogsState>().feedbackAddress = value;
    }

    public static string Subject() => "[Pomvella Feedback] " + APP_NAME + " - FeedBack";

    /// <summary>Room for the player's words, then what we need to reproduce a problem.</summary>
    public static string Body(int highestLevel, string? sceneName)
    {
        var body = new StringBuilder();
        body.Append('\n', 10);
        body.Append("Current Level: ").Append(highestLevel).Append('\n');
        body.Append("Current Scene: ").Append(sceneName ?? "").Append('\n');
        body.Append("Game Name: ").Append(APP_NAME).Append('\n');
        body.Append("Game package: ").Append(HomeLayer.PackageId).Append('\n');
        body.Append("Version: ").Append(AppVersion()).Append('\n');
        body.Append("Model: ").Append("Desktop ").Append(RuntimeInformation.OSArchitecture).Append('\n');
        body.Append("System Version: ").Append(RuntimeInformation.OSDescription).Append('\n');
        return body.ToString();
    }

    /// <summary>
    /// "mailto:" + address + "?subject=" + subject + "&amp;body=" + body, both escaped as URI data (spaces as
    /// %20, never "+"). Null when the address is not a plain mail address, so nothing else can be smuggled in.
    /// </summary>
    public static string? Uri(string address, string subject, string body)
    {
        if (!IsPlainAddress(address))
        {
            return null;
        }

        return "mailto:" + address + "?subject=" + Escape(subject) + "&body=" + Escape(body);
    }

    /// <summary>The link for this run: the player's highest level and the loaded scene.</summary>
    public static string? Compose()
    {
        int level = PrefsHelper.Instance.GetMaxUnlockedLevelId();
        var scene = GameHost.Current?.Scenes.CurrentName;
        return Uri(Address, Subject(), Body(level, scene));
    }

    // Data escaping writes a space as %20 and a "+" as %2B, so no mail program reads a "+" as a space.
    private static string Escape(string value) => System.Uri.EscapeDataString(value);

    /// <summary>local@domain with letters, digits and . _ - + only, one "@", and a dot in the domain.</summary>
    public static bool IsPlainAddress(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 254)
        {
            return false;
        }

        int at = address.IndexOf('@');
        if (at <= 0 || at != address.LastIndexOf('@') || at == address.Length - 1)
        {
            return false;
        }

        var domain = address[(at + 1)..];
        if (!domain.Contains('.') || domain.StartsWith('.') || domain.EndsWith('.'))
        {
            return false;
        }

        foreach (char c in address)
        {
            bool ok = c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '.' or '_' or '-' or '+' or '@';
            if (!ok)
            {
                return false;
            }
        }
        return true;
    }

    private static string AppVersion()
    {
        var assembly = typeof(FeedbackMail).Assembly;
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return info ?? assembly.GetName().Version?.ToString() ?? "0";
    }
}
