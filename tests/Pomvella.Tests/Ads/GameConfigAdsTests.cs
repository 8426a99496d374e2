/*
 * Checks that GameConfigAds hands an interstitial to the ads service of the entered session under
 * the right place name, and that the game's follow-up action runs exactly once. One test uses a
 * service that reports closing twice, the other leaves the session's services as they are.
 */
using Pomvella.Game.Ads;
using Pomvella.Game.Progress;

namespace Pomvella.Tests.Ads;

/// <summary>The board's interstitials go to the session's ads service, and the flow after one runs once.</summary>
public sealed class GameConfigAdsTests
{
    private sealed class ClosesTwice : IAdsService
    {
        public List<string> Places { get; } = new();
        public bool IsAvailable => true;
        public bool IsRewardedVideoReady => false;
        public void ShowRewardedVideo(string place, Action<VideoOutcome> ended) => ended(VideoOutcome.Skipped);

        /// <summary>
        /// Calls back twice on purpose: a second close must not run the follow-up again, which in
        /// the game would repeat a step such as leaving the board.
        /// </summary>
        public void ShowInterstitial(string place, Action closed)
        {
            Places.Add(place);
            closed();
            closed();
        }

        public void ShowBanner(bool show) { }
    }

    [Theory]
    [InlineData(ShowAdsMenu.Win, AdPlaces.WIN)]
    [InlineData(ShowAdsMenu.Fail, AdPlaces.FAIL)]
    [InlineData(ShowAdsMenu.Restart, AdPlaces.RESTART)]
    public void AServiceThatClosesTwice_RunsTheFlowOnce_AtItsPlace(ShowAdsMenu menu, string place)
    {
        using var session = new GameSession();
        using var _ = GameSession.Enter(session);
        var ads = new ClosesTwice();
        session.Services.Ads = ads;
        // Past the minimum level, every request let through.
        PrefsHelper.Instance.SetMaxUnlockedLevelId(10);
        // Restart's built-in limit is 999, so without this its first request would show nothing
        // and no place would be recorded.
        GameConfigAds.Placement.SetLimit(menu, 1);
        int runs = 0;

        GameConfigAds.ShowInterstitialAds(() => runs++, menu);

        Assert.Equal(1, runs);
        Assert.Equal([place], ads.Places);
    }

    [Fact]
    public void WithoutAds_TheFlowRunsAtOnce()
    {
        // No ads service is installed, and the action still has to run before the call returns, as
        // no frame is stepped.
        using var session = new GameSession();
        using var _ = GameSession.Enter(session);
        int runs = 0;

        GameConfigAds.ShowInterstitialAds(() => runs++, ShowAdsMenu.Win);

        Assert.Equal(1, runs);
    }
}
