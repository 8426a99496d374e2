using Pomvella.Engine;
using Pomvella.Game.Board;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Levels;

/// <summary>
/// The weekly challenge: for the first three days of every week, counted from a stored start date, the map
/// offers 15 extra levels (indices 10000 to 10014), each on a hard layout not used since the last clearing.
/// </summary>
public static partial class ChallengeLevelHelper
{
    public const long PERIOD_SECONDS = 604800;
    public const long OPEN_SECONDS = 259200;
    public const string DEFAULT_START_DATE = "2019,4,19";
    public const int CHALLENGE_LEVEL_COUNT = 15;
    /// <summary>Every tenth period the used list is cleared, so old layouts may come back.</summary>
    public const int USED_CLEAR_PERIODS = 10;
    public const int CHALLENGE_HP = 5;
    /// <summary>Only layouts above this id are drawn for challenges.</summary>
    public const int MIN_CHALLENGE_LAYOUT_ID = 100;

    private static ChallengeState S => GameSession.Current.Get<ChallengeState>();

    /// <summary>The challenge set has been prepared in this session (for the period in <see cref="preparedPeriod"/>).</summary>
    public static bool initLevelSuccess { get => S.initLevelSuccess; set => S.initLevelSuccess = value; }

    /// <summary>The period the prepared set belongs to; a new period prepares a new set even within one run.</summary>
    public static long preparedPeriod { get => S.preparedPeriod; set => S.preparedPeriod = value; }

    /// <summary>Where the session's sets are drawn from; the board's shared generator unless a test sets one.</summary>
    public static IRandomSource? Random { get => S.random; set => S.random = value; }

    /// <summary>Who keeps the current session's challenge lives (the stored count unless the lives controller is in).</summary>
    public static IChallengeLives Lives => S.lives;

    /// <summary>Puts the keeper of the challenge lives in <paramref name="session"/> (the lives controller; tests put their double).</summary>
    public static void UseLives(GameSession session, IChallengeLives lives)
    {
        ArgumentNullException.ThrowIfNull(lives);
        session.Get<ChallengeState>().lives = lives;
    }

    /// <summary>
    /// Without a stored start the periods count from the default date. Every caller applies it: a tip or a
    /// countdown asked before the map would otherwise count from 1970 and store a period number the real one never passes.
    /// </summary>
    private static void EnsureStartTime()
    {
        if (!Prefs.Instance.ContainsKey(PrefsKeyDef.CHALLENGE_LEVEL_START_TIME))
        {
            SetStartTime(DEFAULT_START_DATE);
        }
    }

    public static long GetInterval(out long duration)
    {
        duration = OPEN_SECONDS;
        return PERIOD_SECONDS;
    }

    /// <summary>Stores local midnight of a "year,month,day" text as the first period's start. An unreadable date is logged and stores nothing.</summary>
    public static void SetStartTime(string timeStr)
    {
        var seconds = TimeHelper.GetTimeFromDateTriple(timeStr, long.MinValue);
        if (seconds == long.MinValue)
        {
            return;
        }

        TimeHelper.SetStoredTime(PrefsKeyDef.CHALLENGE_LEVEL_START_TIME, seconds, direct: true);
    }

