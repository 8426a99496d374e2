using Pomvella.Engine.Rendering;

namespace Pomvella.Engine.Animation;

/// <summary>What a track of a clip drives on its target node.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    Rotation,
    ScaleX,
    ScaleY,

    /// <summary>Both scale axes at once.</summary>
    Scale,

    /// <summary>The target's canvas group alpha, else its UI graphic's, else its sprite's (0..1).</summary>
    Alpha,

    /// <summary>Shown while the value is 0.5 or more.</summary>
    Active,

    /// <summary>Index into the track's pictures, shown on the target's image or sprite.</summary>
    SpriteFrame,
}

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
            i--;
        _keys.Insert(i, new Keyframe(time, value));
        return this;
    }

    public float Evaluate(float time)
    {
        if (_keys.Count == 0)
            return 0;
        if (time <= _keys[0].Time)
            return _keys[0].Value;
        for (var i = 1; i < _keys.Count; i++)
        {
            var b = _keys[i];
            if (time >= b.Time)
                continue;
            var a = _keys[i - 1];
            if (Steps || b.Time <= a.Time)
                return a.Value;
            return a.Value + (b.Value - a.Value) * ((time - a.Time) / (b.Time - a.Time));
        }
        return _keys[^1].Value;
    }

    public float EndTime => _keys.Count == 0 ? 0 : _keys[^1].Time;
}

/// <summary>A call the animator makes when its clip passes <see cref="Time"/>: a message to the animator's node.</summary>
public sealed record AnimationClipEvent(float Time, string Function, object? Argument = null);

/// <summary>
/// A key-frame clip: tracks over time and events. <see cref="Length"/> defaults to the last key or event;
/// a looping clip starts over after it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationClipEvent> _events = new();
    private float? _length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationClipEvent> Events => _events;

    public float Length
    {
        get
        {
            if (_length is { } set)
                return set;
            var end = 0f;
            foreach (var t in _tracks)
                end = MathF.Max(end, t.EndTime);
            foreach (var e in _events)
                end = MathF.Max(end, e.Time);
            return end;
        }
        set => _length = MathF.Max(0, value);
    }

    /// <summary>Adds a track and returns it for its keys: <c>clip.Track("", AnimatedProperty.Scale).Key(0, 1).Key(0.2f, 1.2f)</c>.</summary>
    public AnimationTrack Track(string path, AnimatedProperty property)
    {
        var track = new AnimationTrack(path, property);
        _tracks.Add(track);
        return track;
    }

    public AnimationClip Event(float time, string function, object? argument = null)
    {
        var e = new AnimationClipEvent(time, function, argument);
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time)
            i--;
        _events.Insert(i, e);
        return this;
    }

    /// <summary>A clip that shows the pictures one after another, <paramref name="fps"/> a second.</summary>
    public static AnimationClip Frames(string name, IReadOnlyList<Sprite?> sprites, float fps, bool loop, string path = "")
    {
        var clip = new AnimationClip(name, loop);
        var track = clip.Track(path, AnimatedProperty.SpriteFrame);
        track.Sprites.AddRange(sprites);
        var step = 1f / MathF.Max(fps, 0.001f);
        for (var i = 0; i < sprites.Count; i++)
            track.Key(i * step, i);
        clip.Length = sprites.Count * step;
        return clip;
    }
}
