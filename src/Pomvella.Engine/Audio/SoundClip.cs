using Pomvella.Engine.Platform;

namespace Pomvella.Engine.Audio;

/// <summary>
/// A sound of the assets. <see cref="Backend"/> is null when there is no audio device: the clip still exists
/// (the file is there) but plays silently.
/// </summary>
public sealed class SoundClip
{
    public SoundClip(string path, IAudioClip? backend)
    {
        Path = path;
        Backend = backend;
    }

    public string Path { get; }
    public IAudioClip? Backend { get; }
    public float LengthSeconds => Backend?.LengthSeconds ?? 0f;

    public override string ToString() => $"SoundClip({Path})";
}
