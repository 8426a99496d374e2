/*
 * Fills the template registry with builders that put together bubble nodes, their looks, power
 * overlays, trails and obstacles from sprites and components. Register ties each path to a
 * builder, and the builder runs later, when a node is wanted, returning a new node tree.
 * EnsureRegistered is the cheap entry for callers that only need the templates to be present,
 * while Register puts these builders back over any others. Small helpers (Look, Animated,
 * StripChild) do the shared work, and the obstacle builders also hand child nodes to the fields of
 * their component. Child names and child order matter, because other code looks parts up by them.
 */
using Pomvella.Engine.Physics;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Game.Board;
using Pomvella.Game.Shooter.Look;
using Pomvella.Game.Shooter.Obstacles;

namespace Pomvella.Game.Shooter;

/// <summary>The bubble, look, power and obstacle templates under "Bubbles/", built in code.</summary>
public static class BubbleTemplates
{
    /// <summary>Diameter of a bubble's look in world units (two cell radii).</summary>
    public const float BallSize = 0.94f;

    /// <summary>
    /// Folder prefixes for picture and strip paths; FX also starts the registered path of the
    /// trail.
    /// </summary>
    private const string OBSTACLES = "Textures/Obstacles/";
    private const string FX = "Effects/NewBubble/";
    // Set once the builders are in the (locked, process-wide) template registry; hosts on other threads read it.
    private static volatile bool s_registered;

    /// <summary>
    /// Does nothing once the flag is set, so a template that someone has since replaced stays
    /// replaced; call Register to bring these builders back.
    /// </summary>
    public static void EnsureRegistered()
    {
        if (!s_registered)
        {
            Register();
        }
    }

    /// <summary>
    /// Registers every bubble template again, replacing whatever another part registered under the same
    /// path; each new game view does this so its bubbles are always built by these builders.
    /// </summary>
    public static void Register()
    {
        s_registered = true;
        Templates.Register(Factory.BUBBLE_TEMPLATE, BuildBubble);
        Templates.Register("Bubbles/SoleColor", () => Look("SoleColor", null, withColor: true));
        Templates.Register("Bubbles/DualColor", BuildDualColor);
        Templates.Register("Bubbles/SpecialBubble", BuildSpecial);
        Templates.Register("Bubbles/Bomb", () => Animated("Bomb", Bubble.TEXTURE_FOLDER + "power_bomb_spark", 1.1f));
        Templates.Register("Bubbles/LaserStand", () => Animated("LaserStand", Bubble.TEXTURE_FOLDER + "power_beam_glow", 1.1f));
        Templates.Register("Bubbles/New_BlackHole", () => Animated("New_BlackHole", Bubble.TEXTURE_FOLDER + "power_blackhole_swirl", 1f));
        Templates.Register("Bubbles/New_Lightning", () => Animated("New_Lightning", Bubble.TEXTURE_FOLDER + "power_lightning_arcs", 1.3f));
        // The size given to Look is in world units, so the coin is 0.5 wide, about half a ball of
        // 0.94; it is not a factor as in Animated.
        Templates.Register("Bubbles/CoinRender", () => Look("CoinRender", Bubble.TEXTURE_FOLDER + "coin", size: 0.5f, order: 5));
        Templates.Register("Bubbles/BeamTipBubble", () =>
        {
            // With no size given the marker covers a whole ball. BeamTipController makes these
            // under its own node and reuses them, so nothing here depends on a particular bubble.
            var n = Look("BeamTipBubble", Bubble.TEXTURE_FOLDER + "beam_target", order: GameView.EFFECT_SORTING_ORDER);
            return n;
        });
        Templates.Register("Bubbles/SlimeBlob", BuildSlimeBlob);
        // This path lies under the effects folder, not "Bubbles/", and must stay equal to the one
        // BubbleMovement.AddTrail asks for.
        Templates.Register(FX + "BubbleTrail", BuildTrail);
        RegisterObstacles();
    }

    /// <summary>The bubble object: collider on "Bubbles", sorting group, ripple, bubble and flight.</summary>
    public static Node BuildBubble()
    {
        var node = new Node("bubble") { Layer = Layers.Bubbles };
        var collider = node.AddComponent<CircleCollider>();
        // Half the look's diameter, 0.47, so the collider's edge meets the edge of the picture.
        // Changing BallSize therefore changes how shots collide as well as how bubbles look.
        collider.Radius = BallSize * 0.5f;
        node.AddComponent<SortingGroup>().SortingOrder = GameView.BUBBLE_SORTING_ORDER;
        node.AddComponent<RippleEffector>();
        node.AddComponent<Bubble>();
        // Added after Bubble, because BubbleMovement.Awake looks up the Bubble on the same node
        // and keeps it for its whole life.
        node.AddComponent<BubbleMovement>();
        return node;
    }

    /// <summary>
    /// A size above zero is used as it stands, in world units; the default of -1, or 0, falls back
    /// to BallSize. A null picture leaves the sprite without one at build time.
    /// </summary>
    private static Node Look(string name, string? picture, bool withColor = false, float size = -1, int order = 0)
    {
        var node = new Node(name);
        ShooterLook.AddSprite(node, picture, size > 0 ? size : BallSize, order);
        if (withColor)
        {
            node.AddComponent<ColorBubble>();
        }

        return node;
    }

