/*
 * Lists the skills with their grades and prices, sells upgrades and counts down the discount
 * event. BuildView makes the rows once, and Refresh refills them from the stored grades and the
 * current discount on each show, after each purchase attempt and when the countdown ends.
 * SkillUpgrade decides prices and takes the coins; this dialog only reacts to the result. The
 * countdown runs from OnShow to OnHide through the _tick handle.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Levels.Challenge;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Shooter;

/// <summary>
/// The skill upgrade screen from the map: one row per skill with its grade, what it does and the upgrade
/// price (cut during the discount event). Short of coins, the row says so and the store opens where there is one.
/// </summary>
[Layer(LayerDef.LAYER_SKILLBUBBLEDIALOG)]
public sealed class SkillBubbleDialog : Dialog
{
    /// <summary>
    /// Indexed by skill type. The entries are null until BuildView has run, and Refresh relies on
    /// them being there.
    /// </summary>
    public readonly SkillBubbleRow[] skillBubbles = new SkillBubbleRow[GameDataManager.SKILL_TYPE_COUNT];
    public Text? countDownText;
    public Node? dialogTitle;
    /// <summary>
    /// Seconds left, read once in OnShow and then lowered by Tick; prices do not depend on it,
    /// since SkillUpgrade reads the event time itself.
    /// </summary>
    public long remainTime;
    public Text? shortText;

    private SequenceHandle? _tick;

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 170);
        var card = Ui.Card(root, "Body", Vector2.Zero, new Vector2(500, 760));
        var ribbon = Ui.Ribbon(card, "Ribbon", 370, 420, new Rgba(90, 150, 230));
        dialogTitle = Ui.PictureText(ribbon, "Title", new Vector2(0, 6), LanguageKey.SKILLBUBBLE_TITLE, 34, Rgba.White, 330);
        Ui.CloseButton(card, "Exit", new Vector2(222, 354));
        countDownText = Ui.Label(card, "CountDown", new Vector2(0, 300), new Vector2(440, 36), "", 20, new Rgba(200, 60, 30), bold: true);
        for (var t = 0; t < skillBubbles.Length; t++)
        {
            // Rows sit 200 apart going down: types 0, 1 and 2 land at y 170, -30 and -230.
            skillBubbles[t] = SkillBubbleRow.Build(card, t, new Vector2(0, 170 - t * 200));
        }
        shortText = Ui.Label(card, "Short", new Vector2(0, -350), new Vector2(440, 30), "", 18, new Rgba(200, 40, 50), bold: true);
    }

    public override void OnShow()
    {
        base.OnShow();
        if (dialogTitle != null)
        {
            Ui.SetPictureText(dialogTitle, LanguageKey.SKILLBUBBLE_TITLE, 34, Rgba.White, 330);
            SkillArt.FitTitle(dialogTitle, 330);
        }
        shortText?.Node.SetActive(false);
        Refresh();
        remainTime = SkillUpgrade.RemainDiscountTime();
        // Ends a countdown left from an earlier show; two running together would take two seconds
        // off per second.
        StopSequence(_tick);
        _tick = null;
        if (remainTime > 0)
        {
            _tick = InvokeRepeating(Tick, 0f, 1f);
        }
        else
        {
            countDownText?.Node.SetActive(false);
        }
    }

    public override void OnHide()
    {
        StopSequence(_tick);
        _tick = null;
        base.OnHide();
    }

    private void Refresh()
    {
        // Read once so that all rows show prices under the same discount.
        var discount = SkillUpgrade.DiscountPercent();
        for (var t = 0; t < skillBubbles.Length; t++)
        {
            skillBubbles[t].InitParam(GameDataManager.skillBubbleGrade[t], t, discount);
        }
    }

    public override void OnClick(Node go)
    {
        base.OnClick(go);
        if (!CanClick())
        {
            return;
        }

        switch (go.Name)
        {
            // Button names count from 1 and skill types from 0; the names are given in
            // SkillBubbleRow.Build and must match these cases.
            case "Buy1":
                OnClickBuy(0);
                break;
            case "Buy2":
                OnClickBuy(1);
                break;
            case "Buy3":
                OnClickBuy(2);
                break;
            case "Exit":
                Dismiss();
                break;
        }
    }

    public SkillUpgradeResult OnClickBuy(int type)
    {
        var result = SkillUpgrade.TryUpgrade(type);
        if (result == SkillUpgradeResult.ShortOfCoins)
        {
            if (shortText != null)
            {
                shortText.Value = ShortOfCoins.Text();
                shortText.Node.SetActive(true);
            }
            ScreenStack.PushIfExists(LayerDef.LAYER_STOREDIALOG);
        }
        else if (result == SkillUpgradeResult.Upgraded)
        {
            shortText?.Node.SetActive(false);
        }
        // Runs whatever the result, because the grade may have risen or the discount may have
        // ended since the rows were last filled.
        Refresh();
        return result;
    }

    private void Tick()
    {
        // The zero check comes before the display, so starting at 2 the ticks show 2, then 1, and
        // the third one hides the label and restores the prices.
        if (remainTime <= 0)
        {
            // The event is over: full prices from now on.
            countDownText?.Node.SetActive(false);
            StopSequence(_tick);
            _tick = null;
            Refresh();
            return;
        }
        if (countDownText != null)
        {
            countDownText.Node.SetActive(true);
            // The caption is set afresh on each tick before the time is appended; appending alone
            // would pile up one time after another.
            LevelInfo.SetText(countDownText, LanguageKey.DISCOUNT_FINISH, null);
            countDownText.Value += ChallengeCountdown.Format(remainTime, ChallengeCountdown.UNITS_FORMAT);
        }
        remainTime--;
    }
}
