using System.Numerics;
using System.Text.RegularExpressions;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.Shell.Resources;

/// <summary>Small operations the layer stack and the screens share on their objects.</summary>
public static partial class SceneUtils
{
    [GeneratedRegex(@"(.*)\(Clone\)$", RegexOptions.Singleline)]
    private static partial Regex CloneSuffix();

    /// <summary>"Panel(Clone)" → "Panel"; only a trailing "(Clone)" goes ("Panel(Clone) 1" stays).</summary>
    public static string RemovePostfixCloneOfName(string name) => CloneSuffix().Replace(name, "$1");

    /// <summary>Renames a created instance after its template.</summary>
    public static void RemovePostfixCloneOfName(Node node) => node.Name = RemovePostfixCloneOfName(node.Name);

    /// <summary>
    /// A layer freshly put under the canvas: local position zero and scale one; with <paramref name="fillParent"/>
    /// also both size offsets and the anchored position zero.
    /// </summary>
    public static void ResetTransformOnAttachToCanvas(Node go, bool fillParent)
    {
        go.LocalPosition = Vector2.Zero;
        go.LocalScale = Vector2.One;
        if (!fillParent || go.Rect is not { } rect)
        {
            return;
        }

        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets a text and lets its <see cref="TextSizeAdapter"/>, if any, size the rectangle to it.</summary>
    public static void SetText(Text text, string value)
    {
        text.Value = value;
        text.Node.GetComponent<TextSizeAdapter>()?.Adapt();
    }

    /// <summary>Makes one node a button of the layer, with the click animation its tag asks for.</summary>
    public static Button AttachButton(LayerMain layer, Node node) => LayerButtons.WireOne(layer, node);

    /// <summary>Makes every node with a button tag in the tree (its root included) a button of the layer.</summary>
    public static void AttachButtons(LayerMain layer, Node root) =>
        root.Visit(n =>
        {
            if (LayerButtons.IsButtonTag(n.Tag))
            {
                LayerButtons.WireOne(layer, n);
            }
        });
}
