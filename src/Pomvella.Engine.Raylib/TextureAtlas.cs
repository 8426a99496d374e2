using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pomvella.Engine.Raylib;

/// <summary>
/// Packs small pictures into a few large textures, so a board of bubbles in mixed colours and drawing
/// orders draws in a handful of GPU calls instead of one per texture change. Each picture sits in its
/// own cell with its edge pixels repeated into a margin, so filtering and the first mipmap levels never
/// pick up a neighbour. Cells are kept for the run (pictures are cached by the assets anyway).
/// </summary>
internal sealed class TextureAtlas : IDisposable
{
    // Pages of 1024 keep memory close to what the pictures need; strips wider than a page keep their own texture.
    public const int PageSize = 1024;
    public const int MaxWidth = 1000;
    public const int MaxHeight = 256;
    private const int Margin = 4;
    private const int MaxPages = 16;

    private readonly List<Page> _pages = new();

    /// <summary>Pages made so far (for figures and checks).</summary>
    public int PageCount => _pages.Count;

    public static bool Fits(int width, int height) => width > 0 && height > 0 && width <= MaxWidth && height <= MaxHeight;

    /// <summary>Places premultiplied RGBA pixels; null when the picture is too big or every page is full.</summary>
    public RaylibTexture? Add(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (!Fits(width, height))
        {
            return null;
        }

        var cellW = width + 2 * Margin;
        var cellH = height + 2 * Margin;
        foreach (var page in _pages)
        {
            if (page.TryPlace(cellW, cellH, out var x, out var y))
            {
                return page.Upload(rgba, width, height, x, y);
            }
        }
        if (_pages.Count >= MaxPages)
        {
            return null;
        }

        var fresh = new Page();
        _pages.Add(fresh);
        return fresh.TryPlace(cellW, cellH, out var fx, out var fy) ? fresh.Upload(rgba, width, height, fx, fy) : null;
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Dispose();
        }

        _pages.Clear();
    }

    /// <summary>One large texture, filled along a skyline.</summary>
    internal sealed class Page : IDisposable
    {
        private readonly SkylinePacker _packer = new(PageSize, PageSize);
        private Texture2D _texture;

        public Page()
        {
            unsafe
            {
                var id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
                _texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            // Storage comes uninitialised; cleared band by band so far mip levels never see stray pixels.
            var band = new byte[PageSize * 64 * 4];
            unsafe
            {
                fixed (byte* zeros = band)
                {
                    for (var y = 0; y < PageSize; y += 64)
                    {
                        RL.UpdateTextureRec(_texture, new Rectangle(0, y, PageSize, 64), zeros);
                    }
                }
            }
            RL.SetTextureWrap(_texture, TextureWrap.Clamp);
            Dirty = true;
        }

        public Texture2D Texture => _texture;

        /// <summary>New pixels arrived since the mipmaps were last made.</summary>
        public bool Dirty { get; private set; }

        public bool TryPlace(int w, int h, out int x, out int y) => _packer.TryPlace(w, h, out x, out y);

        public RaylibTexture Upload(ReadOnlySpan<byte> rgba, int width, int height, int cellX, int cellY)
        {
            var cellW = width + 2 * Margin;
            var cellH = height + 2 * Margin;
            var cell = new byte[cellW * cellH * 4];
            // Edge pixels repeated outwards into the margin.
            for (var y = 0; y < cellH; y++)
            {
                var sy = Math.Clamp(y - Margin, 0, height - 1);
                for (var x = 0; x < cellW; x++)
                {
                    var sx = Math.Clamp(x - Margin, 0, width - 1);
                    rgba.Slice((sy * width + sx) * 4, 4).CopyTo(cell.AsSpan((y * cellW + x) * 4, 4));
                }
            }
            unsafe
            {
                fixed (byte* pixels = cell)
                {
                    RL.UpdateTextureRec(_texture, new Rectangle(cellX, cellY, cellW, cellH), pixels);
                }
            }
            Dirty = true;
            return new RaylibTexture(_texture, cellX + Margin, cellY + Margin, width, height, this);
        }

        /// <summary>Makes the mipmaps again when pictures were added; called before the page is drawn from.</summary>
        public void Refresh()
        {
            if (!Dirty)
            {
                return;
            }

            Dirty = false;
            // Draws already queued sample the page as it is now; send them before its levels change.
            Rlgl.DrawRenderBatchActive();
            RL.GenTextureMipmaps(ref _texture);
            RL.SetTextureFilter(_texture, TextureFilter.Trilinear);
        }

        public void Dispose()
        {
            if (RL.IsWindowReady())
            {
                RL.UnloadTexture(_texture);
            }
        }
    }
}

/// <summary>
/// Places rectangles in a fixed area along a skyline: the top edge of what is placed so far, kept as segments left
/// to right. A cell goes where its bottom would sit lowest (the leftmost of equals), so the gaps beside tall
/// cells fill up with short ones. Nothing is ever taken out.
/// </summary>
internal sealed class SkylinePacker
{
    private readonly int _width;
    private readonly int _height;
    private readonly List<(int X, int Y, int Width)> _skyline = new();

    public SkylinePacker(int width, int height)
    {
        _width = width;
        _height = height;
        _skyline.Add((0, 0, width));
    }

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > _width || h > _height)
        {
            return false;
        }

        var best = -1;
        var bestY = int.MaxValue;
        for (var i = 0; i < _skyline.Count; i++)
        {
            var left = _skyline[i].X;
            if (left + w > _width)
            {
                break;
            }

            // The cell rests on the highest segment under its width.
            var top = 0;
            for (var j = i; j < _skyline.Count && _skyline[j].X < left + w; j++)
            {
                top = Math.Max(top, _skyline[j].Y);
            }
            if (top + h <= _height && top < bestY)
            {
                best = i;
                bestY = top;
            }
        }
        if (best < 0)
        {
            return false;
        }

        x = _skyline[best].X;
        y = bestY;
        Raise(best, x, w, y + h);
        return true;
    }

    // The segments under [x, x + w) become one at the cell's top; a segment cut by the right edge keeps its rest.
    private void Raise(int index, int x, int w, int top)
    {
        var right = x + w;
        var end = index;
        while (end < _skyline.Count && _skyline[end].X + _skyline[end].Width <= right)
        {
            end++;
        }
        if (end < _skyline.Count && _skyline[end].X < right)
        {
            var cut = _skyline[end];
            _skyline[end] = (right, cut.Y, cut.X + cut.Width - right);
        }
        _skyline.RemoveRange(index, end - index);
        _skyline.Insert(index, (x, top, w));
        // Neighbours at the same height are one segment.
        for (var i = Math.Max(0, index - 1); i + 1 < _skyline.Count && i <= index; )
        {
            if (_skyline[i].Y == _skyline[i + 1].Y)
            {
                _skyline[i] = (_skyline[i].X, _skyline[i].Y, _skyline[i].Width + _skyline[i + 1].Width);
                _skyline.RemoveAt(i + 1);
            }
            else
            {
                i++;
            }
        }
    }
}
