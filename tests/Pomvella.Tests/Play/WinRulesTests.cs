using Pomvella.Game.Features;
using Pomvella.Game.Progress;

namespace Pomvella.Tests.Play;

/// <summary>What a win records and asks for, by the level's place on the map.</summary>
public class WinRulesTests : PlayTest
{
    private readonly Action<Action, ShowAdsMenu> _ads = GameConfigAds.ShowInterstitialAdsRule;

    public override void Dispose()
    {
        GameConfigAds.ShowInterstitialAdsRule = _ads;
        base.Dispose();
    }

    [Theory]
    //          order  interstitial  coin unlock  streak unlock
    [InlineData(10,    true,         false,       false)]
    [InlineData(12,    true,         false,       true)]
    [InlineData(20,    false,        false,       true)]
    [InlineData(21,    true,         false,       true)]
    [InlineData(28,    true,         false,       true)]
    [InlineData(29,    true,         true,        true)]
    [InlineData(200,   false,        true,        true)]
    public void FirstWin(int order, bool interstitial, bool coinUnlock, bool streakUnlock)
    {
        PlayBoard(10, "R R R . . . . . . . .");
        PrefsHelper.Instance.SetCurrentLevelId(order);
        bool asked = false;
        GameConfigAds.ShowInterstitialAdsRule = (done, menu) =>
        {
            asked = menu == ShowAdsMenu.Win;
            done();
        };

        View.TestWin(false);

        Assert.Equal(interstitial, asked);
        Assert.Equal(coinUnlock, Data.Prefs.GetBool("ad_coin_unlock", false));
        Assert.Equal(streakUnlock, Data.Prefs.GetBool("winning_streak_unlock", false));
        Assert.True(Data.LoggedContaining("Can not find layer CompleteWindow"));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void OnlyAFirstWin_RaisesTheStreak(bool wonBefore, int raised)
    {
        PlayBoard(10, "R R R . . . . . . . .");
        PrefsHelper.Instance.SetCurrentLevelId(14);
        if (wonBefore)
        {
            PrefsHelper.Instance.SetLevelScore(14, 900);
        }

        int count = 0;
        var before = WinningStreakHelper.WinningLevelUpRule;
        WinningStreakHelper.WinningLevelUpRule = _ => count++;
        try
        {
            View.TestWin(false);
        }
        finally
        {
            WinningStreakHelper.WinningLevelUpRule = before;
        }
        Assert.Equal(raised, count);
    }
}
