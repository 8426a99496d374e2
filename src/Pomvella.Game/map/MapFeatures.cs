namespace Pomvella.Game.Map;

/// <summary>
/// Which of the map's side buttons have a feature behind them in this build. A feature switches its own
/// flag on when it lands; until then its button stays hidden and its due dialog is never offered.
/// </summary>
public static class MapFeatures
{
    public static bool DailyReward { get; set; }
    public static bool ActivityOffer { get; set; }
    public static bool PiggyBank { get; set; }
    public static bool WinningStreak { get; set; }
    public static bool Skills { get; set; }
    public static bool ChallengeMap { get; set; }
    public static bool Rating { get; set; }
    public static bool RewardVideo { get; set; }
}
