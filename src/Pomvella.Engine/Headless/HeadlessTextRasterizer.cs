/*
 * Estimates text size from character counts and the style's size, without reading a font; Render
 * turns that estimate into a texture that carries the size and the text as its name.
 */
using System.Numerics;
using Pomvella.Engine.Platform;

namespace Pomvella.Engine.Headless;

/// <summary>
/// Measures text roughly (0.55 × size per character, 1.25 × size per line) and renders size-only textures,
/// so layout code behaves as in the window.
/// </summary>
public sealed class HeadlessTextRasterizer : ITextRasterizer
{
    public int RenderCount { get; private set; }

    public Vector2 Measure(string text, TextStyle style, float maxWidth = 0)
    {
        if (string.IsNullOrEmpty(text))
        {
            return Vector2.Zero;
        }

        var charWidth = 0.55f * style.Size;
        var lineHeight = 1.25f * style.Size;
        var widest = 0f;
        var lines = 0;
        foreach (var line in text.Split('\n'))
        {
            var width = line.Length * charWidth;
            if (maxWidth > 0 && width > maxWidth)
            {
                // Wraps by character count, not at words: at size 20 a character is 11 wide, so a
                // maxWidth of 100 fits 9, and 20 characters take (20 + 8) / 9 = 3 lines, 99 wide.
                // The minimum of 1 avoids dividing by zero when maxWidth is narrower than a
                // character.
                var perLine = Math.Max(1, (int)(maxWidth / charWidth));
                lines += (line.Length + perLine - 1) / perLine;
                widest = Math.Max(widest, Math.Min(width, perLine * charWidth));
            }
            else
            {
                lines++;
                widest = Math.Max(widest, width);
            }
        }
        return new Vector2(MathF.Ceiling(widest), MathF.Ceiling(lines * lineHeight));
    }

    public TextImage Render(string text, TextStyle style, float maxWidth = 0, TextAlign align = TextAlign.Center)
    {
        RenderCount++;
        var size = Measure(text, style, maxWidth);
        // Empty text measures zero and gets an image with a null texture, yet still counts in
        // RenderCount.
        if (size.X <= 0 || size.Y <= 0)
        {
            return new TextImage(null, 0, 0);
        }

        return new TextImage(new HeadlessTexture((int)size.X, (int)size.Y, text), (int)size.X, (int)size.Y);
    }
}
