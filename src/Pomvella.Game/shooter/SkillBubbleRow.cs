/*
 * Builds and fills one row of the skill upgrade screen. Build creates the nodes with empty texts,
 * and InitParam then writes everything that depends on grade and discount. The same row is
 * refilled many times, so InitParam must undo whatever an earlier state left behind. Clicks are
 * not handled here: the button only carries a name that the dialog recognises.
 */
using System.Globalization;
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Shooter;

/// <summary>One row of the skill upgrade screen: preview, name, grade, what it does, and its button.</summary>
public sealed class SkillBubbleRow
{
    public Node root = null!;
    /// <summary>
    /// This and the other node and text fields are filled by Build; a row made with the bare
    /// constructor would hold nulls.
    /// </summary>
    public Text itemName = null!;
    public Text level1 = null!;
    public Text description = null!;
    public Node buyBtn = null!;
    /// <summary>
    /// The caption inside buyBtn, not a label of its own.
    /// </summary>
    public Text price = null!;
    public Text offPrice = null!;
    /// <summary>
    /// Used for the unlock text of a locked row; the other states choose a size by text length.
    /// </summary>
    public FontSize textSize = LevelInfo.Sizes(28, 28, 25);
    public FontSize unlockBtnSize = LevelInfo.Sizes(42, 42, 30);

    private static readonly Rgba MaxColour = new(230, 120, 20);

    /// <summary>
    /// These four key tables are indexed by skill type, so a further type needs an entry in each of
    /// them.
    /// </summary>
    private static readonly string[] NameKeys = [LanguageKey.SKILLBUBBLE_NAME1, LanguageKey.SKILLBUBBLE_NAME2, LanguageKey.SKILLBUBBLE_NAME3];
    private static readonly string[] DescriptionKeys = [LanguageKey.SKILLBUBBLE_DESCRIPTION1, LanguageKey.SKILLBUBBLE_DESCRIPTION2, LanguageKey.SKILLBUBBLE_DESCRIPTION3];
    private static readonly string[] UpgradeKeys = [LanguageKey.SKILLBUBBLE_UPGRADE1, LanguageKey.SKILLBUBBLE_UPGRADE2, LanguageKey.SKILLBUBBLE_UPGRADE3];
    private static readonly string[] UnlockKeys = [LanguageKey.SKILLBUBBLE_LEVELUNLOCK1, LanguageKey.SKILLBUBBLE_LEVELUNLOCK2, LanguageKey.SKILLBUBBLE_LEVELUNLOCK3];

    public static SkillBubbleRow Build(Node card, int type, Vector2 position)
    {
        var row = new SkillBubbleRow();
        row.root = Ui.Element(card, "Skill" + (type + 1), position, new Vector2(460, 185));
        Ui.Plate(row.root, "Plate", Vector2.Zero, new Vector2(460, 185), dark: false);
        SkillArt.Preview(row.root, "BubbleImage", new Vector2(-170, 20), 96, type);
        row.itemName = Ui.Label(row.root, "ItemName", new Vector2(55, 64), new Vector2(320, 36), "", 24, Ui.Ink, bold: true);
        row.level1 = Ui.Label(row.root, "Level", new Vector2(-165, -60), new Vector2(120, 30), "", 18, Ui.Ink, bold: true);
        row.description = Ui.Label(row.root, "Description", new Vector2(55, 8), new Vector2(320, 72), "", 17, Ui.Ink);
        // The dialog's OnClick switches on this name: type 0 gives "Buy1".
        row.buyBtn = Ui.Button(row.root, "Buy" + (type + 1), new Vector2(110, -58), new Vector2(200, 60), "", Ui.Tone.Green, 24);
        row.price = row.buyBtn.Find("Caption")!.GetComponent<Text>()!;
        row.offPrice = Ui.Label(row.root, "OffPrice", new Vector2(-30, -58), new Vector2(80, 30), "", 18, new Rgba(150, 120, 100));
        return row;
    }

    /// <summary>Fills the row for a grade: locked (0), upgradable (1, 2) or at its best (3).</summary>
    public void InitParam(int grade, int type, int discountPercent)
    {
        itemName.Value = Captions.Of(NameKeys[type]);
        // Resets what only some states set: the full price shown beside a discount and the colour
        // of the top grade.
        offPrice.Node.SetActive(false);
        level1.Color = Ui.Ink;
        switch (grade)
        {
            case <= 0:
                level1.Value = Captions.Of(LanguageKey.SKILLBUBBLE_LEVEL) + " 1";
                Ui.SetCaption(buyBtn, Captions.Of(LanguageKey.SKILLBUBBLE_BTN_UNLOCK), 22, 190);
                SetButtonTone(false);
                LevelInfo.SetText(description, UnlockKeys[type], textSize);
                // Returns rather than breaks, so the unlock text and its size are not overwritten
                // by the description below the switch.
                return;
            // Grades above the maximum also land here, so no price is looked up for them.
            case >= SkillUpgrade.MAX_GRADE:
                level1.Value = Captions.Of(LanguageKey.SKILLBUBBLE_MAX);
                level1.Color = MaxColour;
                Ui.SetCaption(buyBtn, Captions.Of(LanguageKey.SKILLBUBBLE_BTN_MAX), 22, 190);
                SetButtonTone(false);
                break;
            default:
                var full = SkillUpgrade.GetSkillPrice(type, grade);
                // For type 1 at grade 2 the full price is 200; a 30 percent discount gives 70 ×
                // 200 / 100 = 140, so the button reads 140 and the full price 200 appears beside
                // it. The division drops fractions of a coin.
                var shown = SkillUpgrade.Discounted(full, discountPercent);
                level1.Value = Captions.Of(LanguageKey.SKILLBUBBLE_LEVEL) + " " + LanguageHelper.FormatNumber(grade) + " > " + LanguageHelper.FormatNumber(grade + 1);
                Ui.SetCaption(buyBtn, LanguageHelper.FormatNumber(shown), 26);
                SetButtonTone(true);
                // Compares prices, not the percentage, so the full price stays hidden whenever the
                // discount changes nothing.
                if (shown != full)
                {
                    offPrice.Value = LanguageHelper.FormatNumber(full);
                    offPrice.Node.SetActive(true);
                }
                break;
        }
        description.Value = Captions.Of(DescriptionKeys[type]) + " " + Captions.Of(UpgradeKeys[type]);
        // The three lines between the name and the button hold about 40 letters each at 15.
        description.FontSize = description.Value.Length switch
        {
            <= 60 => 17,
            <= 90 => 15,
            _ => 13,
        };
    }

    // Locked and at-best rows have nothing to buy: the button turns grey, not just a shade darker, and
    // takes no click (no press, no sound); the grey face already says so, so it keeps its full colour.
    private void SetButtonTone(bool buy)
    {
        Ui.SetButtonTone(buyBtn, buy ? Ui.Tone.Green : Ui.Tone.Grey);
        if (buyBtn.GetComponent<Button>() is { } button)
        {
            // Set in both directions, since a row locked at one refill can be upgradable at the
            // next.
            button.Interactable = buy;
            button.DisabledTint = Rgba.White;
        }
    }
}
