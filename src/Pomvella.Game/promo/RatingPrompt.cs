namespace Pomvella.Game.Promo;

/// <summary>The rating prompt after a milestone win: the session's rating prompt gives the limit (0 without one).</summary>
public static class GameConfigSetting
{
    public static int iMax_RateCount => GameSession.Current.Get<PromoServices>().Rating.MaxRateCount;
}
