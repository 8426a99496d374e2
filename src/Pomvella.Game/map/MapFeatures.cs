using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Map;

/// <summary>
/// Which of the map's side buttons and due dialogs have a feature behind them in this build. Most light up
/// by themselves once their screen is in the build; a feature may also set its flag outright. Until then
/// its button stays hidden and its dialog is never offered.
/// </summary>
public static class MapFeatures
{
    private static bool? s_daily, s_activity, s_piggy, s_skills, s_rating, s_video;

    public static bool DailyReward { get => s_daily ?? Has(LayerDef.LAYER_DAILYREWARDDIALOG); set => s_daily = value; }
    public static bool ActivityOffer { get => s_activity ?? Has(LayerDef.LAYER_DISCOUNTDIALOG); set => s_activity = value; }
    public static bool PiggyBank { get => s_piggy ?? Has(LayerDef.LAYER_PIGGYBANKDIALOG); set => s_piggy = value; }
    public static bool Skills { get => s_skills ?? Has(LayerDef.LAYER_SKILLBUBBLEDIALOG); set => s_skills = value; }
    public static bool Rating { get => s_rating ?? Has(LayerDef.LAYER_RATINGDIALOG); set => s_rating = value; }
    public static bool RewardVideo { get => s_video ?? PrefsHelper.ShowRewardDialog != null; set => s_video = value; }

    /// <summary>The streak has no screen of its own to find; its feature switches this on.</summary>
    public static bool WinningStreak { get; set; }

    /// <summary>Switched on by the challenge feature when it loads.</summary>
    public static bool ChallengeMap { get; set; }

    private static bool Has(string layer) => LayerManager.sInstance?.GetLayer(layer) != null;
}
