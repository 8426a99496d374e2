using Pomvella.AssetGen.Audio;
using Pomvella.AssetGen.Output;

namespace Pomvella.AssetGen.Check;

/// <summary>
/// Reads every WAV under Audios/ and prints its peak, whole-file RMS, loudness (50 ms window), spectral
/// centroid, the share of its energy above 6 kHz (where harshness lives) and the silence at its end; then
/// any two names holding the same bytes, and how each music loop joins its end to its start.
/// </summary>
public static class SoundCheck
{
    /// <summary>Trailing silence (under −60 dBFS) an effect may keep.</summary>
    public const double MaxSilentEndSeconds = 0.015;

    public static int Print(string assetsRoot)
    {
        var problems = 0;
        var dir = Path.Combine(assetsRoot, "Audios");
        if (!Directory.Exists(dir))
        {
            return problems;
        }

        var files = Directory.EnumerateFiles(dir, "*.wav", SearchOption.AllDirectories)
            .OrderBy(f => f, StringComparer.Ordinal).ToList();
        Console.WriteLine();
        Console.WriteLine("Sounds (dBFS)");
        Console.WriteLine($"{"name",-28} {"rate",6} {"secs",6} {"peak",7} {"rms",7} {"loud50",7} {"centroid",9} {">6kHz",7} {"silent end",10}");
        var loud = new List<double>();
        var bytesByName = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var f in files)
        {
            var name = Path.GetRelativePath(dir, f).Replace(Path.DirectorySeparatorChar, '/')[..^4];
            var bytes = File.ReadAllBytes(f);
            bytesByName[name] = bytes;
            var (x, rate) = WavWriter.Decode(bytes);
            var l = Loudness.WindowRmsDb(x, rate);
            var (centroid, high) = Spectrum(x, rate, 6000);
            var silent = SilentEndSeconds(x, rate);
            var flag = silent > MaxSilentEndSeconds ? "  SILENT END" : "";
            Console.WriteLine($"{name,-28} {rate,6} {x.Length / (double)rate,6:F2} {Loudness.PeakDb(x),7:F1} {Loudness.RmsDb(x),7:F1} {l,7:F1} {centroid,7:F0}Hz {high * 100,6:F1}% {silent * 1000,8:F0}ms{flag}");
            problems += flag.Length > 0 ? 1 : 0;
            loud.Add(l);
        }
        if (loud.Count > 0)
        {
            Console.WriteLine($"effect loudness spread: {loud.Min():F1} .. {loud.Max():F1} dBFS ({loud.Max() - loud.Min():F1} dB)");
        }

        foreach (var (a, b) in Copies(bytesByName))
        {
            Console.WriteLine($"COPY: {a} and {b} are the same bytes (make them differ, or declare them in SoundAssets.SharedFiles)");
            problems++;
        }

