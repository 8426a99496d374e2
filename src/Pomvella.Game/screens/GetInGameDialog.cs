/*
 * Presents the chosen level before play and leads into the game screen. BuildView makes a card of
 * full height; OnShow fills it for the current level and shortens it when the hard-level lines or
 * the record are missing. _cardCut and _raised hold the shifts already applied, so showing the
 * dialog again moves things by the difference alone. "Start" runs StartLevel as a sequence, which
 * closes the dialog and then pushes the game layer; _starting blocks further clicks from then
 * until the next OnShow.
 */
using System.Collections;
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;
using Pomvella.Engine.UI;
using Pomvella.Game.Economy;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Screens;

/// <summary>
/// The pre-level dialog over the map: the level's number, the stars already earned, the best score and,
/// for hard levels, the pass rate. "Start" checks the challenge lives and enters the game; "Exit" closes it.
/// </summary>
[Layer(LayerDef.LAYER_GETINGAMEDIALOG)]
public sealed class GetInGameDialog : Dialog
{
    public Text? passRateText;
    public Text? hardText;
    public Node? recordTag;
    public Text? recordText;
    public Node? stars;
    /// <summary>
    /// After the 0.6 scaling these are 24, 18 and 21; the hard line and the pass rate share them.
    /// </summary>
    public FontSize fontSize = LevelInfo.Sizes(40, 30, 35);
    public Node? description;
    public GetInGameLevelLayout? normalLevel;
    public GetInGameLevelLayout? challengeLevel;
    public Node?[] winningBuffs = Array.Empty<Node?>();
    public Node? startBtn;
    /// <summary>
    /// Index 0 is the button's place with a record row, index 1 the place without; OnShow relies on
    /// there being two.
    /// </summary>
    public Node[] startBtnPos = Array.Empty<Node>();

    /// <summary>
    /// True from an accepted "Start" until the next OnShow.
    /// </summary>
    private bool _starting;
    private Node? _card;
    private Node? _recordCaption;
    private Node? _recordScore;
    /// <summary>
    /// The cut the card has now, which FitCard needs to work out the next shift.
    /// </summary>
    private float _cardCut;

    // Without a best score the record row is gone: the card loses that much at the bottom.
    private const float NO_RECORD_CUT = 70f;

