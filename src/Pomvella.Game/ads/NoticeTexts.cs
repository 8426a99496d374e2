/*
 * Picks each text by a switch on the language the caller passes in: Arabic and German have their
 * own wording, and any other language falls to the last arm, which is English. A language added
 * without its own arms therefore still compiles and shows English. Nothing is stored here, so
 * HouseAdDialog asks again on each refresh, and the countdown text follows the seconds left. Card
 * numbers wrap modulo 3, so a caller may count up: card 4 gives 4 % 3 = 1, the challenge.
 */
using Pomvella.Game.I18n;

namespace Pomvella.Game.Ads;

/// <summary>The notices' and house ads' texts in the player's language.</summary>
public static class NoticeTexts
{
    public const string TITLE = "Pomvella";

    public static string Installed(Language language) => language switch
    {
        Language.Arabic => "شكرًا! تم التثبيت بنجاح!",
        Language.German => "Danke! Die Installation war erfolgreich!",
        _ => "Thank you! Installing is successful!",
    };

    /// <summary>
    /// Each language lists the same three messages in the same order, so an index means the same
    /// message in each; keep the lists aligned when editing. The 1900 is plain text and does not
    /// follow the real level count.
    /// </summary>
    public static IReadOnlyList<string> Reminders(Language language) => language switch
    {
        Language.Arabic => ["مكافآت ومراحل أكثر تنتظر تحديك.", "أكثر من 1900 مرحلة تنتظر مغامرتك", "عد الآن واسترخِ"],
        Language.German => ["Mehr Belohnungen und Level warten auf deine Herausforderung.", "Über 1900 Level warten auf dein Abenteuer", "Komm zurück und entspann dich"],
        _ => ["More rewards and levels are waiting for you to challenge.", "More than 1900 levels are waiting for you to adventure", "Let's come back and relax now"],
    };

    public static string AdLabel(Language language) => language switch
    {
        Language.Arabic => "إعلان",
        Language.German => "Werbung",
        _ => "Ad",
    };

    /// <summary>
    /// Caption of the dialog's button while a clip's show is attached; pressing it then ends the
    /// show as skipped.
    /// </summary>
    public static string Skip(Language language) => language switch
    {
        Language.Arabic => "تخطٍّ",
        Language.German => "Überspringen",
        _ => "Skip",
    };

    /// <summary>"Reward in N s" under the clip.</summary>
    public static string RewardIn(Language language, int seconds) => language switch
    {
        Language.Arabic => $"المكافأة بعد {LanguageHelper.FormatNumber(seconds, language)} ث",
        Language.German => $"Belohnung in {LanguageHelper.FormatNumber(seconds, language)} s",
        _ => $"Reward in {LanguageHelper.FormatNumber(seconds, language)} s",
    };

    /// <summary>
    /// Caption of that same button on a card, which has no show to end, so pressing it only
    /// dismisses the dialog.
    /// </summary>
    public static string Close(Language language) => language switch
    {
        Language.Arabic => "إغلاق",
        Language.German => "Schließen",
        _ => "Close",
    };

    /// <summary>The house cards: what the game itself advertises.</summary>
    public static (string Title, string Line) Card(Language language, int which) => (language, which % 3) switch
    {
        (Language.Arabic, 0) => ("المكافأة اليومية", "عد كل يوم واجمع هديتك!"),
        (Language.Arabic, 1) => ("التحدي", "مراحل جديدة تنتظر أبطال الفقاعات."),
        (Language.Arabic, _) => ("حصالة النقود", "كل فقاعة تملأ حصالتك."),
        (Language.German, 0) => ("Tägliche Belohnung", "Komm jeden Tag wieder und hol dir dein Geschenk!"),
        (Language.German, 1) => ("Die Herausforderung", "Neue Level warten auf Blasen-Profis."),
        (Language.German, _) => ("Sparschwein", "Jede Blase füllt dein Sparschwein."),
        (_, 0) => ("Daily reward", "Come back every day and collect your gift!"),
        (_, 1) => ("The challenge", "New levels are waiting for bubble pros."),
        _ => ("Piggy bank", "Every bubble fills your piggy bank."),
    };
}
