namespace Pomvella.Game.Shooter;

/// <summary>The weekly winning streak as the board sees it, answered by the session's streak.</summary>
public static class WinningStreakHelper
{
    private static IWinningStreak Streak => GameSession.Current.Get<FeatureServices>().WinningStreak;

    public static bool HasWinningBuff() => Streak.HasBuff;

    public static int GetBuffBubbleCount() => Streak.BuffBubbleCount;

    public static void WinningLevelUp(int levelOrder) => Streak.LevelWon(levelOrder);

    /// <summary>A give-up ends the streak's level.</summary>
    public static void ClearWinningLevel() => Streak.ClearLevel();
}
