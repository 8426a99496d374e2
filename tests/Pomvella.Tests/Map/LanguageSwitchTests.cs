using Pomvella.Engine.UI;
using Pomvella.Game.Dialogs;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;
using Xunit;

namespace Pomvella.Tests.Map;

/// <summary>A language chosen in the settings reaches every text in view at once, as a fresh start shows it.</summary>
public class LanguageSwitchTests
{
    [Theory]
    [InlineData(Language.English, Language.Arabic)]
    [InlineData(Language.Arabic, Language.German)]
    [InlineData(Language.German, Language.English)]
    public void SwitchWithTheSettingsOpen_ShowsWhatAFreshStartShows(Language from, Language to)
    {
        List<string> switched;
        using (var scene = OpenSettings(from))
        {
            LanguageHelper.SetCurrentLanguage(to);
            scene.Test.Step();
            switched = VisibleTexts(scene);
        }

        List<string> fresh;
        using (var scene = OpenSettings(to))
        {
            fresh = VisibleTexts(scene);
        }

        Assert.Equal(fresh, switched);
    }

    private static MapScene OpenSettings(Language language)
    {
        var scene = new MapScene(levels: 100, highest: 5, seed: p => p.SetInt(LanguageHelper.GAME_LANGUAGE_KEY, (int)language));
        LevelScreensTests.Open<SettingDialog>(scene, LayerDef.LAYER_SETTINGDIALOG);
        return scene;
    }

    /// <summary>Every text in view: where it is, what it says and in which font and size.</summary>
    private static List<string> VisibleTexts(MapScene scene)
    {
        var texts = new List<string>();
        scene.Test.Root.Visit(node =>
        {
            if (node.GetComponent<Text>() is { } text && !string.IsNullOrEmpty(text.Value))
            {
                texts.Add(FormattableString.Invariant($"{node.Path} = {text.Value} [{text.FontPath} {text.FontSize:0.#}]"));
            }
        }, includeInactive: false);
        texts.Sort(StringComparer.Ordinal);
        return texts;
    }
}
