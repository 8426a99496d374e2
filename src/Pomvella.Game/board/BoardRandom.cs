namespace Pomvella.Game.Board;

/// <summary>
/// The one shared generator of the game and the wall clock used to reseed it. The host replaces
/// both at start-up (the engine's generator, the real clock); tests and the solver set fixed ones.
/// </summary>
public static class BoardRandom
{
    public static IRandomSource Shared { get; set; } = new SystemRandomSource();

    /// <summary>The wall-clock millisecond (0..999) that a new launcher bubble reseeds the generator with.</summary>
    public static Func<int> WallClockMillisecond { get; set; } = () => DateTime.Now.Millisecond;
}
