/*
 * Checks that the bought ids survive a trip through their stored JSON text, and that damaged text
 * yields the ids that can still be read, with a log line, instead of an exception.
 */
using Pomvella.Game.Progress;

namespace Pomvella.Tests.Progress;

public class BuyIdsTests : IDisposable
{
    private readonly DataTestScope _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// A null list counts as empty, not as damage. A bad element costs only itself, so pack1
    /// survives beside 3, null and an empty string, while an unclosed array loses everything.
    /// </summary>
    [Theory]
    [InlineData("{}", "", false)]
    [InlineData("{\"ids\":[\"pack1\",\"noads\"]}", "pack1,noads", false)]
    [InlineData("{\"ids\":null}", "", false)]
    [InlineData("", "", true)]
    [InlineData("not json", "", true)]
    [InlineData("[\"pack1\"]", "", true)]
    [InlineData("{\"ids\":\"pack1\"}", "", true)]
    [InlineData("{\"ids\":[\"pack1\",3,null,\"\"]}", "pack1", true)]
    [InlineData("{\"ids\":[\"pack1\"", "", true)]
    public void StoredIds_ReadSafely_AndDamageIsLogged(string stored, string expected, bool logged)
    {
        _s.Prefs.SetString(PrefsKeyDef.HAS_BUY_IDS, stored);

        var ids = PayCountHelper.GetBuyIDs();

        Assert.Equal(expected, string.Join(",", ids));
        Assert.Equal(logged, _s.Logged.Any(l => l.Contains("bought ids", StringComparison.Ordinal)));
        // Reading must leave the stored text as it was, even when damaged.
        Assert.Equal(stored, _s.Prefs.GetString(PrefsKeyDef.HAS_BUY_IDS, "{}"));
    }

    [Fact]
    public void SavedIds_ReadBack_EachOnce()
    {
        PayCountHelper.SaveBuyIDs(["pack1", "noads", "pack1", ""]);

        Assert.True(PayCountHelper.HasBuyID("pack1"));
        Assert.True(PayCountHelper.HasBuyID("noads"));
        Assert.False(PayCountHelper.HasBuyID("Pack1"));
        Assert.Equal(["pack1", "noads"], PayCountHelper.GetBuyIDs());
        Assert.Empty(_s.Logged.Where(l => l.Contains("bought ids", StringComparison.Ordinal)));
    }
}
