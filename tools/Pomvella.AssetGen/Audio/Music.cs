using static Pomvella.AssetGen.Audio.Synth;

namespace Pomvella.AssetGen.Audio;

/// <summary>
/// The two music loops. Each is exactly a whole number of bars; everything that rings past the last bar
/// (the tail) is added back onto the start, so the loop's end runs straight into its beginning.
/// </summary>
public static class Music
{
    public const int Rate = 22050;

    public sealed record Song(double Bpm, int Bars, int Root, int[][] Chords, int[] Scale, uint Seed, double Swing, bool Busy);

    // Chords as semitones above the root (root position triads and sevenths), one per bar, repeating.
    public static readonly Song Calm = new(96, 32, 53, new[]
    {
        new[] { 0, 4, 7, 11 }, new[] { 9, 12, 16, 19 }, new[] { 5, 9, 12, 16 }, new[] { 7, 11, 14, 17 },
    }, new[] { 0, 2, 4, 7, 9 }, 7, 0.08, false);

    public static readonly Song Challenge = new(112, 18, 57, new[]
    {
        new[] { 0, 3, 7, 10 }, new[] { -4, 0, 3, 7 }, new[] { 3, 7, 10, 14 }, new[] { -2, 2, 5, 9 },
        new[] { 0, 3, 7, 10 }, new[] { -4, 0, 3, 7 },
    }, new[] { 0, 3, 5, 7, 10 }, 11, 0.0, true);

    public static double LoopSeconds(Song s) => s.Bars * 4 * 60 / s.Bpm;

    public static float[] Render(Song song)
    {
        var beat = 60 / song.Bpm;
        var loopLen = (int)Math.Round(LoopSeconds(song) * Rate);
        var tail = (int)(4.0 * Rate);
        var x = new float[loopLen + tail];
        var rng = new Random((int)song.Seed);

        for (var bar = 0; bar < song.Bars; bar++)
        {
            var chord = song.Chords[bar % song.Chords.Length];
            var t0 = bar * 4 * beat;
            // Pad: the chord held for the bar, slow attack and release.
            foreach (var n in chord)
            {
                AddPad(x, t0, 4 * beat, NoteHz(song.Root + n), 0.05);
            }
            // Bass on beats 1 and 3 (and a pickup on 4+ in the busy song).
            AddBass(x, t0, NoteHz(song.Root - 12 + chord[0]), 0.22, beat * 1.6);
            AddBass(x, t0 + 2 * beat, NoteHz(song.Root - 12 + chord[0] + (bar % 2 == 1 ? 7 : 0)), 0.18, beat * 1.6);
            if (song.Busy)
            {
                AddBass(x, t0 + 3.5 * beat, NoteHz(song.Root - 12 + chord[0] + 12), 0.12, beat * 0.5);
            }
            // Arpeggio in eighths over the chord.
            for (var k = 0; k < 8; k++)
            {
                var swing = k % 2 == 1 ? song.Swing * beat : 0;
                // Every sixteen bars the arpeggio starts on the next chord tone, so a long loop does not drone.
                var section = song.Bars >= 32 ? bar / 16 : 0;
                var note = song.Root + 12 + chord[(k * 2 + (k / 4) + section) % chord.Length];
                AddPluck(x, t0 + k * beat / 2 + swing, NoteHz(note), song.Busy ? 0.07 : 0.06, beat * 1.2, 4, Rate);
            }
            // Melody: a phrase every two bars, pentatonic, resting on chord tones.
            if (bar % 2 == 0 || song.Busy)
            {
                var steps = song.Busy ? new[] { 0.0, 0.5, 1.0, 1.5, 2.5, 3.0 } : new[] { 0.0, 1.0, 1.5, 2.5 };
                foreach (var s in steps)
                {
                    if (rng.NextDouble() < 0.2)
                    {
                        continue;
                    }

                    var deg = song.Scale[rng.Next(song.Scale.Length)];
                    var octave = rng.NextDouble() < 0.3 ? 12 : 0;
                    AddBell(x, t0 + s * beat + (bar % 2 == 1 ? 4 * beat * 0 : 0), NoteHz(song.Root + 24 + deg + octave - (song.Busy ? 12 : 0)), 0.08, beat * 2.5, 2.0, 0.9, Rate);
                }
            }
            // Light percussion.
            for (var b = 0; b < 4; b++)
            {
                if (b % 2 == 0)
                {
                    AddKick(x, t0 + b * beat, song.Busy ? 0.35 : 0.22);
                }

                AddShaker(x, t0 + b * beat + beat / 2, song.Busy ? 0.05 : 0.035, song.Seed + (uint)(bar * 4 + b));
                if (song.Busy)
                {
                    AddShaker(x, t0 + b * beat, 0.025, song.Seed + 999 + (uint)(bar * 4 + b));
                }
            }
        }

        // Wrap the tail onto the start: the loop is seamless by construction.
        var loop = new float[loopLen];
        Array.Copy(x, loop, loopLen);
        for (var i = 0; i < tail; i++)
        {
            loop[i % loopLen] += x[loopLen + i];
        }

        // Gentle master: soft clip, then scale to the music level.
        var peak = loop.Max(v => Math.Abs(v));
        var gain = 0.7 / Math.Max(peak, 1e-6);
        for (var i = 0; i < loop.Length; i++)
        {
            loop[i] = (float)(Saturate(loop[i] * gain, 1.1) * 0.85);
        }
        // Music sits under the effects: a pop must cut through it at full volume.
        var level = Math.Pow(10, (Loudness.MusicRmsDb - Loudness.WindowRmsDb(loop, Rate)) / 20);
        for (var i = 0; i < loop.Length; i++)
        {
            loop[i] = (float)(loop[i] * level);
        }

        return loop;
    }

