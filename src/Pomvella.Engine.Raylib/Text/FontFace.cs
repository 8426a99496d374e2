using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Pomvella.Engine.Raylib.Text;

/// <summary>One loaded font file with its shaper, and the sized fonts made from it.</summary>
internal sealed class FontFace : IDisposable
{
    private readonly Dictionary<float, SKFont> _sizes = new();

    public FontFace(SKTypeface typeface, bool embolden)
    {
        Typeface = typeface;
        Shaper = new SKShaper(typeface);
        Embolden = embolden;
    }

    public SKTypeface Typeface { get; }
    public SKShaper Shaper { get; }

    /// <summary>Synthetic bold, for a bold request when the family has no bold file.</summary>
    public bool Embolden { get; }

    public SKFont Font(float size)
    {
        if (_sizes.TryGetValue(size, out var font))
        {
            return font;
        }

        font = new SKFont(Typeface, size)
        {
            Edging = SKFontEdging.Antialias,
            Subpixel = true,
            Hinting = SKFontHinting.Slight,
            Embolden = Embolden,
        };
        _sizes[size] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (var font in _sizes.Values)
        {
            font.Dispose();
        }

        _sizes.Clear();
        Shaper.Dispose();
        Typeface.Dispose();
    }
}
