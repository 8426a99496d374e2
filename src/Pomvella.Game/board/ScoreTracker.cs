namespace Pomvella.Game.Board;

/// <summary>The score of one attempt and the stars it has lit; no display.</summary>
public class ScoreTracker
{
    public int currentScore;
    public int currentStarGrade;
    public int[] levelScores = [];
    public int totalScore;

    /// <summary>A new attempt: nothing scored, nothing lit, the layout's thresholds in place.</summary>
    public void Reset(int[] levelStars)
    {
        currentScore = 0;
        currentStarGrade = 0;
        levelScores = levelStars ?? [];
        // The third threshold is the bar's length; should a layout list them out of order, the largest
        // of the three counting ones still is, so no mark falls off the bar.
        totalScore = 0;
        for (int i = 0; i < Math.Min(3, levelScores.Length); i++)
        {
            totalScore = Math.Max(totalScore, levelScores[i]);
        }
    }

    /// <summary>Adds points and lights every star whose threshold is now reached.</summary>
    public void Add(int score)
    {
        currentScore += score;
        while (currentStarGrade < Math.Min(3, levelScores.Length) && currentScore >= levelScores[currentStarGrade])
        {
            currentStarGrade++;
        }
    }
}
