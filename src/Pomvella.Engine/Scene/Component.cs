using System.Collections;
using Pomvella.Engine.Sequences;

namespace Pomvella.Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. Rules for subclasses:
/// <list type="bullet">
/// <item>Awake runs when the component is added; OnEnable/OnDisable when the node starts or stops running
/// (active and in the scene); Start before the first Update; OnDestroy when the node is destroyed.</item>
/// <item>Update gets the frame's delta time; read time from there, never from a global clock.</item>
/// <item>Sequences stop when the node stops running; delayed calls (<see cref="Invoke"/>) only stop on destroy.</item>
/// <item>An exception in any of these is logged with the node's name and ends only that call.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public Node Node { get; internal set; } = null!;

    /// <summary>The host this component's node runs in.</summary>
    protected GameHost Host => Node?.Host ?? GameHost.Current ?? throw new InvalidOperationException("No game host is running.");

    /// <summary>The host this component's node runs in, or null outside any host.</summary>
    protected GameHost? HostOrNull => Node?.Host ?? GameHost.Current;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (Node == null || !Node.IsLive || Removed)
            {
                return;
            }

            if (value)
            {
                CallOnEnable();
            }
            else
            {
                CallOnDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && Node != null && Node.IsLive && !Removed;

    public string Name => Node?.Name ?? GetType().Name;

    internal bool Started;
    internal bool Removed;
    internal bool Registered;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update(float dt) { }

    /// <summary>After every Update, sequence and tween of the frame.</summary>
    public virtual void LateUpdate(float dt) { }

    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    // ---- sequences ----

    /// <summary>
    /// Starts a sequence owned by this component: it runs at once up to its first wait, then once per frame.
    /// It stops when the node stops running or is destroyed. Starting on a node that is not running logs a
    /// warning and returns a finished handle.
    /// </summary>
    public SequenceHandle StartSequence(IEnumerator routine)
    {
        var host = HostOrNull ?? throw new InvalidOperationException("No game host is running.");
        if (Node == null || !Node.IsLive)
        {
            Log.Warning($"Sequence {routine.GetType().Name} not started: '{Name}' is not active.");
            return SequenceHandle.Finished;
        }
        return host.Sequences.Start(routine, this, runsWhileInactive: false);
    }

    public void StopSequence(SequenceHandle? handle) => handle?.Stop();

    /// <summary>Stops every sequence and delayed call of this component.</summary>
    public void StopAllSequences() => HostOrNull?.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, even while the node is inactive.</summary>
    public SequenceHandle Invoke(Action action, float delay)
    {
        var host = HostOrNull ?? throw new InvalidOperationException("No game host is running.");
        return host.Sequences.Start(Delayed(action, delay, -1f), this, runsWhileInactive: true);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="interval"/> seconds.</summary>
    public SequenceHandle InvokeRepeating(Action action, float delay, float interval)
    {
        var host = HostOrNull ?? throw new InvalidOperationException("No game host is running.");
        return host.Sequences.Start(Delayed(action, delay, interval), this, runsWhileInactive: true);
    }

    private static IEnumerator Delayed(Action action, float delay, float interval)
    {
        if (delay > 0)
        {
            yield return new WaitForSeconds(delay);
        }
        else
        {
            yield return null;
        }

        action();
        if (interval < 0)
        {
            yield break;
        }

        var wait = new WaitForSeconds(Math.Max(interval, 0.0001f));
        while (true)
        {
            yield return wait;
            action();
        }
    }

    internal void CallOnEnable() => Faults.Guard(OnEnable, $"{GetType().Name}.OnEnable", Name);

    internal void CallOnDisable()
    {
        Faults.Guard(OnDisable, $"{GetType().Name}.OnDisable", Name);
        HostOrNull?.Sequences.StopOwned(this, keepDelayedCalls: true);
    }

    internal void CallOnDestroy()
    {
        if (Removed)
        {
            return;
        }

        Removed = true;
        HostOrNull?.Sequences.StopAll(this);
        Faults.Guard(OnDestroy, $"{GetType().Name}.OnDestroy", Name);
    }
}
