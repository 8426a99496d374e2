/*
 * Builds and maintains what a bubble shows on its scene node: a colour ball or power look,
 * obstacles, coin, scale and draw order. Build picks the path by power; the colour path creates
 * the ball first and then attaches the model's obstacles, because some of them replace the ball.
 * The look and effect nodes are shared with the power code, which hides or swaps them, and either
 * may be null. Component references are cached in Awake, with fallbacks for some reads that come
 * earlier.
 */
using System.Numerics;
using Pomvella.Engine.Physics;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Tweens;
using Pomvella.Game.Shooter;
using Pomvella.Game.Shooter.Look;
using Pomvella.Game.Shooter.Obstacles;

namespace Pomvella.Game.Board;

/// <summary>The scene side of a bubble: its look, collider, obstacles and coin.</summary>
public partial class Bubble
{
    public const string TEXTURE_FOLDER = "Textures/NewBubbles2/";

    /// <summary>Radius of the thin probe of a flight.</summary>
    public const float radiusBeforeShoot = ShotCaster.PROBE_RADIUS;

    /// <summary>
    /// The colour ball or power look. Null before Build, when the template gave no node, and after
    /// a Replace obstacle has removed it, so users check it first.
    /// </summary>
    public Node? _renderObject;
    public CircleCollider? _collider;
    public Node? effect;
    public Node? coinRender;

    /// <summary>The landing sequence has finished; the delayed self-destruction waits for it.</summary>
    public bool effectEnd = true;

    /// <summary>Reports what a fired bubble's landing achieved: (bubbles removed, power). Cleared after use.</summary>
    public Action<int, SuperPower>? onBubbleHit;

    private BubbleMovement? _movement;
    private SortingGroup? _sortingGroup;
    /// <summary>
    /// Remembered so that a colour ball built after SetRenderScale still gets the scale.
    /// </summary>
    private Vector2 _renderScale = Vector2.One;

    /// <summary>
    /// Looks the component up on first use if Awake has not cached it. The node must carry a
    /// BubbleMovement; the null-forgiving mark checks nothing at run time.
    /// </summary>
    public BubbleMovement Movement => _movement ??= Node.GetComponent<BubbleMovement>()!;

    /// <summary>
    /// Prefers the bubble's own collider, then the board's radius, and uses 0.47 when there is
    /// neither.
    /// </summary>
    public float ColliderRadius => _collider?.Radius ?? gameView?.colliderRadius ?? 0.47f;

    /// <summary>A queue move or flight is running.</summary>
    public bool IsMoving => Node != null && (Host.Tweens.IsTweening(Node) || (_movement?.IsFlying ?? false));

    public override void Awake()
    {
        _collider = Node.GetComponent<CircleCollider>();
        _movement = Node.GetComponent<BubbleMovement>();
        _sortingGroup = Node.GetComponent<SortingGroup>();
    }

    public void SetColliderEnabled(bool enabled)
    {
        if (_collider != null)
        {
            _collider.Enabled = enabled;
        }
    }

    public void SetSortingOrder(int order)
    {
        // Adds a sorting group if the node has none. Reading SortingOrder adds nothing and gives
        // the default order until a group is known.
        _sortingGroup ??= Node.GetOrAddComponent<SortingGroup>();
        _sortingGroup.SortingOrder = order;
    }

    public int SortingOrder => _sortingGroup?.SortingOrder ?? GameView.BUBBLE_SORTING_ORDER;

    /// <summary>Moves in the parent's space at a speed (units per second), linear.</summary>
    public void MoveLocal(Vector2 localTarget, float speed, Action? done)
    {
        // A new move replaces the running one; two tweens on the same node would both write its
        // position.
        Host.Tweens.Kill(Node);
        var tween = Host.Tweens.MoveBySpeed(Node, localTarget, speed, local: true).SetEase(Ease.Linear);
        if (done != null)
        {
            tween.OnComplete(done);
        }
    }

    public void Build(SuperPower power)
    {
        if (power == SuperPower.None)
        {
            BuildBubble();
        }
        else
        {
            BuildBubble(power);
        }
    }

    /// <summary>The colour ball, then one obstacle per kind of the model.</summary>
    public void BuildBubble()
    {
        var model = _bubbleModel;
        // A model without colours, such as one from CreateObstacleBubbleModel, gets no ball but
        // still gets its obstacles below.
        if (model != null && model.colors.Length > 0)
        {
            var look = Templates.Instantiate(model.colors.Length > 1 ? "Bubbles/DualColor" : "Bubbles/SoleColor", Node);
            if (look != null)
            {
                look.LocalPosition = Vector2.Zero;
                look.GetComponent<ColorBubble>()?.SetColors(model.colors);
                _renderObject = look;
                look.LocalScale = _renderScale;
            }
        }
        if (model != null)
        {
            foreach (var kind in model.specialEffectTypes)
            {
                // Launcher models carry a single None entry, which has no obstacle to build.
                if (kind != BubbleModel.SpecialEffectType.None)
                {
                    AddObstacle(kind);
                }
            }
        }
        SetSortingOrder(GameView.BUBBLE_SORTING_ORDER);
    }