    // Without the hard-level lines the record and Play move up into their place: no empty band under the goal.
    private const float NO_HARD_CUT = 60f;
    /// <summary>
    /// How far the record row is lifted now; OnShow applies the difference to the new value.
    /// </summary>
    private float _raised;
    private const float CARD_Y = 10f;
    private const float CARD_HEIGHT = 560f;
    private const float RECORD_CAPTION_X = -80f;
    private const float RECORD_SCORE_X = 50f;

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root);
        var card = _card = Ui.Card(root, "Body", new Vector2(0, CARD_Y), new Vector2(470, CARD_HEIGHT));
        // A new card has its full height, so no cut is applied yet.
        _cardCut = 0;
        var ribbon = Ui.Ribbon(card, "Ribbon", 270, 400, new Rgba(235, 90, 130));
        // Both headers fill the same ribbon; OnShow activates one and hides the other.
        normalLevel = Header(ribbon, "NormalLevel");
        challengeLevel = Header(ribbon, "ChallengeLevel");
        Ui.CloseButton(card, "Exit", new Vector2(205, 262));
        winningBuffs = Shooter.StreakBadges.Build(card, new Vector2(-185, 175));
        // Above the ribbon, clear of the stars; FitCard keeps it in place as the card shrinks.
        Economy.LivesCounter.Build(card, new Vector2(0, 352), 1);

        stars = Ui.StarSlots(card, "Stars", new Vector2(0, 150), 92, 120, 22);

        var info = Ui.Element(card, "Info", new Vector2(0, 30), new Vector2(410, 100));
        Ui.Plate(info, "Plate", Vector2.Zero, new Vector2(410, 100), dark: true);
        description = Ui.PictureText(info, "Description", Vector2.Zero, LanguageKey.GETINGAME_DESCRIPTION, 30, Rgba.White, 380);

        hardText = Ui.Label(card, "HardText", new Vector2(0, -42), new Vector2(420, 36), "", 24, new Rgba(220, 50, 60), bold: true);
        passRateText = Ui.Label(card, "PassRate", new Vector2(0, -72), new Vector2(420, 30), "", 20, Ui.Ink);

        recordTag = Ui.Element(card, "RecordTag", new Vector2(0, -110), new Vector2(300, 56));
        Ui.Plate(recordTag, "Plate", Vector2.Zero, new Vector2(300, 56), dark: false);
        _recordCaption = Ui.PictureText(recordTag, "Record", new Vector2(RECORD_CAPTION_X, 0), LanguageKey.GETINGAME_RECORD, 24, Ui.Ink, 120);
        recordText = Ui.Label(recordTag, "Score", new Vector2(RECORD_SCORE_X, 0), new Vector2(170, 44), "0", 28, Ui.Ink, bold: true);
        _recordScore = recordText.Node;

        // The places are 70 apart, the same as NO_RECORD_CUT, so the button keeps its distance
        // from the card's bottom. With a record it is 280 - 200 = 80. Without one the card's half
        // height is 245 and FitCard moves the place to -165, again 80. Change these numbers
        // together.
        startBtnPos = new[]
        {
            Ui.Element(card, "StartPosRecord", new Vector2(0, -200), new Vector2(10, 10)),
            Ui.Element(card, "StartPosPlain", new Vector2(0, -130), new Vector2(10, 10)),
        };
        startBtn = Ui.Button(startBtnPos[1], "Start", Vector2.Zero, new Vector2(270, 92), Captions.Button(Captions.START), Ui.Tone.Green, 38);
    }

    // Cuts the card's bottom by `cut` while its top and everything on it stay where they are.
    private void FitCard(float cut)
    {
        // An unchanged cut needs no work, as on a second show of the same level.
        if (_card?.Rect == null || cut == _cardCut)
        {
            return;
        }

        // The card is placed by its centre, so a cut moves the centre up by half of it and the
        // children go down by the same half. From 0 to 70 the height goes from 560 to 490 and the
        // centre from 10 to 45: the top stays at 290. Going back to 0 gives a shift of -35, which
        // undoes it.
        float shift = (cut - _cardCut) / 2;
        _card.Rect.AnchoredPosition = new Vector2(_card.Rect.AnchoredPosition.X, CARD_Y + cut / 2);
        _card.Rect.SizeDelta = new Vector2(_card.Rect.SizeDelta.X, CARD_HEIGHT - cut);
        foreach (var child in _card.Children)
        {
            if (child.Rect != null)
            {
                child.Rect.AnchoredPosition -= new Vector2(0, shift);
            }
        }
        // Stored last, because the shift above needs the old value.
        _cardCut = cut;
    }

    private static GetInGameLevelLayout Header(Node ribbon, string name)
    {
        var node = Ui.Fill(ribbon, name);
        var layout = node.AddComponent<GetInGameLevelLayout>();
        layout.levelText = Ui.Label(node, "LevelText", new Vector2(0, 6), new Vector2(360, 64), "", 40, Rgba.White, bold: true,
            outline: new Rgba(140, 30, 70));
        return layout;
    }

    public override void OnShow()
    {
        base.OnShow();
        // Lets a dialog that has already started a level once be used again.
        _starting = false;
        ReleaseControl();
        Ui.SetCaption(startBtn, Captions.Button(Captions.START), 38);
        var helper = PrefsHelper.Instance;
        int i = helper.GetCurrentLevelId();
        bool challenge = GameDataManager.challengeLevel;
        // The two flags are opposites, so one header shows. The layout takes the index modulo
        // 10000 plus 1: 10004 reads as level 5.
        challengeLevel?.Show(i, challenge);
        normalLevel?.Show(i, !challenge);

        Shooter.StreakBadges.Show(winningBuffs);

        if (description != null)
        {
            Ui.SetPictureText(description, LanguageKey.GETINGAME_DESCRIPTION, 30, Rgba.White, 380);
        }

        if (LevelInfo.IsHard(i))
        {
            if (passRateText != null)
            {
                LevelInfo.SetText(passRateText, LanguageKey.GETINGAME_PASS, fontSize, LevelInfo.PassRate(i) + "%");
            }

            if (hardText != null)
            {
                LevelInfo.SetText(hardText, LanguageKey.GETINGAME_HARD, fontSize);
                hardText.Node.SetActive(true);
            }
            passRateText?.Node.SetActive(true);
        }
        else
        {
            hardText?.Node.SetActive(false);
            passRateText?.Node.SetActive(false);
        }

        int best = helper.GetLevelScore(i);
        // A score of 0 means no record: the row is hidden and its old text does not matter.
        bool hasRecord = best > 0;
        recordTag?.SetActive(hasRecord);
        if (hasRecord && recordText != null)
        {
            recordText.Value = LanguageHelper.FormatNumber(best);
        }
        // Caption first in reading order: on the right in Arabic.
        bool rtl = LanguageHelper.IsRightToLeft;
        Ui.PlaceX(_recordCaption, RECORD_CAPTION_X, rtl);
        Ui.PlaceX(_recordScore, RECORD_SCORE_X, rtl);
        float raise = LevelInfo.IsHard(i) ? 0 : NO_HARD_CUT;
        // The cuts add up: 0 for a hard level with a record, 60 for one that is not hard, 70
        // without a record, and 130 with neither, which leaves a card 430 high.
        FitCard((hasRecord ? 0 : NO_RECORD_CUT) + raise);
        if (recordTag?.Rect != null)
        {
            // Added to the position, not set, because FitCard has just moved this row with the
            // card's other children. Going from a hard level to one that is not adds 60, a second
            // such level adds 0, and a hard one takes the 60 off again.
            recordTag.Rect.AnchoredPosition += new Vector2(0, raise - _raised);
        }

        _raised = raise;
        if (startBtn != null && startBtnPos.Length == 2)
        {
            var place = startBtnPos[hasRecord ? 0 : 1];
            place.AddChild(startBtn);
            if (startBtn.Rect != null)
            {
                // Set outright, unlike the record row: the places move with FitCard but not with
                // the raise, so the button carries the whole raise itself.
                startBtn.Rect.AnchoredPosition = new Vector2(0, raise);
            }
        }

        int earned = helper.GetLevelStarsNum(i);
        if (stars != null)
        {
            Ui.OrderStars(stars, rtl);
            for (int k = 0; k < 3; k++)
            {
                var (star, effect) = Ui.StarOf(stars, k);
                // With 2 stars earned, slots 0 and 1 light up and slot 2 stays off. The effects
                // are switched off here whatever was earned.
                star.SetActive(k < earned);
                effect.SetActive(false);
            }
        }
    }

    public override void OnClick(Node go)
    {
        // _starting also blocks "Exit", so the dialog cannot be closed by a click while StartLevel
        // is waiting.
        if (!CanClick() || _starting)
        {
            return;
        }

        // The lives counter sits on this card and gets the click first; one it takes goes no
        // further.
        if (Economy.LivesCounter.Clicked(go))
        {
            return;
        }

        switch (go.Name)
        {
            case "Start":
                if (ChallengeLevelHelper.CheckChallengeHP())
                {
                    // Set before the sequence starts, so a second click cannot start another one.
                    _starting = true;
                    StartSequence(StartLevel());
                }
                else
                {
                    // 0 because no level is in context yet; LevelRestart sets 1 for the dialogs
                    // over a running level. _starting stays false, so "Start" can be tried again
                    // afterwards.
                    GameSession.Of(Node).Get<ScreensState>().hpBuyEnterType = 0;
                    ScreenStack.PushIfExists(LayerDef.LAYER_HPBUYDIALOG);
                }
                break;
            case "Exit":
                (m_GameMain ?? GameMain.Instance)?.PlaySound("button");
                Dismiss();
                break;
        }
    }

    private IEnumerator StartLevel()
    {
        if (GameDataManager.challengeLevel)
        {
            // In challenge mode the spent life is played first, and the half second gives it time
            // to be seen before the dialog goes.
            GameSession.Of(Node).Get<EconomyServices>().Lives.PlayLifeSpent();
            yield return Wait.Seconds(0.5f);
        }
        else
        {
            yield return null;
        }
        (m_GameMain ?? GameMain.Instance)?.PlaySound("start");
        // Kept for the wait and for the push after Dismiss. Without a manager the wait ends at
        // once and nothing is pushed.
        var manager = Manager;
        // A push or pop still running would refuse the dismiss and leave this dialog under the game.
        yield return Wait.Until(() => manager == null || !manager.IsAnimating);
        // Dismiss comes before the push, since the stack's pop takes the top layer, which would
        // then be the game.
        Dismiss();
        manager?.PushLayer(LayerDef.LAYER_GAME);
    }
}
