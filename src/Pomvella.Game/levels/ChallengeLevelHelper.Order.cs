namespace Pomvella.Game.Levels;

/// <summary>The challenge calendar and the current challenge set.</summary>
public static partial class ChallengeLevelHelper
{
    /// <summary>Map indices from here up are challenge levels.</summary>
    public const int FIRST_CHALLENGE_INDEX = 10000;

    /// <summary>1-based challenge order (10001 to 10015) → layout id; read by the level order in challenge mode (the current session's).</summary>
    public static Dictionary<int, int> challengeLevelOrder => GameSession.Current.Get<ChallengeState>().challengeLevelOrder;

    public static bool IsChallengeLevel(int levelOrder) => levelOrder >= FIRST_CHALLENGE_INDEX;
}
