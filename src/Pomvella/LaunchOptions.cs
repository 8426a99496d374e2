using Pomvella.Game;
using Pomvella.Scripting;

namespace Pomvella;

/// <summary>Everything the command line asked for: how to run (window, frames, checks) and the game's own options.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public bool Help { get; init; }

    /// <summary>Print the version and exit.</summary>
    public bool Version { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame here (PNG) before quitting.</summary>
    public string? Screenshot { get; init; }

    /// <summary>The input script's path and its parsed events.</summary>
    public string? ScriptPath { get; init; }
    public InputScript? Script { get; init; }

    /// <summary>Run the engine's test scene instead of the game.</summary>
    public bool Demo { get; init; }

    public GameOptions Game { get; init; } = new();
}
