namespace Pomvella.Game.Session;

/// <summary>A <see cref="IRandomSource"/> over <see cref="System.Random"/>.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    private Random _random;

    public SystemRandomSource(int seed) => _random = new Random(seed);

    public SystemRandomSource() => _random = new Random();

    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    public float Range(float min, float max)
    {
        // Both ends included: scale an integer draw over [0, int.MaxValue - 1].
        double t = _random.Next() / (double)(int.MaxValue - 1);
        if (t > 1)
        {
            t = 1;
        }

        return (float)(min + (max - min) * t);
    }

    public void Seed(int seed) => _random = new Random(seed);
}
