/*
 * Builds the version text: "1.2.3+abc" is cut to "1.2.3", an assembly without an informational
 * version gives its three-part version, and failing that "0".
 */
using System.Reflection;

namespace Pomvella;

/// <summary>The game's version, from the build.</summary>
public static class AppVersion
{
    public static string Number =>
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(AppVersion).Assembly.GetName().Version?.ToString(3) ?? "0";

    public static string Line => $"Pomvella {Number} (.NET {Environment.Version.ToString(3)})";
}
