using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;

namespace Pomvella.Game.Map;

/// <summary>
/// A level button's number, set from ten digit pictures drawn once per renderer. Renumbering a recycled
/// part then renders no text at all, which keeps the scroll smooth when a part comes into view.
/// </summary>
public sealed class MapNumber : Component
{
    /// <summary>
    /// A longer number shows only its first five characters: 123456 appears as 12345, while Value
    /// keeps the whole text.
    /// </summary>
    public const int MAX_DIGITS = 5;
    public const float GLYPH_SIZE = 38f;

    /// <summary>How much neighbouring digits overlap (their outlines touch).</summary>
    private const float OVERLAP = 5f;

    // The digits drawn once per rasterizer (one per host), shared by every number of that host.
    // Per rasterizer, with the scale the digits were made at: after a switch to full screen they are made again.
    private static readonly ConditionalWeakTable<ITextRasterizer, Tuple<float, (Sprite? Sprite, Vector2 Size)[]>> s_glyphs = new();
    private readonly Image[] _digits = new Image[MAX_DIGITS];

    /// <summary>
    /// Empty until the first Set; MapPartLevel.refreshLevel compares against it to skip a Set that
    /// would change nothing.
    /// </summary>
    public string Value { get; private set; } = "";

    // What the number was set to, and the text scale its digit pictures were made at.
    private int _number;
    private float _fontSize;
    private float _madeAt;

    public static MapNumber Build(Node parent, Vector2 at)
    {
        var node = new Node("Number");
        parent.AddChild(node);
        node.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, new Vector2(100, 50));
        var number = node.AddComponent<MapNumber>();
        for (int i = 0; i < MAX_DIGITS; i++)
        {
            var digit = new Node("Digit" + i);
            node.AddChild(digit);
            digit.AddComponent<RectTransform>();
            var image = digit.AddComponent<Image>();
            image.RaycastTarget = false;
            digit.SetActive(false);
            number._digits[i] = image;
        }
        return number;
    }

    public void Set(int value, float fontSize)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        Value = text;
        (_number, _fontSize) = (value, fontSize);
        _madeAt = GameHost.Current?.Platform.Text?.Scale ?? 1;
        var glyphs = Glyphs();
        float scale = fontSize / GLYPH_SIZE;
        float width = 0;
        int count = Math.Min(text.Length, MAX_DIGITS);
        for (int i = 0; i < count; i++)
        {
            width += Glyph(glyphs, text[i]).Size.X * scale - (i > 0 ? OVERLAP * scale : 0);
        }

        float x = -width / 2f;
        for (int i = 0; i < MAX_DIGITS; i++)
        {
            var image = _digits[i];
            if (i >= count)
            {
                image.Node.SetActive(false);
                continue;
            }
            var (sprite, size) = Glyph(glyphs, text[i]);
            float w = size.X * scale;
            float h = size.Y * scale;
            if (i > 0)
            {
                x -= OVERLAP * scale;
            }

            image.Sprite = sprite;
            image.Node.SetActive(sprite != null);
            image.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x + w / 2f, 0), new Vector2(w, h));
            x += w;
        }
    }

    /// <summary>
    /// After a switch to full screen (or back) the text scale changes: a number already shown takes the digits
    /// drawn at the new scale, or it would stay blurred (or oversized) until its part of the map is built again.
    /// </summary>
    public override void Update(float dt)
    {
        if (Value.Length > 0 && GameHost.Current?.Platform.Text is { } text && text.Scale != _madeAt)
        {
            Set(_number, _fontSize);
        }
    }

    /// <summary>
    /// Without glyphs, or for a character such as a minus sign, the answer is no sprite and a
    /// nominal size of 22.8 by 38.
    /// </summary>
    private static (Sprite? Sprite, Vector2 Size) Glyph((Sprite? Sprite, Vector2 Size)[]? glyphs, char c) =>
        glyphs != null && c is >= '0' and <= '9' ? glyphs[c - '0'] : (null, new Vector2(GLYPH_SIZE * 0.6f, GLYPH_SIZE));

    private static (Sprite? Sprite, Vector2 Size)[]? Glyphs()
    {
        var rasterizer = GameHost.Current?.Platform.Text;
        if (rasterizer == null)
        {
            return null;
        }

        if (s_glyphs.TryGetValue(rasterizer, out var cached) && cached.Item1 == rasterizer.Scale)
        {
            return cached.Item2;
        }

        var style = new TextStyle(LanguageHelper.BOLD_FONT, GLYPH_SIZE, Rgba.White, new Rgba(60, 40, 30, 230), 3f, true);
        var glyphs = new (Sprite?, Vector2)[10];
        for (int d = 0; d < 10; d++)
        {
            var image = rasterizer.Render(d.ToString(CultureInfo.InvariantCulture), style);
            var sprite = image.Texture == null ? null : new Sprite(image.Texture, new RectF(0, 0, image.Texture.Width, image.Texture.Height), "digit" + d);
            glyphs[d] = (sprite, new Vector2(image.Width, image.Height));
        }
        s_glyphs.AddOrUpdate(rasterizer, Tuple.Create(rasterizer.Scale, glyphs));
        return glyphs;
    }
}
