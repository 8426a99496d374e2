/*
 * Checks how PromoListReader turns server text into promotion entries and a list version. Most
 * tests build a document with the fixtures, read it back and compare the cleaned fields; two parse
 * hand-written JSON for shapes the fixtures cannot produce. A bad field is blanked or zeroed and
 * its entry kept, while a bad package drops the whole entry.
 */
using Pomvella.Game.Promo;
using static Pomvella.Tests.Promo.PromoFixtures;

namespace Pomvella.Tests.Promo;

/// <summary>Server fields are outside input: each is bounded and cleaned, a wrong shape is refused.</summary>
public sealed class PromoListReaderTests
{
    /// <summary>
    /// Expects exactly one entry to survive, so a refused or doubled entry fails here before its
    /// fields are compared.
    /// </summary>
    private static PromoEntry One(Dictionary<string, string> entry) =>
        Assert.Single(PromoListReader.ReadList(List(entry), out _)!);

    [Fact]
    public void NamesAndDescriptions_LoseControlCharactersAndAreCut()
    {
        // Control characters go first and the cut comes after: "BadName" is 7 characters and 53 of
        // the n's follow, which makes 60. Cutting first would leave a shorter name.
        var raw = Entry("com.maker.a", "Bad\u0007\nName" + new string('n', 100));
        raw["description"] = "line\u0000one\r\n" + new string('d', 300);

        var entry = One(raw);

        Assert.Equal("BadName" + new string('n', 53), entry.Name);
        Assert.Equal(PromoListReader.MAX_DESCRIPTION, entry.Description.Length);
        Assert.StartsWith("lineone", entry.Description, StringComparison.Ordinal);
    }

    [Fact]
    public void CuttingNeverSplitsASurrogatePair()
    {
        // The emoji takes two UTF-16 units and only the first would fit under MAX_NAME. A plain
        // cut would leave half a character, so the result is expected to end one unit short of the
        // limit.
        var name = new string('a', PromoListReader.MAX_NAME - 1) + "😀";

        Assert.Equal(new string('a', PromoListReader.MAX_NAME - 1), PromoListReader.Clean(name, PromoListReader.MAX_NAME));
    }

    [Theory]
    [InlineData("com.maker.cards", true)]
    [InlineData("com.maker.cards_2", true)]
    [InlineData("cards", false)]
    [InlineData("com..cards", false)]
    [InlineData("com.maker.cards&x=1", false)]
    [InlineData("../../etc", false)]
    [InlineData("market://details?id=a.b", false)]
    [InlineData("", false)]
    public void Package_MustBeAReverseDomainName(string package, bool kept)
    {
        // The second entry is valid, so the list is not null even when the first is refused, and
        // the test can look for "A" by name.
        var list = PromoListReader.ReadList(List(Entry(package, "A"), Entry("com.maker.other", "B")), out _)!;

        Assert.Equal(kept, list.Any(e => e.Name == "A"));
    }

    [Fact]
    public void OverlongPackage_IsSkipped()
    {
        // Well formed but four characters over the limit, so length alone refuses it. With no
        // other entry in the list, the reader returns null and gives a reason.
        var package = "com." + new string('a', PromoListReader.MAX_PACKAGE);

        Assert.Null(PromoListReader.ReadList(List(Entry(package, "A")), out var problem));
        Assert.Equal("no usable entry", problem);
    }

    [Theory]
    [InlineData("1.2.0", "25", "1.2.0", 25)]
    [InlineData("1.2.0-beta_1", "7", "1.2.0-beta_1", 7)]
    [InlineData("1.2 0", "25", "", 25)]
    [InlineData("1.2.0\"; drop", "25", "", 25)]
    [InlineData("123456789012345678901234567890123", "2", "", 2)]
    [InlineData("1.0", "0", "1.0", 0)]
    [InlineData("1.0", "-3", "1.0", 0)]
    [InlineData("1.0", "2.5", "1.0", 0)]
    [InlineData("1.0", "99999999999", "1.0", 0)]
    [InlineData("1.0", "", "1.0", 0)]
    public void VersionAndCode_AreCheckedBeforeTheyBecomeAStoreKey(string version, string code, string expectVersion, int expectCode)
    {
        // The two fields are judged apart: a space in the version blanks it but keeps code 25, and
        // a code of "-3", "2.5" or one too big for an int becomes 0 but keeps version "1.0". The
        // long digit string has 33 characters and is refused as a version.
        var entry = One(Entry("com.maker.a", "A", version: version, code: code));

        Assert.Equal(expectVersion, entry.Version);
        Assert.Equal(expectCode, entry.VersionCode);
    }

    [Fact]
    public void NonStringMembers_ReadAsEmpty()
    {
        // Written by hand because Entry can hold only strings. The bare number 1 reads as 0 while
        // the string "2" reads as 2, so numbers are accepted only in string form here.
        var list = PromoListReader.ReadList(
            "{\"data\":[{\"package\":\"com.maker.a\",\"name\":5,\"ads_power\":1,\"ads_native\":\"2\",\"icon_url\":{}}]}", out _)!;

        var entry = Assert.Single(list);
        Assert.Equal("", entry.Name);
        Assert.Equal(0, entry.AdsPower);
        Assert.Equal(2, entry.AdsNative);
        Assert.Equal("", entry.IconUrl);
    }

    [Fact]
    public void MoreThanFiftyEntries_TheFirstFiftyAreRead()
    {
        // Names run from A0 to A79, so a last name of A49 shows that the surplus is cut from the
        // end and the order is kept.
        var entries = Enumerable.Range(0, 80).Select(i => Entry("com.maker.a" + i, "A" + i)).ToArray();

        var list = PromoListReader.ReadList(List(entries), out _)!;

        Assert.Equal(PromoListReader.MAX_ENTRIES, list.Count);
        Assert.Equal("A49", list[^1].Name);
    }

    [Theory]
    [InlineData("{\"version\":{\"ver\":3.5}}", 3.5f)]
    [InlineData("{\"version\":{\"ver\":\"2.9\"}}", 2.9f)]
    [InlineData("{\"version\":{\"ver\":1000000}}", 1_000_000f)]
    [InlineData("{\"version\":{\"ver\":1000001}}", null)]
    [InlineData("{\"version\":{\"ver\":-1}}", null)]
    [InlineData("{\"version\":{\"ver\":\"Infinity\"}}", null)]
    [InlineData("{\"version\":{\"ver\":\"3,5\"}}", null)]
    [InlineData("{\"version\":3}", null)]
    [InlineData("[]", null)]
    [InlineData("404 Not Found", null)]
    public void ListVersion_FiniteAndInRange(string text, float? expected)
    {
        // A null expectation means the document was refused. The upper bound is inclusive: 1000000
        // passes and 1000001 does not. Numbers and numeric strings are both read, but a decimal
        // comma is not.
        Assert.Equal(expected, PromoListReader.ReadListVersion(text, out _));
    }
}
