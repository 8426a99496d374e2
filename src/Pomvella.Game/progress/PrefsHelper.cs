using Pomvella.Engine;
using Pomvella.Game.Levels;

namespace Pomvella.Game.Progress;

/// <summary>Typed accessors for the core progress: coins, current and unlocked levels, stars and best scores.</summary>
public sealed class PrefsHelper
{
    private static PrefsHelperState S => GameSession.Current.Get<PrefsHelperState>();

    /// <summary>The current session's helper.</summary>
    public static PrefsHelper Instance => S.helper;

    /// <summary>What follows a coin credit in the current session (the piggy bank, the reward dialog).</summary>
    public static ICoinRewards Rewards => S.rewards;

    /// <summary>Puts what follows a coin credit in <paramref name="session"/> (the piggy bank and reward dialog; tests put their double).</summary>
    public static void UseRewards(GameSession session, ICoinRewards rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        session.Get<PrefsHelperState>().rewards = rewards;
    }

    /// <summary>The piggy bank's level-up that follows every coin credit.</summary>
    public static Action BankLevelUp => () => Rewards.BankLevelUp();

    /// <summary>The coin reward dialog (coins, tip type), or null while the session has none.</summary>
    public static Action<int, int>? ShowRewardDialog => Rewards.HasRewardDialog ? Rewards.ShowRewardDialog : null;

    private static Prefs P => Prefs.Instance;

    private static bool ChallengeMode => GameDataManager.challengeLevel;

    /// <summary>Most coins a balance holds; a credit stops there, and a stored count above it is damage.</summary>
    public const int MAX_COINS = 999_999_999;

    /// <summary>The balance; a stored count below 0 or above <see cref="MAX_COINS"/> is logged and read as 0.</summary>
    public int GetCoins()
    {
        var coins = P.GetInt(PrefsKeyDef.COINS_NUM, 0);
        if (coins is < 0 or > MAX_COINS)
        {
            Log.Warning($"Stored coin count {coins} is out of range; reading it as 0.");
            return 0;
        }

        return coins;
    }

    /// <summary>
    /// Credits coins. The piggy bank is not touched: a daily reward or a video must not wipe the gems the
    /// player collected (the bank levels up only when it is broken).
    /// </summary>
    public void AddCoins(int num, bool showDialog)
    {
        if (num < 0)
        {
            Log.Warning($"AddCoins({num}): a credit cannot be negative; nothing changed.");
            return;
        }

        P.SetInt(PrefsKeyDef.COINS_NUM, Credit(GetCoins(), num));
        var rewards = Rewards;
        if (showDialog && rewards.HasRewardDialog)
        {
            rewards.ShowRewardDialog(num, 0);
        }
    }

    /// <summary>One coin, for each coin particle that reaches the counter on the level-complete screen.</summary>
    public void AddCoinsEffect() => P.SetInt(PrefsKeyDef.COINS_NUM, Credit(GetCoins(), 1));

    // No practical cap on the balance, but a sum past the largest balance stays there instead of wrapping.
    private static int Credit(int coins, int num) => (int)Math.Clamp((long)coins + num, 0, MAX_COINS);

    /// <summary>Spends coins when there are enough; a negative price (a discount past 100 %) is refused.</summary>
    public bool MinusCoins(int num)
    {
        if (num < 0)
        {
            Log.Warning($"MinusCoins({num}): a price cannot be negative; nothing spent.");
            return false;
        }

        var coins = GetCoins();
        if (coins < num)
        {
            return false;
        }

        P.SetInt(PrefsKeyDef.COINS_NUM, coins - num);
        return true;
    }

    public void AddCoinsNumListener(Action<string> callback) => P.AddOnValueChangeListener(PrefsKeyDef.COINS_NUM, callback);
    public void RemoveCoinsNumListener(Action<string> callback) => P.RemoveOnValueChangeListener(PrefsKeyDef.COINS_NUM, callback);

    public int GetCurrentLevelId() => P.GetInt(PrefsKeyDef.CURRENT_LEVEL_ID, 0);
    public void SetCurrentLevelId(int levelId) => P.SetInt(PrefsKeyDef.CURRENT_LEVEL_ID, levelId);

