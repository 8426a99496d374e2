using System.Numerics;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Platform;
using SkiaSharp;

namespace Pomvella.Engine.Raylib.Text;

/// <summary>
/// Text shaped with HarfBuzz run by run (so Arabic joins and mixed lines keep each run's order),
/// wrapped, aligned, optionally outlined, and rasterised by Skia into a texture.
/// </summary>
public sealed class SkiaTextRasterizer : ITextRasterizer, IDisposable
{
    public const string DefaultFont = "Fonts/Lemonada-Regular.otf";
    private const int LayoutCacheLimit = 512;

    private readonly IAssetStore _assets;
    private readonly Func<byte[], int, int, ITexture>? _upload;
    private readonly Dictionary<(string Path, bool Bold), FontFace> _faces = new();
    /// <summary>
    /// Colours and alignment are missing from the key because they change only the painting. The
    /// outline width is in it because it sets the padding and so the box.
    /// </summary>
    private readonly Dictionary<(string Text, string Font, bool Bold, float Size, float Outline, float MaxWidth), LaidText> _layouts = new();
    private readonly HashSet<string> _reportedMissing = new();
    private Task? _warmUp;

    /// <param name="upload">Turns premultiplied RGBA pixels into a texture; null renders no texture (measuring only).</param>
    public SkiaTextRasterizer(IAssetStore assets, Func<byte[], int, int, ITexture>? upload)
    {
        _assets = assets;
        _upload = upload;
    }

    /// <summary>
    /// Loads the default faces and runs one shaping and rasterising pass on a worker thread, so the
    /// native libraries and the code are ready by the time the first label is drawn. The rasterizer
    /// waits for it before its first real use; until then nothing else touches its caches.
    /// </summary>
    public void WarmUp()
    {
        _warmUp ??= Task.Run(() =>
        {
            var style = new TextStyle(DefaultFont, 24, Rgba.White, Rgba.Black, 2);
            // Must be RenderPixelsNow: RenderPixels would wait for the very task it runs in. It
            // also stops at pixels, so the upload delegate is never called from the worker thread.
            RenderPixelsNow("Pomvella مرحبا 12", style, 0, TextAlign.Center);
            RenderPixelsNow("Pomvella مرحبا 12", style with { Bold = true }, 0, TextAlign.Center);
        });
    }

    private void WaitForWarmUp()
    {
        if (_warmUp == null)
        {
            return;
        }

        // A failed warm-up is only logged, and the caller goes on to load what it needs itself.
        // Clearing the field afterwards means the failure is reported once and later calls return
        // at once.
        try
        {
            _warmUp.Wait();
        }
        catch (AggregateException e)
        {
            Log.Warning($"Text warm-up failed: {e.InnerException?.Message}");
        }
        _warmUp = null;
    }

