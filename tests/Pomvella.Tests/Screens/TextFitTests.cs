/*
 * Opens screens, obstacle cards and power hints in English, Arabic and German and reports the
 * texts that do not fit. Each test builds a scene with real text measuring, shows one screen and
 * hands its root node to Overflows, which walks the active nodes and returns one message per
 * fault. Lines and Capacity turn heights into line counts for wrapped text, and LongestWord covers
 * words that cannot be broken. Faults are collected before asserting, so one run lists them
 * together.
 */
using Pomvella.Engine.UI;
using Pomvella.Game.Board;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter;
using Pomvella.Tests.Map;

namespace Pomvella.Tests.Screens;

/// <summary>
/// Every text of every screen, in each language, measured the way the window shapes it: none runs out of its
/// box, and none is shrunk below a readable size.
/// </summary>
public class TextFitTests
{
    /// <summary>Smallest size a fitted text may be shrunk to.</summary>
    private const float FLOOR = 16;

    private static readonly string[] Layers =
    {
        LayerDef.LAYER_MAP, LayerDef.LAYER_SETTINGDIALOG, LayerDef.LAYER_LANGUAGEDIALOG, LayerDef.LAYER_GETINGAMEDIALOG,
        LayerDef.LAYER_GAMESETTINGDIALOG, LayerDef.LAYER_QUITGAMEDIALOG, LayerDef.LAYER_RESTARTGAMEDIALOG,
        LayerDef.LAYER_COMPLETE, LayerDef.LAYER_FAILEDDIALOG,
    };

