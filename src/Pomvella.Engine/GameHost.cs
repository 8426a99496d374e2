using Pomvella.Engine.Assets;
using Pomvella.Engine.Audio;
using Pomvella.Engine.Input;
using Pomvella.Engine.Physics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;
using Pomvella.Engine.Tweens;
using Pomvella.Engine.UI;

namespace Pomvella.Engine;

/// <summary>
/// The running engine. One frame (<see cref="Step"/>): window focus changes, input and UI events, the physics steps that are due
/// (50 per second) with their waits, Start of new components, Update, sequences, tweens, LateUpdate,
/// end-of-frame waits, destruction of destroyed nodes, a pending scene load, then drawing.
/// <see cref="Current"/> is the host of the current flow of work (a thread, a test): the one created or
/// stepped last in it. Hosts on other threads never see each other.
/// </summary>
public sealed class GameHost : IDisposable
{
    private const int MaxPhysicsStepsPerFrame = 8;

    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _updating = new();
    private readonly List<Node> _toDestroy = new();
    private readonly List<Node> _destroyScratch = new();
    private static readonly Predicate<Component> Gone = c => c.Removed;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> UpdatesByType = new();
    private float _physicsAccumulator;
    private float _stillFor;
    private float _sinceInput = float.MaxValue;
    private int _particleSeeds = 17;

    public GameHost(IPlatform platform, IAssetStore assets, IClock? clock = null, int? seed = null)
    {
        Platform = platform;
        Clock = clock ?? SystemClock.Instance;
        Random = seed.HasValue ? new GameRandom(seed.Value) : new GameRandom();
        Design = new DesignSpace(platform.DesignSize);
        Current = this;
        Sequences = new SequenceRunner(Time);
        Tweens = new TweenManager(Time);
        Physics = new PhysicsWorld();
        Assets = new AssetCache(assets, platform.Renderer, platform.Audio);
        Audio = new AudioFront(platform.Audio, Assets);
        UIEvents = new UIEventSystem(this);
        Input = new TouchInput(platform.Input, this);
        Drawing = new FrameRenderer(this);
        Scenes = new SceneManager(this);
        Root = new Node("Root") { IsSceneRoot = true };
        Root.MarkAsSceneRoot();
    }

    private static readonly AsyncLocal<GameHost?> CurrentHost = new();

    /// <summary>The host of this flow of work: the one created or stepped last on it.</summary>
    public static GameHost? Current
    {
        get => CurrentHost.Value;
        private set => CurrentHost.Value = value;
    }

    /// <summary>
    /// Makes this host the current one of this flow of work (a tool that drives several hosts in turn on one
    /// thread calls it before touching a host's scene outside <see cref="Step"/>).
    /// </summary>
    public void MakeCurrent()
    {
        if (Current != this)
        {
            Current = this;
        }
    }

    /// <summary>What the game running in this host keeps here (its session, its services), one object per type.</summary>
    public HostServices Services { get; } = new();

    public IPlatform Platform { get; }
    public Node Root { get; }
    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public IClock Clock { get; set; }
    public AssetCache Assets { get; }
    public AudioFront Audio { get; }
    public TouchInput Input { get; }
    public PhysicsWorld Physics { get; }
    public TweenManager Tweens { get; }
    public SequenceRunner Sequences { get; }
    public SceneManager Scenes { get; }
    public UIEventSystem UIEvents { get; }
    public FrameRenderer Drawing { get; }

    /// <summary>World units ↔ design pixels.</summary>
    public DesignSpace Design { get; }

    /// <summary>Draw the frame at the end of <see cref="Step"/> (the solver turns it off).</summary>
    public bool DrawEnabled { get; set; } = true;

    /// <summary>
    /// The window has focus and is not minimised, as seen at the start of the current frame (always true
    /// headless unless a test says otherwise).
    /// </summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>
    /// The game is paused by the host (the window lost focus, or a pause message came): nothing moves
    /// until it resumes, so the frame loop may slow down while this holds.
    /// </summary>
    public bool IsAppPaused { get; set; }

    /// <summary>
    /// Raised at the start of the frame in which the window lost focus or was minimised (false) or got focus
    /// back (true); the shell turns these into the host's pause and resume messages.
    /// </summary>
    public event Action<bool>? FocusChanged;

