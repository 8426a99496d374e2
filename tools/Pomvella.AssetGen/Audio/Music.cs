/*
 * Turns two scores held as text into stereo sample loops. Render walks a song's sections in order,
 * parsing the chord names and the melody of each, and hands every note to a Mix as a function that
 * makes its sound, with a start sample, a pan and a send. AddMelodyNote places the tune and
 * AddRhythm the accompaniment, while pads are placed by Render itself. Finish then folds the tail
 * back onto the start and sets the level with the measures in Loudness. A running bar index and a
 * running seed tie the sections together, so the order in which notes are placed affects the
 * result.
 */
using System.Globalization;
using static Pomvella.AssetGen.Audio.Synth;

namespace Pomvella.AssetGen.Audio;

/// <summary>
/// The two music loops, written out as scores: sections of bars with their chords, a composed melody and
/// an arrangement (which parts play). Rendered in stereo at 44.1 kHz.
/// The loop joins without a seam: the last chord is tied over the end into the first bar (the same chord),
/// nothing strikes in the last moments before the end or the first beat after it, and everything that rings
/// past the last bar (notes and room) is added back onto the start, so the end runs straight into the beginning.
/// </summary>
public static class Music
{
    /// <summary>
    /// Inside this class the name takes precedence over the Rate that the static import of Synth
    /// brings in, so every sample position and instrument call here uses this one.
    /// </summary>
    public const int Rate = 44100;

    /// <summary>
    /// Each value is a single bit, so that a section can combine parts with | and Render can mask
    /// them with &amp;. A new part needs the next free power of two and its own block in AddRhythm.
    /// </summary>
    [Flags]
    public enum Parts
    {
        None = 0,
        Pad = 1,
        Arp = 2,        // eighth-note broken chords on the harp
        Arp16 = 4,      // sixteenths, for the busy theme
        ArpSparse = 8,  // quarter notes
        Bass = 16,      // walking round bass
        BassLong = 32,  // one long note a bar
        SynthBass = 64, // driving eighths
        Kick = 128,
        Snare = 256,
        Snap = 512,     // rim snap on 2 and 4
        Hats = 1024,
        Shaker = 2048,
        Sparkle = 4096, // a bell on each bar's first beat
        /// <summary>
        /// Changes only the snare pattern of a section's last bar, so it has no effect in a section
        /// without Snare, or when QuietTail covers that bar.
        /// </summary>
        Fill = 8192,    // snare run into the next section
    }

    /// <summary>
    /// AddMelodyNote maps these to instruments, and its default arm plays Lead: a voice added here
    /// without an arm of its own would sound as Lead.
    /// </summary>
    public enum Voice { EPiano, Flute, Bell, Strings, Lead }

    /// <summary>
    /// One instrument playing the section's melody. Shift is in semitones and is added to the MIDI
    /// note, so -12 doubles the tune an octave down. A section with two lines plays the same melody
    /// on both.
    /// </summary>
    public sealed record Line(Voice Voice, int Shift, double Gain, double Pan);

    /// <summary>
    /// Bars of one section: chords one a bar ("F Am Bb C"), the melody in bars split by '|', each note
    /// "A4:1.5" (name, octave, beats) or "r:1" for a rest. <paramref name="QuietTail"/> bars at the end keep
    /// only the pad and the melody.
    /// </summary>
    public sealed record Section(string Name, string Chords, string Melody, Line[] Lines, Parts Parts, int QuietTail = 0);

    /// <summary>
    /// A song's length is never stated: it follows from the number of chord names, one to a bar. A
    /// melody therefore needs as many bars as its section has chords, since a longer one would run
    /// on over the next section.
    /// </summary>
    public sealed record Song(string Name, double Bpm, double PadGain, Section[] Sections)
    {
        public int Bars => Sections.Sum(s => ChordNames(s).Length);
    }

