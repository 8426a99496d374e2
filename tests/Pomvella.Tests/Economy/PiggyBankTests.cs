/*
 * Checks the piggy bank: filling it with gems for new stars, breaking it for coins, switching it
 * on, and its capacity per level. The constructor puts a few level rows into the session's bank
 * table, and a helper writes the bank's level and gems straight to the prefs. The tests then go
 * through the static bank helper, which works on that same stored state.
 */
using Pomvella.Game.Economy;
using Pomvella.Game.Progress;

namespace Pomvella.Tests.Economy;

public class PiggyBankTests : IDisposable
{
    private readonly EconomyScope _s = new();

    public PiggyBankTests()
    {
        var bank = _s.Data.Session.Get<BankData>();
        // Row 630 gives 9 gems for the third star instead of 8, so a test can tell that this row
        // was used.
        foreach (var n in new[] { 1, 7, 629, 630 })
        {
            bank.dataMap[n] = new BankData { id = n, star1 = 4, star2 = 6, star3 = 8 + (n == 630 ? 1 : 0), oneCoinGems = 2 };
        }
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Sets the gems without any cap, which lets a test start from an over-full bank.
    /// </summary>
    private void Bank(int level, int gems)
    {
        _s.Prefs.SetBool(PrefsKeyDef.PIGGY_BANK_SWITCH, true);
        _s.Prefs.SetInt(PrefsKeyDef.CURRENT_BANK_LEVEL, level);
        _s.Prefs.SetInt(PrefsKeyDef.CURRENT_BANK_GEMS, gems);
    }

    /// <summary>
    /// First row: 25 + 6 + 8 = 39, capped at 30. The coins per star are its gems divided by 2, so 3
    /// and 4, and the cap does not reduce them. Row 630 rounds down: 9 / 2 gives 4.
    /// </summary>
    [Theory]
    [InlineData(1, 25, 2, 3, 7, 30, "0,3,4")]     // stars 2 and 3 of a level (6 + 8): capped at 30
    [InlineData(1, 0, 3, 3, 7, 18, "2,3,4")]
    [InlineData(1, 0, 1, 1, 7, 4, "2,0,0")]
    [InlineData(2, 100, 1, 3, 7, 108, "0,0,4")]
    [InlineData(1, 0, 1, 3, 700, 9, "0,0,4")]     // past the table: its last row (level 630)
    [InlineData(1, 0, 0, 3, 7, 0, "0,0,0")]       // no new star: nothing added
    [InlineData(1, 30, 2, 3, 7, -1, "0,0,0")]     // full: keeps the gems, flies no coins
    [InlineData(3, 250, 1, 1, 7, -1, "0,0,0")]    // over-full after a level change: still full
    public void Fill(int level, int gems, int addStar, int totalStar, int levelNumber, int expected, string coins)
    {
        Bank(level, gems);
        var starCoins = new int[3];
        Assert.Equal(expected, PiggyBankHelper.GetCurrentBankGemsByAddStar(addStar, totalStar, levelNumber, starCoins));
        Assert.Equal(coins, string.Join(",", starCoins));
        // -1 only reports a full bank; the stored gems stay as they were.
        Assert.Equal(expected < 0 ? gems : expected, PiggyBankHelper.GetCurrentBankGems());
    }

    /// <summary>
    /// A bank pays its capacity when full and then moves up one level with no gems. At 29 of 30 it
    /// pays nothing and keeps both.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 30, 2)]
    [InlineData(2, 110, 110, 3)]
    [InlineData(3, 200, 200, 4)]
    [InlineData(4, 300, 300, 5)]
    [InlineData(1, 29, 0, 1)]
    public void Break_CreditsTheCapacityOnce_AndLevelsUpOnce(int level, int gems, int coins, int levelAfter)
    {
        Bank(level, gems);
        Assert.Equal(coins, PiggyBankHelper.Break(showDialog: false));
        // A second tap on a just-broken bank gives nothing.
        Assert.Equal(0, PiggyBankHelper.Break(showDialog: false));
        Assert.Equal(coins, _s.Helper.GetCoins());
        // Read after both calls, so a second level-up would show here.
        Assert.Equal(levelAfter, PiggyBankHelper.GetCurrentBankLevel());
        Assert.Equal(coins > 0 ? 0 : gems, PiggyBankHelper.GetCurrentBankGems());
    }

    [Fact]
    public void SwitchOn_OnceWithTheIntroduction_UnlocksTheBank()
    {
        Assert.False(PiggyBankHelper.IsUnlock());
        Assert.True(PiggyBankHelper.SwitchOn());
        // Only the first call returns true; repeating it leaves the bank unlocked.
        Assert.False(PiggyBankHelper.SwitchOn());
        Assert.True(PiggyBankHelper.IsUnlock());
        Assert.Equal(1, PiggyBankHelper.GetCurrentBankLevel());
    }

    /// <summary>
    /// Level 0 has the capacity of level 1 but picture 2, and level 9 has the same 300 that level 4
    /// pays out.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 2)]
    [InlineData(1, 30, 0)]
    [InlineData(2, 110, 1)]
    [InlineData(3, 200, 2)]
    [InlineData(9, 300, 2)]
    public void Capacity_AndPicture(int level, int capacity, int picture)
    {
        Bank(level, 0);
        Assert.Equal(capacity, PiggyBankHelper.GetTotalGems());
        Assert.Equal(picture, PiggyBankHelper.GetPiggyLevel());
    }
}
