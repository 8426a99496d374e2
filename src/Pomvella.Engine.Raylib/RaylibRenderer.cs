using System.Numerics;
using Pomvella.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pomvella.Engine.Raylib;

/// <summary>
/// Draws into the design-size render texture. Everything is blended as premultiplied alpha: textures
/// are premultiplied when they are made and tints are premultiplied per draw, so bilinear filtering
/// and half-transparent tints give clean edges and the frame's own alpha stays correct.
/// </summary>
public sealed class RaylibRenderer : IRenderer, ITextureStorage
{
    private readonly Vector2 _designSize;
    private readonly TextureAtlas _atlas = new();

    internal RaylibRenderer(Vector2 designSize)
    {
        _designSize = designSize;
    }

    /// <summary>Small pictures share atlas pages (on by default; the benchmark compares both).</summary>
    public bool UseAtlas { get; set; } = true;

    /// <summary>Atlas pages in use.</summary>
    public int AtlasPages => _atlas.PageCount;

    /// <summary>Draw calls submitted since the frame began, for the frame statistics.</summary>
    public int DrawCount { get; private set; }

    /// <summary>Opens the frame's render target; called before the first draw of a frame.</summary>
    internal Action? OpenTarget { get; set; }

    /// <summary>Something was drawn into the frame's target since the frame began.</summary>
    internal bool TargetOpen { get; private set; }

    internal void BeginFrame()
    {
        NativeHeap.FrameBegan();
        DrawCount = 0;
        TargetOpen = false;
    }

    // A frame that draws nothing leaves the target as it was: the last picture stays for the screen and screenshots.
    private void Open()
    {
        if (!TargetOpen)
        {
            TargetOpen = true;
            OpenTarget?.Invoke();
        }
    }

    internal void DisposeAtlas() => _atlas.Dispose();

    public ITexture? LoadTexture(byte[] encoded) => LoadTexture(encoded, mipmaps: true);

    public ITexture? LoadTexture(byte[] encoded, bool mipmaps)
    {
        if (Decode(encoded) is not RaylibPicture picture)
        {
            return null;
        }

        NativeHeap.Changed();
        ColdCode.Loaded();
        using (picture)
        {
            var image = picture.Image;
            if (UseAtlas && TextureAtlas.Fits(image.Width, image.Height))
            {
                RaylibTexture? packed;
                unsafe
                {
                    packed = _atlas.Add(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
                }
                if (packed != null)
                {
                    return packed;
                }
            }
            var texture = RL.LoadTextureFromImage(image);
            if (mipmaps)
            {
                // Bubbles are drawn smaller than their art: mipmaps keep them smooth rather than shimmering.
                RL.GenTextureMipmaps(ref texture);
            }
            RL.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            return new RaylibTexture(texture, mipmaps);
        }
    }

    public ITextureStorage Storage => this;

    /// <summary>Decoded to premultiplied RGBA8 by raylib's image loader, which keeps no state between calls.</summary>
    public DecodedPicture? Decode(byte[] encoded)
    {
        var kind = PictureKind(encoded);
        if (kind == null)
        {
            return null;
        }

        var image = RL.LoadImageFromMemory(kind, encoded);
        unsafe
        {
            if (image.Data == null)
            {
                return null;
            }
        }
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        RL.ImageAlphaPremultiply(ref image);
        return new RaylibPicture(image);
    }

    public bool IsResident(ITexture texture) => texture is not RaylibTexture rt || rt.Resident;

    public bool Release(ITexture texture, Func<DecodedPicture?> restore) => texture is RaylibTexture rt && rt.Release(restore);

    public bool Refill(ITexture texture, DecodedPicture picture)
    {
        if (texture is RaylibTexture rt)
        {
            return rt.Refill(picture);
        }

        picture.Dispose();
        return false;
    }

    public ITexture CreateTexture(byte[] rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            throw new ArgumentException($"CreateTexture needs {width}×{height}×4 bytes, got {rgba.Length}.");
        }

        var premultiplied = new byte[width * height * 4];
        for (var i = 0; i < premultiplied.Length; i += 4)
        {
            var a = rgba[i + 3];
            premultiplied[i] = (byte)((rgba[i] * a + 127) / 255);
            premultiplied[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            premultiplied[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            premultiplied[i + 3] = a;
        }
        return CreatePremultiplied(premultiplied, width, height);
    }

    /// <summary>Uploads pixels that are already premultiplied (Skia renders them so).</summary>
    public ITexture CreatePremultiplied(byte[] rgba, int width, int height)
    {
        var texture = Upload(rgba, width, height);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new RaylibTexture(texture);
    }

    /// <summary>A texture from RGBA8 pixels, without mipmaps.</summary>
    internal static Texture2D Upload(byte[] rgba, int width, int height)
    {
        unsafe
        {
            fixed (byte* pixels = rgba)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = width,
                    Height = height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                return RL.LoadTextureFromImage(image);
            }
        }
    }

    /// <summary>The frame's render texture holds the last picture drawn.</summary>
    public bool KeepsFrame => true;

    public void Clear(Rgba color)
    {
        Open();
        RL.ClearBackground(Premultiply(color));
    }

    public void DrawTexture(ITexture texture, RectF source, Vector2 position, Vector2 size, Vector2 pivot, float rotationDegrees, Rgba tint)
    {
        if (texture is not RaylibTexture rt || tint.A == 0)
        {
            return;
        }

        Open();
        DrawCount++;
        rt.PrepareForDrawing();
        RL.DrawTexturePro(
            rt.Handle,
            new Rectangle(source.X + rt.OffsetX, source.Y + rt.OffsetY, source.Width, source.Height),
            new Rectangle(position.X, position.Y, size.X, size.Y),
            pivot * size,
            rotationDegrees,
            Premultiply(tint));
    }

    public void DrawRect(RectF rect, Rgba color)
    {
        if (color.A == 0)
        {
            return;
        }

        Open();
        DrawCount++;
        RL.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Premultiply(color));
    }

    public void SetClip(RectF? rect)
    {
        Open();
        RL.EndScissorMode();
        if (rect is not { } r)
        {
            return;
        }
        // Inside texture mode raylib flips the scissor against the render texture's own height.
        var x0 = (int)MathF.Floor(Math.Clamp(r.X, 0, _designSize.X));
        var y0 = (int)MathF.Floor(Math.Clamp(r.Y, 0, _designSize.Y));
        var x1 = (int)MathF.Ceiling(Math.Clamp(r.X + r.Width, 0, _designSize.X));
        var y1 = (int)MathF.Ceiling(Math.Clamp(r.Y + r.Height, 0, _designSize.Y));
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    internal static Color Premultiply(Rgba c) => new(
        (byte)((c.R * c.A + 127) / 255),
        (byte)((c.G * c.A + 127) / 255),
        (byte)((c.B * c.A + 127) / 255),
        c.A);

    private static string? PictureKind(byte[] bytes)
    {
        if (bytes.Length >= 8 && bytes[0] == 0x89 && bytes[1] == (byte)'P' && bytes[2] == (byte)'N' && bytes[3] == (byte)'G')
        {
            return ".png";
        }

        if (bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF)
        {
            return ".jpg";
        }

        return null;
    }
}
