/*
 * Looks up a short text by key in a fixed table and chooses the language at each call, so a page
 * that asks again after a language change gets the new wording.
 */
using Pomvella.Game.I18n;

namespace Pomvella.Game.Dialogs;

/// <summary>The texts of the desktop settings page, in English, Arabic and German.</summary>
public static class DesktopTexts
{
    /// <summary>
    /// Keys match by exact case. The capitalised ones have to equal the PlayAction names, because
    /// the settings page passes action.ToString() as the key.
    /// </summary>
    private static readonly Dictionary<string, (string En, string Ar, string De)> Table = new(StringComparer.Ordinal)
    {
        ["title"] = ("More settings", "إعدادات إضافية", "Weitere Einstellungen"),
        ["more"] = ("More", "المزيد", "Mehr"),
        ["music"] = ("Music", "الموسيقى", "Musik"),
        ["sound"] = ("Sound", "الأصوات", "Geräusche"),
        ["symbols"] = ("Colour symbols", "رموز الألوان", "Farbsymbole"),
        ["motion"] = ("Reduced motion", "حركة أقل", "Weniger Bewegung"),
        ["fullscreen"] = ("Full screen", "ملء الشاشة", "Vollbild"),
        ["on"] = ("On", "تشغيل", "An"),
        ["off"] = ("Off", "إيقاف", "Aus"),
        ["keys"] = ("Keys", "المفاتيح", "Tasten"),
        ["press"] = ("Press a key…", "اضغط مفتاحًا…", "Taste drücken…"),
        ["none"] = ("—", "—", "—"),
        ["AimLeft"] = ("Aim left", "صوّب يسارًا", "Links zielen"),
        ["AimRight"] = ("Aim right", "صوّب يمينًا", "Rechts zielen"),
        ["Fine"] = ("Fine aim", "تصويب دقيق", "Feines Zielen"),
        ["Shoot"] = ("Shoot", "أطلق", "Schießen"),
        ["Swap"] = ("Swap", "بدّل", "Tauschen"),
        ["Bomb"] = ("Bomb", "القنبلة", "Bombe"),
        ["Beam"] = ("Beam", "الشعاع", "Strahl"),
        ["Pause"] = ("Pause", "إيقاف مؤقت", "Pause"),
    };

    public static string Get(string key)
    {
        // An unknown key comes back unchanged, so an action without an entry is labelled with its
        // own name.
        if (!Table.TryGetValue(key, out var t))
        {
            return key;
        }

        // Languages other than Arabic and German get the English text.
        return LanguageHelper.currentLanguage switch
        {
            Language.Arabic => t.Ar,
            Language.German => t.De,
            _ => t.En,
        };
    }
}
