/*
 * Gives a bubble its power look and, once it has landed, plays out its bomb, beam, lightning or
 * black hole. Each landing method picks its targets and reports a count first, then starts a
 * coroutine that spreads the hits over time. Bomb, beam and lightning hold effectEnd false until
 * their hits and BubbleStop are done. The black hole instead attaches a mover to each bubble it
 * catches, counts arrivals, and destroys itself from its closing coroutine. Targets are chosen
 * before any waiting, so the loops over them check again that a node still exists.
 */
using System.Collections;
using System.Numerics;
using Pomvella.Engine.Physics;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;
using Pomvella.Game.Levels;
using Pomvella.Game.Shooter;
using Pomvella.Game.Shooter.Look;

namespace Pomvella.Game.Board;

/// <summary>The bubble side of the powers: look, landing, hit order, effects and the reported count.</summary>
public partial class Bubble
{
    /// <summary>Shrink rate of bubbles a black hole pulls, per second.</summary>
    public Vector2 scaleSpeed = new(0.5f, 0.5f);
    /// <summary>
    /// Arrivals the black hole waits for: the reported count less the hole itself, so −1 when it
    /// caught nothing.
    /// </summary>
    public int totalRemoveCount;
    public int blackHoleRemoveCount;

    /// <summary>
    /// Reused buffer for the beam's cast; GetHits copies the bubbles into a new list, so a later
    /// cast can't change targets a running sequence still walks.
    /// </summary>
    private readonly List<CastHit> _beamHits = new();

    /// <summary>
    /// None and Fire have no template here, and the null tells CreatePowerEffect to add nothing.
    /// </summary>
    public static string? PowerEffectTemplate(SuperPower power) => power switch
    {
        SuperPower.Bomb => "Bubbles/Bomb",
        SuperPower.Beam => "Bubbles/LaserStand",
        SuperPower.BlackHole => "Bubbles/New_BlackHole",
        SuperPower.Lightning => "Bubbles/New_Lightning",
        _ => null,
    };

    public void BuildBubble(SuperPower power)
    {
        var look = Templates.Instantiate("Bubbles/SpecialBubble", Node);
        if (look != null)
        {
            look.LocalPosition = Vector2.Zero;
            look.GetComponent<SpecialBubble>()?.SetSprite(power);
            _renderObject = look;
        }
        // The effect is a second child of Node beside the look, so the landing sequences can hide
        // or replace either one separately.
        CreatePowerEffect(power);
        superPower = power;
        SetSortingOrder(GameView.BUBBLE_SORTING_ORDER);
    }

    /// <summary>A bought power changed in the launcher: new sprite and power effect.</summary>
    public void ChangeRenderObject(SuperPower power)
    {
        // Only the visuals change here; superPower keeps its old value until UpgradeBubble or
        // another assignment sets it.
        _renderObject?.GetComponent<SpecialBubble>()?.SetSprite(power);
        if (effect != null && !effect.IsDestroyed)
        {
            effect.Destroy();
        }

        // Cleared before the rebuild because CreatePowerEffect leaves the field alone for a power
        // without a template, which would keep a reference to the destroyed node.
        effect = null;
        CreatePowerEffect(power);
    }

    public void UpgradeBubble(SuperPower power) => superPower = power;

    private void CreatePowerEffect(SuperPower power)
    {
        var path = PowerEffectTemplate(power);
        if (path == null)
        {
            return;
        }

        effect = Templates.Instantiate(path, Node);
        if (effect != null)
        {
            effect.LocalPosition = Vector2.Zero;
        }
    }

    /// <summary>
    /// Flags the targets that no obstacle shields from this bubble, and then this bubble itself.
    /// Shielded ones stay unflagged but remain in the caller's list, so the sequence still hits
    /// them.
    /// </summary>
    private void MarkTargets(IEnumerable<Bubble> targets)
    {
        foreach (var b in targets)
        {
            if (!b.IsShielded(this))
            {
                b.clearFlag = true;
            }
        }

        clearFlag = true;
    }

    // ---------------------------------------------------------------- bomb

