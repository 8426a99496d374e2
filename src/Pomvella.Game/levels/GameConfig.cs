namespace Pomvella.Game.Levels;

/// <summary>Build switches; all off in a release build.</summary>
public static class GameConfig
{
    public static bool debug_version;
    public static bool debug_buy;
    public static bool debug_buy_fail;
    /// <summary>A store variant of the build that hides the shop.</summary>
    public static bool store_variant_version;
    public static string test_AdsID = "TestAdsID";
}
