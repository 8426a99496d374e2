using Pomvella.Engine;

namespace Pomvella.Game.Session;

/// <summary>The engine's shared generator seen as the board's <see cref="IRandomSource"/>.</summary>
public sealed class GameRandomSource : IRandomSource
{
    public GameRandomSource(GameRandom random) => Random = random;

    public GameRandom Random { get; }

    public int Range(int min, int max) => Random.Range(min, max);

    public float Range(float min, float max) => Random.Range(min, max);

    public void Seed(int seed) => Random.Reseed(seed);
}
