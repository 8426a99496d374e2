using static Pomvella.AssetGen.Audio.Synth;

namespace Pomvella.AssetGen.Audio;

/// <summary>
/// The music's voices. Each adds one note into a stereo pair of buffers at a pan (−1 left .. 1 right)
/// and, scaled by <c>send</c>, into the reverb's input. Everything is a pure function of its arguments.
/// </summary>
public sealed class Mix
{
    public Mix(int length, int rate)
    {
        Rate = rate;
        Left = new float[length];
        Right = new float[length];
        Send = new float[length];
    }

    public int Rate { get; }
    public float[] Left { get; }
    public float[] Right { get; }
    public float[] Send { get; }

    private readonly List<(int Start, Func<float[]> Make, double Pan, double Send)> _queue = new();

    /// <summary>
    /// Queues a note: it is rendered by <see cref="Flush"/>, many at once on all cores, and added in the
    /// order queued, so the sum is the same on every run.
    /// </summary>
    public void Add(int start, Func<float[]> make, double pan, double send) => _queue.Add((start, make, pan, send));

    public void Flush()
    {
        const int batch = 256;
        for (var at = 0; at < _queue.Count; at += batch)
        {
            var n = Math.Min(batch, _queue.Count - at);
            var made = new float[n][];
            Parallel.For(0, n, i => made[i] = _queue[at + i].Make());
            for (var i = 0; i < n; i++)
            {
                var q = _queue[at + i];
                Add(q.Start, made[i], q.Pan, q.Send);
            }
        }
        _queue.Clear();
    }

    /// <summary>Adds a mono signal at a sample offset with constant-power panning.</summary>
    public void Add(int start, ReadOnlySpan<float> mono, double pan, double send)
    {
        var angle = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        float gl = (float)Math.Cos(angle), gr = (float)Math.Sin(angle), gs = (float)send;
        for (var i = 0; i < mono.Length; i++)
        {
            var at = start + i;
            if (at < 0 || at >= Left.Length)
            {
                continue;
            }

            Left[at] += mono[i] * gl;
            Right[at] += mono[i] * gr;
            Send[at] += mono[i] * gs;
        }
    }
}

