using System.Runtime.CompilerServices;
using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;

namespace Pomvella.Tests.Progress;

/// <summary>
/// A fresh session for one test, entered for its flow: an in-memory store (or a real one in a temp folder),
/// its own clock, the fixture assets, empty tables, and the test's log lines. Disposing it ends the session,
/// so nothing of the test is left for the next one.
/// </summary>
public sealed class DataTestScope : IDisposable
{
    private readonly List<string> _tempDirs = new();
    private readonly List<string> _logged = new();
    private readonly IDisposable _log;
    private readonly IDisposable _entered;

    public DataTestScope(string fixture = "Good")
    {
        _log = Log.Capture(OnLog);
        Session = new GameSession { Clock = Clock };
        _entered = GameSession.Enter(Session);
        Prefs.UseStore(new MemorySettingsStore());
        UseFixture(fixture);
    }

    /// <summary>The test's session; the game's class-wide names read it while the scope is alive.</summary>
    public GameSession Session { get; }

    /// <summary>A copy of this test's log lines so far.</summary>
    public List<string> Logged
    {
        get
        {
            lock (_logged)
            {
                return _logged.ToList();
            }
        }
    }

    /// <summary>The session's wall clock; starts at noon, 1 March 2024, local time.</summary>
    public ManualClock Clock { get; } = new(new DateTime(2024, 3, 1, 12, 0, 0));

    /// <summary>Sets the clock to a local date and time.</summary>
    public void SetNow(int year, int month, int day, int hour = 0, int minute = 0, int second = 0) =>
        Clock.Now = new DateTime(year, month, day, hour, minute, second);

    public Prefs Prefs => Session.Get<PrefsState>().Instance;
    public PrefsHelper Helper => Session.Get<PrefsHelperState>().helper;

    public static string FixtureRoot(string name) => Path.Combine(ThisDir(), "..", "Levels", "Fixtures", name);

    public void UseFixture(string name) => Session.Get<DataAssetsState>().Store = new FileAssetStore(FixtureRoot(name));

    public string NewTempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pomvella-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        _tempDirs.Add(dir);
        return dir;
    }

    public bool LoggedContaining(params string[] parts) =>
        Logged.Any(line => parts.All(p => line.Contains(p, StringComparison.Ordinal)));

    public void Dispose()
    {
        _entered.Dispose();
        Session.Dispose();
        _log.Dispose();
        foreach (var dir in _tempDirs)
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private void OnLog(Log.Level level, string message)
    {
        lock (_logged)
        {
            _logged.Add($"[{level}] {message}");
        }
    }

    private static string ThisDir([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
