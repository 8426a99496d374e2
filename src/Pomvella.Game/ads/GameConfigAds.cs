using Pomvella.Engine;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Ads;

/// <summary>Where an ad may be asked for. Only Win, Fail and Restart are asked for by this game.</summary>
public enum ShowAdsMenu
{
    MainMenu = 0,
    Map = 1,
    WorldSelect = 2,
    Gameplay = 3,
    Win = 4,
    /// <summary>Any button of the level-failed dialog.</summary>
    Fail = 5,
    UpLevel = 6,
    /// <summary>The non-"Exit" buttons of the in-game restart and quit dialogs.</summary>
    Restart = 7,
    FreeCoin = 8,
}

/// <summary>
/// The ad rules as the board sees them: the placement counters decide whether an interstitial is asked
/// for, the session's ads service shows it; the continuation always runs exactly once.
/// </summary>
public static class GameConfigAds
{
    /// <summary>The session's placement counters.</summary>
    public static AdPlacement Placement => GameSession.Current.Get<AdsState>().Placement;

    /// <summary>Ads were removed by a purchase.</summary>
    public static bool IsNoAdsValid() => Prefs.Instance.GetBool(PrefsKeyDef.NO_ADS_FLAG, false);

    /// <summary>The player is far enough in and has not removed ads.</summary>
    public static bool CanShowAd() =>
        Placement.CanShowAd(PrefsHelper.Instance.GetMaxUnlockedLevelId(), IsNoAdsValid());

    /// <summary>Shows an interstitial when the counters let one through, then calls <paramref name="done"/> exactly once.</summary>
    public static void ShowInterstitialAds(Action done, ShowAdsMenu menu)
    {
        Log.Info("interstitial asked at " + menu);
        bool called = false;
        void Once()
        {
            // A service that reports its close twice must not run the win or fail flow twice.
            if (called)
            {
                return;
            }

            called = true;
            done();
        }

        if (!Placement.Decide(menu, PrefsHelper.Instance.GetMaxUnlockedLevelId(), IsNoAdsValid()))
        {
            Once();
            return;
        }

        GameSession.Current.Services.Ads.ShowInterstitial(AdPlaces.Of(menu), Once);
    }
}
