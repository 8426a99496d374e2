using Kind = Pomvella.Game.Board.BubbleModel.SpecialEffectType;

namespace Pomvella.Game.Board;


/// <summary>Priorities the board's searches rely on, and which sources each kind shields against.</summary>
public static class ObstacleRules
{
    public const int EYE = -1;
    public const int BOMB_SLIME = -2;
    public const int WINGS = -3;
    public const int CLOUD = -4;
    public const int FIRE = -5;

    /// <summary>Ice never spreads onto an obstacle of this priority.</summary>
    public const int ICE_BLOCKED = 4;

    /// <summary>
    /// The priority of each kind. Chain, water and ice ring are combinable (positive); the ice ring takes 4
    /// so that a ring never moves onto a bubble that already wears one.
    /// </summary>
    public static int DefaultPriority(Kind kind) => kind switch
    {
        Kind.Chain => 1,
        Kind.Water => 2,
        Kind.IceRing => ICE_BLOCKED,
        Kind.Eye => EYE,
        Kind.BombSlime => BOMB_SLIME,
        Kind.Wings => WINGS,
        Kind.Cloud => CLOUD,
        Kind.Fire => FIRE,
        Kind.Slime => -6,
        Kind.Stone => -7,
        Kind.Diamond => -8,
        Kind.ColorChange => -9,
        _ => 0,
    };

    public static bool IsCombinable(int priority) => priority > 0;

    public static bool IsIceSpreadable(int priority) => priority > 0 && priority != ICE_BLOCKED;

    /// <summary>Whether an obstacle of <paramref name="kind"/> keeps its bubble from exploding when hit from <paramref name="source"/>.</summary>
    public static bool Shields(Kind kind, Bubble? source)
    {
        bool plain = source == null || source.superPower == Bubble.SuperPower.None;
        return kind switch
        {
            Kind.Chain or Kind.Water or Kind.Cloud or Kind.Diamond => true,
            Kind.Stone or Kind.IceRing => plain,
            Kind.BombSlime or Kind.Fire => !plain,
            Kind.Slime or Kind.Eye or Kind.ColorChange or Kind.Wings => false,
            _ => plain,
        };
    }
}
