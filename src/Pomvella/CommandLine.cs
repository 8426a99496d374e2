/*
 * Turns the argument list into one LaunchOptions value, or throws a UsageException that names the
 * mistake. Parse scans the arguments once, with local helpers that fetch or refuse an option's
 * value, and then checks the options against each other. Int holds the number rules, and
 * ReadScript loads a script file and refuses what is not text. The script is read and parsed
 * during the scan, so a bad file is reported before later arguments are looked at.
 */
using System.Globalization;
using Pomvella.Game;
using Pomvella.Scripting;

namespace Pomvella;

/// <summary>Reads the command line into <see cref="LaunchOptions"/>; any mistake is a <see cref="UsageException"/>.</summary>
public static class CommandLine
{
    public const int DefaultScreenshotFrames = 60;

    public const string Usage = """
        usage: pomvella [options]

          --help                 show this help and exit
          --version              print the game's version and exit
          --data-dir DIR         keep the player's data in DIR (default $XDG_DATA_HOME/pomvella,
                                 else ~/.local/share/pomvella)
          --width W --height H   window size in pixels (default 540 x 960); the picture keeps its
                                 9:16 shape and is letterboxed
          --fullscreen           start full screen (F11 toggles it while running)
          --headless             no window and no sound; runs as fast as it can
          --frames N             quit after N frames
          --level N              start straight in level N (1-based, as numbered on the map)
          --lang en|ar|de        play in English, Arabic or German
          --host-messages        read host messages, one JSON object a line, from standard input
          --screenshot FILE      save the last frame as PNG to FILE and quit (after --frames N,
                                 default 60)
          --script FILE          replay mouse and key events from FILE (see README)
          --demo                 show the engine's test scene instead of the game
        """;

    /// <summary>
    /// These have to stay lower case, as the argument is lowered before it is looked up.
    /// </summary>
    private static readonly string[] Languages = { "en", "ar", "de" };

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        string? dataDir = null;
        int? level = null;
        string? language = null;
        var hostMessages = false;

        // A repeated option overwrites its earlier value, so the last one wins.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Splits "--level=12" into "--level" and "12". Only the first '=' counts, so a value
            // may hold more of them. "--=x" has its '=' at index 2, stays whole and ends as an
            // unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Gives the option's value, from behind the '=' or from the next argument. The second
            // way moves the loop's own i past the value, so a case must call this only once.
            string Value()
            {
                if (inline != null)
                {
                    return inline;
                }

                // A following "--" word is taken as the next option, not as a value; such a value
                // needs the '=' form. One dash passes, so "--frames -5" gets as far as the range
                // check in Int.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new UsageException($"{arg} needs a value");
                }

