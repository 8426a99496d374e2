using static Pomvella.AssetGen.Audio.Synth;

namespace Pomvella.AssetGen.Audio;

/// <summary>The sounds of the shot itself: pop, shoot, rebound, collision, drop; and the button click.</summary>
public static class CoreSounds
{
    /// <summary>A bubble bursting: a round body whose pitch drops fast, a wet click on top.</summary>
    public static float[] Pop() => Pop(0);

    /// <summary>
    /// Take 0 is the pop as it always was; takes 1–3 are softer variations (rounder click, their own pitch
    /// and length) that play in turn with it through a chain.
    /// </summary>
    public static float[] Pop(int take)
    {
        var (end, sweep, decay, click, clickHz) = take switch
        {
            1 => (290.0, 560.0, 0.085, 0.28, 2100.0),
            2 => (345.0, 760.0, 0.075, 0.22, 2900.0),
            3 => (305.0, 640.0, 0.1, 0.25, 2400.0),
            _ => (320.0, 700.0, 0.09, 0.5, 2600.0),
        };
        var x = Buffer(0.16);
        var ph = new Phase();
        var noise = new Noise(11 + (uint)take * 7919);
        var bp = new Svf();
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            var f = end + sweep * Math.Exp(-t / 0.018);
            var body = Sine(ph.Step(f)) * Env(t, 0.002, decay);
            bp.Process(noise.Next(), clickHz, 2.5);
            var clickPart = bp.Band * Env(t, 0.0005, 0.015);
            x[i] = (float)Saturate(0.8 * body + click * clickPart, 1.2);
        }
        Fade(x);
        return x;
    }

    /// <summary>The launcher firing: a short rising air swish over a soft low thump.</summary>
    public static float[] Shoot()
    {
        var x = Buffer(0.28);
        var noise = new Noise(23);
        var svf = new Svf();
        var soft1 = new OnePole();
        var soft2 = new OnePole();
        var ph = new Phase();
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            var cutoff = 700 + 3800 * Math.Min(1, t / 0.12);
            svf.Process(noise.Next(), cutoff, 1.6);
            // Two gentle low passes take the hiss off the top of the swish.
            var air = soft2.Process(soft1.Process(svf.Band, 7000), 7000) * Env(t, 0.03, 0.22);
            var thump = Sine(ph.Step(150 + 120 * Math.Exp(-t / 0.02))) * Env(t, 0.002, 0.07);
            x[i] = (float)(0.55 * air + 0.6 * thump);
        }
        Fade(x);
        return x;
    }

    /// <summary>The bubble bouncing off a side wall: a light wooden tock.</summary>
    public static float[] Rebound()
    {
        var x = Buffer(0.12);
        var noise = new Noise(31);
        var bp = new Svf();
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            var v = Math.Sin(2 * Math.PI * 880 * t) * Env(t, 0.001, 0.05)
                    + 0.45 * Math.Sin(2 * Math.PI * 1980 * t) * Env(t, 0.001, 0.025);
            bp.Process(noise.Next(), 3200, 3);
            x[i] = (float)(0.7 * v + 0.35 * bp.Band * Env(t, 0.0005, 0.01));
        }
        Fade(x);
        return x;
    }

    /// <summary>A bubble settling into the board without a match: a soft, lower clack.</summary>
    public static float[] Collision()
    {
        var x = Buffer(0.16);
        var noise = new Noise(37);
        var lp = new Svf();
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            var v = Math.Sin(2 * Math.PI * (420 + 90 * Math.Exp(-t / 0.01)) * t) * Env(t, 0.001, 0.07)
                    + 0.3 * Math.Sin(2 * Math.PI * 1130 * t) * Env(t, 0.001, 0.03);
            lp.Process(noise.Next(), 1800, 1.2);
            x[i] = (float)(0.75 * v + 0.3 * lp.Low * Env(t, 0.0005, 0.02));
        }
        Fade(x);
        return x;
    }

    /// <summary>Many bubbles falling away: a quick descending run of soft plucks.</summary>
    public static float[] Drop()
    {
        var x = Buffer(0.9);
        int[] notes = { 84, 81, 79, 76, 74, 72, 69, 67 };
        for (var k = 0; k < notes.Length; k++)
        {
            AddPluck(x, k * 0.06, NoteHz(notes[k]), 0.35 * (1 - k * 0.05), 0.35, 4);
        }

        Fade(x);
        return x;
    }

    /// <summary>A button press: a short, rounded tick with a little body.</summary>
    public static float[] Button()
    {
        var x = Buffer(0.09);
        var ph = new Phase();
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            var v = Sine(ph.Step(1250 - 500 * Math.Min(1, t / 0.03))) * Env(t, 0.001, 0.045);
            x[i] = (float)(0.8 * v + 0.25 * Math.Sin(2 * Math.PI * 2600 * t) * Env(t, 0.0005, 0.008));
        }
        Fade(x);
        return x;
    }

    /// <summary>The level is won: a bright rising arpeggio of bells, then a held major chord.</summary>
    public static float[] Win()
    {
        var x = Buffer(2.0);
        int[] run = { 72, 76, 79, 84 };
        for (var k = 0; k < run.Length; k++)
        {
            AddBell(x, k * 0.11, NoteHz(run[k]), 0.3, 0.8, 3.0, 1.6);
        }

        foreach (var n in new[] { 72, 76, 79, 88 })
        {
            AddBell(x, 0.48, NoteHz(n), 0.18, 1.4, 2.0, 1.0);
        }

        foreach (var n in new[] { 48, 60 })
        {
            AddPluck(x, 0.48, NoteHz(n), 0.3, 1.2, 3);
        }

        Fade(x, 1.5, 40);
        return x;
    }
}
