
namespace Pomvella.Game.Ads;

/// <summary>The places the game asks the ads service for an ad, by the names the service is told.</summary>
public static class AdPlaces
{
    public const string WIN = "win";
    public const string FAIL = "fail";
    public const string RESTART = "restart";

    /// <summary>The video-coin offer: only the main provider's video, no fallback.</summary>
    public const string VIDEO_COINS = "video_coins";

    /// <summary>Every rewarded place but the video-coin offer may use the fallback provider.</summary>
    public static bool TakesFallback(string place) => place != VIDEO_COINS;

    /// <summary>The place name of an interstitial asked for at <paramref name="menu"/>.</summary>
    public static string Of(ShowAdsMenu menu) => menu switch
    {
        ShowAdsMenu.Win => WIN,
        ShowAdsMenu.Fail => FAIL,
        ShowAdsMenu.Restart => RESTART,
        _ => menu.ToString().ToLowerInvariant(),
    };
}
