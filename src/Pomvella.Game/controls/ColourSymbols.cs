namespace Pomvella.Game.Controls;

/// <summary>
/// With the colour-symbol setting on, a colour ball, half or aim dot is drawn from its "_marked" picture,
/// which carries its colour's symbol: colours are told apart by more than hue.
/// </summary>
public static class ColourSymbols
{
    public const string MARK = "_marked";

    /// <summary>The picture to draw for a colour picture path, by the current setting.</summary>
    public static string Look(string path) => DesktopSettings.ColourSymbols ? path + MARK : path;

    /// <summary>The marked picture path, only for colour pictures (a power's look has none).</summary>
    public static string? LookOrNull(string? path) =>
        path == null || path.EndsWith("dot_power", StringComparison.Ordinal) ? path : Look(path);
}
