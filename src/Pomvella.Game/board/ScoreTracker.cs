namespace Pomvella.Game.Board;

/// <summary>The score of one attempt and the stars it has lit; no display.</summary>
public class ScoreTracker
{
    public int currentScore;
    public int currentStarGrade;
    public int[] levelScores = [];
    public int totalScore;

    public void Add(int score) => currentScore += score;
}
