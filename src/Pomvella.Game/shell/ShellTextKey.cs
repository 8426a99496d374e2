/*
 * Names the language-table entries for the shell's texts, once as constants for use in code and
 * once together in All. The string values are the lookup keys, so changing one means changing the
 * table too.
 */
namespace Pomvella.Game.Shell;

/// <summary>Language-table keys of the shell's own screens (the home screen, the loading overlay, the language names).</summary>
public static class ShellTextKey
{
    public const string HOME_BTN_PLAY = "Home_btn_Play";
    public const string HOME_BTN_MORE = "Home_btn_More";
    public const string HOME_BTN_POWER = "Home_btn_Power";
    public const string HOME_BTN_RATE = "Home_btn_Rate";
    public const string HOME_BTN_LANGUAGE = "Home_btn_Language";
    public const string HOME_SUBTITLE = "Home_Subtitle";
    public const string LOADING_TIP1 = "Loading_Tip1";
    public const string LOADING_TIP2 = "Loading_Tip2";
    public const string LOADING_TIP3 = "Loading_Tip3";
    public const string LOADING_TIP4 = "Loading_Tip4";
    public const string LOADGAME_TEXT = "LoadGame_Text";
    /// <summary>
    /// The constant ends in a language code while its key spells the language out: EN stands for
    /// "Language_Name_English".
    /// </summary>
    public const string LANGUAGE_NAME_EN = "Language_Name_English";
    public const string LANGUAGE_NAME_AR = "Language_Name_Arabic";
    public const string LANGUAGE_NAME_DE = "Language_Name_German";

    /// <summary>
    /// Holds all the constants above but is filled by hand, so a new key must be added here as
    /// well.
    /// </summary>
    public static readonly string[] All =
    {
        HOME_BTN_PLAY, HOME_BTN_MORE, HOME_BTN_POWER, HOME_BTN_RATE, HOME_BTN_LANGUAGE, HOME_SUBTITLE,
        LOADING_TIP1, LOADING_TIP2, LOADING_TIP3, LOADING_TIP4, LOADGAME_TEXT,
        LANGUAGE_NAME_EN, LANGUAGE_NAME_AR, LANGUAGE_NAME_DE,
    };
}
