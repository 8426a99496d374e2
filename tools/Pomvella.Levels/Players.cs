using System.Numerics;
using Pomvella.Game.Board;
using Pomvella.Game.Board.Rules;
using Pomvella.Game.Shooter;

namespace Pomvella.Levels;

/// <summary>How a player thinks: look-ahead, aim noise and how often it picks a worse shot.</summary>
public sealed record PlayerStyle(string name, bool lookAhead, float aimNoiseDegrees, float temperature, float swapChance, bool usesPowers = false)
{
    /// <summary>Searches two shots ahead (loaded and next bubble, both orders) and aims dead centre.</summary>
    public static readonly PlayerStyle Strong = new("strong", true, 0f, 0f, 1f, true);

    /// <summary>
    /// Thinks one shot ahead (weighing a swap with the next bubble), slips a little when aiming, now and then
    /// misjudges, and fires a full bomb meter when it pays. docs/levels/player.md says why these settings.
    /// </summary>
    public static readonly PlayerStyle Human = new("human", false, 0.35f, 0.15f, 0.8f, true);

    /// <summary>The human-like player with another aim noise: the sensitivity band of the pass rates.</summary>
    public static PlayerStyle HumanWithNoise(float degrees) => Human with { name = $"human {degrees:0.##}°", aimNoiseDegrees = degrees };
}

/// <summary>Chooses the inputs of one turn from what the player sees: the board and the two bubbles in the launcher.</summary>
public sealed class ShotPlanner
{
    public const float ANGLE_LIMIT = 78f;
    public const float ANGLE_STEP = 0.5f;
    /// <summary>How many first shots the strong player follows with a second.</summary>
    public const int LOOK_AHEAD_WIDTH = 12;

    private readonly PlayerStyle _style;
    private readonly Random _random;

    public ShotPlanner(PlayerStyle style, int seed, PredictorTally? tally = null)
    {
        _style = style;
        _random = new Random(seed * 7919 + 17);
        _tally = tally;
    }

    private readonly PredictorTally? _tally;

    private readonly record struct Option(Cell cell, float angle, float score);


    public TurnInput Decide(LevelSession session)
    {
        var view = session.View;
        var emitter = session.Emitter;
        var snap = view.CaptureState();
        var start = emitter.FirePosition;
        var first = emitter.firstBubble!;
        var second = emitter.secondBubble;
        int m1 = first.colorMask;
        int m2 = second?.colorMask ?? 0;
        bool canSwap = second != null && first.superPower is not (Bubble.SuperPower.Bomb or Bubble.SuperPower.Beam)
            && _random.NextSingle() < _style.swapChance;

        var direct = Options(snap, start, first.superPower, m1);
        var best = Choose(snap, start, direct, m1, second != null ? m2 : -1, second?.superPower ?? Bubble.SuperPower.None, out float directValue);
        bool swap = false;
        float chosenValue = directValue;
        if (canSwap && m2 != m1)
        {
            var swapped = Options(snap, start, second!.superPower, m2);
            var alt = Choose(snap, start, swapped, m2, m1, first.superPower, out float swapValue);
            if (swapValue > directValue + 0.01f)
            {
                best = alt;
                swap = true;
                chosenValue = swapValue;
            }
        }
        if (_tally != null && !swap)
        {
            emitter.Aim(ShotPath.Direction(best.angle));
            var path = emitter.lastPredictedPath;
            if (path.Count >= 2)
            {
                var real = view.LocateBubble(new Vector2(path[^1].X, path[^1].Y));
                _tally.Count(real == best.cell);
            }
        }
        int power = 0;
        if (_style.usesPowers && emitter.dropBubbleCount >= Emitter.BOMB_METER_FULL && first.superPower == Bubble.SuperPower.None)
        {
            // A full bomb meter is free: fire it where it takes the most, when that beats the colour shot.
            var bombs = Options(snap, start, Bubble.SuperPower.Bomb, 0);
            float bombBest = float.NegativeInfinity;
            Option bombAt = default;
            foreach (var o in bombs)
            {
                var copy = snap.Clone();
                float v = BombValue(copy, o.cell);
                if (v > bombBest)
                {
                    bombBest = v;
                    bombAt = o;
                }
            }
            if (bombs.Count > 0 && (bombBest >= 1000 || bombBest > chosenValue + 6))
            {
                best = bombAt;
                swap = false;
                power = (int)Bubble.SuperPower.Bomb;
            }
        }
        float angle = best.angle;
        if (_style.aimNoiseDegrees > 0)
        {
            angle += Gaussian() * _style.aimNoiseDegrees;
        }

        angle = Math.Clamp(angle, -ANGLE_LIMIT, ANGLE_LIMIT);
        return new TurnInput(MathF.Round(angle, 3), swap, power);
    }

    /// <summary>The angles every turn tries, from one side's limit to the other, with their directions.</summary>
    private static readonly (float angle, Vector2 dir)[] Sweep = MakeSweep();

    private static (float, Vector2)[] MakeSweep()
    {
        var sweep = new List<(float, Vector2)>();
        for (float a = -ANGLE_LIMIT; a <= ANGLE_LIMIT + 1e-3f; a += ANGLE_STEP)
        {
            sweep.Add((a, ShotPath.Direction(a)));
        }
        return sweep.ToArray();
    }

