using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;

namespace Pomvella.Game.Shell;

/// <summary>
/// The one kit of small builders for every screen's node tree, in design pixels (y up): rectangles, pictures
/// with a drawn fallback, labels, buttons, cards, star slots. An element is centred on its parent's anchor
/// unless an anchor is given; a button is a node tagged "Button" with a picture, which the layer wires to its
/// click handler.
/// </summary>
public static class Ui
{
    public static readonly Rgba Ink = new(70, 40, 20);
    public static readonly Rgba Cream = new(255, 248, 230);
    public static readonly Rgba Gold = new(255, 200, 40);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Node Element(Node parent, string name, Vector2 position, Vector2 size) =>
        Element(parent, name, position, size, new Vector2(0.5f, 0.5f));

    public static Node Element(Node parent, string name, Vector2 position, Vector2 size, Vector2 anchor)
    {
        var node = new Node(name);
        parent.AddChild(node);
        var rect = node.AddComponent<RectTransform>();
        rect.Set(anchor, anchor, new Vector2(0.5f, 0.5f), position, size);
        return node;
    }

    /// <summary>A node filling its parent.</summary>
    public static Node Fill(Node parent, string name)
    {
        var node = new Node(name);
        parent.AddChild(node);
        node.AddComponent<RectTransform>().Stretch();
        return node;
    }

    /// <summary>
    /// The picture at <paramref name="path"/> when the art is there, else <paramref name="fallback"/> (a drawn
    /// shape), so a screen still reads right while art is missing.
    /// </summary>
    public static Sprite? Picture(string? path, Func<Sprite?> fallback) =>
        (path == null ? null : UiArt.TryLoad(path)) ?? fallback();

    /// <summary>
    /// A nine-sliced picture: the art with its borders when it is there, else the drawn fallback (already
    /// sliced by its own borders).
    /// </summary>
    public static Image AddSliced(Node node, string path, Func<Sprite?> fallback, bool raycast = true)
    {
        var art = Picture(path, () => null);
        if (art != null)
        {
            art.Border = SliceBorders.Of(path);
        }

        var image = AddImage(node, art ?? fallback(), raycast: raycast);
        image.Type = ImageType.Sliced;
        return image;
    }

    public static Image AddImage(Node node, Sprite? sprite, Rgba? color = null, bool raycast = true)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        if (color != null)
        {
            image.Color = color.Value;
        }

        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>
    /// A label of the shell's screens: the text is set later (by language key), the colour is the text's own,
    /// and an outline grows with the font (a 14th of its size, 2 px at least).
    /// </summary>
    public static Text Label(Node parent, string name, Vector2 anchored, Vector2 size, float fontSize, Rgba? outline = null)
    {
        var node = Element(parent, name, anchored, size);
        var text = node.AddComponent<Text>();
        text.FontSize = fontSize;
        text.RaycastTarget = false;
        text.FontPath = LanguageHelper.currentFont;
        if (outline != null)
        {
            text.Outline = outline;
            text.OutlineWidth = MathF.Max(2, fontSize / 14);
        }
        return text;
    }

    /// <summary>
    /// The game's logo picture on a node of <paramref name="size"/>; where the picture is missing, the name
    /// drawn as text. The node always takes taps (the home screen counts them).
    /// </summary>
    public static Node Logo(Node parent, string name, Vector2 anchored, Vector2 size)
    {
        var logo = Element(parent, name, anchored, size);
        var art = Picture(ShellArt.HOME_LOGO, () => null);
        if (art != null)
        {
            AddImage(logo, art);
            return logo;
        }
        AddImage(logo, null, new Rgba(0, 0, 0, 0));
        var title = Label(logo, "Title", new Vector2(0, 20), new Vector2(size.X, size.Y * 0.65f), size.Y * 0.42f, ShellArt.TitleOutline);
        title.Bold = true;
        title.Color = ShellArt.TitleColor;
        title.Value = ShellArt.GAME_TITLE;
        return logo;
    }

    /// <summary>The home background filling the parent (a sky gradient where the picture is missing).</summary>
    public static Node Background(Node parent)
    {
        var bg = Fill(parent, "Background");
        AddImage(bg, Picture(ShellArt.HOME_BACKGROUND, () => UiArt.Gradient(ShellArt.SkyTop, ShellArt.SkyBottom)));
        return bg;
    }

