/*
 * Builds a small card with two buttons and routes their clicks by node name: "btn_quit" dismisses
 * the dialog and "btn_show" calls the static Show again. Neither one ends the app. The
 * language-dependent texts are filled in OnShow, after BuildView has created their labels.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Dialogs;

/// <summary>
/// A template-built quit question kept for trying the dialog stack by hand: "btn_quit" closes it,
/// "btn_show" builds a fresh copy, which takes the place of this one. No screen of the game opens it.
/// </summary>
[DialogTemplate(NAME)]
public sealed class QuitDialog : Dialog
{
    public const string NAME = "QuitDialog";

    private Text? _info;

    /// <summary>
    /// NAME must match the name in the DialogTemplate attribute, which is why both use the
    /// constant. The result can be null, so a caller has to check it.
    /// </summary>
    public static QuitDialog? Show() => ShowTemplate<QuitDialog>(NAME);

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 120);
        var card = DialogKit.Card(root, new Vector2(420, 300));
        var ribbon = Ui.Ribbon(card, "Ribbon", 138, 360, new Rgba(235, 90, 130));
        Ui.PictureText(ribbon, "Title", new Vector2(0, 6), LanguageKey.Quit_Title, 34, Rgba.White, 280);
        _info = Ui.Label(card, "Info", new Vector2(0, 20), new Vector2(360, 100), "", 28, Ui.Ink, bold: true);
        _info.RaycastTarget = false;
        Ui.Button(card, "btn_show", new Vector2(-95, -90), new Vector2(170, 76), "+", Ui.Tone.Blue, 36);
        Ui.Button(card, "btn_quit", new Vector2(95, -90), new Vector2(170, 76), "", Ui.Tone.Red, 30);
    }

    public override void OnShow()
    {
        base.OnShow();
        if (_info != null)
        {
            LanguageHelper.SetLanguageText(_info, LanguageKey.Quit_Description);
        }

        // The path relies on the card being called "Body" and on the button's label being called
        // "Caption"; if either is renamed, the button stays blank. It carries the "No" text
        // because pressing it only closes the question.
        if (Node.Find("Body/btn_quit/Caption")?.GetComponent<Text>() is { } quit)
        {
            DialogKit.SetFitted(quit, LanguageHelper.GetLanguageText(LanguageKey.Quit_btn_No), 30, 18);
        }
    }

    public override void OnClick(Node go)
    {
        base.OnClick(go);
        if (!CanClick())
        {
            return;
        }

        if (go.Name == "btn_quit")
        {
            Dismiss();
        }
        else if (go.Name == "btn_show")
        {
            Show();
        }
    }
}
