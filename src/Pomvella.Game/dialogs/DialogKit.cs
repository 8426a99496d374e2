using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Dialogs;

/// <summary>
/// The settings dialogs' pieces on top of the level screens' builders (<see cref="Ui"/>): a card whose
/// height follows its content, switch rows, and pill buttons with an icon. Rows and buttons put their icon
/// on the reading side, so Arabic reads them right to left.
/// </summary>
public static class DialogKit
{
    public const float ROW_WIDTH = 400;
    public const float ROW_HEIGHT = 84;

    /// <summary>Space above the first row: the ribbon and its shadow.</summary>
    public const float TOP_SPACE = 96;

    public const float BOTTOM_SPACE = 46;

    /// <summary>A caption fitted below this share of its size is squeezed: its button is widened instead.</summary>
    public const float SQUEEZE_LIMIT = 0.8f;

    /// <summary>The width of a button that has a line to itself.</summary>
    public const float WIDE_BUTTON = 300;

    public static bool RightToLeft => LanguageHelper.currentLanguage == Language.Arabic;

    /// <summary>Moves a node (centred on its parent's centre) to a position.</summary>
    public static void Place(Node node, float x, float y) => node.Rect!.AnchoredPosition = new Vector2(x, y);

    /// <summary>
    /// The framed card ("Body") over a soft shadow ("BodyShadow"); the dialogs' enter animation scales both.
    /// </summary>
    public static Node Card(Node root, Vector2 size)
    {
        var shadow = Ui.Picture(root, "BodyShadow", new Vector2(0, -12), size + new Vector2(6, 6),
            UiArt.Panel(new Rgba(20, 0, 40, 90), new Rgba(20, 0, 40, 90), new Rgba(20, 0, 40, 90), 40, 1f), sliced: true);
        shadow.Color = Rgba.White;
        return Ui.Card(root, "Body", Vector2.Zero, size);
    }

    /// <summary>
    /// Resizes the card to <paramref name="height"/> and keeps its ribbon and close button on its top edge.
    /// </summary>
    public static void FitCard(Node card, float height)
    {
        card.Rect!.SetSize(new Vector2(card.Rect.Width, height));
        if (card.Parent?.Find("BodyShadow") is { Rect: { } shadow })
        {
            shadow.SetSize(new Vector2(card.Rect.Width + 6, height + 6));
        }

        float top = height / 2;
        if (card.Find("Ribbon") is { } ribbon)
        {
            Place(ribbon, 0, top - 12);
        }

        if (card.Find("Exit") is { } exit)
        {
            ReadingSide.Place(exit, card.Rect.Width / 2 - 26, top - 20);
        }
    }

    /// <summary>A round badge with an icon (no button of its own).</summary>
    public static Image Badge(Node parent, string name, Vector2 position, float diameter, string icon, Ui.Tone tone)
    {
        var color = Ui.ColorOf(tone);
        var disc = UiArt.TryLoad(Ui.COMMON + "btn_round_" + tone.ToString().ToLowerInvariant()) ?? UiArt.Disc(color, UiArt.Darken(color, 0.35f));
        var badge = Ui.Picture(parent, name, position, new Vector2(diameter, diameter), disc);
        return Ui.Picture(badge.Node, "Icon", new Vector2(0, 2), new Vector2(diameter * 0.62f, diameter * 0.62f), Icon(icon));
    }

    public static Sprite? Icon(string icon) => UiArt.TryLoad(Ui.COMMON + icon);

    /// <summary>The switch picture pair of a row: "Off" under, "On" over; the caller shows one.</summary>
    public static (Image On, Image Off) SwitchPictures(Node row, Vector2 position)
    {
        var size = new Vector2(100, 50);
        var off = Ui.Picture(row, "Off", position, size,
            UiArt.TryLoad(Ui.COMMON + "toggle_off") ?? UiArt.Panel(new Rgba(150, 150, 165), new Rgba(110, 110, 125), new Rgba(80, 80, 95), 26, 3f), sliced: false);
        var on = Ui.Picture(row, "On", position, size,
            UiArt.TryLoad(Ui.COMMON + "toggle_on") ?? UiArt.Panel(new Rgba(120, 220, 110), new Rgba(60, 170, 70), new Rgba(30, 110, 40), 26, 3f), sliced: false);
        return (on, off);
    }

