using Pomvella.Engine;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Economy;

/// <summary>
/// The piggy bank's rules on the progress store. Stars of normal levels fill it with gems; a full bank
/// breaks for its capacity in coins. A coin credit never touches the bank: it levels up only when broken,
/// and breaking (from the bank dialog or the complete window's count-down) is one operation that credits
/// and levels up at once, so closing a window mid-animation loses nothing.
/// </summary>
public static class PiggyBankHelper
{
    /// <summary>Highest level number of the gem table; later levels use its last row.</summary>
    public const int TABLE_LAST_LEVEL = 630;

    public const string SOUND_DIR = "PiggyBank/";

    private static Prefs P => Prefs.Instance;

    public static int GetCurrentBankLevel() => Math.Max(0, P.GetInt(PrefsKeyDef.CURRENT_BANK_LEVEL, 0));

    public static int GetCurrentBankGems()
    {
        int gems = P.GetInt(PrefsKeyDef.CURRENT_BANK_GEMS, 0);
        if (gems < 0)
        {
            Log.Warning($"Stored bank gems {gems} are negative; reading them as 0.");
            return 0;
        }

        return gems;
    }

    public static int GetTotalGems() => GetTotalGems(GetCurrentBankLevel());

    public static int GetTotalGems(int bankLevel) => bankLevel switch
    {
        <= 1 => 30,
        2 => 110,
        3 => 200,
        _ => 300,
    };

    public static bool IsFull() => GetCurrentBankGems() >= GetTotalGems();
    public static bool IsSwitchedOn() => P.GetBool(PrefsKeyDef.PIGGY_BANK_SWITCH, false);
    public static bool IsUnlock() => P.GetBool(PrefsKeyDef.PIGGY_BANK_UNLOCK, false);
    public static bool IsGoldPiggy() => GetCurrentBankLevel() > 1;

    public static int GetStatisticsLevel() => Math.Clamp(GetCurrentBankLevel(), 1, 4);

    /// <summary>Picture of the piggy: 0 for level 1, 1 for level 2, 2 otherwise.</summary>
    public static int GetPiggyLevel() => GetCurrentBankLevel() switch
    {
        1 => 0,
        2 => 1,
        _ => 2,
    };

    /// <summary>
    /// Switches the bank on with the first new star of a normal level: level 1, and unlocked at once (the
    /// map opens it from then on). True only the first time, when the introduction is due.
    /// </summary>
    public static bool SwitchOn()
    {
        if (IsSwitchedOn())
        {
            if (!IsUnlock())
            {
                P.SetBool(PrefsKeyDef.PIGGY_BANK_UNLOCK, true);
            }

            return false;
        }

        if (GetCurrentBankLevel() < 1)
        {
            P.SetInt(PrefsKeyDef.CURRENT_BANK_LEVEL, 1);
        }

        P.SetBool(PrefsKeyDef.PIGGY_BANK_SWITCH, true);
        P.SetBool(PrefsKeyDef.PIGGY_BANK_UNLOCK, true);
        return true;
    }

    /// <summary>Gems of the three stars of a level number; a number past the table uses its last row.</summary>
    public static (int[] Gems, int OneCoinGems) StarGems(int levelNumber)
    {
        int row = Math.Clamp(levelNumber, 1, TABLE_LAST_LEVEL);
        var data = BankData.Instance.Get(row);
        if (data == null)
        {
            Log.Warning($"No bank row for level {row}; its stars give no gems.");
            return ([0, 0, 0], 0);
        }

        return ([data.star1, data.star2, data.star3], data.oneCoinGems);
    }

    /// <summary>
    /// Fills the bank with the gems of stars newly earned (positions totalStar − addStar to totalStar − 1),
    /// and writes the coin particles per star into <paramref name="starCoins"/>. A full bank keeps its gems,
    /// gets none and flies no coins (every particle count 0): returns -1. Else returns the new gem count.
    /// </summary>
    public static int GetCurrentBankGemsByAddStar(int addStar, int totalStar, int levelNumber, int[] starCoins)
    {
        Array.Clear(starCoins);
        if (IsFull())
        {
            return -1;
        }

        var (gems, oneCoin) = StarGems(levelNumber);
        int sum = 0;
        for (int p = Math.Max(0, totalStar - addStar); p < Math.Min(3, totalStar); p++)
        {
            sum += gems[p];
            if (p < starCoins.Length)
            {
                starCoins[p] = oneCoin > 0 ? gems[p] / oneCoin : 0;
            }
        }

        int filled = (int)Math.Min(GetTotalGems(), (long)GetCurrentBankGems() + sum);
        P.SetInt(PrefsKeyDef.CURRENT_BANK_GEMS, filled);
        return filled;
    }

    /// <summary>Empties the bank and raises its level (after a break).</summary>
    public static void BankLevelUp()
    {
        P.SetInt(PrefsKeyDef.CURRENT_BANK_GEMS, 0);
        P.SetInt(PrefsKeyDef.CURRENT_BANK_LEVEL, GetCurrentBankLevel() + 1);
    }

    /// <summary>
    /// Breaks a full bank: credits its capacity in coins and levels it up in the same step (free at every
    /// level, there are no payments). Returns the coins credited, 0 when the bank is not full.
    /// </summary>
    public static int Break(bool showDialog)
    {
        if (!IsSwitchedOn() || !IsFull())
        {
            return 0;
        }

        int coins = GetTotalGems();
        BankLevelUp();
        PrefsHelper.Instance.AddCoins(coins, showDialog);
        Log.Info("getGems " + coins);
        return coins;
    }
}
