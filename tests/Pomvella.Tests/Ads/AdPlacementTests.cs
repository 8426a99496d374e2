/*
 * Checks when an interstitial may show, first on the bare counters and then through the board's
 * entry point. The counter tests feed a fresh AdPlacement a row of requests through Run and
 * compare the resulting string of 1s and 0s, so both the number and the position of the shows
 * count. The last two tests enter a GameSession, put a RecordingAds in its services and call
 * GameConfigAds, where the follow-up action must run whether or not an ad was shown. Limits and
 * counters belong to one placement, so sharing one between cases would shift the results.
 */
using Pomvella.Game.Ads;
using Pomvella.Game.Progress;

namespace Pomvella.Tests.Ads;

/// <summary>The interstitial counters per place, the minimum level and the no-ads flag.</summary>
public sealed class AdPlacementTests
{
    /// <summary>Which of the first <c>n</c> requests at a place show, as a string of 1 (shown) and 0.</summary>
    private static string Run(AdPlacement placement, ShowAdsMenu menu, int n, int maxUnlocked = 10, bool noAds = false) =>
        string.Concat(Enumerable.Range(0, n).Select(_ => placement.Decide(menu, maxUnlocked, noAds) ? '1' : '0'));

    /// <summary>
    /// Each row gets its own placement and five requests with level 10 unlocked and ads allowed, so
    /// only the built-in limit of the place decides. All 1s means a show at every request.
    /// </summary>
    [Theory]
    [InlineData(ShowAdsMenu.Win, "11111")]
    [InlineData(ShowAdsMenu.Fail, "11111")]
    [InlineData(ShowAdsMenu.Map, "11111")]
    [InlineData(ShowAdsMenu.Gameplay, "11111")]
    [InlineData(ShowAdsMenu.UpLevel, "11111")]
    [InlineData(ShowAdsMenu.FreeCoin, "11111")]
    [InlineData(ShowAdsMenu.WorldSelect, "00000")]
    // 999 offline: restart and quit do not show an interstitial at every click.
    [InlineData(ShowAdsMenu.Restart, "00000")]
    [InlineData(ShowAdsMenu.MainMenu, "00000")]
    public void DefaultLimits_PerPlace(ShowAdsMenu menu, string shown) =>
        Assert.Equal(shown, Run(new AdPlacement(), menu, 5));

    /// <summary>
    /// A limit of n shows at the n-th request and then counts afresh: with limit 3, seven requests
    /// show at the third and sixth, giving 0010010. Limit 0 turns the place off.
    /// </summary>
    [Theory]
    [InlineData(ShowAdsMenu.Win, 3, "0010010")]
    [InlineData(ShowAdsMenu.Fail, 2, "0101010")]
    [InlineData(ShowAdsMenu.Restart, 3, "0010010")]
    [InlineData(ShowAdsMenu.Win, 0, "0000000")]
    // The main menu shows at most once a run.
    [InlineData(ShowAdsMenu.MainMenu, 2, "0100000")]
    [InlineData(ShowAdsMenu.MainMenu, 1, "1000000")]
    public void EveryNthRequestShows(ShowAdsMenu menu, int limit, string shown)
    {
        var placement = new AdPlacement();
        placement.SetLimit(menu, limit);
        Assert.Equal(shown, Run(placement, menu, 7));
    }

    [Fact]
    public void Limit999_ShowsAtThe999thClick()
    {
        // No limit is set here, so the built-in 999 for restart applies.
        var placement = new AdPlacement();
        var shown = Run(placement, ShowAdsMenu.Restart, 1000);
        // The index is zero-based, so 998 is the 999th request. The run goes one request further
        // to prove that the show starts a new count instead of leaving the place open.
        Assert.Equal(998, shown.IndexOf('1', StringComparison.Ordinal));
        Assert.Single(shown, '1');
    }

