using Pomvella.Engine.Scene;

namespace Pomvella.Engine.UI;

/// <summary>Alpha multiplied down the tree, plus whether the subtree takes clicks and blocks ray casts.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }
}
