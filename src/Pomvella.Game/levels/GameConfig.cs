namespace Pomvella.Game.Levels;

/// <summary>Build switches of the current session; all off in a release build.</summary>
public static class GameConfig
{
    private static GameConfigState S => GameSession.Current.Get<GameConfigState>();

    public static bool debug_version { get => S.debug_version; set => S.debug_version = value; }
    public static bool debug_buy { get => S.debug_buy; set => S.debug_buy = value; }
    public static bool debug_buy_fail { get => S.debug_buy_fail; set => S.debug_buy_fail = value; }
    /// <summary>A store variant of the build that hides the shop.</summary>
    public static bool store_variant_version { get => S.store_variant_version; set => S.store_variant_version = value; }
    public static string test_AdsID { get => S.test_AdsID; set => S.test_AdsID = value; }
}
