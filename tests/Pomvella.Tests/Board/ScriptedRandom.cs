using Pomvella.Game.Board;

namespace Pomvella.Tests.Board;

/// <summary>
/// A generator that answers from a script: integer draws take the next queued int (checked against
/// the asked range), real draws the next queued float. An empty queue falls back to a seeded generator.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _floats = new();
    private readonly SystemRandomSource _fallback = new(1234);

    public List<int> Seeds { get; } = new();

    public ScriptedRandom Ints(params int[] values)
    {
        foreach (var v in values)
        {
            _ints.Enqueue(v);
        }

        return this;
    }

    public ScriptedRandom Floats(params float[] values)
    {
        foreach (var v in values)
        {
            _floats.Enqueue(v);
        }

        return this;
    }

    public int Remaining => _ints.Count;

    public int Range(int min, int max)
    {
        if (_ints.Count == 0)
        {
            return _fallback.Range(min, max);
        }

        int v = _ints.Dequeue();
        if (v < min || (v >= max && max > min))
        {
            throw new InvalidOperationException($"scripted {v} outside [{min}, {max})");
        }

        return v;
    }

    public float Range(float min, float max) => _floats.Count == 0 ? _fallback.Range(min, max) : _floats.Dequeue();

    public void Seed(int seed) => Seeds.Add(seed);
}
