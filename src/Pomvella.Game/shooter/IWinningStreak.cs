namespace Pomvella.Game.Shooter;

/// <summary>The weekly winning streak as the board and the level screens see it.</summary>
public interface IWinningStreak
{
    /// <summary>Whether the streak's buff is active for the next level.</summary>
    bool HasBuff { get; }

    /// <summary>Bubbles the buff adds to the board.</summary>
    int BuffBubbleCount { get; }

    /// <summary>The streak level; 0 = no streak.</summary>
    int Level => 0;

    /// <summary>Seconds left in this week's window, or −1 while it is closed (or the streak is locked).</summary>
    long RemainTime() => -1;

    /// <summary>A level won: the streak moves on.</summary>
    void LevelWon(int levelOrder);

    /// <summary>A level given up: the streak's level ends.</summary>
    void ClearLevel();
}

/// <summary>No streak in this build: no buff is active, wins and give-ups change nothing.</summary>
public sealed class NoWinningStreak : IWinningStreak
{
    public static readonly NoWinningStreak Instance = new();

    public bool HasBuff => false;
    public int BuffBubbleCount => 0;
    public void LevelWon(int levelOrder) { }
    public void ClearLevel() { }
}