    /// <summary>Texture pixels a design pixel of text gets; at least 1. Sizes and layout stay in design pixels.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? Math.Clamp(value, 1, 8) : 1;
    }

    private float _scale = 1;

    /// <summary>
    /// The size includes padding on all sides. A maxWidth of 0 or less means no wrapping; a single
    /// word wider than maxWidth is not split, so the result can exceed it.
    /// </summary>
    public Vector2 Measure(string text, TextStyle style, float maxWidth = 0)
    {
        WaitForWarmUp();
        var laid = Layout(text, style, maxWidth);
        return new Vector2(laid.Width, laid.Height);
    }

    public TextImage Render(string text, TextStyle style, float maxWidth = 0, TextAlign align = TextAlign.Center)
    {
        var pixels = RenderPixels(text, style, maxWidth, align);
        if (pixels == null)
        {
            return new TextImage(null, 0, 0);
        }

        var texture = _upload?.Invoke(pixels.Rgba, pixels.Width, pixels.Height);
        var laid = Layout(text, style, maxWidth);
        return new TextImage(texture, laid.Width, laid.Height);
    }

    /// <summary>The text's pixels (premultiplied RGBA) at <see cref="Scale"/>, or null for an empty text.</summary>
    public TextPixels? RenderPixels(string text, TextStyle style, float maxWidth = 0, TextAlign align = TextAlign.Center)
    {
        WaitForWarmUp();
        return RenderPixelsNow(text, style, maxWidth, align, _scale);
    }

    // Laid out in design pixels, rasterised through a scaled canvas: the same lines and wraps at any scale.
    private TextPixels? RenderPixelsNow(string text, TextStyle style, float maxWidth, TextAlign align, float scale = 1)
    {
        var laid = Layout(text, style, maxWidth);
        if (laid.Width <= 0 || laid.Height <= 0)
        {
            return null;
        }

        var info = new SKImageInfo((int)MathF.Ceiling(laid.Width * scale - 0.01f), (int)MathF.Ceiling(laid.Height * scale - 0.01f), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = ToSk(style.Color) };
            using var stroke = style.Outline is { } outline && style.OutlineWidth > 0
                ? new SKPaint
                {
                    IsAntialias = true,
                    Style = SKPaintStyle.Stroke,
                    // The stroke is centred on the glyph edge: twice the width leaves that much outside.
                    StrokeWidth = style.OutlineWidth * 2,
                    StrokeJoin = SKStrokeJoin.Round,
                    Color = ToSk(outline),
                }
                : null;

            var inner = laid.Width - 2 * laid.Pad;
            for (var i = 0; i < laid.Lines.Count; i++)
            {
                var line = laid.Lines[i];
                if (line.Runs.Count == 0)
                {
                    continue;
                }

                var x = laid.Pad + align switch
                {
                    TextAlign.Left => 0,
                    TextAlign.Right => inner - line.Width,
                    _ => (inner - line.Width) / 2,
                };
                var baseline = laid.Pad + i * laid.LineHeight + laid.Ascent;
                using var blob = BuildBlob(line, laid.Font, x, baseline);
                if (blob == null)
                {
                    continue;
                }

                if (stroke != null)
                {
                    canvas.DrawText(blob, 0, 0, stroke);
                }

                canvas.DrawText(blob, 0, 0, fill);
            }
        }
        return new TextPixels(bitmap.Bytes, info.Width, info.Height);
    }

    /// <summary>
    /// Shifts the runs to their place in the bitmap, in new arrays because the runs belong to a
    /// cached layout. Returns null when no run has glyphs; the caller disposes the blob.
    /// </summary>
    private static SKTextBlob? BuildBlob(LaidLine line, SKFont font, float x, float baseline)
    {
        using var builder = new SKTextBlobBuilder();
        var any = false;
        foreach (var run in line.Runs)
        {
            if (run.Glyphs.Length == 0)
            {
                continue;
            }

            var positions = new SKPoint[run.Positions.Length];
            for (var i = 0; i < positions.Length; i++)
            {
                positions[i] = new SKPoint(run.Positions[i].X + x, run.Positions[i].Y + baseline);
            }

            builder.AddPositionedRun(run.Glyphs, font, positions);
            any = true;
        }
        return any ? builder.Build() : null;
    }

    private LaidText Layout(string text, TextStyle style, float maxWidth)
    {
        // Size and outline are normalised before the key is made, so styles that lay out alike
        // share an entry.
        var size = style.Size > 0 ? style.Size : 24;
        var outline = style.Outline != null && style.OutlineWidth > 0 ? style.OutlineWidth : 0;
        var key = (text, style.FontPath ?? "", style.Bold, size, outline, maxWidth);
        if (_layouts.TryGetValue(key, out var laid))
        {
            return laid;
        }

        // The whole cache is dropped at the limit; nothing needs disposing, since the fonts belong
        // to the faces.
        if (_layouts.Count >= LayoutCacheLimit)
        {
            _layouts.Clear();
        }

        laid = LaidText.Build(text, Face(style.FontPath, style.Bold), size, outline, maxWidth);
        _layouts[key] = laid;
        return laid;
    }

    /// <summary>
    /// The result is stored under the requested path even when it is a fallback, so a missing font
    /// is not looked up again on each call.
    /// </summary>
    private FontFace Face(string? path, bool bold)
    {
        path = string.IsNullOrEmpty(path) ? DefaultFont : path;
        if (_faces.TryGetValue((path, bold), out var face))
        {
            return face;
        }

        SKTypeface? typeface = null;
        var embolden = false;
        if (bold)
        {
            // The family's own bold cut where it has one; else the regular face thickened.
            typeface = LoadTypeface(BoldPath(path));
            embolden = typeface == null;
        }
        typeface ??= LoadTypeface(path) ?? FallBack(path);
        face = new FontFace(typeface, embolden);
        _faces[(path, bold)] = face;
        return face;
    }

    private SKTypeface? LoadTypeface(string path)
    {
        var bytes = _assets.ReadBytes(path);
        if (bytes == null)
        {
            return null;
        }

        using var data = SKData.CreateCopy(bytes);
        return SKTypeface.FromData(data);
    }

    /// <summary>The face for a font that cannot be used; the log names the face text really gets.</summary>
    private SKTypeface FallBack(string path)
    {
        // When the default font itself has just failed, it is not tried a second time.
        var fallback = path == DefaultFont ? null : LoadTypeface(DefaultFont);
        if (_reportedMissing.Add(path))
        {
            Log.Error(fallback != null
                ? $"Font {path} is missing or not a font; text falls back to {DefaultFont}"
                : $"Font {path} is missing or not a font, and so is the default font {DefaultFont}; text falls back to the system's {SKTypeface.Default.FamilyName}");
        }
        return fallback ?? SKTypeface.Default;
    }

    /// <summary>
    /// "Title-Regular.otf" gives "Title-Bold.otf" and "Title.ttf" gives "Title-Bold.ttf". The match
    /// is case-sensitive, and whether the file exists is left to LoadTypeface.
    /// </summary>
    private static string BoldPath(string path)
    {
        if (path.Contains("-Regular", StringComparison.Ordinal))
        {
            return path.Replace("-Regular", "-Bold", StringComparison.Ordinal);
        }

        var ext = Path.GetExtension(path);
        return path[..^ext.Length] + "-Bold" + ext;
    }

    private static SKColor ToSk(Rgba c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        // Otherwise the worker could still be adding faces while they are disposed here.
        WaitForWarmUp();
        foreach (var face in _faces.Values)
        {
            face.Dispose();
        }

        _faces.Clear();
        _layouts.Clear();
    }
}
