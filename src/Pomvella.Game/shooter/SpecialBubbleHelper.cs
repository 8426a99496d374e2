using Pomvella.Game.Progress;

namespace Pomvella.Game.Shooter;

/// <summary>Adds bombs and beams to the player's stock without a launcher (rewards).</summary>
public static class SpecialBubbleHelper
{
    public static void AddBombCount(int n) =>
        Prefs.Instance.SetInt("bomb_count", Prefs.Instance.GetInt("bomb_count", 0) + n);

    public static void AddBeamCount(int n) =>
        Prefs.Instance.SetInt("beam_count", Prefs.Instance.GetInt("beam_count", 0) + n);
}
