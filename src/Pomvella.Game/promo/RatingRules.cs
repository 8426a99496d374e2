namespace Pomvella.Game.Promo;

/// <summary>When the game asks for a rating. Pure rules on plain numbers, so they read as a table.</summary>
public static class RatingRules
{
    /// <summary>
    /// A won map level at index 20, 100, 200, … opens the star dialog, while the store visits are below the
    /// limit. Challenge levels (10000 and up) are not milestones, though 10000 is a multiple of 100.
    /// </summary>
    public static bool StarDialogOnWin(int levelOrder, bool challenge, int rateCount, int maxRateCount) =>
        !challenge && (levelOrder == 20 || (levelOrder > 0 && levelOrder % 100 == 0)) && rateCount < maxRateCount;

    /// <summary>
    /// The in-play prompt after a win: challenge 10014, or a map level ≥ 40 that is a multiple of 50; never
    /// after "never", and not when this win already opens the star dialog (one prompt per win).
    /// </summary>
    public static bool InPlayPromptOnWin(int levelOrder, bool challenge, bool neverRate, int rateCount, int maxRateCount)
    {
        if (neverRate || StarDialogOnWin(levelOrder, challenge, rateCount, maxRateCount))
        {
            return false;
        }

        return challenge ? levelOrder == 10014 : levelOrder >= 40 && levelOrder % 50 == 0;
    }

    /// <summary>Grades that send the player to the store page.</summary>
    public static bool SendsToStore(int grade) => grade is 4 or 5;
}
