/*
 * Plays one main clip for a node through the host's audio front. Play keeps the returned voice in
 * _voice, which is how later volume and mute changes, Stop, disabling and destruction reach the
 * sound. One-shots go through the same front but their voice is not kept, so they run on
 * unaffected by those calls.
 */
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;

namespace Pomvella.Engine.Audio;

/// <summary>A sound player on a node: one clip that plays, loops and mutes; one-shots play over it.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private bool _mute;

    public SoundClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>The main clip is playing (always false without an audio device).</summary>
    public bool IsPlaying => _voice?.IsPlaying ?? false;

    public override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    public void Play()
    {
        Stop();
        if (Clip == null)
        {
            return;
        }

        // A muted source still starts its clip, at volume 0, so clearing Mute later makes it heard
        // partway through. Loop is read here, so changing it takes effect at the next Play.
        _voice = Host.Audio.Play(Clip, _mute ? 0f : _volume, Loop);
    }

    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip == null || _mute)
        {
            return;
        }

        Host.Audio.Play(clip, _volume * volumeScale, loop: false);
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    public override void OnDisable() => Stop();

    public override void OnDestroy() => Stop();

    private void ApplyVolume() => _voice?.SetVolume(_mute ? 0f : _volume);
}
