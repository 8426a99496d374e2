/*
 * Takes each kind's priority from ObstacleRules, so the numbers have one source, and KindOf turns
 * a number back into its kind. The fields are filled once, when the type is initialised, while
 * KindOf asks the rules again on each call.
 */
using Pomvella.Game.Board;
using Kind = Pomvella.Game.Board.BubbleModel.SpecialEffectType;

namespace Pomvella.Game.Shooter.Obstacles;

/// <summary>The board's priority of each obstacle kind, under the names the scene side uses.</summary>
public static class ObstaclePriority
{
    public static readonly int Chain = ObstacleRules.DefaultPriority(Kind.Chain);
    public static readonly int Water = ObstacleRules.DefaultPriority(Kind.Water);
    public static readonly int IceRing = ObstacleRules.DefaultPriority(Kind.IceRing);
    public static readonly int Eye = ObstacleRules.DefaultPriority(Kind.Eye);
    public static readonly int BombSlime = ObstacleRules.DefaultPriority(Kind.BombSlime);
    public static readonly int Wings = ObstacleRules.DefaultPriority(Kind.Wings);
    public static readonly int Cloud = ObstacleRules.DefaultPriority(Kind.Cloud);
    public static readonly int Fire = ObstacleRules.DefaultPriority(Kind.Fire);
    public static readonly int Slime = ObstacleRules.DefaultPriority(Kind.Slime);
    public static readonly int Stone = ObstacleRules.DefaultPriority(Kind.Stone);
    public static readonly int Diamond = ObstacleRules.DefaultPriority(Kind.Diamond);
    public static readonly int ColorChange = ObstacleRules.DefaultPriority(Kind.ColorChange);

    /// <summary>
    /// KindOf searches only this list, so a kind missing here is not found even if it has a
    /// priority field above.
    /// </summary>
    private static readonly Kind[] Kinds =
    [
        Kind.Chain, Kind.Water, Kind.IceRing, Kind.Eye, Kind.BombSlime, Kind.Wings,
        Kind.Cloud, Kind.Fire, Kind.Slime, Kind.Stone, Kind.Diamond, Kind.ColorChange,
    ];

    /// <summary>The kind a priority names; <see cref="Kind.None"/> for none.</summary>
    public static Kind KindOf(int priority)
    {
        // The order of the list matters only if two kinds share a priority: the one listed first
        // wins.
        foreach (var kind in Kinds)
        {
            if (ObstacleRules.DefaultPriority(kind) == priority)
            {
                return kind;
            }
        }
        return default;
    }
}
