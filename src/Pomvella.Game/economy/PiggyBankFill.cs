using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.UI;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Economy;

/// <summary>
/// The complete window's part of the piggy bank: the first new star switches it on, the stars of a
/// normal level fill it, and the gem line shows gems over capacity. A full bank keeps the gems and shows
/// it is full.
/// </summary>
public sealed class PiggyBankFill : IPiggyBank
{
    /// <summary>Gems after the last fill (-1: the bank was full), for tests and the reminder.</summary>
    public int lastFill;

    /// <summary>Coin particles per star of the last fill (0 for a full bank).</summary>
    public readonly int[] starCoins = new int[3];

    public void Fill(CompleteWindow window, int newStars, int earnedStars)
    {
        if (newStars > 0 && PiggyBankHelper.SwitchOn())
        {
            GameSession.Of(window.Node).Get<PiggyBankState>().showBankType = PiggyBankState.INTRODUCTION;
            window.m_GameMain?.PlaySound(PiggyBankHelper.SOUND_DIR + "piggybank unlock");
        }

        if (!PiggyBankHelper.IsSwitchedOn())
        {
            return;
        }

        int capacity = PiggyBankHelper.GetTotalGems();
        lastFill = PiggyBankHelper.GetCurrentBankGemsByAddStar(newStars, earnedStars, window.levelOrder + 1, starCoins);
        if (lastFill > 0 && newStars > 0)
        {
            window.m_GameMain?.PlaySound(PiggyBankHelper.SOUND_DIR + "coin earn");
        }

        ShowGems(window);
        if (lastFill >= capacity && newStars > 0)
        {
            PayOut(window, capacity);
        }
    }

    /// <summary>Coins of the last count-down payout (0: none), for tests.</summary>
    public int lastPayout;

    // The win that fills the bank breaks it here: credited and levelled up at once, then the gems count
    // down as the coins fly to the counter.
    private void PayOut(CompleteWindow window, int capacity)
    {
        lastPayout = PiggyBankHelper.Break(showDialog: false);
        if (lastPayout <= 0)
        {
            return;
        }

        var main = window.m_GameMain ?? GameMain.Instance;
        main?.PlaySound(PiggyBankHelper.SOUND_DIR + "piggybank break");
        if (main != null && (main.coinObj == null || main.coinObj.Node.IsDestroyed))
        {
            // A run started straight into a level has no map counter yet: the coins need one to land on.
            main.coinObj = Map.MapCoinCounter.Build(window.Node).GetComponent<Map.MapCoinCounter>();
        }

        var line = window.objGoldGift?.Find("BankGems")?.GetComponent<Text>();
        int shown = capacity;
        ShowCount(line, shown, capacity);
        var from = window.objGoldGift?.Position ?? window.Node.Position;
        CoinsController.Fly(window.Node, from, lastPayout, share =>
        {
            shown = Math.Max(0, shown - share);
            ShowCount(line, shown, capacity);
            main?.PlaySound(PiggyBankHelper.SOUND_DIR + "coin earn");
        }, delay: 1f);
    }

    private static void ShowCount(Text? line, int shown, int capacity)
    {
        if (line != null && !line.Node.IsDestroyed)
        {
            line.Value = shown.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " / " + capacity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private static void ShowGems(CompleteWindow window)
    {
        var place = window.objGoldGift;
        if (place == null)
        {
            return;
        }

        var line = place.Find("BankGems")?.GetComponent<Text>();
        if (line == null)
        {
            Ui.Picture(place, "BankIcon", new Vector2(-150, 0), new Vector2(54, 54), EconomyArt.OfferPicture("coin"));
            line = Ui.Label(place, "BankGems", new Vector2(30, 0), new Vector2(300, 56), "", 30, Rgba.White, bold: true, outline: new Rgba(90, 50, 10));
        }

        line.Value = PiggyBankHelper.GetCurrentBankGems().ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " / " + PiggyBankHelper.GetTotalGems().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>The bank dialog's mode for its next opening, for the run.</summary>
public sealed class PiggyBankState
{
    public const int INTRODUCTION = 0;
    public const int FROM_MAP = 1;

    public int showBankType = FROM_MAP;
}