    private static void AddPad(float[] x, double start, double length, double freq, double gain)
    {
        var s0 = (int)(start * Rate);
        var n = (int)((length + 1.2) * Rate);
        for (var i = 0; i < n && s0 + i < x.Length; i++)
        {
            var t = i / (double)Rate;
            var env = t < 0.6 ? 0.5 - 0.5 * Math.Cos(Math.PI * t / 0.6) : t < length ? 1 : Math.Exp(-(t - length) / 0.35);
            var v = Math.Sin(2 * Math.PI * freq * t) + 0.5 * Math.Sin(2 * Math.PI * freq * 1.003 * t + 1) + 0.2 * Math.Sin(2 * Math.PI * freq * 2 * t);
            x[s0 + i] += (float)(gain * env * v);
        }
    }

    private static void AddBass(float[] x, double start, double freq, double gain, double length)
    {
        var s0 = (int)(start * Rate);
        var n = (int)((length + 0.3) * Rate);
        for (var i = 0; i < n && s0 + i < x.Length; i++)
        {
            var t = i / (double)Rate;
            var env = Env(t, 0.01, length);
            x[s0 + i] += (float)(gain * env * (Math.Sin(2 * Math.PI * freq * t) + 0.25 * Math.Sin(4 * Math.PI * freq * t)));
        }
    }

    private static void AddKick(float[] x, double start, double gain)
    {
        var s0 = (int)(start * Rate);
        var n = (int)(0.25 * Rate);
        var phase = 0.0;
        for (var i = 0; i < n && s0 + i < x.Length; i++)
        {
            var t = i / (double)Rate;
            phase += (50 + 90 * Math.Exp(-t / 0.03)) / Rate;
            x[s0 + i] += (float)(gain * Math.Sin(2 * Math.PI * phase) * Env(t, 0.002, 0.18));
        }
    }

    private static void AddShaker(float[] x, double start, double gain, uint seed)
    {
        var s0 = (int)(start * Rate);
        var n = (int)(0.08 * Rate);
        var noise = new Noise(seed * 2654435761u + 1);
        var hp = new Svf();
        for (var i = 0; i < n && s0 + i < x.Length; i++)
        {
            var t = i / (double)Rate;
            hp.Process(noise.Next(), 7000, 1, Rate);
            x[s0 + i] += (float)(gain * hp.High * Env(t, 0.004, 0.05));
        }
    }
}