    public void BombStopped()
    {
        // The rings are marked and counted in full before the sequence starts; shielded bubbles
        // count too. Rings of 6, 12 and 10 report 28.
        var view = gameView!;
        var rings = view.FindNewBubbleToBomb(this, 3);
        int n = 0;
        foreach (var ring in rings)
        {
            MarkTargets(ring);
            n += ring.Count;
        }
        Report(n, SuperPower.Bomb);
        StartSequence(BombSequence(rings));
    }

    private IEnumerator BombSequence(List<Bubble>[] rings)
    {
        var view = gameView!;
        effectEnd = false;
        SelfBlast(SuperPower.Bomb, false);
        view.PlayShakeAnim();
        _renderObject?.SetActive(false);
        effect?.SetActive(false);
        // One physics step passes before the first ring and one after each ring, so the blast
        // travels outward ring by ring instead of striking everything at once.
        yield return WaitForPhysicsStep.Instance;
        foreach (var ring in rings)
        {
            foreach (var b in ring)
            {
                // An earlier ring's hits, or anything else during the waits, may have destroyed
                // this bubble since the search.
                if (b.Node == null || b.Node.IsDestroyed)
                {
                    continue;
                }

                b.RippleNeighbors();
                TakeHit(b, this, SuperPower.Bomb);
            }
            yield return WaitForPhysicsStep.Instance;
        }
        view.BubbleStop(this);
        effectEnd = true;
    }

    // ---------------------------------------------------------------- beam

    /// <summary>Every board bubble a circle of the beam's radius meets on the endless ray, nearest first.</summary>
    public List<Bubble> GetHits(Vector2 direction)
    {
        var result = new List<Bubble>();
        // A direction shorter than about 0.000001 gives no usable ray, so nothing is hit. The
        // limit is on the squared length: 0.0000001 squares to 1e-14 and is rejected.
        if (Node == null || direction.LengthSquared() < 1e-12f)
        {
            return result;
        }

        _beamHits.Clear();
        Host.Physics.CircleCastAll(Node.Position, ColliderRadius, direction, _beamHits, float.PositiveInfinity, ShotCaster.BubblesMask);
        foreach (var h in _beamHits)
        {
            var b = h.Collider.Node.GetComponent<Bubble>();
            // The cast starts inside this bubble's own circle, so it must be left out. A bubble
            // met twice keeps its first, nearer place, which preserves the hit order.
            if (b != null && b != this && !result.Contains(b))
            {
                result.Add(b);
            }
        }
        return result;
    }

    public void BeamStopped(Vector2 direction)
    {
        var targets = GetHits(direction);
        MarkTargets(targets);
        Effects.SpawnLaser(Node.Position, direction);
        // The beam bubble counts itself only when it hit something: 4 targets report 5, none
        // report 0.
        onBubbleHit?.Invoke(targets.Count > 0 ? targets.Count + 1 : 0, SuperPower.Beam);
        RippleNeighbors();
        StartSequence(BeamSequence(targets));
    }

    private IEnumerator BeamSequence(List<Bubble> targets)
    {
        var view = gameView!;
        effectEnd = false;
        SelfBlast(SuperPower.Beam, false);
        _renderObject?.SetActive(false);
        effect?.SetActive(false);
        // The look is already hidden during this pause, leaving the laser to show before the
        // targets are hit.
        yield return new WaitForSeconds(0.2f);
        view.PlayShakeAnim();
        foreach (var b in targets)
        {
            if (b.Node == null || b.Node.IsDestroyed)
            {
                continue;
            }

            b.RippleNeighbors();
            TakeHit(b, this, SuperPower.Beam);
        }
        view.BubbleStop(this);
        effectEnd = true;
    }

    // ---------------------------------------------------------------- lightning

    public void LightningStopped()
    {
        var view = gameView!;
        // The skill grade is read at landing and passed to the search; index 1 is lightning, index
        // 2 the black hole.
        int grade = GameDataManager.GetSkillBubbleGrade(1);
        var targets = view.FindBubbleToLightning(this, grade);
        var clouds = view.FindClouds(this);
        Report(targets.Count, SuperPower.Lightning);
        StartSequence(LightningSequence(targets, clouds));
    }

