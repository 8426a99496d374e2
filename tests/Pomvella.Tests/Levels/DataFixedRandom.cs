using Pomvella.Game.Board;

namespace Pomvella.Tests.Levels;

/// <summary>A generator that always answers the low end, or the high end, of each draw.</summary>
internal sealed class DataFixedRandom : IRandomSource
{
    private readonly bool _high;

    public DataFixedRandom(bool high) => _high = high;

    public int Range(int min, int max) => max <= min ? min : _high ? max - 1 : min;

    public float Range(float min, float max) => _high ? max : min;

    public void Seed(int seed) { }
}
