namespace Pomvella.Game.Features;

/// <summary>
/// The weekly winning streak as the board sees it. Until the streak is built, no buff is active and wins
/// raise nothing.
/// </summary>
public static class WinningStreakHelper
{
    public static Func<bool> HasWinningBuffRule { get; set; } = () => false;
    public static Func<int> BuffBubbleCountRule { get; set; } = () => 0;
    public static Action<int>? WinningLevelUpRule { get; set; }

    public static bool HasWinningBuff() => HasWinningBuffRule();

    public static int GetBuffBubbleCount() => BuffBubbleCountRule();

    public static void WinningLevelUp(int levelOrder) => WinningLevelUpRule?.Invoke(levelOrder);
}