    /// <summary>
    /// The root holds the colour component but no sprite of its own; the two halves are children,
    /// each sized as a full ball and built without a picture.
    /// </summary>
    private static Node BuildDualColor()
    {
        var node = new Node("DualColor");
        node.AddComponent<ColorBubble>();
        ShooterLook.SpriteChild(node, "Left", null, BallSize);
        ShooterLook.SpriteChild(node, "Right", null, BallSize);
        return node;
    }

    private static Node BuildSpecial()
    {
        var node = Look("SpecialBubble", null);
        node.AddComponent<SpecialBubble>();
        return node;
    }

    /// <summary>
    /// Here size is a factor of BallSize: 1.1 gives 1.034 units and 1.3 gives 1.222. The default
    /// order of 1 puts the strip over a look at order 0.
    /// </summary>
    private static Node Animated(string name, string strip, float size, int order = 1, bool loop = true)
    {
        var node = new Node(name);
        ShooterLook.AddSprite(node, null, BallSize * size, order);
        node.AddComponent<FrameAnim>().Play(strip, loop);
        return node;
    }

    private static Node BuildTrail()
    {
        var node = new Node("BubbleTrail");
        foreach (var c in new[] { "Blue", "Green", "Red", "Yellow", "Purple", "Orange" })
        {
            // Every colour is built switched off, and AddTrail turns on those the bubble has, so a
            // new colour needs an entry in this list to show a trail. At order -1 the trail is
            // drawn behind a look at order 0.
            var part = ShooterLook.SpriteChild(node, c + "Trail", FX + "BubbleTrail", BallSize * 1.2f, -1, active: false);
            part.AddComponent<TrailGhost>();
        }
        // Found by the exact name "Fire" in AddTrail, which turns it on when the bubble's first
        // special effect is fire.
        ShooterLook.SpriteChild(node, "Fire", FX + "BubbleTrail", BallSize, -1, active: false).AddComponent<TrailGhost>();
        return node;
    }

    private static Node BuildSlimeBlob()
    {
        var node = new Node("SlimeBlob");
        // The mover is given both parts it works with: the visible blob, 0.564 units wide, and the
        // larger splash, 1.316 units, which starts switched off.
        var move = node.AddComponent<SlimeEffectMove>();
        move.render = ShooterLook.SpriteChild(node, "Render", FX + "SlimeBlob", BallSize * 0.6f, 2);
        move.bombEffect = StripChild(node, "Bomb", FX + "SlimeSplash", BallSize * 1.4f, active: false);
        return node;
    }

    /// <summary>
    /// Unlike Animated, size is in world units, so callers multiply by BallSize themselves. The
    /// defaults suit a one-off effect: it plays once, at order 3, above obstacle pictures at order
    /// 2. Looping idle looks must pass loop and order.
    /// </summary>
    private static Node StripChild(Node parent, string name, string strip, float size, bool active, bool loop = false, int order = 3)
    {
        var child = new Node(name);
        parent.AddChild(child);
        ShooterLook.AddSprite(child, null, size, order);
        child.AddComponent<FrameAnim>().Play(strip, loop);
        child.SetActive(active);
        return child;
    }

