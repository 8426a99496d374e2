/*
 * Tests HouseAds, which picks between a main and a fallback provider and promises each caller one
 * outcome. Rig wires it to HeldScreens, which only record what they are asked to show, so a clip
 * stays open until the test ends its AdShow. Time passes only through Ads.Step, which makes
 * reloads and banner retries exact. The tests cover rewarded clips first, then the banner with its
 * growing waits, and last interstitials and the screen shape that takes a banner.
 */
using Pomvella.Game.Ads;
using Pomvella.Tests.I18n;

namespace Pomvella.Tests.Ads;

/// <summary>The house network's rewarded shows: which provider plays, and the one outcome each ends in.</summary>
public sealed class HouseAdsTests
{
    /// <summary>Screens that hold every clip until the test ends it, as a player would.</summary>
    private sealed class HeldScreens : IHouseAdScreens
    {
        /// <summary>
        /// Holds the shows in the order they were started. Calling End on one plays the part of the
        /// user finishing or skipping it.
        /// </summary>
        public List<AdShow> Clips { get; } = new();
        public List<string> Cards { get; } = new();
        public List<bool> Banner { get; } = new();
        public void PlayClip(AdShow show) => Clips.Add(show);
        public void ShowCard(string place) => Cards.Add(place);
        public void SetBanner(bool visible) => Banner.Add(visible);
    }

    /// <summary>
    /// A HouseAds with both providers on the same screens. The three flags are passed as lambdas,
    /// so a test can change them after construction and the next check sees the new value.
    /// </summary>
    private sealed class Rig
    {
        public HeldScreens Screens { get; } = new();
        public HouseProvider Main { get; }
        public HouseProvider Fallback { get; }
        public HouseAds Ads { get; }
        public bool NoAds { get; set; }
        public bool CanShow { get; set; } = true;
        public bool TallScreen { get; set; } = true;

        public Rig(bool mainHasClips = true, bool fallbackHasClips = true)
        {
            // The fourth argument is the reload time in seconds: 20 for main and 5 for the
            // fallback.
            Main = new HouseProvider("main", Screens, 20f, mainHasClips);
            Fallback = new HouseProvider("fallback", Screens, 5f, fallbackHasClips);
            Ads = new HouseAds(Main, Fallback, Screens, () => NoAds, () => CanShow, () => TallScreen);
        }
    }

    public enum Ending { Finish, Skip, FinishThenSkip, SkipThenFinish, FinishTwice }

    /// <summary>
    /// The first ending wins: a skip after a finish cannot take the reward back, and a finish after
    /// a skip cannot earn it.
    /// </summary>
    [Theory]
    [InlineData(Ending.Finish, "Finished")]
    [InlineData(Ending.Skip, "Skipped")]
    [InlineData(Ending.FinishThenSkip, "Finished")]
    [InlineData(Ending.SkipThenFinish, "Skipped")]
    // A repeated event pays once.
    [InlineData(Ending.FinishTwice, "Finished")]
    public void AShowEndsInExactlyOneOutcome(Ending ending, string outcome)
    {
        var rig = new Rig();
        var outcomes = new List<VideoOutcome>();
        rig.Ads.ShowRewardedVideo("continue", outcomes.Add);
        var show = Assert.Single(rig.Screens.Clips);
        var steps = ending switch
        {
            Ending.Finish => new[] { VideoOutcome.Finished },
            Ending.Skip => [VideoOutcome.Skipped],
            Ending.FinishThenSkip => [VideoOutcome.Finished, VideoOutcome.Skipped],
            Ending.SkipThenFinish => [VideoOutcome.Skipped, VideoOutcome.Finished],
            _ => [VideoOutcome.Finished, VideoOutcome.Finished],
        };
        // Ends the same show again and again. Only the first call may reach the callback.
        foreach (var step in steps)
        {
            show.End(step);
        }

        Assert.Equal([Enum.Parse<VideoOutcome>(outcome)], outcomes);
    }

