using Pomvella.AssetGen.Check;
using Pomvella.AssetGen.Output;

namespace Pomvella.AssetGen;

/// <summary>Runs every asset group into the output folder, then the optional checks and docs.</summary>
public static class Generator
{
    public static int Run(GeneratorOptions options)
    {
        if ((!options.Check && !options.UiSheet && !options.MascotSheet) || options.Only != null)
        {
            var sink = new AssetSink(options.OutDir, options.Only);
            foreach (var group in AssetGroups.All())
            {
                group(sink);
            }

            Console.WriteLine($"wrote {sink.Written.Count} files");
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
}
