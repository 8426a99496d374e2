using Pomvella.Engine;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Session;

/// <summary>
/// Everything one run of the game owns: its clock, its random source, fast mode, the outside services, and
/// one state object per subsystem (the store, the tables, the language, the screens' shared values).
/// The host keeps it (<see cref="Of(GameHost)"/>); components reach it through their node's host. The
/// class-wide names of the game (<c>Instance</c>, the data manager's fields) forward to <see cref="Current"/>.
/// Tests, the solver and benchmarks make as many sessions as they need, side by side on their own threads.
/// </summary>
public sealed class GameSession : IDisposable
{
    private static readonly AsyncLocal<GameSession?> Ambient = new();

    private readonly Dictionary<Type, object> _states = new();
    private IClock? _clock;
    private IRandomSource? _random;
    private GameHost? _host;
    private bool _entered;

    public GameSession(SessionServices? services = null)
    {
        Services = services ?? new SessionServices();
    }

    /// <summary>
    /// The session of this flow of work: the current host's, else the one entered with <see cref="Enter"/>,
    /// else a fresh one made on first use (a rule tested without any host or scope).
    /// </summary>
    public static GameSession Current
    {
        get
        {
            var host = GameHost.Current;
            if (host != null)
            {
                return Of(host);
            }

            // Made on first use for a flow without host or scope; never handed to a host made later.
            return Ambient.Value ??= new GameSession();
        }
    }

    /// <summary>
    /// The session a host runs. A host without one takes the session entered with <see cref="Enter"/> (its
    /// owner ends it, not the host), else makes its own, which ends with the host.
    /// </summary>
    public static GameSession Of(GameHost host)
    {
        var found = host.Services.Find<HostedSession>();
        if (found != null)
        {
            return found.Session;
        }

        if (Ambient.Value is { _host: null, _entered: true } entered)
        {
            entered.Attach(host, ownedByHost: false);
            return entered;
        }

        var session = new GameSession();
        session.Attach(host, ownedByHost: true);
        return session;
    }

    /// <summary>The session of the host a node runs in (the current one for a node outside any host).</summary>
    public static GameSession Of(Node node) => node.Host is { } host ? Of(host) : Current;

    /// <summary>
    /// Makes <paramref name="session"/> this flow's session until the scope is disposed (tests and tools
    /// without a host; a host made inside the scope runs it).
    /// </summary>
    public static IDisposable Enter(GameSession session)
    {
        var outer = Ambient.Value;
        session._entered = true;
        Ambient.Value = session;
        return new Scope(outer);
    }

    /// <summary>The host that runs this session, if any.</summary>
    public GameHost? Host => _host;

    /// <summary>
    /// Hands the session to a host: its clock and generator become the session's unless set. The host ends
    /// the session when it ends.
    /// </summary>
    public void AttachTo(GameHost host) => Attach(host, ownedByHost: true);

    private void Attach(GameHost host, bool ownedByHost)
    {
        _host = host;
        host.Services.Set(new HostedSession(this, ownedByHost));
    }

    public SessionServices Services { get; }

    /// <summary>The wall clock: the one set, else the host's, else the machine's.</summary>
    public IClock Clock
    {
        get => _clock ?? _host?.Clock ?? SystemClock.Instance;
        set => _clock = value;
    }

    /// <summary>Follow the host's clock again.</summary>
    public void UseHostClock() => _clock = null;

    /// <summary>The one shared generator of the game: the one set, else the host's.</summary>
    public IRandomSource Random
    {
        get
        {
            if (_random != null)
            {
                return _random;
            }

            if (_host != null)
            {
                return _random = new GameRandomSource(_host.Random);
            }

            return _random = new SystemRandomSource();
        }
        set => _random = value;
    }

    /// <summary>Board waits and flights are skipped (the solver, fast tests).</summary>
    public bool FastMode { get; set; }

    /// <summary>
    /// The state object of one subsystem, made on first use. Each subsystem keeps what used to be its
    /// class-wide fields in one such object.
    /// </summary>
    public T Get<T>() where T : class, new()
    {
        if (_states.TryGetValue(typeof(T), out var found))
        {
            return (T)found;
        }

        var made = new T();
        _states[typeof(T)] = made;
        return made;
    }

    /// <summary>Replaces a subsystem's state (a test that starts from a given one).</summary>
    public void Set<T>(T state) where T : class => _states[typeof(T)] = state;

    /// <summary>Drops a subsystem's state; the next <see cref="Get{T}"/> makes a fresh one.</summary>
    public void Reset<T>() where T : class => _states.Remove(typeof(T));

    public void Dispose()
    {
        foreach (var state in _states.Values.ToArray())
        {
            if (state is IDisposable d)
            {
                Faults.Guard(d.Dispose, $"{state.GetType().Name}.Dispose");
            }
        }
        _states.Clear();
    }

    // The host's hold on its session: a session it made ends with it; an entered one is only let go.
    private sealed class HostedSession(GameSession session, bool owned) : IDisposable
    {
        public GameSession Session { get; } = session;

        public void Dispose()
        {
            if (owned)
            {
                Session.Dispose();
            }
            else if (Session._host != null && Session._host.Services.Find<HostedSession>() == this)
            {
                Session._host = null;
                foreach (var state in Session._states.Values.ToArray())
                {
                    if (state is IHostBound bound)
                    {
                        Faults.Guard(bound.HostEnded, $"{state.GetType().Name}.HostEnded");
                    }
                }
            }
        }
    }

    private sealed class Scope(GameSession? outer) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done)
            {
                return;
            }

            _done = true;
            Ambient.Value = outer;
        }
    }
}

/// <summary>
/// A subsystem state that works with the host running its session (commits at its frame ends, say). When a
/// host lets go of a session it did not make, the state finishes that work; the session goes on.
/// </summary>
public interface IHostBound
{
    void HostEnded();
}
