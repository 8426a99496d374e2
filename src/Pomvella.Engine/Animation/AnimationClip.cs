using Pomvella.Engine.Rendering;

namespace Pomvella.Engine.Animation;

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
            {
                return set;
            }

            var end = 0f;
            foreach (var t in _tracks)
            {
                end = MathF.Max(end, t.EndTime);
            }

            foreach (var e in _events)
            {
                end = MathF.Max(end, e.Time);
            }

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
        {
            i--;
        }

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
        {
            track.Key(i * step, i);
        }

        clip.Length = sprites.Count * step;
        return clip;
    }
}
