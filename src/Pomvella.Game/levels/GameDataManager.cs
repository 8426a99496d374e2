using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Game.Board;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Levels;

/// <summary>
/// The data of the running session (<see cref="GameDataState"/>): the tables' lookups, the level order,
/// skill grades, language and challenge mode. The one component instance lives in the loading scene: it loads the tables once,
/// fills the loading bar and then opens the game scene.
/// </summary>
public class GameDataManager : Component
{
    public const string GAME_SCENE = "2.GameScene";
    /// <summary>Seconds the level tables wait before they load.</summary>
    public const float TABLE_LOAD_DELAY = 4f;
    public const int SKILL_TYPE_COUNT = 3;

    private static GameDataState S => GameSession.Current.Get<GameDataState>();

    public static GameDataManager? instance { get => S.instance; set => S.instance = value; }

    public static Dictionary<int, int> levelDifficulty { get => S.levelDifficulty; set => S.levelDifficulty = value; }
    public static Dictionary<int, int> levelPassRate { get => S.levelPassRate; set => S.levelPassRate = value; }
    public static Dictionary<int, InitBubbleColor> levelBubbleColor { get => S.levelBubbleColor; set => S.levelBubbleColor = value; }
    public static Dictionary<int, int> levelGold { get => S.levelGold; set => S.levelGold = value; }
    /// <summary>The active level order: 1-based map position → layout id.</summary>
    public static Dictionary<int, int> levelOrder { get => S.levelOrder; set => S.levelOrder = value; }
    public static int total_levels_count { get => S.total_levels_count; set => S.total_levels_count = value; }
    public static int[] skillBubbleGrade { get => S.skillBubbleGrade; set => S.skillBubbleGrade = value; }
    public static bool needShowSkillBubble { get => S.needShowSkillBubble; set => S.needShowSkillBubble = value; }
    public static int currentUnlockType { get => S.currentUnlockType; set => S.currentUnlockType = value; }
    /// <summary>The map index at which each skill type unlocks.</summary>
    public static int[] unlockLevel { get => S.unlockLevel; set => S.unlockLevel = value; }
    public static bool skillBubbleSwitch { get => S.skillBubbleSwitch; set => S.skillBubbleSwitch = value; }
    public static bool challengeLevel { get => S.challengeLevel; set => S.challengeLevel = value; }
    public static int currentActivityID { get => S.currentActivityID; set => S.currentActivityID = value; }
    public static int currentLanguage { get => S.currentLanguage; set => S.currentLanguage = value; }
    /// <summary>Font asset paths, one per language, set with the loading scene.</summary>
    public static string[] fonts { get => S.fonts; set => S.fonts = value; }
    public static string? currentFont { get => S.currentFont; set => S.currentFont = value; }
    public static string? font856 { get => S.font856; set => S.font856 = value; }
    public static int[] iapID { get => S.iapID; set => S.iapID = value; }
    /// <summary>How far the loading bar may fill (0 to 1).</summary>
    public static float m_fLoadingValue { get => S.m_fLoadingValue; set => S.m_fLoadingValue = value; }

    private float _loadingFill;
    private float _tableDelayLeft = -1f;
    private bool _sceneRequested;

    /// <summary>The loading bar's current fill.</summary>
    public float LoadingFill => _loadingFill;

    /// <summary>True while this object is a second copy that has removed itself.</summary>
    public bool IsDuplicate { get; private set; }

    private GameSession Session => Node != null ? GameSession.Of(Node) : GameSession.Current;

    private IDataStartup Startup => DataStartupHooks.Of(Session);

    public override void Awake()
    {
        var state = Session.Get<GameDataState>();
        if (state.instance != null && state.instance != this)
        {
            IsDuplicate = true;
            Enabled = false;
            DestroySelf();
            return;
        }
        state.instance = this;
        KeepAcrossScenes();
        Startup.InitABTest();
    }

    public override void Start()
    {
        if (IsDuplicate)
        {
            return;
        }

        Startup.StartAnalytics();
        SetCurrentLanguage(0);
        Startup.LoadLanguageTable();
        m_fLoadingValue = 0.2f;

        Prefs.Instance.SetBool(PrefsKeyDef.NEED_SHOW_ACTIVITY, true);
        ActivityData.Instance.LoadData();
        UpdateActivity();
        m_fLoadingValue = 0.4f;

        Startup.InitADCoinCount();
        m_fLoadingValue = 0.6f;

        Startup.ShowBanner();
        _tableDelayLeft = Session.Get<GameDataState>().tableLoadDelay;
    }

