/*
 * Builds the text of the keys under which progress, economy and settings values are stored, and
 * answers what a key reads as by default. Constants hold whole names or prefixes, the methods
 * taking a number complete a prefix, and the row helpers fill All once, when the class is
 * initialised. A default lookup passes the finished key to Find, which walks All to the first
 * matching row, and the lookup then unboxes that row's default if it has the requested type. A new
 * key therefore needs both a constant and a row, or its default falls back to 0, false or empty
 * text.
 */
namespace Pomvella.Game.Progress;

/// <summary>
/// The names of every stored key, and the table of their types, read defaults and access. A name ending
/// in "_" is followed by a decimal number (a level index, a level number, an activity id, ...).
/// </summary>
public static class PrefsKeyDef
{
    // Progress and levels
    public const string COINS_NUM = "coins_num";
    /// <summary>
    /// Saved values sit under this exact text, as with the other names here, so changing the string
    /// leaves values saved earlier out of reach. Matching is case-sensitive.
    /// </summary>
    public const string CURRENT_LEVEL_ID = "current_level_id";
    public const string MAX_UNLOCKED_LEVEL_ID = "max_unlocked_level_id";
    /// <summary>
    /// Its row defaults to 10000 rather than 0, because challenge level indexes start at
    /// FIRST_CHALLENGE_LEVEL.
    /// </summary>
    public const string MAX_CHALLENGE_UNLOCKED_LEVEL_ID = "max_challenge_unlocked_level_id";
    /// <summary>
    /// A prefix, not a usable key: without a number after it the text matches no row. Build the key
    /// with IsLevelUnlocked.
    /// </summary>
    public const string IS_LEVEL_UNLOCKED = "is_level_unlocked_";
    public const string LEVEL_STARS = "level_stars_";
    public const string LEVEL_SCORE = "level_score_";
    public const string LEVEL_RECORD = "level_record_";
    public const string LEVEL_COMPLETE = "level_complete_";
    public const string LEVEL_REWARD_GET = "level_rewardGet_";
    public const string LEVEL_MOVES = "level_moves_";
    /// <summary>
    /// No trailing underscore and no numbered row, so this is a single stored flag, not one per
    /// level.
    /// </summary>
    public const string LEVEL_FIRST_SHOOT_FLAG = "level_firstshootflag";
    public const string BOMB_COUNT = "bomb_count";
    public const string BEAM_COUNT = "beam_count";
    public const string SKILL_BUBBLE_GRADE = "skill_bubble_grade_";
    public const string NEED_FINGER_GUIDE = "NeedFingerGuide";
    public const string NEED_BOMB_GUIDE = "NeedBombGuide";
    public const string NEED_BEAM_GUIDE = "NeedBeamGuide";
    public const string NEED_SWITCH_GUIDE = "NeedSwitchGuide";
    public const string NEED_TEACH_LIGHTNING_GUIDE = "NeedTeachLightningGuide";
    public const string NEED_TEACH_BLACK_HOLE_GUIDE = "NeedTeachBlackHoleGuide";

    // Economy
    public const string CHALLENGE_CURRENT_HP = "challenge_current_HP";
    /// <summary>
    /// Kept as text although it holds a count of seconds. Its default is "0" and not "", so the
    /// text is a number even before anything was stored.
    /// </summary>
    public const string CHALLENGE_HP_START_TIME = "challengeHP_start_time";
    public const string HAS_BUY_IDS = "has_buy_ids";
    public const string TOTAL_PAY_COUNT = "total_pay_count";
    public const string PACK1_BUY = "pack1_buy";
    public const string WATCHVIDEO_RECOVERTIME = "watchvideo_recovertime";
    public const string PIGGY_BANK_SWITCH = "piggy_bank_switch";
    public const string PIGGY_BANK_UNLOCK = "piggy_bank_unlock";
    public const string CURRENT_BANK_LEVEL = "current_bank_level";
    public const string CURRENT_BANK_GEMS = "current_bank_gems";
    public const string DAILY_REWARD = "daily_reward";
    public const string DAILY_REWARD_COUNT = "daily_reward_count";
    public const string DAILY_REWARD_START = "daily_reward_start";
    public const string AD_COIN_DAY = "ad_coin_day";
    public const string AD_COIN_BUBBLE_COUNT = "ad_coin_bubble_count";
    public const string AD_COIN_STORE_COUNT = "ad_coin_store_count";
    public const string AD_COIN_BUBBLE_REFUSE_COUNT = "ad_coin_bubble_refuse_count";
    public const string AD_COIN_STORE_REFUSE_COUNT = "ad_coin_store_refuse_count";
    public const string LAST_GET_AD_COIN_STORE_TIME = "last_get_ad_coin_store_time";
    public const string AD_COIN_UNLOCK = "ad_coin_unlock";
    public const string LUCKYDOG_USER = "luckydog_user";
    public const string NO_ADS_FLAG = "no_ads_flag";

