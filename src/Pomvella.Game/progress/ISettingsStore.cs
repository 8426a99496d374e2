namespace Pomvella.Game.Progress;

/// <summary>
/// The key-value settings store that holds all of the player's progress: string keys with int, float or
/// string values. A key holds one type at a time; reading it as another type gives the default.
/// Writes become durable at <see cref="Flush"/>, which the frame loop calls once at the end of every frame.
/// </summary>
public interface ISettingsStore : IDisposable
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue);
    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue);
    void SetString(string key, string value);

    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Commits every write made since the last flush, as one unit.</summary>
    void Flush();
}

/// <summary>What the start-up did when the stored progress could not be used as it was.</summary>
public enum StartupProblemKind
{
    None,
    /// <summary>The file was damaged: it was kept aside under another name and a fresh store started.</summary>
    KeptAside,
    /// <summary>The file could not be written (full disk, rights, a lock): it is left as it was, and this run is not saved.</summary>
    NotSaved,
    /// <summary>Another copy of the game holds the data folder: this one plays read-only.</summary>
    AnotherCopy,
    /// <summary>The data folder is read-only: play goes on with the saved values, nothing is saved.</summary>
    ReadOnlyFolder,
}
