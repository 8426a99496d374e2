using Pomvella.Engine;

namespace Pomvella.Game.Ads;

/// <summary>
/// The game's ads: two house providers behind one interface, the second a fallback for rewarded videos.
/// Every rewarded show ends in exactly one outcome: finished when the clip ran to its end, skipped when it
/// was skipped or closed, when no video was ready, or when playing failed. Interstitials never hold up the
/// game: the flow goes on under the card at once.
/// </summary>
public sealed class HouseAds : IAdsService
{
    private readonly IHouseAdProvider _main;
    private readonly IHouseAdProvider _fallback;
    private readonly IHouseAdScreens _screens;
    private readonly Func<bool> _noAds;
    private readonly Func<bool> _canShowAd;
    private readonly Func<bool> _screenTakesBanner;
    private bool _bannerWanted;
    private int _bannerFailures;
    private float _bannerRetryIn;

    public HouseAds(IHouseAdProvider main, IHouseAdProvider fallback, IHouseAdScreens screens,
        Func<bool> noAds, Func<bool> canShowAd, Func<bool>? screenTakesBanner = null)
    {
        _main = main;
        _fallback = fallback;
        _screens = screens;
        _noAds = noAds;
        _canShowAd = canShowAd;
        _screenTakesBanner = screenTakesBanner ?? (() => true);
    }

    /// <summary>The game's usual pair: the main provider reloads in 20 s, the fallback in 5 s.</summary>
    public static HouseAds ForGame(IHouseAdScreens screens, Func<bool> noAds, Func<bool> canShowAd, Func<bool>? screenTakesBanner = null) =>
        new(new HouseProvider("house-main", screens, 20f), new HouseProvider("house-fallback", screens, 5f), screens,
            noAds, canShowAd, screenTakesBanner);

    public bool IsAvailable => true;

    public bool IsRewardedVideoReady => _main.IsVideoReady || _fallback.IsVideoReady;

    /// <summary>The show in progress, if any.</summary>
    public AdShow? Current { get; private set; }

    /// <summary>The banner is up now (wanted, allowed, and the screen takes one).</summary>
    public bool BannerVisible { get; private set; }

    /// <summary>Banner loads that failed in a row (a retry waits <see cref="Backoff.Delay"/>).</summary>
    public int BannerFailures => _bannerFailures;

    /// <summary>Tells the banner to fail its next loads (a provider without a banner card).</summary>
    public Func<bool> BannerLoads { get; set; } = () => true;

    public void ShowRewardedVideo(string place, Action<VideoOutcome> ended)
    {
        if (Current is { IsOver: false } running)
        {
            // One clip at a time: the one playing is left to end; this request ends as skipped.
            Log.Warning($"rewarded video at {place} asked for while {running.Place} plays");
            ended(VideoOutcome.Skipped);
            return;
        }

        IHouseAdProvider? provider = _main.IsVideoReady ? _main
            : AdPlaces.TakesFallback(place) && _fallback.IsVideoReady ? _fallback
            : null;
        if (provider == null)
        {
            Log.Info($"Video Ads not available at {place}.");
            ended(VideoOutcome.Skipped);
            return;
        }

        var show = new AdShow(place, provider.Name, ended);
        Current = show;
        try
        {
            provider.PlayVideo(show);
        }
        catch (Exception e)
        {
            Log.Error($"rewarded video at {place} failed: {e.Message}");
            show.End(VideoOutcome.Skipped);
        }
    }

    public void ShowInterstitial(string place, Action closed)
    {
        if (_noAds())
        {
            closed();
            return;
        }

        var provider = _main.IsInterstitialReady ? _main : _fallback.IsInterstitialReady ? _fallback : null;
        if (provider == null)
        {
            Log.Info("=> Interstitial is not load!");
        }
        else
        {
            provider.ShowInterstitial(place);
        }

        closed();
    }

    public void ShowBanner(bool show)
    {
        _bannerWanted = show;
        UpdateBanner();
    }

    /// <summary>Ads were bought away: the banner goes at once, whatever was asked before.</summary>
    public void OnPurchasedNoAds()
    {
        _bannerWanted = false;
        UpdateBanner();
    }

    /// <summary>Once a frame: loading of both providers and the banner's retry.</summary>
    public void Step(float dt)
    {
        _main.Step(dt);
        _fallback.Step(dt);
        if (_bannerRetryIn > 0)
        {
            _bannerRetryIn -= dt;
            if (_bannerRetryIn <= 0)
            {
                UpdateBanner();
            }
        }
    }

    private void UpdateBanner()
    {
        // The visibility is what is allowed now, so a banner that comes later never shows below the minimum level.
        bool visible = _bannerWanted && !_noAds() && _canShowAd() && _screenTakesBanner();
        if (visible && !BannerVisible)
        {
            if (!BannerLoads())
            {
                _bannerFailures++;
                _bannerRetryIn = Backoff.Delay(_bannerFailures);
                Log.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"banner not loaded; next try in {_bannerRetryIn:0} s"));
                visible = false;
            }
            else
            {
                _bannerFailures = 0;
            }
        }

        if (visible != BannerVisible)
        {
            BannerVisible = visible;
            _screens.SetBanner(visible);
        }
    }
}
