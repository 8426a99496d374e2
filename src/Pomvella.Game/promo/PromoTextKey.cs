/*
 * Holds the text keys that the promotion, update, rating and privacy screens look up, so a caption
 * is fetched by key when a view is shown and not stored as finished text. The rating star dialog
 * takes its keys from LanguageKey instead.
 */
namespace Pomvella.Game.Promo;

/// <summary>Language keys of the promotion, update and rating screens.</summary>
public static class PromoTextKey
{
    public const string MOREGAMES_TITLE = "Promo_MoreGames_Title";
    public const string LOADING = "Promo_Loading";
    public const string VERSION = "Promo_Version";
    public const string TITLE = "Promo_Title";
    public const string BTN_YES = "Promo_btn_Yes";
    public const string BTN_NO = "Promo_btn_No";
    public const string UPDATE_TITLE = "Update_Title";
    public const string UPDATE_DESCRIPTION = "Update_Description";
    public const string UPDATE_CURRENT = "Update_Current";
    public const string UPDATE_SERVER = "Update_Server";
    public const string UPDATE_BTN_NOW = "Update_btn_Now";
    public const string UPDATE_BTN_LATER = "Update_btn_Later";
    public const string RATEONPLAY_TEXT1 = "RateOnPlay_Text1";
    public const string RATEONPLAY_TEXT2 = "RateOnPlay_Text2";
    public const string RATEONPLAY_BTN_YES = "RateOnPlay_btn_Yes";
    public const string RATEONPLAY_BTN_NEVER = "RateOnPlay_btn_Never";
    public const string RATEONPLAY_BTN_NO = "RateOnPlay_btn_No";
    public const string PRIVACY_TITLE = "Privacy_Title";
    public const string PRIVACY_TEXT = "Privacy_Text";

    /// <summary>
    /// Lists the nineteen constants above by hand; nothing derives it from them, so a new key must
    /// be added here too or code that walks this list will miss it. The values must match the
    /// language data letter for letter.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
    [
        MOREGAMES_TITLE, LOADING, VERSION, TITLE, BTN_YES, BTN_NO, UPDATE_TITLE, UPDATE_DESCRIPTION, UPDATE_CURRENT,
        UPDATE_SERVER, UPDATE_BTN_NOW, UPDATE_BTN_LATER, RATEONPLAY_TEXT1, RATEONPLAY_TEXT2, RATEONPLAY_BTN_YES,
        RATEONPLAY_BTN_NEVER, RATEONPLAY_BTN_NO, PRIVACY_TITLE, PRIVACY_TEXT,
    ];
}
