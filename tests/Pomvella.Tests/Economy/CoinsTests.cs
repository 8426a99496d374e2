/*
 * Checks how the coin balance is read, credited and spent through the scope's helper. The tests
 * write raw values to the prefs first, act through the helper, then read the balance, the log or
 * the bank's keys.
 */
using Pomvella.Game.Progress;

namespace Pomvella.Tests.Economy;

public class CoinsTests : IDisposable
{
    private readonly EconomyScope _s = new();

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    [InlineData(PrefsHelper.MAX_COINS + 1)]
    [InlineData(int.MaxValue)]
    public void ADamagedBalance_IsLogged_AndReadsAsNone(int stored)
    {
        // Written straight to the prefs, since the helper's own credits are what is under test.
        _s.Prefs.SetInt(PrefsKeyDef.COINS_NUM, stored);
        Assert.Equal(0, _s.Helper.GetCoins());
        Assert.True(_s.Data.LoggedContaining("coin count", "out of range"));
        // The credit counts from the 0 that was read, not from the damaged number: 0 + 7 = 7.
        _s.Helper.AddCoins(7, false);
        Assert.Equal(7, _s.Helper.GetCoins());
    }

    [Fact]
    public void NegativeAmounts_AreRefused_AndChangeNothing()
    {
        _s.Prefs.SetInt(PrefsKeyDef.COINS_NUM, 20);
        Assert.False(_s.Helper.MinusCoins(-10));
        _s.Helper.AddCoins(-10, false);
        Assert.Equal(20, _s.Helper.GetCoins());
        Assert.True(_s.Data.LoggedContaining("MinusCoins(-10)"));
    }

    [Fact]
    public void ACredit_LeavesTheBankAsItWas()
    {
        _s.Prefs.SetInt(PrefsKeyDef.CURRENT_BANK_LEVEL, 1);
        _s.Prefs.SetInt(PrefsKeyDef.CURRENT_BANK_GEMS, 22);
        _s.Helper.AddCoins(25, true);
        Assert.Equal(22, _s.Prefs.GetInt(PrefsKeyDef.CURRENT_BANK_GEMS, 0));
        Assert.Equal(1, _s.Prefs.GetInt(PrefsKeyDef.CURRENT_BANK_LEVEL, 0));
    }
}
