using System.Numerics;
using System.Runtime.InteropServices;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Engine.Rendering;

/// <summary>
/// Turns the tree into draw calls each frame: visits running nodes in tree order, collects the quads of sprites,
/// UI graphics and particles, sorts them by (canvas or sorting-group order, order inside the group, tree order)
/// and submits them in design pixels. The same walk answers UI hit tests (topmost ray-cast target first).
/// Lists are reused from frame to frame.
/// </summary>
public sealed class FrameRenderer
{
    internal struct DrawItem
    {
        public int Primary;
        public int Secondary;
        public int Tree;
        public ITexture Texture;
        public RectF Source;
        public Vector2 Position;
        public Vector2 Size;
        public float Rotation;
        public Rgba Tint;
        public bool HasClip;
        public RectF Clip;
    }

    internal struct HitItem
    {
        public Graphic Graphic;
        public int Primary;
        public int Tree;
        public bool HasClip;
        public RectF Clip;
    }

    private static readonly Comparison<DrawItem> DrawOrder = (a, b) =>
    {
        var c = a.Primary.CompareTo(b.Primary);
        if (c != 0)
        {
            return c;
        }

        c = a.Secondary.CompareTo(b.Secondary);
        return c != 0 ? c : a.Tree.CompareTo(b.Tree);
    };

    private static readonly Comparison<HitItem> HitOrder = (a, b) =>
    {
        var c = a.Primary.CompareTo(b.Primary);
        return c != 0 ? c : a.Tree.CompareTo(b.Tree);
    };

    private readonly GameHost _host;
    private readonly List<DrawItem> _items = new();
    private readonly List<HitItem> _hits = new();
    // The last frame handed to the renderer: a frame that would submit the same draws is not drawn again.
    private DrawItem[] _shown = [];
    private int _shownCount = -1;
    private Rgba _shownClear;
    private int _shownTarget;
    private readonly List<RectF> _parts = new();
    private readonly bool[] _tiles;
    private readonly int _tileColumns;
    private readonly int _tileRows;
    private int _tree;
    private bool _collectDraws;
    private ITexture? _white;

    internal FrameRenderer(GameHost host)
    {
        _host = host;
        var size = host.Design.Size;
        _tileColumns = (int)MathF.Ceiling(size.X / TileSize);
        _tileRows = (int)MathF.Ceiling(size.Y / TileSize);
        _tiles = new bool[_tileColumns * _tileRows];
    }

    /// <summary>Quads submitted in the last frame.</summary>
    public int LastDrawCount { get; private set; }

    internal DesignSpace Design => _host.Design;

    /// <summary>A 1 × 1 white texture for solid colours.</summary>
    internal ITexture White => _white ??= _host.Platform.Renderer.CreateTexture(new byte[] { 255, 255, 255, 255 }, 1, 1);

    /// <summary>
    /// The last <see cref="Draw"/> submitted anything: what it would draw differed from the frame on screen
    /// (a node moved, a sprite, text, tint or clip changed, something appeared or went away).
    /// </summary>
    public bool LastFrameChanged { get; private set; } = true;

    /// <summary>
    /// The last <see cref="Draw"/> showed other things, not the same things moved: a quad came or went, a
    /// picture or text changed. Looping motion of the same things (a pulse, a bob) leaves it false.
    /// </summary>
    public bool LastFrameChangedWhat { get; private set; } = true;

    /// <summary>The next <see cref="Draw"/> submits its frame even when it looks like the one on screen (the target was lost).</summary>
    public void Invalidate() => _shownCount = -1;

