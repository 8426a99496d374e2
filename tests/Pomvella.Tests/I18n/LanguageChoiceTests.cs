/*
 * Checks how the player's language is chosen, stored and forced. LanguageHelper is called
 * statically but keeps its state in the entered GameSession, so the constructor enters a fresh one
 * for each test and Dispose leaves it. The choice outlives a session only through the settings
 * store, which a test hands to InitLanguage. A restart is therefore played as a second session
 * over the same store.
 */
using System.Globalization;
using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Game.I18n;
using Pomvella.Game.Progress;

namespace Pomvella.Tests.I18n;

/// <summary>The player's language survives restarts; the command line can override it for one run.</summary>
public sealed class LanguageChoiceTests : IDisposable
{
    private readonly IAssetStore _assets = FileAssetStore.Locate();
    private readonly GameSession _session = new();
    private readonly IDisposable _entered;

    // Each test runs in a session of its own: English, no store, nothing forced, an empty table.
    public LanguageChoiceTests() => _entered = GameSession.Enter(_session);

    public void Dispose()
    {
        // The session is left before it is disposed, so no disposed session is ever the current
        // one.
        _entered.Dispose();
        _session.Dispose();
    }

    [Fact]
    public void ChosenLanguage_IsStoredAndRestoredOnTheNextStart()
    {
        var store = new MemorySettingsStore();
        LanguageHelper.InitLanguage(store, _assets);
        Assert.Equal(Language.English, LanguageHelper.currentLanguage);

        LanguageHelper.SetCurrentLanguage(Language.Arabic);
        // The fallback of -1 makes an absent key fail here, so the 1 proves that
        // SetCurrentLanguage wrote to the store given to InitLanguage.
        Assert.Equal(1, store.GetInt(LanguageHelper.GAME_LANGUAGE_KEY, -1));

        // The next start is a session of its own over the same store.
        using var next = new GameSession();
        using (GameSession.Enter(next))
        {
            // English here, while the first session already shows Arabic, proves that nothing
            // leaked between sessions. The Arabic seen after InitLanguage can then have come from
            // the store alone.
            Assert.Equal(Language.English, LanguageHelper.currentLanguage);
            LanguageHelper.InitLanguage(store, _assets);

            Assert.Equal(Language.Arabic, LanguageHelper.currentLanguage);
            Assert.Equal(1, store.GetInt(LanguageHelper.GAME_LANGUAGE_KEY, -1));
        }
    }

    [Fact]
    public void ForcedLanguage_WinsForTheRunButLeavesTheStoredChoice()
    {
        var store = new MemorySettingsStore();
        store.SetInt(LanguageHelper.GAME_LANGUAGE_KEY, (int)Language.German);

        // Forced before InitLanguage, because that call reads the stored German and has to let the
        // forced language win without writing it back.
        Assert.True(LanguageHelper.ForceLanguage("ar"));
        LanguageHelper.InitLanguage(store, _assets);

        Assert.Equal(Language.Arabic, LanguageHelper.currentLanguage);
        Assert.Equal((int)Language.German, store.GetInt(LanguageHelper.GAME_LANGUAGE_KEY, -1));

        // A choice made in the game during that run is the player's and is kept.
        LanguageHelper.SetCurrentLanguage(Language.English);
        Assert.Equal((int)Language.English, store.GetInt(LanguageHelper.GAME_LANGUAGE_KEY, -1));
    }

    /// <summary>
    /// The two values lie above and below the defined languages, so a check of one bound alone
    /// would let one of them through.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(-1)]
    public void StoredLanguageOutOfRange_IsLoggedAndEnglishIsUsed(int stored)
    {
        var store = new MemorySettingsStore();
        store.SetInt(LanguageHelper.GAME_LANGUAGE_KEY, stored);
        using var log = new LogCapture();

        LanguageHelper.InitLanguage(store, _assets);

        Assert.Equal(Language.English, LanguageHelper.currentLanguage);
        Assert.True(log.Has(Log.Level.Warning, stored.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// The codes match whatever their case or surrounding spaces, and take effect at once without
    /// InitLanguage.
    /// </summary>
    [Theory]
    [InlineData("en", Language.English)]
    [InlineData("AR", Language.Arabic)]
    [InlineData(" de ", Language.German)]
    public void ForceLanguage_AcceptsTheCommandLineCodes(string code, Language expected)
    {
        Assert.True(LanguageHelper.ForceLanguage(code));
        Assert.Equal(expected, LanguageHelper.currentLanguage);
    }

    [Fact]
    public void ForceLanguage_UnknownCode_IsLoggedAndChangesNothing()
    {
        // German is set first because a session starts in English: a wrong fall back to English
        // would otherwise look like no change.
        LanguageHelper.SetCurrentLanguage(Language.German);
        using var log = new LogCapture();

        Assert.False(LanguageHelper.ForceLanguage("fr"));

        Assert.Equal(Language.German, LanguageHelper.currentLanguage);
        Assert.True(log.Has(Log.Level.Warning, "\"fr\""));
    }

    [Fact]
    public void PictureText_InGerman_IsLoadedFromTheGermanFolderByTheRowsColumn()
    {
        // The file name differs per column ("titel_de" against "title_ar"), so a wrong column
        // shows up as clearly as a wrong folder.
        LanguageData.Instance.LoadJson("""{"excel":[{"id":1,"name":"Setting_Title","type":1,"en":"title_en","ar":"title_ar","de":"titel_de"}]}""", "test");
        LanguageHelper.SetCurrentLanguage(Language.German);

        Assert.Equal("LanguageText/German/titel_de", LanguageHelper.GetLanguageSpritePath(LanguageKey.SETTING_TITLE));

        LanguageHelper.SetCurrentLanguage(Language.Arabic);
        Assert.Equal("LanguageText/Arabic/title_ar", LanguageHelper.GetLanguageSpritePath(LanguageKey.SETTING_TITLE));
    }
}
