/*
 * Checks the two steps behind the update offer: Split separates a version text into a name and a
 * code, and Decide compares this game's code with the one in its own promotion entry. An offer
 * needs a known code on both sides and a server version name.
 */
using Pomvella.Game.Promo;
using static Pomvella.Tests.Promo.PromoFixtures;

namespace Pomvella.Tests.Promo;

/// <summary>The update rule and the version text it reads.</summary>
public sealed class UpdateCheckTests
{
    [Theory]
    [InlineData("1.0.0-21", "1.0.0", 21)]
    [InlineData("1.0.0-beta-21", "1.0.0-beta", 21)]
    [InlineData("1.0.0", "1.0.0", null)]
    [InlineData("1.0.0-", "1.0.0", null)]
    [InlineData("1.0.0-x1", "1.0.0", null)]
    [InlineData("1.0.0-0", "1.0.0", null)]
    [InlineData("1.0.0-99999999999", "1.0.0", null)]
    public void Split_AtTheLastHyphenWithAGuardedCode(string text, string name, int? code)
    {
        // An unusable suffix such as "x1", "0" or a number too big for an int is still cut from
        // the name; only the code becomes null.
        Assert.Equal((name, code), UpdateCheck.Split(text));
    }

    [Theory]
    [InlineData("1.0.0-21", "1.2.0", 25, 4L)]
    [InlineData("1.0.0-21", "1.0.0", 21, null)]
    [InlineData("1.0.0-21", "0.9.0", 20, null)]
    [InlineData("1.0.0-1", "9.0", int.MaxValue, (long)int.MaxValue - 1)]
    [InlineData("1.0.0", "1.2.0", 25, null)]
    [InlineData("1.0.0-21", "", 25, null)]
    [InlineData("1.0.0-21", "1.2.0", 0, null)]
    public void Decide_OnlyANewerKnownCodeOffersTheUpdate(string current, string serverVersion, int serverCode, long? pending)
    {
        var own = new PromoEntry("Pomvella", "", OWN, "", "", 0, 0, serverVersion, serverCode);

        // Pending is the difference between the codes: 25 - 21 = 4. An equal or lower server code
        // gives no offer.
        Assert.Equal(pending, UpdateCheck.Decide(current, own)?.Pending);
    }

    [Fact]
    public void NoEntryOfThisGame_NoOffer()
    {
        Assert.Null(UpdateCheck.Decide("1.0.0-21", null));
    }
}
