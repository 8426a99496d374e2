using Pomvella.Game.Levels;

namespace Pomvella.Game.Economy;

/// <summary>Puts the economy's real parts in a session (the boot of a real run; scene tests call it too).</summary>
public static class EconomyBoot
{
    public static void Install(GameSession session)
    {
        var economy = session.Get<EconomyServices>();
        var lives = new HPController();
        economy.Lives = lives;
        ChallengeLevelHelper.UseLives(session, lives);
        economy.VideoCoins = new VideoCoins(session);
        economy.PiggyBank = new PiggyBankFill();
        Progress.PrefsHelper.UseRewards(session, new DialogCoinRewards());
    }

    /// <summary>The data start-up's step: the reward tables beside the level tables.</summary>
    public static void LoadRewardTables()
    {
        BankData.Instance.LoadData();
        DailyRewardData.Instance.LoadData();
    }
}
