using Pomvella.Engine.Scene;
using Pomvella.Game.I18n;

namespace Pomvella.Game.Shell;

/// <summary>
/// The one right-to-left rule of every dialog: a marked node keeps the place it was built at for a
/// left-to-right language and takes the mirrored place for a right-to-left one. Close buttons are marked
/// (the ✕ sits in the corner where a line starts), and so are buttons side by side (they read from that side).
/// The layer stack applies the rule after a dialog has shown or redrawn itself.
/// </summary>
public sealed class ReadingSide : Component
{
    /// <summary>The left-to-right x of the node's anchored position.</summary>
    public float builtX;

    /// <summary>Marks a node at its present (left-to-right) place.</summary>
    public static Node Mark(Node node)
    {
        node.GetOrAddComponent<ReadingSide>().builtX = node.Rect?.AnchoredPosition.X ?? 0;
        return node;
    }

    /// <summary>Puts a marked node at a left-to-right place, mirrored now when the language reads right to left.</summary>
    public static void Place(Node node, float x, float y)
    {
        node.GetOrAddComponent<ReadingSide>().builtX = x;
        if (node.Rect != null)
        {
            node.Rect.AnchoredPosition = new System.Numerics.Vector2(LanguageHelper.IsRightToLeft ? -x : x, y);
        }
    }

    /// <summary>Every marked node under <paramref name="root"/> to its side for the current language.</summary>
    public static void Apply(Node root)
    {
        bool rtl = LanguageHelper.IsRightToLeft;
        foreach (var mark in root.GetComponentsInChildren<ReadingSide>(includeInactive: true))
        {
            if (mark.Node.Rect is { } rect)
            {
                rect.AnchoredPosition = rect.AnchoredPosition with { X = rtl ? -mark.builtX : mark.builtX };
            }
        }
    }
}
