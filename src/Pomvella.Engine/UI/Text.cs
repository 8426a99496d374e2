using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;

namespace Pomvella.Engine.UI;

/// <summary>
/// A text drawn inside its rectangle, rendered by the backend's rasterizer into a texture that is kept until the
/// text or its look changes. Horizontal alignment by <see cref="Alignment"/>, centred vertically.
/// </summary>
public sealed class Text : Graphic
{
    public const string DefaultFont = "Fonts/Lemonada-Regular.otf";

    private string _value = "";
    private TextImage? _image;
    private string? _imageText;
    private TextStyle _imageStyle;
    private float _imageWidth;
    private TextAlign _imageAlign;
    private float _imageScale;

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public string FontPath { get; set; } = DefaultFont;
    public float FontSize { get; set; } = 28;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public Rgba? Outline { get; set; }
    public float OutlineWidth { get; set; }
    public bool Bold { get; set; }

    /// <summary>Wraps lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    public Text()
    {
        RaycastTarget = false;
    }

    public TextStyle Style => new(FontPath, FontSize, Color with { A = 255 }, Outline, OutlineWidth, Bold);

    /// <summary>Width the text needs on one line per paragraph.</summary>
    public float PreferredWidth => Rasterizer?.Measure(_value, Style).X ?? 0;

    /// <summary>Height the text needs wrapped at the current width (or unwrapped).</summary>
    public float PreferredHeight => Rasterizer?.Measure(_value, Style, Wrap ? RectTransform.Width : 0).Y ?? 0;

    private ITextRasterizer? Rasterizer => HostOrNull?.Platform.Text;

    protected override void CollectQuads(FrameRenderer renderer, in DrawContext ctx)
    {
        if (_value.Length == 0)
        {
            return;
        }

        var alpha = DrawColor(in ctx).A;
        if (alpha == 0)
        {
            return;
        }

        var color = new Rgba(StateTint.R, StateTint.G, StateTint.B, alpha);
        var image = RenderedImage();
        if (image?.Texture == null)
        {
            return;
        }

        var r = RectTransform.LocalRect;
        float x0 = Alignment switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.Width - image.Width,
            _ => r.X + (r.Width - image.Width) * 0.5f,
        };
        var y0 = r.Y + (r.Height - image.Height) * 0.5f;
        renderer.AddQuad(in ctx, Node, new Vector2(x0, y0), new Vector2(x0 + image.Width, y0 + image.Height), image.Texture,
            new RectF(0, 0, image.Texture.Width, image.Texture.Height), color, ctx.CanvasOrder, 0);
    }

    // Alpha is applied as tint, so fades do not render the text again.
    private TextImage? RenderedImage()
    {
        var style = Style;
        var width = Wrap ? RectTransform.Width : 0;
        var rasterizer = Rasterizer;
        var scale = rasterizer?.Scale ?? _imageScale;
        if (_image != null && _imageText == _value && _imageStyle == style && _imageWidth == width && _imageAlign == Alignment
            && _imageScale == scale)
        {
            return _image;
        }

        if (rasterizer == null)
        {
            return null;
        }

        _image?.Texture?.Dispose();
        _image = rasterizer.Render(_value, style, width, Alignment);
        _imageText = _value;
        _imageStyle = style;
        _imageWidth = width;
        _imageAlign = Alignment;
        _imageScale = scale;
        return _image;
    }

    public override void OnDestroy()
    {
        _image?.Texture?.Dispose();
        _image = null;
    }
}
