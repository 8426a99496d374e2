using System.Globalization;
using Pomvella.Engine;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Economy;

/// <summary>
/// The challenge lives, read and written on the progress store every time (the weekly reset writes the keys
/// behind our back, so nothing is cached). One life comes back every 30 minutes up to five; bought lives may
/// go past five. The counter widget only shows what this answers.
/// </summary>
public sealed class HPController : ILives, IChallengeLives
{
    public const int REFILL_LIMIT = 5;
    public const int REFILL_SECONDS = 1800;
    public const int PRICE_COINS = 50;
    public const int BOUGHT_LIVES = 5;

    /// <summary>Plays the counter's life-spent animation, when a counter is on screen.</summary>
    public Action? lifeSpentAnimation;

    private static Prefs P => Prefs.Instance;

    /// <summary>The stored lives; setting from full to fewer starts the refill clock now.</summary>
    public int ChallengeHP
    {
        get => Math.Max(0, P.GetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, REFILL_LIMIT));
        set
        {
            int old = ChallengeHP;
            if (value < REFILL_LIMIT && old >= REFILL_LIMIT)
            {
                TimeHelper.SetStoredTime(PrefsKeyDef.CHALLENGE_HP_START_TIME, TimeHelper.GetTimeNow());
            }

            P.SetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, Math.Max(0, value));
        }
    }

    public int Current
    {
        get
        {
            GetRemainTime();
            return ChallengeHP;
        }
    }

    public int SecondsToNextLife => GetRemainTime();

    /// <summary>
    /// The refill catch-up: credits every whole half hour since the stored start and moves the start by as
    /// much, so no half hour is credited twice. A start that is missing, damaged or ahead of the clock (a
    /// clock set forward and back) restarts the wait from now and grants nothing. Returns seconds to the
    /// next life, or -1 while lives are full.
    /// </summary>
    public int GetRemainTime()
    {
        int lives = ChallengeHP;
        if (lives >= REFILL_LIMIT)
        {
            return -1;
        }

        long now = TimeHelper.GetTimeNow();
        long start = ReadStart();
        if (start <= 0 || start > now)
        {
            if (start > now)
            {
                Log.Warning($"Lives refill start {start} is ahead of the clock ({now}); the wait starts again now.");
            }

            TimeHelper.SetStoredTime(PrefsKeyDef.CHALLENGE_HP_START_TIME, now);
            return REFILL_SECONDS;
        }

        long diff = now - start;
        long periods = diff / REFILL_SECONDS;
        if (periods > 0)
        {
            int refilled = (int)Math.Min(REFILL_LIMIT, lives + periods);
            TimeHelper.SetStoredTime(PrefsKeyDef.CHALLENGE_HP_START_TIME, start + periods * REFILL_SECONDS);
            P.SetInt(PrefsKeyDef.CHALLENGE_CURRENT_HP, refilled);
            if (refilled >= REFILL_LIMIT)
            {
                return -1;
            }
        }

        return (int)(REFILL_SECONDS - diff % REFILL_SECONDS);
    }

    private static long ReadStart()
    {
        var text = P.GetString(PrefsKeyDef.CHALLENGE_HP_START_TIME, "0");
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var start))
        {
            return start;
        }

        Log.Warning($"Stored lives refill start \"{text}\" is not a count of seconds; the wait starts again now.");
        return 0;
    }

    /// <summary>Countdown text "mm:ss", or null while lives are full.</summary>
    public static string? CountdownText(int seconds) => seconds < 0
        ? null
        : string.Format(CultureInfo.InvariantCulture, "{0:d2}:{1:d2}", seconds / 60, seconds % 60);

    public bool SpendForChallengeStart()
    {
        int lives = Current;
        if (lives <= 0)
        {
            return false;
        }

        ChallengeHP = lives - 1;
        return true;
    }

    public void GiveBackForWin() => ChallengeHP = Current + 1;

    /// <summary>Buys five lives for 50 coins; false (nothing spent, nothing added) when coins are short.</summary>
    public bool Buy()
    {
        int lives = Current;
        if (!PrefsHelper.Instance.MinusCoins(PRICE_COINS))
        {
            return false;
        }

        ChallengeHP = lives + BOUGHT_LIVES;
        return true;
    }

    public void OfferMoreLives(int enterType)
    {
        GameSession.Current.Get<ScreensState>().hpBuyEnterType = enterType;
        ScreenStack.PushIfExists(LayerDef.LAYER_HPBUYDIALOG);
    }

    public void PlayLifeSpent() => lifeSpentAnimation?.Invoke();

    int IChallengeLives.ChallengeHP() => Current;

    void IChallengeLives.TakeChallengeLife() => SpendForChallengeStart();
}
