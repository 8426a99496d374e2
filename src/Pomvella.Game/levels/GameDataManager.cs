using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Game.Board;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Levels;

/// <summary>
/// The data of the running app, class-wide: the tables' lookups, the level order, skill grades, language
/// and challenge mode. The one component instance lives in the loading scene: it loads the tables once,
/// fills the loading bar and then opens the game scene.
/// </summary>
public class GameDataManager : Component
{
    public const string GAME_SCENE = "2.GameScene";
    /// <summary>Seconds the level tables wait before they load.</summary>
    public const float TABLE_LOAD_DELAY = 4f;
    public const int SKILL_TYPE_COUNT = 3;

    public static GameDataManager? instance;

    public static Dictionary<int, int> levelDifficulty = new();
    public static Dictionary<int, int> levelPassRate = new();
    public static Dictionary<int, InitBubbleColor> levelBubbleColor = new();
    public static Dictionary<int, int> levelGold = new();
    /// <summary>The active level order: 1-based map position → layout id.</summary>
    public static Dictionary<int, int> levelOrder = new();
    public static int total_levels_count;
    public static int[] skillBubbleGrade = new int[SKILL_TYPE_COUNT];
    public static bool needShowSkillBubble;
    public static int currentUnlockType = -1;
    /// <summary>The map index at which each skill type unlocks.</summary>
    public static int[] unlockLevel = [5, 30, 50];
    public static bool skillBubbleSwitch = true;
    public static bool challengeLevel;
    public static int currentActivityID;
    public static int currentLanguage;
    /// <summary>Font asset paths, one per language, set with the loading scene.</summary>
    public static string[] fonts = [];
    public static string? currentFont;
    public static string? font856;
    public static int[] iapID = [1, 2, 3, 4, 5, 6];
    /// <summary>How far the loading bar may fill (0 to 1).</summary>
    public static float m_fLoadingValue;

    private static readonly Action<string>[] _skillUnlockListeners = new Action<string>[SKILL_TYPE_COUNT];
    private float _loadingFill;
    private float _tableDelayLeft = -1f;
    private bool _sceneRequested;

    /// <summary>The loading bar's current fill.</summary>
    public float LoadingFill => _loadingFill;

    /// <summary>True while this object is a second copy that has removed itself.</summary>
    public bool IsDuplicate { get; private set; }

    public override void Awake()
    {
        if (instance != null && instance != this)
        {
            IsDuplicate = true;
            Enabled = false;
            DestroySelf();
            return;
        }
        instance = this;
        KeepAcrossScenes();
        DataStartupHooks.InitABTest?.Invoke();
    }

    public override void Start()
    {
        if (IsDuplicate)
            return;
        DataStartupHooks.StartAnalytics?.Invoke();
        SetCurrentLanguage(0);
        DataStartupHooks.LoadLanguageTable?.Invoke();
        m_fLoadingValue = 0.2f;

        Prefs.Instance.SetBool(PrefsKeyDef.NEED_SHOW_ACTIVITY, true);
        ActivityData.Instance.LoadData();
        UpdateActivity();
        m_fLoadingValue = 0.4f;

        DataStartupHooks.InitADCoinCount?.Invoke();
        m_fLoadingValue = 0.6f;

        DataStartupHooks.ShowBanner?.Invoke();
        _tableDelayLeft = TABLE_LOAD_DELAY;
    }

    public override void Update(float dt)
    {
        if (IsDuplicate)
            return;
        if (_tableDelayLeft >= 0f)
        {
            _tableDelayLeft -= dt;
            if (_tableDelayLeft <= 0f)
            {
                _tableDelayLeft = -1f;
                InitCSVTable(2);
                m_fLoadingValue = 0.8f;
                InitSkillBubbleGrade();
                m_fLoadingValue = 1f;
            }
        }

        // One full bar per second at most, and never past what has actually been loaded.
        if (_loadingFill < m_fLoadingValue)
        {
            _loadingFill = Math.Min(_loadingFill + dt, m_fLoadingValue);
            DataStartupHooks.ShowLoadingFill?.Invoke(_loadingFill);
        }
        if (_loadingFill >= 1f && !_sceneRequested)
        {
            _sceneRequested = true;
            DataStartupHooks.LoadScene?.Invoke(GAME_SCENE);
        }
    }

    public override void OnDestroy()
    {
        if (IsDuplicate)
            return;
        RemoveSkillUnlockListeners();
        if (instance == this)
            instance = null;
    }

    /// <summary>Loads the level, order and reward tables and builds their lookups; order 2 plays order A, any other B.</summary>
    public static void InitCSVTable(int order)
    {
        var levels = LevelData.Instance;
        levels.LoadData();
        levelPassRate = new Dictionary<int, int>(levels.levelPassRate);
        levelDifficulty = new Dictionary<int, int>(levels.levelDifficulty);
        levelBubbleColor = new Dictionary<int, InitBubbleColor>(levels.initBubbleColor);

        var orders = LevelOrderData.Instance;
        orders.LoadData();
        levelGold = new Dictionary<int, int>(orders.levelGold);
        levelOrder = new Dictionary<int, int>(order == 2 ? orders.levelOrderA : orders.levelOrderB);

        DataStartupHooks.LoadRewardTables?.Invoke();
        total_levels_count = LevelUtils.GetTotalLevelsCount();
        challengeLevel = false;
    }

