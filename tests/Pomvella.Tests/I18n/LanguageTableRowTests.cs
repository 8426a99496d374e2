/*
 * Checks that a faulty row costs the language table that row or text alone. Each test enters a
 * session, captures the log, loads JSON into a table of its own and then looks at both the
 * surviving rows and the logged message.
 */
using Pomvella.Engine;
using Pomvella.Game.I18n;

namespace Pomvella.Tests.I18n;

/// <summary>A broken row of the language table is that row's fault: the good rows around it still work.</summary>
public class LanguageTableRowTests
{
    private const string Good = """{"id":1,"name":"Quit_btn_Yes","en":"Yes","ar":"نعم","de":"Ja"}""";
    private const string Next = """{"id":3,"name":"Quit_btn_No","en":"No","ar":"لا","de":"Nein"}""";

    /// <summary>
    /// The bad row sits between two good ones, so its zero-based index is 1. The id is logged when
    /// the row could be read and merely lacks a name; a value of the wrong type makes the whole row
    /// unreadable, so there the index alone identifies it.
    /// </summary>
    [Theory]
    [InlineData("""{"id":2,"name":null,"en":"x","ar":"x","de":"x"}""", "row 1 (id 2) has no name")]
    [InlineData("""{"id":2,"name":5,"en":"x","ar":"x","de":"x"}""", "row 1 cannot be read")]
    [InlineData("""{"id":2,"en":"x"}""", "row 1 (id 2) has no name")]
    [InlineData("""{"id":2,"name":"Other","en":["x"]}""", "row 1 cannot be read")]
    [InlineData("\"just text\"", "row 1 cannot be read")]
    [InlineData("null", "row 1 is null")]
    public void ABadRow_IsLeftOutWithItsIndex_AndTheOtherRowsWork(string bad, string logged)
    {
        using var _ = GameSession.Enter(new GameSession());
        using var log = new LogCapture();
        var table = new LanguageTable();

        // With $$ a single brace is plain JSON and a double one inserts a value.
        table.LoadJson($$"""{"excel":[{{Good}}, {{bad}}, {{Next}}]}""", "Data_Language");

        Assert.Equal("Yes", table.LanguageMap["Quit_btn_Yes"].en);
        Assert.Equal("Nein", table.LanguageMap["Quit_btn_No"].de);
        Assert.Equal(2, table.LanguageMap.Count);
        Assert.True(log.Has(Log.Level.Error, "Data_Language: " + logged), string.Join("\n", log.Lines));
    }

    [Fact]
    public void ANullText_ShowsEmpty_AndIsLogged()
    {
        using var _ = GameSession.Enter(new GameSession());
        using var log = new LogCapture();
        var table = new LanguageTable();

        // Unlike a missing name, a null text keeps the row: the gap shows as "" and the other
        // languages still work.
        table.LoadJson("""{"excel":[{"id":1,"name":"Quit_btn_Yes","en":null,"ar":"نعم","de":"Ja"}]}""", "Data_Language");

        Assert.Equal("", table.LanguageMap["Quit_btn_Yes"].en);
        Assert.Equal("Ja", table.LanguageMap["Quit_btn_Yes"].de);
        Assert.True(log.Has(Log.Level.Error, "row 0 (\"Quit_btn_Yes\") has no \"en\" text"));
    }
}