    /// <summary>
    /// Seconds left in the open window of the current period, or −1 when none is open. Begins a new
    /// period's bookkeeping the first time it is seen (clearing the used list every tenth period).
    /// </summary>
    public static long CheckRemainTime(out bool newActivity)
    {
        newActivity = false;
        EnsureStartTime();
        var elapsed = TimeHelper.GetTimeNow() - TimeHelper.GetStoredTime(PrefsKeyDef.CHALLENGE_LEVEL_START_TIME);
        if (elapsed < 0)
        {
            return -1;
        }

        var week = elapsed / PERIOD_SECONDS;
        var pos = elapsed % PERIOD_SECONDS;
        if (pos >= OPEN_SECONDS)
        {
            return -1;
        }

        var prefs = Prefs.Instance;
        var last = prefs.GetInt(PrefsKeyDef.CHALLENGE_ACTIVITY_COUNT, -1);
        newActivity = last < week;
        if (newActivity)
        {
            // A player who skipped the tenth period still gets the clearing.
            if (week / USED_CLEAR_PERIODS > Math.Max(last, 0) / USED_CLEAR_PERIODS || week % USED_CLEAR_PERIODS == 0)
            {
                prefs.SetString(PrefsKeyDef.CURRENT_CHALLENGE_LEVEL, ChallengeLevelSet.Empty);
                prefs.SetString(PrefsKeyDef.USED_CHALLENGE_LEVEL, ChallengeLevelSet.Empty);
            }
            prefs.SetInt(PrefsKeyDef.CHALLENGE_ACTIVITY_COUNT, (int)Math.Min(week, int.MaxValue));
        }
        return OPEN_SECONDS - pos;
    }

    public static long CheckRemainTime() => CheckRemainTime(out _);

    /// <summary>The current period's number (whole weeks since the start), or −1 before the start.</summary>
    public static long CurrentPeriod()
    {
        EnsureStartTime();
        var elapsed = TimeHelper.GetTimeNow() - TimeHelper.GetStoredTime(PrefsKeyDef.CHALLENGE_LEVEL_START_TIME);
        return elapsed < 0 ? -1 : elapsed / PERIOD_SECONDS;
    }

    /// <summary>Prepares the current challenge set once per period: the stored one, or a new draw for a new period.</summary>
    public static void InitChallengeLevel()
    {
        var prefs = Prefs.Instance;
        EnsureStartTime();

        if (initLevelSuccess && preparedPeriod == CurrentPeriod())
        {
            return;
        }

        if (CheckRemainTime(out var newActivity) <= 0)
        {
            return;
        }

        var period = CurrentPeriod();
        challengeLevelOrder.Clear();
        var stored = ChallengeLevelSet.Read(prefs.GetString(PrefsKeyDef.CURRENT_CHALLENGE_LEVEL, ChallengeLevelSet.Empty));
        // A set drawn in an earlier period is stale even when another caller already began this period's bookkeeping.
        var stale = stored.Period.HasValue && stored.Period.Value != period;
        if (newActivity || stored.Count == 0 || stale)
        {
            var used = ChallengeLevelSet.ReadUsed(prefs.GetString(PrefsKeyDef.USED_CHALLENGE_LEVEL, ChallengeLevelSet.Empty));
            var set = ChooseSet(used);
            set.Period = period;
            foreach (var (order, layout) in set.Pairs())
            {
                challengeLevelOrder[order] = layout;
            }

            prefs.SetString(PrefsKeyDef.CURRENT_CHALLENGE_LEVEL, set.ToJson());
            prefs.SetString(PrefsKeyDef.USED_CHALLENGE_LEVEL, ChallengeLevelSet.UsedToJson(used));
            ResetChallengeState();
            Log.Info($"Challenge period {period}: drew layouts {string.Join(",", set.Values)}.");
        }
        else
        {
            foreach (var (order, layout) in stored.Pairs())
            {
                challengeLevelOrder[order] = layout;
            }
        }
        initLevelSuccess = true;
        preparedPeriod = period;
    }

