using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.Shell;

public partial class LayerManager
{
    private const string CloneSuffix = "(Clone)";

    /// <summary>
    /// Attaches a new layer built from <paramref name="template"/> and pushes it. An older instance of the
    /// same name leaves first; the new one enters once it is gone. Returns the new layer (null when the
    /// template built nothing usable).
    /// </summary>
    public LayerMain? AddLayer(Template template, bool anim)
    {
        var node = template.Instantiate(m_Container);
        if (node == null)
        {
            return null;
        }

        if (node.Name.EndsWith(CloneSuffix, StringComparison.Ordinal))
        {
            node.Name = node.Name[..^CloneSuffix.Length];
        }

        var layer = node.GetComponent<LayerMain>();
        if (layer == null)
        {
            Log.Error($"Template {template.Path} has no layer on its root; it was not attached.");
            node.Destroy();
            return null;
        }
        // Set before the push, so the dialog's own show step can already reach the app root.
        layer.m_GameMain ??= this as GameMain;

        var name = node.Name;
        if (IsLayerAttached(name))
        {
            PopToLayer(name);
            PopLayer(true);
        }

        var rect = node.Rect ?? node.AddComponent<RectTransform>();
        rect.Stretch();
        node.LocalScale = System.Numerics.Vector2.One;
        node.SetActive(false);
        m_Layers.Add(layer);

        PushLayer(name, anim);
        return layer;
    }
}
