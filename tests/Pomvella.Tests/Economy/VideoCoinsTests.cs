/*
 * Checks when a video-for-coins offer may appear and what it pays, with the in-level and store
 * offers counted separately. Tests drive it through CanShow, Refuse, ChoseToWatch and Rewarded,
 * and move time with the scope's clock. The static TimeHelper.adIntervalTime spaces in-level
 * offers, so tests that ask repeatedly set it back to 0 first.
 */
using Pomvella.Game.Economy;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;

namespace Pomvella.Tests.Economy;

public class VideoCoinsTests : IDisposable
{
    private readonly EconomyScope _s = new();

    /// <summary>
    /// Offers need this unlock flag; xUnit builds a new instance for each test case, so it is set
    /// before each one.
    /// </summary>
    public VideoCoinsTests() => _s.Prefs.SetBool(PrefsKeyDef.AD_COIN_UNLOCK, true);

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData(true, true, 0f, true, true)]
    [InlineData(false, true, 0f, false, false)]   // no video source
    [InlineData(true, false, 0f, false, false)]   // no video loaded
    [InlineData(true, true, 0.99f, false, false)] // a paying player
    public void WhoGetsAnOffer(bool source, bool ready, float paid, bool inLevel, bool store)
    {
        _s.Ads.IsAvailable = source;
        // A video can't be ready without a source, so the second row, with ready true, still
        // stores false here.
        _s.Ads.IsRewardedVideoReady = ready && source;
        _s.Prefs.Store.SetFloat(PrefsKeyDef.TOTAL_PAY_COUNT, paid);
        Assert.Equal(inLevel, _s.Videos.CanShow(VideoCoins.IN_LEVEL));
        Assert.Equal(store, _s.Videos.CanShow(VideoCoins.STORE));
    }

    [Fact]
    public void InLevel_TwoRefusalsStopItForTheDay_WatchingRestoresThem_AndOffersAreSpaced()
    {
        // An accepted CanShow is not a plain query: it starts the spacing, which is why the same
        // call on the next line answers false.
        Assert.True(_s.Videos.CanShow(VideoCoins.IN_LEVEL));
        Assert.False(_s.Videos.CanShow(VideoCoins.IN_LEVEL)); // 180 s of game clock between offers
        TimeHelper.adIntervalTime = 0;
        // Two refusals are allowed. This one leaves 1, choosing to watch restores 2, and the next
        // leaves 1 again, so the offer still shows; the refusal after that leaves 0 and stops it,
        // while the store's own count is untouched.
        _s.Videos.Refuse(VideoCoins.IN_LEVEL);
        _s.Videos.ChoseToWatch(VideoCoins.IN_LEVEL);
        _s.Videos.Refuse(VideoCoins.IN_LEVEL);
        Assert.True(_s.Videos.CanShow(VideoCoins.IN_LEVEL));
        TimeHelper.adIntervalTime = 0;
        _s.Videos.Refuse(VideoCoins.IN_LEVEL);
        Assert.False(_s.Videos.CanShow(VideoCoins.IN_LEVEL));
        Assert.True(_s.Videos.CanShow(VideoCoins.STORE));
    }

    [Fact]
    public void Quotas_CountWhatIsLeft_AndANewDayWhileRunningResetsThem()
    {
        // Five rewards of 2 coins use up the in-level quota and give the 10 coins checked below.
        for (int i = 0; i < 5; i++)
        {
            TimeHelper.adIntervalTime = 0;
            Assert.True(_s.Videos.CanShow(VideoCoins.IN_LEVEL));
            _s.Videos.Rewarded(VideoCoins.IN_LEVEL, 2);
        }

        TimeHelper.adIntervalTime = 0;
        Assert.False(_s.Videos.CanShow(VideoCoins.IN_LEVEL));
        Assert.Equal(10, _s.Helper.GetCoins());
        _s.Videos.Rewarded(VideoCoins.STORE, 1);
        long storeTime = TimeHelper.GetStoredTime(PrefsKeyDef.LAST_GET_AD_COIN_STORE_TIME);

        // Moving a full day ahead in the same run refills the quotas, but must not wipe the time
        // of the last store reward, which the store's spacing relies on.
        _s.Advance(24 * 3600);
        Assert.Equal((5, 3, 2, 2), (_s.Videos.BubbleOffersLeft, _s.Videos.StoreOffersLeft, _s.Videos.BubbleRefusalsLeft, _s.Videos.StoreRefusalsLeft));
        Assert.Equal(storeTime, TimeHelper.GetStoredTime(PrefsKeyDef.LAST_GET_AD_COIN_STORE_TIME));
        Assert.Equal(TimeHelper.GetDateNow(), _s.Prefs.GetString(PrefsKeyDef.AD_COIN_DAY, ""));
    }

    /// <summary>
    /// The limit is inclusive: 1799 s after a reward is too early and 1800 s is enough.
    /// </summary>
    [Theory]
    [InlineData(1799, false)]
    [InlineData(1800, true)]
    public void TheStoreOffer_WaitsHalfAnHourAfterAReward(int later, bool offered)
    {
        _s.Videos.Rewarded(VideoCoins.STORE, 1);
        _s.Advance(later);
        Assert.Equal(offered, _s.Videos.CanShow(VideoCoins.STORE));
    }

    [Fact]
    public void NoInLevelOffer_InAChallenge()
    {
        GameDataManager.challengeLevel = true;
        Assert.False(_s.Videos.CanShow(VideoCoins.IN_LEVEL));
        GameDataManager.challengeLevel = false;
    }

    /// <summary>
    /// The rows pin both ends of three bands: 0 to 59 pays 1 coin, 60 to 89 pays 2 and 90 to 99
    /// pays 3, so shifting a limit by one breaks a row.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(59, 1)]
    [InlineData(60, 2)]
    [InlineData(89, 2)]
    [InlineData(90, 3)]
    [InlineData(99, 3)]
    public void CoinsOfADraw(int r, int coins) => Assert.Equal(coins, VideoCoins.CoinsForDraw(r));
}
