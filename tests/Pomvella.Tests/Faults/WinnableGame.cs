using System.Text.Json;

namespace Pomvella.Tests.Faults;

/// <summary>
/// The built game in a folder of its own whose levels 2 to 61 are won with one shot straight up: two bubbles
/// of the level's first launcher colour at the top. Everything else is the real build (linked, not copied),
/// so the fault suite kills the real game in the middle of real wins.
/// </summary>
internal sealed class WinnableGame : IDisposable
{
    public const int FirstLevel = 2;
    public const int LastLevel = 61;

    public WinnableGame()
    {
        Dir = Path.Combine(Path.GetTempPath(), "pomvella-winnable-" + Guid.NewGuid().ToString("N"));
        var build = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        Mirror(build, Dir, rel => rel is "assets" or "assets/Configs" or "assets/Configs/Levels");
        // The entry files are copied: the runtime finds the assets beside the real path of the program.
        foreach (var name in new[] { "Pomvella.dll", "Pomvella.runtimeconfig.json", "Pomvella.deps.json" })
        {
            File.Delete(Path.Combine(Dir, name));
            File.Copy(Path.Combine(build, name), Path.Combine(Dir, name));
        }

        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(build, "assets", "Excel2Json", "Data_Level.json")));
        var colours = table.RootElement.GetProperty("excel").EnumerateArray().ToDictionary(r => r.GetProperty("id").GetInt32(), r => r.GetProperty("Bubble1").GetInt32());
        for (var level = FirstLevel; level <= LastLevel; level++)
        {
            var path = Path.Combine(Dir, "assets", "Configs", "Levels", level + ".json");
            File.Delete(path);
            var cell = $"{{\"colors\":[{Math.Max(1, colours.GetValueOrDefault(level, 1))}]}}";
            var cells = string.Join(",", Enumerable.Range(0, 22).Select(i => i is 5 or 6 ? cell : "null"));
            File.WriteAllText(path, $"{{\"moves\":5,\"stars\":[10,20,30],\"colCount\":11,\"stagedBubbles\":[{cells}]}}");
        }

        Script = Path.Combine(Dir, "win.txt");
        var lines = new List<string>();
        for (int i = 0, frame = 100; i < 5; i++, frame += 150)
        {
            lines.Add($"frame {frame} down 270 800");
            lines.Add($"frame {frame + 3} move 280 300");
            lines.Add($"frame {frame + 6} up 280 300");
        }
        WinAndQuitScript = Path.Combine(Dir, "win-quit.txt");
        File.WriteAllLines(Script, lines);
        File.WriteAllLines(WinAndQuitScript, lines.Append("frame 1200 quit"));
    }

    public string Dir { get; }

    public string Dll => Path.Combine(Dir, "Pomvella.dll");

    /// <summary>Shoots straight up a few times, then leaves the game on its last screen.</summary>
    public string Script { get; }

    public string WinAndQuitScript { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Links every entry of <paramref name="from"/> into <paramref name="to"/>; folders <paramref name="descend"/> names are mirrored entry by entry.</summary>
    private static void Mirror(string from, string to, Func<string, bool> descend, string rel = "")
    {
        Directory.CreateDirectory(to);
        foreach (var entry in Directory.EnumerateFileSystemEntries(from))
        {
            var name = Path.GetFileName(entry);
            var childRel = rel.Length == 0 ? name : rel + "/" + name;
            if (Directory.Exists(entry) && descend(childRel))
            {
                Mirror(entry, Path.Combine(to, name), descend, childRel);
            }
            else
            {
                File.CreateSymbolicLink(Path.Combine(to, name), entry);
            }
        }
    }
}