    public void Draw(IRenderer renderer)
    {
        if (renderer.TargetVersion != _shownTarget)
        {
            _shownTarget = renderer.TargetVersion;
            Invalidate();
        }

        Collect(draws: true);
        var span = CollectionsMarshal.AsSpan(_items);
        span.Sort(DrawOrder);
        LastFrameChangedWhat = !SameThings(span);
        if (!renderer.KeepsFrame)
        {
            // A target that does not keep its picture is drawn whole every frame.
            LastFrameChanged = true;
            Remember(span);
            Submit(renderer, span, whole: true);
            return;
        }

        var change = Changes(span);
        LastFrameChanged = change != Change.None;
        if (!LastFrameChanged)
        {
            return;
        }

        Remember(span);
        Submit(renderer, span, whole: change == Change.Whole);
    }

    private enum Change { None, Parts, Whole }

    /// <summary>The parts of the frame drawn again by the last <see cref="Draw"/>, in design pixels; empty when it was drawn whole or not at all.</summary>
    public IReadOnlyList<RectF> LastParts => _parts;

    // Draws the frame whole, or only what touches the changed parts, each part cleared and clipped (the rest of the picture stays).
    private void Submit(IRenderer renderer, ReadOnlySpan<DrawItem> span, bool whole)
    {
        if (whole)
        {
            _parts.Clear();
            renderer.Clear(_host.ClearColor);
            LastDrawCount = SubmitPart(renderer, span, null);
            return;
        }

        var drawn = 0;
        for (var i = 0; i < _parts.Count; i++)
        {
            if (i == 0)
            {
                renderer.SetClip(_parts[0]);
                renderer.Clear(_host.ClearColor);
            }
            else
            {
                renderer.ClearPart(_parts[i], _host.ClearColor);
            }
            drawn += SubmitPart(renderer, span, _parts[i]);
        }
        LastDrawCount = drawn;
    }

    private int SubmitPart(IRenderer renderer, ReadOnlySpan<DrawItem> span, RectF? region)
    {
        var clipOn = region != null;
        var clip = region ?? default;
        var drawn = 0;
        var screen = new RectF(0, 0, _host.Design.Size.X, _host.Design.Size.Y);
        foreach (ref readonly var item in span)
        {
            // Off screen, clipped away or outside the part: nothing of it would show.
            if (!Overlaps(Bounds(in item), region ?? screen))
            {
                continue;
            }

            var want = item.HasClip;
            var itemClip = item.Clip;
            if (region is { } area)
            {
                itemClip = want ? Intersect(itemClip, area) : area;
                want = true;
            }

            if (want != clipOn || (want && itemClip != clip))
            {
                clipOn = want;
                clip = itemClip;
                renderer.SetClip(clipOn ? clip : null);
            }
            renderer.DrawTexture(item.Texture, item.Source, item.Position, item.Size, new Vector2(0.5f, 0.5f), item.Rotation, item.Tint);
            drawn++;
        }
        if (clipOn)
        {
            renderer.SetClip(null);
        }
        return drawn;
    }

    /// <summary>
    /// What differs from the frame on screen, as tiles of the design frame put together into rectangles
    /// (<see cref="_parts"/>). The lists are lined up so that quads that came or went (an aim dot more or
    /// less) mark only their own places, not everything drawn after them.
    /// </summary>
    private Change Changes(ReadOnlySpan<DrawItem> now)
    {
        _parts.Clear();
        if (_shownCount < 0 || _host.ClearColor != _shownClear)
        {
            return Change.Whole;
        }

        var was = _shown.AsSpan(0, _shownCount);
        Array.Clear(_tiles);
        var changed = false;
        int i = 0, j = 0;
        while (i < now.Length && j < was.Length)
        {
            if (Same(in now[i], in was[j]))
            {
                i++;
                j++;
                continue;
            }

            changed = true;
            var came = Find(in was[j], now, i + 1);
            var went = Find(in now[i], was, j + 1);
            if (came >= 0 && (went < 0 || came - i <= went - j))
            {
                for (; i < came; i++)
                {
                    MarkTiles(Bounds(in now[i]));
                }
            }
            else if (went >= 0)
            {
                for (; j < went; j++)
                {
                    MarkTiles(Bounds(in was[j]));
                }
            }
            else
            {
                MarkTiles(Bounds(in now[i++]));
                MarkTiles(Bounds(in was[j++]));
            }
        }
        for (; i < now.Length; i++, changed = true)
        {
            MarkTiles(Bounds(in now[i]));
        }
        for (; j < was.Length; j++, changed = true)
        {
            MarkTiles(Bounds(in was[j]));
        }

        if (!changed)
        {
            return Change.None;
        }
        // Changes wholly off screen mark no tile: the frame changed, but nothing is drawn.
        return PartsFromTiles() ? Change.Parts : Change.Whole;
    }

