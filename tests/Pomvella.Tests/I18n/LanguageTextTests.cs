/*
 * Covers the language code that needs no controls: joining text parts, choosing a font size,
 * looking up a key and loading a table. Composing and sizing are plain functions of their
 * arguments, and the loading tests use a table of their own. The lookup by key goes through
 * LanguageData.Instance, so that test enters a session first.
 */
using Pomvella.Engine;
using Pomvella.Game.I18n;

namespace Pomvella.Tests.I18n;

public class LanguageTextTests
{
    /// <summary>
    /// Arabic moves the number to the front and the head behind the text, so "35%" as head gives
    /// "&lt;t&gt;35%". Spaces travel with their part, as in "100 &lt;t&gt;", and null counts as
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(Language.English, "A", "B", "3", "A<t>B3")]
    [InlineData(Language.German, "A", "B", "3", "A<t>B3")]
    [InlineData(Language.Arabic, "A", "B", "3", "3<t>AB")]
    [InlineData(Language.English, "35%", "", "", "35%<t>")]
    [InlineData(Language.Arabic, "35%", "", "", "<t>35%")]
    [InlineData(Language.English, "", "", "100 ", "<t>100 ")]
    [InlineData(Language.Arabic, "", "", "100 ", "100 <t>")]
    [InlineData(Language.Arabic, null, null, null, "<t>")]
    public void ComposeText_PutsHeadNumberAndTailInTheLanguagesOrder(Language language, string? head, string? tail, string? num, string expected)
    {
        Assert.Equal(expected, LanguageHelper.ComposeText(language, "<t>", head, tail, num));
    }

    /// <summary>
    /// A German size of 0 means unset and gives the English 50. An undefined language gives null,
    /// so no size is made up for it.
    /// </summary>
    [Theory]
    [InlineData(Language.English, 50, 44, 38, 50)]
    [InlineData(Language.Arabic, 50, 44, 38, 44)]
    [InlineData(Language.German, 50, 50, 38, 38)]
    [InlineData(Language.German, 50, 50, 0, 50)]
    [InlineData((Language)7, 50, 50, 38, null)]
    public void ResolveFontSize_GermanFallsBackToEnglishWhenUnset(Language language, int en, int ar, int de, int? expected)
    {
        Assert.Equal(expected, LanguageHelper.ResolveFontSize(language, en, ar, de));
    }

    [Fact]
    public void GetLanguageText_MissingKey_IsLoggedOnceAndShowsTheKey()
    {
        using var session = new GameSession();
        using var entered = GameSession.Enter(session);
        LanguageData.Instance.LoadJson("""{"excel":[{"id":1,"name":"Quit_btn_Yes","en":"Yes","ar":"نعم","de":"Ja"}]}""", "test");
        using var log = new LogCapture();

        Assert.Equal("Yes", LanguageHelper.GetLanguageText(LanguageKey.Quit_btn_Yes));
        Assert.Equal("No_Such_Key", LanguageHelper.GetLanguageText("No_Such_Key"));
        // Asked a second time on purpose: the key is shown again, but the log must still hold one
        // error for it.
        Assert.Equal("No_Such_Key", LanguageHelper.GetLanguageText("No_Such_Key"));

        Assert.Single(log.Lines, l => l.Level == Log.Level.Error && l.Message.Contains("No_Such_Key"));
    }

    [Fact]
    public void LanguageMap_DuplicateKey_IsLoggedAndTheFirstRowWins()
    {
        var table = new LanguageTable();
        table.LoadJson("""
            {"excel":[
              {"id":1,"name":"Quit_btn_No","en":"No","ar":"لا","de":"Nein"},
              {"id":2,"name":"Quit_btn_No","en":"Nope","ar":"x","de":"x"}
            ]}
            """, "dup.json");
        // Capture starts after LoadJson, so the message has to come from reading LanguageMap,
        // which is where duplicate names are found.
        using var log = new LogCapture();

        Assert.Equal("No", table.LanguageMap[LanguageKey.Quit_btn_No].en);
        Assert.True(log.Has(Log.Level.Error, "\"Quit_btn_No\" appears twice"));
    }

    /// <summary>
    /// The three cases fail at different depths: text that is not JSON, JSON without "excel", and a
    /// list whose only row is unreadable. With no usable row left, the earlier table stays in
    /// place.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"rows":[]}""")]
    [InlineData("""{"excel":[{"id":"x"}]}""")]
    public void LoadJson_BrokenTable_IsLoggedWithItsSourceAndChangesNothing(string json)
    {
        var table = new LanguageTable();
        table.LoadJson("""{"excel":[{"id":1,"name":"Quit_btn_No","en":"No","ar":"لا","de":"Nein"}]}""", "good");
        using var log = new LogCapture();

        table.LoadJson(json, "Excel2Json/broken");

        Assert.True(log.Has(Log.Level.Error, "Excel2Json/broken"));
        Assert.Single(table.dataMap);
        Assert.Equal("Nein", table.LanguageMap[LanguageKey.Quit_btn_No].de);
    }
}