    /// <summary>
    /// Three requests are made without stepping time, so a provider that has played stays in reload
    /// for the rest of the row. With both available this gives main, then fallback, then none.
    /// </summary>
    [Theory]
    // Right after the main provider played, it is reloading: the fallback plays the second video.
    [InlineData(true, true, "continue", "main,fallback,none")]
    [InlineData(false, true, "continue", "fallback,none,none")]
    [InlineData(true, false, "continue", "main,none,none")]
    [InlineData(false, false, "continue", "none,none,none")]
    // The video-coin offer never takes the fallback.
    [InlineData(true, true, AdPlaces.VIDEO_COINS, "main,none,none")]
    public void WhichProviderPlays(bool mainClips, bool fallbackClips, string place, string providers)
    {
        var rig = new Rig(mainClips, fallbackClips);
        var played = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var outcomes = new List<VideoOutcome>();
            // A new clip in the list is the sign that some provider played. Without one, the
            // callback must already have been called.
            int before = rig.Screens.Clips.Count;
            rig.Ads.ShowRewardedVideo(place, outcomes.Add);
            if (rig.Screens.Clips.Count > before)
            {
                var show = rig.Screens.Clips[^1];
                played.Add(show.Provider);
                show.End(VideoOutcome.Finished);
                Assert.Equal([VideoOutcome.Finished], outcomes);
            }
            else
            {
                // Not ready anywhere: the caller still hears "skipped", at once.
                played.Add("none");
                Assert.Equal([VideoOutcome.Skipped], outcomes);
            }
        }