    /// <summary>
    /// Raised once every frame after all of its game work (updates, sequences, destruction, a scene load) and
    /// before it is drawn: the progress store commits the frame's writes here.
    /// </summary>
    public event Action? FrameEnded;

    /// <summary>Frames a second the window holds itself to (60 unless the game sets another).</summary>
    public int TargetFrameRate
    {
        get => Platform.TargetFrameRate;
        set => Platform.TargetFrameRate = value;
    }

    /// <summary>
    /// Frames a second once the screen is still: for a moment nothing came or went on it, no tween ran and the
    /// player did nothing; only looping motion (a pulse, a bob) may go on, at this rate.
    /// </summary>
    public int StillFrameRate { get; set; } = 15;

    /// <summary>Seconds after the player's last touch during which the frames keep the full rate.</summary>
    public const float InputKeepsFullRateSeconds = 1.5f;

    /// <summary>Frames a second while the window is in the background or minimised.</summary>
    public int UnfocusedFrameRate { get; set; } = 2;

    /// <summary>
    /// Slow the frames down when still or unfocused (on by default). A run counted in frames turns it off
    /// so that a frame number means the same moment on every run.
    /// </summary>
    public bool PaceWhenStill { get; set; } = true;

    /// <summary>Seconds the picture stays the same before the frames slow down.</summary>
    public const float StillAfterSeconds = 0.3f;

    /// <summary>Background colour of every frame.</summary>
    public Rgba ClearColor { get; set; } = Rgba.Black;

    /// <summary>The game asked to end the app (its exit dialog); the frame loop stops after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (Current != this)
        {
            Current = this;
        }

        if (dt < 0 || float.IsNaN(dt))
        {
            dt = 0;
        }

        dt = Math.Min(dt, Time.MaxDeltaTime);
        Time.UnscaledDeltaTime = dt;
        var scaled = dt * Time.TimeScale;
        Time.DeltaTime = scaled;
        Time.FrameCount++;
        Time.TimeSinceStart += scaled;
        Time.UnscaledTimeSinceStart += dt;

        PollFocus();
        Input.Update();
        UIEvents.Process();

        _physicsAccumulator += scaled;
        var steps = 0;
        while (_physicsAccumulator >= GameTime.FixedStep - 1e-6f && steps < MaxPhysicsStepsPerFrame)
        {
            _physicsAccumulator -= GameTime.FixedStep;
            steps++;
            Time.FixedStepCount++;
            Physics.Step(GameTime.FixedStep);
            Sequences.StepPhysics();
        }
        if (steps == MaxPhysicsStepsPerFrame)
        {
            _physicsAccumulator = 0;
        }

        RunStarts();
        RunUpdates(scaled, late: false);
        Sequences.StepFrame();
        Tweens.Step(scaled);
        RunUpdates(scaled, late: true);
        Sequences.StepEndOfFrame();
        Audio.Update();
        FlushDestroyed();
        Scenes.RunPending();
        _updating.RemoveAll(Gone);
        // Each listener on its own: one that fails must not keep the store from committing.
        if (FrameEnded is { } ended)
        {
            foreach (Action handler in ended.GetInvocationList())
            {
                Faults.Guard(handler, "FrameEnded");
            }
        }

        if (DrawEnabled)
        {
            Drawing.Draw(Platform.Renderer);
        }

