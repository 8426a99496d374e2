/*
 * Plays a short decoded sound through a pool of slots, each holding a raylib sound that can play
 * on its own. Play asks FreeSlot for a slot, raises its generation and returns a Voice that
 * remembers that number, so a voice whose slot was reused can no longer stop or change the newer
 * play. Update has to be called regularly, as it is what keeps looping plays going. Slot 0 is the
 * loaded sound itself and later slots are aliases sharing its samples, which decides how Dispose
 * releases them.
 */
using Pomvella.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pomvella.Engine.Raylib.Audio;

/// <summary>
/// A short effect decoded into memory. Each play takes a free alias of the sound, so the same pop can
/// overlap itself; past <see cref="MaxVoices"/> the oldest play is cut.
/// </summary>
internal sealed class SoundClip : IAudioClipInternal
{
    private const int MaxVoices = 8;

    private readonly Sound _sound;
    private readonly List<Slot> _slots = new();
    private bool _disposed;

    private SoundClip(Sound sound)
    {
        _sound = sound;
        // Frames divided by frames per second: 22050 frames at 44100 give 0.5 s. A rate of 0 gives
        // length 0 instead of a division by zero.
        LengthSeconds = sound.Stream.SampleRate == 0 ? 0 : (float)sound.FrameCount / sound.Stream.SampleRate;
    }

    public float LengthSeconds { get; }

    public static SoundClip? TryLoad(byte[] encoded, string ext)
    {
        var wave = RL.LoadWaveFromMemory(ext, encoded);
        unsafe
        {
            if (wave.Data == null)
            {
                return null;
            }
        }
        var sound = RL.LoadSoundFromWave(wave);
        // The sound has its own copy of the samples by now, so the decoded wave can go.
        RL.UnloadWave(wave);
        return RL.IsSoundValid(sound) ? new SoundClip(sound) : null;
    }

    public IAudioVoice Play(float volume, bool loop)
    {
        var slot = FreeSlot();
        // Raised because Stopped is cleared below: without a new number, a voice stopped earlier
        // on this slot would become current again.
        slot.Generation++;
        slot.Looping = loop;
        slot.Stopped = false;
        slot.StartedAt = Environment.TickCount64;
        RL.SetSoundVolume(slot.Alias, volume);
        RL.PlaySound(slot.Alias);
        return new Voice(slot, slot.Generation);
    }

    public void Update()
    {
        // Raylib sounds have no loop flag: a looping play is restarted when it runs out.
        foreach (var slot in _slots)
        {
            // Stopped is checked so that a loop ended by its voice is not started again here.
            if (slot.Looping && !slot.Stopped && !RL.IsSoundPlaying(slot.Alias))
            {
                RL.PlaySound(slot.Alias);
            }
        }
    }

    private Slot FreeSlot()
    {
        foreach (var slot in _slots)
        {
            // A looping slot may be silent for a moment before Update restarts it, so silence
            // alone does not make it free.
            if (!slot.Looping && !RL.IsSoundPlaying(slot.Alias))
            {
                return slot;
            }

            if (slot.Stopped)
            {
                return slot;
            }
        }
        if (_slots.Count < MaxVoices)
        {
            var slot = new Slot(_slots.Count == 0 ? _sound : RL.LoadSoundAlias(_sound));
            _slots.Add(slot);
            return slot;
        }
        // With all 8 slots busy, a ninth play takes the one with the smallest StartedAt, even if
        // it is looping.
        var oldest = _slots.MinBy(s => s.StartedAt)!;
        RL.StopSound(oldest.Alias);
        return oldest;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        // Starts at 1 because slot 0 holds _sound, not an alias. Aliases are released first since
        // they share its samples.
        for (var i = 1; i < _slots.Count; i++)
        {
            RL.UnloadSoundAlias(_slots[i].Alias);
        }

        RL.UnloadSound(_sound);
        _slots.Clear();
    }

    private sealed class Slot
    {
        public Slot(Sound alias) => Alias = alias;
        public Sound Alias { get; }
        public int Generation;
        public bool Looping;
        public bool Stopped;
        public long StartedAt;
    }

    /// <summary>One play of the clip; once its slot is taken by a newer play it goes quiet for good.</summary>
    private sealed class Voice : IAudioVoice
    {
        private readonly Slot _slot;
        private readonly int _generation;

        public Voice(Slot slot, int generation)
        {
            _slot = slot;
            _generation = generation;
        }

        private bool Current => _slot.Generation == _generation && !_slot.Stopped;

        /// <summary>
        /// A loop counts as playing even in the gap between running out and its restart.
        /// </summary>
        public bool IsPlaying => Current && (_slot.Looping || RL.IsSoundPlaying(_slot.Alias));

        public void Stop()
        {
            if (!Current)
            {
                return;
            }

            _slot.Stopped = true;
            RL.StopSound(_slot.Alias);
        }

        public void SetVolume(float volume)
        {
            if (Current)
            {
                RL.SetSoundVolume(_slot.Alias, Math.Clamp(volume, 0f, 1f));
            }
        }
    }
}
