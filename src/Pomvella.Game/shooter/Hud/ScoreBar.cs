using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Board;

namespace Pomvella.Game.Shooter.Hud;

/// <summary>Shows the score manager's score: the number, the filling bar and the lit stars.</summary>
public sealed class ScoreBar : Component
{
    public Text? scoreText;
    public Image? fill;
    public Node[] stars = [];

    private int _shown = -1;
    private int _starsShown = -1;

    public override void Update(float dt)
    {
        var manager = GameScoreManager.Instance;
        if (manager == null)
            return;
        var tracker = manager.tracker;
        int score = tracker.currentScore;
        if (score != _shown)
        {
            _shown = score;
            if (scoreText != null)
                scoreText.Value = score.ToString("N0");
            if (fill != null)
                fill.FillAmount = tracker.totalScore > 0 ? Math.Clamp(score / (float)tracker.totalScore, 0f, 1f) : 0f;
        }
        int lit = tracker.currentStarGrade;
        if (lit != _starsShown)
        {
            _starsShown = lit;
            for (int i = 0; i < stars.Length; i++)
                stars[i].Find("Lit")?.SetActive(i < lit);
        }
    }
}
