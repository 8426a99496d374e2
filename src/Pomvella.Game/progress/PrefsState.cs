using Pomvella.Engine;

namespace Pomvella.Game.Progress;

/// <summary>
/// One session's progress store: the open <see cref="Prefs"/>, what went wrong opening it, and the host whose
/// frames commit it. Closed with the session (and at process exit, for a store opened from a file).
/// </summary>
public sealed class PrefsState : IDisposable, IHostBound
{
    private readonly object _gate = new();
    private Prefs? _instance;
    private GameHost? _frameHost;
    private Action? _commitFrame;
    private EventHandler? _onExit;

    public Prefs Instance
    {
        get
        {
            lock (_gate)
            {
                if (_instance == null)
                {
                    Log.Warning("The progress store was used before it was opened; this run's progress is kept in memory only.");
                    _instance = Prefs.Over(new MemorySettingsStore());
                }
                return _instance;
            }
        }
    }

    public string? StartupProblem { get; private set; }
    public StartupProblemKind StartupProblemKind { get; private set; }
    public event Action<string>? StartupProblemRaised;

    public Prefs Open(string dataDir, GameHost? host)
    {
        var (store, problem, kind) = ProgressStoreOpener.Open(dataDir);
        var prefs = UseStore(store);
        CommitAtFrameEndOf(host);
        // A process that ends without closing its host still commits the last frame's writes.
        _onExit = (_, _) => Close();
        AppDomain.CurrentDomain.ProcessExit += _onExit;
        if (problem != null)
        {
            StartupProblem = problem;
            StartupProblemKind = kind;
            StartupProblemRaised?.Invoke(problem);
        }
        return prefs;
    }

    public Prefs UseStore(ISettingsStore store)
    {
        Close();
        StartupProblem = null;
        StartupProblemKind = StartupProblemKind.None;
        var prefs = Prefs.Over(store);
        lock (_gate)
        {
            _instance = prefs;
        }

        return prefs;
    }

    public void Flush()
    {
        Prefs? prefs;
        lock (_gate)
        {
            prefs = _instance;
        }

        prefs?.Store.Flush();
    }

    public void CommitAtFrameEndOf(GameHost? host)
    {
        if (_frameHost != null && _commitFrame != null)
        {
            _frameHost.FrameEnded -= _commitFrame;
        }

        _frameHost = host;
        _commitFrame = null;
        if (host != null)
        {
            _commitFrame = Flush;
            host.FrameEnded += _commitFrame;
        }
    }

    public void Close()
    {
        CommitAtFrameEndOf(null);
        if (_onExit != null)
        {
            AppDomain.CurrentDomain.ProcessExit -= _onExit;
            _onExit = null;
        }
        Prefs? old;
        lock (_gate)
        {
            old = _instance;
            _instance = null;
        }
        old?.Store.Dispose();
    }

    public void AcknowledgeStartupProblem()
    {
        StartupProblem = null;
        StartupProblemKind = StartupProblemKind.None;
    }

    /// <summary>The host that committed the store has ended: what it had not committed yet is written now.</summary>
    public void HostEnded()
    {
        CommitAtFrameEndOf(null);
        Flush();
    }

    public void Dispose() => Close();
}
