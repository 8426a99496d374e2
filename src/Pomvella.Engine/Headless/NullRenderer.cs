using System.Numerics;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Platform;

namespace Pomvella.Engine.Headless;

/// <summary>
/// A renderer that draws nothing: it counts draw calls, reads picture sizes from PNG and JPEG headers, and
/// (with <see cref="RecordDraws"/>) keeps the last frame's draws so tests can check what was drawn and in which order.
/// </summary>
public sealed class NullRenderer : IRenderer, ITextureStorage
{
    /// <summary>One recorded draw.</summary>
    public readonly record struct Draw(ITexture? Texture, RectF Source, Vector2 Position, Vector2 Size, Vector2 Pivot, float Rotation, Rgba Tint, RectF? Clip);

    private readonly List<Draw> _draws = new();
    private RectF? _clip;

    public bool RecordDraws { get; set; }

    /// <summary>Behave like a target that keeps its picture (the window's): unchanged frames and parts are not drawn again.</summary>
    public bool KeepsFrame { get; set; }

    /// <summary>Raise it to act as a target made anew (the window changed resolution).</summary>
    public int TargetVersion { get; set; }

    /// <summary>Set it to act as a window of that scale.</summary>
    public float Scale { get; set; } = 1;

    /// <summary>Draws since the last <see cref="Clear"/> (the last frame), when recording.</summary>
    public IReadOnlyList<Draw> Draws => _draws;

    public long TotalDrawCalls { get; private set; }
    public int FrameDrawCalls { get; private set; }
    public int Frames { get; private set; }

    public ITexture? LoadTexture(byte[] encoded)
    {
        var size = PictureHeader.ReadSize(encoded);
        return size == null ? null : new HeadlessTexture(size.Value.Width, size.Value.Height);
    }

    public ITexture CreateTexture(byte[] rgba, int width, int height) => new HeadlessTexture(width, height);

    public ITextureStorage Storage => this;

    /// <summary>Released textures that had to be filled when drawn, because nothing filled them before.</summary>
    public int FilledWhenDrawn { get; private set; }

    public DecodedPicture? Decode(byte[] encoded) =>
        PictureHeader.ReadSize(encoded) is { } size ? new HeadlessPicture(size.Width, size.Height) : null;

    public bool IsResident(ITexture texture) => DensityTexture.Held(texture) is not HeadlessTexture t || t.Resident;

    public bool Release(ITexture texture, Func<DecodedPicture?> restore)
    {
        if (texture is not HeadlessTexture t || t.Disposed)
        {
            return false;
        }

        t.Restore = restore;
        return true;
    }

    public bool Refill(ITexture texture, DecodedPicture picture)
    {
        picture.Dispose();
        if (texture is not HeadlessTexture t || t.Resident || picture.Width != t.Width || picture.Height != t.Height)
        {
            return false;
        }

        t.Restore = null;
        return true;
    }

    public void Clear(Rgba color)
    {
        Frames++;
        FrameDrawCalls = 0;
        _draws.Clear();
    }

    // A further part of the same frame: the frame's draws so far stay recorded.
    public void ClearPart(RectF part, Rgba color) => _clip = part;

    public void DrawTexture(ITexture texture, RectF source, Vector2 position, Vector2 size, Vector2 pivot, float rotationDegrees, Rgba tint)
    {
        if (DensityTexture.Held(texture) is HeadlessTexture { Restore: { } restore } released)
        {
            FilledWhenDrawn++;
            var picture = restore();
            released.Restore = null;
            picture?.Dispose();
        }

        TotalDrawCalls++;
        FrameDrawCalls++;
        if (RecordDraws)
        {
            _draws.Add(new Draw(texture, source, position, size, pivot, rotationDegrees, tint, _clip));
        }
    }

    public void DrawRect(RectF rect, Rgba color)
    {
        TotalDrawCalls++;
        FrameDrawCalls++;
        if (RecordDraws)
        {
            _draws.Add(new Draw(null, rect, new Vector2(rect.X, rect.Y), new Vector2(rect.Width, rect.Height), Vector2.Zero, 0, color, _clip));
        }
    }

    public void SetClip(RectF? rect) => _clip = rect;
}

/// <summary>A decoded picture that only knows its size.</summary>
internal sealed class HeadlessPicture(int width, int height) : DecodedPicture(width, height)
{
    public override void Dispose()
    {
    }
}
