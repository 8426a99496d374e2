/*
 * Builds a store page address from the session's promo settings, for this game's own package id or
 * a given one, and hands it to the session's link opener. Both public openers end in Open, which
 * logs a refused address and returns false.
 */
using Pomvella.Engine;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Promo;

/// <summary>Opens store pages through the session's link opener; the answer says whether the page opened.</summary>
public static class StoreLink
{
    public static string OwnPage(GameSession session) =>
        session.Get<PromoState>().Settings.StorePage(session.Get<ShellState>().packageId);

    public static bool OpenOwn(GameSession session) => Open(session, OwnPage(session));

    public static bool OpenPackage(GameSession session, string package) =>
        Open(session, session.Get<PromoState>().Settings.StorePage(package));

    private static bool Open(GameSession session, string url)
    {
        if (session.Services.Urls.Open(url))
        {
            return true;
        }

        Log.Info("Store page not opened: " + url);
        return false;
    }
}
