/*
 * Opens level screens in several languages and checks where their parts sit and how numbers are
 * written. Each screen test builds a MapScene, forces a language, sets the current level and then
 * opens the screen, in that order, so the screen is laid out for the right language and level.
 * Mirroring is read from the sign or the order of X positions, with an rtl flag as the expected
 * answer. The last test measures the pre-level card with and without a stored best score.
 */
using Pomvella.Engine.Scene;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;
using Xunit;

namespace Pomvella.Tests.Map;

/// <summary>The level screens in the reading direction and number style of each language.</summary>
public class LevelScreensReadingOrderTests
{
    private static T Open<T>(MapScene scene, string name) where T : LayerMain => LevelScreensTests.Open<T>(scene, name);

    /// <summary>
    /// The position is relative to the node's own anchor, not to the screen, so compare nodes that
    /// are laid out alike.
    /// </summary>
    private static float X(Node node) => node.Rect!.AnchoredPosition.X;

    /// <summary>
    /// Seeds level id 2, the one the dialog tests then select. A best of 0 stands for no record and
    /// also stores no stars; a higher one stores a single star.
    /// </summary>
    private static MapScene SceneWithBest(int best) => new(levels: 100, highest: 4, seed: prefs =>
    {
        prefs.SetInt(PrefsKeyDef.LevelScore(2), best);
        prefs.SetInt(PrefsKeyDef.LevelStars(2), best > 0 ? 1 : 0);
    });

    [Theory]
    [InlineData(Language.English, 1234567L, "1,234,567")]
    [InlineData(Language.German, 1234567L, "1.234.567")]
    [InlineData(Language.Arabic, 1234567L, "1,234,567")]
    [InlineData(Language.German, 999L, "999")]
    [InlineData(Language.German, 0L, "0")]
    [InlineData(Language.German, -8000L, "-8.000")]
    public void Numbers_AreGroupedAsTheLanguageWrites_Them(Language language, long value, string expected)
    {
        // The language is passed in, so no scene is needed. Arabic keeps Western digits and commas
        // here, numbers below 1000 get no separator, and a minus sign does not disturb the
        // grouping.
        Assert.Equal(expected, LanguageHelper.FormatNumber(value, language));
    }

    [Theory]
    [InlineData(Language.English, "8,000", false)]
    [InlineData(Language.German, "8.000", false)]
    [InlineData(Language.Arabic, "8,000", true)]
    public void PreLevelDialog_BestScoreAndStars_FollowTheReadingOrder(Language language, string shown, bool rtl)
    {
        using var scene = SceneWithBest(8000);
        LanguageHelper.ForceLanguage(language);
        PrefsHelper.Instance.SetCurrentLevelId(2);
        var dialog = Open<GetInGameDialog>(scene, LayerDef.LAYER_GETINGAMEDIALOG);

        Assert.Equal(shown, dialog.recordText!.Value);
        // Caption and score are separate nodes, so their order on screen comes from their
        // positions and not from the text.
        var caption = dialog.recordTag!.Find("Record")!;
        // The caption comes first: left of the score left to right, right of it in Arabic.
        Assert.Equal(rtl, X(caption) > X(dialog.recordText.Node));
        // The one earned star is star 1, at the start of the row.
        var (first, _) = Ui.StarOf(dialog.stars!, 0);
        Assert.True(first.ActiveSelf);
        // The slot around the star is measured: right of the middle in Arabic, left of it
        // otherwise.
        Assert.Equal(rtl, X(first.Parent!) > 0);
    }

    [Theory]
    [InlineData(Language.English, false)]
    [InlineData(Language.Arabic, true)]
    public void CompleteWindow_ChestSitsWhereTheBarFillsTo(Language language, bool rtl)
    {
        using var scene = new MapScene(levels: 100, highest: 8);
        LanguageHelper.ForceLanguage(language);
        PrefsHelper.Instance.SetCurrentLevelId(8);
        var window = Open<CompleteWindow>(scene, LayerDef.LAYER_COMPLETE);

        var chest = window.Node.FindDeep("Chest")!;
        // Origin 1 with the chest at a negative X means the bar fills from right to left and ends
        // at the chest; origin 0 is the mirror image.
        Assert.Equal(rtl ? 1 : 0, window.progressBar1!.FillOrigin);
        Assert.Equal(rtl, X(chest) < 0);
        // Star0 and Star2 are both checked, so the whole row has to be mirrored and not just its
        // first star.
        Assert.Equal(rtl, X(window.stars!.Find("Star0")!) > 0);
        Assert.Equal(rtl, X(window.stars!.Find("Star2")!) < 0);
    }

    [Fact]
    public void CompleteWindow_ShownAgainInAnotherLanguage_MirrorsBack()
    {
        using var scene = new MapScene(levels: 100, highest: 8);
        LanguageHelper.ForceLanguage(Language.Arabic);
        PrefsHelper.Instance.SetCurrentLevelId(8);
        var window = Open<CompleteWindow>(scene, LayerDef.LAYER_COMPLETE);
        scene.Main.PopLayer();
        // Gives the closed window time to leave before it is opened again.
        scene.Test.StepSeconds(1f);

        LanguageHelper.ForceLanguage(Language.English);
        window = Open<CompleteWindow>(scene, LayerDef.LAYER_COMPLETE);
        // Positions kept from the Arabic showing would leave the chest at a negative X and Star0
        // at a positive one.
        Assert.True(X(window.Node.FindDeep("Chest")!) > 0);
        Assert.True(X(window.stars!.Find("Star0")!) < 0);
    }

