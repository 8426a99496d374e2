using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shooter.Look;

/// <summary>
/// A trail part: fading copies of its picture at the places the flying bubble passed a few frames ago, so the
/// motion reads as a streak in the bubble's colour. The part itself glows softly under the ball.
/// </summary>
public sealed class TrailGhost : Component
{
    private const int GHOSTS = 8;

    /// <summary>Frames between two ghosts.</summary>
    private const int SPACING = 1;

    private readonly Vector2[] _history = new Vector2[GHOSTS * SPACING + 1];
    private int _recorded;
    private Node[]? _ghosts;
    private float _t;

    /// <summary>The streak's colour; set from the part's name ("RedTrail") when not given.</summary>
    public Rgba? tint;

    public override void Update(float dt)
    {
        var own = Node.GetComponent<SpriteRenderer>();
        if (own == null)
        {
            return;
        }

        var colour = tint ??= TintOf(Node.Name);
        _t += dt * 20f;
        own.Color = colour.WithAlpha(0.45f + 0.15f * MathF.Sin(_t));

        // Newest first: shift the history and record where the bubble is now.
        Array.Copy(_history, 0, _history, 1, _history.Length - 1);
        _history[0] = Node.Position;
        _recorded = Math.Min(_recorded + 1, _history.Length);

        _ghosts ??= MakeGhosts(own);
        for (int i = 0; i < _ghosts.Length; i++)
        {
            int at = (i + 1) * SPACING;
            var ghost = _ghosts[i];
            bool shown = at < _recorded;
            if (ghost.ActiveSelf != shown)
            {
                ghost.SetActive(shown);
            }

            if (!shown)
            {
                continue;
            }

            ghost.Position = _history[at];
            float fade = 1f - (i + 1) / (float)(GHOSTS + 1);
            var r = ghost.GetComponent<SpriteRenderer>()!;
            r.Color = colour.WithAlpha(0.85f * fade);
            r.Size = own.Size * (0.45f + 0.55f * fade);
        }
    }

    private Node[] MakeGhosts(SpriteRenderer own)
    {
        var ghosts = new Node[GHOSTS];
        for (int i = 0; i < GHOSTS; i++)
        {
            var node = new Node("Ghost" + i);
            Node.AddChild(node);
            var r = node.AddComponent<SpriteRenderer>();
            r.Sprite = own.Sprite;
            r.Size = own.Size;
            r.SortingOrder = own.SortingOrder - 1;
            node.SetActive(false);
            ghosts[i] = node;
        }
        return ghosts;
    }

    private static Rgba TintOf(string partName) => partName switch
    {
        "BlueTrail" => new Rgba(70, 140, 255),
        "GreenTrail" => new Rgba(40, 225, 180),
        "RedTrail" => new Rgba(240, 60, 70),
        "YellowTrail" => new Rgba(255, 220, 50),
        "PurpleTrail" => new Rgba(195, 150, 255),
        "OrangeTrail" => new Rgba(255, 150, 40),
        "Fire" => new Rgba(255, 120, 30),
        _ => Rgba.White,
    };
}
