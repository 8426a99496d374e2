using System.Globalization;
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Controls;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Economy;

/// <summary>
/// The complete window's part of the piggy bank. The first new star switches it on; the new stars of a
/// normal level fill it. Everything is stored at once, then shown: each new star sends its gems into the
/// bank as particles and the gem line counts up as they land. A bank the win fills is broken on the spot
/// (credited and levelled up in one step) and its coins fly to the counter while the line counts down. A
/// bank that was full before the win is broken first, and the win's gems go into the next bank.
/// </summary>
public sealed class PiggyBankFill : IPiggyBank
{
    /// <summary>At most this many gem particles a star; a bigger share lands in bigger steps.</summary>
    public const int MAX_PARTICLES_A_STAR = 12;

    /// <summary>Time between two particles of a star, before the motion setting.</summary>
    public const float PARTICLE_SPACING = 0.12f;

    /// <summary>Pause between the last gem landing and the payout's first coin.</summary>
    public const float PAYOUT_PAUSE = 0.5f;

    /// <summary>Gems after the last fill (-1: the bank was full and stays so), for tests and the reminder.</summary>
    public int lastFill;

    /// <summary>Coin particles per star of the last fill, as the gem table gives them (0 for a full bank).</summary>
    public readonly int[] starCoins = new int[3];

    /// <summary>Gem particles per star that the last fill flew (at most <see cref="MAX_PARTICLES_A_STAR"/>).</summary>
    public readonly int[] particles = new int[3];

    /// <summary>Coins the last fill paid out (0: none), for tests.</summary>
    public int lastPayout;

    /// <summary>Gems and coins of the last fill still in the air.</summary>
    public int inFlight { get; private set; }

    public void Show(CompleteWindow window)
    {
        if (PiggyBankHelper.IsSwitchedOn())
        {
            ShowCount(GemLine(window), PiggyBankHelper.GetCurrentBankGems(), PiggyBankHelper.GetTotalGems());
        }
    }

    public void Fill(CompleteWindow window, int newStars, int earnedStars)
    {
        lastFill = 0;
        lastPayout = 0;
        Array.Clear(particles);
        inFlight = 0;
        bool introduction = newStars > 0 && PiggyBankHelper.SwitchOn();
        if (introduction)
        {
            GameSession.Of(window.Node).Get<PiggyBankState>().showBankType = PiggyBankState.INTRODUCTION;
            window.m_GameMain?.PlaySound(PiggyBankHelper.SOUND_DIR + "piggybank unlock");
        }

        if (!PiggyBankHelper.IsSwitchedOn())
        {
            return;
        }

        var line = GemLine(window);
        if (newStars <= 0)
        {
            ShowCount(line, PiggyBankHelper.GetCurrentBankGems(), PiggyBankHelper.GetTotalGems());
            return;
        }

        // Everything is stored before anything moves, so closing the window early loses nothing.
        int oldCapacity = PiggyBankHelper.GetTotalGems();
        int payoutFirst = PiggyBankHelper.IsFull() ? PiggyBankHelper.Break(showDialog: false) : 0;
        int capacity = PiggyBankHelper.GetTotalGems();
        int before = PiggyBankHelper.GetCurrentBankGems();
        lastFill = PiggyBankHelper.GetCurrentBankGemsByAddStar(newStars, earnedStars, window.levelOrder + 1, starCoins);
        int after = lastFill < 0 ? before : lastFill;
        // One break a window: a next bank that this win fills as well waits for the next win or the map.
        int payoutAfter = payoutFirst == 0 && after >= capacity ? PiggyBankHelper.Break(showDialog: false) : 0;
        lastPayout = payoutFirst + payoutAfter;

        var main = window.m_GameMain ?? GameMain.Instance;
        if (lastPayout > 0)
        {
            main?.PlaySound(PiggyBankHelper.SOUND_DIR + "piggybank break");
            EnsureCounter(window, main);
        }

        float t = 0f;
        if (payoutFirst > 0)
        {
            ShowCount(line, oldCapacity, oldCapacity);
            t = PayOut(window, line, payoutFirst, oldCapacity, then: () => ShowCount(line, before, capacity), MotionPace.Seconds(PAYOUT_PAUSE));
        }
        else
        {
            ShowCount(line, before, capacity);
        }

        t = FlyGems(window, line, newStars, earnedStars, before, after, capacity, t);
        if (payoutAfter > 0)
        {
            PayOut(window, line, payoutAfter, capacity, then: () => ShowCount(line, 0, PiggyBankHelper.GetTotalGems()), t + MotionPace.Seconds(PAYOUT_PAUSE));
        }
        else if (introduction)
        {
            // The bank's introduction, once, after the stars. "Next" stays free: pressed sooner, the map's
            // bank button shows the introduction instead. Half and 80 % full open nothing (the map's icon
            // tells), and a full bank never waits for a reminder: it is paid out here.
            window.EnqueueDialog(() => ScreenStack.PushIfExists(LayerDef.LAYER_PIGGYBANKDIALOG), holdsNext: false);
        }

        window.bankBusy = () => inFlight > 0;
    }