    public static Image Picture(Node parent, string name, Vector2 position, Vector2 size, Sprite? sprite, bool sliced = false)
    {
        var image = Element(parent, name, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        if (sliced)
        {
            image.Type = ImageType.Sliced;
        }

        return image;
    }

    public static Text Label(Node parent, string name, Vector2 position, Vector2 size, string value, float fontSize,
        Rgba? color = null, bool bold = false, Rgba? outline = null)
    {
        var text = Element(parent, name, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color ?? Rgba.White;
        text.Bold = bold;
        text.FontPath = bold ? LanguageHelper.BOLD_FONT : LanguageHelper.currentFont;
        if (outline != null)
        {
            text.Outline = outline;
            text.OutlineWidth = 3f;
        }
        return text;
    }

    public const string COMMON = "UIRes/Common/";

    /// <summary>The button colours of the interface art: green the main action, blue the second, red quit.</summary>
    public enum Tone
    {
        Green,
        Blue,
        Orange,
        Red,
        Purple,
        Grey,
    }

    public static Rgba ColorOf(Tone tone) => tone switch
    {
        Tone.Green => new Rgba(70, 190, 80),
        Tone.Blue => new Rgba(70, 150, 235),
        Tone.Orange => new Rgba(250, 150, 40),
        Tone.Red => new Rgba(230, 70, 70),
        Tone.Purple => new Rgba(160, 90, 220),
        _ => new Rgba(150, 150, 160),
    };

    private static string ToneName(Tone tone) => tone.ToString().ToLowerInvariant();

    /// <summary>A pill-shaped button with a caption.</summary>
    public static Node Button(Node parent, string name, Vector2 position, Vector2 size, string caption, Tone tone, float fontSize = 34)
    {
        var node = Element(parent, name, position, size);
        node.Tag = LayerButtons.TAG_BUTTON;
        var image = node.AddComponent<Image>();
        var color = ColorOf(tone);
        image.Sprite = ButtonSprite(tone, size);
        image.Type = ImageType.Sliced;
        var label = Label(node, "Caption", new Vector2(0, 5), size - new Vector2(16, 12), caption, fontSize, Rgba.White, bold: true,
            outline: UiArt.Darken(color, 0.5f));
        Fit(label, size.X - 28);
        return node;
    }

    /// <summary>The face of a <see cref="Button(Node, string, Vector2, Vector2, string, Tone, float)"/> in a tone.</summary>
    public static Sprite ButtonSprite(Tone tone, Vector2 size)
    {
        var color = ColorOf(tone);
        return UiArt.TryLoadSliced(COMMON + "btn_" + ToneName(tone), 36, 38, 36, 30)
            ?? UiArt.Panel(UiArt.Lighten(color, 0.25f), color, UiArt.Darken(color, 0.35f), (int)MathF.Min(30, size.Y / 2 - 4), 4f);
    }

    /// <summary>Repaints a button made by <see cref="Button(Node, string, Vector2, Vector2, string, Tone, float)"/> in another tone.</summary>
    public static void SetButtonTone(Node? button, Tone tone)
    {
        if (button?.GetComponent<Image>() is { } image && button.Rect is { } rect)
        {
            image.Sprite = ButtonSprite(tone, rect.SizeDelta);
            image.Color = Rgba.White;
        }

        if (button?.Find("Caption")?.GetComponent<Text>() is { } caption)
        {
            caption.Outline = UiArt.Darken(ColorOf(tone), 0.5f);
        }
    }

    /// <summary>A round button with an icon of the interface art (or a short glyph without it).</summary>
    public static Node RoundButton(Node parent, string name, Vector2 position, float diameter, string icon, string glyph, Tone tone, float fontSize = 36)
    {
        var node = Element(parent, name, position, new Vector2(diameter, diameter));
        node.Tag = LayerButtons.TAG_BUTTON;
        var color = ColorOf(tone);
        node.AddComponent<Image>().Sprite = UiArt.TryLoad(COMMON + "btn_round_" + ToneName(tone)) ?? UiArt.Disc(color, UiArt.Darken(color, 0.35f));
        var iconSprite = icon.Length == 0 ? null : UiArt.TryLoad(COMMON + icon);
        if (iconSprite != null)
        {
            Picture(node, "Icon", new Vector2(0, 2), new Vector2(diameter * 0.62f, diameter * 0.62f), iconSprite);
            return node;
        }
        var label = Label(node, "Caption", new Vector2(0, 2), new Vector2(diameter, diameter), glyph, fontSize, Rgba.White, bold: true,
            outline: UiArt.Darken(color, 0.45f));
        Fit(label, diameter - 14);
        return node;
    }

    /// <summary>Sets a button's word again (after a language change) and fits it to the button.</summary>
    public static void SetCaption(Node? button, string word, float fontSize, float? maxWidth = null)
    {
        var text = button?.Find("Caption")?.GetComponent<Text>();
        if (text == null || button!.Rect == null)
        {
            return;
        }

        text.FontPath = LanguageHelper.BOLD_FONT;
        text.Value = word;
        text.FontSize = fontSize;
        Fit(text, maxWidth ?? button.Rect.Width - 28);
    }

    /// <summary>Keeps a caption on one line inside <paramref name="maxWidth"/>, shrinking its font as far as 12 px.</summary>
    public static void Fit(Text text, float maxWidth)
    {
        text.Wrap = false;
        while (text.FontSize > 12 && text.PreferredWidth > maxWidth)
        {
            text.FontSize -= 2;
        }
    }

    /// <summary>A pill button in the interface colour nearest to <paramref name="color"/>.</summary>
    public static Node Button(Node parent, string name, Vector2 position, Vector2 size, string caption, Rgba color, float fontSize = 34) =>
        Button(parent, name, position, size, caption, NearestTone(color), fontSize);

    /// <summary>A round button with a glyph, in the interface colour nearest to <paramref name="color"/>.</summary>
    public static Node RoundButton(Node parent, string name, Vector2 position, float diameter, string glyph, Rgba color, float fontSize = 36) =>
        RoundButton(parent, name, position, diameter, "", glyph, NearestTone(color), fontSize);

    public static Tone NearestTone(Rgba color)
    {
        var best = Tone.Grey;
        int bestDistance = int.MaxValue;
        foreach (var tone in Enum.GetValues<Tone>())
        {
            var c = ColorOf(tone);
            int d = (c.R - color.R) * (c.R - color.R) + (c.G - color.G) * (c.G - color.G) + (c.B - color.B) * (c.B - color.B);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = tone;
            }
        }
        return best;
    }

    /// <summary>The red close button of a dialog's corner.</summary>
    public static Node CloseButton(Node parent, string name, Vector2 position, float diameter = 64)
    {
        var art = UiArt.TryLoad(COMMON + "btn_close");
        if (art == null)
        {
            return ReadingSide.Mark(RoundButton(parent, name, position, diameter, "icon_close", "x", Tone.Red, 32));
        }

        var node = Element(parent, name, position, new Vector2(diameter, diameter));
        node.Tag = LayerButtons.TAG_BUTTON;
        node.AddComponent<Image>().Sprite = art;
        return ReadingSide.Mark(node);
    }

    /// <summary>
    /// A picture text of the current language (a title or caption). Without its file, a drawn caption takes
    /// its place so the screen still says what it should.
    /// </summary>
    public static Node PictureText(Node parent, string name, Vector2 position, string key, float fallbackSize, Rgba fallbackColor,
        float maxWidth = 420)
    {
        var node = Element(parent, name, position, new Vector2(maxWidth, fallbackSize * 1.6f));
        SetPictureText(node, key, fallbackSize, fallbackColor, maxWidth);
        return node;
    }

    /// <summary>Points an existing picture-text node at a key (again, after a language change or on show).</summary>
    public static void SetPictureText(Node node, string key, float fallbackSize, Rgba fallbackColor, float maxWidth = 420)
    {
        var path = LanguageHelper.GetLanguageSpritePath(key);
        var sprite = path == null ? null : UiArt.TryLoad(path);
        var image = node.GetComponent<Image>();
        var label = node.Find("Caption")?.GetComponent<Text>();
        if (sprite != null)
        {
            image ??= node.AddComponent<Image>();
            image.RaycastTarget = false;
            image.Enabled = true;
            image.Sprite = sprite;
            var size = new Vector2(sprite.Width, sprite.Height);
            if (size.X > maxWidth)
            {
                size *= maxWidth / size.X;
            }

            node.Rect!.SetSize(size);
            label?.Node.SetActive(false);
            return;
        }
        if (image != null)
        {
            image.Enabled = false;
        }

        label ??= Label(node, "Caption", Vector2.Zero, new Vector2(maxWidth, fallbackSize * 1.6f), "", fallbackSize, fallbackColor, bold: true);
        label.Node.SetActive(true);
        label.Value = Captions.Of(key);
    }

    /// <summary>Moves the shared coin counter onto a screen, keeping its place; nothing when it is already there or gone.</summary>
    public static void AdoptCoinCounter(Component? coin, Node screen)
    {
        if (coin == null || coin.Node.IsDestroyed || coin.Node.Parent == screen)
        {
            return;
        }

        var position = coin.Node.LocalPosition;
        screen.AddChild(coin.Node);
        coin.Node.LocalPosition = position;
    }

    /// <summary>A full-screen dimmer that takes every tap, so nothing under a dialog can be clicked.</summary>
    public static Image Dimmer(Node parent, byte alpha = 150)
    {
        var node = Fill(parent, "Mask");
        var image = node.AddComponent<Image>();
        image.Color = new Rgba(0, 0, 0, alpha);
        return image;
    }

    /// <summary>The dialogs' framed card: violet rim, gold line, cream body.</summary>
    public static Node Card(Node parent, string name, Vector2 position, Vector2 size)
    {
        var card = Element(parent, name, position, size);
        var image = card.AddComponent<Image>();
        image.Sprite = UiArt.TryLoadSliced(COMMON + "dialog_frame", 56, 56, 56, 56)
            ?? UiArt.Panel(new Rgba(255, 250, 236), new Rgba(250, 226, 184), new Rgba(164, 92, 40), 32, 7f);
        image.Type = ImageType.Sliced;
        return card;
    }

    /// <summary>A title ribbon across the top of a card.</summary>
    public static Node Ribbon(Node card, string name, float y, float width, Rgba color)
    {
        var art = UiArt.TryLoadSliced(COMMON + "dialog_ribbon", 96, 0, 96, 0);
        var ribbon = Element(card, name, new Vector2(0, y), new Vector2(width, art != null ? 110 : 84));
        var image = ribbon.AddComponent<Image>();
        image.Sprite = art ?? UiArt.Panel(UiArt.Lighten(color, 0.2f), color, UiArt.Darken(color, 0.4f), 26, 5f);
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return ribbon;
    }

    /// <summary>An inset plate inside a dialog: dark for white text, light for dark text.</summary>
    public static Image Plate(Node parent, string name, Vector2 position, Vector2 size, bool dark)
    {
        var node = Element(parent, name, position, size);
        var image = node.AddComponent<Image>();
        image.Sprite = UiArt.TryLoadSliced(COMMON + (dark ? "panel_dark" : "panel"), 30, 30, 30, 30)
            ?? (dark
                ? UiArt.Panel(new Rgba(90, 60, 130, 235), new Rgba(70, 44, 110, 235), new Rgba(60, 36, 90), 24, 3f)
                : UiArt.Panel(new Rgba(255, 238, 190), new Rgba(246, 212, 150), new Rgba(190, 130, 60), 24, 3f));
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Soft rays or a glow behind a reward.</summary>
    public static Sprite? Rays() => UiArt.TryLoad(COMMON + "glow") ?? UiArt.Glow(new Rgba(255, 240, 170, 220));

    /// <summary>Three star slots in an arc; slot k holds an empty star, its earned star (child 0) and a burst (child 1).</summary>
    public static Node StarSlots(Node parent, string name, Vector2 position, float size, float spacing, float lift)
    {
        var slots = Element(parent, name, position, new Vector2(spacing * 3, size * 1.4f));
        for (int k = 0; k < 3; k++)
        {
            float s = k == 1 ? size * 1.2f : size;
            var slot = Element(slots, "Star" + k, new Vector2((k - 1) * spacing, k == 1 ? lift : 0), new Vector2(s, s));
            var empty = slot.AddComponent<Image>();
            empty.Sprite = UiArt.TryLoad(COMMON + "star_empty") ?? UiArt.Star(new Rgba(205, 170, 130), new Rgba(150, 100, 60));
            empty.RaycastTarget = false;
            var star = Picture(slot, "Star", Vector2.Zero, new Vector2(s, s), UiArt.TryLoad(COMMON + "star_lit") ?? UiArt.Star(Gold, new Rgba(200, 110, 10)));
            var burst = Picture(slot, "Effect", Vector2.Zero, new Vector2(s * 2.2f, s * 2.2f), Rays());
            burst.Node.SetAsFirstSibling();
            star.Node.SetActive(false);
            burst.Node.SetActive(false);
        }
        return slots;
    }

    /// <summary>
    /// Puts the three star slots in reading order: star 1 on the left, or on the right in a right-to-left
    /// language, so the lit stars fill the way the page reads.
    /// </summary>
    public static void OrderStars(Node slots, bool rightToLeft)
    {
        var first = slots.Find("Star0");
        if (first?.Rect == null)
        {
            return;
        }

        float spacing = MathF.Abs(first.Rect.AnchoredPosition.X);
        PlaceX(first, -spacing, rightToLeft);
        PlaceX(slots.Find("Star2"), spacing, rightToLeft);
    }

    /// <summary>Sets a node's x to its left-to-right place, or the mirror of it in a right-to-left language.</summary>
    public static void PlaceX(Node? node, float leftToRightX, bool rightToLeft)
    {
        if (node?.Rect == null)
        {
            return;
        }

        var p = node.Rect.AnchoredPosition;
        node.Rect.AnchoredPosition = new Vector2(rightToLeft ? -leftToRightX : leftToRightX, p.Y);
    }

    /// <summary>The earned star and its burst of a star slot (children named "Star" and "Effect").</summary>
    public static (Node Star, Node Effect) StarOf(Node slots, int k)
    {
        var slot = slots.Find("Star" + k)!;
        return (slot.Find("Star")!, slot.Find("Effect")!);
    }
}
