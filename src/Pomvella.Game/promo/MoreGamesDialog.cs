/*
 * Builds a scrolling dialog of promoted games and opens a game's store page when its row is
 * pressed. BuildView makes the fixed frame and an empty content node; OnShow then writes the texts
 * and has Fill rebuild the rows from the session's prepared list. Rows whose icon has not settled
 * go into a pending list, which Update polls until it is empty. A row carries its list index in
 * its node name, and OnClick turns that name back into an entry, so names and Entries must stay in
 * step.
 */
using System.Globalization;
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Dialogs;
using Pomvella.Game.I18n;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Promo;

/// <summary>
/// The maker's other games, one row each, from the prepared list (never indexed past it). Icons come in as
/// they download; a row opens its game's store page.
/// </summary>
[Layer(NAME)]
public sealed class MoreGamesDialog : Dialog
{
    public const string NAME = "MoreGamesDialog";
    public const float ITEM_HEIGHT = 170;
    public const float VIEW_HEIGHT = 660;

    private Node? _content;
    private ScrollView? _scroll;
    private Text? _title;
    private Text? _version;
    /// <summary>
    /// Icons still waiting for their download, each with its address. It may hold only images of
    /// the current rows.
    /// </summary>
    private readonly List<(Image Icon, string Url)> _pending = new();

    public IReadOnlyList<PromoEntry> Entries { get; private set; } = [];

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 150);
        var card = DialogKit.Card(root, new Vector2(500, 800));
        var ribbon = Ui.Ribbon(card, "Ribbon", 388, 440, new Rgba(70, 150, 235));
        _title = Ui.Label(ribbon, "Title", new Vector2(0, 6), new Vector2(360, 60), "", 34, Rgba.White, bold: true, outline: new Rgba(20, 60, 120));
        _title.RaycastTarget = false;
        Ui.CloseButton(card, "Exit", new Vector2(224, 380));
        _version = Ui.Label(card, "Version", new Vector2(0, -360), new Vector2(440, 36), "", 20, Ui.Ink);
        _version.RaycastTarget = false;

        var view = Ui.Element(card, "Scroll", new Vector2(0, -10), new Vector2(460, VIEW_HEIGHT));
        view.AddComponent<RectMask>();
        Ui.AddImage(view, UiArt.Solid(new Rgba(255, 255, 255, 0)));
        _scroll = view.AddComponent<ScrollView>();
        _scroll.Horizontal = false;
        _content = new Node("Content");
        view.AddChild(_content);
        var rect = _content.AddComponent<RectTransform>();
        rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, VIEW_HEIGHT));
        _scroll.Content = rect;
    }

    /// <summary>
    /// Reads 0 until BuildView has attached the content. Fill sets the height, for example 2 * 170
    /// + 110 = 450 for two rows.
    /// </summary>
    public float ContentHeight => _scroll?.Content?.Height ?? 0;

    public override void OnShow()
    {
        base.OnShow();
        if (_title != null)
        {
            DialogKit.SetFitted(_title, LanguageHelper.GetLanguageText(PromoTextKey.MOREGAMES_TITLE), 34, 22);
        }

        var session = GameSession.Of(Node);
        if (_version != null)
        {
            // A list version that was never stored reads as 0 and shows as "0.0"; 1.25 shows as
            // "1.25", since the format keeps one to three decimals.
            var listVersion = session.Get<PrefsState>().Instance.Store.GetFloat(PrefsKeyDef.VERSION, 0f);
            _version.Value = LanguageHelper.GetLanguageText(PromoTextKey.VERSION) + listVersion.ToString("0.0##", CultureInfo.InvariantCulture);
        }

        // Without a feed the list is empty, so the dialog opens with no rows.
        Fill(session.Get<PromoState>().Feed?.Prepared.Others ?? []);
    }

    private void Fill(IReadOnlyList<PromoEntry> entries)
    {
        if (_content == null || _scroll?.Content == null)
        {
            return;
        }

        // Walks a copy of the children, so destroying one cannot disturb the loop.
        foreach (var child in _content.Children.ToArray())
        {
            child.Destroy();
        }

        // The old entries point at images of the rows just destroyed, which Update must not touch.
        _pending.Clear();
        Entries = entries;
        _scroll.Content.SetHeight(entries.Count * ITEM_HEIGHT + 110);
        bool rtl = DialogKit.RightToLeft;
        // Mirrors the row for right-to-left languages: icon at x = -150 and texts at 62 normally,
        // 150 and -62 when mirrored.
        float side = rtl ? 1 : -1;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var item = Ui.Element(_content, "Item" + i.ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(440, ITEM_HEIGHT - 14));
            // Rows hang from the top edge, 170 apart and 156 high, leaving a gap of 14. Row 2
            // starts at -10 - 340 = -350.
            item.Rect!.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -10 - i * ITEM_HEIGHT), new Vector2(440, ITEM_HEIGHT - 14));
            item.Tag = LayerButtons.TAG_BUTTON_NO_ANIM;
            var back = item.AddComponent<Image>();
            back.Sprite = UiArt.TryLoadSliced(Ui.COMMON + "panel", 30, 30, 30, 30)
                ?? UiArt.Panel(new Rgba(255, 238, 190), new Rgba(246, 212, 150), new Rgba(190, 130, 60), 24, 3f);
            back.Type = ImageType.Sliced;
            var icon = Ui.Picture(item, "Icon", new Vector2(side * 150, 0), new Vector2(116, 116), PromoArt.Downloaded(item, entry.IconUrl) ?? PromoArt.Default());
            // A settled address with no picture keeps the default icon and is not polled.
            if (!PromoArt.Settled(item, entry.IconUrl))
            {
                _pending.Add((icon, entry.IconUrl));
            }

            var name = Ui.Label(item, "Name", new Vector2(-side * 62, 34), new Vector2(280, 44), "", 28, Ui.Ink, bold: true);
            name.Wrap = false;
            name.Alignment = rtl ? TextAlign.Right : TextAlign.Left;
            DialogKit.SetFitted(name, entry.Name.Length > 0 ? entry.Name : LanguageHelper.GetLanguageText(PromoTextKey.LOADING), 28, 18);
            var description = Ui.Label(item, "Description", new Vector2(-side * 62, -22), new Vector2(280, 70), entry.Description, 20, new Rgba(110, 80, 50));
            description.Alignment = rtl ? TextAlign.Right : TextAlign.Left;
            name.RaycastTarget = false;
            description.RaycastTarget = false;
            LayerButtons.WireOne(this, item);
        }

        // Leftover scroll speed would carry the new list away from the top position set next.
        _scroll.StopMovement();
        _scroll.VerticalNormalizedPosition = 1f;
    }

    public override void Update(float dt)
    {
        base.Update(dt);
        // Runs backwards because RemoveAt shifts only the later items, which have already been
        // visited.
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var (icon, url) = _pending[i];
            if (PromoArt.Settled(icon.Node, url))
            {
                icon.Sprite = PromoArt.Downloaded(icon.Node, url) ?? PromoArt.Default();
                _pending.RemoveAt(i);
            }
        }
    }

    public override void OnClick(Node go)
    {
        base.OnClick(go);
        if (go.Name == "Exit")
        {
            Dismiss();
            return;
        }

        // "Item3" gives index 3. NumberStyles.None accepts digits only, so the index cannot be
        // negative, and the count check bounds it from above; any other name is ignored.
        if (go.Name.StartsWith("Item", StringComparison.Ordinal)
            && int.TryParse(go.Name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            && index < Entries.Count)
        {
            StoreLink.OpenPackage(GameSession.Of(Node), Entries[index].Package);
        }
    }
}
