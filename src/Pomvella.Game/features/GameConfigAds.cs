namespace Pomvella.Game.Features;

/// <summary>Where an ad may be asked for.</summary>
public enum ShowAdsMenu
{
    Win,
    Fail,
    Restart,
}

/// <summary>
/// The ad rules as the board sees them. Until ads are built, no interstitial shows and the continuation
/// runs at once.
/// </summary>
public static class GameConfigAds
{
    /// <summary>Shows an interstitial when the rules allow one, then calls <c>done</c>; the default shows none.</summary>
    public static Action<Action, ShowAdsMenu> ShowInterstitialAdsRule { get; set; } = (done, _) => done();

    public static void ShowInterstitialAds(Action done, ShowAdsMenu menu) => ShowInterstitialAdsRule(done, menu);
}
