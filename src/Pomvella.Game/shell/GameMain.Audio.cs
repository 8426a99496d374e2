/*
 * Plays music and sound effects through audio sources added to the app root's node and kept in the
 * session's ShellState, where static and instance methods both find them. InitAudio fills that
 * state and starts the music; until a music channel exists, PlayBgm returns without playing.
 * Effects share a growing list of channels, while music has one looping channel.
 */
using Pomvella.Engine;
using Pomvella.Engine.Audio;
using Pomvella.Game.Controls;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Shell;

public partial class GameMain
{
    public const string AUDIO_DIR = "Audios/";

    /// <summary>The music channel.</summary>
    public static AudioSource? m_BgmAudioSource => GameSession.Current.Get<ShellState>().bgmAudioSource;

    /// <summary>Sound-effect channels; grows to the most sounds ever playing at once and never shrinks.</summary>
    public static IReadOnlyList<AudioSource> m_SoundAudioSource => GameSession.Current.Get<ShellState>().soundAudioSources;

    private ShellState SessionShell => GameSession.Of(Node).Get<ShellState>();

    private void InitAudio(string bgmName)
    {
        var prefs = Prefs.Instance;
        var shell = SessionShell;
        shell.bgmAudioSource = Node.AddComponent<AudioSource>();
        shell.bgmAudioSource.Mute = prefs.GetBool(PrefsKeyDef.BGM_MUTE, false);
        shell.bgmAudioSource.Volume = DesktopSettings.MusicVolume;
        shell.soundAudioSources = [Node.AddComponent<AudioSource>()];
        // Runs after the list is assigned, because it mutes the channels found there.
        ChangeSound(prefs.GetBool(PrefsKeyDef.SOUND_MUTE, false));
        PlayBgm(bgmName);
    }

    public void PlaySound(string name)
    {
        // Read on every call, so a muted effect neither loads a clip nor takes a channel.
        if (Prefs.Instance.GetBool(PrefsKeyDef.SOUND_MUTE, false))
        {
            return;
        }

        var clip = Host.Assets.LoadClip(AUDIO_DIR + name);
        if (clip == null)
        {
            return;
        }

        var channels = SessionShell.soundAudioSources;
        AudioSource? channel = null;
        foreach (var source in channels)
        {
            if (!source.IsPlaying)
            {
                channel = source;
                break;
            }
        }
        // With two channels both playing, a third sound adds a third channel, which later sounds
        // reuse once it is idle.
        if (channel == null)
        {
            channel = Node.AddComponent<AudioSource>();
            channels.Add(channel);
        }
        channel.Clip = clip;
        channel.Volume = DesktopSettings.SoundVolume;
        channel.Loop = false;
        channel.Play();
    }

    public void PlayObstacleSound(string name) => PlaySound(obstacleSoundDir + name);

    public static void PlayBgm(string name)
    {
        var channel = m_BgmAudioSource;
        if (channel == null || channel.Node == null)
        {
            return;
        }

        var clip = GameHost.Current?.Assets.LoadClip(AUDIO_DIR + name);
        if (clip == null)
        {
            return;
        }

        // Asking again for the track already playing lets it run on instead of restarting it.
        if (channel.Clip == clip && channel.IsPlaying)
        {
            return;
        }

        channel.Stop();
        channel.Clip = clip;
        channel.Loop = true;
        channel.Play();
        if (clip.Backend != null)
        {
            Log.Info($"Music {clip.Path}: {clip.LengthSeconds:F1} s, looping");
        }
    }

    /// <summary>
    /// True silences the existing effect channels, including sounds in progress. The preference is
    /// not written here, and PlaySound goes by the preference alone.
    /// </summary>
    public static void ChangeSound(bool state)
    {
        foreach (var source in m_SoundAudioSource)
        {
            source.Mute = state;
        }
    }
}
