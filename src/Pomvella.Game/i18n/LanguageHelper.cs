using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Game.Progress;

namespace Pomvella.Game.I18n;

/// <summary>
/// The current language and the texts of the game. Every visible text goes through here by a
/// <see cref="LanguageKey"/>; numbers are joined to texts as head, number and tail so that Arabic can put
/// them in its own order.
/// </summary>
public static partial class LanguageHelper
{
    /// <summary>Root folder of the picture texts.</summary>
    public const string dirPath = "LanguageText/";

    /// <summary>Settings-store key of the chosen language (an int, <see cref="Language"/>).</summary>
    public const string GAME_LANGUAGE_KEY = "game_language";

    public const string REGULAR_FONT = "Fonts/Lemonada-Regular.otf";
    public const string BOLD_FONT = "Fonts/Lemonada-Bold.otf";

    private static readonly string[] LanguageFolders = { "English/", "Arabic/", "German/" };

    private static LanguageState S => GameSession.Current.Get<LanguageState>();

    /// <summary>The language the current session's texts are shown in.</summary>
    public static Language currentLanguage => S.currentLanguage;

    /// <summary>The font per language. Lemonada covers Latin and Arabic, so all three share it.</summary>
    public static string[] fonts => S.fonts;

    public static string currentFont => fonts[(int)currentLanguage];

    /// <summary>The font of the long texts in dialogs.</summary>
    public static string font856 { get => S.font856; set => S.font856 = value; }

    /// <summary>Raised after the current session's language changed; open screens may refresh their texts.</summary>
    public static event Action<Language>? LanguageChanged
    {
        add => S.LanguageChanged += value;
        remove => S.LanguageChanged -= value;
    }

    /// <summary>The folder of picture texts for a language ("English/", ...), or null for another value.</summary>
    public static string? LanguageFolder(Language language) =>
        (int)language >= 0 && (int)language < LanguageFolders.Length ? LanguageFolders[(int)language] : null;

    /// <summary>
    /// Reads "en", "ar" or "de" (case-insensitive, also the English names) as a language.
    /// </summary>
    public static bool TryParseCode(string? code, out Language language)
    {
        switch (code?.Trim().ToLowerInvariant())
        {
            case "en" or "english": language = Language.English; return true;
            case "ar" or "arabic": language = Language.Arabic; return true;
            case "de" or "german": language = Language.German; return true;
            default: language = Language.English; return false;
        }
    }

    /// <summary>
    /// Starts this run in <paramref name="language"/> whatever the player chose (the command line's
    /// <c>--lang</c>). The stored choice is left alone, so the next normal start keeps the player's language.
    /// </summary>
    public static void ForceLanguage(Language language)
    {
        S.forced = language;
        Apply(language);
    }

    /// <summary>The same from a code; an unknown code is logged and changes nothing.</summary>
    public static bool ForceLanguage(string code)
    {
        if (!TryParseCode(code, out var language))
        {
            Log.Warning($"Unknown language \"{code}\"; expected en, ar or de");
            return false;
        }
        ForceLanguage(language);
        return true;
    }

    /// <summary>
    /// Start-up of the language: the forced language when there is one, else the player's stored choice
    /// (English when nothing valid is stored); then loads the language table.
    /// </summary>
    public static void InitLanguage(ISettingsStore? store, IAssetStore assets)
    {
        var s = S;
        s.store = store;
        if (s.forced is { } forced)
        {
            Apply(forced);
        }
        else
        {
            var stored = store?.GetInt(GAME_LANGUAGE_KEY, (int)Language.English) ?? (int)Language.English;
            if (!Enum.IsDefined(typeof(Language), stored))
            {
                Log.Warning($"Stored language {stored} is not a language of the game; using English");
                stored = (int)Language.English;
            }
            SetCurrentLanguage((Language)stored);
        }
        s.storedChoice = ReadStoredChoice(store);
        if (LanguageData.Instance.dataMap.Count == 0)
        {
            LanguageData.Instance.Load(assets);
        }
    }

