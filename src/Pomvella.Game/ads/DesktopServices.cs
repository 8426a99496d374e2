using Pomvella.Engine;
using Pomvella.Game.I18n;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Ads;

/// <summary>
/// Puts the desktop's ads, remote configuration, analytics and notifications into a real run's session.
/// Servers are used only when the configuration file names them; the frame loop never waits for one.
/// </summary>
public sealed class DesktopServices
{
    /// <summary>Progress store key of the analytics switch ("OFF" turns the event log off).</summary>
    public const string ANALYTICS_KEY = "ANALYTICS";

    /// <summary>The install notice waits this long after the first start.</summary>
    public const float INSTALL_NOTICE_DELAY = 10f;

    private float _noticeIn = -1;
    private string? _preview;
    private bool _failureSent;
    private float _previewIn = 1.5f;

    public HouseAds Ads { get; private init; } = null!;
    public HttpRemoteConfig? Remote { get; private init; }
    public EventLog Events { get; private init; } = null!;
    public DesktopNotifications Notifications { get; private init; } = null!;

    /// <summary>Only a screen taller than 16:9 has room for a banner under the board.</summary>
    public static bool ScreenTakesBanner(float width, float height) => width > 0 && height / width > 1.7777778f;

    public static bool AnalyticsOn(Prefs prefs) => prefs.Store.GetString(ANALYTICS_KEY, "ON") != "OFF";

    /// <summary>Installs the services for <paramref name="session"/> (store open), stepping them at each frame's end.</summary>
    public static DesktopServices Install(GameSession session, GameHost host, string dataDir, string? busAddress)
    {
        var prefs = session.Get<PrefsState>().Instance;
        var config = GameConfigFile.Read(dataDir);
        var client = HttpFetch.NewClient();
        ABTestRemoteConfig.InitABTest();

        var services = new DesktopServices
        {
            Ads = HouseAds.ForGame(new SceneAdScreens(),
                () => prefs.GetBool(PrefsKeyDef.NO_ADS_FLAG, false),
                () => session.Get<AdsState>().Placement.CanShowAd(PrefsHelper.Instance.GetMaxUnlockedLevelId(), prefs.GetBool(PrefsKeyDef.NO_ADS_FLAG, false)),
                () => ScreenTakesBanner(host.Design.Size.X, host.Design.Size.Y)),
            Remote = config.RemoteConfigUrl is { } url ? new HttpRemoteConfig(client, url) : null,
            Events = new EventLog(dataDir, () => AnalyticsOn(prefs),
                config.CollectorUrl is { } collector ? new EventCollector(client, collector) : null),
            Notifications = new DesktopNotifications(busAddress,
                () => prefs.Store.GetString(PrefsKeyDef.NOTIF, "ON") != "OFF",
                () => Reminders.Schedule(prefs, DateTime.Now),
                () => Reminders.Cancel(prefs)),
        };

        session.Services.Ads = services.Ads;
        session.Services.Analytics = services.Events;
        session.Services.Notifications = services.Notifications;
        Log.Info("Event log: " + EventLog.FILE_NAME + " in the data folder" + (config.CollectorUrl != null ? ", sent to the collector" : ""));
        if (services.Remote is { } remote)
        {
            session.Services.RemoteConfig = remote;
            remote.LoadCache(prefs);
            RemoteApply.ToGame(session, remote);
            _ = remote.Start();
        }

        services._preview = config.HouseAdPreview;
        services.StartNotices(prefs);
        host.FrameEnded += () => services.Step(session, host.Time.UnscaledDeltaTime);
        return services;
    }

    private void StartNotices(Prefs prefs)
    {
        var now = DateTime.Now;
        if (Reminders.IsFirstLaunch(prefs, now))
        {
            Reminders.Schedule(prefs, now);
            _noticeIn = INSTALL_NOTICE_DELAY;
        }
        else if (prefs.Store.GetString(PrefsKeyDef.NOTIF, "ON") != "OFF" && Reminders.TakeDue(prefs, now))
        {
            var texts = NoticeTexts.Reminders(LanguageHelper.currentLanguage);
            Notifications.Show(NoticeTexts.TITLE, texts[Random.Shared.Next(texts.Count)]);
        }
    }

    /// <summary>At each frame's end, on the main thread.</summary>
    public void Step(GameSession session, float dt)
    {
        Ads.Step(dt);
        Remote?.ApplyPending(session);
        if (!_failureSent && Remote?.LastResult is { Outcome: not FetchOutcome.Ok })
        {
            // The A/B group comes with the remote document: its series counts the failed fetches.
            _failureSent = true;
            Log.Info("GetABTest id failed");
            Events.Event("design", new Dictionary<string, string> { [GameAnalytics.NAME] = "failed_002a" });
        }
        if (_preview != null && Pomvella.Game.Shell.GameMain.Instance != null && (_previewIn -= dt) <= 0)
        {
            if (_preview == "clip")
            {
                Ads.ShowRewardedVideo("preview", outcome => Log.Info("preview clip ended: " + outcome));
            }
            else
            {
                Ads.ShowInterstitial("preview", () => { });
            }

            _preview = null;
        }
        if (_noticeIn > 0)
        {
            _noticeIn -= dt;
            if (_noticeIn <= 0)
            {
                Notifications.Show(NoticeTexts.TITLE, NoticeTexts.Installed(LanguageHelper.currentLanguage));
            }
        }
    }
}
