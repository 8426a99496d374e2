using Pomvella.Engine;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Levels;

/// <summary>
/// Fixes a level's shot count the first time it starts and keeps it from then on. With the difficulty
/// variant of the A/B test on, paying players get the level table's pay adjustment, and a run of
/// first-time wins (3) or of failures (5) pre-sets the next level's count.
/// </summary>
public static class LevelDifficultyHelper
{
    public const int WINS_BEFORE_ADJUST = 3;
    public const int FAILURES_BEFORE_ADJUST = 5;

    private static LevelDifficultyState S => GameSession.Current.Get<LevelDifficultyState>();

    /// <summary>First-time wins in a row, this session.</summary>
    public static int winningCount { get => S.winningCount; set => S.winningCount = value; }
    /// <summary>Failures in a row, this session.</summary>
    public static int failedCount { get => S.failedCount; set => S.failedCount = value; }

    /// <summary>Takes one challenge life from the session's keeper of them (<see cref="ChallengeLevelHelper.Lives"/>).</summary>
    public static Action TakeChallengeLife => () => ChallengeLevelHelper.Lives.TakeChallengeLife();

    public static int GetPayTypeToMoves(int level)
    {
        if (!ABTestRemoteConfig.IsLevelDifficult())
        {
            return 0;
        }

        var payType = PayCountHelper.GetPayCountType();
        if (payType == 0)
        {
            return 0;
        }

        var row = LevelData.Instance.Get(level);
        if (row == null)
        {
            Log.Error($"Data_Level has no row {level}; no pay adjustment.");
            return 0;
        }
        return payType == 1 ? row.Pay_Type1 : row.Pay_Type2;
    }

    /// <summary>
    /// The shot count a level starts with. <paramref name="level"/> is the layout id, or the map index of a
    /// challenge level; <paramref name="launcherMoves"/> is what the layout gives.
    /// </summary>
    public static int ShotsAtLevelStart(int level, int launcherMoves)
    {
        if (GameDataManager.challengeLevel)
        {
            var shots = AtLeastOneShot(launcherMoves + ChallengeAdjustment(level), level);
            ChallengeLevelHelper.Lives.TakeChallengeLife();
            return shots;
        }
        var key = PrefsKeyDef.LevelMoves(level);
        var prefs = Prefs.Instance;
        if (!prefs.ContainsKey(key))
        {
            prefs.SetInt(key, AtLeastOneShot(launcherMoves + GetPayTypeToMoves(level), level));
        }

        return prefs.GetInt(key, 0);
    }

    /// <summary>Challenge levels: +3 up to 10004, −3 to 10009, −5 to 10014, none above.</summary>
    public static int ChallengeAdjustment(int levelIndex) => levelIndex switch
    {
        <= 10004 => 3,
        <= 10009 => -3,
        <= 10014 => -5,
        _ => 0,
    };

    public static void UpdateWinningCount()
    {
        if (!ABTestRemoteConfig.IsLevelDifficult())
        {
            return;
        }

        var s = S;
        s.winningCount++;
        s.failedCount = 0;
        if (s.winningCount >= WINS_BEFORE_ADJUST)
        {
            PresetNextLevel(row => row.Victory);
        }
    }

    public static void UpdateFailedCount()
    {
        if (!ABTestRemoteConfig.IsLevelDifficult())
        {
            return;
        }

        var s = S;
        s.failedCount++;
        s.winningCount = 0;
        if (s.failedCount == FAILURES_BEFORE_ADJUST)
        {
            PresetNextLevel(row => row.Failure);
        }
    }

    // The next level to unlock is the one after the highest unlocked: its layout comes from the level order,
    // like every other level's, so the preset lands on the level the player meets next.
    private static void PresetNextLevel(Func<LevelData, int> runAdjustment)
    {
        var nextIndex = PrefsHelper.Instance.GetMaxUnlockedLevelId() + 1;
        if (nextIndex >= GameDataManager.total_levels_count)
        {
            return;
        }

        if (!GameDataManager.TryOrderToLevel(nextIndex + 1, out var target))
        {
            Log.Error($"No level order entry for map position {nextIndex + 1}; no shot count is preset.");
            return;
        }
        var key = PrefsKeyDef.LevelMoves(target);
        if (Prefs.Instance.ContainsKey(key))
        {
            return;
        }

        var layout = LevelUtils.LoadLevel(target);
        var row = LevelData.Instance.Get(target);
        if (layout == null || row == null)
        {
            Log.Error($"Level {target} has no {(layout == null ? "layout" : "Data_Level row")}; its shot count is left to its first start.");
            return;
        }
        // A stored 0 means 99 shots, as at a first start; the run's adjustment applies to those.
        var moves = layout.moves == 0 ? LevelModel.MOVES_WHEN_ZERO : layout.moves;
        Prefs.Instance.SetInt(key, AtLeastOneShot(moves + GetPayTypeToMoves(target) + runAdjustment(row), target));
    }

    // Adjustments may be negative; a level that starts without a shot would be lost before it begins.
    private static int AtLeastOneShot(int shots, int level)
    {
        if (shots >= 1)
        {
            return shots;
        }

        Log.Warning($"Level {level}: its shot adjustments leave {shots} shots; it starts with 1.");
        return 1;
    }
}