    // Features and settings
    public const string WINNING_STREAK_UNLOCK = "winning_streak_unlock";
    public const string WINNING_STREAK_START_TIME = "winning_streak_start_time";
    public const string WINNING_STREAK_LEVEL = "winning_streak_level";
    /// <summary>The streak's own count of the last week seen (the challenge keeps its own in CHALLENGE_ACTIVITY_COUNT).</summary>
    public const string WINNING_STREAK_WEEK = "winning_streak_week";
    public const string CURRENT_ACTIVITY = "current_activity";
    /// <summary>
    /// Its row is WrittenDirect, like the streak and challenge level start times: a listener on
    /// Prefs is not told when one of them is written.
    /// </summary>
    public const string ACTIVITY_START_TIME = "activity_start_time_";
    public const string NEED_SHOW_ACTIVITY = "need_show_activity";
    public const string CHALLENGE_LEVEL_START_TIME = "challenge_level_start_time";
    /// <summary>
    /// Defaults to -1, so that a stored count of 0 can be told from no count at all.
    /// </summary>
    public const string CHALLENGE_ACTIVITY_COUNT = "challenge_activity_count";
    public const string CURRENT_CHALLENGE_LEVEL = "current_challenge_level";
    public const string USED_CHALLENGE_LEVEL = "used_challenge_level";
    public const string MAX_CHALLENGE_IN_CHALLENGE = "max_challenge_in_challenge_";
    public const string FIRST_PLAY_GAME = "first_play_game";
    public const string BGM_MUTE = "bgm_mute";
    public const string SOUND_MUTE = "sound_mute";
    public const string GAME_LANGUAGE = "game_language";
    /// <summary>
    /// An on/off setting held as text with default "ON". DefaultBool answers false for it, because
    /// the boxed default is a string, so ask DefaultString.
    /// </summary>
    public const string NOTIF = "NOTIF";
    public const string FIRST_TIME_OPEN_APP = "FirstTimeOpenApp";
    public const string ABTEST_VALUE_KEY = "abtestvaluekey";
    public const string GET_ABVALUE_SUCCESS = "get_abvalue_success";
    /// <summary>
    /// The digits at the end belong to a fixed name. The row is not numbered, so only this exact
    /// text matches.
    /// </summary>
    public const string VERSION_1_1_9_21 = "version_1.1.9_21";
    public const string RATE_COUNT = "RATE_COUNT";
    /// <summary>
    /// Text, not a bool: the default is "NO", while OPEN_APP_FIRST_TIME starts as "Yes". The letter
    /// case matters to an exact comparison.
    /// </summary>
    public const string NEVER_RATE = "NEVER_RATE";
    public const string OPEN_APP_FIRST_TIME = "OpenApp_FirstTime";
    public const string VERSION = "Version";
    public const string DATA_LIST_APP = "DataListApp";
    public const string TEST_LEVEL = "test_level";

    /// <summary>The level index of the first normal and the first challenge level: unlocked without being stored.</summary>
    public const int FIRST_CHALLENGE_LEVEL = 10000;

    /// <summary>
    /// The number is appended without padding: 12 gives "is_level_unlocked_12", the form
    /// PrefsKeyInfo.Matches accepts.
    /// </summary>
    public static string IsLevelUnlocked(int levelId) => IS_LEVEL_UNLOCKED + levelId;
    public static string LevelStars(int levelId) => LEVEL_STARS + levelId;
    public static string LevelScore(int levelId) => LEVEL_SCORE + levelId;
    public static string LevelRecord(int levelId) => LEVEL_RECORD + levelId;
    /// <summary>
    /// Takes a level number, as LevelMoves does, where the neighbouring methods take a level index.
    /// The key does not show which was used, so reads and writes must pass the same kind.
    /// </summary>
    public static string LevelComplete(int levelNumber) => LEVEL_COMPLETE + levelNumber;
    public static string LevelRewardGet(int levelId) => LEVEL_REWARD_GET + levelId;
    public static string LevelMoves(int levelNumber) => LEVEL_MOVES + levelNumber;
    public static string SkillBubbleGrade(int type) => SKILL_BUBBLE_GRADE + type;
    public static string ActivityStartTime(int activityId) => ACTIVITY_START_TIME + activityId;
    public static string MaxChallengeInChallenge(int period) => MAX_CHALLENGE_IN_CHALLENGE + period;

