using Pomvella.AssetGen.Audio;
using Pomvella.AssetGen.Output;

namespace Pomvella.AssetGen.Check;

/// <summary>Reads every WAV under Audios/ and prints its peak, whole-file RMS, loudness (50 ms window) and, for music, the seam.</summary>
public static class SoundCheck
{
    public static readonly string[] MusicNames = { "bgm", "challengebgm" };

    public static void Print(string assetsRoot)
    {
        var dir = Path.Combine(assetsRoot, "Audios");
        if (!Directory.Exists(dir))
            return;
        var files = Directory.EnumerateFiles(dir, "*.wav", SearchOption.AllDirectories)
            .OrderBy(f => f, StringComparer.Ordinal).ToList();
        Console.WriteLine();
        Console.WriteLine("Sounds (dBFS)");
        Console.WriteLine($"{"name",-28} {"rate",6} {"secs",6} {"peak",7} {"rms",7} {"loud50",7}");
        var loud = new List<double>();
        foreach (var f in files)
        {
            var name = Path.GetRelativePath(dir, f).Replace('\\', '/')[..^4];
            var (x, rate) = WavWriter.Decode(File.ReadAllBytes(f));
            var l = Loudness.WindowRmsDb(x, rate);
            Console.WriteLine($"{name,-28} {rate,6} {x.Length / (double)rate,6:F2} {Loudness.PeakDb(x),7:F1} {Loudness.RmsDb(x),7:F1} {l,7:F1}");
            if (!MusicNames.Contains(name))
                loud.Add(l);
        }
        if (loud.Count > 0)
            Console.WriteLine($"effect loudness spread: {loud.Min():F1} .. {loud.Max():F1} dBFS ({loud.Max() - loud.Min():F1} dB)");
        foreach (var m in MusicNames)
        {
            var f = Path.Combine(dir, m + ".wav");
            if (!File.Exists(f))
                continue;
            var (x, _) = WavWriter.Decode(File.ReadAllBytes(f));
            var seam = Math.Abs(x[0] - x[^1]);
            var diffs = new double[x.Length - 1];
            for (var i = 1; i < x.Length; i++)
                diffs[i - 1] = Math.Abs(x[i] - x[i - 1]);
            Array.Sort(diffs);
            var median = diffs[diffs.Length / 2];
            var p99 = diffs[(int)(diffs.Length * 0.99)];
            Console.WriteLine($"{m}: seam jump {seam:F5}, adjacent-sample jump median {median:F5}, 99th percentile {p99:F5}, max {diffs[^1]:F5}");
        }
    }
}
