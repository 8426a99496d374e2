/*
 * Moves one bubble along straight segments. ShootBubble starts the first; each segment casts
 * ahead, tweens the node to the contact point, and on arrival OnSegmentEnd either bounces into the
 * next segment or hands the bubble to its own stop handling. PredictPath asks the same caster for
 * the points without moving the node. Fire bubbles take a separate route, MoveToBubble, which
 * casts nothing and takes over the target's cell. Both routes share one trail field, so the bubble
 * holds at most one trail at a time.
 */
using System.Numerics;
using Pomvella.Engine.Physics;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Tweens;
using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Pomvella.Game.Shooter.Look;

namespace Pomvella.Game.Shooter;

/// <summary>
/// The flight of a shot bubble: straight constant-speed moves from contact to contact, bouncing off the side
/// walls, ending on a board bubble or a border. The aim line comes from the same steps (<see cref="ShotCaster"/>),
/// started from the same point, so the flight follows the line drawn.
/// </summary>
public sealed class BubbleMovement : Component
{
    public const float SHOOTING_VELOCITY = 30f;

    /// <summary>The scale a flying black hole grows to, by grade 1..3.</summary>
    public static readonly Vector2[] blackHoleScale =
    {
        new(1.056f, 1.056f), new(1.5f, 1.5f), new(2f, 2f),
    };

    /// <summary>
    /// Scratch list for the array overload of PredictPath, which clears it on entry and returns a
    /// copy, so a caller's array outlives the next call.
    /// </summary>
    private readonly List<Vector3> _path = new();
    private Node? _trail;
    /// <summary>
    /// Segments started in the present shot: reset by ShootBubble, raised by MoveNormalSegment and
    /// checked in OnSegmentEnd, so a shot cannot bounce for ever.
    /// </summary>
    private int _segments;
    private Tween? _move;

    public Bubble bubble = null!;

    /// <summary>
    /// True from the start of a travelling shot until its last segment ends; a beam shot and a
    /// MoveToBubble flight leave it unchanged.
    /// </summary>
    public bool IsFlying { get; private set; }

    public override void Awake()
    {
        bubble = Node.GetComponent<Bubble>()!;
    }

    private PhysicsWorld Physics => Host.Physics;

    private float Radius => bubble.ColliderRadius;

    private Vector2 Position => Node.Position;

    /// <summary>The path of a shot in this direction: the beam's single ray, else the bouncing path.</summary>
    public Vector3[] PredictPath(Vector2 velocity)
    {
        _path.Clear();
        if (bubble.superPower == Bubble.SuperPower.Beam)
        {
            PredictBeamPath(velocity);
        }
        else
        {
            ShotCaster.PredictNormalPath(Physics, Position, velocity, Radius, _path);
        }

        return _path.ToArray();
    }

    /// <summary>As <see cref="PredictPath"/>, into the caller's list (no allocation while aiming).</summary>
    public void PredictPath(Vector2 velocity, List<Vector3> into)
    {
        // Nothing here clears the list, and the beam branch appends two points, so a caller that
        // reuses one list must empty it first.
        if (bubble.superPower == Bubble.SuperPower.Beam)
        {
            into.Add(new Vector3(Position, 0));
            into.Add(new Vector3(ShotCaster.BeamShootStep(Physics, Position, velocity, Radius).End, 0));
        }
        else
        {
            ShotCaster.PredictNormalPath(Physics, Position, velocity, Radius, into);
        }
    }

    private void PredictBeamPath(Vector2 velocity)
    {
        _path.Add(new Vector3(Position, 0));
        _path.Add(new Vector3(ShotCaster.BeamShootStep(Physics, Position, velocity, Radius).End, 0));
    }

    public void ShootBubble(Vector2 direction)
    {
        // A beam does not travel: it stops at once where it stands, and passes on the bare
        // direction, not one scaled by SHOOTING_VELOCITY as a finished flight does.
        if (bubble.superPower == Bubble.SuperPower.Beam)
        {
            bubble.BubbleStopped(direction);
            return;
        }
        if (bubble.superPower == Bubble.SuperPower.None)
        {
            AddTrail();
        }

        Invoke(() => bubble.SetSortingOrder(GameView.BUBBLE_SORTING_ORDER), 0.1f);
        Sfx.Play("shoot");
        _segments = 0;
        IsFlying = true;
        MoveNormalSegment(direction);

        if (bubble.superPower == Bubble.SuperPower.BlackHole)
        {
            // The clamp keeps the index inside the three scales: grade 0 counts as 1 and gives
            // 1.056, grade 5 counts as 3 and gives 2.
            int grade = Math.Clamp(GameDataManager.GetSkillBubbleGrade(2), 1, 3);
            Host.Tweens.Value(Emitter.big, blackHoleScale[grade - 1], 1f, s => bubble.SetRenderScale(s), Node)
                .SetEase(Ease.Linear);
        }
    }