    /// <summary>
    /// Static fields are initialised in the order they are written, so these lines have to stay
    /// above Calm and Challenge; placed below, they would still be null when the sections are
    /// built.
    /// </summary>
    private static readonly Line Piano = new(Voice.EPiano, 0, 0.3, -0.15);
    private static readonly Line FluteHigh = new(Voice.Flute, 0, 0.13, 0.1);
    private static readonly Line BellUp = new(Voice.Bell, 0, 0.28, 0.2);
    private static readonly Line PianoUnder = new(Voice.EPiano, -12, 0.15, -0.25);
    private static readonly Line StringLine = new(Voice.Strings, 0, 0.09, 0);
    private static readonly Line LeadLine = new(Voice.Lead, 0, 0.09, 0.05);
    private static readonly Line LeadBell = new(Voice.Bell, 0, 0.22, -0.2);

    /// <summary>
    /// Sixteen bars, to match the sixteen chords of both A sections. The last row ends without a
    /// '|', because ParseMelody would read a trailing one as an empty bar and throw.
    /// </summary>
    private const string CalmA =
        "A4:1 C5:1 F5:1.5 E5:.5 | E5:2 C5:1 A4:1 | D5:1.5 C5:.5 Bb4:1 D5:1 | C5:3 r:1 |" +
        "A4:1 C5:1 F5:1 G5:1 | A5:2 F5:1 D5:1 | Bb4:1 D5:1 G5:1 F5:.5 E5:.5 | E5:2 G4:1 r:1 |" +
        "A4:1 C5:1 F5:1.5 E5:.5 | E5:2 G5:1 A5:1 | F5:1.5 D5:.5 Bb4:1 F5:1 | E5:2 D5:1 C5:1 |" +
        "D5:1 F5:1 A5:1.5 G5:.5 | F5:2 D5:1 Bb4:1 | C5:1 E5:1 G5:1 E5:1 | F5:4";

    private const string CalmBFirst =
        "D5:.5 F5:.5 A5:1 r:.5 A5:.5 G5:.5 F5:.5 | F5:1.5 D5:.5 r:1 Bb4:.5 C5:.5 | A4:1 C5:.5 F5:1 E5:.5 F5:1 | G5:2 E5:1 C5:1 |" +
        "D5:.5 F5:.5 A5:1 r:.5 C6:.5 Bb5:.5 A5:.5 | F5:2 D5:1 F5:1 | G5:1 Bb5:1 A5:1 G5:1 | E5:3 r:1";

    /// <summary>
    /// Kept apart from the first half because "B again" plays it alone, over the same eight chords
    /// that close section B. A change here is heard in both places.
    /// </summary>
    private const string CalmBSecond =
        "D5:.5 F5:.5 A5:1 r:.5 A5:.5 G5:.5 F5:.5 | F5:1.5 D5:.5 r:1 Bb4:.5 C5:.5 | A4:1 C5:.5 F5:1 E5:.5 F5:1 | G5:2 E5:1 C5:1 |" +
        "Bb4:1 D5:1 G5:1.5 F5:.5 | F5:1 D5:1 Bb4:1 C5:1 | C5:1 E5:1 G5:1 Bb5:1 | G5:2 E5:1 C5:1";

    /// <summary>The calm theme: F major, 92 beats a minute, 72 bars (3 min 8 s).</summary>
    public static readonly Song Calm = new("bgm", 92, 0.032, new[]
    {
        new Section("intro", "Fmaj7 Dm7 Bbmaj7 C7sus", "r:4 | r:4 | r:1 C5:.5 D5:.5 F5:2 | F5:2 C5:1 r:1",
            new[] { BellUp }, Parts.Pad | Parts.Arp | Parts.BassLong),
        new Section("A", "F Am Bb C F Dm Gm7 C7 F Am Bb C Dm Bb C F", CalmA,
            new[] { Piano }, Parts.Pad | Parts.Arp | Parts.Bass | Parts.Kick | Parts.Shaker),
        new Section("B", "Dm Bb F C Dm Bb Gm7 C Dm Bb F C Gm7 Bb C C7", CalmBFirst + " | " + CalmBSecond,
            new[] { FluteHigh }, Parts.Pad | Parts.Arp | Parts.Bass | Parts.Kick | Parts.Snap | Parts.Shaker | Parts.Sparkle),
        new Section("bridge", "Bbmaj7 Am7 Gm7 Fmaj7 Ebmaj7 Dm7 Gm7 C7sus",
            "D5:4 | C5:4 | Bb4:2 A4:2 | A4:4 | G4:2 Bb4:2 | A4:2 F4:2 | G4:2 A4:1 Bb4:1 | C5:4",
            new[] { StringLine, new Line(Voice.Flute, 12, 0.07, 0.3) }, Parts.Pad | Parts.ArpSparse | Parts.BassLong),
        new Section("A again", "F Am Bb C F Dm Gm7 C7 F Am Bb C Dm Bb C F", CalmA,
            new[] { BellUp, PianoUnder }, Parts.Pad | Parts.Arp | Parts.Bass | Parts.Kick | Parts.Snap | Parts.Shaker | Parts.Sparkle),
        new Section("B again", "Dm Bb F C Gm7 Bb C C7", CalmBSecond,
            new[] { FluteHigh, new Line(Voice.EPiano, -12, 0.12, -0.3) }, Parts.Pad | Parts.Arp | Parts.Bass | Parts.Kick | Parts.Snap | Parts.Shaker),
        new Section("outro", "Gm7 C7 Fmaj7 Fmaj7", "D5:2 C5:2 | Bb4:2 G4:1 E4:1 | F4:4 | r:4",
            new[] { Piano }, Parts.Pad | Parts.Arp | Parts.BassLong, QuietTail: 2),
    });