        Pace(dt);
    }

    // The frame-rate policy: full rate while the picture changes, a finger is down or a tween runs to its end; fewer
    // frames when still; a few in the background. Only the rate of the coming frames is set here.
    private void Pace(float dt)
    {
        var touched = Input.PointerDown || Input.TouchCount > 0;
        _sinceInput = touched ? 0 : _sinceInput + dt;
        // A tween that loops forever is looping motion: it alone keeps no screen at the full rate.
        var moving = (DrawEnabled && Drawing.LastFrameChangedWhat) || _sinceInput < InputKeepsFullRateSeconds || Tweens.AnyEnding;
        _stillFor = moving ? 0 : _stillFor + dt;
        var target = TargetFrameRate;
        int rate;
        if (!PaceWhenStill)
        {
            rate = target;
        }
        else if (!IsFocused)
        {
            rate = Capped(UnfocusedFrameRate, target);
        }
        else if (_stillFor < StillAfterSeconds)
        {
            rate = target;
        }
        else
        {
            rate = Capped(StillFrameRate, target);
        }

        if (Platform.PacedFrameRate != rate)
        {
            Platform.PacedFrameRate = rate;
        }
    }

    private static int Capped(int rate, int target) => target <= 0 ? rate : Math.Min(rate, target);

    /// <summary>The frame loop of the real window: runs until the window closes or <paramref name="stop"/> says so.</summary>
    public void Run(Func<bool>? stop = null)
    {
        while (!Platform.ShouldClose && !QuitRequested && (stop == null || !stop()))
        {
            var dt = Platform.BeginFrame();
            Step(dt);
            Platform.EndFrame();
        }
    }

    private void PollFocus()
    {
        var focused = Platform.IsFocused;
        if (focused == IsFocused)
        {
            return;
        }

        IsFocused = focused;
        var handlers = FocusChanged;
        if (handlers == null)
        {
            return;
        }

        foreach (Action<bool> handler in handlers.GetInvocationList())
        {
            Faults.Guard(() => handler(focused), "Focus change handler");
        }
    }

    /// <summary>The next seed for a particle emitter of this host.</summary>
    internal int NextParticleSeed() => Interlocked.Increment(ref _particleSeeds);

    internal void Register(Component c)
    {
        if (c.Registered || c.Removed)
        {
            return;
        }

        c.Registered = true;
        _pendingStart.Add(c);
    }

    internal void QueueDestroy(Node node) => _toDestroy.Add(node);

    internal void OnNodeDestroyed(Node node)
    {
        Tweens.Kill(node);
    }

    /// <summary>Ends the destruction of every node destroyed so far (normally at the end of the frame).</summary>
    public void FlushDestroyed()
    {
        while (_toDestroy.Count > 0)
        {
            _destroyScratch.Clear();
            _destroyScratch.AddRange(_toDestroy);
            _toDestroy.Clear();
            foreach (var node in _destroyScratch)
            {
                node.FinishDestroy();
            }
        }
        _destroyScratch.Clear();
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }
        // Start may add components; those start next frame.
        var count = _pendingStart.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var c = _pendingStart[i];
            if (c.Removed)
            {
                continue;
            }

            if (!c.Enabled || !c.Node.IsLive)
            {
                _pendingStart[write++] = c;
                continue;
            }
            c.Started = true;
            Faults.Guard(c.Start, $"{c.GetType().Name}.Start", c.Node.Name);
            if (!c.Removed && Updates(c.GetType()))
            {
                _updating.Add(c);
            }
        }
        for (var i = count; i < _pendingStart.Count; i++)
        {
            _pendingStart[write++] = _pendingStart[i];
        }

        _pendingStart.RemoveRange(write, _pendingStart.Count - write);
    }

    private void RunUpdates(float dt, bool late)
    {
        var count = _updating.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updating[i];
            if (c.Removed || !c.Enabled || !c.Node.IsLive || c.Node.IsDestroyed)
            {
                continue;
            }

            try
            {
                if (late)
                {
                    c.LateUpdate(dt);
                }
                else
                {
                    c.Update(dt);
                }
            }
            catch (Exception ex)
            {
                Faults.Report($"{c.GetType().Name}.{(late ? "LateUpdate" : "Update")}", c.Node.Name, ex);
            }
        }
    }

    // Components that override neither Update nor LateUpdate never enter the update list.
    private static bool Updates(Type type)
    {
        return UpdatesByType.GetOrAdd(type, static t =>
        {
            var flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public;
            var update = t.GetMethod(nameof(Component.Update), flags, new[] { typeof(float) });
            var late = t.GetMethod(nameof(Component.LateUpdate), flags, new[] { typeof(float) });
            return update?.DeclaringType != typeof(Component) || late?.DeclaringType != typeof(Component);
        });
    }

    public void Dispose()
    {
        Services.DisposeAll();
        Sequences.Clear();
        Tweens.KillAll();
        if (Current == this)
        {
            Current = null;
        }
    }
}
