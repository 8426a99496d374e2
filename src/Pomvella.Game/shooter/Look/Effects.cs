using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Game.Board;

namespace Pomvella.Game.Shooter.Look;

/// <summary>One-off board effects: explosions, the laser, splashes. None are made in fast mode.</summary>
public static class Effects
{
    /// <summary>Where loose effects go in the current session; the game view sets itself.</summary>
    public static Node? Parent
    {
        get => GameSession.Current.Get<ShooterSessionState>().effectsParent;
        set => GameSession.Current.Get<ShooterSessionState>().effectsParent = value;
    }

    /// <summary>Drawn size of an effect, world units (about two bubbles across).</summary>
    public const float EFFECT_SIZE = 1.9f;

    public static Node? Spawn(string path, Vector2 worldPosition, int sortingOrder, float size = EFFECT_SIZE)
    {
        if (GameSession.Current.FastMode)
        {
            return null;
        }

        var parent = Parent ?? GameHost.Current?.Root;
        if (parent == null || parent.IsDestroyed)
        {
            return null;
        }

        var node = new Node(path[(path.LastIndexOf('/') + 1)..]);
        parent.AddChild(node);
        node.Position = worldPosition;
        var r = ShooterLook.AddSprite(node, null, size, sortingOrder);
        var anim = node.AddComponent<FrameAnim>();
        anim.destroyAtEnd = true;
        anim.Play(path, loop: false);
        r.SortingOrder = sortingOrder;
        node.AddComponent<DestroyDelay>();
        return node;
    }

    /// <summary>An effect template (or picture strip) as a child of <paramref name="parent"/>.</summary>
    public static Node? Instantiate(string path, Node parent)
    {
        if (GameSession.Current.FastMode)
        {
            return null;
        }

        if (Templates.Exists(path))
        {
            return Templates.Instantiate(path, parent);
        }

        var node = new Node(path[(path.LastIndexOf('/') + 1)..]);
        parent.AddChild(node);
        ShooterLook.AddSprite(node, null, EFFECT_SIZE, GameView.EFFECT_SORTING_ORDER);
        var anim = node.AddComponent<FrameAnim>();
        anim.Play(path, loop: false);
        return node;
    }

    public static void SpawnLightning(Vector2 worldPosition, int grade)
    {
        int g = Math.Clamp(grade, 1, 3);
        Spawn("Effects/NewBubble/New_LightningExplosion_" + g, worldPosition, GameView.EFFECT_SORTING_ORDER, 2f + 1.5f * g);
    }

    /// <summary>The beam's laser: a long strip from the beam up along its ray.</summary>
    public static void SpawnLaser(Vector2 from, Vector2 direction)
    {
        var node = Spawn("Effects/NewBubble/Laser", from, GameView.EFFECT_SORTING_ORDER);
        if (node == null || direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        var d = Vector2.Normalize(direction);
        node.LocalRotation = MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI;
        var r = node.GetComponent<Engine.Rendering.SpriteRenderer>();
        if (r != null)
        {
            r.Size = new Vector2(1.2f, 24f);
            // The strip starts at the beam and reaches past the top of the screen.
            if (r.Sprite != null)
            {
                node.Position = from + d * 12f;
            }
        }
    }

    public static void SpawnRemainBubble(Node? container, Emitter emitter)
    {
        if (container == null)
        {
            return;
        }

        var node = Spawn("Effects/NewBubble/RemainBubble", emitter.FirePosition, GameView.EFFECT_SORTING_ORDER, 1.2f);
        node?.SetParent(container, worldPositionStays: true);
        if (node != null)
        {
            GameHost.Current!.Tweens.Move(node, new Vector2(emitter.FirePosition.X, 8.5f), 0.6f);
        }
    }
}