    /// <summary>
    /// The four-bar opening phrase, used twice in ChallengeA and once more in "A again". It has no
    /// '|' at its end, so whoever joins it adds " | ".
    /// </summary>
    private const string ChallengeA1 =
        "E5:1 A5:.5 G5:.5 E5:1 C5:.5 D5:.5 | C5:1.5 A4:.5 C5:1 F5:1 | E5:1 G5:.5 E5:.5 C5:1 D5:.5 E5:.5 | D5:2 B4:1 G4:1";

    private const string ChallengeA =
        ChallengeA1 + " | " +
        "E5:1 A5:.5 G5:.5 E5:1 C5:.5 D5:.5 | C5:1.5 A4:.5 F5:1 A5:1 | G5:1 E5:.5 G5:.5 C6:1 B5:.5 A5:.5 | G#5:2 B5:1 E5:1 | " +
        ChallengeA1 + " | " +
        "A5:1 G5:.5 F5:.5 E5:1 C5:1 | D5:1 E5:.5 F5:.5 G5:1 B4:1 | A4:2 r:.5 E5:.5 A5:1 | A5:2 r:2";

    private const string ChallengeB1 =
        "F5:.5 E5:.5 D5:.5 F5:.5 A5:1 D6:1 | C6:1.5 B5:.5 A5:1 E5:1 | F5:.5 G5:.5 A5:.5 C6:.5 A5:1 F5:1 | G#5:1.5 A5:.5 B5:2";

    private const string ChallengeB =
        ChallengeB1 + " | " +
        "F5:.5 E5:.5 D5:.5 F5:.5 A5:1 D6:1 | C6:1.5 B5:.5 A5:1 C6:1 | D6:1 C6:.5 A5:.5 F5:1 A5:1 | B5:2 G5:1 D5:1 | " +
        ChallengeB1 + " | " +
        "A5:1 C6:1 F6:1 E6:.5 D6:.5 | D6:1 B5:1 G5:1 B5:1 | B5:2 G#5:1 E5:1 | E5:2 r:2";

    /// <summary>The challenge theme: A minor, 120 beats a minute, 46 bars (1 min 32 s).</summary>
    public static readonly Song Challenge = new("challengebgm", 120, 0.03, new[]
    {
        new Section("intro", "Am", "r:4", Array.Empty<Line>(), Parts.Pad | Parts.Arp16),
        new Section("build", "F", "r:4", Array.Empty<Line>(), Parts.Pad | Parts.Arp16 | Parts.Hats | Parts.Kick),
        new Section("A", "Am F C G Am F C E Am F C G F G Am Am", ChallengeA,
            new[] { LeadLine }, Parts.Pad | Parts.Arp16 | Parts.SynthBass | Parts.Kick | Parts.Snare | Parts.Hats),
        new Section("B", "Dm Am F E Dm Am F G Dm Am F E F G E E", ChallengeB,
            new[] { LeadLine, new Line(Voice.Bell, -12, 0.05, -0.35) }, Parts.Pad | Parts.Arp16 | Parts.SynthBass | Parts.Kick | Parts.Snare | Parts.Hats | Parts.Sparkle | Parts.Fill),
        new Section("break", "F G Em Am", "A5:2 C6:2 | B5:2 D6:2 | G5:2 B5:2 | A5:4",
            new[] { LeadBell }, Parts.Pad | Parts.Arp16 | Parts.BassLong),
        new Section("A again", "Am F C G F G Am Am",
            ChallengeA1 + " | A5:1 G5:.5 F5:.5 E5:1 C5:1 | D5:1 E5:.5 F5:.5 G5:1 B4:1 | A4:2 r:.5 E5:.5 A5:1 | A5:2 r:2",
            new[] { LeadLine, LeadBell with { Shift = 12, Gain = 0.08 } }, Parts.Pad | Parts.Arp16 | Parts.SynthBass | Parts.Kick | Parts.Snare | Parts.Hats, QuietTail: 1),
    });