    private static void RegisterObstacles()
    {
        Templates.Register("Bubbles/Chain", () =>
        {
            var node = new Node("Chain");
            var o = node.AddComponent<ChainObstacle>();
            o.chainRender = ShooterLook.SpriteChild(node, "ChainRender", OBSTACLES + "chain", BallSize, 2);
            o.lockRender = ShooterLook.SpriteChild(node, "LockRender", OBSTACLES + "lock", BallSize * 0.55f, 3);
            // The whole chain and lock start visible and their breaking strips start hidden, each
            // strip the same size as the picture it belongs to, so one can take the other's place
            // without a jump in scale.
            o.chainAnim = StripChild(node, "ChainAnim", OBSTACLES + "chain_break", BallSize, false);
            o.lockAnim = StripChild(node, "LockAnim", OBSTACLES + "lock_break", BallSize * 0.55f, false);
            return node;
        });
        Templates.Register("Bubbles/Water", () =>
        {
            var node = new Node("Water");
            var o = node.AddComponent<WaterObstacle>();
            o.render = ShooterLook.SpriteChild(node, "Render", OBSTACLES + "water", BallSize * 1.05f, 2);
            o.waterAnim = StripChild(node, "WaterAnim", FX + "WaterSplash", BallSize * 1.4f, false);
            return node;
        });
        Templates.Register("Bubbles/Cloud", () =>
        {
            var node = new Node("Cloud");
            var o = node.AddComponent<CloudObstacle>();
            o.render = ShooterLook.SpriteChild(node, "Render", OBSTACLES + "cloud", BallSize * 1.1f, 2);
            o.effect = StripChild(node, "Effect", FX + "CloudPuff", BallSize * 1.6f, false);
            return node;
        });
        Templates.Register("Bubbles/Diamond", () =>
        {
            var node = new Node("Diamond");
            // The component is handed no reference to its picture here, so the child's name
            // "Render" is the handle to keep stable; Stone is built the same way.
            node.AddComponent<DiamondObstacle>();
            ShooterLook.SpriteChild(node, "Render", OBSTACLES + "diamond", BallSize, 2);
            return node;
        });
        Templates.Register("Bubbles/Stone", () =>
        {
            var node = new Node("Stone");
            node.AddComponent<StoneObstacle>();
            ShooterLook.SpriteChild(node, "Render", OBSTACLES + "stone", BallSize, 2);
            return node;
        });
        Templates.Register("Bubbles/IceRing", () =>
        {
            var node = new Node("IceRing");
            var o = node.AddComponent<IceRingObstacle>();
            // The moving ring squeezes its first part and that part's children 4 to 6.
            var body = new Node("Body");
            // Added before anything else so that it is the ring's first child, which the squeeze
            // relies on.
            node.AddChild(body);
            // Seven parts, Part0 to Part6, give the body child indexes 0 to 6; with fewer, indexes
            // 4 to 6 would not all exist.
            for (int i = 0; i < 7; i++)
            {
                body.AddChild(new Node("Part" + i));
            }

            // Added after the parts, so it takes index 7 and does not shift them. It loops from
            // the start, while the still picture below begins hidden.
            o.iceEffect = StripChild(body, "IceEffect", OBSTACLES + "icering_glint", BallSize * 1.15f, true, loop: true);
            o.render = ShooterLook.SpriteChild(node, "Render", OBSTACLES + "icering", BallSize * 1.15f, 3, active: false);
            return node;
        });
        Templates.Register("Bubbles/BombSlime", () =>
        {
            var node = new Node("BombSlime");
            var o = node.AddComponent<BombSlimeObstacle>();
            o.render = StripChild(node, "Render", OBSTACLES + "bombslime_idle", BallSize, true, loop: true, order: 2);
            o.bombEffect = StripChild(node, "BombEffect", FX + "BombSlimeBurst", BallSize * 2.2f, false);
            return node;
        });
        Templates.Register("Bubbles/Fire", () =>
        {
            var node = new Node("Fire");
            var o = node.AddComponent<FireObstacle>();
            o.render = StripChild(node, "Render", OBSTACLES + "fire", BallSize, true, loop: true, order: 2);
            o.bombEffect = StripChild(node, "BombEffect", FX + "EnergyBallExplosion", BallSize * 2.5f, false);
            // The landing burst for a fire bubble's flight: BubbleMovement calls ShowMoveEndEffect
            // on this obstacle once the bubble has taken its cell.
            o.moveEndEffect = StripChild(node, "MoveEnd", FX + "StarBurst", BallSize * 1.5f, false);
            return node;
        });
        Templates.Register("Bubbles/Slime", () =>
        {
            var node = new Node("Slime");
            var o = node.AddComponent<SlimeObstacle>();
            // Slime keeps the path of its splash, not a built child as the other obstacles with a
            // splash or burst do.
            o.slimeEffect = FX + "SlimeSplash";
            o.render = ShooterLook.SpriteChild(node, "Render", OBSTACLES + "slime", BallSize, 2);
            return node;
        });
        Templates.Register("Bubbles/Eye", () =>
        {
            var node = new Node("Eye");
            var o = node.AddComponent<EyeObstacle>();
            // Index 0 is the open eye and index 1 the closed one; only the open one starts active,
            // so a new eye shows open.
            o.eyeAnims[0] = ShooterLook.SpriteChild(node, "Open", OBSTACLES + "eye_open", BallSize * 0.8f, 2);
            o.eyeAnims[1] = ShooterLook.SpriteChild(node, "Closed", OBSTACLES + "eye_closed", BallSize * 0.8f, 2, active: false);
            return node;
        });
        Templates.Register("Bubbles/ColorChange", () =>
        {
            var node = new Node("ColorChange");
            var o = node.AddComponent<ColorChangeObstacle>();
            o.colorChangeAnimator = ShooterLook.SpriteChild(node, "Render", OBSTACLES + "colorchange", BallSize, 2);
            return node;
        });
        Templates.Register("Bubbles/Wings", () =>
        {
            var node = new Node("Wings");
            var o = node.AddComponent<WingsObstacle>();
            // Three looks in a fixed order, of which only the first starts active. The first two
            // loop and the third plays once. All sit at order -1, behind a look at order 0, and at
            // 1.41 units they reach past the ball's edge.
            o.beetleLooks[0] = StripChild(node, "Beetle", OBSTACLES + "Beetle", BallSize * 1.5f, true, loop: true, order: -1);
            o.beetleLooks[1] = StripChild(node, "Beetle1", OBSTACLES + "Beetle1", BallSize * 1.5f, false, loop: true, order: -1);
            o.beetleLooks[2] = StripChild(node, "Beetle2", OBSTACLES + "Beetle2", BallSize * 1.5f, false, loop: false, order: -1);
            o.flyEndEffect = StripChild(node, "FlyEnd", FX + "StarBurst", BallSize * 1.5f, false);
            return node;
        });
    }
}
