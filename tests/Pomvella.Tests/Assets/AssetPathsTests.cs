using System.Text.RegularExpressions;
using Pomvella.Engine.Assets;

namespace Pomvella.Tests.Assets;

public partial class AssetPathsTests
{
    private static readonly string[] Folders = { "Textures/", "Audios/", "UIRes/", "Effects/", "LanguageText/" };

    [GeneratedRegex("\"((?:Textures|Audios|UIRes|Effects|LanguageText)/[^\"\\\\{}]*)\"")]
    private static partial Regex AssetLiteral();

    [GeneratedRegex("const string (\\w+) = \"((?:Textures|Audios|UIRes|Effects|LanguageText)/[^\"\\\\{}]*)\"")]
    private static partial Regex FolderConstant();

    /// <summary>A constant (plain or class-qualified) joined to one literal: <c>OBSTACLES + "chain"</c>.</summary>
    [GeneratedRegex("(?<![\\w.])(?:\\w+\\.)?(\\w+)\\s*\\+\\s*\"([^\"\\\\{}]*)\"(\\s*\\+)?")]
    private static partial Regex ConstantPlusLiteral();

    /// <summary>
    /// Every asset path written in the code under src/ names a file under assets/: full literals, and a
    /// folder constant joined to a literal name. Names completed at run time ("ball_" + colour) are left out.
    /// </summary>
    [Fact]
    public void Every_asset_path_in_the_game_code_exists()
    {
        var root = RepoRoot();
        var store = new FileAssetStore(Path.Combine(root, "assets"));
        var files = CodeFiles("src");
        var constants = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var text in files.Values)
        {
            foreach (Match m in FolderConstant().Matches(text))
            {
                constants.TryAdd(m.Groups[1].Value, m.Groups[2].Value);
            }
        }

        var missing = new List<string>();
        foreach (var (file, text) in files)
        {
            var where = Path.GetRelativePath(root, file);
            foreach (Match m in AssetLiteral().Matches(text))
            {
                Check(m.Groups[1].Value, where);
            }

            foreach (Match m in ConstantPlusLiteral().Matches(text))
            {
                if (m.Groups[3].Success || !constants.TryGetValue(m.Groups[1].Value, out var folder) || !folder.EndsWith('/'))
                {
                    continue;
                }

                Check(folder + m.Groups[2].Value, where);
            }
        }
        Assert.True(missing.Count == 0, "missing assets:\n" + string.Join("\n", missing.Distinct()));

