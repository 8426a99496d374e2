using System.Runtime.CompilerServices;
using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;

namespace Pomvella.Tests.Progress;

/// <summary>
/// Fresh progress and data state for one test: an in-memory store (or a real one in a temp folder),
/// the fixture assets, empty tables, and the log captured.
/// </summary>
public sealed class DataTestScope : IDisposable
{
    private readonly List<string> _tempDirs = new();

    public DataTestScope(string fixture = "Good")
    {
        Log.EchoToConsole = false;
        Log.Written += OnLog;
        Prefs.UseStore(new MemorySettingsStore());
        PrefsHelper.BankLevelUp = null;
        PrefsHelper.ShowRewardDialog = null;
        GameDataManager.ResetData();
        ChallengeLevelHelper.challengeLevelOrder.Clear();
        LevelData.ResetInstance();
        LevelOrderData.ResetInstance();
        ActivityData.ResetInstance();
        LevelDifficultyHelper.winningCount = 0;
        LevelDifficultyHelper.failedCount = 0;
        LevelDifficultyHelper.TakeChallengeLife = null;
        ChallengeLevelHelper.ResetRun();
        TimeHelper.Clock = Clock;
        UseFixture(fixture);
    }

    public List<string> Logged { get; } = new();

    /// <summary>The game's wall clock for this test; starts at noon, 1 March 2024, local time.</summary>
    public ManualClock Clock { get; } = new(new DateTime(2024, 3, 1, 12, 0, 0));

    /// <summary>Sets the clock to a local date and time.</summary>
    public void SetNow(int year, int month, int day, int hour = 0, int minute = 0, int second = 0) =>
        Clock.Now = new DateTime(year, month, day, hour, minute, second);

    public Prefs Prefs => Prefs.Instance;
    public PrefsHelper Helper => PrefsHelper.Instance;

    public static string FixtureRoot(string name) => Path.Combine(ThisDir(), "..", "Levels", "Fixtures", name);

    public void UseFixture(string name) => DataAssets.Store = new FileAssetStore(FixtureRoot(name));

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
        Log.Written -= OnLog;
        Prefs.UseStore(new MemorySettingsStore());
        GameDataManager.ResetData();
        ChallengeLevelHelper.ResetRun();
        TimeHelper.UseHostClock();
        foreach (var dir in _tempDirs)
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private void OnLog(Log.Level level, string message) => Logged.Add($"[{level}] {message}");

    private static string ThisDir([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