    /// <summary>Repaints the colour ball from the model (colour changes, queue repaints).</summary>
    public void RefreshColors()
    {
        var colors = _bubbleModel?.colors;
        // Without colours or a look the picture stays as it is. A power look is also left alone if
        // it has no ColorBubble.
        if (colors == null || colors.Length == 0 || _renderObject == null)
        {
            return;
        }

        _renderObject.GetComponent<ColorBubble>()?.SetColors(colors);
    }

    public void ChangeColors()
    {
        // The model changes first because RefreshColors paints from it.
        ChangeModelColors();
        RefreshColors();
    }

    public void AddCoinRender()
    {
        coinRender = Templates.Instantiate("Bubbles/CoinRender", Node);
        if (coinRender != null)
        {
            coinRender.LocalPosition = Vector2.Zero;
        }

        // Set even when the template gave no node: the flag, not the picture, says that the bubble
        // carries a coin.
        coinFlag = true;
    }

    /// <summary>Sets the look's scale; a lightning's effects keep their own fixed size.</summary>
    public void SetRenderScale(Vector2 scale)
    {
        _renderScale = scale;
        if (_renderObject != null)
        {
            _renderObject.LocalScale = scale;
        }

        if (effect != null)
        {
            // Lightning is recognised from either the bubble's own power or the model's, since a
            // launcher model can name the power before superPower is set. Scaling to 0.5 gives a
            // lightning effect 0.7 and any other effect 0.5.
            effect.LocalScale = superPower == SuperPower.Lightning || (SuperPower)(_bubbleModel?.superPower ?? 0) == SuperPower.Lightning
                ? new Vector2(0.7f, 0.7f)
                : scale;
        }
    }

    /// <summary>Attaches the obstacle of a kind from its template; one of a priority already present is refused.</summary>
    public void AddObstacle(BubbleModel.SpecialEffectType obstacleType)
    {
        // The enum name is the template name, so Chain loads "Bubbles/Chain"; a kind without a
        // template is skipped. The node is made without a parent, so a refused obstacle is
        // destroyed before it ever joins the bubble.
        var node = Templates.Exists("Bubbles/" + obstacleType) ? Templates.Instantiate("Bubbles/" + obstacleType) : null;
        if (node == null)
        {
            return;
        }

        var obstacle = node.GetComponent<BubbleObstacle>();
        if (obstacle == null)
        {
            node.Destroy();
            return;
        }
        // Set before attaching and InitParam, so the obstacle knows its bubble by the time either
        // runs.
        obstacle.bubble = this;
        // Counted before AttachObstacle lengthens the list: the first obstacle gets order 1 in the
        // group, the second 2.
        int attached = _obstacles?.Count ?? 0;
        if (!AttachObstacle(obstacle))
        {
            node.Destroy();
            return;
        }
        // Only accepted obstacles get here, so the board never registers an eye, cloud or colour
        // changer that was refused. Parameters missing from the model default to 0.
        switch (obstacle)
        {
            case ChainObstacle chain:
                chain.InitParam(_bubbleModel?.chainCount ?? 0);
                break;
            case EyeObstacle eye:
                gameView?.AddEyeObstacle(eye);
                eye.InitParam(_bubbleModel?.eyeState ?? 0);
                break;
            case CloudObstacle cloud:
                gameView?.AddCloudObstacle(cloud);
                break;
            case ColorChangeObstacle changer:
                gameView?.AddColorChangeObstacle(changer);
                break;
            case IceRingObstacle ice:
                ice.InitParam(1);
                break;
            case FireObstacle:
                // AttachObstacle sets the same power from the obstacle's kind; this case goes by
                // its class.
                superPower = SuperPower.Fire;
                break;
        }
        Node.AddChild(node);
        node.LocalPosition = Vector2.Zero;
        // Later obstacles draw over earlier ones.
        ShooterLook.SetOrderInGroup(node, attached + 1);
        // The obstacle now stands in for the ball. Clearing the field makes later repaints and
        // scaling skip the destroyed look.
        if (obstacle.renderMode == RenderMode.Replace && _renderObject != null)
        {
            _renderObject.Destroy();
            _renderObject = null;
        }
    }

    /// <summary>The first attached obstacle of a class, or null.</summary>
    public T? GetObstacle<T>() where T : BubbleObstacle
    {
        if (_obstacles == null)
        {
            return null;
        }

        foreach (var o in _obstacles)
        {
            // An obstacle still listed but no longer existing is passed over, so a later live one
            // of the same class can be found.
            if (o is T t && t.exists)
            {
                return t;
            }
        }
        return null;
    }
}
