using Pomvella.Engine.Scene;

namespace Pomvella.Game.Board;

/// <summary>
/// A bubble: queued in the launcher, flying, or lying in a board cell. This file holds the data the
/// board's rules read; it works without a scene node, so tests and the solver build bubbles with
/// <c>new Bubble()</c>. The scene side (look, landing, pops) lives in other partial files.
/// </summary>
public partial class Bubble : Component
{
    public enum SuperPower
    {
        None = 0,
        Bomb = 1,
        Beam = 2,
        BlackHole = 3,
        Lightning = 4,
        Fire = 5,
    }

    public BubbleModel? _bubbleModel;
    public GameView? gameView;
    public SuperPower superPower;

    /// <summary>Marked for clearing by the shot that is resolving.</summary>
    public bool clearFlag;
    /// <summary>Carries the rewarded coin.</summary>
    public bool coinFlag;
    /// <summary>Handed to physics by a drop (has a falling body); the grid no longer knows it.</summary>
    public bool isDropping;

    /// <summary>The cell the grid stores it in, or −1 when it is in no cell. Kept by <see cref="GameView.SetBubbleAtCell"/>.</summary>
    public int rowFromTop = -1;
    public int colFromLeft = -1;

    /// <summary>Attached obstacles in attach order; null until the first one is attached.</summary>
    public List<IBoardObstacle>? _obstacles;

    // The wings search marks the bubbles it has taken: "in" when the mark equals that search's generation.
    internal int _setMark;

    public BubbleModel? bubbleModel
    {
        get => _bubbleModel;
        set => _bubbleModel = value;
    }

    public int colorMask => _bubbleModel?.colorMask ?? 0;

    public bool isPlaced => rowFromTop >= 0;

    public Cell cell => new(rowFromTop, colFromLeft);

    /// <summary>Whether any attached obstacle keeps it from exploding when hit from <paramref name="source"/>.</summary>
    public bool IsShielded(Bubble? source)
    {
        if (_obstacles == null)
        {
            return false;
        }

        foreach (var o in _obstacles)
        {
            if (o.Shielding(source))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The first live obstacle of a priority, or null.</summary>
    public IBoardObstacle? GetObstacle(int priority)
    {
        if (_obstacles == null)
        {
            return null;
        }

        foreach (var o in _obstacles)
        {
            if (o.priority == priority && o.exists)
            {
                return o;
            }
        }
        return null;
    }

    public bool HasObstacle(int priority) => GetObstacle(priority) != null;

    public bool HasObstacleKind(BubbleModel.SpecialEffectType kind)
    {
        if (_obstacles == null)
        {
            return false;
        }

        foreach (var o in _obstacles)
        {
            if (o.kind == kind && o.exists)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True when some live obstacle is not combinable (a bubble without obstacles has none).</summary>
    public bool HasNonCombinableObstacle()
    {
        if (_obstacles == null)
        {
            return false;
        }

        foreach (var o in _obstacles)
        {
            if (o.exists && !ObstacleRules.IsCombinable(o.priority))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Appends an obstacle; one of a priority already present is refused (false).</summary>
    public bool AttachObstacle(IBoardObstacle obstacle)
    {
        _obstacles ??= new List<IBoardObstacle>();
        foreach (var o in _obstacles)
        {
            if (o.priority == obstacle.priority && o.exists)
            {
                return false;
            }
        }
        _obstacles.Add(obstacle);
        if (obstacle is ObstacleData data)
        {
            data.bubble = this;
        }

        if (obstacle.kind == BubbleModel.SpecialEffectType.Fire)
        {
            superPower = SuperPower.Fire;
        }

        return true;
    }

    /// <summary>Takes an obstacle off the list (it stays non-null, so the bubble counts as having carried one).</summary>
    public bool DetachObstacle(IBoardObstacle obstacle) => _obstacles?.Remove(obstacle) ?? false;

    /// <summary>Moves the model to its next colour (colour changers).</summary>
    public void ChangeModelColors() => _bubbleModel?.ChangeColors(gameView?.random);
}
