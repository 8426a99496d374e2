using System.Diagnostics;
using Pomvella.Display;

namespace Pomvella.Bench;

/// <summary>
/// The review pictures of docs/art/screens, retaken in one go from the real game on a private Xvfb: each
/// shot is a fresh player (a data folder of its own) driven by an input script to its state, saved by the
/// game's own <c>--screenshot</c> at 540 × 960, then cut down to 256 colours where ImageMagick is at hand.
/// </summary>
public sealed class ScreensShots : IBenchCommand
{
    // Design pixels of the places the scripts press (Play on the title screen is the art shots').
    // The close cross of the sale offer a fresh player meets on the map (its OK opens the skill shop).
    internal const int SaleCloseX = 475;
    internal const int SaleCloseY = 248;
    // Level 1's button on the map's first screen.
    private const int FirstLevelX = 270;
    private const int FirstLevelY = 808;
    // The pause button at the top left of a level; it opens the settings.
    private const int PauseX = 45;
    private const int PauseY = 45;
    // OK on the "New obstacle!" card a level shows on an obstacle's first visit.
    private const int CardOkX = 270;
    private const int CardOkY = 670;
    // Where a drag starts: over the board, clear of the HUD and the buttons.
    private const int GrabX = 270;
    private const int GrabY = 600;

    // The sale offer stands on the map by then.
    internal const int SaleFrame = 260;
    // The goal banner of a plain level is gone by this frame; the obstacle card is up well before it.
    private const int AimFrame = 240;
    private const int CardFrame = 180;
    private const int CardAimFrame = 330;

    // Level 2's board (fixed by its level file) has a pocket right of the lowest row that touches a pair or
    // more of each of its three colours, so whatever the launcher deals pops there.
    private const string PopLevel = "2";
    private const int PocketX = 340;
    private const int PocketY = 470;

    private sealed record Shot(string File, string What, string[] Args, string Script, int Frames);

    public string Name => "screens";
    public string Description => "retakes docs/art/screens from the running game (--out DIR, --only NAME,NAME, --keep-colours)";

