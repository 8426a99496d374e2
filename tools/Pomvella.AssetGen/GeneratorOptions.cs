/*
 * Turns the command line into one record in a single pass from left to right. Parse returns null
 * at the first argument it cannot place, so the caller must handle null. Without --out, the folder
 * comes from RepoPaths.Assets().
 */
namespace Pomvella.AssetGen;

/// <summary>Command line of the generator.</summary>
public sealed record GeneratorOptions(string OutDir, string? Only, bool Check, bool Docs, bool PaletteSearch, bool UiSheet = false, bool MascotSheet = false,
    bool Double = false)
{
    public static GeneratorOptions? Parse(string[] args)
    {
        string? outDir = null;
        string? only = null;
        bool check = false, docs = false, search = false, uiSheet = false, mascotSheet = false, twice = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a following argument, so a trailing --out falls to the default
                // case and gives null.
                case "--out" when i + 1 < args.Length:
                    // ++i takes the value and steps past it, so the loop does not read it as an
                    // option; a repeated --out keeps the last value.
                    outDir = args[++i];
                    break;
                case "--only" when i + 1 < args.Length:
                    only = args[++i];
                    break;
                case "--check":
                    check = true;
                    break;
                case "--docs":
                    docs = true;
                    break;
                case "--ui-sheet":
                    uiSheet = true;
                    break;
                case "--mascot-sheet":
                    mascotSheet = true;
                    break;
                case "--2x":
                    twice = true;
                    break;
                case "--palette-search":
                    search = true;
                    break;
                default:
                    return null;
            }
        }
        return new GeneratorOptions(outDir ?? RepoPaths.Assets(), only, check, docs, search, uiSheet, mascotSheet, twice);
    }
}
