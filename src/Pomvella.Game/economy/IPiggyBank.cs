using Pomvella.Game.Screens;

namespace Pomvella.Game.Economy;

/// <summary>The piggy bank that the level-complete window fills with the stars of a win.</summary>
public interface IPiggyBank
{
    /// <summary>Fills the bank on <paramref name="window"/> with <paramref name="newStars"/> of the <paramref name="earnedStars"/> earned.</summary>
    void Fill(CompleteWindow window, int newStars, int earnedStars);

    /// <summary>Shows the stored gems on <paramref name="window"/> as it opens.</summary>
    void Show(CompleteWindow window);
}

/// <summary>No piggy bank in this build: nothing is filled.</summary>
public sealed class NoPiggyBank : IPiggyBank
{
    public static readonly NoPiggyBank Instance = new();

    public void Fill(CompleteWindow window, int newStars, int earnedStars) { }

    public void Show(CompleteWindow window) { }
}
