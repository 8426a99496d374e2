namespace Pomvella.Game.Shell.Resources;

/// <summary>The loading front's cache of one session: path to loaded asset, and the faults already reported.</summary>
public sealed class ResourceState
{
    /// <summary>Entries are never removed.</summary>
    public readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);

    public readonly HashSet<string> reported = new(StringComparer.Ordinal);
}
