/*
 * Opens, plays and releases a single raylib music stream. TryOpen builds the stream over its own
 * copy of the bytes and hands both to the clip, which owns them until Dispose. Play restarts that
 * one stream and returns a Voice stamped with the current generation, so a later Play leaves older
 * voices without effect. Update must run regularly during playback, because it feeds the stream
 * and notices its end.
 */
using System.Runtime.InteropServices;
using Pomvella.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pomvella.Engine.Raylib.Audio;

/// <summary>
/// A long track streamed from its encoded bytes. The decoder reads those bytes while it plays, so they
/// are copied to native memory that lives exactly as long as the stream. One play at a time.
/// </summary>
internal sealed unsafe class MusicClip : IAudioClipInternal
{
    private Music _music;
    private byte* _data;
    private int _generation;
    private bool _playing;
    private bool _disposed;

    private MusicClip(Music music, byte* data)
    {
        _music = music;
        _data = data;
        LengthSeconds = RL.GetMusicTimeLength(music);
    }

    public float LengthSeconds { get; }

    public static MusicClip? TryOpen(byte[] encoded, string ext)
    {
        var data = (byte*)NativeMemory.Alloc((nuint)encoded.Length);
        encoded.AsSpan().CopyTo(new Span<byte>(data, encoded.Length));
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(ext + "\0");
        Music music;
        fixed (byte* type = typeBytes)
        {
            // The type string is pinned for this call alone, while data must stay valid for as
            // long as the stream can decode.
            music = RL.LoadMusicStreamFromMemory((sbyte*)type, data, encoded.Length);
        }

        if (!RL.IsMusicValid(music))
        {
            // No clip was made to own the copy, so it is freed here.
            NativeMemory.Free(data);
            return null;
        }
        return new MusicClip(music, data);
    }

    public IAudioVoice Play(float volume, bool loop)
    {
        // Makes earlier voices stale: after a second Play the first voice still holds 1 against 2,
        // and its Stop does nothing.
        _generation++;
        RL.StopMusicStream(_music);
        _music.Looping = loop;
        RL.SetMusicVolume(_music, volume);
        RL.PlayMusicStream(_music);
        _playing = true;
        return new Voice(this, _generation);
    }

    public void Update()
    {
        if (!_playing)
        {
            return;
        }

        RL.UpdateMusicStream(_music);
        // A track that does not loop ends by itself; this is where its voice stops reporting
        // IsPlaying.
        if (!RL.IsMusicStreamPlaying(_music))
        {
            _playing = false;
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        // The stream goes before its bytes, since the decoder reads from them.
        RL.UnloadMusicStream(_music);
        NativeMemory.Free(_data);
        _data = null;
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly MusicClip _clip;
        private readonly int _generation;

        public Voice(MusicClip clip, int generation)
        {
            _clip = clip;
            _generation = generation;
        }

        private bool Current => _clip._generation == _generation && !_clip._disposed;

        public bool IsPlaying => Current && _clip._playing;

        public void Stop()
        {
            if (!Current)
            {
                return;
            }

            _clip._playing = false;
            RL.StopMusicStream(_clip._music);
        }

        public void SetVolume(float volume)
        {
            if (Current)
            {
                RL.SetMusicVolume(_clip._music, Math.Clamp(volume, 0f, 1f));
            }
        }
    }
}