    public static IReadOnlyList<Song> Songs => new[] { Calm, Challenge };

    /// <summary>
    /// Every bar has four beats. The calm theme gives 72 * 4 * 60 / 92, about 187.8 seconds; Bpm is
    /// a double, so the division keeps its fraction.
    /// </summary>
    public static double LoopSeconds(Song s) => s.Bars * 4 * 60 / s.Bpm;

    /// <summary>Section names with their start in seconds, for the report.</summary>
    public static IEnumerable<(string Name, double Start)> SectionStarts(Song song)
    {
        // Counts bars by chord names, as Render does, so the times agree with the audio. In the
        // calm theme A starts after the 4 intro bars, at 4 * 4 * 60 / 92 = 10.4 seconds, and B
        // after 20 bars, at 52.2.
        var bar = 0;
        foreach (var s in song.Sections)
        {
            yield return (s.Name, bar * 4 * 60 / song.Bpm);
            bar += ChordNames(s).Length;
        }
    }

    /// <summary>The loop as left and right channels of equal length.</summary>
    public static float[][] Render(Song song)
    {
        var beat = 60 / song.Bpm;
        // Rounded once for the whole loop, so errors do not add up bar by bar: 8,283,130 samples
        // for the calm theme.
        var loopLen = (int)Math.Round(LoopSeconds(song) * Rate);
        // The extra 8 seconds hold what rings past the last bar, at least the tied pad, which
        // alone runs one bar over (2.6 seconds in the calm theme). Finish folds that stretch back
        // onto the start.
        var mix = new Mix(loopLen + 8 * Rate, Rate);
        var totalBars = song.Bars;
        var firstChord = Chord(ChordNames(song.Sections[0])[0]);
        var lastChord = Chord(ChordNames(song.Sections[^1])[^1]);
        // Compares the notes, not the names. The last bar's pad also serves as the first bar's, so
        // a different chord would sound wrong under the opening; failing here is better than
        // rendering a loop with an audible seam.
        if (!firstChord.SequenceEqual(lastChord))
        {
            throw new InvalidOperationException($"{song.Name}: the last chord must be the first, to be tied over the loop's end");
        }

        // Counts bars over the whole song, while b below counts them within a section. It sets
        // every start time and decides which bars are first and last.
        var barIndex = 0;
        // Handed out one by one to melody notes and then to rhythm notes, section by section.
        // Adding or removing a seeded note shifts the seeds of everything after it, which changes
        // details of later sounds too.
        uint seed = 1;
        foreach (var section in song.Sections)
        {
            var chords = ChordNames(section).Select(Chord).ToArray();
            var melody = ParseMelody(section.Melody);
            var sectionStart = barIndex * 4 * beat;
            foreach (var line in section.Lines)
            {
                foreach (var (at, length, midi) in melody)
                {
                    // A few milliseconds late or early, as a player would be; never before the loop's start.
                    var s = seed++;
                    var nudge = ((s * 2654435761u >> 16) % 9 - 4) / 1000.0;
                    AddMelodyNote(mix, line, Math.Max(0, sectionStart + at * beat + nudge), length * beat, midi + line.Shift, s);
                }
            }

            for (var b = 0; b < chords.Length; b++, barIndex++)
            {
                var t0 = barIndex * 4 * beat;
                var chord = chords[b];
                // With a QuietTail of 0 this is never true, since b stays below chords.Length. The
                // melody is placed above, outside this loop, so it keeps playing through the quiet
                // bars.
                var quiet = b >= chords.Length - section.QuietTail;
                var parts = quiet ? section.Parts & Parts.Pad : section.Parts;
                var isFirst = barIndex == 0;
                var isLast = barIndex == totalBars - 1;
                // Nothing strikes on the loop's first beat: the tied chord alone carries over the seam.
                var from = isFirst ? 1.0 : 0.0;
                if (parts.HasFlag(Parts.Pad) && !isFirst)
                {
                    // The first bar gets no pad of its own. The last bar's pad is held for two
                    // bars instead, and its second half lands on bar one when Finish wraps the
                    // tail.
                    var bars = isLast ? 2 : 1;
                    foreach (var (n, k) in PadVoicing(chord).Select((n, k) => (n, k)))
                    {
                        // Centres the chord's notes around k = 1.5: four notes are panned at
                        // -0.525, -0.175, 0.175 and 0.525. A triad fills only the first three
                        // places.
                        mix.Add((int)(t0 * Rate), () => Instruments.Pad(NoteHz(n), bars * 4 * beat, song.PadGain, Rate, (k - 1.5) * 0.0015), (k - 1.5) * 0.35, 0.35);
                    }
                }
                AddRhythm(mix, song, section, parts, chord, t0, beat, from, b == chords.Length - 1, ref seed);
            }
        }

        // The reverb works on the whole mix and Finish reads its Left and Right buffers, so all
        // notes must be in before either runs. The reverb goes before Finish so that its tail is
        // wrapped as well.
        mix.Flush();
        Instruments.Reverb(mix, 0.55);
        return Finish(mix, loopLen);
    }

