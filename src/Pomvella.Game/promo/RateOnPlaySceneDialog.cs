/*
 * Asks the player to rate the game, with one of two texts drawn at random. BuildView creates the
 * card with empty captions, and OnShow draws the text, fills the captions and places the lower
 * buttons for the reading direction. OnClick acts on the name of the clicked node and then closes
 * the dialog whatever was chosen. The rating count that the star dialog keeps is not touched here.
 */
using System.Globalization;
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Ads;
using Pomvella.Game.Dialogs;
using Pomvella.Game.I18n;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Promo;

/// <summary>The short prompt after certain wins: rate now, never, or later.</summary>
[Layer(NAME)]
public sealed class RateOnPlaySceneDialog : Dialog
{
    public const string NAME = "RateOnPlaySceneDialog";

    private static readonly string[] Texts = [PromoTextKey.RATEONPLAY_TEXT1, PromoTextKey.RATEONPLAY_TEXT2];

    private Text? _text;

    /// <summary>
    /// Holds the language key of the drawn text, not its translation; empty until the first show.
    /// </summary>
    public string ShownText { get; private set; } = "";

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 150);
        var card = DialogKit.Card(root, new Vector2(460, 420));
        Ui.Ribbon(card, "Ribbon", 198, 400, new Rgba(250, 150, 40));
        DialogKit.Badge(card, "Heart", new Vector2(0, 196), 84, "icon_heart", Ui.Tone.Orange);
        _text = Ui.Label(card, "Text", new Vector2(0, 80), new Vector2(400, 130), "", 30, Ui.Ink, bold: true);
        _text.RaycastTarget = false;
        Ui.Button(card, "btnYes", new Vector2(0, -40), new Vector2(300, 80), "", Ui.Tone.Green, 32);
        Ui.Button(card, "btnNever", new Vector2(-100, -140), new Vector2(180, 72), "", Ui.Tone.Grey, 28);
        Ui.Button(card, "btnNo", new Vector2(100, -140), new Vector2(180, 72), "", Ui.Tone.Blue, 28);
    }

    public override void OnShow()
    {
        base.OnShow();
        // Draws anew on each show from the session's shared generator, so every opening takes one
        // number from it. The index is 0 or 1, which relies on Range leaving out its upper bound.
        ShownText = Texts[GameSession.Of(Node).Random.Range(0, Texts.Length)];
        if (_text != null)
        {
            LanguageHelper.SetLanguageText(_text, ShownText);
        }

        Caption("btnYes", PromoTextKey.RATEONPLAY_BTN_YES, 32);
        Caption("btnNever", PromoTextKey.RATEONPLAY_BTN_NEVER, 28);
        Caption("btnNo", PromoTextKey.RATEONPLAY_BTN_NO, 28);
        if (Node.FindDeep("btnNever") is { } never && Node.FindDeep("btnNo") is { } no)
        {
            // "Never" and "No" trade sides for right-to-left reading; "Yes" is centred at x 0 and
            // needs no move.
            DialogKit.Place(never, DialogKit.RightToLeft ? 100 : -100, -140);
            DialogKit.Place(no, DialogKit.RightToLeft ? -100 : 100, -140);
        }
    }

    private void Caption(string button, string key, float size)
    {
        if (Node.FindDeep(button)?.Find("Caption")?.GetComponent<Text>() is { } caption)
        {
            DialogKit.SetFitted(caption, LanguageHelper.GetLanguageText(key), size, 18);
        }
    }

    public override void OnClick(Node go)
    {
        base.OnClick(go);
        var session = GameSession.Of(Node);
        switch (go.Name)
        {
            // The event is sent only when the store page opened; a failed opening still closes the
            // dialog and records nothing.
            case "btnYes":
                if (StoreLink.OpenOwn(session))
                {
                    GameAnalytics.DesignEvent("CLICK_RATE:FromPlaySceneDialog:ActiveLevel_"
                        + PrefsHelper.Instance.GetCurrentLevelId().ToString(CultureInfo.InvariantCulture));
                }

                break;
            case "btnNever":
                // The refusal is stored as the text "YES", not as a number or boolean, so code
                // that reads this key must compare it with the same text.
                session.Get<PrefsState>().Instance.SetString(PrefsKeyDef.NEVER_RATE, "YES");
                break;
        }

        // Reached from all cases, so "btnNo" needs none of its own: it closes the dialog without
        // storing an answer.
        Dismiss();
    }
}
