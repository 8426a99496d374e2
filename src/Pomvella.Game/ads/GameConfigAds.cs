namespace Pomvella.Game.Ads;

/// <summary>Where an ad may be asked for.</summary>
public enum ShowAdsMenu
{
    Win,
    Fail,
    Restart,
}

/// <summary>
/// The ad rules as the board sees them: the session's ads service decides whether an interstitial shows;
/// without ads the continuation runs at once.
/// </summary>
public static class GameConfigAds
{
    /// <summary>Shows an interstitial when the ads service has one, then calls <paramref name="done"/> exactly once.</summary>
    public static void ShowInterstitialAds(Action done, ShowAdsMenu menu)
    {
        bool called = false;
        GameSession.Current.Services.Ads.ShowInterstitial(AdPlaces.Of(menu), () =>
        {
            // A service that reports its close twice must not run the win or fail flow twice.
            if (called)
            {
                return;
            }

            called = true;
            done();
        });
    }
}
