namespace Pomvella.Engine.Platform;

/// <summary>A picture decoded into premultiplied pixels on any thread, waiting to go into a texture.</summary>
public abstract class DecodedPicture : IDisposable
{
    protected DecodedPicture(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Frees the pixels (a picture never handed to a texture must be disposed).</summary>
    public abstract void Dispose();
}

/// <summary>
/// A renderer that can give a texture's memory back while nothing shows it and fill the same texture object
/// again later, so every sprite made from it stays valid. A texture drawn while released is filled on the spot.
/// </summary>
public interface ITextureStorage
{
    /// <summary>Decodes a PNG or JPEG; safe on any thread. Null when the bytes are not a picture.</summary>
    DecodedPicture? Decode(byte[] encoded);

    /// <summary>Is the texture's memory held (false while released)?</summary>
    bool IsResident(ITexture texture);

    /// <summary>
    /// Frees the texture's memory; it keeps its size. <paramref name="restore"/> gives its pixels back when it is
    /// drawn before <see cref="Refill"/>. False when the texture cannot be released (an atlas cell, not ours).
    /// </summary>
    bool Release(ITexture texture, Func<DecodedPicture?> restore);

    /// <summary>Fills a released texture from decoded pixels of its size (main thread) and disposes them.</summary>
    bool Refill(ITexture texture, DecodedPicture picture);
}