    /// <summary>
    /// Places one bar of accompaniment, each part in its own block. Seeds are copied into locals
    /// before the sound functions are built, because C# does not let a lambda capture a ref
    /// parameter, and because a for loop's k would be shared by all the functions made in that
    /// loop.
    /// </summary>
    private static void AddRhythm(Mix mix, Song song, Section section, Parts parts, int[] chord, double t0, double beat, double from, bool lastOfSection, ref uint seed)
    {
        var root = chord[0];
        // Moves any root into the octave from 36 to 47. F has root 53, and 53 % 12 = 5 gives 41,
        // with its fifth at 48.
        var bassRoot = 36 + (root % 12);
        var fifth = bassRoot + 7;
        void At(double beatInBar, Func<float[]> sound, double pan, double send)
        {
            // Drops strikes that fall before beat 1 of the loop's first bar. Callers have drawn
            // their seeds by then, so a dropped strike still uses one up and later seeds stay the
            // same.
            if (beatInBar >= from)
            {
                mix.Add((int)((t0 + beatInBar * beat) * Rate), sound, pan, send);
            }
        }

        var arp = ArpVoicing(chord);
        if (parts.HasFlag(Parts.Arp))
        {
            // Indexes into the four notes of ArpVoicing, rising and then rocking back. For F (65,
            // 69, 72, 77) the bar plays 65 69 72 77 72 69 72 69.
            int[] order = { 0, 1, 2, 3, 2, 1, 2, 1 };
            // Played, not stamped: the beats a little heavier than the off-beats.
            double[] accent = { 1, 0.78, 0.9, 0.78, 0.95, 0.78, 0.88, 0.8 };
            for (var k = 0; k < 8; k++)
            {
                var (note, s, gain) = (arp[order[k]], seed++, 0.26 * accent[k]);
                At(k * 0.5, () => Instruments.Harp(NoteHz(note), 1.6, gain, Rate, s), 0.35, 0.3);
            }
        }
        if (parts.HasFlag(Parts.Arp16))
        {
            int[] order = { 0, 1, 2, 3, 1, 2, 3, 2 };
            for (var k = 0; k < 16; k++)
            {
                // The eight-step pattern runs twice a bar, the second time an octave higher. Steps
                // 0, 4, 8 and 12 fall on the beats and are louder.
                var (note, s, gain) = (arp[order[k % 8]] + (k >= 8 ? 12 : 0), seed++, k % 4 == 0 ? 0.2 : 0.14);
                At(k * 0.25, () => Instruments.Harp(NoteHz(note), 0.5, gain, Rate, s, 0.7), k % 2 == 0 ? 0.45 : 0.25, 0.25);
            }
        }
        if (parts.HasFlag(Parts.ArpSparse))
        {
            for (var k = 0; k < 4; k++)
            {
                var (note, s) = (arp[k], seed++);
                At(k, () => Instruments.Harp(NoteHz(note), 2.0, 0.3, Rate, s), 0.4, 0.4);
            }
        }
        if (parts.HasFlag(Parts.Bass))
        {
            // Root, root, fifth and upper root on beats 0, 1.5, 2 and 3.5. Each length stops just
            // short of the next note: the first ends at 1.4, the second at 1.95, the third at 3.4.
            At(0, () => Instruments.Bass(NoteHz(bassRoot), 1.4 * beat, 0.13, Rate), 0, 0.05);
            At(1.5, () => Instruments.Bass(NoteHz(bassRoot), 0.45 * beat, 0.09, Rate), 0, 0.05);
            At(2, () => Instruments.Bass(NoteHz(fifth), 1.4 * beat, 0.11, Rate), 0, 0.05);
            At(3.5, () => Instruments.Bass(NoteHz(bassRoot + 12), 0.45 * beat, 0.08, Rate), 0, 0.05);
        }
        if (parts.HasFlag(Parts.BassLong))
        {
            At(0, () => Instruments.Bass(NoteHz(bassRoot), 3.6 * beat, 0.11, Rate), 0, 0.08);
        }
        if (parts.HasFlag(Parts.SynthBass))
        {
            // Semitones over the bass root, one for each eighth. Under Am the root is 45, so the
            // bar plays 45 45 57 45 45 45 52 57.
            int[] steps = { 0, 0, 12, 0, 0, 0, 7, 12 };
            for (var k = 0; k < 8; k++)
            {
                var note = bassRoot + steps[k];
                At(k * 0.5, () => Instruments.SynthBass(NoteHz(note), 0.42 * beat, 0.08, Rate), 0, 0.03);
            }
        }
        // Tells the themes apart by tempo: 120 beats a minute gets five louder kicks a bar, 92
        // gets two soft ones. A new song picks its kick pattern the same way.
        var busy = song.Bpm > 100;
        var fill = parts.HasFlag(Parts.Fill) && lastOfSection;
        if (parts.HasFlag(Parts.Kick))
        {
            var kicks = busy ? new[] { 0, 1, 2, 2.5, 3 } : new[] { 0, 2.0 };
            foreach (var k in kicks)
            {
                At(k, () => Instruments.Kick(busy ? 0.42 : 0.22, Rate), 0, 0.02);
            }
        }
        if (parts.HasFlag(Parts.Snare))
        {
            foreach (var k in fill ? new[] { 1, 2, 2.5, 3, 3.25, 3.5, 3.75 } : new[] { 1.0, 3 })
            {
                // In a fill the hits from beat 3 on start softer and grow, 0.18, 0.1925, 0.205,
                // 0.2175, while the earlier ones stay at 0.28. Outside a fill both hits are 0.28.
                var (gain, s) = (k >= 3 && fill ? 0.18 + 0.05 * (k - 3) : 0.28, seed++);
                At(k, () => Instruments.Snare(gain, Rate, s), 0.05, 0.2);
            }
        }
        if (parts.HasFlag(Parts.Snap))
        {
            var (s1, s2) = (seed++, seed++);
            At(1, () => Instruments.Snare(0.12, Rate, s1, snap: true), -0.2, 0.3);
            At(3, () => Instruments.Snare(0.12, Rate, s2, snap: true), -0.2, 0.3);
        }
        if (parts.HasFlag(Parts.Hats))
        {
            for (var k = 0; k < 8; k++)
            {
                // True for k = 3 and 7, the eighths after the second and fourth beats, which get
                // the longer setting of 0.18.
                var open = k % 2 == 1 && k % 4 == 3;
                var (gain, s) = (k % 2 == 1 ? 0.07 : 0.045, seed++);
                At(k * 0.5, () => Instruments.Hat(gain, Rate, s, open ? 0.18 : 0.04), 0.3, 0.05);
            }
        }
        if (parts.HasFlag(Parts.Shaker))
        {
            for (var k = 0; k < 8; k++)
            {
                var (gain, s) = (k % 2 == 1 ? 0.06 : 0.035, seed++);
                At(k * 0.5, () => Instruments.Shaker(gain, Rate, s), -0.45, 0.1);
            }
        }
        if (parts.HasFlag(Parts.Sparkle))
        {
            // The chord's second note two octaves up, so A at 81 for F. The remainder keeps the
            // index valid even for a chord of one note.
            At(0, () => Instruments.Bell(NoteHz(chord[1 % chord.Length] + 24), 2.0, 0.06, Rate), 0.55, 0.5);
        }
    }

