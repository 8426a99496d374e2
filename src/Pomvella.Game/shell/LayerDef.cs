/*
 * Holds the strings that link code asking for a screen to the layer node carrying that name.
 * LayerManager compares them by exact, case-sensitive equality with the names of attached layers,
 * so a value must match its node's name and a mismatch makes an immediate push throw. Some names
 * also select special handling inside PushLayer.
 */
namespace Pomvella.Game.Shell;

/// <summary>Names of the layers pushed by name. A layer's name is its node's name.</summary>
public static class LayerDef
{
    /// <summary>
    /// First layer at start-up, unless the test-level key is stored or a start override is set.
    /// </summary>
    public const string LAYER_HOME = "Home";
    public const string LAYER_MAP = "Map";
    public const string LAYER_GAME = "Game";
    public const string LAYER_COMPLETE = "CompleteWindow";
    public const string LAYER_QUITGAMEDIALOG = "QuitGameDialog";
    public const string LAYER_RESTARTGAMEDIALOG = "RestartGameDialog";
    public const string LAYER_LOADGAME = "LoadGame";
    public const string LAYER_FAILEDDIALOG = "FailedDialog";
    public const string LAYER_GETINGAMEDIALOG = "GetInGameDialog";
    public const string LAYER_GAMEINFODIALOG = "GameInfoDialog";
    public const string LAYER_STOREDIALOG = "StoreDialog";
    /// <summary>
    /// PushLayer returns null for this name unless that layer is already the current one.
    /// </summary>
    public const string LAYER_DROPTIPDIALOG = "DropTipDialog";
    public const string LAYER_BUBBLEBUYDIALOG = "BubbleBuyDialog";
    public const string LAYER_SETTINGDIALOG = "SettingDialog";
    public const string LAYER_GAMESETTINGDIALOG = "GameSettingDialog";
    public const string LAYER_DAILYREWARDDIALOG = "DailyRewardDialog";
    public const string LAYER_LEVELREWARDDIALOG = "LevelRewardDialog";
    public const string LAYER_RATINGDIALOG = "RatingDialog";
    public const string LAYER_SKILLBUBBLEDIALOG = "SkillBubbleDialog";
    public const string LAYER_PRIVACYINFODIALOG = "PrivacyInfoDialog";
    public const string LAYER_LANGUAGEDIALOG = "LanguageDialog";
    public const string LAYER_DISCOUNTDIALOG = "DiscountDialog";
    public const string LAYER_HPBUYDIALOG = "HPBuyDialog";
    public const string LAYER_PIGGYBANKDIALOG = "PiggyBankDialog";
    public const string LAYER_WINNINGSTOPDIALOG = "WinningStopDialog";
    public const string LAYER_EXITGAMEDIALOG = "ExitGameDialog";
}
