using System.Text.RegularExpressions;
using Pomvella.Engine.Assets;

namespace Pomvella.Tests.Assets;

public partial class AssetPathsTests
{
    private static readonly string[] Folders = { "Textures/", "Audios/", "UIRes/", "Effects/", "LanguageText/" };

    [GeneratedRegex("\"((?:Textures|Audios|UIRes|Effects|LanguageText)/[^\"\\\\{}]*)\"")]
    private static partial Regex AssetLiteral();

    /// <summary>Every full asset path written in the game's code names a file under assets/.</summary>
    [Fact]
    public void Every_asset_path_in_the_game_code_exists()
    {
        var root = RepoRoot();
        var store = new FileAssetStore(Path.Combine(root, "assets"));
        var missing = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src", "Pomvella.Game"), "*.cs", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(file);
            foreach (Match m in AssetLiteral().Matches(text))
            {
                var path = m.Groups[1].Value;
                // Prefixes that code completes at run time ("Audios/" + name, "ball_" + colour).
                if (path.EndsWith('/') || path.EndsWith('_') || Folders.Contains(path))
                    continue;
                if (store.Resolve(path) == null)
                    missing.Add($"{path} ({Path.GetRelativePath(root, file)})");
            }
        }
        Assert.True(missing.Count == 0, "missing assets:\n" + string.Join("\n", missing.Distinct()));
    }

    private static string RepoRoot() => Pomvella.AssetGen.RepoPaths.Root();
}
