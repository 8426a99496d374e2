using Pomvella.Engine.Platform;

namespace Pomvella.Engine.Rendering;

/// <summary>Pictures drawn in code, a pixel at a time, for stand-ins when an asset is missing.</summary>
public static class PixelPainter
{
    /// <summary>An RGBA8 buffer, rows from the top, filled by <paramref name="pixel"/>(x, y).</summary>
    public static byte[] Paint(int width, int height, Func<int, int, Rgba> pixel)
    {
        var bytes = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                int i = (y * width + x) * 4;
                bytes[i] = c.R;
                bytes[i + 1] = c.G;
                bytes[i + 2] = c.B;
                bytes[i + 3] = c.A;
            }
        }
        return bytes;
    }

    public static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
}
