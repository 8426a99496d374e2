/*
 * Drives one run from the parsed options: the asset groups write through a sink, then sheets, docs
 * and checks follow in that order. The order matters, since the large-screen pass compares its
 * pictures with the 1x files in the output folder and the sound check reads that folder too. Run
 * returns 1 only when a large-screen picture was left out, and otherwise 0.
 */
using Pomvella.AssetGen.Check;
using Pomvella.AssetGen.Output;

namespace Pomvella.AssetGen;

/// <summary>Runs every asset group into the output folder, then the optional checks and docs.</summary>
public static class Generator
{
    public static int Run(GeneratorOptions options)
    {
        // A check or sheet option alone generates nothing, but --only forces generation: --check
        // skips this block, while --check --only UIRes/ writes those assets first. --docs alone
        // does not skip it.
        if ((!options.Check && !options.UiSheet && !options.MascotSheet) || options.Only != null)
        {
            var sink = new AssetSink(options.OutDir, options.Only);
            foreach (var group in AssetGroups.All())
            {
                group(sink);
            }

            Console.WriteLine($"wrote {sink.Written.Count} files");
            if (options.Double)
            {
                var twice = AssetSink.Double(options.OutDir, options.Only);
                foreach (var group in AssetGroups.All())
                {
                    group(twice);
                }

                // Lists what is in the folder, not what this pass wrote, so a run filtered by
                // --only keeps the entries of earlier runs.
                var listed = WriteDoubleManifest(options.OutDir);
                Console.WriteLine($"wrote {twice.Written.Count} large-screen pictures into {AssetSink.DoubleFolder}/ ({listed} listed)" + (twice.Skipped > 0 ? $", left out {twice.Skipped}" : ""));
                if (twice.Skipped > 0)
                {
                    // Ends the run here: no sheets, docs or checks follow.
                    return 1;
                }
            }
        }
        if (options.UiSheet && !options.Docs)
        {
            Docs.WriteUiSheet(options.OutDir);
        }

        if (options.MascotSheet)
        {
            var sheet = Path.Combine(RepoPaths.Docs(), "mascot", "poses.png");
            Directory.CreateDirectory(Path.GetDirectoryName(sheet)!);
            using var bitmap = Art.MascotAssets.Sheet();
            File.WriteAllBytes(sheet, PngWriter.Encode(bitmap));
            Console.WriteLine("wrote docs/art/mascot/poses.png");
        }

        if (options.Docs)
        {
            Docs.Write(options.OutDir);
        }

        if (options.Check)
        {
            PaletteCheck.Print(options.OutDir);
            var problems = SoundCheck.Print(options.OutDir);
            Console.WriteLine(problems == 0 ? "sound check: no problems" : $"sound check: {problems} problems");
        }
        return 0;
    }

    // The game loads a 2x picture only for a path listed here: every picture now in the folder, in a fixed order.
    private static int WriteDoubleManifest(string outDir)
    {
        var folder = Path.Combine(outDir, AssetSink.DoubleFolder);
        var paths = Directory.EnumerateFiles(folder, "*.png", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/'))
            .OrderBy(p => p, StringComparer.Ordinal)
            .ToList();
        var text = "# Pictures drawn at twice the design size for large screens (asset generator, --2x)\n" + string.Join("", paths.Select(p => p + "\n"));
        // Written without a byte order mark, so the file starts with the # of its first line.
        File.WriteAllText(Path.Combine(folder, "manifest.txt"), text, new System.Text.UTF8Encoding(false));
        return paths.Count;
    }
}
