using Pomvella.Game.Levels;

namespace Pomvella.Game.Board;

public static partial class MathHelper
{
    /// <summary>A shot that hit <paramref name="hitCount"/> bubbles, the shot included: 3 → 30, 4 → 50, 5 → 80.</summary>
    public static int GetScoreByHit(int hitCount) => hitCount * (5 * hitCount - 15) + 30;

    public static int GetScoreByDrop(int dropCount) => 100 * dropCount;

    public static int GetScoreByRemain(int remainCount) => 500 * remainCount;

    /// <summary>Stars reached by a score over a layout's thresholds (at most the first three count).</summary>
    public static int GetLevelStarsNum(int[]? levelStars, int currentScore)
    {
        if (levelStars == null)
        {
            return 0;
        }

        int n = 0;
        int count = Math.Min(3, levelStars.Length);
        for (int i = 0; i < count; i++)
        {
            if (currentScore >= levelStars[i])
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>The star thresholds of the layout at a 0-based map position, null without a layout.</summary>
    public static Func<int, int[]?> LevelStarsOfOrder
    {
        get => S.levelStarsOfOrder;
        set => S.levelStarsOfOrder = value;
    }

    /// <summary>The thresholds of the layout that the level order puts at a 0-based map position.</summary>
    public static int[]? LayoutStarsOfOrder(int levelOrder) =>
        GameDataManager.TryOrderToLevel(levelOrder + 1, out int levelId) ? LevelUtils.LoadLevel(levelId)?.stars : null;

    /// <summary>Stars of a score on the level at map position <paramref name="levelOrder"/>; 0 without a layout.</summary>
    public static int GetLevelStarsNum(int levelOrder, int currentScore) =>
        GetLevelStarsNum(LevelStarsOfOrder(levelOrder), currentScore);
}
