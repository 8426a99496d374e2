/*
 * Lets the player pick one to five stars and sends high grades to the store page. BuildView makes
 * the star buttons and hands their lit overlays to a StarChanging component, which holds the
 * grade; OnShow notes the layer beneath, refreshes the texts, places the stars and resets them. A
 * star click only changes the grade, while "OK" passes it to Rate and then closes. Rate raises the
 * saved count and sends the analytics event, in that order, after the store page has opened.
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

/// <summary>
/// The star rating: 4 or 5 stars open the store page, and only a page that opened counts toward the limit
/// ("RATE_COUNT"); any grade closes the dialog.
/// </summary>
[Layer(LayerDef.LAYER_RATINGDIALOG)]
public sealed class RatingDialog : Dialog
{
    private StarChanging? _stars;
    private Text? _description;
    private Node? _title;

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 150);
        var card = DialogKit.Card(root, new Vector2(460, 420));
        var ribbon = Ui.Ribbon(card, "Ribbon", 198, 400, new Rgba(250, 150, 40));
        _title = Ui.PictureText(ribbon, "Title", new Vector2(0, 6), LanguageKey.RATING_TITLE, 34, Rgba.White, 300);
        Ui.CloseButton(card, "Exit", new Vector2(204, 190));
        _description = Ui.Label(card, "Description", new Vector2(0, 76), new Vector2(400, 110), "", 26, Ui.Ink, bold: true);
        _description.RaycastTarget = false;

        // Collects the lit "On" overlays, not the buttons, with index 0 belonging to "Star1".
        var stars = new Node[5];
        // Each star picture falls back to a drawn one when its art cannot be loaded.
        var slot = UiArt.TryLoad(Ui.COMMON + "star_empty") ?? UiArt.Star(new Rgba(205, 170, 130), new Rgba(150, 100, 60));
        var full = UiArt.TryLoad(Ui.COMMON + "star_lit") ?? UiArt.Star(Ui.Gold, new Rgba(200, 110, 10));
        for (int i = 0; i < 5; i++)
        {
            // The names run from 1 to 5 because OnClick reads the grade out of them. Positions are
            // 80 apart around the centre: i = 0 gives x -160, i = 2 gives 0, i = 4 gives 160.
            var button = Ui.Element(card, "Star" + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2((i - 2) * 80, -30), new Vector2(72, 72));
            button.Tag = LayerButtons.TAG_BUTTON_NO_ANIM;
            Ui.AddImage(button, slot);
            stars[i] = Ui.Picture(button, "On", Vector2.Zero, new Vector2(72, 72), full).Node;
        }

        var ok = Ui.Button(card, "OK", new Vector2(0, -136), new Vector2(220, 84), "", Ui.Tone.Green, 34);
        _stars = card.AddComponent<StarChanging>();
        _stars.Stars = stars;
        _stars.OKBtn = ok;
    }

    /// <summary>
    /// Usable only once BuildView has run, as that is where the component is made.
    /// </summary>
    public StarChanging Stars => _stars!;

    public override void OnShow()
    {
        base.OnShow();
        var stack = Manager?.Stack;
        // The dialog must already be on top for the entry below it to be the layer it was opened
        // over: a stack of map, then this dialog, gives the map's name. With fewer than two
        // layers, or another layer on top, the result is null.
        OpenedOver = stack is { Count: >= 2 } && stack[^1] == this ? stack[^2].Name : null;
        if (_description != null)
        {
            LanguageHelper.SetLanguageText(_description, LanguageKey.RATING_DESCRIPTION);
        }

        if (_title != null)
        {
            Ui.SetPictureText(_title, LanguageKey.RATING_TITLE, 34, Rgba.White, 300);
        }

        if (Node.FindDeep("OK")?.Find("Caption")?.GetComponent<Text>() is { } caption)
        {
            DialogKit.SetFitted(caption, LanguageHelper.GetLanguageText(LanguageKey.RATING_BTN_OK), 34, 20);
        }

        // Stars fill from the reading side.
        var rtl = DialogKit.RightToLeft;
        for (int i = 0; i < 5; i++)
        {
            if (Node.FindDeep("Star" + (i + 1).ToString(CultureInfo.InvariantCulture)) is { } star)
            {
                // Mirrors the row for right to left, so "Star1" moves from -160 to 160 and "Star5"
                // the other way, while names and grades stay the same.
                DialogKit.Place(star, (rtl ? 2 - i : i - 2) * 80, -30);
            }
        }

        _stars?.InitStar();
    }

    public override void OnClick(Node go)
    {
        base.OnClick(go);
        // "Star4" yields the digits after the fourth character, so grade 4. NumberStyles.None
        // accepts digits alone, and a name without a number falls through to the switch. The
        // return keeps the dialog open for another choice or "OK".
        if (go.Name.StartsWith("Star", StringComparison.Ordinal)
            && int.TryParse(go.Name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out var grade))
        {
            _stars?.ChangeStar(grade);
            return;
        }

        switch (go.Name)
        {
            case "OK":
                // Without the star component the grade counts as 0. "Exit" skips this call, so a
                // grade picked before leaving is dropped.
                Rate(_stars?.Grade ?? 0);
                Dismiss();
                break;
            case "Exit":
                Dismiss();
                break;
        }
    }

    private void Rate(int grade)
    {
        if (!RatingRules.SendsToStore(grade))
        {
            return;
        }

        var session = GameSession.Of(Node);
        // Returning here when the page did not open leaves the count and the analytics untouched.
        if (!StoreLink.OpenOwn(session))
        {
            return;
        }

        var prefs = session.Get<PrefsState>().Instance;
        // A count not yet saved reads as 0, so the first opened page stores 1.
        prefs.SetInt(PrefsKeyDef.RATE_COUNT, prefs.GetInt(PrefsKeyDef.RATE_COUNT, 0) + 1);
        GameAnalytics.DesignEvent("CLICK_RATE:" + FromLayer() + ":ActiveLevel_"
            + PrefsHelper.Instance.GetCurrentLevelId().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The name the analytics give the layer this dialog was opened over.</summary>
    private static string FromLayerName(string? openedOver) => openedOver switch
    {
        LayerDef.LAYER_GAME => "FromLayer_Game",
        LayerDef.LAYER_MAP => "FromLayer_Map",
        _ => "FromRatingDialog",
    };

    /// <summary>The layer that was on top when this dialog was pushed (by then the dialog itself is the current one).</summary>
    public string? OpenedOver { get; private set; }

    /// <summary>
    /// Uses the name saved in OnShow; a null or any layer other than game and map is reported as
    /// "FromRatingDialog".
    /// </summary>
    private string FromLayer() => FromLayerName(OpenedOver);
}
