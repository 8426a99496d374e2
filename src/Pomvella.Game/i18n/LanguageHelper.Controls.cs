using Pomvella.Engine;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.UI;
using Pomvella.Game.Levels;

namespace Pomvella.Game.I18n;

public static partial class LanguageHelper
{
    /// <summary>
    /// Sets a text control to a key's text with its head, tail and number in the current language's order.
    /// Arabic always uses the current language's font; the others use <paramref name="font"/>.
    /// </summary>
    public static void SetLanguageText(Text text, string name, string? font, FontSize? fontSize, string? headStr, string? tail, string? numStr)
    {
        var language = currentLanguage;
        text.Value = ComposeText(language, GetLanguageText(name), headStr, tail, numStr);
        if (fontSize != null && ResolveFontSize(language, fontSize.enSize, fontSize.arSize, fontSize.deSize) is { } size)
        {
            text.FontSize = size;
        }

        var chosen = language == Language.Arabic ? currentFont : font;
        if (!string.IsNullOrEmpty(chosen))
        {
            text.FontPath = chosen;
        }
    }

    /// <summary>The common form: no number, head or tail, the dialog font.</summary>
    public static void SetLanguageText(Text text, string name) => SetLanguageText(text, name, font856, null, "", "", "");

    /// <summary>A key's picture text in the current language, or null when it has none or the picture is missing.</summary>
    public static Sprite? GetLanguageSpriteText(string name)
    {
        var path = GetLanguageSpritePath(name);
        if (path == null)
        {
            return null;
        }

        return GameHost.Current?.Assets.TryLoadSprite(path);
    }

    /// <summary>Puts a key's picture text on an image and sizes the image to the picture.</summary>
    public static void SetLanguageSpriteText(Image image, string name)
    {
        var sprite = GetLanguageSpriteText(name);
        image.Sprite = sprite;
        if (sprite != null)
        {
            image.SetNativeSize();
        }
    }

    /// <summary>
    /// The data manager's start-up sets English and stores it; this puts the player's choice back (or the
    /// forced language of this run) and loads the table. Hooked into that start-up by the boot.
    /// </summary>
    public static void RestoreAfterDataStart()
    {
        var s = S;
        if (s.forced is { } forced)
        {
            // Undo the data manager's write: the stored choice stays the player's.
            s.store?.SetInt(GAME_LANGUAGE_KEY, (int)s.storedChoice);
            Apply(forced);
        }
        else
        {
            SetCurrentLanguage(s.storedChoice);
        }
        var assets = GameHost.Current?.Assets.Store;
        if (LanguageData.Instance.dataMap.Count == 0 && assets != null)
        {
            LanguageData.Instance.Load(assets);
        }
    }

    /// <summary>Keeps the data manager's copy of the language (read by older screens) in step.</summary>
    private static void SyncDataManager(Language language)
    {
        GameDataManager.fonts = fonts;
        GameDataManager.font856 = font856;
        GameDataManager.currentLanguage = (int)language;
        GameDataManager.currentFont = fonts[(int)language];
    }
}
