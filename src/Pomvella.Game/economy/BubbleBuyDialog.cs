/*
 * Sells one offer at a time over the running level, chosen by the message's first argument.
 * HandleMessage sets the offer and its price, OnShow finds the board, and both redraw through
 * Fill, which also decides whether the video button is there. A tap goes to ContinueOffer, which
 * gets this dialog as its IGrant, so that LoadPower and AddShots put the goods on the board. The
 * dialog closes when ContinueOffer reports success; otherwise it stays open with a note or a fresh
 * Fill. Closing the continue offer unpaid leads to the failed dialog.
 */
using System.Globalization;
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Ads;
using Pomvella.Game.Board;
using Pomvella.Game.I18n;
using Pomvella.Game.Progress;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter;

namespace Pomvella.Game.Economy;

/// <summary>
/// The buy dialog over a level: a bomb, a beam, ten more shots, or five shots to continue after the
/// last one missed (also free once per attempt with a video, when a video source exists). Too few coins
/// says so on the dialog and where coins come from; nothing is spent.
/// </summary>
[Layer(LayerDef.LAYER_BUBBLEBUYDIALOG)]
public sealed class BubbleBuyDialog : Dialog, ContinueOffer.IGrant
{
    /// <summary>Rewarded videos the continue offer may still show in this attempt (the board sets 1 at level start).</summary>
    public static int remainVideoCount
    {
        // The count lives in the current session, not in a static field, so each session has its
        // own and every dialog instance in a session sees the same one.
        get => GameSession.Current.Get<ContinueOfferState>().remainVideoCount;
        set => GameSession.Current.Get<ContinueOfferState>().remainVideoCount = value;
    }

    /// <summary>
    /// Type and price belong together: whoever changes the type must look the price up again before
    /// Fill, which shows the price field as it stands.
    /// </summary>
    public int type = ContinueOffer.CONTINUE;
    public int price = ContinueOffer.PriceOf(ContinueOffer.CONTINUE);
    public GameView? gameView;
    /// <summary>
    /// Recomputed by each Fill; it both shows the video button and gates the tap on it.
    /// </summary>
    public bool canWatchVideo;

