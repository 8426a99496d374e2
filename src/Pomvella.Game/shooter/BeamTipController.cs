using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Game.Board;

namespace Pomvella.Game.Shooter;

/// <summary>Marks the bubbles a power would reach while aiming. One per session; markers are pooled and grow on demand.</summary>
public sealed class BeamTipController : Component
{
    public const string path = "Bubbles/BeamTipBubble";

    public readonly List<Node> renderObjs = new();

    // The host it was made in: a controller left in a host that has ended (a test, a solver run) is remade.
    private GameHost? _host;

    private static bool IsLive(BeamTipController? c, GameHost? host) =>
        c != null && c.Node != null && !c.Node.IsDestroyed && c._host == host;

    private static ShooterSessionState State => GameSession.Current.Get<ShooterSessionState>();

    /// <summary>The current session's controller, made on first use as an object "BeamTipController" that outlives scene loads.</summary>
    public static BeamTipController Instance
    {
        get
        {
            var state = State;
            var host = GameHost.Current ?? throw new InvalidOperationException("the power-reach markers need a running host");
            if (IsLive(state.beamTips, host))
            {
                return state.beamTips!;
            }

            var node = new Node("BeamTipController");
            host.Root.AddChild(node);
            host.Scenes.KeepOnLoad(node);
            var made = node.AddComponent<BeamTipController>();
            made._host = host;
            state.beamTips = made;
            return made;
        }
    }

    /// <summary>The controller when it exists, without making one.</summary>
    public static BeamTipController? InstanceIfCreated => IsLive(State.beamTips, GameHost.Current) ? State.beamTips : null;

    public void ShowTip(IReadOnlyList<Bubble>? bubbles)
    {
        int n = bubbles?.Count ?? 0;
        if (n == 0)
        {
            foreach (var r in renderObjs)
            {
                if (r.ActiveSelf)
                {
                    r.SetActive(false);
                }
            }

            return;
        }
        BubbleTemplates.EnsureRegistered();
        while (renderObjs.Count < n)
        {
            var marker = Templates.Instantiate(path, Node);
            if (marker == null)
            {
                break;
            }

            renderObjs.Add(marker);
        }
        for (int i = 0; i < renderObjs.Count; i++)
        {
            var marker = renderObjs[i];
            if (i < n && bubbles![i].Node != null)
            {
                marker.Position = bubbles[i].Node.Position;
                if (!marker.ActiveSelf)
                {
                    marker.SetActive(true);
                }
            }
            else if (marker.ActiveSelf)
            {
                marker.SetActive(false);
            }
        }
    }
}
