using Pomvella.Engine.Platform;

namespace Pomvella.Engine.Headless;

/// <summary>No sound output: every call is a silent no-op, and tests can see what would have played.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool Available => false;

    /// <summary>Clips asked to play (by the engine's audio front, which records them here too).</summary>
    public int PlayRequests { get; private set; }

    public IAudioClip? LoadClip(byte[] encoded, string extension) => null;

    public IAudioVoice? Play(IAudioClip clip, float volume, bool loop)
    {
        PlayRequests++;
        return null;
    }

    public void Update() { }
}
