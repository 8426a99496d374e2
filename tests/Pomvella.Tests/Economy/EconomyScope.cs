using Pomvella.Game.Economy;
using Pomvella.Game.Progress;
using Pomvella.Tests.Progress;

namespace Pomvella.Tests.Economy;

/// <summary>A data scope with the economy's real parts in its session and a video source a test can switch.</summary>
internal sealed class EconomyScope : IDisposable
{
    public EconomyScope()
    {
        Data = new DataTestScope();
        EconomyBoot.Install(Data.Session);
        Data.Session.Services.Ads = Ads;
    }

    public DataTestScope Data { get; }
    public VideoAds Ads { get; } = new();
    public Prefs Prefs => Data.Prefs;
    public PrefsHelper Helper => Data.Helper;
    public HPController Lives => (HPController)Data.Session.Get<EconomyServices>().Lives;
    public VideoCoins Videos => (VideoCoins)Data.Session.Get<EconomyServices>().VideoCoins;

    public long Now => TimeHelper.GetTimeNow();

    public void Advance(int seconds) => Data.Clock.Now = Data.Clock.Now.AddSeconds(seconds);

    public void Dispose() => Data.Dispose();
}

/// <summary>Rewarded videos a test switches on and off; a shown video ends as the test says.</summary>
internal sealed class VideoAds : IAdsService
{
    public bool IsAvailable { get; set; } = true;
    public bool IsRewardedVideoReady { get; set; } = true;
    public VideoOutcome Outcome { get; set; } = VideoOutcome.Finished;
    public List<string> Shown { get; } = new();

    public void ShowRewardedVideo(string place, Action<VideoOutcome> ended)
    {
        Shown.Add(place);
        ended(Outcome);
    }

    public void ShowInterstitial(string place, Action closed) => closed();
    public void ShowBanner(bool show) { }
}
