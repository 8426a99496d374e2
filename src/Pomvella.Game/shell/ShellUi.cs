using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;

namespace Pomvella.Game.Shell;

/// <summary>Small builders for the shell's screens: rectangles, pictures with a drawn fallback, labels.</summary>
public static class ShellUi
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A node with a rectangle centred on its parent's centre.</summary>
    public static Node Element(Node parent, string name, Vector2 anchored, Vector2 size)
    {
        var node = new Node(name);
        parent.AddChild(node);
        var rect = node.GetOrAddComponent<RectTransform>();
        rect.Set(Centre, Centre, Centre, anchored, size);
        return node;
    }

    /// <summary>A node filling its parent.</summary>
    public static Node Fill(Node parent, string name)
    {
        var node = new Node(name);
        parent.AddChild(node);
        node.GetOrAddComponent<RectTransform>().Stretch();
        return node;
    }

    /// <summary>
    /// The picture at <paramref name="path"/> when the art is there, else <paramref name="fallback"/> (a drawn
    /// shape), so a screen still reads right while art is missing.
    /// </summary>
    public static Sprite? Picture(string? path, Func<Sprite?> fallback)
    {
        var host = GameHost.Current;
        if (path != null && host != null && host.Assets.Exists(path))
        {
            var art = host.Assets.TryLoadSprite(path);
            if (art != null && !art.IsFallback)
                return art;
        }
        return fallback();
    }

    /// <summary>
    /// A nine-sliced picture: the art with its borders when it is there, else the drawn fallback (already
    /// sliced by its own borders).
    /// </summary>
    public static Image AddSliced(Node node, string path, Func<Sprite?> fallback, bool raycast = true)
    {
        var art = Picture(path, () => null);
        if (art != null)
            art.Border = SliceBorders.Of(path);
        var image = AddImage(node, art ?? fallback(), raycast: raycast);
        image.Type = ImageType.Sliced;
        return image;
    }

    public static Image AddImage(Node node, Sprite? sprite, Rgba? color = null, bool raycast = true)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        if (color != null)
            image.Color = color.Value;
        image.RaycastTarget = raycast;
        return image;
    }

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
        AddImage(bg, Picture(ShellArt.HOME_BACKGROUND, () => Drawn.Gradient(ShellArt.SkyTop, ShellArt.SkyBottom)));
        return bg;
    }
}