    /// <summary>The marker that the update prompt for a server version was shown (int, direct, default 0).</summary>
    public static string UpdatePromptShown(string serverVersion, string serverVersionCode) =>
        serverVersion + "_" + serverVersionCode;

    /// <summary>
    /// The typed parameter makes the boxed default an int, which DefaultInt relies on when it tests
    /// the type.
    /// </summary>
    private static PrefsKeyInfo Int(string name, int def, PrefsAccess access = PrefsAccess.Prefs, bool numbered = false) =>
        new(name, PrefsValueType.Int, def, access, numbered);
    /// <summary>
    /// There is no access argument, so bool rows go through Prefs and their writes notify
    /// listeners.
    /// </summary>
    private static PrefsKeyInfo Bool(string name, bool def, bool numbered = false) =>
        new(name, PrefsValueType.Bool, def, PrefsAccess.Prefs, numbered);
    private static PrefsKeyInfo Text(string name, string def, PrefsAccess access = PrefsAccess.Prefs) =>
        new(name, PrefsValueType.String, def, access);
    /// <summary>
    /// Differs from a Text row by IsTime and the fixed default "0"; the stored type is still
    /// String.
    /// </summary>
    private static PrefsKeyInfo Time(string name, PrefsAccess access = PrefsAccess.Prefs, bool numbered = false) =>
        new(name, PrefsValueType.String, "0", access, numbered, IsTime: true);
    /// <summary>
    /// Float rows are fixed to Direct, so no listener hears of a change to TOTAL_PAY_COUNT or
    /// VERSION.
    /// </summary>
    private static PrefsKeyInfo Float(string name, float def) =>
        new(name, PrefsValueType.Float, def, PrefsAccess.Direct);

