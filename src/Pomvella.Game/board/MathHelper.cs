using Pomvella.Game.Levels;

namespace Pomvella.Game.Board;

/// <summary>Numeric rules shared across the game: skill chances, score formulas, drop tips.</summary>
public static partial class MathHelper
{
    // Percent chance per skill type (row) and grade (column).
    private static readonly int[][] levels =
    [
        [0, 5, 7, 9], // two-colour bubble
        [0, 7, 7, 7], // lightning bubble
        [0, 5, 5, 5], // black-hole bubble
    ];

    /// <summary>The player's grade of a skill type: the game data manager's, unless a test or the solver sets another.</summary>
    public static Func<int, int> SkillGradeOf
    {
        get => S.skillGradeOf;
        set => S.skillGradeOf = value;
    }

    /// <summary>The grade stored for the player (not the full strength a skill lesson plays at).</summary>
    public static int PlayerSkillGrade(int type) =>
        (uint)type < (uint)GameDataManager.skillBubbleGrade.Length ? GameDataManager.skillBubbleGrade[type] : 0;

    /// <summary>Draws r over 0..99 and answers whether it falls under the chance of the skill at its current grade.</summary>
    public static bool CheckSkillLevel(int type, IRandomSource? random = null)
    {
        random ??= BoardRandom.Shared;
        int r = random.Range(0, 100);
        if (type < 0 || type >= levels.Length)
        {
            return false;
        }

        int grade = Math.Clamp(SkillGradeOf(type), 0, levels[type].Length - 1);
        return r < levels[type][grade];
    }

    public static Bubble.SuperPower SkillTypeToPower(int type) => type switch
    {
        1 => Bubble.SuperPower.Lightning,
        2 => Bubble.SuperPower.BlackHole,
        _ => Bubble.SuperPower.None,
    };

    /// <summary>A new list of the items of <paramref name="src"/> that are not in <paramref name="target"/>, in order.</summary>
    public static List<T> RemoveAll<T>(IEnumerable<T> src, IEnumerable<T> target)
    {
        var exclude = new HashSet<T>(target);
        var result = new List<T>();
        foreach (var item in src)
        {
            if (!exclude.Contains(item))
            {
                result.Add(item);
            }
        }
        return result;
    }
}