    /// <summary>The player's choice: shown from now on and kept in the settings store.</summary>
    public static void SetCurrentLanguage(Language language)
    {
        if (!Enum.IsDefined(typeof(Language), language))
        {
            Log.Warning($"Language {(int)language} is not a language of the game; ignored");
            return;
        }
        var s = S;
        s.forced = null;
        s.storedChoice = language;
        s.store?.SetInt(GAME_LANGUAGE_KEY, (int)language);
        Apply(language);
    }

    private static Language ReadStoredChoice(ISettingsStore? store)
    {
        var stored = store?.GetInt(GAME_LANGUAGE_KEY, (int)Language.English) ?? (int)Language.English;
        return Enum.IsDefined(typeof(Language), stored) ? (Language)stored : Language.English;
    }

    /// <summary>The text of a key in the current language. A key missing from the table is logged once and shows as the key.</summary>
    public static string GetLanguageText(string name)
    {
        if (!LanguageData.Instance.LanguageMap.TryGetValue(name, out var row))
        {
            if (S.reportedMissingKeys.Add(name))
            {
                Log.Error($"Language table has no row for \"{name}\"");
            }

            return name;
        }
        return row.TextFor(currentLanguage) ?? "";
    }

    /// <summary>
    /// Joins a key's text with its head, tail and number: head + text + tail + number, or in Arabic
    /// number + text + head + tail.
    /// </summary>
    public static string ComposeText(Language language, string text, string? headStr, string? tail, string? numStr)
    {
        headStr ??= "";
        tail ??= "";
        numStr ??= "";
        return language == Language.Arabic
            ? numStr + text + headStr + tail
            : headStr + text + tail + numStr;
    }

    /// <summary>
    /// The font size a text takes in a language, or null to leave it: Arabic uses <c>arSize</c>, English
    /// <c>enSize</c>, German <c>deSize</c> when set and <c>enSize</c> otherwise.
    /// </summary>
    public static int? ResolveFontSize(Language language, int enSize, int arSize, int deSize) => language switch
    {
        Language.Arabic => arSize,
        Language.English => enSize,
        Language.German => deSize != 0 ? deSize : enSize,
        _ => null,
    };

    /// <summary>The asset path of a key's picture text in the current language, or null when it has none.</summary>
    public static string? GetLanguageSpritePath(string name)
    {
        var folder = LanguageFolder(currentLanguage);
        if (folder == null)
        {
            return null;
        }

        if (!LanguageData.Instance.LanguageMap.TryGetValue(name, out var row))
        {
            if (S.reportedMissingKeys.Add(name))
            {
                Log.Error($"Language table has no row for \"{name}\"");
            }

            return null;
        }
        var file = row.TextFor(currentLanguage);
        return string.IsNullOrEmpty(file) ? null : dirPath + folder + file;
    }

    private static void Apply(Language language)
    {
        var s = S;
        var changed = language != s.currentLanguage;
        s.currentLanguage = language;
        SyncDataManager(language);
        if (changed)
        {
            s.LanguageChanged?.Invoke(language);
        }
    }

    /// <summary>The current session back to a fresh start: English, no store, nothing forced.</summary>
    internal static void ResetState() => GameSession.Current.Reset<LanguageState>();
}

/// <summary>One session's language: what is shown, what the player chose, what this run forces.</summary>
public sealed class LanguageState
{
    public ISettingsStore? store;
    public Language? forced;
    public Language storedChoice = Language.English;
    public Language currentLanguage = Language.English;
    public readonly string[] fonts = { LanguageHelper.REGULAR_FONT, LanguageHelper.REGULAR_FONT, LanguageHelper.REGULAR_FONT };
    public string font856 = LanguageHelper.REGULAR_FONT;
    public readonly HashSet<string> reportedMissingKeys = new(StringComparer.Ordinal);
    public Action<Language>? LanguageChanged;
}
