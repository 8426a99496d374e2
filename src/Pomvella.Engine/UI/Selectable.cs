using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;

namespace Pomvella.Engine.UI;

/// <summary>
/// Base of clickable controls: interactable unless switched off or under a non-interactable canvas group;
/// tints its target graphic while pressed or disabled.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the pressed tint; the node's own graphic unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Rgba PressedTint { get; set; } = new(200, 200, 200);
    public Rgba DisabledTint { get; set; } = new(200, 200, 200, 128);

    public bool IsPressed { get; private set; }

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
        {
            return false;
        }

        for (var n = Node; n != null; n = n.Parent)
        {
            var g = n.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled)
            {
                if (!g.Interactable)
                {
                    return false;
                }

                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    public override void Start()
    {
        TargetGraphic ??= Node.GetComponent<Graphic>() ?? Node.GetComponentInChildren<Graphic>();
    }

    public override void LateUpdate(float dt)
    {
        var target = TargetGraphic;
        if (target == null)
        {
            return;
        }

        target.StateTint = !IsInteractable() ? DisabledTint : IsPressed ? PressedTint : Rgba.White;
    }

    public virtual void OnPointerDown(PointerEventData e) => IsPressed = IsInteractable();

    public virtual void OnPointerUp(PointerEventData e) => IsPressed = false;

    public override void OnDisable() => IsPressed = false;
}
