/*
 * Process reads the current touch, fills the shared event data and passes control on by touch
 * phase. Began picks the press, click and drag targets by climbing from the hit node, and they
 * stay bound to the touch wherever the pointer goes. Moved may turn the press into a drag, and
 * Ended delivers the closing events and clears the targets. Hover is tracked separately and
 * outlives a touch.
 */
using System.Numerics;
using Pomvella.Engine.Input;
using Pomvella.Engine.Scene;

namespace Pomvella.Engine.UI;

/// <summary>
/// Turns the touch of each frame into UI events: down and up to the pressed control, a click when the touch
/// ends on the control it began on, drags (after <see cref="DragThreshold"/> pixels) to the nearest drag
/// handler (a drag cancels the click), and enter/exit as the pointer moves. Events go to the first handler on
/// the topmost hit graphic's node or its ancestors.
/// </summary>
public sealed class UIEventSystem
{
    private readonly GameHost _host;
    /// <summary>
    /// One instance serves every event, so a handler that needs values later must copy them.
    /// </summary>
    private readonly PointerEventData _data = new();
    private Component? _pressed;
    private Component? _clickTarget;
    private Component? _dragTarget;
    private Component? _hovered;
    private bool _dragging;
    private bool _eligibleForClick;
    /// <summary>
    /// NaN differs from every number, so the first Process call counts as a move.
    /// </summary>
    private Vector2 _lastPointer = new(float.NaN, float.NaN);

    internal UIEventSystem(GameHost host)
    {
        _host = host;
    }

    /// <summary>Pixels the pointer must travel before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The topmost ray-cast-blocking graphic at a design-pixel point, or null.</summary>
    public Graphic? HitTest(Vector2 designPoint) => _host.Drawing.HitTest(designPoint);

    internal void Process()
    {
        var input = _host.Input;
        var touch = input.CurrentTouch;
        var pos = input.PointerPosition;
        var moved = pos != _lastPointer;
        _lastPointer = pos;
        if (touch == null)
        {
            // Without a touch only hover can change, and the hit test is skipped while the pointer
            // rests.
            if (moved)
            {
                UpdateHover(HitTest(pos));
            }

            return;
        }
        var t = touch.Value;
        _data.Position = pos;
        _data.Delta = t.DeltaPosition;
        switch (t.Phase)
        {
            case TouchPhase.Began:
                Began(pos);
                break;
            case TouchPhase.Moved:
                if (moved)
                {
                    UpdateHover(HitTest(pos));
                }

                Moved(pos);
                break;
            case TouchPhase.Ended:
                Ended(pos);
                break;
        }
    }

    private void Began(Vector2 pos)
    {
        var hit = HitTest(pos);
        UpdateHover(hit);
        var node = hit?.Node;
        _data.PressPosition = pos;
        _data.Target = node;
        _data.Dragging = false;
        _dragging = false;
        _eligibleForClick = true;
        // The three searches are independent, so one touch can serve several components: on a
        // button inside a scroll view, the button takes press and click while the scroll view
        // takes the drag.
        _pressed = Find<IPointerDownHandler>(node);
        _clickTarget = Find<IPointerClickHandler>(node);
        _dragTarget = Find<IDragHandler>(node);
        if (_pressed is IPointerDownHandler down)
        {
            Send(_pressed, () => down.OnPointerDown(_data));
        }
    }

    private void Moved(Vector2 pos)
    {
        // With no drag handler above the hit, distance does not matter and the press stays
        // eligible for a click.
        if (_dragTarget == null)
        {
            return;
        }

        // Measures the straight line from the press point, not the path: 6 across and 8 up makes
        // 10 and starts a drag at the default threshold.
        if (!_dragging && Vector2.Distance(pos, _data.PressPosition) >= DragThreshold)
        {
            _dragging = true;
            _data.Dragging = true;
            _eligibleForClick = false;
            // A control that loses the touch to another drag target is released now, and clearing
            // it prevents a second up in Ended. A component that is both keeps its press until the
            // touch ends.
            if (_pressed != null && _pressed != _dragTarget && _pressed is IPointerUpHandler up)
            {
                Send(_pressed, () => up.OnPointerUp(_data));
            }

            if (_pressed != _dragTarget)
            {
                _pressed = null;
            }

            // The first OnDrag follows at once with the same position, so a handler that records
            // its start here sees no jump by the threshold.
            if (_dragTarget is IBeginDragHandler begin)
            {
                Send(_dragTarget, () => begin.OnBeginDrag(_data));
            }
        }
        if (_dragging && _dragTarget is IDragHandler drag)
        {
            Send(_dragTarget, () => drag.OnDrag(_data));
        }
    }

    private void Ended(Vector2 pos)
    {
        // Up goes to the pressed control even if the pointer has left it, and comes before any
        // click.
        if (_pressed is IPointerUpHandler up)
        {
            Send(_pressed, () => up.OnPointerUp(_data));
        }

        if (_dragging)
        {
            // A last drag delivers the final position before the drag is closed.
            if (_dragTarget is IDragHandler drag)
            {
                Send(_dragTarget, () => drag.OnDrag(_data));
            }

            if (_dragTarget is IEndDragHandler end)
            {
                Send(_dragTarget, () => end.OnEndDrag(_data));
            }
        }
        else if (_eligibleForClick && _clickTarget != null)
        {
            // Searching again from the release point accepts another child of the same control,
            // and rejects a control that was disabled during the press, since Find passes over it.
            var release = Find<IPointerClickHandler>(HitTest(pos)?.Node);
            if (release == _clickTarget && release is IPointerClickHandler click)
            {
                Send(release, () => click.OnPointerClick(_data));
            }
        }
        _pressed = null;
        _clickTarget = null;
        _dragTarget = null;
        _dragging = false;
        _data.Dragging = false;
    }

    private void UpdateHover(Graphic? hit)
    {
        var handler = Find<IPointerEnterHandler>(hit?.Node);
        // Handlers are compared, not graphics, so moving between children of one handler sends
        // nothing.
        if (handler == _hovered)
        {
            return;
        }

        // Exit precedes enter, and a component removed while hovered gets no exit.
        if (_hovered is IPointerExitHandler exit && !_hovered.Removed)
        {
            Send(_hovered, () => exit.OnPointerExit(_data));
        }

        _hovered = handler;
        if (handler is IPointerEnterHandler enter)
        {
            Send(handler, () => enter.OnPointerEnter(_data));
        }
    }

    /// <summary>
    /// Climbs from the node to the root and returns the first active, enabled match, in component
    /// order on each node. Disabled handlers let the search go on to an ancestor; a null node gives
    /// null.
    /// </summary>
    private static Component? Find<T>(Node? node) where T : class
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Handlers run under Faults.Guard, labelled with the component type and node name for the
    /// report.
    /// </summary>
    private static void Send(Component target, Action call) =>
        Faults.Guard(call, $"{target.GetType().Name} pointer event", target.Node?.Name);
}
