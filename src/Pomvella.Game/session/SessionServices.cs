namespace Pomvella.Game.Session;

/// <summary>
/// The outside services one run of the game talks to. Each starts as the desktop's own working default, or
/// as a service that answers "not available" where the feature is not built; a test or the host swaps in
/// another before the game starts.
/// </summary>
public sealed class SessionServices
{
    public IAdsService Ads { get; set; } = NoAds.Instance;
    public IAnalytics Analytics { get; set; } = LogAnalytics.Instance;
    public IRemoteConfig RemoteConfig { get; set; } = InAppDefaults.Instance;
    public INotifications Notifications { get; set; } = NoNotifications.Instance;
    public IUrlOpener Urls { get; set; } = new DesktopUrlOpener();
    public IPurchases Purchases { get; set; } = NoPurchases.Instance;
    public IPromotionFeed Promotion { get; set; } = NoPromotion.Instance;
}

/// <summary>How a rewarded video ended. Every show ends in exactly one of these.</summary>
public enum VideoOutcome { Finished, Skipped }

/// <summary>Banners, interstitials and rewarded videos.</summary>
public interface IAdsService
{
    bool IsAvailable { get; }

    bool IsRewardedVideoReady { get; }

    /// <summary>Shows a rewarded video; <paramref name="ended"/> is called exactly once.</summary>
    void ShowRewardedVideo(string place, Action<VideoOutcome> ended);

    /// <summary>Shows an interstitial when there is one; <paramref name="closed"/> is called exactly once.</summary>
    void ShowInterstitial(string place, Action closed);

    void ShowBanner(bool show);
}

/// <summary>No ads on this build: no video is ever ready, an asked-for video ends as skipped at once.</summary>
public sealed class NoAds : IAdsService
{
    public static readonly NoAds Instance = new();

    public bool IsAvailable => false;
    public bool IsRewardedVideoReady => false;
    public void ShowRewardedVideo(string place, Action<VideoOutcome> ended) => ended(VideoOutcome.Skipped);
    public void ShowInterstitial(string place, Action closed) => closed();
    public void ShowBanner(bool show) { }
}

/// <summary>Design, progression and named events.</summary>
public interface IAnalytics
{
    void Event(string name, IReadOnlyDictionary<string, string>? parameters = null);
}

/// <summary>Events go to the debug log only.</summary>
public sealed class LogAnalytics : IAnalytics
{
    public static readonly LogAnalytics Instance = new();

    public void Event(string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        if (parameters == null || parameters.Count == 0)
        {
            Pomvella.Engine.Log.Info($"analytics: {name}");
        }
        else
        {
            Pomvella.Engine.Log.Info($"analytics: {name} {string.Join(", ", parameters.Select(p => p.Key + "=" + p.Value))}");
        }
    }
}

/// <summary>Values that a configuration server may override; each caller checks a value's range itself.</summary>
public interface IRemoteConfig
{
    /// <summary>The remote value of <paramref name="key"/>, or null to keep the in-app default.</summary>
    string? Value(string key);
}

/// <summary>No configuration server: every in-app default holds.</summary>
public sealed class InAppDefaults : IRemoteConfig
{
    public static readonly InAppDefaults Instance = new();

    public string? Value(string key) => null;
}

/// <summary>Reminders and notices the desktop shows outside the game's window.</summary>
public interface INotifications
{
    bool IsAvailable { get; }

    void Show(string title, string body);

    /// <summary>Schedules the game's reminders again (the player switched notifications back on).</summary>
    void ScheduleReminders();

    void CancelAll();
}

/// <summary>No notification service: nothing is shown.</summary>
public sealed class NoNotifications : INotifications
{
    public static readonly NoNotifications Instance = new();

    public bool IsAvailable => false;
    public void Show(string title, string body) { }
    public void ScheduleReminders() { }
    public void CancelAll() { }
}

/// <summary>How a purchase ended.</summary>
public enum PurchaseResult { Bought, Failed, NotAvailable }

/// <summary>Payments.</summary>
public interface IPurchases
{
    bool IsAvailable { get; }

    /// <summary>Buys a product; <paramref name="ended"/> is called exactly once.</summary>
    void Buy(string productId, Action<PurchaseResult> ended);
}

/// <summary>No payments on the desktop: every purchase answers "not available" at once.</summary>
public sealed class NoPurchases : IPurchases
{
    public static readonly NoPurchases Instance = new();

    public bool IsAvailable => false;
    public void Buy(string productId, Action<PurchaseResult> ended) => ended(PurchaseResult.NotAvailable);
}

/// <summary>One entry of the maker's list of promoted apps.</summary>
public sealed record PromotedApp(string Name, string Description, string Package, string Version);

/// <summary>The maker's promotion list.</summary>
public interface IPromotionFeed
{
    IReadOnlyList<PromotedApp> Apps { get; }
}

/// <summary>No promotion server: nothing to promote.</summary>
public sealed class NoPromotion : IPromotionFeed
{
    public static readonly NoPromotion Instance = new();

    public IReadOnlyList<PromotedApp> Apps => [];
}
