using static Pomvella.AssetGen.Audio.Synth;

namespace Pomvella.AssetGen.Audio;

/// <summary>Power, reward, interface and obstacle sounds.</summary>
public static class MoreSounds
{
    /// <summary>Big bomb: a low sine drop with a noise body, rounded off by a low-pass and soft clipping.</summary>
    public static float[] Boom()
    {
        var x = Buffer(1.1);
        var noise = new Noise(41);
        var lp = new Svf();
        var ph = new Phase();
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            lp.Process(noise.Next(), 300 + 2500 * Math.Exp(-t / 0.08), 0.9);
            var body = lp.Low * Env(t, 0.002, 0.7);
            var sub = Sine(ph.Step(40 + 80 * Math.Exp(-t / 0.06))) * Env(t, 0.003, 0.6);
            x[i] = (float)Saturate(1.1 * body + 0.9 * sub, 1.8);
        }
        Fade(x, 1, 40);
        return x;
    }

    /// <summary>The beam firing: a bright rising FM zap over a sustained shimmering tone.</summary>
    public static float[] ShootBeam()
    {
        var x = Buffer(0.7);
        var ph = new Phase();
        var mod = new Phase();
        var noise = new Noise(43);
        var hp = new Svf();
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            var f = 500 + 900 * Math.Min(1, t / 0.12);
            var m = Sine(mod.Step(f * 1.5)) * 1.8 * Decay(t, 0.5);
            var tone = Math.Sin(2 * Math.PI * ph.Step(f) + m) * Env(t, 0.01, 0.5);
            hp.Process(noise.Next(), 5000, 1);
            x[i] = (float)(0.6 * tone + 0.2 * hp.High * Env(t, 0.005, 0.25));
        }
        Fade(x, 1.5, 30);
        return x;
    }

    /// <summary>A firework: a soft thump and a crackle tail.</summary>
    public static float[] Firework()
    {
        var x = Buffer(0.7);
        var noise = new Noise(47);
        var bp = new Svf();
        var crackle = new Noise(48);
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            bp.Process(noise.Next(), 900, 1.2);
            var thump = bp.Band * Env(t, 0.002, 0.12);
            var spark = crackle.Next() > 0.994 - 0.004 * Decay(t, 0.4) ? crackle.Next() * Env(t - 0.05, 0.01, 0.5) : 0;
            x[i] = (float)(0.9 * thump + 0.7 * spark);
        }
        var lp = new OnePole();
        for (var i = 0; i < x.Length; i++)
        {
            x[i] = (float)lp.Process(x[i], 7000);
        }

        Fade(x, 1, 30);
        return x;
    }

    /// <summary>A star of the score bar lighting up during play: a light, short ting; each star a step higher (C, E, G).</summary>
    public static float[] StarMid(int step)
    {
        var x = Buffer(0.6);
        var note = new[] { 84, 88, 91 }[step];
        AddBell(x, 0, NoteHz(note), 0.4, 0.45, 2.0, 1.0);
        AddPluck(x, 0, NoteHz(note - 12), 0.12, 0.15, 3);
        Fade(x, 1, 30);
        return x;
    }

    /// <summary>
    /// A star landing on the level-complete window: a soft thump, then a full bell chord with a rising
    /// sparkle that rings longer; each star a step higher (E, G, C).
    /// </summary>
    public static float[] Star(int step)
    {
        var x = Buffer(1.1);
        var note = new[] { 76, 79, 84 }[step];
        var ph = new Phase();
        for (var i = 0; i < (int)(0.12 * Rate); i++)
        {
            var t = i / (double)Rate;
            x[i] += (float)(0.35 * Sine(ph.Step(110 + 90 * Math.Exp(-t / 0.02))) * Env(t, 0.002, 0.08));
        }
        AddBell(x, 0.01, NoteHz(note), 0.32, 0.9, 2.0, 1.2);
        AddBell(x, 0.01, NoteHz(note + 7), 0.16, 0.8, 2.0, 1.0);
        AddBell(x, 0.05, NoteHz(note + 12), 0.14, 0.6, 3.0, 0.8);
        AddBell(x, 0.09, NoteHz(note + 19), 0.08, 0.45, 3.0, 0.6);
        AddBell(x, 0.13, NoteHz(note + 24), 0.05, 0.35, 3.0, 0.5);
        Fade(x, 1, 30);
        return x;
    }

    /// <summary>A dialog opening: a soft upward whoosh with a two-note chime.</summary>
    public static float[] Windows()
    {
        var x = Buffer(0.5);
        var noise = new Noise(53);
        var svf = new Svf();
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            svf.Process(noise.Next(), 600 + 2400 * Math.Min(1, t / 0.2), 1.4);
            x[i] = (float)(0.35 * svf.Band * Env(t, 0.05, 0.25));
        }
        AddBell(x, 0.06, NoteHz(79), 0.22, 0.35, 2.0, 0.8);
        AddBell(x, 0.13, NoteHz(86), 0.2, 0.35, 2.0, 0.8);
        Fade(x, 1, 20);
        return x;
    }

    /// <summary>The two queued bubbles swap: two quick soft blips, down then up.</summary>
    public static float[] Change()
    {
        var x = Buffer(0.25);
        AddPluck(x, 0, NoteHz(76), 0.4, 0.12, 3);
        AddPluck(x, 0.07, NoteHz(83), 0.4, 0.15, 3);
        Fade(x);
        return x;
    }

    /// <summary>A power button pressed: a bright rising sweep.</summary>
    public static float[] Item()
    {
        var x = Buffer(0.35);
        var ph = new Phase();
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            var f = 600 * Math.Pow(2, Math.Min(1, t / 0.15) * 1.2);
            x[i] = (float)(Triangle(ph.Step(f)) * Env(t, 0.005, 0.2) * 0.6);
        }
        AddBell(x, 0.12, NoteHz(88), 0.2, 0.25, 2.0, 0.8);
        Fade(x);
        return x;
    }

    /// <summary>A power meter fills up: a rising triad of bells with shimmer.</summary>
    public static float[] Energy()
    {
        var x = Buffer(0.9);
        int[] notes = { 79, 83, 86, 91 };
        for (var k = 0; k < notes.Length; k++)
        {
            AddBell(x, k * 0.07, NoteHz(notes[k]), 0.25, 0.5, 3.0, 1.4);
        }

        Fade(x, 1, 30);
        return x;
    }

    /// <summary>A level starts: an upbeat two-chord sting.</summary>
    public static float[] Start()
    {
        var x = Buffer(1.0);
        foreach (var n in new[] { 67, 71, 74 })
        {
            AddPluck(x, 0, NoteHz(n), 0.22, 0.3, 4);
        }

        foreach (var n in new[] { 72, 76, 79, 84 })
        {
            AddBell(x, 0.16, NoteHz(n), 0.16, 0.7, 2.0, 1.0);
        }

        Fade(x, 1, 30);
        return x;
    }

    /// <summary>The hard-level warning: two low, slightly tense plucks.</summary>
    public static float[] Difficulty()
    {
        var x = Buffer(0.9);
        foreach (var n in new[] { 57, 60, 63 })
        {
            AddPluck(x, 0, NoteHz(n), 0.25, 0.5, 5);
        }

        foreach (var n in new[] { 56, 59, 62 })
        {
            AddPluck(x, 0.22, NoteHz(n), 0.25, 0.6, 5);
        }

        Fade(x, 1, 30);
        return x;
    }

    /// <summary>The new-record stamp landing: a padded thud and a short ring.</summary>
    public static float[] Stamp()
    {
        var x = Buffer(0.6);
        var noise = new Noise(59);
        var lp = new Svf();
        var ph = new Phase();
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            lp.Process(noise.Next(), 700, 1);
            x[i] = (float)(0.8 * lp.Low * Env(t, 0.001, 0.08) + 0.7 * Sine(ph.Step(90 + 60 * Math.Exp(-t / 0.02))) * Env(t, 0.001, 0.15));
        }
        AddBell(x, 0.02, NoteHz(81), 0.15, 0.4, 2.5, 1.0);
        Fade(x, 1, 20);
        return x;
    }

    /// <summary>Coins collected: a quick ladder of bright coin pings.</summary>
    public static float[] GoldCollect()
    {
        var x = Buffer(0.9);
        for (var k = 0; k < 6; k++)
        {
            AddBell(x, k * 0.07, NoteHz(88 + (k % 3) * 3), 0.2, 0.3, 5.0, 1.0);
        }

        Fade(x, 1, 30);
        return x;
    }

    /// <summary>One coin: a single ping, metallic ratio.</summary>
    public static float[] Coin(int note)
    {
        var x = Buffer(0.4);
        AddBell(x, 0, NoteHz(note), 0.4, 0.25, 5.0, 1.2);
        AddBell(x, 0.045, NoteHz(note + 7), 0.25, 0.2, 5.0, 0.8);
        Fade(x, 1, 20);
        return x;
    }

    /// <summary>The piggy bank unlocks: a happy rising arpeggio.</summary>
    public static float[] PiggyUnlock()
    {
        var x = Buffer(1.2);
        int[] notes = { 72, 76, 79, 84, 88 };
        for (var k = 0; k < notes.Length; k++)
        {
            AddPluck(x, k * 0.08, NoteHz(notes[k]), 0.3, 0.5, 4);
        }

        AddBell(x, 0.4, NoteHz(96), 0.12, 0.6, 2, 0.8);
        Fade(x, 1, 30);
        return x;
    }

    /// <summary>The piggy bank breaks: a ceramic crack and a shower of coins.</summary>
    public static float[] PiggyBreak()
    {
        var x = Buffer(1.4);
        var noise = new Noise(61);
        var bp = new Svf();
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            bp.Process(noise.Next(), 2200, 2);
            x[i] = (float)(0.8 * bp.Band * Env(t, 0.001, 0.12));
        }
        var rng = new Random(62);
        for (var k = 0; k < 12; k++)
        {
            AddBell(x, 0.12 + k * 0.07 + rng.NextDouble() * 0.03, NoteHz(86 + rng.Next(8)), 0.14, 0.25, 5.0, 1.0);
        }

        Fade(x, 1, 30);
        return x;
    }

    /// <summary>A chain or lock snapping: a metallic clank.</summary>
    public static float[] Chain()
    {
        var x = Buffer(0.45);
        foreach (var (f, g) in new[] { (1210.0, 0.3), (1730.0, 0.25), (2650.0, 0.2), (3390.0, 0.12) })
        {
            for (var i = 0; i < x.Length; i++)
            {
                var t = i / (double)Rate;
                x[i] += (float)(g * Math.Sin(2 * Math.PI * f * t) * Env(t, 0.0008, 0.2 * 1200 / f + 0.05));
            }
        }
        var noise = new Noise(67);
        var hp = new Svf();
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            hp.Process(noise.Next(), 4000, 1);
            x[i] += (float)(0.4 * hp.High * Env(t, 0.0005, 0.02));
        }
        Fade(x, 1, 20);
        return x;
    }

    /// <summary>A slime bursting: a wet downward bloop with a splat.</summary>
    public static float[] Slime() => Slime(0);

    /// <summary>Two takes of the slime burst (played in turn); the second lower, with a longer wobble and a wetter splat.</summary>
    public static float[] Slime(int take)
    {
        var (low, drop, wobble, splatHz) = take == 0 ? (180.0, 400.0, 28.0, 900.0) : (150.0, 330.0, 21.0, 700.0);
        var x = Buffer(0.4);
        var ph = new Phase();
        var noise = new Noise(71 + (uint)take * 104729);
        var bp = new Svf();
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            var f = low + drop * Math.Exp(-t / 0.05);
            var body = Sine(ph.Step(f + 30 * Math.Sin(2 * Math.PI * wobble * t))) * Env(t, 0.003, 0.22);
            bp.Process(noise.Next(), splatHz, 2);
            x[i] = (float)(0.8 * body + 0.4 * bp.Band * Env(t, 0.001, take == 0 ? 0.06 : 0.09));
        }
        Fade(x, 1, 20);
        return x;
    }

    /// <summary>A padlock springing open: two quick metal clicks and the shackle's short ring.</summary>
    public static float[] Padlock()
    {
        var x = Buffer(0.3);
        var noise = new Noise(211);
        var bp = new Svf();
        foreach (var (at, g) in new[] { (0.0, 0.7), (0.045, 1.0) })
        {
            var s0 = (int)(at * Rate);
            for (var i = 0; s0 + i < x.Length && i < (int)(0.03 * Rate); i++)
            {
                var t = i / (double)Rate;
                bp.Process(noise.Next(), 3200, 3);
                x[s0 + i] += (float)(g * 0.6 * bp.Band * Env(t, 0.0004, 0.012));
            }
        }
        var ring = (int)(0.045 * Rate);
        foreach (var (f, g) in new[] { (2350.0, 0.16), (3710.0, 0.08) })
        {
            for (var i = ring; i < x.Length; i++)
            {
                var t = (i - ring) / (double)Rate;
                x[i] += (float)(g * Math.Sin(2 * Math.PI * f * t) * Env(t, 0.0008, 0.12));
            }
        }
        Fade(x, 1, 20);
        return x;
    }

    /// <summary>Eyes blinking: two soft wooden knocks.</summary>
    public static float[] BinaryStone()
    {
        var x = Buffer(0.35);
        for (var k = 0; k < 2; k++)
        {
            var s0 = (int)(k * 0.11 * Rate);
            for (var i = 0; i < (int)(0.15 * Rate) && s0 + i < x.Length; i++)
            {
                var t = i / (double)Rate;
                x[s0 + i] += (float)(0.6 * Math.Sin(2 * Math.PI * (k == 0 ? 520 : 640) * t) * Env(t, 0.001, 0.06));
            }
        }
        Fade(x);
        return x;
    }

    /// <summary>Colours changing: a quick glissando of shimmering bells.</summary>
    public static float[] ColourChange()
    {
        var x = Buffer(0.8);
        int[] notes = { 79, 84, 81, 86, 83, 88 };
        for (var k = 0; k < notes.Length; k++)
        {
            AddBell(x, k * 0.05, NoteHz(notes[k]), 0.18, 0.3, 1.5, 1.5);
        }

        Fade(x, 1, 30);
        return x;
    }

    /// <summary>Ice moving on: a crisp crystalline crackle with a glassy tone.</summary>
    public static float[] Ice()
    {
        var x = Buffer(0.6);
        var noise = new Noise(73);
        var hp = new Svf();
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            // Glassy, not piercing: the crackle sits around 3.5 kHz and the chimes an octave lower than a shriek.
            hp.Process(noise.Next(), 3500, 3);
            x[i] = (float)(0.3 * hp.Band * Env(t, 0.01, 0.3));
        }
        AddBell(x, 0.0, NoteHz(86), 0.2, 0.35, 3.0, 1.2);
        AddBell(x, 0.08, NoteHz(89), 0.16, 0.3, 3.0, 1.2);
        Fade(x, 1, 20);
        return x;
    }

    /// <summary>The lightning bubble fired: an electric buzz rising.</summary>
    public static float[] LightningShoot()
    {
        var x = Buffer(0.4);
        var ph = new Phase();
        var noise = new Noise(79);
        var lp = new Svf();
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            var f = 220 * Math.Pow(2, t / 0.3);
            var saw = 2 * ph.Step(f) - 1;
            lp.Process(saw + 0.3 * noise.Next(), 2500, 2);
            x[i] = (float)(0.7 * lp.Low * Env(t, 0.01, 0.3));
        }
        Fade(x, 1, 20);
        return x;
    }

    /// <summary>Lightning striking: a noise crack, then a crackling tail.</summary>
    public static float[] LightningBlast()
    {
        var x = Buffer(0.9);
        var noise = new Noise(83);
        var bp = new Svf();
        var gate = new Noise(84);
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            bp.Process(noise.Next(), 1800 + 2000 * Math.Exp(-t / 0.05), 0.8);
            var crack = bp.Band * Env(t, 0.0008, 0.15);
            var fizz = gate.Next() > 0.6 ? bp.Band * 0.5 * Env(t - 0.08, 0.02, 0.6) : 0;
            x[i] = (float)Saturate(crack + fizz, 1.5);
        }
        // The random gate and the saturation spray energy up high; two gentle low passes keep the crack and drop the hiss.
        var soft1 = new OnePole();
        var soft2 = new OnePole();
        for (var i = 0; i < x.Length; i++)
        {
            x[i] = (float)soft2.Process(soft1.Process(x[i], 4500), 4500);
        }

        Fade(x, 1, 30);
        return x;
    }

    /// <summary>The black hole pulling: a deep swirling whoosh that falls in pitch.</summary>
    public static float[] BlackHole()
    {
        var x = Buffer(1.3);
        var noise = new Noise(89);
        var svf = new Svf();
        var ph = new Phase();
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            var sweep = 1800 * Math.Exp(-t / 0.5) + 200 + 150 * Math.Sin(2 * Math.PI * 5 * t);
            svf.Process(noise.Next(), sweep, 4);
            var drone = Sine(ph.Step(110 * Math.Exp(-t / 1.2))) * 0.4;
            x[i] = (float)((0.6 * svf.Band + drone) * Env(t, 0.08, 1.0));
        }
        Fade(x, 1, 40);
        return x;
    }

    /// <summary>A cloud blown away: a gentle breathy puff.</summary>
    public static float[] Cloud()
    {
        var x = Buffer(0.5);
        var noise = new Noise(97);
        var svf = new Svf();
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            svf.Process(noise.Next(), 1200 - 600 * Math.Min(1, t / 0.4), 0.8);
            x[i] = (float)(0.8 * svf.Low * Env(t, 0.03, 0.3));
        }
        Fade(x, 1, 20);
        return x;
    }

    /// <summary>A bomb slime or fire bubble going off: a muffled pop and a wet spray.</summary>
    public static float[] SlimeBomb()
    {
        var x = Buffer(0.7);
        var noise = new Noise(101);
        var lp = new Svf();
        var ph = new Phase();
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            lp.Process(noise.Next(), 500 + 1500 * Math.Exp(-t / 0.05), 1.2);
            var pop = Sine(ph.Step(70 + 140 * Math.Exp(-t / 0.03))) * Env(t, 0.002, 0.25);
            x[i] = (float)Saturate(0.8 * lp.Low * Env(t, 0.002, 0.35) + 0.7 * pop, 1.4);
        }
        Fade(x, 1, 30);
        return x;
    }

    /// <summary>Wings flapping: a short papery flutter (rationed by the board).</summary>
    public static float[] WingsFly()
    {
        var x = Buffer(0.35);
        var noise = new Noise(103);
        var bp = new Svf();
        for (var i = 0; i < x.Length; i++)
        {
            var t = i / (double)Rate;
            var flap = 0.5 + 0.5 * Math.Sin(2 * Math.PI * 22 * t);
            bp.Process(noise.Next(), 1500, 1.5);
            x[i] = (float)(0.8 * bp.Band * flap * Env(t, 0.02, 0.25));
        }
        Fade(x, 1, 20);
        return x;
    }

    /// <summary>A winged bubble landing: a soft settle and a sparkle.</summary>
    public static float[] WingsChange()
    {
        var x = Buffer(0.6);
        AddPluck(x, 0, NoteHz(67), 0.4, 0.2, 3);
        AddBell(x, 0.06, NoteHz(91), 0.16, 0.35, 3.0, 1.0);
        AddBell(x, 0.12, NoteHz(95), 0.12, 0.3, 3.0, 1.0);
        Fade(x, 1, 20);
        return x;
    }
}
