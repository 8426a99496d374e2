using System.Numerics;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Engine.Animation;

/// <summary>
/// Plays key-frame clips as named states. <see cref="Play"/> starts a state from its beginning; a clip that
/// does not loop holds its last frame, then goes on to the state's next state when it has one. Events of the
/// clip are sent as messages to this node's <see cref="IMessageReceiver"/> components (and raise
/// <see cref="EventRaised"/>) in the frame the clip passes them. Disabling the component freezes it.
/// </summary>
public sealed class Animator : Component
{
    private sealed record State(string Name, AnimationClip Clip, string? Next);

    private readonly Dictionary<string, State> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Node?> _targets = new(StringComparer.Ordinal);
    private State? _current;
    private float _time;
    private bool _playing;
    private bool _eventsAtStartDue;

    /// <summary>The state played when the node first runs (none when null).</summary>
    public string? DefaultState { get; set; }

    /// <summary>Multiplies time; 0 pauses.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Raised for every event after the message went out.</summary>
    public event Action<Animator, AnimationClipEvent>? EventRaised;

    /// <summary>Raised when a clip that does not loop reaches its end.</summary>
    public event Action<Animator, string>? StateFinished;

    public string? CurrentState => _current?.Name;

    /// <summary>A state is playing (a looping one always, one that does not loop until its end).</summary>
    public bool IsPlaying => _playing;

    /// <summary>Seconds into the current clip.</summary>
    public float Time => _time;

    /// <summary>Fraction of the current clip played (above 1 is not reported; loops count from 0 again).</summary>
    public float NormalizedTime => _current == null || _current.Clip.Length <= 0 ? 1f : MathF.Min(1f, _time / _current.Clip.Length);

    public IEnumerable<string> States => _states.Keys;

    public bool HasState(string name) => _states.ContainsKey(name);

    public bool IsInState(string name) => _current?.Name == name;

    /// <summary>Adds (or replaces) a state; <paramref name="next"/> follows when the clip ends.</summary>
    public Animator AddState(string name, AnimationClip clip, string? next = null)
    {
        _states[name] = new State(name, clip, next);
        return this;
    }

    public Animator AddState(AnimationClip clip, string? next = null) => AddState(clip.Name, clip, next);

    public override void Start()
    {
        if (_current == null && DefaultState != null)
        {
            Play(DefaultState);
        }
    }

    /// <summary>
    /// Starts the state from the beginning (or from <paramref name="normalizedTime"/>) and applies its first
    /// frame at once. An unknown state is logged and the animator carries on as it was.
    /// </summary>
    public bool Play(string state, float normalizedTime = 0f)
    {
        if (!_states.TryGetValue(state, out var s))
        {
            Log.Warning($"Animator on '{Name}' has no state '{state}'.");
            return false;
        }
        _current = s;
        _time = Math.Clamp(normalizedTime, 0f, 1f) * s.Clip.Length;
        _playing = true;
        _eventsAtStartDue = _time <= 0;
        Apply();
        return true;
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => _playing = false;

    public override void Update(float dt) => Advance(dt * Speed);

    /// <summary>Moves the current state on by <paramref name="seconds"/>: applies the pose, sends the events passed.</summary>
    public void Advance(float seconds)
    {
        if (_current == null || !_playing || seconds < 0)
        {
            return;
        }

        var state = _current;
        var clip = state.Clip;
        var length = clip.Length;
        var from = _time;
        var to = from + seconds;
        var atStart = _eventsAtStartDue;
        _eventsAtStartDue = false;

        if (clip.Loop && length > 0)
        {
            // Events of every pass the frame covered, then wrap.
            var passStart = from;
            var includeStart = atStart;
            while (to >= length)
            {
                if (!SendEvents(state, passStart, length, includeStart, includeEnd: true))
                {
                    return;
                }

                to -= length;
                passStart = 0;
                includeStart = true;
            }
            _time = to;
            Apply();
            SendEvents(state, passStart, to, includeStart, includeEnd: true);
            return;
        }

        var ended = to >= length;
        _time = MathF.Min(to, length);
        Apply();
        if (!SendEvents(state, from, _time, atStart, includeEnd: true))
        {
            return;
        }

        if (!ended)
        {
            return;
        }

        _playing = false;
        StateFinished?.Invoke(this, state.Name);
        if (_current == state && !_playing && state.Next != null)
        {
            Play(state.Next);
        }
    }

    // Sends the events in (from, to] (or [from, to] at the start of a pass). False when a handler changed the state.
    private bool SendEvents(State state, float from, float to, bool includeStart, bool includeEnd)
    {
        var events = state.Clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var after = includeStart ? e.Time >= from : e.Time > from;
            var before = includeEnd ? e.Time <= to : e.Time < to;
            if (!after || !before)
            {
                continue;
            }

            Node.SendMessage(e.Function, e.Argument);
            if (EventRaised != null)
            {
                Faults.Guard(() => EventRaised?.Invoke(this, e), $"Animation event {e.Function}", Name);
            }

            if (_current != state || Removed)
            {
                return false;
            }
        }
        return true;
    }

