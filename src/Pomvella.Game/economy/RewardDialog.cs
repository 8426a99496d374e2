/*
 * Shows one of several short notices chosen by tipType, with an amount that matters only for the
 * coin tip. Show sends both numbers in a message, HandleMessage stores them, and Fill derives the
 * text, picture, sound and closing button from them; OnShow runs Fill again on the stored values.
 * The dialog credits nothing itself, and DialogCoinRewards is the adapter through which a coin
 * credit can open it.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Economy;

/// <summary>
/// The coin reward dialog: coins received (tip 0), a feature still to come (1), no video ready (2), a new
/// reward (3, after day 7 of the daily reward), the lucky surprise on its way (4).
/// </summary>
[Layer(NAME)]
public sealed class RewardDialog : Dialog
{
    public const string NAME = "RewardDialog";

    public const int COINS = 0;
    public const int DEVELOPING = 1;
    public const int NO_VIDEO = 2;
    public const int NEW_REWARD = 3;
    public const int LUCKY_DOG = 4;

    public int coins;
    public int tipType;

    private Text? _info;
    private Image? _picture;
    private Node? _ok;
    private Node? _close;

    /// <summary>Opens the dialog over whatever shows (nothing when the build has no layer stack).</summary>
    public static void Show(int coinsNum, int coinTipType) =>
        ScreenStack.PushIfExists(NAME, new Message(0, coinsNum, coinTipType));

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 160);
        var card = Ui.Card(root, "Body", Vector2.Zero, new Vector2(440, 420));
        _close = Ui.CloseButton(card, "btn_close", new Vector2(190, 190));
        _picture = Ui.Picture(card, "Picture", new Vector2(0, 70), new Vector2(130, 130), EconomyArt.OfferPicture("coin"));
        _info = Ui.Label(card, "Info", new Vector2(0, -50), new Vector2(380, 100), "", 28, Ui.Ink, bold: true);
        _ok = Ui.Button(card, "btn_ok", new Vector2(0, -145), new Vector2(200, 80), "", Ui.Tone.Green, 32);
    }

    public override bool HandleMessage(Message msg)
    {
        // A negative amount becomes 0, which also keeps the coin sound quiet, as Fill plays it
        // only above 0.
        coins = Math.Max(0, msg.arg1);
        tipType = msg.arg2;
        Fill();
        return true;
    }

    public override void OnShow()
    {
        base.OnShow();
        Fill();
    }

    private void Fill()
    {
        // The last value picks the button: true shows OK, false shows the close button. A tip
        // outside 0 to 3, whether 4 or an unknown number, takes the final case and its lucky-dog
        // text.
        var (text, art, ok) = tipType switch
        {
            COINS => (LanguageHelper.ComposeText(LanguageHelper.currentLanguage, LanguageHelper.GetLanguageText(LanguageKey.REWARD_GET_COIN),
                null, null, LanguageHelper.FormatNumber(coins) + " "), "coin", true),
            DEVELOPING => (LanguageHelper.GetLanguageText(LanguageKey.REWARD_DEVELOPING), "gift", false),
            NO_VIDEO => (LanguageHelper.GetLanguageText(LanguageKey.NORMAL_ADSNOTREADY), "video", false),
            NEW_REWARD => (LanguageHelper.GetLanguageText(LanguageKey.REWARD_GET_NEWREWARD), "gift", true),
            _ => (LanguageHelper.GetLanguageText(LanguageKey.LUCKYDOG_LOADING), "gift", false),
        };
        if (_info != null)
        {
            _info.Value = text;
        }

        if (_picture != null)
        {
            // Only the video tip tries a picture from the common folder; when that cannot be
            // loaded, the gift picture stands in.
            _picture.Sprite = art == "video" ? UiArt.TryLoad(Ui.COMMON + "icon_video") ?? EconomyArt.OfferPicture("gift") : EconomyArt.OfferPicture(art);
        }

        // Exactly one of the two buttons is active at a time, and OnClick treats both alike.
        _ok?.SetActive(ok);
        _close?.SetActive(!ok);
        Ui.SetCaption(_ok, LanguageHelper.GetLanguageText(LanguageKey.REWARD_GET_BTN_OK), 32);
        if (tipType == COINS && coins > 0)
        {
            (m_GameMain ?? GameMain.Instance)?.PlaySound("gold_collect");
        }
    }

    public override void OnClick(Node go)
    {
        if (!CanClick())
        {
            return;
        }

        base.OnClick(go);
        if (go.Name is "btn_ok" or "btn_close")
        {
            Dismiss();
        }
    }
}

/// <summary>What follows a coin credit in a real run: the reward dialog (the bank is not touched).</summary>
public sealed class DialogCoinRewards : ICoinRewards
{
    /// <summary>
    /// Does nothing because PiggyBankHelper.Break empties the bank and raises its level itself;
    /// doing it here as well would wipe gems and raise the level for credits that did not come from
    /// a break.
    /// </summary>
    public void BankLevelUp() { }
    public bool HasRewardDialog => true;
    public void ShowRewardDialog(int coins, int tipType) => RewardDialog.Show(coins, tipType);
}