                return args[++i];
            }

            // Keeps "--headless=false" from being read as a plain "--headless".
            void NoValue()
            {
                if (inline != null)
                {
                    throw new UsageException($"{arg} takes no value");
                }
            }

            switch (arg)
            {
                case "--version":
                    NoValue();
                    o = o with { Version = true };
                    break;
                case "--help" or "-h":
                    NoValue();
                    o = o with { Help = true };
                    break;
                case "--data-dir":
                    var dir = Value();
                    // Catches "--data-dir=" and a blank name, which Value lets through.
                    if (dir.Trim().Length == 0)
                    {
                        throw new UsageException("--data-dir needs a folder");
                    }

                    dataDir = dir;
                    break;
                case "--width":
                    o = o with { Width = Int(arg, Value(), 100, 16384) };
                    break;
                case "--height":
                    o = o with { Height = Int(arg, Value(), 100, 16384) };
                    break;
                case "--fullscreen":
                    NoValue();
                    o = o with { Fullscreen = true };
                    break;
                case "--headless":
                    NoValue();
                    o = o with { Headless = true };
                    break;
                case "--frames":
                    o = o with { Frames = Int(arg, Value(), 1, int.MaxValue) };
                    break;
                case "--level":
                    level = Int(arg, Value(), 1, 100000);
                    break;
                case "--lang":
                    var lang = Value().ToLowerInvariant();
                    if (Array.IndexOf(Languages, lang) < 0)
                    {
                        throw new UsageException($"--lang must be one of {string.Join(", ", Languages)}, not '{lang}'");
                    }

                    language = lang;
                    break;
                case "--host-messages":
                    NoValue();
                    hostMessages = true;
                    break;
                case "--screenshot":
                    var shot = Value();
                    if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        throw new UsageException($"--screenshot saves PNG: the file name must end in .png, not '{shot}'");
                    }

                    o = o with { Screenshot = shot };
                    break;
                case "--script":
                    var path = Value();
                    // Stays outside the try: ReadScript words its own errors, while the catch
                    // below adds the path and line number to format errors.
                    var text = ReadScript(path);
                    try
                    {
                        o = o with { ScriptPath = path, Script = InputScript.Parse(text) };
                    }
                    catch (ScriptFormatException e)
                    {
                        throw new UsageException($"--script {path}:{e.LineNumber}: {e.Message}");
                    }
                    break;
                case "--demo":
                    NoValue();
                    o = o with { Demo = true };
                    break;
                default:
                    // The '=' part is already cut off here, so "--foo=1" is reported as '--foo'.
                    throw new UsageException(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }
        }

        // A size asked for on the command line wins over the window the player left last time.
        bool sized = args.Any(a => a.StartsWith("--width", StringComparison.Ordinal) || a.StartsWith("--height", StringComparison.Ordinal) || a == "--fullscreen");
        // The raw arguments were tested by prefix, so "--width=800" counts as a size just like
        // "--width 800". RestoreWindow is false as soon as one size option is given.
        var game = new GameOptions { DataDir = dataDir, Level = level, Language = language, HostMessages = hostMessages, RestoreWindow = !sized };
        // Help skips the checks on combinations below, but a mistake in a single option has
        // already thrown in the loop.
        if (o.Help)
        {
            return o with { Game = game };
        }

        if (o.Headless && o.Screenshot != null)
        {
            throw new UsageException("--screenshot needs the window: --headless draws nothing");
        }

        if (o.Headless && o.Fullscreen)
        {
            throw new UsageException("--fullscreen needs the window, not --headless");
        }

        // Fills in only a missing count: "--frames 10 --screenshot a.png" keeps 10.
        if (o.Screenshot != null && o.Frames == null)
        {
            o = o with { Frames = DefaultScreenshotFrames };
        }

        return o with { Game = game };
    }

    /// <summary>
    /// Reads a whole number from min to max, both included. With --level, "0" fails the range check
    /// and "1" passes. The invariant culture keeps the result independent of the system's language.
    /// </summary>
    private static int Int(string flag, string text, int min, int max)
    {
        // A number too large for an int also fails here, so "99999999999" is reported as not a
        // whole number rather than out of range.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            throw new UsageException($"{flag} needs a whole number, not '{text}'");
        }

        if (value < min || value > max)
        {
            throw new UsageException($"{flag} must be between {min} and {max}, not {value}");
        }

        return value;
    }

    /// <summary>Longer than any script a person or a check writes: a larger file is not a script.</summary>
    public const long MaxScriptBytes = 1024 * 1024;

    private static string ReadScript(string path)
    {
        // Checked first, as reading a folder would otherwise fail with a less helpful system
        // message.
        if (Directory.Exists(path))
        {
            throw new UsageException($"--script: {path} is a folder; give a script file");
        }

        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            // The size is checked before the read, so a huge file is not loaded first. Exactly
            // 1048576 bytes still pass. A missing file skips this check and fails in ReadAllBytes,
            // whose exception becomes the usage error below.
            if (info.Exists && info.Length > MaxScriptBytes)
            {
                throw new UsageException($"--script: {path} is {info.Length} bytes, over the {MaxScriptBytes / 1024} KB a script may be");
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"--script: cannot read {path}: {e.Message}");
        }

        // A binary file would otherwise be echoed back byte for byte in the first line's error.
        try
        {
            // The strict decoder throws on bad bytes; the default one would quietly put
            // replacement characters in their place.
            var text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            // Line ends and tabs are control characters too, so they are let through by name.
            if (text.Any(c => char.IsControl(c) && c is not ('\n' or '\r' or '\t')))
            {
                throw new UsageException($"--script: {path} is not a text file (it holds control bytes)");
            }
            // GetString keeps a leading byte order mark, which would otherwise become part of the
            // script's first line. It is not a control character, so the check above lets it pass.
            return text.TrimStart('\uFEFF');
        }
        catch (System.Text.DecoderFallbackException)
        {
            throw new UsageException($"--script: {path} is not a text file (it is not UTF-8)");
        }
    }
}