    private void Apply()
    {
        if (_current == null)
        {
            return;
        }

        foreach (var track in _current.Clip.Tracks)
        {
            var target = Target(track.Path);
            if (target == null)
            {
                continue;
            }

            ApplyTrack(track, target, track.Evaluate(_time));
        }
    }

    private Node? Target(string path)
    {
        if (path.Length == 0)
        {
            return Node;
        }

        if (_targets.TryGetValue(path, out var cached) && cached != null && !cached.IsDestroyed && cached.IsDescendantOf(Node))
        {
            return cached;
        }

        var found = Node.Find(path);
        if (found == null && !_targets.ContainsKey(path))
        {
            Log.Warning($"Animator on '{Name}': no node '{path}' to animate.");
        }

        _targets[path] = found;
        return found;
    }

    private static void ApplyTrack(AnimationTrack track, Node target, float v)
    {
        switch (track.Property)
        {
            case AnimatedProperty.PositionX:
                SetLocalPosition(target, new Vector2(v, target.LocalPosition.Y));
                break;
            case AnimatedProperty.PositionY:
                SetLocalPosition(target, new Vector2(target.LocalPosition.X, v));
                break;
            case AnimatedProperty.Rotation:
                target.LocalRotation = v;
                break;
            case AnimatedProperty.ScaleX:
                target.LocalScale = new Vector2(v, target.LocalScale.Y);
                break;
            case AnimatedProperty.ScaleY:
                target.LocalScale = new Vector2(target.LocalScale.X, v);
                break;
            case AnimatedProperty.Scale:
                target.LocalScale = new Vector2(v, v);
                break;
            case AnimatedProperty.Alpha:
                SetAlpha(target, v);
                break;
            case AnimatedProperty.Active:
                target.SetActive(v >= 0.5f);
                break;
            case AnimatedProperty.SpriteFrame:
                var index = (int)v;
                if (index >= 0 && index < track.Sprites.Count)
                {
                    SetSprite(target, track.Sprites[index]);
                }

                break;
        }
    }

    private static void SetLocalPosition(Node target, Vector2 p)
    {
        if (target.LocalPosition != p)
        {
            target.LocalPosition = p;
        }
    }

    private static void SetAlpha(Node target, float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (target.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
        }
        else if (target.GetComponent<Graphic>() is { } graphic)
        {
            graphic.Color = graphic.Color with { A = (byte)MathF.Round(alpha * 255) };
        }
        else if (target.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = sprite.Color with { A = (byte)MathF.Round(alpha * 255) };
        }
    }

    private static void SetSprite(Node target, Sprite? picture)
    {
        if (target.GetComponent<Image>() is { } image)
        {
            image.Sprite = picture;
        }
        else if (target.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = picture;
        }
    }
}
