/*
 * Presses the switches and buttons of the settings dialog and checks that the effect, the stored
 * preference and the highlight agree. Mute state and preferences are read through statics of
 * GameMain and Prefs, so a test that builds a second scene sees that newer scene's values through
 * them. Tests that replace a service do so before they open the dialog.
 */
using Pomvella.Engine;
using Pomvella.Game.Dialogs;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Tests.Dialogs;

/// <summary>The settings over the map: the switches, what they store, and which buttons show.</summary>
public sealed class SettingDialogTests : IDisposable
{
    private readonly SettingsScene _s = new();

    public void Dispose() => _s.Dispose();

    private static bool MusicMuted => GameMain.m_BgmAudioSource!.Mute;

    /// <summary>
    /// All is also true for an empty list, so this says something about the channels only once
    /// sounds have created some. The sound test plays three first for that reason.
    /// </summary>
    private static bool AllSoundMuted(bool muted) => GameMain.m_SoundAudioSource.All(c => c.Mute == muted);

    [Fact]
    public void Music_MutesOnlyTheMusicChannel_AndStoresItsOwnFlag()
    {
        var dialog = _s.OpenSettings();
        Assert.True(dialog.bgmHighLight!.Node.ActiveSelf);

        _s.Press("BGM");

        Assert.True(MusicMuted);
        // The fallback is the opposite of the expected value, here false against true, so a flag
        // that was never written fails the check.
        Assert.True(Prefs.Instance.GetBool(PrefsKeyDef.BGM_MUTE, false));
        Assert.False(dialog.bgmHighLight.Node.ActiveSelf);
        Assert.True(AllSoundMuted(false));
        // Checks for the key itself, because reading the flag with a fallback of false could not
        // tell "never stored" from "stored as false".
        Assert.False(Prefs.Instance.Store.HasKey(PrefsKeyDef.SOUND_MUTE));

        _s.Press("BGM");
        Assert.False(MusicMuted);
        Assert.False(Prefs.Instance.GetBool(PrefsKeyDef.BGM_MUTE, true));
        Assert.True(dialog.bgmHighLight.Node.ActiveSelf);
    }