    [Fact]
    public void LimitZero_LeavesTheCounterAlone()
    {
        var placement = new AdPlacement();
        placement.SetLimit(ShowAdsMenu.Win, 0);
        Run(placement, ShowAdsMenu.Win, 3);
        // The counter must still stand at 1 after three requests: a place that is switched off
        // does not count them.
        Assert.Equal(1, placement.Counter(ShowAdsMenu.Win));
    }

    /// <summary>
    /// The rows for 3 and 4 sit on both sides of the minimum level, which is inclusive. Free coins
    /// show even with nothing unlocked, while the no-ads flag stops them at any level.
    /// </summary>
    [Theory]
    // Below the minimum level 4, wins and losses never show; restart still counts.
    [InlineData(ShowAdsMenu.Win, 3, false, "000")]
    [InlineData(ShowAdsMenu.Fail, 3, false, "000")]
    [InlineData(ShowAdsMenu.Win, 4, false, "111")]
    [InlineData(ShowAdsMenu.FreeCoin, 0, false, "111")]
    [InlineData(ShowAdsMenu.Win, 50, true, "000")]
    [InlineData(ShowAdsMenu.FreeCoin, 50, true, "000")]
    [InlineData(ShowAdsMenu.Restart, 50, true, "000")]
    public void MinimumLevelAndNoAds(ShowAdsMenu menu, int maxUnlocked, bool noAds, string shown) =>
        Assert.Equal(shown, Run(new AdPlacement(), menu, 3, maxUnlocked, noAds));

    [Fact]
    public void RestartBelowTheMinimumLevel_StillRunsItsCounter()
    {
        var placement = new AdPlacement();
        placement.SetLimit(ShowAdsMenu.Restart, 2);
        Assert.Equal("01", Run(placement, ShowAdsMenu.Restart, 2, maxUnlocked: 0));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10_001)]
    public void AnOutOfRangeLimit_IsIgnored(int limit)
    {
        // The two values lie just outside the accepted range. A rejected limit leaves the earlier
        // one in force, here the built-in 999, and is not clamped to the nearest bound.
        var placement = new AdPlacement();
        placement.SetLimit(ShowAdsMenu.Restart, limit);
        Assert.Equal(999, placement.Limit(ShowAdsMenu.Restart));
    }

    [Theory]
    [InlineData(ShowAdsMenu.Win, 3, 0)]
    [InlineData(ShowAdsMenu.Win, 4, 1)]
    [InlineData(ShowAdsMenu.Restart, 0, 0)]
    public void TheBoardGoesThroughTheCounters_AndItsFlowRunsOnce(ShowAdsMenu menu, int maxUnlocked, int interstitials)
    {
        // The session must be entered before the static helpers are used. The using declarations
        // unwind in reverse, so it is left before it is disposed.
        using var session = new GameSession();
        using var _ = GameSession.Enter(session);
        var ads = new RecordingAds();
        session.Services.Ads = ads;
        PrefsHelper.Instance.SetMaxUnlockedLevelId(maxUnlocked);
        int runs = 0;

        GameConfigAds.ShowInterstitialAds(() => runs++, menu);

        // The action runs once in all rows, including those where the level or the counter holds
        // the ad back.
        Assert.Equal(1, runs);
        Assert.Equal(interstitials, ads.Interstitials.Count);
    }

    [Fact]
    public void NoAdsFlag_EveryRequestCallsBackAtOnce()
    {
        using var session = new GameSession();
        using var _ = GameSession.Enter(session);
        var ads = new RecordingAds();
        session.Services.Ads = ads;
        PrefsHelper.Instance.SetMaxUnlockedLevelId(50);
        Prefs.Instance.SetBool(PrefsKeyDef.NO_ADS_FLAG, true);
        int runs = 0;

        // Walks the whole enum, so a place added later is covered too. No frame is stepped before
        // the asserts, so a callback that was put off would be missed and fail the count.
        foreach (var menu in Enum.GetValues<ShowAdsMenu>())
        {
            GameConfigAds.ShowInterstitialAds(() => runs++, menu);
        }

        Assert.Equal(Enum.GetValues<ShowAdsMenu>().Length, runs);
        Assert.Empty(ads.Interstitials);
    }
}
