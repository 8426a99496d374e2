/*
 * Prints a table of measurements for the WAV files and then checks how well the music loops. Print
 * decodes the files, takes levels from Loudness and tone from Spectrum, which runs Fft on
 * overlapping windows. It only reports: nothing is judged or changed, and without an Audios folder
 * it prints nothing.
 */
using Pomvella.AssetGen.Audio;
using Pomvella.AssetGen.Output;

namespace Pomvella.AssetGen.Check;

/// <summary>
/// Reads every WAV under Audios/ and prints its peak, whole-file RMS, loudness (50 ms window), spectral
/// centroid and the share of its energy above 6 kHz (where harshness lives) and, for music, the seam.
/// </summary>
public static class SoundCheck
{
    /// <summary>
    /// Names relative to Audios without extension. They keep music out of the effect loudness
    /// spread and select the files for the seam check.
    /// </summary>
    public static readonly string[] MusicNames = { "bgm", "challengebgm" };

    public static void Print(string assetsRoot)
    {
        var dir = Path.Combine(assetsRoot, "Audios");
        if (!Directory.Exists(dir))
        {
            return;
        }

        var files = Directory.EnumerateFiles(dir, "*.wav", SearchOption.AllDirectories)
            .OrderBy(f => f, StringComparer.Ordinal).ToList();
        Console.WriteLine();
        Console.WriteLine("Sounds (dBFS)");
        Console.WriteLine($"{"name",-28} {"rate",6} {"secs",6} {"peak",7} {"rms",7} {"loud50",7} {"centroid",9} {">6kHz",7}");
        var loud = new List<double>();
        foreach (var f in files)
        {
            // Cuts the four characters of ".wav" and uses forward slashes, so names in subfolders
            // read the same on any system.
            var name = Path.GetRelativePath(dir, f).Replace('\\', '/')[..^4];
            var (x, rate) = WavWriter.Decode(File.ReadAllBytes(f));
            var l = Loudness.WindowRmsDb(x, rate);
            var (centroid, high) = Spectrum(x, rate, 6000);
            Console.WriteLine($"{name,-28} {rate,6} {x.Length / (double)rate,6:F2} {Loudness.PeakDb(x),7:F1} {Loudness.RmsDb(x),7:F1} {l,7:F1} {centroid,7:F0}Hz {high * 100,6:F1}%");
            if (!MusicNames.Contains(name))
            {
                loud.Add(l);
            }
        }
        if (loud.Count > 0)
        {
            Console.WriteLine($"effect loudness spread: {loud.Min():F1} .. {loud.Max():F1} dBFS ({loud.Max() - loud.Min():F1} dB)");
        }

        foreach (var m in MusicNames)
        {
            var f = Path.Combine(dir, m + ".wav");
            if (!File.Exists(f))
            {
                continue;
            }

            var (x, _) = WavWriter.Decode(File.ReadAllBytes(f));
            // The step a looping player makes from the last sample back to the first. It means
            // something only beside the ordinary steps printed with it: a seam far above the 99th
            // percentile would stand out as a click.
            var seam = Math.Abs(x[0] - x[^1]);
            // Needs at least two samples, since the median and percentile index into this array.
            var diffs = new double[x.Length - 1];
            for (var i = 1; i < x.Length; i++)
            {
                diffs[i - 1] = Math.Abs(x[i] - x[i - 1]);
            }

            Array.Sort(diffs);
            var median = diffs[diffs.Length / 2];
            var p99 = diffs[(int)(diffs.Length * 0.99)];
            Console.WriteLine($"{m}: seam jump {seam:F5}, adjacent-sample jump median {median:F5}, 99th percentile {p99:F5}, max {diffs[^1]:F5}");
        }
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
