using System.Collections;
using System.Numerics;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;
using Pomvella.Game.Levels;
using Pomvella.Game.Shooter;
using Pomvella.Game.Shooter.Look;
using Pomvella.Game.Shooter.Obstacles;

namespace Pomvella.Game.Board;

/// <summary>Landing, hits, pops and removal of a bubble.</summary>
public partial class Bubble
{
    /// <summary>Gap between the waves of a pop.</summary>
    public const float POP_WAVE_DELAY = 0.05f;

    private readonly List<IBoardObstacle> _hookScratch = new();

    /// <summary>A flight has ended in contact: hand over to the power's landing, or to the colour landing.</summary>
    public void BubbleStopped(Vector2 velocity)
    {
        switch (superPower)
        {
            case SuperPower.Bomb:
                BombStopped();
                break;
            case SuperPower.Beam:
                BeamStopped(velocity);
                break;
            case SuperPower.BlackHole:
                BlackHoleStopped();
                break;
            case SuperPower.Lightning:
                LightningStopped();
                break;
            default:
                ColorNewMatched();
                break;
        }
        onBubbleHit = null;
        SetSortingOrder(GameView.BUBBLE_SORTING_ORDER);
    }

    /// <summary>The shot fell out at the bottom.</summary>
    public void BubbleEndBottom()
    {
        onBubbleHit?.Invoke(0, SuperPower.None);
        onBubbleHit = null;
        var view = gameView;
        DestroySelf();
        view?.BubbleStop(this);
    }

    private void Report(int n, SuperPower power) => onBubbleHit?.Invoke(n > 0 ? n + 1 : 0, power);

    /// <summary>A plain bubble lands: snap into its cell, find what it pops, burns, slimes and clears.</summary>
    public void ColorNewMatched()
    {
        var view = gameView!;
        var cell = view.LocateBubble(Node.Position);
        Movement.StopTrail();
        view.SetBubbleAtCell(cell.row, cell.col, this, true);
        SetColliderEnabled(true);

        var groups = view.FindNewColorMatchedBubbles(this, cell.row, cell.col) ?? new List<List<Bubble>>();
        var fireBubbles = view.FindFireBubble(this);
        view.FindBubbleToFire(fireBubbles, groups, this);
        var slimes = view.FindBombSlimes(this);
        view.FindBubbleToSpreadSlime(slimes, fireBubbles, groups, this);
        var clouds = view.FindClouds(this);

        int n = fireBubbles.Count + view.bubbleToFire.Count;
        foreach (var g in groups)
        {
            n += g.Count;
        }

        Report(n, SuperPower.None);

        if (groups.Count == 0)
        {
            Invoke(Movement.DestroyTrail, 0.2f);
        }
        else
        {
            foreach (var g in groups)
            {
                foreach (var b in g)
                {
                    if (!b.IsShielded(this))
                    {
                        b.clearFlag = true;
                    }
                }
            }

            clearFlag = true;
            view.BubbleColorMatch();
        }
        StartSequence(CreateMatchEffect(groups, fireBubbles, slimes, clouds));
    }

    private IEnumerator CreateMatchEffect(List<List<Bubble>> groups, List<Bubble> fireBubbles, List<Bubble> slimes, List<Bubble> clouds)
    {
        var view = gameView!;
        RippleNeighbors();
        effectEnd = false;
        bool blasted = groups.Count > 0 || fireBubbles.Count > 0;
        if (blasted)
        {
            SelfBlast(SuperPower.None, false);
            _renderObject?.SetActive(false);
        }
        else
        {
            Sfx.Play("collision");
        }

        foreach (var fire in fireBubbles)
        {
            TakeHit(fire, this, SuperPower.Fire);
        }

        if (slimes.Count == 0)
        {
            view.EndSlimeBomb();
        }

        foreach (var slime in slimes)
        {
            TakeHit(slime, this, SuperPower.None);
        }

        foreach (var cloud in clouds)
        {
            TakeHit(cloud, this, SuperPower.None);
        }

        yield return new WaitForSeconds(POP_WAVE_DELAY);
        foreach (var group in groups)
        {
            foreach (var b in group)
            {
                if (b.Node == null || b.Node.IsDestroyed)
                {
                    continue;
                }

                b.RippleNeighbors();
                TakeHit(b, this, SuperPower.None);
            }
            yield return new WaitForSeconds(POP_WAVE_DELAY);
        }
        effectEnd = true;
        // The blasted shot leaves its cell before the turn goes on: the drop that follows at once would
        // otherwise find it hanging loose and score it as a dropped bubble.
        if (blasted)
        {
            DestroySelf();
        }

        view.BubbleStop(this);
    }

    /// <summary>Hits <paramref name="target"/> from <paramref name="source"/> with a power.</summary>
    public static void TakeHit(Bubble target, Bubble source, SuperPower hitByPower) => target.TakeHit(source, hitByPower);

    /// <summary>
    /// Takes a hit: unless shielded, obstacles whose early hook answers true come off and the bubble explodes;
    /// then, in every case, obstacles whose late hook answers true come off.
    /// </summary>
    public void TakeHit(Bubble source, SuperPower hitByPower)
    {
        if (Node == null || Node.IsDestroyed)
        {
            return;
        }

        if (!IsShielded(source))
        {
            RunHooks(source, early: true);
            SelfBlast(hitByPower, true);
        }
        RunHooks(source, early: false);
    }

