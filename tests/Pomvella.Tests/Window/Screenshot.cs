using SkiaSharp;

namespace Pomvella.Tests.Window;

/// <summary>A saved PNG read back, with the few measures the window tests look at.</summary>
internal sealed class Screenshot
{
    private readonly SKBitmap _bitmap;

    private Screenshot(SKBitmap bitmap)
    {
        _bitmap = bitmap;
    }

    public int Width => _bitmap.Width;
    public int Height => _bitmap.Height;

    public static Screenshot Load(string path)
    {
        var bitmap = SKBitmap.Decode(path);
        Assert.True(bitmap != null, $"{path} is not a readable PNG");
        return new Screenshot(bitmap!);
    }

    public SKColor this[int x, int y] => _bitmap.GetPixel(x, y);

    /// <summary>Distinct colours, each channel rounded to 16 levels so anti-aliasing noise does not count.</summary>
    public int DistinctColours(int step = 4)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += step)
        {
            for (var x = 0; x < Width; x += step)
            {
                var c = _bitmap.GetPixel(x, y);
                seen.Add((c.Red >> 4) << 8 | (c.Green >> 4) << 4 | c.Blue >> 4);
            }
        }
        return seen.Count;
    }

    /// <summary>The share of pixels in a band of rows that differ clearly from <paramref name="background"/>.</summary>
    public double ShareNotLike(SKColor background, int top, int bottom)
    {
        var differing = 0;
        var total = 0;
        for (var y = top; y < bottom; y += 2)
        {
            for (var x = 0; x < Width; x += 2)
            {
                var c = _bitmap.GetPixel(x, y);
                total++;
                if (Math.Abs(c.Red - background.Red) + Math.Abs(c.Green - background.Green) + Math.Abs(c.Blue - background.Blue) > 48)
                {
                    differing++;
                }
            }
        }
        return total == 0 ? 0 : (double)differing / total;
    }

    /// <summary>The mean colour of the square of pixels within <paramref name="radius"/> of (x, y).</summary>
    public (int R, int G, int B) Average(int x, int y, int radius = 2)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var c = _bitmap.GetPixel(Math.Clamp(x + dx, 0, Width - 1), Math.Clamp(y + dy, 0, Height - 1));
                r += c.Red;
                g += c.Green;
                b += c.Blue;
                n++;
            }
        }
        return (r / n, g / n, b / n);
    }

    /// <summary>The colour most pixels have.</summary>
    public SKColor MostCommon()
    {
        var counts = new Dictionary<SKColor, int>();
        for (var y = 0; y < Height; y += 4)
        {
            for (var x = 0; x < Width; x += 4)
            {
                var c = _bitmap.GetPixel(x, y);
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        }
        return counts.MaxBy(kv => kv.Value).Key;
    }
}
