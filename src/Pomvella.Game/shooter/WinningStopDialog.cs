/*
 * Offers a way to go on when the shots run out: coins, a rewarded video, or giving up. OnShow
 * reads the level and the board afresh and lays out the buttons, and OnClick routes by node name
 * to Buy, Video or Decline. Both paid ways end in Continue, which closes the dialog and hands the
 * extra shots to the board's emitter. Decline clears the streak instead and pushes the failed
 * screen.
 */
using System.Globalization;
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Ads;
using Pomvella.Game.Board;
using Pomvella.Game.Economy;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Shooter;

/// <summary>
/// Out of shots during a streak: keep it with five more shots for coins or a video, or lose the streak
/// and take the failed screen.
/// </summary>
[Layer(LayerDef.LAYER_WINNINGSTOPDIALOG)]
public sealed class WinningStopDialog : Dialog
{
    public const int EXTRA_SHOTS = 5;

    public int levelOrder;
    public int currentLevel;
    public GameView? gameView;
    public Node? dialogTitle;
    public Node? titleImg;
    public Node? buyBtn;
    public Text? descriptionText;
    public Text? stopTipText;
    public Text? shortText;
    public Node? videoBtn;
    public int price = 15;
    public FontSize stopTipSize = LevelInfo.Sizes(32, 40, 32);

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 160);
        var card = Ui.Card(root, "Body", Vector2.Zero, new Vector2(470, 540));
        var ribbon = Ui.Ribbon(card, "Ribbon", 260, 400, new Rgba(235, 110, 40));
        dialogTitle = Ui.PictureText(ribbon, "Title", new Vector2(0, 6), LanguageKey.BUBBLEBUY_TITLE, 34, Rgba.White, 330);
        Ui.CloseButton(card, "Exit", new Vector2(208, 240));
        titleImg = Ui.PictureText(card, "Heading", new Vector2(0, 175), LanguageKey.BUBBLEBUY_DESCRIPTIONTITLE_EXTENDEDMAG, 26, Ui.Ink, 380);
        // Five discs at x = −80, −40, 0, 40 and 80. The count is a literal of its own, so a change
        // to EXTRA_SHOTS has to be made here too.
        for (var k = 0; k < 5; k++)
        {
            Ui.Picture(card, "Shot", new Vector2(-80 + k * 40, 110), new Vector2(34, 34), UiArt.Disc(new Rgba(90, 170, 250), new Rgba(40, 90, 190)));
        }
        // The labels start empty; OnShow fills them, so their text is looked up again each time
        // the dialog opens.
        descriptionText = Ui.Label(card, "Description", new Vector2(0, 45), new Vector2(400, 80), "", 20, Ui.Ink);
        stopTipText = Ui.Label(card, "StopTip", new Vector2(0, -25), new Vector2(400, 56), "", 20, new Rgba(200, 40, 50), bold: true);
        shortText = Ui.Label(card, "Short", new Vector2(0, -70), new Vector2(400, 34), "", 18, new Rgba(200, 40, 50));
        buyBtn = Ui.Button(card, "Buy", new Vector2(-105, -170), new Vector2(190, 84), price.ToString(CultureInfo.InvariantCulture), Ui.Tone.Green, 34);
        videoBtn = Ui.Button(card, "Video", new Vector2(105, -170), new Vector2(190, 84), "", Ui.Tone.Blue, 24);
    }

    public override void OnShow()
    {
        base.OnShow();
        gameView = LevelRestart.FindGameView();
        levelOrder = PrefsHelper.Instance.GetCurrentLevelId();
        currentLevel = LevelInfo.NumberOf(levelOrder);
        if (dialogTitle != null)
        {
            Ui.SetPictureText(dialogTitle, LanguageKey.BUBBLEBUY_TITLE, 34, Rgba.White, 330);
            SkillArt.FitTitle(dialogTitle, 330);
        }
        if (titleImg != null)
        {
            Ui.SetPictureText(titleImg, LanguageKey.BUBBLEBUY_DESCRIPTIONTITLE_EXTENDEDMAG, 26, Ui.Ink, 380);
        }
        SetText(descriptionText, LanguageKey.BUBBLEBUY_DESCRIPTION_EXTENDEDMAG_RECOVERY, null);
        SetText(stopTipText, LanguageKey.BLESSING_FAIL, stopTipSize);
        // Replaces the plain digits from BuildView with the price as LanguageHelper formats it,
        // and picks up a price changed since then.
        Ui.SetCaption(Node.FindDeep("Buy"), PriceCaption(price), 34);
        Ui.SetCaption(videoBtn, Captions.Of(LanguageKey.BUBBLEBUY_BTN_FREE), 24, 170);
        shortText?.Node.SetActive(false);
        // A build without an ad service has no video to offer: only the coin option shows.
        var video = BubbleBuyDialog.remainVideoCount > 0 && GameSession.Of(Node).Services.Ads.IsAvailable;
        videoBtn?.SetActive(video);
        if (buyBtn?.Rect is { } rect)
        {
            // With both options the buttons stand at −105 and 105; alone, the coin button moves to
            // the middle. It is set on every show because the video option can come and go between
            // shows.
            rect.AnchoredPosition = new Vector2(video ? -105 : 0, -170);
        }
        // A finished video closes the dialog without releasing control, so each new show starts by
        // releasing it.
        ReleaseControl();
    }

    private static string PriceCaption(int coins) => LanguageHelper.FormatNumber(coins);

    private static void SetText(Text? text, string key, FontSize? size)
    {
        if (text != null)
        {
            LevelInfo.SetText(text, key, size);
        }
    }

    public override void OnClick(Node go)
    {
        base.OnClick(go);
        if (!CanClick())
        {
            return;
        }

        // The cases are the node names given in BuildView; renaming a button there without
        // changing its case leaves it dead.
        switch (go.Name)
        {
            case "Buy":
                Buy();
                break;
            case "Video":
                Video();
                break;
            case "Exit":
                Decline();
                break;
        }
    }

    /// <summary>Five more shots for the price; short of coins it says so and opens the store where there is one.</summary>
    public bool Buy()
    {
        // The charge comes first: the analytics event and the shots follow only when MinusCoins
        // answers true. On false the dialog stays up, with the short-of-coins line showing.
        if (!PrefsHelper.Instance.MinusCoins(price))
        {
            if (shortText != null)
            {
                shortText.Value = ShortOfCoins.Text();
                shortText.Node.SetActive(true);
            }
            Engine.Log.Info($"Winning stop: {price} coins needed, {PrefsHelper.Instance.GetCoins()} held");
            ScreenStack.PushIfExists(LayerDef.LAYER_STOREDIALOG);
            return false;
        }
        GameAnalytics.DesignEvent("revive_by_gold:" + LevelName());
        Continue();
        return true;
    }

    private void Video()
    {
        var ads = GameSession.Of(Node).Services.Ads;
        // The button shows when the service is available, but a video may still not be loaded, so
        // readiness is checked again at the click.
        if (!ads.IsRewardedVideoReady)
        {
            if (shortText != null)
            {
                shortText.Value = ShortOfCoins.NoVideo();
                shortText.Node.SetActive(true);
            }
            return;
        }
        // Control is taken before the video starts and given back in the callback if the video was
        // not finished, so the player can choose again.
        GetControl();
        ads.ShowRewardedVideo("winning_stop", outcome =>
        {
            if (outcome != VideoOutcome.Finished)
            {
                ReleaseControl();
                return;
            }
            GameAnalytics.DesignEvent("revive_by_video:" + LevelName());
            // The count belongs to BubbleBuyDialog and is shared with it: a video finished here
            // leaves one fewer there. Unfinished videos cost nothing.
            BubbleBuyDialog.remainVideoCount--;
            Continue();
        });
    }

    /// <summary>
    /// Both numbers are zero-based and go out one-based: currentLevel 11 gives "Level_Normal_12".
    /// Challenge levels use levelOrder itself, not the number from LevelInfo.
    /// </summary>
    private string LevelName() => ChallengeLevelHelper.IsChallengeLevel(levelOrder)
        ? "Level_Challenge_" + (levelOrder + 1).ToString(CultureInfo.InvariantCulture)
        : "Level_Normal_" + (currentLevel + 1).ToString(CultureInfo.InvariantCulture);

    private void Continue()
    {
        Dismiss();
        gameView?.emitter.AddBubbleCount(EXTRA_SHOTS);
    }

    /// <summary>Declined: the streak is lost and the failed screen follows.</summary>
    public void Decline()
    {
        // The streak is cleared before the failed screen is pushed, so a read of the level from
        // there already gives 0.
        WinningStreakHelper.ClearWinningLevel();
        Dismiss();
        ScreenStack.PushIfExists(LayerDef.LAYER_FAILEDDIALOG);
    }
}
