using Pomvella.Game.Progress;

namespace Pomvella.Game.Economy;

/// <summary>The lucky-dog placeholder: which of the two "still to come" messages the map's button shows.</summary>
public static class LuckyDog
{
    public static bool CanShowLuckyDog() => Prefs.Instance.GetBool(PrefsKeyDef.LUCKYDOG_USER, false);

    /// <summary>The reward dialog's tip for the map's under-construction button.</summary>
    public static int TipType() => CanShowLuckyDog() ? RewardDialog.LUCKY_DOG : RewardDialog.DEVELOPING;
}