    /// <summary>
    /// A switch row, a button named <paramref name="name"/>: badge, label, switch. Clicks act at once (no
    /// click animation), so a quick second tap is a second flip.
    /// </summary>
    public static SwitchRow Row(Node parent, string name, string textKey, string icon, string iconOff, Ui.Tone tone)
    {
        var row = Ui.Element(parent, name, Vector2.Zero, new Vector2(ROW_WIDTH, ROW_HEIGHT));
        row.Tag = LayerButtons.TAG_BUTTON_NO_ANIM;
        var back = row.AddComponent<Image>();
        back.Sprite = UiArt.TryLoadSliced(Ui.COMMON + "panel", 30, 30, 30, 30)
            ?? UiArt.Panel(new Rgba(255, 238, 190), new Rgba(246, 212, 150), new Rgba(190, 130, 60), 24, 3f);
        back.Type = ImageType.Sliced;
        var badge = Badge(row, "Badge", Vector2.Zero, 60, icon, tone);
        var label = Ui.Label(row, "Label", Vector2.Zero, new Vector2(SwitchRow.LABEL_WIDTH, 60), "", 30, Ui.Ink, bold: true);
        label.RaycastTarget = false;
        label.Wrap = false;
        var (on, off) = SwitchPictures(row, Vector2.Zero);
        var result = new SwitchRow(row, badge, label, on, off, textKey, icon, iconOff);
        result.Mirror(RightToLeft);
        return result;
    }

    /// <summary>A pill button with an icon on the reading side and a caption from the language table.</summary>
    public static (Node Button, Text Caption) IconButton(Node parent, string name, Vector2 size, string icon, Ui.Tone tone, float fontSize = 30)
    {
        var node = Ui.Button(parent, name, Vector2.Zero, size, "", tone, fontSize);
        var caption = node.Find("Caption")!.GetComponent<Text>()!;
        caption.RaycastTarget = false;
        caption.Wrap = false;
        var sprite = Icon(icon);
        if (sprite != null)
        {
            Ui.Picture(node, "Icon", Vector2.Zero, new Vector2(40, 40), sprite);
        }

        MirrorButton(node, RightToLeft);
        return (node, caption);
    }

    /// <summary>Puts a pill button's icon on the reading side and its caption beside it.</summary>
    public static void MirrorButton(Node button, bool rightToLeft)
    {
        var icon = button.Find("Icon");
        var caption = button.Find("Caption");
        if (caption == null)
        {
            return;
        }

        if (icon == null)
        {
            Place(caption, 0, 5);
            return;
        }
        float half = button.Rect!.Width / 2;
        float side = rightToLeft ? 1 : -1;
        Place(icon, side * (half - 32), 4);
        Place(caption, -side * 16, 5);
        caption.Rect!.SetSize(new Vector2(button.Rect.Width - 72, caption.Rect.Height));
    }

    /// <summary>Sets a one-line text and shrinks its font, down to <paramref name="minSize"/>, until it fits its box.</summary>
    public static void SetFitted(Text text, string value, float size, float minSize)
    {
        text.Value = value;
        text.FontSize = size;
        float width = text.RectTransform.Width;
        while (text.FontSize > minSize && text.PreferredWidth > width)
        {
            text.FontSize = MathF.Max(minSize, text.FontSize - 2);
        }
    }

    /// <summary>Gives texts of one kind the smallest of their fitted sizes, so neighbours match.</summary>
    public static void MatchSizes(IEnumerable<Text> texts)
    {
        var list = texts.ToList();
        if (list.Count == 0)
        {
            return;
        }

        float size = list.Min(t => t.FontSize);
        foreach (var text in list)
        {
            text.FontSize = size;
        }
    }

    /// <summary>A line wider than a row (a button widened for its caption) becomes one button a line.</summary>
    public static List<Node[]> Unpack(IReadOnlyList<Node[]> lines, float gap = 12) =>
        lines.SelectMany(line => line.Length > 1 && line.Sum(n => n.Rect!.Width) + gap * (line.Length - 1) > ROW_WIDTH
            ? line.Select(n => new[] { n })
            : [line]).ToList();

