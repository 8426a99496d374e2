using Pomvella.Engine;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Shooter;

/// <summary>What pressing a skill's upgrade button did.</summary>
public enum SkillUpgradeResult { NotUpgradable, ShortOfCoins, Upgraded }

/// <summary>
/// Skill upgrades: the price by type and grade, activity 1's discount on it, and the purchase with coins.
/// The discount is read again at the moment of purchase, so a screen left open past the event charges the full price.
/// </summary>
public static class SkillUpgrade
{
    public const int MAX_GRADE = 3;
    public const int DISCOUNT_ACTIVITY = 1;

    // Coins by type (row) and the grade before the upgrade (column).
    private static readonly int[][] price =
    [
        [0, 100, 150],
        [0, 120, 200],
        [0, 150, 250],
    ];

    /// <summary>The full price of upgrading <paramref name="type"/> from <paramref name="grade"/>; 0 where there is no upgrade.</summary>
    public static int GetSkillPrice(int type, int grade) =>
        (uint)type < (uint)price.Length && (uint)grade < (uint)price[type].Length ? price[type][grade] : 0;

    /// <summary>The discount in percent (0 to 100) while the discount event's window is open, else 0.</summary>
    public static int DiscountPercent()
    {
        if (GameDataManager.currentActivityID != DISCOUNT_ACTIVITY || RemainDiscountTime() <= 0)
        {
            return 0;
        }
        var value = ActivityData.Instance.Get(DISCOUNT_ACTIVITY)?.Value ?? 0;
        if (value is < 0 or > 100)
        {
            Log.Warning($"Data_Activity row {DISCOUNT_ACTIVITY}: discount {value}% is outside 0 to 100; using {Math.Clamp(value, 0, 100)}%.");
        }
        return Math.Clamp(value, 0, 100);
    }

    /// <summary>Seconds left of the discount event; 0 or less means it is over.</summary>
    public static long RemainDiscountTime() =>
        GameDataManager.currentActivityID == DISCOUNT_ACTIVITY ? ActivityHelper.CheckRemainTime(DISCOUNT_ACTIVITY) : -1;

    /// <summary>Price after a discount: (100 − percent) × price / 100, in whole coins.</summary>
    public static int Discounted(int fullPrice, int percent) => (100 - Math.Clamp(percent, 0, 100)) * fullPrice / 100;

    /// <summary>What the upgrade of <paramref name="type"/> costs now.</summary>
    public static int CurrentPrice(int type) =>
        Discounted(GetSkillPrice(type, GameDataManager.skillBubbleGrade[type]), DiscountPercent());

    public static bool CanUpgrade(int grade) => grade is >= 1 and < MAX_GRADE;

    /// <summary>Upgrades a skill at grade 1 or 2 for its current price in coins; nothing changes when coins are short.</summary>
    public static SkillUpgradeResult TryUpgrade(int type)
    {
        if ((uint)type >= GameDataManager.SKILL_TYPE_COUNT || !CanUpgrade(GameDataManager.skillBubbleGrade[type]))
        {
            return SkillUpgradeResult.NotUpgradable;
        }
        var grade = GameDataManager.skillBubbleGrade[type];
        var cost = CurrentPrice(type);
        if (!PrefsHelper.Instance.MinusCoins(cost))
        {
            return SkillUpgradeResult.ShortOfCoins;
        }
        Prefs.Instance.SetInt(PrefsKeyDef.SkillBubbleGrade(type), grade + 1);
        GameDataManager.RefreshSkillGrade(type);
        Log.Info($"Skill {type} upgraded to grade {grade + 1} for {cost} coins");
        return SkillUpgradeResult.Upgraded;
    }
}
