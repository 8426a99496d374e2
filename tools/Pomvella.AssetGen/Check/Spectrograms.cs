/*
 * Runs sox once per WAV or Ogg under Audios, one process after another, and has each run write a
 * PNG into the output folder. The file extension alone picks between the wide music picture and
 * the small effect picture. The first failure to start sox ends the whole pass with a printed note
 * instead of an exception.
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
        var files = Directory.EnumerateFiles(dir, "*.wav", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(dir, "*.ogg", SearchOption.AllDirectories))
            .OrderBy(f => f, StringComparer.Ordinal);
        foreach (var file in files)
        {
            // Folders become part of the name, so equal file names in two folders stay apart:
            // "fx/pop one.wav" gives "fx_pop_one.png".
            var name = Path.GetFileNameWithoutExtension(Path.GetRelativePath(dir, file).Replace(Path.DirectorySeparatorChar, '_')).Replace(' ', '_');
            var png = Path.Combine(outDir, name + ".png");
            var psi = new ProcessStartInfo("sox") { UseShellExecute = false, RedirectStandardError = true };
            // Music gets a long picture of its lower 4 kHz (both channels mixed), where its notes can be read.
            var music = file.EndsWith(".ogg", StringComparison.Ordinal);
            var args = music
                ? new[] { file, "-n", "remix", "1,2", "rate", "8k", "spectrogram", "-x", "800", "-Y", "240", "-z", "80", "-t", name, "-o", png }
                : new[] { file, "-n", "spectrogram", "-x", "240", "-Y", "160", "-t", name, "-o", png };
            // Each argument is its own list entry, so paths with spaces need no quoting.
            foreach (var a in args)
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
                Console.WriteLine("sox not found: spectrograms skipped");
                return;
            }
        }
    }
}
