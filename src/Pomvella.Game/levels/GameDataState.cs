using Pomvella.Engine.Assets;
using Pomvella.Game.Board;

namespace Pomvella.Game.Levels;

/// <summary>What the data manager knows in one session: the tables' lookups, the level order, skill grades, language.</summary>
public sealed class GameDataState
{
    public GameDataManager? instance;
    public Dictionary<int, int> levelDifficulty = new();
    public Dictionary<int, int> levelPassRate = new();
    public Dictionary<int, InitBubbleColor> levelBubbleColor = new();
    public Dictionary<int, int> levelGold = new();
    public Dictionary<int, int> levelOrder = new();
    public int total_levels_count;
    public int[] skillBubbleGrade = new int[GameDataManager.SKILL_TYPE_COUNT];
    public bool needShowSkillBubble;
    public int currentUnlockType = -1;
    public int[] unlockLevel = [5, 30, 50];
    public bool skillBubbleSwitch = true;
    public bool challengeLevel;
    public int currentActivityID;
    public int currentLanguage;
    public string[] fonts = [];
    public string? currentFont;
    public string? font856;
    public int[] iapID = [1, 2, 3, 4, 5, 6];
    public float m_fLoadingValue;

    /// <summary>Seconds the tables wait before they load (the desktop start sets 0: they load in a tenth of a second).</summary>
    public float tableLoadDelay = GameDataManager.TABLE_LOAD_DELAY;

    /// <summary>How fast the loading bar may fill, in full bars a second.</summary>
    public float loadingFillPerSecond = 1f;
    public readonly Action<string>?[] skillUnlockListeners = new Action<string>?[GameDataManager.SKILL_TYPE_COUNT];
}

/// <summary>The difficulty helper's run of wins and failures in one session.</summary>
public sealed class LevelDifficultyState
{
    public int winningCount;
    public int failedCount;
}

/// <summary>The weekly challenge's prepared set in one session, and who keeps its lives.</summary>
public sealed class ChallengeState
{
    public readonly Dictionary<int, int> challengeLevelOrder = new();
    public bool initLevelSuccess;
    public long preparedPeriod = -1;
    public IRandomSource? random;
    public IChallengeLives lives = new StoredChallengeLives();
}

/// <summary>Where one session reads layouts and tables from, and the layouts it has read.</summary>
public sealed class DataAssetsState
{
    private IAssetStore? _store;

    public IAssetStore Store
    {
        get => _store ??= FileAssetStore.Locate();
        set
        {
            _store = value;
            ClearCache();
        }
    }

    // Layouts are plain mutable objects, so each session keeps its own copies.
    public readonly Dictionary<int, LevelModel?> levels = new();
    public LevelManifest? manifest;

    public void ClearCache()
    {
        levels.Clear();
        manifest = null;
    }
}

/// <summary>The build switches of one session.</summary>
public sealed class GameConfigState
{
    public bool debug_version;
    public bool debug_buy;
    public bool debug_buy_fail;
    public bool store_variant_version;
    public string test_AdsID = "TestAdsID";
}
