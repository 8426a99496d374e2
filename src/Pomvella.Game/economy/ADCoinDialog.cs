using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Board;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Layers;

namespace Pomvella.Game.Economy;

/// <summary>
/// "Watch a video for N coins": from the coin bubble's bonus button in a level (kind 1) or the store's
/// failed purchase (kind 2). The video comes from the session's ads under the video-coin place. No says
/// one refusal; Watch gives the refusals back; a finished video credits the coins with the reward dialog.
/// </summary>
[Layer(NAME)]
public sealed class ADCoinDialog : Dialog
{
    public const string NAME = "ADCoinDialog";

    /// <summary>Seconds this dialog waits, once it is on top again after the reward, before it closes.</summary>
    public const float CLOSE_DELAY = 0.5f;

    public int coins;
    public int kind = VideoCoins.IN_LEVEL;
    public bool closeFlag;

    private Text? _tip;
    private Text? _amount;
    private Node? _no;
    private Node? _watch;
    private bool _waitingForVideo;
    private float _closeIn = -1;

    /// <summary>Opens the offer from a level's bonus button; the session's video coins decide (without them the coin wait ends).</summary>
    public static void Show(int coins, GameView view) =>
        GameSession.Of(view.Node).Get<EconomyServices>().VideoCoins.ShowCoinDialog(coins, view);

    /// <summary>Opens the offer for <paramref name="coins"/> on the given path (1 in level, 2 store).</summary>
    public static void Open(int coins, int kind) => ScreenStack.PushIfExists(NAME, new Message(0, coins, kind));

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 160);
        var card = Ui.Card(root, "Body", Vector2.Zero, new Vector2(440, 420));
        // The coins on offer, with the video's sign (a white shape, tinted) at their side.
        Ui.Picture(card, "Picture", new Vector2(0, 90), new Vector2(120, 120), EconomyArt.OfferPicture("coin"));
        if (UiArt.TryLoad(Ui.COMMON + "icon_video") is { } video)
        {
            Ui.Picture(card, "VideoSign", new Vector2(82, 128), new Vector2(54, 54), video).Color = new Rgba(140, 80, 210);
        }
        _amount = Ui.Label(card, "Amount", new Vector2(0, 90), new Vector2(200, 60), "", 40, Rgba.White, bold: true, outline: new Rgba(120, 70, 0));
        _tip = Ui.Label(card, "Tip", new Vector2(0, -30), new Vector2(400, 120), "", 26, Ui.Ink, bold: true);
        _no = Ui.Button(card, "NoWatch", new Vector2(-105, -145), new Vector2(180, 76), "", Ui.Tone.Orange, 28);
        _watch = Ui.Button(card, "Video", new Vector2(105, -145), new Vector2(180, 76), "", Ui.Tone.Green, 28);
    }

    public override bool HandleMessage(Message msg)
    {
        coins = Math.Max(1, msg.arg1);
        kind = msg.arg2 == VideoCoins.STORE ? VideoCoins.STORE : VideoCoins.IN_LEVEL;
        Fill();
        return true;
    }

    public override void OnShow()
    {
        base.OnShow();
        closeFlag = false;
        _waitingForVideo = false;
        _closeIn = -1;
        ReleaseControl();
        Fill();
    }

    private void Fill()
    {
        if (_tip != null)
        {
            _tip.Value = LanguageHelper.GetLanguageText(LanguageKey.BOUNS_FREECOIN);
        }

        if (_amount != null)
        {
            _amount.Value = "+" + LanguageHelper.FormatNumber(coins);
        }

        float size = LanguageHelper.currentLanguage switch { Language.Arabic => 26, Language.German => 22, _ => 28 };
        Ui.SetCaption(_no, LanguageHelper.GetLanguageText(LanguageKey.BOUNS_BTN_NO), size, 160);
        Ui.SetCaption(_watch, LanguageHelper.GetLanguageText(LanguageKey.BOUNS_BTN_WATCH), size, 160);
    }

    private VideoCoins? Videos => GameSession.Of(Node).Get<EconomyServices>().VideoCoins as VideoCoins;

    public override void OnClick(Node go)
    {
        if (!CanClick() || !CanClickButton() || _waitingForVideo || closeFlag)
        {
            return;
        }

        base.OnClick(go);
        switch (go.Name)
        {
            case "NoWatch":
                GetControl();
                Videos?.Refuse(kind);
                Dismiss();
                break;
            case "Video":
                Watch();
                break;
        }
    }

    private void Watch()
    {
        Videos?.ChoseToWatch(kind);
        var ads = GameSession.Of(Node).Services.Ads;
        if (!ads.IsRewardedVideoReady)
        {
            RewardDialog.Show(0, RewardDialog.NO_VIDEO);
            return;
        }

        GetControl();
        _waitingForVideo = true;
        ads.ShowRewardedVideo(Ads.AdPlaces.VIDEO_COINS, outcome =>
        {
            _waitingForVideo = false;
            if (outcome == VideoOutcome.Finished && !closeFlag)
            {
                // Credited once: closeFlag stops a second outcome or tap from paying again.
                closeFlag = true;
                Videos?.Rewarded(kind, coins);
            }
            else
            {
                ReleaseControl();
            }
        });
    }

    public override void Update(float dt)
    {
        if (!closeFlag || Manager?.GetCurrentLayer() != this)
        {
            return;
        }

        if (_closeIn < 0)
        {
            _closeIn = CLOSE_DELAY;
        }

        _closeIn -= dt;
        if (_closeIn <= 0)
        {
            closeFlag = false;
            Dismiss();
        }
    }

    public override void OnHide()
    {
        base.OnHide();
        if (kind == VideoCoins.IN_LEVEL)
        {
            (Manager?.GetLayer(LayerDef.LAYER_GAME) as GameLayer)?.mGameView?.CoinBubbleEnd();
        }
    }
}