    /// <summary>Lays out lines of buttons from <paramref name="top"/> down; returns the y under the last line.</summary>
    public static float Stack(IReadOnlyList<Node[]> lines, float top, float spacing, float gap)
    {
        float y = top;
        foreach (var line in Unpack(lines, gap))
        {
            float height = line.Max(n => n.Rect!.Height);
            float width = line.Sum(n => n.Rect!.Width) + gap * (line.Length - 1);
            float x = -width / 2;
            var ordered = RightToLeft ? line.Reverse().ToArray() : line;
            foreach (var node in ordered)
            {
                float w = node.Rect!.Width;
                Place(node, x + w / 2, y - height / 2);
                x += w + gap;
            }
            y -= height + spacing;
        }
        return y + spacing;
    }
}

/// <summary>One switch row of the settings: its button, pictures and label.</summary>
public sealed class SwitchRow
{
    public SwitchRow(Node node, Image icon, Text label, Image on, Image off, string textKey, string iconOn, string iconOff)
    {
        Node = node;
        Icon = icon;
        Label = label;
        On = on;
        Off = off;
        TextKey = textKey;
        _iconOn = iconOn;
        _iconOff = iconOff;
    }

    private readonly string _iconOn;
    private readonly string _iconOff;

    public Node Node { get; }
    public Image Icon { get; }
    public Text Label { get; }
    public Image On { get; }
    public Image Off { get; }
    public string TextKey { get; }

    public bool IsOn => On.Node.ActiveSelf;

    /// <summary>A small line under the label that says what the switch can and cannot do, or null.</summary>
    public Text? Note { get; private set; }

    public string? NoteKey { get; private set; }

    /// <summary>The label's width, and how far its centre sits toward the reading side from the row's middle.</summary>
    internal const float LABEL_WIDTH = 204, LABEL_OFFSET = 20;

    /// <summary>The note's width; it starts at the label's reading edge.</summary>
    private const float NOTE_WIDTH = 290;

    public void AddNote(string textKey)
    {
        // One line at the smallest size a player reads comfortably, starting at the label's edge (not under the
        // badge) and running on under the switch, which moves up to make room.
        Note = Ui.Label(Node, "Note", Vector2.Zero, new Vector2(NOTE_WIDTH, 24), "", 16, Ui.Ink);
        Note.RaycastTarget = false;
        NoteKey = textKey;
    }

    public void Show(bool on)
    {
        On.Node.SetActive(on);
        Off.Node.SetActive(!on);
        if (DialogKit.Icon(on ? _iconOn : _iconOff) is { } sprite)
        {
            Icon.Sprite = sprite;
        }
        // A switch without an "off" picture fades its icon instead.
        Icon.Color = on || _iconOn != _iconOff ? Rgba.White : Rgba.White.WithAlpha(0.45f);
    }

    public void RefreshText()
    {
        DialogKit.SetFitted(Label, LanguageHelper.GetLanguageText(TextKey), 30, 20);
        if (Note != null && NoteKey != null)
        {
            Note.Value = LanguageHelper.GetLanguageText(NoteKey);
            Note.FontPath = LanguageHelper.currentFont;
        }

        Mirror(DialogKit.RightToLeft);
    }

    /// <summary>Badge and label on the reading side, the switch at the far end.</summary>
    public void Mirror(bool rightToLeft)
    {
        float side = rightToLeft ? -1 : 1;
        DialogKit.Place(Icon.Node.Parent!, -side * 158, 0);
        DialogKit.Place(Label.Node, -side * LABEL_OFFSET, Note != null ? 18 : 4);
        Label.Alignment = rightToLeft ? TextAlign.Right : TextAlign.Left;
        float switchY = 0;
        if (Note != null)
        {
            // Left edges (right ones in Arabic) in line: the note's centre sits its half width from the label's edge.
            DialogKit.Place(Note.Node, -side * (LABEL_OFFSET + LABEL_WIDTH / 2 - NOTE_WIDTH / 2), -25);
            Note.Alignment = Label.Alignment;
            switchY = 10;
        }
        DialogKit.Place(On.Node, side * 138, switchY);
        DialogKit.Place(Off.Node, side * 138, switchY);
    }
}
