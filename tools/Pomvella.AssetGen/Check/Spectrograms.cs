/*
 * Runs the external sox program on the WAV files under Audios, one process at a time in ordinal
 * path order, to make a PNG for each sound. A missing Audios folder ends the run before the output
 * folder is created.
 */
using System.Diagnostics;

namespace Pomvella.AssetGen.Check;

/// <summary>One small spectrogram per sound, drawn by sox (skipped with a note when sox is missing).</summary>
public static class Spectrograms
{
    public static void Write(string assetsRoot, string outDir)
    {
        var dir = Path.Combine(assetsRoot, "Audios");
        if (!Directory.Exists(dir))
        {
            return;
        }

        Directory.CreateDirectory(outDir);
        foreach (var wav in Directory.EnumerateFiles(dir, "*.wav", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
        {
            // Flattens the path below Audios into one file name: "ui/pop up.wav" loses its
            // four-character extension and becomes "ui_pop_up".
            var name = Path.GetRelativePath(dir, wav).Replace('\\', '/')[..^4].Replace('/', '_').Replace(' ', '_');
            var png = Path.Combine(outDir, name + ".png");
            var psi = new ProcessStartInfo("sox") { UseShellExecute = false, RedirectStandardError = true };
            foreach (var a in new[] { wav, "-n", "spectrogram", "-x", "240", "-Y", "160", "-t", name, "-o", png })
            {
                psi.ArgumentList.Add(a);
            }

            try
            {
                using var p = Process.Start(psi)!;
                p.WaitForExit();
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // Process.Start throws this when the program cannot be launched, so the first
                // failure ends the loop.
                Console.WriteLine("sox not found: spectrograms skipped");
                return;
            }
        }
    }
}
