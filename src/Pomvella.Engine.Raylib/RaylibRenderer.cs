using System.Numerics;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pomvella.Engine.Raylib;

/// <summary>
/// Draws in design pixels into a render texture at the window's resolution (a 2D camera scales the design
/// space to it). Everything is blended as premultiplied alpha: textures
/// are premultiplied when they are made and tints are premultiplied per draw, so bilinear filtering
/// and half-transparent tints give clean edges and the frame's own alpha stays correct.
/// </summary>
public sealed class RaylibRenderer : IRenderer, ITextureStorage
{
    private readonly TextureAtlas _atlas = new();
    private float _scale = 1;
    private (int Width, int Height) _targetSize;

    internal RaylibRenderer(Vector2 designSize)
    {
        _targetSize = ((int)designSize.X, (int)designSize.Y);
    }

    /// <summary>
    /// The frame target was made again at another size: it holds nothing of the last picture. Draws stay in
    /// design pixels; <paramref name="scale"/> target texels make one.
    /// </summary>
    internal void TargetChanged((int Width, int Height) size, float scale)
    {
        _targetSize = size;
        _scale = scale;
        TargetVersion++;
    }

    /// <summary>Target texels a design pixel covers.</summary>
    public float Scale => _scale;

    public int TargetVersion { get; private set; }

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
        PaintedWhole = false;
        _painted.Clear();
        _clip = null;
    }

    private readonly List<RectF> _painted = new();
    private RectF? _clip;

    /// <summary>Something was drawn this frame outside any clip: the whole frame may have changed.</summary>
    internal bool PaintedWhole { get; private set; }

    /// <summary>The clips drawn into this frame (design pixels), when not <see cref="PaintedWhole"/>: only these parts changed.</summary>
    internal IReadOnlyList<RectF> Painted => _painted;

    // Every clear or draw lands inside the clip of the moment, or anywhere when there is none.
    private void MarkPainted()
    {
        if (PaintedWhole)
        {
            return;
        }
        if (_clip is not { } c)
        {
            PaintedWhole = true;
            return;
        }
        foreach (var p in _painted)
        {
            if (c.X >= p.X && c.Y >= p.Y && c.X + c.Width <= p.X + p.Width && c.Y + c.Height <= p.Y + p.Height)
            {
                return;
            }
        }
        _painted.Add(c);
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
            return new RaylibTexture(texture, mipmaps) { Opaque = AllOpaque(image) };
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

    public bool IsResident(ITexture texture) => DensityTexture.Held(texture) is not RaylibTexture rt || rt.Resident;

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

    private static unsafe bool AllOpaque(Image image)
    {
        var pixels = new ReadOnlySpan<uint>(image.Data, image.Width * image.Height);
        foreach (var p in pixels)
        {
            // RGBA bytes read little-endian: alpha is the top byte.
            if (p < 0xFF000000)
            {
                return false;
            }
        }
        return true;
    }

    // Blending stays on but for runs of opaque pictures; switching flushes the batch drawn so far.
    private bool _blendOff;

    private void Blending(bool on)
    {
        if (_blendOff != on)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
        _blendOff = !on;
    }

    /// <summary>Before the frame's target closes: what is batched is drawn, and blending is on again.</summary>
    internal void EndFrame() => Blending(true);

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
        MarkPainted();
        RL.ClearBackground(Premultiply(color));
    }

    public void DrawTexture(ITexture texture, RectF source, Vector2 position, Vector2 size, Vector2 pivot, float rotationDegrees, Rgba tint)
    {
        if (texture is DensityTexture scaled)
        {
            source = scaled.Texels(source);
            texture = scaled.Inner!;
        }

        if (texture is not RaylibTexture rt || tint.A == 0)
        {
            return;
        }

        Open();
        MarkPainted();
        DrawCount++;
        Blending(!(rt.Opaque && tint.A == 255));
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
        MarkPainted();
        DrawCount++;
        Blending(true);
        RL.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Premultiply(color));
    }

    public void SetClip(RectF? rect)
    {
        Open();
        RL.EndScissorMode();
        _clip = null;
        if (rect is not { } r)
        {
            return;
        }
        var (x, y, w, h) = ClipTexels(r, _scale, _targetSize);
        // Inside texture mode raylib flips the scissor against the render texture's own height.
        // The clip the present copies, back in design pixels: the texels' cover, never less than the rectangle.
        _clip = new RectF(x / _scale, y / _scale, w / _scale, h / _scale);
        RL.BeginScissorMode(x, y, w, h);
    }

    /// <summary>
    /// A design-pixel clip in the target's texels: every texel the rectangle touches, so a clip never cuts a
    /// texel in half at a scale like 1.5, and nothing outside the target.
    /// </summary>
    internal static (int X, int Y, int Width, int Height) ClipTexels(RectF r, float scale, (int Width, int Height) target)
    {
        var x0 = (int)Math.Clamp(MathF.Floor(r.X * scale + 0.001f), 0, target.Width);
        var y0 = (int)Math.Clamp(MathF.Floor(r.Y * scale + 0.001f), 0, target.Height);
        var x1 = (int)Math.Clamp(MathF.Ceiling((r.X + r.Width) * scale - 0.001f), 0, target.Width);
        var y1 = (int)Math.Clamp(MathF.Ceiling((r.Y + r.Height) * scale - 0.001f), 0, target.Height);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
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
