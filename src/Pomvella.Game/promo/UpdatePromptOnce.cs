using Pomvella.Game.Progress;

namespace Pomvella.Game.Promo;

/// <summary>The update prompt shows once per server version: a stored marker per version and code.</summary>
public static class UpdatePromptOnce
{
    /// <summary>True the first time for this offer's version (and marks it); false ever after.</summary>
    public static bool Take(ISettingsStore store, UpdateOffer offer)
    {
        if (store.GetInt(offer.PromptKey, 0) != 0)
        {
            return false;
        }

        store.SetInt(offer.PromptKey, 1);
        return true;
    }
}
