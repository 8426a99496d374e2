using System.Globalization;

namespace Pomvella.Game.I18n;

public static partial class LanguageHelper
{
    /// <summary>Arabic pages read right to left; screens mirror their rows for it.</summary>
    public static bool IsRightToLeft => currentLanguage == Language.Arabic;

    /// <summary>A score or count with the thousands grouping of the current language.</summary>
    public static string FormatNumber(long value) => FormatNumber(value, currentLanguage);

    /// <summary>
    /// German groups with dots ("8.000"); English and Arabic with commas ("8,000"). Arabic keeps the
    /// Western digits its texts already use, and the font has no Arabic group mark.
    /// </summary>
    public static string FormatNumber(long value, Language language)
    {
        string grouped = value.ToString("#,0", CultureInfo.InvariantCulture);
        return language == Language.German ? grouped.Replace(',', '.') : grouped;
    }
}
