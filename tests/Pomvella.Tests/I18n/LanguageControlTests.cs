/*
 * Runs the language code against real controls and a real layer stack. The constructor enters a
 * session, builds the stack fixture, points the prefs at an in-memory store and initialises the
 * language from the same store, so tests can read back from _store what a tap or a call saved.
 * Some tests set a text or picture directly on a control, one replays the start-up order, and the
 * dialog tests go through OpenDialog, which shows the dialog above a map layer.
 */
using Pomvella.Engine.Assets;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Dialogs;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Resources;
using Pomvella.Tests.Shell;

namespace Pomvella.Tests.I18n;

/// <summary>Texts set on controls, the start-up of the language, and the language dialog.</summary>
public sealed class LanguageControlTests : IDisposable
{
    private const string OtherFont = "Fonts/Other.otf";
    private readonly GameSession _session = new();
    private readonly IDisposable _entered;
    private readonly StackFixture _f;
    private readonly MemorySettingsStore _store = new();

    // The test's own session, entered before the stack's host is made so that the host runs it.
    public LanguageControlTests()
    {
        _entered = GameSession.Enter(_session);
        _f = new StackFixture();
        Prefs.UseStore(_store);
        LanguageHelper.InitLanguage(_store, FileAssetStore.Locate());
    }

    public void Dispose()
    {
        // Taken down in the reverse order of the constructor: the stack's host runs in the
        // session, so it goes while that session is still entered.
        _f.Dispose();
        _entered.Dispose();
        _session.Dispose();
    }

    private static Text NewText()
    {
        var node = new Node("Label");
        node.AddComponent<RectTransform>();
        var text = node.AddComponent<Text>();
        // A size that none of the tests ask for, so an untouched size can be told from one that
        // was set.
        text.FontSize = 11;
        return text;
    }

    /// <summary>
    /// The parts are passed as head "A", tail "B" and number "3". English and German give head,
    /// text, tail, number; Arabic gives number, text, head, tail. Arabic also ignores the caller's
    /// font and takes the regular one.
    /// </summary>
    [Theory]
    [InlineData(Language.English, "A<t>B3", OtherFont, 50)]
    [InlineData(Language.German, "A<t>B3", OtherFont, 38)]
    [InlineData(Language.Arabic, "3<t>AB", LanguageHelper.REGULAR_FONT, 44)]
    public void SetLanguageText_OrdersThePartsAndPicksFontAndSize(Language language, string expected, string font, int size)
    {
        // A fresh table with one known row replaces the shipped texts, so the "<t>" in the result
        // marks where the table's text went.
        LanguageData.Instance = new LanguageTable();
        LanguageData.Instance.LoadJson("""{"excel":[{"id":1,"name":"GetInGame_level","en":"<t>","ar":"<t>","de":"<t>"}]}""", "test");
        LanguageHelper.SetCurrentLanguage(language);
        var text = NewText();

        LanguageHelper.SetLanguageText(text, LanguageKey.GETINGAME_LEVEL, OtherFont, new FontSize { enSize = 50, arSize = 44, deSize = 38 }, "A", "B", "3");

        Assert.Equal(expected, text.Value);
        Assert.Equal(font, text.FontPath);
        Assert.Equal(size, text.FontSize);
    }

    [Fact]
    public void SetLanguageText_WithoutSizes_LeavesTheSize()
    {
        var text = NewText();
        // Null sizes mean "keep the control's own", and empty parts add nothing around the text.
        LanguageHelper.SetLanguageText(text, LanguageKey.Quit_btn_Yes, OtherFont, null, "", "", "");
        Assert.Equal(11, text.FontSize);
        Assert.Equal("Yes", text.Value);
    }

