/*
 * Passes one rectangle's size changes on to subscribers, hooked from Awake until OnDestroy rather
 * than per enable, so disabling the component does not unhook it.
 */
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.Shell.Resources;

/// <summary>Raises <see cref="m_OnRectSizeChange"/> whenever the object's rectangle changes size.</summary>
public sealed class RectSizeListener : Component
{
    public event Action<RectTransform>? m_OnRectSizeChange;

    private RectTransform? _rect;

    public override void Awake()
    {
        _rect = Node.GetOrAddComponent<RectTransform>();
        _rect.SizeChanged += Changed;
    }

    public override void OnDestroy()
    {
        // Still null if Awake never ran, when there is nothing to unhook.
        if (_rect != null)
        {
            _rect.SizeChanged -= Changed;
        }
    }

    private void Changed(RectTransform rect) => m_OnRectSizeChange?.Invoke(rect);
}
