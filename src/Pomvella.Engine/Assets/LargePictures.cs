using Pomvella.Engine.Platform;

namespace Pomvella.Engine.Assets;

/// <summary>
/// The large-screen pictures: the asset generator draws backgrounds, the map, the interface and the caption
/// pictures again at twice their size under <c>2x/</c> and lists them in <c>2x/manifest.txt</c>. A window that
/// shows more than <see cref="DoubleAbove"/> window pixels a design pixel draws those; others the 1x ones.
/// </summary>
public static class LargePictures
{
    public const string Folder = "2x/";
    public const string Manifest = Folder + "manifest.txt";

    /// <summary>Above this many window pixels a design pixel the 1x pictures show soft: take the 2x ones.</summary>
    public const float DoubleAbove = 1.25f;

    /// <summary>Texels a design pixel the pictures should have for a window at <paramref name="windowScale"/>.</summary>
    public static int DensityFor(float windowScale) => windowScale > DoubleAbove ? 2 : 1;
}

/// <summary>
/// A picture that has a large-screen version. It keeps its design size (the 1x picture's pixels) whichever
/// texture it holds, so sprites, slices and bands cut from it stay as they are when it is loaded again at
/// the other density in place.
/// </summary>
public sealed class DensityTexture : ITexture
{
    internal DensityTexture(string path, int width, int height, bool mipmapped = true)
    {
        Path = path;
        Width = width;
        Height = height;
        Mipmapped = mipmapped;
    }

    /// <summary>The texture that holds the pixels: the inner one of a picture with a large-screen version.</summary>
    public static ITexture Held(ITexture texture) => texture is DensityTexture { Inner: { } inner } ? inner : texture;

    /// <summary>The 1x picture loads with mipmaps (not a picture always drawn at its own size or larger).</summary>
    public bool Mipmapped { get; }

    /// <summary>The picture's stored path at 1x (with its extension).</summary>
    public string Path { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The texture drawn, <see cref="Density"/> texels a design pixel.</summary>
    public ITexture? Inner { get; private set; }

    public int Density { get; private set; } = 1;

    public bool Disposed { get; private set; }

    /// <summary>A region in design pixels of the picture as the inner texture's texels.</summary>
    public RectF Texels(RectF source) => Density == 1
        ? source
        : new RectF(source.X * Density, source.Y * Density, source.Width * Density, source.Height * Density);

    internal void Hold(ITexture inner, int density)
    {
        var old = Inner;
        Inner = inner;
        Density = density;
        if (!ReferenceEquals(old, inner))
        {
            old?.Dispose();
        }
    }

    public void Dispose()
    {
        Disposed = true;
        Inner?.Dispose();
        Inner = null;
    }
}
