/*
 * Supplies the keys for looking up rows of the language table, once as named constants and once as
 * the ordered list All. A key finds its row through LanguageTable.LanguageMap, which indexes rows
 * by their name with ordinal comparison, so a value must match the row's name in letter case as
 * well as spelling. The constants are inlined into their callers by the compiler, while All is
 * filled at run time when the class is initialised. All is written out by hand in the order of the
 * constants, so a new key goes in both places; the compiler accepts a constant that is absent from
 * All.
 */
namespace Pomvella.Game.I18n;

/// <summary>
/// Every key of the language table. Screens name texts by these constants so that a typo is a build error
/// rather than a missing text at run time.
/// </summary>
public static class LanguageKey
{
    /// <summary>
    /// The value begins with "Map_btn_" while the constant is only UNDER, so neither can be worked
    /// out from the other. Search for the quoted text when tracing a table row back to code.
    /// </summary>
    public const string UNDER = "Map_btn_Under_construction";
    /// <summary>
    /// Declarations follow the order of All and are not grouped by prefix: GETINGAME_RECORD shares
    /// "GetInGame_" with these four but stands much further down. Search by prefix to find a whole
    /// family.
    /// </summary>
    public const string GETINGAME_LEVEL = "GetInGame_level";
    public const string GETINGAME_DESCRIPTION = "GetInGame_Description";
    public const string GETINGAME_PASS = "GetInGame_pass";
    /// <summary>
    /// Ends in lower-case "hard", whereas GAMEINFO_HARD ends in upper-case "HARD". Under ordinal
    /// comparison "GetInGame_HARD" would be a different key and would not find the row named
    /// "GetInGame_hard".
    /// </summary>
    public const string GETINGAME_HARD = "GetInGame_hard";
    public const string DAILYREWARD_TITLE = "DailyReward_Title";
    public const string DAILYREWARD_BG = "DailyReward_BG";
    public const string DAILYREWARD_COINS = "DailyReward_coins";
    public const string DAILYREWARD_BTN_COLLECT = "DailyReward_btn_collect";
    /// <summary>
    /// A different key from DAILYREWARD_DAY7 ("DailyReward_day7"). The map compares whole strings,
    /// so the shared beginning does not let one row stand in for the other.
    /// </summary>
    public const string DAILYREWARD_DAY7TEXT = "DailyReward_day7text";
    public const string REWARD_GET_COIN = "Reward_Get_Coin";
    public const string REWARD_GET_ITEM = "Reward_Get_Item";
    /// <summary>
    /// The case after "btn_" varies from key to key: "OK" here, "ok" in RATING_BTN_OK, "collect" in
    /// DAILYREWARD_BTN_COLLECT. Copy the ending from the table row, not from a similar constant.
    /// </summary>
    public const string REWARD_GET_BTN_OK = "Reward_Get_btn_OK";
    public const string SETTING_TITLE = "Setting_Title";
    public const string SKILLBUBBLE_TITLE = "SkillBubble_Title";
    public const string SKILLBUBBLE_LEVEL = "SkillBubble_Level";
    public const string SKILLBUBBLE_MAX = "SkillBubble_Max";
    /// <summary>
    /// First of three parallel sets tied together by their final digit: set 2, for example, is
    /// "SkillBubble_Name2", "SkillBubble_Description2", "SkillBubble_upgrade2" and
    /// "SkillBubble_levelunlock2". Name and Description are capitalised while upgrade and
    /// levelunlock are not, so code that built a key from the digit would have to keep that
    /// difference.
    /// </summary>
    public const string SKILLBUBBLE_NAME1 = "SkillBubble_Name1";
    public const string SKILLBUBBLE_DESCRIPTION1 = "SkillBubble_Description1";
    public const string SKILLBUBBLE_UPGRADE1 = "SkillBubble_upgrade1";
    public const string SKILLBUBBLE_NAME2 = "SkillBubble_Name2";
    public const string SKILLBUBBLE_DESCRIPTION2 = "SkillBubble_Description2";
    public const string SKILLBUBBLE_UPGRADE2 = "SkillBubble_upgrade2";
    public const string SKILLBUBBLE_NAME3 = "SkillBubble_Name3";
    public const string SKILLBUBBLE_DESCRIPTION3 = "SkillBubble_Description3";
    public const string SKILLBUBBLE_UPGRADE3 = "SkillBubble_upgrade3";
    /// <summary>
    /// The level-unlock keys form their own run after the three sets. A further set would therefore
    /// need entries in both runs, here and in All.
    /// </summary>
    public const string SKILLBUBBLE_LEVELUNLOCK1 = "SkillBubble_levelunlock1";
    public const string SKILLBUBBLE_LEVELUNLOCK2 = "SkillBubble_levelunlock2";
    public const string SKILLBUBBLE_LEVELUNLOCK3 = "SkillBubble_levelunlock3";
    public const string SKILLBUBBLE_BTN_UNLOCK = "SkillBubble_btn_unlock";
    public const string SKILLBUBBLE_BTN_MAX = "SkillBubble_btn_max";
    public const string STORE_TITLE = "Store_Title";
    public const string STORE_OTO = "Store_oto";
    /// <summary>
    /// The figure is only part of the row's name. The words shown come from the row's language
    /// columns, so new wording is an edit of the table; changing the digits in this value would ask
    /// for another row.
    /// </summary>
    public const string STORE_43OFF = "Store_43OFF";
    public const string STORE_32OFF = "Store_32OFF";
    public const string STORE_MOSTPOPULAR = "Store_MostPopular";
    public const string RATING_TITLE = "Rating_Title";
    public const string RATING_DESCRIPTION = "Rating_Description";
    public const string RATING_BTN_OK = "Rating_btn_ok";
    public const string GAMEINFO_TARGET = "GameInfo_target";
    public const string GAMEINFO_HARD = "GameInfo_HARD";
    public const string GAMEINFO_PASS = "GameInfo_pass";
    public const string DROPTIP_TIPS = "DropTip_Tips";
    public const string DROPTIP_NEWRECORD = "DropTip_Newrecord";
    public const string DROPTIP_GREAT = "DropTip_Great";
    public const string DROPTIP_AMAZING = "DropTip_Amazing";
    public const string DROPTIP_WONDERFUL = "DropTip_Wonderful";
    public const string TEACH_BOMB = "Teach_Bomb";
    public const string TEACH_BEAM = "Teach_Beam";
    public const string BUBBLEBUY_TITLE = "BubbleBuy_Title";
    /// <summary>
    /// Items have a title key and a description key, matched by the item's ending: "_Bomb" here
    /// pairs with BUBBLEBUY_DESCRIPTION_BOMB. The two are separate rows, so a title can load while
    /// its description is missing.
    /// </summary>
    public const string BUBBLEBUY_DESCRIPTIONTITLE_BOMB = "BubbleBuy_DescriptionTitle_Bomb";
    public const string BUBBLEBUY_DESCRIPTION_BOMB = "BubbleBuy_Description_Bomb";
    public const string BUBBLEBUY_DESCRIPTIONTITLE_BEAM = "BubbleBuy_DescriptionTitle_Beam";
    public const string BUBBLEBUY_DESCRIPTION_BEAM = "BubbleBuy_Description_Beam";
    public const string BUBBLEBUY_DESCRIPTIONTITLE_EXTENDEDMAG = "BubbleBuy_DescriptionTitle_ExtendedMag";
    public const string BUBBLEBUY_DESCRIPTION_EXTENDEDMAG = "BubbleBuy_Description_ExtendedMag";
    /// <summary>
    /// Extends the value of BUBBLEBUY_DESCRIPTION_EXTENDEDMAG by "_Recovery" and needs a row of its
    /// own; the map does not fall back to the shorter key.
    /// </summary>
    public const string BUBBLEBUY_DESCRIPTION_EXTENDEDMAG_RECOVERY = "BubbleBuy_Description_ExtendedMag_Recovery";
    public const string BUBBLEBUY_BTN_FREE = "BubbleBuy_btn_Free";
    public const string RESTARTGAME_TITLE = "RestartGame_Title";
    public const string RESTARTGAME_DESCRIPTION = "RestartGame_Description";
    /// <summary>
    /// "QuitGame_" and "Quit_" are two families with their own titles and descriptions.
    /// QUITGAME_TITLE and Quit_Title both compile wherever a key is expected, so a mix-up shows
    /// only as the wrong text.
    /// </summary>
    public const string QUITGAME_TITLE = "QuitGame_Title";
    public const string QUITGAME_DESCRIPTION = "QuitGame_Description";
    public const string FAILED_TITLE = "Failed_Title";
    public const string FAILED_DESCRIPTION = "Failed_Description";
    public const string COMPLETEWINDOW_BG = "CompleteWindow_BG";
    public const string COMPLETEWINDOW_TITLE = "CompleteWindow_Title";
    public const string COMPLETEWINDOW_SIGNET = "CompleteWindow_Signet";
    public const string REWARD_DEVELOPING = "Reward_Developing";
    public const string GETINGAME_RECORD = "GetInGame_Record";
    public const string SETTING_LANGUAGE = "Setting_Language";
    public const string NORMAL_ADSNOTREADY = "Normal_adsnotready";
    public const string REWARD_GET_NEWREWARD = "Reward_Get_newreward";
    public const string COMPLETEWINDOW_SCORE = "CompleteWindow_Score";
    public const string EMAIL_SUGGESTION = "Email_suggestion";
    public const string EMAIL_INFO = "Email_info";
    /// <summary>
    /// Days are numbered from 1 to 7 with no day 0. A zero-based day index needs 1 added: index 0
    /// is "DailyReward_day1" and index 6 is "DailyReward_day7".
    /// </summary>
    public const string DAILYREWARD_DAY1 = "DailyReward_day1";
    public const string DAILYREWARD_DAY2 = "DailyReward_day2";
    public const string DAILYREWARD_DAY3 = "DailyReward_day3";
    public const string DAILYREWARD_DAY4 = "DailyReward_day4";
    public const string DAILYREWARD_DAY5 = "DailyReward_day5";
    public const string DAILYREWARD_DAY6 = "DailyReward_day6";
    public const string DAILYREWARD_DAY7 = "DailyReward_day7";
    public const string TEACH_SWITCH = "Teach_Switch";
    public const string REWARD_BICOLOR = "Reward_Bicolor";
    /// <summary>
    /// Lightning and black hole each have a "Reward_" key here and a "Teach_" key below, with
    /// separate texts. The pairing is not a rule: REWARD_BICOLOR has no TEACH constant beside it.
    /// </summary>
    public const string REWARD_LIGHTNING = "Reward_Lightning";
    public const string REWARD_BLACK_HOLE = "Reward_Black_Hole";
    public const string FAILED_TIPS = "Failed_Tips";
    public const string TEACH_LIGHTNING = "Teach_Lightning";
    public const string TEACH_BLACK_HOLE = "Teach_Black_Hole";
    public const string DISCOUNT_FINISH = "Discount_Finish";
    public const string DISCOUNT_TITLE = "Discount_Title";
    public const string DISCOUNT_OFF = "Discount_Off";
    public const string DISCOUNT_NAME = "Discount_Name";
    public const string CHALLENGE_COUNTDOWN = "Challenge_Countdown";
    public const string CHALLENGE_BTN_BACK = "Challenge_btn_Back";
    public const string CHALLENGE_BTN_CHALLENGE = "Challenge_btn_Challenge";
    public const string CHALLENGE_TITLE = "Challenge_Title";
    public const string CHALLENGE_RESTRAT = "Challenge_Restrat";
    public const string CHALLENGE_FULL = "Challenge_Full";
    public const string CHALLENGE_DESCRIPTION = "Challenge_Description";
    public const string CHALLENGE_BTN_GO = "Challenge_btn_GO";
    /// <summary>
    /// The same title and description pair as the earlier "BubbleBuy_" items, standing apart from
    /// them. A change meant for all the items must reach these two as well.
    /// </summary>
    public const string BUBBLEBUY_DESCRIPTIONTITLE_ENERGY = "BubbleBuy_DescriptionTitle_Energy";
    public const string BUBBLEBUY_DESCRIPTION_ENERGY = "BubbleBuy_Description_Energy";
    public const string LUCKYDOG_LOADING = "LuckyDog_loading";
    public const string PIGGYBANK_TITLE = "PiggyBank_Title";
    /// <summary>
    /// Five keys begin with "PiggyBank_Description": two end in a digit and three in a word, so
    /// they cannot be walked as a numbered run.
    /// </summary>
    public const string PIGGYBANK_DESCRIPTION_UNLOCK = "PiggyBank_Description_Unlock";
    public const string PIGGYBANK_DESCRIPTION1 = "PiggyBank_Description1";
    public const string PIGGYBANK_DESCRIPTION2 = "PiggyBank_Description2";
    public const string PIGGYBANK_DESCRIPTION_ENCOURAGE = "PiggyBank_Description_Encourage";
    public const string PIGGYBANK_DESCRIPTION_FULL = "PiggyBank_Description_Full";
    public const string PIGGYBANK_COUNTS_TITLE = "PiggyBank_Counts_Title";
    public const string PIGGYBANK_COUNTS_DESCRIPTION = "PiggyBank_Counts_Description";
    /// <summary>
    /// The value of PIGGYBANK_BTN_BREAK is the beginning of this one, yet they are distinct names
    /// and the map keeps both rows. Only an exactly equal name counts as a duplicate, and then the
    /// first row is used.
    /// </summary>
    public const string PIGGYBANK_BTN_BREAK_IT = "PiggyBank_btn_Break_it";
    public const string PIGGYBANK_BTN_BREAK = "PiggyBank_btn_Break";
    public const string PIGGYBANK_COUNTS_LEVEL = "PiggyBank_Counts_Level";
    public const string PIGGYBANK_BTN_UNLOCKTIPS1 = "PiggyBank_btn_UnlockTips1";
    public const string PIGGYBANK_BTN_UNLOCKTIPS2 = "PiggyBank_btn_UnlockTips2";
    public const string ERROR_TRYAGAINLATER = "Error_Tryagainlater";
    public const string BOUNS_FREECOIN = "Bouns_FreeCoin";
    public const string BOUNS_BTN_WATCH = "Bouns_btn_Watch";
    public const string BOUNS_BTN_NO = "Bouns_btn_No";
    public const string BLESSING_TITLE = "Blessing_Title";
    public const string BLESSING_ENDS = "Blessing_Ends";
    public const string BLESSING_DESCRIPTION = "Blessing_Description";
    public const string BLESSING_BTN_GO = "Blessing_btn_GO";
    public const string BLESSING_FAIL = "Blessing_fail";
    public const string STORE_NOADS = "Store_Noads";
    /// <summary>
    /// A key in its own right as well as the beginning of the two outcome keys that follow. If an
    /// outcome's row is missing, this text does not replace it.
    /// </summary>
    public const string SETTING_RESTORE = "Setting_Restore";
    public const string SETTING_RESTORE_FINISH = "Setting_Restore_Finish";
    public const string SETTING_RESTORE_FAIL = "Setting_Restore_Fail";
    /// <summary>
    /// In these four constants the identifier equals the value letter for letter, so nameof would
    /// yield the key. It would not for the upper-case ones: nameof(SETTING_MUSIC) is
    /// "SETTING_MUSIC", while the key is "Setting_Music".
    /// </summary>
    public const string Quit_Title = "Quit_Title";
    public const string Quit_Description = "Quit_Description";
    public const string Quit_btn_Yes = "Quit_btn_Yes";
    public const string Quit_btn_No = "Quit_btn_No";
    public const string SETTING_MUSIC = "Setting_Music";
    public const string SETTING_SOUND = "Setting_Sound";
    public const string SETTING_NOTIF = "Setting_Notif";
    public const string SETTING_ANALYTICS = "Setting_Analytics";
    public const string SETTING_NOTIF_NOTE = "Setting_Notif_Note";
    public const string SETTING_BTN_EMAIL = "Setting_btn_Email";
    public const string SETTING_BTN_PRIVACY = "Setting_btn_Privacy";
    /// <summary>
    /// Names a row, so what is shown can differ by language. A null in the row's en, ar or de
    /// column is loaded as an empty text and logged, and the other columns keep theirs.
    /// </summary>
    public const string SETTING_EMAIL_ADDRESS = "Setting_Email_Address";
    /// <summary>
    /// "GameSetting_" contains "Setting_" but does not start with it. A filter on the start of the
    /// key separates the two families, while a search for the text anywhere in it mixes them.
    /// </summary>
    public const string GAMESETTING_BTN_RESUME = "GameSetting_btn_Resume";
    public const string GAMESETTING_BTN_RESTART = "GameSetting_btn_Restart";
    public const string GAMESETTING_BTN_HOME = "GameSetting_btn_Home";
    /// <summary>
    /// The value has no underscores inside "NotEnoughCoins", so upper-casing it gives
    /// ECONOMY_NOTENOUGHCOINS and not this constant's name.
    /// </summary>
    public const string ECONOMY_NOT_ENOUGH_COINS = "Economy_NotEnoughCoins";
    /// <summary>
    /// Last here and last in All. A row added at the end of the table belongs after this key in
    /// both, or the positions in All no longer follow the table.
    /// </summary>
    public const string ECONOMY_PRICE = "Economy_Price";