    /// <summary>
    /// Start and length are in seconds, not beats. Flute and lead notes are cut a little short to
    /// part them from the next, and a bell gets at least 1.2 seconds so that short notes can still
    /// ring. Only the flute uses the seed, though every note draws one.
    /// </summary>
    private static void AddMelodyNote(Mix mix, Line line, double start, double length, int midi, uint seed)
    {
        var f = NoteHz(midi);
        mix.Add((int)(start * Rate), () => line.Voice switch
        {
            Voice.EPiano => Instruments.EPiano(f, length, line.Gain, Rate),
            Voice.Flute => Instruments.Flute(f, length * 0.95, line.Gain, Rate, seed),
            Voice.Bell => Instruments.Bell(f, Math.Max(1.2, length * 1.5), line.Gain, Rate),
            Voice.Strings => Instruments.Pad(f, length, line.Gain, Rate, 0.002, 0.25, 0.5),
            _ => Instruments.Lead(f, length * 0.9, line.Gain, Rate),
        }, line.Pan, 0.35);
    }

    /// <summary>
    /// Works in a fixed order: wrap, then clip, then measure, then scale. The wrapped tail adds to
    /// the loop's first samples and clipping changes loudness, so levels measured any earlier would
    /// not match the result.
    /// </summary>
    private static float[][] Finish(Mix mix, int loopLen)
    {
        // Wrap what rings past the end onto the start: the loop is circular.
        var channels = new[] { mix.Left, mix.Right }.Select(x =>
        {
            var loop = new float[loopLen];
            Array.Copy(x, loop, loopLen);
            for (var i = loopLen; i < x.Length; i++)
            {
                // The remainder carries the tail round more than once if the loop is shorter than
                // the tail.
                loop[i % loopLen] += x[i];
            }

            return loop;
        }).ToArray();

        // Gentle master: soft clip, then the music level (under the effects, so a pop cuts through).
        var peak = channels.Max(c => c.Max(v => Math.Abs(v)));
        // One gain for both channels, taken from the louder, keeps the stereo balance and brings
        // the peak to 0.8 before the soft clip. The floor avoids dividing by zero on a silent mix.
        var gain = 0.8 / Math.Max(peak, 1e-6);
        foreach (var c in channels)
        {
            for (var i = 0; i < c.Length; i++)
            {
                c[i] = (float)Saturate(c[i] * gain, 1.2);
            }
        }
        // Set by the level of the whole loop, then held so that its loudest moment stays at the music level.
        var whole = channels.Max(Loudness.RmsDb);
        var loud = channels.Max(c => Loudness.WindowRmsDb(c, Rate));
        // The smaller gain wins, so both limits hold. If the whole loop measures -20 dB and its
        // loudest window -12 dB, the first asks for -6 dB and the second for -8 dB; -8 is used and
        // the whole ends at -28.
        var level = Math.Min(Math.Pow(10, (Loudness.MusicWholeRmsDb - whole) / 20), Math.Pow(10, (Loudness.MusicRmsDb - loud) / 20));
        var ceiling = Math.Pow(10, (Loudness.PeakCeilingDb - 0.5) / 20);
        // A last cap that keeps the highest sample at or under -1.5 dB, about 0.84, half a decibel
        // below the effects' ceiling. It can only lower the level.
        level = Math.Min(level, ceiling / Math.Max(1e-6, channels.Max(c => c.Max(v => Math.Abs(v)))));
        foreach (var c in channels)
        {
            for (var i = 0; i < c.Length; i++)
            {
                c[i] = (float)(c[i] * level);
            }
        }
        return channels;
    }