    /// <summary>The layout id at 1-based map position <paramref name="order"/>; the challenge set wins in challenge mode.</summary>
    public static int OrderToLevel(int order)
    {
        if (TryOrder(order, out var levelId))
            return levelId;
        Log.Error($"No level order entry for map position {order}; a random layout will be played.");
        return 0;
    }

    /// <summary><see cref="OrderToLevel"/>, false when neither order has the position.</summary>
    public static bool TryOrderToLevel(int order, out int levelId) => TryOrder(order, out levelId);

    public static void SetCurrentLanguage(int language)
    {
        currentLanguage = language;
        currentFont = language >= 0 && language < fonts.Length ? fonts[language] : null;
        Prefs.Instance.SetInt(PrefsKeyDef.GAME_LANGUAGE, language);
    }

    public static int UpdateActivity()
    {
        currentActivityID = ActivityHelper.CheckActivity();
        return currentActivityID;
    }

    /// <summary>Stores the grade of each skill not yet stored (1 once its unlock level is reached), reads them, and follows the unlocks.</summary>
    public static void InitSkillBubbleGrade()
    {
        var prefs = Prefs.Instance;
        var maxUnlocked = PrefsHelper.Instance.GetMaxUnlockedLevelId();
        for (var t = 0; t < SKILL_TYPE_COUNT; t++)
        {
            var key = PrefsKeyDef.SkillBubbleGrade(t);
            if (!prefs.ContainsKey(key))
                prefs.SetInt(key, maxUnlocked >= unlockLevel[t] ? 1 : 0);
            skillBubbleGrade[t] = prefs.GetInt(key, 0);
        }
        RemoveSkillUnlockListeners();
        for (var t = 0; t < SKILL_TYPE_COUNT; t++)
        {
            _skillUnlockListeners[t] = UpdateSkillGrade;
            PrefsHelper.Instance.AddUnlockLevelListener(unlockLevel[t], _skillUnlockListeners[t]);
        }
    }

    /// <summary>Unlock listener: a skill still at grade 0 whose unlock level was just unlocked reaches grade 1 and is announced.</summary>
    public static void UpdateSkillGrade(string key)
    {
        for (var t = 0; t < SKILL_TYPE_COUNT; t++)
        {
            if (skillBubbleGrade[t] != 0 || PrefsKeyDef.IsLevelUnlocked(unlockLevel[t]) != key)
                continue;
            skillBubbleGrade[t] = 1;
            Prefs.Instance.SetInt(PrefsKeyDef.SkillBubbleGrade(t), 1);
            currentUnlockType = t;
            DataStartupHooks.ShowSkillUnlock?.Invoke(t);
        }
    }

    /// <summary>The stored grade; a skill being taught plays at full strength (3).</summary>
    public static int GetSkillBubbleGrade(int type)
    {
        if (currentUnlockType == type)
            return 3;
        return type >= 0 && type < SKILL_TYPE_COUNT ? skillBubbleGrade[type] : 0;
    }

    /// <summary>Re-reads a skill's grade after the skill dialog upgraded it.</summary>
    public static void RefreshSkillGrade(int type)
    {
        if (type >= 0 && type < SKILL_TYPE_COUNT)
            skillBubbleGrade[type] = Prefs.Instance.GetInt(PrefsKeyDef.SkillBubbleGrade(type), 0);
    }

    /// <summary>Back to the state before start-up (tests run start-up many times in one process).</summary>
    public static void ResetData()
    {
        RemoveSkillUnlockListeners();
        instance = null;
        levelDifficulty = new();
        levelPassRate = new();
        levelBubbleColor = new();
        levelGold = new();
        levelOrder = new();
        total_levels_count = 0;
        skillBubbleGrade = new int[SKILL_TYPE_COUNT];
        needShowSkillBubble = false;
        currentUnlockType = -1;
        skillBubbleSwitch = true;
        challengeLevel = false;
        currentActivityID = 0;
        currentLanguage = 0;
        currentFont = null;
        m_fLoadingValue = 0f;
    }

    public static bool NeedHideShop() => GameConfig.store_variant_version;

    private static bool TryOrder(int order, out int levelId)
    {
        if (challengeLevel && ChallengeLevelHelper.challengeLevelOrder.TryGetValue(order, out levelId))
            return true;
        return levelOrder.TryGetValue(order, out levelId);
    }

    private static void RemoveSkillUnlockListeners()
    {
        for (var t = 0; t < SKILL_TYPE_COUNT; t++)
        {
            if (_skillUnlockListeners[t] != null)
                PrefsHelper.Instance.RemoveUnlockLevelListener(unlockLevel[t], _skillUnlockListeners[t]);
            _skillUnlockListeners[t] = null!;
        }
    }

    private void DestroySelf() => Node?.Destroy();

    // Scene loads keep direct children of the root; keep the top of this object's branch.
    private void KeepAcrossScenes()
    {
        var host = GameHost.Current;
        var top = Node;
        if (top == null || host == null)
            return;
        while (top.Parent != null && top.Parent != host.Root)
            top = top.Parent;
        if (top.Parent == host.Root)
            host.Scenes.KeepOnLoad(top);
    }
}
