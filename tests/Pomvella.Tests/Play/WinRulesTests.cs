/*
 * Plays a win through the view and checks what the win path leaves behind: an ad request, unlock
 * flags in the stored prefs, and a raised winning streak. Each test builds a board, stores the
 * level id the rules read, and puts a recording object in the session before calling TestWin. That
 * order matters, since the win talks to whatever the session holds at that moment.
 */
using Pomvella.Game.Ads;
using Pomvella.Game.Shooter;
using Pomvella.Game.Progress;

namespace Pomvella.Tests.Play;

/// <summary>What a win records and asks for, by the level's place on the map.</summary>
public class WinRulesTests : PlayTest
{
    /// <summary>
    /// The rows sit on both sides of the limits: the coin unlock turns on between 28 and 29, the
    /// streak unlock between 10 and 12.
    /// </summary>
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
        // A player who reached this level is past the minimum level for ads.
        PrefsHelper.Instance.SetMaxUnlockedLevelId(order);
        var ads = new RecordingAds();
        GameSession.Current.Services.Ads = ads;

        View.TestWin(false);

        Assert.Equal(interstitial, ads.Interstitials.Contains(AdPlaces.WIN));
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
            // A stored score for level 14 is what makes this win count as a replay.
            PrefsHelper.Instance.SetLevelScore(14, 900);
        }

        var streak = new FakeStreak();
        GameSession.Current.Get<FeatureServices>().WinningStreak = streak;

        View.TestWin(false);

        Assert.Equal(raised, streak.Wins);
    }
}