        Assert.Equal(providers, string.Join(",", played));
    }

    [Fact]
    public void AProviderIsReadyAgainAfterItsReload()
    {
        // The fallback is left without clips so that readiness depends on main alone.
        var rig = new Rig(fallbackHasClips: false);
        rig.Ads.ShowRewardedVideo("continue", _ => { });
        rig.Screens.Clips[0].End(VideoOutcome.Finished);
        Assert.False(rig.Ads.IsRewardedVideoReady);
        // 19 seconds is just short of main's 20-second reload. The next 1.5 bring the total to
        // 20.5, past it.
        rig.Ads.Step(19f);
        Assert.False(rig.Ads.IsRewardedVideoReady);
        rig.Ads.Step(1.5f);
        Assert.True(rig.Ads.IsRewardedVideoReady);
    }

    [Fact]
    public void ASecondRequestWhileOnePlays_EndsAsSkipped_AndTheFirstStillPays()
    {
        // Both providers have clips, so the second request is turned down because a show is
        // running and not for lack of one. It must not disturb the first caller's outcome.
        var rig = new Rig();
        var first = new List<VideoOutcome>();
        var second = new List<VideoOutcome>();
        rig.Ads.ShowRewardedVideo("continue", first.Add);
        rig.Ads.ShowRewardedVideo("streak", second.Add);
        rig.Screens.Clips[0].End(VideoOutcome.Finished);

        Assert.Equal([VideoOutcome.Finished], first);
        Assert.Equal([VideoOutcome.Skipped], second);
    }

    [Fact]
    public void AClipThatFailsToPlay_EndsAsSkipped()
    {
        // The screens throw as soon as a clip is to play. The exception must not reach the caller,
        // who gets a skip instead and can go on.
        var screens = new ThrowingScreens();
        var ads = new HouseAds(new HouseProvider("main", screens, 20f), new HouseProvider("fallback", screens, 5f), screens,
            () => false, () => true);
        var outcomes = new List<VideoOutcome>();
        using (new LogCapture())
        {
            ads.ShowRewardedVideo("continue", outcomes.Add);
        }

        Assert.Equal([VideoOutcome.Skipped], outcomes);
    }

    private sealed class ThrowingScreens : IHouseAdScreens
    {
        public void PlayClip(AdShow show) => throw new InvalidOperationException("no window");
        public void ShowCard(string place) { }
        public void SetBanner(bool visible) { }
    }

    /// <summary>
    /// The first row meets all the conditions, and each later row breaks just one of them, so a
    /// failing row points at the condition that is ignored.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true, true)]
    // Below the minimum level, with ads removed, or on a screen that takes none: no banner.
    [InlineData(true, false, false, true, false)]
    [InlineData(true, true, true, true, false)]
    [InlineData(true, false, true, false, false)]
    [InlineData(false, false, true, true, false)]
    public void BannerShowsOnlyWhenAllowedNow(bool asked, bool noAds, bool canShow, bool tall, bool visible)
    {
        var rig = new Rig { NoAds = noAds, CanShow = canShow, TallScreen = tall };
        rig.Ads.ShowBanner(asked);
        Assert.Equal(visible, rig.Ads.BannerVisible);
    }

    [Fact]
    public void BuyingNoAds_TakesTheBannerDown()
    {
        var rig = new Rig();
        rig.Ads.ShowBanner(true);
        // The flag is set before the notice because OnPurchasedNoAds is called when the purchase
        // already holds.
        rig.NoAds = true;
        rig.Ads.OnPurchasedNoAds();
        Assert.False(rig.Ads.BannerVisible);
        // The screens heard one show and one hide, so the banner was really taken down and not
        // just reported as hidden.
        Assert.Equal([true, false], rig.Screens.Banner);
    }

    [Fact]
    public void AFailingBanner_RetriesWithGrowingWaits()
    {
        var rig = new Rig();
        int loads = 0;
        // Fails the first two loads and succeeds at the third, while counting the tries.
        rig.Ads.BannerLoads = () => ++loads >= 3;
        using (new LogCapture())
        {
            rig.Ads.ShowBanner(true);
            Assert.Equal(1, loads);
            // The first wait is 6 seconds: nothing at 5.9, a second try at 6.1. The next wait is
            // 12 seconds, counted from that try: nothing after 11.9, the third try after 12.1.
            // Each step stops just short of or just past the limit, so a wrong wait fails on one
            // side.
            rig.Ads.Step(5.9f);
            Assert.Equal(1, loads);
            rig.Ads.Step(0.2f);
            Assert.Equal(2, loads);
            rig.Ads.Step(11.9f);
            Assert.Equal(2, loads);
            rig.Ads.Step(0.2f);
        }

        Assert.Equal(3, loads);
        Assert.True(rig.Ads.BannerVisible);
    }

    /// <summary>
    /// The wait is 6 seconds doubled for each failure after the first: 6, 12, 24, 48. Twenty
    /// failures would give millions of seconds, so the result is held at 300.
    /// </summary>
    [Theory]
    [InlineData(1, 6f)]
    [InlineData(2, 12f)]
    [InlineData(4, 48f)]
    [InlineData(20, 300f)]
    public void BackoffDoublesUpToFiveMinutes(int failures, float seconds) => Assert.Equal(seconds, Backoff.Delay(failures));

    /// <summary>
    /// The callback runs inside each call, also for the third request, which finds no provider
    /// ready and shows no card.
    /// </summary>
    [Fact]
    public void AnInterstitialNeverHoldsUpTheFlow()
    {
        var rig = new Rig();
        int runs = 0;
        rig.Ads.ShowInterstitial("win", () => runs++);
        rig.Ads.ShowInterstitial("win", () => runs++);
        rig.Ads.ShowInterstitial("win", () => runs++);

        Assert.Equal(3, runs);
        // Main, then the fallback while main reloads, then none.
        Assert.Equal(["win", "win"], rig.Screens.Cards);
    }

    /// <summary>
    /// The ratio of height to width must be above 16:9, about 1.78, and not equal to it. 1920 /
    /// 1080 and 960 / 540 are exactly that and are refused, 2160 / 1080 is 2 and passes, and a
    /// landscape window is far below.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(540, 960, false)]
    [InlineData(1080, 2160, true)]
    [InlineData(1280, 720, false)]
    public void OnlyAScreenTallerThan16By9TakesABanner(float width, float height, bool takes) =>
        Assert.Equal(takes, DesktopServices.ScreenTakesBanner(width, height));
}
