using Pomvella.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pomvella.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib's mixer. Short effects are decoded once into memory; long tracks (music)
/// stream from their encoded bytes. Without a sound device everything is a silent no-op.
/// </summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    /// <summary>Tracks longer than this stream instead of being decoded whole.</summary>
    public const float StreamAboveSeconds = 10f;

    private readonly List<IAudioClipInternal> _clips = new();
    private bool _disposed;

    public RaylibAudio()
    {
        AlsaQuiet.Install();
        // raylib's own warning would repeat ours.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        Available = RL.IsAudioDeviceReady();
        if (!Available)
        {
            Log.Warning("No audio device: the game runs silently");
        }
    }

    public bool Available { get; }

    public IAudioClip? LoadClip(byte[] encoded, string extension)
    {
        var ext = extension.StartsWith('.') ? extension.ToLowerInvariant() : "." + extension.ToLowerInvariant();
        if (ext is not (".wav" or ".ogg" or ".mp3") || encoded.Length == 0)
        {
            return null;
        }

        if (!Available)
        {
            return new SilentClip();
        }

        var music = MusicClip.TryOpen(encoded, ext);
        if (music is { LengthSeconds: > StreamAboveSeconds })
        {
            _clips.Add(music);
            return music;
        }
        music?.Dispose();

        var sound = SoundClip.TryLoad(encoded, ext);
        if (sound == null)
        {
            return null;
        }

        _clips.Add(sound);
        return sound;
    }

    public IAudioVoice? Play(IAudioClip clip, float volume, bool loop)
    {
        if (!Available || clip is not IAudioClipInternal playable)
        {
            return null;
        }

        return playable.Play(Math.Clamp(volume, 0f, 1f), loop);
    }

    public void Update()
    {
        if (!Available)
        {
            return;
        }

        foreach (var clip in _clips)
        {
            clip.Update();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var clip in _clips)
        {
            clip.Dispose();
        }

        _clips.Clear();
        if (Available)
        {
            RL.CloseAudioDevice();
        }
    }
}

internal interface IAudioClipInternal : IAudioClip
{
    IAudioVoice Play(float volume, bool loop);
    void Update();
}

/// <summary>What a clip is without a device: it has no length and plays nothing.</summary>
internal sealed class SilentClip : IAudioClip
{
    public float LengthSeconds => 0;
    public void Dispose() { }
}
