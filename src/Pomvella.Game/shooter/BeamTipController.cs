using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Game.Board;

namespace Pomvella.Game.Shooter;

/// <summary>Marks the bubbles a power would reach while aiming. One per app; markers are pooled and grow on demand.</summary>
public sealed class BeamTipController : Component
{
    public const string path = "Bubbles/BeamTipBubble";

    private static readonly object s_gate = new();
    private static BeamTipController? s_instance;

    public readonly List<Node> renderObjs = new();

    // The host it was made in: a controller left in a host that has ended (a test, a solver run) is remade.
    private GameHost? _host;

    private static bool IsLive(BeamTipController? c) =>
        c != null && c.Node != null && !c.Node.IsDestroyed && c._host == GameHost.Current;

    /// <summary>The controller, made on first use as an object "BeamTipController" that outlives scene loads.</summary>
    public static BeamTipController Instance
    {
        get
        {
            lock (s_gate)
            {
                if (IsLive(s_instance))
                    return s_instance!;
                var node = new Node("BeamTipController");
                var host = GameHost.Current!;
                host.Root.AddChild(node);
                host.Scenes.KeepOnLoad(node);
                s_instance = node.AddComponent<BeamTipController>();
                s_instance._host = host;
                return s_instance;
            }
        }
    }

    /// <summary>The controller when it exists, without making one.</summary>
    public static BeamTipController? InstanceIfCreated => IsLive(s_instance) ? s_instance : null;

    public void ShowTip(IReadOnlyList<Bubble>? bubbles)
    {
        int n = bubbles?.Count ?? 0;
        if (n == 0)
        {
            foreach (var r in renderObjs)
            {
                if (r.ActiveSelf)
                    r.SetActive(false);
            }

            return;
        }
        BubbleTemplates.EnsureRegistered();
        while (renderObjs.Count < n)
        {
            var marker = Templates.Instantiate(path, Node);
            if (marker == null)
                break;
            renderObjs.Add(marker);
        }
        for (int i = 0; i < renderObjs.Count; i++)
        {
            var marker = renderObjs[i];
            if (i < n && bubbles![i].Node != null)
            {
                marker.Position = bubbles[i].Node.Position;
                if (!marker.ActiveSelf)
                    marker.SetActive(true);
            }
            else if (marker.ActiveSelf)
            {
                marker.SetActive(false);
            }
        }
    }
}
