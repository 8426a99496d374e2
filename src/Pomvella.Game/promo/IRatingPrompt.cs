namespace Pomvella.Game.Promo;

/// <summary>The rating prompt after a milestone win.</summary>
public interface IRatingPrompt
{
    /// <summary>How many times the prompt may be shown in all; 0 never shows it.</summary>
    int MaxRateCount { get; }
}

/// <summary>No rating prompt in this build: the limit is 0, so it never opens.</summary>
public sealed class NoRatingPrompt : IRatingPrompt
{
    public static readonly NoRatingPrompt Instance = new();

    public int MaxRateCount => 0;
}
