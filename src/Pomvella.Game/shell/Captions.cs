using System.Globalization;
using Pomvella.Game.I18n;

namespace Pomvella.Game.Shell;

/// <summary>
/// Words for the screens: a key's text from the language table, a picture key's caption when its picture
/// is missing, and the button words, which the table has no rows for (their art is pictures).
/// </summary>
public static class Captions
{
    public const string START = "Start";
    public const string NEXT = "Next";
    public const string RETRY = "Retry";
    public const string TOP = "Top";
    public const string END = "End";
    public const string MAP = "Map";
    public const string RESTART = "Restart";
    public const string QUIT = "Quit";
    public const string LOCKED = "Locked";
    public const string KEEP_PLAYING = "KeepPlaying";

    private static readonly Dictionary<string, (string En, string Ar, string De)> s_buttons = new(StringComparer.Ordinal)
    {
        [START] = ("Play", "ابدأ", "Los"),
        [NEXT] = ("Next", "التالي", "Weiter"),
        [RETRY] = ("Retry", "أعد المحاولة", "Nochmal"),
        [TOP] = ("Top", "أعلى", "Oben"),
        [END] = ("More levels soon!", "مراحل جديدة قريبًا!", "Bald mehr Level!"),
        [MAP] = ("Map", "الخريطة", "Karte"),
        [RESTART] = ("Restart", "أعد البدء", "Neu starten"),
        [QUIT] = ("Quit", "اخرج", "Beenden"),
        [LOCKED] = ("Locked", "مقفلة", "Gesperrt"),
        [KEEP_PLAYING] = ("Keep playing", "تابع اللعب", "Weiterspielen"),
    };

    /// <summary>The button word in the current language.</summary>
    public static string Button(string word)
    {
        if (!s_buttons.TryGetValue(word, out var t))
        {
            return word;
        }

        return LanguageHelper.currentLanguage switch
        {
            Language.Arabic => t.Ar,
            Language.German => t.De,
            _ => t.En,
        };
    }

    /// <summary>A text key's text, or a picture key's caption; the key itself when the table lacks it.</summary>
    public static string Of(string key)
    {
        if (!LanguageData.Instance.LanguageMap.TryGetValue(key, out var row))
        {
            return LanguageHelper.GetLanguageText(key);
        }

        if (row.type != LanguageData.TYPE_PICTURE)
        {
            return row.TextFor(LanguageHelper.currentLanguage) ?? key;
        }

        var caption = LanguageHelper.currentLanguage switch
        {
            Language.Arabic => row.arCaption,
            Language.German => row.deCaption,
            _ => row.enCaption,
        };
        return string.IsNullOrEmpty(caption) ? row.enCaption ?? key : caption;
    }

    /// <summary>Head + key text (or the Arabic order), as the language helper joins them.</summary>
    public static string Compose(string key, string? head = null, string? tail = null, string? number = null) =>
        LanguageHelper.ComposeText(LanguageHelper.currentLanguage, Of(key), head, tail, number);

    /// <summary>"Level " + number from the language table, in the current language's order.</summary>
    public static string LevelTitle(int levelNumber) =>
        LanguageHelper.ComposeText(LanguageHelper.currentLanguage, Of(LanguageKey.GETINGAME_LEVEL).ToUpper(System.Globalization.CultureInfo.InvariantCulture), null, null, levelNumber.ToString(CultureInfo.InvariantCulture));
}