    public int GetMaxUnlockedLevelId() => ChallengeMode
        ? P.GetInt(PrefsKeyDef.MAX_CHALLENGE_UNLOCKED_LEVEL_ID, PrefsKeyDef.FIRST_CHALLENGE_LEVEL)
        : P.GetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 0);

    public void SetMaxUnlockedLevelId(int levelId) => P.SetInt(
        ChallengeMode ? PrefsKeyDef.MAX_CHALLENGE_UNLOCKED_LEVEL_ID : PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, levelId);

    public void UnlockLevel(int levelId)
    {
        if (GetMaxUnlockedLevelId() >= levelId)
        {
            return;
        }

        SetMaxUnlockedLevelId(levelId);
        P.SetBool(PrefsKeyDef.IsLevelUnlocked(levelId), true);
    }

    public bool isLevelUnlocked(int levelId) =>
        P.GetBool(PrefsKeyDef.IsLevelUnlocked(levelId), levelId is 0 or PrefsKeyDef.FIRST_CHALLENGE_LEVEL);

    public void AddUnlockLevelListener(int levelId, Action<string> callback) =>
        P.AddOnValueChangeListener(PrefsKeyDef.IsLevelUnlocked(levelId), callback);
    public void RemoveUnlockLevelListener(int levelId, Action<string> callback) =>
        P.RemoveOnValueChangeListener(PrefsKeyDef.IsLevelUnlocked(levelId), callback);

    /// <summary>Writes more stars, or fewer when <paramref name="coverable"/>; an equal number is never written.</summary>
    public void SetLevelStarsNum(int levelId, int starsNum, bool coverable)
    {
        var key = PrefsKeyDef.LevelStars(levelId);
        var old = P.GetInt(key, 0);
        if (starsNum > old || (coverable && starsNum < old))
        {
            P.SetInt(key, starsNum);
        }
    }

    public int GetLevelStarsNum(int levelId, int starsNum = 0) => P.GetInt(PrefsKeyDef.LevelStars(levelId), 0);

    public void AddStarsNumListener(int levelId, Action<string> callback) =>
        P.AddOnValueChangeListener(PrefsKeyDef.LevelStars(levelId), callback);
    public void RemoveStarsNumListener(int levelId, Action<string> callback) =>
        P.RemoveOnValueChangeListener(PrefsKeyDef.LevelStars(levelId), callback);

    public int GetTotalStarsNum()
    {
        var max = GetMaxUnlockedLevelId();
        var total = 0;
        for (var i = 0; i < max; i++)
        {
            total += GetLevelStarsNum(i);
        }

        return total;
    }

    /// <summary>Records an improved score: the stars it earns on the level's layout, and the next level's unlock.</summary>
    public void SetLevelScore(int levelOrder, int score)
    {
        var key = PrefsKeyDef.LevelScore(levelOrder);
        if (P.GetInt(key, 0) >= score)
        {
            return;
        }

        P.SetInt(key, score);

        if (GameDataManager.TryOrderToLevel(levelOrder + 1, out var levelNumber))
        {
            var layout = LevelUtils.LoadLevel(levelNumber);
            if (layout?.stars != null)
            {
                SetLevelStarsNum(levelOrder, LevelModel.CountStars(layout.stars, score), false);
            }
        }
        else
        {
            Log.Error($"No level order entry for map position {levelOrder + 1}; the stars of level index {levelOrder} were not counted.");
        }
        UnlockLevel(levelOrder + 1);
    }

    public int GetLevelScore(int levelId) => P.GetInt(PrefsKeyDef.LevelScore(levelId), 0);
}

/// <summary>What follows a coin credit: the piggy bank's level-up and the coin reward dialog.</summary>
public interface ICoinRewards
{
    void BankLevelUp();

    /// <summary>False while the game has no reward dialog (nothing is shown).</summary>
    bool HasRewardDialog { get; }

    void ShowRewardDialog(int coins, int tipType);
}

/// <summary>A session without the piggy bank or the reward dialog: credits are only stored.</summary>
public sealed class NoCoinRewards : ICoinRewards
{
    public void BankLevelUp() { }
    public bool HasRewardDialog => false;
    public void ShowRewardDialog(int coins, int tipType) { }
}

/// <summary>One session's progress helper and what follows its coin credits.</summary>
public sealed class PrefsHelperState
{
    public readonly PrefsHelper helper = new();
    public ICoinRewards rewards = new NoCoinRewards();
}