        foreach (var song in Music.Songs)
        {
            var loop = Music.Render(song);
            var seam = Seam(loop, Music.Rate);
            var ogg = Path.Combine(dir, song.Name + ".ogg");
            var size = File.Exists(ogg) ? $"{new FileInfo(ogg).Length / 1e6:F2} MB" : "not written";
            Console.WriteLine($"{song.Name}: {loop[0].Length / (double)Music.Rate:F1} s stereo, {size}; seam level {seam.LevelDb:F2} dB, bands {seam.BandDb:F2} dB, "
                + $"step {seam.JumpRatio:F2} of the 99.9th percentile{(seam.Seamless ? "" : "  SEAM")}");
            Console.WriteLine("  sections: " + string.Join(", ", Music.SectionStarts(song).Select(s => $"{s.Name} {s.Start:F1} s")));
            problems += seam.Seamless ? 0 : 1;
        }
        return problems;
    }

    /// <summary>Pairs of names whose files hold the same bytes and are not declared to share one sound.</summary>
    public static IEnumerable<(string A, string B)> Copies(IReadOnlyDictionary<string, byte[]> bytesByName)
    {
        var names = bytesByName.Keys.OrderBy(n => n, StringComparer.Ordinal).ToList();
        for (var i = 0; i < names.Count; i++)
        {
            for (var j = i + 1; j < names.Count; j++)
            {
                if (bytesByName[names[i]].AsSpan().SequenceEqual(bytesByName[names[j]]) && !SoundAssets.DeclaredShared(names[i], names[j]))
                {
                    yield return (names[i], names[j]);
                }
            }
        }
    }

    /// <summary>Seconds at the end of the sound under −60 dBFS.</summary>
    public static double SilentEndSeconds(float[] x, int rate)
    {
        var quiet = Math.Pow(10, -60 / 20.0);
        var i = x.Length;
        while (i > 0 && Math.Abs(x[i - 1]) < quiet)
        {
            i--;
        }

        return (x.Length - i) / (double)rate;
    }

    /// <summary>How a loop joins: its end played straight into its start.</summary>
    /// <param name="LevelDb">largest difference, over the channels, between the RMS of the last and the first 50 ms</param>
    /// <param name="BandDb">largest difference of four bands' levels (under 200 Hz, to 800 Hz, to 3.2 kHz, above) over 186 ms either side, among the bands within 40 dB of the strongest</param>
    /// <param name="JumpRatio">the step from the last sample to the first over the 99.9th percentile of the steps inside the loop</param>
    public sealed record SeamResult(double LevelDb, double BandDb, double JumpRatio)
    {
        public bool Seamless => LevelDb <= MaxSeamLevelDb && BandDb <= MaxSeamBandDb && JumpRatio <= 1;
    }

    public const double MaxSeamLevelDb = 1;
    public const double MaxSeamBandDb = 2;

    public static SeamResult Seam(IReadOnlyList<float[]> channels, int rate)
    {
        double level = 0, band = 0, jump = 0;
        var window = (int)(0.05 * rate);
        const int n = 8192;
        double[] edges = { 0, 200, 800, 3200, double.MaxValue };
        foreach (var x in channels)
        {
            level = Math.Max(level, Math.Abs(Loudness.RmsDb(x[^window..]) - Loudness.RmsDb(x[..window])));
            var before = Bands(x[^n..], rate, edges);
            var after = Bands(x[..n], rate, edges);
            // A band far under the strongest is inaudible beside it and does not count.
            var floor = Loudness.ToDb(Math.Sqrt(Math.Max(before.Max(), after.Max()))) - 40;
            for (var b = 0; b < before.Length; b++)
            {
                double db0 = Loudness.ToDb(Math.Sqrt(before[b])), db1 = Loudness.ToDb(Math.Sqrt(after[b]));
                if (Math.Max(db0, db1) >= floor)
                {
                    band = Math.Max(band, Math.Abs(db0 - db1));
                }
            }

            var steps = new float[x.Length - 1];
            for (var i = 1; i < x.Length; i++)
            {
                steps[i - 1] = Math.Abs(x[i] - x[i - 1]);
            }

            Array.Sort(steps);
            var p999 = Math.Max(steps[(int)(steps.Length * 0.999)], 1e-9);
            jump = Math.Max(jump, Math.Abs(x[0] - x[^1]) / p999);
        }
        return new SeamResult(level, band, jump);
    }

    // Power in each band between the given edges (Hz) of one Hann-windowed block.
    private static double[] Bands(float[] block, int rate, double[] edges)
    {
        var re = new double[block.Length];
        var im = new double[block.Length];
        for (var i = 0; i < block.Length; i++)
        {
            re[i] = block[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (block.Length - 1)));
        }

        Fft(re, im);
        var bands = new double[edges.Length - 1];
        for (var k = 1; k < block.Length / 2; k++)
        {
            var hz = k * (double)rate / block.Length;
            var b = 0;
            while (hz >= edges[b + 1])
            {
                b++;
            }

            bands[b] += re[k] * re[k] + im[k] * im[k];
        }
        return bands;
    }

    /// <summary>Power spectrum averaged over Hann windows of 2048 samples: its centroid and the share above <paramref name="splitHz"/>.</summary>
    public static (double CentroidHz, double HighShare) Spectrum(float[] x, int rate, double splitHz)
    {
        const int n = 2048;
        var power = new double[n / 2];
        var re = new double[n];
        var im = new double[n];
        // Windows overlap by half. A clip under 2048 samples still gets one window, padded with
        // zeros; in a longer one a tail that fills no window is left out. With 5000 samples the
        // starts are 0, 1024 and 2048, so reading ends at 4096.
        for (var start = 0; start + n <= Math.Max(x.Length, n); start += n / 2)
        {
            for (var i = 0; i < n; i++)
            {
                var v = start + i < x.Length ? x[start + i] : 0f;
                re[i] = v * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1)));
                im[i] = 0;
            }
            Fft(re, im);
            for (var k = 0; k < n / 2; k++)
            {
                power[k] += re[k] * re[k] + im[k] * im[k];
            }
        }
        double total = 0, weighted = 0, high = 0;
        // Bin 0 is the constant offset, not sound, and is skipped. At 44100 Hz a bin is about 21.5
        // Hz wide, so bin 279 is the first counted above 6000.
        for (var k = 1; k < n / 2; k++)
        {
            var hz = k * (double)rate / n;
            total += power[k];
            weighted += power[k] * hz;
            if (hz >= splitHz)
            {
                high += power[k];
            }
        }
        // Silence has no power to divide by and gives zeros instead of NaN.
        return total <= 0 ? (0, 0) : (weighted / total, high / total);
    }

    /// <summary>In-place radix-2 FFT.</summary>
    private static void Fft(double[] re, double[] im)
    {
        var n = re.Length;
        // Puts the samples in bit-reversed order, which the in-place passes below rely on. j
        // counts with its bits mirrored: for n = 8, i = 1 meets j = 4. The length must be a power
        // of two. Swapping only when i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        // Joins blocks of doubled length in each pass, 11 passes for 2048 samples.
        for (var len = 2; len <= n; len <<= 1)
        {
            var ang = -2 * Math.PI / len;
            for (var i = 0; i < n; i += len)
            {
                for (var k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(ang * k), wi = Math.Sin(ang * k);
                    // The upper half's values are saved first, because both outputs need them and
                    // the first write replaces them.
                    var ur = re[i + k];
                    var ui = im[i + k];
                    var vr = re[i + k + len / 2] * wr - im[i + k + len / 2] * wi;
                    var vi = re[i + k + len / 2] * wi + im[i + k + len / 2] * wr;
                    re[i + k] = ur + vr;
                    im[i + k] = ui + vi;
                    re[i + k + len / 2] = ur - vr;
                    im[i + k + len / 2] = ui - vi;
                }
            }
        }
    }
}
