using Pomvella.Game.Map;
using Pomvella.Game.Promo;

namespace Pomvella.Tests.Promo;

/// <summary>When the game asks for a rating: levels, spacing, counts and "never", as tables.</summary>
public sealed class RatingRulesTests
{
    [Theory]
    [InlineData(20, false, 0, 5, true)]
    [InlineData(100, false, 4, 5, true)]
    [InlineData(200, false, 0, 5, true)]
    [InlineData(100, false, 5, 5, false)]   // five store visits: never again on its own
    [InlineData(19, false, 0, 5, false)]
    [InlineData(40, false, 0, 5, false)]
    [InlineData(0, false, 0, 5, false)]
    [InlineData(10000, true, 0, 5, false)]  // a multiple of 100, but a challenge level
    [InlineData(10100, true, 0, 5, false)]
    [InlineData(100, false, 0, 0, false)]   // no rating prompt in this session
    public void StarDialogOnWin(int order, bool challenge, int rateCount, int max, bool opens)
    {
        Assert.Equal(opens, RatingRules.StarDialogOnWin(order, challenge, rateCount, max));
    }

    [Theory]
    [InlineData(50, false, false, 0, true)]
    [InlineData(150, false, false, 0, true)]
    [InlineData(30, false, false, 0, false)]
    [InlineData(75, false, false, 0, false)]
    [InlineData(40, false, false, 0, false)]
    [InlineData(50, false, true, 0, false)]    // "never"
    [InlineData(100, false, false, 0, false)]  // the star dialog opens for this win: one prompt per win
    [InlineData(200, false, false, 0, false)]
    [InlineData(100, false, false, 5, true)]   // the star dialog has used up its visits: the in-play prompt instead
    [InlineData(10014, true, false, 0, true)]
    [InlineData(10014, true, true, 0, false)]
    [InlineData(10050, true, false, 0, false)]
    public void InPlayPromptOnWin(int order, bool challenge, bool never, int rateCount, bool queued)
    {
        Assert.Equal(queued, RatingRules.InPlayPromptOnWin(order, challenge, never, rateCount, 5));
    }

    [Theory]
    [InlineData(9, 9, true)]
    [InlineData(18, 9, true)]
    [InlineData(8, 9, false)]
    [InlineData(0, 9, false)]
    [InlineData(9, 0, false)]   // t = 0 never qualifies
    [InlineData(16, 8, true)]
    public void MapSpacing_EveryTthLevelPlayed(int played, int every, bool due)
    {
        Assert.Equal(due, MapLayer.RateIsDue(played, every));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(0, false)]
    public void OnlyFourOrFiveStars_SendToTheStore(int grade, bool sends)
    {
        Assert.Equal(sends, RatingRules.SendsToStore(grade));
    }
}