    /// <summary>
    /// Draws 15 layouts from the hard ones (id above 100, Hard above 0) not in <paramref name="used"/>, and
    /// appends them to it. When too few unused ones are left, the used list starts over rather than leaving
    /// challenge levels without a layout.
    /// </summary>
    public static ChallengeLevelSet ChooseSet(List<int> used)
    {
        var random = Random ?? BoardRandom.Shared;
        var hard = new List<int>();
        foreach (var (id, row) in LevelData.Instance.dataMap)
        {
            if (id > MIN_CHALLENGE_LAYOUT_ID && row.Hard > 0)
            {
                hard.Add(id);
            }
        }
        var candidates = MathHelper.RemoveAll(hard, used);
        var set = new ChallengeLevelSet();
        for (var i = 0; i < CHALLENGE_LEVEL_COUNT; i++)
        {
            if (candidates.Count == 0)
            {
                if (hard.Count == 0)
                {
                    Log.Error($"Data_Level has no hard layouts above id {MIN_CHALLENGE_LAYOUT_ID}; the challenge set is empty.");
                    break;
                }
                candidates = MathHelper.RemoveAll(hard, set.Values);
                if (candidates.Count == 0)
                {
                    // Fewer hard layouts than challenge levels: the set repeats some rather than leaving levels without one.
                    Log.Warning($"Data_Level has only {hard.Count} hard layouts above id {MIN_CHALLENGE_LAYOUT_ID}; the challenge set repeats them.");
                    candidates = new List<int>(hard);
                }
                Log.Warning("Every hard layout has been used in a challenge; the used list starts over.");
                // The layouts of this set stay used, so the next set does not repeat them.
                used.Clear();
                used.AddRange(set.Values);
            }
            var layout = RandomUtils.RandomDrawFromStack(candidates, random);
            set.Add(FIRST_CHALLENGE_INDEX + 1 + i, layout);
            used.Add(layout);
        }
        return set;
    }

    /// <summary>A new set: five lives, every challenge level but the first locked, no stars, no scores.</summary>
    public static void ResetChallengeState()
    {
        var prefs = Prefs.Instance;
        // Lives bought above the weekly five are the player's and stay.
        prefs.SetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, Math.Max(prefs.GetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, CHALLENGE_HP), CHALLENGE_HP));
        prefs.SetString(PrefsKeyDef.CHALLENGE_HP_START_TIME, "0");
        prefs.SetInt(PrefsKeyDef.MAX_CHALLENGE_UNLOCKED_LEVEL_ID, FIRST_CHALLENGE_INDEX);
        for (var index = FIRST_CHALLENGE_INDEX; index < FIRST_CHALLENGE_INDEX + CHALLENGE_LEVEL_COUNT; index++)
        {
            if (index != FIRST_CHALLENGE_INDEX)
            {
                prefs.SetBool(PrefsKeyDef.IsLevelUnlocked(index), false);
            }

            PrefsHelper.Instance.SetLevelStarsNum(index, 0, true);
            prefs.SetInt(PrefsKeyDef.LevelScore(index), 0);
            // The chests of 10004, 10009 and 10014 come back with each new set.
            prefs.SetBool(PrefsKeyDef.LevelRewardGet(index), false);
        }
    }

    /// <summary>The challenge lives, as the session's keeper of them counts them.</summary>
    public static Func<int> ChallengeHP => () => Lives.ChallengeHP();

    /// <summary>False when a challenge level may not start: challenge mode is on and no life is left.</summary>
    public static bool CheckChallengeHP()
    {
        if (!GameDataManager.challengeLevel)
        {
            return true;
        }

        return Lives.ChallengeHP() > 0;
    }

    /// <summary>Back to the state at app start: the current session forgets its set, generator and lives keeper.</summary>
    public static void ResetRun() => GameSession.Current.Reset<ChallengeState>();
}

/// <summary>Keeps the challenge lives: the lives controller, when it is in the game.</summary>
public interface IChallengeLives
{
    int ChallengeHP();

    /// <summary>Takes one life as a challenge level starts.</summary>
    void TakeChallengeLife();
}

/// <summary>The lives as stored, for a session without a lives controller: a start takes one, never below none.</summary>
public sealed class StoredChallengeLives : IChallengeLives
{
    public int ChallengeHP() => Prefs.Instance.GetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, ChallengeLevelHelper.CHALLENGE_HP);

    public void TakeChallengeLife() => Prefs.Instance.SetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, Math.Max(0, ChallengeHP() - 1));
}
