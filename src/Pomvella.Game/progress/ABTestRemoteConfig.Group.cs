using Pomvella.Engine;

namespace Pomvella.Game.Progress;

public static partial class ABTestRemoteConfig
{
    /// <summary>Once per build: forgets a group assigned by an older build.</summary>
    public static void InitABTest()
    {
        var prefs = Prefs.Instance;
        if (prefs.GetBool(PrefsKeyDef.VERSION_1_1_9_21, false))
        {
            return;
        }

        prefs.SetBool(PrefsKeyDef.VERSION_1_1_9_21, true);
        prefs.SetBool(PrefsKeyDef.GET_ABVALUE_SUCCESS, false);
        prefs.SetInt(PrefsKeyDef.ABTEST_VALUE_KEY, -1);
    }

    /// <summary>
    /// Stores a group a configuration server assigned. Only 0 or 1 is taken, and a group once taken stays
    /// (a player does not switch difficulty halfway).
    /// </summary>
    public static bool StoreGroup(Prefs prefs, int group)
    {
        if (group != 0 && group != 1)
        {
            Log.Warning($"A/B group {group} ignored (only 0 or 1)");
            return false;
        }

        if (prefs.GetBool(PrefsKeyDef.GET_ABVALUE_SUCCESS, false))
        {
            return false;
        }

        prefs.SetInt(PrefsKeyDef.ABTEST_VALUE_KEY, group);
        prefs.SetBool(PrefsKeyDef.GET_ABVALUE_SUCCESS, true);
        return true;
    }
}