public static class Instruments
{
    /// <summary>Electric piano: a sine carrier with a unison modulator whose index falls with the note, and a gentle tremolo.</summary>
    public static float[] EPiano(double freq, double seconds, double gain, int rate)
    {
        var n = (int)((seconds + 1.2) * rate);
        var y = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)rate;
            var env = Env(t, 0.004, 2.4) * Release(t, seconds, 0.25);
            var index = 1.6 * Decay(t, 0.7) + 0.25;
            var mod = Math.Sin(2 * Math.PI * freq * t) * index;
            var bark = 0.12 * Math.Sin(2 * Math.PI * freq * 7 * t) * Decay(t, 0.06);
            y[i] = (float)(gain * env * (Math.Sin(2 * Math.PI * freq * t + mod) + bark) * (1 + 0.06 * Math.Sin(2 * Math.PI * 4.5 * t)));
        }
        return y;
    }

    /// <summary>Soft flute: a near-sine with a little second and third harmonic, delayed vibrato and breath.</summary>
    public static float[] Flute(double freq, double seconds, double gain, int rate, uint seed)
    {
        var n = (int)((seconds + 0.4) * rate);
        var y = new float[n];
        var noise = new Noise(seed);
        var breath = new Svf();
        var phase = new Phase();
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)rate;
            var vib = 1 + 0.004 * Math.Sin(2 * Math.PI * 5.2 * t) * Math.Clamp((t - 0.25) / 0.4, 0, 1);
            var p = phase.Step(freq * vib, rate);
            var env = Attack(t, 0.07) * Release(t, seconds, 0.15);
            breath.Process(noise.Next(), freq * 2, 2, rate);
            var v = Sine(p) + 0.18 * Sine(2 * p) + 0.06 * Sine(3 * p) + 0.12 * breath.Band * (0.4 + Decay(t, 0.2));
            y[i] = (float)(gain * env * v);
        }
        return y;
    }

    /// <summary>
    /// Plucked string (Karplus–Strong): a burst of filtered noise circulating in a delay line one period
    /// long. The two-point average that damps the string delays by half a sample, so the line is read half a
    /// sample short (interpolated), which keeps every note in tune.
    /// </summary>
    public static float[] Harp(double freq, double seconds, double gain, int rate, uint seed, double brightness = 0.75)
    {
        var n = (int)(seconds * rate);
        var y = new float[n];
        var period = rate / freq;
        var size = (int)period + 4;
        var line = new double[size];
        var noise = new Noise(seed);
        var lp = new OnePole();
        for (var i = 0; i < size; i++)
        {
            line[i] = lp.Process(noise.Next(), 1000 + 6000 * brightness, rate);
        }

        var mean = line.Average();
        for (var i = 0; i < size; i++)
        {
            line[i] -= mean;
        }

        double Read(int at, double delay)
        {
            var pos = at - delay;
            var whole = Math.Floor(pos);
            var frac = pos - whole;
            var i0 = (((int)whole % size) + size) % size;
            return line[i0] + frac * (line[(i0 + 1) % size] - line[i0]);
        }

        var write = 0;
        var back = period - 0.5;
        for (var i = 0; i < n; i++)
        {
            var v = 0.993 * 0.5 * (Read(write, back) + Read(write, back + 1));
            line[write] = v;
            write = (write + 1) % size;
            var t = i / (double)rate;
            y[i] = (float)(gain * v * Attack(t, 0.002) * Release(t, seconds - 0.05, 0.04));
        }
        return y;
    }

    /// <summary>Warm pad: detuned additive saw-like partials (falling as 1/h²) with a slow swell.</summary>
    public static float[] Pad(double freq, double seconds, double gain, int rate, double detune, double attack = 0.8, double release = 1.2)
    {
        var n = (int)((seconds + release * 3) * rate);
        var y = new float[n];
        var partials = Math.Max(1, Math.Min(7, (int)(rate * 0.2 / freq)));
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)rate;
            var env = Attack(t, attack) * Release(t, seconds, release);
            double v = 0;
            for (var h = 1; h <= partials; h++)
            {
                var f = freq * h * (1 + detune);
                v += Math.Sin(2 * Math.PI * f * t + h) / (h * h);
            }
            y[i] = (float)(gain * env * v * (1 + 0.08 * Math.Sin(2 * Math.PI * 0.23 * t + detune * 1000)));
        }
        return y;
    }

    /// <summary>Round bass: sine with a touch of second harmonic and a soft thump at the start.</summary>
    public static float[] Bass(double freq, double seconds, double gain, int rate)
    {
        var n = (int)((seconds + 0.2) * rate);
        var y = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)rate;
            var env = Attack(t, 0.008) * Release(t, seconds, 0.06) * (0.75 + 0.25 * Decay(t, 0.4));
            y[i] = (float)(gain * env * (Math.Sin(2 * Math.PI * freq * t) + 0.3 * Math.Sin(4 * Math.PI * freq * t) * Decay(t, 0.3)));
        }
        return y;
    }

    /// <summary>Synth bass for the busy theme: a band-limited saw through a low-pass whose cutoff falls after the attack.</summary>
    public static float[] SynthBass(double freq, double seconds, double gain, int rate)
    {
        var n = (int)((seconds + 0.1) * rate);
        var y = new float[n];
        var filter = new Svf();
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)rate;
            double saw = 0;
            for (var h = 1; h <= 12 && freq * h < rate * 0.4; h++)
            {
                saw += Math.Sin(2 * Math.PI * freq * h * t) / h;
            }

            filter.Process(saw, 180 + 1400 * Decay(t, 0.18), 1.4, rate);
            var env = Attack(t, 0.004) * Release(t, seconds, 0.04);
            y[i] = (float)(gain * env * filter.Low);
        }
        return y;
    }

    /// <summary>Lead for the busy theme: two slightly detuned pulse-ish tones, softened by a low-pass.</summary>
    public static float[] Lead(double freq, double seconds, double gain, int rate)
    {
        var n = (int)((seconds + 0.3) * rate);
        var y = new float[n];
        var filter = new Svf();
        var phase = new Phase();
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)rate;
            var vib = 1 + 0.003 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Clamp((t - 0.2) / 0.3, 0, 1);
            var p = phase.Step(freq * vib, rate);
            double v = 0;
            for (var h = 1; h <= 9 && freq * h < rate * 0.4; h += 2)
            {
                v += Math.Sin(2 * Math.PI * h * p) / h + 0.5 * Math.Sin(2 * Math.PI * h * p * 1.004) / h;
            }

            filter.Process(v, 1800 + 2200 * Decay(t, 0.25), 0.9, rate);
            var env = Attack(t, 0.01) * Release(t, seconds, 0.12) * (0.8 + 0.2 * Decay(t, 0.3));
            y[i] = (float)(gain * env * filter.Low);
        }
        return y;
    }

    public static float[] Bell(double freq, double seconds, double gain, int rate)
    {
        var y = new float[(int)(Math.Min(seconds * 1.2, 6) * rate)];
        AddBell(y, 0, freq, gain, seconds, 3.5, 1.6, rate);
        return y;
    }

    public static float[] Kick(double gain, int rate)
    {
        var n = (int)(0.3 * rate);
        var y = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)rate;
            phase += (48 + 110 * Math.Exp(-t / 0.025)) / rate;
            y[i] = (float)(gain * Math.Sin(2 * Math.PI * phase) * Env(t, 0.002, 0.22));
        }
        return y;
    }

    /// <summary>Snare (tone plus band-passed noise); softer and shorter as a rim snap.</summary>
    public static float[] Snare(double gain, int rate, uint seed, bool snap = false)
    {
        var n = (int)((snap ? 0.12 : 0.25) * rate);
        var y = new float[n];
        var noise = new Noise(seed);
        var band = new Svf();
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)rate;
            band.Process(noise.Next(), snap ? 2600 : 1900, snap ? 3 : 0.8, rate);
            var tone = Math.Sin(2 * Math.PI * (snap ? 420 : 190) * t) * Env(t, 0.001, snap ? 0.04 : 0.08);
            y[i] = (float)(gain * (0.6 * tone + band.Band * Env(t, 0.001, snap ? 0.06 : 0.16)));
        }
        return y;
    }

    public static float[] Hat(double gain, int rate, uint seed, double t60)
    {
        var n = (int)((t60 + 0.02) * rate);
        var y = new float[n];
        var noise = new Noise(seed);
        var hp = new Svf();
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)rate;
            hp.Process(noise.Next(), 7500, 1, rate);
            y[i] = (float)(gain * hp.High * Env(t, 0.001, t60));
        }
        return y;
    }

    public static float[] Shaker(double gain, int rate, uint seed)
    {
        var n = (int)(0.09 * rate);
        var y = new float[n];
        var noise = new Noise(seed);
        var hp = new Svf();
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)rate;
            hp.Process(noise.Next(), 6000, 1, rate);
            y[i] = (float)(gain * hp.High * Env(t, 0.012, 0.05));
        }
        return y;
    }

    /// <summary>Raised-cosine rise over <paramref name="seconds"/>, then 1.</summary>
    public static double Attack(double t, double seconds) => t <= 0 ? 0 : t >= seconds ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * t / seconds);

    /// <summary>1 until the note's length, then an exponential release with time constant <paramref name="tau"/>.</summary>
    public static double Release(double t, double length, double tau) => t <= length ? 1 : Math.Exp(-(t - length) / tau);

    /// <summary>
    /// A small stereo room (parallel damped combs into all-passes, left and right tuned apart), run over the
    /// send and added to the mix at <paramref name="wet"/>.
    /// </summary>
    public static void Reverb(Mix mix, double wet, double feedback = 0.82, double damping = 0.25)
    {
        int[] combs = { 1116, 1188, 1277, 1356, 1422, 1491 };
        int[] passes = { 556, 441, 341 };
        var scale = mix.Rate / 44100.0;
        Parallel.For(0, 2, side =>
        {
            var output = side == 0 ? mix.Left : mix.Right;
            var spread = side * 23;
            var wetSignal = new double[mix.Send.Length];
            foreach (var c in combs)
            {
                var line = new double[(int)((c + spread) * scale)];
                double store = 0;
                var pos = 0;
                for (var i = 0; i < mix.Send.Length; i++)
                {
                    var o = line[pos];
                    store = o * (1 - damping) + store * damping;
                    line[pos] = mix.Send[i] + store * feedback;
                    pos = (pos + 1) % line.Length;
                    wetSignal[i] += o;
                }
            }
            foreach (var a in passes)
            {
                var line = new double[(int)((a + spread) * scale)];
                var pos = 0;
                for (var i = 0; i < wetSignal.Length; i++)
                {
                    var buffered = line[pos];
                    var o = buffered - wetSignal[i];
                    line[pos] = wetSignal[i] + buffered * 0.5;
                    pos = (pos + 1) % line.Length;
                    wetSignal[i] = o;
                }
            }
            for (var i = 0; i < output.Length; i++)
            {
                output[i] += (float)(wet / combs.Length * wetSignal[i]);
            }
        });
    }
}
