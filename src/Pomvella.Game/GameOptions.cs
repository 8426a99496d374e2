namespace Pomvella.Game;

/// <summary>What the command line asks of the game at start-up.</summary>
public sealed class GameOptions
{
    /// <summary>Folder of the player's data (the progress store, logs); null for the default per-user folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Start straight in the level shown as this number on the map (1-based), or null.</summary>
    public int? Level { get; init; }

    /// <summary>"en", "ar" or "de" to start in that language, or null for the stored choice.</summary>
    public string? Language { get; init; }

    /// <summary>Read host messages as JSON lines from standard input.</summary>
    public bool HostMessages { get; init; }

    /// <summary>Put the window back where the player left it (off when the command line gave a size).</summary>
    public bool RestoreWindow { get; init; } = true;

    /// <summary>The default per-user data folder: $XDG_DATA_HOME/pomvella, else ~/.local/share/pomvella.</summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "pomvella");
    }

    public string ResolveDataDir() => DataDir ?? DefaultDataDir();
}