        void Check(string path, string where)
        {
            // Prefixes that code completes at run time ("Audios/" + name, "ball_" + colour).
            if (path.EndsWith('/') || path.EndsWith('_') || Folders.Contains(path))
            {
                return;
            }
            // A folder named in a comment or a listing is not a picture.
            if (Directory.Exists(Path.Combine(root, "assets", path)))
            {
                return;
            }

            if (store.Resolve(path) == null)
            {
                missing.Add($"{path} ({where})");
            }
        }
    }

    [GeneratedRegex("\\b(Sfx\\.Play|PlaySound|PlayOneShot|PlayObstacle|PlayObstacleSound|PlayClampSound)\\(\"([A-Za-z0-9_ /]+)\"")]
    private static partial Regex SoundCall();

    /// <summary>
    /// Sounds are played by bare name: "pop" from "Audios/", obstacle sounds from "Audios/Obstacle/".
    /// Every name the code plays that way is a sound file.
    /// </summary>
    [Fact]
    public void Every_sound_name_the_code_plays_exists()
    {
        var root = RepoRoot();
        var store = new FileAssetStore(Path.Combine(root, "assets"));
        var missing = new List<string>();
        foreach (var (file, text) in CodeFiles(Path.Combine("src", "Pomvella.Game")))
        {
            foreach (Match m in SoundCall().Matches(text))
            {
                var name = m.Groups[2].Value;
                if (name.StartsWith("Audios/", StringComparison.Ordinal))
                {
                    continue;
                }

                var folder = m.Groups[1].Value.StartsWith("PlayObstacle", StringComparison.Ordinal) || m.Groups[1].Value == "PlayClampSound"
                    ? "Audios/Obstacle/" : "Audios/";
                if (store.Resolve(folder + name) == null)
                {
                    missing.Add($"{folder + name} ({Path.GetRelativePath(root, file)})");
                }
            }
        }
        Assert.True(missing.Count == 0, "missing sounds:\n" + string.Join("\n", missing.Distinct()));
    }

    /// <summary>A name asked for without extension finds the Ogg before a WAV left beside it, and a lone WAV as ever.</summary>
    [Fact]
    public void A_sound_name_finds_the_ogg_before_an_old_wav()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pomvella-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "Audios"));
            File.WriteAllBytes(Path.Combine(dir, "Audios", "bgm.wav"), new byte[] { 1 });
            File.WriteAllBytes(Path.Combine(dir, "Audios", "bgm.ogg"), new byte[] { 2 });
            File.WriteAllBytes(Path.Combine(dir, "Audios", "pop.wav"), new byte[] { 3 });
            var store = new FileAssetStore(dir);
            Assert.Equal("Audios/bgm.ogg", store.Resolve("Audios/bgm"));
            Assert.Equal(new byte[] { 2 }, store.ReadBytes("Audios/bgm"));
            Assert.Equal("Audios/pop.wav", store.Resolve("Audios/pop"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>The names the generator's run-time completions produce: six colours, five powers, three grades.</summary>
    [Theory]
    [InlineData("Textures/NewBubbles2/ball_{0}", "blue,green,red,yellow,purple,orange")]
    [InlineData("Textures/NewBubbles2/p_ball_left_{0}", "blue,green,red,yellow,purple,orange")]
    [InlineData("Textures/NewBubbles2/p_ball_right_{0}", "blue,green,red,yellow,purple,orange")]
    [InlineData("Textures/NewBubbles2/dot_{0}", "blue,green,red,yellow,purple,orange,power")]
    [InlineData("Effects/NewBubble/Explosions/Unit{0}Explosion", "Blue,Green,Red,Yellow,Purple,Orange")]
    [InlineData("Effects/NewBubble/New_LightningExplosion_{0}", "1,2,3")]
    [InlineData("Textures/NewBubbles2/range_blackhole_{0}", "1,2,3")]
    [InlineData("Textures/Backgrounds/game_{0}", "1,2,3,4,5")]
    [InlineData("Textures/Backgrounds/topbar_{0}", "1,2,3,4,5")]
    public void Completed_names_exist_for_every_value(string pattern, string values)
    {
        var store = new FileAssetStore(Path.Combine(RepoRoot(), "assets"));
        var missing = values.Split(',').Select(v => string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, v))
            .Where(p => store.Resolve(p) == null).ToList();
        Assert.True(missing.Count == 0, "missing assets:\n" + string.Join("\n", missing));
    }

    [GeneratedRegex("\"(icon_[a-z_]+)\"")]
    private static partial Regex IconName();

    /// <summary>Icons are named bare ("icon_home") and found in the interface kit's folder.</summary>
    [Fact]
    public void Every_icon_name_in_the_code_is_in_the_kit()
    {
        var store = new FileAssetStore(Path.Combine(RepoRoot(), "assets"));
        var missing = CodeFiles("src")
            .SelectMany(f => IconName().Matches(f.Value).Select(m => (Path: "UIRes/Common/" + m.Groups[1].Value, File: f.Key)))
            .Where(x => store.Resolve(x.Path) == null)
            .Select(x => $"{x.Path} ({Path.GetRelativePath(RepoRoot(), x.File)})").Distinct().ToList();
        Assert.True(missing.Count == 0, "missing icons:\n" + string.Join("\n", missing));
    }

    /// <summary>The screens name their buttons by tone: every tone has a pill and a round button.</summary>
    [Fact]
    public void Every_button_tone_of_the_screens_has_its_pictures()
    {
        var store = new FileAssetStore(Path.Combine(RepoRoot(), "assets"));
        var missing = Enum.GetNames<Pomvella.Game.Shell.Ui.Tone>()
            .Select(t => t.ToLowerInvariant())
            .SelectMany(t => new[] { "UIRes/Common/btn_" + t, "UIRes/Common/btn_round_" + t })
            .Where(p => store.Resolve(p) == null).ToList();
        Assert.True(missing.Count == 0, "missing assets:\n" + string.Join("\n", missing));
    }

    /// <summary>The C# files under a folder of the repository with their text, build output left out.</summary>
    private static Dictionary<string, string> CodeFiles(string under)
    {
        var sep = Path.DirectorySeparatorChar;
        return Directory.EnumerateFiles(Path.Combine(RepoRoot(), under), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(sep + "obj" + sep, StringComparison.Ordinal) && !f.Contains(sep + "bin" + sep, StringComparison.Ordinal))
            .ToDictionary(f => f, File.ReadAllText);
    }

    private static string RepoRoot() => Pomvella.AssetGen.RepoPaths.Root();
}