    private Node? _title;
    private Node? _heading;
    private Text? _description;
    private Text? _price;
    private Text? _coins;
    private Text? _shortNote;
    private Node? _videoBtn;
    private Node? _buyBtn;
    private Image? _picture;
    private Text? _shots;
    /// <summary>
    /// True from the request for a video until its outcome; OnClick ignores every button meanwhile,
    /// so the offer cannot also be bought or closed.
    /// </summary>
    private bool _waitingForVideo;

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 160);
        var card = Ui.Card(root, "Body", Vector2.Zero, new Vector2(470, 600));
        var ribbon = Ui.Ribbon(card, "Ribbon", 282, 400, new Rgba(240, 150, 40));
        _title = Ui.PictureText(ribbon, "Title", new Vector2(0, 6), LanguageKey.BUBBLEBUY_TITLE, 34, Rgba.White, 340);
        Ui.CloseButton(card, "Exit", new Vector2(206, 270));
        _coins = Ui.Label(card, "Coins", new Vector2(0, 222), new Vector2(380, 40), "", 26, Ui.Ink, bold: true);
        _heading = Ui.PictureText(card, "Heading", new Vector2(0, 176), LanguageKey.BUBBLEBUY_DESCRIPTIONTITLE_EXTENDEDMAG, 32, new Rgba(200, 90, 20), 380);
        _picture = Ui.Picture(card, "Bubble", new Vector2(0, 86), new Vector2(110, 110), null);
        // A child of the picture, so the "+N" text sits on the disc and moves with it.
        _shots = Ui.Label(_picture.Node, "Shots", new Vector2(0, 2), new Vector2(110, 110), "", 44, Rgba.White, bold: true, outline: new Rgba(40, 70, 150));
        _description = Ui.Label(card, "Description", new Vector2(0, -15), new Vector2(400, 96), "", 24, Ui.Ink);
        _shortNote = Ui.Label(card, "ShortOfCoins", new Vector2(0, -122), new Vector2(420, 80), "", 17, new Rgba(200, 40, 40), bold: true);
        _buyBtn = Ui.Button(card, "Buy", new Vector2(-105, -218), new Vector2(200, 84), "", Ui.Tone.Green, 30);
        // The price is written into the buy button's own caption, found by node name; renaming
        // that node would leave _price null.
        _price = _buyBtn.Find("Caption")?.GetComponent<Text>();
        _videoBtn = Ui.Button(card, "Video", new Vector2(110, -218), new Vector2(190, 84), "", Ui.Tone.Purple, 30);
    }

    public override void OnShow()
    {
        base.OnShow();
        // Looked up at each show, so a reopened dialog does not keep the board of an earlier
        // level.
        gameView = LevelRestart.FindGameView();
        _waitingForVideo = false;
        Fill();
        ReleaseControl();
    }

    public override bool HandleMessage(Message msg)
    {
        // The range test relies on the offer constants being contiguous from BOMB to CONTINUE. A
        // value outside it becomes CONTINUE, and the comparison below then notices the
        // substitution and logs it.
        type = msg.arg1 is >= ContinueOffer.BOMB and <= ContinueOffer.CONTINUE ? msg.arg1 : ContinueOffer.CONTINUE;
        if (msg.arg1 != type)
        {
            Log.Warning($"Buy dialog opened for unknown offer {msg.arg1}; offering the continue instead.");
        }

        price = ContinueOffer.PriceOf(type);
        Fill();
        return true;
    }

    /// <summary>
    /// Safe to repeat: it rebuilds all texts and positions from type and price, and the null checks
    /// let it run before the view is built.
    /// </summary>
    private void Fill()
    {
        if (_title != null)
        {
            Ui.SetPictureText(_title, LanguageKey.BUBBLEBUY_TITLE, 34, Rgba.White, 340);
        }

        var (heading, description, art) = type switch
        {
            ContinueOffer.BOMB => (LanguageKey.BUBBLEBUY_DESCRIPTIONTITLE_BOMB, LanguageKey.BUBBLEBUY_DESCRIPTION_BOMB, "power_bomb"),
            ContinueOffer.BEAM => (LanguageKey.BUBBLEBUY_DESCRIPTIONTITLE_BEAM, LanguageKey.BUBBLEBUY_DESCRIPTION_BEAM, "power_beam"),
            ContinueOffer.TEN_SHOTS => (LanguageKey.BUBBLEBUY_DESCRIPTIONTITLE_EXTENDEDMAG, LanguageKey.BUBBLEBUY_DESCRIPTION_EXTENDEDMAG, "plus10"),
            _ => (LanguageKey.BUBBLEBUY_DESCRIPTIONTITLE_EXTENDEDMAG, LanguageKey.BUBBLEBUY_DESCRIPTION_EXTENDEDMAG_RECOVERY, "plus5"),
        };
        if (_heading != null)
        {
            Ui.SetPictureText(_heading, heading, 32, new Rgba(200, 90, 20), 380);
        }

        if (_description != null)
        {
            _description.Value = LanguageHelper.GetLanguageText(description);
        }

        // A positive shot count selects the plain disc with "+N" on it; zero means a power, which
        // shows its own picture and an empty label.
        int shots = ContinueOffer.ShotsOf(type);
        if (_picture != null)
        {
            _picture.Sprite = shots > 0 ? UiArt.Disc(new Rgba(110, 170, 250), new Rgba(50, 90, 190)) : EconomyArt.OfferPicture(art);
        }

        if (_shots != null)
        {
            _shots.Value = shots > 0 ? "+" + LanguageHelper.FormatNumber(shots) : "";
        }

        // Drops a note left by an earlier failed tap, so it does not carry over to another offer.
        Note("");
        EconomyArt.SetPrice(_price, price);
        EconomyArt.SetBalance(_coins);
        // Availability is enough to show the button; whether a video is ready to play is asked
        // only at the tap, in WatchVideo.
        canWatchVideo = ContinueOffer.CanWatchVideo(type, GameSession.Of(Node).Services.Ads.IsAvailable);
        _videoBtn?.SetActive(canWatchVideo);
        if (_videoBtn != null)
        {
            Ui.SetCaption(_videoBtn, LanguageHelper.GetLanguageText(LanguageKey.BUBBLEBUY_BTN_FREE), 30);
        }

        // Alone, the buy button sits in the middle.
        if (_buyBtn?.Rect != null)
        {
            // With both buttons shown, Arabic swaps them: buy goes to 110 and video to -105, the
            // reverse of the other languages.
            float x = canWatchVideo ? (DialogsRtl ? 110 : -105) : 0;
            _buyBtn.Rect.AnchoredPosition = new Vector2(x, -218);
            if (_videoBtn?.Rect != null)
            {
                _videoBtn.Rect.AnchoredPosition = new Vector2(DialogsRtl ? -105 : 110, -218);
            }
        }
    }

    private void Note(string text)
    {
        if (_shortNote != null)
        {
            _shortNote.Value = text;
        }
    }

    private static bool DialogsRtl => LanguageHelper.currentLanguage == Language.Arabic;

    public override void OnClick(Node go)
    {
        if (!CanClick() || !CanClickButton() || _waitingForVideo)
        {
            return;
        }

        base.OnClick(go);
        switch (go.Name)
        {
            case "Buy":
                // A false result is shown as too few coins and keeps the dialog open.
                if (ContinueOffer.BuyWithCoins(type, this))
                {
                    GameAnalytics.DesignEvent(DesignEvent());
                    Dismiss();
                }
                else
                {
                    Note(LanguageHelper.GetLanguageText(LanguageKey.ECONOMY_NOT_ENOUGH_COINS));
                }
                break;
            case "Video":
                if (canWatchVideo)
                {
                    WatchVideo();
                }
                break;
            case "Exit":
                Dismiss();
                // Only the continue offer has a lost attempt behind it; closing any other offer
                // just returns to the level.
                if (type == ContinueOffer.CONTINUE)
                {
                    ScreenStack.PushIfExists(LayerDef.LAYER_FAILEDDIALOG);
                }
                break;
        }
    }

    private void WatchVideo()
    {
        var ads = GameSession.Of(Node).Services.Ads;
        if (!ads.IsRewardedVideoReady)
        {
            Note(LanguageHelper.GetLanguageText(LanguageKey.NORMAL_ADSNOTREADY));
            return;
        }

        // Set before the request, because an outcome delivered during the call itself would
        // otherwise be overwritten and leave the buttons dead.
        _waitingForVideo = true;
        GetControl();
        ads.ShowRewardedVideo("continue", outcome =>
        {
            _waitingForVideo = false;
            ReleaseControl();
            // VideoFinished is asked only after a video watched to the end. If it grants nothing,
            // Fill checks again whether a video may still be offered.
            if (outcome == VideoOutcome.Finished && ContinueOffer.VideoFinished(type, this))
            {
                GameAnalytics.DesignEvent("revive_by_video:" + ReviveLevel());
                Dismiss();
            }
            else
            {
                Fill();
            }
        });
    }

    private string DesignEvent()
    {
        // Invariant culture keeps the digits the same in every language. A level whose NumberOf is
        // 41 is reported as "buy_bomb:Level_42".
        string number = (LevelInfo.NumberOf(PrefsHelper.Instance.GetCurrentLevelId()) + 1).ToString(CultureInfo.InvariantCulture);
        return type switch
        {
            ContinueOffer.BOMB => "buy_bomb:Level_" + number,
            ContinueOffer.BEAM => "buy_beam:Level_" + number,
            ContinueOffer.TEN_SHOTS => "buy_10shots:Level_" + number,
            _ => "revive_by_gold:" + ReviveLevel(),
        };
    }

    /// <summary>The revive series: a map level by its number + 1, a challenge level by its index + 1.</summary>
    private static string ReviveLevel()
    {
        // Ids below 10000 are map levels and need the NumberOf lookup: a number of 4 gives
        // "Level_Normal_5".
        int order = PrefsHelper.Instance.GetCurrentLevelId();
        return order < 10000
            ? "Level_Normal_" + (LevelInfo.NumberOf(order) + 1).ToString(CultureInfo.InvariantCulture)
            : "Level_Challenge_" + (order + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void LoadPower(int powerType)
    {
        var emitter = (gameView ?? LevelRestart.FindGameView())?.emitter;
        if (emitter == null)
        {
            Log.Warning("Buy dialog: no launcher for the bought power; it is stored instead.");
            // With no launcher the purchase is kept by adding one to the stored count; any type
            // other than BOMB is stored as a beam.
            var key = powerType == ContinueOffer.BOMB ? PrefsKeyDef.BOMB_COUNT : PrefsKeyDef.BEAM_COUNT;
            Prefs.Instance.SetInt(key, Prefs.Instance.GetInt(key, 0) + 1);
            return;
        }

        emitter.SetSpecialBubbleCount(powerType, 1, true);
    }

    public void AddShots(int count)
    {
        var view = gameView ?? LevelRestart.FindGameView();
        if (view == null)
        {
            Log.Warning($"Buy dialog: no board for the {count} bought shots.");
            return;
        }

        // The grant passes only a count, so ten is what identifies the extra-shots offer here; the
        // continue's five shots leave the tip alone. Changing the size of that offer means
        // changing this test too.
        if (count == 10)
        {
            BuyNormalBubbleTip.Instance?.HideBuyButton(false);
        }

        view.emitter.AddBubbleCount(count);
    }
}
