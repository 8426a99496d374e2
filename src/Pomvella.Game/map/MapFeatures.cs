using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Map;

/// <summary>
/// Which of the map's side buttons and due dialogs have a feature behind them in this session. Most light up
/// by themselves once their screen is in the build; a feature may also set its flag outright. Until then
/// its button stays hidden and its dialog is never offered.
/// </summary>
public static class MapFeatures
{
    private static MapState S => GameSession.Current.Get<MapState>();

    public static bool DailyReward { get => S.dailyReward ?? Has(LayerDef.LAYER_DAILYREWARDDIALOG); set => S.dailyReward = value; }
    public static bool ActivityOffer { get => S.activityOffer ?? Has(LayerDef.LAYER_DISCOUNTDIALOG); set => S.activityOffer = value; }
    public static bool PiggyBank { get => S.piggyBank ?? Has(LayerDef.LAYER_PIGGYBANKDIALOG); set => S.piggyBank = value; }
    public static bool Skills { get => S.skills ?? Has(LayerDef.LAYER_SKILLBUBBLEDIALOG); set => S.skills = value; }
    public static bool Rating { get => S.rating ?? Has(LayerDef.LAYER_RATINGDIALOG); set => S.rating = value; }
    public static bool RewardVideo { get => S.rewardVideo ?? PrefsHelper.ShowRewardDialog != null; set => S.rewardVideo = value; }

    /// <summary>On while the streak's window is open for the player (or when a feature switches it on).</summary>
    public static bool WinningStreak { get => S.winningStreak || Shooter.WinningStreakHelper.InitWinningStreak(); set => S.winningStreak = value; }

    /// <summary>Switched on by the challenge feature when it loads.</summary>
    public static bool ChallengeMap { get => S.challengeMap; set => S.challengeMap = value; }

    private static bool Has(string layer) => LayerManager.sInstance?.GetLayer(layer) != null;
}
