/*
 * Shows one promoted game full screen and leads to its store page. The caller sets Entry and then
 * pushes the layer; BuildView lays out empty labels and a default picture, and OnShow fills them
 * from the language texts and the entry. If the screenshot has not settled by then, Update polls
 * until it has and swaps it in. OnClick picks its action by node name, so the names given in
 * BuildView are also the keys for clicks and lookups.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Dialogs;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Promo;

/// <summary>
/// The full-screen promotion of one of the maker's games: its screenshot, name and description. "Yes" opens
/// its store page; "No" and "Close" close the panel (quitting belongs to the exit flow alone).
/// </summary>
[Layer(NAME)]
public sealed class PromotionDialog : Dialog
{
    public const string NAME = "PromotionDialog";

    /// <summary>
    /// Same 420 by 520 as the picture element made in BuildView; both calls that put in a
    /// screenshot pass it, so the two sizes have to change together.
    /// </summary>
    private static readonly Vector2 SHOT_BOX = new(420, 520);

    private Image? _shot;
    private Text? _name;
    private Text? _description;
    private Text? _title;
    /// <summary>
    /// True from OnShow until the entry's screenshot has settled, so Update does its picture work
    /// once and then only tests this flag.
    /// </summary>
    private bool _waiting;

    /// <summary>The game shown; set before the panel is pushed.</summary>
    public PromoEntry? Entry { get; set; }

    /// <summary>
    /// Captions stay empty here because OnShow sets them on each opening, which lets a reopened
    /// panel follow the current language and entry.
    /// </summary>
    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 190);
        var card = DialogKit.Card(root, new Vector2(500, 860));
        var ribbon = Ui.Ribbon(card, "Ribbon", 418, 440, new Rgba(160, 90, 220));
        _title = Ui.Label(ribbon, "Title", new Vector2(0, 6), new Vector2(360, 60), "", 34, Rgba.White, bold: true, outline: new Rgba(70, 30, 110));
        _title.RaycastTarget = false;
        Ui.CloseButton(card, "Close", new Vector2(224, 410));
        _shot = Ui.Picture(card, "Screenshot", new Vector2(0, 80), new Vector2(420, 520), PromoArt.Default());
        _name = Ui.Label(card, "Name", new Vector2(0, -222), new Vector2(440, 50), "", 34, Ui.Ink, bold: true);
        _name.Wrap = false;
        _description = Ui.Label(card, "Description", new Vector2(0, -282), new Vector2(440, 70), "", 22, new Rgba(110, 80, 50));
        _name.RaycastTarget = false;
        _description.RaycastTarget = false;
        Ui.Button(card, "Yes", new Vector2(110, -370), new Vector2(200, 80), "", Ui.Tone.Green, 32);
        Ui.Button(card, "No", new Vector2(-110, -370), new Vector2(200, 80), "", Ui.Tone.Grey, 28);
    }

    public override void OnShow()
    {
        base.OnShow();
        if (_title != null)
        {
            DialogKit.SetFitted(_title, LanguageHelper.GetLanguageText(PromoTextKey.TITLE), 34, 22);
        }

        PromoBoxParts.Captions(Node, 32);
        if (Node.FindDeep("Yes") is { } yes && Node.FindDeep("No") is { } no)
        {
            // Both positions are written on each show, so the buttons also return to their places
            // after a change of reading direction: "Yes" stands at 110 for left to right and at
            // -110 for right to left, with "No" opposite.
            DialogKit.Place(yes, DialogKit.RightToLeft ? -110 : 110, -370);
            DialogKit.Place(no, DialogKit.RightToLeft ? 110 : -110, -370);
        }

        // Without an entry the name, description and picture keep what they had before.
        if (Entry is { } entry && _name != null && _description != null && _shot != null)
        {
            DialogKit.SetFitted(_name, entry.Name, 34, 20);
            _description.Value = entry.Description;
            PromoArt.Show(_shot, PromoArt.Downloaded(Node, entry.ScreenshotUrl), SHOT_BOX);
            // Recomputed on each show, since the entry may differ from the last one. A picture
            // that has already settled, loaded or failed, leaves nothing for Update to do.
            _waiting = !PromoArt.Settled(Node, entry.ScreenshotUrl);
        }
    }

    public override void Update(float dt)
    {
        base.Update(dt);
        // Settled is tested before the picture is fetched, so the result shown is the final one
        // and polling can stop even when the download failed.
        if (_waiting && Entry is { } entry && _shot != null && PromoArt.Settled(Node, entry.ScreenshotUrl))
        {
            PromoArt.Show(_shot, PromoArt.Downloaded(Node, entry.ScreenshotUrl), SHOT_BOX);
            _waiting = false;
        }
    }

    public override void OnClick(Node go)
    {
        base.OnClick(go);
        switch (go.Name)
        {
            case "Yes":
                // With no entry set, "Yes" opens nothing but still closes the panel.
                if (Entry is { } entry)
                {
                    StoreLink.OpenPackage(GameSession.Of(Node), entry.Package);
                }

                Dismiss();
                break;
            case "No":
            case "Close":
                Dismiss();
                break;
        }
    }
}

/// <summary>Pieces the promotion panel and box share.</summary>
public static class PromoBoxParts
{
    /// <summary>The "Yes" and "No" captions of a promotion view.</summary>
    public static void Captions(Node root, float size)
    {
        if (root.FindDeep("Yes")?.Find("Caption")?.GetComponent<Text>() is { } yes)
        {
            DialogKit.SetFitted(yes, LanguageHelper.GetLanguageText(PromoTextKey.BTN_YES), size, 18);
        }

        if (root.FindDeep("No")?.Find("Caption")?.GetComponent<Text>() is { } no)
        {
            // "No" is set 4 smaller than "Yes": the panel passes 32, giving 32 and 28, the sizes
            // its BuildView gave the two buttons.
            DialogKit.SetFitted(no, LanguageHelper.GetLanguageText(PromoTextKey.BTN_NO), size - 4, 16);
        }
    }
}
