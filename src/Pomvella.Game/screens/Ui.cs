using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;

namespace Pomvella.Game.LevelScreens;

/// <summary>
/// Small builders for the screens' node trees, in design pixels (y up). An element is centred on its
/// parent's anchor unless an anchor is given; a button is a node tagged "Button" with a picture, which
/// the layer wires to its click handler.
/// </summary>
public static class Ui
{
    public static readonly Rgba Ink = new(70, 40, 20);
    public static readonly Rgba Cream = new(255, 248, 230);
    public static readonly Rgba Gold = new(255, 200, 40);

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

    public static Image Picture(Node parent, string name, Vector2 position, Vector2 size, Sprite? sprite, bool sliced = false)
    {
        var image = Element(parent, name, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        if (sliced)
            image.Type = ImageType.Sliced;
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

    /// <summary>A pill-shaped button with a caption.</summary>
    public static Node Button(Node parent, string name, Vector2 position, Vector2 size, string caption, Rgba color, float fontSize = 34)
    {
        var node = Element(parent, name, position, size);
        node.Tag = LayerButtons.TAG_BUTTON;
        var image = node.AddComponent<Image>();
        image.Sprite = UiArt.Panel(UiArt.Lighten(color, 0.25f), color, UiArt.Darken(color, 0.35f), (int)MathF.Min(30, size.Y / 2 - 4), 4f);
        image.Type = ImageType.Sliced;
        Label(node, "Caption", new Vector2(0, 2), size - new Vector2(16, 8), caption, fontSize, Rgba.White, bold: true,
            outline: UiArt.Darken(color, 0.45f));
        return node;
    }

    /// <summary>A round button with a short glyph (close, home, restart).</summary>
    public static Node RoundButton(Node parent, string name, Vector2 position, float diameter, string glyph, Rgba color, float fontSize = 36)
    {
        var node = Element(parent, name, position, new Vector2(diameter, diameter));
        node.Tag = LayerButtons.TAG_BUTTON;
        node.AddComponent<Image>().Sprite = UiArt.Disc(color, UiArt.Darken(color, 0.35f));
        Label(node, "Caption", new Vector2(0, 2), new Vector2(diameter, diameter), glyph, fontSize, Rgba.White, bold: true,
            outline: UiArt.Darken(color, 0.45f));
        return node;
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
                size *= maxWidth / size.X;
            node.Rect!.SetSize(size);
            label?.Node.SetActive(false);
            return;
        }
        if (image != null)
            image.Enabled = false;
        label ??= Label(node, "Caption", Vector2.Zero, new Vector2(maxWidth, fallbackSize * 1.6f), "", fallbackSize, fallbackColor, bold: true);
        label.Node.SetActive(true);
        label.Value = Captions.Of(key);
    }

    /// <summary>A full-screen dimmer that takes every tap, so nothing under a dialog can be clicked.</summary>
    public static Image Dimmer(Node parent, byte alpha = 150)
    {
        var node = Fill(parent, "Mask");
        var image = node.AddComponent<Image>();
        image.Color = new Rgba(0, 0, 0, alpha);
        return image;
    }

    /// <summary>The dialogs' framed card: shadow, border, cream body.</summary>
    public static Node Card(Node parent, string name, Vector2 position, Vector2 size)
    {
        var shadow = Picture(parent, name + "Shadow", position + new Vector2(0, -10), size + new Vector2(12, 12),
            UiArt.Panel(new Rgba(0, 0, 0, 90), new Rgba(0, 0, 0, 90), new Rgba(0, 0, 0, 90), 34, 0f), sliced: true);
        shadow.Node.Name = name + "Shadow";
        var card = Element(parent, name, position, size);
        var image = card.AddComponent<Image>();
        image.Sprite = UiArt.Panel(new Rgba(255, 250, 236), new Rgba(250, 226, 184), new Rgba(164, 92, 40), 32, 7f);
        image.Type = ImageType.Sliced;
        return card;
    }

    /// <summary>A ribbon across the top of a card, for the title.</summary>
    public static Node Ribbon(Node card, string name, float y, float width, Rgba color)
    {
        var ribbon = Element(card, name, new Vector2(0, y), new Vector2(width, 84));
        var image = ribbon.AddComponent<Image>();
        image.Sprite = UiArt.Panel(UiArt.Lighten(color, 0.2f), color, UiArt.Darken(color, 0.4f), 26, 5f);
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return ribbon;
    }

    /// <summary>Three star slots in an arc; slot k holds an empty star, its earned star (child 0) and a burst (child 1).</summary>
    public static Node StarSlots(Node parent, string name, Vector2 position, float size, float spacing, float lift)
    {
        var slots = Element(parent, name, position, new Vector2(spacing * 3, size * 1.4f));
        for (int k = 0; k < 3; k++)
        {
            float s = k == 1 ? size * 1.2f : size;
            var slot = Element(slots, "Star" + k, new Vector2((k - 1) * spacing, k == 1 ? lift : 0), new Vector2(s, s));
            var empty = slot.AddComponent<Image>();
            empty.Sprite = UiArt.Star(new Rgba(205, 170, 130), new Rgba(150, 100, 60));
            empty.RaycastTarget = false;
            var star = Picture(slot, "Star", Vector2.Zero, new Vector2(s, s), UiArt.Star(Gold, new Rgba(200, 110, 10)));
            var burst = Picture(slot, "Effect", Vector2.Zero, new Vector2(s * 1.9f, s * 1.9f), UiArt.Glow(new Rgba(255, 240, 150, 230)));
            burst.Node.SetAsFirstSibling();
            star.Node.SetActive(false);
            burst.Node.SetActive(false);
        }
        return slots;
    }

    /// <summary>The earned star and its burst of a star slot (children named "Star" and "Effect").</summary>
    public static (Node Star, Node Effect) StarOf(Node slots, int k)
    {
        var slot = slots.Find("Star" + k)!;
        return (slot.Find("Star")!, slot.Find("Effect")!);
    }
}
