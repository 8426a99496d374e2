using Pomvella.Game.Progress;

namespace Pomvella.Game.Board;

/// <summary>Integer settings the board reads and writes (the player's preference store in the game).</summary>
public interface IIntStore
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);
}

/// <summary>The player's preference store as an <see cref="IIntStore"/>.</summary>
public sealed class PrefsIntStore : IIntStore
{
    public int GetInt(string key, int defaultValue) => Prefs.Instance.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Prefs.Instance.SetInt(key, value);
}

/// <summary>An <see cref="IIntStore"/> in memory, for tests and the solver.</summary>
public sealed class MemoryIntStore : IIntStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;
}

public static partial class MathHelper
{
    public const string LEVEL_RECORD_KEY = PrefsKeyDef.LEVEL_RECORD;

    /// <summary>Where per-level drop records live: the player's preferences, unless a test or the solver sets another.</summary>
    public static IIntStore RecordStore
    {
        get => S.recordStore;
        set => S.recordStore = value;
    }

    private static BoardSessionState S => GameSession.Current.Get<BoardSessionState>();

    /// <summary>The current level index ("current_level_id").</summary>
    public static Func<int> CurrentLevelId
    {
        get => S.currentLevelId;
        set => S.currentLevelId = value;
    }

    public static int PlayerCurrentLevelId() => PrefsHelper.Instance.GetCurrentLevelId();

    /// <summary>Raises the current level's drop record when beaten; true for a new record.</summary>
    public static bool CheckRecord(int dropCount)
    {
        string key = LEVEL_RECORD_KEY + CurrentLevelId();
        if (dropCount <= RecordStore.GetInt(key, 0))
        {
            return false;
        }

        RecordStore.SetInt(key, dropCount);
        return true;
    }

    /// <summary>0 new record, 1 wonderful (15+), 2 amazing (10–14), 3 good (5–9), −1 none.</summary>
    public static int GetDropTip(int dropCount)
    {
        if (CheckRecord(dropCount))
        {
            return 0;
        }

        if (dropCount >= 15)
        {
            return 1;
        }

        if (dropCount >= 10)
        {
            return 2;
        }

        if (dropCount >= 5)
        {
            return 3;
        }

        return -1;
    }
}