    /// <summary>
    /// Pairs the nine layers with three languages, which makes 27 cases. A new screen is covered
    /// once its name is added to Layers.
    /// </summary>
    public static TheoryData<string, Language> Screens()
    {
        var data = new TheoryData<string, Language>();
        foreach (var layer in Layers)
        {
            foreach (var language in new[] { Language.English, Language.Arabic, Language.German })
            {
                data.Add(layer, language);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryText_FitsItsBox(string layer, Language language)
    {
        // The language goes into the saved settings while the scene is being built, so the screens
        // start in it instead of being switched later.
        using var scene = new MapScene(levels: 100, highest: 5, seed: p => p.SetInt(LanguageHelper.GAME_LANGUAGE_KEY, (int)language), realText: true);
        // The map is already the current layer of a MapScene, so only the other screens are
        // pushed.
        if (layer != LayerDef.LAYER_MAP)
        {
            scene.Main.PushLayer(layer);
            scene.StepUntilCurrent(layer);
        }
        scene.Test.StepSeconds(0.5f);

        var faults = Overflows(scene.Main.GetCurrentLayer()!.Node);
        Assert.True(faults.Count == 0, $"{layer} in {language}:\n" + string.Join("\n", faults));
        // A screen without texts has no faults and would pass unnoticed, so at least one visible
        // text is required.
        Assert.True(ShownTexts(scene.Main.GetCurrentLayer()!.Node) > 0, $"{layer} in {language}: no text was measured");
    }

    public static TheoryData<BubbleModel.SpecialEffectType, Language> ObstacleCards()
    {
        var data = new TheoryData<BubbleModel.SpecialEffectType, Language>();
        // Reads the kinds from the enum, so a newly added obstacle is tested without a change
        // here. None is skipped because it stands for no obstacle.
        foreach (var kind in Enum.GetValues<BubbleModel.SpecialEffectType>())
        {
            if (kind == BubbleModel.SpecialEffectType.None)
            {
                continue;
            }
            foreach (var language in new[] { Language.English, Language.Arabic, Language.German })
            {
                data.Add(kind, language);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ObstacleCards))]
    public void ObstacleCard_FitsItsBox(BubbleModel.SpecialEffectType kind, Language language)
    {
        using var scene = new MapScene(levels: 100, highest: 5, seed: p => p.SetInt(LanguageHelper.GAME_LANGUAGE_KEY, (int)language), realText: true);
        ((ObstacleCard)scene.Main.GetLayer(ObstacleCard.PATH)!).kind = kind;
        // The kind has to be on the layer before this push, so that the card opens with the right
        // text.
        scene.Main.PushLayer(ObstacleCard.PATH);
        scene.StepUntilCurrent(ObstacleCard.PATH);
        scene.Test.StepSeconds(0.5f);

        var card = scene.Main.GetCurrentLayer()!.Node;
        var faults = Overflows(card);
        Assert.True(faults.Count == 0, $"{kind} card in {language}:\n" + string.Join("\n", faults));
        var line = card.FindDeep("Description")!.GetComponent<Text>()!.Value;
        // A raw text key could fit its box perfectly well, so the description is also checked for
        // the key prefix.
        Assert.DoesNotContain("ObstacleCard_", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts by the same rule Overflows uses to pick texts, active nodes with text that is not
    /// blank, so a hidden label does not count as measured.
    /// </summary>
    private static int ShownTexts(Pomvella.Engine.Scene.Node root)
    {
        int n = 0;
        root.Visit(node =>
        {
            if (node.GetComponent<Text>() is { } text && !string.IsNullOrWhiteSpace(text.Value))
            {
                n++;
            }
        }, includeInactive: false);
        return n;
    }

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Arabic)]
    [InlineData(Language.German)]
    public void GameScreen_PowerHints_FitTheirPanels(Language language)
    {
        using var play = PlayScript.Create(seed: 3);
        // The real rasterizer is installed before the language is set and the level is played, so
        // the hints are laid out with the measurements checked below.
        play.Host.Platform.Text = new Pomvella.Engine.Raylib.Text.SkiaTextRasterizer(play.Host.Host.Assets.Store, null);
        LanguageHelper.SetCurrentLanguage(language);
        play.PlayLevel(1);
        // The guide flag is raised before the energy update that follows it, and the test then
        // requires the hint to be visible. The beam hint is prepared in the same order.
        play.Emitter.needShowBombGuide = true;
        play.Emitter.UpdateBombEnergy(1, false);
        play.Emitter.needShowBeamGuide = true;
        play.Emitter.UpdateBeamEnergy(1, false);

        var faults = new List<string>();
        foreach (var name in new[] { "BombGuide", "BeamGuide" })
        {
            var hint = play.Host.Root.FindDeep(name)!;
            Assert.True(hint.ActiveInHierarchy, name + " shows");
            faults.AddRange(Overflows(hint));
            // The hint stands clear of its button's "+" badge, which tops out 57 px above the button's centre.
            var button = play.Host.Root.FindDeep(name == "BombGuide" ? "BombButton" : "BeamButton")!;
            // The lower edge is the anchored position less the part of the height below the pivot.
            // At Y 200 with pivot 0.5 and height 80 it is 160; a button centred at 100 needs 157,
            // so that hint is clear. The comparison holds only while both nodes are measured from
            // the same origin.
            float hintBottom = hint.Rect!.AnchoredPosition.Y - hint.Rect.Pivot.Y * hint.Rect.Height;
            if (hintBottom < button.Rect!.AnchoredPosition.Y + 57)
            {
                faults.Add(FormattableString.Invariant($"{name} reaches down to {hintBottom:0}, onto the badge"));
            }
        }
        Assert.True(faults.Count == 0, $"game screen in {language}:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Gives a message for each fault below the root, or an empty list when the texts fit. A text
    /// gets at most one message about its box, since those checks are chained, and may get a second
    /// about its size.
    /// </summary>
    internal static List<string> Overflows(Pomvella.Engine.Scene.Node root)
    {
        var faults = new List<string>();
        root.Visit(node =>
        {
            if (node.GetComponent<Text>() is not { } text || string.IsNullOrWhiteSpace(text.Value) || node.Rect == null)
            {
                return;
            }

            var box = node.Rect.Size;
            string where = FormattableString.Invariant($"{node.Path} \"{text.Value}\" size {text.FontSize:0.#}");
            // Two pixels of slack absorb rounding: in a box 100 wide, 102 passes and 103 is a
            // fault. Only unwrapped text is judged by its full width.
            if (!text.Wrap && text.PreferredWidth > box.X + 2)
            {
                faults.Add(FormattableString.Invariant($"{where}: needs {text.PreferredWidth:0} of {box.X:0}"));
            }
            else if (text.Wrap && Lines(text) > Capacity(text, box.Y))
            {
                faults.Add(FormattableString.Invariant($"{where}: {Lines(text)} lines in a box of {box.Y:0}"));
            }
            else if (text.Wrap && LongestWord(text) > box.X + 2)
            {
                // Reached only when the line count fits. Wrapping breaks between words, so a
                // single long word can stick out sideways although the height is fine.
                faults.Add(FormattableString.Invariant($"{where}: a word is wider than {box.X:0}"));
            }

            // Checked separately from the box, because shrinking is how a text may have been made
            // to fit.
            if (text.FontSize < FLOOR)
            {
                faults.Add($"{where}: shrunk below {FLOOR}");
            }
        }, includeInactive: false);
        return faults;
    }

    /// <summary>How many lines the text wraps to in its box, from the measured height of one and of two lines.</summary>
    private static int Lines(Text text)
    {
        var rasterizer = text.Node.Host!.Platform.Text;
        float one = rasterizer.Measure("A", text.Style).Y;
        float pitch = rasterizer.Measure("A\nA", text.Style).Y - one;
        // The pitch is what a second line adds. If one line is 20 high and two are 44, the pitch
        // is 24, and a height of 68 gives 1 + 48 / 24 = 3 lines. The lower limit of 1 avoids
        // dividing by zero.
        return 1 + (int)MathF.Round((text.PreferredHeight - one) / MathF.Max(1, pitch));
    }

    /// <summary>Lines a box holds: one, and one more per line pitch; a quarter line of ink may spill.</summary>
    private static int Capacity(Text text, float boxHeight)
    {
        var rasterizer = text.Node.Host!.Platform.Text;
        float one = rasterizer.Measure("A", text.Style).Y;
        float pitch = rasterizer.Measure("A\nA", text.Style).Y - one;
        // With the same 20 and 24, a box of 63 gives 1 + (63 - 15) / 24 = 3 lines although three
        // need 68; the 5 px over is the allowed quarter line. A box of 60 holds 2. The result is
        // at least 1, so a single line is not reported however low the box is.
        return Math.Max(1, 1 + (int)MathF.Floor((boxHeight - 0.75f * one) / MathF.Max(1, pitch)));
    }

    private static float LongestWord(Text text)
    {
        var rasterizer = text.Node.Host!.Platform.Text;
        // Splits only at spaces and line breaks, so a hyphenated compound is measured as one word.
        return text.Value.Split(' ', '\n').Max(word => rasterizer.Measure(word, text.Style).X);
    }
}