    [Fact]
    public void PictureText_IsLoadedForTheLanguage_AndSizesTheImage()
    {
        LanguageHelper.SetCurrentLanguage(Language.German);
        var node = new Node("Title");
        _f.Test.Root.AddChild(node);
        node.AddComponent<RectTransform>();
        var image = node.AddComponent<Image>();

        LanguageHelper.SetLanguageSpriteText(image, LanguageKey.SETTING_LANGUAGE);

        Assert.NotNull(image.Sprite);
        // A sprite that is present may still be the fallback picture, so being non-null does not
        // prove that the German one was found.
        Assert.False(image.Sprite!.IsFallback);
        Assert.Equal(image.Sprite.Width, image.RectTransform.Width);
    }

    /// <summary>
    /// With "ar" forced over a stored German, the run shows Arabic while the store keeps German.
    /// With nothing forced, both are German.
    /// </summary>
    [Theory]
    [InlineData(null, Language.German)]
    [InlineData("ar", Language.Arabic)]
    public void DataStartResettingToEnglish_DoesNotLoseThePlayersChoice(string? forced, Language shown)
    {
        // The constructor has already initialised the language, so that state is dropped before
        // the start-up is played again with a stored choice.
        LanguageHelper.ResetState();
        _store.SetInt(LanguageHelper.GAME_LANGUAGE_KEY, (int)Language.German);
        if (forced != null)
        {
            LanguageHelper.ForceLanguage(forced);
        }

        LanguageHelper.InitLanguage(_store, FileAssetStore.Locate());

        // Plays the data start, which puts the language back to 0, English. RestoreAfterDataStart
        // must then bring both LanguageHelper and GameDataManager's own copy back to the shown
        // language, without saving the forced one.
        GameDataManager.SetCurrentLanguage(0);
        LanguageHelper.RestoreAfterDataStart();

        Assert.Equal(shown, LanguageHelper.currentLanguage);
        Assert.Equal((int)shown, GameDataManager.currentLanguage);
        Assert.Equal((int)Language.German, _store.GetInt(LanguageHelper.GAME_LANGUAGE_KEY, -1));
    }

    private LanguageDialog OpenDialog()
    {
        var node = new Node(LayerDef.LAYER_LANGUAGEDIALOG);
        node.AddComponent<RectTransform>().Stretch();
        var dialog = node.AddComponent(new LanguageDialog());
        _f.Layer("Map");
        _f.Manager.AttachLayer(dialog);
        // The map is shown first so that the dialog has a layer to return to when it closes.
        _f.Show("Map");
        _f.Show(LayerDef.LAYER_LANGUAGEDIALOG);
        return dialog;
    }

    [Fact]
    public void LanguageDialog_ShowsTheCurrentLanguage_AndATapChoosesAndStoresAnother()
    {
        LanguageHelper.SetCurrentLanguage(Language.German);
        var dialog = OpenDialog();
        // The toggles stand in the order English, Arabic, German, so index 1 below is Arabic,
        // which is stored as 1.
        Assert.Equal(new[] { false, false, true }, dialog.toggles.Select(t => t.IsOn));

        dialog.toggles[1].OnPointerClick(null!);

        Assert.Equal(Language.Arabic, LanguageHelper.currentLanguage);
        Assert.Equal(1, _store.GetInt(LanguageHelper.GAME_LANGUAGE_KEY, -1));
        Assert.Equal(new[] { false, true, false }, dialog.toggles.Select(t => t.IsOn));
    }

    [Fact]
    public void LanguageDialog_TheChosenToggleCannotBeSwitchedOff()
    {
        var dialog = OpenDialog();

        // English is the starting language, so this taps the toggle that is already on. A plain
        // toggle would switch off and leave no language chosen.
        dialog.toggles[0].OnPointerClick(null!);

        Assert.True(dialog.toggles[0].IsOn);
        Assert.Equal(Language.English, LanguageHelper.currentLanguage);
    }

    [Fact]
    public void LanguageDialog_Exit_Closes()
    {
        var dialog = OpenDialog();

        dialog.OnClick(dialog.Node.FindDeep("Exit")!);
        // Closing runs through a transition, so it is finished by hand before the layer state is
        // checked.
        _f.Transitions.FinishAll();

        Assert.True(_f.Manager.IsCurrentLayer("Map"));
        Assert.False(dialog.IsVisible());
    }
}
