/*
 * Turns the text of an input script into a list of events sorted by frame. Parse strips comments
 * and blank lines and hands the words of each remaining line to ParseLine, which checks the frame
 * number, the event name and the number of arguments, using Coordinate for positions. The first
 * bad line throws a ScriptFormatException carrying its line number, so no partly read script is
 * ever returned.
 */
using System.Globalization;
using System.Numerics;
using Pomvella.Engine.Platform;

namespace Pomvella.Scripting;

/// <summary>
/// Input replayed from a text file, one event a line:
/// <code>
/// # a tap, a drag and the back key
/// frame 30 down 270 800
/// frame 40 move 300 600
/// frame 45 up 300 600
/// frame 90 key Escape
/// frame 120 quit
/// </code>
/// Frames count from 1; positions are design pixels (540 × 960, top-left origin).
/// </summary>
public sealed class InputScript
{
    private InputScript(IReadOnlyList<ScriptEvent> events)
    {
        Events = events;
    }

    /// <summary>The events ordered by frame; events of one frame keep their order in the file.</summary>
    public IReadOnlyList<ScriptEvent> Events { get; }

    public static InputScript Parse(string text)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var index = 0; index < lines.Length; index++)
        {
            // Counted before blank and comment lines are skipped, so it matches what a text editor
            // shows.
            var lineNumber = index + 1;
            var line = lines[index];
            var hash = line.IndexOf('#');
            if (hash >= 0)
            {
                // A comment may also follow an event: "frame 120 quit # end" keeps only the part
                // before the hash.
                line = line[..hash];
            }

            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            events.Add(ParseLine(words, lineNumber));
        }
        // OrderBy is a stable sort, which Events relies on: a down and an up both on frame 30 stay
        // in file order. List.Sort would not promise that.
        return new InputScript(events.OrderBy(e => e.Frame).ToList());
    }

    private static ScriptEvent ParseLine(string[] w, int line)
    {
        if (w[0] != "frame")
        {
            throw new ScriptFormatException(line, $"expected 'frame N <event>', got '{string.Join(' ', w)}'");
        }

        // Guards the read of w[2] below: "frame 30" alone has two words and stops here.
        if (w.Length < 3)
        {
            throw new ScriptFormatException(line, "expected 'frame N <event>' with an event: down, move, up, key or quit");
        }

        if (!int.TryParse(w[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            throw new ScriptFormatException(line, $"the frame must be a whole number from 1, not '{w[1]}'");
        }

        switch (w[2])
        {
            case "down" or "move" or "up":
                if (w.Length != 5)
                {
                    throw new ScriptFormatException(line, $"'{w[2]}' needs an x and a y in design pixels");
                }

                var action = w[2] switch { "down" => ScriptAction.Down, "move" => ScriptAction.Move, _ => ScriptAction.Up };
                return new ScriptEvent(frame, action, new Vector2(Coordinate(w[3], line), Coordinate(w[4], line)), LineNumber: line);
            case "key":
                if (w.Length != 4)
                {
                    throw new ScriptFormatException(line, "'key' needs one key name");
                }

                // Enum.TryParse also accepts numbers, so "5" could pass as a key's underlying
                // value; the digit test turns such text away, and IsDefined rejects values with no
                // named key. Case is ignored, so "escape" matches Escape.
                if (!Enum.TryParse<Key>(w[3], ignoreCase: true, out var key) || !Enum.IsDefined(key) || char.IsDigit(w[3][0]))
                {
                    throw new ScriptFormatException(line, $"unknown key '{w[3]}'; known: {string.Join(", ", Enum.GetNames<Key>())}");
                }

                return new ScriptEvent(frame, ScriptAction.Key, Key: key, LineNumber: line);
            case "quit":
                if (w.Length != 3)
                {
                    throw new ScriptFormatException(line, "'quit' takes nothing after it");
                }

                return new ScriptEvent(frame, ScriptAction.Quit, LineNumber: line);
            default:
                throw new ScriptFormatException(line, $"unknown event '{w[2]}'; use down, move, up, key or quit");
        }
    }

    private static float Coordinate(string text, int line)
    {
        // The invariant culture keeps the dot as decimal separator on every machine. TryParse
        // accepts "NaN" and turns "1e39" into infinity, so the finite test is needed as well.
        // Points outside the design area are not rejected here.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
        {
            throw new ScriptFormatException(line, $"'{text}' is not a number");
        }

        return v;
    }
}
