using Pomvella.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pomvella.Engine.Raylib;

/// <summary>
/// A GPU texture, or a picture's cell in a shared atlas page (then <see cref="OffsetX"/>/<see cref="OffsetY"/>
/// place it and disposing it leaves the page alone). Its pixels are premultiplied by alpha, so filtering never
/// darkens edges.
/// </summary>
public sealed class RaylibTexture : ITexture
{
    private readonly TextureAtlas.Page? _page;
    private bool _disposed;

    internal RaylibTexture(Texture2D texture)
    {
        Handle = texture;
        Width = texture.Width;
        Height = texture.Height;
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

    internal Texture2D Handle { get; }

    /// <summary>Where the picture starts inside <see cref="Handle"/> (0 for a texture of its own).</summary>
    internal int OffsetX { get; }
    internal int OffsetY { get; }

    internal bool InAtlas => _page != null;

    /// <summary>Every pixel is fully opaque (a texture of its own): drawn without blending, which costs the software GL less.</summary>
    internal bool Opaque { get; init; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Before drawing: an atlas page that took new pictures makes its mipmaps again.</summary>
    internal void PrepareForDrawing() => _page?.Refresh();

    public void Dispose()
    {
        if (_disposed || _page != null)
        {
            return;
        }

        _disposed = true;
        if (RL.IsWindowReady())
        {
            RL.UnloadTexture(Handle);
        }
    }
}
