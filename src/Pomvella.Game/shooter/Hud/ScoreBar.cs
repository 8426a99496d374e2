using System.Numerics;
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
    /// <summary>The trough's width: a sliced fill is sized along it; 0 leaves the fill to its fill amount.</summary>
    public float barWidth;

    private int _shown = -1;
    private int _starsShown = -1;

    public override void Update(float dt)
    {
        var manager = GameScoreManager.Instance;
        if (manager == null)
        {
            return;
        }

        var tracker = manager.tracker;
        int score = tracker.currentScore;
        if (score != _shown)
        {
            _shown = score;
            if (scoreText != null)
            {
                scoreText.Value = Pomvella.Game.I18n.LanguageHelper.FormatNumber(score);
            }

            if (fill != null)
            {
                ShowFill(tracker.totalScore > 0 ? Math.Clamp(score / (float)tracker.totalScore, 0f, 1f) : 0f);
            }
        }
        int lit = tracker.currentStarGrade;
        if (lit != _starsShown)
        {
            _starsShown = lit;
            for (int i = 0; i < stars.Length; i++)
            {
                stars[i].Find("Lit")?.SetActive(i < lit);
            }
        }
    }

    private void ShowFill(float rate)
    {
        fill!.FillAmount = rate;
        if (barWidth <= 0 || fill.Node.Rect is not { } rect)
        {
            return;
        }
        // A sliced picture narrower than its two caps would fold over itself.
        float capWidth = fill.Sprite is { } sprite ? sprite.Border.X + sprite.Border.Z : 0;
        float width = rate * barWidth;
        fill.Node.SetActive(width > 0);
        rect.SizeDelta = new Vector2(MathF.Max(width, capWidth), rect.SizeDelta.Y);
    }
}
