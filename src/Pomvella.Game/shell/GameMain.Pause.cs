using Pomvella.Engine.Tweens;
using Pomvella.Game.Controls;

namespace Pomvella.Game.Shell;

public partial class GameMain
{
    /// <summary>Seconds the music takes to fade out on a pause and back in on the resume.</summary>
    public const float MUSIC_FADE_SECONDS = 0.6f;

    private Tween? _musicFade;
    private float _musicFadeLevel = 1f;

    /// <summary>The fade's share of the music volume (1 while playing, 0 once paused).</summary>
    public float musicFadeLevel => _musicFadeLevel;

    /// <summary>Sets the music channel to the player's volume times the fade.</summary>
    public void ApplyMusicVolume()
    {
        if (SessionShell.bgmAudioSource is { } music)
        {
            music.Volume = DesktopSettings.MusicVolume * _musicFadeLevel;
        }
    }

    /// <summary>Sets every sound channel to the player's sound volume.</summary>
    public void ApplySoundVolume()
    {
        float volume = DesktopSettings.SoundVolume;
        foreach (var channel in SessionShell.soundAudioSources)
        {
            channel.Volume = volume;
        }
    }

    /// <summary>The window lost focus (or the host said pause): a level stops under its pause menu and the music fades.</summary>
    private void OnPausedByHost()
    {
        Host.IsAppPaused = true;
        OpenPauseMenu();
        FadeMusic(0f);
    }

    /// <summary>Back: the music fades in; the level stays paused until the player resumes it from the menu.</summary>
    private void OnResumedByHost()
    {
        Host.IsAppPaused = false;
        FadeMusic(1f);
    }

    private void FadeMusic(float to)
    {
        _musicFade?.Kill();
        _musicFade = Host.Tweens.Value(_musicFadeLevel, to, MUSIC_FADE_SECONDS, v =>
        {
            _musicFadeLevel = v;
            ApplyMusicVolume();
        }, Node);
    }
}