    // Each new star's gems fly from its slot into the bank; returns when the last one lands.
    private float FlyGems(CompleteWindow window, Text? line, int newStars, int earnedStars, int before, int after, int capacity, float start)
    {
        if (after <= before || window.stars == null)
        {
            return start;
        }

        var (gems, _) = PiggyBankHelper.StarGems(window.levelOrder + 1);
        var to = window.objGoldGift?.Find("BankIcon")?.Position ?? window.objGoldGift?.Position ?? window.Node.Position;
        int shown = before;
        float end = start;
        var picture = GemPicture;
        for (int p = Math.Max(0, earnedStars - newStars); p < Math.Min(3, earnedStars); p++)
        {
            if (gems[p] <= 0)
            {
                continue;
            }

            int n = Math.Clamp(starCoins[p], 1, MAX_PARTICLES_A_STAR);
            particles[p] = n;
            var from = Ui.StarOf(window.stars, p).Star.Position;
            for (int k = 0; k < n; k++)
            {
                int share = gems[p] / n + (k < gems[p] % n ? 1 : 0);
                float delay = start + MotionPace.Seconds(PARTICLE_SPACING * (k + p * 2));
                end = Math.Max(end, delay + EffectCoinFly.FlightSeconds);
                Launch(window.Node, picture, from, to, delay, () =>
                {
                    shown = Math.Min(after, shown + share);
                    ShowCount(line, shown, capacity);
                    (window.m_GameMain ?? GameMain.Instance)?.PlaySound(PiggyBankHelper.SOUND_DIR + "coin collect");
                });
            }
        }

        return end;
    }

    // Coins already credited fly from the bank to the counter while the gem line counts down; returns when the last lands.
    private float PayOut(CompleteWindow window, Text? line, int coins, int capacity, Action then, float delay)
    {
        int shown = capacity;
        int left = coins;
        inFlight += coins;
        var main = window.m_GameMain ?? GameMain.Instance;
        var from = window.objGoldGift?.Find("BankIcon")?.Position ?? window.Node.Position;
        return CoinsController.Fly(window.Node, from, coins, share =>
        {
            inFlight -= share;
            left -= share;
            shown = Math.Max(0, shown - share);
            ShowCount(line, shown, capacity);
            main?.PlaySound(PiggyBankHelper.SOUND_DIR + "coin earn");
            if (left <= 0)
            {
                then();
            }
        }, delay);
    }

    private void Launch(Node parent, Sprite picture, Vector2 from, Vector2 to, float delay, Action landed)
    {
        inFlight++;
        var node = new Node("GemFly");
        parent.AddChild(node);
        node.Position = from;
        Ui.Picture(node, "Gem", Vector2.Zero, new Vector2(32, 32), picture);
        // The motion setting is already in the delay.
        node.AddComponent<EffectCoinFly>().Launch(from, to, delay, () =>
        {
            inFlight--;
            landed();
        });
    }

    // The bank's own coin, small: what lands is what the bank line counts.
    private static Sprite GemPicture => EconomyArt.OfferPicture("coin")!;

    private static void EnsureCounter(CompleteWindow window, GameMain? main)
    {
        if (main != null && (main.coinObj == null || main.coinObj.Node.IsDestroyed))
        {
            // A run started straight into a level has no map counter yet: the coins need one to land on.
            main.coinObj = Map.MapCoinCounter.Build(window.Node).GetComponent<Map.MapCoinCounter>();
        }
    }

    private static Text? GemLine(CompleteWindow window)
    {
        var place = window.objGoldGift;
        if (place == null)
        {
            return null;
        }

        var line = place.Find("BankGems")?.GetComponent<Text>();
        if (line == null)
        {
            Ui.Picture(place, "BankIcon", new Vector2(-150, 0), new Vector2(64, 64), EconomyArt.PiggyPicture(EconomyArt.PIGGY_SMALL));
            line = Ui.Label(place, "BankGems", new Vector2(30, 0), new Vector2(300, 56), "", 30, Rgba.White, bold: true, outline: new Rgba(90, 50, 10));
        }

        return line;
    }

    private static void ShowCount(Text? line, int shown, int capacity)
    {
        if (line != null && !line.Node.IsDestroyed)
        {
            line.Value = shown.ToString(CultureInfo.InvariantCulture) + " / " + capacity.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>The bank dialog's mode for its next opening, for the run.</summary>
public sealed class PiggyBankState
{
    public const int INTRODUCTION = 0;
    public const int FROM_MAP = 1;

    public int showBankType = FROM_MAP;
}
