using Pomvella.Engine;

namespace Pomvella.Game.Progress;

/// <summary>
/// Typed access to the settings store with per-key change listeners. Reads and writes go through
/// replaceable functions so another back end can take the store's place. Writes reach the disk at the
/// end of the frame (<see cref="Flush"/>); listeners run at once, inside the write.
/// </summary>
public sealed class Prefs
{
    public delegate T Getter<T>(string key, T defaultValue);

    public Action<string, int> intSetter;
    public Getter<int> intGetter;
    public Action<string, string> stringSetter;
    public Getter<string> stringGetter;
    public Action<string, bool> boolSetter;
    public Getter<bool> boolGetter;

    public readonly Dictionary<string, List<Action<string>>> listeners = new(StringComparer.Ordinal);

    private Prefs(ISettingsStore store)
    {
        Store = store;
        intSetter = (k, v) => Store.SetInt(k, v);
        intGetter = (k, d) => Store.GetInt(k, d);
        stringSetter = (k, v) => Store.SetString(k, v);
        stringGetter = (k, d) => Store.GetString(k, d);
        // Bools live as ints: 1 is true, anything else false.
        boolSetter = (k, v) => intSetter(k, v ? 1 : 0);
        boolGetter = (k, d) => intGetter(k, d ? 1 : 0) == 1;
    }

    private static PrefsState S => GameSession.Current.Get<PrefsState>();

    /// <summary>
    /// The current session's instance. The app opens the player's store with <see cref="Open(string)"/>
    /// before anything reads progress; used before that, it keeps progress in memory only (and says so in the log).
    /// </summary>
    public static Prefs Instance => S.Instance;

    /// <summary>The store itself, for the keys that are read or written directly, bypassing listeners.</summary>
    public ISettingsStore Store { get; }

    /// <summary>
    /// Set when the session's stored progress could not be read at start-up (the old file was kept aside and
    /// a fresh store started). The shell tells the player once, then calls <see cref="AcknowledgeStartupProblem"/>.
    /// </summary>
    public static string? StartupProblem => S.StartupProblem;

    /// <summary>What was done about <see cref="StartupProblem"/>.</summary>
    public static StartupProblemKind StartupProblemKind => S.StartupProblemKind;

    /// <summary>Raised when the current session's <see cref="StartupProblem"/> is set.</summary>
    public static event Action<string>? StartupProblemRaised
    {
        add => S.StartupProblemRaised += value;
        remove => S.StartupProblemRaised -= value;
    }

    /// <summary>
    /// Opens the store in the player's data folder and makes it the current session's store. Under a running
    /// host, the frame's writes are committed at the end of every frame of that host, before it is drawn.
    /// </summary>
    public static Prefs Open(string dataDir) => S.Open(dataDir, GameSession.Current.Host ?? GameHost.Current);

    /// <summary>Replaces the session's instance with one over <paramref name="store"/> (closing the old store). Listeners start empty.</summary>
    public static Prefs UseStore(ISettingsStore store) => S.UseStore(store);

    internal static Prefs Over(ISettingsStore store) => new(store);

    /// <summary>Commits this frame's writes. The frame loop calls it at the end of every frame.</summary>
    public static void Flush() => S.Flush();

    /// <summary>Commits the session's store at the end of every frame of <paramref name="host"/> (until the store is closed).</summary>
    public static void CommitAtFrameEndOf(GameHost? host) => S.CommitAtFrameEndOf(host);

    /// <summary>Commits and closes the session's store (at exit); the next use of <see cref="Instance"/> starts over.</summary>
    public static void Close() => S.Close();

    public static void AcknowledgeStartupProblem() => S.AcknowledgeStartupProblem();

    public int GetInt(string key, int defaultValue) => intGetter(key, defaultValue);

    /// <summary>The int under <paramref name="key"/>, or the key table's default for it.</summary>
    public int GetInt(string key) => intGetter(key, PrefsKeyDef.DefaultInt(key));

    public void SetInt(string key, int value)
    {
        intSetter(key, value);
        OnValueChange(key);
    }

    public bool GetBool(string key, bool defaultValue) => boolGetter(key, defaultValue);

    public bool GetBool(string key) => boolGetter(key, PrefsKeyDef.DefaultBool(key));

    public void SetBool(string key, bool value)
    {
        boolSetter(key, value);
        OnValueChange(key);
    }

    public string GetString(string key, string defaultValue) => stringGetter(key, defaultValue);

    public string GetString(string key) => stringGetter(key, PrefsKeyDef.DefaultString(key));

    public void SetString(string key, string value)
    {
        stringSetter(key, value);
        OnValueChange(key);
    }

    public bool ContainsKey(string key) => Store.HasKey(key);

    public void RemoveKey(string key) => Store.DeleteKey(key);

    public void AddOnValueChangeListener(string key, Action<string> callback)
    {
        if (!listeners.TryGetValue(key, out var list))
        {
            list = new List<Action<string>>();
            listeners[key] = list;
        }
        list.Add(callback);
    }

    public void RemoveOnValueChangeListener(string key, Action<string> callback)
    {
        if (listeners.TryGetValue(key, out var list))
        {
            list.Remove(callback);
        }
    }

    /// <summary>Asks the store to write everything out now.</summary>
    public void Save() => Store.Flush();

    internal void OnValueChange(string key)
    {
        if (!listeners.TryGetValue(key, out var list) || list.Count == 0)
        {
            return;
        }
        // A callback may add or remove listeners; this write notifies the ones registered when it happened.
        foreach (var callback in list.ToArray())
        {
            try
            {
                callback(key);
            }
            catch (Exception e)
            {
                Log.Error($"A listener on \"{key}\" failed: {e}");
            }
        }
    }
}