    [Fact]
    public void Sound_MutesEveryChannel_ThenUnmutesThemAll_AndMusicKeepsPlaying()
    {
        // Three sounds at once give three channels.
        _s.Main.PlaySound("pop");
        _s.Main.PlaySound("shoot");
        _s.Main.PlaySound("drop");
        Assert.True(GameMain.m_SoundAudioSource.Count >= 3);
        var dialog = _s.OpenSettings();

        _s.Press("SOUND");
        Assert.True(AllSoundMuted(true));
        Assert.True(Prefs.Instance.GetBool(PrefsKeyDef.SOUND_MUTE, false));
        Assert.False(dialog.soundHighLight!.Node.ActiveSelf);
        Assert.False(MusicMuted);

        _s.Press("SOUND");
        Assert.True(AllSoundMuted(false));
        Assert.False(Prefs.Instance.GetBool(PrefsKeyDef.SOUND_MUTE, true));
        Assert.True(dialog.soundHighLight.Node.ActiveSelf);
        Assert.False(MusicMuted);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void StoredMutes_AreAppliedAtStart_AndTheSwitchesShowThem(bool musicMuted, bool soundMuted)
    {
        // The scene in _s has already started without these values, so a second one is built whose
        // store is filled before it starts.
        using var again = new SettingsScene(store =>
        {
            store.SetInt(PrefsKeyDef.BGM_MUTE, musicMuted ? 1 : 0);
            store.SetInt(PrefsKeyDef.SOUND_MUTE, soundMuted ? 1 : 0);
        });
        Assert.Equal(musicMuted, MusicMuted);
        Assert.True(AllSoundMuted(soundMuted));

        var dialog = again.OpenSettings();
        // A lit highlight means the channel is audible, so a stored mute of true must give an
        // inactive node.
        Assert.Equal(!musicMuted, dialog.bgmHighLight!.Node.ActiveSelf);
        Assert.Equal(!soundMuted, dialog.soundHighLight!.Node.ActiveSelf);
    }

    [Fact]
    public void Notifications_StoreOffAndOn_AndCallTheSchedule()
    {
        var notifications = new RecordingNotifications();
        _s.Shell.Session.Services.Notifications = notifications;
        var dialog = _s.OpenSettings();
        Assert.True(dialog.bIsNotifOn);
        // This highlight works the other way round from music and sound: its node is active while
        // notifications are off.
        Assert.False(dialog.notifHighLight!.Node.ActiveSelf);

        _s.Press("NOTIF");
        Assert.Equal("OFF", Prefs.Instance.GetString(PrefsKeyDef.NOTIF, ""));
        Assert.False(dialog.bIsNotifOn);
        Assert.True(dialog.notifHighLight.Node.ActiveSelf);

        _s.Press("NOTIF");
        Assert.Equal("ON", Prefs.Instance.GetString(PrefsKeyDef.NOTIF, ""));
        Assert.True(dialog.bIsNotifOn);
        // Switching off cancels and switching on schedules. The recorder was installed before the
        // dialog opened, so this also shows that opening it adds no call.
        Assert.Equal(["cancel", "schedule"], notifications.Calls);
    }

    [Fact]
    public void StoredNotificationsOff_ShowsOff_AndTheFirstPressTurnsThemOn()
    {
        using var again = new SettingsScene(store => store.SetString(PrefsKeyDef.NOTIF, "OFF"));
        var dialog = again.OpenSettings();
        // The stored "OFF" must be read on opening. If the dialog assumed "on", the first press
        // would store "OFF" again instead of "ON".
        Assert.False(dialog.bIsNotifOn);

        again.Press("NOTIF");
        Assert.Equal("ON", Prefs.Instance.GetString(PrefsKeyDef.NOTIF, ""));
    }

    [Theory]
    [InlineData("Language", LayerDef.LAYER_LANGUAGEDIALOG)]
    [InlineData("Evaluate", LayerDef.LAYER_RATINGDIALOG)]
    [InlineData("Privacy", LayerDef.LAYER_PRIVACYINFODIALOG)]
    public void ButtonsWithTheirDialog_AreShown_AndOpenIt(string button, string dialog)
    {
        _s.OpenSettings();
        Assert.True(_s.IsShown(button));
        Assert.True(_s.IsShown("Email"));

        _s.Press(button);
        _s.StepUntil(() => _s.Current == dialog && !_s.Main.IsAnimating, dialog);
    }

    [Fact]
    public void LanguageChosenAbove_RefreshesTheSettingsTexts()
    {
        var dialog = _s.OpenSettings();
        // The label is fetched once and kept, so the later check shows that this same text was
        // rewritten, not that a new dialog was built with the new language.
        var music = _s.Get("BGM").Find("Label")!.GetComponent<Pomvella.Engine.UI.Text>()!;
        Assert.Equal("Music", music.Value);

        _s.Press("Language");
        _s.StepUntil(() => _s.Current == LayerDef.LAYER_LANGUAGEDIALOG && !_s.Main.IsAnimating, "the language dialog");
        _s.Press("2");
        // The test pops the language dialog itself, then waits for the settings to be on top and
        // at rest before it reads the label.
        _s.Main.PopLayer();
        _s.StepUntil(() => _s.Current == LayerDef.LAYER_SETTINGDIALOG && !_s.Main.IsAnimating, "back on the settings");

        Assert.Equal("Musik", music.Value);
        Assert.Same(dialog, _s.Main.GetCurrentLayer());
    }

    [Fact]
    public void Exit_ClosesTheSettings()
    {
        _s.OpenSettings();
        _s.Press("Exit");
        _s.StepUntil(() => _s.Current != LayerDef.LAYER_SETTINGDIALOG && !_s.Main.IsAnimating, "the settings closed");
    }

    [Fact]
    public void Feedback_TheOpenerCannotOpen_ShowsAndLogsTheAddress()
    {
        _s.OpenSettings();
        _s.Press("Email");
        _s.Shell.StepSeconds(0.5f);

        // No opener is installed here, so the scene's own Urls service handles the press. The
        // address must then reach both the log and a visible text, so the player can still copy it
        // by hand.
        Assert.True(_s.Shell.Log.Has(Log.Level.Info, FeedbackMail.Address));
        var line = _s.Get("Address").GetComponent<Pomvella.Engine.UI.Text>()!;
        Assert.Contains(FeedbackMail.Address, line.Value);
    }

    [Fact]
    public void Feedback_WithAnOpener_HandsItOneEscapedMailtoLink()
    {
        var opener = new RecordingUrls(opens: true);
        _s.Shell.Session.Services.Urls = opener;
        _s.OpenSettings();
        _s.Press("Email");
        _s.Shell.StepSeconds(0.5f);

        // Single also fails on a second call, so one press must give one link.
        var link = Assert.Single(opener.Opened);
        Assert.StartsWith("mailto:" + FeedbackMail.Address + "?subject=", link);
        Assert.DoesNotContain(' ', link);
        Assert.DoesNotContain('\n', link);
        // The address text is the fallback for a link that could not be opened, so it must stay
        // hidden when the opener accepts.
        Assert.False(_s.IsShown("Address"));
    }
}
