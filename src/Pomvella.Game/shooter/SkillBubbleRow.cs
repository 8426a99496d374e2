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
    public Text itemName = null!;
    public Text level1 = null!;
    public Text description = null!;
    public Node buyBtn = null!;
    public Text price = null!;
    public Text offPrice = null!;
    public FontSize textSize = LevelInfo.Sizes(28, 28, 25);
    public FontSize unlockBtnSize = LevelInfo.Sizes(42, 42, 30);

    private static readonly Rgba MaxColour = new(230, 120, 20);

    public static SkillBubbleRow Build(Node card, int type, Vector2 position)
    {
        var row = new SkillBubbleRow();
        row.root = Ui.Element(card, "Skill" + (type + 1), position, new Vector2(460, 185));
        Ui.Plate(row.root, "Plate", Vector2.Zero, new Vector2(460, 185), dark: false);
        SkillArt.Preview(row.root, "BubbleImage", new Vector2(-170, 20), 96, type);
        row.itemName = Ui.Label(row.root, "ItemName", new Vector2(40, 66), new Vector2(330, 36), "", 24, Ui.Ink, bold: true);
        row.level1 = Ui.Label(row.root, "Level", new Vector2(-170, -55), new Vector2(110, 30), "", 18, Ui.Ink, bold: true);
        row.description = Ui.Label(row.root, "Description", new Vector2(40, 10), new Vector2(330, 76), "", 16, Ui.Ink);
        row.buyBtn = Ui.Button(row.root, "Buy" + (type + 1), new Vector2(90, -55), new Vector2(210, 62), "", Ui.Tone.Green, 24);
        row.price = row.buyBtn.Find("Caption")!.GetComponent<Text>()!;
        row.offPrice = Ui.Label(row.root, "OffPrice", new Vector2(-40, -55), new Vector2(90, 30), "", 18, new Rgba(150, 120, 100));
        return row;
    }

    /// <summary>Fills the row for a grade: locked (0), upgradable (1, 2) or at its best (3).</summary>
    public void InitParam(int grade, int type, int discountPercent)
    {
        var n = (type + 1).ToString(CultureInfo.InvariantCulture);
        itemName.Value = Captions.Of("SKILLBUBBLE_NAME" + n);
        offPrice.Node.SetActive(false);
        level1.Color = Ui.Ink;
        switch (grade)
        {
            case <= 0:
                level1.Value = Captions.Of(LanguageKey.SKILLBUBBLE_LEVEL) + " 1";
                Ui.SetCaption(buyBtn, Captions.Of(LanguageKey.SKILLBUBBLE_BTN_UNLOCK), 22, 190);
                SetButtonTone(false);
                LevelInfo.SetText(description, "SKILLBUBBLE_LEVELUNLOCK" + n, textSize);
                return;
            case >= SkillUpgrade.MAX_GRADE:
                level1.Value = Captions.Of(LanguageKey.SKILLBUBBLE_MAX);
                level1.Color = MaxColour;
                Ui.SetCaption(buyBtn, Captions.Of(LanguageKey.SKILLBUBBLE_BTN_MAX), 22, 190);
                SetButtonTone(false);
                break;
            default:
                var full = SkillUpgrade.GetSkillPrice(type, grade);
                var shown = SkillUpgrade.Discounted(full, discountPercent);
                level1.Value = Captions.Of(LanguageKey.SKILLBUBBLE_LEVEL) + " " + LanguageHelper.FormatNumber(grade) + " > " + LanguageHelper.FormatNumber(grade + 1);
                Ui.SetCaption(buyBtn, LanguageHelper.FormatNumber(shown), 26);
                SetButtonTone(true);
                if (shown != full)
                {
                    offPrice.Value = LanguageHelper.FormatNumber(full);
                    offPrice.Node.SetActive(true);
                }
                break;
        }
        description.Value = Captions.Of("SKILLBUBBLE_DESCRIPTION" + n) + " " + Captions.Of("SKILLBUBBLE_UPGRADE" + n);
        Ui.Fit(description, 330);
    }

    private void SetButtonTone(bool buy)
    {
        if (buyBtn.GetComponent<Image>() is { } image)
        {
            image.Color = buy ? Rgba.White : new Rgba(190, 190, 190);
        }
    }
}
