using System.Numerics;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Shooter;

/// <summary>A one-button message: the language text of a key and OK. Other tips derive from it.</summary>
[Layer(NAME)]
public class NormalTipDialog : Dialog
{
    public const string NAME = "NormalTipDialog";

    /// <summary>The key whose text shows.</summary>
    public string key = "";

    protected Text? description;
    private Node? _ok;

    /// <summary>Opens the tip with the key's text over whatever shows.</summary>
    public static void Show(string key) => ScreenStack.PushIfExists(NAME, new Message(0, extra: key));

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 150);
        var card = Ui.Card(root, "Body", Vector2.Zero, new Vector2(440, 340));
        Ui.CloseButton(card, "btn_close", new Vector2(190, 140));
        description = Ui.Label(card, "Description", new Vector2(0, 30), new Vector2(380, 160), "", 28, Ui.Ink, bold: true);
        _ok = Ui.Button(card, "btn_ok", new Vector2(0, -110), new Vector2(200, 80), "", Ui.Tone.Green, 32);
    }

    public override bool HandleMessage(Message msg)
    {
        key = msg.extra ?? "";
        SetText();
        return true;
    }

    public override void OnShow()
    {
        base.OnShow();
        SetText();
    }

    /// <summary>The text set-up; a derived tip sets its own font size.</summary>
    protected virtual void SetText() => SetText(28);

    protected void SetText(float fontSize)
    {
        if (description != null)
        {
            description.Value = key.Length == 0 ? "" : LanguageHelper.GetLanguageText(key);
            description.FontSize = fontSize;
        }

        Ui.SetCaption(_ok, LanguageHelper.GetLanguageText(LanguageKey.RATING_BTN_OK), 32, 180);
    }

    public override void OnClick(Node go)
    {
        if (!CanClick())
        {
            return;
        }

        base.OnClick(go);
        if (go.Name is "btn_ok" or "btn_close")
        {
            Dismiss();
        }
    }
}
