/*
 * PromoBoot.Start creates the promotion feed, registers it in the session and adds a PromoDriver
 * to the app node. The driver starts one background fetch, and its Update polls that task each
 * frame instead of waiting on it. Once the task has ended, its result is applied on the main
 * thread, and only then is the update prompt considered. Two flags keep the apply step and the
 * prompt decision from running twice.
 */
using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Promo;

/// <summary>
/// Runs the start-up fetch without blocking a frame: the network part on the thread pool, its result
/// saved and prepared here on the main thread; then the one-time update prompt, once the home screen is
/// the current screen.
/// </summary>
public sealed class PromoDriver : Component
{
    private Task<PromoFetch>? _fetch;
    private bool _applied;
    private bool _promptDone;

    public override void Start()
    {
        var feed = GameSession.Of(Node).Get<PromoState>().Feed;
        if (feed == null)
        {
            return;
        }

        // Must precede reading StoredVersion: on a first run it writes the built-in list's
        // version, which the fetch compares with the server's.
        feed.EnsureStoredList();
        float stored = feed.StoredVersion;
        _fetch = Task.Run(() => feed.FetchAsync(stored));
    }

    public override void Update(float dt)
    {
        var session = GameSession.Of(Node);
        var feed = session.Get<PromoState>().Feed;
        if (feed == null || _fetch == null)
        {
            return;
        }

        if (!_applied && _fetch.IsCompleted)
        {
            // Set before Apply, so an exception there is not repeated every frame.
            _applied = true;
            // Result is read only on success, because it would rethrow a failure. A cancelled task
            // has no Exception, hence the fallback text. A failed fetch still goes through Apply,
            // which then prepares the stored list.
            feed.Apply(_fetch.IsCompletedSuccessfully ? _fetch.Result : PromoFetch.Failed(_fetch.Exception?.GetBaseException().Message ?? "cancelled"));
        }

        if (_applied && !_promptDone)
        {
            TryPrompt(session, feed);
        }
    }

    private void TryPrompt(GameSession session, PromoFeed feed)
    {
        if (feed.Prepared.Update is not { } offer)
        {
            _promptDone = true;
            return;
        }

        var layers = LayerManager.sInstance;
        if (layers == null || layers.IsAnimating || !layers.IsCurrentLayer(LayerDef.LAYER_HOME))
        {
            // The prompt stays undecided, so the next frame tries again.
            return;
        }

        // From here the decision is final for this driver, even if Take declines or the dialog is
        // not found.
        _promptDone = true;
        if (!UpdatePromptOnce.Take(session.Get<PrefsState>().Instance.Store, offer))
        {
            return;
        }

        if (layers.GetLayer(UpdateDialog.NAME) is UpdateDialog dialog)
        {
            dialog.Offer = offer;
            layers.PushLayer(UpdateDialog.NAME);
        }
    }
}

/// <summary>Puts the promotion feature into a real run's session.</summary>
public static class PromoBoot
{
    public static void Start(GameSession session, string dataDir, Node app)
    {
        var settings = PromoSettings.Read(dataDir);
        var feed = new PromoFeed(settings, session.Get<PrefsState>().Instance.Store, session.Get<ShellState>().packageId, dataDir);
        // Has to be in place before the driver's Start runs; without a feed it starts no fetch and
        // Update does nothing.
        session.Get<PromoState>().Feed = feed;
        session.Services.Promotion = feed;
        var services = session.Get<PromoServices>();
        services.Panels = new PromoPanels(session);
        services.Rating = new RatingPrompt(session);
        services.UpdatePrompt = new HomeUpdatePrompt();
        app.AddComponent<PromoDriver>();
        Log.Info(settings.PromotionHost is { } host ? "Promotion server: " + host : "No promotion server configured: the built-in list is used");
    }
}
