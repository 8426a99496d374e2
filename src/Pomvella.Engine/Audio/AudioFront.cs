using Pomvella.Engine.Assets;
using Pomvella.Engine.Platform;

namespace Pomvella.Engine.Audio;

/// <summary>
/// Plays sounds (<see cref="GameHost.Audio"/>). Clips are loaded by path through the assets; a missing clip or a
/// missing audio device means silence and play goes on. <see cref="Muted"/> silences everything at once.
/// </summary>
public sealed class AudioFront
{
    private readonly IAudioDevice _device;
    private readonly AssetCache _assets;
    private readonly List<string> _played = new();

    internal AudioFront(IAudioDevice device, AssetCache assets)
    {
        _device = device;
        _assets = assets;
    }

    public bool Available => _device.Available;

    /// <summary>Silences every voice started while set (sources keep their own mute too).</summary>
    public bool Muted { get; set; }

    /// <summary>Paths asked to play, newest last (the last 64), so tests can check sounds without a device.</summary>
    public IReadOnlyList<string> RecentlyPlayed => _played;

    public SoundClip? LoadClip(string path) => _assets.LoadClip(path);

    /// <summary>Plays a clip by asset path once; null when silent.</summary>
    public IAudioVoice? PlayOneShot(string path, float volume = 1f)
    {
        var clip = _assets.LoadClip(path);
        return clip == null ? null : Play(clip, volume, loop: false);
    }

    public IAudioVoice? Play(SoundClip clip, float volume, bool loop)
    {
        if (_played.Count >= 64)
        {
            _played.RemoveAt(0);
        }

        _played.Add(clip.Path);
        if (Muted || clip.Backend == null || !_device.Available)
        {
            return null;
        }

        try
        {
            return _device.Play(clip.Backend, Math.Clamp(volume, 0f, 1f), loop);
        }
        catch (Exception ex)
        {
            Faults.Report($"Playing {clip.Path}", null, ex);
            return null;
        }
    }

    internal void Update()
    {
        try
        {
            _device.Update();
        }
        catch (Exception ex)
        {
            Faults.Report("Audio update", null, ex);
        }
    }
}
