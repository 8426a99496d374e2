using Pomvella.AssetGen;
using Pomvella.AssetGen.Audio;
using Pomvella.AssetGen.Check;
using Pomvella.AssetGen.Output;
using Music = Pomvella.AssetGen.Audio.Music;
using Raylib = Raylib_cs.Raylib;

namespace Pomvella.Tests.Assets;

public class MusicTests
{
    private static readonly Lazy<Dictionary<string, float[][]>> Rendered = new(() =>
    {
        var songs = Music.Songs.ToArray();
        var loops = new float[songs.Length][][];
        Parallel.For(0, songs.Length, i => loops[i] = Music.Render(songs[i]));
        return songs.Select((s, i) => (s.Name, loops[i])).ToDictionary(p => p.Name, p => p.Item2);
    });

    /// <summary>
    /// Each theme is long enough, in stereo, joins its end to its start with no change of level, colour or a
    /// click, and sits under the effects with headroom.
    /// </summary>
    [Theory]
    [InlineData("bgm", 180)]
    [InlineData("challengebgm", 90)]
    public void Music_loops_are_long_stereo_and_seamless(string name, double minSeconds)
    {
        var channels = Rendered.Value[name];
        Assert.Equal(2, channels.Length);
        Assert.True(channels[0].Length / (double)Music.Rate >= minSeconds, $"{name} is {channels[0].Length / (double)Music.Rate:F1} s");
        Assert.NotEqual(channels[0], channels[1]);
        var seam = SoundCheck.Seam(channels, Music.Rate);
        Assert.True(seam.Seamless, $"{name}: {seam}");
        foreach (var c in channels)
        {
            Assert.True(Loudness.PeakDb(c) <= Loudness.PeakCeilingDb, $"{name} peaks at {Loudness.PeakDb(c):F1} dB");
            Assert.True(Loudness.WindowRmsDb(c, Music.Rate) <= Loudness.TargetRmsDb - 3, $"{name} is not under the effects");
        }
    }

    /// <summary>The seam measure sees each fault a loop can have, and passes a clean one.</summary>
    [Theory]
    [InlineData("clean", true)]
    [InlineData("dip at the end", false)]
    [InlineData("click", false)]
    [InlineData("duller end", false)]
    public void Seam_check_finds_a_dip_a_click_and_a_change_of_colour(string fault, bool seamless)
    {
        const int rate = 44100;
        var x = new float[rate * 2];
        for (var i = 0; i < x.Length; i++)
        {
            // Whole periods of 220 Hz and 2205 Hz, so the clean loop is circular.
            var low = Math.Sin(2 * Math.PI * 220 * i / rate);
            var high = Math.Sin(2 * Math.PI * 2205 * i / rate);
            var endShare = fault == "duller end" && i > x.Length / 2 ? 0.1 : 1;
            x[i] = (float)(0.3 * low + 0.2 * high * endShare);
        }
        if (fault == "dip at the end")
        {
            for (var i = x.Length - rate / 10; i < x.Length; i++)
            {
                x[i] *= 0.5f;
            }
        }
        if (fault == "click")
        {
            x[^1] += 0.4f;
        }

        var seam = SoundCheck.Seam(new[] { x, x }, rate);
        Assert.Equal(seamless, seam.Seamless);
    }

    /// <summary>
    /// The music ships as Ogg Vorbis from the system encoder: the same samples give the same bytes, and the
    /// raylib inside Raylib-cs decodes them back to the samples, sample-aligned, in the right channels.
    /// </summary>
    [SkippableFact]
    public void Raylib_decodes_our_ogg_vorbis_back_to_the_samples()
    {
        Skip.IfNot(OggVorbisWriter.Available(), "no Ogg Vorbis encoder on this machine (Debian package libvorbisenc2)");
        const int rate = 44100;
        var n = rate * 3 + 123;
        var source = new[] { new float[n], new float[n] };
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)rate;
            source[0][i] = (float)(0.4 * Math.Sin(2 * Math.PI * 330 * t) * Math.Exp(-3 * (t % 0.5)));
            source[1][i] = (float)(0.3 * Math.Sin(2 * Math.PI * 523.25 * t) + 0.1 * Math.Sin(2 * Math.PI * 1760 * t));
        }
        var bytes = OggVorbisWriter.Encode(source, rate, 0.3f, 42);
        Assert.Equal(bytes, OggVorbisWriter.Encode(source, rate, 0.3f, 42));

        var decoded = DecodeWithRaylib(bytes, out var decodedRate);
        Assert.Equal(rate, decodedRate);
        Assert.Equal(2, decoded.Length);
        Assert.Equal(n, decoded[0].Length);
        for (var ch = 0; ch < 2; ch++)
        {
            var snr = Snr(source[ch], decoded[ch], 0);
            Assert.True(snr >= 20, $"channel {ch}: {snr:F1} dB");
            Assert.True(snr > Snr(source[ch], decoded[ch], 1) + 6, $"channel {ch} is not sample-aligned");
            Assert.True(snr > Snr(source[1 - ch], decoded[ch], 0) + 20, $"channel {ch} holds the other channel");
        }
    }

    /// <summary>
    /// The shipped themes are the Ogg files (no stale WAV of the same name left beside them), and still
    /// join cleanly after the codec. Needs the assets as the generator makes them.
    /// </summary>
    [Theory]
    [InlineData("bgm", 180)]
    [InlineData("challengebgm", 90)]
    public void Shipped_music_is_ogg_vorbis_that_loops_cleanly(string name, double minSeconds)
    {
        var dir = Path.Combine(RepoPaths.Assets(), "Audios");
        Assert.False(File.Exists(Path.Combine(dir, name + ".wav")), $"a stale {name}.wav is left beside {name}.ogg");
        var decoded = DecodeWithRaylib(File.ReadAllBytes(Path.Combine(dir, name + ".ogg")), out var rate);
        Assert.Equal(Music.Rate, rate);
        Assert.Equal(2, decoded.Length);
        Assert.True(decoded[0].Length / (double)rate >= minSeconds);
        var seam = SoundCheck.Seam(decoded, rate);
        Assert.True(seam.Seamless, $"{name}: {seam}");
    }

    private static unsafe float[][] DecodeWithRaylib(byte[] ogg, out int rate)
    {
        var wave = Raylib.LoadWaveFromMemory(".ogg", ogg);
        try
        {
            Assert.True(wave.Data != null, "raylib could not decode the Ogg file");
            Assert.Equal(16, (int)wave.SampleSize);
            rate = (int)wave.SampleRate;
            var channels = (int)wave.Channels;
            var frames = (int)wave.SampleCount;
            var samples = (short*)wave.Data;
            var result = new float[channels][];
            for (var ch = 0; ch < channels; ch++)
            {
                result[ch] = new float[frames];
                for (var i = 0; i < frames; i++)
                {
                    result[ch][i] = samples[i * channels + ch] / 32768f;
                }
            }
            return result;
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    // Signal over error, in dB, with the decoded signal read `lag` samples late.
    private static double Snr(float[] reference, float[] decoded, int lag)
    {
        double signal = 0, error = 0;
        for (var i = 0; i + lag < decoded.Length && i < reference.Length; i++)
        {
            signal += reference[i] * (double)reference[i];
            var e = decoded[i + lag] - reference[i];
            error += e * (double)e;
        }
        return 10 * Math.Log10(signal / Math.Max(error, 1e-20));
    }
}
