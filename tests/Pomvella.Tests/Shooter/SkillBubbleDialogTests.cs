/*
 * Opens the upgrade dialog over a map scene and checks its buy buttons, first by sprite and
 * colour, then by clicking them. Both tests give every skill type the same grade before the dialog
 * opens, so all rows must behave alike. Grades 1 and 2 can go up; grades 0 and 3 cannot.
 */
using Pomvella.Engine.UI;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter;
using Pomvella.Tests.Map;

namespace Pomvella.Tests.Shooter;

/// <summary>The upgrade screen's buttons as drawn: only a grade that can go up looks like something to buy.</summary>
public sealed class SkillBubbleDialogTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void TheButtonIsGreen_OnlyWhileTheGradeCanGoUp(int grade, bool green)
    {
        using var scene = new MapScene(levels: 100, highest: 60);
        for (var type = 0; type < GameDataManager.SKILL_TYPE_COUNT; type++)
        {
            // The grade is stored first, since RefreshSkillGrade brings GameDataManager's grade in
            // line with the stored one.
            Prefs.Instance.SetInt(PrefsKeyDef.SkillBubbleGrade(type), grade);
            GameDataManager.RefreshSkillGrade(type);
        }

        var dialog = LevelScreensTests.Open<SkillBubbleDialog>(scene, LayerDef.LAYER_SKILLBUBBLEDIALOG);
        foreach (var row in dialog.skillBubbles)
        {
            var image = row.buyBtn.GetComponent<Image>()!;
            var tone = green ? Ui.Tone.Green : Ui.Tone.Grey;
            // Compares references, so ButtonSprite has to return one shared sprite for equal tone
            // and size; the size therefore comes from the row itself.
            Assert.Same(Ui.ButtonSprite(tone, row.buyBtn.Rect!.SizeDelta), image.Sprite);
            Assert.Equal(UiArt.Darken(Ui.ColorOf(tone), 0.5f), row.price.Outline);
        }
    }

    /// <summary>A grey button takes no click at all; a green one still buys (coins enough for any grade).</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void OnlyAGreenButtonTakesAClick(int grade, bool green)
    {
        using var scene = new MapScene(levels: 100, highest: 60);
        for (var type = 0; type < GameDataManager.SKILL_TYPE_COUNT; type++)
        {
            Prefs.Instance.SetInt(PrefsKeyDef.SkillBubbleGrade(type), grade);
            GameDataManager.RefreshSkillGrade(type);
        }
        // Enough coins for every row, so a refused click can only come from the grade.
        PrefsHelper.Instance.AddCoins(100000, false);
        var coins = PrefsHelper.Instance.GetCoins();

        var dialog = LevelScreensTests.Open<SkillBubbleDialog>(scene, LayerDef.LAYER_SKILLBUBBLEDIALOG);
        // Clicking before the dialog accepts input could make the grey cases pass for the wrong
        // reason.
        scene.Test.StepUntil(dialog.CanClick, 600, "the dialog takes clicks");
        var clicks = 0;
        foreach (var row in dialog.skillBubbles)
        {
            var button = row.buyBtn.GetComponent<Button>()!;
            // Counts only clicks the button lets through to its listeners.
            button.OnClick.AddListener(() => clicks++);
            button.Click();
            // The buy is made when the button's press animation ends.
            for (var frame = 0; frame < 60; frame++)
            {
                scene.Test.Step();
            }
        }

        Assert.Equal(green ? GameDataManager.SKILL_TYPE_COUNT : 0, clicks);
        for (var type = 0; type < GameDataManager.SKILL_TYPE_COUNT; type++)
        {
            Assert.Equal(green ? grade + 1 : grade, GameDataManager.skillBubbleGrade[type]);
        }
        // Only the direction is checked, because the price differs by type and grade.
        Assert.Equal(green, PrefsHelper.Instance.GetCoins() < coins);
    }
}
