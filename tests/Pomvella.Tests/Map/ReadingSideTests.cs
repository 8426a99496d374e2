/*
 * Checks that dialogs follow the reading direction of the language and that only the top dialog
 * keeps its ribbon and close button. Each test starts from Open, which builds a map scene in the
 * wanted language, pushes one layer and waits for it. The tests then read nodes by name from the
 * current layer, so a further push or pop must be followed by StepUntilCurrent before the layer is
 * read again.
 */
using Pomvella.Engine.Scene;
using Pomvella.Game.I18n;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;
using Xunit;

namespace Pomvella.Tests.Map;

/// <summary>One right-to-left rule for every dialog: the ✕ in the corner where a line starts, buttons side by side mirrored.</summary>
public class ReadingSideTests
{
    /// <summary>
    /// Pairs every listed layer with three languages, 6 x 3 = 18 cases. Arabic is the one
    /// right-to-left case; English and German both expect the left-to-right side.
    /// </summary>
    public static TheoryData<string, Language> Dialogs()
    {
        var data = new TheoryData<string, Language>();
        foreach (var layer in new[]
                 {
                     LayerDef.LAYER_SETTINGDIALOG, LayerDef.LAYER_GAMESETTINGDIALOG, LayerDef.LAYER_LANGUAGEDIALOG,
                     LayerDef.LAYER_GETINGAMEDIALOG, LayerDef.LAYER_QUITGAMEDIALOG, LayerDef.LAYER_RESTARTGAMEDIALOG,
                 })
        {
            foreach (var language in new[] { Language.English, Language.Arabic, Language.German })
            {
                data.Add(layer, language);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void CloseButton_SitsWhereALineStarts(string layer, Language language)
    {
        using var scene = Open(layer, language);
        var exit = scene.Main.GetCurrentLayer()!.Node.FindDeep("Exit")!;
        bool rightToLeft = language == Language.Arabic;
        // Only the sign of the anchored x counts: negative for Arabic, positive otherwise. An x of
        // exactly 0 fails in both directions.
        Assert.True(rightToLeft ? exit.Rect!.AnchoredPosition.X < 0 : exit.Rect!.AnchoredPosition.X > 0,
            $"{layer} in {language}: ✕ at x = {exit.Rect!.AnchoredPosition.X}");
    }

    [Theory]
    [InlineData(Language.English, false)]
    [InlineData(Language.Arabic, true)]
    public void QuitLevel_ButtonsSideBySideReadFromTheLineStart_LikeThePauseMenu(Language language, bool mirrored)
    {
        using var scene = Open(LayerDef.LAYER_QUITGAMEDIALOG, language);
        var dialog = scene.Main.GetCurrentLayer()!.Node;
        float home = X(dialog, "Home"), restart = X(dialog, "Restart");
        Assert.Equal(mirrored, home > restart);

        // The quit dialog is popped without animation flag and given two frames before the pause
        // menu goes up, so that the next current layer is the pause menu alone.
        scene.Main.PopLayer(false);
        scene.Test.Step(2);
        scene.Main.PushLayer(LayerDef.LAYER_GAMESETTINGDIALOG);
        scene.StepUntilCurrent(LayerDef.LAYER_GAMESETTINGDIALOG);
        var pause = scene.Main.GetCurrentLayer()!.Node;
        // The operands are swapped against the quit dialog on purpose: in English that one has
        // Home on the left, while the pause menu has Restart on the left.
        Assert.Equal(mirrored, X(pause, "Restart") > X(pause, "Home"));
    }

    [Fact]
    public void QuitLevel_KeepPlaying_GoesBackToTheLevel()
    {
        using var scene = Open(LayerDef.LAYER_QUITGAMEDIALOG, Language.English);
        var dialog = (QuitGame)scene.Main.GetCurrentLayer()!;
        dialog.OnClick(dialog.Node.FindDeep(QuitGame.KEEP_PLAYING)!);
        scene.StepUntilCurrent(LayerDef.LAYER_MAP);
    }

    [Fact]
    public void LanguageOverSettings_OnlyTheTopDialogShowsItsRibbonAndClose_UntilItGoes()
    {
        using var scene = Open(LayerDef.LAYER_SETTINGDIALOG, Language.German);
        var settings = scene.Main.GetCurrentLayer()!.Node;
        scene.Main.PushLayer(LayerDef.LAYER_LANGUAGEDIALOG);
        scene.StepUntilCurrent(LayerDef.LAYER_LANGUAGEDIALOG);

        // The search skips inactive nodes, so null means hidden as well as absent. The same
        // settings node is searched again after the pop, which proves that its ribbon and close
        // button come back.
        Assert.Null(settings.FindDeep(DialogChrome.RIBBON, includeInactive: false));
        Assert.Null(settings.FindDeep(DialogChrome.CLOSE, includeInactive: false));
        Assert.NotNull(scene.Main.GetCurrentLayer()!.Node.FindDeep(DialogChrome.CLOSE, includeInactive: false));

        scene.Main.PopLayer();
        scene.StepUntilCurrent(LayerDef.LAYER_SETTINGDIALOG);
        Assert.NotNull(settings.FindDeep(DialogChrome.RIBBON, includeInactive: false));
        Assert.NotNull(settings.FindDeep(DialogChrome.CLOSE, includeInactive: false));
    }

    private static float X(Node dialog, string name) => dialog.FindDeep(name)!.Rect!.AnchoredPosition.X;

    /// <summary>
    /// The caller owns the returned scene and must dispose it. The language is stored as the enum's
    /// integer under the game's own preference key.
    /// </summary>
    private static MapScene Open(string layer, Language language)
    {
        var scene = new MapScene(levels: 100, highest: 5, seed: p => p.SetInt(LanguageHelper.GAME_LANGUAGE_KEY, (int)language));
        scene.Main.PushLayer(layer);
        scene.StepUntilCurrent(layer);
        return scene;
    }
}
