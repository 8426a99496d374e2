namespace Pomvella.AssetGen.Audio;

/// <summary>
/// Sample-level building blocks: oscillators, envelopes, filters, soft clipping. Every sound is a pure
/// function of its parameters and a fixed seed, so renders repeat exactly.
/// </summary>
public static class Synth
{
    public const int Rate = 44100;

    public static float[] Buffer(double seconds, int rate = Rate) => new float[(int)Math.Round(seconds * rate)];

    /// <summary>Exponential decay from 1 to about −60 dB over <paramref name="t60"/> seconds.</summary>
    public static double Decay(double t, double t60) => t < 0 ? 0 : Math.Exp(-6.9 * t / t60);

    /// <summary>Attack then exponential decay; the attack is a raised-cosine, so the start never clicks.</summary>
    public static double Env(double t, double attack, double t60)
    {
        if (t < 0)
        {
            return 0;
        }

        if (t < attack)
        {
            return 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);
        }

        return Decay(t - attack, t60);
    }

    /// <summary>Fades the first and last few milliseconds so a sound starts and ends at silence.</summary>
    public static void Fade(float[] x, double inMs = 1.5, double outMs = 8, int rate = Rate)
    {
        var ni = (int)(inMs * rate / 1000);
        var no = (int)(outMs * rate / 1000);
        for (var i = 0; i < ni && i < x.Length; i++)
        {
            x[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / ni));
        }

        for (var i = 0; i < no && i < x.Length; i++)
        {
            x[x.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / no));
        }
    }

    public static double Saturate(double x, double drive = 1.5) => Math.Tanh(x * drive) / Math.Tanh(drive);

    /// <summary>Deterministic white noise (xorshift), values in [−1, 1].</summary>
    public sealed class Noise
    {
        private uint _state;

        public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

        public double Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (double)uint.MaxValue * 2 - 1;
        }
    }

    /// <summary>Phase accumulator, so that frequency can glide without phase jumps.</summary>
    public sealed class Phase
    {
        private double _phase;

        public double Step(double freq, int rate = Rate)
        {
            var p = _phase;
            _phase += freq / rate;
            _phase -= Math.Floor(_phase);
            return p;
        }
    }

    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Triangle(double phase) => 1 - 4 * Math.Abs(phase - 0.5);

    /// <summary>Resonant low-pass / band-pass / high-pass (Chamberlin state-variable filter, oversampled twice).</summary>
    public sealed class Svf
    {
        private double _low, _band;

        public double Low { get; private set; }
        public double Band { get; private set; }
        public double High { get; private set; }

        public void Process(double input, double cutoff, double q, int rate = Rate)
        {
            var f = 2 * Math.Sin(Math.PI * Math.Min(cutoff, rate * 0.2) / (rate * 2));
            var damp = 1 / Math.Max(q, 0.5);
            for (var i = 0; i < 2; i++)
            {
                _low += f * _band;
                var high = input - _low - damp * _band;
                _band += f * high;
                High = high;
            }
            Low = _low;
            Band = _band;
        }
    }

    /// <summary>One-pole low-pass, for gentle smoothing.</summary>
    public sealed class OnePole
    {
        private double _y;

        public double Process(double x, double cutoff, int rate = Rate)
        {
            var a = 1 - Math.Exp(-2 * Math.PI * cutoff / rate);
            _y += a * (x - _y);
            return _y;
        }
    }

    public static double NoteHz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>
    /// A bell-like FM tone: carrier with a modulator at <paramref name="ratio"/>, modulation index falling with
    /// the envelope so the attack is bright and the tail pure.
    /// </summary>
    public static void AddBell(float[] x, double start, double freq, double gain, double t60, double ratio = 3.5, double index = 2.2, int rate = Rate)
    {
        var s0 = (int)(start * rate);
        var len = (int)(Math.Min(t60 * 1.2, 6) * rate);
        for (var i = 0; i < len && s0 + i < x.Length; i++)
        {
            var t = i / (double)rate;
            var env = Env(t, 0.004, t60);
            var mod = Math.Sin(2 * Math.PI * freq * ratio * t) * index * Decay(t, t60 * 0.35);
            x[s0 + i] += (float)(gain * env * Math.Sin(2 * Math.PI * freq * t + mod));
        }
    }

    /// <summary>A soft plucked tone: a few decaying harmonics, upper ones dying faster.</summary>
    public static void AddPluck(float[] x, double start, double freq, double gain, double t60, int harmonics = 5, int rate = Rate)
    {
        var s0 = (int)(start * rate);
        var len = (int)(Math.Min(t60 * 1.2, 6) * rate);
        for (var i = 0; i < len && s0 + i < x.Length; i++)
        {
            var t = i / (double)rate;
            double v = 0;
            for (var h = 1; h <= harmonics; h++)
            {
                if (freq * h > rate * 0.45)
                {
                    break;
                }

                v += Math.Sin(2 * Math.PI * freq * h * t) / (h * h) * Decay(t, t60 / h);
            }
            x[s0 + i] += (float)(gain * v * Env(t, 0.002, t60 * 4));
        }
    }
}