    /// <summary>Every landing cell reachable now, each with the middle angle of the range that reaches it.</summary>
    private static List<Option> Options(BoardState snap, Vector2 start, Bubble.SuperPower power, int shotMask)
    {
        var result = new List<Option>();
        var targets = new ShotPath.Targets(snap);
        Cell runCell = new(-2, -2);
        float runStart = 0, last = 0;
        foreach (var (a, dir) in Sweep)
        {
            var cell = ShotPath.Landing(targets, start, dir);
            if (cell != runCell)
            {
                if (runCell.row >= 0)
                {
                    result.Add(new Option(runCell, (runStart + last) / 2, 0));
                }

                runCell = cell;
                runStart = a;
            }
            last = a;
        }
        if (runCell.row >= 0)
        {
            result.Add(new Option(runCell, (runStart + last) / 2, 0));
        }
        // A cell reached by several separate ranges: keep the widest.
        var widest = new Dictionary<Cell, Option>();
        foreach (var o in result)
        {
            widest.TryAdd(o.cell, o);
        }

        return widest.Values.ToList();
    }

    private Option Choose(BoardState snap, Vector2 start, List<Option> options, int mask, int nextMask,
        Bubble.SuperPower nextPower, out float bestValue)
    {
        var scored = new List<Option>(options.Count);
        var after = new List<BoardState>(options.Count);
        foreach (var o in options)
        {
            var copy = snap.Clone();
            scored.Add(o with { score = Value(copy, copy.Land(o.cell.row, o.cell.col, mask)) });
            after.Add(copy);
        }
        if (_style.lookAhead && nextMask > 0)
        {
            // The second shot is searched behind the most promising first shots only.
            var order = Enumerable.Range(0, scored.Count).OrderByDescending(i => scored[i].score).ToList();
            for (int k = 0; k < order.Count; k++)
            {
                int i = order[k];
                float v = scored[i].score;
                if (v >= 900)
                {
                    continue;
                }

                v = k < LOOK_AHEAD_WIDTH ? v + 0.8f * BestFollowUp(after[i], start, nextMask) : v - 5;
                scored[i] = scored[i] with { score = v };
            }
        }
        if (scored.Count == 0)
        {
            bestValue = float.NegativeInfinity;
            return new Option(new Cell(0, 0), 0, 0);
        }
        if (_style.temperature > 0)
        {
            // Softmax over the scores: mostly the best, sometimes a near miss.
            float max = scored.Max(o => o.score);
            double sum = 0;
            var w = new double[scored.Count];
            for (int i = 0; i < scored.Count; i++)
            {
                sum += w[i] = Math.Exp((scored[i].score - max) / _style.temperature);
            }

            double pick = _random.NextDouble() * sum;
            for (int i = 0; i < scored.Count; i++)
            {
                pick -= w[i];
                if (pick <= 0)
                {
                    bestValue = scored[i].score;
                    return scored[i];
                }
            }
        }
        var best = scored[0];
        foreach (var o in scored)
        {
                if (o.score > best.score)
            {
                best = o;
            }
        }
        bestValue = best.score;
        return best;
    }

    private static float BestFollowUp(BoardState snap, Vector2 start, int mask)
    {
        float best = -5;
        foreach (var o in Options(snap, start, Bubble.SuperPower.None, mask))
        {
            var copy = snap.Clone();
            best = Math.Max(best, Value(copy, copy.Land(o.cell.row, o.cell.col, mask)));
        }
        return best;
    }

    private readonly BoardReach _reach = new();
    private readonly List<Cell> _bombCells = new();

    /// <summary>A bomb landing in a cell takes every bubble of its reach (obstacles too), then what hangs free.</summary>
    private float BombValue(BoardState s, Cell at)
    {
        int removed = 0;
        _reach.Bomb(at, _bombCells);
        foreach (var c in _bombCells)
        {
            if (s.Has(c.row, c.col))
            {
                s.Clear(c.row, c.col);
                removed++;
            }
        }
        int dropped = s.DropUnattached();
        if (s.CountColored() == 0)
        {
            return 1000;
        }

        return 2f * removed + 3f * dropped;
    }

    /// <summary>What a shot is worth: pops and drops, a cleared board above all, and bubbles kept high.</summary>
    private static float Value(BoardState after, BoardState.ShotResult r)
    {
        if (!r.landed)
        {
            return -10;
        }

        if (after.CountColored() == 0)
        {
            return 1000;
        }

        float v;
        if (r.popped > 0)
        {
            v = 2f * r.popped + 3f * r.dropped;
        }
        else
        {
            v = 1.2f * r.touching - 0.8f;
        }
        // A bubble parked low brings the board closer to the launcher and buries nothing useful.
        v -= 0.05f * r.row;
        return v;
    }

    private float Gaussian()
    {
        double u1 = 1.0 - _random.NextDouble();
        double u2 = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2 * Math.PI * u2));
    }
}

/// <summary>How often the planner's own aim model landed where the game's aim line ends (the <c>try</c> command reports it).</summary>
public sealed class PredictorTally
{
    private int _checked, _agreed;

    public int Checked => _checked;
    public int Agreed => _agreed;

    public void Count(bool agreed)
    {
        Interlocked.Increment(ref _checked);
        if (agreed)
        {
            Interlocked.Increment(ref _agreed);
        }
    }
}
