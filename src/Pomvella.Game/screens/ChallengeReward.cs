using Pomvella.Engine;
using Pomvella.Game.Progress;
using Pomvella.Game.Shooter;

namespace Pomvella.Game.Screens;

/// <summary>
/// The chest a challenge win opens: 10004, 10009 or 10014, once per set. The win's life comes back with the
/// win itself (the board's win step), not here: this runs each time the complete window shows.
/// </summary>
public static class ChallengeReward
{
    /// <summary>Coins, bombs and beams of the chest beside a challenge level (all 0 where there is none).</summary>
    public static (int Coins, int Bombs, int Beams) RewardFor(int levelOrder) => levelOrder switch
    {
        10004 or 10009 => (10, 1, 1),
        10014 => (100, 5, 5),
        _ => (0, 0, 0),
    };

    /// <summary>Gives the level's chest the first time in this set; answers whether a chest was opened.</summary>
    public static bool Give(GameSession session, int levelOrder)
    {
        var (coins, bombs, beams) = RewardFor(levelOrder);
        var prefs = Prefs.Instance;
        var key = PrefsKeyDef.LevelRewardGet(levelOrder);
        if (coins <= 0 || prefs.GetBool(key, false))
        {
            return false;
        }

        // Marked first, so a second showing of the window cannot pay the chest twice.
        prefs.SetBool(key, true);
        PrefsHelper.Instance.AddCoins(coins, showDialog: bombs == 0);
        SpecialBubbleHelper.AddBombCount(bombs);
        SpecialBubbleHelper.AddBeamCount(beams);
        Log.Info($"Challenge chest of level {levelOrder}: {coins} coins, {bombs} bombs, {beams} beams");
        return true;
    }
}
