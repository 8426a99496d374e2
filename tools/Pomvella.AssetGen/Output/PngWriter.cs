using SkiaSharp;

namespace Pomvella.AssetGen.Output;

/// <summary>
/// PNG with one fixed encoder setting. Skia's encoder writes no time or text chunks, so the same
/// pixels always give the same bytes.
/// </summary>
public static class PngWriter
{
    private static readonly SKPngEncoderOptions Options = new(SKPngEncoderFilterFlags.AllFilters, 9);

    public static byte[] Encode(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(Options) ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }
}
