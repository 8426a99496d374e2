namespace Pomvella.Game.Levels;

/// <summary>
/// What the start-up of the game data manager calls in other parts of the game. Each part sets its hook
/// when it loads; a hook left unset is skipped, so the loading scene never waits on a missing service.
/// </summary>
public static class DataStartupHooks
{
    /// <summary>Starts the remote configuration (called when the manager is created).</summary>
    public static Action? InitABTest { get; set; }

    /// <summary>Starts the analytics service.</summary>
    public static Action? StartAnalytics { get; set; }

    /// <summary>Loads the language table.</summary>
    public static Action? LoadLanguageTable { get; set; }

    /// <summary>Initialises the rewarded-video coin counters.</summary>
    public static Action? InitADCoinCount { get; set; }

    /// <summary>Shows the ad banner when the ad rules exist and the device has a network.</summary>
    public static Action? ShowBanner { get; set; }

    /// <summary>Loads the daily reward and piggy-bank tables with the level tables.</summary>
    public static Action? LoadRewardTables { get; set; }

    /// <summary>Opens the skill-unlock dialog for the skill type now being announced.</summary>
    public static Action<int>? ShowSkillUnlock { get; set; }

    /// <summary>Loads the game scene once the loading bar is full.</summary>
    public static Action<string>? LoadScene { get; set; }

    /// <summary>Shows the loading bar's fill (0 to 1).</summary>
    public static Action<float>? ShowLoadingFill { get; set; }
}
