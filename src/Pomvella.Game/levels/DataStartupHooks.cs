namespace Pomvella.Game.Levels;

/// <summary>
/// What the start-up of the game data manager calls in other parts of the game. The boot puts its own in
/// the session; a part that is not built is simply skipped, so the loading scene never waits on it.
/// </summary>
public interface IDataStartup
{
    /// <summary>Starts the remote configuration (called when the manager is created).</summary>
    void InitABTest();

    /// <summary>Starts the analytics service.</summary>
    void StartAnalytics();

    /// <summary>Loads the language table.</summary>
    void LoadLanguageTable();

    /// <summary>Initialises the rewarded-video coin counters.</summary>
    void InitADCoinCount();

    /// <summary>Shows the ad banner when the ad rules exist and the device has a network.</summary>
    void ShowBanner();

    /// <summary>Loads the daily reward and piggy-bank tables with the level tables.</summary>
    void LoadRewardTables();

    /// <summary>Opens the skill-unlock dialog for the skill type now being announced.</summary>
    void ShowSkillUnlock(int type);

    /// <summary>Loads the game scene once the loading bar is full.</summary>
    void LoadScene(string name);

    /// <summary>Shows the loading bar's fill (0 to 1).</summary>
    void ShowLoadingFill(float fill);
}

/// <summary>The start-up of a session nobody wired: every step is a part that is not built here.</summary>
public class DataStartup : IDataStartup
{
    public virtual void InitABTest() { }
    public virtual void StartAnalytics() { }
    public virtual void LoadLanguageTable() { }
    public virtual void InitADCoinCount() { }
    public virtual void ShowBanner() { }
    public virtual void LoadRewardTables() { }
    public virtual void ShowSkillUnlock(int type) { }
    public virtual void LoadScene(string name) { }
    public virtual void ShowLoadingFill(float fill) { }
}

/// <summary>The session's start-up steps.</summary>
public sealed class DataStartupState
{
    public IDataStartup Startup = new DataStartup();
}

/// <summary>The current session's start-up steps, by their old names.</summary>
public static class DataStartupHooks
{
    /// <summary>The start-up steps of <paramref name="session"/>.</summary>
    public static IDataStartup Of(GameSession session) => session.Get<DataStartupState>().Startup;

    /// <summary>Puts <paramref name="startup"/> in <paramref name="session"/> (the boot; tests put their double).</summary>
    public static void Use(GameSession session, IDataStartup startup)
    {
        ArgumentNullException.ThrowIfNull(startup);
        session.Get<DataStartupState>().Startup = startup;
    }

    private static IDataStartup Current => Of(GameSession.Current);

    public static Action InitABTest => () => Current.InitABTest();
    public static Action StartAnalytics => () => Current.StartAnalytics();
    public static Action LoadLanguageTable => () => Current.LoadLanguageTable();
    public static Action InitADCoinCount => () => Current.InitADCoinCount();
    public static Action ShowBanner => () => Current.ShowBanner();
    public static Action LoadRewardTables => () => Current.LoadRewardTables();
    public static Action<int> ShowSkillUnlock => t => Current.ShowSkillUnlock(t);
    public static Action<string> LoadScene => name => Current.LoadScene(name);
    public static Action<float> ShowLoadingFill => fill => Current.ShowLoadingFill(fill);
}
