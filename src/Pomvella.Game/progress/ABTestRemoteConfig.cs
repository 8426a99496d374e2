using Pomvella.Engine;

namespace Pomvella.Game.Progress;

/// <summary>The stored A/B test group. The remote fetch that sets it belongs to the remote configuration.</summary>
public static partial class ABTestRemoteConfig
{
    /// <summary>The stored group, 0 when none is known yet.</summary>
    public static int GetABTestValue()
    {
        var value = Prefs.Instance.GetInt(PrefsKeyDef.ABTEST_VALUE_KEY, -1);
        return value < 0 ? 0 : value;
    }

    /// <summary>Group 1 plays with the level difficulty adjustment.</summary>
    public static bool IsLevelDifficult() => GetABTestValue() == 1;
}
