/*
 * Checks what a player who runs out of shots can get, for coins or for a watched video. Each test
 * hands the offer a recording board, then compares what the board was given with the coins or the
 * video count left. The coins live in the scope's prefs, the video count on the buy dialog.
 */
using Pomvella.Game.Economy;
using Pomvella.Game.Progress;

namespace Pomvella.Tests.Economy;

public class ContinueOfferTests : IDisposable
{
    private readonly EconomyScope _s = new();

    public void Dispose() => _s.Dispose();

    private sealed class Board : ContinueOffer.IGrant
    {
        public List<string> Given { get; } = new();
        /// <summary>
        /// Any type other than the bomb is recorded as "beam".
        /// </summary>
        public void LoadPower(int type) => Given.Add(type == ContinueOffer.BOMB ? "bomb" : "beam");
        public void AddShots(int count) => Given.Add("+" + count);
    }

    /// <summary>
    /// Prices show in the rows: bomb 10, beam 12, ten shots 13, continue 15, so 40 coins leave 25.
    /// One coin short (14 or 9) takes and gives nothing, and the unknown type 7 is refused even
    /// with 100 coins.
    /// </summary>
    [Theory]
    [InlineData(ContinueOffer.BOMB, 10, true, 0, "bomb")]
    [InlineData(ContinueOffer.BEAM, 12, true, 0, "beam")]
    [InlineData(ContinueOffer.TEN_SHOTS, 13, true, 0, "+10")]
    [InlineData(ContinueOffer.CONTINUE, 15, true, 0, "+5")]
    [InlineData(ContinueOffer.CONTINUE, 40, true, 25, "+5")]
    [InlineData(ContinueOffer.CONTINUE, 14, false, 14, "")]
    [InlineData(ContinueOffer.BOMB, 9, false, 9, "")]
    [InlineData(7, 100, false, 100, "")]
    public void BuyWithCoins(int type, int coins, bool bought, int coinsAfter, string given)
    {
        _s.Prefs.SetInt(PrefsKeyDef.COINS_NUM, coins);
        var board = new Board();
        Assert.Equal(bought, ContinueOffer.BuyWithCoins(type, board));
        Assert.Equal(coinsAfter, _s.Helper.GetCoins());
        Assert.Equal(given, string.Join(",", board.Given));
    }

    [Fact]
    public void TheVideoContinue_IsOncePerAttempt_AndOnlyForTheContinue()
    {
        // Set explicitly because the checks below need exactly one video left.
        BubbleBuyDialog.remainVideoCount = 1;
        var board = new Board();
        Assert.False(ContinueOffer.CanWatchVideo(ContinueOffer.TEN_SHOTS, videoSource: true));
        Assert.False(ContinueOffer.CanWatchVideo(ContinueOffer.CONTINUE, videoSource: false));
        Assert.True(ContinueOffer.CanWatchVideo(ContinueOffer.CONTINUE, videoSource: true));

        Assert.True(ContinueOffer.VideoFinished(ContinueOffer.CONTINUE, board));
        Assert.False(ContinueOffer.CanWatchVideo(ContinueOffer.CONTINUE, videoSource: true));
        // A second finish must grant nothing, so the board still holds a single "+5".
        Assert.False(ContinueOffer.VideoFinished(ContinueOffer.CONTINUE, board));
        Assert.Equal(new[] { "+5" }, board.Given);
        Assert.Equal(_s.Now, TimeHelper.GetStoredTime(PrefsKeyDef.WATCHVIDEO_RECOVERTIME));

        // A new attempt gets its video again.
        BubbleBuyDialog.remainVideoCount = 1;
        Assert.True(ContinueOffer.CanWatchVideo(ContinueOffer.CONTINUE, videoSource: true));
    }
}
