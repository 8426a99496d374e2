/*
 * Shows the installed and the listed version with two buttons, one leading to the store page and
 * one that only closes. BuildView lays out the card with empty texts and keeps the four labels;
 * OnShow fills them in the current language, so the view has to be built first. Button node names
 * tie the parts together: Caption finds a button by the name given in BuildView, and OnClick
 * switches on the same name.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Dialogs;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Promo;

/// <summary>The one-time "a new version is out" prompt: both versions, update now or not now.</summary>
[Layer(NAME)]
public sealed class UpdateDialog : Dialog
{
    public const string NAME = "UpdateDialog";

    private Text? _title;
    private Text? _description;
    private Text? _current;
    private Text? _server;

    /// <summary>
    /// May stay null: OnShow then falls back to the update prepared in the session's promo feed.
    /// </summary>
    public UpdateOffer? Offer { get; set; }

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 150);
        var card = DialogKit.Card(root, new Vector2(460, 440));
        var ribbon = Ui.Ribbon(card, "Ribbon", 208, 400, new Rgba(70, 150, 235));
        _title = Ui.Label(ribbon, "Title", new Vector2(0, 6), new Vector2(340, 60), "", 32, Rgba.White, bold: true, outline: new Rgba(20, 60, 120));
        _title.RaycastTarget = false;
        _description = Ui.Label(card, "Description", new Vector2(0, 100), new Vector2(400, 80), "", 28, Ui.Ink, bold: true);
        _current = Ui.Label(card, "Current", new Vector2(0, 24), new Vector2(400, 40), "", 26, Ui.Ink);
        _server = Ui.Label(card, "Server", new Vector2(0, -20), new Vector2(400, 40), "", 26, new Rgba(30, 120, 50), bold: true);
        foreach (var text in new[] { _description, _current, _server })
        {
            text.RaycastTarget = false;
        }

        Ui.Button(card, "btnUpdate", new Vector2(0, -100), new Vector2(280, 80), "", Ui.Tone.Green, 32);
        Ui.Button(card, "btnLater", new Vector2(0, -176), new Vector2(200, 60), "", Ui.Tone.Grey, 24);
    }

    public override void OnShow()
    {
        base.OnShow();
        // Without a built view there is nothing to fill, so the show ends here with the base step
        // done.
        if (_title == null || _description == null || _current == null || _server == null)
        {
            return;
        }

        DialogKit.SetFitted(_title, LanguageHelper.GetLanguageText(PromoTextKey.UPDATE_TITLE), 32, 20);
        LanguageHelper.SetLanguageText(_description, PromoTextKey.UPDATE_DESCRIPTION);
        // With neither a set offer nor a prepared one, both lines still show their caption,
        // followed by an empty version.
        var offer = Offer ?? GameSession.Of(Node).Get<PromoState>().Feed?.Prepared.Update;
        // Version texts are machine text: kept left to right inside an Arabic line.
        const string ltr = "\u2066";
        // U+2069 closes the isolate that U+2066 opens, so the caption's own direction resumes
        // after the version; the two must stay paired.
        const string pop = "\u2069";
        _current.Value = LanguageHelper.GetLanguageText(PromoTextKey.UPDATE_CURRENT) + ltr + (offer?.CurrentText ?? "") + pop;
        _server.Value = LanguageHelper.GetLanguageText(PromoTextKey.UPDATE_SERVER) + ltr + (offer?.ServerText ?? "") + pop;
        Caption("btnUpdate", PromoTextKey.UPDATE_BTN_NOW, 32);
        Caption("btnLater", PromoTextKey.UPDATE_BTN_LATER, 24);
    }

    private void Caption(string button, string key, float size)
    {
        // A missing button or caption node is passed over silently, so renaming a button in
        // BuildView alone would leave it without text.
        if (Node.FindDeep(button)?.Find("Caption")?.GetComponent<Text>() is { } caption)
        {
            DialogKit.SetFitted(caption, LanguageHelper.GetLanguageText(key), size, 16);
        }
    }

    public override void OnClick(Node go)
    {
        base.OnClick(go);
        switch (go.Name)
        {
            case "btnUpdate":
                // The answer is not used: the dialog closes whether or not the page opened.
                StoreLink.OpenOwn(GameSession.Of(Node));
                Dismiss();
                break;
            case "btnLater":
                Dismiss();
                break;
        }
    }
}
