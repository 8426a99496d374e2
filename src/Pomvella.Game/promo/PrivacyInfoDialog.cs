/*
 * Shows the privacy text on a card, inside a vertical scroll view. BuildView only creates the
 * nodes and keeps references to the title, text and scroll view. OnShow fills them in, so the
 * wording and alignment follow the language at the time of showing, then sizes and rewinds the
 * scroll content. OnClick closes the dialog by the clicked node's name.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Dialogs;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Promo;

/// <summary>The privacy text in a scroll view; the text's height follows its length, the view starts at the top.</summary>
[Layer(LayerDef.LAYER_PRIVACYINFODIALOG)]
public sealed class PrivacyInfoDialog : Dialog
{
    public const float VIEW_HEIGHT = 560;

    private Text? _text;
    private ScrollView? _scroll;
    private Text? _title;

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 150);
        var card = DialogKit.Card(root, new Vector2(480, 720));
        var ribbon = Ui.Ribbon(card, "Ribbon", 348, 420, new Rgba(70, 190, 80));
        _title = Ui.Label(ribbon, "Title", new Vector2(0, 6), new Vector2(340, 60), "", 34, Rgba.White, bold: true, outline: new Rgba(20, 90, 40));
        _title.RaycastTarget = false;
        Ui.CloseButton(card, "Exit", new Vector2(214, 340));

        var view = Ui.Element(card, "Scroll", new Vector2(0, -20), new Vector2(420, VIEW_HEIGHT));
        view.AddComponent<RectMask>();
        Ui.AddImage(view, UiArt.Solid(new Rgba(255, 255, 255, 0)));
        _scroll = view.AddComponent<ScrollView>();
        _scroll.Horizontal = false;
        var content = new Node("Content");
        view.AddChild(content);
        var rect = content.AddComponent<RectTransform>();
        // Spans the view's width and hangs from its top edge, so a larger height set in OnShow
        // extends downwards.
        rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, VIEW_HEIGHT));
        _scroll.Content = rect;
        _text = content.AddComponent<Text>();
        _text.FontSize = 24;
        _text.Color = Ui.Ink;
        _text.RaycastTarget = false;
        _text.Wrap = true;
    }

    /// <summary>
    /// 0 until BuildView has set up the scroll content.
    /// </summary>
    public float ContentHeight => _scroll?.Content?.Height ?? 0;

    public override void OnShow()
    {
        base.OnShow();
        if (_title != null)
        {
            DialogKit.SetFitted(_title, LanguageHelper.GetLanguageText(PromoTextKey.PRIVACY_TITLE), 34, 22);
        }

        if (_text != null && _scroll?.Content != null)
        {
            LanguageHelper.SetLanguageText(_text, PromoTextKey.PRIVACY_TEXT);
            _text.Alignment = DialogKit.RightToLeft ? TextAlign.Right : TextAlign.Left;
            // Needs the text set above, since the preferred height depends on it. A text 300 high
            // still gets 560, one 1400 high gets 1400.
            _scroll.Content.SetHeight(MathF.Max(VIEW_HEIGHT, _text.PreferredHeight));
            _scroll.StopMovement();
            // Comes after the height change because the position is a fraction of the scrollable
            // range; 1 is the top.
            _scroll.VerticalNormalizedPosition = 1f;
        }
    }

    public override void OnClick(Node go)
    {
        base.OnClick(go);
        // Must match the name given to the close button in BuildView.
        if (go.Name == "Exit")
        {
            Dismiss();
        }
    }
}