    private static string[] ChordNames(Section s) => s.Chords.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>A chord's notes (MIDI, around the middle of the keyboard) from its name: "F", "Am", "Gm7", "Bbmaj7", "C7sus", "G#".</summary>
    public static int[] Chord(string name)
    {
        // Takes an accidental into the root, so "Bbmaj7" splits into "Bb" and "maj7", giving 58,
        // 62, 65, 69. The root lies between 48 and 59, and every quality starts with step 0, so
        // chord[0] is the root wherever chords are used.
        var rootLength = name.Length > 1 && (name[1] == 'b' || name[1] == '#') ? 2 : 1;
        var root = 48 + PitchClass(name[..rootLength]);
        var quality = name[rootLength..];
        int[] steps = quality switch
        {
            "" => new[] { 0, 4, 7 },
            "m" => new[] { 0, 3, 7 },
            "7" => new[] { 0, 4, 7, 10 },
            "m7" => new[] { 0, 3, 7, 10 },
            "maj7" => new[] { 0, 4, 7, 11 },
            "7sus" => new[] { 0, 5, 7, 10 },
            _ => throw new FormatException("unknown chord " + name),
        };
        return steps.Select(s => root + s).ToArray();
    }

    // Pads sit between C3 and C5: the chord's notes moved into that span, root kept lowest.
    private static int[] PadVoicing(int[] chord)
    {
        // Only C and C# (48 and 49) move up an octave, which puts pad roots between 50 and 61;
        // with a major seventh on top the highest note is 72.
        var r = chord[0] < 50 ? chord[0] + 12 : chord[0];
        var notes = chord.Skip(1).Select(n => n - chord[0] + r).ToList();
        return new[] { r }.Concat(notes).Take(4).ToArray();
    }

