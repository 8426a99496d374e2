namespace Pomvella.Game.Shooter;

/// <summary>The weekly winning streak as the board and the screens see it, answered by the session's streak.</summary>
public static class WinningStreakHelper
{
    private static IWinningStreak Streak => GameSession.Current.Get<FeatureServices>().WinningStreak;

    public static bool HasWinningBuff() => Streak.HasBuff;

    public static int GetBuffBubbleCount() => Streak.BuffBubbleCount;

    public static int winningStreakLevel => Streak.Level;

    /// <summary>The map's check: whether the event is on (and its button shows).</summary>
    public static bool InitWinningStreak() => Streak.RemainTime() > 0;

    public static long CheckRemainTime() => Streak.RemainTime();

    public static void WinningLevelUp(int levelOrder) => Streak.LevelWon(levelOrder);

    /// <summary>A give-up or a declined offer ends the streak's level.</summary>
    public static void ClearWinningLevel() => Streak.ClearLevel();

    /// <summary>Hides every badge and answers the index of the one to show (−1: none).</summary>
    public static int InitWinningBuff(IReadOnlyList<Engine.Scene.Node?> badges)
    {
        foreach (var b in badges)
        {
            b?.SetActive(false);
        }
        return WinningStreak.BadgeIndex(Streak.Level, Streak.HasBuff);
    }
}
