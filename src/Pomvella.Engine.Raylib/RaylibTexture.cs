using Pomvella.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pomvella.Engine.Raylib;

/// <summary>
/// A GPU texture, or a picture's cell in a shared atlas page (then <see cref="OffsetX"/>/<see cref="OffsetY"/>
/// place it and disposing it leaves the page alone). Its pixels are premultiplied by alpha, so filtering never
/// darkens edges. A texture of its own may give its memory back while hidden (<see cref="Release"/>) and be
/// filled again in place; drawn while released, it is filled on the spot.
/// </summary>
public sealed class RaylibTexture : ITexture
{
    private readonly TextureAtlas.Page? _page;
    private Func<DecodedPicture?>? _restore;
    private bool _disposed;

    internal RaylibTexture(Texture2D texture, bool mipmapped = false)
    {
        Handle = texture;
        Width = texture.Width;
        Height = texture.Height;
        Mipmapped = mipmapped;
    }

    internal RaylibTexture(Texture2D page, int x, int y, int width, int height, TextureAtlas.Page owner)
    {
        Handle = page;
        OffsetX = x;
        OffsetY = y;
        Width = width;
        Height = height;
        _page = owner;
    }

    internal Texture2D Handle { get; private set; }

    /// <summary>Where the picture starts inside <see cref="Handle"/> (0 for a texture of its own).</summary>
    internal int OffsetX { get; }
    internal int OffsetY { get; }

    internal bool InAtlas => _page != null;

    /// <summary>Every pixel is fully opaque (a texture of its own): drawn without blending, which costs the software GL less.</summary>
    internal bool Opaque { get; init; }
    /// <summary>Made with mipmaps (and so filled again with them).</summary>
    internal bool Mipmapped { get; }

    /// <summary>The texture holds its memory (false while released).</summary>
    internal bool Resident => _restore == null;

    public int Width { get; }
    public int Height { get; }

    /// <summary>Before drawing: an atlas page that took new pictures makes its mipmaps again; a released texture is filled.</summary>
    internal void PrepareForDrawing()
    {
        _page?.Refresh();
        if (_restore is { } restore)
        {
            if (restore() is { } picture)
            {
                Refill(picture);
            }
            else
            {
                // Nothing to fill it from: leave it empty rather than ask again every frame.
                _restore = null;
            }
        }
    }

    /// <summary>Frees the GPU memory; the texture keeps its size and is filled again by <see cref="Refill"/>.</summary>
    internal bool Release(Func<DecodedPicture?> restore)
    {
        if (_page != null || _disposed)
        {
            return false;
        }

        if (_restore == null && RL.IsWindowReady())
        {
            // Queued draws may still sample it.
            Rlgl.DrawRenderBatchActive();
            RL.UnloadTexture(Handle);
            NativeHeap.Changed();
            Handle = default;
        }
        _restore = restore;
        return true;
    }

    internal bool Refill(DecodedPicture picture)
    {
        using (picture)
        {
            if (_restore == null || _disposed || picture is not RaylibPicture pixels || pixels.Width != Width || pixels.Height != Height)
            {
                return false;
            }

            NativeHeap.Changed();
            var texture = RL.LoadTextureFromImage(pixels.Image);
            if (Mipmapped)
            {
                RL.GenTextureMipmaps(ref texture);
            }
            RL.SetTextureFilter(texture, Mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Handle = texture;
            _restore = null;
            return true;
        }
    }

    public void Dispose()
    {
        if (_disposed || _page != null)
        {
            return;
        }

        _disposed = true;
        NativeHeap.Changed();
        if (_restore == null && RL.IsWindowReady())
        {
            RL.UnloadTexture(Handle);
        }
        _restore = null;
    }
}

/// <summary>Premultiplied RGBA pixels decoded by raylib's image loader, freed when disposed.</summary>
internal sealed class RaylibPicture : DecodedPicture
{
    private Image _image;

    public RaylibPicture(Image image)
        : base(image.Width, image.Height)
    {
        _image = image;
    }

    public Image Image => _image;

    public override void Dispose()
    {
        unsafe
        {
            if (_image.Data != null)
            {
                RL.UnloadImage(_image);
                _image = default;
            }
        }
    }
}
