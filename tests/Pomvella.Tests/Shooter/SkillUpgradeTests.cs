/*
 * Checks skill prices, the timed discount and the purchase with coins, using scoped data and a
 * clock set by hand. The constructor installs a 20 % discount row; a test may replace it, then
 * sets the clock, grade and coins before asking SkillUpgrade.
 */
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shooter;
using Pomvella.Tests.Progress;

namespace Pomvella.Tests.Shooter;

public class SkillUpgradeTests : IDisposable
{
    // The discount row opens on 6 January 2025 for two days, then pauses five.
    private static readonly DateTime DiscountStart = new(2025, 1, 6);
    private readonly DataTestScope _s = new();

    public SkillUpgradeTests() => SetDiscount(20);

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Clears the table first, so this row is the only event that can be found.
    /// </summary>
    private void SetDiscount(int percent)
    {
        ActivityData.Instance.dataMap.Clear();
        ActivityData.Instance.dataMap[1] = new ActivityData
        {
            id = 1, Start_Time = "2025,1,6", Duration_Type = 1, Duration = 2, CD_Type = 1, CD = 5, Type = 1, Value = percent,
        };
    }

    private void Grade(int type, int grade)
    {
        _s.Prefs.SetInt(PrefsKeyDef.SkillBubbleGrade(type), grade);
        GameDataManager.RefreshSkillGrade(type);
    }

    /// <summary>
    /// Ten hours lies inside the 48-hour window, sixty in the pause after it. The clock must be set
    /// before CheckActivity, whose answer is kept in currentActivityID.
    /// </summary>
    private void DiscountOpen(bool open)
    {
        _s.Clock.Now = DiscountStart.AddHours(open ? 10 : 60);
        GameDataManager.currentActivityID = ActivityHelper.CheckActivity();
    }

    /// <summary>
    /// Grades 0 and 3 have no upgrade and type 5 has no prices; these answer 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 100)]
    [InlineData(0, 2, 150)]
    [InlineData(1, 1, 120)]
    [InlineData(1, 2, 200)]
    [InlineData(2, 1, 150)]
    [InlineData(2, 2, 250)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 3, 0)]
    [InlineData(5, 1, 0)]
    public void PricesByTypeAndGradeBeforeTheUpgrade(int type, int grade, int price) =>
        Assert.Equal(price, SkillUpgrade.GetSkillPrice(type, grade));

    /// <summary>
    /// The full price here is 150. A percent of -30 counts as no discount, so it never raises the
    /// price.
    /// </summary>
    [Theory]
    [InlineData(20, true, 120)] // 150 with 20 % off
    [InlineData(20, false, 150)] // the event's window closed: full price
    [InlineData(150, true, 0)] // a table percent above 100 is read as 100, never a negative price
    [InlineData(-30, true, 150)]
    public void TheDiscountCutsTheCurrentPrice_OnlyWhileItsWindowIsOpen(int percent, bool open, int expected)
    {
        SetDiscount(percent);
        DiscountOpen(open);
        Grade(0, 2);
        Assert.Equal(expected, SkillUpgrade.CurrentPrice(0));
    }

    /// <summary>
    /// Grade 1 costs 100: 99 coins change nothing and exactly 100 leave 0. Grade 2 costs 150, so
    /// 400 leave 250.
    /// </summary>
    [Theory]
    [InlineData(1, 99, SkillUpgradeResult.ShortOfCoins, 1, 99)]
    [InlineData(1, 100, SkillUpgradeResult.Upgraded, 2, 0)]
    [InlineData(2, 400, SkillUpgradeResult.Upgraded, 3, 250)]
    [InlineData(0, 999, SkillUpgradeResult.NotUpgradable, 0, 999)]
    [InlineData(3, 999, SkillUpgradeResult.NotUpgradable, 3, 999)]
    public void AnUpgradeTakesThePriceInCoins_OrChangesNothing(int grade, int coins, SkillUpgradeResult result, int gradeAfter, int coinsAfter)
    {
        DiscountOpen(false);
        Grade(0, grade);
        _s.Prefs.SetInt(PrefsKeyDef.COINS_NUM, coins);

        Assert.Equal(result, SkillUpgrade.TryUpgrade(0));
        Assert.Equal(gradeAfter, GameDataManager.skillBubbleGrade[0]);
        // The stored grade must match the one in memory, or the upgrade would be lost on the next
        // load.
        Assert.Equal(gradeAfter, _s.Prefs.GetInt(PrefsKeyDef.SkillBubbleGrade(0), -1));
        Assert.Equal(coinsAfter, _s.Helper.GetCoins());
    }

    [Fact]
    public void TheDiscountIsCheckedAgainAtThePurchase()
    {
        DiscountOpen(true);
        Grade(1, 1);
        Assert.Equal(96, SkillUpgrade.CurrentPrice(1));

        // The screen stayed open past the event's end: the full price is charged.
        _s.Clock.Now = DiscountStart.AddHours(48);
        // currentActivityID is not refreshed by the test. 119 coins would cover the discounted 96
        // but not 120, so the refusal proves the full price was asked.
        _s.Prefs.SetInt(PrefsKeyDef.COINS_NUM, 119);
        Assert.Equal(SkillUpgradeResult.ShortOfCoins, SkillUpgrade.TryUpgrade(1));
        _s.Prefs.SetInt(PrefsKeyDef.COINS_NUM, 120);
        Assert.Equal(SkillUpgradeResult.Upgraded, SkillUpgrade.TryUpgrade(1));
        Assert.Equal(0, _s.Helper.GetCoins());
    }
}
