/*
 * Scrolls by moving the content's anchored position and then correcting it against the viewport's
 * edges. OnBeginDrag records where the pointer and content stand, and each OnDrag places the
 * content from that record through SetContent, which calls Clamp. LateUpdate measures speed during
 * the drag, coasts after it and raises OnValueChanged if the position differs from the last
 * frame's. Bounds expresses both rectangles in the view's local space, and clamping and the
 * normalized positions are computed from it. Awake must run before View is used without an
 * assigned Viewport.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;

namespace Pomvella.Engine.UI;

/// <summary>
/// Moves <see cref="Content"/> inside <see cref="Viewport"/> by dragging, with inertia after release, clamped so
/// the content always covers the viewport. The viewport clips what is drawn. Normalized positions run 0..1:
/// 0 shows the bottom (left) end of the content, 1 the top (right).
/// </summary>
public sealed class ScrollView : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Position at the end of the previous LateUpdate, from which both the drag speed and the
    /// change event are measured.
    /// </summary>
    private Vector2 _lastContentPosition;
    private bool _dragging;
    /// <summary>
    /// Held in the local space of the content's parent, the space AnchoredPosition moves in, so
    /// pointer travel can be added to it directly.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStart;

    public RectTransform? Content { get; set; }

    /// <summary>The clipping rectangle; this node's own when unset.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>
    /// The two axis switches only filter drags; clamping and the normalized setters act on an axis
    /// even when it is off.
    /// </summary>
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in local pixels per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform View => Viewport ?? Node.Rect!;

    public override void Awake()
    {
        Node.GetOrAddComponent<RectTransform>();
    }

    public override void Start()
    {
        var view = View;
        if (view.Node.GetComponent<RectMask>() == null)
        {
            view.Node.AddComponent<RectMask>();
        }

        // Pointer events start at the node of a hit graphic and climb from there, so a viewport
        // without a graphic gets an invisible one.
        if (view.Node.GetComponent<Graphic>() == null)
        {
            view.Node.AddComponent(new Image { Color = Rgba.Transparent });
        }

        // Clamping comes before the position is recorded, so this first correction is not reported
        // as a scroll by LateUpdate.
        Clamp();
        _lastContentPosition = Content?.AnchoredPosition ?? Vector2.Zero;
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>
    /// A handler nearer the hit graphic, such as a button in the content, receives the press
    /// instead of this component. OnBeginDrag therefore clears the velocity again.
    /// </summary>
    public void OnPointerDown(PointerEventData e) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null)
        {
            return;
        }

        _dragging = true;
        Velocity = Vector2.Zero;
        _pointerStartLocal = PointerLocal(e.Position);
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content == null)
        {
            return;
        }

        // Travel is taken from the start of the drag, not from the previous event, so clamped
        // moves do not accumulate: after overshooting an end, the pointer must come back by the
        // overshoot before the content follows.
        var delta = PointerLocal(e.Position) - _pointerStartLocal;
        if (!Horizontal)
        {
            delta.X = 0;
        }

        if (!Vertical)
        {
            delta.Y = 0;
        }

        SetContent(_contentStart + delta);
    }

    /// <summary>
    /// Velocity is left as measured, which is what LateUpdate coasts with.
    /// </summary>
    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public override void LateUpdate(float dt)
    {
        // A zero dt would divide by zero below; the recorded position stays as it is, so a move
        // made meanwhile is still noticed on the next running frame.
        if (Content == null || dt <= 0)
        {
            return;
        }

        var pos = Content.AnchoredPosition;
        if (_dragging)
        {
            var fresh = (pos - _lastContentPosition) / dt;
            // Blends towards the newest speed so that one uneven frame does not decide the release
            // speed. At dt 0.02 the new sample weighs 0.2; from 0.1 seconds up it replaces the old
            // value. Holding the pointer still lets the speed fade.
            Velocity = Vector2.Lerp(Velocity, fresh, Math.Min(1f, dt * 10f));
        }
        else if (Velocity != Vector2.Zero)
        {
            if (!Inertia)
            {
                Velocity = Vector2.Zero;
            }
            else
            {
                // Raising the rate to dt makes the decay independent of frame rate: two steps of
                // 0.5 seconds multiply to the same 0.135 as one full second. Below one pixel per
                // second the coast ends, as the decay alone would not reach zero for a long time.
                Velocity *= MathF.Pow(DecelerationRate, dt);
                if (Velocity.LengthSquared() < 1f)
                {
                    Velocity = Vector2.Zero;
                }

                var moved = pos + Velocity * dt;
                SetContent(moved);
                var after = Content.AnchoredPosition;
                // Hitting an end stops the coast along that axis.
                var v = Velocity;
                // SetContent has clamped the move, so a gap between the requested and the actual
                // position means an end was reached. The tolerance ignores rounding from the
                // transforms.
                if (MathF.Abs(after.X - moved.X) > 0.01f)
                {
                    v.X = 0;
                }

                if (MathF.Abs(after.Y - moved.Y) > 0.01f)
                {
                    v.Y = 0;
                }

                Velocity = v;
            }
        }
        pos = Content.AnchoredPosition;
        // Comparing positions also catches moves made by other code. If a listener moves the
        // content, the event follows on the next frame, because pos was read before the call.
        if (pos != _lastContentPosition)
        {
            OnValueChanged.Invoke(NormalizedPosition, Node.Name);
        }

        _lastContentPosition = pos;
    }

    private void SetContent(Vector2 anchored)
    {
        Content!.AnchoredPosition = anchored;
        Clamp();
    }

    /// <summary>
    /// Goes from design pixels through world space to the content's parent. The parent stays put
    /// while the content scrolls, so the measured travel is not disturbed by the scrolling itself.
    /// </summary>
    private Vector2 PointerLocal(Vector2 designPoint)
    {
        var host = Host;
        var parent = Content!.Node.Parent ?? Content.Node;
        return parent.InverseTransformPoint(host.Design.ToWorld(designPoint));
    }

    // Content and view bounds in the view's local space.
    private void Bounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 contentMin, out Vector2 contentMax)
    {
        var view = View;
        var vr = view.LocalRect;
        viewMin = new Vector2(vr.X, vr.Y);
        viewMax = viewMin + new Vector2(vr.Width, vr.Height);
        var cr = Content!.LocalRect;
        var a = view.Node.InverseTransformPoint(Content.Node.TransformPoint(new Vector2(cr.X, cr.Y)));
        var b = view.Node.InverseTransformPoint(Content.Node.TransformPoint(new Vector2(cr.X + cr.Width, cr.Y + cr.Height)));
        // A negative scale can swap the two transformed corners; Min and Max put them back in
        // order.
        contentMin = Vector2.Min(a, b);
        contentMax = Vector2.Max(a, b);
    }

    /// <summary>
    /// Finds one shift per axis that closes a gap between content and view. With a view of 0..100,
    /// content at 20..320 shifts by -20, content at -250..50 shifts by 50, and content at -50..250
    /// stays.
    /// </summary>
    private void Clamp()
    {
        if (Content == null)
        {
            return;
        }

        Bounds(out var vMin, out var vMax, out var cMin, out var cMax);
        var shift = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            float viewLo = axis == 0 ? vMin.X : vMin.Y, viewHi = axis == 0 ? vMax.X : vMax.Y;
            float lo = axis == 0 ? cMin.X : cMin.Y, hi = axis == 0 ? cMax.X : cMax.Y;
            float s;
            // Content that fits cannot cover the view, so it is pinned to one edge: in a view of
            // 0..100, content at 10..50 moves up by 50 to end at 100, or left by 10 on the
            // horizontal axis.
            if (hi - lo <= viewHi - viewLo)
            {
                s = axis == 0 ? viewLo - lo : viewHi - hi; // short content: left or top aligned
            }
            else if (lo > viewLo)
            {
                s = viewLo - lo;
            }
            else if (hi < viewHi)
            {
                s = viewHi - hi;
            }
            else
            {
                s = 0;
            }

            if (axis == 0)
            {
                shift.X = s;
            }
            else
            {
                shift.Y = s;
            }
        }
        if (shift != Vector2.Zero)
        {
            Content.AnchoredPosition += LocalShiftToContentParent(shift);
        }
    }

    /// <summary>
    /// Converts a displacement, not a point: transforming both its ends and subtracting cancels the
    /// translation and leaves scale and rotation. No conversion is needed when the content sits
    /// directly under the view.
    /// </summary>
    private Vector2 LocalShiftToContentParent(Vector2 viewShift)
    {
        var view = View.Node;
        var parent = Content!.Node.Parent;
        if (parent == null || parent == view)
        {
            return viewShift;
        }

        var w0 = view.TransformPoint(Vector2.Zero);
        var w1 = view.TransformPoint(viewShift);
        return parent.InverseTransformPoint(w1) - parent.InverseTransformPoint(w0);
    }

    /// <summary>
    /// Divides the hidden part below (or left of) the view by the total hidden length. For a view
    /// of 0..100 and content at -50..250, that is 50 / 200 = 0.25. Content that fits has nothing to
    /// divide by and reads as 0 or 1.
    /// </summary>
    private float GetNormalized(int axis)
    {
        if (Content == null)
        {
            return 0;
        }

        Bounds(out var vMin, out var vMax, out var cMin, out var cMax);
        float viewLo = axis == 0 ? vMin.X : vMin.Y, viewSize = axis == 0 ? vMax.X - vMin.X : vMax.Y - vMin.Y;
        float lo = axis == 0 ? cMin.X : cMin.Y, size = axis == 0 ? cMax.X - cMin.X : cMax.Y - cMin.Y;
        if (size <= viewSize)
        {
            return viewLo > lo ? 1 : 0;
        }

        return (viewLo - lo) / (size - viewSize);
    }

    /// <summary>
    /// Inverse of GetNormalized: 0.25 with 200 pixels hidden puts the content's low edge 50 below
    /// the view's. Limiting the value to 0..1 keeps the result within the ends without a call to
    /// Clamp. Listeners hear of it from LateUpdate, and a coast in progress carries on from the new
    /// place.
    /// </summary>
    private void SetNormalized(int axis, float value)
    {
        if (Content == null)
        {
            return;
        }

        value = Math.Clamp(value, 0f, 1f);
        Bounds(out var vMin, out var vMax, out var cMin, out var cMax);
        float viewLo = axis == 0 ? vMin.X : vMin.Y, viewSize = axis == 0 ? vMax.X - vMin.X : vMax.Y - vMin.Y;
        float lo = axis == 0 ? cMin.X : cMin.Y, size = axis == 0 ? cMax.X - cMin.X : cMax.Y - cMin.Y;
        if (size <= viewSize)
        {
            return;
        }

        var targetLo = viewLo - value * (size - viewSize);
        var delta = targetLo - lo;
        var shift = axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta);
        Content.AnchoredPosition += LocalShiftToContentParent(shift);
    }
}
