using System.Globalization;
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Dialogs;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Promo;

/// <summary>
/// The home screen's promotion pieces: the update button (with the number of versions this build is
/// behind) and the native-style box of one promoted game, each shown only when the prepared list gives it
/// something to show. The row of small buttons stays put (a button never moves under the pointer); the
/// more and promoted panels simply do not open on an empty list.
/// </summary>
public sealed class PromoHomeParts : Component
{
    private Node? _update;
    private Text? _pending;
    private Node? _box;
    private Image? _boxShot;
    private Text? _boxName;
    private PromoEntry? _boxEntry;
    private bool _boxWaiting;
    private PreparedList? _shown;
    private Language _language;

    public PromoEntry? BoxEntry => _boxEntry;

    public static PromoHomeParts Attach(Node homeRoot)
    {
        var parts = homeRoot.AddComponent<PromoHomeParts>();
        parts.Build(homeRoot);
        return parts;
    }

    private void Build(Node root)
    {
        _update = Ui.Element(root, "BtnUpdate", new Vector2(200, 410), new Vector2(84, 84));
        Ui.AddImage(_update, UiArt.TryLoad(Ui.COMMON + "btn_round_green") ?? UiArt.LitDisc(Ui.ColorOf(Ui.Tone.Green), Rgba.White));
        // The back arrow turned to point up: the font has no arrow of its own.
        if (DialogKit.Icon("icon_back") is { } upArrow)
        {
            var arrow = Ui.Picture(_update, "Arrow", new Vector2(0, 2), new Vector2(52, 52), upArrow);
            arrow.Node.LocalRotation = -90f;
        }

        var badge = Ui.Picture(_update, "Badge", new Vector2(30, 30), new Vector2(40, 40), UiArt.Disc(Ui.ColorOf(Ui.Tone.Red), new Rgba(120, 20, 20)));
        _pending = Ui.Label(badge.Node, "Count", new Vector2(0, 2), new Vector2(40, 36), "", 20, Rgba.White, bold: true);
        _pending.RaycastTarget = false;
        _update.AddComponent<Button>().OnClick.AddListener(() => StoreLink.OpenOwn(GameSession.Of(Node)));
        _update.SetActive(false);

        _box = Ui.Element(root, "NativeBox", new Vector2(0, -436), new Vector2(500, 76));
        var back = _box.AddComponent<Image>();
        back.Sprite = UiArt.TryLoadSliced(Ui.COMMON + "panel", 30, 30, 30, 30)
            ?? UiArt.Panel(new Rgba(255, 238, 190), new Rgba(246, 212, 150), new Rgba(190, 130, 60), 20, 3f);
        back.Type = ImageType.Sliced;
        _boxShot = Ui.Picture(_box, "Screenshot", Vector2.Zero, new Vector2(60, 60), PromoArt.Default());
        _boxName = Ui.Label(_box, "Name", Vector2.Zero, new Vector2(220, 44), "", 24, Ui.Ink, bold: true);
        _boxName.Wrap = false;
        _boxName.RaycastTarget = false;
        var yes = Ui.Button(_box, "Yes", Vector2.Zero, new Vector2(150, 58), "", Ui.Tone.Green, 24);
        yes.Tag = "";
        yes.AddComponent<Button>().OnClick.AddListener(OpenBoxGame);
        var close = Ui.CloseButton(_box, "Close", Vector2.Zero, 44);
        close.Tag = "";
        close.AddComponent<Button>().OnClick.AddListener(() => _box?.SetActive(false));
        _box.SetActive(false);
    }

    private void OpenBoxGame()
    {
        if (_boxEntry is { } entry)
        {
            StoreLink.OpenPackage(GameSession.Of(Node), entry.Package);
        }
    }

    /// <summary>Hidden when the map opens, with the update prompt.</summary>
    public void HideUpdate() => _update?.SetActive(false);

    public override void Update(float dt)
    {
        var prepared = GameSession.Of(Node).Get<PromoState>().Feed?.Prepared ?? PreparedList.None;
        if (!ReferenceEquals(prepared, _shown) || _language != LanguageHelper.currentLanguage)
        {
            _shown = prepared;
            _language = LanguageHelper.currentLanguage;
            Refresh(prepared);
        }

        if (_boxWaiting && _boxEntry is { } entry && _boxShot != null && PromoArt.Settled(_boxShot.Node, entry.ScreenshotUrl))
        {
            PromoArt.Show(_boxShot, PromoArt.Downloaded(_boxShot.Node, entry.ScreenshotUrl), new Vector2(60, 60));
            _boxWaiting = false;
        }
    }

    private void Refresh(PreparedList prepared)
    {
        if (_update != null && _pending != null)
        {
            _update.SetActive(prepared.Update != null);
            _pending.Value = prepared.Update is { } offer
                ? LanguageHelper.FormatNumber(Math.Min(offer.Pending, 99))
                : "";
        }

        ShowBox(prepared);
    }

    /// <summary>Each time the box is shown it picks one native record; hidden when there is none.</summary>
    private void ShowBox(PreparedList prepared)
    {
        if (_box == null || _boxShot == null || _boxName == null)
        {
            return;
        }

        if (prepared.Native.Count == 0)
        {
            _boxEntry = null;
            _box.SetActive(false);
            return;
        }

        if (_boxEntry == null || !prepared.Native.Contains(_boxEntry))
        {
            _boxEntry = prepared.Native[GameSession.Of(Node).Random.Range(0, prepared.Native.Count)];
        }

        // Shown first: texts measure themselves only once they are in the live tree.
        _box.SetActive(true);
        bool rtl = DialogKit.RightToLeft;
        float side = rtl ? 1 : -1;
        DialogKit.Place(_boxShot.Node, side * 212, 0);
        DialogKit.Place(_boxName.Node, side * 60, 2);
        DialogKit.Place(_box.Find("Yes")!, -side * 122, 0);
        DialogKit.Place(_box.Find("Close")!, -side * 226, 0);
        _boxName.Alignment = rtl ? TextAlign.Right : TextAlign.Left;
        DialogKit.SetFitted(_boxName, _boxEntry.Name, 24, 16);
        PromoBoxParts.Captions(_box, 24);
        PromoArt.Show(_boxShot, PromoArt.Downloaded(_boxShot.Node, _boxEntry.ScreenshotUrl), new Vector2(60, 60));
        _boxWaiting = !PromoArt.Settled(_boxShot.Node, _boxEntry.ScreenshotUrl);
    }
}