    public int Run(string[] args)
    {
        var output = Path.Combine("docs", "art", "screens");
        string[]? only = null;
        var reduce = true;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Length)
            {
                output = args[++i];
            }
            else if (args[i] == "--only" && i + 1 < args.Length)
            {
                only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            }
            else if (args[i] == "--keep-colours")
            {
                reduce = false;
            }
            else
            {
                Console.Error.WriteLine($"screens: unknown argument '{args[i]}' (known: --out DIR, --only NAME,NAME, --keep-colours)");
                return 2;
            }
        }

        var shots = Shots();
        if (only != null && only.FirstOrDefault(o => shots.All(s => Path.GetFileNameWithoutExtension(s.File) != o)) is { } unknown)
        {
            Console.Error.WriteLine($"screens: no shot '{unknown}'; known: {string.Join(", ", shots.Select(s => Path.GetFileNameWithoutExtension(s.File)))}");
            return 2;
        }

        var exe = Path.Combine(AppContext.BaseDirectory, "Pomvella.dll");
        var convert = reduce ? FindOnPath("convert") : null;
        if (reduce && convert == null)
        {
            Console.WriteLine("screens: no ImageMagick 'convert' on PATH; the pictures keep the game's full colour");
        }

        using var server = PrivateXServer.TryStart(out var failure);
        if (server == null)
        {
            Console.Error.WriteLine($"screens: no display ({failure})");
            return 1;
        }

        Directory.CreateDirectory(output);
        var scratch = Path.Combine(Path.GetTempPath(), $"pomvella-screens-{Environment.ProcessId}");
        Directory.CreateDirectory(scratch);
        var failed = 0;
        try
        {
            foreach (var shot in shots.Where(s => only == null || only.Contains(Path.GetFileNameWithoutExtension(s.File))))
            {
                var file = Path.Combine(output, shot.File);
                var why = Take(exe, server.Display, scratch, shot, file);
                if (why == null && convert != null)
                {
                    why = Reduce(convert, file);
                }

                if (why != null)
                {
                    Console.WriteLine($"{file}: not taken ({why})");
                    failed++;
                    continue;
                }
                Console.WriteLine($"{file}: {new FileInfo(file).Length / 1024} KB, {shot.What}");
            }
        }
        finally
        {
            try
            {
                Directory.Delete(scratch, recursive: true);
            }
            catch (IOException)
            {
                // A game still letting go of its files; the temporary folder is cleaned later.
            }
        }

        // Pictures of an older set stay where they are: say which, so they are removed by hand, not by this tool.
        var names = shots.Select(s => s.File).ToHashSet(StringComparer.Ordinal);
        foreach (var stale in Directory.GetFiles(output, "*.png").Select(Path.GetFileName).Where(n => !names.Contains(n!)).Order(StringComparer.Ordinal))
        {
            Console.WriteLine($"{Path.Combine(output, stale!)}: not one of this set (left as it was)");
        }
        return failed == 0 ? 0 : 1;
    }

    private static Shot[] Shots()
    {
        var intoMap = ArtShots.Tap(ArtShots.TapFrame, ArtShots.PlayX, ArtShots.PlayY) + ArtShots.Tap(SaleFrame, SaleCloseX, SaleCloseY);
        var pocketAim = Aim(AimFrame, PocketX, PocketY);
        var release = AimFrame + 30;
        var fire = pocketAim + $"frame {release} up {PocketX} {PocketY}\n";
        return
        [
            new("home.png", "the title screen with Pom, Play and the four round buttons", [], "", 120),
            new("map-start.png", "the map's first screen for a fresh player, Pom's marker on level 1 (the sale offer closed)", [], intoMap, 360),
            new("dialog-pre-level.png", "level 1's dialog over the map: three empty stars, the goal, Play", [], intoMap + ArtShots.Tap(320, FirstLevelX, FirstLevelY), 440),
            new("dialog-settings.png", "the settings (pause) dialog over level 2", ["--level", "2"], ArtShots.Tap(AimFrame, PauseX, PauseY), AimFrame + 90),
            new("level-aiming-meadow.png", "level 3 on the meadow road, aim guide up to the left", ["--level", "3"], Aim(AimFrame, 170, 430), AimFrame + 50),
            new("level-chains-meadow-castle.png", "level 35 by the meadow castle, chained bubbles, the aim guide up to the right (obstacle card closed)", ["--level", "35"], Card() + Aim(CardAimFrame, 360, 430), CardAimFrame + 50),
            new("level-stones-autumn.png", "level 52 on the autumn road, stones in a ring, the aim guide off the right wall (obstacle card closed)", ["--level", "52"], Card() + Aim(CardAimFrame, 520, 650), CardAimFrame + 50),
            new("level-aiming-autumn-castle.png", "level 69 by the autumn castle, the aim guide straight up through the arch", ["--level", "69"], Aim(AimFrame, 262, 430), AimFrame + 50),
            new("level-stones-winter.png", "level 106 on the winter road, stones, the aim guide off the right wall (obstacle card closed)", ["--level", "106"], Card() + Aim(CardAimFrame, 520, 660), CardAimFrame + 50),
            new("level-chains-winter-castle.png", "level 122 by the winter castle, chained bubbles, the aim guide off the left wall (obstacle card closed)", ["--level", "122"], Card() + Aim(CardAimFrame, 30, 680), CardAimFrame + 50),
            new("level-shot-flying.png", "level 2, the shot halfway up to the board with its trail", ["--level", PopLevel], fire, release + 11),
            new("level-after-pop.png", "level 2 just after the shot joined a group: its bubbles bursting under their points, the score counting up", ["--level", PopLevel], fire, release + 26),
        ];
    }

    // Press over the board and drag to the point, held: the aim guide shows while the pointer is down.
    private static string Aim(int frame, int x, int y) =>
        $"frame {frame} down {GrabX} {GrabY}\nframe {frame + 10} move {(GrabX + x) / 2} {(GrabY + y) / 2}\nframe {frame + 20} move {x} {y}\n";

    private static string Card() => ArtShots.Tap(CardFrame, CardOkX, CardOkY);

    // Runs the game on its script to the last frame, where it saves its own frame; null when the picture is there.
    private static string? Take(string exe, string display, string scratch, Shot shot, string file)
    {
        var name = Path.GetFileNameWithoutExtension(shot.File);
        var args = new List<string>(shot.Args);
        if (shot.Script.Length > 0)
        {
            args.AddRange(["--script", ArtShots.Script(scratch, name + ".txt", shot.Script)]);
        }
        args.AddRange(["--screenshot", Path.GetFullPath(file), "--frames", shot.Frames.ToString(System.Globalization.CultureInfo.InvariantCulture)]);

        File.Delete(file);
        var tail = new Queue<string>();
        using var process = ArtShots.StartGame(exe, display, Path.Combine(scratch, name), args, tail);
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill();
            process.WaitForExit(5000);
            return "the game did not end within 120 s";
        }

        process.WaitForExit();
        if (process.ExitCode != 0 || !File.Exists(file))
        {
            lock (tail)
            {
                return $"code {process.ExitCode}: {string.Join(" | ", tail)}";
            }
        }
        return null;
    }

    // A 256-colour palette keeps each picture near a third of its size (the title screen: 555 KB to 170 KB).
    private static string? Reduce(string convert, string file)
    {
        var info = new ProcessStartInfo(convert)
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(file);
        info.ArgumentList.Add("-colors");
        info.ArgumentList.Add("256");
        info.ArgumentList.Add("PNG8:" + file);
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : $"convert failed: {error.Trim()}";
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program))
            .FirstOrDefault(File.Exists);
}
