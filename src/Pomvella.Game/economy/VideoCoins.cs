using System.Globalization;
using Pomvella.Engine;
using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;

using Pomvella.Game.Shell;

namespace Pomvella.Game.Economy;

/// <summary>
/// The rewarded-video coin offers and their daily quotas: the counters count what is left today (5 in-level
/// offers, 3 store offers, 2 refusals each). The day is checked on every question, so a game left running
/// past midnight gets the new day's quotas.
/// </summary>
public sealed class VideoCoins : IVideoCoins
{
    public const int BUBBLE_OFFERS = 5;
    public const int STORE_OFFERS = 3;
    public const int REFUSALS = 2;
    public const int IN_LEVEL_SPACING = 180;
    public const int STORE_SPACING = 1800;

    /// <summary>In level (kind 1) or from the store (kind 2).</summary>
    public const int IN_LEVEL = 1;
    public const int STORE = 2;

    private static Prefs P => Prefs.Instance;

    private readonly GameSession _session;

    public VideoCoins(GameSession session) => _session = session;

    private IAdsService Ads => _session.Services.Ads;

    /// <summary>Whether any video source exists (no source: the offers and FREE buttons are hidden).</summary>
    public bool HasVideoSource => Ads.IsAvailable;

    public int BubbleOffersLeft { get { EnsureToday(); return Count(PrefsKeyDef.AD_COIN_BUBBLE_COUNT); } }
    public int StoreOffersLeft { get { EnsureToday(); return Count(PrefsKeyDef.AD_COIN_STORE_COUNT); } }
    public int BubbleRefusalsLeft { get { EnsureToday(); return Count(PrefsKeyDef.AD_COIN_BUBBLE_REFUSE_COUNT); } }
    public int StoreRefusalsLeft { get { EnsureToday(); return Count(PrefsKeyDef.AD_COIN_STORE_REFUSE_COUNT); } }

    private static int Count(string key) => Math.Max(0, P.GetInt(key, 0));

    /// <summary>On a new day (or the first), the quotas start again; the last store reward time stays.</summary>
    public void EnsureToday()
    {
        var today = TimeHelper.GetDateNow();
        if (P.GetString(PrefsKeyDef.AD_COIN_DAY, "") == today)
        {
            return;
        }

        P.SetInt(PrefsKeyDef.AD_COIN_BUBBLE_COUNT, BUBBLE_OFFERS);
        P.SetInt(PrefsKeyDef.AD_COIN_STORE_COUNT, STORE_OFFERS);
        P.SetInt(PrefsKeyDef.AD_COIN_BUBBLE_REFUSE_COUNT, REFUSALS);
        P.SetInt(PrefsKeyDef.AD_COIN_STORE_REFUSE_COUNT, REFUSALS);
        P.SetString(PrefsKeyDef.AD_COIN_DAY, today);
    }

    public static bool HasPay() => P.Store.GetFloat(PrefsKeyDef.TOTAL_PAY_COUNT, 0f) > 0;

    /// <summary>More than 1,799 s since the last store video reward (a damaged time reads as never).</summary>
    public static bool CheckInterval()
    {
        long last = TimeHelper.GetStoredTime(PrefsKeyDef.LAST_GET_AD_COIN_STORE_TIME);
        long diff = TimeHelper.GetTimeNow() - last;
        Log.Info("interval " + diff.ToString(CultureInfo.InvariantCulture));
        return diff > STORE_SPACING - 1 || diff < 0;
    }

    public bool CanShow(int kind)
    {
        EnsureToday();
        bool ready = Ads.IsRewardedVideoReady;
        bool paying = HasPay();
        bool ok;
        switch (kind)
        {
            case IN_LEVEL:
                ok = P.GetBool(PrefsKeyDef.AD_COIN_UNLOCK, false) && BubbleRefusalsLeft > 0 && !paying
                    && TimeHelper.adIntervalTime <= 0 && BubbleOffersLeft > 0 && !GameDataManager.challengeLevel && ready;
                if (ok)
                {
                    TimeHelper.adIntervalTime = IN_LEVEL_SPACING;
                }

                break;
            case STORE:
                ok = StoreRefusalsLeft > 0 && !paying && StoreOffersLeft > 0 && CheckInterval() && ready;
                break;
            default:
                return false;
        }

        if (!ok && !GameDataManager.challengeLevel)
        {
            Log.Info($"No video coin offer ({kind}): refusals {(kind == IN_LEVEL ? BubbleRefusalsLeft : StoreRefusalsLeft)}, paying {paying}, "
                + $"wait {TimeHelper.adIntervalTime}, offers {(kind == IN_LEVEL ? BubbleOffersLeft : StoreOffersLeft)}, video ready {ready}");
        }

        return ok;
    }

    /// <summary>The player said no: one refusal fewer on that path.</summary>
    public void Refuse(int kind)
    {
        EnsureToday();
        var key = kind == IN_LEVEL ? PrefsKeyDef.AD_COIN_BUBBLE_REFUSE_COUNT : PrefsKeyDef.AD_COIN_STORE_REFUSE_COUNT;
        P.SetInt(key, Math.Max(0, Count(key) - 1));
    }

    /// <summary>The player chose to watch: that path's refusals are two again.</summary>
    public void ChoseToWatch(int kind)
    {
        EnsureToday();
        P.SetInt(kind == IN_LEVEL ? PrefsKeyDef.AD_COIN_BUBBLE_REFUSE_COUNT : PrefsKeyDef.AD_COIN_STORE_REFUSE_COUNT, REFUSALS);
    }

    /// <summary>A video was watched to its end: credit the coins and take one offer off that path's quota.</summary>
    public void Rewarded(int kind, int coins)
    {
        EnsureToday();
        if (kind == IN_LEVEL)
        {
            P.SetInt(PrefsKeyDef.AD_COIN_BUBBLE_COUNT, Math.Max(0, BubbleOffersLeft - 1));
        }
        else
        {
            P.SetInt(PrefsKeyDef.AD_COIN_STORE_COUNT, Math.Max(0, StoreOffersLeft - 1));
            TimeHelper.SetStoredTime(PrefsKeyDef.LAST_GET_AD_COIN_STORE_TIME, TimeHelper.GetTimeNow());
        }

        PrefsHelper.Instance.AddCoins(coins, true);
    }

    /// <summary>1 coin (60 %), 2 (30 %) or 3 (10 %) for a draw of 0 to 99.</summary>
    public static int CoinsForDraw(int r) => r < 60 ? 1 : r < 90 ? 2 : 3;

    public bool CanOfferCoinBubble(int kind) => CanShow(kind);

    public void ShowCoinDialog(int grade, GameView view)
    {
        if (!ScreenStack.Exists(ADCoinDialog.NAME))
        {
            // No dialog in this build: the coin wait ends so the turn goes on.
            view.CoinBubbleEnd();
            return;
        }

        ADCoinDialog.Open(grade, IN_LEVEL);
    }
}