    private void RunHooks(Bubble? source, bool early)
    {
        if (_obstacles == null || _obstacles.Count == 0)
        {
            return;
        }
        // Hooks may attach or detach obstacles; walk a copy.
        _hookScratch.Clear();
        _hookScratch.AddRange(_obstacles);
        foreach (var o in _hookScratch)
        {
            if (o is not BubbleObstacle obstacle)
            {
                continue;
            }

            bool remove = early ? obstacle.EarlyTakeHit(source) : obstacle.LateTakeHit(source);
            if (remove)
            {
                _obstacles?.Remove(o);
            }
        }
        _hookScratch.Clear();
    }

    /// <summary>Runs the early hooks with no source (wings landing), removing those that answer true.</summary>
    public void RemoveObstaclesEarlyWithoutSource() => RunHooks(null, early: true);

    /// <summary>
    /// Explodes. As a hit: one explosion per colour, by the power of the hit, then removal (a colourless bubble
    /// survives). As the landing bubble's own blast: its power's explosion, removal once its sequence ends.
    /// </summary>
    public void SelfBlast(SuperPower hitByPower, bool isTakeHit)
    {
        var pos = Node.Position;
        if (isTakeHit)
        {
            var colors = _bubbleModel?.colors;
            if (colors == null)
            {
                return;
            }

            foreach (var c in colors)
            {
                string path = hitByPower switch
                {
                    SuperPower.None => ColorExplosion(colors[0]),
                    SuperPower.Bomb => "Effects/NewBubble/BombExplosion",
                    SuperPower.Beam => "Effects/NewBubble/LaserExplosion",
                    SuperPower.Fire => "Effects/NewBubble/EnergyBallExplosion",
                    _ => "Effects/NewBubble/Explosions/UnitBlueExplosion",
                };
                Effects.Spawn(path, pos, GameView.EFFECT_SORTING_ORDER);
                if (hitByPower == SuperPower.None)
                {
                    Sfx.Play("pop");
                }
            }
            if (colors.Length > 0)
            {
                DestroySelf();
            }

            return;
        }

        switch (superPower)
        {
            case SuperPower.Bomb:
                Effects.Spawn("Effects/NewBubble/BigBombExplosion", pos, GameView.EFFECT_SORTING_ORDER);
                Sfx.Play("boom");
                break;
            case SuperPower.Beam:
                Effects.Spawn("Effects/NewBubble/LaserExplosion", pos, GameView.EFFECT_SORTING_ORDER);
                Sfx.Play("shoot_beam");
                break;
            case SuperPower.Lightning:
                Effects.SpawnLightning(pos, GameDataManager.GetSkillBubbleGrade(1));
                Sfx.PlayObstacle("lightning_blast");
                break;
            case SuperPower.Fire:
                Effects.Spawn("Effects/NewBubble/EnergyBallExplosion", pos, GameView.EFFECT_SORTING_ORDER);
                break;
            default:
                var first = _bubbleModel?.colors is { Length: > 0 } cs ? cs[0] : BubbleModel.Color.Blue;
                Effects.Spawn(ColorExplosion(first), pos, GameView.EFFECT_SORTING_ORDER);
                Sfx.Play("pop");
                break;
        }
        StartSequence(DestroyAfterEffect());
    }

    private IEnumerator DestroyAfterEffect()
    {
        yield return new WaitUntil(() => effectEnd);
        DestroySelf();
    }

    public static string ColorExplosion(BubbleModel.Color color) => color switch
    {
        BubbleModel.Color.Green => "Effects/NewBubble/Explosions/UnitGreenExplosion",
        BubbleModel.Color.Red => "Effects/NewBubble/Explosions/UnitRedExplosion",
        BubbleModel.Color.Yellow => "Effects/NewBubble/Explosions/UnitYellowExplosion",
        BubbleModel.Color.Purple => "Effects/NewBubble/Explosions/UnitPurpleExplosion",
        BubbleModel.Color.Orange => "Effects/NewBubble/Explosions/UnitOrangeExplosion",
        _ => "Effects/NewBubble/Explosions/UnitBlueExplosion",
    };

    /// <summary>Leaves the board: the coin flies, the blast flag is raised, the cell is emptied, the object goes.</summary>
    public void DestroySelf()
    {
        if (Node == null || Node.IsDestroyed)
        {
            return;
        }

        var view = gameView;
        if (coinFlag)
        {
            view?.CoinBubbleStart(this);
        }

        view?.BubbleBlast(this);
        view?.RemoveBubbleFromCell(this);
        SetColliderEnabled(false);
        Node.Destroy();
    }

    /// <summary>Pushes every neighbour away from this bubble for a moment.</summary>
    public void RippleNeighbors()
    {
        if (gameView == null || gameView.fastMode)
        {
            return;
        }

        var pos = Node.Position;
        foreach (var n in gameView.FindNeighbors(this))
        {
            if (n.Node == null || n.Node.IsDestroyed)
            {
                continue;
            }

            n.Node.GetComponent<RippleEffector>()?.AddForce(n.Node.Position - pos);
        }
    }
}
