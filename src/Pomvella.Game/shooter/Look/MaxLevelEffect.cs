using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shooter.Look;

/// <summary>
/// Keeps one frontier marker per map kind (map levels, challenge levels): a new frontier button hides the
/// marker of the one remembered before it.
/// </summary>
public sealed class MaxLevelEffect
{
    public const int CHALLENGE_LEVEL_BASE = 10000;

    public Node? currentLevel;
    public Node? currentChallengeLevel;

    public static MaxLevelEffect Instance => GameSession.Current.Get<MaxLevelEffect>();

    /// <param name="level">The level id of the button that became the frontier.</param>
    /// <param name="locationEffect">That button's marker.</param>
    public void SetNewLevel(int level, Node? locationEffect)
    {
        if (level < CHALLENGE_LEVEL_BASE)
        {
            Swap(ref currentLevel, locationEffect);
        }
        else
        {
            Swap(ref currentChallengeLevel, locationEffect);
        }
    }

    private static void Swap(ref Node? slot, Node? next)
    {
        if (slot != null && slot != next && !slot.IsDestroyed)
        {
            slot.SetActive(false);
        }
        slot = next;
    }
}