    [Theory]
    [InlineData(Language.English, false, 0f)]
    [InlineData(Language.German, false, 0f)]
    [InlineData(Language.Arabic, false, 0f)]
    [InlineData(Language.English, true, 30f)]
    public void GoalBanner_TheGoalSitsInTheMiddle_UnlessTheHardRowTakesTheLowerHalf(Language language, bool hard, float y)
    {
        using var scene = new MapScene(levels: 100);
        LanguageHelper.ForceLanguage(language);
        // The difficulty table counts levels from 1, while the current level id counts from 0: id
        // 2 reads entry 3. The entry is set before the banner opens.
        GameDataManager.levelDifficulty[3] = hard ? 1 : 0;
        PrefsHelper.Instance.SetCurrentLevelId(2);
        var banner = Open<GameInfoDialog>(scene, LayerDef.LAYER_GAMEINFODIALOG);

        // Y grows upwards, so 30 lifts the goal to make room for the hard row below it.
        Assert.Equal(y, banner.target!.Node.Rect!.AnchoredPosition.Y);
        Assert.Equal(hard, banner.hardTag!.ActiveSelf);
    }

    [Theory]
    [InlineData(Language.English, false)]
    [InlineData(Language.German, false)]
    [InlineData(Language.Arabic, true)]
    public void GoalBanner_HardRow_ReadsFromHard_AndThePassRateIsReadable(Language language, bool rtl)
    {
        using var scene = new MapScene(levels: 100);
        LanguageHelper.ForceLanguage(language);
        GameDataManager.levelDifficulty[3] = 1;
        GameDataManager.levelPassRate[3] = 35;
        PrefsHelper.Instance.SetCurrentLevelId(2);
        var banner = Open<GameInfoDialog>(scene, LayerDef.LAYER_GAMEINFODIALOG);

        Assert.True(banner.hardTag!.ActiveSelf);
        // Looks for the number alone, because the words around it change with the language.
        Assert.Contains("35%", banner.passRateText!.Value);
        // The word for hard comes first in reading order: left of the pass rate, or right of it in
        // Arabic.
        Assert.Equal(rtl, X(banner.hardText!.Node) > X(banner.passRateText.Node));
        Assert.True(banner.passRateText.FontSize >= 22, $"pass rate at {banner.passRateText.FontSize} px");
    }

    [Fact]
    public void PreLevelDialog_WithoutBest_CardEndsBelowPlay_AndGrowsBackForARecord()
    {
        using var scene = SceneWithBest(0);
        PrefsHelper.Instance.SetCurrentLevelId(2);
        var dialog = Open<GetInGameDialog>(scene, LayerDef.LAYER_GETINGAMEDIALOG);
        var card = dialog.startBtnPos[0].Parent!;
        // Top and Bottom take the position as the card's centre: at Y 10 with a height of 200 the
        // edges are 110 and -90. As local functions they read the layout at the time of the call.
        float Top() => card.Rect!.AnchoredPosition.Y + card.Rect.SizeDelta.Y / 2;
        float Bottom() => card.Rect!.AnchoredPosition.Y - card.Rect.SizeDelta.Y / 2;
        // Play's lower edge, in the card's parent.
        float PlayBottom() => card.Rect!.AnchoredPosition.Y + dialog.startBtn!.Parent!.Rect!.AnchoredPosition.Y
            + dialog.startBtn.Rect!.AnchoredPosition.Y - dialog.startBtn.Rect.SizeDelta.Y / 2;
        // These three values must be taken before the dialog is closed, since the second opening
        // lays the card out again.
        float topPlain = Top();
        // The ribbon's position is relative to the card, so the card's own Y is added to compare
        // both openings in the same space.
        float ribbonPlain = card.Rect!.AnchoredPosition.Y + card.Find("Ribbon")!.Rect!.AnchoredPosition.Y;
        float marginPlain = PlayBottom() - Bottom();

        scene.Main.PopLayer();
        scene.Test.StepSeconds(1f);
        // Written straight to the prefs between the two openings, so the same level now has a
        // record.
        Prefs.Instance.SetInt(PrefsKeyDef.LevelScore(2), 5000);
        // PlayBottom follows this new dialog, but card is still the node found at the first
        // opening, so the measurements rely on the dialog showing that same card again.
        dialog = Open<GetInGameDialog>(scene, LayerDef.LAYER_GETINGAMEDIALOG);
        float marginRecord = PlayBottom() - Bottom();

        // Same top and ribbon either way; the card ends the same distance below Play.
        Assert.Equal(topPlain, Top(), 2);
        Assert.Equal(ribbonPlain, card.Rect.AnchoredPosition.Y + card.Find("Ribbon")!.Rect!.AnchoredPosition.Y, 2);
        Assert.InRange(marginPlain, 20f, 40f);
        // Equal to two decimals, so the 20 to 40 range checked for the plain card holds for the
        // record card as well.
        Assert.Equal(marginRecord, marginPlain, 2);
    }
}