    private void MoveNormalSegment(Vector2 direction)
    {
        // The contact is settled before the move and kept for the callback, so a board change
        // during the move does not alter where this segment ends. At 30 units a second, a 15-unit
        // segment takes half a second.
        var step = ShotCaster.NormalShootStep(Physics, Position, direction, Radius);
        _segments++;
        _move = Host.Tweens.MoveBySpeed(Node, step.End, SHOOTING_VELOCITY).SetEase(Ease.Linear)
            .OnComplete(() => OnSegmentEnd(step, direction));
    }

    private void OnSegmentEnd(ShotStep step, Vector2 direction)
    {
        _move = null;
        // Only a side wall bounces. If the limit were 3, the third arrival would find a count of
        // 3, fail this test and end the flight even at a wall.
        if (step.HasHit && ShotCaster.IsSideWall(step.Hit!.Value) && _segments < ShotCaster.MAX_SEGMENTS)
        {
            MoveNormalSegmentSecond(Vector2Ex.FullyBounce(direction, step.Hit.Value.Normal));
            return;
        }
        IsFlying = false;
        // A step that hit nothing fails this test too and ends as a normal stop.
        if (step.HasHit && step.Hit!.Value.Node.Name == ShotCaster.BOTTOM_BORDER)
        {
            bubble.BubbleEndBottom();
        }
        else
        {
            bubble.BubbleStopped(direction * SHOOTING_VELOCITY);
        }
    }

    private void MoveNormalSegmentSecond(Vector2 direction)
    {
        Sfx.Play("rebound");
        MoveNormalSegment(direction);
    }

    // ---------------------------------------------------------------- trail

    public void AddTrail()
    {
        // A trail already held makes a second call do nothing, so MoveToBubble can call this
        // without checking.
        if (ComponentSession.Of(this).FastMode || _trail != null)
        {
            return;
        }

        _trail = Effects.Instantiate("Effects/NewBubble/BubbleTrail", Node);
        if (_trail == null)
        {
            return;
        }

        var model = bubble.bubbleModel;
        if (model != null)
        {
            foreach (var c in model.colors)
            {
                // Child names are the colour's text plus "Trail", as in "BlueTrail", and must
                // match the trail template; a colour with no such child is skipped.
                _trail.Find(c + "Trail")?.SetActive(true);
            }

            if (model.specialEffectTypes.Length > 0 && model.specialEffectTypes[0] == BubbleModel.SpecialEffectType.Fire)
            {
                _trail.Find("Fire")?.SetActive(true);
            }
        }
    }

    /// <summary>Stops the trail emitting (on contact).</summary>
    public void StopTrail()
    {
        if (_trail != null)
        {
            TrailFx.Stop(_trail);
        }
    }

    public void DestroyTrail()
    {
        var trail = _trail;
        // Clearing the field first lets AddTrail make a new trail while the old one lives out its
        // last 0.2 s.
        _trail = null;
        if (trail != null && !trail.IsDestroyed)
        {
            trail.Destroy(0.2f);
        }
    }

    // ---------------------------------------------------------------- fire bubbles

    /// <summary>Flies this fire bubble onto <paramref name="target"/>'s cell and replaces it.</summary>
    public void MoveToBubble(Bubble target)
    {
        AddTrail();
        // The target's local position becomes this node's local goal, so the two land together
        // only if their parents share one space. The flight lasts 1.5 s whatever the distance.
        var to = target.Node.LocalPosition;
        Host.Tweens.MoveLocal(Node, to, 1.5f).SetEase(Ease.Linear).OnComplete(() => OnFireBubbleArrive(target));
    }

    private void OnFireBubbleArrive(Bubble target)
    {
        var view = bubble.gameView;
        // With no view there is no board to land on, so the target and the trail are left as they
        // are.
        if (view == null)
        {
            return;
        }

        // The cell is worked out from the target's position, so this comes before the target is
        // destroyed. The new bubble takes the cell first, then the old node goes.
        var cell = view.LocateBubble(target.Node.Position);
        view.SetBubbleAtCell(cell.row, cell.col, bubble, true);
        bubble.SetSortingOrder(GameView.BUBBLE_SORTING_ORDER);
        bubble.SetColliderEnabled(true);
        bubble.GetObstacle<Obstacles.FireObstacle>()?.ShowMoveEndEffect(GameView.BUBBLE_SORTING_ORDER);
        DestroyTrail();
        if (!target.Node.IsDestroyed)
        {
            target.Node.Destroy();
        }
    }
}
