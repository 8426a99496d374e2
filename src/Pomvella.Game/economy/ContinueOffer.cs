using Pomvella.Game.Progress;

namespace Pomvella.Game.Economy;

/// <summary>
/// The in-level offers of the buy dialog: a bomb (0), a beam (1), ten more shots (2) and five shots to
/// continue after running out (3, also once per attempt for a video). Prices come from here, not from the
/// opening message, so a damaged message cannot set its own price.
/// </summary>
public static class ContinueOffer
{
    public const int BOMB = 0;
    public const int BEAM = 1;
    public const int TEN_SHOTS = 2;
    public const int CONTINUE = 3;

    public static int PriceOf(int type) => type switch
    {
        BOMB => 10,
        BEAM => 12,
        TEN_SHOTS => 13,
        CONTINUE => 15,
        _ => -1,
    };

    /// <summary>Shots the offer adds: the continue goes through the five-shot path that also gives the free beam.</summary>
    public static int ShotsOf(int type) => type switch
    {
        TEN_SHOTS => 10,
        CONTINUE => 5,
        _ => 0,
    };

    /// <summary>What the board does for a bought offer.</summary>
    public interface IGrant
    {
        void LoadPower(int type);
        void AddShots(int count);
    }

    /// <summary>Buys with coins: false (nothing spent, nothing given) for an unknown offer or too few coins.</summary>
    public static bool BuyWithCoins(int type, IGrant grant)
    {
        int price = PriceOf(type);
        if (price < 0 || !PrefsHelper.Instance.MinusCoins(price))
        {
            return false;
        }

        Grant(type, grant);
        return true;
    }

    /// <summary>The video path shows only for the continue, and only while this attempt has its video left.</summary>
    public static bool CanWatchVideo(int type, bool videoSource) =>
        type == CONTINUE && videoSource && GameSession.Current.Get<ContinueOfferState>().remainVideoCount > 0;

    /// <summary>A video watched to its end: the continue's five shots, and the attempt's video is used.</summary>
    public static bool VideoFinished(int type, IGrant grant)
    {
        var state = GameSession.Current.Get<ContinueOfferState>();
        if (type != CONTINUE || state.remainVideoCount <= 0)
        {
            return false;
        }

        state.remainVideoCount--;
        TimeHelper.SetStoredTime(PrefsKeyDef.WATCHVIDEO_RECOVERTIME, TimeHelper.GetTimeNow());
        Grant(type, grant);
        return true;
    }

    private static void Grant(int type, IGrant grant)
    {
        if (type is BOMB or BEAM)
        {
            grant.LoadPower(type);
        }
        else
        {
            grant.AddShots(ShotsOf(type));
        }
    }
}