    /// <summary>All keys, in table order.</summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        UNDER,
        GETINGAME_LEVEL,
        GETINGAME_DESCRIPTION,
        GETINGAME_PASS,
        GETINGAME_HARD,
        DAILYREWARD_TITLE,
        DAILYREWARD_BG,
        DAILYREWARD_COINS,
        DAILYREWARD_BTN_COLLECT,
        DAILYREWARD_DAY7TEXT,
        REWARD_GET_COIN,
        REWARD_GET_ITEM,
        REWARD_GET_BTN_OK,
        SETTING_TITLE,
        SKILLBUBBLE_TITLE,
        SKILLBUBBLE_LEVEL,
        SKILLBUBBLE_MAX,
        SKILLBUBBLE_NAME1,
        SKILLBUBBLE_DESCRIPTION1,
        SKILLBUBBLE_UPGRADE1,
        SKILLBUBBLE_NAME2,
        SKILLBUBBLE_DESCRIPTION2,
        SKILLBUBBLE_UPGRADE2,
        SKILLBUBBLE_NAME3,
        SKILLBUBBLE_DESCRIPTION3,
        SKILLBUBBLE_UPGRADE3,
        SKILLBUBBLE_LEVELUNLOCK1,
        SKILLBUBBLE_LEVELUNLOCK2,
        SKILLBUBBLE_LEVELUNLOCK3,
        SKILLBUBBLE_BTN_UNLOCK,
        SKILLBUBBLE_BTN_MAX,
        STORE_TITLE,
        STORE_OTO,
        STORE_43OFF,
        STORE_32OFF,
        STORE_MOSTPOPULAR,
        RATING_TITLE,
        RATING_DESCRIPTION,
        RATING_BTN_OK,
        GAMEINFO_TARGET,
        GAMEINFO_HARD,
        GAMEINFO_PASS,
        DROPTIP_TIPS,
        DROPTIP_NEWRECORD,
        DROPTIP_GREAT,
        DROPTIP_AMAZING,
        DROPTIP_WONDERFUL,
        TEACH_BOMB,
        TEACH_BEAM,
        BUBBLEBUY_TITLE,
        BUBBLEBUY_DESCRIPTIONTITLE_BOMB,
        BUBBLEBUY_DESCRIPTION_BOMB,
        BUBBLEBUY_DESCRIPTIONTITLE_BEAM,
        BUBBLEBUY_DESCRIPTION_BEAM,
        BUBBLEBUY_DESCRIPTIONTITLE_EXTENDEDMAG,
        BUBBLEBUY_DESCRIPTION_EXTENDEDMAG,
        BUBBLEBUY_DESCRIPTION_EXTENDEDMAG_RECOVERY,
        BUBBLEBUY_BTN_FREE,
        RESTARTGAME_TITLE,
        RESTARTGAME_DESCRIPTION,
        QUITGAME_TITLE,
        QUITGAME_DESCRIPTION,
        FAILED_TITLE,
        FAILED_DESCRIPTION,
        COMPLETEWINDOW_BG,
        COMPLETEWINDOW_TITLE,
        COMPLETEWINDOW_SIGNET,
        REWARD_DEVELOPING,
        GETINGAME_RECORD,
        SETTING_LANGUAGE,
        NORMAL_ADSNOTREADY,
        REWARD_GET_NEWREWARD,
        COMPLETEWINDOW_SCORE,
        EMAIL_SUGGESTION,
        EMAIL_INFO,
        DAILYREWARD_DAY1,
        DAILYREWARD_DAY2,
        DAILYREWARD_DAY3,
        DAILYREWARD_DAY4,
        DAILYREWARD_DAY5,
        DAILYREWARD_DAY6,
        DAILYREWARD_DAY7,
        TEACH_SWITCH,
        REWARD_BICOLOR,
        REWARD_LIGHTNING,
        REWARD_BLACK_HOLE,
        FAILED_TIPS,
        TEACH_LIGHTNING,
        TEACH_BLACK_HOLE,
        DISCOUNT_FINISH,
        DISCOUNT_TITLE,
        DISCOUNT_OFF,
        DISCOUNT_NAME,
        CHALLENGE_COUNTDOWN,
        CHALLENGE_BTN_BACK,
        CHALLENGE_BTN_CHALLENGE,
        CHALLENGE_TITLE,
        CHALLENGE_RESTRAT,
        CHALLENGE_FULL,
        CHALLENGE_DESCRIPTION,
        CHALLENGE_BTN_GO,
        BUBBLEBUY_DESCRIPTIONTITLE_ENERGY,
        BUBBLEBUY_DESCRIPTION_ENERGY,
        LUCKYDOG_LOADING,
        PIGGYBANK_TITLE,
        PIGGYBANK_DESCRIPTION_UNLOCK,
        PIGGYBANK_DESCRIPTION1,
        PIGGYBANK_DESCRIPTION2,
        PIGGYBANK_DESCRIPTION_ENCOURAGE,
        PIGGYBANK_DESCRIPTION_FULL,
        PIGGYBANK_COUNTS_TITLE,
        PIGGYBANK_COUNTS_DESCRIPTION,
        PIGGYBANK_BTN_BREAK_IT,
        PIGGYBANK_BTN_BREAK,
        PIGGYBANK_COUNTS_LEVEL,
        PIGGYBANK_BTN_UNLOCKTIPS1,
        PIGGYBANK_BTN_UNLOCKTIPS2,
        ERROR_TRYAGAINLATER,
        BOUNS_FREECOIN,
        BOUNS_BTN_WATCH,
        BOUNS_BTN_NO,
        BLESSING_TITLE,
        BLESSING_ENDS,
        BLESSING_DESCRIPTION,
        BLESSING_BTN_GO,
        BLESSING_FAIL,
        STORE_NOADS,
        SETTING_RESTORE,
        SETTING_RESTORE_FINISH,
        SETTING_RESTORE_FAIL,
        Quit_Title,
        Quit_Description,
        Quit_btn_Yes,
        Quit_btn_No,
        SETTING_MUSIC,
        SETTING_SOUND,
        SETTING_NOTIF,
        SETTING_ANALYTICS,
        SETTING_NOTIF_NOTE,
        SETTING_BTN_EMAIL,
        SETTING_BTN_PRIVACY,
        SETTING_EMAIL_ADDRESS,
        GAMESETTING_BTN_RESUME,
        GAMESETTING_BTN_RESTART,
        GAMESETTING_BTN_HOME,
        ECONOMY_NOT_ENOUGH_COINS,
        ECONOMY_PRICE,
    };
}
