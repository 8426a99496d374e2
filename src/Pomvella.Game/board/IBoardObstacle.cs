namespace Pomvella.Game.Board;

/// <summary>
/// What the board's rules read of an obstacle on a bubble. The scene's obstacle components implement
/// it; <see cref="ObstacleData"/> is the plain version used by tests and the solver.
/// Rules for implementers:
/// <list type="bullet">
/// <item><see cref="priority"/> identifies the kind for the searches (see <see cref="ObstacleRules"/>).</item>
/// <item><see cref="exists"/> turns false once the obstacle is destroyed; registries keep such entries and skip them.</item>
/// </list>
/// </summary>
public interface IBoardObstacle
{
    BubbleModel.SpecialEffectType kind { get; }

    int priority { get; }

    /// <summary>The bubble it sits on; null once detached.</summary>
    Bubble? bubble { get; }

    bool exists { get; }

    /// <summary>Whether it keeps its bubble from exploding when hit from <paramref name="source"/>.</summary>
    bool Shielding(Bubble? source);
}

/// <summary>An eye: a bubble may join a match only while its eye is open (<see cref="Count"/> 0).</summary>
public interface IEyeObstacle : IBoardObstacle
{
    /// <summary>0 open, 1 closed.</summary>
    int Count { get; }

    void ChangeState();
}

/// <summary>A colour changer, advanced once per turn.</summary>
public interface IColorChangeObstacle : IBoardObstacle
{
    void ChangeColor();
}