    private IEnumerator LightningSequence(List<Bubble> targets, List<Bubble> clouds)
    {
        var view = gameView!;
        effectEnd = false;
        SelfBlast(SuperPower.Lightning, false);
        yield return new WaitForSeconds(0.2f);
        view.PlayShakeAnim();
        // Clouds are hit before the targets and with power None, so the hit doesn't count as a
        // lightning strike on them.
        foreach (var cloud in clouds)
        {
            TakeHit(cloud, this, SuperPower.None);
        }

        foreach (var b in targets)
        {
            if (b.Node == null || b.Node.IsDestroyed)
            {
                continue;
            }

            b.RippleNeighbors();
            TakeHit(b, this, SuperPower.Lightning);
        }
        view.BubbleStop(this);
        effectEnd = true;
    }

    // ---------------------------------------------------------------- black hole

    public void BlackHoleStopped()
    {
        var view = gameView!;
        int grade = GameDataManager.GetSkillBubbleGrade(2);
        var rings = view.FindBubbleToRemove(this, grade);
        int k = 0;
        foreach (var ring in rings)
        {
            // Summed over all rings before anything moves: rings of 6 and 12 give k = 18, a report
            // of 19 with the hole included, and 18 arrivals to wait for.
            k += ring.Count;
        }

        int reported = k > 0 ? k + 1 : 0;
        onBubbleHit?.Invoke(reported, SuperPower.BlackHole);
        StartSequence(BlackHolePull(rings, reported));
    }

    private IEnumerator BlackHolePull(List<Bubble>[] rings, int reported)
    {
        // Both counters must be set before the first pull, since BubbleArrive compares them on
        // every call.
        totalRemoveCount = reported - 1;
        blackHoleRemoveCount = 0;
        Sfx.PlayObstacle("blackhole");
        // With no catch no arrival would ever start the ending, so it is started here.
        if (reported == 0)
        {
            StartSequence(BlackHoleEnd());
            yield break;
        }
        yield return WaitForPhysicsStep.Instance;
        var random = Host.Random;
        foreach (var ring in rings)
        {
            foreach (var b in ring)
            {
                if (b.Node == null || b.Node.IsDestroyed)
                {
                    // A bubble gone before its pull still counts, or the hole would wait for ever.
                    BubbleArrive();
                    continue;
                }
                // The mover gets this hole as its target, the bubble's cell and a random speed and
                // turn, so bubbles of one ring don't move in step. The integer range leaves out
                // its upper bound, giving a degree of 3 to 9.
                var pull = b.Node.AddComponent<MoveAndRotate>();
                pull.target = this;
                pull.colRow = new Vector2(b.colFromLeft, b.rowFromTop);
                pull.moveSpeed = random.Range(1f, 2f);
                pull.degree = random.Range(3, 10);
                pull.scale = scaleSpeed;
                // One order higher than before, so a pulled bubble draws over resting ones of its
                // former order.
                b.SetSortingOrder(b.SortingOrder + 1);
            }
            yield return new WaitForSeconds(0.1f);
        }
    }

    /// <summary>One pulled bubble has reached the black hole.</summary>
    public void BubbleArrive()
    {
        // Must run once for each bubble in totalRemoveCount. A missed call leaves the hole
        // waiting; an extra one ends it while a bubble is still on its way. The equality test
        // starts the ending on the matching arrival only.
        blackHoleRemoveCount++;
        if (blackHoleRemoveCount == totalRemoveCount)
        {
            StartSequence(BlackHoleEnd());
        }
    }

    /// <summary>
    /// Runs after the last arrival, or at once when nothing was caught. The destroy effect is a
    /// child of Node, so the node has to outlive both waits, 1.45 seconds in total, before
    /// DestroySelf.
    /// </summary>
    private IEnumerator BlackHoleEnd()
    {
        var view = gameView!;
        Effects.Instantiate("Effects/NewBubble/New_BlackHoleDestroy", Node);
        yield return new WaitForSeconds(0.95f);
        effect?.SetActive(false);
        view.BubbleBlast(this);
        view.BubbleStop(this);
        yield return new WaitForSeconds(0.5f);
        DestroySelf();
    }
}
