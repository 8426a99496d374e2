using Pomvella.Engine.Rendering;

namespace Pomvella.Engine.Animation;

/// <summary>One key of a track: a value at a time in seconds.</summary>
public readonly record struct Keyframe(float Time, float Value);

/// <summary>
/// The keys of one property of one node. <see cref="Path"/> is the target below the animator's node
/// ("" for the node itself, "Panel/Badge" for a descendant). Values are linear between keys and hold
/// before the first and after the last; <see cref="AnimatedProperty.Active"/> and
/// <see cref="AnimatedProperty.SpriteFrame"/> step instead.
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<Keyframe> _keys = new();

    public AnimationTrack(string path, AnimatedProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>The pictures a <see cref="AnimatedProperty.SpriteFrame"/> track picks from.</summary>
    public List<Sprite?> Sprites { get; } = new();

    public bool Steps => Property is AnimatedProperty.Active or AnimatedProperty.SpriteFrame;

    public AnimationTrack Key(float time, float value)
    {
        var i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > time)
        {
            i--;
        }

        _keys.Insert(i, new Keyframe(time, value));
        return this;
    }

    public float Evaluate(float time)
    {
        if (_keys.Count == 0)
        {
            return 0;
        }

        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        for (var i = 1; i < _keys.Count; i++)
        {
            var b = _keys[i];
            if (time >= b.Time)
            {
                continue;
            }

            var a = _keys[i - 1];
            if (Steps || b.Time <= a.Time)
            {
                return a.Value;
            }

            return a.Value + (b.Value - a.Value) * ((time - a.Time) / (b.Time - a.Time));
        }
        return _keys[^1].Value;
    }

    public float EndTime => _keys.Count == 0 ? 0 : _keys[^1].Time;
}
