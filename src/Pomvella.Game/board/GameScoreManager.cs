using Pomvella.Engine.Scene;

namespace Pomvella.Game.Board;

/// <summary>The score bar of the game screen: count-up number, filling bar, three star marks.</summary>
public partial class GameScoreManager : Component
{
    public static GameScoreManager? Instance { get; private set; }

    public readonly ScoreTracker tracker = new();

    public int CurrentScore => tracker.currentScore;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Raised when a star lights; the score bar plays its sound.</summary>
    public event Action<int>? StarLit;

    /// <summary>Level start: score and stars back to zero, star marks at the layout's thresholds.</summary>
    public void FixStarPos(int[] levelStars)
    {
        tracker.Reset(levelStars);
        ShowCurrentScore(0, false);
    }

    public void ShowCurrentScore(int score, bool bIsShowFinished)
    {
        int before = tracker.currentStarGrade;
        tracker.Add(score);
        for (int star = before + 1; star <= tracker.currentStarGrade; star++)
            StarLit?.Invoke(star);
    }
}
