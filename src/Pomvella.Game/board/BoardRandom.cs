using Pomvella.Engine;

namespace Pomvella.Game.Board;

/// <summary>
/// The board's names for the session's generator and wall clock. Both are the running session's (by default
/// its host's), so a seeded host replays a whole game; tests and the solver give their session fixed ones.
/// </summary>
public static class BoardRandom
{
    /// <summary>The one shared generator of the current session.</summary>
    public static IRandomSource Shared => GameSession.Current.Random;

    /// <summary>The wall-clock millisecond (0..999) that a new launcher bubble reseeds the generator with.</summary>
    public static int WallClockMillisecond() => GameSession.Current.Clock.Now.Millisecond;
}

/// <summary>
/// A clock that tells the time of another but picks its own millisecond: a replayable run makes the launcher's
/// reseed depend on what it chooses (frames played, bubbles made), not on how long the turns took.
/// </summary>
public sealed class MillisecondClock(IClock inner, Func<int> millisecond) : IClock
{
    public DateTime Now
    {
        get
        {
            var t = inner.Now;
            return t.AddMilliseconds(millisecond() % 1000 - t.Millisecond);
        }
    }
}
