namespace Pomvella.Game.Progress;

/// <summary>How much the player has paid, as a pay class.</summary>
public static partial class PayCountHelper
{
    public const float BIG_PAYER_TOTAL = 20f;

    /// <summary>0: never paid; 1: paid above 0 and below 20; 2: paid 20 or more.</summary>
    public static int GetPayCountType()
    {
        var total = Prefs.Instance.Store.GetFloat(PrefsKeyDef.TOTAL_PAY_COUNT, 0f);
        if (total >= BIG_PAYER_TOTAL)
        {
            return 2;
        }

        return total > 0f ? 1 : 0;
    }
}
