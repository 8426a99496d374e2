using Pomvella.Engine;

namespace Pomvella.Game.Board;

/// <summary>
/// The one shared generator of the game and the wall clock used to reseed it. By default both are the
/// running host's (its generator and its clock), so a seeded host replays a whole game; tests and the
/// solver set fixed ones.
/// </summary>
public static class BoardRandom
{
    public static IRandomSource Shared { get; set; } = new HostRandomSource();

    /// <summary>The wall-clock millisecond (0..999) that a new launcher bubble reseeds the generator with.</summary>
    public static Func<int> WallClockMillisecond { get; set; } = HostMillisecond;

    /// <summary>The millisecond of the running host's clock (the device clock before any host exists).</summary>
    public static int HostMillisecond() => (GameHost.Current?.Clock.Now ?? DateTime.Now).Millisecond;
}

/// <summary>The running host's generator; before any host exists, a generator of its own.</summary>
public sealed class HostRandomSource : IRandomSource
{
    private readonly SystemRandomSource _fallback = new();

    private IRandomSource? HostSource
    {
        get
        {
            var random = GameHost.Current?.Random;
            if (random == null)
                return null;
            if (_wrapped?.Random != random)
                _wrapped = new GameRandomSource(random);
            return _wrapped;
        }
    }

    private GameRandomSource? _wrapped;

    public int Range(int min, int max) => (HostSource ?? _fallback).Range(min, max);

    public float Range(float min, float max) => (HostSource ?? _fallback).Range(min, max);

    public void Seed(int seed) => (HostSource ?? _fallback).Seed(seed);
}
