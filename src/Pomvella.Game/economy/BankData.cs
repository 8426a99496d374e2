using Pomvella.Game.Levels;

namespace Pomvella.Game.Economy;

/// <summary>The piggy bank's gems per star, one row per level number (1 to 630).</summary>
public sealed class BankData : ExcelData<BankData>
{
    public int star1;
    public int star2;
    public int star3;
    public int oneCoinGems;

    public BankData()
    {
        fileName = "Data_Bank";
    }
}

/// <summary>The daily reward's seven days: coins (or bombs) in value 1, beams in value 2 on day 7.</summary>
public sealed class DailyRewardData : ExcelData<DailyRewardData>
{
    public int reward1_type;
    public int reward1_value;
    public int reward2_type;
    public int reward2_value;

    public DailyRewardData()
    {
        fileName = "Data_Dailyreward";
    }
}