    /// <summary>Every key with a fixed name or a numbered name, in the order of the key table.</summary>
    public static readonly IReadOnlyList<PrefsKeyInfo> All = new[]
    {
        Int(COINS_NUM, 0),
        Int(CURRENT_LEVEL_ID, 0),
        Int(MAX_UNLOCKED_LEVEL_ID, 0),
        Int(MAX_CHALLENGE_UNLOCKED_LEVEL_ID, FIRST_CHALLENGE_LEVEL),
        Bool(IS_LEVEL_UNLOCKED, false, numbered: true), // 0 and 10000 read true: see DefaultBool
        Int(LEVEL_STARS, 0, numbered: true),
        Int(LEVEL_SCORE, 0, numbered: true),
        Int(LEVEL_RECORD, 0, numbered: true),
        Bool(LEVEL_COMPLETE, false, numbered: true),
        Bool(LEVEL_REWARD_GET, false, numbered: true),
        Int(LEVEL_MOVES, 0, numbered: true),
        Bool(LEVEL_FIRST_SHOOT_FLAG, false),
        Int(BOMB_COUNT, 0),
        Int(BEAM_COUNT, 0),
        Int(SKILL_BUBBLE_GRADE, 0, numbered: true),
        Bool(NEED_FINGER_GUIDE, true),
        Bool(NEED_BOMB_GUIDE, true),
        Bool(NEED_BEAM_GUIDE, true),
        Bool(NEED_SWITCH_GUIDE, true),
        Bool(NEED_TEACH_LIGHTNING_GUIDE, true),
        Bool(NEED_TEACH_BLACK_HOLE_GUIDE, true),

        Int(CHALLENGE_CURRENT_HP, 5),
        Time(CHALLENGE_HP_START_TIME),
        Text(HAS_BUY_IDS, "{}"),
        Float(TOTAL_PAY_COUNT, 0f),
        Bool(PACK1_BUY, false),
        Time(WATCHVIDEO_RECOVERTIME),
        Bool(PIGGY_BANK_SWITCH, false),
        Bool(PIGGY_BANK_UNLOCK, false),
        Int(CURRENT_BANK_LEVEL, 0),
        Int(CURRENT_BANK_GEMS, 0),
        Text(DAILY_REWARD, ""),
        Int(DAILY_REWARD_COUNT, 0),
        Bool(DAILY_REWARD_START, false),
        Text(AD_COIN_DAY, ""),
        Int(AD_COIN_BUBBLE_COUNT, 0),
        Int(AD_COIN_STORE_COUNT, 0),
        Int(AD_COIN_BUBBLE_REFUSE_COUNT, 0),
        Int(AD_COIN_STORE_REFUSE_COUNT, 0),
        Time(LAST_GET_AD_COIN_STORE_TIME),
        Bool(AD_COIN_UNLOCK, false),
        Bool(LUCKYDOG_USER, false),
        Bool(NO_ADS_FLAG, false),

        Bool(WINNING_STREAK_UNLOCK, false),
        Time(WINNING_STREAK_START_TIME, PrefsAccess.WrittenDirect),
        Int(WINNING_STREAK_LEVEL, 0),
        Int(WINNING_STREAK_WEEK, -1),
        Int(CURRENT_ACTIVITY, 0),
        Time(ACTIVITY_START_TIME, PrefsAccess.WrittenDirect, numbered: true),
        Bool(NEED_SHOW_ACTIVITY, false),
        Time(CHALLENGE_LEVEL_START_TIME, PrefsAccess.WrittenDirect),
        Int(CHALLENGE_ACTIVITY_COUNT, -1),
        Text(CURRENT_CHALLENGE_LEVEL, "{}"),
        Text(USED_CHALLENGE_LEVEL, "{}"),
        Bool(MAX_CHALLENGE_IN_CHALLENGE, false, numbered: true),
        Bool(FIRST_PLAY_GAME, true),
        Bool(BGM_MUTE, false),
        Bool(SOUND_MUTE, false),
        Int(GAME_LANGUAGE, 0),
        Text(NOTIF, "ON"),
        Text(FIRST_TIME_OPEN_APP, "", PrefsAccess.Direct),
        Int(ABTEST_VALUE_KEY, -1),
        Bool(GET_ABVALUE_SUCCESS, false),
        Bool(VERSION_1_1_9_21, false),
        Int(RATE_COUNT, 0, PrefsAccess.Direct),
        Text(NEVER_RATE, "NO", PrefsAccess.Direct),
        Text(OPEN_APP_FIRST_TIME, "Yes", PrefsAccess.Direct),
        Float(VERSION, 1f),
        Text(DATA_LIST_APP, "", PrefsAccess.Direct),
        Int(TEST_LEVEL, 0, PrefsAccess.Direct),
    };

    /// <summary>The table row of a key, or null for a key the table does not name.</summary>
    public static PrefsKeyInfo? Find(string key)
    {
        // The first match wins, but order decides nothing here: a numbered row accepts only
        // digits, with an optional minus sign, after its prefix, so "daily_reward_count" cannot be
        // taken for another row.
        foreach (var info in All)
        {
            // For "level_stars_12" the rest after the prefix is "12", which matches;
            // "level_stars_" and "level_stars_x" do not.
            if (info.Matches(key))
            {
                return info;
            }
        }
        // Keys from UpdatePromptShown end here: "1.2" and "34" give "1.2_34", which has no row,
        // and DefaultInt then answers the documented 0.
        return null;
    }

    /// <summary>
    /// The type must fit exactly, with no conversion: VERSION has the float default 1, yet this
    /// answers 0 for it.
    /// </summary>
    public static int DefaultInt(string key) => Find(key)?.Default is int i ? i : 0;

    public static bool DefaultBool(string key)
    {
        // Must come before the table lookup, since the shared row says false for every level. Only
        // "is_level_unlocked_0" and "is_level_unlocked_10000" are caught here.
        if (key == IsLevelUnlocked(0) || key == IsLevelUnlocked(FIRST_CHALLENGE_LEVEL))
        {
            return true;
        }

        // A missing row and a default that is not a bool both give false.
        return Find(key)?.Default is bool b && b;
    }

    /// <summary>
    /// Time keys answer "0" here, while a key without a row or with a default of another type
    /// answers "".
    /// </summary>
    public static string DefaultString(string key) => Find(key)?.Default as string ?? "";

    /// <summary>
    /// An int default does not count as a float: CHALLENGE_CURRENT_HP answers 0 here, not 5.
    /// </summary>
    public static float DefaultFloat(string key) => Find(key)?.Default is float f ? f : 0f;
}