    public override void Update(float dt)
    {
        if (IsDuplicate)
        {
            return;
        }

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

        // One full bar per second at most (unless the start says faster), and never past what has actually been loaded.
        var state = Session.Get<GameDataState>();
        var loaded = state.m_fLoadingValue;
        if (_loadingFill < loaded)
        {
            _loadingFill = Math.Min(_loadingFill + dt * state.loadingFillPerSecond, loaded);
            Startup.ShowLoadingFill(_loadingFill);
        }
        if (_loadingFill >= 1f && !_sceneRequested)
        {
            _sceneRequested = true;
            Startup.LoadScene(GAME_SCENE);
        }
    }

    public override void OnDestroy()
    {
        if (IsDuplicate)
        {
            return;
        }

        var state = Session.Get<GameDataState>();
        RemoveSkillUnlockListeners(state);
        if (state.instance == this)
        {
            state.instance = null;
        }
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

        DataStartupHooks.Of(GameSession.Current).LoadRewardTables();
        total_levels_count = LevelUtils.GetTotalLevelsCount();
        challengeLevel = false;
    }

    /// <summary>The layout id at 1-based map position <paramref name="order"/>; the challenge set wins in challenge mode.</summary>
    public static int OrderToLevel(int order)
    {
        if (TryOrder(order, out var levelId))
        {
            return levelId;
        }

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
            {
                prefs.SetInt(key, maxUnlocked >= unlockLevel[t] ? 1 : 0);
            }

            skillBubbleGrade[t] = prefs.GetInt(key, 0);
        }
        var state = S;
        RemoveSkillUnlockListeners(state);
        for (var t = 0; t < SKILL_TYPE_COUNT; t++)
        {
            Action<string> listener = UpdateSkillGrade;
            state.skillUnlockListeners[t] = listener;
            PrefsHelper.Instance.AddUnlockLevelListener(state.unlockLevel[t], listener);
        }
    }

    /// <summary>Unlock listener: a skill still at grade 0 whose unlock level was just unlocked reaches grade 1 and is announced.</summary>
    public static void UpdateSkillGrade(string key)
    {
        for (var t = 0; t < SKILL_TYPE_COUNT; t++)
        {
            if (skillBubbleGrade[t] != 0 || PrefsKeyDef.IsLevelUnlocked(unlockLevel[t]) != key)
            {
                continue;
            }

            skillBubbleGrade[t] = 1;
            Prefs.Instance.SetInt(PrefsKeyDef.SkillBubbleGrade(t), 1);
            currentUnlockType = t;
            DataStartupHooks.Of(GameSession.Current).ShowSkillUnlock(t);
        }
    }

    /// <summary>The stored grade; a skill being taught plays at full strength (3).</summary>
    public static int GetSkillBubbleGrade(int type)
    {
        if (currentUnlockType == type)
        {
            return 3;
        }

        return type >= 0 && type < SKILL_TYPE_COUNT ? skillBubbleGrade[type] : 0;
    }

    /// <summary>Re-reads a skill's grade after the skill dialog upgraded it.</summary>
    public static void RefreshSkillGrade(int type)
    {
        if (type >= 0 && type < SKILL_TYPE_COUNT)
        {
            skillBubbleGrade[type] = Prefs.Instance.GetInt(PrefsKeyDef.SkillBubbleGrade(type), 0);
        }
    }

    /// <summary>The current session back to its state before start-up (start-up runs again in the same session).</summary>
    public static void ResetData()
    {
        var session = GameSession.Current;
        var old = session.Get<GameDataState>();
        RemoveSkillUnlockListeners(old);
        session.Reset<GameDataState>();
        // The build's settings and the language's copies are not start-up state: they stay.
        var fresh = session.Get<GameDataState>();
        fresh.unlockLevel = old.unlockLevel;
        fresh.iapID = old.iapID;
        fresh.fonts = old.fonts;
        fresh.font856 = old.font856;
    }

    public static bool NeedHideShop() => GameConfig.store_variant_version;

    private static bool TryOrder(int order, out int levelId)
    {
        if (challengeLevel && ChallengeLevelHelper.challengeLevelOrder.TryGetValue(order, out levelId))
        {
            return true;
        }

        return levelOrder.TryGetValue(order, out levelId);
    }

    private static void RemoveSkillUnlockListeners(GameDataState state)
    {
        for (var t = 0; t < SKILL_TYPE_COUNT; t++)
        {
            if (state.skillUnlockListeners[t] is { } listener)
            {
                PrefsHelper.Instance.RemoveUnlockLevelListener(state.unlockLevel[t], listener);
            }

            state.skillUnlockListeners[t] = null;
        }
    }

    private void DestroySelf() => Node?.Destroy();

    // Scene loads keep direct children of the root; keep the top of this object's branch.
    private void KeepAcrossScenes()
    {
        var top = Node;
        var host = top?.Host ?? GameHost.Current;
        if (top == null || host == null)
        {
            return;
        }

        while (top.Parent != null && top.Parent != host.Root)
        {
            top = top.Parent;
        }

        if (top.Parent == host.Root)
        {
            host.Scenes.KeepOnLoad(top);
        }
    }
}
