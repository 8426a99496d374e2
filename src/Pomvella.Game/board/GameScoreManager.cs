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

    public void ShowCurrentScore(int score, bool bIsShowFinished) => tracker.Add(score);
}
