using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;

namespace Pomvella.Engine.UI;

/// <summary>
/// The layout rectangle of a UI node, in design pixels with y up: anchors in the parent's rectangle (0..1),
/// a pivot (0..1 of its own size), a size delta and an anchored position (the pivot's offset from the anchor
/// reference point). The node's local position follows from these; setting the local position moves the
/// anchored position. When a rectangle changes size, its children are laid out again and
/// <see cref="SizeChanged"/> is raised. A rectangle whose parent has none lays out in the design frame.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _anchored;
    private Vector2 _size = new(100, 100);
    private Vector2 _laidOutPivot = new(0.5f, 0.5f);
    private bool _applying;

    /// <summary>Raised after the rectangle changed size (layout or explicit change).</summary>
    public event Action<RectTransform>? SizeChanged;

    public override void Awake()
    {
        _size = ComputeSize();
        _anchored = Node.LocalPosition - AnchorReference();
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            _anchorMin = value;
            Relayout();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            _anchorMax = value;
            Relayout();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            Relayout();
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            _sizeDelta = value;
            Relayout();
        }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchored;
        set
        {
            _anchored = value;
            Relayout();
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchored - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchored += offset * (Vector2.One - _pivot);
            Relayout();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchored + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchored += offset * _pivot;
            Relayout();
        }
    }

    /// <summary>Current size in local pixels.</summary>
    public Vector2 Size => _size;

    public float Width => _size.X;
    public float Height => _size.Y;

    /// <summary>The rectangle in the node's local space (x, y = lower-left corner, y up).</summary>
    public RectF LocalRect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>Sets the size along the axes while keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSize(Vector2 size)
    {
        _sizeDelta = size - ParentSize() * (_anchorMax - _anchorMin);
        Relayout();
    }

    public void SetWidth(float width) => SetSize(new Vector2(width, _size.Y));
    public void SetHeight(float height) => SetSize(new Vector2(_size.X, height));

    /// <summary>Fills the parent: anchors 0..1, offsets zero.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchored = Vector2.Zero;
        Relayout();
    }

    /// <summary>Sets anchors, pivot, position and size at once (one layout pass).</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchored = anchoredPosition;
        _sizeDelta = sizeDelta;
        Relayout();
    }

    /// <summary>Is a point (local space of this node) inside the rectangle?</summary>
    public bool ContainsLocal(Vector2 p)
    {
        var r = LocalRect;
        return p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;
    }

    /// <summary>The rectangle's centre in world units.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var r = LocalRect;
            return Node.TransformPoint(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        }
    }

    internal void OnLocalPositionSet()
    {
        if (!_applying)
        {
            _anchored = Node.LocalPosition - AnchorReference();
        }
    }

    internal void OnParentChanged() => Relayout();

    /// <summary>Recomputes size and local position from the layout values, then the children's.</summary>
    public void Relayout()
    {
        var newSize = ComputeSize();
        _applying = true;
        Node.LocalPosition = _anchored + AnchorReference();
        _applying = false;
        var sizeChanged = newSize != _size;
        if (!sizeChanged && _laidOutPivot == _pivot)
        {
            return;
        }

        _size = newSize;
        _laidOutPivot = _pivot;
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Rect?.Relayout();
        }

        if (sizeChanged && SizeChanged != null)
        {
            try
            {
                SizeChanged(this);
            }
            catch (Exception ex)
            {
                Faults.Report("Rectangle size listener", Node.Name, ex);
            }
        }
    }

    private Vector2 ComputeSize() => ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;

    private Vector2 ParentSize() => Node.Parent?.Rect?._size ?? DesignSize;

    private Vector2 AnchorReference()
    {
        var parentRect = Node.Parent?.Rect;
        Vector2 parentSize, parentMin;
        if (parentRect != null)
        {
            parentSize = parentRect._size;
            parentMin = -parentRect._pivot * parentSize;
        }
        else
        {
            parentSize = DesignSize;
            parentMin = -0.5f * parentSize;
        }
        var anchor = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return parentMin + parentSize * anchor;
    }

    private Vector2 DesignSize => HostOrNull?.Design.Size ?? DesignSpace.Default.Size;
}