    // Four rising notes for broken chords, starting an octave over the pad.
    private static int[] ArpVoicing(int[] chord)
    {
        var r = chord[0] + 12;
        var notes = new List<int> { r, r + chord[1] - chord[0], r + chord[2] - chord[0] };
        // The patterns in AddRhythm index four notes, so a triad is filled up with its root an
        // octave higher: F gives 65, 69, 72, 77. A seventh chord uses its own fourth note.
        notes.Add(chord.Length > 3 ? r + chord[3] - chord[0] : r + 12);
        return notes.ToArray();
    }

    private static int PitchClass(string n)
    {
        // A letter's position in this string is its distance from C in semitones, so the spaces
        // stand for the black keys and must stay: E is 4, F is 5, B is 11.
        var pc = "C D EF G A B".IndexOf(char.ToUpperInvariant(n[0]));
        if (pc < 0)
        {
            throw new FormatException("unknown note " + n);
        }

        // Adding 12 before the remainder keeps the result from 0 to 11 when a flat goes below C:
        // Cb is 0 - 1 + 12 = 11.
        return (pc + (n.Length > 1 ? n[1] == '#' ? 1 : n[1] == 'b' ? -1 : 0 : 0) + 12) % 12;
    }

    /// <summary>Notes of a melody as (start beat from the section's start, beats, MIDI note); rests leave gaps.</summary>
    public static List<(double At, double Beats, int Midi)> ParseMelody(string text)
    {
        var notes = new List<(double, double, int)>();
        var at = 0.0;
        var bar = 0;
        foreach (var barText in text.Split('|'))
        {
            var inBar = 0.0;
            foreach (var token in barText.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var colon = token.IndexOf(':');
                // The invariant culture makes ".5" and "1.5" read the same on a machine whose
                // decimal sign is a comma.
                var beats = double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
                var name = token[..colon];
                if (name != "r")
                {
                    // The octave is the last character only, and the rest is the note name. "Bb4"
                    // gives 12 * 5 + 10 = 70.
                    var octave = int.Parse(name[^1..], CultureInfo.InvariantCulture);
                    notes.Add((at + inBar, beats, 12 * (octave + 1) + PitchClass(name[..^1])));
                }
                inBar += beats;
            }
            // Catches a miscounted bar, which would otherwise shift the tune against the chords.
            // An empty bar fails too, so a section without a melody writes "r:4", and a note
            // cannot be held over a bar line.
            if (Math.Abs(inBar - 4) > 1e-9)
            {
                throw new FormatException($"melody bar {bar + 1} holds {inBar} beats, not 4: '{barText.Trim()}'");
            }

            at += 4;
            bar++;
        }
        return notes;
    }
}
