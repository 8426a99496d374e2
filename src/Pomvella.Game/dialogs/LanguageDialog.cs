/*
 * Builds a panel with one toggle row per entry of NameKeys and turns a toggle change into a change
 * of the game's language. One number ties the parts together: a row's index is also its node name,
 * its place in toggles and _names, and the value cast to Language. Awake attaches the change
 * handlers, OnShow lights the row of the current language without firing them, and a tap then runs
 * through OnToggleChanged to Report, which sets the language and redraws the texts. Choosing a
 * language leaves the dialog open; "Exit" dismisses it.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Dialogs;

/// <summary>
/// The language choice: one toggle per language, named by the language's number. The toggles act as one
/// group: switching one on switches the others off first, and the one that is on cannot be switched off.
/// </summary>
[Layer(LayerDef.LAYER_LANGUAGEDIALOG)]
public sealed class LanguageDialog : Dialog
{
    /// <summary>
    /// The order must follow the numbers of the Language enum, since the index is cast to it:
    /// moving an entry would make a row show one language and choose another.
    /// </summary>
    private static readonly string[] NameKeys = { ShellTextKey.LANGUAGE_NAME_EN, ShellTextKey.LANGUAGE_NAME_AR, ShellTextKey.LANGUAGE_NAME_DE };

    public readonly List<Toggle> toggles = new();

    private Image? _title;
    private Text? _titleFallback;
    private readonly List<Text> _names = new();
    /// <summary>
    /// True while OnToggleChanged switches the other toggles off, so that the change events this
    /// raises are reported instead of being taken for taps.
    /// </summary>
    private bool _grouping;
    private Node? _exit;

    protected override void BuildView(Node root)
    {
        var dim = Ui.Fill(root, "Mask");
        Ui.AddImage(dim, null, ShellArt.Dim);

        var panel = Ui.Element(root, "Body", new Vector2(0, 0), new Vector2(460, 540));
        Ui.AddSliced(panel, ShellArt.DIALOG_FRAME, () => UiArt.Panel(ShellArt.PanelTop, ShellArt.PanelBottom, ShellArt.PanelRim, 28, 3.5f));

        var ribbon = Ui.Element(panel, "Ribbon", new Vector2(0, 262), new Vector2(420, 110));
        Ui.AddSliced(ribbon, ShellArt.DIALOG_RIBBON,
            () => UiArt.Panel(new Rgba(255, 130, 180), new Rgba(220, 70, 130), new Rgba(120, 30, 70), 24, 3.5f), raycast: false);
        var titleNode = Ui.Element(ribbon, "Title", new Vector2(0, 10), new Vector2(300, 70));
        _title = Ui.AddImage(titleNode, null, raycast: false);
        _titleFallback = Ui.Label(ribbon, "TitleText", new Vector2(0, 10), new Vector2(300, 70), 38, new Rgba(90, 20, 60));

        for (int i = 0; i < NameKeys.Length; i++)
        {
            // Row centres are 120 apart (100, -20, -140) and rows are 96 high, which leaves a gap
            // of 24. The node name is the bare index, written culture-free because Report parses
            // it back.
            var row = Ui.Element(panel, i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0, 100 - i * 120), new Vector2(360, 96));
            Ui.AddSliced(row, ShellArt.PANEL, () => UiArt.Panel(new Rgba(255, 255, 255), new Rgba(236, 230, 255), new Rgba(170, 150, 230), 22, 3.5f));
            var check = Ui.Element(row, "Checkmark", Vector2.Zero, new Vector2(360, 96));
            Ui.AddSliced(check, ShellArt.BUTTON_GREEN,
                () => UiArt.Panel(new Rgba(140, 235, 150), new Rgba(60, 180, 90), new Rgba(30, 120, 60), 22, 3.5f), raycast: false);
            var name = Ui.Label(row, "Name", new Vector2(0, 4), new Vector2(320, 80), 36, null);
            name.Color = ShellArt.DarkText;
            _names.Add(name);
            var toggle = row.AddComponent<Toggle>();
            toggle.Checkmark = check;
            toggle.SetIsOnWithoutNotify(false);
            toggles.Add(toggle);
        }

        var exit = ReadingSide.Mark(Ui.Element(panel, "Exit", new Vector2(206, 238), new Vector2(72, 72)));
        _exit = exit;
        exit.Tag = LayerButtons.TAG_BUTTON;
        var closeArt = Ui.Picture(ShellArt.BUTTON_CLOSE, () => null);
        Ui.AddImage(exit, closeArt ?? UiArt.LitDisc(new Rgba(240, 90, 90), new Rgba(255, 255, 255)));
        // The letter is drawn only over the substitute disc; a loaded close picture stands alone.
        if (closeArt == null)
        {
            Ui.Label(exit, "X", Vector2.Zero, new Vector2(70, 70), 34, new Rgba(120, 20, 20)).Value = "X";
        }
    }

    public override void Awake()
    {
        base.Awake();
        // The handlers go on whatever toggles the list holds now, so the rows must exist by this
        // point. Each handler is bound to its own toggle, which tells the group who changed.
        foreach (var toggle in toggles)
        {
            var t = toggle;
            t.OnValueChanged.AddListener(on => OnToggleChanged(t, on));
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        ReleaseControl();
        for (int i = 0; i < toggles.Count; i++)
        {
            // Set without notifying: a normal assignment would run OnToggleChanged and choose a
            // language just because the dialog opened.
            toggles[i].SetIsOnWithoutNotify(i == (int)LanguageHelper.currentLanguage);
        }

        RefreshTexts();
    }

    public override void OnClick(Node go)
    {
        base.OnClick(go);
        if (!CanClick())
        {
            return;
        }

        if (go.Name == "Exit")
        {
            Dismiss();
        }
    }

    /// <summary>
    /// With English (0) lit, a tap on German (2) arrives as (2, on). Setting toggle 0 off re-enters
    /// this method with _grouping set and reports (0, off); then (2, on) is reported. Both reports
    /// set the language, so the newly lit one has to come last for German to remain.
    /// </summary>
    private void OnToggleChanged(Toggle toggle, bool on)
    {
        if (_grouping)
        {
            Report(toggle, on);
            return;
        }
        if (!on)
        {
            // The one that is on stays on: a group always has a choice.
            toggle.SetIsOnWithoutNotify(true);
            return;
        }
        _grouping = true;
        try
        {
            // The group reports the one switched off before the one switched on.
            foreach (var other in toggles)
            {
                if (other != toggle && other.IsOn)
                {
                    other.IsOn = false;
                }
            }
        }
        finally
        {
            // Cleared even when a handler throws; left set, later taps would skip the grouping and
            // several rows could stay lit.
            _grouping = false;
        }
        Report(toggle, true);
    }

    /// <summary>A change as the group reports it: the toggle takes the reported state and its language is chosen.</summary>
    private void Report(Toggle toggle, bool on)
    {
        toggle.SetIsOnWithoutNotify(on);
        // NumberStyles.None takes digits only, so a row renamed to anything else changes no
        // language.
        if (int.TryParse(toggle.Node.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int language))
        {
            LanguageHelper.SetCurrentLanguage((Language)language);
        }

        // Needed after each report, as both the wording and the highlight colours depend on what
        // has just changed.
        RefreshTexts();
    }

    private void RefreshTexts()
    {
        if (_exit != null)
        {
            ReadingSide.Apply(_exit);
        }

        if (_title != null)
        {
            LanguageHelper.SetLanguageSpriteText(_title, LanguageKey.SETTING_LANGUAGE);
            // A fallback sprite counts as no picture: the title image is then hidden and the text
            // label takes its place, so one of the two shows at a time.
            bool hasPicture = _title.Sprite != null && !_title.Sprite.IsFallback;
            _title.Node.SetActive(hasPicture);
            _titleFallback?.Node.SetActive(!hasPicture);
            if (!hasPicture && _titleFallback != null)
            {
                _titleFallback.Value = LanguageHelper.GetLanguageText(ShellTextKey.HOME_BTN_LANGUAGE);
            }
        }
        for (int i = 0; i < _names.Count; i++)
        {
            LanguageHelper.SetLanguageText(_names[i], NameKeys[i]);
            // The lit row has the green check behind its name, hence white letters with a dark
            // green outline; the others go back to dark text without one.
            bool chosen = i < toggles.Count && toggles[i].IsOn;
            _names[i].Color = chosen ? Rgba.White : ShellArt.DarkText;
            _names[i].Outline = chosen ? new Rgba(20, 90, 40) : null;
            _names[i].OutlineWidth = chosen ? 3 : 0;
        }
    }
}