    // How far ahead a quad that came or went is looked for before the two are taken as one quad changed in place.
    private const int LookAhead = 24;

    private static int Find(in DrawItem item, ReadOnlySpan<DrawItem> list, int from)
    {
        var end = Math.Min(list.Length, from + LookAhead);
        for (var k = from; k < end; k++)
        {
            if (Same(in item, in list[k]))
            {
                return k;
            }
        }
        return -1;
    }

    // Sort keys do not matter once sorted: what reaches the screen is the order and the quads.
    private static bool Same(in DrawItem a, in DrawItem b) =>
        ReferenceEquals(a.Texture, b.Texture) && a.Source == b.Source && a.Position == b.Position && a.Size == b.Size
        && a.Rotation == b.Rotation && a.Tint == b.Tint && a.HasClip == b.HasClip && (!a.HasClip || a.Clip == b.Clip);

    // Tiles of the design frame: small enough that a moving aim dot redraws little, large enough to stay few rectangles.
    public const int TileSize = 30;
    // More rectangles than this cost more in clip changes than drawing their bounding box.
    private const int MostParts = 24;

    private void MarkTiles(RectF box)
    {
        var size = _host.Design.Size;
        var x0 = Math.Max(0, (int)MathF.Floor(box.X / TileSize));
        var y0 = Math.Max(0, (int)MathF.Floor(box.Y / TileSize));
        var x1 = Math.Min(_tileColumns, (int)MathF.Ceiling(MathF.Min(box.X + box.Width, size.X) / TileSize));
        var y1 = Math.Min(_tileRows, (int)MathF.Ceiling(MathF.Min(box.Y + box.Height, size.Y) / TileSize));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                _tiles[y * _tileColumns + x] = true;
            }
        }
    }

    // Runs of marked tiles in each row, a run joined to the one above when it spans the same columns. False
    // when so much is marked that drawing the whole frame is cheaper.
    private bool PartsFromTiles()
    {
        var marked = 0;
        int top = _tileRows, bottom = -1, left = _tileColumns, right = -1;
        for (var y = 0; y < _tileRows; y++)
        {
            var x = 0;
            while (x < _tileColumns)
            {
                if (!_tiles[y * _tileColumns + x])
                {
                    x++;
                    continue;
                }

                var start = x;
                while (x < _tileColumns && _tiles[y * _tileColumns + x])
                {
                    x++;
                }
                marked += x - start;
                (top, bottom, left, right) = (Math.Min(top, y), y, Math.Min(left, start), Math.Max(right, x));
                var run = TileRect(start, y, x, y + 1);
                var joined = false;
                for (var k = _parts.Count - 1; k >= 0; k--)
                {
                    var p = _parts[k];
                    if (p.X == run.X && p.Width == run.Width && p.Y + p.Height == run.Y)
                    {
                        _parts[k] = p with { Height = p.Height + run.Height };
                        joined = true;
                        break;
                    }
                }
                if (!joined)
                {
                    _parts.Add(run);
                }
            }
        }

        if (marked > 0.6f * _tiles.Length)
        {
            _parts.Clear();
            return false;
        }
        if (_parts.Count > MostParts)
        {
            _parts.Clear();
            _parts.Add(TileRect(left, top, right, bottom + 1));
        }
        return true;
    }

    private RectF TileRect(int x0, int y0, int x1, int y1)
    {
        var size = _host.Design.Size;
        var x = x0 * TileSize;
        var y = y0 * TileSize;
        return new RectF(x, y, MathF.Min(x1 * TileSize, size.X) - x, MathF.Min(y1 * TileSize, size.Y) - y);
    }

    private bool SameThings(ReadOnlySpan<DrawItem> span)
    {
        if (span.Length != _shownCount)
        {
            return false;
        }

        for (var i = 0; i < span.Length; i++)
        {
            if (!ReferenceEquals(span[i].Texture, _shown[i].Texture) || span[i].Source != _shown[i].Source)
            {
                return false;
            }
        }
        return true;
    }

    // The screen box of a quad, a pixel wider for filtering; a turned quad by its circle.
    private static RectF Bounds(in DrawItem item)
    {
        var half = item.Rotation == 0 ? new Vector2(MathF.Abs(item.Size.X), MathF.Abs(item.Size.Y)) * 0.5f : new Vector2(item.Size.Length() * 0.5f);
        half += Vector2.One;
        var box = new RectF(item.Position.X - half.X, item.Position.Y - half.Y, half.X * 2, half.Y * 2);
        return item.HasClip ? Intersect(box, item.Clip) : box;
    }

    private static bool Overlaps(RectF a, RectF b) =>
        a.Width > 0 && a.Height > 0 && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private void Remember(ReadOnlySpan<DrawItem> span)
    {
        if (_shown.Length < span.Length)
        {
            _shown = new DrawItem[Math.Max(span.Length, _shown.Length * 2)];
        }
        span.CopyTo(_shown);
        // Stale entries past the count would hold textures alive: clear them.
        Array.Clear(_shown, span.Length, _shown.Length - span.Length);
        _shownCount = span.Length;
        _shownClear = _host.ClearColor;
    }

    /// <summary>The topmost UI graphic that blocks ray casts at a design-pixel point, or null.</summary>
    public Graphic? HitTest(Vector2 designPoint)
    {
        Collect(draws: false);
        var span = CollectionsMarshal.AsSpan(_hits);
        span.Sort(HitOrder);
        var world = _host.Design.ToWorld(designPoint);
        for (var i = span.Length - 1; i >= 0; i--)
        {
            ref readonly var hit = ref span[i];
            if (hit.HasClip && !Contains(hit.Clip, designPoint))
            {
                continue;
            }

            if (hit.Graphic.ContainsWorldPoint(world))
            {
                return hit.Graphic;
            }
        }
        return null;
    }

    private void Collect(bool draws)
    {
        _items.Clear();
        _hits.Clear();
        _tree = 0;
        _collectDraws = draws;
        Visit(_host.Root, DrawContext.Top);
    }

    private void Visit(Node node, DrawContext ctx)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas canvas when canvas.Enabled:
                    if (!ctx.InCanvas)
                    {
                        canvas.PlaceAsRoot(_host.Design);
                        ctx.InCanvas = true;
                        ctx.CanvasOrder = canvas.SortingOrder;
                    }
                    else if (canvas.OverrideSorting)
                    {
                        ctx.CanvasOrder = canvas.SortingOrder;
                    }
                    break;
                case CanvasGroup group when group.Enabled:
                    ctx.Alpha = group.IgnoreParentGroups ? group.Alpha : ctx.Alpha * group.Alpha;
                    ctx.BlocksRaycasts = group.IgnoreParentGroups ? group.BlocksRaycasts : ctx.BlocksRaycasts && group.BlocksRaycasts;
                    ctx.Interactable = group.IgnoreParentGroups ? group.Interactable : ctx.Interactable && group.Interactable;
                    break;
                case SortingGroup sorting when sorting.Enabled:
                    ctx.InSortingGroup = true;
                    ctx.SortingGroupOrder = sorting.SortingOrder;
                    break;
                case RectMask mask when mask.Enabled && node.Rect != null:
                    var r = DesignBounds(node, node.Rect.LocalRect);
                    ctx.Clip = ctx.HasClip ? Intersect(ctx.Clip, r) : r;
                    ctx.HasClip = true;
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Drawable d && d.Enabled && !d.Removed)
            {
                try
                {
                    d.Collect(this, in ctx);
                }
                catch (Exception ex)
                {
                    Faults.Report($"{d.GetType().Name} drawing", node.Name, ex);
                }
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], ctx);
        }
    }

    /// <summary>Adds a quad covering the local rectangle min..max of the node.</summary>
    internal void AddQuad(in DrawContext ctx, Node node, Vector2 localMin, Vector2 localMax, ITexture texture, RectF source, Rgba tint, int primary, int secondary)
    {
        var tree = _tree++;
        if (!_collectDraws || tint.A == 0)
        {
            return;
        }

        var m = node.WorldMatrix;
        var centre = Vector2.Transform((localMin + localMax) * 0.5f, m);
        var ppu = _host.Design.PixelsPerUnit;
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12) * ppu;
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22) * ppu;
        var size = new Vector2(MathF.Abs(localMax.X - localMin.X) * sx, MathF.Abs(localMax.Y - localMin.Y) * sy);
        if (size.X <= 0 || size.Y <= 0)
        {
            return;
        }

        var rotation = m.M12 == 0 && m.M11 >= 0 ? 0f : -MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
        Push(in ctx, tree, centre, size, rotation, texture, source, tint, primary, secondary);
    }

    /// <summary>Adds a world-space quad (particles) centred at a world point.</summary>
    internal void AddWorldQuad(in DrawContext ctx, Vector2 worldCentre, Vector2 worldSize, float rotationDegrees, ITexture texture, RectF source, Rgba tint, int primary, int secondary)
    {
        var tree = _tree++;
        if (!_collectDraws || tint.A == 0)
        {
            return;
        }

        Push(in ctx, tree, worldCentre, worldSize * _host.Design.PixelsPerUnit, -rotationDegrees, texture, source, tint, primary, secondary);
    }

    // One draw: centre in world units, size in design pixels, rotation clockwise on screen.
    private void Push(in DrawContext ctx, int tree, Vector2 worldCentre, Vector2 pixelSize, float rotation, ITexture texture, RectF source, Rgba tint, int primary, int secondary) =>
        _items.Add(new DrawItem
        {
            Primary = primary,
            Secondary = secondary,
            Tree = tree,
            Texture = texture,
            Source = source,
            Position = _host.Design.ToDesign(worldCentre),
            Size = pixelSize,
            Rotation = rotation,
            Tint = tint,
            HasClip = ctx.HasClip,
            Clip = ctx.Clip,
        });

    internal void AddHit(in DrawContext ctx, Graphic graphic)
    {
        if (!ctx.BlocksRaycasts)
        {
            return;
        }

        _hits.Add(new HitItem { Graphic = graphic, Primary = ctx.CanvasOrder, Tree = _tree, HasClip = ctx.HasClip, Clip = ctx.Clip });
    }

    /// <summary>The axis-aligned design-pixel box of a node's local rectangle.</summary>
    public RectF DesignBounds(Node node, RectF localRect)
    {
        var m = node.WorldMatrix;
        var d = _host.Design;
        var a = d.ToDesign(Vector2.Transform(new Vector2(localRect.X, localRect.Y), m));
        var b = d.ToDesign(Vector2.Transform(new Vector2(localRect.X + localRect.Width, localRect.Y + localRect.Height), m));
        var c = d.ToDesign(Vector2.Transform(new Vector2(localRect.X, localRect.Y + localRect.Height), m));
        var e = d.ToDesign(Vector2.Transform(new Vector2(localRect.X + localRect.Width, localRect.Y), m));
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, e.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, e.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, e.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, e.Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    private static bool Contains(RectF r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;

    private static RectF Intersect(RectF a, RectF b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
