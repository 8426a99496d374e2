using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Shell.Animation;

namespace Pomvella.Game.Shell;

/// <summary>
/// Turns every node of a layer whose tag contains "Button" into a button of that layer. The tag picks the
/// click animation; with one, the click reaches the layer when the animation ends and taps during it are ignored.
/// </summary>
public static class LayerButtons
{
    public const string TAG_BUTTON = "Button";
    public const string TAG_BUTTON_ALIGNED = "ButtonAligned";
    public const string TAG_BUTTON_NO_ANIM = "ButtonNoAnim";

    /// <summary>Click animation file for a tag, or null for none.</summary>
    public static string? ClickAnimationFor(string tag) => tag switch
    {
        TAG_BUTTON => "button_click",
        TAG_BUTTON_ALIGNED => "button_aligned_click",
        _ => null,
    };

    public static bool IsButtonTag(string? tag) => tag != null && tag.Contains(TAG_BUTTON, StringComparison.Ordinal);

    /// <summary>Wires the layer's whole view tree, its root included.</summary>
    public static void WireAll(LayerMain layer) => Wire(layer, layer.Node);

    private static void Wire(LayerMain layer, Node node)
    {
        if (IsButtonTag(node.Tag))
        {
            WireOne(layer, node);
        }

        foreach (var child in node.Children.ToArray())
        {
            Wire(layer, child);
        }
    }

    /// <summary>Makes one node a button of the layer (for buttons added after the layer was built).</summary>
    public static Button WireOne(LayerMain layer, Node node)
    {
        var button = node.GetComponent<Button>() ?? node.AddComponent<Button>();
        var clickAnimation = ClickAnimationFor(node.Tag);
        button.OnClick.AddListener(() => Clicked(layer, node, clickAnimation));
        return button;
    }

    private static void Clicked(LayerMain layer, Node node, string? clickAnimation)
    {
        if (clickAnimation == null)
        {
            layer.OnClick(node);
            return;
        }
        if (UIAnimationManager.IsAnimatingClick(node))
        {
            return;
        }

        var desc = AnimationFiles.Load(clickAnimation);
        if (desc == null)
        {
            layer.OnClick(node);
            return;
        }
        // Marked before its first step, so a second tap in the same frame is already ignored.
        var anim = KeyFrameAnimation.Build(desc, node, clickAnimation);
        if (anim == null)
        {
            layer.OnClick(node);
            return;
        }
        anim.isClickAnimation = true;
        anim.endListener += _ => layer.OnClick(node);
        UIAnimationManager.StartAnimation(anim);
    }
}
