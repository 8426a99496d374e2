using Pomvella.Engine;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Dialogs;

/// <summary>
/// The three switches of the settings. Music and sound read their state from the app root's channels, so
/// the switch shows what the player hears; with no channel yet (no app root) the stored flag answers.
/// Music and sound never touch each other's flag.
/// </summary>
public static class SettingSwitches
{
    public const string NOTIF_ON = "ON";
    public const string NOTIF_OFF = "OFF";

    public static bool IsMusicOn()
    {
        var channel = GameMain.m_BgmAudioSource;
        return channel != null ? !channel.Mute : !Prefs.Instance.GetBool(PrefsKeyDef.BGM_MUTE, false);
    }

    public static bool IsSoundOn()
    {
        var channels = GameMain.m_SoundAudioSource;
        return channels.Count > 0 ? !channels[0].Mute : !Prefs.Instance.GetBool(PrefsKeyDef.SOUND_MUTE, false);
    }

    /// <summary>"NOTIF" is read as stored: anything but "OFF" counts as on, as its default is.</summary>
    public static bool AreNotificationsOn() =>
        Prefs.Instance.GetString(PrefsKeyDef.NOTIF, NOTIF_ON) != NOTIF_OFF;

    /// <summary>Flips the music; returns whether it is on now.</summary>
    public static bool ToggleMusic()
    {
        bool mute = IsMusicOn();
        if (GameMain.m_BgmAudioSource is { } channel)
        {
            channel.Mute = mute;
        }

        Prefs.Instance.SetBool(PrefsKeyDef.BGM_MUTE, mute);
        return !mute;
    }

    /// <summary>Flips the sound effects on every channel; returns whether they are on now.</summary>
    public static bool ToggleSound()
    {
        bool mute = IsSoundOn();
        GameMain.ChangeSound(mute);
        Prefs.Instance.SetBool(PrefsKeyDef.SOUND_MUTE, mute);
        return !mute;
    }

    /// <summary>"ANALYTICS": the game's own event log, on unless the player turned it off.</summary>
    public static bool IsAnalyticsOn() => Prefs.Instance.GetString(ANALYTICS, NOTIF_ON) != NOTIF_OFF;

    public const string ANALYTICS = "ANALYTICS";

    /// <summary>Flips the event log; returns whether it is on now.</summary>
    public static bool ToggleAnalytics()
    {
        bool on = !IsAnalyticsOn();
        Prefs.Instance.SetString(ANALYTICS, on ? NOTIF_ON : NOTIF_OFF);
        return on;
    }

    /// <summary>Flips the notifications from their stored state; returns whether they are on now.</summary>
    public static bool ToggleNotifications()
    {
        if (AreNotificationsOn())
        {
            Prefs.Instance.SetString(PrefsKeyDef.NOTIF, NOTIF_OFF);
            var notifications = GameSession.Current.Services.Notifications;
            notifications.CancelAll();
            if (!notifications.IsAvailable)
            {
                Log.Info("Notifications off (nothing is scheduled in this build)");
            }

            return false;
        }
        Prefs.Instance.SetString(PrefsKeyDef.NOTIF, NOTIF_ON);
        var service = GameSession.Current.Services.Notifications;
        service.ScheduleReminders();
        if (!service.IsAvailable)
        {
            Log.Info("Notifications on (nothing is scheduled in this build)");
        }

        return true;
    }
}
